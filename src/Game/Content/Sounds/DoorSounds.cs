using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>Doors, locks, the keypad, the safe and the metal grating.</summary>
static class DoorSounds
{
    /// <summary>"Sound/doorOpen": the handle and latch, then a long thin hinge creak.</summary>
    public static Wave DoorOpen(SynthRandom r)
    {
        var w = Wave.Silence(1.2f);
        w.Mix(Sfx.Click(r, 2600, 0.004f), 0, 0.5f).Mix(Sfx.Click(r, 1800, 0.006f), 0.05f, 0.7f);
        w.Mix(Sfx.Wood(r, 160, 0.03f), 0.05f, 0.3f);
        w.Mix(Sfx.Creak(r, 0.95f, 1.1f, 40, 130), 0.12f, 0.8f);
        return w.Room(0.03f, 0.35f, 0.25f).Normalize(0.8f);
    }

    /// <summary>"Sound/SoundDoor2": a heavy old door, a low groaning creak ending against its stop.</summary>
    public static Wave HeavyDoor(SynthRandom r)
    {
        var w = Wave.Silence(1.6f);
        w.Mix(Sfx.Click(r, 1500, 0.008f), 0, 0.6f);
        w.Mix(Sfx.Creak(r, 1.15f, 0.7f, 22, 70), 0.05f, 0.9f);
        w.Mix(Sfx.Thump(95, 0.06f), 1.2f, 0.9f).Mix(Sfx.Wood(r, 120, 0.06f), 1.2f, 0.6f);
        return w.Room(0.04f, 0.4f, 0.3f).Normalize(0.85f);
    }

    /// <summary>"Sound/doorClose": a locked door tried: the handle rattles and the latch knocks the strike plate.</summary>
    public static Wave LockedRattle(SynthRandom r)
    {
        var w = Wave.Silence(0.8f);
        float[] at = [0, 0.065f, 0.19f, 0.25f, 0.41f, 0.47f];
        for (int i = 0; i < at.Length; i++)
        {
            float g = i % 2 == 0 ? 1f : 0.7f;
            var clack = Wave.Noise(0.06f, NoiseColor.White, r).Resonate((950, 8, 1f), (1900, 10, 0.7f), (3300, 12, 0.4f))
                .Apply(Env.Perc(0.012f, 0.0005f));
            w.Mix(clack, at[i] + r.Range(0, 0.01f), g).Mix(Sfx.Thump(120, 0.025f), at[i], 0.5f * g);
        }
        return w.Room(0.025f, 0.3f, 0.2f).Normalize(0.75f);
    }

    /// <summary>"Sound/SoundCabinet": the wardrobe door creaks, shuts with a clunk, the hangers clink.</summary>
    public static Wave Cabinet(SynthRandom r)
    {
        var w = Wave.Silence(1.1f);
        w.Mix(Sfx.Creak(r, 0.5f, 1.5f, 50, 140), 0, 0.6f);
        w.Mix(Sfx.Thump(130, 0.04f), 0.52f, 0.8f).Mix(Sfx.Wood(r, 210, 0.05f), 0.52f, 0.7f);
        for (int i = 0; i < 4; i++) w.Mix(Sfx.Metal(r, r.Range(1900, 2600), 0.08f), 0.56f + i * r.Range(0.03f, 0.07f), 0.08f);
        return w.Normalize(0.75f);
    }

    /// <summary>"Sound/soundBeep": one keypad key, a short electronic beep.</summary>
    public static Wave Beep(SynthRandom r) =>
        Wave.Tone(0.12f, Waveform.Square, 1175).Mix(Wave.Tone(0.12f, Waveform.Sine, 2350), 0, 0.3f)
            .LowPass(4500).Apply(Env.Adsr(0.002f, 0.01f, 0.9f, 0.1f, 0.015f)).Normalize(0.5f);

    /// <summary>"Sound/openCode": the code is accepted: two rising tones, then the bolt's solenoid clacks open.</summary>
    public static Wave CodeAccepted(SynthRandom r)
    {
        var w = Wave.Silence(0.7f);
        w.Mix(Wave.Tone(0.1f, Waveform.Square, 1319).LowPass(4000).Apply(Env.Adsr(0.002f, 0.02f, 0.8f, 0.085f, 0.015f)), 0, 0.5f);
        w.Mix(Wave.Tone(0.16f, Waveform.Square, 1760).LowPass(4000).Apply(Env.Adsr(0.002f, 0.02f, 0.8f, 0.14f, 0.02f)), 0.12f, 0.5f);
        var buzz = Wave.Tone(0.05f, Waveform.Square, 100).LowPass(900).Apply(Env.Perc(0.02f));
        w.Mix(buzz, 0.33f, 0.6f).Mix(Sfx.Click(r, 1400, 0.01f, 2), 0.36f, 1f).Mix(Sfx.Metal(r, 520, 0.06f), 0.36f, 0.25f);
        return w.Normalize(0.75f);
    }

    /// <summary>"Sound/OpenMetal": the grating is prised up with a screech and drops with a clang and rattle.</summary>
    public static Wave MetalGrating(SynthRandom r)
    {
        var w = Wave.Silence(2.0f);
        var screech = Wave.Impulses(0.45f, t => 260 + 120 * MathF.Sin(t * 9), r, 0.08f)
            .Resonate((1350, 40, 1f), (2750, 50, 0.5f), (4100, 50, 0.2f)).Drive(2f).Apply(Env.Adsr(0.05f, 0.1f, 0.7f, 0.35f, 0.1f));
        w.Mix(screech, 0, 0.5f);
        w.Mix(Sfx.Metal(r, 185, 0.55f), 0.48f, 1f).Mix(Sfx.Thump(80, 0.05f), 0.48f, 0.6f);
        w.Mix(Sfx.Metal(r, 205, 0.3f), 0.62f, 0.45f).Mix(Sfx.Metal(r, 190, 0.2f), 0.71f, 0.3f);
        return w.Room(0.05f, 0.45f, 0.3f).Normalize(0.85f);
    }

    /// <summary>"Sound/metalhit": the stun gun's parts fitted on the workbench: two steel clanks and a snap.</summary>
    public static Wave MetalHit(SynthRandom r)
    {
        var w = Wave.Silence(1.0f);
        w.Mix(Sfx.Metal(r, 640, 0.22f), 0, 0.9f).Mix(Sfx.Metal(r, 700, 0.18f), 0.22f, 0.7f);
        w.Mix(Sfx.Click(r, 3000, 0.004f), 0.45f, 0.8f).Mix(Sfx.Click(r, 2200, 0.006f), 0.47f, 0.6f);
        return w.Room(0.03f, 0.3f, 0.2f).Normalize(0.8f);
    }

    /// <summary>"Sound/safeclick": tumblers tick, then the heavy bolt of the safe clunks across.</summary>
    public static Wave SafeClick(SynthRandom r)
    {
        var w = Wave.Silence(0.9f);
        float t = 0;
        for (int i = 0; i < 4; i++) { w.Mix(Sfx.Click(r, r.Range(3000, 4200), 0.003f, 4), t, 0.6f); t += r.Range(0.06f, 0.1f); }
        w.Mix(Sfx.Metal(r, 240, 0.12f), 0.45f, 0.7f).Mix(Sfx.Thump(110, 0.04f), 0.45f, 0.9f).Mix(Sfx.Click(r, 1200, 0.01f, 2), 0.45f, 0.6f);
        return w.Normalize(0.75f);
    }
}
