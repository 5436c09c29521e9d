/*
 * Covers the services around the engine: preferences kept in a file, the filter on links handed to
 * the system, the language taken from a locale, and sound playback. Preference tests imitate a
 * restart by opening a second FilePreferences on the same path, so values must reach the disk
 * without a separate save call. The link test swaps in a launcher that only records, so nothing is
 * really opened.
 */
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class ServicesTests : EngineTest
{
    string PrefsPath => Path.Combine(DataFolder, "prefs.json");

    [Fact]
    public void PreferencesSurviveARestart()
    {
        var first = new FilePreferences(PrefsPath, Log);
        first.SetInt("isGamePlayed", 1);
        first.SetString("SceneName", "game2");
        first.SetFloat("volume", 0.45f);
        var again = new FilePreferences(PrefsPath, Log);
        Assert.Equal(1, again.GetInt("isGamePlayed"));
        Assert.Equal("game2", again.GetString("SceneName"));
        Assert.Equal(0.45f, again.GetFloat("volume"));
        Assert.Equal(7, again.GetInt("missing", 7));
    }

    /// <summary>
    /// The cases are an object cut off before its closing brace, an empty file, valid JSON whose
    /// root is not an object, and control characters.
    /// </summary>
    [Theory]
    [InlineData("{\"isGamePlayed\":1")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("\u0000\u0001garbage")]
    public void DamagedPreferencesStartFromDefaultsAndKeepTheOldFileAside(string content)
    {
        // The damaged file is planted before any FilePreferences exists, so the folder has to be
        // made here.
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(PrefsPath, content);
        var prefs = new FilePreferences(PrefsPath, Log);
        // The cut-off case does contain isGamePlayed 1, yet the answer is 0: nothing is salvaged
        // from a damaged file.
        Assert.Equal(0, prefs.GetInt("isGamePlayed"));
        Assert.True(Log.Contains("damaged"));
        Assert.Equal(content, File.ReadAllText(PrefsPath + ".damaged"));
        prefs.SetInt("isGamePlayed", 1);
        Assert.Equal(1, new FilePreferences(PrefsPath, Log).GetInt("isGamePlayed"));
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheOldFileWhole()
    {
        var prefs = new FilePreferences(PrefsPath, Log);
        prefs.SetString("SceneName", "game");
        var before = File.ReadAllText(PrefsPath);
        AtomicFile.BeforeReplace = _ => throw new IOException("power cut");
        // There is no catch, so the test also requires SetString to swallow the IOException and
        // log it. The hook is static and must be cleared, or later writes in the run would fail
        // too.
        try { prefs.SetString("SceneName", "game2"); }
        finally { AtomicFile.BeforeReplace = null; }
        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Single(Directory.GetFiles(DataFolder)); // no temporary file left behind
        Assert.True(Log.Contains("could not write"));
    }

    /// <summary>
    /// A null expectation means that the link is refused. A store link turns into the web address
    /// of its page, but an id with a semicolon or a space is turned down whole, not trimmed to its
    /// valid part.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a?b=c", "http://example.com/a?b=c")]
    [InlineData("market://details?id=com.oldhouse.escape", "https://play.google.com/store/apps/details?id=com.oldhouse.escape")]
    [InlineData("market://details?id=x;rm -rf", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("https://a.com/\n--x", null)]
    [InlineData("", null)]
    public void OnlyWebAndStoreLinksAreOpened(string url, string? expected)
    {
        Assert.Equal(expected, LinkPolicy.ToOpenable(url));
        var opened = new List<(string, string)>();
        var opener = new SystemLinkOpener(Log) { Launcher = (p, a) => { opened.Add((p, a)); return true; } };
        Assert.Equal(expected != null, opener.Open(url));
        if (expected == null) { Assert.Empty(opened); Assert.True(Log.Contains("refused")); }
        else Assert.Equal(expected, Assert.Single(opened).Item2);
    }

    /// <summary>
    /// Only the language part counts: es_MX.UTF-8@euro gives Spanish whatever its territory,
    /// encoding and modifier. "C" names no language and gives null.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", "Russian")]
    [InlineData("ja_JP.UTF-8", "Japanese")]
    [InlineData("de_AT", "German")]
    [InlineData("tr_TR.UTF-8", "Turkish")]
    [InlineData("es_MX.UTF-8@euro", "Spanish")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("C", null)]
    [InlineData("", null)]
    public void DeviceLanguageComesFromTheLocale(string locale, string? expected) =>
        Assert.Equal(expected, SystemLanguage.FromLocale(locale));

    [Fact]
    public void OneShotSoundPlaysWhereItIsCreatedAndRemovesItself()
    {
        // 22050 / 4 samples last about 0.25 s at 22050 a second, so the object is still there
        // after 0.2 s and gone after 0.4 s.
        var clip = new AudioClip("beep", new float[22050 / 4]);
        var go = OneShotSound.Create(Engine, "Sound/beep", clip);
        Tick();
        Assert.True(go.GetComponent<AudioSource>()!.IsPlaying);
        RunFor(0.2f);
        Assert.False(go.IsDestroyed);
        RunFor(0.2f);
        Assert.True(go.IsDestroyed);
    }
}

public class AudioSourceTests : EngineTest
{
    [Fact]
    public void PlayOnAwakeStartsOnceTheBuilderHasSetTheClipAndAgainOnEachActivation()
    {
        var go = Create("hum");
        var src = go.AddComponent<AudioSource>();
        // The source is already attached to an active object before it has a clip, so playing on
        // awake has to wait for the next frame.
        src.Clip = new AudioClip("hum", new float[22050 * 2]);
        src.PlayOnAwake = true; src.Loop = true;
        Tick();
        Assert.True(src.IsPlaying);
        go.SetActive(false);
        Assert.False(src.IsPlaying);
        go.SetActive(true);
        // No tick lies between activation and this check, so playback must restart within
        // SetActive itself.
        Assert.True(src.IsPlaying);
    }
}
