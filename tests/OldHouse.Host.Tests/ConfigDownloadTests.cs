using OldHouse.Game.Monetization;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

public class ConfigDownloadTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-config-" + Guid.NewGuid().ToString("N")[..8]);

    public ConfigDownloadTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void TheGameQuitsOnTimeWhileTheConfigurationServerNeverAnswers()
    {
        using var server = new LoopbackServer { Silent = true };
        var (code, _, stderr) = AppProcess.Run("--headless", "--frames", "600", "--data-dir", dir, "--config-url", server.Url);
        Assert.True(code == 0, stderr);
        Assert.True(SpinWait.SpinUntil(() => server.Connections == 1, 5000), "the game never asked for the document:\n" + stderr);
        // The run ended with the request still out: it never waited for it to fail.
        Assert.DoesNotContain("download of", stderr);
        Assert.Contains("consent screen asks", stderr);
    }

    [Fact]
    public void TheConsentScreenAndTheRateUsPanelAreInTheFont()
    {
        var texts = PolicyTexts.All.Values.SelectMany(t => new[] { t.Title, t.Question, t.Yes, t.No, t.Partners, t.Policy,
            t.PartnersTitle, t.PartnersBody, t.Back, t.RefusedTitle, t.RefusedBody, t.AgreeAfterAll, t.Continue })
            .Concat(MainMenuAds.RateUsTexts.Values.SelectMany(t => new[] { t.title, t.line, t.later })).ToList();
        var missing = FontLibrary.MissingCharacters(texts);
        Assert.True(missing.Count == 0, "not in the font: " + string.Join(" ", missing.Select(m => $"U+{m.rune.Value:X4} in \"{m.text}\"")));
    }
}
