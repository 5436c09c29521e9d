using System.Numerics;

namespace OldHouse.Engine;

/// <summary>Primitive meshes, centred on the origin, UVs in world units so textures tile evenly.</summary>
public static partial class MeshFactory
{
    /// <summary>A box of the given full size.</summary>
    public static Mesh Box(Vector3 size, string name = "box")
    {
        var h = size / 2;
        var v = new List<Vector3>(24); var n = new List<Vector3>(24); var uv = new List<Vector2>(24); var idx = new List<int>(36);
        // Each face: outward normal, and two in-face axes u (right) and w (up) as seen from outside.
        void Face(Vector3 normal, Vector3 u, Vector3 w, float su, float sw)
        {
            int b = v.Count;
            var center = new Vector3(normal.X * h.X, normal.Y * h.Y, normal.Z * h.Z);
            var du = u * su / 2; var dw = w * sw / 2;
            v.Add(center - du - dw); v.Add(center + du - dw); v.Add(center + du + dw); v.Add(center - du + dw);
            uv.Add(new(0, sw)); uv.Add(new(su, sw)); uv.Add(new(su, 0)); uv.Add(new(0, 0));
            for (int i = 0; i < 4; i++) n.Add(normal);
            // Counter-clockwise on screen when seen from outside.
            idx.Add(b); idx.Add(b + 1); idx.Add(b + 2); idx.Add(b); idx.Add(b + 2); idx.Add(b + 3);
        }
        // Left-handed: looking at a face from outside along -normal, right is u and up is w.
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, size.X, size.Y);   // back face seen from behind
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y);   // front
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, size.X, size.Z);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, size.X, size.Z);
        return new Mesh(name, v.ToArray(), n.ToArray(), uv.ToArray(), idx.ToArray());
    }

    /// <summary>A flat rectangle in XZ facing up (+Y).</summary>
    public static Mesh Plane(float width, float depth, string name = "plane")
    {
        float x = width / 2, z = depth / 2;
        var v = new[] { new Vector3(-x, 0, -z), new Vector3(x, 0, -z), new Vector3(x, 0, z), new Vector3(-x, 0, z) };
        var n = new[] { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        var uv = new[] { new Vector2(0, depth), new Vector2(width, depth), new Vector2(width, 0), new Vector2(0, 0) };
        return new Mesh(name, v, n, uv, [0, 1, 2, 0, 2, 3]);
    }
}
