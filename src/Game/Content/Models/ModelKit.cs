using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content;

/// <summary>The colours the house's things are made of; few and contrasting, so shapes read in dim light.</summary>
public static class Palette
{
    public static readonly Color Wood = Color.Hex(0x8a5a32);
    public static readonly Color DarkWood = Color.Hex(0x4e3220);
    public static readonly Color PaleWood = Color.Hex(0xc49a66);
    public static readonly Color Steel = Color.Hex(0xa9adb3);
    public static readonly Color DarkSteel = Color.Hex(0x4a4e55);
    public static readonly Color Chrome = Color.Hex(0xd8dde3);
    public static readonly Color Rust = Color.Hex(0x7a3b1e);
    public static readonly Color Brass = Color.Hex(0xc9a23c);
    public static readonly Color Black = Color.Hex(0x1c1c1e);
    public static readonly Color Rubber = Color.Hex(0x262626);
    public static readonly Color Red = Color.Hex(0xc42020);
    public static readonly Color Green = Color.Hex(0x2fa33a);
    public static readonly Color Yellow = Color.Hex(0xe8c21c);
    public static readonly Color Blue = Color.Hex(0x2a56b8);
    public static readonly Color Paper = Color.Hex(0xe6dcc0);
    public static readonly Color Skin = Color.Hex(0xe0b49a);
    public static readonly Color OldSkin = Color.Hex(0xc9a89a);
    public static readonly Color Meat = Color.Hex(0xa8262c);
    public static readonly Color Fat = Color.Hex(0xf0d8c8);
    public static readonly Color Bone = Color.Hex(0xeee6d2);
    public static readonly Color Sleeve = Color.Hex(0x3b4a3a);
    public static readonly Color GreyHair = Color.Hex(0xcfcfcc);
}

/// <summary>
/// Builds one model from primitive parts, each placed, turned, scaled and tinted, merged into a
/// single mesh with per-vertex colours so a whole model is one draw.
/// </summary>
public sealed class Parts
{
    readonly MeshBuilder b;
    static readonly Mesh UnitBox = MeshFactory.Box(Vector3.One);
    static readonly Mesh UnitCylinder = MeshFactory.Cylinder(0.5f, 1f, 10);
    static readonly Mesh UnitCylinderFine = MeshFactory.Cylinder(0.5f, 1f, 16);
    static readonly Mesh UnitSphere = MeshFactory.Sphere(0.5f, 10, 8);

    public Parts(string name) { b = new MeshBuilder(name); }

    static Matrix4x4 M(Vector3 center, Vector3 scale, Vector3 euler) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(euler)) * Matrix4x4.CreateTranslation(center);

    /// <summary>A box of full size at a centre.</summary>
    public Parts Box(Vector3 center, Vector3 size, Color c, Vector3 euler = default) { b.Add(UnitBox, M(center, size, euler), c); return this; }

    /// <summary>A cylinder (axis Y before turning) of radius and full height; fine for round things seen close.</summary>
    public Parts Cyl(Vector3 center, float radius, float height, Color c, Vector3 euler = default, bool fine = false)
    {
        b.Add(fine ? UnitCylinderFine : UnitCylinder, M(center, new Vector3(radius * 2, height, radius * 2), euler), c);
        return this;
    }

    /// <summary>An ellipsoid with the given radii.</summary>
    public Parts Ball(Vector3 center, Vector3 radii, Color c, Vector3 euler = default) { b.Add(UnitSphere, M(center, radii * 2, euler), c); return this; }

    public Parts Ball(Vector3 center, float radius, Color c) => Ball(center, new Vector3(radius), c);

    /// <summary>A cone frustum (axis Y before turning).</summary>
    public Parts Cone(Vector3 center, float bottom, float top, float height, Color c, Vector3 euler = default, int segments = 10)
    {
        b.Add(MeshFactory.Frustum(bottom, top, height, segments), M(center, Vector3.One, euler), c);
        return this;
    }

    /// <summary>A round rod from one point to another.</summary>
    public Parts Rod(Vector3 from, Vector3 to, float radius, Color c)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-6f) return this;
        b.Add(UnitCylinder, Matrix4x4.CreateScale(radius * 2, len, radius * 2) * Matrix4x4.CreateFromQuaternion(FromUp(d / len)) *
            Matrix4x4.CreateTranslation((from + to) / 2), c);
        return this;
    }

    /// <summary>A square bar from one point to another (handles, frames, straps).</summary>
    public Parts Bar(Vector3 from, Vector3 to, float width, float depth, Color c)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-6f) return this;
        b.Add(UnitBox, Matrix4x4.CreateScale(width, len, depth) * Matrix4x4.CreateFromQuaternion(FromUp(d / len)) *
            Matrix4x4.CreateTranslation((from + to) / 2), c);
        return this;
    }

    /// <summary>
    /// A six-sided block from eight corners, indexed by bits (x: 1, y: 2, z: 4; set bit = the +
    /// side): trapezoid blades, wedges, tapered handles.
    /// </summary>
    public Parts Block(Vector3[] c, Color color)
    {
        if (c.Length != 8) throw new ArgumentException("a block has eight corners");
        var mid = Vector3.Zero; foreach (var p in c) mid += p / 8;
        var old = b.Tint; b.Tint = color;
        // Each face by its four corners in order round the face.
        int[][] faces = [[0, 1, 3, 2], [4, 6, 7, 5], [0, 2, 6, 4], [1, 5, 7, 3], [0, 4, 5, 1], [2, 3, 7, 6]];
        foreach (var f in faces)
        {
            Vector3 a = c[f[0]], bb = c[f[1]], cc = c[f[2]], d = c[f[3]];
            var n = Vector3.Cross(cc - a, bb - a);
            if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(d - a, cc - a);
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, (a + bb + cc + d) / 4 - mid) < 0) { (bb, d) = (d, bb); n = -n; }
            b.Quad(a, bb, cc, d, n, n, n, n, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        }
        b.Tint = old;
        return this;
    }

    /// <summary>A flat trapezoid in the XY plane rising along +Y from a base centre: blades, paddles, tags.</summary>
    public Parts Slab(Vector3 baseCenter, float bottomWidth, float topWidth, float height, float thickness, Color color,
        float topShift = 0, float topThickness = -1)
    {
        float tb = thickness / 2, tt = (topThickness < 0 ? thickness : topThickness) / 2;
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            bool px = (i & 1) != 0, py = (i & 2) != 0, pz = (i & 4) != 0;
            float w = (py ? topWidth : bottomWidth) / 2, t = py ? tt : tb;
            c[i] = baseCenter + new Vector3((px ? w : -w) + (py ? topShift : 0), py ? height : 0, pz ? t : -t);
        }
        return Block(c, color);
    }

    /// <summary>Adds another mesh, placed.</summary>
    public Parts Add(Mesh mesh, Vector3 center, Vector3 euler = default, Vector3? scale = null, Color? c = null)
    {
        b.Add(mesh, M(center, scale ?? Vector3.One, euler), c ?? Color.White);
        return this;
    }

    /// <summary>The rotation taking +Y onto a direction.</summary>
    public static Quaternion FromUp(Vector3 dir)
    {
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)), MathF.Acos(dot));
    }

    public Mesh ToMesh() => b.ToMesh();
}

/// <summary>Shared materials and object helpers for the models built in code.</summary>
public static class ModelKit
{
    /// <summary>White, so the per-vertex colours of a model show as they are.</summary>
    public static readonly Material Painted = new("painted", Color.White);
    /// <summary>Eyes and screens that give off a faint light of their own.</summary>
    public static Material Glow(string name, Color color, float strength = 1f) =>
        new(name, color) { Emission = color * strength };

    static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    static readonly object gate = new();

    /// <summary>A mesh built once and shared by every object that shows it.</summary>
    public static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (gate)
        {
            if (meshes.TryGetValue(key, out var m)) return m;
            m = build();
            m.Name = key;
            meshes[key] = m;
            return m;
        }
    }

    /// <summary>An object showing a mesh, under a parent, at a local pose.</summary>
    public static GameObject Show(OldHouse.Engine.Engine engine, string name, Mesh mesh, Transform? parent = null,
        Vector3 position = default, Vector3 euler = default, Material? material = null)
    {
        var go = new GameObject(engine, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        go.AddComponent(new MeshRenderer(mesh, material ?? Painted));
        return go;
    }

    /// <summary>An empty joint or holder object at a local pose.</summary>
    public static GameObject Joint(OldHouse.Engine.Engine engine, string name, Transform? parent, Vector3 position, Vector3 euler = default)
    {
        var go = new GameObject(engine, name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalEulerAngles = euler;
        return go;
    }

    /// <summary>The mesh turned and moved so it rests on the ground (lowest point at y = 0) centred on the origin.</summary>
    public static Mesh Lying(Mesh upright, Matrix4x4 rot, string name)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in upright.Vertices)
        {
            var p = Vector3.Transform(v, rot);
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        var shift = new Vector3(-(min.X + max.X) / 2, -min.Y, -(min.Z + max.Z) / 2);
        return new MeshBuilder(name).Add(upright, rot * Matrix4x4.CreateTranslation(shift)).ToMesh();
    }
}
