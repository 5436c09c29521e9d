using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>The big dog: barks, growls, the attack, the pack and its paws on the floor.</summary>
static class DogSounds
{
    /// <summary>"sound/soundDogAttack": a snarl rising into two vicious barks and snapping jaws.</summary>
    public static Wave Attack(SynthRandom r)
    {
        var w = Wave.Silence(1.5f);
        w.Mix(Sfx.Growl(r, 0.7f), 0, 0.9f);
        w.Mix(Sfx.Bark(r, 0.95f, 0.2f), 0.6f, 1f).Mix(Sfx.Bark(r, 0.9f, 0.24f), 0.88f, 1f);
        w.Mix(Sfx.Click(r, 2800, 0.006f, 2), 1.16f, 0.9f).Mix(Sfx.Thump(160, 0.02f), 1.16f, 0.5f);
        w.Mix(Sfx.Growl(r, 0.3f), 1.2f, 0.5f);
        return w.Room(0.04f, 0.35f, 0.25f).Normalize(0.95f);
    }

    /// <summary>"sound/soundDogVoice": the dog heard across the grounds: three barks echoing off the buildings.</summary>
    public static Wave Voice(SynthRandom r)
    {
        var w = Wave.Silence(1.6f);
        w.Mix(Sfx.Bark(r), 0, 1f).Mix(Sfx.Bark(r), 0.42f, 0.9f).Mix(Sfx.Bark(r, 1f, 0.28f), 0.95f, 1f);
        return w.LowPass(5000).Echo(0.23f, 0.35f, 0.35f).Normalize(0.9f);
    }

    /// <summary>"soundHuman/SoundDogs": the pack answering the whistle, several dogs barking over each other.</summary>
    public static Wave Pack(SynthRandom r)
    {
        var w = Wave.Silence(3.2f);
        float[] sizes = [1.15f, 1f, 0.8f];
        foreach (var size in sizes)
        {
            float t = r.Range(0, 0.3f);
            while (t < 2.7f)
            {
                w.Mix(Sfx.Bark(r, size, r.Range(0.18f, 0.26f)), t, r.Range(0.5f, 0.8f));
                t += r.Range(0.3f, 0.6f);
            }
        }
        return w.LowPass(6000).Echo(0.19f, 0.3f, 0.3f).Normalize(0.9f);
    }

    /// <summary>One bark, for a dog that notices something.</summary>
    public static Wave Bark(SynthRandom r) => Sfx.Bark(r).Room(0.04f, 0.3f, 0.2f).Normalize(0.9f);

    /// <summary>A long, low warning growl.</summary>
    public static Wave Growl(SynthRandom r) => Sfx.Growl(r, 1.4f).Normalize(0.85f);

    /// <summary>Paws on wooden boards: soft pads and the click of claws, four feet, looping.</summary>
    public static Wave Steps(SynthRandom r)
    {
        var w = Wave.Silence(0.6f);
        float[] at = [0, 0.13f, 0.3f, 0.43f];
        foreach (var t in at)
        {
            var pad = Wave.Noise(0.06f, NoiseColor.Pink, r).LowPass(450).Apply(Env.Perc(0.015f, 0.002f));
            w.Mix(pad, t, 0.8f).Mix(Sfx.Click(r, r.Range(3200, 4500), 0.002f, 3), t + 0.012f, 0.35f)
                .Mix(Sfx.Click(r, r.Range(3200, 4500), 0.002f, 3), t + 0.024f, 0.2f);
        }
        return Sfx.Loop(w, 0.6f).Normalize(0.6f);
    }

    /// <summary>The dog eating the meat: wet chomps with a contented rumble, looping.</summary>
    public static Wave Eat(SynthRandom r)
    {
        var w = Wave.Silence(1.2f);
        for (int i = 0; i < 4; i++)
        {
            var chomp = Wave.Noise(0.12f, NoiseColor.Pink, r).Resonate((600, 3, 1f), (1500, 4, 0.4f)).Apply(Env.Perc(0.03f, 0.005f));
            w.Mix(chomp, i * 0.3f + r.Range(0, 0.04f), 0.8f).Mix(Sfx.Click(r, 2200, 0.004f, 2), i * 0.3f + 0.01f, 0.3f);
        }
        w.Mix(Sfx.Growl(r, 1.2f, 1.2f), 0, 0.15f);
        return Sfx.Loop(w, 1.2f).Normalize(0.7f);
    }
}
