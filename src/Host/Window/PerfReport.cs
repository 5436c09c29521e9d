using System.Diagnostics;
using System.Text.Json;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Frame statistics of a window run (--perf-report): how long frames took and where the game
/// thread spent them (reading input, the engine step, submitting draws, waiting for the picture
/// to be presented, which under software GL is the rasterizer finishing), draws, triangles and
/// the game thread's allocation per frame. The first frames (shader variants, uploads) are
/// reported apart, so they do not colour the medians.
/// </summary>
public sealed class PerfReport
{
    /// <summary>Frames left out of the statistics: the first ones build shaders and upload meshes.</summary>
    public const int WarmUp = 30;

    public enum Phase { Input, Step, Draw, Present }

    readonly List<double> frameMs = new(4096);
    readonly List<double>[] phaseMs = [new(4096), new(4096), new(4096), new(4096)];
    readonly List<long> draws = new(4096), triangles = new(4096), allocated = new(4096);
    readonly Stopwatch watch = new();
    readonly List<double> warmUpMs = new();
    double frameStart, phaseStart;
    long drawsAtStart, trisAtStart, allocAtStart;
    int frames;
    readonly int[] gcAtStart = new int[3];
    readonly TimeSpan pauseAtStart = GC.GetTotalPauseDuration();

    public PerfReport()
    {
        watch.Start();
        for (int g = 0; g < 3; g++) gcAtStart[g] = GC.CollectionCount(g);
    }

    double Now => watch.Elapsed.TotalMilliseconds;

    public void BeginFrame(long totalDraws, long totalTriangles)
    {
        frameStart = phaseStart = Now;
        drawsAtStart = totalDraws; trisAtStart = totalTriangles;
        allocAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends the phase under way; the next starts now.</summary>
    public void Mark(Phase phase)
    {
        double now = Now;
        if (frames >= WarmUp) phaseMs[(int)phase].Add(now - phaseStart);
        phaseStart = now;
    }

    public void EndFrame(long totalDraws, long totalTriangles)
    {
        double ms = Now - frameStart;
        if (frames++ < WarmUp) { warmUpMs.Add(ms); return; }
        frameMs.Add(ms);
        draws.Add(totalDraws - drawsAtStart);
        triangles.Add(totalTriangles - trisAtStart);
        allocated.Add(GC.GetAllocatedBytesForCurrentThread() - allocAtStart);
    }

    static double Percentile(List<double> v, double p)
    {
        if (v.Count == 0) return 0;
        var s = v.ToArray();
        Array.Sort(s);
        return s[Math.Clamp((int)Math.Ceiling(p * s.Length) - 1, 0, s.Length - 1)];
    }

    static double Mean(IEnumerable<double> v) => v.DefaultIfEmpty(0).Average();

    /// <summary>The report as the JSON file holds it.</summary>
    public object Summary(string scene, int width, int height) => new
    {
        scene, width, height,
        frames = frameMs.Count,
        warmUpFrames = warmUpMs.Count,
        warmUpMs = Math.Round(warmUpMs.Sum(), 1),
        firstFrameMs = Math.Round(warmUpMs.FirstOrDefault(), 1),
        medianMs = Math.Round(Percentile(frameMs, 0.5), 3),
        p99Ms = Math.Round(Percentile(frameMs, 0.99), 3),
        medianFps = Math.Round(1000 / Math.Max(1e-6, Percentile(frameMs, 0.5)), 1),
        gameThreadMs = new
        {
            input = Math.Round(Mean(phaseMs[0]), 3),
            step = Math.Round(Mean(phaseMs[1]), 3),
            drawSubmission = Math.Round(Mean(phaseMs[2]), 3),
            waitingOnGpu = Math.Round(Mean(phaseMs[3]), 3),
        },
        drawsPerFrame = Math.Round(Mean(draws.Select(x => (double)x)), 1),
        trianglesPerFrame = Math.Round(Mean(triangles.Select(x => (double)x)), 0),
        allocatedBytesPerFrame = Math.Round(Mean(allocated.Select(x => (double)x)), 0),
        collections = new { gen0 = GC.CollectionCount(0) - gcAtStart[0], gen1 = GC.CollectionCount(1) - gcAtStart[1], gen2 = GC.CollectionCount(2) - gcAtStart[2],
            pausedMs = Math.Round((GC.GetTotalPauseDuration() - pauseAtStart).TotalMilliseconds, 1) },
        launchToFirstFrameMs = Math.Round(LaunchTimes.At("first frame") ?? 0, 1),
        launch = Launch(),
    };

    /// <summary>Where the start went: each stage's end in ms since the process started, work done beside it, garbage by then.</summary>
    static object Launch()
    {
        var stages = new Dictionary<string, double>();
        foreach (var (stage, at) in LaunchTimes.Stages) stages[stage] = Math.Round(at, 1);
        var gc = LaunchTimes.AtFirstFrame;
        return new
        {
            stagesEndMs = stages,
            background = LaunchTimes.BackgroundWork,
            byFirstFrame = gc is { } g ? new { gen0 = g.Gen0, gen1 = g.Gen1, gen2 = g.Gen2, allocatedMB = Math.Round(g.AllocatedBytes / 1048576.0, 1), pausedMs = Math.Round(g.PausedMs, 1) } : null,
        };
    }

    public bool Write(string path, string scene, int width, int height, OldHouse.Engine.ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, JsonSerializer.Serialize(Summary(scene, width, height), new JsonSerializerOptions { WriteIndented = true }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"could not write the frame report {OldHouse.Engine.SafeFile.ForLog(path)}: {OldHouse.Engine.SafeFile.Brief(e.Message)}");
            return false;
        }
    }
}
