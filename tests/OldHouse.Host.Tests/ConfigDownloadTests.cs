/*
 * Runs the game against a local server that stands in for the configuration address, once with an
 * answer that brings up ads and once with no answer at all. The first run is in this process and
 * is read back through its state dump, so `Dispose` must clear the static state it leaves; the
 * second is a process of its own, judged by exit code and stderr. A last test checks that the font
 * can draw the consent and rating texts.
 */
using OldHouse.Game.Monetization;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

public class ConfigDownloadTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-config-" + Guid.NewGuid().ToString("N")[..8]);

    public ConfigDownloadTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// `DURL` keeps static state too, so it is reset along with the game state and the seed.
    /// </summary>
    public void Dispose()
    {
        OldHouse.Game.State.GameState.ResetAllForTests();
        OldHouse.Game.Dice.RunSeed = null;
        DURL.ResetForTests();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void AHuntersCatchInTheYardShowsTheInterstitialAndGameTimeStopsBehindIt()
    {
        using var server = new LoopbackServer("showAdsBeginYESshowAdsLast");
        var dump = Path.Combine(dir, "state.json");
        var stderr = new StringWriter();
        OldHouse.Game.State.GameState.ResetAllForTests();
        // The catch has to happen within these 1,500 frames. Seed and time step are fixed so that
        // it does so each time; changing either, or the hunter's behaviour, may call for another
        // seed.
        int code = OldHouse.App.Program.Run(["--headless", "--scene", "enemyroom", "--seed", "3", "--frames", "1500", "--fixed-dt", "0.02",
            "--config-url", server.Url, "--data-dir", dir, "--dump-state", dump], new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        var ads = root.GetProperty("ads");
        Assert.True(ads.GetProperty("initialized").GetBoolean());
        Assert.Equal(1, ads.GetProperty("interstitialRequests").GetInt32());
        Assert.True(ads.GetProperty("interstitialShowing").GetBoolean());
        Assert.True(root.GetProperty("VariblesGlobal").GetProperty("Death").GetInt32() >= 1);
        // 1,500 frames of 0.02 s would be 30 s of play; the clock stopped when the ad came up.
        Assert.True(root.GetProperty("time").GetSingle() < 29f, "game time ran on behind the interstitial");
    }

    [Fact]
    public void TheGameQuitsOnTimeWhileTheConfigurationServerNeverAnswers()
    {
        using var server = new LoopbackServer { Silent = true };
        var (code, _, stderr) = AppProcess.Run("--headless", "--frames", "600", "--data-dir", dir, "--config-url", server.Url);
        Assert.True(code == 0, stderr);
        // The server may count the connection slightly after the game has exited, so this polls
        // for up to five seconds instead of reading the count once.
        Assert.True(SpinWait.SpinUntil(() => server.Connections == 1, 5000), "the game never asked for the document:\n" + stderr);
        // The run ended with the request still out: it never waited for it to fail.
        Assert.DoesNotContain("download of", stderr);
        Assert.Contains("consent screen asks", stderr);
    }

    [Fact]
    public void TheConsentScreenAndTheRateUsPanelAreInTheFont()
    {
        // The fields are listed by hand, so a text added to either record must be added here to be
        // checked.
        var texts = PolicyTexts.All.Values.SelectMany(t => new[] { t.Title, t.Question, t.Yes, t.No, t.Partners, t.Policy,
            t.PartnersTitle, t.PartnersBody, t.Back, t.RefusedTitle, t.RefusedBody, t.AgreeAfterAll, t.Continue })
            .Concat(MainMenuAds.RateUsTexts.Values.SelectMany(t => new[] { t.title, t.line, t.later })).ToList();
        var missing = FontLibrary.MissingCharacters(texts);
        Assert.True(missing.Count == 0, "not in the font: " + string.Join(" ", missing.Select(m => $"U+{m.rune.Value:X4} in \"{m.text}\"")));
    }
}
