namespace OldHouse.Game;

/// <summary>
/// The game's one source of chance (door codes, item scatter, grab hand, patrol targets).
/// Tests seed it so a level plays the same way every run.
/// </summary>
public static class Dice
{
    static Random rng = new();

    /// <summary>
    /// A seed chosen for the whole run (--seed): it wins over the seed a room picks for itself, so
    /// one number replays every draw of every scene.
    /// </summary>
    public static int? RunSeed { get; set; }

    public static void Seed(int seed) => rng = new Random(RunSeed ?? seed);

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => rng.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
