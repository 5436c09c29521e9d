using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Builds a prop from placed, tinted parts, one merged mesh per material (so a prop is a few
/// draws, and a room of props batches into the same few). Parts are placed in the current
/// frame, which <see cref="At"/> moves, so a chair built once can stand round a table four times.
/// UVs of boxes and cylinders are in metres, so grain and weave keep their scale on every part.
/// </summary>
public sealed class Shape
{
    readonly List<(Material m, MeshBuilder b)> parts = new();
    readonly List<PropLight> lights = new();
    Matrix4x4 frame = Matrix4x4.Identity;
    Vector3 solidMin = new(float.MaxValue), solidMax = new(float.MinValue);
    readonly string name;

    public Shape(string name) { this.name = name; }

    MeshBuilder For(Material m)
    {
        foreach (var (pm, pb) in parts) if (pm == m) return pb;
        var b = new MeshBuilder(name + " " + m.Name);
        parts.Add((m, b));
        return b;
    }

    static Matrix4x4 M(Vector3 c, Vector3 euler, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(euler)) * Matrix4x4.CreateTranslation(c);

    /// <summary>Moves the frame parts are placed in until the returned scope ends.</summary>
    public IDisposable At(Vector3 position, float yaw = 0, float scale = 1, Vector3? euler = null)
    {
        var old = frame;
        frame = M(position, euler ?? new Vector3(0, yaw, 0), new Vector3(scale)) * frame;
        return new Scope(() => frame = old);
    }

    sealed class Scope(Action end) : IDisposable { public void Dispose() => end(); }

    /// <summary>Adds a mesh with a local transform (then the current frame).</summary>
    public Shape Add(Material m, Mesh mesh, Matrix4x4 local, Color tint)
    {
        For(m).Add(mesh, local * frame, tint);
        return this;
    }

    public Shape Box(Material m, Vector3 c, Vector3 size, Color tint, Vector3 euler = default) =>
        Add(m, MeshFactory.Box(size), M(c, euler, Vector3.One), tint);

    /// <summary>A cylinder, axis Y before turning.</summary>
    public Shape Cyl(Material m, Vector3 c, float radius, float height, Color tint, Vector3 euler = default, int segments = 12) =>
        Add(m, MeshFactory.Cylinder(radius, height, segments), M(c, euler, Vector3.One), tint);

    public Shape Cone(Material m, Vector3 c, float bottom, float top, float height, Color tint, Vector3 euler = default, int segments = 12) =>
        Add(m, MeshFactory.Frustum(bottom, top, height, segments), M(c, euler, Vector3.One), tint);

    public Shape Ball(Material m, Vector3 c, Vector3 radii, Color tint, Vector3 euler = default, int segments = 10, int rings = 8) =>
        Add(m, UnitBall(segments, rings), M(c, euler, radii * 2), tint);

    static readonly Dictionary<(int, int), Mesh> balls = new();

    /// <summary>A sphere of diameter 1 without the zero-area triangles at its poles.</summary>
    static Mesh UnitBall(int segments, int rings)
    {
        lock (balls)
        {
            if (balls.TryGetValue((segments, rings), out var m)) return m;
            var s = MeshFactory.Sphere(0.5f, segments, rings);
            var keep = new List<int>(s.Indices.Length);
            for (int i = 0; i < s.Indices.Length; i += 3)
            {
                var a = s.Vertices[s.Indices[i]]; var b = s.Vertices[s.Indices[i + 1]]; var c = s.Vertices[s.Indices[i + 2]];
                if (Vector3.Cross(c - a, b - a).LengthSquared() < 1e-12f) continue;
                keep.Add(s.Indices[i]); keep.Add(s.Indices[i + 1]); keep.Add(s.Indices[i + 2]);
            }
            return balls[(segments, rings)] = new Mesh("ball", s.Vertices, s.Normals, s.Uvs, keep.ToArray());
        }
    }

    /// <summary>A round rod between two points.</summary>
    public Shape Rod(Material m, Vector3 from, Vector3 to, float radius, Color tint, int segments = 6)
    {
        var d = to - from; float len = d.Length();
        if (len < 1e-5f) return this;
        return Add(m, MeshFactory.Cylinder(radius, len, segments),
            Matrix4x4.CreateFromQuaternion(Parts.FromUp(d / len)) * Matrix4x4.CreateTranslation((from + to) / 2), tint);
    }

    /// <summary>A square bar between two points, its width along the side that stays level.</summary>
    public Shape Bar(Material m, Vector3 from, Vector3 to, float width, float depth, Color tint)
    {
        var d = to - from; float len = d.Length();
        if (len < 1e-5f) return this;
        var dir = d / len;
        var side = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        var up = Vector3.Cross(dir, side);
        var basis = new Matrix4x4(side.X, side.Y, side.Z, 0, dir.X, dir.Y, dir.Z, 0, up.X, up.Y, up.Z, 0, 0, 0, 0, 1);
        var box = MeshFactory.Box(new Vector3(width, len, depth));
        return Add(m, box, basis * Matrix4x4.CreateTranslation((from + to) / 2), tint);
    }

    /// <summary>
    /// A surface of revolution about Y from a profile of (radius, height) points, bottom to top,
    /// with smooth normals; <paramref name="radial"/> scales the radius by angle (ribs, dents).
    /// A profile running downwards (inside a bowl) faces inwards.
    /// </summary>
    public Shape Lathe(Material m, Vector3 c, (float r, float y)[] profile, Color tint, int segments = 14,
        Vector3 euler = default, Func<float, float>? radial = null, Vector3? scale = null)
    {
        var b = new Tris();
        int rings = profile.Length;
        Vector3 P(int i, int k)
        {
            float a = MathF.Tau * i / segments;
            float r = profile[Math.Clamp(k, 0, rings - 1)].r * (radial?.Invoke(a) ?? 1f);
            return new Vector3(MathF.Sin(a) * r, profile[Math.Clamp(k, 0, rings - 1)].y, MathF.Cos(a) * r);
        }
        // A sharp turn in the profile (a rim, a lip) is a crease: each side keeps its own normal there.
        bool Sharp(int k)
        {
            if (k <= 0 || k >= rings - 1) return false;
            var d0 = new Vector2(profile[k].r - profile[k - 1].r, profile[k].y - profile[k - 1].y);
            var d1 = new Vector2(profile[k + 1].r - profile[k].r, profile[k + 1].y - profile[k].y);
            if (d0.LengthSquared() < 1e-12f || d1.LengthSquared() < 1e-12f) return true;
            return Vector2.Dot(Vector2.Normalize(d0), Vector2.Normalize(d1)) < 0.8f;
        }
        // The normal at ring k as seen from the segment seg (seg is k or k - 1).
        Vector3 N(int i, int k, int seg)
        {
            float a = MathF.Tau * i / segments;
            var da = P(i + 1, k) - P(i - 1, k);
            if (da.LengthSquared() < 1e-12f) da = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var dt = Sharp(k) ? P(i, seg + 1) - P(i, seg) : P(i, k + 1) - P(i, k - 1);
            var n = Vector3.Cross(da, dt);
            return n.LengthSquared() > 1e-14f ? Vector3.Normalize(n) : (profile[Math.Min(k, rings - 1)].y > profile[0].y ? Vector3.UnitY : -Vector3.UnitY);
        }
        float v = 0;
        for (int k = 0; k + 1 < rings; k++)
        {
            float v1 = v + MathF.Sqrt(MathF.Pow(profile[k + 1].r - profile[k].r, 2) + MathF.Pow(profile[k + 1].y - profile[k].y, 2));
            float circ = MathF.Tau * MathF.Max(profile[k].r, profile[k + 1].r);
            for (int i = 0; i < segments; i++)
            {
                var a0 = P(i, k); var a1 = P(i + 1, k); var b0 = P(i, k + 1); var b1 = P(i + 1, k + 1);
                float u0 = circ * i / segments, u1 = circ * (i + 1) / segments;
                bool lowPoint = profile[k].r < 1e-5f, highPoint = profile[k + 1].r < 1e-5f;
                if (lowPoint && highPoint) continue;
                if (lowPoint) { b.Tri(a0, b0, b1, N(i, k, k), N(i, k + 1, k), N(i + 1, k + 1, k), new(u0, v), new(u0, v1), new(u1, v1)); continue; }
                if (highPoint) { b.Tri(a1, a0, b0, N(i + 1, k, k), N(i, k, k), N(i, k + 1, k), new(u1, v), new(u0, v), new(u0, v1)); continue; }
                b.Quad(a1, a0, b0, b1, N(i + 1, k, k), N(i, k, k), N(i, k + 1, k), N(i + 1, k + 1, k), new(u1, v), new(u0, v), new(u0, v1), new(u1, v1));
            }
            v = v1;
        }
        return Add(m, b.ToMesh("lathe"), M(c, euler, scale ?? Vector3.One), tint);
    }

    /// <summary>
    /// A lumpy, flat-shaded solid: a sphere of the given radii pushed in and out by a seeded
    /// noise (rocks, stumps' roots, the earth of a mound).
    /// </summary>
    public Shape Lump(Material m, Vector3 c, Vector3 radii, Color tint, int seed, float roughness = 0.25f, Vector3 euler = default,
        int segments = 9, int rings = 7, float flatBottom = -1f)
    {
        var sphere = MeshFactory.Sphere(1f, segments, rings);
        var b = new Tris();
        Vector3 Push(Vector3 p)
        {
            // Keyed by the rounded position, so the seam's twin vertices move together.
            int qx = (int)MathF.Round(p.X * 50), qy = (int)MathF.Round(p.Y * 50), qz = (int)MathF.Round(p.Z * 50);
            float h = PropTextures.Hash(qx * 7 + qz, qy, seed) - 0.5f;
            var q = p * (1 + h * roughness * 2);
            if (q.Y < flatBottom) q.Y = flatBottom;
            return q;
        }
        var idx = sphere.Indices; var vs = sphere.Vertices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = Push(vs[idx[t]]); var bb = Push(vs[idx[t + 1]]); var cc = Push(vs[idx[t + 2]]);
            var n = Vector3.Cross(cc - a, bb - a);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            b.Tri(a, bb, cc, n, n, n, new(a.X + a.Z, a.Y), new(bb.X + bb.Z, bb.Y), new(cc.X + cc.Z, cc.Y));
        }
        return Add(m, b.ToMesh("lump"), M(c, euler, radii), tint);
    }

    /// <summary>A flat polygon lying on y (a rug, a patch of earth), centre fan, facing up.</summary>
    public Shape Disc(Material m, Vector3 c, Vector2 radii, Color tint, int segments = 16, int seed = 0, float ragged = 0f)
    {
        var b = new Tris();
        Vector3 Rim(int i)
        {
            float a = MathF.Tau * (i % segments) / segments;
            float k = 1 + (seed != 0 ? (PropTextures.Hash(i % segments, 1, seed) - 0.5f) * ragged * 2 : 0);
            return new Vector3(MathF.Sin(a) * radii.X * k, 0, MathF.Cos(a) * radii.Y * k);
        }
        var up = Vector3.UnitY;
        for (int i = 0; i < segments; i++)
        {
            var p0 = Rim(i); var p1 = Rim(i + 1);
            // The angle grows clockwise seen from above, so (centre, p1, p0) faces up.
            b.Tri(Vector3.Zero, p1, p0, up, up, up, new(0, 0), new(p1.X, p1.Z), new(p0.X, p0.Z));
        }
        var mesh = b.ToMesh("disc");
        return Add(m, mesh, Matrix4x4.CreateTranslation(c), tint);
    }

    /// <summary>The box the prop blocks (in the current frame's axes, unturned): grows with every call.</summary>
    public Shape Solid(Vector3 center, Vector3 size)
    {
        var h = size / 2;
        foreach (var corner in new[] { center - h, center + h })
        {
            var p = Vector3.Transform(corner, frame);
            solidMin = Vector3.Min(solidMin, p); solidMax = Vector3.Max(solidMax, p);
        }
        return this;
    }

    /// <summary>A light this prop gives, at a point in the current frame.</summary>
    public Shape Light(Vector3 at, LightPreset preset, Vector3? aim = null)
    {
        lights.Add(new PropLight(Vector3.Transform(at, frame), preset, aim ?? new Vector3(90, 0, 0)));
        return this;
    }

    public PropModel Build()
    {
        var list = new List<(Mesh, Material)>();
        foreach (var (m, b) in parts) if (b.VertexCount > 0) list.Add((b.ToMesh(), m));
        bool solid = solidMax.X >= solidMin.X;
        return new PropModel(name, list, solid ? (solidMin + solidMax) / 2 : Vector3.Zero, solid ? solidMax - solidMin : Vector3.Zero, lights);
    }
}

/// <summary>A light a prop carries: where, which preset, and (for a spot) the Euler angles it points by; straight down by default.</summary>
public readonly record struct PropLight(Vector3 At, LightPreset Preset, Vector3 Aim);

/// <summary>A built prop: its meshes by material, the box it blocks (size zero: walk-through) and its lights.</summary>
public sealed record PropModel(string Name, IReadOnlyList<(Mesh Mesh, Material Material)> Parts, Vector3 SolidCenter, Vector3 SolidSize,
    IReadOnlyList<PropLight> Lights)
{
    public int TriangleCount => Parts.Sum(p => p.Mesh.TriangleCount);
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            foreach (var (mesh, _) in Parts) { var (a, b) = mesh.Bounds; min = Vector3.Min(min, a); max = Vector3.Max(max, b); }
            return Parts.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        }
    }
}

/// <summary>A plain triangle list with a normal per corner.</summary>
sealed class Tris
{
    readonly List<Vector3> v = new(), n = new(); readonly List<Vector2> uv = new(); readonly List<int> idx = new();

    /// <summary>A triangle counter-clockwise as seen from the side its normals face.</summary>
    public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ta, Vector2 tb, Vector2 tc)
    {
        int i = v.Count;
        v.Add(a); v.Add(b); v.Add(c); n.Add(na); n.Add(nb); n.Add(nc); uv.Add(ta); uv.Add(tb); uv.Add(tc);
        idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd,
        Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        Tri(a, b, c, na, nb, nc, ta, tb, tc);
        Tri(a, c, d, na, nc, nd, ta, tc, td);
    }

    public Mesh ToMesh(string name) => new(name, v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
}
