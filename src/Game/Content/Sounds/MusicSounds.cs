using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>
/// The little music the game has: a low, slow drone for the menus with a music box that has gone
/// out of tune, and two endings, one of relief and one of dread. Loops are cut to whole bars.
/// </summary>
static class MusicSounds
{
    /// <summary>Menu: a minor drone, wind and a detuned music box picking a few notes, 24 s, loops.</summary>
    public static Wave Menu(SynthRandom r)
    {
        const float len = 24f;
        var w = Wave.Silence(len);
        // A low A minor drone with a slow beating fifth.
        w.Mix(Wave.Tone(len, Waveform.Saw, 55f).LowPass(220).Gain(0.22f));
        w.Mix(Wave.Tone(len, Waveform.Sine, 82.6f).Gain(0.18f).Modulate(Wave.Tone(len, Waveform.Sine, 0.13f), 0.5f));
        w.Mix(Wave.Noise(len, NoiseColor.Brown, r).BandPass(400, 0.7f).Gain(0.25f).Modulate(Wave.Tone(len, Waveform.Sine, 0.07f), 0.8f));
        // The music box: A minor notes, each slightly flat, spaced like a winding-down mechanism.
        float[] notes = [440f, 523.3f, 659.3f, 587.3f, 523.3f, 493.9f, 440f, 392f];
        float t = 1.2f;
        for (int i = 0; t < len - 3; i++)
        {
            float hz = notes[i % notes.Length] * r.Range(0.985f, 0.995f);
            var note = Wave.Partials(2.5f, (hz, 1f, 0.9f), (hz * 2.76f, 0.35f, 0.35f), (hz * 5.4f, 0.12f, 0.15f));
            w.Mix(note, t, 0.16f);
            t += r.Range(1.1f, 2.2f);
        }
        return w.Room(0.12f, 0.6f, 0.35f).FadeIn(0.5f).FadeOut(0.5f).Normalize(0.5f);
    }

    /// <summary>Escape: the drone resolves to a major chord and brightens as the road opens, 16 s.</summary>
    public static Wave EndingEscape(SynthRandom r)
    {
        const float len = 16f;
        var w = Wave.Silence(len);
        foreach (var (hz, level) in new[] { (110f, 0.3f), (138.6f, 0.22f), (164.8f, 0.2f), (220f, 0.12f) })
            w.Mix(Wave.Tone(len, Waveform.Triangle, hz).LowPass(Env.Glide(300, 1800, len)).Apply(Env.Adsr(3f, 1f, 0.9f, len - 3f, 3f)), 0, level);
        for (int i = 0; i < 10; i++)
            w.Mix(Wave.Partials(2f, (440f * MathF.Pow(2, (i % 5) / 12f * 2), 1f, 0.8f)), 4f + i * 1.1f, 0.08f);
        w.Mix(Wave.Noise(len, NoiseColor.Pink, r).LowPass(900).Gain(0.06f));
        return w.Room(0.1f, 0.5f, 0.3f).Normalize(0.5f);
    }

    /// <summary>Caught for good: a falling cluster under a heartbeat that stops, 12 s.</summary>
    public static Wave EndingDread(SynthRandom r)
    {
        const float len = 12f;
        var w = Wave.Silence(len);
        foreach (var hz in new[] { 58f, 61.5f, 87f, 92f })
            w.Mix(Wave.Tone(len, Waveform.Saw, Env.Glide(hz, hz * 0.8f, len)).LowPass(300).Apply(Env.Adsr(2f, 1f, 0.8f, len - 2f, 2f)), 0, 0.18f);
        for (float t = 0.5f, gap = 0.8f; t < len - 2 && gap < 3f; t += gap, gap *= 1.18f)
        {
            w.Mix(Sfx.Thump(52, 0.12f), t, 0.9f);
            w.Mix(Sfx.Thump(48, 0.1f), t + 0.22f, 0.6f);
        }
        w.Mix(Wave.Noise(len, NoiseColor.Brown, r).HighPass(2000).Gain(0.03f).Apply(Env.Line(0, 1, len)));
        return w.Room(0.15f, 0.7f, 0.4f).Normalize(0.55f);
    }
}
