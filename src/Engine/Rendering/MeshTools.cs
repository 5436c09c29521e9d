using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// Shapes for figures and turned things: lathe (a surface of revolution), loft (cross-sections
/// swept along a path), extrude (a flat outline given depth, its edges bevelled), and smooth
/// normals by welding shared positions under a crease angle. All wind outward, as the rest.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>
    /// The shape of a loft's cross-section: radius multiplier at an angle (radians, 0 facing the
    /// path's front hint, growing towards its right; the seam is at pi, behind) on ring <c>ring</c> of <c>rings</c>. Folds, flattened sides.
    /// </summary>
    public delegate float RingShape(int ring, float angle);

    /// <summary>
    /// A tube through <paramref name="path"/> with elliptic cross-sections of radii (side, front)
    /// per point, the front axis kept towards <paramref name="front"/>. Capped at the ends where asked;
    /// a zero radius closes an end to a point. With <paramref name="axis"/> every ring lies square
    /// to it instead of to the path, so rings never cross where the path leans. UVs in metres: u round the ring, v along the path.
    /// </summary>
    public static Mesh Loft(IReadOnlyList<Vector3> path, IReadOnlyList<Vector2> radii, int segments = 12, Vector3? front = null,
        bool capStart = true, bool capEnd = true, RingShape? shape = null, string name = "loft", Vector3? axis = null)
    {
        if (path.Count < 2 || radii.Count != path.Count) throw new ArgumentException($"loft \"{name}\": needs two or more points and a radius per point");
        segments = Math.Max(3, segments);
        int rings = path.Count, cols = segments + 1;
        var v = new Vector3[rings * cols]; var uv = new Vector2[v.Length];
        var hint = front ?? Vector3.UnitZ;
        float along = 0;
        var lastZ = Vector3.Zero;
        for (int i = 0; i < rings; i++)
        {
            // Rings square to the path, or all parallel (a head whose centre line leans) when an axis is given.
            var t = axis ?? path[Math.Min(i + 1, rings - 1)] - path[Math.Max(i - 1, 0)];
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitY;
            var z = hint - t * Vector3.Dot(hint, t);
            if (z.LengthSquared() < 1e-8f) z = lastZ - t * Vector3.Dot(lastZ, t);
            if (z.LengthSquared() < 1e-8f) z = MathF.Abs(t.X) < 0.9f ? Vector3.Cross(t, Vector3.UnitX) : Vector3.Cross(t, Vector3.UnitZ);
            z = Vector3.Normalize(z); lastZ = z;
            var x = Vector3.Cross(t, z);
            if (i > 0) along += Vector3.Distance(path[i], path[i - 1]);
            for (int j = 0; j < cols; j++)
            {
                float a = MathF.Tau * j / segments + MathF.PI;   // the seam at the back, out of sight
                float k = shape?.Invoke(i, a) ?? 1f;
                v[i * cols + j] = path[i] + (x * MathF.Sin(a) * radii[i].X + z * MathF.Cos(a) * radii[i].Y) * k;
                uv[i * cols + j] = new Vector2(MathF.Tau * j / segments * (radii[i].X + radii[i].Y) / 2, along);
            }
        }
        var idx = new List<int>(rings * segments * 6 + segments * 6);
        for (int i = 0; i + 1 < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * cols + j + 1, b = i * cols + j, c = (i + 1) * cols + j, d = (i + 1) * cols + j + 1;
                idx.Add(a); idx.Add(b); idx.Add(c); idx.Add(a); idx.Add(c); idx.Add(d);
            }
        var verts = new List<Vector3>(v); var uvs = new List<Vector2>(uv);
        void Cap(int ring, bool start)
        {
            if (radii[ring].X <= 1e-6f && radii[ring].Y <= 1e-6f) return;
            int centre = verts.Count;
            verts.Add(path[ring]); uvs.Add(new Vector2(0.5f, 0.5f));
            int first = verts.Count;
            for (int j = 0; j < segments; j++) { verts.Add(v[ring * cols + j]); uvs.Add(new Vector2(MathF.Sin(MathF.Tau * j / segments), MathF.Cos(MathF.Tau * j / segments)) * 0.5f + new Vector2(0.5f)); }
            for (int j = 0; j < segments; j++)
            {
                int p = first + j, q = first + (j + 1) % segments;
                if (start) { idx.Add(centre); idx.Add(p); idx.Add(q); } else { idx.Add(centre); idx.Add(q); idx.Add(p); }
            }
        }
        if (capStart) Cap(0, true);
        if (capEnd) Cap(rings - 1, false);
        var mesh = new Mesh(name, verts.ToArray(), new Vector3[verts.Count], uvs.ToArray(), idx.ToArray());
        return SmoothNormals(mesh);
    }

    /// <summary>A loft with round cross-sections of one radius per point.</summary>
    public static Mesh Loft(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int segments = 12, Vector3? front = null,
        bool capStart = true, bool capEnd = true, RingShape? shape = null, string name = "loft")
        => Loft(path, radii.Select(r => new Vector2(r, r)).ToArray(), segments, front, capStart, capEnd, shape, name);

    /// <summary>
    /// A surface of revolution about Y from a profile of (radius, height) points from the bottom up;
    /// ends with a radius above zero are capped flat.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 16, RingShape? shape = null, string name = "lathe")
    {
        var path = profile.Select(p => new Vector3(0, p.Y, 0)).ToArray();
        var radii = profile.Select(p => new Vector2(p.X, p.X)).ToArray();
        return Loft(path, radii, segments, Vector3.UnitZ, true, true, shape, name);
    }

    /// <summary>
    /// A flat outline in XY (counter-clockwise seen from -Z, star-shaped about its centroid)
    /// extruded from z = -depth/2 to +depth/2, its front and back rims bevelled inward by
    /// <paramref name="bevel"/>. Ears, blades, the peak of a cap, nails.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, float bevel = 0, string name = "extrude")
    {
        int n = outline.Count;
        if (n < 3) throw new ArgumentException($"extrude \"{name}\": an outline needs three or more points");
        var centre = Vector2.Zero; foreach (var p in outline) centre += p / n;
        float area = 0;
        for (int i = 0; i < n; i++) { var a = outline[i]; var b = outline[(i + 1) % n]; area += a.X * b.Y - b.X * a.Y; }
        var pts = area >= 0 ? outline.ToArray() : outline.Reverse().ToArray();
        // Outward miter direction at each corner, for the inset of the bevelled rims.
        var miter = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var e0 = Vector2.Normalize(pts[i] - pts[(i + n - 1) % n]); var e1 = Vector2.Normalize(pts[(i + 1) % n] - pts[i]);
            var n0 = new Vector2(e0.Y, -e0.X); var n1 = new Vector2(e1.Y, -e1.X);
            var m = n0 + n1;
            m = m.LengthSquared() > 1e-8f ? Vector2.Normalize(m) : n0;
            miter[i] = m / MathF.Max(0.3f, Vector2.Dot(m, n0));
        }
        float h = depth / 2, bv = Math.Clamp(bevel, 0, h * 0.95f);
        // Loop layers from back to front: inset back rim, outer back, outer front, inset front rim.
        var layers = bv > 0
            ? new (float z, float inset)[] { (-h, bv), (-h + bv, 0), (h - bv, 0), (h, bv) }
            : new (float z, float inset)[] { (-h, 0), (h, 0) };
        var verts = new List<Vector3>(); var uvs = new List<Vector2>(); var idx = new List<int>();
        foreach (var (z, inset) in layers)
            for (int i = 0; i <= n; i++)
            {
                var p = pts[i % n] - miter[i % n] * inset;
                verts.Add(new Vector3(p.X, p.Y, z)); uvs.Add(new Vector2(p.X + p.Y, z));
            }
        int cols = n + 1;
        for (int l = 0; l + 1 < layers.Length; l++)
            for (int i = 0; i < n; i++)
            {
                int a = l * cols + i, b = l * cols + i + 1, c = (l + 1) * cols + i + 1, d = (l + 1) * cols + i;
                idx.Add(a); idx.Add(c); idx.Add(b); idx.Add(a); idx.Add(d); idx.Add(c);
            }
        void Cap(int layer, bool back)
        {
            var (z, inset) = layers[layer];
            int c0 = verts.Count;
            verts.Add(new Vector3(centre.X, centre.Y, z)); uvs.Add(centre);
            int first = verts.Count;
            for (int i = 0; i < n; i++)
            {
                var p = pts[i] - miter[i] * inset;
                verts.Add(new Vector3(p.X, p.Y, z)); uvs.Add(p);
            }
            for (int i = 0; i < n; i++)
            {
                int p = first + i, q = first + (i + 1) % n;
                if (back) { idx.Add(c0); idx.Add(p); idx.Add(q); } else { idx.Add(c0); idx.Add(q); idx.Add(p); }
            }
        }
        Cap(0, true); Cap(layers.Length - 1, false);
        var mesh = new Mesh(name, verts.ToArray(), new Vector3[verts.Count], uvs.ToArray(), idx.ToArray());
        return SmoothNormals(mesh, 50f);
    }

    /// <summary>A box of full size whose edges are bevelled by <paramref name="bevel"/> all round.</summary>
    public static Mesh BevelBox(Vector3 size, float bevel, string name = "bevelBox")
    {
        var h = size / 2; float b = Math.Clamp(bevel, 0, MathF.Min(h.X, h.Y) * 0.9f);
        var outline = new[]
        {
            new Vector2(-h.X + b, -h.Y), new Vector2(h.X - b, -h.Y), new Vector2(h.X, -h.Y + b), new Vector2(h.X, h.Y - b),
            new Vector2(h.X - b, h.Y), new Vector2(-h.X + b, h.Y), new Vector2(-h.X, h.Y - b), new Vector2(-h.X, -h.Y + b),
        };
        return Extrude(outline, size.Z, MathF.Min(b, h.Z * 0.9f), name);
    }

    /// <summary>
    /// Recomputes a mesh's normals from its faces, averaging (area-weighted) over every face that
    /// shares a position, except across creases sharper than <paramref name="creaseDegrees"/>, so
    /// seams vanish and hard edges stay hard. Returns the same mesh, its Version bumped.
    /// </summary>
    public static Mesh SmoothNormals(Mesh mesh, float creaseDegrees = 70f)
    {
        var v = mesh.Vertices; var ix = mesh.Indices;
        var faceN = new Vector3[ix.Length / 3];
        var own = new Vector3[v.Length];
        for (int f = 0; f < faceN.Length; f++)
        {
            int a = ix[f * 3], b = ix[f * 3 + 1], c = ix[f * 3 + 2];
            faceN[f] = Vector3.Cross(v[c] - v[a], v[b] - v[a]);   // length: twice the area
            own[a] += faceN[f]; own[b] += faceN[f]; own[c] += faceN[f];
        }
        // Weld by position, quantised to a tenth of a millimetre.
        var groups = new Dictionary<(int, int, int), List<int>>();
        var key = new (int, int, int)[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            key[i] = ((int)MathF.Round(v[i].X * 1e4f), (int)MathF.Round(v[i].Y * 1e4f), (int)MathF.Round(v[i].Z * 1e4f));
            if (!groups.TryGetValue(key[i], out var g)) groups[key[i]] = g = new List<int>(4);
            g.Add(i);
        }
        var facesAt = new Dictionary<(int, int, int), List<int>>(groups.Count);
        for (int f = 0; f < faceN.Length; f++)
            for (int k = 0; k < 3; k++)
            {
                var kk = key[ix[f * 3 + k]];
                if (!facesAt.TryGetValue(kk, out var l)) facesAt[kk] = l = new List<int>(6);
                l.Add(f);
            }
        float cos = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        var normals = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var refN = own[i].LengthSquared() > 1e-20f ? Vector3.Normalize(own[i]) : Vector3.UnitY;
            var sum = Vector3.Zero;
            if (facesAt.TryGetValue(key[i], out var fs))
                foreach (var f in fs)
                {
                    var fn = faceN[f];
                    float len = fn.Length();
                    if (len < 1e-20f) continue;
                    if (Vector3.Dot(fn / len, refN) >= cos) sum += fn;
                }
            normals[i] = sum.LengthSquared() > 1e-24f ? Vector3.Normalize(sum) : refN;
        }
        mesh.Normals = normals;
        mesh.Version++;
        return mesh;
    }
}
