/*
 * Compares the engine's window loop with a bare raylib loop that draws the same geometry. For each
 * scene Run calls Measure, which lets GameWindow.Run play the frames and collects their times
 * through callbacks. When the run ends, its AfterRun callback hands the window context to
 * FloorRun, so both loops use the same window, camera and shader. StressScene registers the
 * synthetic hall beside the game's own scenes. Times are kept in seconds and processor time in
 * milliseconds until Run prints the table.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Host;
using Raylib_cs;
using Color = OldHouse.Engine.Color;
using Material = OldHouse.Engine.Material;

namespace OldHouse.Bench;

/// <summary>
/// Frame rate of the window host on "sandbox", on a hall of 1,024 static crates and pillars lit by
/// 8 lights and on both chapters, at 1280x720, against the floor: the same triangles merged into
/// one mesh and drawn straight through raylib with the shader static geometry takes (the baked
/// one, with no lamp per pixel, while baking is on). Needs a display (xvfb-run -a works).
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";
    public string Description => "window host fps on sandbox, a 1,024-object 8-light hall and both chapters vs one merged mesh (needs a display)";

    public void Run(string[] args)
    {
        // Arguments: a frame count and scene names, in any order ("render 300 stress").
        int frames = 600;
        var scenes = new List<string>();
        // A positive integer sets the frame count, the last one winning. Anything else, a 0
        // included, is taken as a scene name.
        foreach (var a in args)
            if (int.TryParse(a, out var f) && f > 0) frames = f; else scenes.Add(a);
        if (scenes.Count == 0) scenes.AddRange(["sandbox", StressScene.Name, "game", "game2"]);
        const int warmup = 60;
        Console.WriteLine($"1280x720, vsync off, {frames} frames after {warmup} of warm-up; frame times are wall time per presented frame");
        Console.WriteLine("cpu ms: processor time of all threads (llvmpipe's workers included) per frame, steadier than fps on a busy machine");
        Console.WriteLine("the chapters (game, game2) from where the player wakes; their floor draws the whole level unculled, so it can lose to the engine");
        Console.WriteLine($"{"scene",-10} {"tris",7} {"draws",5} | {"engine fps",10} {"p99 ms",7} {"cpu ms",7} | {"floor fps",9} {"p99 ms",7} {"cpu ms",7} | overhead");
        foreach (var scene in scenes)
        {
            var r = Measure(scene, frames, warmup);
            // A null result ends the whole bench, since the remaining scenes would need the same
            // display.
            if (r == null) { Console.WriteLine($"{scene,-10} could not open a window (run under xvfb-run -a)"); return; }
            var (eng, engCpu, floor, floorCpu, tris, draws) = r.Value;
            Console.WriteLine($"{scene,-10} {tris,7} {draws,5} | {Fps(eng),10:F1} {P99(eng),7:F2} {engCpu,7:F2} | {Fps(floor),9:F1} {P99(floor),7:F2} {floorCpu,7:F2} | {Fps(floor) / Fps(eng):F2}x");
        }
    }

    /// <summary>
    /// Taken from the median frame, so a few slow frames lower p99 but not this figure: a median of
    /// 0.004 s reads as 250 fps.
    /// </summary>
    static double Fps(List<double> t) => 1.0 / Median(t);
    static double Median(List<double> t) { var s = t.Order().ToList(); return s[s.Count / 2]; }
    /// <summary>
    /// Takes seconds and returns milliseconds. With 600 samples it picks index 594 of the sorted
    /// copy.
    /// </summary>
    static double P99(List<double> t) { var s = t.Order().ToList(); return s[Math.Min(s.Count - 1, (int)(s.Count * 0.99))] * 1000; }

    /// <summary>
    /// Sums all threads of the process, so a difference can exceed the wall time: four threads busy
    /// for 5 ms count as 20.
    /// </summary>
    static double CpuMs => Environment.CpuUsage.TotalTime.TotalMilliseconds;

    static (List<double> engine, double engineCpu, List<double> floor, double floorCpu, int tris, int draws)? Measure(string scene, int frames, int warmup)
    {
        var log = new ConsoleLog { Minimum = LogLevel.Warn };
        var engine = new OldHouse.Engine.Engine(new Services { Log = log, Language = new FixedLanguage("English") });
        GameContent.RegisterAll(engine);
        StressScene.Register(engine);
        var times = new List<double>(frames + warmup);
        List<double> floor = new();
        int tris = 0, draws = 0;
        double cpuStart = 0, cpuEnd = 0, floorCpu = 0;
        // The timer callback reads the processor clock once the last warm-up frame is recorded, so
        // the difference covers just the counted frames. AfterRun reads it again before calling
        // FloorRun; otherwise the floor's work would be charged to the engine.
        int code = GameWindow.Run(engine, new HostOptions
        {
            Scene = scene, Frames = frames + warmup, FixedDt = 1f / 60, VSync = false, Audio = false,
            FrameTimer = t => { times.Add(t); if (times.Count == warmup) cpuStart = CpuMs; },
            AfterRun = ctx => { cpuEnd = CpuMs; (floor, floorCpu, tris, draws) = FloorRun(ctx, frames, warmup); },
        });
        if (code != 0) return null;
        if (times.Count > 2) Console.WriteLine($"{scene}: first frames {times[0] * 1000:F0}, {times[1] * 1000:F0}, {times[2] * 1000:F0} ms; slowest after them {times.Skip(3).Max() * 1000:F0} ms");
        return (times.Skip(warmup).ToList(), (cpuEnd - cpuStart) / frames, floor, floorCpu, tris, draws);
    }

    /// <summary>Everything the engine drew, merged into one mesh and drawn with the same shader and lights.</summary>
    static (List<double>, double, int, int) FloorRun(WindowContext ctx, int frames, int warmup)
    {
        var renderer = ctx.Renderer;
        // Read before the floor draws anything, so that the table shows the engine's own number.
        int draws = renderer.DrawCalls;
        // Batched renderers are already in renderer.Batches. Only the other visible ones are
        // added, with their world matrices, so no geometry is merged twice.
        var extra = ctx.Engine.FindObjectsOfType<MeshRenderer>()
            .Where(r => !r.Batched && r.Mesh != null && r.IsActiveAndEnabled)
            .Select(r => (r.Mesh!, r.Transform.LocalToWorldMatrix));
        var merged = renderer.Batches.MergeAll(extra);
        var gpuMesh = GpuResources.Upload(merged);
        var material = new Material("floor", Color.White, ProceduralTextures.Get("wood"));
        var cam = OldHouse.Engine.Camera.Active(ctx.Engine)!;
        // Converted once, and the engine is not ticked in the loop, so the floor draws one still
        // view: the one the engine's run ended on.
        var view = SceneRenderer.ToRaylib(cam);
        var times = new List<double>(frames);
        var noLights = new List<Light>();
        var clock = Stopwatch.StartNew();
        double last = 0, cpuStart = 0;
        for (int i = 0; i < frames + warmup; i++)
        {
            if (i == warmup) cpuStart = CpuMs;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            // Must come before BeginMode3D, which builds its projection from the clip planes set
            // at that moment.
            Rlgl.SetClipPlanes(cam.Near, cam.Far);
            Raylib.BeginMode3D(view);
            // Sets the scene's active lights too, so the empty list for baked lighting has to be
            // applied after this call to replace them.
            renderer.Shader.SetFrame(cam.Transform.Position, ctx.Engine.RenderSettings, ctx.Engine.ActiveLights, ctx.Engine.Screen.Size, renderer.Vignette, renderer.Grain, i);
            // The engine draws static geometry baked; the floor does the same with no lamp per pixel.
            if (renderer.BakedLighting) renderer.Shader.SetLights(noLights);
            renderer.DrawRaw(gpuMesh, material, renderer.BakedLighting);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            // Read after EndDrawing, so an interval runs from one presented frame to the next and
            // includes the buffer swap.
            double now = clock.Elapsed.TotalSeconds;
            if (i >= warmup) times.Add(now - last);
            last = now;
        }
        double cpu = (CpuMs - cpuStart) / frames;
        // The mesh lives in graphics memory that the garbage collector does not manage, and a
        // bench over several scenes would pile them up.
        Raylib.UnloadMesh(gpuMesh);
        return (times, cpu, merged.TriangleCount, draws);
    }
}

/// <summary>A hall of 32x32 static crates and pillars, 8 lights, and a camera that circles it.</summary>
public static class StressScene
{
    public const string Name = "stress";

    public static void Register(OldHouse.Engine.Engine engine) => engine.Scenes.Register(Name, _ => Build(engine));

    static void Build(OldHouse.Engine.Engine e)
    {
        e.RenderSettings.Reset();
        var mats = new[] { "wood", "metal", "concrete", "plaster" }
            .Select(t => new Material(t, Color.White, ProceduralTextures.Get(t))).ToArray();
        var floor = e.Create("Floor");
        floor.IsStatic = true;
        floor.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(70, 0.2f, 70)), new Material("floor", Color.White, ProceduralTextures.Get("tiles"))));
        floor.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
        // One unit cube shared by all 1,024 crates; their differing sizes come from the
        // transform's scale.
        var box = MeshFactory.Box(Vector3.One);
        for (int x = 0; x < 32; x++)
            for (int z = 0; z < 32; z++)
            {
                // Centres the grid on the origin: x = 0 gives -31 and x = 31 gives 31, two units
                // apart.
                var go = e.Create($"Crate{x}_{z}", new Vector3((x - 15.5f) * 2, 0, (z - 15.5f) * 2));
                go.IsStatic = true;
                // Five heights from 0.5 to 2.5, fixed by the grid position: x = 1, z = 0 gives 7 %
                // 5 = 2 and so 1.5. No random numbers are involved, so the hall is the same on
                // each run.
                float h = 0.5f + ((x * 7 + z * 13) % 5) * 0.5f;
                go.Transform.LocalScale = new Vector3(0.9f, h, 0.9f);
                // The cube is centred on its origin; raising it by half its height stands it on
                // the floor's top at y = 0.
                go.Transform.LocalPosition += new Vector3(0, h / 2, 0);
                go.Transform.LocalEulerAngles = new Vector3(0, (x * 31 + z * 17) % 90, 0);
                go.AddComponent(new MeshRenderer(box, mats[(x + z) % mats.Length]));
            }
        for (int i = 0; i < 8; i++)
        {
            // Eight lights at steps of 45 degrees on a ring of radius 14. The same angle tints
            // them, with red and blue between 0.2 and 1.
            float a = MathF.Tau * i / 8;
            var l = e.Create("Light" + i, new Vector3(MathF.Sin(a) * 14, 3, MathF.Cos(a) * 14)).AddComponent<Light>();
            l.Color = new Color(0.6f + 0.4f * MathF.Sin(a), 0.7f, 0.6f + 0.4f * MathF.Cos(a));
            l.Range = 14; l.Intensity = 1.5f;
        }
        var cam = e.Create("Camera", new Vector3(0, 4, -20));
        cam.AddComponent<OldHouse.Engine.Camera>();
        cam.AddComponent<Orbit>();
    }

    sealed class Orbit : Component
    {
        protected override void Update()
        {
            // The position follows from the clock alone, so equal frame steps repeat the same
            // views. A full turn takes about 21 s of Time.Now, and the camera's starting position
            // is replaced by the first update.
            float a = Time.Now * 0.3f;
            Transform.Position = new Vector3(MathF.Sin(a) * 22, 5, MathF.Cos(a) * 22);
            Transform.LookAt(new Vector3(0, 1, 0));
        }
    }
}
