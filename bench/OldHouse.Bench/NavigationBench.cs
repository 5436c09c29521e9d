/*
 * Builds a house of static colliders and measures three things on it in turn: baking the
 * navigation surface, one long path from the ground floor to the upper one, and frames with three
 * agents whose destinations keep shifting. BuildHouse lays out the geometry, mostly through Wall
 * and Box, and has to run before the bakes. The path and agent stages then use the surface left by
 * the last bake. Times are collected in milliseconds and summed up by Median and Percentile.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bench;

/// <summary>
/// Bake, path and walking costs on a two-floor house of 60 x 60 units: 36 ground rooms with doorways
/// and furniture, an upper floor reached by a staircase and by a ramp.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation";
    public string Description => "navigation bake, cross-house path, 3 walking agents (two-floor house)";

    public void Run(string[] args)
    {
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog() });
        var host = new HeadlessHost(engine, 1f / 60);
        int colliders = BuildHouse(engine);
        var nav = NavigationWorld.Install(engine);

        var bakes = new List<double>();
        // The same house is baked eight times and nav reports each time itself. Surface is read
        // afterwards, so the cell and area counts describe the last bake.
        for (int i = 0; i < 8; i++) { nav.Rebake(); bakes.Add(nav.LastBakeMilliseconds); }
        var s = nav.Surface!;
        Console.WriteLine($"house: {colliders} static colliders, {s.WalkableCells} walkable cells of {s.Settings.CellSize} units, {s.RectCount} areas");
        Console.WriteLine($"bake: median {Median(bakes):0.0} ms, best {bakes.Min():0.0} ms (aim < 200 ms)");

        var from = new Vector3(25, 0, -25);
        var to = new Vector3(-25, 3, 25);
        var corners = new List<Vector3>();
        // This untimed call supplies the status and the length; the 300 timed ones repeat the same
        // query with the same list.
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
        Console.WriteLine($"path ground corner -> upper far corner: {status}, {corners.Count} corners, {length:0.0} units; median {Median(times) * 1000:0} us, worst {times.Max() * 1000:0} us (aim < 1 ms)");

        var starts = new[] { new Vector3(25, 0, 25), new Vector3(25, 0, -25), new Vector3(-5, 0, -25) };
        var goals = new[] { new Vector3(-25, 3, 25), new Vector3(-25, 0, 5), new Vector3(25, 0, 15) };
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 3; i++)
        {
            var go = engine.Create("bot" + i, starts[i]);
            var a = go.AddComponent<NavMeshAgent>();
            agents.Add(a);
        }
        // One tick lets the new agents start before they get a destination, and 30 more set them
        // walking before anything is timed.
        host.Tick(1);
        for (int i = 0; i < 3; i++) agents[i].SetDestination(goals[i]);
        host.Tick(30);

        // Agents re-aim every frame as the enemies do while chasing.
        var frame = new List<double>();
        // The total already holds the path calls made above, so it is noted here and subtracted
        // after the loop.
        long queries = nav.PathQueries;
        for (int f = 0; f < 600; f++)
        {
            // The goal slides 0.003 units a frame, about 1.8 by the last one, so each destination
            // is new but barely moved. Comparing the repaths with these 1,800 calls shows how many
            // led to a path query. The calls come before the stopwatch restarts, so the time
            // covers the tick alone.
            for (int i = 0; i < 3; i++) agents[i].SetDestination(goals[i] + new Vector3(0, 0, 0.003f * f));
            sw.Restart();
            host.Tick(1);
            frame.Add(sw.Elapsed.TotalMilliseconds);
        }
        long repaths = nav.PathQueries - queries;
        Console.WriteLine($"3 agents walking, re-aimed every frame (whole engine frame): median {Median(frame) * 1000:0} us, mean {frame.Average() * 1000:0} us, " +
                          $"99th {Percentile(frame, 0.99) * 1000:0} us, {repaths} repaths in 600 frames");
        for (int i = 0; i < 3; i++)
            Console.WriteLine($"  bot{i}: {Vector3.Distance(agents[i].Transform.Position, goals[i]):0.0} units from its goal after 10 s");
    }

    static double Median(List<double> v) => Percentile(v, 0.5);
    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. The index is count times q, rounded down
    /// and capped at the last entry: 600 values at 0.99 give index 594, and 8 at 0.5 give index 4,
    /// the upper of the two middle ones. The list must not be empty.
    /// </summary>
    static double Percentile(List<double> v, double q) { var s = v.OrderBy(x => x).ToList(); return s[Math.Min(s.Count - 1, (int)(s.Count * q))]; }

    /// <summary>
    /// Colliders made so far. It numbers the object names and is also what BuildHouse returns, so
    /// BuildHouse sets it back to 0 first.
    /// </summary>
    static int count;

    /// <summary>
    /// The position is the middle of the box, so a slab sits half its thickness below the surface
    /// it offers: ground tiles 0.2 thick lie at -0.1 to have their top at 0. Angles are in degrees.
    /// </summary>
    static void Box(OldHouse.Engine.Engine e, Vector3 center, Vector3 size, float yaw = 0, float pitch = 0)
    {
        var go = e.Create("box" + count++, center);
        go.IsStatic = true;
        go.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A wall from a to b along x or z, with a doorway of 1.2 in its middle when door is set.</summary>
    static void Wall(OldHouse.Engine.Engine e, float y, Vector2 a, Vector2 b, bool door)
    {
        // The points lie on the ground plane, so their Y is world z. The axis with the larger
        // difference is taken as the wall's direction.
        bool alongX = MathF.Abs(b.X - a.X) > MathF.Abs(b.Y - a.Y);
        float len = alongX ? MathF.Abs(b.X - a.X) : MathF.Abs(b.Y - a.Y);
        var mid = (a + b) / 2;
        if (!door)
        {
            Box(e, new Vector3(mid.X, y + 1.5f, mid.Y), alongX ? new Vector3(len, 3, 0.2f) : new Vector3(0.2f, 3, len));
            return;
        }
        // A wall of 10 leaves two pieces of 4.4 with centres 2.8 from the middle. Each covers 0.6
        // to 5.0 on its side, which leaves the 1.2 gap. A wall with a door must therefore be
        // longer than 1.2.
        float piece = (len - 1.2f) / 2, off = (1.2f + piece) / 2;
        for (int sgn = -1; sgn <= 1; sgn += 2)
        {
            var c = alongX ? new Vector3(mid.X + sgn * off, y + 1.5f, mid.Y) : new Vector3(mid.X, y + 1.5f, mid.Y + sgn * off);
            Box(e, c, alongX ? new Vector3(piece, 3, 0.2f) : new Vector3(0.2f, 3, piece));
        }
    }

    static int BuildHouse(OldHouse.Engine.Engine e)
    {
        count = 0;
        // The fixed seed gives the cabinets the same turns, between 20 and 59 degrees, in each
        // run, so that figures can be compared.
        var rng = new Random(7);
        // Ground floor: 6 x 6 rooms of 10 x 10.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 6; j++)
                Box(e, new Vector3(-25 + 10 * i, -0.1f, -25 + 10 * j), new Vector3(10, 0.2f, 10));
        Wall(e, 0, new(-30, -30), new(30, -30), false); Wall(e, 0, new(-30, 30), new(30, 30), false);
        Wall(e, 0, new(-30, -30), new(-30, 30), false); Wall(e, 0, new(30, -30), new(30, 30), false);
        // Five lines of six segments in both directions. Each segment has its own doorway, so any
        // two neighbouring ground rooms are joined.
        for (int k = 1; k < 6; k++)
            for (int seg = 0; seg < 6; seg++)
            {
                float l = -30 + 10 * k, s0 = -30 + 10 * seg;
                Wall(e, 0, new(s0, l), new(s0 + 10, l), true);
                Wall(e, 0, new(l, s0), new(l, s0 + 10), true);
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
        // Meets the upper floor at z = 0 and gives the ramp its landing at z = -10.
        Box(e, new Vector3(-25, 2.9f, -5), new Vector3(10, 0.2f, 10));
        for (int k = 1; k < 3; k++)
            for (int seg = 0; seg < 3; seg++)
            {
                Wall(e, 3, new(-30 + 10 * seg, 10 * k), new(-20 + 10 * seg, 10 * k), true);
                Wall(e, 3, new(-30 + 10 * k, 10 * seg), new(-30 + 10 * k, 10 + 10 * seg), true);
            }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                Box(e, new Vector3(-25 + 10 * i + 2, 3.5f, 5 + 10 * j + 2), new Vector3(1.6f, 1, 1.6f));
                Box(e, new Vector3(-25 + 10 * i - 2, 3.4f, 5 + 10 * j - 3), new Vector3(2, 0.8f, 0.8f), yaw: 45);
            }
        // Staircase in the room x in [-10, 0], z in [-10, 0], climbing +z to the upper floor's edge.
        for (int n = 0; n < 15; n++)
        {
            // Steps are solid from the ground up. The first is 0.2 high at z = -4.35, the
            // fifteenth 3.0 high at z = -0.15, level with the top of the upper floor (2.9 + 0.1).
            float h = 0.2f * (n + 1);
            Box(e, new Vector3(-5, h / 2, -4.5f + 0.3f * (n + 0.5f)), new Vector3(2.4f, h, 0.3f));
        }
        // Ramp in the room x in [-30, -20], z in [-20, -10], up to the wing.
        float run = 10, rise = 3, len = MathF.Sqrt(run * run + rise * rise), ang = MathF.Atan2(rise, run) * 180 / MathF.PI;
        // Unit vector at right angles to the slope, which climbs 3 over 10, about 16.7 degrees.
        // The box is moved against it by 0.1, half its thickness, so that its top face, not its
        // middle, runs from height 0 at z = -20 to 3 at z = -10. The negative pitch lifts the +z
        // end.
        var normal = new Vector3(0, run / len, -rise / len);
        Box(e, new Vector3(-25, 1.5f, -15) - normal * 0.1f, new Vector3(3, 0.2f, len), pitch: -ang);
        // Round pieces: porch columns and garden stones.
        for (int i = 0; i < 8; i++)
        {
            // Columns and stones do not go through Box, so they advance count themselves; with
            // them the house comes to 312 colliders.
            var go = e.Create("column" + count++, new Vector3(5 + 3 * i, 1.5f, 29));
            go.IsStatic = true;
            go.AddComponent<CapsuleCollider>().Height = 3;
        }
        for (int i = 0; i < 4; i++)
        {
            var go = e.Create("stone" + count++, new Vector3(12 + 10 * (i % 2), 0.2f, 12 + 10 * (i / 2)));
            go.IsStatic = true;
            go.AddComponent<SphereCollider>().Radius = 0.6f;
        }
        return count;
    }
}
