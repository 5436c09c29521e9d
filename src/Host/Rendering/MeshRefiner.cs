using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Cuts world-space triangles along a grid so light baked per vertex draws a lamp's pool as
/// smoothly as light worked out per pixel: along every <c>fine</c> plane inside the grid cells a
/// baked lamp reaches, along every <c>coarse</c> plane elsewhere (the fog is per vertex too). Cuts
/// fall on the same world planes for every mesh, so two surfaces that meet get the same new
/// points along their common edge and no crack opens between them; a coarse cell's edges on its
/// faces take the points of the fine cells beside it for the same reason.
/// </summary>
internal static class MeshRefiner
{
    struct V
    {
        public Vector3 P, N; public Vector2 T; public Vector4 C;

        /// <summary>The point at <paramref name="t"/> from the end that sorts first, so an edge gives the same point walked either way.</summary>
        public static V Lerp(in V a, in V b, float ta)
        {
            if (Before(b.P, a.P)) return Lerp(b, a, 1 - ta);
            return new V { P = Vector3.Lerp(a.P, b.P, ta), N = Vector3.Lerp(a.N, b.N, ta), T = Vector2.Lerp(a.T, b.T, ta), C = Vector4.Lerp(a.C, b.C, ta) };
        }
    }

    static bool Before(Vector3 a, Vector3 b) => a.X < b.X || a.X == b.X && (a.Y < b.Y || a.Y == b.Y && a.Z < b.Z);

    /// <summary>The mesh cut along the grid; <paramref name="fineCell"/> says which coarse cells (by their box) are cut finely.</summary>
    public static Mesh Refine(Mesh m, float coarse, float fine, Func<Vector3, Vector3, bool> fineCell)
    {
        var (min, max) = m.Bounds;
        if (coarse <= 0 || Vector3.Distance(min, max) <= fine) return m;
        var cellsFine = new Dictionary<(int, int, int), bool>();
        var output = new Output();
        var poly = new List<V>(16); var tmp = new List<V>(16); var sub = new List<V>(16);
        var idx = m.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            V a = Get(m, idx[i]), b = Get(m, idx[i + 1]), c = Get(m, idx[i + 2]);
            var lo = Vector3.Min(a.P, Vector3.Min(b.P, c.P)); var hi = Vector3.Max(a.P, Vector3.Max(b.P, c.P));
            var c0 = Cell(lo, coarse); var c1 = Cell(hi, coarse);
            for (int x = c0.x; x <= c1.x; x++)
                for (int y = c0.y; y <= c1.y; y++)
                    for (int z = c0.z; z <= c1.z; z++)
                    {
                        poly.Clear(); poly.Add(a); poly.Add(b); poly.Add(c);
                        ClipToCell(poly, tmp, (x, y, z), c0, c1, coarse);
                        if (poly.Count < 3) continue;
                        var boxMin = new Vector3(x, y, z) * coarse;
                        if (!cellsFine.TryGetValue((x, y, z), out bool isFine))
                            cellsFine[(x, y, z)] = isFine = fineCell(boxMin, boxMin + new Vector3(coarse));
                        if (!isFine) { output.AddWithEdgePoints(poly, boxMin, coarse, fine); continue; }
                        var plo = poly[0].P; var phi = plo;
                        foreach (var v in poly) { plo = Vector3.Min(plo, v.P); phi = Vector3.Max(phi, v.P); }
                        var f0 = Cell(plo, fine); var f1 = Cell(phi, fine);
                        for (int fx = f0.x; fx <= f1.x; fx++)
                            for (int fy = f0.y; fy <= f1.y; fy++)
                                for (int fz = f0.z; fz <= f1.z; fz++)
                                {
                                    sub.Clear(); sub.AddRange(poly);
                                    ClipToCell(sub, tmp, (fx, fy, fz), f0, f1, fine);
                                    if (sub.Count >= 3) output.AddFan(sub);
                                }
                    }
        }
        return output.ToMesh(m.Name);
    }

    static (int x, int y, int z) Cell(Vector3 p, float size) =>
        ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Y / size), (int)MathF.Floor(p.Z / size));

    static V Get(Mesh m, int i) => new()
    {
        P = m.Vertices[i], N = m.Normals[i], T = m.Uvs[i],
        C = m.Colors is { } c ? new Vector4(c[i].R, c[i].G, c[i].B, c[i].A) : Vector4.One,
    };

    static float Axis(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    /// <summary>Clips to one cell of the grid, on the axes along which the whole spans more than one cell.</summary>
    static void ClipToCell(List<V> poly, List<V> tmp, (int x, int y, int z) cell, (int x, int y, int z) c0, (int x, int y, int z) c1, float size)
    {
        if (c0.x != c1.x) { Clip(poly, tmp, 0, cell.x * size, +1); Clip(poly, tmp, 0, (cell.x + 1) * size, -1); }
        if (c0.y != c1.y) { Clip(poly, tmp, 1, cell.y * size, +1); Clip(poly, tmp, 1, (cell.y + 1) * size, -1); }
        if (c0.z != c1.z) { Clip(poly, tmp, 2, cell.z * size, +1); Clip(poly, tmp, 2, (cell.z + 1) * size, -1); }
    }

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
            if ((dp >= 0) != (dq >= 0)) tmp.Add(At(p, q, axis, at));
        }
        poly.Clear(); poly.AddRange(tmp);
    }

    /// <summary>Where an edge crosses a grid plane, the same whichever way the edge is walked.</summary>
    static V At(in V p, in V q, int axis, float at)
    {
        if (Before(q.P, p.P)) return At(q, p, axis, at);
        float ap = Axis(p.P, axis), aq = Axis(q.P, axis);
        var v = V.Lerp(p, q, (at - ap) / (aq - ap));
        if (axis == 0) v.P.X = at; else if (axis == 1) v.P.Y = at; else v.P.Z = at;
        return v;
    }

    sealed class Output
    {
        readonly List<Vector3> p = new(), n = new(); readonly List<Vector2> t = new();
        readonly List<Color> c = new(); readonly List<int> idx = new();
        readonly Dictionary<(Vector3, Vector3, Vector2, Vector4), int> weld = new();
        readonly List<V> ring = new(32);

        int Index(in V v)
        {
            var key = (v.P, v.N, v.T, v.C);
            if (weld.TryGetValue(key, out int k)) return k;
            k = p.Count;
            p.Add(v.P); t.Add(v.T); c.Add(new Color(v.C.X, v.C.Y, v.C.Z, v.C.W));
            n.Add(v.N.LengthSquared() > 0 ? Vector3.Normalize(v.N) : Vector3.UnitY);
            weld[key] = k;
            return k;
        }

        void Triangle(in V a, in V b, in V d)
        {
            if (Vector3.Cross(b.P - a.P, d.P - a.P).LengthSquared() < 1e-14f) return;   // no area: nothing to draw
            idx.Add(Index(a)); idx.Add(Index(b)); idx.Add(Index(d));
        }

        public void AddFan(List<V> poly)
        {
            for (int k = 1; k + 1 < poly.Count; k++) Triangle(poly[0], poly[k], poly[k + 1]);
        }

        /// <summary>
        /// A coarse cell's piece, with the fine planes' points added on its edges that lie on the
        /// cell's faces (a finely cut cell beside it has them); fanned from its middle, as those
        /// points sit in a straight line.
        /// </summary>
        public void AddWithEdgePoints(List<V> poly, Vector3 boxMin, float coarse, float fine)
        {
            ring.Clear();
            bool added = false;
            for (int i = 0; i < poly.Count; i++)
            {
                var a = poly[i]; var b = poly[(i + 1) % poly.Count];
                ring.Add(a);
                if (!OnFace(a.P, b.P, boxMin, coarse)) continue;
                int start = ring.Count;
                for (int axis = 0; axis < 3; axis++)
                {
                    float pa = Axis(a.P, axis), pb = Axis(b.P, axis);
                    float lo = MathF.Min(pa, pb), hi = MathF.Max(pa, pb);
                    for (float at = (MathF.Floor(lo / fine) + 1) * fine; at < hi - 1e-5f; at += fine)
                        if (at > lo + 1e-5f) ring.Add(At(a, b, axis, at));
                }
                if (ring.Count == start) continue;
                added = true;
                var from = a.P;
                ring.Sort(start, ring.Count - start, Comparer<V>.Create((u, w) => Vector3.DistanceSquared(u.P, from).CompareTo(Vector3.DistanceSquared(w.P, from))));
            }
            if (!added) { AddFan(poly); return; }
            var mid = new V();
            foreach (var v in poly) { mid.P += v.P; mid.N += v.N; mid.T += v.T; mid.C += v.C; }
            float inv = 1f / poly.Count;
            mid.P *= inv; mid.N *= inv; mid.T *= inv; mid.C *= inv;
            for (int k = 0; k < ring.Count; k++) Triangle(mid, ring[k], ring[(k + 1) % ring.Count]);
        }

        static bool OnFace(Vector3 a, Vector3 b, Vector3 boxMin, float size)
        {
            for (int axis = 0; axis < 3; axis++)
            {
                float lo = Axis(boxMin, axis), hi = lo + size;
                float pa = Axis(a, axis), pb = Axis(b, axis);
                if (MathF.Abs(pa - lo) < 1e-5f && MathF.Abs(pb - lo) < 1e-5f || MathF.Abs(pa - hi) < 1e-5f && MathF.Abs(pb - hi) < 1e-5f) return true;
            }
            return false;
        }

        public Mesh ToMesh(string name) => new(name, p.ToArray(), n.ToArray(), t.ToArray(), idx.ToArray(), c.ToArray());
    }
}
