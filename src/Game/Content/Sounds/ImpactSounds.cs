using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>Things breaking, falling and hitting: barrels, walls, doors, crashes, blows and bodies.</summary>
static class ImpactSounds
{
    /// <summary>"Sound/breakwood": a barrel smashed: a sharp crack, splinters, staves clattering down.</summary>
    public static Wave BreakWood(SynthRandom r)
    {
        var w = Wave.Silence(1.4f);
        var crack = Wave.Noise(0.08f, NoiseColor.White, r).BandPass(1900, 1f).Apply(Env.Perc(0.02f, 0.0005f));
        w.Mix(crack, 0, 1f).Mix(Sfx.Thump(90, 0.08f), 0, 0.9f).Mix(Sfx.Wood(r, 170, 0.08f), 0, 0.8f);
        var splinters = Wave.Dust(0.6f, 90, r).Resonate((750, 8, 1f), (1500, 9, 0.6f), (2600, 10, 0.4f)).Apply(Env.Exp(0.18f));
        w.Mix(splinters, 0.01f, 2.5f);
        for (int i = 0; i < 6; i++) w.Mix(Sfx.Wood(r, r.Range(220, 420), 0.04f), r.Range(0.25f, 1.0f), r.Range(0.2f, 0.5f));
        return w.Room(0.04f, 0.35f, 0.25f).Normalize(0.9f);
    }

    /// <summary>"Sound/wallBreak": a wall section caves in: a deep boom, crumbling brick and plaster, grit trickling.</summary>
    public static Wave WallBreak(SynthRandom r)
    {
        var w = Wave.Silence(2.4f);
        w.Mix(Sfx.Thump(58, 0.25f, 0.6f), 0, 1f);
        var rumble = Wave.Noise(1.8f, NoiseColor.Brown, r).LowPass(600).Apply(Env.Points((0, 0), (0.02f, 1), (0.4f, 0.6f), (1.8f, 0)));
        w.Mix(rumble, 0, 0.9f);
        var chunks = Wave.Dust(1.6f, 60, r).Resonate((420, 4, 1f), (1100, 5, 0.5f)).LowPass(2500).Apply(Env.Exp(0.5f));
        w.Mix(chunks, 0.03f, 3f);
        var grit = Wave.Noise(2.0f, NoiseColor.Pink, r).HighPass(2200).Apply(Env.Points((0, 0), (0.1f, 0.3f), (2f, 0)));
        w.Mix(grit, 0.1f, 0.25f);
        return w.Room(0.06f, 0.45f, 0.3f).Normalize(0.95f);
    }

    /// <summary>"sound/SoundDoorCrash": the unscrewed door strains, then falls flat on the floor and bounces.</summary>
    public static Wave DoorCrash(SynthRandom r)
    {
        var w = Wave.Silence(1.6f);
        w.Mix(Sfx.Creak(r, 0.35f, 0.6f, 60, 150), 0, 0.5f);
        w.Mix(Sfx.Thump(70, 0.18f), 0.38f, 1f).Mix(Sfx.Wood(r, 180, 0.12f), 0.38f, 0.9f);
        w.Mix(Wave.Noise(0.3f, NoiseColor.Pink, r).LowPass(1400).Apply(Env.Perc(0.06f)), 0.38f, 0.7f);
        w.Mix(Sfx.Thump(85, 0.06f), 0.56f, 0.4f).Mix(Sfx.Wood(r, 200, 0.05f), 0.56f, 0.35f);
        return w.Room(0.05f, 0.45f, 0.35f).Normalize(0.95f);
    }

    /// <summary>A car driven through a stack of boxes: metal crunch, splintering crates, glass.</summary>
    static Wave Crash(SynthRandom r, float weight, float seconds)
    {
        var w = Wave.Silence(seconds);
        w.Mix(Sfx.Thump(60 * weight, 0.2f), 0, 1f);
        w.Mix(Wave.Noise(0.6f, NoiseColor.Brown, r).LowPass(900).Apply(Env.Perc(0.15f)), 0, 0.9f);
        for (int i = 0; i < 5; i++) w.Mix(Sfx.Metal(r, r.Range(300, 900) * weight, r.Range(0.1f, 0.25f)), r.Range(0, 0.12f), 0.3f);
        var crunch = Wave.Dust(0.8f, 140, r).Resonate((700, 5, 1f), (1600, 6, 0.6f), (3000, 7, 0.3f)).Apply(Env.Exp(0.25f));
        w.Mix(crunch, 0.01f, 2f);
        for (int i = 0; i < 8; i++) w.Mix(Sfx.Metal(r, r.Range(3000, 6500), 0.03f), r.Range(0.05f, 0.5f), 0.06f);
        for (int i = 0; i < 5; i++) w.Mix(Sfx.Wood(r, r.Range(180, 360), 0.05f), r.Range(0.3f, seconds - 0.4f), r.Range(0.2f, 0.4f));
        return w.Room(0.05f, 0.4f, 0.25f).Drive(1.3f).Normalize(0.95f);
    }

    /// <summary>"Sound/SoundBoxCrash": the first impact of the escape car.</summary>
    public static Wave BoxCrash(SynthRandom r) => Crash(r, 1f, 1.8f);

    /// <summary>"Sound/SoundBoxCrash2": the second, lower impact, with boxes tumbling after.</summary>
    public static Wave BoxCrash2(SynthRandom r) => Crash(r, 0.8f, 2.0f);

    /// <summary>"Sound/SoundPut": an item set down on the floor: a soft wooden knock.</summary>
    public static Wave Put(SynthRandom r)
    {
        var w = Wave.Silence(0.3f);
        w.Mix(Sfx.Wood(r, 240, 0.035f), 0, 0.8f).Mix(Sfx.Thump(140, 0.02f), 0, 0.6f).Mix(Sfx.Wood(r, 300, 0.02f), 0.07f, 0.25f);
        return w.Normalize(0.6f);
    }

    /// <summary>"sound/kickSound": the blow that knocks the player down: a heavy, meaty punch.</summary>
    public static Wave Kick(SynthRandom r)
    {
        var w = Wave.Silence(0.5f);
        w.Mix(Sfx.Thump(120, 0.07f, 0.4f), 0, 1f);
        w.Mix(Wave.Noise(0.05f, NoiseColor.White, r).BandPass(1400, 0.9f).Apply(Env.Perc(0.012f, 0.0005f)), 0, 0.9f);
        w.Mix(Wave.Noise(0.2f, NoiseColor.Pink, r).LowPass(800).Apply(Env.Perc(0.05f)), 0.005f, 0.8f);
        return w.Drive(1.8f).Normalize(0.95f);
    }

    /// <summary>"sound/SoundDropMe": a body falls to the floor: heavy thud, a bounce, cloth settling.</summary>
    public static Wave BodyDrop(SynthRandom r)
    {
        var w = Wave.Silence(1.0f);
        w.Mix(Sfx.Thump(70, 0.14f, 0.55f), 0, 1f).Mix(Wave.Noise(0.3f, NoiseColor.Brown, r).LowPass(700).Apply(Env.Perc(0.08f)), 0, 0.9f);
        w.Mix(Sfx.Wood(r, 150, 0.07f), 0, 0.4f).Mix(Sfx.Thump(90, 0.05f), 0.16f, 0.45f);
        w.Mix(Wave.Noise(0.5f, NoiseColor.Pink, r).BandPass(1800, 0.7f).Apply(Env.Points((0, 0), (0.05f, 0.25f), (0.5f, 0))), 0.05f, 0.6f);
        return w.Room(0.04f, 0.35f, 0.25f).Normalize(0.9f);
    }
}
