using System.Globalization;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Props;

/// <summary>A parameter of a prop kind: its name, its default (which also fixes its type) and what it does.</summary>
public sealed record PropParam(string Name, object Default, string Help)
{
    public Type Type => Default.GetType();
}

/// <summary>The values a prop is built with: the kind's defaults overridden by what a level gives.</summary>
public sealed class PropArgs
{
    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    public PropArgs(PropKind kind, IReadOnlyDictionary<string, object>? given)
    {
        foreach (var p in kind.Params) values[p.Name] = p.Default;
        if (given == null) return;
        foreach (var (k, v) in given)
        {
            var p = kind.Params.FirstOrDefault(x => x.Name == k)
                ?? throw new ArgumentException($"prop \"{kind.Name}\" has no parameter \"{k}\" (it has: {string.Join(", ", kind.Params.Select(x => x.Name))})");
            values[k] = Coerce(p, v) ?? throw new ArgumentException($"prop \"{kind.Name}\": \"{k}\" wants a {Describe(p.Type)}, not \"{v}\"");
        }
    }

    static string Describe(Type t) => t == typeof(Color) ? "colour (a tint name or #rrggbb)" : t == typeof(float) ? "number" : t.Name.ToLowerInvariant();

    static object? Coerce(PropParam p, object v)
    {
        var t = p.Type;
        if (v.GetType() == t) return v;
        var text = Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        if (t == typeof(float)) return v is IConvertible && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : null;
        if (t == typeof(int)) return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : null;
        if (t == typeof(bool)) return bool.TryParse(text, out var b) ? b : null;
        if (t == typeof(Color)) return Tints.TryParse(text, out var c) ? c : null;
        if (t == typeof(string)) return text;
        return null;
    }

    public float F(string name) => (float)values[name];
    public int I(string name) => (int)values[name];
    public bool B(string name) => (bool)values[name];
    public string S(string name) => (string)values[name];
    public Color C(string name) => (Color)values[name];

    /// <summary>A stable text of every value, the key of the shared mesh.</summary>
    public string Key => string.Join(";", values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => kv.Key + "=" + Format(kv.Value)));
    static string Format(object v) => v switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        Color c => c.ToRgba32().ToString("x8"),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };
}

/// <summary>A placeable kind of prop: its parameters, how its model is built, and any wiring after placing it.</summary>
public sealed record PropKind(string Name, string Group, string Summary, PropParam[] Params, Func<PropArgs, PropModel> Model,
    Action<OldHouse.Engine.Engine, GameObject, PropArgs>? Setup = null, bool Run = false)
{
    /// <summary>
    /// Models are built facing -z; placed, a prop faces +z like every other kind in the catalogue.
    /// Runs (fences, the bridge, the jetty, paths) are not turned: they go along +z from the object.
    /// </summary>
    public float Facing => Run ? 0 : 180;

    public bool HasLight => Params.Any(p => p.Name == "lit");
}

/// <summary>
/// Every prop kind by name, with its parameters and defaults. Models are built once per kind and
/// set of values, and shared by every copy placed.
/// </summary>
public static partial class PropCatalog
{
    static readonly Dictionary<string, PropModel> models = new(StringComparer.Ordinal);
    static readonly Dictionary<string, PropKind> byName = Kinds().ToDictionary(k => k.Name, StringComparer.Ordinal);

    public static IEnumerable<PropKind> All => byName.Values.OrderBy(k => k.Group, StringComparer.Ordinal).ThenBy(k => k.Name, StringComparer.Ordinal);
    public static PropKind? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The shared model of a kind with these values; throws <see cref="ArgumentException"/> on an unknown kind or a bad value.</summary>
    public static PropModel Model(string kind, IReadOnlyDictionary<string, object>? values = null) => Model(Require(kind), new PropArgs(Require(kind), values));

    static PropKind Require(string kind) => Find(kind) ?? throw new ArgumentException($"there is no prop \"{kind}\"");

    static PropModel Model(PropKind kind, PropArgs args)
    {
        string key = kind.Name + "|" + args.Key;
        lock (models)
        {
            if (models.TryGetValue(key, out var m)) return m;
            m = kind.Model(args);
            models[key] = m;
            return m;
        }
    }

    /// <summary>Places a prop of a kind: static, blocking (unless "solid" is false), with its light and wiring.</summary>
    public static GameObject Place(OldHouse.Engine.Engine e, string kind, string name, Vector3 position, float yaw = 0,
        Transform? parent = null, IReadOnlyDictionary<string, object>? values = null) =>
        Place(e, kind, name, position, new Vector3(0, yaw, 0), parent, values);

    /// <summary>Places a prop turned by Euler angles (degrees); at zero its front faces +z.</summary>
    public static GameObject Place(OldHouse.Engine.Engine e, string kind, string name, Vector3 position, Vector3 euler,
        Transform? parent = null, IReadOnlyDictionary<string, object>? values = null)
    {
        var k = Require(kind);
        var args = new PropArgs(k, values);
        var model = Model(k, args);
        LampMood? mood = k.Params.Any(p => p.Name == "broken") && args.B("broken") ? LampMood.Failing : null;
        var go = PropPlacer.Place(e, model, name, position, 0, parent, args.B("solid"), mood);
        go.Transform.LocalRotation = MathX.FromEuler(euler) * MathX.FromEuler(0, k.Facing, 0);
        k.Setup?.Invoke(e, go, args);
        return go;
    }
}
