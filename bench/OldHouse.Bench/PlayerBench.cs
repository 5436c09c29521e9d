/*
 * Loads the test room from the registered game content, lets it run for 120 frames and then times
 * 3,000 engine steps while feeding in a held key and mouse movement. Physics, navigation and
 * content are set up before LoadScene, which finds the room by its registered name.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.TestRoom;

namespace OldHouse.Bench;

/// <summary>Per-frame cost of the test room with the player walking in circles and looking about.</summary>
public sealed class PlayerBench : IBenchmark
{
    public string Name => "player";
    public string Description => "test room, headless: the player walks, turns and looks, with the play interface";

    public void Run(string[] args)
    {
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog() });
        OldHouse.Physics.PhysicsWorld.Install(engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        var host = new HeadlessHost(engine, 1 / 60f);
        host.LoadScene(TestRoomScene.Name);
        var input = engine.Input;
        host.Tick(120);

        const int frames = 3000;
        var times = new double[frames];
        long gc0 = GC.CollectionCount(0);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        // Set once and not released, so the key counts as held through the whole loop.
        input.SetKey(Key.W, true);
        for (int f = 0; f < frames; f++)
        {
            // A slow circle in the aisle, nodding the head up and down.
            input.AddMouseDelta(new Vector2(3f, MathF.Sin(f * 0.05f) * 4f));
            // The clock starts after the mouse movement is handed over, so the time is that of the
            // step alone. The sideways 3 is constant, while the nod repeats about every 126
            // frames.
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1 / 60f);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Array.Sort(times);
        // Printed to show where the walk led, and so whether the player moved at all.
        var p = engine.Find("FPSController")!.Transform.Position;
        Console.WriteLine($"frames {frames}, objects {engine.AllObjects.Count}, player ended at ({p.X:F1}, {p.Y:F2}, {p.Z:F1})");
        Console.WriteLine($"frame median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms");
        Console.WriteLine($"allocated {alloc / (double)frames:F0} bytes/frame, gen0 collections {GC.CollectionCount(0) - gc0}");
    }
}
