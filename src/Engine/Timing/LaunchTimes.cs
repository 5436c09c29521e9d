using System.Diagnostics;

namespace OldHouse.Engine;

/// <summary>
/// How long the game took to start, stage by stage, measured from the moment the process was
/// started (the runtime's own start-up included), so the frame report can say where a slow launch went.
/// Stages are marked once each; later marks of the same name are ignored.
/// </summary>
public static class LaunchTimes
{
    static readonly object gate = new();
    static readonly List<(string Stage, double AtMs)> stages = new();
    static readonly Dictionary<string, double> background = new(StringComparer.Ordinal);
    static readonly Stopwatch clock = Stopwatch.StartNew();
    static readonly double offsetMs = ProcessAgeMs();

    static double ProcessAgeMs()
    {
        try
        {
            using var p = Process.GetCurrentProcess();
            double age = (DateTime.Now - p.StartTime).TotalMilliseconds;
            // A clock step between the two readings would give nonsense; then count from here.
            return age is >= 0 and < 600_000 ? age : 0;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>Milliseconds since the process was started.</summary>
    public static double Now => offsetMs + clock.Elapsed.TotalMilliseconds;

    /// <summary>Notes that a stage of the start has just ended.</summary>
    public static void Mark(string stage)
    {
        double now = Now;
        lock (gate)
        {
            foreach (var s in stages) if (s.Stage == stage) return;
            stages.Add((stage, now));
        }
    }

    /// <summary>Notes how long work done beside the start took (textures, sounds), and when it ended.</summary>
    public static void Background(string what, double ms)
    {
        lock (gate) background[what] = Math.Round(ms, 1);
    }

    /// <summary>Collections and bytes allocated by the whole process up to the first frame.</summary>
    public static (int Gen0, int Gen1, int Gen2, long AllocatedBytes, double PausedMs)? AtFirstFrame { get; private set; }

    public static void MarkCollections() =>
        AtFirstFrame ??= (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalAllocatedBytes(),
            GC.GetTotalPauseDuration().TotalMilliseconds);

    public static IReadOnlyList<(string Stage, double AtMs)> Stages { get { lock (gate) return stages.ToArray(); } }
    public static IReadOnlyDictionary<string, double> BackgroundWork { get { lock (gate) return new Dictionary<string, double>(background); } }

    /// <summary>When a stage ended, or null if it has not.</summary>
    public static double? At(string stage)
    {
        lock (gate) foreach (var s in stages) if (s.Stage == stage) return s.AtMs;
        return null;
    }

    /// <summary>"runtime 62, engine 140 (+78), ..." for a log line.</summary>
    public static string Describe()
    {
        var list = Stages;
        var parts = new List<string>(list.Count);
        double prev = 0;
        foreach (var (stage, at) in list)
        {
            parts.Add($"{stage} {at - prev:0}");
            prev = at;
        }
        return string.Join(", ", parts);
    }
}
