using OldHouse.Engine;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The main menu's advertising controls and its start path: on the way into a game the rate-us
/// panel shows when the configuration asks for it, otherwise "pregame" loads in the background;
/// an interstitial is requested either way. The ad events are heard and need no answer.
/// </summary>
public class Admanager : Component
{
    public const string RateUsPanelName = "PanelRateUs";
    public const string Pregame = "pregame";

    /// <summary>The menu's rate-us panel; found by name when the scene does not set it.</summary>
    public GameObject? showRateUSPanel;

    /// <summary>Starts loading the difficulty screen; the front end puts its own loader here.</summary>
    public static Func<Engine, string, bool> LoadInBackground { get; set; } =
        (e, scene) => e.Scenes.LoadAsync(scene) != null;

    protected override void Start() => showRateUSPanel ??= Engine.FindIncludingInactive(RateUsPanelName);

    public void showInter()
    {
        var durl = DURL.instance;
        showRateUSPanel ??= Engine.FindIncludingInactive(RateUsPanelName);
        if (durl?.activeRateUs == "YES" && showRateUSPanel != null)
        {
            // Over the loading cover the start control has just raised.
            showRateUSPanel.Transform.SetAsLastSibling();
            showRateUSPanel.SetActive(true);
        }
        else
        {
            if (durl?.activeRateUs == "YES") Engine.Log.Warn($"ads: the menu has no \"{RateUsPanelName}\"; going on to {Pregame}");
            LoadInBackground(Engine, Pregame);
        }
        durl?.showInterstitial();
    }

    public void showBanner() => DURL.instance?.showBanner();
    public void showRewardedVideo() => DURL.instance?.showRewardedVideo();

    /// <summary>The main menu's Admanager, made on the menu when the scene has none.</summary>
    public static Admanager For(Engine engine)
    {
        var found = engine.FindObjectOfType<Admanager>();
        if (found != null) return found;
        var go = engine.Find("Admanager") ?? engine.Create("Admanager");
        return go.AddComponent<Admanager>();
    }

    // Ad events: the menu hears them and needs no answer.
    public void BannerLoaded() { }
    public void BannerFailed(string error) { }
    public void BannerClicked() { }
    public void BannerPresented() { }
    public void BannerDismissed() { }
    public void BannerLeftApplication() { }
    public void InterstitialReady() { }
    public void InterstitialOpened() { }
    public void InterstitialClicked() { }
    public void InterstitialClosed() { }
    public void InterstitialFailed(string error) { }
    public void RewardedOpened() { }
    public void RewardedStarted() { }
    public void RewardedEnded() { }
    public void RewardedClicked() { }
    public void RewardedClosed() { }
    public void Rewarded(bool completed, string advertiser) { }
    public void RewardedFailed(string error) { }
    public void RewardedAvailabilityChanged(bool available) { }
}
