using OldHouse.Engine.Audio.Synth;

namespace OldHouse.Game.Content;

/// <summary>Human voices: the old couple's laughs and cries, the player's death, the whistle.</summary>
static class VoiceSounds
{
    static readonly (float, float, float)[] OldWoman = Vowels.Scale(Vowels.E, 1.15f);
    static readonly (float, float, float)[] OldWomanA = Vowels.Scale(Vowels.A, 1.12f);

    /// <summary>A run of laughing syllables with the pitch sliding from one level to another.</summary>
    static Wave Laugh(SynthRandom r, int count, float syllable, float gap, float p0, float p1,
        (float, float, float)[] vowel, float rasp, float wobbleHz, float wobble)
    {
        var w = Wave.Silence(count * (syllable + gap) + 0.3f);
        for (int i = 0; i < count; i++)
        {
            float u = count > 1 ? i / (count - 1f) : 0;
            float p = p0 + (p1 - p0) * u;
            float len = syllable * r.Range(0.85f, 1.15f);
            var s = Sfx.Syllable(r, len, Env.Points((0, p * 1.08f), (len, p * 0.9f)), vowel, rasp, 0.2f, 0.8f, wobbleHz, wobble);
            w.Mix(s, i * (syllable + gap) + r.Range(0, 0.02f), 1f - 0.4f * u);
        }
        return w;
    }

    /// <summary>"soundHuman/SoundVuzuzeLaught1": grandma's long cackle: high, trembling, raspy "hee-hee-hee".</summary>
    public static Wave GrandmaCackle(SynthRandom r)
    {
        var w = Wave.Silence(0.2f);
        var inhale = Wave.Noise(0.25f, NoiseColor.Pink, r).Resonate(Vowels.Scale(Vowels.I, 1.2f)).Apply(Env.Points((0, 0), (0.2f, 0.5f), (0.25f, 0)));
        w.Mix(inhale, 0, 0.4f);
        w.Mix(Laugh(r, 9, 0.1f, 0.045f, 620, 420, OldWoman, 0.45f, 8f, 0.05f), 0.25f);
        return w.Room(0.045f, 0.4f, 0.3f).Drive(1.4f).Normalize(0.9f);
    }

    /// <summary>"soundHuman/SoundVuzuzeLaught2": grandma's short mocking chuckle, lower and drier.</summary>
    public static Wave GrandmaChuckle(SynthRandom r) =>
        Laugh(r, 5, 0.13f, 0.07f, 480, 360, OldWomanA, 0.5f, 7f, 0.04f).Room(0.04f, 0.35f, 0.25f).Drive(1.3f).Normalize(0.9f);

    /// <summary>"soundHuman/SoundGrandpaLaught1": grandpa's deep, gravelly "ho-ho-ho", a smoker's cough at the end.</summary>
    public static Wave GrandpaLaugh(SynthRandom r)
    {
        var w = Laugh(r, 5, 0.19f, 0.08f, 125, 92, Vowels.Scale(Vowels.O, 0.9f), 0.6f, 5f, 0.03f);
        var cough = Wave.Noise(0.18f, NoiseColor.White, r).Resonate(Vowels.Scale(Vowels.A, 0.9f)).Apply(Env.Perc(0.05f, 0.005f));
        w.Mix(cough, w.Duration - 0.15f, 0.7f);
        return w.Room(0.05f, 0.4f, 0.3f).Drive(1.6f).Normalize(0.9f);
    }

    /// <summary>Grandma hit by the stun gun: a shrill, breaking cry.</summary>
    public static Wave GrandmaHurt(SynthRandom r) =>
        Sfx.Syllable(r, 0.7f, Env.Points((0, 560), (0.12f, 640), (0.7f, 330)), OldWomanA, 0.55f, 0.25f, 0.6f, 9f, 0.06f)
            .Drive(1.8f).Room(0.04f, 0.35f, 0.25f).Normalize(0.9f);

    /// <summary>Grandpa hit by the stun gun: a low, choked grunt.</summary>
    public static Wave GrandpaHurt(SynthRandom r) =>
        Sfx.Syllable(r, 0.55f, Env.Points((0, 150), (0.1f, 165), (0.55f, 95)), Vowels.Scale(Vowels.U, 0.9f), 0.7f, 0.3f, 0.8f, 5f, 0.04f)
            .Drive(2f).Room(0.04f, 0.35f, 0.25f).Normalize(0.9f);

    /// <summary>"soundHuman/SoundDeathMe": the player's scream as he is caught.</summary>
    public static Wave PlayerScream(SynthRandom r)
    {
        var s = Sfx.Syllable(r, 1.6f, Env.Points((0, 290), (0.25f, 400), (0.9f, 360), (1.6f, 170)), Vowels.A, 0.5f, 0.35f, 0.6f, 6.5f, 0.05f);
        return s.Drive(2.2f).Room(0.06f, 0.45f, 0.35f).Normalize(0.95f);
    }

    /// <summary>"sound/deadman": the sting of being caught: a deep hit under a shrieking, dissonant cluster.</summary>
    public static Wave DeathSting(SynthRandom r)
    {
        var w = Wave.Silence(2.8f);
        w.Mix(Sfx.Thump(48, 0.5f, 0.6f), 0, 1f);
        w.Mix(Wave.Noise(1.2f, NoiseColor.Brown, r).LowPass(300).Apply(Env.Perc(0.35f)), 0, 0.6f);
        foreach (var hz in new[] { 220f, 233f, 311f, 329.6f, 466f })
            w.Mix(Wave.Tone(2.6f, Waveform.Saw, t => hz * (1 + 0.004f * MathF.Sin(t * 5.3f + hz))).LowPass(2200)
                .Apply(Env.Points((0, 0), (0.06f, 1), (0.5f, 0.5f), (2.6f, 0))), 0, 0.18f);
        var shriek = Wave.Tone(2.2f, Waveform.Sine, t => 2100 - 400 * t / 2.2f + 60 * MathF.Sin(t * 38))
            .Apply(Env.Points((0, 0), (0.05f, 1), (2.2f, 0)));
        w.Mix(shriek, 0.02f, 0.15f);
        return w.Room(0.07f, 0.55f, 0.4f).Normalize(0.95f);
    }

    /// <summary>"soundHuman/SoundSvist": grandpa whistles for the dogs, "fweet, fwee-oo".</summary>
    public static Wave Whistle(SynthRandom r)
    {
        var w = Wave.Silence(1.3f);
        void Note(float at, float len, float f0, float f1)
        {
            var tone = Wave.Tone(len, Waveform.Sine, t => (f0 * MathF.Pow(f1 / f0, t / len)) * (1 + 0.012f * MathF.Sin(t * 34)));
            var breath = Wave.Noise(len, NoiseColor.White, r).BandPass(t => f0 * MathF.Pow(f1 / f0, t / len), 12);
            w.Mix(tone.Mix(breath, 0, 0.25f).Apply(Env.Adsr(0.03f, 0.05f, 0.85f, len - 0.06f, 0.06f)), at);
        }
        Note(0, 0.32f, 1500, 2700);
        Note(0.42f, 0.6f, 2700, 1750);
        return w.Echo(0.21f, 0.3f, 0.3f).Normalize(0.85f);
    }
}
