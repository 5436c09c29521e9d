using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// A static batch's light map: each flat patch of the batch (a chart: triangles joined by shared
/// vertices and facing the same way) gets its own rectangle of texels in one picture, with a
/// texel's border around it so filtering never reads a neighbour's light. Every texel remembers the
/// point and facing of the surface it stands for, so the light can be worked out again at once
/// when a lamp leaves the bake. Where a lamp reaches, texels are a quarter metre: its pool reads
/// as smoothly as per pixel without adding a triangle (on a software rasterizer triangles are dear).
/// </summary>
internal sealed class Lightmap
{
    public const float DefaultTexel = 0.25f;
    const int MaxSize = 4096;

    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>Where each vertex of the batch reads the map, 0 to 1.</summary>
    public Vector2[] Uv { get; private init; } = [];
    /// <summary>Light per texel, row by row: rgb from the baked lamps, w the share of ambient and sky light (see <see cref="Shade"/>).</summary>
    public Vector4[] Texels { get; private set; } = [];
    /// <summary>The surface point and normal each texel stands for (a zero normal where no chart lies).</summary>
    public Vector3[] Points { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    /// <summary>True once the texels are only on the GPU (<see cref="Forget"/>): a bake again lays the map out anew, the same way.</summary>
    public bool Forgotten => Points.Length == 0;

    /// <summary>Drops the texels and their surface points once the picture is up: a house's maps would keep tens of megabytes for a rare re-bake.</summary>
    public void Forget() { Texels = []; Points = []; Normals = []; Shade = null; Layers = null; }
    /// <summary>
    /// Where each of up to four changing lamps in place falls, per texel, for unit white light (x
    /// the first lamp, y the second...): the shader scales each by that lamp's colour and
    /// brightness of the frame. Null when no such lamp reaches the batch.
    /// </summary>
    public Vector4[]? Layers { get; set; }
    /// <summary>Share of ambient and sky light each texel keeps in corners (null: all of it).</summary>
    public float[]? Shade { get; set; }

    /// <summary>Splits vertices shared by triangles that do not lie flat together, so each vertex belongs to one chart.</summary>
    public static Mesh Separate(Mesh m)
    {
        var chart = Charts(m, out int count);
        var owner = new int[m.Vertices.Length];
        Array.Fill(owner, -1);
        var idx = m.Indices;
        bool shared = false;
        for (int t = 0; t < idx.Length / 3 && !shared; t++)
            for (int k = 0; k < 3; k++)
            {
                int v = idx[t * 3 + k];
                if (owner[v] < 0) owner[v] = chart[t];
                else if (owner[v] != chart[t]) { shared = true; break; }
            }
        if (!shared) return m;
        var map = new Dictionary<(int v, int c), int>();
        var p = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var col = new List<Color>();
        var outIdx = new int[idx.Length];
        for (int i = 0; i < idx.Length; i++)
        {
            var key = (idx[i], chart[i / 3]);
            if (!map.TryGetValue(key, out int k))
            {
                k = p.Count; map[key] = k;
                p.Add(m.Vertices[key.Item1]); n.Add(m.Normals[key.Item1]); uv.Add(m.Uvs[key.Item1]);
                col.Add(m.Colors?[key.Item1] ?? Color.White);
            }
            outIdx[i] = k;
        }
        return new Mesh(m.Name, p.ToArray(), n.ToArray(), uv.ToArray(), outIdx, col.ToArray());
    }

    /// <summary>The chart of each triangle: joined through shared vertices while facing the same way.</summary>
    static int[] Charts(Mesh m, out int count)
    {
        var idx = m.Indices; var v = m.Vertices;
        int tris = idx.Length / 3;
        var parent = new int[tris];
        for (int t = 0; t < tris; t++) parent[t] = t;
        int Find(int t) { while (parent[t] != t) t = parent[t] = parent[parent[t]]; return t; }
        var face = new Vector3[tris];
        for (int t = 0; t < tris; t++) face[t] = FaceNormal(v[idx[t * 3]], v[idx[t * 3 + 1]], v[idx[t * 3 + 2]]);
        // Up to four triangles per vertex stand for the ways its triangles face; a fifth way starts a chart of its own.
        const int Ways = 4;
        var ways = new int[v.Length * Ways];
        Array.Fill(ways, -1);
        for (int t = 0; t < tris; t++)
            for (int k = 0; k < 3; k++)
            {
                int at = idx[t * 3 + k] * Ways;
                for (int w = 0; w < Ways; w++)
                {
                    int o = ways[at + w];
                    if (o < 0) { ways[at + w] = t; break; }
                    if (Vector3.Dot(face[o], face[t]) > 0.999f) { int a = Find(o), b = Find(t); if (a != b) parent[a] = b; break; }
                }
            }
        var ids = new Dictionary<int, int>();
        var chart = new int[tris];
        for (int t = 0; t < tris; t++)
        {
            int r = Find(t);
            if (!ids.TryGetValue(r, out int id)) ids[r] = id = ids.Count;
            chart[t] = id;
        }
        count = ids.Count;
        return chart;
    }

    static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        // Left-handed, counter-clockwise on screen: the outward normal is Cross(c - a, b - a).
        var n = Vector3.Cross(c - a, b - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    sealed class Chart
    {
        public readonly List<int> Tris = new();
        public Vector3 Normal, U, V, Origin;
        public float U0, V0, Step;
        public bool Flat;        // every vertex normal is the chart's: no search for a texel's normal
        public int W, H, X, Y;   // texels, the border included; place in the map
    }

    /// <summary>
    /// Lays out the charts of a batch (after <see cref="Separate"/>) and finds each texel's surface
    /// point. <paramref name="texelFor"/> gives a chart's texel size from its box; 0 gives it only
    /// its corners (nothing on it varies: no lamp reaches it).
    /// </summary>
    public static Lightmap Build(Mesh m, Func<Vector3, Vector3, float>? texelFor = null)
    {
        var chartOf = Charts(m, out int count);
        var charts = new Chart[count];
        for (int i = 0; i < count; i++) charts[i] = new Chart();
        for (int t = 0; t < chartOf.Length; t++) charts[chartOf[t]].Tris.Add(t);
        var v = m.Vertices; var idx = m.Indices;
        var sizes = new float[count];
        for (int i = 0; i < count; i++)
        {
            var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
            foreach (int t in charts[i].Tris)
                for (int k = 0; k < 3; k++) { lo = Vector3.Min(lo, v[idx[t * 3 + k]]); hi = Vector3.Max(hi, v[idx[t * 3 + k]]); }
            sizes[i] = texelFor?.Invoke(lo, hi) ?? DefaultTexel;
        }
        for (float scale = 1; ; scale *= 1.5f)   // grown when there is more surface than one map holds
        {
            for (int i = 0; i < count; i++) Frame(charts[i], v, m.Normals, idx, sizes[i] * scale);
            if (Pack(charts, out int w, out int h)) return Fill(m, charts, w, h);
        }
    }

    static void Frame(Chart c, Vector3[] v, Vector3[] normals, int[] idx, float texel)
    {
        var n = Vector3.Zero;
        foreach (int t in c.Tris) n += Vector3.Cross(v[idx[t * 3 + 2]] - v[idx[t * 3]], v[idx[t * 3 + 1]] - v[idx[t * 3]]);
        c.Normal = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        c.Flat = true;
        foreach (int t in c.Tris)
            for (int k = 0; k < 3 && c.Flat; k++) c.Flat = Vector3.Dot(normals[idx[t * 3 + k]], c.Normal) > 0.9999f;
        c.U = Vector3.Normalize(Vector3.Cross(c.Normal, MathF.Abs(c.Normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        c.V = Vector3.Cross(c.Normal, c.U);
        c.Origin = v[idx[c.Tris[0] * 3]];
        float u0 = float.MaxValue, u1 = float.MinValue, v0 = float.MaxValue, v1 = float.MinValue;
        foreach (int t in c.Tris)
            for (int k = 0; k < 3; k++)
            {
                var d = v[idx[t * 3 + k]] - c.Origin;
                float pu = Vector3.Dot(d, c.U), pv = Vector3.Dot(d, c.V);
                u0 = MathF.Min(u0, pu); u1 = MathF.Max(u1, pu); v0 = MathF.Min(v0, pv); v1 = MathF.Max(v1, pv);
            }
        // Texel centres fall on the chart's edges and evenly between; one more texel each side as a border.
        if (texel <= 0) texel = MathF.Max(u1 - u0, v1 - v0) + 1e-3f;
        int nu = Math.Max(2, (int)MathF.Ceiling((u1 - u0) / texel) + 1), nv = Math.Max(2, (int)MathF.Ceiling((v1 - v0) / texel) + 1);
        c.Step = MathF.Max((u1 - u0) / (nu - 1), (v1 - v0) / (nv - 1));
        if (c.Step <= 0) c.Step = texel;
        nu = Math.Max(2, (int)MathF.Ceiling((u1 - u0) / c.Step - 1e-3f) + 1); nv = Math.Max(2, (int)MathF.Ceiling((v1 - v0) / c.Step - 1e-3f) + 1);
        c.U0 = u0; c.V0 = v0; c.W = nu + 2; c.H = nv + 2;
    }

    /// <summary>Shelf packing, tallest first, into a map about as wide as it is high.</summary>
    static bool Pack(Chart[] charts, out int width, out int height)
    {
        long area = charts.Sum(c => (long)c.W * c.H);
        width = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(area) * 1.15f), 16, MaxSize);
        width = Math.Max(width, charts.Length == 0 ? 1 : charts.Max(c => c.W));
        height = 0;
        if (width > MaxSize) return false;
        int x = 0, y = 0, shelf = 0;
        foreach (var c in charts.OrderByDescending(c => c.H))
        {
            if (x + c.W > width) { y += shelf; x = 0; shelf = 0; }
            c.X = x; c.Y = y;
            x += c.W; shelf = Math.Max(shelf, c.H);
        }
        height = Math.Max(1, y + shelf);
        return height <= MaxSize;
    }

    static Lightmap Fill(Mesh m, Chart[] charts, int w, int h)
    {
        var v = m.Vertices; var nrm = m.Normals; var idx = m.Indices;
        var uv = new Vector2[v.Length];
        var points = new Vector3[w * h]; var normals = new Vector3[w * h];
        foreach (var c in charts)
        {
            foreach (int t in c.Tris)
                for (int k = 0; k < 3; k++)
                {
                    int vi = idx[t * 3 + k];
                    var d = v[vi] - c.Origin;
                    float tu = (Vector3.Dot(d, c.U) - c.U0) / c.Step, tv = (Vector3.Dot(d, c.V) - c.V0) / c.Step;
                    uv[vi] = new Vector2((c.X + 1.5f + tu) / w, (c.Y + 1.5f + tv) / h);
                }
            for (int j = 0; j < c.H; j++)
                for (int i = 0; i < c.W; i++)
                {
                    float pu = c.U0 + (i - 1) * c.Step, pv = c.V0 + (j - 1) * c.Step;
                    var p = c.Origin + pu * c.U + pv * c.V;
                    int at = (c.Y + j) * w + c.X + i;
                    points[at] = p;
                    normals[at] = c.Flat ? c.Normal : NormalAt(c, p, v, nrm, idx);
                }
        }
        var texels = new Vector4[w * h];
        Array.Fill(texels, new Vector4(0, 0, 0, 1));
        return new Lightmap { Width = w, Height = h, Uv = uv, Texels = texels, Points = points, Normals = normals };
    }

    /// <summary>The surface normal at a point of a chart, from the vertex normals of the triangle nearest to it (smooth props stay smooth).</summary>
    static Vector3 NormalAt(Chart c, Vector3 p, Vector3[] v, Vector3[] n, int[] idx)
    {
        float best = float.MaxValue;
        var normal = c.Normal;
        foreach (int t in c.Tris)
        {
            int ia = idx[t * 3], ib = idx[t * 3 + 1], ic = idx[t * 3 + 2];
            var (wa, wb, wc) = Barycentric(p, v[ia], v[ib], v[ic]);
            float outside = MathF.Max(0, -MathF.Min(wa, MathF.Min(wb, wc)));
            if (outside >= best) continue;
            // Clamped to the triangle: a border texel takes the normal at the nearest edge.
            wa = MathF.Max(wa, 0); wb = MathF.Max(wb, 0); wc = MathF.Max(wc, 0);
            float s = wa + wb + wc;
            var nn = s > 0 ? (n[ia] * wa + n[ib] * wb + n[ic] * wc) / s : c.Normal;
            best = outside;
            normal = nn.LengthSquared() > 1e-12f ? Vector3.Normalize(nn) : c.Normal;
            if (outside == 0) break;
        }
        return normal;
    }

    static (float, float, float) Barycentric(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var v0 = b - a; var v1 = c - a; var v2 = p - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float den = d00 * d11 - d01 * d01;
        if (MathF.Abs(den) < 1e-20f) return (1, 0, 0);
        float wb = (d11 * d20 - d01 * d21) / den, wc = (d00 * d21 - d01 * d20) / den;
        return (1 - wb - wc, wb, wc);
    }

    /// <summary>The light of the texel nearest to a surface point (of its layers with <paramref name="layers"/>).</summary>
    public Vector4 Nearest(Vector3 p, bool layers = false)
    {
        int best = 0; float d = float.MaxValue;
        for (int i = 0; i < Points.Length; i++)
            if (Normals[i] != Vector3.Zero && Vector3.DistanceSquared(Points[i], p) < d) { d = Vector3.DistanceSquared(Points[i], p); best = i; }
        return layers ? Layers?[best] ?? Vector4.Zero : Texels[best];
    }

    /// <summary>Bilinear read of the map at a vertex's place, as the shader reads it.</summary>
    public Vector4 Sample(Vector2 at)
    {
        float x = at.X * Width - 0.5f, y = at.Y * Height - 0.5f;
        int x0 = Math.Clamp((int)MathF.Floor(x), 0, Width - 1), y0 = Math.Clamp((int)MathF.Floor(y), 0, Height - 1);
        int x1 = Math.Min(x0 + 1, Width - 1), y1 = Math.Min(y0 + 1, Height - 1);
        float fx = Math.Clamp(x - x0, 0, 1), fy = Math.Clamp(y - y0, 0, 1);
        var top = Vector4.Lerp(Texels[y0 * Width + x0], Texels[y0 * Width + x1], fx);
        var bottom = Vector4.Lerp(Texels[y1 * Width + x0], Texels[y1 * Width + x1], fx);
        return Vector4.Lerp(top, bottom, fy);
    }
}
