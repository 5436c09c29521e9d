using OldHouse.Engine;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The advertising facade. Show requests pass to the ad service whenever the document switched
/// advertising to any value at all; only the exact "YES" starts the service (DURL.cs), so a value
/// such as " YES " sends requests that a service which never started ignores.
/// </summary>
public partial class DURL
{
    public const string StartScene = "Policy";
    public const string MainMenu = "main";

    /// <summary>The engine's ad service; the game's own local one unless another is installed.</summary>
    public static IAdService Ads(Engine engine) => engine.Services.Ads ??= new LocalAdService(engine);

    public void showBanner()
    {
        if (string.IsNullOrEmpty(showAds)) return;
        Ads(Engine).ShowBanner(BannerPosition.Top, BannerSize.Smart);
    }

    public void hideBanner() => Ads(Engine).HideBanner();

    public void showInterstitial()
    {
        if (string.IsNullOrEmpty(showAds)) return;
        Ads(Engine).ShowInterstitial(InterstitialClosed);
    }

    /// <summary>The interstitial stopped game time while it showed; play goes on at normal speed.</summary>
    public void InterstitialClosed() => Time.TimeScale = 1f;

    public void showRewardedVideo()
    {
        if (string.IsNullOrEmpty(showAds)) return;
        Ads(Engine).ShowRewardedVideo(CompleteMethod);
    }

    /// <summary>A watched video earns nothing in this game; the line is for maintainers.</summary>
    public void CompleteMethod(bool completed, string advertiser) =>
        Log($"ads: rewarded video closed (completed {completed}, advertiser \"{advertiser}\"); no reward is granted");

    /// <summary>
    /// The consent step, before the download. A player who has answered before goes on to the main
    /// menu at once. Nothing is recorded without asking: until the consent screen has his answer
    /// the ad service applies no consent at all.
    /// </summary>
    public void personalizedAds()
    {
        var ads = Ads(Engine);
        if (!RunsStartFlow) return;
        var here = Engine.Scenes.ActiveScene.Name;
        if (ads.ConsentWasSet)
        {
            if (here != MainMenu) Engine.Scenes.Load(MainMenu);
            return;
        }
        Log("ads: no consent recorded yet; the consent screen asks");
        if (here != StartScene && Engine.Scenes.Exists(StartScene)) Engine.Scenes.Load(StartScene);
    }

    public void inAppReview() => reviewGame.instance?.showReview();
}
