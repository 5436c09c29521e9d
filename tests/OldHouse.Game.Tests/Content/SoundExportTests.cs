using System.Numerics;
using System.Text.RegularExpressions;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Game.Tests.Content;

/// <summary>
/// Every sound of the game, as exported: audible, never clipped, and each unlike every other, so
/// no two meanings share one sound. Takes of one sound ("footstepWood1"…"4") are one family: they
/// must differ, but may resemble each other.
/// </summary>
public class SoundExportTests
{
    static readonly Lazy<Dictionary<string, (AudioClip clip, double[] print)>> All = new(() =>
        SoundLibrary.AllPaths.ToDictionary(p => p, p => { var c = SoundLibrary.Get(p)!; return (c, Fingerprint(c)); }));

    static string Family(string path) => Regex.Replace(path, @"\d+$", "");

    [Fact]
    public void Every_sound_is_audible_and_never_clipped()
    {
        foreach (var (path, (clip, _)) in All.Value)
        {
            var s = clip.Samples;
            Assert.True(s.Length > clip.SampleRate / 50, $"{path} is shorter than 20 ms");
            double sum = 0; float peak = 0; int atPeak = 0;
            foreach (var x in s) { sum += x * x; peak = MathF.Max(peak, MathF.Abs(x)); }
            foreach (var x in s) if (MathF.Abs(x) >= 0.999f) atPeak++;
            double rms = Math.Sqrt(sum / s.Length);
            Assert.True(rms > 0.005, $"{path} is nearly silent (rms {rms:0.0000})");
            Assert.True(atPeak < 8, $"{path} is clipped ({atPeak} samples at full scale)");
        }
    }

    [Fact]
    public void Each_sound_is_unlike_every_other_and_takes_differ_from_each_other()
    {
        var items = All.Value.ToList();
        var report = new List<string>();
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
            {
                var (a, b) = (items[i], items[j]);
                double d = Distance(a.Value.print, b.Value.print);
                bool sameFamily = Family(a.Key) == Family(b.Key);
                if (sameFamily ? SameSamples(a.Value.clip, b.Value.clip) : d < MinDistance)
                    report.Add($"{a.Key} ~ {b.Key}: {d:0.00}");
            }
        Assert.True(report.Count == 0, "too alike:\n" + string.Join("\n", report));
    }

    /// <summary>
    /// Distance below which two sounds are heard as one (log band energies in dB, plus the shape in
    /// time). Takes of one sound made with different seeds lie 2–4 apart; the closest two different
    /// sounds (a wall breaking, a landing) about 5.4.
    /// </summary>
    const double MinDistance = 4.0;

    static bool SameSamples(AudioClip a, AudioClip b) => a.Samples.AsSpan().SequenceEqual(b.Samples);

    [Fact]
    public void The_export_writes_one_playable_wav_per_sound()
    {
        var dir = Path.Combine(Path.GetTempPath(), "oldhouse-sounds-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            int n = SoundLibrary.Export(dir);
            var files = Directory.GetFiles(dir, "*.wav");
            Assert.Equal(SoundLibrary.AllPaths.Count, n);
            Assert.Equal(n, files.Length);
            var door = File.ReadAllBytes(Path.Combine(dir, "Sound_doorOpen.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(door, 0, 4));
            Assert.Equal(44 + SoundLibrary.Get("Sound/doorOpen")!.Samples.Length * 2, door.Length);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    // ---- a coarse fingerprint: 24 log-spaced bands from 60 Hz to 14 kHz (mean dB, level removed)
    // and 16 slices of the loudness over time, so a knock and a hiss, or a bark and a growl, come apart.
    const int Bands = 24, Slices = 16, Frame = 1024;

    static double[] Fingerprint(AudioClip clip)
    {
        var s = clip.Samples;
        var band = new double[Bands];
        var window = new Complex[Frame];
        int frames = 0;
        int hop = Math.Max(Frame, s.Length / 64);
        for (int start = 0; start + Frame <= s.Length || frames == 0; start += hop)
        {
            for (int k = 0; k < Frame; k++)
            {
                float x = start + k < s.Length ? s[start + k] : 0;
                window[k] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * k / (Frame - 1)));
            }
            Fft(window);
            for (int k = 1; k < Frame / 2; k++)
            {
                double hz = k * (double)clip.SampleRate / Frame;
                if (hz < 60 || hz > 14000) continue;
                int b = (int)(Math.Log(hz / 60) / Math.Log(14000.0 / 60) * Bands);
                band[Math.Clamp(b, 0, Bands - 1)] += window[k].Magnitude * window[k].Magnitude;
            }
            frames++;
            if (start + Frame > s.Length) break;
        }
        var print = new double[Bands + Slices];
        for (int b = 0; b < Bands; b++) print[b] = 10 * Math.Log10(band[b] / frames + 1e-12);
        double mean = print.Take(Bands).Average();
        for (int b = 0; b < Bands; b++) print[b] -= mean;
        // Loudness over time, in dB relative to the loudest slice; weighted like the spectrum.
        var slice = new double[Slices];
        for (int i = 0; i < s.Length; i++) slice[Math.Min(Slices - 1, (int)((long)i * Slices / s.Length))] += s[i] * s[i];
        double top = slice.Max() + 1e-12;
        for (int i = 0; i < Slices; i++) print[Bands + i] = Math.Max(-40, 10 * Math.Log10(slice[i] / top + 1e-12));
        return print;
    }

    static double Distance(double[] a, double[] b)
    {
        double bands = 0, time = 0;
        for (int i = 0; i < Bands; i++) bands += (a[i] - b[i]) * (a[i] - b[i]);
        for (int i = Bands; i < a.Length; i++) time += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(bands / Bands) + 0.5 * Math.Sqrt(time / Slices);
    }

    static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var wn = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k]; var v = x[i + k + len / 2] * wn;
                    x[i + k] = u + v; x[i + k + len / 2] = u - v;
                    wn *= w;
                }
            }
        }
    }
}
