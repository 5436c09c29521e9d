using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.WorldModels;

using Engine = OldHouse.Engine.Engine;

/// <summary>The materials and small builders the world's models share.</summary>
public static class WorldKit
{
    static Material Tex(string name, string texture, Color tint, float scale = 1f) => Levels.MaterialKit.Textured(name, texture, tint, scale);

    /// <summary>Long-grained, no plank seams: a door leaf is one piece of joinery.</summary>
    public static readonly Material DoorWood = new("door wood", new Color(0.62f, 0.44f, 0.3f), Props.PropTextures.Grain);
    public static readonly Material DarkWood = Tex("dark wood", "wood", new Color(0.45f, 0.32f, 0.24f));
    public static readonly Material RawWood = Tex("raw wood", "wood", new Color(0.85f, 0.72f, 0.52f));
    public static readonly Material Metal = Tex("metal", "metal", new Color(0.62f, 0.63f, 0.66f));
    public static readonly Material DarkMetal = Tex("dark metal", "metal", new Color(0.25f, 0.25f, 0.27f));
    public static readonly Material Rust = Tex("rust", "metal", new Color(0.55f, 0.33f, 0.2f));
    public static readonly Material Brass = new("brass", new Color(0.8f, 0.62f, 0.25f));
    public static readonly Material Plaster = Tex("plaster", "plaster", new Color(0.78f, 0.74f, 0.68f), 0.5f);
    public static readonly Material Brick = Tex("brick", "concrete", new Color(0.62f, 0.36f, 0.28f), 0.5f);
    public static readonly Material Concrete = Tex("concrete", "concrete", new Color(0.6f, 0.6f, 0.58f), 0.5f);
    public static readonly Material Wallpaper = Tex("wallpaper", "wallpaper", new Color(0.8f, 0.78f, 0.72f), 0.5f);
    public static readonly Material Floor = Tex("floor", "wood", new Color(0.6f, 0.48f, 0.38f));
    public static readonly Material Black = new("black", new Color(0.02f, 0.02f, 0.02f));
    public static readonly Material Cable = new("red cable", new Color(0.75f, 0.06f, 0.05f));
    public static readonly Material Meat = new("meat", new Color(0.6f, 0.12f, 0.1f));
    public static readonly Material Fat = new("fat", new Color(0.9f, 0.82f, 0.72f));
    public static readonly Material Canvas = Tex("canvas", "fabric", new Color(0.72f, 0.66f, 0.55f));
    /// <summary>Invisible volumes still get a mesh, so that a level editor or NoRender has something to switch.</summary>
    public static readonly Material Zone = new("zone", new Color(0.2f, 0.8f, 0.3f, 0.25f)) { Transparent = true, Unlit = true };

    /// <summary>The colours that mark which key opens a door.</summary>
    public static Color KeyColour(string key) => key switch
    {
        "KeyRed" => new Color(0.8f, 0.1f, 0.08f),
        "KeyGreen" => new Color(0.15f, 0.65f, 0.2f),
        "KeyDark" => new Color(0.12f, 0.12f, 0.16f),
        _ => new Color(0.6f, 0.6f, 0.6f),
    };

    /// <summary>
    /// Makes a new Material on each call, so lamps meant to share one keep the result in a local.
    /// Strength scales the emission alone; the base colour stays as passed.
    /// </summary>
    public static Material Glow(string name, Color colour, float strength = 1f) =>
        new(name, colour) { Emission = colour * strength };

    /// <summary>A drawn part under a parent, at a local position and Euler rotation.</summary>
    public static GameObject Part(Engine e, string name, Mesh mesh, Material m, Vector3 pos, Transform? parent = null, Vector3? euler = null)
    {
        var go = e.Create(name, pos, parent);
        if (euler is { } r) go.Transform.LocalEulerAngles = r;
        go.AddComponent(new MeshRenderer(mesh, m));
        return go;
    }

    /// <summary>A static box: level geometry that is drawn in batches and blocks.</summary>
    public static GameObject Block(Engine e, string name, Vector3 center, Vector3 size, Material m, Transform? parent = null)
    {
        // The position is the middle of the box, so one standing on the floor needs y at half its
        // height: 0.13 for a box 0.26 high.
        var go = Part(e, name, MeshFactory.Box(size), m, center, parent);
        go.IsStatic = true;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static BoxCollider Collider(GameObject go, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A round bar between two points (bars, rungs, cables, hoops' spokes).</summary>
    public static void Bar(MeshBuilder b, Vector3 from, Vector3 to, float radius, Color? tint = null, int segments = 8)
    {
        var d = to - from;
        float len = d.Length();
        // Points that nearly coincide add nothing, since dividing by such a length gives no usable
        // direction.
        if (len < 1e-5f) return;
        // The right-hand turn acts first and tips the cylinder's Y axis onto Z; LookRotation then
        // aims Z along the bar. Within about 8 degrees of vertical the up vector switches to Z,
        // because Y would be almost parallel to the direction. A bar from (0,0,0) to (0,2,0) takes
        // that branch.
        var rot = MathX.LookRotation(d / len, MathF.Abs(d.Y / len) > 0.99f ? Vector3.UnitZ : Vector3.UnitY) * MathX.FromEuler(90, 0, 0);
        // Row-vector matrices apply the left factor first: the cylinder turns about its own
        // middle, then moves to the midpoint of the two ends.
        var m = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) / 2);
        b.Add(MeshFactory.Cylinder(radius, len, segments), m, tint);
    }

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color? tint = null, Vector3? euler = null) =>
        b.Add(MeshFactory.Box(size), center, euler ?? Vector3.Zero, Vector3.One, tint);

    /// <summary>A flat slab of the given size with a trigger volume and a mesh that NoRender-like zones hide.</summary>
    public static GameObject Volume(Engine e, string name, Vector3 center, Vector3 size)
    {
        var go = Part(e, name, MeshFactory.Box(size), Zone, center);
        Collider(go, size, trigger: true);
        return go;
    }
}
