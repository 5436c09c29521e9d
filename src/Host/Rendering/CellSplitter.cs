/*
 * Split takes the source mesh triangle by triangle, finds the cells its bounding box covers, and
 * clips a fresh copy to each one. What survives is gathered in one Part per cell, and each Part
 * becomes a mesh at the end. Cells are columns over x and z, so height never cuts anything. Cuts
 * interpolate every vertex attribute, so shading and texture run on across a cell line.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Cuts world-space geometry along the floor plan's cell lines, so a long floor or wall lands in
/// every cell it crosses and each piece is lit by that cell's lamps instead of all of them.
/// </summary>
internal static class CellSplitter
{
    struct V
    {
        public Vector3 P, N; public Vector2 T; public Color C;
        /// <summary>
        /// The blended normal is not unit length; AddFan normalizes it.
        /// </summary>
        public static V Lerp(in V a, in V b, float t) => new()
        {
            P = Vector3.Lerp(a.P, b.P, t), N = Vector3.Lerp(a.N, b.N, t), T = Vector2.Lerp(a.T, b.T, t),
            C = new Color(a.C.R + (b.C.R - a.C.R) * t, a.C.G + (b.C.G - a.C.G) * t, a.C.B + (b.C.B - a.C.B) * t, a.C.A + (b.C.A - a.C.A) * t),
        };
    }

    /// <summary>
    /// Floor, not a plain cast, keeps cells even below the origin: with 16 m cells, x = -0.5 falls
    /// in cell -1, where a cast would give 0. The origin's Y is an offset along z.
    /// </summary>
    public static (int x, int z) CellOf(Vector3 p, float cell, Vector2 origin = default) =>
        ((int)MathF.Floor((p.X - origin.X) / cell), (int)MathF.Floor((p.Z - origin.Y) / cell));

    /// <summary>The pieces of a world-space mesh per cell of a grid with its lines at origin + k * cell; a mesh inside one cell comes back whole.</summary>
    public static Dictionary<(int x, int z), Mesh> Split(Mesh world, float cell, Vector2 origin = default)
    {
        var result = new Dictionary<(int, int), Mesh>();
        var (min, max) = world.Bounds;
        var c0 = CellOf(min, cell, origin); var c1 = CellOf(max, cell, origin);
        // The result holds the very mesh passed in, not a copy.
        if (c0 == c1) { result[c0] = world; return result; }

        var parts = new Dictionary<(int, int), Part>();
        // A triangle cut by four planes gains at most one corner per cut, so seven at most.
        var poly = new List<V>(9); var tmp = new List<V>(9);
        var idx = world.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            V a = Get(world, idx[i]), b = Get(world, idx[i + 1]), c = Get(world, idx[i + 2]);
            var lo = Vector3.Min(a.P, Vector3.Min(b.P, c.P)); var hi = Vector3.Max(a.P, Vector3.Max(b.P, c.P));
            var (x0, z0) = CellOf(lo, cell, origin); var (x1, z1) = CellOf(hi, cell, origin);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    // Clip edits poly in place, so each cell starts again from the whole triangle.
                    poly.Clear(); poly.Add(a); poly.Add(b); poly.Add(c);
                    if (x0 != x1) { Clip(poly, tmp, 0, origin.X + x * cell, +1); Clip(poly, tmp, 0, origin.X + (x + 1) * cell, -1); }
                    if (z0 != z1) { Clip(poly, tmp, 2, origin.Y + z * cell, +1); Clip(poly, tmp, 2, origin.Y + (z + 1) * cell, -1); }
                    // The bounding box can cover cells the triangle itself misses; nothing is left
                    // of it there.
                    if (poly.Count < 3) continue;
                    if (!parts.TryGetValue((x, z), out var part)) parts[(x, z)] = part = new Part();
                    part.AddFan(poly);
                }
        }
        foreach (var (key, part) in parts) result[key] = part.ToMesh(world.Name);
        return result;
    }

    static V Get(Mesh m, int i) => new() { P = m.Vertices[i], N = m.Normals[i], T = m.Uvs[i], C = m.Colors?[i] ?? Color.White };

    static float Axis(Vector3 p, int axis) => axis == 0 ? p.X : p.Z;

    /// <summary>Keeps the side of the plane (axis = at) where sign * (coordinate - at) >= 0.</summary>
    static void Clip(List<V> poly, List<V> tmp, int axis, float at, float sign)
    {
        if (poly.Count == 0) return;
        tmp.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var p = poly[i]; var q = poly[(i + 1) % poly.Count];
            float dp = sign * (Axis(p.P, axis) - at), dq = sign * (Axis(q.P, axis) - at);
            if (dp >= 0) tmp.Add(p);
            // The ends lie on different sides, so the divisor is never zero. Keeping x below 16 on
            // an edge from 10 to 20 gives dp = 6, dq = -4 and t = 0.6, which is x = 16.
            if ((dp >= 0) != (dq >= 0)) tmp.Add(V.Lerp(p, q, dp / (dp - dq)));
        }
        poly.Clear(); poly.AddRange(tmp);
    }

    sealed class Part
    {
        readonly List<Vector3> p = new(), n = new(); readonly List<Vector2> t = new();
        readonly List<Color> c = new(); readonly List<int> idx = new();

        public void AddFan(List<V> poly)
        {
            int b = p.Count;
            foreach (var v in poly)
            {
                p.Add(v.P); t.Add(v.T); c.Add(v.C);
                // Opposed normals can blend to zero, which Normalize would turn into NaN.
                n.Add(v.N.LengthSquared() > 0 ? Vector3.Normalize(v.N) : Vector3.UnitY);
            }
            // Clipping leaves the polygon convex and in order, so a fan from its first corner
            // fills it with the winding kept: five corners give 0-1-2, 0-2-3, 0-3-4, offset by b.
            for (int k = 1; k + 1 < poly.Count; k++) { idx.Add(b); idx.Add(b + k); idx.Add(b + k + 1); }
        }

        public Mesh ToMesh(string name) => new(name, p.ToArray(), n.ToArray(), t.ToArray(), idx.ToArray(), c.ToArray());
    }
}
