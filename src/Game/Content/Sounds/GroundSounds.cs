using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>Steps outside the house and the car: what the player hears when he leaves the boards.</summary>
static class GroundSounds
{
    /// <summary>A step in grass and leaves: a soft crush of dry stalks, no ring at all.</summary>
    public static Wave FootstepGrass(SynthRandom r)
    {
        var w = Wave.Silence(0.4f);
        var crush = Wave.Noise(0.22f, NoiseColor.White, r).BandPass(r.Range(2800, 4200), 0.9f).Apply(Env.Adsr(0.02f, 0.08f, 0.3f, 0.1f, 0.1f));
        w.Mix(crush, 0, 0.8f).Mix(Wave.Dust(0.2f, 120, r).HighPass(1500), 0.01f, 0.35f);
        w.Mix(Wave.Noise(0.06f, NoiseColor.Brown, r).LowPass(300).Apply(Env.Perc(0.02f)), 0, 0.6f);
        return w.Normalize(0.45f);
    }

    /// <summary>A step on stone or concrete: a hard, short tap with a gritty scrape.</summary>
    public static Wave FootstepStone(SynthRandom r)
    {
        var w = Wave.Silence(0.35f);
        w.Mix(Sfx.Click(r, r.Range(1800, 2600), 0.006f, 2f), 0, 0.9f);
        w.Mix(Wave.Noise(0.05f, NoiseColor.Pink, r).HighPass(900).Apply(Env.Perc(0.01f)), 0, 0.7f);
        w.Mix(Wave.Noise(0.1f, NoiseColor.White, r).BandPass(5000, 1.5f).Apply(Env.Perc(0.03f)), r.Range(0.05f, 0.08f), 0.25f);
        return w.Room(0.03f, 0.45f, 0.3f).Normalize(0.5f);
    }

    /// <summary>The old car coming to life: the starter whines, catches, and the engine settles to a rough idle, 4 s.</summary>
    public static Wave CarStart(SynthRandom r)
    {
        var w = Wave.Silence(4f);
        var crank = Wave.Tone(1.1f, Waveform.Saw, t => 9 + 2 * MathF.Sin(t * 20)).LowPass(600).Gain(0.6f)
            .Modulate(Wave.Tone(1.1f, Waveform.Square, 11), 0.6f);
        w.Mix(crank, 0, 0.7f);
        var run = Wave.Tone(2.9f, Waveform.Saw, Env.Glide(42, 28, 0.8f)).Drive(2.5f).LowPass(900)
            .Mix(Wave.Noise(2.9f, NoiseColor.Brown, r).LowPass(500), 0, 0.5f)
            .Modulate(Wave.Tone(2.9f, Waveform.Sine, 14), 0.35f);
        w.Mix(run.FadeOut(0.3f), 1.05f, 0.8f);
        w.Mix(Sfx.Thump(60, 0.15f), 1.05f, 0.8f);
        return w.Normalize(0.8f);
    }

    /// <summary>The engine pulling away: revs rising with the gears, tyres on gravel, 5 s.</summary>
    public static Wave CarDrive(SynthRandom r)
    {
        var w = Wave.Silence(5f);
        var rev = Wave.Tone(5f, Waveform.Saw, t => 30 + 35 * ((t * 0.8f) % 1f) + 10 * t).Drive(2f).LowPass(1200);
        w.Mix(rev, 0, 0.6f);
        w.Mix(Wave.Noise(5f, NoiseColor.Pink, r).BandPass(1500, 0.8f).Apply(Env.Adsr(0.5f, 0.5f, 0.6f, 4f, 1f)), 0, 0.3f);
        w.Mix(Wave.Dust(5f, 60, r).LowPass(3000), 0, 0.2f);
        return w.FadeOut(1.2f).Normalize(0.75f);
    }
}
