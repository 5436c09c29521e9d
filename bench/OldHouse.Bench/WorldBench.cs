/*
 * Measures the world room without a window: the time to build it, then the cost of a frame at rest
 * and of one with barrel pieces in flight. All three use the same engine and host, stepped at 1/60
 * s, so each stage starts from the room as the last one left it. Physics and game content are
 * installed before the scene is loaded.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.WorldRoom;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Bench;

/// <summary>The world room headless: a frame with every exhibit idle, a frame with barrel debris flying, building the room.</summary>
public sealed class WorldBench : IBenchmark
{
    public string Name => "world";
    public string Description => "world room: build, idle frame, frame with debris in the air (per frame)";

    public void Run(string[] args)
    {
        var engine = new Engine.Engine(new Services { Log = new MemoryLog(), Language = new FixedLanguage("English") });
        var host = new HeadlessHost(engine, 1 / 60f);
        PhysicsWorld.Install(engine);
        GameContent.RegisterAll(engine);

        // The clock starts after registration, so the figure covers only the scene load and the
        // first tick.
        long t0 = Stopwatch.GetTimestamp();
        engine.Scenes.LoadNow(WorldRoomScene.Name);
        host.Tick();
        Console.WriteLine($"  {"build + first frame",-28} {Stopwatch.GetElapsedTime(t0).TotalMilliseconds,9:F1} ms   ({engine.AllObjects.Count} objects)");

        // Runs one second of game time (60 ticks of 1/60 s) unmeasured before the idle figure is
        // taken.
        host.Tick(60);
        Report("idle frame", 600, () => host.Tick());

        // Break barrels over and over: each leaves 13 loose pieces for 4 s.
        var player = engine.Find("FPSController")!;
        VariblesGlobal.SelectObject = "Axe";
        int frame = 0;
        Report("frame with debris flying", 600, () =>
        {
            // True on calls 0, 60, 120 and so on. With pieces lasting 4 s, about four barrels'
            // worth overlap once the run is under way.
            if (frame++ % 60 == 0)
            {
                var barrel = OldHouse.Game.Content.WorldModels.ObstacleModels.Barrel(engine, player.Transform.Position + new Vector3(1.5f, -0.9f, 0));
                // This extra tick comes between creating the barrel and pressing it, so a call
                // that breaks a barrel is timed with two ticks.
                host.Tick();
                engine.EventSystem.PressWorld(barrel);
                engine.EventSystem.ReleaseWorld(barrel);
            }
            host.Tick();
        });
        Console.WriteLine($"  pieces alive at the end: {engine.FindObjectsOfType<Rigidbody>().Count}");
        GameState.ResetAllForTests();
    }

    static void Report(string what, int n, Action call) => Measure.Report(what, n, call, "frames", warmUp: 0);
}
