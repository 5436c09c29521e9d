using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Enemies;

/// <summary>
/// The difficulty tables of the three hunters, read when each starts: view angle and agent
/// speed, null where the mode leaves the level's own value. Modes: 0 Ghost, 1 Classic, 2 Hard, 3 Easy.
/// </summary>
public static class EnemyDifficulty
{
    public static (float? angle, float? speed) Grandma(int mode) => mode switch
    {
        3 => (90f, 1.8f),
        2 => (160f, 3.5f),
        _ => (null, null),
    };

    public static (float? angle, float? speed) Grandpa(int mode) => mode switch
    {
        0 or 1 => (150f, null),
        2 => (180f, 3.8f),
        3 => (100f, 2.0f),
        _ => (null, null),
    };

    /// <summary>A mode's entry applied to a hunter; a null leaves the level's value.</summary>
    public static void Apply((float? angle, float? speed) entry, ref float angleSee, NavMeshAgent? agent)
    {
        if (entry.angle is { } a) angleSee = a;
        if (entry.speed is { } s && agent != null) agent.Speed = s;
    }

    /// <summary>The dog runs at its own speeds in every mode; only its view changes.</summary>
    public static float? Dog(int mode) => mode switch
    {
        0 or 1 => 210f,
        2 => 240f,
        3 => 140f,
        _ => null,
    };
}
