using System.Diagnostics;
using OldHouse.Bot;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Host;

namespace OldHouse.Bench;

/// <summary>
/// A chapter in the real window at 1280x720: the bot walks one of its escape routes while the
/// frame times are taken, and the scene's load is timed on its own (parse, build, both
/// walkable-surface bakes). Frames in which the bot itself baked its walkable surface are left
/// out: that is the test rig's cost, not the game's. Needs a display (xvfb-run -a works).
/// </summary>
public abstract class ChapterBench : IBenchmark
{
    protected abstract string Scene { get; }
    protected abstract string DefaultPlan { get; }
    public abstract string Name { get; }
    public abstract string Description { get; }

    public void Run(string[] args)
    {
        string planName = args.FirstOrDefault(a => !a.StartsWith('-')) ?? DefaultPlan;
        Console.WriteLine($"load of \"{Scene}\" (headless, median of 5): {LoadMs(5):F0} ms (parse + build + the hunters' surface)");

        var engine = NewEngine();
        var plan = Plan.Load(planName, Scene, SceneFiles.FindFolder(), out var why);
        if (plan == null) { Console.WriteLine($"no plan: {why}"); return; }
        plan.Apply();
        var bot = new PlayerBot(plan);
        var times = new List<double>(8000);
        int skipped = 0, lastBakes = 0, frame = 0;
        double firstFrame = 0;
        var clock = Stopwatch.StartNew();
        int code = GameWindow.Run(engine, new HostOptions
        {
            Scene = Scene, FixedDt = 1f / 60, VSync = false, Audio = false, Device = bot,
            FrameTimer = t =>
            {
                frame++;
                if (frame == 1) firstFrame = t;
                bool botBaked = bot.Bakes != lastBakes;
                lastBakes = bot.Bakes;
                if (frame <= 30 || engine.Scenes.ActiveScene.Name != Scene) return;
                if (botBaked) { skipped++; return; }
                times.Add(t);
            },
        });
        if (code != 0) { Console.WriteLine("could not open a window (run under xvfb-run -a)"); return; }
        if (times.Count == 0) { Console.WriteLine("no frames measured"); return; }
        times.Sort();
        double median = times[times.Count / 2], p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        Console.WriteLine($"route \"{planName}\": {(bot.Succeeded ? "escaped" : "FAILED: " + bot.Failure)} in {clock.Elapsed.TotalSeconds:F0} s wall, {times.Count} frames measured ({skipped} left out for the bot's own bakes)");
        Console.WriteLine($"1280x720: median {1 / median:F1} fps ({median * 1000:F2} ms), p99 {p99 * 1000:F2} ms, slowest {times[^1] * 1000:F1} ms; first frame {firstFrame * 1000:F0} ms");
    }

    static OldHouse.Engine.Engine NewEngine()
    {
        var engine = new OldHouse.Engine.Engine(new Services { Log = new ConsoleLog { Minimum = LogLevel.Warn }, Language = new FixedLanguage("English") });
        OldHouse.Physics.PhysicsWorld.Install(engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        return engine;
    }

    double LoadMs(int runs)
    {
        var t = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var engine = NewEngine();
            var host = new OldHouse.Engine.HeadlessHost(engine, 1f / 60);
            var sw = Stopwatch.StartNew();
            host.LoadScene(Scene);
            host.Tick();        // the first frame: the starts, the hunters' bake
            t.Add(sw.Elapsed.TotalMilliseconds);
        }
        t.Sort();
        return t[t.Count / 2];
    }
}

/// <summary>Chapter one: the car route through the house (two storeys, the cellar, the yard, the garage), Ghost mode.</summary>
public sealed class ChapterOneBench : ChapterBench
{
    protected override string Scene => "game";
    protected override string DefaultPlan => "car";
    public override string Name => "chapter1";
    public override string Description => "game: load, and fps and p99 in the window along the bot's car route, ghost mode (needs a display)";
}

/// <summary>Chapter two: the bridge route, the long views over open ground, the ravine, the bridge.</summary>
public sealed class ChapterTwoBench : ChapterBench
{
    protected override string Scene => "game2";
    protected override string DefaultPlan => "bridge";
    public override string Name => "chapter2";
    public override string Description => "game2: load, and fps and p99 in the window along the bot's bridge route (needs a display)";
}
