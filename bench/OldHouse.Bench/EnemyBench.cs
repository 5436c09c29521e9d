/*
 * Finds the hunters' cost by subtraction: Measure plays the same scripted run in two new rooms,
 * one with the hunters switched off, and Run reports the difference of the means. SkinCost and
 * SightCost then open rooms of their own to time skin deformation and a single sight ray. Room
 * resets the game state and builds a new engine each time, while the ray counter is static and so
 * is read as a difference.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.EnemyRoom;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bench;

/// <summary>
/// Per-frame cost of the three hunters in the enemy room while the player runs a loop round the
/// yard: the same run with and without them, the sight rays and path queries they make, and the
/// cost of one sight test.
/// </summary>
public sealed class EnemyBench : IBenchmark
{
    public string Name => "enemies";
    public string Description => "grandma, grandpa and dog logic per frame in the enemy room (sight rays, paths)";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var with = Measure(frames, hunters: true, out long rays, out long paths);
        var without = Measure(frames, hunters: false, out _, out _);
        Console.WriteLine($"{frames} frames at 60 fps, the player circling the yard");
        Console.WriteLine($"frame with hunters:    median {with.median * 1000:0} us, mean {with.mean * 1000:0} us, p99 {with.p99 * 1000:0} us");
        Console.WriteLine($"frame without hunters: median {without.median * 1000:0} us, mean {without.mean * 1000:0} us, p99 {without.p99 * 1000:0} us");
        // Means are subtracted rather than medians, because the difference of the means is the
        // total extra time divided by the frames.
        Console.WriteLine($"hunters' share: {(with.mean - without.mean) * 1000:0} us per frame (mean)");
        Console.WriteLine($"sight rays: {rays / (double)frames:0.00} per frame; path queries: {paths / (double)frames:0.00} per frame");
        SightCost();
        SkinCost();
    }

    /// <summary>What drawing the three hunters adds on the processor: their skins deformed to the frame's pose.</summary>
    static void SkinCost()
    {
        var (engine, host) = Room();
        host.Tick(30);
        var skins = engine.FindObjectsOfType<SkinnedMesh>().ToList();
        int vertices = skins.Sum(s => s.Mesh.Vertices.Length);
        const int frames = 600;
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // The tick moves the hunters to a new pose and stays outside the watch; only the
            // Deform calls are timed.
            host.Tick();
            sw.Restart();
            foreach (var s in skins) s.Deform();
            times.Add(sw.Elapsed.TotalMilliseconds * 1000);
        }
        times.Sort();
        Console.WriteLine($"skinning all three hunters on screen: {skins.Count} skins, {vertices} vertices, median {times[frames / 2]:0} us, " +
                          $"p99 {times[(int)(frames * 0.99)]:0} us per frame (aim <= 300 us)");
    }

    static (double median, double mean, double p99) Measure(int frames, bool hunters, out long rays, out long paths)
    {
        var (engine, host) = Room();
        // Switched off before the settling ticks, so they take no part in the frames that are
        // measured.
        if (!hunters)
            foreach (var name in new[] { "GrandMA", "GrandPA", "DogGrandPa" }) engine.Find(name)?.SetActive(false);
        var player = engine.Find("FPSController")!;
        var cc = player.GetComponent<CharacterController>()!;
        host.Tick(30);
        // Both counters are read after the 30 settling frames and subtracted at the end, which
        // keeps that half second out of the per-frame figures.
        long rays0 = EnemySight.RaysCast;
        // Install is called again to reach the engine's navigation world; the count makes sense
        // only if it returns the one Room installed.
        long paths0 = NavigationWorld.Install(engine).PathQueries;
        var times = new List<double>(frames);
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            // A loop of 12 units round the middle of the yard, one lap in 20 seconds.
            float a = i / 60f * MathF.Tau / 20f;
            // The circle has radius 6 round (0, -12). Frame 0 aims at z = -6; frame 300, five
            // seconds in, is a quarter lap and aims at (6, -12). A lap takes 1200 frames, so the
            // default 3000 make two and a half.
            var goal = new Vector3(6 * MathF.Sin(a), player.Transform.Position.Y, -12 + 6 * MathF.Cos(a));
            // The step is the whole gap to the goal, so a player held up by an obstacle tries to
            // catch up on the next frame. The goal has the player's own height, and the small
            // downward part presses the controller to the ground. The move is made before the
            // watch starts.
            if (cc.Enabled) cc.Move(goal - player.Transform.Position + new Vector3(0, -0.05f, 0));
            sw.Restart();
            host.Tick();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        rays = EnemySight.RaysCast - rays0;
        paths = NavigationWorld.Install(engine).PathQueries - paths0;
        times.Sort();
        // Milliseconds, read from the sorted list; Run multiplies by 1000 to print microseconds.
        return (times[times.Count / 2], times.Average(), times[(int)(times.Count * 0.99)]);
    }

    static void SightCost()
    {
        var (engine, host) = Room();
        host.Tick(2);
        var ma = engine.FindObjectOfType<HumanMa>()!;
        var player = engine.Find("FPSController")!;
        const int n = 20000;
        var sw = Stopwatch.StartNew();
        int seen = 0;
        // No tick runs inside the loop, so each ray is cast between the same two positions.
        for (int i = 0; i < n; i++) if (EnemySight.RayFindsHead(ma.Transform.Position, player.Transform.Position)) seen++;
        double us = sw.Elapsed.TotalMilliseconds * 1000 / n;
        Console.WriteLine($"one sight ray through the house and yard: {us:0.0} us ({seen}/{n} found the head)");
    }

    static (OldHouse.Engine.Engine, HeadlessHost) Room()
    {
        GameState.ResetAllForTests();
        // A new folder name for each room, so data saved in one run cannot be read back in the
        // next.
        var folder = Path.Combine(Path.GetTempPath(), "oldhouse-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog(), DataFolder = folder });
        var host = new HeadlessHost(engine, 1f / 60);
        PhysicsWorld.Install(engine);
        NavigationWorld.Install(engine);
        GameState.Register(engine);
        EnemyRoomScene.Register(engine);
        engine.Scenes.LoadNow(EnemyRoomScene.Name);
        return (engine, host);
    }
}
