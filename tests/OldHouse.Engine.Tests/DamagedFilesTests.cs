using System.Diagnostics;
using System.Text;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

/// <summary>Preferences, links and the data folder against what a damaged install or a hostile document holds.</summary>
public class DamagedFilesTests : EngineTest
{
    string PrefsPath => Path.Combine(DataFolder, "prefs.json");

    public static TheoryData<string, byte[]> DamagedPrefs => new()
    {
        { "a repeated key", Encoding.UTF8.GetBytes("{\"isGamePlayed\":1,\"isGamePlayed\":2}") },
        { "invalid UTF-8", [.. Encoding.UTF8.GetBytes("{\"SceneName\":\""), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("\"}")] },
        { "two objects", Encoding.UTF8.GetBytes("{}{}") },
    };

    [Theory]
    [MemberData(nameof(DamagedPrefs))]
    public void Damaged_preferences_start_from_defaults_with_one_line_and_are_kept_aside(string what, byte[] bytes)
    {
        Directory.CreateDirectory(DataFolder);
        File.WriteAllBytes(PrefsPath, bytes);
        var prefs = new FilePreferences(PrefsPath, Log);
        Assert.Equal(0, prefs.GetInt("isGamePlayed"));
        Assert.Single(Log.Lines, l => l.message.Contains("damaged"));
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath + ".damaged"));
        prefs.SetInt("isGamePlayed", 3);
        Assert.Equal(3, new FilePreferences(PrefsPath, Log).GetInt("isGamePlayed"));
        _ = what;
    }

    [Fact]
    public void Preferences_over_a_megabyte_are_moved_aside_not_read()
    {
        Directory.CreateDirectory(DataFolder);
        using (var f = File.Create(PrefsPath)) f.SetLength(SafeFile.SmallFileCap + 10);
        var prefs = new FilePreferences(PrefsPath, Log);
        Assert.False(prefs.HasKey("isGamePlayed"));
        Assert.Equal(SafeFile.SmallFileCap + 10, new FileInfo(PrefsPath + ".damaged").Length);
        Assert.Single(Log.Lines);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_preferences_neither_hangs_nor_is_written_over()
    {
        Directory.CreateDirectory(DataFolder);
        if (!MakeFifo(PrefsPath)) return;
        var run = Task.Run(() =>
        {
            var prefs = new FilePreferences(PrefsPath, Log);
            prefs.SetInt("isGamePlayed", 1);
            return prefs.GetInt("isGamePlayed");
        });
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(1, await run);   // kept in memory for this run
        Assert.Equal(SafeFile.FileKind.Fifo, SafeFile.KindOf(PrefsPath));
        Assert.Single(Log.Lines, l => l.message.Contains("not a regular file"));
    }

    internal static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false });
            p!.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    [Theory]
    [InlineData("https://st\u043ere.example/page", "https://xn--stre-65d.example/page")]    // a Cyrillic "o"
    [InlineData("https://\u0440\u0430ypal.example/", "https://xn--ypal-43d9g.example/")]
    [InlineData("https://user:pass@store.example/", null)]
    [InlineData("https://store.example@evil.example/", null)]
    [InlineData("https://store.example/a@b", "https://store.example/a@b")]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    public void Links_go_out_with_ascii_hosts_and_never_with_user_information(string url, string? expected) =>
        Assert.Equal(expected, LinkPolicy.ToOpenable(url));

    [Theory]
    [InlineData("/abs/xdg", "/home/p", "/abs/xdg/OldHouse")]
    [InlineData("rel/xdg", "/home/p", "HOME/.local/share/OldHouse")]
    [InlineData("", "", null)]
    [InlineData("", "relative/home", null)]
    [InlineData("", "/no/such/home/anywhere", null)]
    public void The_data_folder_follows_the_xdg_rules(string xdg, string home, string? expected)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var realHome = Path.Combine(DataFolder, "home");
        Directory.CreateDirectory(realHome);
        if (home == "/home/p") home = realHome;
        var (oldXdg, oldHome) = (Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            Environment.SetEnvironmentVariable("HOME", home.Length == 0 ? null : home);
            var got = Services.DefaultDataFolder(out var why);
            Assert.Equal(expected?.Replace("HOME", realHome), got);
            if (got == null)
            {
                Assert.NotEmpty(why);
                var s = Services.ForDesktop(null, Log);
                Assert.False(s.Persistent);
                Assert.Single(Log.Lines, l => l.message.Contains("in memory only"));
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }
    }

    [Fact]
    public void Long_paths_in_log_lines_keep_their_start_and_their_file_name()
    {
        var path = "/data/" + new string('d', 5000) + "/shot.png";
        var shown = SafeFile.ForLog(path);
        Assert.True(shown.Length <= 120);
        Assert.StartsWith("/data/", shown);
        Assert.EndsWith("shot.png", shown);
        Assert.Equal("/short/path.png", SafeFile.ForLog("/short/path.png"));
    }
}

/// <summary>Scene files that are not what they should be fail their load with one message, never a hang.</summary>
public class DamagedSceneFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-scenes-" + Guid.NewGuid().ToString("N")[..8]);
    public DamagedSceneFileTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "folder")]
    [InlineData("huge", "more than")]
    [InlineData("bad utf-8", "UTF-8")]
    [InlineData("garbage", "yaml")]
    public async Task A_damaged_scene_file_is_refused_with_its_reason(string kind, string expected)
    {
        var path = Path.Combine(dir, "broken.yaml");
        switch (kind)
        {
            case "fifo": if (!DamagedFilesTests.MakeFifo(path)) return; break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge": using (var f = File.Create(path)) f.SetLength(YamlDoc.MaxFileBytes + 1); break;
            case "bad utf-8": File.WriteAllBytes(path, [.. "objects:\n  - name: "u8.ToArray(), 0xC0, 0xAF]); break;
            case "garbage": File.WriteAllBytes(path, [0x7B, 0x5B, 0x3A, 0x22, 0x09, 0x7D, 0x5D, 0x26, 0x2A]); break;
        }
        var load = Task.Run(() => YamlDoc.Load(path));
        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(5))));
        var e = await Assert.ThrowsAsync<SceneFileException>(() => load);
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("broken.yaml:", e.Message);
    }
}
