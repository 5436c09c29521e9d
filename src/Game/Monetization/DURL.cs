using System.Collections;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The remote configuration: one small text document fetched at start-up, its values found
/// between fixed markers anywhere in it, so any page carrying the markers will do. One object for
/// the whole run; it survives scene loads and is also the game's advertising facade (DURL.Ads.cs).
/// Every value is unset (null) until the document has been read.
/// </summary>
public partial class DURL : Component, IInterstitialFacade
{
    /// <summary>Address of the configuration document (scene data); empty means no request, defaults only.</summary>
    public string? url;
    public string? activeRateUs, rateUsLink, moreGamesLink, ADMOBID, AdmobBanner, AdmobInter, AdmobReward, showAds, AdOrderFileData, data;
    public GameObject? GDPR_Panel;
    public string? termsOfServiceLink;

    /// <summary>The privacy-policy page used when the document names none (scene data).</summary>
    public string privacyPolicyPage = DefaultPrivacyPolicyPage;
    /// <summary>The store's web page for an application, followed by its identifier.</summary>
    public string storeWebAddress = "https://play.google.com/store/apps/details?id=";
    /// <summary>
    /// True on the start scene's object: the consent step then sends a player who has answered on
    /// to "main". An object made for a room started directly (--scene) leaves the scene alone.
    /// </summary>
    public bool RunsStartFlow = true;

    public const string DefaultPrivacyPolicyPage = "https://oldhouse.example/privacy";

    /// <summary>The address from the command line (--config-url); wins over the scene's.</summary>
    public static string? UrlOverride;

    static DURL? _instance;

    /// <summary>The configuration object of the running game, or null before it woke.</summary>
    public static DURL? instance
    {
        get
        {
            // An object of an engine that is gone (a finished test) no longer counts.
            if (_instance != null && (_instance.IsDestroyed || _instance.GameObject.IsDestroyed || _instance.Engine != Engine.CurrentOrNull))
                _instance = null;
            return _instance;
        }
    }

    /// <summary>Marker pairs in the order they are read.</summary>
    public static readonly (string field, string begin, string end)[] Markers =
    [
        (nameof(AdOrderFileData), "OrderFileBegin", "OrderFileLast"),
        (nameof(activeRateUs), "activeRateUsBegin", "activeRateUsLast"),
        (nameof(ADMOBID), "ADMOBIDBegin", "ADMOBIDLast"),
        (nameof(AdmobBanner), "ADMOBbanBegin", "ADMOBbanLast"),
        (nameof(AdmobInter), "ADMOBinterBegin", "ADMOBinterLast"),
        (nameof(AdmobReward), "ADMOBrewBegin", "ADMOBrewLast"),
        (nameof(showAds), "showAdsBegin", "showAdsLast"),
        (nameof(rateUsLink), "rateUsLinkBegin", "rateUsLinkLast"),
        (nameof(moreGamesLink), "moreGamesLinkBegin", "moreGamesLinkLast"),
        (nameof(termsOfServiceLink), "termsOfServiceLinkBegin", "termsOfServiceLinkLast"),
    ];

    bool duplicate;
    /// <summary>True once the document (or its absence) has been read.</summary>
    public bool Processed { get; private set; }
    /// <summary>Frames the game ran while the download was out (the state dump and tests read it).</summary>
    public int FramesWaited { get; private set; }

    protected override void Awake()
    {
        var first = instance;
        if (first != null && first != this)
        {
            // A later scene's copy: the first one's values stay in force.
            duplicate = true;
            Destroy(GameObject);
            return;
        }
        _instance = this;
        Engine.DontDestroyOnLoad(GameObject);
        AdFacade.instance = this;
    }

    protected override void Start()
    {
        if (duplicate) return;
        personalizedAds();
        StartCoroutine(Download());
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        if (AdFacade.instance == this) AdFacade.instance = null;
    }

    IEnumerator Download()
    {
        var address = !string.IsNullOrWhiteSpace(UrlOverride) ? UrlOverride : url;
        if (string.IsNullOrWhiteSpace(address))
        {
            Log("configuration: no address set; advertising stays off and the links take their defaults");
            Apply("");
            yield break;
        }
        var request = Engine.Services.Http.Get(address.Trim());
        while (!request.IsDone)
        {
            FramesWaited++;
            yield return null;
        }
        if (!request.Succeeded) Log($"configuration: no document ({request.Error}); advertising stays off");
        Apply(request.Text ?? "");
    }

    /// <summary>Takes every value from a document, in table order, on the game thread in one go.</summary>
    public void Apply(string document)
    {
        data = document;
        Processed = true;
        foreach (var (field, begin, end) in Markers)
        {
            var value = getBetween(data, begin, end);
            if (value == null)
            {
                Engine.Log.Warn($"configuration: \"{end}\" comes only before \"{begin}\"; {field} and the values after it stay unset");
                return;
            }
            Set(field, value);
        }

        if (string.IsNullOrEmpty(rateUsLink)) rateUsLink = StorePage(Engine);
        if (string.IsNullOrEmpty(moreGamesLink)) moreGamesLink = StorePage(Engine);
        if (string.IsNullOrEmpty(termsOfServiceLink)) termsOfServiceLink = privacyPolicyPage;

        if (showAds == "YES")
        {
            Ads(Engine).Initialize(new AdSettings(AdOrderFileData ?? "", AdmobBanner ?? "", AdmobInter ?? "", AdmobReward ?? ""));
            GamePrefs.SetSceneName(Engine, "xxxx");
            showBanner();
        }
    }

    void Set(string field, string value)
    {
        switch (field)
        {
            case nameof(AdOrderFileData): AdOrderFileData = value; break;
            case nameof(activeRateUs): activeRateUs = value; break;
            case nameof(ADMOBID): ADMOBID = value; break;
            case nameof(AdmobBanner): AdmobBanner = value; break;
            case nameof(AdmobInter): AdmobInter = value; break;
            case nameof(AdmobReward): AdmobReward = value; break;
            case nameof(showAds): showAds = value; break;
            case nameof(rateUsLink): rateUsLink = value; break;
            case nameof(moreGamesLink): moreGamesLink = value; break;
            case nameof(termsOfServiceLink): termsOfServiceLink = value; break;
        }
    }

    /// <summary>
    /// The text between the first <paramref name="begin"/> and the first <paramref name="end"/>
    /// after it, untrimmed; "" when either marker is missing; null when the end marker occurs only
    /// before the begin marker (the extraction fails).
    /// </summary>
    public static string? getBetween(string source, string begin, string end)
    {
        if (string.IsNullOrEmpty(source) || !source.Contains(begin, StringComparison.Ordinal) || !source.Contains(end, StringComparison.Ordinal))
            return "";
        int start = source.IndexOf(begin, StringComparison.Ordinal) + begin.Length;
        int stop = source.IndexOf(end, start, StringComparison.Ordinal);
        if (stop < 0) return null;
        return source[start..stop];
    }

    public string StorePage(Engine engine) => storeWebAddress + engine.Services.App.Identifier;

    // ------------------------------------------------------------------ links

    public void moreGames() { if (!string.IsNullOrEmpty(moreGamesLink)) Application.OpenURL(moreGamesLink); }

    public void termsOfService() { if (!string.IsNullOrEmpty(termsOfServiceLink)) Application.OpenURL(termsOfServiceLink); }

    public void sampleRateUs()
    {
        if (string.IsNullOrEmpty(rateUsLink)) { Log("configuration: no rate-us link yet"); return; }
        Application.OpenURL(rateUsLink);
    }

    public void bannerTest() { }

    /// <summary>Tests: forget the object of an earlier run.</summary>
    public static void ResetForTests() { _instance = null; UrlOverride = null; }
}
