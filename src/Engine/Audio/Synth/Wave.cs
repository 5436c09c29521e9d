namespace OldHouse.Engine.Audio.Synth;

public enum Waveform { Sine, Square, Saw, Triangle }
public enum NoiseColor { White, Pink, Brown }

/// <summary>
/// A mono sample buffer at <see cref="Rate"/> being shaped into a sound: generators make one,
/// the operations change it in place and return it, so a sound reads as one chain.
/// </summary>
public sealed partial class Wave
{
    public const int Rate = 44100;
    const float Dt = 1f / Rate;

    public float[] Samples { get; private set; }
    public int Length => Samples.Length;
    public float Duration => Samples.Length / (float)Rate;

    public Wave(float seconds) { Samples = new float[ToSamples(seconds)]; }
    public Wave(float[] samples) { Samples = samples; }

    public static int ToSamples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));
    public static Wave Silence(float seconds) => new(seconds);
    public Wave Copy() => new((float[])Samples.Clone());

    // ------------------------------------------------------------ generators

    /// <summary>Noise: white (flat), pink (-3 dB/octave, rustle and wind) or brown (-6 dB/octave, rumble).</summary>
    public static Wave Noise(float seconds, NoiseColor color, SynthRandom rng)
    {
        var w = new Wave(seconds); var s = w.Samples;
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0, brown = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float white = rng.Bipolar();
            switch (color)
            {
                case NoiseColor.White: s[i] = white; break;
                case NoiseColor.Pink:
                    // Paul Kellet's filter bank: pink within 0.05 dB over the audible band.
                    b0 = 0.99886f * b0 + white * 0.0555179f; b1 = 0.99332f * b1 + white * 0.0750759f;
                    b2 = 0.96900f * b2 + white * 0.1538520f; b3 = 0.86650f * b3 + white * 0.3104856f;
                    b4 = 0.55000f * b4 + white * 0.5329522f; b5 = -0.7616f * b5 - white * 0.0168980f;
                    s[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f) * 0.11f;
                    b6 = white * 0.115926f;
                    break;
                default:
                    brown = (brown + 0.02f * white) / 1.02f;
                    s[i] = brown * 3.5f;
                    break;
            }
        }
        return w;
    }

    /// <summary>An oscillator at a fixed pitch.</summary>
    public static Wave Tone(float seconds, Waveform shape, float hz, float phase = 0) => Tone(seconds, shape, _ => hz, phase);

    /// <summary>An oscillator whose pitch follows a curve of time (Hz); the phase runs on smoothly through sweeps.</summary>
    public static Wave Tone(float seconds, Waveform shape, Func<float, float> hz, float phase = 0)
    {
        var w = new Wave(seconds); var s = w.Samples;
        double p = phase;
        for (int i = 0; i < s.Length; i++)
        {
            float x = (float)(p - Math.Floor(p));
            s[i] = shape switch
            {
                Waveform.Sine => MathF.Sin(x * MathF.Tau),
                Waveform.Square => x < 0.5f ? 1f : -1f,
                Waveform.Saw => 2f * x - 1f,
                _ => 1f - 4f * MathF.Abs(x - 0.5f),
            };
            p += hz(i * Dt) * Dt;
        }
        return w;
    }

    /// <summary>An exponential pitch sweep from f0 to f1 over the whole length.</summary>
    public static Wave Sweep(float seconds, Waveform shape, float f0, float f1) => Tone(seconds, shape, Env.Glide(f0, f1, seconds));

    /// <summary>Sum of sine partials (frequency, level, decay time): bells, metal, struck wood.</summary>
    public static Wave Partials(float seconds, params (float hz, float level, float decay)[] partials)
    {
        var w = new Wave(seconds); var s = w.Samples;
        foreach (var (hz, level, decay) in partials)
        {
            float k = MathF.Exp(-Dt / MathF.Max(decay, 1e-5f)), a = 1f;
            // Rotating phasor: cheaper than Sin per sample and exact enough for a few seconds.
            float c = MathF.Cos(MathF.Tau * hz * Dt), sn = MathF.Sin(MathF.Tau * hz * Dt), re = 1, im = 0;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] += im * a * level;
                float nr = re * c - im * sn; im = re * sn + im * c; re = nr;
                a *= k;
                if (a < 1e-5f) break;
            }
        }
        return w;
    }

    /// <summary>
    /// Clicks at a rate (per second) that follows a curve, each time jittered: the excitation of
    /// creaks (stick-slip), rattles and crackle when sent through resonant filters.
    /// </summary>
    public static Wave Impulses(float seconds, Func<float, float> perSecond, SynthRandom rng, float jitter = 0.3f, float levelSpread = 0.5f)
    {
        var w = new Wave(seconds); var s = w.Samples;
        float t = 0;
        while (true)
        {
            float rate = MathF.Max(0.1f, perSecond(t));
            t += 1f / rate * (1f + jitter * rng.Bipolar());
            int i = (int)(t * Rate);
            if (i >= s.Length) break;
            s[i] += (1f - levelSpread * rng.Next()) * (rng.Next() < 0.5f ? 1f : -1f);
        }
        return w;
    }

    /// <summary>Random sparse clicks, about <paramref name="perSecond"/> of them: sparks, vinyl and radio crackle, debris.</summary>
    public static Wave Dust(float seconds, float perSecond, SynthRandom rng)
    {
        var w = new Wave(seconds); var s = w.Samples;
        float p = perSecond / Rate;
        for (int i = 0; i < s.Length; i++)
            if (rng.Next() < p) s[i] = rng.Bipolar();
        return w;
    }

    // ------------------------------------------------------------ shaping and mixing

    public Wave Gain(float g) { var s = Samples; for (int i = 0; i < s.Length; i++) s[i] *= g; return this; }

    /// <summary>Multiplies by a curve of time in seconds (an envelope, a tremolo).</summary>
    public Wave Apply(Func<float, float> curve)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= curve(i * Dt);
        return this;
    }

    /// <summary>Maps each sample through a function (distortion, clipping, rectifying).</summary>
    public Wave Shape(Func<float, float> f) { var s = Samples; for (int i = 0; i < s.Length; i++) s[i] = f(s[i]); return this; }

    /// <summary>Soft saturation: drive above 1 adds grit and loudness without hard clipping.</summary>
    public Wave Drive(float drive) { float n = MathF.Tanh(drive); return Shape(x => MathF.Tanh(x * drive) / n); }

    /// <summary>Adds another wave starting at a time (seconds); the buffer grows to hold it.</summary>
    public Wave Mix(Wave other, float at = 0, float gain = 1)
    {
        int off = ToSamples(at);
        int need = off + other.Length;
        if (need > Samples.Length) { var grown = new float[need]; Array.Copy(Samples, grown, Samples.Length); Samples = grown; }
        var s = Samples; var o = other.Samples;
        for (int i = 0; i < o.Length; i++) s[off + i] += o[i] * gain;
        return this;
    }

    /// <summary>Multiplies sample by sample with another wave (ring or amplitude modulation); past its end the result is silent.</summary>
    public Wave Modulate(Wave other, float depth = 1)
    {
        var s = Samples; var o = other.Samples;
        for (int i = 0; i < s.Length; i++) s[i] *= i < o.Length ? 1f - depth + depth * o[i] : 1f - depth;
        return this;
    }

    /// <summary>Scales so the loudest sample sits at the given peak (silence stays silence).</summary>
    public Wave Normalize(float peak = 0.9f)
    {
        float m = Peak;
        return m < 1e-9f ? this : Gain(peak / m);
    }

    public Wave FadeIn(float seconds)
    {
        int n = Math.Min(ToSamples(seconds), Samples.Length);
        for (int i = 0; i < n; i++) Samples[i] *= i / (float)n;
        return this;
    }

    public Wave FadeOut(float seconds)
    {
        int n = Math.Min(ToSamples(seconds), Samples.Length), len = Samples.Length;
        for (int i = 0; i < n; i++) Samples[len - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>Cuts or pads with silence to the given length.</summary>
    public Wave Resize(float seconds)
    {
        var r = new float[ToSamples(seconds)];
        Array.Copy(Samples, r, Math.Min(r.Length, Samples.Length));
        Samples = r;
        return this;
    }

    /// <summary>Echoes with feedback: a room's slap-back or a yard's distance.</summary>
    public Wave Echo(float delay, float feedback, float wet = 0.5f)
    {
        var s = new float[Samples.Length + EchoTail(delay, feedback)];
        Array.Copy(Samples, s, Samples.Length);
        EchoInPlace(s, delay, feedback, wet);
        Samples = s;
        return this;
    }

    static int EchoTail(float delay, float feedback)
    {
        int d = Math.Max(1, ToSamples(delay));
        int tail = (int)(d * MathF.Log(0.001f) / MathF.Log(Math.Clamp(feedback, 0.01f, 0.95f)));
        return Math.Min(tail, Rate * 4);
    }

    // The delay line is a scratch buffer: long sounds would otherwise leave one behind per echo.
    static void EchoInPlace(Span<float> s, float delay, float feedback, float wet)
    {
        int d = Math.Max(1, ToSamples(delay));
        var buf = Scratch.Get(2, d);
        buf.Clear();
        for (int i = 0; i < s.Length; i++)
        {
            float y = buf[i % d];
            buf[i % d] = s[i] + y * feedback;
            s[i] += y * wet;
        }
    }

    /// <summary>A cheap room: two spaced echo lines, darkened, mixed under the dry sound.</summary>
    public Wave Room(float size = 0.05f, float decay = 0.5f, float wet = 0.3f)
    {
        // Each line is the echo with the dry sound taken out again: only the reflections, mixed in
        // scratch buffers so a long sound grows by one buffer (its tail), not six.
        int n = Samples.Length;
        int lenA = n + EchoTail(size, decay), lenB = n + EchoTail(size * 1.37f, decay * 0.9f);
        int len = Math.Max(lenA, lenB);
        var a = Scratch.Get(0, len).Slice(0, len);
        var b = Scratch.Get(1, lenB).Slice(0, lenB);
        Reflections(a[..lenA], size, decay);
        a[lenA..].Clear();
        Reflections(b, size * 1.37f, decay * 0.9f);
        for (int i = 0; i < lenB; i++) a[i] += b[i] * 0.7f;
        OnePoleLowPass(a, 3500);
        var grown = new float[Math.Max(n, len)];
        Array.Copy(Samples, grown, n);
        for (int i = 0; i < len; i++) grown[i] += a[i] * wet;
        Samples = grown;
        return this;
    }

    void Reflections(Span<float> line, float delay, float feedback)
    {
        int n = Samples.Length;
        Samples.AsSpan().CopyTo(line);
        line[n..].Clear();
        EchoInPlace(line, delay, feedback, 1f);
        for (int i = 0; i < n; i++) line[i] += Samples[i] * -1f;
    }

    /// <summary>Lets this thread's working buffers go, once a batch of sounds is made.</summary>
    public static void ReleaseScratch() => Scratch.Release();

    /// <summary>
    /// The finished sound as an engine clip, clamped to -1..1, in this wave's own buffer: the
    /// wave must not be changed afterwards (for the last step of making a sound; see <see cref="ToClip"/>).
    /// </summary>
    public AudioClip IntoClip(string name)
    {
        var s = Samples;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            s[i] = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
        }
        return new AudioClip(name, s, Rate);
    }

    public float Peak { get { float m = 0; foreach (var x in Samples) m = MathF.Max(m, MathF.Abs(x)); return m; } }

    public float Rms
    {
        get
        {
            if (Samples.Length == 0) return 0;
            double sum = 0; foreach (var x in Samples) sum += x * x;
            return (float)Math.Sqrt(sum / Samples.Length);
        }
    }

    /// <summary>The finished sound as an engine clip, clamped to -1..1; the wave is left as it is.</summary>
    public AudioClip ToClip(string name)
    {
        var data = new float[Samples.Length];
        for (int i = 0; i < data.Length; i++)
        {
            float x = Samples[i];
            data[i] = float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;
        }
        return new AudioClip(name, data, Rate);
    }
}
