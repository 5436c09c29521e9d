/*
 * Run first opens the main menu for two frames to time the launch, then measures four screens,
 * each in a new engine and window made by Measure. The launch run has to come first, because it is
 * timed from the start of the process and buildMs keeps only the first scene load. Measure returns
 * the raw frame times in seconds, or null when no window opened, and Run then stops.
 */
using System.Diagnostics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Ui.Menus;
using OldHouse.Game.Ui.Panels;
using OldHouse.Host;

namespace OldHouse.Bench;

/// <summary>
/// The front end in the window: launch to the first presented frame of the main menu (this
/// process's start counts as the launch, as it would for the game), then the frame time of the
/// menus at 1280x720 with vsync off. Needs a display (xvfb-run -a works).
/// </summary>
public sealed class MenuBench : IBenchmark
{
    public string Name => "menu";
    public string Description => "launch to the first main-menu frame, and the menus' frame time at 1280x720 (needs a display)";

    public void Run(string[] args)
    {
        // Anything but a positive whole number falls back to 600.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) && f > 0 ? f : 600;
        var launch = Process.GetCurrentProcess().StartTime;
        StartFlow.WarmUp();   // as the game does first thing
        double toMain = (DateTime.Now - launch).TotalSeconds;
        double? firstFrame = null;
        var first = Measure("main", 2, null, _ => firstFrame ??= (DateTime.Now - launch).TotalSeconds);
        if (first == null) { Console.WriteLine("could not open a window (run under xvfb-run -a)"); return; }
        Console.WriteLine($"launch to the first main-menu frame: {firstFrame * 1000:F0} ms (aim: at most 1000); the runtime's own start {toMain * 1000:F0} ms of it, opening the window and building the scene {buildMs:F0} ms");

        const int warmup = 60;
        Console.WriteLine($"1280x720, vsync off, {frames} frames after {warmup} of warm-up (aim: at least 200 fps)");
        Console.WriteLine($"{"screen",-26} {"fps",7} {"p99 ms",7} {"cpu ms",7}");
        foreach (var (label, scene, setup) in new (string, string, Action<Engine.Engine>?)[]
        {
            ("main", "main", null),
            ("main, settings open", "main", e => PanelSetup.Open(e)),
            ("main, 3-D view at 50 %", "main", e => e.Display.RenderScale = 0.5f),
            ("pregame", "pregame", null),
        })
        {
            double cpu0 = 0, cpu1 = 0;
            // The processor time is read at frame 60 and again at frame 660 for the default count,
            // so the difference covers just the frames that are reported. It is the time of the
            // whole process over all threads and can exceed the frame time.
            var times = Measure(scene, frames + warmup, setup, _ => { }, (n, t) => { if (n == warmup) cpu0 = CpuMs; if (n == frames + warmup) cpu1 = CpuMs; });
            if (times == null) return;
            var run = times.Skip(warmup).Order().ToList();
            double median = run[run.Count / 2], p99 = run[Math.Min(run.Count - 1, (int)(run.Count * 0.99))];
            Console.WriteLine($"{label,-26} {1 / median,7:F0} {p99 * 1000,7:F2} {(cpu1 - cpu0) / frames,7:F2}");
        }
    }

    /// <summary>
    /// Zero means not yet measured; the first scene load sets it and later runs leave it alone.
    /// </summary>
    static double buildMs;
    static double CpuMs => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    static List<double>? Measure(string scene, int frames, Action<Engine.Engine>? setup, Action<double> onFirst, Action<int, double>? each = null)
    {
        var engine = new Engine.Engine(new Services { Log = new ConsoleLog { Minimum = LogLevel.Warn }, Language = new FixedLanguage("English"), DataFolder = Path.Combine(Path.GetTempPath(), "oldhouse-bench") });
        OldHouse.Physics.PhysicsWorld.Install(engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        StartFlow.Install(engine);
        var times = new List<double>(frames);
        bool set = false;
        // Started once the content is registered, so the figure covers opening the window and
        // building the scene, not the engine's setup.
        var build = Stopwatch.StartNew();
        engine.Scenes.SceneLoaded += _ => { if (buildMs == 0) buildMs = build.Elapsed.TotalMilliseconds; };
        int code = GameWindow.Run(engine, new HostOptions
        {
            Scene = scene, Frames = frames, FixedDt = 1f / 60, VSync = false, Audio = false,
            FrameTimer = t =>
            {
                // The list is still empty on the first frame, so this has to come before the Add.
                if (times.Count == 0) onFirst(t);
                times.Add(t);
                // The setup waits for the second frame, when the scene is loaded and has been
                // drawn, and still falls well inside the warm-up.
                if (!set && setup != null && times.Count == 2) { setup(engine); set = true; }
                // The count passed on already includes this frame, so it starts at 1.
                each?.Invoke(times.Count, t);
            },
        });
        return code == 0 ? times : null;
    }
}
