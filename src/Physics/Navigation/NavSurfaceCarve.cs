using System.Numerics;

namespace OldHouse.Physics.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Closes the cells that an obstacle's footprint covers, widened by the wall clearance, on the floors
    /// it stands on (from just above the floor to the agent's height). The cells are added to carved
    /// (node and column, in pairs) so that <see cref="Uncarve"/> opens exactly them again; tiles whose
    /// cells changed between open and closed go into dirty.
    /// </summary>
    internal void Carve(in NavFootprint fp, List<int> carved, HashSet<int> dirty)
    {
        if (NodeY.Length == 0) return;
        float clear = Settings.WallClearance, head = Settings.AgentHeight;
        var (ex, ez) = fp.HalfSize;
        int x0 = Math.Max(0, (int)MathF.Floor((fp.C.X - ex - clear - OriginX) / Cell));
        int x1 = Math.Min(W - 1, (int)MathF.Floor((fp.C.X + ex + clear - OriginX) / Cell));
        int z0 = Math.Max(0, (int)MathF.Floor((fp.C.Y - ez - clear - OriginZ) / Cell));
        int z1 = Math.Min(H - 1, (int)MathF.Floor((fp.C.Y + ez + clear - OriginZ) / Cell));
        for (int iz = z0; iz <= z1; iz++)
        {
            float z = CellZ(iz);
            for (int ix = x0; ix <= x1; ix++)
            {
                if (fp.Distance(CellX(ix), z) >= clear) continue;
                int col = ix + iz * W;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    byte c = NodeCarve[n];
                    if (c >= Eroded - 1) continue;
                    float y = NodeY[n];
                    if (fp.MaxY <= y + 0.05f || fp.MinY >= y + head) continue;
                    NodeCarve[n] = (byte)(c + 1);
                    carved.Add(n); carved.Add(col);
                    if (c == 0) dirty.Add(TileOf(col));
                }
            }
        }
    }

    /// <summary>Opens again the cells a <see cref="Carve"/> closed.</summary>
    internal void Uncarve(List<int> carved, HashSet<int> dirty)
    {
        for (int i = 0; i < carved.Count; i += 2)
        {
            int n = carved[i];
            if (n >= NodeCarve.Length || NodeCarve[n] == 0 || NodeCarve[n] == Eroded) continue;
            if (--NodeCarve[n] == 0) dirty.Add(TileOf(carved[i + 1]));
        }
        carved.Clear();
    }

    int TileOf(int col) => col % W / Tile + col / W / Tile * TilesX;

    bool[] mark = Array.Empty<bool>();
    readonly List<int> oldRects = new(), created = new(), boundary = new(), deadPortals = new();

    /// <summary>
    /// Rebuilds the rectangles of some tiles from their open cells, and the portals around them, then
    /// brings the islands up to date. The rest of the surface is left as it was.
    /// </summary>
    internal void RebuildTiles(HashSet<int> tiles)
    {
        if (tiles.Count == 0 || NodeY.Length == 0) return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        void Mark(string what)
        {
            if (Trace == null) return;
            Trace(what, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds * 1000);
            t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        }
        if (mark.Length < Rects.Length) mark = new bool[Rects.Length];
        oldRects.Clear(); boundary.Clear(); deadPortals.Clear();
        foreach (int t in tiles)
        {
            TileRange(t, out int xa, out int xb, out int za, out int zb);
            for (int iz = za; iz < zb; iz++)
                for (int col = xa + iz * W, end = xb + iz * W; col < end; col++)
                    for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                    {
                        int r = NodeRect[n];
                        if (r >= 0 && !mark[r]) { mark[r] = true; oldRects.Add(r); }
                    }
        }
        // Their portals leave the neighbours' lists; a portal between two of them is counted once.
        foreach (int r in oldRects)
            for (int p = RectHead[r]; p >= 0; p = NextPortal(p, r))
            {
                int other = Portals[p].A == r ? Portals[p].B : Portals[p].A;
                if (mark[other]) { if (Portals[p].A == r) deadPortals.Add(p); continue; }
                Unlink(other, p);
                deadPortals.Add(p);
                boundary.Add(other);
            }
        foreach (int p in deadPortals) { Portals[p].A = -1; freePortals.Push(p); }
        foreach (int r in oldRects)
        {
            mark[r] = false;
            Rects[r].X0 = -1; RectHead[r] = -1; RectIsland[r] = -1;
            freeRects.Push(r);
        }
        foreach (int t in tiles)
        {
            TileRange(t, out int xa, out int xb, out int za, out int zb);
            for (int iz = za; iz < zb; iz++)
                for (int col = xa + iz * W, end = xb + iz * W; col < end; col++)
                    for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                        NodeRect[n] = NodeCarve[n] == 0 ? -2 : -1;
        }
        Mark("c-kill");

        created.Clear();
        foreach (int t in tiles) BuildTileRects(t % TilesX, t / TilesX, created);
        if (mark.Length < Rects.Length) mark = new bool[Rects.Length];
        foreach (int r in created) { mark[r] = true; RectIsland[r] = -1; }
        Mark("c-rects");
        foreach (int r in created)
            for (int d = 0; d < 4; d++) AddSide(r, d, mark);
        foreach (int r in created)
            for (int p = RectHead[r]; p >= 0; p = NextPortal(p, r))
            {
                int other = Portals[p].A == r ? Portals[p].B : Portals[p].A;
                if (!mark[other]) boundary.Add(other);
            }
        foreach (int r in created) mark[r] = false;
        Mark("c-sides");
        UpdateIslands(created, boundary);
        RectCount += created.Count - oldRects.Count;
        Version++;
        Mark("c-islands");
        foreach (int t in tiles) DirtyOutline(t);
    }

    void TileRange(int t, out int xa, out int xb, out int za, out int zb)
    {
        int tx = t % TilesX, tz = t / TilesX;
        xa = tx * Tile; xb = Math.Min(W, xa + Tile); za = tz * Tile; zb = Math.Min(H, za + Tile);
    }

    /// <summary>The world box (x, z) of a set of tiles, for finding the paths a carve crosses.</summary>
    internal (Vector2 min, Vector2 max) TileBounds(HashSet<int> tiles)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (int t in tiles)
        {
            int tx = t % TilesX, tz = t / TilesX;
            min = Vector2.Min(min, new Vector2(OriginX + tx * Tile * Cell, OriginZ + tz * Tile * Cell));
            max = Vector2.Max(max, new Vector2(OriginX + (tx + 1) * Tile * Cell, OriginZ + (tz + 1) * Tile * Cell));
        }
        return (min, max);
    }
}
