/*
 * Checks the command line at two levels. CommandLine.Parse turns arguments into options, or
 * returns null with an error text, while Program.Run takes the same arguments plus two writers and
 * returns the exit code. Passing in the writers lets the tests read the output without starting a
 * process.
 */
using OldHouse.App;

namespace OldHouse.Host.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Gives each value option something other than its default, so an option that is ignored shows
    /// up. The language is typed in lower case and comes back in its listed spelling. The input
    /// file is not created here, since parsing only stores its name.
    /// </summary>
    [Fact]
    public void EveryOptionIsRead()
    {
        var o = CommandLine.Parse([
            "--scene", "sandbox", "--size", "1600x900", "--fullscreen", "--data-dir", "/tmp/x", "--lang", "japanese",
            "--frames", "30", "--screenshot", "out/a.png", "--fixed-dt", "0.02", "--input", "in.txt", "--dump-state", "s.json"], out var err);
        Assert.Null(err);
        Assert.NotNull(o);
        Assert.Equal(("sandbox", 1600, 900, true, "/tmp/x"), (o!.Scene, o.Width, o.Height, o.Fullscreen, o.DataDir));
        Assert.Equal("Japanese", o.Language);
        Assert.Equal((30, "out/a.png", 0.02f, "in.txt", "s.json"), (o.Frames, o.Screenshot, o.FixedDt, o.InputFile, o.DumpState));
    }

    [Theory]
    [InlineData("--scene=main", "main")]
    [InlineData("--scene main", "main")]
    public void ValuesMayFollowAnEqualsSign(string line, string scene)
    {
        // Splitting at spaces gives one argument for the first row and two for the second; both
        // forms must yield the same scene.
        var o = CommandLine.Parse(line.Split(' '), out var err);
        Assert.Null(err);
        Assert.Equal(scene, o!.Scene);
    }

    /// <summary>
    /// Zero frames is what results when the option is left out; typing --frames 0 is refused.
    /// </summary>
    [Fact]
    public void NoOptionsMeansDefaults()
    {
        var o = CommandLine.Parse([], out var err);
        Assert.Null(err);
        Assert.Equal((null, 1280, 720, 0, (float?)null), (o!.Scene, o.Width, o.Height, o.Frames, o.FixedDt));
    }

    /// <summary>
    /// Covers unknown names, missing values and values out of range. In "--scene --frames 3" the
    /// next option must not be swallowed as the scene name. NaN parses as a number and compares
    /// false with everything, so the range check has to catch it as well.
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
    public void BadOptionsGiveOneLineErrors(string line, string mention)
    {
        var o = CommandLine.Parse(line.Split(' '), out var err);
        Assert.Null(o);
        Assert.NotNull(err);
        Assert.Contains(mention, err);
        Assert.DoesNotContain('\n', err!);
    }

    /// <summary>
    /// The first two rows are malformed as typed; the other two are well formed but name a scene
    /// and a script that do not exist. All end the same way.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames x")]
    [InlineData("--scene no-such-scene")]
    [InlineData("--input /no/such/script.txt")]
    public void TheAppExitsWithCode2AndOneLine(string line)
    {
        var stdout = new StringWriter(); var stderr = new StringWriter();
        int code = Program.Run(line.Split(' '), stdout, stderr);
        Assert.Equal(2, code);
        // Dropping empty entries removes the one left after the final line break, so a single
        // message counts as one line.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("OldHouse: ", lines[0]);
    }

    [Fact]
    public void ABadInputScriptLineIsNamedAndRefused()
    {
        var file = Path.Combine(Path.GetTempPath(), "oldhouse-script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        // The first line is valid and the second has an unknown key action, so the error must
        // count lines from 1 and point at the second.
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
        // A new option has to be added to this list by hand, or its missing help text goes
        // unnoticed.
        foreach (var opt in new[] { "--scene", "--size", "--fullscreen", "--data-dir", "--lang", "--frames", "--screenshot", "--fixed-dt", "--input", "--dump-state", "--help" })
            Assert.Contains(opt, stdout.ToString());
    }
}
