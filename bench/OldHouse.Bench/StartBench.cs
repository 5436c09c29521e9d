/*
 * Measures start-up in two ways. Sounds and Textures time content making and cache reading inside
 * this process, through Cost and a temporary cache folder that Run deletes afterwards. Launches
 * then starts the real game as a child process, and Launch reads the timings from the JSON report
 * the game writes. Without the executable or a display that second half prints a notice and
 * returns.
 */
using System.Diagnostics;
using System.Text.Json;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Bench;

/// <summary>
/// The start: what making the sounds and textures costs (time, garbage, collections) made afresh
/// and read back from the cache, then, with a display, the game's own launch to its first frame
/// for each room, cold (an empty data folder) and warm (its caches filled).
/// </summary>
public sealed class StartBench : IBenchmark
{
    public string Name => "start";
    public string Description => "sound and texture making vs the cache; launch to the first frame cold and warm (launches: needs a display) [RUNS] [SCENE...]";

    public void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 3;
        // The first argument is dropped if it is any integer, so a 0 is not mistaken for a scene
        // although runs then falls back to 3.
        var scenes = args.Skip(args.Length > 0 && int.TryParse(args[0], out _) ? 1 : 0).ToArray();
        if (scenes.Length == 0) scenes = ["enemyroom", "worldroom", "sandbox", "game"];
        Console.WriteLine($"load average {LoadAverage()}");
        // The process id keeps two benches running at once out of each other's cache.
        var folder = Path.Combine(Path.GetTempPath(), "oldhouse-startbench-" + Environment.ProcessId);
        try
        {
            Sounds(folder);
            Textures(folder);
        }
        finally { try { Directory.Delete(folder, true); } catch (IOException) { } }
        Launches(runs, scenes);
    }

    static void Sounds(string folder)
    {
        var cache = new ContentCache(folder, new ConsoleLog());
        var paths = SoundLibrary.AllPaths.ToArray();
        // A null cache makes Load synthesize the sound, which is the cost wanted here.
        var (ms, mb, gc) = Cost(() => { foreach (var p in paths) SoundLibrary.Load(p, null); });
        Console.WriteLine($"sounds: {paths.Length} synthesized in {ms:F0} ms, {mb:F0} MB allocated, collections {gc}");
        // Builds each sound once more on its own to learn its share of the garbage, and keeps the
        // twelve largest.
        var sizes = paths.Select(p => (p, cost: Cost(() => SoundLibrary.Build(p)).mb)).OrderByDescending(x => x.cost).Take(12);
        Console.WriteLine("  most garbage: " + string.Join(", ", sizes.Select(x => $"{x.p} {x.cost:F0} MB")));
        // Fills the cache outside the timing, so the next pass measures reading alone.
        foreach (var p in paths) SoundLibrary.Load(p, cache);
        var kept = Cost(() => { foreach (var p in paths) SoundLibrary.Load(p, cache); });
        // The size of the cached files is printed beside the allocation, to show how much of it is
        // the clips themselves. A clip without a file would throw here.
        long bytes = paths.Sum(p => new FileInfo(cache.PathOf("sound", p)).Length);
        Console.WriteLine($"sounds: read from the cache in {kept.ms:F0} ms, {kept.mb:F0} MB allocated (the clips themselves: {bytes / 1048576.0:F0} MB), collections {kept.gc}");
    }

    static void Textures(string folder)
    {
        var cache = new ContentCache(folder, new ConsoleLog());
        var names = ProceduralTextures.Names.ToArray();
        var made = Cost(() => { foreach (var n in names) ProceduralTextures.Load(n, null); });
        // The same uncached work spread over the cores, for comparison with the sequential time
        // above.
        var parallel = Cost(() => Parallel.ForEach(names, n => ProceduralTextures.Load(n, null)));
        foreach (var n in names) ProceduralTextures.Load(n, cache);
        var kept = Cost(() => { foreach (var n in names) ProceduralTextures.Load(n, cache); });
        Console.WriteLine($"textures: {names.Length} made in {made.ms:F0} ms ({parallel.ms:F0} ms on all cores), read from the cache in {kept.ms:F0} ms");
    }

    static (double ms, double mb, string gc) Cost(Action a)
    {
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        // Counts all threads, which the parallel texture run needs. This reading is taken before
        // the stopwatch starts and the closing one after the time is read, so neither is timed. In
        // the collection counts, a gen2 collection also adds to gen0 and gen1.
        long bytes = GC.GetTotalAllocatedBytes(true);
        var w = Stopwatch.StartNew();
        a();
        double ms = w.Elapsed.TotalMilliseconds;
        return (ms, (GC.GetTotalAllocatedBytes(true) - bytes) / 1048576.0,
            $"gen0 {GC.CollectionCount(0) - g0}, gen1 {GC.CollectionCount(1) - g1}, gen2 {GC.CollectionCount(2) - g2}");
    }

    static void Launches(int runs, string[] scenes)
    {
        var app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "OldHouse.exe" : "OldHouse");
        if (!File.Exists(app)) { Console.WriteLine($"launches: no game at {app}"); return; }
        if (!Host.GameWindow.DisplayAvailable(out var why)) { Console.WriteLine($"launches: skipped, no display ({why}); run under xvfb-run -a"); return; }
        Console.WriteLine($"launch to the first frame, ms (median of {runs}; aim: warm at most 600, cold at most 1200); load average {LoadAverage()}");
        Console.WriteLine($"{"scene",-12} {"cold",6} {"warm",6}   by the first frame, cold | warm: allocated MB, gen2, GC pauses ms");
        var stagesOf = new List<string>();
        foreach (var scene in scenes)
        {
            var cold = new List<double>(); var warm = new List<double>();
            JsonElement lastCold = default, lastWarm = default;
            for (int i = 0; i < runs; i++)
            {
                // A folder of its own for each scene and pass. The first launch finds it missing
                // and is the cold one; the second gets what the first left there and is the warm
                // one, so their order matters.
                var data = Path.Combine(Path.GetTempPath(), $"oldhouse-startbench-{Environment.ProcessId}-{scene}-{i}");
                try
                {
                    if (Launch(app, scene, data) is { } c) { cold.Add(c.GetProperty("launchToFirstFrameMs").GetDouble()); lastCold = c; }
                    if (Launch(app, scene, data) is { } w) { warm.Add(w.GetProperty("launchToFirstFrameMs").GetDouble()); lastWarm = w; }
                }
                finally { try { Directory.Delete(data, true); } catch (IOException) { } }
            }
            // If no launch gave a report, Median returns NaN and Garbage a dash, so the row is
            // still printed.
            Console.WriteLine($"{scene,-12} {Median(cold),6:F0} {Median(warm),6:F0}   {Garbage(lastCold)} | {Garbage(lastWarm)}");
            if (lastWarm.ValueKind == JsonValueKind.Object)
                stagesOf.Add($"  {scene,-12} " + string.Join(", ", lastWarm.GetProperty("launch").GetProperty("stagesEndMs").EnumerateObject()
                    .Select(p => $"{p.Name} {p.Value.GetDouble():F0}")));
        }
        Console.WriteLine("warm stages, each stage's end in ms since launch (the scene is built beside the window's stages):");
        foreach (var line in stagesOf) Console.WriteLine(line);
    }

    static string Garbage(JsonElement report)
    {
        // Also covers the default JsonElement, whose kind is Undefined and on which GetProperty
        // would throw.
        if (report.ValueKind != JsonValueKind.Object || report.GetProperty("launch").GetProperty("byFirstFrame") is not { ValueKind: JsonValueKind.Object } g) return "-";
        return $"{g.GetProperty("allocatedMB").GetDouble():F0} MB, gen2 {g.GetProperty("gen2").GetInt32()}, {g.GetProperty("pausedMs").GetDouble():F0} ms";
    }

    static JsonElement? Launch(string app, string scene, string data)
    {
        var report = Path.Combine(data, "perf.json");
        var psi = new ProcessStartInfo(app) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "--scene", scene, "--frames", "40", "--data-dir", data, "--perf-report", report }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both outputs are redirected and must be drained together: a child that fills an unread
        // pipe would block, and this method would wait for it for ever.
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        // A launch that left no report yields null and is left out of the medians.
        if (!File.Exists(report)) return null;
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The clone outlives the document, which is disposed on return.
        return doc.RootElement.Clone();
    }

    static double Median(List<double> v)
    {
        if (v.Count == 0) return double.NaN;
        // Sorts the caller's list in place, which is harmless to Launches as it uses the lists for
        // nothing else. With an even count the upper middle value is returned.
        v.Sort();
        return v[v.Count / 2];
    }

    static string LoadAverage()
    {
        // The first three fields are the averages over 1, 5 and 15 minutes. On a system without
        // this file the read throws an IOException and the text becomes "unknown".
        try { return string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }
}
