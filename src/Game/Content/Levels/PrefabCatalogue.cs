using System.Numerics;
using System.Reflection;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Levels;

/// <summary>
/// Adds prefab kinds to the catalogue. Every non-abstract class of the game assembly that
/// implements it (with a constructor without arguments) is found and asked once, so a new kind
/// is added in its own file without touching a central list.
/// </summary>
public interface IPrefabSource
{
    void Register(PrefabCatalogue catalogue);
}

/// <summary>A parameter the kind's builder reads itself (sizes, materials, which model).</summary>
public sealed record PrefabParam(string Name, Type Type, object? Default, string Description = "");

/// <summary>
/// One placeable kind: a name, the parameters its builder reads, the builder. Any other key of a
/// placed object names a field or property of a component on the built object (<c>Lock</c>,
/// <c>Angle</c>, <c>typeGO</c>…), set after the object is built.
/// </summary>
public sealed class PrefabKind
{
    public string Name { get; }
    public string Description { get; }
    public string Group { get; }
    public IReadOnlyList<PrefabParam> Params { get; }
    public Func<PrefabContext, GameObject> Build { get; }

    public PrefabKind(string name, string group, string description, Func<PrefabContext, GameObject> build, params PrefabParam[] parameters)
    {
        Name = name; Group = group; Description = description; Build = build; Params = parameters;
    }

    public PrefabParam? Param(string name)
    {
        foreach (var p in Params) if (p.Name == name) return p;
        return null;
    }
}

/// <summary>What a builder gets: the engine, the object's name and pose, and its parameters already read.</summary>
public sealed class PrefabContext
{
    public Engine.Engine Engine { get; }
    public string Name { get; }
    public Vector3 Position { get; }
    public Vector3 Euler { get; }
    public Quaternion Rotation => MathX.FromEuler(Euler.X, Euler.Y, Euler.Z);
    public Transform? Parent { get; }
    public MaterialKit Materials { get; }
    readonly Dictionary<string, object?> values;

    public PrefabContext(Engine.Engine engine, string name, Vector3 position, Vector3 euler, Transform? parent,
        MaterialKit materials, Dictionary<string, object?> values)
    {
        Engine = engine; Name = name; Position = position; Euler = euler; Parent = parent; Materials = materials; this.values = values;
    }

    /// <summary>A parameter's value: the one in the file, else the kind's default.</summary>
    public T Get<T>(string name) => values.TryGetValue(name, out var v) ? (T)v! : throw new KeyNotFoundException($"parameter {name} is not declared by the kind");

    /// <summary>The placed object itself at its pose: where most builders start.</summary>
    public GameObject Create()
    {
        var go = Engine.Create(Name, Position, Parent);
        go.Transform.LocalRotation = Rotation;
        return go;
    }
}

/// <summary>Every placeable kind by name, gathered from the <see cref="IPrefabSource"/>s of the game.</summary>
public sealed class PrefabCatalogue
{
    readonly Dictionary<string, PrefabKind> kinds = new(StringComparer.Ordinal);

    public IEnumerable<PrefabKind> Kinds => kinds.Values.OrderBy(k => k.Group, StringComparer.Ordinal).ThenBy(k => k.Name, StringComparer.Ordinal);
    public bool TryGet(string name, out PrefabKind kind) => kinds.TryGetValue(name, out kind!);

    readonly List<string> conflicts = new();
    /// <summary>Kinds two sources both registered: the first (by source class name) holds; a test keeps this empty.</summary>
    public IReadOnlyList<string> Conflicts => conflicts;
    string source = "";

    public void Add(PrefabKind kind)
    {
        // One source's clash must not stop every scene from loading: the first holds and the clash is listed.
        if (kinds.TryAdd(kind.Name, kind)) { owners[kind.Name] = source; return; }
        conflicts.Add($"\"{kind.Name}\" is registered by {owners[kind.Name]} and again by {source}");
    }

    readonly Dictionary<string, string> owners = new(StringComparer.Ordinal);

    public void Add(string name, string group, string description, Func<PrefabContext, GameObject> build, params PrefabParam[] parameters) =>
        Add(new PrefabKind(name, group, description, build, parameters));

    static PrefabCatalogue? shared;
    /// <summary>The catalogue of the game assembly, built once.</summary>
    public static PrefabCatalogue Shared => shared ??= Discover(typeof(PrefabCatalogue).Assembly);

    public static PrefabCatalogue Discover(params Assembly[] assemblies)
    {
        var c = new PrefabCatalogue();
        foreach (var asm in assemblies)
            foreach (var t in asm.GetTypes().Where(t => typeof(IPrefabSource).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
                         .OrderBy(t => t.FullName, StringComparer.Ordinal))
            {
                c.source = t.Name;
                ((IPrefabSource)Activator.CreateInstance(t)!).Register(c);
            }
        return c;
    }
}
