using System.Numerics;

namespace OldHouse.Engine;

public static partial class MeshFactory
{
    /// <summary>An upright cylinder (axis Y) of the given radius and full height, capped.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, string name = "cylinder")
        => Frustum(radius, radius, height, segments, name);

    /// <summary>An upright cone frustum: radius at the bottom and at the top, centred on the origin.</summary>
    public static Mesh Frustum(float bottom, float top, float height, int segments = 16, string name = "frustum")
    {
        var b = new MeshBuilder(name);
        float h = height / 2;
        float slope = (bottom - top) / MathF.Max(height, 1e-5f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            var p0b = d0 * bottom - Vector3.UnitY * h; var p1b = d1 * bottom - Vector3.UnitY * h;
            var p0t = d0 * top + Vector3.UnitY * h; var p1t = d1 * top + Vector3.UnitY * h;
            float u0 = a0 * MathF.Max(bottom, top), u1 = a1 * MathF.Max(bottom, top);
            // Side quad, counter-clockwise seen from outside (angle grows towards the viewer's left).
            b.Quad(p1b, p0b, p0t, p1t, n1, n0, n0, n1, new(u1, height), new(u0, height), new(u0, 0), new(u1, 0));
            if (top > 0) b.Triangle(Vector3.UnitY * h, p1t, p0t, Vector3.UnitY);
            if (bottom > 0) b.Triangle(-Vector3.UnitY * h, p0b, p1b, -Vector3.UnitY);
        }
        return b.ToMesh();
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius, int segments = 16, int rings = 10, string name = "sphere")
        => Capsule(radius, 2 * radius, segments, rings, name);

    /// <summary>An upright capsule of full height (including the caps); a sphere when height is 2r.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 10, string name = "capsule")
    {
        var b = new MeshBuilder(name);
        float half = MathF.Max(0, height / 2 - radius);
        int half_r = Math.Max(2, rings / 2);
        // Rings from the top pole to the bottom pole; the cylinder part sits between the two hemispheres.
        var ringY = new List<(float y, float r, float ny, float nr)>();
        for (int i = 0; i <= half_r; i++)
        {
            float t = MathF.PI / 2 * (1 - (float)i / half_r);
            ringY.Add((half + MathF.Sin(t) * radius, MathF.Cos(t) * radius, MathF.Sin(t), MathF.Cos(t)));
        }
        for (int i = 0; i <= half_r; i++)
        {
            float t = -MathF.PI / 2 * i / half_r;
            ringY.Add((-half + MathF.Sin(t) * radius, MathF.Cos(t) * radius, MathF.Sin(t), MathF.Cos(t)));
        }
        for (int k = 0; k + 1 < ringY.Count; k++)
        {
            var (y0, r0, ny0, nr0) = ringY[k];
            var (y1, r1, ny1, nr1) = ringY[k + 1];
            for (int i = 0; i < segments; i++)
            {
                float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
                var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
                var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
                var pa = d1 * r1 + Vector3.UnitY * y1; var pb = d0 * r1 + Vector3.UnitY * y1;
                var pc = d0 * r0 + Vector3.UnitY * y0; var pd = d1 * r0 + Vector3.UnitY * y0;
                var na = d1 * nr1 + Vector3.UnitY * ny1; var nb = d0 * nr1 + Vector3.UnitY * ny1;
                var nc = d0 * nr0 + Vector3.UnitY * ny0; var nd = d1 * nr0 + Vector3.UnitY * ny0;
                float u0 = a0 * radius, u1 = a1 * radius;
                b.Quad(pa, pb, pc, pd, na, nb, nc, nd, new(u1, -y1), new(u0, -y1), new(u0, -y0), new(u1, -y0));
            }
        }
        return b.ToMesh();
    }
}

/// <summary>
/// Accumulates triangles, and whole meshes placed with a transform and a tint, into one mesh:
/// how models are built from parts and how static geometry is merged.
/// </summary>
public sealed class MeshBuilder
{
    readonly string name;
    readonly List<Vector3> v = new(); readonly List<Vector3> n = new(); readonly List<Vector2> uv = new();
    readonly List<Color> col = new(); readonly List<int> idx = new();
    public Color Tint { get; set; } = Color.White;

    public MeshBuilder(string name = "built") { this.name = name; }
    public int VertexCount => v.Count;

    int Vertex(Vector3 p, Vector3 normal, Vector2 t)
    {
        v.Add(p); n.Add(normal); uv.Add(t); col.Add(Tint);
        return v.Count - 1;
    }

    /// <summary>A triangle that is counter-clockwise as seen from the side its normal faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        idx.Add(Vertex(a, normal, new(a.X, a.Z))); idx.Add(Vertex(b, normal, new(b.X, b.Z))); idx.Add(Vertex(c, normal, new(c.X, c.Z)));
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd,
                     Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        int i0 = Vertex(a, na, ta), i1 = Vertex(b, nb, tb), i2 = Vertex(c, nc, tc), i3 = Vertex(d, nd, td);
        idx.Add(i0); idx.Add(i1); idx.Add(i2); idx.Add(i0); idx.Add(i2); idx.Add(i3);
    }

    /// <summary>Adds a mesh transformed by a matrix (normals by its rotation), tinted.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var t = tint ?? Tint;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0;
        int baseIndex = v.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            v.Add(Vector3.Transform(mesh.Vertices[i], transform));
            var nn = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            n.Add(nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY);
            uv.Add(mesh.Uvs[i]);
            col.Add(mesh.Colors != null ? mesh.Colors[i] * t : t);
        }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            idx.Add(baseIndex + mesh.Indices[i]);
            if (mirrored) { idx.Add(baseIndex + mesh.Indices[i + 2]); idx.Add(baseIndex + mesh.Indices[i + 1]); }
            else { idx.Add(baseIndex + mesh.Indices[i + 1]); idx.Add(baseIndex + mesh.Indices[i + 2]); }
        }
        return this;
    }

    /// <summary>Adds a mesh at a position, Euler rotation (degrees) and scale.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 euler, Vector3 scale, Color? tint = null)
        => Add(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(euler)) * Matrix4x4.CreateTranslation(position), tint);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Color? tint = null)
        => Add(mesh, Matrix4x4.CreateTranslation(position), tint);

    public Mesh ToMesh() => new(name, v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray(), col.ToArray());
}
