/*
 * Checks how a DURL object downloads a text document, cuts values out from between Begin and Last
 * markers and hands them to the ad service and the link buttons. Read serves a document from the
 * local test server and waits for it to be processed; Config takes an address, for downloads meant
 * to fail or hang. Fields are filled in a fixed order, and a null result from getBetween stops the
 * filling. Other tests cover the single surviving instance, the address override and which links
 * may be opened.
 */
using System.Text;
using OldHouse.Engine;
using OldHouse.Game.Monetization;
using OldHouse.Game.State;

namespace OldHouse.Game.Tests.Monetization;

public class RemoteConfigTests : ServicesFixture
{
    [Fact]
    public void EveryMarkerPairFillsItsFieldUntrimmed()
    {
        // The order value contains line breaks and spaces, and they must arrive unchanged; the
        // surrounding HTML is ignored.
        var d = Read("<html>OrderFileBegin{\n \"order\": [1]\n}OrderFileLast activeRateUsBeginNOactiveRateUsLast ADMOBIDBeginapp~1ADMOBIDLast" +
                     "ADMOBbanBeginban/2ADMOBbanLast ADMOBinterBegininter/3ADMOBinterLast ADMOBrewBeginrew/4ADMOBrewLast showAdsBeginNOshowAdsLast" +
                     " rateUsLinkBeginhttps://rate.example/oldhouserateUsLinkLast moreGamesLinkBeginhttps://more.example/moreGamesLinkLast" +
                     " termsOfServiceLinkBeginhttps://terms.example/termsOfServiceLinkLast</html>");
        Assert.Equal("{\n \"order\": [1]\n}", d.AdOrderFileData);
        Assert.Equal(("NO", "app~1", "ban/2", "inter/3", "rew/4", "NO"), (d.activeRateUs, d.ADMOBID, d.AdmobBanner, d.AdmobInter, d.AdmobReward, d.showAds));
        Assert.Equal(("https://rate.example/oldhouse", "https://more.example/", "https://terms.example/"), (d.rateUsLink, d.moreGamesLink, d.termsOfServiceLink));
        // One download fills all the fields.
        Assert.Equal(1, Server.Requests);
    }

    public static TheoryData<string, string> Documents => new()
    {
        { "YES between markers", "showAdsBeginYESshowAdsLast" },
        { "YES with spaces", "showAdsBegin YES showAdsLast" },
        { "empty rate-us link", "rateUsLinkBeginrateUsLinkLast showAdsBeginYESshowAdsLast" },
        { "repeated pair", "activeRateUsBeginYESactiveRateUsLast activeRateUsBeginNOactiveRateUsLast" },
        { "end marker only before its begin", "showAdsBeginYESshowAdsLast ADMOBbanLast ADMOBIDBeginid~9ADMOBIDLast ADMOBbanBeginban/1" },
    };

    /// <summary>
    /// The row's name selects the assertions in the switch, so a new row needs a case of its own.
    /// </summary>
    [Theory, MemberData(nameof(Documents))]
    public void DocumentEdgeCases(string name, string document)
    {
        var d = Read(document);
        switch (name)
        {
            case "YES between markers":
                Assert.Equal("YES", d.showAds);
                Assert.True(Ads.IsInitialized);
                Assert.Equal(1, Ads.BannerRequests);
                Assert.True(Ads.View!.BannerShowing);
                Assert.Equal("xxxx", Prefs.GetString(GamePrefs.SceneName));
                break;
            case "YES with spaces":
                // The value is kept with its spaces and therefore does not equal YES, so the
                // service never starts.
                Assert.Equal(" YES ", d.showAds);
                Assert.False(Ads.IsInitialized);
                d.showInterstitial();
                d.showBanner();
                // Passed on because the switch is not empty; a service that never started shows nothing.
                Assert.Equal((1, 1, 0), (Ads.InterstitialRequests, Ads.BannerRequests, Ads.InterstitialsShown));
                Assert.Null(Ads.View);
                Assert.Equal(1f, Engine.Time.TimeScale);
                break;
            case "empty rate-us link":
                // An empty value and a missing pair are treated alike: the rate-us link is empty
                // here, the other two are absent, and all three take their defaults.
                Assert.Equal(Store, d.rateUsLink);
                Assert.Equal(Store, d.moreGamesLink);
                Assert.Equal(DURL.DefaultPrivacyPolicyPage, d.termsOfServiceLink);
                break;
            case "repeated pair":
                // The first pair in the document wins over a later one.
                Assert.Equal("YES", d.activeRateUs);
                break;
            case "end marker only before its begin":
                // The rows before the banner are read; the banner's fails and ends the reading.
                Assert.Equal(("", "", "id~9"), (d.AdOrderFileData, d.activeRateUs, d.ADMOBID));
                Assert.Null(d.AdmobBanner);
                // The document does say YES, but showAds comes after the banner in the reading
                // order and is never reached.
                Assert.Null(d.showAds);
                Assert.Null(d.rateUsLink);
                Assert.False(Ads.IsInitialized);
                Assert.True(Log.Contains("stay unset"));
                break;
            // A misspelt or unhandled row name fails here instead of passing without any check.
            default: throw new InvalidOperationException(name);
        }
    }

    [Fact]
    public void ASecondConfigurationObjectInALaterSceneRemovesItselfAndTheFirstValuesStay()
    {
        var first = Read("activeRateUsBeginYESactiveRateUsLast");
        // The second object gets a working address and a different answer, so if it downloaded,
        // both the value and the request count would change.
        Engine.Scenes.Register("later", _ => { var o = Engine.Create("DURL"); o.AddComponent<DURL>().url = Server.Url; });
        Server.Text = "activeRateUsBeginNOactiveRateUsLast";
        Engine.Scenes.Load("later");
        Tick(30);
        Assert.Same(first, DURL.instance);
        Assert.Equal("YES", first.activeRateUs);
        Assert.Single(Engine.FindObjectsOfType<DURL>());
        Assert.Equal(1, Server.Requests);
        Assert.Equal("later", Engine.Scenes.ActiveScene.Name);
        // Living in the persistent scene is what carries the first object through the load.
        Assert.True(first.GameObject.Scene!.IsPersistent);
    }

    public static TheoryData<string> Failures => new() { "error status", "unreachable", "10 MB body", "binary garbage", "no address" };

    [Theory, MemberData(nameof(Failures))]
    public void AFailedOrUselessDownloadLeavesAdvertisingOffAndTheLinksAtTheirDefaults(string failure)
    {
        string? url = Server.Url;
        switch (failure)
        {
            // The body is a valid document, so only the status can be the reason for ignoring it.
            case "error status": Server.Status = 500; Server.Text = "showAdsBeginYESshowAdsLast rateUsLinkBeginhttps://x.example/rateUsLinkLast"; break;
            case "unreachable": url = ClosedPort(); break;
            case "10 MB body":
                // Valid markers come first and the filler after them, so it is the size that makes
                // this download useless.
                var big = new StringBuilder("showAdsBeginYESshowAdsLast");
                big.Append('x', 10 * 1024 * 1024);
                Server.Text = big.ToString();
                break;
            case "binary garbage":
                var bytes = new byte[64 * 1024];
                // The fixed seed gives the same bytes on each run.
                new Random(5).NextBytes(bytes);
                Server.Body = bytes;
                break;
            case "no address": url = ""; break;
        }
        var d = Config(url);
        WaitFor(d);
        Assert.True(string.IsNullOrEmpty(d.showAds));
        Assert.False(Ads.IsInitialized);
        Assert.Null(Ads.View);
        Assert.Equal((Store, Store, DURL.DefaultPrivacyPolicyPage), (d.rateUsLink, d.moreGamesLink, d.termsOfServiceLink));
        if (failure == "no address") Assert.Equal(0, Server.Requests);
        // Nothing shows afterwards either.
        d.showBanner(); d.showInterstitial(); d.showRewardedVideo();
        // With an empty switch the calls stop before the service, unlike " YES ", where they are
        // passed on and counted.
        Assert.Equal((0, 0, 0), (Ads.BannerRequests, Ads.InterstitialRequests, Ads.RewardedRequests));
    }

    /// <summary>
    /// The server accepts the request but does not reply. The 300 frames must still run and advance
    /// game time by 300 × 0.02 = 6 seconds, and quitting must work while the download is pending.
    /// </summary>
    [Fact]
    public void AServerThatNeverAnswersLeavesTheGameRunningFramesAndQuittingIsClean()
    {
        Server.Silent = true;
        var d = Config(Server.Url);
        var clock = Engine.Time.Now;
        Tick(300);
        Assert.False(d.Processed);
        Assert.True(d.FramesWaited >= 299, $"only {d.FramesWaited} frames ran while the download was out");
        Assert.Equal(clock + 300 * 0.02f, Engine.Time.Now, 3);
        // Makes sure the request really reached the server, so that the frames above were spent
        // waiting for an answer.
        Assert.True(SpinWait.SpinUntil(() => Server.Requests == 1, 5000));
        Assert.Null(d.showAds);
        Application.Quit();
        Assert.True(Services.App.QuitRequested);
    }

    [Fact]
    public void HostileLinksAreRefusedWithALogLineAndWebLinksOpen()
    {
        // One link with a javascript scheme, one with a file scheme and one with https; the first
        // two leave a log line each and only the last is opened.
        var d = Read("rateUsLinkBeginjavascript:alert(document.cookie)rateUsLinkLast moreGamesLinkBeginfile:///etc/passwdmoreGamesLinkLast " +
                     "termsOfServiceLinkBeginhttps://terms.example/privacytermsOfServiceLinkLast");
        d.sampleRateUs();
        d.moreGames();
        d.termsOfService();
        Assert.Equal(["https://terms.example/privacy"], Opened);
        Assert.Equal(2, Log.Lines.Count(l => l.message.Contains("refused to open link")));
    }

    [Fact]
    public void TheCommandLineAddressWinsOverTheScenes()
    {
        Server.Text = "activeRateUsBeginYESactiveRateUsLast";
        DURL.UrlOverride = Server.Url;
        // The scene's own address leads nowhere, so a YES can only have come from the override.
        var d = Config(ClosedPort());
        WaitFor(d);
        Assert.Equal("YES", d.activeRateUs);
    }

    /// <summary>
    /// The end marker is searched for after the begin marker, so "END BEGIN x END" gives " x ". A
    /// marker that is missing altogether gives "", whereas an end marker found only ahead of the
    /// begin gives null.
    /// </summary>
    [Theory]
    [InlineData("aBEGINxENDb", "x")]
    [InlineData("BEGIN\n y \nEND", "\n y \n")]
    [InlineData("BEGINEND", "")]
    [InlineData("no markers", "")]
    [InlineData("BEGIN only", "")]
    [InlineData("END BEGIN x", null)]
    [InlineData("END BEGIN x END", " x ")]
    public void GetBetween(string source, string? expected) => Assert.Equal(expected, DURL.getBetween(source, "BEGIN", "END"));
}
