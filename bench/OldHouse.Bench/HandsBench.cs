/*
 * Sets up the objects the hands work with (canvas icons, player, camera, hand models, pickups)
 * among 3,000 clutter objects, then measures whole frames for each held item with MeHuman enabled
 * and again with it disabled. The held item is chosen through the static
 * VariblesGlobal.SelectObject, and Measure does the timing on the one shared host. Game state is
 * static too, so it is reset before the scene is built and again at the end for whatever benchmark
 * runs next.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Game.World;

namespace OldHouse.Bench;

/// <summary>
/// What the hands cost per frame in a level-sized scene (3,000 other objects, so the by-name
/// look-ups of the used-up items are paid in full), per held item, against the same frame without them.
/// </summary>
public sealed class HandsBench : IBenchmark
{
    public string Name => "hands";
    public string Description => "the hands' per-frame cost and allocation per held item, in a scene of 3,000 objects";

    public void Run(string[] args)
    {
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 20000;
        var engine = new Engine.Engine(new Services { Log = new MemoryLog(), Language = new FixedLanguage("English") });
        var host = new HeadlessHost(engine, 0.0166f);
        GameState.ResetAllForTests();
        SoundLibrary.RegisterResources(engine);
        for (int i = 0; i < 3000; i++) engine.Create("Clutter" + i, new Vector3(i % 60, 0, i / 60));
        var canvas = engine.Create("Canvas");
        canvas.AddComponent<Canvas>();
        foreach (var name in new[] { "IcoDropDown", "IcoShoot", "IcoBullet", "CanvasBlood", "icoDownUp" })
            engine.Create(name, parent: canvas.Transform).AddComponent<RectTransform>();
        // Comes after the loop because its parent, IcoBullet, is created there and looked up by
        // name.
        engine.Create("IcoBulletText", parent: engine.Find("IcoBullet")!.Transform).AddComponent<Text>();
        var player = engine.Create("FPSController");
        engine.Create("FPSimpulse", new Vector3(0, -0.6f, 0.9f), player.Transform);
        var cam = engine.Create("FirstPersonCharacter", new Vector3(0, 0.7f, 0), player.Transform);
        HandModels.CreateGrabHand(engine, false, cam.Transform);
        HandModels.CreateGrabHand(engine, true, cam.Transform);
        OldHouse.Game.Player.HandRig.Build(engine, cam.Transform);
        PickupPlacement.PlaceAll(engine, new Vector3(-3, 0, 2));
        var hands = player.AddComponent<MeHuman>();
        host.Tick(2);

        string[] items = ["", "Axe", "Pistol", "Code", "Wood", "wheel1", "meat"];
        // Holds each item for 500 frames, so that code special to one item has been run before the
        // first figure is taken.
        foreach (var item in items) { VariblesGlobal.SelectObject = item; host.Tick(500); }   // warm-up
        Console.WriteLine($"  hands, {frames} frames each (median / p99 of the whole frame, bytes allocated per frame)");
        foreach (var item in items)
        {
            VariblesGlobal.SelectObject = item;
            host.Tick(3);
            hands.Enabled = true;
            var with = Measure(host, frames);
            // Just the component is switched off. The item stays selected and the scene stays as
            // it was, so the two figures differ by the hands' own work.
            hands.Enabled = false;
            var without = Measure(host, frames);
            Console.WriteLine($"  {(item == "" ? "(empty hands)" : item),-14} with hands {with.median,7:F2} / {with.p99,7:F2} µs, " +
                              $"without {without.median,7:F2} / {without.p99,7:F2} µs, {with.bytes,6:F1} B/frame");
        }
        GameState.ResetAllForTests();
    }

    static (double median, double p99, double bytes) Measure(HeadlessHost host, int frames)
    {
        // These untimed frames let the change of item or of Enabled settle.
        host.Tick(200);
        var times = new double[frames];
        // Read after the array is created, so its bytes are not charged to the frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Tick();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        // For 20,000 sorted samples these are indexes 10000 and 19800.
        return (times[frames / 2], times[(int)(frames * 0.99)], bytes);
    }
}
