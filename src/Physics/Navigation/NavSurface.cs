using System.Numerics;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// The baked walkable surface of one level.
///
/// Why a layered height grid and not a polygon mesh: the house is built from boxes (floors, walls,
/// step boxes, tilted ramp boards), and a grid takes them as they are: every column keeps each floor
/// it has (ground floor, landing, upper floor) as a separate layer, stairs and ramps come out of the
/// step-height rule without special cases, and eroding by the agent radius is a distance pass over the
/// cells. Tracing and triangulating contours for a true navigation mesh is much more code for the same
/// house. Searching a fine grid cell by cell would be slow, so after erosion the cells are merged into
/// rectangles of connected cells (a room is one or a few of them) and paths search those, linked
/// through the shared stretches of their edges (portals), then string-pull through the portals.
/// </summary>
public sealed partial class NavSurface
{
    // Grid.
    internal int W, H;
    internal float Cell, OriginX, OriginZ;
    /// <summary>First node of each column (index ix + iz * W); ColStart[W * H] is the node count.</summary>
    internal int[] ColStart = Array.Empty<int>();

    // Nodes: one walkable layer of one column.
    internal float[] NodeY = Array.Empty<float>();
    internal float[] NodeCeil = Array.Empty<float>();
    /// <summary>Neighbour node per direction (4 per node), -1 when not walkable across.</summary>
    internal int[] Link = Array.Empty<int>();
    /// <summary>Rectangle of each node, -1 for cells eroded away.</summary>
    internal int[] NodeRect = Array.Empty<int>();

    // Rectangles (inclusive cell ranges) and their portals.
    internal NavRect[] Rects = Array.Empty<NavRect>();
    internal NavPortal[] Portals = Array.Empty<NavPortal>();
    /// <summary>Portals of each rectangle: RectPortals[RectPortalStart[r] .. RectPortalStart[r + 1]).</summary>
    internal int[] RectPortalStart = Array.Empty<int>();
    internal int[] RectPortals = Array.Empty<int>();
    /// <summary>Connected part of the surface each rectangle belongs to.</summary>
    internal int[] RectIsland = Array.Empty<int>();

    internal readonly List<(Vector3 a, Vector3 b)> Outline = new();

    public NavSettings Settings { get; }
    public int WalkableCells { get; internal set; }
    public int RectCount => Rects.Length;
    public int ColliderCount { get; internal set; }
    public bool IsEmpty => Rects.Length == 0;

    // Directions: 0 -x, 1 +z, 2 +x, 3 -z.
    internal static readonly int[] Dx = { -1, 0, 1, 0 };
    internal static readonly int[] Dz = { 0, 1, 0, -1 };

    internal NavSurface(NavSettings settings) { Settings = settings; }

    internal float CellX(int ix) => OriginX + (ix + 0.5f) * Cell;
    internal float CellZ(int iz) => OriginZ + (iz + 0.5f) * Cell;

    internal bool ColumnOf(float x, float z, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((x - OriginX) / Cell);
        iz = (int)MathF.Floor((z - OriginZ) / Cell);
        return ix >= 0 && iz >= 0 && ix < W && iz < H;
    }

    /// <summary>The kept node of a column nearest to a height, or -1.</summary>
    internal int NodeNear(int ix, int iz, float y, float maxDy)
    {
        if (ix < 0 || iz < 0 || ix >= W || iz >= H) return -1;
        int col = ix + iz * W, best = -1;
        float bestD = maxDy;
        for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
        {
            if (NodeRect[n] < 0) continue;
            float d = MathF.Abs(NodeY[n] - y);
            if (d <= bestD) { bestD = d; best = n; }
        }
        return best;
    }

    /// <summary>The node of a rectangle in one of its columns.</summary>
    internal int NodeInRect(int ix, int iz, int rect)
    {
        ix = Math.Clamp(ix, Rects[rect].X0, Rects[rect].X1);
        iz = Math.Clamp(iz, Rects[rect].Z0, Rects[rect].Z1);
        int col = ix + iz * W;
        for (int n = ColStart[col]; n < ColStart[col + 1]; n++) if (NodeRect[n] == rect) return n;
        return -1;
    }

    /// <summary>Floor height at a point near a node, blended with the neighbours so stairs read as a slope.</summary>
    internal float HeightAt(int node, int ix, int iz, float x, float z)
    {
        float y = NodeY[node];
        float fx = (x - OriginX) / Cell - (ix + 0.5f);
        float fz = (z - OriginZ) / Cell - (iz + 0.5f);
        int nx = Link[node * 4 + (fx >= 0 ? 2 : 0)];
        int nz = Link[node * 4 + (fz >= 0 ? 1 : 3)];
        float yx = nx >= 0 && NodeRect[nx] >= 0 ? NodeY[nx] : y;
        float yz = nz >= 0 && NodeRect[nz] >= 0 ? NodeY[nz] : y;
        return y + (yx - y) * MathF.Min(1, MathF.Abs(fx)) + (yz - y) * MathF.Min(1, MathF.Abs(fz));
    }

    /// <summary>
    /// Vertical distance that counts when matching a point to a floor: a point up to one agent height
    /// above a floor (a standing body's centre, an object on a table) belongs to it.
    /// </summary>
    internal float StandingDy(float pointY, float floorY)
    {
        float dy = pointY - floorY;
        if (dy < 0) return -dy;
        return MathF.Max(0, dy - Settings.AgentHeight);
    }

    /// <summary>
    /// The surface point nearest to p, optionally only on one island. Cheap when p stands on the surface;
    /// otherwise every rectangle is considered (a level has a few thousand).
    /// </summary>
    internal bool Nearest(Vector3 p, int island, float maxDistance, out NavLocation loc)
    {
        loc = default;
        if (Rects.Length == 0) return false;
        if (ColumnOf(p.X, p.Z, out int ix, out int iz))
        {
            int col = ix + iz * W, best = -1;
            float bestD = 0.3f;
            for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
            {
                int r = NodeRect[n];
                if (r < 0 || island >= 0 && RectIsland[r] != island) continue;
                float d = StandingDy(p.Y, NodeY[n]);
                if (d <= bestD) { bestD = d; best = n; }
            }
            if (best >= 0)
            {
                loc = new NavLocation(new Vector3(p.X, HeightAt(best, ix, iz, p.X, p.Z), p.Z), NodeRect[best], best);
                return true;
            }
        }

        float bestDist = maxDistance * maxDistance;
        int bestRect = -1; Vector3 bestPoint = default;
        for (int r = 0; r < Rects.Length; r++)
        {
            if (island >= 0 && RectIsland[r] != island) continue;
            ref var rc = ref Rects[r];
            float x = Math.Clamp(p.X, OriginX + rc.X0 * Cell + 1e-3f, OriginX + (rc.X1 + 1) * Cell - 1e-3f);
            float z = Math.Clamp(p.Z, OriginZ + rc.Z0 * Cell + 1e-3f, OriginZ + (rc.Z1 + 1) * Cell - 1e-3f);
            float hx = x - p.X, hz = z - p.Z;
            float h2 = hx * hx + hz * hz;
            if (h2 >= bestDist) continue;
            // Lower bound from the rectangle's height range before looking at the cell.
            float dyMin = p.Y > rc.MaxY ? StandingDy(p.Y, rc.MaxY) : p.Y < rc.MinY ? rc.MinY - p.Y : 0;
            if (h2 + dyMin * dyMin >= bestDist) continue;
            int n = NodeInRect((int)MathF.Floor((x - OriginX) / Cell), (int)MathF.Floor((z - OriginZ) / Cell), r);
            if (n < 0) continue;
            float dy = StandingDy(p.Y, NodeY[n]);
            float d2 = h2 + dy * dy;
            if (d2 < bestDist) { bestDist = d2; bestRect = r; bestPoint = new Vector3(x, NodeY[n], z); }
        }
        if (bestRect < 0) return false;
        ColumnOf(bestPoint.X, bestPoint.Z, out ix, out iz);
        int node = NodeInRect(ix, iz, bestRect);
        bestPoint.Y = HeightAt(node, ix, iz, bestPoint.X, bestPoint.Z);
        loc = new NavLocation(bestPoint, bestRect, node);
        return true;
    }

    /// <summary>Finds the kept node under a point that moves over the surface, tolerant of cell borders.</summary>
    internal int Track(Vector3 p, float maxDy, out int cx, out int cz)
    {
        ColumnOf(p.X, p.Z, out cx, out cz);
        int n = NodeNear(cx, cz, p.Y, maxDy);
        for (int d = 0; d < 4 && n < 0; d++)
        {
            n = NodeNear(cx + Dx[d], cz + Dz[d], p.Y, maxDy);
            if (n >= 0) { cx += Dx[d]; cz += Dz[d]; }
        }
        return n;
    }

    /// <summary>Floor height under a point that walks at about height p.Y, or null off the surface.</summary>
    public float? FloorHeight(Vector3 p)
    {
        int n = Track(p, Settings.StepHeight + 0.3f, out int ix, out int iz);
        if (n < 0) return null;
        return HeightAt(n, ix, iz, p.X, p.Z);
    }
}

internal struct NavRect
{
    public int X0, Z0, X1, Z1;
    public float MinY, MaxY;
}

internal struct NavPortal
{
    public int A, B;
    /// <summary>Ends of the shared edge, on the floor.</summary>
    public Vector3 P0, P1;
}

internal readonly record struct NavLocation(Vector3 Point, int Rect, int Node);
