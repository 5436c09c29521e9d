namespace OldHouse.Engine.Audio.Synth;

public sealed partial class Wave
{
    /// <summary>One-pole low-pass (6 dB/octave): takes the edge off, muffles through walls.</summary>
    public Wave LowPass(float cutoff) => LowPass(_ => cutoff);

    public Wave LowPass(Func<float, float> cutoff) => OnePoleFilter(cutoff, high: false);

    /// <summary>One-pole high-pass (6 dB/octave): thins a sound, removes rumble.</summary>
    public Wave HighPass(float cutoff) => HighPass(_ => cutoff);

    public Wave HighPass(Func<float, float> cutoff) => OnePoleFilter(cutoff, high: true);

    static void OnePoleLowPass(Span<float> s, float cutoff)
    {
        float a = OnePole(cutoff), y = 0;
        for (int i = 0; i < s.Length; i++) { y += a * (s[i] - y); s[i] = y; }
    }

    // The high-pass is what the low-pass takes away.
    Wave OnePoleFilter(Func<float, float> cutoff, bool high)
    {
        var s = Samples; float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float a = OnePole(cutoff(i * Dt));
            y += a * (s[i] - y);
            s[i] = high ? s[i] - y : y;
        }
        return this;
    }

    static float OnePole(float hz) => 1f - MathF.Exp(-MathF.Tau * Math.Clamp(hz, 1f, Rate * 0.49f) / Rate);

    /// <summary>Resonant band-pass with unit gain at the centre: a body's resonance, a formant, a whistle in noise.</summary>
    public Wave BandPass(float center, float q) => Svf(_ => center, q, SvfMode.Band);
    public Wave BandPass(Func<float, float> center, float q) => Svf(center, q, SvfMode.Band);

    /// <summary>Resonant two-pole low-pass (12 dB/octave); q above 0.7 adds a peak at the cutoff.</summary>
    public Wave ResonantLowPass(float cutoff, float q) => Svf(_ => cutoff, q, SvfMode.Low);
    public Wave ResonantLowPass(Func<float, float> cutoff, float q) => Svf(cutoff, q, SvfMode.Low);

    enum SvfMode { Low, Band }

    // Trapezoidal state-variable filter: stays stable while its frequency is swept.
    Wave Svf(Func<float, float> center, float q, SvfMode mode)
    {
        Svf(Samples, center, q, mode);
        return this;
    }

    static void Svf(Span<float> s, Func<float, float> center, float q, SvfMode mode)
    {
        float k = 1f / MathF.Max(q, 0.05f), ic1 = 0, ic2 = 0;
        float lastF = -1, a1 = 0, a2 = 0, a3 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float f = Math.Clamp(center(i * Dt), 10f, Rate * 0.45f);
            if (f != lastF)
            {
                float g = MathF.Tan(MathF.PI * f / Rate);
                a1 = 1f / (1f + g * (g + k)); a2 = g * a1; a3 = g * a2; lastF = f;
            }
            float v0 = s[i];
            float v3 = v0 - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2 * v1 - ic1; ic2 = 2 * v2 - ic2;
            s[i] = mode == SvfMode.Band ? v1 * k : v2;
        }
    }

    /// <summary>
    /// Parallel resonances summed, each (centre Hz, q, level): vowel formants for voices, the
    /// modes of a wooden board or a metal panel.
    /// </summary>
    public Wave Resonate(params (float hz, float q, float level)[] bands)
    {
        var dry = Samples;
        var sum = new float[dry.Length];
        // Each band is filtered in one reused scratch buffer rather than a copy of its own.
        var band = Scratch.Get(3, dry.Length).Slice(0, dry.Length);
        foreach (var (hz, q, level) in bands)
        {
            dry.AsSpan().CopyTo(band);
            Svf(band, _ => hz, q, SvfMode.Band);
            for (int i = 0; i < sum.Length; i++) sum[i] += band[i] * level;
        }
        Samples = sum;
        return this;
    }
}

/// <summary>
/// Per-thread scratch buffers for the operations that need room to work (echo lines, filter
/// bands): a long sound reuses them instead of leaving large arrays behind for the collector.
/// </summary>
static class Scratch
{
    [ThreadStatic] static float[]?[]? buffers;

    /// <summary>Buffer <paramref name="slot"/> with room for at least <paramref name="length"/> samples, its contents undefined.</summary>
    public static Span<float> Get(int slot, int length)
    {
        buffers ??= new float[4][];
        var b = buffers[slot];
        if (b == null || b.Length < length)
        {
            var grown = new float[Math.Max(length, (b?.Length ?? 0) * 3 / 2)];
            if (b != null) b.AsSpan().CopyTo(grown);   // a caller may be growing the buffer it holds
            buffers[slot] = b = grown;
        }
        return b;
    }

    /// <summary>Lets the buffers go once every sound is made (they would otherwise hold several MB for the rest of the run).</summary>
    public static void Release() => buffers = null;
}

/// <summary>Formant sets (Hz, q, level) of the vowels the voices are built from, for an adult voice.</summary>
public static class Vowels
{
    public static readonly (float hz, float q, float level)[] A = [(800, 6, 1f), (1200, 7, 0.55f), (2600, 9, 0.25f)];
    public static readonly (float hz, float q, float level)[] E = [(500, 6, 1f), (1800, 8, 0.45f), (2600, 9, 0.25f)];
    public static readonly (float hz, float q, float level)[] I = [(300, 5, 1f), (2300, 9, 0.4f), (3000, 10, 0.25f)];
    public static readonly (float hz, float q, float level)[] O = [(500, 6, 1f), (850, 6, 0.6f), (2500, 9, 0.15f)];
    public static readonly (float hz, float q, float level)[] U = [(330, 5, 1f), (750, 6, 0.4f), (2400, 9, 0.1f)];

    /// <summary>The same vowel for a smaller (k above 1) or larger vocal tract.</summary>
    public static (float hz, float q, float level)[] Scale((float hz, float q, float level)[] v, float k) =>
        v.Select(b => (b.hz * k, b.q, b.level)).ToArray();
}
