using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Tests.Content;

/// <summary>
/// Where meshes land on a 16:9 first-person screen: triangles in camera space (the rig's root),
/// clipped at the near plane and filled into a coarse grid of screen cells. Screen coordinates are
/// fractions, u to the right and v downwards, (0.5, 0.5) the crosshair.
/// </summary>
public sealed class ViewFootprint
{
    public const int W = 160, H = 90;
    readonly bool[] cells = new bool[W * H];
    readonly float tanY, tanX, near;
    int count;

    public ViewFootprint(float fovY = 62f, float aspect = 16f / 9f, float near = 0.03f)
    {
        tanY = MathF.Tan(fovY * MathX.Deg2Rad / 2);
        tanX = tanY * aspect;
        this.near = near;
    }

    /// <summary>Screen position of a camera-space point in front of the camera.</summary>
    public Vector2 Project(Vector3 p) => new(0.5f + p.X / (p.Z * tanX) / 2, 0.5f - p.Y / (p.Z * tanY) / 2);

    /// <summary>Height on screen, as a fraction, of an upright size at a depth.</summary>
    public float ScreenHeight(float size, float depth) => size / (depth * tanY) / 2;

    public void Add(MeshRenderer r)
    {
        if (r.Mesh == null) return;
        var m = r.Transform.LocalToWorldMatrix;
        var v = r.Mesh.Vertices;
        var idx = r.Mesh.Indices;
        var poly = new List<Vector3>(8);
        var clipped = new List<Vector3>(8);
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            poly.Clear();
            poly.Add(Vector3.Transform(v[idx[i]], m)); poly.Add(Vector3.Transform(v[idx[i + 1]], m)); poly.Add(Vector3.Transform(v[idx[i + 2]], m));
            ClipNear(poly, clipped);
            if (clipped.Count < 3) continue;
            var a = Project(clipped[0]);
            for (int k = 1; k + 1 < clipped.Count; k++) Fill(a, Project(clipped[k]), Project(clipped[k + 1]));
        }
    }

    void ClipNear(List<Vector3> poly, List<Vector3> result)
    {
        result.Clear();
        for (int i = 0; i < poly.Count; i++)
        {
            var a = poly[i]; var b = poly[(i + 1) % poly.Count];
            bool ina = a.Z >= near, inb = b.Z >= near;
            if (ina) result.Add(a);
            if (ina != inb) result.Add(Vector3.Lerp(a, b, (near - a.Z) / (b.Z - a.Z)));
        }
    }

    void Fill(Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-12f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)) * W));
        int x1 = Math.Min(W - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)) * W));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) * H));
        int y1 = Math.Min(H - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) * H));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / W, (y + 0.5f) / H);
                float w0 = Cross(b - a, p - a) * area, w1 = Cross(c - b, p - b) * area, w2 = Cross(a - c, p - c) * area;
                if (w0 < 0 || w1 < 0 || w2 < 0 || cells[y * W + x]) continue;
                cells[y * W + x] = true;
                count++;
            }
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Share of the screen covered.</summary>
    public float Coverage => count / (float)(W * H);

    /// <summary>Mean screen position of the covered cells.</summary>
    public Vector2 Centroid
    {
        get
        {
            var sum = Vector2.Zero;
            Each((u, v) => sum += new Vector2(u, v));
            return count == 0 ? new Vector2(float.NaN) : sum / count;
        }
    }

    /// <summary>The covered cells' extent on screen.</summary>
    public (Vector2 min, Vector2 max) Extent
    {
        get
        {
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            Each((u, v) => { min = Vector2.Min(min, new Vector2(u, v)); max = Vector2.Max(max, new Vector2(u, v)); });
            return (min, max);
        }
    }

    /// <summary>True when any covered cell lies within the given height fraction of the crosshair.</summary>
    public bool NearCrosshair(float radius)
    {
        bool hit = false;
        Each((u, v) => hit |= MathF.Pow((u - 0.5f) * 16f / 9f, 2) + MathF.Pow(v - 0.5f, 2) <= radius * radius);
        return hit;
    }

    /// <summary>Share of the covered cells inside a screen rectangle.</summary>
    public float ShareInside(float u0, float v0, float u1, float v1)
    {
        int n = 0;
        Each((u, v) => { if (u >= u0 && u <= u1 && v >= v0 && v <= v1) n++; });
        return count == 0 ? 0 : n / (float)count;
    }

    void Each(Action<float, float> cell)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (cells[y * W + x]) cell((x + 0.5f) / W, (y + 0.5f) / H);
    }
}
