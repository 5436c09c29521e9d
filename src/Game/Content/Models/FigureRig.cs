using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content;

/// <summary>
/// Builds a figure's skin over its joints: parts placed in the space of a joint (as it stands
/// at rest), weighted to one bone or blended along a chain of bones, gathered in layers by
/// surface (cloth, skin, hair or fur, wood) so a whole figure is a handful of draws. The skins
/// are built once per kind and shared; each figure deforms its own copy.
/// </summary>
public sealed class FigureRig
{
    public enum Layer { Cloth, Skin, Hair, Wood }

    /// <summary>Each layer's surface: its texture, and how many times it repeats per metre of UV.</summary>
    static readonly (Layer layer, string texture, float perMetre)[] surfaces =
    [
        (Layer.Cloth, "cloth", 3f), (Layer.Skin, "skin", 5f), (Layer.Hair, "fur", 6f), (Layer.Wood, "grain", 2.5f),
    ];
    static readonly Dictionary<Layer, Material> materials = new();
    static readonly Dictionary<string, Dictionary<Layer, SkinData>> built = new(StringComparer.Ordinal);
    static readonly object gate = new();

    readonly Dictionary<Layer, SkinBuilder> layers = new();
    readonly (string bone, Matrix4x4 pose)[] skeleton;
    public float Size { get; }

    FigureRig((string, Matrix4x4)[] skeleton, float size) { this.skeleton = skeleton; Size = size; }

    public static Material MaterialOf(Layer layer)
    {
        lock (gate)
        {
            if (materials.TryGetValue(layer, out var m)) return m;
            var s = surfaces.First(x => x.layer == layer);
            m = new Material("figure/" + s.texture, Color.White, ProceduralTextures.Get(s.texture));
            materials[layer] = m;
            return m;
        }
    }

    /// <summary>
    /// Gives the figure under <paramref name="root"/> its skin (built by <paramref name="build"/> the
    /// first time a figure of this <paramref name="key"/> is made): one child "Skin…" per layer,
    /// holding every pose inside <paramref name="reach"/> (figure space).
    /// </summary>
    public static void Dress(OldHouse.Engine.Engine engine, GameObject root, string key, float size, (Vector3, Vector3) reach, Action<FigureRig> build)
    {
        Dictionary<Layer, SkinData>? skins;
        lock (gate) built.TryGetValue(key, out skins);
        if (skins == null)
        {
            var toRoot = root.Transform.WorldToLocalMatrix;
            var bones = new List<(string, Matrix4x4)>();
            void Walk(Transform t)
            {
                foreach (var c in t.Children) { bones.Add((c.GameObject.Name, c.LocalToWorldMatrix * toRoot)); Walk(c); }
            }
            Walk(root.Transform);
            var rig = new FigureRig(bones.ToArray(), size);
            build(rig);
            skins = rig.layers.ToDictionary(kv => kv.Key, kv => kv.Value.Build(reach));
            lock (gate) built[key] = skins;
        }
        foreach (var (layer, skin) in skins)
        {
            var go = new GameObject(engine, "Skin" + layer, root.Transform);
            go.AddComponent(new MeshRenderer(skin.Bind, MaterialOf(layer)));
            go.AddComponent(new SkinnedMesh(skin) { Root = root.Transform });
        }
    }

    SkinBuilder On(Layer layer)
    {
        if (!layers.TryGetValue(layer, out var b)) layers[layer] = b = new SkinBuilder("skin/" + layer, skeleton);
        return b;
    }

    Matrix4x4 Pose(string bone)
    {
        foreach (var (b, p) in skeleton) if (b == bone) return p;
        throw new ArgumentException($"figure has no joint \"{bone}\"");
    }

    /// <summary>A point given in a joint's rest space (scaled by the figure's size) in figure space.</summary>
    public Vector3 P(string bone, float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z) * Size, Pose(bone));

    /// <summary>A figure-space point in a joint's rest space, at size 1.</summary>
    public Vector3 L(string bone, Vector3 p) => Matrix4x4.Invert(Pose(bone), out var inv) ? Vector3.Transform(p, inv) / Size : p;

    /// <summary>Colours a tube's vertices by where they are in figure space (black and tan markings).</summary>
    public static void ColourBy(Mesh m, Func<Vector3, Color> at) => m.Colors = m.Vertices.Select(at).ToArray();

    /// <summary>A direction in a joint's rest space, in figure space.</summary>
    public Vector3 D(string bone, float x, float y, float z) => Vector3.Normalize(Vector3.TransformNormal(new Vector3(x, y, z), Pose(bone)));

    static Mesh Textured(Mesh m, Layer layer)
    {
        float k = surfaces.First(x => x.layer == layer).perMetre;
        var uv = new Vector2[m.Uvs.Length];
        for (int i = 0; i < uv.Length; i++) uv[i] = m.Uvs[i] * k;
        m.Uvs = uv;
        return m;
    }

    /// <summary>A tube through figure-space points, radii scaled by size, blended along a chain of bones.</summary>
    public FigureRig Tube(Layer layer, Color c, string[] chain, float blend, Vector3[] path, Vector2[] radii, int segments = 12,
        Vector3? front = null, MeshFactory.RingShape? shape = null, bool caps = true, Func<int, int, Color>? paint = null,
        Func<Vector3, Color>? colourAt = null, Vector3? axis = null)
    {
        var r = radii.Select(x => x * Size).ToArray();
        var mesh = Textured(MeshFactory.Loft(path, r, segments, front, caps, caps, shape, axis: axis), layer);
        if (paint != null) Paint(mesh, segments, path.Length, paint);
        if (colourAt != null) ColourBy(mesh, colourAt);
        On(layer).Chain(mesh, Matrix4x4.Identity, c, chain, blend * Size);
        return this;
    }

    /// <summary>A tube weighted by a rule of its own (skirts that follow the legs, a jaw).</summary>
    public FigureRig Tube(Layer layer, Color c, Func<Vector3, (string, string, float)> weigh, Vector3[] path, Vector2[] radii, int segments = 12,
        Vector3? front = null, MeshFactory.RingShape? shape = null, bool caps = true, Func<int, int, Color>? paint = null, Vector3? axis = null,
        Func<Vector3, Color>? colourAt = null)
    {
        var r = radii.Select(x => x * Size).ToArray();
        var mesh = Textured(MeshFactory.Loft(path, r, segments, front, caps, caps, shape, axis: axis), layer);
        if (paint != null) Paint(mesh, segments, path.Length, paint);
        if (colourAt != null) ColourBy(mesh, colourAt);
        var b = On(layer);
        b.Add(mesh, Matrix4x4.Identity, c, p => { var (x, y, w) = weigh(p); return (b.Bone(x), b.Bone(y), w); });
        return this;
    }

    /// <summary>Per-vertex colour of a loft by (ring, column); cap vertices take their ring's first column.</summary>
    static void Paint(Mesh m, int segments, int rings, Func<int, int, Color> paint)
    {
        int cols = segments + 1, grid = rings * cols;
        var c = new Color[m.Vertices.Length];
        for (int i = 0; i < c.Length; i++)
            c[i] = i < grid ? paint(i / cols, i % cols) : paint(i - grid < segments + 1 ? 0 : rings - 1, 0);
        m.Colors = c;
    }

    /// <summary>A part given in a joint's space (sizes already in metres) that moves with that joint.</summary>
    public FigureRig Rigid(Layer layer, Color c, string bone, Mesh mesh, Matrix4x4 local)
    {
        On(layer).Rigid(Textured(Copy(mesh), layer), bone, local * Matrix4x4.CreateScale(Size), c);
        return this;
    }

    public FigureRig Rigid(Layer layer, Color c, string bone, Mesh mesh, Vector3 at, Vector3 euler = default, float scale = 1f)
        => Rigid(layer, c, bone, mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(euler)) * Matrix4x4.CreateTranslation(at));

    static Mesh Copy(Mesh m) => new(m.Name, m.Vertices, m.Normals, (Vector2[])m.Uvs.Clone(), m.Indices, m.Colors);

    /// <summary>Vector3 shorthand for figure builders.</summary>
    public static Vector3 V(float x, float y, float z) => new(x, y, z);
    public static Vector2 R(float side, float front) => new(side, front);
    public static Vector2 R(float r) => new(r, r);
    public static float Smooth(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }
    /// <summary>A bump of height one at angle <paramref name="at"/>, width <paramref name="width"/> (radians, wrapping).</summary>
    public static float Bump(float a, float at, float width)
    {
        float d = MathF.IEEERemainder(a - at, MathF.Tau);
        return MathF.Exp(-(d / width) * (d / width));
    }
}
