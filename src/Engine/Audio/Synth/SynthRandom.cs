namespace OldHouse.Engine.Audio.Synth;

/// <summary>
/// Random numbers for sound design. A fixed algorithm (splitmix64) rather than System.Random, so
/// the same seed makes the same clip on every machine and runtime version.
/// </summary>
public sealed class SynthRandom
{
    ulong state;

    public SynthRandom(int seed) { state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ 0xD1B54A32D192ED03UL; }

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => Next() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    public int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : min + (int)(NextULong() % (ulong)(maxExclusive - min));

    /// <summary>A value near 0 with unit spread (sum of uniforms: cheap and bounded).</summary>
    public float Gaussian() => (Next() + Next() + Next() + Next() - 2f) * 1.732f;

    /// <summary>A child generator, so one part of a sound can change without shifting the others.</summary>
    public SynthRandom Fork() => new((int)(NextULong() >> 33));
}
