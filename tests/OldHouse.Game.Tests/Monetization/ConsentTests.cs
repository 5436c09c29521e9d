/*
 * Checks how the player is asked for advertising consent and how the answer is kept. Launch points
 * the configuration object at an address and loads the start scene; a test then clicks buttons by
 * name and compares the service's recorded and applied consent, the AdmobNPA value and the active
 * scene. An unanswered launch stays on the Policy scene, while a stored answer leads straight to
 * main. A second class gives the answer by keyboard.
 */
using OldHouse.Engine;
using OldHouse.Game.Monetization;
using OldHouse.Game.State;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Monetization;

public class ConsentTests : ServicesFixture
{
    /// <summary>A launch: the start scene with its configuration object reading from the address given.</summary>
    void Launch(string url)
    {
        // The override has to stand before the scene loads, because it replaces the address the
        // scene gives its configuration object.
        DURL.UrlOverride = url;
        Engine.Scenes.LoadNow(DURL.StartScene);
        Tick();
    }

    /// <summary>
    /// Finds hidden panels too, and names the missing object when there is none.
    /// </summary>
    GameObject Named(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException("no " + name);

    [Fact]
    public void AFirstLaunchWithTheServerUnreachableShowsTheConsentScreenAndNoAdvertisement()
    {
        // Nothing listens on that port, so the download fails; WaitFor still returns, since a
        // failed download also counts as processed.
        Launch(ClosedPort());
        WaitFor(DURL.instance!);
        Tick(5);
        Assert.Equal("Policy", Engine.Scenes.ActiveScene.Name);
        Assert.True(Named("Panel1").ActiveInHierarchy);
        Assert.False(Named("Panel2").ActiveSelf || Named("Panel3").ActiveSelf);
        Assert.False(Ads.ConsentWasSet);          // nothing recorded without asking
        Assert.Null(Engine.FindIncludingInactive(LocalAdView.ObjectName));
        Assert.False(Prefs.HasKey(LocalAdService.ConsentKey));
    }

    /// <summary>
    /// Columns: buttons in order, recorded consent, AdmobNPA, final scene, and the panel then
    /// visible (null once main has loaded). Pressing btnNo sets AdmobNPA to 1 and agreeing
    /// afterwards does not take it back, so the third row ends Granted with 1. Going back from the
    /// refusal page keeps the refusal.
    /// </summary>
    public static TheoryData<string[], AdConsent, int, string, string?> Answers => new()
    {
        { ["btnYes"], AdConsent.Granted, 0, "main", null },
        { ["btnNo"], AdConsent.Refused, 1, "Policy", "Panel3" },
        { ["btnNo", "btnPanel3Agree"], AdConsent.Granted, 1, "main", null },
        { ["btnNo", "btnPanel3Continue"], AdConsent.Refused, 1, "main", null },
        { ["btnShowParntners", "btnPanel2Back", "btnNo", "btnPanel3Back"], AdConsent.Refused, 1, "Policy", "Panel1" },
    };

    [Theory, MemberData(nameof(Answers))]
    public void ThePlayersAnswerIsTheRecordTheServiceApplies(string[] presses, AdConsent record, int npa, string scene, string? panel)
    {
        // Advertising is switched on so that the service starts and its applied consent can be
        // compared before and after the answer.
        Server.Text = "showAdsBeginYESshowAdsLast";
        Launch(Server.Url);
        WaitFor(DURL.instance!);
        // Advertising runs, but until the player answers it applies no consent at all.
        Assert.True(Ads.IsInitialized);
        Assert.Equal(AdConsent.Unset, Ads.AppliedConsent);
        VariblesGlobal.Level = 2;

        // Order matters: a button on a later panel can be reached once the press before it has
        // opened that panel.
        foreach (var p in presses) Click(Named(p));
        Tick(3);

        Assert.Equal(record, Ads.Consent);
        Assert.Equal(record, Ads.AppliedConsent);
        Assert.Equal(npa, VariblesGlobal.AdmobNPA);
        Assert.Equal(scene, Engine.Scenes.ActiveScene.Name);
        if (panel != null) Assert.True(Named(panel).ActiveInHierarchy);
        // The presses saved the six values (the progress mark among them).
        Assert.Contains("\"Level\"", File.ReadAllText(Path.Combine(DataFolder, "SaveStore", "save.txt.json")));
    }

    [Fact]
    public void TheSecondLaunchGoesToTheMainMenuAtOnce()
    {
        Launch(ClosedPort());
        Click(Named("btnNo"));
        Click(Named("btnPanel3Continue"));
        Tick(2);
        Assert.Equal("main", Engine.Scenes.ActiveScene.Name);

        // A new process on the same preferences.
        var again = new OldHouse.Engine.Engine(new Services { Log = Log, Prefs = Prefs, Http = new FakeHttp(), DataFolder = DataFolder, Language = new FixedLanguage("English") });
        // Scenes belong to an engine, so the second one needs its own registration. It shares the
        // preferences and data folder with the first, and the stored refusal is what takes it
        // directly to main.
        RegisterScenes(again);
        var host = new HeadlessHost(again, 0.02f);
        again.Scenes.LoadNow(DURL.StartScene);
        host.Tick(1);
        Assert.Equal("main", again.Scenes.ActiveScene.Name);
        Assert.Equal(AdConsent.Refused, DURL.Ads(again).Consent);
        // Hands the current role back to the fixture's engine before teardown.
        Engine.MakeCurrent();
    }

    [Fact]
    public void TheScreenSpeaksTheChosenLanguage()
    {
        foreach (var (language, texts) in PolicyTexts.All)
        {
            Assert.All(new[] { texts.Title, texts.Question, texts.Yes, texts.No, texts.Partners, texts.Policy, texts.PartnersTitle,
                texts.PartnersBody, texts.Back, texts.RefusedTitle, texts.RefusedBody, texts.AgreeAfterAll, texts.Continue },
                t => Assert.False(string.IsNullOrWhiteSpace(t), language));
        }
        // Sorted on both sides, so order is irrelevant and a language missing from either list
        // fails.
        Assert.Equal(VariblesGlobalText.Languages.OrderBy(x => x), PolicyTexts.All.Keys.OrderBy(x => x));
        // Chosen before the launch, since the screen takes its texts when it is built.
        VariblesGlobal.SelectLanguage = "Japanese";
        Launch(ClosedPort());
        Assert.Equal("プライバシーについて", Named("Panel1").Transform.Find("Card/Title")!.GameObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ThePolicyButtonOpensTheConfiguredPrivacyPage()
    {
        Server.Text = "termsOfServiceLinkBeginhttps://terms.example/ptermsOfServiceLinkLast";
        Launch(Server.Url);
        WaitFor(DURL.instance!);
        Click(Named("btnPolicyWeb"));
        // Opened collects the addresses passed on for opening, so no browser is involved.
        Assert.Equal(["https://terms.example/p"], Opened);
    }
}

public class ConsentKeyboardTests : ServicesFixture
{
    [Fact]
    public void TheKeyboardAnswersToo()
    {
        DURL.UrlOverride = ClosedPort();
        Engine.Scenes.LoadNow(DURL.StartScene);
        Tick(2);
        // Right from the question to "no", then Enter; on the refusal page Enter allows after all.
        foreach (var key in new[] { Key.Right, Key.Enter, Key.None, Key.Enter })
        {
            // Key.None is a pause of two frames without input. The sequence moves to "no", presses
            // it, waits for the refusal page and presses the button that has the focus there.
            if (key != Key.None) { Input.SetKey(key, true); Tick(); Input.SetKey(key, false); }
            Tick(2);
        }
        Assert.Equal(AdConsent.Granted, DURL.Ads(Engine).Consent);
        // The 1 proves that the route went through the refusal; a direct yes would leave 0.
        Assert.Equal(1, OldHouse.Game.State.VariblesGlobal.AdmobNPA);
        Assert.Equal("main", Engine.Scenes.ActiveScene.Name);
    }
}
