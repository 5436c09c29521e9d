/*
 * Runs SoakRun over the chosen scenes one after another in a single process, so memory kept from
 * one scene shows in the resident figure of the next. A scene passes when it logged no errors and
 * the player did not get out; failures are counted and printed, and the run goes on.
 */
using System.Diagnostics;
using OldHouse.App;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Bench;

/// <summary>The long random-input run of every scene: errors, the player's way out if any, memory.</summary>
public sealed class SoakBench : IBenchmark
{
    public string Name => "soak";
    public string Description => "20,000 frames of random input in every scene: errors, player bounds, resident memory (args: [FRAMES] [SEED] [SCENE...])";

    public void Run(string[] args)
    {
        // Arguments go by position: a word that is no number still uses up its place and leaves
        // the default, and scene names start at the third.
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 20_000;
        int seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : 1;
        var scenes = args.Length > 2 ? args[2..].ToList() : AllScenes();
        long rssStart = Resident();
        Console.WriteLine($"resident memory at start: {rssStart / 1048576.0:0} MB");
        int failed = 0;
        foreach (var scene in scenes)
        {
            var sw = Stopwatch.StartNew();
            var r = SoakRun.Run(scene, seed, frames);
            bool ok = r.Errors.Count == 0 && r.PlayerEscaped == null;
            if (!ok) failed++;
            Console.WriteLine($"{scene,-16} {r.Frames,6} frames in {sw.Elapsed.TotalSeconds,5:0.0} s  errors {r.Errors.Count,3}  walked {r.Walked,7:0}  " +
                              $"{(r.PlayerEscaped ?? "player stayed inside")}  rss {Resident() / 1048576.0:0} MB");
            foreach (var e in r.Errors.Take(3)) Console.WriteLine("    " + e.Split('\n')[0]);
        }
        Console.WriteLine($"resident memory at end: {Resident() / 1048576.0:0} MB; {failed} of {scenes.Count} scenes failed");
    }

    static List<string> AllScenes()
    {
        // This engine is never run; registering the content on it is enough to learn the scene
        // names, sorted for a steady order.
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog() });
        GameContent.RegisterAll(engine);
        return engine.Scenes.Names.Order().ToList();
    }

    static long Resident() { using var p = Process.GetCurrentProcess(); p.Refresh(); return p.WorkingSet64; }
}
