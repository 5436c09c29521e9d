/*
 * Puts awkward things where the save file belongs and checks what loading and saving do with them.
 * Most tests write the file first, start SaveLoadG, change a static value, save, and then compare
 * the bytes on disk with the values in memory. Files that cannot be parsed are refused in both
 * directions, while readable ones with odd values are clamped. The tests that depend on Unix file
 * features return early on Windows.
 */
using System.Diagnostics;
using System.Text;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.Tests.State;

/// <summary>Saves a player, a crash or a prank may have left behind: none may crash, hang or poison later launches.</summary>
public class DamagedSaveTests : StateTest
{
    static byte[] U(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// In the second row 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a valid second byte.
    /// The third row holds 1,100,000 characters, above the 1,048,576 of a megabyte. Every row
    /// contains a readable Sensitivity, so a lenient reader would show itself by loading it.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "a repeated key", U("{\"Sensitivity\":0.5,\"Sensitivity\":0.6,\"Level\":0}") },
        { "invalid UTF-8 in an extra member", [.. U("{\"Foo\":\""), 0xC3, 0x28, .. U("\",\"Sensitivity\":0.5}")] },
        { "more than a megabyte", U("{\"Sensitivity\":0.5,\"Foo\":\"" + new string('x', 1_100_000) + "\"}") },
        { "trailing garbage", U("{\"Sensitivity\":0.5} x") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_save_is_neither_read_nor_written_and_its_bytes_stay(string what, byte[] bytes)
    {
        WriteSaveBytes(bytes);
        StartSaveLoadG();
        // 0.4 is the starting value, so seeing it means nothing was taken from the file. The save
        // that follows must be refused as well, or the bytes would change.
        Assert.Equal(0.4f, VariblesGlobal.Sensitivity);
        VariblesGlobal.Sensitivity = 1.5f;
        SaveLoadG.SaveData();
        Assert.Equal(bytes, File.ReadAllBytes(SavePath));
        Assert.True(LogLines("save:") >= 1, what);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("folder")]
    public async Task Something_that_is_not_a_file_where_the_save_should_be_is_left_alone_without_a_hang(string kind)
    {
        Directory.CreateDirectory(SaveFolder);
        if (kind == "folder") Directory.CreateDirectory(SavePath);
        else if (!MakeFifo(SavePath)) return; // no mkfifo on this system
        // Opening a pipe that has no writer can block forever, so the work runs on another thread
        // and races a five-second delay. If the delay wins, Assert.Same fails instead of the whole
        // test run hanging.
        var run = Task.Run(() =>
        {
            StartSaveLoadG();
            SaveLoadG.SaveData();
        });
        Assert.Same(run, await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(5))));
        Assert.Equal(kind == "folder", Directory.Exists(SavePath));
        Assert.True(LogLines("save:") >= 1);
    }

    /// <summary>
    /// Returns false when no pipe can be made: on Windows, when mkfifo is not installed, which
    /// Process.Start reports as a Win32Exception, or when it exits with an error.
    /// </summary>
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

    /// <summary>
    /// A lone surrogate has no valid UTF-8 form, and the default JSON writer would escape the é,
    /// the plus and the less-than sign. The members can therefore survive only if their raw text is
    /// copied, including the spaces inside the array.
    /// </summary>
    [Fact]
    public void Members_the_game_does_not_own_come_back_byte_for_byte_even_a_lone_surrogate()
    {
        // The values keep their own spelling; only the space between members goes, as in any save.
        const string extra = "\"Foo\":\"\\ud800\",\"Bar\":\"h\u00e9llo+<\",\"Baz\":[ 1,  {\"a\" :2} ]";
        WriteSave("{" + extra + ",\"Sensitivity\":0.5,\"Level\":1,\"Achievement1\":1,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}");
        StartSaveLoadG();
        Assert.Equal(0.5f, VariblesGlobal.Sensitivity);
        VariblesGlobal.Sensitivity = 0.55f;
        SaveLoadG.SaveData();
        Assert.Equal("{" + extra + ",\"Sensitivity\":0.55,\"Level\":1,\"Achievement1\":1,\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}",
            ReadSave());
        // And the file stays loadable on the next launch.
        VariblesGlobal.Sensitivity = 0.4f;
        // Memory is set back to 0.4 first, so 0.55 can only have come from the file.
        SaveLoadG.LoadData();
        Assert.Equal(0.55f, VariblesGlobal.Sensitivity);
    }

    /// <summary>
    /// Sensitivity is held to 0.05 to 3, the level to 0 to 2 and an achievement to 0 or 1. In the
    /// first row 3.4e38 becomes 3, -5 becomes 0 and 7 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("3.4e38", "-5", "7", 3f, 0, 1)]
    [InlineData("0.0001", "99", "-1", 0.05f, 2, 0)]
    [InlineData("-2", "1", "1", 0.05f, 1, 1)]
    public void Saved_values_are_held_to_what_play_can_produce(string sens, string level, string ach, float expSens, int expLevel, int expAch)
    {
        WriteSave($"{{\"Sensitivity\":{sens},\"Level\":{level},\"Achievement1\":{ach},\"Achievement2\":0,\"Achievement3\":0,\"Achievement4\":0}}");
        StartSaveLoadG();
        Assert.Equal((expSens, expLevel, expAch), (VariblesGlobal.Sensitivity, VariblesGlobal.Level, VariblesGlobal.Achievement1));
    }

    /// <summary>
    /// On Unix a rename needs write permission on the folder, not on the file it replaces. The
    /// file's own mode would not stop a save done by replacement, so it has to be respected
    /// explicitly.
    /// </summary>
    [Fact]
    public void A_read_only_save_is_honoured_and_the_values_stay_in_memory()
    {
        if (OperatingSystem.IsWindows()) return;
        WriteSave(InitialSave);
        File.SetUnixFileMode(SavePath, UnixFileMode.UserRead | UnixFileMode.GroupRead);
        StartSaveLoadG();
        VariblesGlobal.Sensitivity = 0.9f;
        SaveLoadG.SaveData();
        Assert.Equal(InitialSave, ReadSave());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead, File.GetUnixFileMode(SavePath));
        Assert.Equal(0.9f, VariblesGlobal.Sensitivity);
        Assert.True(Log.Contains("read-only"));
    }

    /// <summary>
    /// Renaming a temporary file onto the link would replace the link and leave the real file old.
    /// The link must still be a link afterwards, and the new value must be in its target.
    /// </summary>
    [Fact]
    public void A_linked_save_is_written_through_to_the_file_it_names()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(SaveFolder);
        var real = Path.Combine(DataFolder, "elsewhere", "mine.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, InitialSave);
        File.CreateSymbolicLink(SavePath, real);
        StartSaveLoadG();
        VariblesGlobal.Sensitivity = 0.7f;
        SaveLoadG.SaveData();
        Assert.NotNull(new FileInfo(SavePath).LinkTarget);
        Assert.StartsWith("{\"Sensitivity\":0.7,", File.ReadAllText(real));
    }

    /// <summary>
    /// The number in the name is the id of the process that wrote the file, and it decides whether
    /// the file is stale. A .tmp file with another kind of name is not the game's and stays.
    /// </summary>
    [Fact]
    public void Unfinished_saves_of_dead_runs_are_removed_at_start_and_live_ones_kept()
    {
        Directory.CreateDirectory(SaveFolder);
        var dead = Path.Combine(SaveFolder, ".save.txt.json.999999.tmp");
        // Process 1 always runs: its file may belong to a save in progress and must stay.
        var live = Path.Combine(SaveFolder, ".save.txt.json.1.tmp");
        var foreign = Path.Combine(SaveFolder, ".notes.tmp");
        foreach (var f in new[] { dead, live, foreign }) File.WriteAllText(f, "{");
        Assert.True(AtomicFile.RemoveStale(SaveFolder, Log) >= 1);
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(foreign));
        Assert.True(File.Exists(live));
    }
}
