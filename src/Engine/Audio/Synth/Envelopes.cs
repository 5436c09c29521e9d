namespace OldHouse.Engine.Audio.Synth;

/// <summary>Amplitude (or any control) curves over time in seconds, for <see cref="Wave.Apply"/>.</summary>
public static class Env
{
    /// <summary>Attack, decay to the sustain level, hold until <paramref name="releaseAt"/>, then release to 0.</summary>
    public static Func<float, float> Adsr(float attack, float decay, float sustain, float releaseAt, float release) => t =>
    {
        if (t < 0) return 0;
        float v;
        if (t < attack) v = t / MathF.Max(attack, 1e-6f);
        else if (t < attack + decay) v = 1f - (1f - sustain) * (t - attack) / MathF.Max(decay, 1e-6f);
        else v = sustain;
        if (t >= releaseAt)
        {
            // Release from wherever the curve stood at the release point.
            float at = releaseAt < attack ? releaseAt / MathF.Max(attack, 1e-6f)
                : releaseAt < attack + decay ? 1f - (1f - sustain) * (releaseAt - attack) / MathF.Max(decay, 1e-6f) : sustain;
            v = at * MathF.Max(0, 1f - (t - releaseAt) / MathF.Max(release, 1e-6f));
        }
        return v;
    };

    /// <summary>A struck sound: a short linear attack, then exponential decay with the given time constant.</summary>
    public static Func<float, float> Perc(float decay, float attack = 0.002f) => t =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / MathF.Max(decay, 1e-6f));

    /// <summary>Exponential decay from 1 with the given time constant (no attack).</summary>
    public static Func<float, float> Exp(float decay) => t => t < 0 ? 0 : MathF.Exp(-t / MathF.Max(decay, 1e-6f));

    /// <summary>Piecewise linear through (time, value) points; flat before the first and after the last.</summary>
    public static Func<float, float> Points(params (float t, float v)[] pts)
    {
        if (pts.Length == 0) return _ => 0;
        return t =>
        {
            if (t <= pts[0].t) return pts[0].v;
            for (int i = 1; i < pts.Length; i++)
                if (t < pts[i].t)
                {
                    var (t0, v0) = pts[i - 1]; var (t1, v1) = pts[i];
                    return v0 + (v1 - v0) * (t - t0) / MathF.Max(t1 - t0, 1e-6f);
                }
            return pts[^1].v;
        };
    }

    /// <summary>A straight line from a to b over the duration, held after.</summary>
    public static Func<float, float> Line(float a, float b, float duration) => t => a + (b - a) * Math.Clamp(t / MathF.Max(duration, 1e-6f), 0f, 1f);

    /// <summary>An exponential glide from a to b over the duration (pitches, cutoffs), held after.</summary>
    public static Func<float, float> Glide(float a, float b, float duration) =>
        t => a * MathF.Pow(b / a, Math.Clamp(t / MathF.Max(duration, 1e-6f), 0f, 1f));

    /// <summary>A constant.</summary>
    public static Func<float, float> Const(float v) => _ => v;
}
