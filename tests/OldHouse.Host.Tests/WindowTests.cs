/*
 * Starts the built game as a child process and judges it from outside, by its exit code, its
 * output and the files it leaves: screenshots, state dumps, a frame report and saved preferences.
 * AppProcess launches it directly where a display exists and through xvfb-run otherwise, and
 * WindowFact skips a test where neither will do. Every test works in a temporary folder of its
 * own, passes it to the game as --data-dir, and has it removed by Dispose. Tests that compare two
 * runs compare their dumps as text, so a difference in a single digit fails them.
 */
using System.Diagnostics;
using Raylib_cs;

namespace OldHouse.Host.Tests;

/// <summary>Runs the built game in a child process, under the display this machine has or a virtual one.</summary>
public static class AppProcess
{
    /// <summary>
    /// Looked up once, when the class is first used, and null when no folder on PATH holds the
    /// file. A change to PATH later in the test run is not seen.
    /// </summary>
    static readonly string? xvfbRun = FindOnPath("xvfb-run");

    /// <summary>
    /// Goes through the PATH folders in order and takes the first that holds the file, as a shell
    /// would. File.Exists gives false for a bad path instead of throwing, so a broken PATH entry is
    /// passed over.
    /// </summary>
    static string? FindOnPath(string exe) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, exe)).FirstOrDefault(File.Exists);

    /// <summary>Null when a window can be opened; else why not.</summary>
    public static string? NoDisplayReason =>
        GameWindow.DisplayAvailable(out _) || xvfbRun != null ? null
            : "no display: DISPLAY is not set and xvfb-run is not installed (install the xvfb package, or run the tests under xvfb-run -a)";

    public static (int code, string stdout, string stderr) Run(params string[] args) => RunWith(null, args);

    /// <summary>
    /// Waits for the game to end and returns its exit code with both output streams whole. The
    /// pairs in env are laid over the environment the child inherits, replacing a variable of the
    /// same name; null leaves it as it is.
    /// </summary>
    public static (int code, string stdout, string stderr) RunWith(IDictionary<string, string>? env, params string[] args)
    {
        // The tests reference the game's assembly, so its location is the build that was made with
        // them. It is handed to dotnet as the program to run.
        var app = typeof(OldHouse.App.Program).Assembly.Location;
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (GameWindow.DisplayAvailable(out _)) psi.FileName = "dotnet";
        else
        {
            // The null-forgiving mark holds because WindowFact skips the test when there is
            // neither a display nor xvfb-run. The -a option picks a free server number, so runs
            // side by side do not collide, and -s hands the virtual screen's size to the server.
            psi.FileName = xvfbRun!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        if (env != null) foreach (var (k, v) in env) psi.Environment[k] = v;
        // The order of arguments matters: the assembly must follow "dotnet", and the game's own
        // arguments must follow the assembly. ArgumentList passes each one separately, so paths
        // with spaces need no quoting.
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read here. Reading
        // one to its end before starting the other could hang both processes, the child blocked on
        // a full pipe and the test waiting for it.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        // Kill(true) ends the whole process tree, since under xvfb-run the game is not the direct
        // child.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException("the game did not exit"); }
        return (p.ExitCode, output, err.Result);
    }
}

/// <summary>A test that needs a window; skipped, saying why, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// A Skip text that is not null makes xUnit report the test as skipped with that reason; left
    /// null, the test runs like an ordinary Fact.
    /// </summary>
    public WindowFactAttribute() { if (AppProcess.NoDisplayReason is { } why) Skip = why; }
}

public class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the random suffix gives each its
    /// own folder and no test finds another's screenshots or preferences.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "oldhouse-window-" + Guid.NewGuid().ToString("N")[..8]);

    public WindowTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// A file still held open must not turn a passed test into a failed one, so an IOException
    /// leaves the folder behind.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Judges the picture by the statistics of its brightness and not against a stored image, so
    /// small differences between graphics drivers do not matter.
    /// </summary>
    [WindowFact]
    public void TheSandboxDrawsALitRoomWithText()
    {
        var shot = Path.Combine(dir, "shots", "sandbox.png");   // a folder that does not exist yet
        var (code, _, stderr) = AppProcess.Run("--scene", "sandbox", "--frames", "30", "--fixed-dt", "0.02", "--screenshot", shot, "--data-dir", dir);
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(shot), "no screenshot; log:\n" + stderr);
        // The exit code was already zero here, so the log is searched as well: a mention of a
        // failed shader or of a font fails the test even though the run ended normally.
        Assert.DoesNotContain("shader failed", stderr);
        Assert.DoesNotContain("font", stderr);

        // The pixels lie in unmanaged memory, which the garbage collector does not free; the
        // finally block unloads them even when an assertion throws.
        var img = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (img.Width, img.Height));
            var lum = new List<int>();
            // Every eighth pixel both ways gives 160 x 90 = 14,400 samples, plenty for the
            // statistics and much quicker than reading all 921,600.
            for (int y = 0; y < img.Height; y += 8)
                for (int x = 0; x < img.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Brightness as a whole number from 0 to 255, with red, green and blue
                    // weighted 3:6:1. Pure red gives 765 / 10 = 76, white gives 255.
                    lum.Add((c.R * 3 + c.G * 6 + c.B) / 10);
                }
            double mean = lum.Average();
            double sd = Math.Sqrt(lum.Average(l => (l - mean) * (l - mean)));
            // The three checks catch different failures. A blank picture has a spread near 0; an
            // evenly grey one lacks a bright or a dark end; one painted in a few flat colours can
            // pass both and still fall short of 60 shades.
            Assert.True(sd > 10, $"the picture is nearly uniform (mean {mean:F0}, spread {sd:F1})");
            Assert.True(lum.Max() > 150 && lum.Min() < 30, $"no light and shade: {lum.Min()}..{lum.Max()}");
            Assert.True(lum.Distinct().Count() > 60, "too few distinct shades for a textured room");
        }
        finally { Raylib.UnloadImage(img); }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_with_one_short_line()
    {
        // A file where a folder should be: no process, root or not, can write below it.
        var blocker = Path.Combine(dir, "blocker");
        File.WriteAllText(blocker, "");
        // The folder name alone is 3000 characters, so a message that repeated the path in full
        // could not stay under the 400 checked below.
        var shot = Path.Combine(blocker, new string('d', 3000), "shot.png");
        var (code, _, stderr) = AppProcess.Run("--scene", "sandbox", "--frames", "2", "--screenshot", shot, "--data-dir", dir);
        Assert.Equal(1, code);
        // Only lines that mention the screenshot are counted, so other log output does not disturb
        // the test.
        var lines = stderr.Split('\n').Where(l => l.Contains("screenshot")).ToList();
        Assert.Single(lines);
        Assert.True(lines[0].Length < 400, lines[0]);
    }

    [WindowFact]
    public void A_frame_report_gives_times_per_phase_draws_and_allocation()
    {
        var report = Path.Combine(dir, "perf.json");
        var (code, _, stderr) = AppProcess.Run("--scene", "sandbox", "--frames", "60", "--perf-report", report, "--data-dir", dir);
        Assert.True(code == 0, stderr);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal("sandbox", r.GetProperty("scene").GetString());
        // The report counts fewer frames than were run, by the game's own WarmUp constant. Using
        // the constant keeps the test right when its value changes.
        Assert.Equal(60 - OldHouse.Host.PerfReport.WarmUp, r.GetProperty("frames").GetInt32());
        double median = r.GetProperty("medianMs").GetDouble(), p99 = r.GetProperty("p99Ms").GetDouble();
        Assert.True(median > 0 && p99 >= median, $"median {median}, p99 {p99}");
        var phases = r.GetProperty("gameThreadMs");
        // GetProperty throws when a name is missing, so the loop also proves that the four phases
        // are reported. Zero is accepted, since a phase may take no measurable time.
        foreach (var p in new[] { "input", "step", "drawSubmission", "waitingOnGpu" }) Assert.True(phases.GetProperty(p).GetDouble() >= 0);
        Assert.True(r.GetProperty("drawsPerFrame").GetDouble() > 0);
        Assert.True(r.GetProperty("trianglesPerFrame").GetDouble() > 0);
        Assert.True(r.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
    }

    [WindowFact]
    public void A_replay_rebinds_walk_forward_to_up_alone_and_then_walks_with_it()
    {
        var script = Path.Combine(AppContext.BaseDirectory, "Replays", "rebind-forward-to-up.txt");
        // The run lasts 290 x 0.02 = 5.8 s of game time, and the script's events have to fit
        // inside it.
        var dump = Path.Combine(dir, "rebind.json");
        var (code, _, stderr) = AppProcess.Run("--scene", "testroom", "--fixed-dt", "0.02", "--frames", "290", "--input", script,
            "--dump-state", dump, "--data-dir", dir);
        Assert.True(code == 0, stderr);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        // Element 2 is z. From -4.5, four units of Up end near -0.5, the middle of the range; had
        // W walked as well, z would be near 3.5.
        var z = doc.RootElement.GetProperty("player").GetProperty("position")[2].GetSingle();
        // Spawned at z -4.5: a second of W (freed) does nothing, a second of Up walks 4 units.
        Assert.InRange(z, -0.8f, -0.2f);
        // The quote right after Up shows that it is the only key bound, with nothing appended to
        // it.
        Assert.Contains("\"keys.MoveForward\":\"Up\"", File.ReadAllText(Path.Combine(dir, "prefs.json")));
    }

    [WindowFact]
    public void EveryRoomOpensAndDrawsWithoutErrors()
    {
        // Each room gets a process of its own, so one cannot lean on what another loaded. The
        // room's name is in the messages because the loop stops at the first failure.
        foreach (var scene in new[] { "enemyroom", "testroom", "worldroom", "gallery" })
        {
            var shot = Path.Combine(dir, scene + ".png");
            var (code, _, stderr) = AppProcess.Run("--scene", scene, "--frames", "20", "--fixed-dt", "0.02", "--screenshot", shot, "--data-dir", dir);
            Assert.True(code == 0, $"{scene}: {stderr}");
            Assert.DoesNotContain("[error]", stderr);
            var img = Raylib.LoadImage(shot);
            try
            {
                // A coarser test than the sandbox's: every sixteenth pixel and only 30 shades,
                // enough to tell a drawn room from a blank one whatever its lighting.
                var shades = new HashSet<int>();
                for (int y = 0; y < img.Height; y += 16)
                    for (int x = 0; x < img.Width; x += 16)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        shades.Add((c.R * 3 + c.G * 6 + c.B) / 10);
                    }
                Assert.True(shades.Count > 30, $"{scene}: the picture is nearly blank ({shades.Count} shades)");
            }
            finally { Raylib.UnloadImage(img); }
        }
    }

    [WindowFact]
    public void SoundPlaysThroughARealDeviceWithoutCrashing()
    {
        // ALSA's null device accepts sound and discards it: the whole playing path runs (clips, aliases, one-shots).
        var conf = Path.Combine(dir, "asound.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var (code, _, stderr) = AppProcess.RunWith(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = conf },
            "--frames", "150", "--fixed-dt", "0.02", "--data-dir", dir);
        Assert.True(code == 0, stderr);
        // ALSA belongs to Linux, so only there does the configuration above provide a device;
        // elsewhere a machine without sound may log this line and still pass.
        if (OperatingSystem.IsLinux()) Assert.DoesNotContain("no sound device", stderr);
    }

    [WindowFact]
    public void AReplayWithAFixedStepIsRepeatable()
    {
        // The script's last event comes at 1.00 s and the run lasts 60 x 0.02 = 1.2 s, so the
        // whole walk is inside it.
        var script = Path.Combine(dir, "walk.txt");
        File.WriteAllText(script, """
            0.10 mouse down left   # locks the cursor
            0.16 mouse up left
            0.30 mouse move 200 0
            0.40 key down W
            1.00 key up W
            """);
        // Runs the game afresh with the same script and returns the text of its state dump.
        string Dump(string name)
        {
            var path = Path.Combine(dir, name);
            var (code, _, stderr) = AppProcess.Run("--scene", "sandbox", "--frames", "60", "--fixed-dt", "0.02", "--input", script, "--dump-state", path, "--data-dir", dir);
            Assert.True(code == 0, stderr);
            return File.ReadAllText(path);
        }
        var a = Dump("a.json");
        Assert.Equal(a, Dump("b.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(a);
        Assert.Equal(60, doc.RootElement.GetProperty("frames").GetInt32());
        var cam = doc.RootElement.GetProperty("sandboxCamera");
        // 30 + 200 x 0.15 = 60, compared to two decimals. This also shows that the mouse was
        // locked before it moved, as the script arranges.
        Assert.Equal(60, cam.GetProperty("yaw").GetSingle(), 2);      // 30° to start, 200 px at 0.15°/px
        var p = cam.GetProperty("position");
        // The camera's start is x -1.4, z -3.2; height is left out so that only ground covered
        // counts. W is held for 0.6 s.
        var moved = new System.Numerics.Vector2(p[0].GetSingle() - -1.4f, p[2].GetSingle() - -3.2f);
        Assert.True(moved.Length() > 1f, $"the walk forward did not happen: moved {moved}");
    }

    [WindowFact]
    public void AReplayPlaysTheSameInTheWindowAndWithoutOne()
    {
        var script = Path.Combine(dir, "walk-turn.txt");
        // W and D overlap from 0.9 s to 1.4 s, so the walk has a diagonal stretch. The last event,
        // at 1.5 s, falls within the run's 2 s.
        File.WriteAllText(script, "0.3 mouse move 60 -20\n0.4 key down W\n0.9 key down D\n1.4 key up W\n1.5 key up D\n");
        string Dump(string name, params string[] extra)
        {
            var path = Path.Combine(dir, name);
            var (code, _, stderr) = AppProcess.Run([.. extra, "--scene", "testroom", "--seed", "3", "--frames", "100", "--fixed-dt", "0.02", "--input", script, "--dump-state", path, "--data-dir", dir]);
            Assert.True(code == 0, stderr);
            return File.ReadAllText(path);
        }
        // The only difference between the runs is --headless, so unequal text means that drawing
        // or the window has influenced the game's state.
        Assert.Equal(Dump("window.json"), Dump("headless.json", "--headless"));
    }

    [WindowFact]
    public void TheBotPlaysInTheWindowAndLeavesAScreenshotSeries()
    {
        var shots = Path.Combine(dir, "series");
        // No --frames is given: the bot's run has to come to its end by itself.
        var (code, stdout, stderr) = AppProcess.Run("--scene", "gatehouse", "--bot", "escape", "--fixed-dt", "0.02",
            "--shots-every", "1", shots, "--size", "640x360", "--data-dir", dir);
        Assert.True(code == 0, stderr);
        Assert.Contains("\"goto GateMarker\": reached", stdout);
        // GetFiles promises no order, so the names are sorted; their padded numbers put them in
        // the order of their numbering.
        var files = Directory.GetFiles(shots, "shot-*.png").Order().ToArray();
        Assert.True(files.Length >= 4, $"{files.Length} screenshots");
        Assert.EndsWith("shot-0000.png", files[0]);
    }

    [WindowFact]
    public void TheBotPlaysTheSameRunInTheWindowAndWithoutOne()
    {
        string Dump(string name, params string[] extra)
        {
            var path = Path.Combine(dir, name);
            var (code, _, stderr) = AppProcess.Run([.. extra, "--scene", "gatehouse", "--bot", "escape", "--seed", "2", "--fixed-dt", "0.02", "--dump-state", path, "--data-dir", dir]);
            Assert.True(code == 0, stderr);
            return File.ReadAllText(path);
        }
        // Unlike the scripted replay above, the bot chooses its input from the game, so one early
        // difference would spread through the rest of the run.
        Assert.Equal(Dump("window.json"), Dump("headless.json", "--headless"));
    }
}
