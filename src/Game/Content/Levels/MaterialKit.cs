using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;

namespace OldHouse.Game.Content.Levels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The shared material kit and the one texture and solid helper every builder uses. Scene files
/// name materials from the kit ("wood", "dark wood", "wallpaper"…) or add their own in their
/// <c>materials:</c> section; an instance is one scene's view of them.
/// </summary>
public sealed class MaterialKit
{
    /// <summary>A material with one of the procedural textures, tinted and scaled.</summary>
    public static Material Textured(string name, string texture, Color? tint = null, float scale = 1f) =>
        new(name, tint ?? Color.White, ProceduralTextures.Get(texture)) { TextureScale = scale };

    /// <summary>Static level geometry: drawn in a batch, solid unless told not to, part of the walkable surface.</summary>
    public static GameObject Solid(Engine e, string name, Vector3 center, Vector3 size, Material m, Transform? parent = null, bool collide = true)
    {
        var go = e.Create(name, center, parent);
        go.IsStatic = true;
        go.AddComponent(new MeshRenderer(MeshFactory.Box(size), m));
        if (collide) go.AddComponent(new BoxCollider(size));
        return go;
    }

    /// <summary>A static drawn piece of any mesh, without a collider.</summary>
    public static GameObject Static(Engine e, string name, Mesh mesh, Material m, Vector3 pos, Vector3? euler = null, Transform? parent = null)
    {
        var go = e.Create(name, pos, parent);
        if (euler is { } r) go.Transform.LocalEulerAngles = r;
        go.IsStatic = true;
        go.AddComponent(new MeshRenderer(mesh, m));
        return go;
    }

    static readonly Lazy<Dictionary<string, Material>> kit = new(() =>
    {
        var d = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach (var t in ProceduralTextures.Names) d[t] = Textured(t, t, null, t is "wood" or "metal" ? 1f : 0.5f);
        foreach (var m in new[]
        {
            WorldKit.DoorWood, WorldKit.DarkWood, WorldKit.RawWood, WorldKit.Metal, WorldKit.DarkMetal, WorldKit.Rust,
            WorldKit.Brass, WorldKit.Plaster, WorldKit.Brick, WorldKit.Concrete, WorldKit.Wallpaper, WorldKit.Floor,
            WorldKit.Black, WorldKit.Canvas, WorldKit.Zone,
        })
            d[m.Name] = m;
        return d;
    });

    /// <summary>The names of the shared kit.</summary>
    public static IEnumerable<string> KitNames => kit.Value.Keys.Order(StringComparer.Ordinal);

    readonly Dictionary<string, Material> own = new(StringComparer.Ordinal);

    public void Add(Material m) => own[m.Name] = m;
    public bool Has(string name) => own.ContainsKey(name) || kit.Value.ContainsKey(name);

    public bool TryGet(string name, out Material m) => own.TryGetValue(name, out m!) || kit.Value.TryGetValue(name, out m!);

    public Material Get(string name) => TryGet(name, out var m) ? m : throw new KeyNotFoundException($"no material \"{name}\"");
}

/// <summary>Named light settings a scene file starts a light from (<c>preset: bulb</c>), then overrides.</summary>
public static class LightingPresets
{
    public sealed record Preset(LightType Type, Color Color, float Intensity, float Range, float SpotAngle = 60f);

    public static readonly IReadOnlyDictionary<string, Preset> All = new Dictionary<string, Preset>(StringComparer.Ordinal)
    {
        ["bulb"] = new(LightType.Point, new Color(1f, 0.85f, 0.62f), 1.4f, 8f),
        ["candle"] = new(LightType.Point, new Color(1f, 0.62f, 0.3f), 0.8f, 3.5f),
        ["ember"] = new(LightType.Point, new Color(1f, 0.4f, 0.15f), 0.9f, 3.5f),
        ["moon"] = new(LightType.Spot, new Color(0.5f, 0.6f, 1f), 1.2f, 8f, 75f),
        ["moonlight"] = new(LightType.Directional, new Color(0.42f, 0.5f, 0.78f), 0.5f, 100f),
        ["torch"] = new(LightType.Spot, new Color(1f, 0.95f, 0.85f), 1.6f, 12f, 45f),
        ["fluorescent"] = new(LightType.Point, new Color(0.85f, 0.95f, 1f), 1.2f, 9f),
    };
}
