using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// The night sky's pieces, built headless and drawn by the host around the camera: a dome that
/// darkens from the fog's colour at the horizon to deep blue overhead, stars, the moon with its
/// halo, and clouds, which turn slowly round the zenith with the stars. Every piece is of radius about 1; the host
/// scales it out to just inside the camera's far plane.
/// </summary>
public static class NightSky
{
    /// <summary>
    /// Where the moon stands (a unit vector towards it): opposite the first directional light, so
    /// the moonlight on the ground comes from the moon in the sky; without one, opposite the
    /// scene's sky light. Kept a little above the horizon.
    /// </summary>
    public static Vector3 MoonDirection(RenderSettings rs, IReadOnlyList<Light> lights)
    {
        Vector3 d = -rs.SkyDirection;
        foreach (var l in lights)
            if (l.Type == LightType.Directional && l.IsActiveAndEnabled) { d = -l.Transform.Forward; break; }
        if (d.LengthSquared() < 1e-8f) d = Vector3.UnitY;
        d = Vector3.Normalize(d);
        if (d.Y < 0.12f) d = Vector3.Normalize(new Vector3(d.X, 0, d.Z) * 0.99f + new Vector3(0, 0.12f, 0));
        return d;
    }

    /// <summary>The rotation taking +Z onto a direction.</summary>
    public static Matrix4x4 Toward(Vector3 dir)
    {
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var x = Vector3.Normalize(Vector3.Cross(up, dir));
        var y = Vector3.Cross(dir, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, dir.X, dir.Y, dir.Z, 0, 0, 0, 0, 1);
    }

    static readonly Color Zenith = new(0.012f, 0.016f, 0.04f);
    /// <summary>How much darker a clear patch of sky is than a cloud at the same height (the sky texture's clear colour).</summary>
    static readonly Color Clear = new(0.17f, 0.2f, 0.38f);

    /// <summary>Where a direction of the sky falls on the cloud texture: the clouds crowd towards the horizon as a real layer does.</summary>
    public static Vector2 CloudUv(Vector3 dir) => new Vector2(dir.X, dir.Z) / (MathF.Max(dir.Y, 0) + 0.3f) * 0.45f;

    /// <summary>
    /// The dome with its clouds in one opaque draw: the vertex colour is the colour of a cloud at
    /// that height, the sky texture darkens it to clear sky between the clouds. Fog colour below
    /// and at the horizon, deep blue overhead.
    /// </summary>
    public static Mesh Dome(Color fog)
    {
        const int seg = 32, rings = 12;
        var v = new List<Vector3>(); var c = new List<Color>(); var uv = new List<Vector2>(); var idx = new List<int>();
        var horizon = new Color(MathF.Max(fog.R, 0.03f) * 1.25f, MathF.Max(fog.G, 0.035f) * 1.25f, MathF.Max(fog.B, 0.06f) * 1.25f);
        for (int r = 0; r <= rings; r++)
        {
            // From below the horizon (-20°) up to the zenith.
            float el = (-20f + 110f * r / rings) * MathF.PI / 180f;
            float t = Math.Clamp(MathF.Sin(el) / 0.6f, 0, 1);
            var sky = el < 0 ? fog : Color.Lerp(horizon, Zenith, MathF.Sqrt(t));
            var col = new Color(MathF.Min(1, sky.R / Clear.R), MathF.Min(1, sky.G / Clear.G), MathF.Min(1, sky.B / Clear.B));
            for (int s2 = 0; s2 <= seg; s2++)
            {
                float a = MathF.Tau * s2 / seg;
                var d = new Vector3(MathF.Cos(el) * MathF.Sin(a), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(a));
                v.Add(d); c.Add(col); uv.Add(CloudUv(d));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s2 = 0; s2 < seg; s2++)
            {
                int i0 = r * (seg + 1) + s2, i1 = i0 + 1, i2 = i0 + seg + 1, i3 = i2 + 1;
                if (r < rings - 1) { idx.Add(i0); idx.Add(i2); idx.Add(i3); }
                idx.Add(i0); idx.Add(i3); idx.Add(i1);
            }
        var fogCol = new Color(MathF.Min(1, fog.R / Clear.R), MathF.Min(1, fog.G / Clear.G), MathF.Min(1, fog.B / Clear.B));
        return Finish("night sky dome", v, c, idx, skirt: (seg + 1, fogCol), uv: uv);
    }

    /// <summary>Seeded stars over the upper sky, fading into the haze near the horizon.</summary>
    public static Mesh Stars(int count = 700, int seed = 11, Texture? sky = null)
    {
        var rnd = new Random(seed);
        var v = new List<Vector3>(); var c = new List<Color>(); var idx = new List<int>();
        for (int i = 0; i < count; i++)
        {
            float y = (float)rnd.NextDouble() * 1.02f - 0.02f;
            float a = (float)rnd.NextDouble() * MathF.Tau;
            float rr = MathF.Sqrt(MathF.Max(0, 1 - y * y));
            var d = new Vector3(MathF.Sin(a) * rr, y, MathF.Cos(a) * rr);
            float mag = MathF.Pow((float)rnd.NextDouble(), 3);
            float size = 0.0018f + 0.0028f * mag;
            float bright = (0.35f + 0.65f * mag) * Math.Clamp((y - 0.02f) / 0.25f, 0, 1);
            // The stars turn with the clouds, so a star behind one is simply left out.
            if (sky != null) bright *= 1 - CloudAt(sky, CloudUv(d));
            if (bright < 0.03f) continue;
            float warm = (float)rnd.NextDouble();
            var col = new Color(0.8f + 0.2f * warm, 0.85f, 1f - 0.15f * warm, bright);
            var t1 = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
            var t2 = Vector3.Cross(d, t1);
            int b = v.Count;
            v.Add(d - t1 * size); v.Add(d + t2 * size); v.Add(d + t1 * size); v.Add(d - t2 * size);
            for (int k = 0; k < 4; k++) c.Add(col);
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return Finish("night sky stars", v, c, idx);
    }

    /// <summary>The moon's disc facing the viewer along -Z from +Z, mottled with its seas and darker at the rim.</summary>
    public static Mesh Moon(float radius = 0.045f)
    {
        const int seg = 28, rings = 6;
        var v = new List<Vector3> { new(0, 0, 1) }; var c = new List<Color> { MoonAt(0, 0) }; var idx = new List<int>();
        for (int r = 1; r <= rings; r++)
        {
            float rr = radius * r / rings;
            for (int s = 0; s < seg; s++)
            {
                float a = MathF.Tau * s / seg;
                float x = MathF.Cos(a) * rr, y = MathF.Sin(a) * rr;
                v.Add(new Vector3(x, y, 1)); c.Add(MoonAt(x / radius, y / radius));
            }
        }
        for (int s = 0; s < seg; s++) { idx.Add(0); idx.Add(1 + s); idx.Add(1 + (s + 1) % seg); }
        for (int r = 1; r < rings; r++)
            for (int s = 0; s < seg; s++)
            {
                int a0 = 1 + (r - 1) * seg + s, a1 = 1 + (r - 1) * seg + (s + 1) % seg, b0 = a0 + seg, b1 = a1 + seg;
                idx.AddRange([a0, b0, b1, a0, b1, a1]);
            }
        return Finish("night sky moon", v, c, idx);
    }

    static Color MoonAt(float x, float y)
    {
        float r2 = x * x + y * y;
        // Seas: a few dark blotches in fixed places, as the face everyone knows.
        float sea = 0;
        foreach (var (sx, sy, sr) in new[] { (-0.35f, 0.2f, 0.35f), (0.05f, 0.4f, 0.25f), (0.3f, -0.05f, 0.3f), (-0.1f, -0.4f, 0.2f), (0.45f, 0.4f, 0.15f) })
            sea += MathF.Max(0, 1 - ((x - sx) * (x - sx) + (y - sy) * (y - sy)) / (sr * sr));
        float limb = 1 - 0.35f * r2;
        float k = (1 - 0.22f * Math.Clamp(sea * 0.8f, 0, 1)) * limb;
        return new Color(0.95f * k, 0.95f * k, 0.88f * k);
    }

    /// <summary>The glow round the moon: a disc fading from a faint light to nothing.</summary>
    public static Mesh Halo(float radius = 0.3f)
    {
        const int seg = 28;
        var v = new List<Vector3> { new(0, 0, 1.01f) }; var c = new List<Color> { new(0.55f, 0.6f, 0.75f, 0.35f) }; var idx = new List<int>();
        float[] rs = [0.06f, 0.14f, 0.3f, 0.6f, 1f];
        float[] alphas = [0.3f, 0.16f, 0.07f, 0.025f, 0f];
        for (int r = 0; r < rs.Length; r++)
            for (int s = 0; s < seg; s++)
            {
                float a = MathF.Tau * s / seg;
                v.Add(new Vector3(MathF.Cos(a) * radius * rs[r], MathF.Sin(a) * radius * rs[r], 1.01f));
                c.Add(new Color(0.55f, 0.6f, 0.75f, alphas[r]));
            }
        for (int s = 0; s < seg; s++) { idx.Add(0); idx.Add(1 + s); idx.Add(1 + (s + 1) % seg); }
        for (int r = 1; r < rs.Length; r++)
            for (int s = 0; s < seg; s++)
            {
                int a0 = 1 + (r - 1) * seg + s, a1 = 1 + (r - 1) * seg + (s + 1) % seg, b0 = a0 + seg, b1 = a1 + seg;
                idx.AddRange([a0, b0, b1, a0, b1, a1]);
            }
        return Finish("night sky halo", v, c, idx);
    }

    /// <summary>
    /// The sky texture: the clear colour between soft clouds, white where they are thick (the
    /// dome's colour then shows as it is); <paramref name="cover"/> 0 clear to 1 overcast.
    /// The alpha keeps how thick the cloud is, for the stars.
    /// </summary>
    public static Texture SkyTexture(float cover)
    {
        const int size = 128;
        var t = new Texture("night sky", size, size);
        float threshold = 0.64f - 0.36f * Math.Clamp(cover, 0, 1);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, w = (y + 0.5f) / size;
                float n = Fbm(u, w);
                float a = cover <= 0 ? 0 : Math.Clamp((n - threshold) * 4f, 0, 1);
                // Thick cloud a little darker in its heart, lighter at its thin edges.
                float k = a * (0.85f + 0.15f * MathF.Sin(a * MathF.PI));
                var c = Color.Lerp(Clear, Color.White, k);
                t.SetPixel(x, y, new Color(c.R, c.G, c.B, a));
            }
        return t;
    }

    static float CloudAt(Texture t, Vector2 uv)
    {
        float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
        return t.GetPixel(Math.Min(t.Width - 1, (int)(u * t.Width)), Math.Min(t.Height - 1, (int)(v * t.Height))).A;
    }

    static Mesh Finish(string name, List<Vector3> v, List<Color> c, List<int> idx, (int ring, Color colour)? skirt = null, List<Vector2>? uv = null)
    {
        if (skirt is { } sk)
        {
            int b = v.Count;
            for (int s = 0; s < sk.ring; s++) { var p = v[s]; v.Add(new Vector3(p.X, -1, p.Z)); c.Add(sk.colour); uv?.Add(uv[s]); }
            for (int s = 0; s + 1 < sk.ring; s++) idx.AddRange([b + s, s, s + 1, b + s, s + 1, b + s + 1]);
        }
        var normals = v.Select(p => p.LengthSquared() > 0 ? -Vector3.Normalize(p) : Vector3.UnitY).ToArray();
        var uvs = uv?.ToArray() ?? new Vector2[v.Count];
        return new Mesh(name, v.ToArray(), normals, uvs, idx.ToArray(), c.ToArray());
    }

    static float Hash(int x, int y)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + 1442695041 * 17);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static float Fbm(float u, float v)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0, cells = 4; o < 5; o++, cells *= 2)
        {
            float x = u * cells, y = v * cells;
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
            int W(int i) => ((i % cells) + cells) % cells;
            float a = Hash(W(x0) + o * 1000, W(y0)), b = Hash(W(x0 + 1) + o * 1000, W(y0));
            float c = Hash(W(x0) + o * 1000, W(y0 + 1)), d = Hash(W(x0 + 1) + o * 1000, W(y0 + 1));
            sum += amp * (a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy);
            norm += amp; amp *= 0.5f;
        }
        return sum / norm;
    }
}
