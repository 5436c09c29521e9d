using System.Diagnostics;

namespace OldHouse.Bench;

/// <summary>Times a call n times and prints its median and 99th percentile in microseconds.</summary>
public static class Measure
{
    public static void Report(string what, int n, Action call, string unit = "calls", int warmUp = 0)
    {
        for (int i = 0; i < Math.Min(warmUp, n); i++) call();
        var times = new double[n];
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            call();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"  {what,-28} median {times[n / 2],9:F1} µs   p99 {times[(int)(n * 0.99)],9:F1} µs   ({n} {unit})");
    }
}
