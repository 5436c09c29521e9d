using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// Where a collider stands on the floor plane: an oriented rectangle (boxes) or a circle (spheres and
/// capsules), with the heights it spans. A tilted box, or a shape the grid does not know, stands in as
/// its world box.
/// </summary>
internal readonly struct NavFootprint
{
    /// <summary>Centre on the floor plane (x, z).</summary>
    public readonly Vector2 C;
    /// <summary>Unit axes of the rectangle and its half extents along them.</summary>
    public readonly Vector2 U, V;
    public readonly float Hu, Hv;
    /// <summary>Radius of a round footprint; negative for a rectangle.</summary>
    public readonly float R;
    public readonly float MinY, MaxY;
    /// <summary>Its sides are vertical: the footprint is exact at every height.</summary>
    public readonly bool Upright;

    NavFootprint(Vector2 c, Vector2 u, Vector2 v, float hu, float hv, float r, float minY, float maxY, bool upright)
    {
        C = c; U = u; V = v; Hu = hu; Hv = hv; R = r; MinY = minY; MaxY = maxY; Upright = upright;
    }

    /// <summary>Half size of the axis-aligned box around the footprint.</summary>
    public (float x, float z) HalfSize => R >= 0
        ? (R, R)
        : (MathF.Abs(U.X) * Hu + MathF.Abs(V.X) * Hv, MathF.Abs(U.Y) * Hu + MathF.Abs(V.Y) * Hv);

    /// <summary>Distance on the floor plane from a point to the footprint; 0 inside.</summary>
    public float Distance(float x, float z)
    {
        float dx = x - C.X, dz = z - C.Y;
        if (R >= 0) return MathF.Max(0, MathF.Sqrt(dx * dx + dz * dz) - R);
        float a = MathF.Abs(dx * U.X + dz * U.Y) - Hu, b = MathF.Abs(dx * V.X + dz * V.Y) - Hv;
        a = MathF.Max(a, 0); b = MathF.Max(b, 0);
        return MathF.Sqrt(a * a + b * b);
    }

    public static bool TryGet(Collider c, out NavFootprint fp)
    {
        fp = default;
        switch (c)
        {
            case BoxCollider b:
            {
                var m = b.Transform.LocalToWorldMatrix;
                var centre = Vector3.Transform(b.Center, m);
                Span<Vector3> e = stackalloc Vector3[3];
                e[0] = new Vector3(m.M11, m.M12, m.M13) * (b.Size.X * 0.5f);
                e[1] = new Vector3(m.M21, m.M22, m.M23) * (b.Size.Y * 0.5f);
                e[2] = new Vector3(m.M31, m.M32, m.M33) * (b.Size.Z * 0.5f);
                int up = -1;
                for (int k = 0; k < 3; k++)
                {
                    float len = e[k].Length();
                    if (len > 1e-6f && MathF.Abs(e[k].Y) / len > 0.9995f) up = k;
                }
                if (up >= 0)
                {
                    int a = (up + 1) % 3, bb = (up + 2) % 3;
                    var u = new Vector2(e[a].X, e[a].Z); var v = new Vector2(e[bb].X, e[bb].Z);
                    float hu = u.Length(), hv = v.Length();
                    if (hu < 1e-6f || hv < 1e-6f) return false;
                    float hy = MathF.Abs(e[up].Y);
                    fp = new NavFootprint(new Vector2(centre.X, centre.Z), u / hu, v / hv, hu, hv, -1, centre.Y - hy, centre.Y + hy, true);
                    return true;
                }
                break;
            }
            case SphereCollider s:
            {
                var (mn, mx) = s.WorldBounds();
                fp = new NavFootprint(new Vector2((mn.X + mx.X) / 2, (mn.Z + mx.Z) / 2), default, default, 0, 0, (mx.X - mn.X) / 2, mn.Y, mx.Y, false);
                return true;
            }
            case CapsuleCollider k:
            {
                var (mn, mx) = k.WorldBounds();
                var c2 = new Vector2((mn.X + mx.X) / 2, (mn.Z + mx.Z) / 2);
                float r = MathF.Min(mx.X - mn.X, mx.Z - mn.Z) / 2;
                // Upright when its box is round on the floor plane and taller than wide.
                bool upright = MathF.Abs((mx.X - mn.X) - (mx.Z - mn.Z)) < 1e-3f && mx.Y - mn.Y >= 2 * r;
                fp = new NavFootprint(c2, default, default, 0, 0, upright ? r : MathF.Max(mx.X - mn.X, mx.Z - mn.Z) / 2, mn.Y, mx.Y, upright);
                return true;
            }
        }
        var (lo, hi) = c.WorldBounds();
        if (!float.IsFinite(lo.X) || !float.IsFinite(hi.X)) return false;
        fp = new NavFootprint(new Vector2((lo.X + hi.X) / 2, (lo.Z + hi.Z) / 2), Vector2.UnitX, Vector2.UnitY,
            (hi.X - lo.X) / 2, (hi.Z - lo.Z) / 2, -1, lo.Y, hi.Y, false);
        return true;
    }

    /// <summary>The footprint's outline at a height, for the debug view.</summary>
    public void Outline(float y, List<(Vector3, Vector3)> into)
    {
        if (R >= 0)
        {
            const int n = 16;
            for (int i = 0; i < n; i++)
            {
                float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
                into.Add((new Vector3(C.X + R * MathF.Cos(a0), y, C.Y + R * MathF.Sin(a0)),
                          new Vector3(C.X + R * MathF.Cos(a1), y, C.Y + R * MathF.Sin(a1))));
            }
            return;
        }
        Span<Vector2> p = stackalloc Vector2[4];
        p[0] = C + U * Hu + V * Hv; p[1] = C - U * Hu + V * Hv; p[2] = C - U * Hu - V * Hv; p[3] = C + U * Hu - V * Hv;
        for (int i = 0; i < 4; i++)
        {
            var a = p[i]; var b = p[(i + 1) % 4];
            into.Add((new Vector3(a.X, y, a.Y), new Vector3(b.X, y, b.Y)));
        }
    }
}
