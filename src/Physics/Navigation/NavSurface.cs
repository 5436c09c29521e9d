using System.Numerics;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// The baked walkable surface of one level.
///
/// Why a layered height grid and not a polygon mesh: the house is built from boxes (floors, walls,
/// step boxes, tilted ramp boards), and a grid takes them as they are: every column keeps each floor
/// it has (ground floor, landing, upper floor) as a separate layer, stairs and ramps come out of the
/// step-height rule without special cases, and eroding by the agent's clearance is a distance pass over
/// the cells. Searching a fine grid cell by cell would be slow, so after erosion the cells are merged
/// into rectangles of connected cells and paths search those, linked through the shared stretches of
/// their edges (portals), then string-pull through the portals.
///
/// Rectangles never cross a tile (TileCells square), so a carving obstacle that appears, moves or goes
/// rebuilds only the rectangles of the few tiles it touches. A cell is one node per floor layer; its
/// links to the four neighbours are layer numbers in the neighbouring column (one byte each), which
/// keeps a fine grid over 150 x 150 grounds within a few tens of megabytes.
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
    /// <summary>Per node and direction, the layer in the neighbouring column walked to, or <see cref="NoLink"/>.</summary>
    internal byte[] Lnk = Array.Empty<byte>();
    /// <summary>Rectangle of each node; -1 for cells eroded away or carved by an obstacle.</summary>
    internal int[] NodeRect = Array.Empty<int>();
    /// <summary><see cref="Eroded"/> for cells too near a wall or ledge; otherwise how many obstacles cover the cell.</summary>
    internal byte[] NodeCarve = Array.Empty<byte>();
    internal const byte NoLink = 255, Eroded = 255;

    // Tiles.
    internal int Tile, TilesX, TilesZ;

    // Rectangles (inclusive cell ranges; X0 < 0 for a free slot) and their portals (A < 0 for a free slot).
    internal NavRect[] Rects = Array.Empty<NavRect>();
    internal int RectSlots;
    internal NavPortal[] Portals = Array.Empty<NavPortal>();
    internal int PortalSlots;
    /// <summary>
    /// Portals of each rectangle as a list threaded through the portals: RectHead[r] is the first, and
    /// PortalNext[2p] (for its A side) or PortalNext[2p + 1] (for its B side) the next; -1 ends a list.
    /// </summary>
    internal int[] RectHead = Array.Empty<int>();
    internal int[] PortalNext = Array.Empty<int>();
    /// <summary>Connected part of the surface each rectangle belongs to (-1 for a free slot).</summary>
    internal int[] RectIsland = Array.Empty<int>();

    public NavSettings Settings { get; }
    /// <summary>The cell size the surface was baked with (the setting, or coarser on a huge level).</summary>
    public float CellSize => Cell;
    public int WalkableCells { get; internal set; }
    public int RectCount { get; internal set; }
    public int ColliderCount { get; internal set; }
    public bool IsEmpty => RectCount == 0;
    /// <summary>Bumped whenever a carve changes the rectangles; paths and islands older than it may be stale.</summary>
    public int Version { get; internal set; }

    // Directions: 0 -x, 1 +z, 2 +x, 3 -z.
    internal static readonly int[] Dx = { -1, 0, 1, 0 };
    internal static readonly int[] Dz = { 0, 1, 0, -1 };

    internal NavSurface(NavSettings settings) { Settings = settings; }

    /// <summary>Bytes held by the surface's arrays (the memory a level keeps for its hunters).</summary>
    public long MemoryBytes =>
        ColStart.LongLength * 4 + NodeY.LongLength * 4 + Lnk.LongLength + NodeRect.LongLength * 4 + NodeCarve.LongLength
        + Rects.LongLength * 24 + Portals.LongLength * 32 + RectHead.LongLength * 4 + PortalNext.LongLength * 4
        + RectIsland.LongLength * 4 + OutlineBytes;

    /// <summary>The portal after p in rectangle r's list.</summary>
    internal int NextPortal(int p, int r) => PortalNext[2 * p + (Portals[p].A == r ? 0 : 1)];

    internal float CellX(int ix) => OriginX + (ix + 0.5f) * Cell;
    internal float CellZ(int iz) => OriginZ + (iz + 0.5f) * Cell;

    internal int ColOffset(int d) => d switch { 0 => -1, 1 => W, 2 => 1, _ => -W };

    /// <summary>The neighbour node walked to from node n of column col in direction d (-1 none), open or not.</summary>
    internal int Nb(int n, int col, int d)
    {
        byte l = Lnk[n * 4 + d];
        return l == NoLink ? -1 : ColStart[col + ColOffset(d)] + l;
    }

    /// <summary>As <see cref="Nb"/>, but only to a neighbour that is open now (not carved).</summary>
    internal int Open(int n, int col, int d)
    {
        byte l = Lnk[n * 4 + d];
        if (l == NoLink) return -1;
        int m = ColStart[col + ColOffset(d)] + l;
        return NodeRect[m] >= 0 ? m : -1;
    }

    internal bool ColumnOf(float x, float z, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((x - OriginX) / Cell);
        iz = (int)MathF.Floor((z - OriginZ) / Cell);
        return ix >= 0 && iz >= 0 && ix < W && iz < H;
    }

    /// <summary>The open node of a column nearest to a height, or -1.</summary>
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
        int col = ix + iz * W;
        float fx = (x - OriginX) / Cell - (ix + 0.5f);
        float fz = (z - OriginZ) / Cell - (iz + 0.5f);
        int nx = Open(node, col, fx >= 0 ? 2 : 0);
        int nz = Open(node, col, fz >= 0 ? 1 : 3);
        float yx = nx >= 0 ? NodeY[nx] : y;
        float yz = nz >= 0 ? NodeY[nz] : y;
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
    /// otherwise every rectangle is considered (a level has some thousands).
    /// </summary>
    internal bool Nearest(Vector3 p, int island, float maxDistance, out NavLocation loc)
    {
        loc = default;
        if (RectCount == 0) return false;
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
        for (int r = 0; r < RectSlots; r++)
        {
            if (RectIsland[r] < 0 || island >= 0 && RectIsland[r] != island) continue;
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

    /// <summary>Finds the open node under a point that moves over the surface, tolerant of cell borders.</summary>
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

    /// <summary>Whether the cell under a point (at about height p.Y) is open now; strict, no neighbour tolerance.</summary>
    internal bool OpenAt(Vector3 p)
    {
        if (!ColumnOf(p.X, p.Z, out int ix, out int iz)) return false;
        return NodeNear(ix, iz, p.Y, Settings.StepHeight + 0.3f) >= 0;
    }

    /// <summary>Floor height under a point that walks at about height p.Y, or null off the surface.</summary>
    public float? FloorHeight(Vector3 p)
    {
        int n = Track(p, Settings.StepHeight + 0.3f, out int ix, out int iz);
        if (n < 0) return null;
        return HeightAt(n, ix, iz, p.X, p.Z);
    }

    internal void CountRects()
    {
        int live = 0;
        for (int r = 0; r < RectSlots; r++) if (Rects[r].X0 >= 0) live++;
        RectCount = live;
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
