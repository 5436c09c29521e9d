using OldHouse.Engine;

namespace OldHouse.Game.Content.Levels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The scene files under assets/scenes: each "NAME.yaml" is the scene "NAME", registered with the
/// engine and built from the file each time it loads (so an edited file shows on the next load).
/// </summary>
public static class SceneFiles
{
    public const string Extension = ".yaml";

    /// <summary>assets/scenes next to the program, else in the source tree above it (tests, benchmarks).</summary>
    public static string? FindFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (int up = 0; dir != null && up < 8; up++, dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "assets", "scenes");
            if (Directory.Exists(p)) return p;
        }
        return null;
    }

    public static IEnumerable<string> All()
    {
        var folder = FindFolder();
        if (folder == null) return [];
        return Directory.GetFiles(folder, "*" + Extension).Order(StringComparer.Ordinal);
    }

    public static string SceneName(string path) => Path.GetFileNameWithoutExtension(path);

    /// <summary>The path of the named scene's file, or null when the scene is built in code.</summary>
    public static string? PathOf(string scene) => All().FirstOrDefault(p => SceneName(p) == scene);

    sealed class Paths : Dictionary<string, string> { public Paths() : base(StringComparer.Ordinal) { } }
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, Paths> registered = new();

    /// <summary>The file the named scene was last registered from in this engine (a shipped one or a path given on the command line).</summary>
    public static string? RegisteredPath(Engine engine, string scene)
    {
        if (!registered.TryGetValue(engine, out var paths)) return null;
        lock (paths) return paths.GetValueOrDefault(scene);
    }

    public static void RegisterAll(Engine engine)
    {
        foreach (var path in All()) Register(engine, path);
    }

    /// <summary>Registers one file as a scene under its file name; returns the name.</summary>
    public static string Register(Engine engine, string path)
    {
        var name = SceneName(path);
        var paths = registered.GetOrCreateValue(engine);
        lock (paths) paths[name] = path;
        engine.Scenes.Register(name, _ => Load(engine, path));
        return name;
    }

    /// <summary>Reads and builds a scene file into the scene being built; throws <see cref="SceneFileException"/> on a fault.</summary>
    public static SceneFileLoader Load(Engine engine, string path)
    {
        var loader = new SceneFileLoader(engine, YamlDoc.Load(path));
        loader.Build();
        return loader;
    }
}
