/*
 * Plays one scene without a window under random input from a seed, and reports logged errors and
 * whether the player left the level. Run builds its own engine, installing physics and navigation
 * before the content as Program.Run does, then steps it frame by frame. After each step the
 * player's position is tested against the box from LevelBounds, which is measured again when play
 * moves to another scene. The game state is shared by the whole process and reset at both ends, so
 * runs must not overlap.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.App;

/// <summary>One soak run of a scene: what went wrong, if anything.</summary>
public static class SoakRun
{
    /// <summary>
    /// PlayerEscaped is null if he stayed inside. Frames counts the escaping frame too: an escape
    /// at index 4 gives 5.
    /// </summary>
    public sealed record Result(List<string> Errors, string? PlayerEscaped, int Frames, float Walked = 0);

    public static Result Run(string scene, int seed, int frames)
    {
        GameState.ResetAllForTests();
        // A random name keeps the save data of different runs apart.
        var dataFolder = Path.Combine(Path.GetTempPath(), "oldhouse-soak-" + Guid.NewGuid().ToString("N")[..8]);
        var log = new MemoryLog();
        // A monkey presses "rate us" and "privacy" too: nothing may leave the machine.
        var services = new Services { Log = log, Language = new FixedLanguage("English"), DataFolder = dataFolder,
            Http = new OfflineHttp(), Links = new NoLinkOpener(log) };
        var engine = new OldHouse.Engine.Engine(services);
        PhysicsWorld.Install(engine);
        NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        // Each step is 0.02 s, so 3000 frames make a minute of game time.
        var host = new HeadlessHost(engine, 0.02f);
        var errors = new List<string>();
        string? escaped = null;
        try
        {
            if (!host.LoadScene(scene)) return new Result(["the scene did not load"], null, 0);
            host.Tick();
            var (min, max) = LevelBounds(engine);
            var monkey = new Monkey(seed);
            var play = new PlayFrame();
            float walked = 0; Vector3? last = null;
            int i;
            for (i = 0; i < frames && escaped == null; i++)
            {
                play.Run(engine, monkey, host.FrameTime);
                var player = engine.Find("FPSController");   // the one the player walks; an ending's car may carry his tag off the map
                // Another scene loaded by play (an ending, the menu) has its own bounds.
                if (engine.Scenes.ActiveScene.Name != scene) { scene = engine.Scenes.ActiveScene.Name; (min, max) = LevelBounds(engine); continue; }
                if (player != null && player.ActiveInHierarchy)
                {
                    var p = player.Transform.Position;
                    if (last is { } l && float.IsFinite(p.X)) walked += Vector3.Distance(l, p);
                    last = p;
                    // The finite tests catch NaN and infinity. Min(p, min) differs from min as
                    // soon as one axis of p lies below it, and Max works likewise for the upper
                    // corner.
                    if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) ||
                        Vector3.Min(p, min) != min || Vector3.Max(p, max) != max)
                        escaped = $"frame {i}: the player is at {p}, outside {min}..{max}";
                }
            }
            errors.AddRange(log.Lines.Where(l => l.level == LogLevel.Error).Select(l => l.message));
            return new Result(errors, escaped, i, walked);
        }
        finally
        {
            // Runs after an early return or an exception as well. A folder that is missing or
            // still locked is ignored, so cleaning up cannot hide the result.
            GameState.ResetAllForTests();
            try { Directory.Delete(dataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Everything solid in the scene, with room to jump and fall a little.</summary>
    static (Vector3 min, Vector3 max) LevelBounds(OldHouse.Engine.Engine engine)
    {
        // Starts inside out, so the first solid collider sets both corners; if none is found,
        // min.X stays above max.X and the wide fallback box is used.
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var c in engine.FindObjectsOfType<Collider>())
        {
            if (c.IsTrigger) continue;
            var (a, b) = c.WorldBounds();
            min = Vector3.Min(min, a); max = Vector3.Max(max, b);
        }
        if (min.X > max.X) return (new Vector3(-1e4f), new Vector3(1e4f));
        // A level spanning heights 0 to 4 allows -3 to 14.
        return (min - new Vector3(2, 3, 2), max + new Vector3(2, 10, 2));
    }
}
