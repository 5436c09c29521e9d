/*
 * Run takes one of three paths. With --diff it compares two image files and stops; with --window
 * it hands each scene to InWindow; otherwise it loads the scene headless and counts its renderers.
 * InWindow draws each view twice, with Saving off and then on, and passes the two pictures from
 * Shot to Difference. The choices made on the command line reach these helpers through static
 * fields, so Run sets them before a window opens.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Host;
using Raylib_cs;
using Image = Raylib_cs.Image;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bench;

/// <summary>
/// Where a scene's draws come from: its mesh renderers sorted into what the static batches take
/// and what is drawn one by one, the latter grouped by object name and by mesh, so repeated props
/// that could share a draw stand out. With --window (needs a display) it draws each scene from
/// the player's view and a few fixed places once with resting movers merged and once apart, and
/// prints the draws by kind and the difference of the two pictures.
/// </summary>
public sealed unsafe class DrawsBench : IBenchmark
{
    public string Name => "draws";
    public string Description => "where a scene's draws come from: renderers by kind (headless); --window: draws by kind from a few places, merged vs apart picture difference, --grid compares the static cell grid shifted and not, --join small static batches joined and not (instead of resting movers merged and not), --batches lists the static batches, --shots DIR saves the pictures; --diff A.png B.png [DIR] compares two screenshots";

    /// <summary>Where the window census looks from (eye, a point looked at); the player's own view is always first.</summary>
    static readonly Dictionary<string, (string name, Vector3 eye, Vector3 at)[]> Places = new()
    {
        ["game"] = [("house middle", new(7.5f, 1.6f, 10.5f), new(7.5f, 1.4f, 2f)), ("yard", new(-8f, 1.7f, -12f), new(6f, 1.5f, 6f)),
                    ("kitchen", new(11f, 1.6f, 11f), new(15f, 1.2f, 7f))],
        ["worldroom"] = [("a door", new(-1.6f, 1.1f, 3.2f), new(-3.1f, 0.95f, 4.3f))],
        ["game2"] = [("cabin", new(-30f, 1.6f, 13f), new(-22f, 1.2f, 19f)), ("clearing", new(-10f, 1.7f, 0f), new(-28f, 1.5f, 16f)),
                     ("jetty", new(0f, 1.7f, -10f), new(-10f, 1f, -20f))],
    };

    static bool listBatches;
    /// <summary>
    /// Number of the next mask picture. It counts on over views and scenes, so the masks of one
    /// process do not overwrite each other.
    /// </summary>
    static int diffs;
    /// <summary>
    /// Which saving the window pass switches off and on: "grid", "join", or resting movers for the
    /// value set here. The word is also printed in the report.
    /// </summary>
    static string compare = "resting";
    /// <summary>
    /// Null means no pictures are written; Difference then also leaves out the red marking.
    /// </summary>
    static string? shotsDir;

    public void Run(string[] args)
    {
        // The flag needs two names after it, otherwise the call falls through to the scene census.
        // With "--diff a.png b.png" the flag is at 0 and 2 < 3 holds, while 3 < 3 fails, so no
        // folder is set.
        int diff = Array.IndexOf(args, "--diff");
        if (diff >= 0 && diff + 2 < args.Length)
        {
            // Two screenshots of the same view (before and after a change): how far apart they are.
            shotsDir = diff + 3 < args.Length ? args[diff + 3] : null;
            var a = Raylib.LoadImage(args[diff + 1]); var b = Raylib.LoadImage(args[diff + 2]);
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8); Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            Console.WriteLine($"{System.IO.Path.GetFileName(args[diff + 1])} vs {System.IO.Path.GetFileName(args[diff + 2])}: {Difference(a, b)}");
            return;
        }
        bool window = args.Contains("--window");
        listBatches = args.Contains("--batches");
        if (args.Contains("--grid")) compare = "grid";
        // Tested after --grid, so --join wins when both are given.
        if (args.Contains("--join")) compare = "join";
        int shots = Array.IndexOf(args, "--shots");
        shotsDir = shots >= 0 && shots + 1 < args.Length ? args[shots + 1] : null;
        // Every argument without a dash is a scene name, except the folder after --shots: "game
        // --shots out" leaves just "game". The test shots < 0 is needed because without the flag
        // shots + 1 is 0, which would drop the first scene.
        var scenes = args.Where((a, i) => !a.StartsWith('-') && (shots < 0 || i != shots + 1)).ToArray();
        if (scenes.Length == 0) scenes = ["game", "game2", "worldroom"];
        foreach (var scene in scenes)
        {
            if (window) { InWindow(scene); continue; }
            var engine = new Engine.Engine(new Services { Log = new MemoryLog(), Language = new FixedLanguage("English"), Persistent = false });
            PhysicsWorld.Install(engine);
            NavigationWorld.Install(engine);
            GameContent.RegisterAll(engine);
            var host = new HeadlessHost(engine, 1f / 60);
            host.LoadScene(scene);
            // The census is taken after two frames, so it sees the objects as their first updates
            // left them.
            host.Tick(2);
            // Renderers without a mesh or material are dropped here; the null-forgiving operators
            // further down rely on it.
            var all = engine.FindObjectsOfType<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Mesh != null && r.Material != null).ToList();
            // A static object with a transparent material counts as drawn one by one: only static
            // and opaque goes to the batches. The filter for the boxes below repeats this
            // condition, so change both together.
            var moving = all.Where(r => !(r.GameObject.IsStatic && !r.Material!.Transparent)).ToList();
            Console.WriteLine($"{scene}: {all.Count} renderers, {all.Count - moving.Count} static (batched), {moving.Count} drawn one by one, {moving.Count(r => r.Material!.Transparent)} of them transparent");
            Console.WriteLine($"  {"count",5} {"meshes",6} {"tris",6}  name path (root/.../object) : material");
            foreach (var g in moving.GroupBy(r => Path(r.GameObject) + " : " + r.Material!.Name).OrderByDescending(g => g.Count()).Take(60))
            {
                // Meshes are told apart by reference, not by content. A row with count 12 and
                // meshes 1 is twelve objects sharing one mesh, a candidate for a shared draw; 12
                // and 12 means each has its own.
                int meshes = g.Select(r => r.Mesh).Distinct(ReferenceEqualityComparer.Instance).Count();
                Console.WriteLine($"  {g.Count(),5} {meshes,6} {g.Sum(r => r.Mesh!.Indices.Length / 3),6}  {g.Key}");
            }
            var boxes = CellGrid.Boxes(all.Where(r => r.GameObject.IsStatic && !r.Material!.Transparent));
            // The boxes are gathered before the watch starts, so the time printed is that of
            // choosing the origin alone.
            var sw = System.Diagnostics.Stopwatch.StartNew();
            var origin = CellGrid.BestOrigin(boxes, StaticBatches.CellSize);
            double ms = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"  static batches by material and cell (from the boxes): {CellGrid.Count(boxes, StaticBatches.CellSize, System.Numerics.Vector2.Zero)} with the grid's lines at multiples of {StaticBatches.CellSize} m, {CellGrid.Count(boxes, StaticBatches.CellSize, origin)} shifted by {origin} ({ms:F1} ms to choose)");
            // The next scene gets a new engine, but the game state is reached through static calls
            // and has to be cleared by hand.
            GameState.ResetAllForTests();
        }
    }

    /// <summary>Draws the scene from each place once and sorts the draws by kind and by what they drew.</summary>
    static void InWindow(string scene)
    {
        var engine = new Engine.Engine(new Services { Log = new ConsoleLog { Minimum = LogLevel.Warn }, Language = new FixedLanguage("English") });
        PhysicsWorld.Install(engine);
        NavigationWorld.Install(engine);
        GameContent.RegisterAll(engine);
        int code = GameWindow.Run(engine, new HostOptions
        {
            Scene = scene, Frames = 40, FixedDt = 1f / 60, VSync = false, Audio = false,
            AfterRun = ctx =>
            {
                if (listBatches)
                    foreach (var b in ctx.Renderer.Batches.All.OrderBy(b => b.Material!.Name))
                        Console.WriteLine($"  batch {b.Material!.Name,-24} min {b.Min.X,6:F1} {b.Min.Y,6:F1} {b.Min.Z,6:F1} max {b.Max.X,6:F1} {b.Max.Y,6:F1} {b.Max.Z,6:F1} verts {b.Mesh.Vertices.Length,6} tris {b.Mesh.TriangleCount,6}");
                // The player's view has no position, which leaves the census camera off. It must
                // stay first, since nothing switches that camera off again once a fixed place has
                // used it.
                var views = new List<(string, Vector3?, Vector3)> { ("player", null, default) };
                foreach (var p in Places.GetValueOrDefault(scene, [])) views.Add((p.name, p.eye, p.at));
                var eye = engine.Create("CensusEye");
                var cam = eye.AddComponent<OldHouse.Engine.Camera>();
                cam.Enabled = false;
                cam.Priority = 1000;
                foreach (var (name, pos, at) in views)
                {
                    if (pos != null)
                    {
                        // Asked for before the census camera is enabled, so at the first fixed
                        // place the field of view, far distance and background come from the
                        // camera the scene was using, and the views stay comparable.
                        var player = OldHouse.Engine.Camera.Active(engine);
                        cam.Enabled = true;
                        if (player != null) { cam.FieldOfView = player.FieldOfView; cam.Far = player.Far; cam.Background = player.Background; }
                        eye.Transform.Position = pos.Value;
                        eye.Transform.LookAt(at);
                    }
                    // The same view drawn without the saving, to show the picture is the same.
                    Saving(ctx, false);
                    var apart = Shot(ctx, scene, name, "apart");
                    // Read between the two shots, because the second draw replaces these figures.
                    int apartDraws = ctx.Renderer.DrawCalls, apartBatches = ctx.Renderer.Batches.All.Count;
                    Saving(ctx, true);
                    var census = new List<(string kind, string what)>();
                    // The list is attached for the second draw alone and taken off afterwards, so
                    // the kinds printed below describe the picture with the saving on.
                    ctx.Renderer.Census = census;
                    var merged = Shot(ctx, scene, name, "merged");
                    ctx.Renderer.Census = null;
                    Console.WriteLine($"{scene} from {name}: without {compare} {apartDraws} draws ({apartBatches} static batches in all); with {ctx.Renderer.Batches.All.Count} batches, grid at {ctx.Renderer.Batches.Origin}; picture difference: {Difference(apart, merged)}");
                    // Shot hands over images in native memory that the garbage collector does not
                    // free; they are released once Difference has read them.
                    Raylib.UnloadImage(apart); Raylib.UnloadImage(merged);
                    Console.WriteLine($"{scene} from {name}: {ctx.Renderer.DrawCalls} draws: " +
                        string.Join(", ", census.GroupBy(c => c.kind).Select(g => $"{g.Key} {g.Count()}")));
                    foreach (var g in census.GroupBy(c => c.kind + ": " + Strip(c.what)).OrderByDescending(g => g.Count()).Take(25))
                        Console.WriteLine($"  {g.Count(),4}  {g.Key}");
                }
            },
        });
        if (code != 0) Console.WriteLine("could not open a window (run under xvfb-run -a)");
        GameState.ResetAllForTests();
    }

    /// <summary>Switches the saving being compared: resting movers merged, or the static cell grid shifted off the walls.</summary>
    static void Saving(WindowContext ctx, bool on)
    {
        // Grid and join change how static geometry is split, so the batches are marked dirty to be
        // rebuilt with the new setting. Merging resting movers needs no such mark here.
        if (compare == "grid") { ctx.Renderer.Batches.GridShift = on; ctx.Renderer.Batches.Dirty = true; }
        else if (compare == "join") { ctx.Renderer.JoinSmallBatches = on; ctx.Renderer.Batches.Dirty = true; }
        else ctx.Renderer.MergeResting = on;
    }

    static Image Shot(WindowContext ctx, string scene, string view, string how)
    {
        Raylib.BeginDrawing();
        ctx.Renderer.Draw();
        // The picture is read before EndDrawing, which swaps the buffers; after the swap the back
        // buffer need not hold this frame. The caller owns the image returned.
        var img = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var dir = shotsDir;
        // Spaces in the view's name become dashes: "house middle" in game gives
        // game-house-middle-apart.png.
        if (dir != null) { Directory.CreateDirectory(dir); Raylib.ExportImage(img, System.IO.Path.Combine(dir, $"{scene}-{view.Replace(' ', '-')}-{how}.png")); }
        return img;
    }

    /// <summary>Mean and largest difference of two pictures over their RGB channels (0-255), and the share of pixels more than 8 apart.</summary>
    static unsafe string Difference(Image a, Image b)
    {
        // Leaves before any colours are loaded, so there is nothing to release on this path.
        if (a.Width != b.Width || a.Height != b.Height) return "sizes differ";
        var pa = Raylib.LoadImageColors(a); var pb = Raylib.LoadImageColors(b);
        long sum = 0; int max = 0, off = 0, n = a.Width * a.Height;
        for (int i = 0; i < n; i++)
        {
            // The pixel's difference is that of its worst channel; alpha is ignored. For (10, 20,
            // 30) against (10, 32, 27) d is 12, the sum grows by 15, and the pixel counts as off.
            int d = Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Max(Math.Abs(pa[i].G - pb[i].G), Math.Abs(pa[i].B - pb[i].B)));
            sum += Math.Abs(pa[i].R - pb[i].R) + Math.Abs(pa[i].G - pb[i].G) + Math.Abs(pa[i].B - pb[i].B);
            max = Math.Max(max, d);
            // The red mark overwrites the second picture's colours, so it has to come after the
            // pixel has been compared. pb is a separate copy, and the image b stays as it was.
            if (d > 8) { off++; if (shotsDir != null) pb[i] = new Raylib_cs.Color(255, 0, 0, 255); }
        }
        if (shotsDir != null && off > 0)
        {
            // The mask borrows pb instead of copying it. It must be exported before the colours
            // are unloaded below, and must not be unloaded itself, or the memory would be freed
            // twice.
            var mask = new Image { Data = pb, Width = b.Width, Height = b.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(mask, System.IO.Path.Combine(shotsDir, $"diff-{diffs++}.png"));
        }
        Raylib.UnloadImageColors(pa); Raylib.UnloadImageColors(pb);
        // The mean is over channels, three to a pixel. In a 2 x 1 picture where one pixel differs
        // by 30 in red alone, it is 30 / 6 = 5.000, with max 30 and 50.00 % of pixels off.
        return $"mean {sum / (3.0 * n):F3}, max {max}, {100.0 * off / n:F2} % of pixels > 8";
    }

    /// <summary>The object's name under its two nearest ancestors, digits dropped so numbered copies group.</summary>
    static string Path(GameObject go)
    {
        // Walks from the object towards the root and puts each name in front, stopping at three:
        // House/Floor2/Room3/Chair12 becomes Floor/Room/Chair.
        var parts = new List<string>();
        for (var t = go.Transform; t != null && parts.Count < 3; t = t.Parent) parts.Insert(0, Strip(t.GameObject.Name));
        return string.Join("/", parts);
    }

    static string Strip(string s) => new(s.Where(c => !char.IsDigit(c)).ToArray());
}
