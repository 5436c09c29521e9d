using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>The building blocks the game's sounds are made of: knocks, clicks, creaks, clangs and voices.</summary>
static class Sfx
{
    /// <summary>A low body hit: a sine dropping in pitch, felt more than heard (doors meeting frames, bodies, floors).</summary>
    public static Wave Thump(float hz, float decay, float drop = 0.5f) =>
        Wave.Tone(decay * 6, Waveform.Sine, Env.Glide(hz, hz * drop, decay * 3)).Apply(Env.Perc(decay, 0.003f));

    /// <summary>A short noise burst through a resonance: clicks of latches, tumblers, claws, heels.</summary>
    public static Wave Click(SynthRandom r, float hz, float decay = 0.004f, float q = 3f) =>
        Wave.Noise(decay * 8 + 0.005f, NoiseColor.White, r).BandPass(hz, q).Apply(Env.Perc(decay, 0.0005f)).Gain(2.5f);

    /// <summary>Wood struck: a few dull, quickly damped modes over a soft noise knock.</summary>
    public static Wave Wood(SynthRandom r, float hz, float decay = 0.05f)
    {
        var w = Wave.Partials(decay * 6, (hz, 1f, decay), (hz * 2.3f, 0.5f, decay * 0.6f), (hz * 4.1f, 0.25f, decay * 0.35f));
        var knock = Wave.Noise(decay * 2, NoiseColor.Pink, r).LowPass(hz * 6).Apply(Env.Perc(decay * 0.3f, 0.001f));
        return w.Mix(knock, 0, 0.8f);
    }

    /// <summary>Metal struck: inharmonic modes that ring (a plate, a bar, a grating); bigger objects ring lower and longer.</summary>
    public static Wave Metal(SynthRandom r, float hz, float ring = 0.5f)
    {
        float[] ratios = [1f, 2.32f, 4.25f, 6.63f, 9.38f, 12.1f];
        var parts = ratios.Select((k, i) => (hz * k * (1 + 0.01f * r.Bipolar()), 1f / (1 + i * 0.6f), ring / (1 + i * 0.7f))).ToArray();
        var w = Wave.Partials(ring * 5, parts);
        var hit = Wave.Noise(0.03f, NoiseColor.White, r).HighPass(hz * 2).Apply(Env.Perc(0.006f, 0.0005f));
        return w.Mix(hit, 0, 0.6f);
    }

    /// <summary>
    /// A wooden creak: stick-slip clicks at a wandering rate exciting high-Q resonances, the sound of
    /// an old hinge or board under load. Lower <paramref name="pitch"/> for heavier wood.
    /// </summary>
    public static Wave Creak(SynthRandom r, float seconds, float pitch = 1f, float rate0 = 35, float rate1 = 110)
    {
        float w1 = r.Range(0.6f, 1.4f), w2 = r.Range(1.5f, 3f), ph = r.Range(0, 6.28f);
        Func<float, float> rate = t =>
        {
            float u = t / seconds;
            float baseRate = rate0 + (rate1 - rate0) * MathF.Sin(MathF.PI * MathF.Min(1, u * 1.2f));
            return baseRate * (1 + 0.25f * MathF.Sin(t * w1 * 6.28f + ph) + 0.12f * MathF.Sin(t * w2 * 6.28f));
        };
        var exc = Wave.Impulses(seconds, rate, r, 0.12f, 0.4f);
        var body = exc.Resonate((620 * pitch, 30, 1f), (1240 * pitch, 35, 0.55f), (1950 * pitch, 40, 0.35f), (380 * pitch, 20, 0.5f));
        return body.HighPass(150).Drive(1.5f).Apply(Env.Adsr(0.08f, 0.1f, 0.85f, seconds - 0.15f, 0.15f));
    }

    /// <summary>
    /// One voiced syllable: a buzzing glottal source at a pitch curve, with wobble and rasp, shaped
    /// by vowel formants, preceded by breath when <paramref name="aspirate"/> is set ("ha", "he", "ho").
    /// </summary>
    public static Wave Syllable(SynthRandom r, float seconds, Func<float, float> pitch, (float hz, float q, float level)[] vowel,
        float rasp = 0.3f, float breath = 0.15f, float aspirate = 0f, float wobbleHz = 6f, float wobble = 0.02f)
    {
        float ph = r.Range(0, 6.28f);
        var src = Wave.Tone(seconds, Waveform.Saw, t => pitch(t) * (1 + wobble * MathF.Sin(t * wobbleHz * 6.28f + ph)));
        if (rasp > 0)
        {
            // Rough, irregular vocal folds: slow random amplitude flutter.
            var flutter = Wave.Noise(seconds, NoiseColor.White, r).LowPass(90).Normalize(1f).Shape(x => 0.5f + 0.5f * x);
            src.Modulate(flutter, rasp);
        }
        src.Mix(Wave.Noise(seconds, NoiseColor.Pink, r).HighPass(900), 0, breath);
        var voiced = src.Resonate(vowel).Apply(Env.Adsr(0.015f, 0.05f, 0.8f, seconds * 0.75f, seconds * 0.25f));
        if (aspirate <= 0) return voiced;
        var h = Wave.Noise(0.06f + seconds, NoiseColor.White, r).Resonate(vowel).Apply(Env.Points((0, 0), (0.02f, 1), (0.06f, 0.4f), (0.1f, 0)));
        return h.Gain(aspirate).Mix(voiced, 0.04f);
    }

    /// <summary>A big dog's bark: a rough, quickly rising and falling "woof" from a deep chest.</summary>
    public static Wave Bark(SynthRandom r, float size = 1f, float seconds = 0.22f)
    {
        float p = 260f / size * r.Range(0.92f, 1.08f);
        Func<float, float> pitch = Env.Points((0, p * 0.8f), (seconds * 0.2f, p * 1.45f), (seconds * 0.55f, p * 1.1f), (seconds, p * 0.6f));
        var src = Wave.Tone(seconds, Waveform.Saw, pitch);
        src.Mix(Wave.Noise(seconds, NoiseColor.White, r), 0, 0.45f);
        var rough = Wave.Noise(seconds, NoiseColor.White, r).LowPass(140).Normalize(1).Shape(x => 0.6f + 0.4f * x);
        src.Modulate(rough, 0.6f);
        var body = src.Resonate((480 / size, 4, 1f), (1050 / size, 5, 0.7f), (2300 / size, 6, 0.3f), (3400, 4, 0.08f));
        var chuff = Wave.Noise(0.04f, NoiseColor.White, r).BandPass(900 / size, 1.5f).Apply(Env.Perc(0.01f, 0.001f));
        return body.Apply(Env.Points((0, 0), (0.008f, 1), (seconds * 0.5f, 0.8f), (seconds, 0))).Drive(2.2f).Mix(chuff, 0, 0.6f);
    }

    /// <summary>A low growl: vocal fry at a deep pitch, rumbling through an open mouth; swells and fades.</summary>
    public static Wave Growl(SynthRandom r, float seconds, float size = 1f)
    {
        float p = 85f / size;
        var src = Wave.Tone(seconds, Waveform.Saw, t => p * (1 + 0.08f * MathF.Sin(t * 3.1f)));
        var fry = Wave.Tone(seconds, Waveform.Sine, t => 27f + 4 * MathF.Sin(t * 2.3f)).Shape(x => MathF.Max(0, x));
        src.Modulate(fry, 0.85f).Mix(Wave.Noise(seconds, NoiseColor.Pink, r), 0, 0.5f);
        return src.Resonate((380 / size, 4, 1f), (900 / size, 5, 0.5f), (2000 / size, 5, 0.15f))
            .LowPass(1800).Drive(2f).Apply(Env.Adsr(0.15f, 0.2f, 0.8f, seconds - 0.2f, 0.2f));
    }

    /// <summary>Folds everything past the loop length back onto the start, so a looping clip has no seam.</summary>
    public static Wave Loop(Wave w, float seconds)
    {
        int n = Wave.ToSamples(seconds);
        var s = new float[n];
        for (int i = 0; i < w.Length; i++) s[i % n] += w.Samples[i];
        return new Wave(s);
    }
}
