using OldHouse.Engine;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The game's own ad service: no network, no third party. It keeps the consent record in the
/// preferences, starts once, and shows its own neutral placeholders in the window (LocalAdView):
/// a banner across the top, an interstitial over the whole screen that stops game time until it is
/// closed, and a rewarded card that counts down. Requests made before it started are ignored.
/// </summary>
public sealed class LocalAdService : IAdService
{
    /// <summary>The preference holding the consent record: "granted" or "refused".</summary>
    public const string ConsentKey = "AdConsent";

    readonly Engine engine;
    LocalAdView? view;

    public LocalAdService(Engine engine) { this.engine = engine; }

    public bool IsInitialized { get; private set; }
    public AdSettings? Settings { get; private set; }
    /// <summary>The consent in force in the running service: what was recorded when it started, or answered since.</summary>
    public AdConsent AppliedConsent { get; private set; }

    // Requests as they arrived, shown or not (tests and maintainers read them).
    public int BannerRequests { get; private set; }
    public int InterstitialRequests { get; private set; }
    public int RewardedRequests { get; private set; }
    public int InterstitialsShown { get; private set; }

    public bool ConsentWasSet => Consent != AdConsent.Unset;

    public AdConsent Consent => engine.Services.Prefs.GetString(ConsentKey, "") switch
    {
        "granted" => AdConsent.Granted,
        "refused" => AdConsent.Refused,
        _ => AdConsent.Unset,
    };

    public void SetConsent(bool granted)
    {
        var prefs = engine.Services.Prefs;
        prefs.SetString(ConsentKey, granted ? "granted" : "refused");
        prefs.Save();
        if (IsInitialized) AppliedConsent = Consent;
        engine.Log.Info($"ads: consent {(granted ? "granted" : "refused")} by the player");
    }

    public void Initialize(AdSettings settings)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        Settings = settings;
        AppliedConsent = Consent;
        engine.Log.Info($"ads: local service started ({(settings.MediationOrder.Length > 0 ? "mediation order from the configuration" : "built-in order")}, consent {AppliedConsent.ToString().ToLowerInvariant()})");
    }

    public LocalAdView? View => view is { IsDestroyed: false } ? view : null;

    LocalAdView? Ready(string what)
    {
        if (!IsInitialized)
        {
            engine.Log.Info($"ads: {what} request ignored, the service has not started");
            return null;
        }
        return view is { IsDestroyed: false } ? view : view = LocalAdView.Create(engine, this);
    }

    public void ShowBanner(BannerPosition position, BannerSize size)
    {
        BannerRequests++;
        Ready("banner")?.ShowBanner(position, size);
    }

    public void HideBanner() => View?.HideBanner();

    public void ShowInterstitial(Action closed)
    {
        InterstitialRequests++;
        var v = Ready("interstitial");
        if (v == null) return;
        if (v.InterstitialShowing)
        {
            engine.Log.Info("ads: an interstitial is already on screen; this request is dropped");
            return;
        }
        InterstitialsShown++;
        engine.Log.Info($"ads: interstitial shown in \"{engine.Scenes.ActiveScene.Name}\"; game time stops until it is closed");
        v.ShowInterstitial(closed);
    }

    public void ShowRewardedVideo(Action<bool, string> completed)
    {
        RewardedRequests++;
        var v = Ready("rewarded video");
        if (v == null) return;
        if (v.RewardedShowing) { engine.Log.Info("ads: a rewarded video is already on screen"); return; }
        v.ShowRewarded(completed);
    }

    /// <summary>Personalised only with a granted record; the placeholders say which.</summary>
    public bool Personalised => AppliedConsent == AdConsent.Granted;
}
