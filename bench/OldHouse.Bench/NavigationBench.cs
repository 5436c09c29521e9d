/*
 * Times the navigation surface on one generated level: full bakes first, then carve updates,
 * single path queries and walking agents. Run lays out the static colliders before it installs
 * NavigationWorld, and the later stages work on the surface left by the earlier ones. The Build
 * methods reduce the level to Box and Round, with Wall and Piece turning a line with a doorway
 * into boxes, and all of them share the static count. Stage timings arrive through the static hook
 * NavSurface.Trace, which Run sets and clears around the parts it measures.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bench;

/// <summary>
/// Bake, carve, path and walking costs on grounds of 150 x 150 units: a two-floor house of 60 x 60
/// (36 ground rooms with 1.2 doorways and furniture, an upper floor reached by a staircase and a ramp)
/// in a yard with hills, sheds with 1.0 doorways, trees, stones and a fence.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";
    public string Description => "navigation bake and memory, carve update, cross-level path, 4 agents re-aimed (150 x 150 grounds)";

    public void Run(string[] args)
    {
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog() });
        var host = new HeadlessHost(engine, 1f / 60);
        // Static, so it outlives a run: without the reset a second run would go on numbering and
        // report too many colliders.
        count = 0;
        BuildHouse(engine);
        BuildGrounds(engine);
        var nav = NavigationWorld.Install(engine);

        var bakes = new List<double>();
        var stages = new Dictionary<string, List<double>>();
        // Gathers the samples under their stage name, making the list the first time a name turns
        // up, so the stages need not be known here.
        NavSurface.Trace = (what, ms) => { if (!stages.TryGetValue(what, out var l)) stages[what] = l = new(); l.Add(ms); };
        long alloc = 0;
        for (int i = 0; i < 6; i++)
        {
            // This counter sees the calling thread only. The value is overwritten on each pass, so
            // the printed figure is the sixth bake's and not a sum.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            nav.Rebake();
            alloc = GC.GetAllocatedBytesForCurrentThread() - a0;
            bakes.Add(nav.LastBakeMilliseconds);
        }
        // The hook is static and would go on collecting from the ticks below, mixing carve stages
        // into the bake's lists.
        NavSurface.Trace = null;
        var s = nav.Surface!;
        Console.WriteLine("  bake stages (median ms): " + string.Join(", ", stages.Select(kv => $"{kv.Key} {Median(kv.Value):0}")));
        Console.WriteLine($"grounds: {count} static colliders, {s.WalkableCells} walkable cells of {s.CellSize:0.###} units, {s.RectCount} areas");
        Console.WriteLine($"bake: median {Median(bakes):0} ms, best {bakes.Min():0} ms (aim <= 300 ms); surface {s.MemoryBytes / 1048576.0:0.0} MB (aim <= 64 MB), {alloc / 1048576.0:0} MB allocated while baking");

        // A crate pushed to and fro in a doorway, and a door that shuts and opens: one carve update per frame.
        var crate = engine.Create("crate", new Vector3(-10, 0.4f, -6));
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        crate.AddComponent<NavMeshObstacle>();
        var door = engine.Create("door", new Vector3(0, 1.05f, -25));
        door.AddComponent<BoxCollider>().Size = new Vector3(0.06f, 2.1f, 1.2f);
        var shut = door.AddComponent<NavMeshObstacle>();
        host.Tick(1);
        var carves = new List<double>();
        stages.Clear();
        NavSurface.Trace = (what, ms) => { if (!stages.TryGetValue(what, out var l)) stages[what] = l = new(); l.Add(ms); };
        for (int i = 0; i < 200; i++)
        {
            // Even frames move the crate, odd ones toggle the door. The crate steps through x =
            // -10, -9.7, -9.4, -9.1, -8.8 and jumps back: i = 8 gives -8.8, i = 10 gives -10
            // again. At i = 0 it is set where it already stands.
            if (i % 2 == 0) crate.Transform.Position = new Vector3(-10 + 0.3f * ((i / 2) % 5), 0.4f, -6);
            else shut.Enabled = !shut.Enabled;
            long before = nav.CarveUpdates;
            host.Tick(1);
            // A tick that carved nothing leaves an older time in LastCarveMilliseconds, so a
            // sample is taken only when the counter has risen.
            if (nav.CarveUpdates > before) carves.Add(nav.LastCarveMilliseconds);
        }
        // The loop toggles the door 100 times, an even number, which leaves it as it began. It is
        // switched off here, with one tick to take effect, before paths are measured.
        shut.Enabled = false;
        host.Tick(1);
        NavSurface.Trace = null;
        Console.WriteLine("  carve stages (median us): " + string.Join(", ", stages.Select(kv => $"{kv.Key} {Median(kv.Value):0}")));
        // The first updates compile their code paths; the figures are of the ones after.
        var warm = carves.Skip(10).ToList();
        // Needs more than ten recorded updates: Percentile and Max both throw on an empty list.
        Console.WriteLine($"carve update (a crate moved, or a door shut or opened): median {Median(warm) * 1000:0} us, 99th {Percentile(warm, 0.99) * 1000:0} us, " +
                          $"worst {warm.Max() * 1000:0} us over {warm.Count} updates (aim <= 1 ms); first {carves[0] * 1000:0} us");

        var from = new Vector3(70, 0, -70);
        // The upper slabs are centred at y = 2.9 and 0.2 thick, so y = 3 is exactly their top. The
        // path therefore has to find the staircase or the ramp.
        var to = new Vector3(-25, 3, 25);
        var corners = new List<Vector3>();
        // This first query is not timed. It supplies the status and length for the report and
        // takes the first-call cost out of the 300 samples below.
        var status = nav.CalculatePath(from, to, corners);
        float length = 0;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        var times = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < 300; i++)
        {
            sw.Restart();
            nav.CalculatePath(from, to, corners);
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"path yard corner -> upper floor far corner: {status}, {corners.Count} corners, {length:0.0} units; median {Median(times) * 1000:0} us, " +
                          $"99th {Percentile(times, 0.99) * 1000:0} us, worst {times.Max() * 1000:0} us (aim <= 1 ms)");

        // Paired by index with the goals. The first bot has to climb to the upper floor, the other
        // three stay at ground level.
        var starts = new[] { new Vector3(25, 0, 25), new Vector3(25, 0, -25), new Vector3(-5, 0, -25), new Vector3(60, 0, 60) };
        var goals = new[] { new Vector3(-25, 3, 25), new Vector3(-25, 0, 5), new Vector3(25, 0, 15), new Vector3(-60, 0, -60) };
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < starts.Length; i++)
        {
            var go = engine.Create("bot" + i, starts[i]);
            agents.Add(go.AddComponent<NavMeshAgent>());
        }
        // The new agents get one frame before they receive a goal, then 30 frames (half a second)
        // to get under way before anything is timed.
        host.Tick(1);
        for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(goals[i]);
        host.Tick(30);

        // Agents re-aim every frame as the enemies do while chasing.
        var frame = new List<double>();
        long queries = nav.PathQueries;
        for (int f = 0; f < 600; f++)
        {
            // The goals drift along z, to about 1.8 units at frame 599, so no two frames ask for
            // the same point. This happens before the stopwatch starts, so the samples hold the
            // tick alone. The closing distances are taken to the goals without the drift and can
            // include those 1.8 units.
            for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(goals[i] + new Vector3(0, 0, 0.003f * f));
            sw.Restart();
            host.Tick(1);
            frame.Add(sw.Elapsed.TotalMilliseconds);
        }
        long repaths = nav.PathQueries - queries;
        Console.WriteLine($"{agents.Count} agents walking, re-aimed every frame (whole engine frame): median {Median(frame) * 1000:0} us, mean {frame.Average() * 1000:0} us, " +
                          $"99th {Percentile(frame, 0.99) * 1000:0} us (aim <= 200 us), {repaths} repaths in 600 frames");
        for (int i = 0; i < agents.Count; i++)
            Console.WriteLine($"  bot{i}: {Vector3.Distance(agents[i].Transform.Position, goals[i]):0.0} units from its goal after 10 s");
    }

    static double Median(List<double> v) => Percentile(v, 0.5);
    /// <summary>
    /// Sorts a copy and picks by rank without interpolating: 300 samples at 0.99 give index 297,
    /// and 6 at 0.5 give index 3, the upper of the two middle ones. The Min keeps q = 1 inside the
    /// list; an empty list throws.
    /// </summary>
    static double Percentile(List<double> v, double q) { var s = v.OrderBy(x => x).ToList(); return s[Math.Min(s.Count - 1, (int)(s.Count * q))]; }

    /// <summary>
    /// Numbers the object names and doubles as the collider total, since Box and Round add one
    /// collider per object.
    /// </summary>
    static int count;

    /// <summary>
    /// Size is the full extent and the angles are in degrees. A negative pitch lifts the +z end,
    /// which the ramp and the hills rely on.
    /// </summary>
    static void Box(OldHouse.Engine.Engine e, Vector3 center, Vector3 size, float yaw = 0, float pitch = 0)
    {
        var go = e.Create("box" + count++, center);
        go.IsStatic = true;
        go.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// A height of zero or less makes a sphere (the stones), a positive one a capsule (the trees).
    /// </summary>
    static void Round(OldHouse.Engine.Engine e, Vector3 at, float radius, float height)
    {
        var go = e.Create("round" + count++, at);
        go.IsStatic = true;
        if (height <= 0) go.AddComponent<SphereCollider>().Radius = radius;
        else { var c = go.AddComponent<CapsuleCollider>(); c.Radius = radius; c.Height = height; }
    }

    /// <summary>A wall from a to b along x or z, with a doorway of the given width in its middle (0: none).</summary>
    static void Wall(OldHouse.Engine.Engine e, float y, Vector2 a, Vector2 b, float door, float doorAt = 0.5f)
    {
        // The Vector2 points hold world x and z, so their Y is z. Walls must run along an axis, as
        // the pieces are never turned.
        bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        if (door <= 0)
        {
            Piece(e, y, a, b, alongX);
            return;
        }
        var dir = Vector2.Normalize(b - a);
        float len = Vector2.Distance(a, b);
        // The two ends of the gap. For the front wall, 60 long with doorAt 35/60 and a door of 1,
        // they lie 34.5 and 35.5 from a, which is x = 4.5 to 5.5, the middle of the room centred
        // on x = 5. The gap must fit between a and b, because Piece takes its length as a distance
        // and would build a box past the end.
        var d0 = a + dir * (len * doorAt - door / 2); var d1 = a + dir * (len * doorAt + door / 2);
        Piece(e, y, a, d0, alongX);
        Piece(e, y, d1, b, alongX);
    }

    /// <summary>
    /// Here y is the foot of the wall: the box is 3 high and centred 1.5 above it, so ground floor
    /// walls end level with the top of the upper floor.
    /// </summary>
    static void Piece(OldHouse.Engine.Engine e, float y, Vector2 a, Vector2 b, bool alongX)
    {
        var mid = (a + b) / 2;
        float len = Vector2.Distance(a, b);
        Box(e, new Vector3(mid.X, y + 1.5f, mid.Y), alongX ? new Vector3(len, 3, 0.2f) : new Vector3(0.2f, 3, len));
    }

    static void BuildHouse(OldHouse.Engine.Engine e)
    {
        // A fixed seed gives the cabinets the same angles on each run, so figures from different
        // runs describe the same level.
        var rng = new Random(7);
        // Ground floor: 6 x 6 rooms of 10 x 10.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 6; j++)
                Box(e, new Vector3(-25 + 10 * i, -0.1f, -25 + 10 * j), new Vector3(10, 0.2f, 10));
        // Front and side doors of 1.0 in the middle of a room's outer wall.
        Wall(e, 0, new(-30, -30), new(30, -30), 1.0f, 35f / 60); Wall(e, 0, new(-30, 30), new(30, 30), 0);
        Wall(e, 0, new(-30, -30), new(-30, 30), 0); Wall(e, 0, new(30, -30), new(30, 30), 1.0f, 35f / 60);
        for (int k = 1; k < 6; k++)
            for (int seg = 0; seg < 6; seg++)
            {
                // l is the inner grid line and s0 the start of a room's side on it: k = 1, seg = 0
                // gives the line at -20 from -30 to -20. One wall per room side puts a doorway
                // between all neighbouring rooms.
                float l = -30 + 10 * k, s0 = -30 + 10 * seg;
                Wall(e, 0, new(s0, l), new(s0 + 10, l), 1.2f);
                Wall(e, 0, new(l, s0), new(l, s0 + 10), 1.2f);
            }
        // Furniture: a table and a turned cabinet in every room.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 6; j++)
            {
                float cx = -25 + 10 * i, cz = -25 + 10 * j;
                Box(e, new Vector3(cx + 1.5f, 0.4f, cz + 1.5f), new Vector3(2, 0.8f, 1.2f));
                Box(e, new Vector3(cx - 3, 1, cz - 2.5f), new Vector3(1.5f, 2, 0.6f), yaw: 20 + rng.Next(40));
            }
        // Upper floor over x in [-30, 0], z in [0, 30], and a wing over x in [-30, -20], z in [-10, 0].
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                Box(e, new Vector3(-25 + 10 * i, 2.9f, 5 + 10 * j), new Vector3(10, 0.2f, 10));
        Box(e, new Vector3(-25, 2.9f, -5), new Vector3(10, 0.2f, 10));
        for (int k = 1; k < 3; k++)
            for (int seg = 0; seg < 3; seg++)
            {
                Wall(e, 3, new(-30 + 10 * seg, 10 * k), new(-20 + 10 * seg, 10 * k), 1.0f);
                Wall(e, 3, new(-30 + 10 * k, 10 * seg), new(-30 + 10 * k, 10 + 10 * seg), 1.0f);
            }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Centre heights are half the object's height above the floor top at 3: a block 1
                // high sits at 3.5, one 0.8 high at 3.4.
                Box(e, new Vector3(-25 + 10 * i + 2, 3.5f, 5 + 10 * j + 2), new Vector3(1.6f, 1, 1.6f));
                Box(e, new Vector3(-25 + 10 * i - 2, 3.4f, 5 + 10 * j - 3), new Vector3(2, 0.8f, 0.8f), yaw: 45);
            }
        // Staircase in the room x in [-10, 0], z in [-10, 0], climbing +z to the upper floor's edge.
        for (int n = 0; n < 15; n++)
        {
            // Steps are solid from the ground up. The last, n = 14, is 3.0 high and ends at z = 0,
            // flush with the upper floor's top and edge.
            float h = 0.2f * (n + 1);
            Box(e, new Vector3(-5, h / 2, -4.5f + 0.3f * (n + 0.5f)), new Vector3(2.4f, h, 0.3f));
        }
        // Ramp in the room x in [-30, -20], z in [-20, -10], up to the wing.
        float run = 10, rise = 3, len = MathF.Sqrt(run * run + rise * rise), ang = MathF.Atan2(rise, run) * 180 / MathF.PI;
        // The upward normal of the slope. Sinking the board by half its thickness along it makes
        // the top face, not the centre plane, run from y = 0 at z = -20 to y = 3 at z = -10, where
        // the wing begins.
        var normal = new Vector3(0, run / len, -rise / len);
        Box(e, new Vector3(-25, 1.5f, -15) - normal * 0.1f, new Vector3(3, 0.2f, len), pitch: -ang);
    }

    /// <summary>The yard round the house out to 150 x 150: ground, hills, sheds, trees, stones, a fence.</summary>
    static void BuildGrounds(OldHouse.Engine.Engine e)
    {
        var rng = new Random(11);
        // Ground in four slabs round the house.
        Box(e, new Vector3(0, -0.1f, -52.5f), new Vector3(150, 0.2f, 45));
        // The slabs stop at 30 from the centre, where the house's floor ends, and share its top at
        // y = 0, so the ground is level without overlaps.
        Box(e, new Vector3(0, -0.1f, 52.5f), new Vector3(150, 0.2f, 45));
        Box(e, new Vector3(-52.5f, -0.1f, 0), new Vector3(45, 0.2f, 60));
        Box(e, new Vector3(52.5f, -0.1f, 0), new Vector3(45, 0.2f, 60));
        // Hills: boards rising 1.5 over 10 on both sides of a crest.
        for (int i = 0; i < 4; i++)
        {
            float x = -60 + 30 * i, z = 45;
            float run = 10, rise = 1.5f, len = MathF.Sqrt(run * run + rise * rise), ang = MathF.Atan2(rise, run) * 180 / MathF.PI;
            // Same construction as the ramp. The rising board covers z = 35 to 45, the falling one
            // z = 45 to 55 with the normal's z and the pitch reversed, so the top faces meet at
            // the crest, 1.5 up.
            var nUp = new Vector3(0, run / len, -rise / len);
            Box(e, new Vector3(x, 0.75f, z - 5) - nUp * 0.1f, new Vector3(12, 0.2f, len), pitch: -ang);
            var nDown = new Vector3(0, run / len, rise / len);
            Box(e, new Vector3(x, 0.75f, z + 5) - nDown * 0.1f, new Vector3(12, 0.2f, len), pitch: ang);
        }
        // Sheds of 8 x 6 with a 1.0 doorway.
        for (int i = 0; i < 6; i++)
        {
            float cx = -60 + 24 * i, cz = -55;
            Wall(e, 0, new(cx - 4, cz - 3), new(cx + 4, cz - 3), 0);
            Wall(e, 0, new(cx - 4, cz + 3), new(cx + 4, cz + 3), 1.0f);
            Wall(e, 0, new(cx - 4, cz - 3), new(cx - 4, cz + 3), 0);
            Wall(e, 0, new(cx + 4, cz - 3), new(cx + 4, cz + 3), 0);
            Box(e, new Vector3(cx - 2, 0.45f, cz - 1.5f), new Vector3(2.5f, 0.9f, 1f));
        }
        // Trees and stones, kept off the house and the sheds.
        int placed = 0;
        while (placed < 260)
        {
            float x = rng.NextSingle() * 140 - 70, z = rng.NextSingle() * 140 - 70;
            // A rejected spot is not counted, so the loop runs until 260 stand. The second test
            // bars the whole strip between z = -60 and -50 at any x, as the sheds span z = -58 to
            // -52. Hills are not excluded.
            if (MathF.Abs(x) < 33 && MathF.Abs(z) < 33 || z < -50 && z > -60) continue;
            // One in four is a stone, 65 of the 260. Its centre is only 0.2 up, so a stone of
            // radius 0.5 is partly sunk and shows 0.7 above ground.
            if (placed % 4 == 3) Round(e, new Vector3(x, 0.2f, z), 0.5f + rng.NextSingle() * 0.5f, 0);
            else Round(e, new Vector3(x, 3, z), 0.25f + rng.NextSingle() * 0.2f, 6);
            placed++;
        }
        // Fence round the grounds with a gate.
        Wall(e, 0, new(-74, -74), new(74, -74), 3f); Wall(e, 0, new(-74, 74), new(74, 74), 0);
        Wall(e, 0, new(-74, -74), new(-74, 74), 0); Wall(e, 0, new(74, -74), new(74, 74), 0);
    }
}
