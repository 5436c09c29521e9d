/*
 * Builds a bare engine scene in memory, warms it up through HeadlessHost and then times
 * engine.Step directly, printing the median, 99th percentile and worst frame. Spinner supplies the
 * per-frame Update load and Ticker the repeating timed calls. Allocations and gen0 collections are
 * counted as differences round the same loop, so setup and warm-up stay out of them.
 */
using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Bench;

/// <summary>Per-frame cost of the engine core alone: objects, updates, timed calls, end of frame.</summary>
public sealed class CoreBench : IBenchmark
{
    public string Name => "core";
    public string Description => "engine step with 2,000 objects and 1,000 updating components";

    sealed class Spinner : Component
    {
        /// <summary>
        /// In degrees, growing by 90 a second: a step of 1/60 s adds 1.5. It is turned into radians
        /// just for the quaternion.
        /// </summary>
        float angle;
        protected override void Update()
        {
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        }
    }

    sealed class Ticker : Component
    {
        public int Count;
        protected override void Start() => InvokeRepeating(() => Count++, 0.5f, 0.5f);
    }

    public void Run(string[] args)
    {
        var engine = new OldHouse.Engine.Engine(new Services { Log = new MemoryLog() });
        var root = engine.Create("Level");
        // Every fourth object hangs under root (500 of the 2,000), the first 1,000 spin, and every
        // hundredth ticks, which makes 20 Tickers.
        for (int i = 0; i < 2000; i++)
        {
            var go = engine.Create("obj" + i, new Vector3(i % 50, 0, i / 50), i % 4 == 0 ? root.Transform : null);
            if (i < 1000) go.AddComponent<Spinner>();
            if (i % 100 == 0) go.AddComponent<Ticker>();
        }
        var host = new HeadlessHost(engine, 1 / 60f);
        host.Tick(120); // warm up the JIT and the lists

        const int frames = 2000;
        var times = new double[frames];
        long gc0 = GC.CollectionCount(0);
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long t0 = Stopwatch.GetTimestamp();
            engine.Step(1 / 60f);
            times[f] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long alloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        // Sorting turns ranks into indexes: of 2,000 samples the median is index 1000 and p99
        // index 1980.
        Array.Sort(times);
        Console.WriteLine($"objects 2000, updating components 1000, frames {frames}");
        Console.WriteLine($"frame median {times[frames / 2]:F3} ms, p99 {times[frames * 99 / 100]:F3} ms, max {times[^1]:F3} ms");
        Console.WriteLine($"allocated {alloc / (double)frames:F0} bytes/frame, gen0 collections {GC.CollectionCount(0) - gc0}");
    }
}
