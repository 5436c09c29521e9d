/*
 * Fills a house with static boxes, loose bodies, moving capsules, still props, trigger zones and a
 * walking controller, then takes three measurements in the one world. The first loop collects the
 * step time the world itself reports, the second times 500 whole frames, and the last casts 1,000
 * rays over and over without stepping. Patrol and LoopWalker keep things moving from the engine's
 * own update calls, while Run just ticks the host. The lists of times stay in the order measured,
 * because Pct sorts a copy; the figure for the first 100 steps depends on that.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics;

namespace OldHouse.Bench;

/// <summary>
/// Physics in a level-sized house: two floors of rooms (over 300 static boxes), stairs, ten loose
/// bodies, three enemies walked by setting their position, zones, and the player walking in a loop.
/// Prints the fixed-step cost and the cost of the enemies' sight rays.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";
    public string Description => "physics step and ray casts in a two-floor house (300+ static boxes, 10 bodies, 3 movers, controller)";

    public void Run(string[] args)
    {
        // The default of 3,000 steps is one minute of simulated time.
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var engine = new Engine.Engine(Services.CreateDefault());
        var host = new HeadlessHost(engine, 0.02f);
        var world = PhysicsWorld.Install(engine);
        int statics = BuildHouse(engine);
        // Used for the rays alone; the fixed seed makes them the same 1,000 in each run.
        var rng = new Random(7);
        for (int i = 0; i < 10; i++)
        {
            var crate = engine.Create("Crate" + i, new Vector3(-8 + i * 1.6f, 1 + (i % 3), -6 + (i % 4) * 3));
            if (i % 2 == 0) crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            else crate.AddComponent<SphereCollider>().Radius = 0.25f;
            crate.AddComponent<Rigidbody>().Mass = 5;
        }
        for (int i = 0; i < 3; i++)
        {
            // A capsule 1.9 high centred at 0.95 stands on the floor at 0. It gets no Rigidbody
            // here: Patrol sets its position, and Phase keeps the three out of step with each
            // other.
            var bot = engine.Create("Bot" + i, new Vector3(-6 + i * 6, 0.95f, 4));
            bot.Tag = "Bot";
            bot.Layer = Layers.Enemy;
            bot.AddComponent<CapsuleCollider>().Height = 1.9f;
            bot.AddComponent<Patrol>().Phase = i;
        }
        // Pickups, doors and furniture that are not level geometry: kinematic, but standing still.
        for (int i = 0; i < 60; i++)
        {
            // Thirty props to a floor, in three rows of ten. Prop 45, for example, is on the upper
            // floor at x = 1, height 4.1, z = -1.
            var prop = engine.Create("Prop" + i, new Vector3(-9 + (i % 10) * 2, 0.9f + (i / 30) * 3.2f, -7 + (i / 10 % 3) * 6));
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.3f);
        }
        for (int i = 0; i < 12; i++)
            Zone(engine, "Zone" + i, new Vector3(-9 + (i % 6) * 3.6f, 1, i < 6 ? -3 : 3), new Vector3(2, 2, 2));
        var player = engine.Create("FPSController", new Vector3(0, 0.92f, 0));
        player.Layer = Layers.Player;
        var cc = player.AddComponent<CharacterController>();
        // Centred at 0.92 with a height of 1.8, the controller starts 0.02 above the floor.
        cc.Radius = 0.4f; cc.Height = 1.8f;
        player.AddComponent<LoopWalker>();

        // Lets the components start untimed. It lasts 0.2 s, too short for the bodies to reach the
        // floor, so their fall is still in the first timed steps.
        host.Tick(10);
        // Created at full size before the allocation counter is read, so the list does not grow
        // inside the measured loop.
        var times = new List<double>(steps);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            host.Tick();
            times.Add(world.LastStepMilliseconds);
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var frames = new List<double>(steps);
        for (int i = 0; i < 500; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Tick();
            frames.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }

        // Sight rays: from each enemy's eye toward the player, and presses across the rooms.
        var origins = new Vector3[1000];
        var dirs = new Vector3[1000];
        for (int i = 0; i < 1000; i++)
        {
            // A random point within 9 units of the centre on x and z, 1.7 above the ground floor
            // for even i and above the upper floor (3.2) for odd i.
            origins[i] = new Vector3((float)rng.NextDouble() * 18 - 9, 1.7f + (i % 2) * 3.2f, (float)rng.NextDouble() * 18 - 9);
            var d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 0.4f - 0.2f, (float)rng.NextDouble() * 2 - 1);
            // Normalising a vector of zero length would give NaN, so a very short one is replaced
            // by the x axis.
            dirs[i] = d.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(d);
        }
        int hits = 0;
        for (int i = 0; i < 1000; i++) if (world.Raycast(origins[i], dirs[i], out _)) hits++;   // warm-up
        var rayRuns = new List<double>();
        for (int run = 0; run < 20; run++)
        {
            // Starts again for each run, so the printed number is the hits of one pass over the
            // 1,000 rays, not of all 20.
            hits = 0;
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < 1000; i++) if (world.Raycast(origins[i], dirs[i], out _)) hits++;
            rayRuns.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        int awake = 0;
        foreach (var rb in engine.FindObjectsOfType<Rigidbody>()) if (!rb.IsSleeping) awake++;

        Console.WriteLine($"house: {statics} static boxes, 60 still props, 10 bodies ({awake} awake at the end), 3 movers, 12 zones, 1 controller; bodies in world {world.BodyCount}");
        Console.WriteLine($"physics step ({steps} steps of 0.02 s): median {Pct(times, 0.5):F3} ms, mean {times.Average():F3} ms, p99 {Pct(times, 0.99):F3} ms, max {times.Max():F3} ms");
        Console.WriteLine($"allocated per frame (step, movers, controller, events): {allocated / (double)steps:F0} bytes");
        Console.WriteLine($"first 100 steps (bodies falling, all awake): median {Pct(times.Take(100).ToList(), 0.5):F3} ms");
        Console.WriteLine($"whole headless frame afterwards (one fixed step, controller move, movers): median {Pct(frames, 0.5):F3} ms");
        // With 1,000 rays to a run, milliseconds per run and microseconds per ray are the same
        // number, hence the same value twice.
        Console.WriteLine($"1,000 ray casts: median {Pct(rayRuns, 0.5):F3} ms ({Pct(rayRuns, 0.5):F3} us per ray), {hits} hits");
        Console.WriteLine($"aim: step under 0.5 ms -> {(Pct(times, 0.5) < 0.5 ? "met" : "NOT met")}");
    }

    /// <summary>
    /// The index is p times (count - 1), rounded down: 3,000 values give 1499 for the median and
    /// 2969 for p99. The list must not be empty, or Clamp throws because its upper bound falls
    /// below 0.
    /// </summary>
    static double Pct(List<double> v, double p)
    {
        var s = v.OrderBy(x => x).ToList();
        return s[Math.Clamp((int)(p * (s.Count - 1)), 0, s.Count - 1)];
    }

    /// <summary>
    /// Static triggers made apart from Static, so they are not in the printed number of static
    /// boxes.
    /// </summary>
    static void Zone(Engine.Engine e, string name, Vector3 at, Vector3 size)
    {
        var go = e.Create(name, at);
        go.IsStatic = true;
        go.Layer = Layers.Trigger;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = true;
    }

    /// <summary>
    /// Numbers the names and is the total BuildHouse returns, 401 for this layout; BuildHouse
    /// resets it first.
    /// </summary>
    static int count;

    static void Static(Engine.Engine e, Vector3 center, Vector3 size)
    {
        var go = e.Create("Static" + count++, center);
        go.IsStatic = true;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>Two 20 x 20 floors of tiles, outer and inner walls with doorways, stairs, furniture.</summary>
    static int BuildHouse(Engine.Engine e)
    {
        count = 0;
        for (int floor = 0; floor < 2; floor++)
        {
            float y = floor * 3.2f;
            for (int x = 0; x < 10; x++)
                for (int z = 0; z < 10; z++)
                {
                    // Leaves a hole from x = 8 to 10 and z = -10 to -4 over the stairs, so the
                    // upper floor has 97 tiles.
                    if (floor == 1 && x == 9 && z < 3) continue;   // stairwell
                    Static(e, new Vector3(-9 + x * 2, y - 0.1f, -9 + z * 2), new Vector3(2, 0.2f, 2));
                }
            for (int i = 0; i < 10; i++)
            {
                Static(e, new Vector3(-9 + i * 2, y + 1.5f, -10), new Vector3(2, 3, 0.2f));
                Static(e, new Vector3(-9 + i * 2, y + 1.5f, 10), new Vector3(2, 3, 0.2f));
                Static(e, new Vector3(-10, y + 1.5f, -9 + i * 2), new Vector3(0.2f, 3, 2));
                Static(e, new Vector3(10, y + 1.5f, -9 + i * 2), new Vector3(0.2f, 3, 2));
            }
            // Inner walls on a 5 m grid, each with a doorway.
            for (int w = -1; w <= 1; w++)
                for (int i = 0; i < 10; i++)
                {
                    // Skipping i = 1, 4 and 7 leaves openings 2 wide, centred at -7, -1 and 5
                    // along each inner wall.
                    if (i % 3 == 1) continue;
                    Static(e, new Vector3(w * 5, y + 1.5f, -9 + i * 2), new Vector3(0.15f, 3, 2));
                    Static(e, new Vector3(-9 + i * 2, y + 1.5f, w * 5), new Vector3(2, 3, 0.15f));
                }
            for (int i = 0; i < 12; i++)
                Static(e, new Vector3(-8 + (i % 4) * 5, y + 0.4f, -8 + (i / 4) * 7), new Vector3(1.2f, 0.8f, 0.6f));
        }
        // Sixteen steps of 0.2: the top of the last is at 3.2, level with the upper floor, and it
        // ends at z = -4.075, just short of the hole's edge at -4.
        for (int s = 0; s < 16; s++)
            Static(e, new Vector3(9, 0.1f + s * 0.2f, -9.5f + s * 0.35f), new Vector3(1.5f, 0.2f, 0.35f));
        return count;
    }

    /// <summary>An enemy walked back and forth by setting its position, as navigation does.</summary>
    sealed class Patrol : Component
    {
        public int Phase;
        Vector3 start;
        protected override void Start() => start = Transform.Position;
        /// <summary>
        /// Worked out from start and the clock instead of added up, so it cannot drift: the capsule
        /// stays within 3 units of start in x and 2 in z.
        /// </summary>
        protected override void Update() =>
            Transform.Position = start + new Vector3(MathF.Sin(Time.Now * 0.7f + Phase) * 3f, 0, MathF.Cos(Time.Now * 0.5f + Phase) * 2f);
    }

    /// <summary>The player walking a loop through the ground floor with gravity.</summary>
    sealed class LoopWalker : Component
    {
        CharacterController cc = null!;
        float fall;
        /// <summary>
        /// The controller must be on the object by now; Run adds it before this component.
        /// </summary>
        protected override void Start() => cc = GetComponent<CharacterController>()!;
        protected override void FixedUpdate()
        {
            float dt = Time.DeltaTime, t = Time.Now;
            // On the ground a steady 1 unit a second downward keeps contact; in the air the speed
            // grows by about 0.2 in each step of 0.02 s.
            fall = cc.IsGrounded ? -1f : fall - 9.81f * dt;
            // Speed 4 turning at 0.3 radians a second would draw a circle of radius 13.3 in about
            // 21 s. The outer walls are 10 from the centre, so the controller has to deal with
            // walls as well as open floor.
            var v = new Vector3(MathF.Cos(t * 0.3f), 0, MathF.Sin(t * 0.3f)) * 4f;
            cc.Move((v + new Vector3(0, fall, 0)) * dt);
        }
    }
}
