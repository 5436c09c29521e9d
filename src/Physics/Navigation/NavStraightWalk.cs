using System.Numerics;

namespace OldHouse.Physics.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Whether a straight walk from a to b stays on the surface: steps cell by cell along the line,
    /// following the links between neighbouring cells (so it keeps to one floor and climbs only steps).
    /// Where the line passes exactly through a cell corner both ways round must be open.
    /// </summary>
    internal bool StraightWalk(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        float len = MathF.Sqrt(dx * dx + dz * dz);
        float maxDy = Settings.StepHeight + 0.3f;
        if (len < 1e-4f) return Track(a, maxDy, out _, out _) >= 0;
        // Corners lie on cell borders: start and end a hair inside the segment.
        float ux = dx / len, uz = dz / len, nudge = MathF.Min(1e-3f, len * 0.25f);
        float px = a.X + ux * nudge, pz = a.Z + uz * nudge;
        float qx = b.X - ux * nudge, qz = b.Z - uz * nudge;
        if (!ColumnOf(px, pz, out int ix, out int iz) || !ColumnOf(qx, qz, out int tx, out int tz)) return false;
        int n = NodeNear(ix, iz, a.Y, maxDy);
        if (n < 0) return false;

        float ex = qx - px, ez = qz - pz;
        int sx = Math.Sign(ex), sz = Math.Sign(ez);
        int dirX = sx > 0 ? 2 : 0, dirZ = sz > 0 ? 1 : 3;
        float fx = (px - OriginX) / Cell, fz = (pz - OriginZ) / Cell;
        float cx = ex / Cell, cz = ez / Cell; // cells crossed per unit of the parameter
        float tMaxX = sx == 0 ? float.PositiveInfinity : ((sx > 0 ? ix + 1 : ix) - fx) / cx;
        float tMaxZ = sz == 0 ? float.PositiveInfinity : ((sz > 0 ? iz + 1 : iz) - fz) / cz;
        float tDx = sx == 0 ? float.PositiveInfinity : 1 / MathF.Abs(cx);
        float tDz = sz == 0 ? float.PositiveInfinity : 1 / MathF.Abs(cz);
        int guard = Math.Abs(tx - ix) + Math.Abs(tz - iz) + 2;

        while ((ix != tx || iz != tz) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                int col = ix + iz * W;
                int viaX = Open(n, col, dirX), viaZ = Open(n, col, dirZ);
                if (viaX < 0 || viaZ < 0) return false;
                int m = Open(viaX, col + sx, dirZ);
                if (m < 0 || m != Open(viaZ, col + sz * W, dirX)) return false;
                n = m; ix += sx; iz += sz; tMaxX += tDx; tMaxZ += tDz;
            }
            else if (tMaxX < tMaxZ)
            {
                n = Open(n, ix + iz * W, dirX);
                if (n < 0) return false;
                ix += sx; tMaxX += tDx;
            }
            else
            {
                n = Open(n, ix + iz * W, dirZ);
                if (n < 0) return false;
                iz += sz; tMaxZ += tDz;
            }
        }
        return ix == tx && iz == tz && MathF.Abs(NodeY[n] - b.Y) <= maxDy;
    }
}
