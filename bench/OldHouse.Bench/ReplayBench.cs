/*
 * Measures how fast the game simulates without a window. Run writes one input script with Wander
 * and replays it in three rooms, then lets PlayerBot play the gatehouse by its plan. NewEngine
 * gives each run a fresh engine and reset game state, and Print sets the game time against the
 * wall time that HeadlessRun reports.
 */
using System.Globalization;
using System.Text;
using OldHouse.Bot;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bench;

/// <summary>
/// How much faster than real time a headless run plays: a 10,000-frame replay (walking and
/// turning) in a room, and the bot's escape from the gatehouse. Prints game time / wall time.
/// </summary>
public sealed class ReplayBench : IBenchmark
{
    public string Name => "replay";
    public string Description => "headless speed: game time / wall time of a 10,000-frame replay per room, and of the bot's gatehouse escape";

    const float Dt = 1f / 60f;

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 10_000;
        // The script covers the length of the replay: 10,000 frames are about 166.7 s of input.
        var script = Wander(frames * Dt);
        foreach (var scene in new[] { "testroom", "worldroom", "enemyroom" })
        {
            var engine = NewEngine();
            var parsed = InputScript.Parse(script, out var error, "wander")!;
            if (parsed == null) { Console.WriteLine(error); return; }
            var r = HeadlessRun.Run(engine, new HeadlessRunOptions { Scene = scene, Frames = frames, FixedDt = Dt, Device = new ScriptDevice(parsed) });
            Print($"{scene} replay", r);
        }
        {
            var engine = NewEngine();
            var plan = Plan.Load("escape", "gatehouse", OldHouse.Game.Content.Levels.SceneFiles.FindFolder(), out var error);
            if (plan == null) { Console.WriteLine(error); return; }
            var bot = new PlayerBot(plan);
            // No frame count is set here, unlike in the replays, so the printed frames depend on
            // how the bot's run goes.
            var r = HeadlessRun.Run(engine, new HeadlessRunOptions { Scene = "gatehouse", FixedDt = Dt, Device = bot });
            Print($"gatehouse bot ({(bot.Succeeded ? "escaped" : "failed")}, {bot.Bakes} bakes)", r);
        }
    }

    static OldHouse.Engine.Engine NewEngine()
    {
        // Game state is static and survives an engine, so it is cleared first; with the dice
        // seeded to 1 as well, a run does not depend on those before it.
        GameState.ResetAllForTests();
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog(), Language = new FixedLanguage("English") });
        PhysicsWorld.Install(engine);
        NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        OldHouse.Game.Dice.Seed(1);
        return engine;
    }

    static void Print(string what, HeadlessRunResult r) =>
        Console.WriteLine($"  {what,-38} {r.Frames,6} frames  {r.GameSeconds,7:F1} s game  {r.WallSeconds,6:F2} s wall  " +
                          $"{r.WallSeconds * 1000 / Math.Max(1, r.Frames),6:F3} ms/frame  x{r.GameSeconds / Math.Max(1e-9, r.WallSeconds),6:F1} real time");

    /// <summary>A walk that keeps turning: W held, a sidestep now and then, the mouse sweeping left and right.</summary>
    static string Wander(float seconds)
    {
        var sb = new StringBuilder("0.1 key down W\n");
        var ci = CultureInfo.InvariantCulture;
        for (float t = 0.2f; t < seconds; t += 0.25f)
        {
            // Numbers the quarter seconds: t = 0.2 gives 0, 0.45 gives 1. The mouse goes eight
            // steps one way and eight back, so the view returns every 4 s. D is held from k % 10 =
            // 0 to 3, which is 0.75 s in every 2.5 s.
            int k = (int)(t * 4);
            // The invariant culture keeps the decimal point whatever the machine's language.
            sb.Append(t.ToString("0.00", ci)).Append(" mouse move ").Append(k % 16 < 8 ? "30" : "-30").Append(" 0\n");
            if (k % 10 == 0) sb.Append(t.ToString("0.00", ci)).Append(" key down D\n");
            if (k % 10 == 3) sb.Append(t.ToString("0.00", ci)).Append(" key up D\n");
        }
        return sb.ToString();
    }
}
