using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>The house's atmosphere, the radio, the power going off and the success chime.</summary>
static class AmbientSounds
{
    /// <summary>"Sound/SoundComplete": something worked: a soft rising bell arpeggio over a warm chord.</summary>
    public static Wave Complete(SynthRandom r)
    {
        var w = Wave.Silence(1.6f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++)
            w.Mix(Wave.Partials(1.0f, (notes[i], 1f, 0.45f), (notes[i] * 2, 0.35f, 0.2f), (notes[i] * 3, 0.12f, 0.1f)), i * 0.09f, 0.6f);
        foreach (var hz in new[] { 261.63f, 329.63f, 392f })
            w.Mix(Wave.Tone(1.0f, Waveform.Triangle, hz).Apply(Env.Adsr(0.1f, 0.3f, 0.5f, 0.7f, 0.3f)), 0.36f, 0.15f);
        return w.Room(0.05f, 0.4f, 0.3f).Normalize(0.7f);
    }

    /// <summary>"sound/SoundElectricalReset": the cable cut: a spark, a relay clack, the mains hum winding down to nothing.</summary>
    public static Wave ElectricalReset(SynthRandom r)
    {
        var w = Wave.Silence(1.8f);
        w.Mix(Wave.Dust(0.18f, 900, r).BandPass(3000, 1.2f).Apply(Env.Perc(0.06f)), 0, 3f);
        w.Mix(Wave.Noise(0.1f, NoiseColor.White, r).HighPass(2000).Apply(Env.Perc(0.03f)), 0, 0.5f);
        w.Mix(Sfx.Click(r, 1300, 0.012f, 2), 0.1f, 1f).Mix(Sfx.Metal(r, 700, 0.05f), 0.1f, 0.3f);
        var hum = Wave.Tone(1.5f, Waveform.Square, Env.Glide(50, 18, 1.5f)).LowPass(500).Apply(Env.Points((0, 0.9f), (0.3f, 0.7f), (1.5f, 0)));
        hum.Mix(Wave.Tone(1.5f, Waveform.Sine, Env.Glide(100, 36, 1.5f)).Apply(Env.Points((0, 0.6f), (1.5f, 0))));
        w.Mix(hum, 0.12f, 0.6f);
        return w.Normalize(0.85f);
    }

    /// <summary>A wind gust whistling round the house.</summary>
    static Wave Wind(SynthRandom r, float seconds, float center = 450)
    {
        float ph = r.Range(0, 6);
        return Wave.Noise(seconds, NoiseColor.Pink, r).BandPass(t => center * (1 + 0.4f * MathF.Sin(t * 0.9f + ph) + 0.15f * MathF.Sin(t * 2.3f)), 5)
            .Apply(t => 0.6f + 0.4f * MathF.Sin(t * 0.7f + ph)).FadeIn(0.6f).FadeOut(0.8f);
    }

    /// <summary>A dark drone: two detuned low saws beating, with a sub tone and wind.</summary>
    static Wave Drone(SynthRandom r, float seconds, float hz)
    {
        var w = Wave.Tone(seconds, Waveform.Saw, hz).Mix(Wave.Tone(seconds, Waveform.Saw, hz * 1.013f)).LowPass(320)
            .Mix(Wave.Tone(seconds, Waveform.Sine, hz / 2), 0, 0.6f);
        return w.Mix(Wind(r, seconds, 350), 0, 0.5f).FadeIn(1f).FadeOut(1f);
    }

    /// <summary>Steps upstairs on the old floor, muffled by the ceiling.</summary>
    static Wave StepsAbove(SynthRandom r, float seconds)
    {
        var w = Wave.Silence(seconds);
        for (float t = 0.2f; t < seconds - 0.5f; t += r.Range(0.55f, 0.75f))
            w.Mix(PlayerSounds.FootstepWood(r).Mix(Sfx.Creak(r, 0.4f, 0.8f, 40, 90), 0, 0.5f), t, 0.8f);
        return w.LowPass(700).Gain(1.6f);
    }

    /// <summary>The long atmosphere clip whose seven parts the ambient player cuts at 0, 2.6, 8.6, 11.5, 14, 16, 19.4 and 23.17 s.</summary>
    public static Wave AmbientLong(SynthRandom r)
    {
        var w = Wave.Silence(23.2f);
        // A door slammed somewhere far off.
        w.Mix(Sfx.Thump(80, 0.12f).Mix(Sfx.Wood(r, 140, 0.1f), 0, 0.8f).LowPass(900).Echo(0.3f, 0.45f, 0.6f), 0.3f, 0.6f);
        w.Mix(Wind(r, 5.8f), 2.7f, 0.5f);
        w.Mix(StepsAbove(r, 2.8f), 8.65f, 0.6f);
        // A heartbeat.
        for (float t = 11.6f; t < 13.7f; t += 0.85f)
            w.Mix(Sfx.Thump(55, 0.06f), t, 0.8f).Mix(Sfx.Thump(50, 0.05f), t + 0.22f, 0.55f);
        // A music box running down, slightly out of tune.
        float[] tune = [1318.5f, 1174.7f, 1046.5f, 987.8f, 880f, 1046.5f];
        for (int i = 0; i < tune.Length; i++)
            w.Mix(Wave.Partials(0.8f, (tune[i] * 1.006f, 1f, 0.4f), (tune[i] * 4.2f, 0.3f, 0.08f)), 14.05f + i * 0.3f * (1 + i * 0.08f), 0.25f);
        // Whispers: breath through shifting vowels.
        for (float t = 16.1f; t < 19.1f; t += r.Range(0.2f, 0.35f))
        {
            var v = (r.Range(0, 3)) switch { 0 => Vowels.I, 1 => Vowels.E, _ => Vowels.A };
            float len = r.Range(0.12f, 0.25f);
            w.Mix(Wave.Noise(len, NoiseColor.White, r).Resonate(v).HighPass(500).Apply(Env.Adsr(0.03f, 0.05f, 0.7f, len - 0.05f, 0.05f)), t, 0.35f);
        }
        w.Mix(Drone(r, 3.7f, 49), 19.45f, 0.5f);
        return w.Room(0.06f, 0.4f, 0.25f).Normalize(0.8f);
    }

    /// <summary>Atmosphere clips for the ambient player's random rotation.</summary>
    public static Wave Horror1(SynthRandom r) => Drone(r, 8f, 55).Normalize(0.6f);

    public static Wave Horror2(SynthRandom r)
    {
        var w = Wind(r, 8f, 520);
        for (int i = 0; i < 3; i++) w.Mix(Sfx.Creak(r, r.Range(0.5f, 1f), r.Range(0.6f, 1f), 25, 80).LowPass(1500), r.Range(1f, 6.5f), 0.3f);
        return w.Room(0.07f, 0.4f, 0.3f).Normalize(0.6f);
    }

    public static Wave Horror3(SynthRandom r)
    {
        // Bowed metal: noise exciting a few high-Q modes that swell and fade.
        var w = Wave.Noise(8f, NoiseColor.Pink, r).Resonate((311, 120, 1f), (745, 140, 0.7f), (1203, 160, 0.5f), (1877, 160, 0.25f))
            .Apply(t => 0.5f + 0.5f * MathF.Sin(t * 0.8f - 1.5f)).FadeIn(1f).FadeOut(1.5f);
        return w.Room(0.08f, 0.5f, 0.35f).Normalize(0.55f);
    }

    /// <summary>The radio: an old waltz through a small speaker, with hiss and crackle; loops every 12 s.</summary>
    public static Wave Radio(SynthRandom r)
    {
        const float beat = 0.5f;
        // A minor waltz, one note per beat (0 = rest); the bass plays on the bar's first beat.
        float[] melody = [659.3f, 0, 587.3f, 523.3f, 0, 493.9f, 440f, 523.3f, 659.3f, 587.3f, 0, 0,
                          523.3f, 0, 493.9f, 440f, 0, 415.3f, 440f, 493.9f, 523.3f, 440f, 0, 0];
        float[] bass = [110f, 146.8f, 98f, 110f, 87.3f, 82.4f, 110f, 110f];
        var w = Wave.Silence(beat * melody.Length);
        for (int i = 0; i < melody.Length; i++)
            if (melody[i] > 0)
                w.Mix(Wave.Tone(beat * 0.95f, Waveform.Triangle, melody[i]).Mix(Wave.Tone(beat * 0.95f, Waveform.Square, melody[i]), 0, 0.15f)
                    .Apply(Env.Adsr(0.01f, 0.1f, 0.6f, beat * 0.8f, beat * 0.15f)), i * beat, 0.5f);
        for (int b = 0; b < bass.Length; b++)
        {
            w.Mix(Wave.Tone(beat * 0.9f, Waveform.Triangle, bass[b]).Apply(Env.Perc(0.25f, 0.01f)), b * 3 * beat, 0.6f);
            for (int k = 1; k < 3; k++)
                w.Mix(Wave.Tone(beat * 0.4f, Waveform.Triangle, bass[b] * 2.5f).Apply(Env.Perc(0.08f, 0.005f)), (b * 3 + k) * beat, 0.25f);
        }
        w.HighPass(350).LowPass(2800).Drive(1.5f);
        w.Mix(Wave.Noise(w.Duration, NoiseColor.White, r).HighPass(2000), 0, 0.03f).Mix(Wave.Dust(w.Duration, 25, r).LowPass(4000), 0, 0.5f);
        return Sfx.Loop(w, beat * melody.Length).Normalize(0.6f);
    }
}
