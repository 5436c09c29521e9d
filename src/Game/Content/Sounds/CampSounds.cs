using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>The camp by the river: wind in the pines, the river, the campfire, and the two ending themes.</summary>
static class CampSounds
{
    /// <summary>"Clip/campWind": wind through the pines, rising and falling; loops every 10 s.</summary>
    public static Wave Wind(SynthRandom r)
    {
        const float len = 10f;
        var w = Wave.Noise(len + 1, NoiseColor.Pink, r)
            .BandPass(t => 380 * (1 + 0.35f * MathF.Sin(t * MathF.Tau / len * 2) + 0.12f * MathF.Sin(t * 1.7f)), 3)
            .Apply(t => 0.55f + 0.45f * MathF.Sin(t * MathF.Tau / len + 0.5f));
        w.Mix(Wave.Noise(len + 1, NoiseColor.Brown, r).LowPass(160), 0, 0.5f);
        return Sfx.Loop(w, len).Normalize(0.5f);
    }

    /// <summary>"Clip/campRiver": the river over stones: a broad wash and small bright splashes; loops every 8 s.</summary>
    public static Wave River(SynthRandom r)
    {
        const float len = 8f;
        var w = Wave.Noise(len + 1, NoiseColor.Pink, r).LowPass(1200).HighPass(120);
        w.Mix(Wave.Impulses(len + 1, _ => 14, r).BandPass(t => 1800 + 900 * MathF.Sin(t * 3.1f), 6), 0, 0.35f);
        w.Mix(Wave.Dust(len + 1, 40, r).BandPass(3200, 2), 0, 0.2f);
        return Sfx.Loop(w, len).Normalize(0.55f);
    }

    /// <summary>"Clip/campFire": a campfire: crackle and pops over the soft roar of the flames; loops every 6 s.</summary>
    public static Wave Fire(SynthRandom r)
    {
        const float len = 6f;
        var w = Wave.Noise(len + 1, NoiseColor.Brown, r).LowPass(400).Gain(0.6f);
        w.Mix(Wave.Dust(len + 1, 22, r).BandPass(2500, 1.5f), 0, 1.2f);
        for (float t = 0.3f; t < len; t += r.Range(0.6f, 1.4f))
            w.Mix(Sfx.Click(r, r.Range(900, 1600), 0.01f, 2), t, r.Range(0.3f, 0.7f));
        return Sfx.Loop(w, len).Normalize(0.6f);
    }

    /// <summary>"Clip/finishCanoe" ("Finish1"): downriver at dawn: a slow guitar-like figure over a low pad.</summary>
    public static Wave FinishCanoe(SynthRandom r) => Theme(r, [220f, 261.6f, 329.6f, 392f, 329.6f, 261.6f], 110f, 0.55f);

    /// <summary>"Clip/finishWalk" ("Finish2"): the road out of the woods: the same figure, brighter, over footsteps of a pulse.</summary>
    public static Wave FinishWalk(SynthRandom r) => Theme(r, [293.7f, 370f, 440f, 587.3f, 440f, 370f], 146.8f, 0.45f);

    static Wave Theme(SynthRandom r, float[] notes, float bass, float step)
    {
        float len = notes.Length * step * 4;
        var w = Wave.Silence(len + 2);
        for (int bar = 0; bar < 4; bar++)
            for (int i = 0; i < notes.Length; i++)
            {
                float hz = notes[i] * (bar == 3 && i == notes.Length - 1 ? 0.75f : 1f);
                w.Mix(Wave.Partials(1.4f, (hz, 1f, 0.5f), (hz * 2, 0.4f, 0.3f), (hz * 3, 0.15f, 0.2f)), (bar * notes.Length + i) * step, 0.35f);
            }
        w.Mix(Wave.Tone(len, Waveform.Saw, bass).Mix(Wave.Tone(len, Waveform.Saw, bass * 1.008f)).LowPass(500).FadeIn(2).FadeOut(2), 0, 0.12f);
        return w.Room(0.06f, 0.5f, 0.35f).Normalize(0.6f);
    }
}
