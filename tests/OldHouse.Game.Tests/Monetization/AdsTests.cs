/*
 * Drives the advertising flow from the main menu: interstitials, rewarded video, banner, rate-us
 * panel, gift icon and review hook. A test usually loads the menu, has a configuration document
 * read into a DURL object, and triggers an ad through that object, Admanager or AdFacade. The
 * outcome is read from the counters and view of Ads and from the engine's time scale, which is 0
 * while an interstitial shows and 1 once it is closed. Two further classes cover the real menu
 * with the game's own wiring, and closing the ad by key.
 */
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.Monetization;
using OldHouse.Game.State;
using OldHouse.Game.Content.Levels;

namespace OldHouse.Game.Tests.Monetization;

public class AdsTests : ServicesFixture
{
    /// <summary>
    /// A value lies between its name plus Begin and its name plus Last; here showAds is YES and the
    /// interstitial id is inter/1.
    /// </summary>
    const string AdsOn = "showAdsBeginYESshowAdsLast ADMOBinterBegininter/1ADMOBinterLast";

    DURL OnMainMenu(string document)
    {
        Engine.Scenes.LoadNow("main");
        return Read(document);
    }

    [Fact]
    public void RateUsYesShowsThePanelAndStillRequestsAnInterstitial()
    {
        // With the rate-us switch at YES the scene stays at main and the panel opens, but the ad
        // is requested all the same.
        var d = OnMainMenu("activeRateUsBeginYESactiveRateUsLast " + AdsOn);
        Admanager.For(Engine).showInter();
        Tick(5);
        Assert.True(Engine.FindIncludingInactive(Admanager.RateUsPanelName)!.ActiveSelf);
        Assert.Equal("main", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, Ads.InterstitialsShown);
        Assert.True(Ads.View!.InterstitialShowing);
        Assert.Equal(0f, Engine.Time.TimeScale);
    }

    [Fact]
    public void WithoutRateUsTheDifficultyScreenLoadsBehindTheInterstitial()
    {
        // AdsOn carries no activeRateUs pair, so that field is not YES and showInter goes on to
        // the next scene.
        OnMainMenu(AdsOn);
        Admanager.For(Engine).showInter();
        Tick(10);
        Assert.Equal("pregame", Engine.Scenes.ActiveScene.Name);
        // The panel may not exist in the new scene, which counts as not shown.
        Assert.False(Engine.FindIncludingInactive(Admanager.RateUsPanelName)?.ActiveSelf ?? false);
        // The ad is kept across the load and still holds the game.
        Assert.True(Ads.View!.InterstitialShowing);
        Assert.Equal(0f, Engine.Time.TimeScale);
    }

    [Fact]
    public void TheInterstitialStopsGameTimeUntilItsCloseButtonIsPressed()
    {
        var d = OnMainMenu(AdsOn);
        // The lock is requested first so that finding it released later is the ad's doing.
        Input.RequestCursorLock(true);
        d.showInterstitial();
        float before = Engine.Time.Now;
        // Fifty frames would normally add a second of game time; at time scale 0 they add nothing.
        Tick(50);
        Assert.Equal(before, Engine.Time.Now);
        Assert.False(Input.CursorLocked);       // the close button needs the pointer
        Click(Engine.FindIncludingInactive(LocalAdView.ObjectName)!.Transform.Find("AdInterstitial/Card/Close")!.GameObject);
        Assert.False(Ads.View!.InterstitialShowing);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Tick(10);
        Assert.True(Engine.Time.Now > before);
    }

    [Fact]
    public void TwoRespawnsRequestTwoInterstitials()
    {
        var d = OnMainMenu(AdsOn);
        Assert.Same(d, AdFacade.instance);
        AdFacade.RequestInterstitial();                 // the grandma's respawn
        // The first ad is closed before the second request, so both are shown and none is dropped.
        Ads.View!.CloseInterstitial();
        AdFacade.RequestInterstitial();                 // the grandpa's
        Assert.Equal((2, 2, 0), (Ads.InterstitialRequests, Ads.InterstitialsShown, AdFacade.Dropped));
    }

    [Fact]
    public void ACompletedRewardedVideoGrantsNothing()
    {
        var d = OnMainMenu(AdsOn);
        // Distinct non-zero values, so that a grant to either would be noticed in the comparison
        // below.
        VariblesGlobal.Ammo = 1; VariblesGlobal.BankaEnergy = 2;
        Admanager.For(Engine).showRewardedVideo();
        Assert.True(Ads.View!.RewardedShowing);
        // A frame lasts 0.02 s, so a second of video takes 50 frames; five more give the end time
        // to be handled.
        Tick((int)(LocalAdView.RewardedSeconds / 0.02f) + 5);
        Assert.False(Ads.View.RewardedShowing);
        Assert.True(Log.Contains("completed True"));
        Assert.True(Log.Contains("no reward is granted"));
        Assert.Equal((1, 2, false, 0), (VariblesGlobal.Ammo, VariblesGlobal.BankaEnergy, VariblesGlobal.ShowADrewad, VariblesGlobal.ADrewadShowed));
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// The banner's height follows the screen's: 360 gives 32, 720 still gives 50, and 1080 gives
    /// 90.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 50)]
    [InlineData(1920, 1080, 90)]
    [InlineData(640, 360, 32)]
    public void TheBannerRunsTheFullWidthAtTheTopInTheSmartHeight(int w, int h, int height)
    {
        Engine.Screen.Width = w; Engine.Screen.Height = h;
        OnMainMenu(AdsOn);
        Tick();
        var r = Engine.FindIncludingInactive(LocalAdView.ObjectName)!.Transform.Find("AdBanner")!.GameObject
            .GetComponent<RectTransform>()!.GetScreenRect(Engine.Screen.Size);
        Assert.Equal((0f, 0f, (float)w, (float)height), (r.X, r.Y, r.Width, r.Height), new NearTuple());
    }

    /// <summary>
    /// Layout yields floats, so two rectangles are equal when all four numbers differ by less than
    /// half a pixel.
    /// </summary>
    sealed class NearTuple : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f && MathF.Abs(a.Item3 - b.Item3) < 0.5f && MathF.Abs(a.Item4 - b.Item4) < 0.5f;
        /// <summary>
        /// Tuples that compare equal must share a hash; 49.8 and 50 are equal here, so a hash of
        /// the values would break that rule.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    [Fact]
    public void TheGiftIconStaysOnlyWhileTheProbeAnswers()
    {
        GameObject Icon(string probe) { var go = Create("IcoPresent"); go.AddComponent<IcoPresent>().probeUrl = probe; return go; }
        var none = Icon("");
        var offline = Icon(ClosedPort());
        var online = Icon(Server.Url);
        // The probe runs over a real socket in real time, so frames are pumped with short sleeps
        // until the refused connection removes the icon, up to 500 times.
        for (int i = 0; i < 500 && !offline.IsDestroyed; i++) { Tick(); Thread.Sleep(2); }
        // The request must have arrived before the surviving icon means anything; the 20 frames
        // after it let the answer be processed.
        Assert.True(SpinWait.SpinUntil(() => Server.Requests == 1, 5000));
        Tick(20);
        Assert.True(none.IsDestroyed);
        Assert.True(offline.IsDestroyed);
        Assert.False(online.IsDestroyed);
        online.GetComponent<IcoPresent>()!.ShowRewad();
        Assert.True(VariblesGlobal.ShowADrewad);
        // Asking for the reward video leaves the icon in place; it goes in the frame after the
        // video is marked as shown.
        VariblesGlobal.ADrewadShowed = 1;
        Tick();
        Assert.True(online.IsDestroyed);
    }

    [Fact]
    public void TheReviewHookLivesAcrossLoadsAndOnlyWritesALine()
    {
        Engine.Scenes.LoadNow(DURL.StartScene);
        Tick();
        var review = reviewGame.instance;
        Assert.NotNull(review);
        Engine.Scenes.LoadNow("main");
        Tick();
        // The same object before and after the load shows that it was kept, not created again.
        Assert.Same(review, reviewGame.instance);
        DURL.instance!.inAppReview();
        Assert.Equal(1, review!.Requests);
        Assert.True(Log.Contains("review:"));
    }
}

/// <summary>
/// Uses the registered game content and MonetizationWiring, so the Play button runs through the
/// real hooks. Those hooks outlive the test's engine, which is why the finally block resets them
/// even when an assertion fails.
/// </summary>
public class MainMenuAdsTests : ServicesFixture
{
    [Fact]
    public void ThePlayButtonOfTheRealMenuRaisesTheRateUsPanelOverTheLoadingCoverAndAnInterstitial()
    {
        OldHouse.Game.Content.GameContent.RegisterAll(Engine);
        MonetizationWiring.Install();
        try
        {
            Engine.Scenes.LoadNow("main");
            Server.Text = "activeRateUsBeginYESactiveRateUsLast showAdsBeginYESshowAdsLast";
            var d = Config(Server.Url);
            WaitFor(d);
            var menu = Engine.FindObjectOfType<OldHouse.Game.Ui.Menus.StartUiMain>();
            // Passing the log as the message shows why the menu was not built.
            Assert.True(menu != null, string.Join("\n", Log.Lines.Select(l => l.message)));
            menu.PlayButton();
            Tick(3);
            var rate = Engine.Find("ButtonRateUs")!;
            Assert.NotNull(Engine.Find(OldHouse.Game.Ui.Menus.LoadingCover.ObjectName));
            // The ad has to go first, or the raycast below would hit it instead of the button.
            Ads.View!.CloseInterstitial();
            // The loading cover exists at this moment, so hitting the button at its centre proves
            // that the panel lies above the cover.
            Assert.Same(rate, Engine.EventSystem.RaycastInterface(rate.GetComponent<RectTransform>()!.GetScreenRect(Engine.Screen.Size).Center));
            Assert.Equal(1, Ads.InterstitialsShown);
            Assert.Equal("main", Engine.Scenes.ActiveScene.Name);
            Assert.Equal(VariblesGlobalText.Text30, rate.GetComponentInChildren<Text>()!.Value);
            // Keeps the comparison above from passing on two empty strings.
            Assert.NotEmpty(VariblesGlobalText.Text30);
        }
        finally { OldHouse.Game.Ui.Menus.FrontEndHooks.ResetForTests(); }
    }
}

/// <summary>
/// A key that closes the ad must be used up by it. The scene is set up so that Escape could also
/// open the pause menu, and the frames after the release give that menu time to appear.
/// </summary>
public class AdKeyTests : ServicesFixture
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void AKeyClosesTheInterstitialAndReachesNothingBelowIt(Key key)
    {
        Engine.Scenes.LoadNow("main");
        var d = Read("showAdsBeginYESshowAdsLast");
        OldHouse.Game.Ui.Menus.StartFlow.Install(Engine);
        Create("FPSController");          // a level: Escape would open the pause menu here
        d.showInterstitial();
        Tick();
        Input.SetKey(key, true); Tick(); Input.SetKey(key, false); Tick(2);
        Assert.False(Ads.View!.InterstitialShowing);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(OldHouse.Game.Ui.Menus.PauseMenu.IsOpen(Engine));
    }
}
