/*
 * Checks the option parser on its own, then the whole app through `Program.Run`, called in this
 * process with string writers for its output. `CommandLine.Parse` returns either options or null
 * with an error text. `Run` turns the outcome into an exit code: 0 for success, 2 for a command
 * line, scene, script or plan it refuses, and 3 for a goal the bot or the solver can't reach. Runs
 * in this process share static game state, so the headless tests reset it between runs that follow
 * one another and again in `Dispose`.
 */
using OldHouse.App;

namespace OldHouse.Host.Tests;

public class CommandLineTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = CommandLine.Parse([
            "--scene", "sandbox", "--size", "1600x900", "--fullscreen", "--data-dir", "/tmp/x", "--lang", "japanese",
            "--frames", "30", "--screenshot", "out/a.png", "--fixed-dt", "0.02", "--input", "in.txt", "--dump-state", "s.json"], out var err);
        Assert.Null(err);
        Assert.NotNull(o);
        Assert.Equal(("sandbox", 1600, 900, true, "/tmp/x"), (o!.Scene, o.Width, o.Height, o.Fullscreen, o.DataDir));
        // Given as "japanese" and stored as "Japanese": case is ignored on input, and the option
        // holds the table's spelling.
        Assert.Equal("Japanese", o.Language);
        Assert.Equal((30, "out/a.png", 0.02f, "in.txt", "s.json"), (o.Frames, o.Screenshot, o.FixedDt, o.InputFile, o.DumpState));
    }

    [Fact]
    public void TheHeadlessAndBotOptionsAreRead()
    {
        // "-12" starts with a dash but is still the value of `--seed`, while the error cases
        // refuse `--scene --frames 3` because another option stands where the value belongs.
        var o = CommandLine.Parse(["--headless", "--bot", "car", "--mode", "Hard", "--seed", "-12"], out var err);
        Assert.Null(err);
        Assert.Equal((true, "car", (int?)2, (int?)-12), (o!.Headless, o.Bot, o.Mode, o.Seed));
        // `--shots-every` takes two values, so `--frames` behind them shows that parsing goes on
        // at the right argument.
        o = CommandLine.Parse(["--shots-every", "0.5", "shots/run", "--frames", "9"], out err);
        Assert.Null(err);
        Assert.Equal((0.5f, "shots/run", 9), (o!.ShotsEvery, o.ShotsDir, o.Frames));
    }

    /// <summary>
    /// The numbers don't rise with difficulty: easy is 3, above hard's 2. They reach the game state
    /// as they are, so reordering them changes which mode a run plays.
    /// </summary>
    [Theory]
    [InlineData("ghost", 0)]
    [InlineData("easy", 3)]
    [InlineData("classic", 1)]
    [InlineData("hard", 2)]
    public void ModesAreTheDifficultyNumbers(string name, int mode) =>
        Assert.Equal(mode, CommandLine.Parse(["--mode", name], out _)!.Mode);

    /// <summary>
    /// The line is split at spaces, so the first row arrives as one argument and the second as two.
    /// </summary>
    [Theory]
    [InlineData("--scene=main", "main")]
    [InlineData("--scene main", "main")]
    public void ValuesMayFollowAnEqualsSign(string line, string scene)
    {
        var o = CommandLine.Parse(line.Split(' '), out var err);
        Assert.Null(err);
        Assert.Equal(scene, o!.Scene);
    }

    [Fact]
    public void NoOptionsMeansDefaults()
    {
        var o = CommandLine.Parse([], out var err);
        Assert.Null(err);
        // `--frames 0` is refused as input, so 0 here can only mean that no count was given;
        // `FixedDt` uses null for the same purpose.
        Assert.Equal((null, 1280, 720, 0, (float?)null), (o!.Scene, o.Width, o.Height, o.Frames, o.FixedDt));
    }

    /// <summary>
    /// Each row is split at spaces and paired with a fragment its error must mention. NaN has a row
    /// of its own because it compares false with every number, so a check like "below the least or
    /// above the most" would let it through. `--headless` alone is refused, while the headless runs
    /// that are accepted add `--frames`, `--input` or `--bot`.
    /// </summary>
    [Theory]
    [InlineData("--nope", "unknown option")]
    [InlineData("stray", "unexpected argument")]
    [InlineData("--scene", "needs")]
    [InlineData("--scene --frames 3", "needs")]
    [InlineData("--size 800", "--size")]
    [InlineData("--size 800x-600", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames 2.5", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--fixed-dt 0", "--fixed-dt")]
    [InlineData("--fixed-dt abc", "--fixed-dt")]
    [InlineData("--fixed-dt NaN", "--fixed-dt")]
    [InlineData("--fixed-dt 5", "--fixed-dt")]
    [InlineData("--lang Klingon", "unknown language")]
    [InlineData("--fullscreen=yes", "--fullscreen")]
    [InlineData("--mode nightmare", "unknown difficulty")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--shots-every 2", "SECONDS DIR")]
    [InlineData("--shots-every 0 dir", "--shots-every")]
    [InlineData("--headless", "--headless needs")]
    [InlineData("--headless --frames 5 --screenshot a.png", "needs the window")]
    [InlineData("--headless --frames 5 --shots-every 1 d", "needs the window")]
    public void BadOptionsGiveOneLineErrors(string line, string mention)
    {
        var o = CommandLine.Parse(line.Split(' '), out var err);
        Assert.Null(o);
        Assert.NotNull(err);
        Assert.Contains(mention, err);
        Assert.DoesNotContain('\n', err!);
    }

    /// <summary>
    /// An unknown scene or a missing script has to end just like a misspelt option. The rows
    /// without `--headless` must be refused before a window is tried, or a machine without a
    /// display would end them with code 1 instead.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames x")]
    [InlineData("--scene no-such-scene")]
    [InlineData("--input /no/such/script.txt")]
    [InlineData("--headless --scene no-such-scene --frames 3")]
    public void TheAppExitsWithCode2AndOneLine(string line)
    {
        var stdout = new StringWriter(); var stderr = new StringWriter();
        int code = Program.Run(line.Split(' '), stdout, stderr);
        Assert.Equal(2, code);
        // The message ends in a newline, which would otherwise add an empty entry and break the
        // count of one.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("OldHouse: ", lines[0]);
    }

    [Fact]
    public void ABadInputScriptLineIsNamedAndRefused()
    {
        var file = Path.Combine(Path.GetTempPath(), "oldhouse-script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllText(file, "0.1 key down W\n0.5 key sideways W\n");
        try
        {
            var stderr = new StringWriter();
            Assert.Equal(2, Program.Run(["--input", file], new StringWriter(), stderr));
            Assert.Contains("line 2", stderr.ToString());
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var stdout = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], stdout, new StringWriter()));
        // This list is kept by hand: a new option goes unchecked until its name is added here.
        foreach (var opt in new[] { "--scene", "--size", "--fullscreen", "--data-dir", "--lang", "--frames", "--screenshot", "--fixed-dt", "--input", "--dump-state", "--headless", "--mode", "--seed", "--bot", "--shots-every", "--help" })
            Assert.Contains(opt, stdout.ToString());
    }
}

/// <summary>The game run without a window, in this process: no display is needed and no graphics call is made.</summary>
public class HeadlessAppTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so each gets its own folder
    /// for data, scripts and dumps.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-headless-" + Guid.NewGuid().ToString("N")[..8]);

    public HeadlessAppTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// The runs happen in this process, so their static state and seed would leak into whichever
    /// test comes next. A folder that can't be deleted because of an I/O error doesn't fail the
    /// test.
    /// </summary>
    public void Dispose()
    {
        OldHouse.Game.State.GameState.ResetAllForTests();
        OldHouse.Game.Dice.RunSeed = null;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Runs the app headless with the caller's options and returns the state it dumped as text. The
    /// random file name keeps two dumps of one test apart, and a failed run reports its stderr as
    /// the reason.
    /// </summary>
    string Dump(params string[] extra)
    {
        var path = Path.Combine(dir, Guid.NewGuid().ToString("N")[..6] + ".json");
        var stderr = new StringWriter();
        int code = Program.Run([.. extra, "--headless", "--dump-state", path, "--data-dir", dir], new StringWriter(), stderr);
        Assert.True(code == 0, stderr.ToString());
        return File.ReadAllText(path);
    }

    [Fact]
    public void AReplayRunsHeadlessAndRepeats()
    {
        var script = Path.Combine(dir, "walk.txt");
        // The events needn't stand in time order: the last one by time is the key release at 1.00,
        // not the mouse move on the last line. The run therefore lasts 1.00 + 1 = 2.00 s, which at
        // 0.02 s a frame makes the 100 frames expected below.
        File.WriteAllText(script, "0.40 key down W\n1.00 key up W\n0.5 mouse move 50 0\n");
        string[] args = ["--scene", "testroom", "--fixed-dt", "0.02", "--input", script, "--mode", "easy", "--seed", "5"];
        OldHouse.Game.State.GameState.ResetAllForTests();   // whatever earlier tests left in the shared state
        var a = Dump(args);
        OldHouse.Game.State.GameState.ResetAllForTests();
        // Compares the two dumps as whole texts, so anything that differs from run to run, such as
        // a clock time or the dump's own path, would break this if it were written to the dump.
        Assert.Equal(a, Dump(args));
        using var doc = System.Text.Json.JsonDocument.Parse(a);
        var root = doc.RootElement;
        // Without a frame count the run ends a second after the script's last event.
        Assert.Equal(100, root.GetProperty("frames").GetInt32());
        Assert.Equal(3, root.GetProperty("VariblesGlobal").GetProperty("GameMode").GetInt32());
        Assert.Equal(20f, root.GetProperty("player").GetProperty("bodyYaw").GetSingle(), 1);
    }

    [Theory]
    [InlineData("escape", 0)]
    [InlineData("no-key", 3)]
    public void TheBotsRunEndsWithItsExitCode(string plan, int expected)
    {
        var stdout = new StringWriter(); var stderr = new StringWriter();
        int code = Program.Run(["--headless", "--scene", "gatehouse", "--bot", plan, "--data-dir", dir], stdout, stderr);
        Assert.True(code == expected, stderr.ToString());
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (expected == 0) Assert.Contains("goto GateMarker\": reached", stdout.ToString());
        else
        {
            // A failed goal may print just one line on stderr, naming the step and the reason. The
            // successful run is judged by its stdout instead.
            var line = Assert.Single(lines);
            Assert.StartsWith("bot: goal ", line);
            Assert.Contains("\"use doorGreen\" failed: the press did nothing (locked", line);
        }
    }

    [Fact]
    public void AnUnknownPlanIsABadCommandLine()
    {
        var stderr = new StringWriter();
        // A plan that doesn't exist is code 2, a bad command line; code 3 is kept for a plan that
        // ran and failed.
        Assert.Equal(2, Program.Run(["--headless", "--scene", "gatehouse", "--bot", "nope", "--data-dir", dir], new StringWriter(), stderr));
        Assert.Contains("no plan \"nope\"", stderr.ToString());
    }

    [Fact]
    public void SolvePrintsAPlanTheBotCanPlay()
    {
        var stdout = new StringWriter(); var stderr = new StringWriter();
        Assert.Equal(0, Program.Run(["--scene", "gatehouse", "--solve", "GateMarker", "--data-dir", dir], stdout, stderr));
        var plan = Path.Combine(dir, "solved.txt");
        // All of stdout becomes the plan file, so `--solve` must print nothing there that the bot
        // can't read as a plan.
        File.WriteAllText(plan, stdout.ToString());
        Assert.Contains("use CrackedWall", stdout.ToString());
        OldHouse.Game.State.GameState.ResetAllForTests();
        Assert.Equal(0, Program.Run(["--headless", "--scene", "gatehouse", "--bot", plan, "--data-dir", dir], new StringWriter(), stderr));
        // The new writer is assigned while the arguments are evaluated, so the check after it sees
        // the output of this run alone.
        Assert.Equal(3, Program.Run(["--scene", "gatehouse", "--solve", "NoSuchThing", "--data-dir", dir], new StringWriter(), stderr = new StringWriter()));
        Assert.StartsWith("solve: no \"NoSuchThing\"", stderr.ToString());
    }
}
