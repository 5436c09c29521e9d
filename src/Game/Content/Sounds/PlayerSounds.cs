using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>The player's own sounds: steps on old boards, landing, grabbing, the stun gun, the drink; and the old couple's steps.</summary>
static class PlayerSounds
{
    /// <summary>One step on wooden boards: heel, the board's dull ring, sometimes a little creak, then the toe.</summary>
    public static Wave FootstepWood(SynthRandom r)
    {
        var w = Wave.Silence(0.4f);
        var heel = Wave.Noise(0.08f, NoiseColor.Pink, r).LowPass(r.Range(700, 1100)).Apply(Env.Perc(0.018f, 0.002f));
        w.Mix(heel, 0, 1f).Mix(Sfx.Thump(r.Range(80, 105), 0.035f), 0, 0.7f).Mix(Sfx.Wood(r, r.Range(170, 260), 0.05f), 0, 0.45f);
        if (r.Next() < 0.5f) w.Mix(Sfx.Creak(r, 0.16f, r.Range(1.2f, 1.8f), 90, 160), 0.03f, 0.12f);
        w.Mix(Wave.Noise(0.05f, NoiseColor.Pink, r).LowPass(1400).Apply(Env.Perc(0.012f, 0.002f)), r.Range(0.06f, 0.09f), 0.45f);
        return w.Room(0.02f, 0.3f, 0.15f).Normalize(0.55f);
    }

    /// <summary>Landing after a drop: both feet hit the boards hard, the floor rattles.</summary>
    public static Wave Land(SynthRandom r)
    {
        var w = Wave.Silence(0.5f);
        for (int i = 0; i < 2; i++)
        {
            float t = i * 0.03f;
            w.Mix(Wave.Noise(0.12f, NoiseColor.Pink, r).LowPass(800).Apply(Env.Perc(0.03f, 0.002f)), t, 1f)
                .Mix(Sfx.Thump(70, 0.08f), t, 0.9f).Mix(Sfx.Wood(r, 160, 0.07f), t, 0.5f);
        }
        return w.Room(0.025f, 0.3f, 0.2f).Normalize(0.7f);
    }

    /// <summary>Pushing off for a jump: a scuff and the swish of clothes.</summary>
    public static Wave Jump(SynthRandom r)
    {
        var w = Wave.Silence(0.35f);
        w.Mix(Wave.Noise(0.3f, NoiseColor.Pink, r).BandPass(900, 0.8f).Apply(Env.Adsr(0.05f, 0.1f, 0.4f, 0.2f, 0.1f)), 0, 0.6f);
        w.Mix(Wave.Noise(0.06f, NoiseColor.Pink, r).LowPass(1000).Apply(Env.Perc(0.015f)), 0, 0.6f);
        return w.Normalize(0.45f);
    }

    /// <summary>
    /// The hand-grab sound. The grab reaction starts it 0.6 s in, so the grab itself (a sleeve swish
    /// and the palm closing on the item) sits there; before it only a faint rustle.
    /// </summary>
    public static Wave Grab(SynthRandom r)
    {
        var w = Wave.Silence(1.0f);
        w.Mix(Wave.Noise(0.6f, NoiseColor.Pink, r).BandPass(2000, 0.8f).Apply(Env.Points((0, 0), (0.3f, 0.04f), (0.6f, 0.02f))), 0);
        w.Mix(Wave.Noise(0.2f, NoiseColor.Pink, r).BandPass(1600, 0.7f).Apply(Env.Points((0, 0), (0.03f, 0.8f), (0.2f, 0))), 0.6f);
        w.Mix(Wave.Noise(0.05f, NoiseColor.Pink, r).LowPass(700).Apply(Env.Perc(0.012f, 0.001f)), 0.66f, 0.8f)
            .Mix(Sfx.Wood(r, 300, 0.02f), 0.67f, 0.2f);
        return w.Normalize(0.6f);
    }

    /// <summary>"Sound/electricsound": the stun gun fires: a popping discharge, a buzzing arc and crackle.</summary>
    public static Wave StunShot(SynthRandom r)
    {
        var w = Wave.Silence(0.6f);
        var buzz = Wave.Tone(0.5f, Waveform.Saw, t => 95 + 40 * MathF.Sin(t * 70)).Modulate(Wave.Noise(0.5f, NoiseColor.White, r), 0.6f)
            .HighPass(200).Apply(Env.Perc(0.15f, 0.003f));
        w.Mix(buzz, 0, 0.6f);
        w.Mix(Wave.Dust(0.45f, 500, r).BandPass(3200, 1.5f).Apply(Env.Perc(0.12f)), 0, 3f);
        w.Mix(Wave.Tone(0.35f, Waveform.Sine, Env.Glide(3800, 2400, 0.35f)).Apply(Env.Perc(0.1f)), 0, 0.2f);
        w.Mix(Sfx.Thump(140, 0.02f), 0, 0.6f);
        return w.Drive(1.8f).Normalize(0.85f);
    }

    /// <summary>"Sound/SoundDrink": a can cracked open with a fizz, three gulps, a breath out.</summary>
    public static Wave Drink(SynthRandom r)
    {
        var w = Wave.Silence(1.6f);
        w.Mix(Sfx.Click(r, 2500, 0.005f, 4), 0, 1f);
        w.Mix(Wave.Noise(0.3f, NoiseColor.White, r).HighPass(3000).Apply(Env.Perc(0.1f, 0.003f)), 0.005f, 0.6f);
        for (int i = 0; i < 3; i++)
        {
            float t = 0.45f + i * 0.33f;
            var gulp = Wave.Tone(0.12f, Waveform.Sine, Env.Glide(480, 170, 0.09f)).Apply(Env.Perc(0.05f, 0.004f));
            w.Mix(gulp, t, 0.8f).Mix(Wave.Noise(0.08f, NoiseColor.Pink, r).LowPass(700).Apply(Env.Perc(0.02f)), t, 0.4f);
        }
        w.Mix(Wave.Noise(0.3f, NoiseColor.Pink, r).BandPass(1200, 0.8f).Apply(Env.Points((0, 0), (0.05f, 0.3f), (0.3f, 0))), 1.3f);
        return w.Normalize(0.7f);
    }

    /// <summary>Grandma's shuffling slippers on the boards, looping two steps per cycle.</summary>
    public static Wave GrandmaSteps(SynthRandom r)
    {
        var w = Wave.Silence(1.2f);
        foreach (var t in new[] { 0f, 0.6f })
        {
            var scuff = Wave.Noise(0.25f, NoiseColor.Pink, r).BandPass(1100, 0.7f).Apply(Env.Points((0, 0), (0.04f, 0.7f), (0.22f, 0)));
            w.Mix(scuff, t, 0.7f).Mix(Wave.Noise(0.05f, NoiseColor.Pink, r).LowPass(350).Apply(Env.Perc(0.02f)), t + 0.1f, 0.6f);
        }
        w.Mix(Sfx.Creak(r, 0.25f, 1.3f, 60, 120), 0.65f, 0.1f);
        return Sfx.Loop(w, 1.2f).Normalize(0.55f);
    }

    /// <summary>Grandpa's heavy boots with the tap of his cane, looping two steps per cycle.</summary>
    public static Wave GrandpaSteps(SynthRandom r)
    {
        var w = Wave.Silence(1.0f);
        foreach (var t in new[] { 0f, 0.5f })
        {
            w.Mix(Sfx.Thump(85, 0.045f), t, 0.9f).Mix(Sfx.Click(r, 1500, 0.008f, 3), t, 0.4f)
                .Mix(Wave.Noise(0.06f, NoiseColor.Pink, r).LowPass(900).Apply(Env.Perc(0.015f)), t, 0.6f);
        }
        w.Mix(Sfx.Click(r, 2300, 0.01f, 6), 0.06f, 0.5f).Mix(Sfx.Wood(r, 420, 0.015f), 0.06f, 0.3f);
        return Sfx.Loop(w.Room(0.02f, 0.3f, 0.15f), 1.0f).Normalize(0.6f);
    }

    /// <summary>A body dragged across the floor in jerks, looping.</summary>
    public static Wave Drag(SynthRandom r)
    {
        var w = Wave.Silence(1.6f);
        foreach (var t in new[] { 0f, 0.8f })
            w.Mix(Wave.Noise(0.6f, NoiseColor.Pink, r).LowPass(900).Apply(Env.Points((0, 0), (0.1f, 1), (0.45f, 0.6f), (0.6f, 0))), t, 0.8f);
        return Sfx.Loop(w, 1.6f).Normalize(0.6f);
    }
}
