namespace OldHouse.Engine;

/// <summary>
/// What a run's state dump contains: static game-state classes (every public static field and
/// property) and named providers that read live objects, such as the player's pose.
/// </summary>
public static class StateRegistry
{
    static readonly List<(string name, Type type)> statics = new();
    static readonly List<(string name, Func<Engine, object?> read)> providers = new();

    public static IReadOnlyList<(string name, Type type)> Statics => statics;
    public static IReadOnlyList<(string name, Func<Engine, object?> read)> Providers => providers;

    public static void RegisterStatic(string name, Type type)
    {
        lock (statics) { if (!statics.Exists(s => s.name == name)) statics.Add((name, type)); }
    }

    /// <summary>A provider returning null is left out of the dump (no player in this scene).</summary>
    public static void RegisterProvider(string name, Func<Engine, object?> read)
    {
        lock (providers) { providers.RemoveAll(p => p.name == name); providers.Add((name, read)); }
    }
}
