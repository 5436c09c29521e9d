/*
 * Covers the open cells with rectangles and links touching rectangles by portals, which together
 * form the graph that the island code walks. NodeRect drives the work: -2 marks an open cell still
 * waiting for a rectangle, and BuildTileRects replaces it with a rectangle's number. AddSide then
 * reads those numbers across a rectangle's edge, so the rectangles on both sides must exist before
 * it runs. AddPortal threads each portal into the lists of both its rectangles, and Unlink takes
 * it out of one. BuildAllRects does this for the whole surface in parallel, while RebuildTiles
 * uses the same methods for a few tiles.
 */
using System.Numerics;

namespace OldHouse.Physics.Navigation;

/// <summary>Rectangles of open cells, tile by tile, and the portals along their sides.</summary>
public sealed partial class NavSurface
{
    void BuildAllRects()
    {
        Rects = new NavRect[1024];
        RectHead = new int[1024];
        Array.Fill(RectHead, -1);
        Portals = new NavPortal[2048];
        PortalNext = new int[4096];
        // Rows of tiles merge their cells at once, numbering their rectangles from 0; the numbers are
        // then shifted into one range.
        var rows = new List<NavRect>[TilesZ];
        // Rows can run side by side because a rectangle never leaves its tile: each task writes
        // only the NodeRect entries of its own row and its own list.
        Parallel.For(0, TilesZ, tz =>
        {
            var list = rows[tz] = new List<NavRect>();
            for (int tx = 0; tx < TilesX; tx++) BuildTileRects(tx, tz, list);
        });
        var first = new int[TilesZ + 1];
        // Running totals give each row its first number: rows with 3, 5 and 2 rectangles start at
        // 0, 3 and 8, and the last entry, 10, is the number of slots in use.
        for (int tz = 0; tz < TilesZ; tz++) first[tz + 1] = first[tz] + rows[tz].Count;
        RectSlots = first[TilesZ];
        Rects = new NavRect[Math.Max(1024, RectSlots + RectSlots / 4)];
        RectHead = new int[Rects.Length];
        Array.Fill(RectHead, -1);
        RectIsland = new int[Rects.Length];
        Parallel.For(0, TilesZ, tz =>
        {
            rows[tz].CopyTo(Rects, first[tz]);
            int shift = first[tz];
            if (shift == 0) return;
            for (int col = tz * Tile * W, end = Math.Min(H, (tz + 1) * Tile) * W; col < end; col++)
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                    if (NodeRect[n] >= 0) NodeRect[n] += shift;
        });
        // Portal runs are found in parallel too, then threaded into the lists one by one.
        var found = new List<NavPortal>[Math.Max(1, Environment.ProcessorCount * 4)];
        // Rounded up so that the chunks cover the last rectangles too: 10 rectangles in 4 chunks
        // give 3 each, and the last takes the one left over.
        int chunk = (RectSlots + found.Length - 1) / found.Length;
        Parallel.For(0, found.Length, c =>
        {
            var list = found[c] = new List<NavPortal>();
            // Only the +x and +z sides are scanned, since the neighbour's -x or -z side is the
            // same border and would give the portal twice. The results go to a list per chunk
            // because AddPortal changes lists that rectangles share.
            for (int r = c * chunk, end = Math.Min(RectSlots, r + chunk); r < end; r++) { AddSide(r, 2, null, list); AddSide(r, 1, null, list); }
        });
        int total = 0;
        foreach (var l in found) total += l.Count;
        Portals = new NavPortal[Math.Max(2048, total + total / 4)];
        PortalNext = new int[Portals.Length * 2];
        foreach (var l in found) foreach (var p in l) AddPortal(p.A, p.B, p.P0, p.P1);
    }

    int NewRect()
    {
        // Slots freed by RebuildTiles are used first, so RectSlots is the highest number handed
        // out plus one, not a count of live rectangles.
        if (freeRects.Count > 0) return freeRects.Pop();
        if (RectSlots == Rects.Length)
        {
            Array.Resize(ref Rects, Rects.Length * 2);
            int old = RectHead.Length;
            Array.Resize(ref RectHead, Rects.Length);
            // A new slot must start at -1, the end of a portal list; the zero from the resize
            // would read as portal 0.
            Array.Fill(RectHead, -1, old, RectHead.Length - old);
            Array.Resize(ref RectIsland, Rects.Length);
        }
        return RectSlots++;
    }

    /// <summary>Greedy merge of the tile's pending cells (-2) into rectangles: widen along x, then add rows along z.</summary>
    void BuildTileRects(int tx, int tz, List<NavRect> local) => BuildTileRects(tx, tz, null, local);

    /// <summary>As above; with local set, rectangles are numbered by their place in it and go there.</summary>
    void BuildTileRects(int tx, int tz, List<int>? created, List<NavRect>? local = null)
    {
        int xa = tx * Tile, xb = Math.Min(W, xa + Tile) - 1;
        int za = tz * Tile, zb = Math.Min(H, za + Tile) - 1;
        for (int iz = za; iz <= zb; iz++)
            for (int ix = xa; ix <= xb; ix++)
            {
                int col = ix + iz * W;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    if (NodeRect[n] != -2) continue;
                    int id = local != null ? local.Count : NewRect();
                    // Holds the place so that the next rectangle gets the next number; the
                    // finished one is written over it below.
                    if (local != null) local.Add(default);
                    int width = 1, cur = n, curCol = col;
                    NodeRect[n] = id;
                    float minY = NodeY[n], maxY = NodeY[n];
                    while (ix + width <= xb)
                    {
                        // Cells are followed by their links and not looked up by column, because a
                        // column can hold several floors.
                        int nx = Nb(cur, curCol, 2);
                        if (nx < 0 || NodeRect[nx] != -2) break;
                        NodeRect[nx] = id; cur = nx; curCol++; width++;
                        minY = MathF.Min(minY, NodeY[nx]); maxY = MathF.Max(maxY, NodeY[nx]);
                    }
                    int rows = 1, rowFirst = n, rowCol = col;
                    while (iz + rows <= zb)
                    {
                        int first = Nb(rowFirst, rowCol, 1);
                        if (first < 0 || NodeRect[first] != -2) break;
                        bool ok = true;
                        // The next row is tested whole before any of it is claimed. Each cell must
                        // be pending, linked to the one before it along x, and be the +z neighbour
                        // of the cell in the row already taken, so the rectangle stays one
                        // connected sheet. With a width of 3, one failing cell rejects the row and
                        // leaves all its cells pending for later rectangles.
                        int below = rowFirst, belowCol = rowCol, here = first, hereCol = rowCol + W;
                        for (int k = 1; k < width && ok; k++)
                        {
                            below = Nb(below, belowCol, 2); belowCol++;
                            int next = Nb(here, hereCol, 2);
                            if (next < 0 || NodeRect[next] != -2 || Nb(below, belowCol, 1) != next) ok = false;
                            here = next; hereCol++;
                        }
                        if (!ok) break;
                        here = first; hereCol = rowCol + W;
                        for (int k = 0; k < width; k++)
                        {
                            NodeRect[here] = id;
                            minY = MathF.Min(minY, NodeY[here]); maxY = MathF.Max(maxY, NodeY[here]);
                            if (k + 1 < width) { here = Nb(here, hereCol, 2); hereCol++; }
                        }
                        rowFirst = first; rowCol += W; rows++;
                    }
                    var rect = new NavRect { X0 = ix, Z0 = iz, X1 = ix + width - 1, Z1 = iz + rows - 1, MinY = minY, MaxY = maxY };
                    if (local != null) local[id] = rect; else Rects[id] = rect;
                    created?.Add(id);
                }
            }
    }

    /// <summary>
    /// Runs of open links across one side of a rectangle become portals. With fresh set, a -x or -z
    /// side skips fresh neighbours, whose own +x or +z side makes that portal.
    /// </summary>
    void AddSide(int r, int d, bool[]? fresh, List<NavPortal>? into = null)
    {
        var rc = Rects[r];
        bool alongZ = d == 0 || d == 2;
        int k0 = alongZ ? rc.Z0 : rc.X0, k1 = alongZ ? rc.Z1 : rc.X1;
        int fixedC = d switch { 0 => rc.X0, 2 => rc.X1, 1 => rc.Z1, _ => rc.Z0 };
        float cross = d switch
        {
            0 => OriginX + rc.X0 * Cell, 2 => OriginX + (rc.X1 + 1) * Cell,
            1 => OriginZ + (rc.Z1 + 1) * Cell, _ => OriginZ + rc.Z0 * Cell,
        };
        bool skipFresh = fresh != null && (d == 0 || d == 3);
        int runStart = -1, runRect = -1; float y0 = 0, yLast = 0;
        // Goes one step past the side so that the last run is closed too. For a side over z cells
        // 4 to 9 that meets rectangle 7 on cells 4 to 6 and rectangle 8 on 7 to 9, the portals
        // span corners 4 to 7 and 7 to 10.
        for (int k = k0; k <= k1 + 1; k++)
        {
            int other = -1; float y = 0;
            if (k <= k1)
            {
                int ix = alongZ ? fixedC : k, iz = alongZ ? k : fixedC;
                int n = NodeInRect(ix, iz, r);
                int m = n >= 0 ? Open(n, ix + iz * W, d) : -1;
                if (m >= 0)
                {
                    other = NodeRect[m];
                    if (other == r || skipFresh && fresh![other]) other = -1;
                    else y = (NodeY[n] + NodeY[m]) * 0.5f;
                }
            }
            if (other != runRect || other < 0)
            {
                if (runRect >= 0)
                {
                    var p0 = SidePoint(alongZ, cross, runStart, y0); var p1 = SidePoint(alongZ, cross, k, yLast);
                    if (into != null) into.Add(new NavPortal { A = r, B = runRect, P0 = p0, P1 = p1 });
                    else AddPortal(r, runRect, p0, p1);
                }
                // Also reached where nothing is linked; runRect is then -1, and no portal comes of
                // that stretch.
                runRect = other; runStart = k; y0 = y;
            }
            yLast = y;
        }
    }

    Vector3 SidePoint(bool alongZ, float cross, int k, float y) =>
        alongZ ? new Vector3(cross, y, OriginZ + k * Cell) : new Vector3(OriginX + k * Cell, y, cross);

    void AddPortal(int a, int b, Vector3 p0, Vector3 p1)
    {
        int id;
        if (freePortals.Count > 0) id = freePortals.Pop();
        else
        {
            if (PortalSlots == Portals.Length)
            {
                Array.Resize(ref Portals, Portals.Length * 2);
                // Portals has already doubled here, so this keeps two links for every portal.
                Array.Resize(ref PortalNext, Portals.Length * 2);
            }
            id = PortalSlots++;
        }
        Portals[id] = new NavPortal { A = a, B = b, P0 = p0, P1 = p1 };
        // Each portal sits in two lists at once: link 2 * id continues the list of A and 2 * id +
        // 1 that of B. It goes in at the head of both, so no list has to be walked.
        PortalNext[2 * id] = RectHead[a]; RectHead[a] = id;
        PortalNext[2 * id + 1] = RectHead[b]; RectHead[b] = id;
    }

    /// <summary>Takes a portal out of rectangle r's list.</summary>
    void Unlink(int r, int p)
    {
        // Following the list needs A and B of its portals intact, which is why RebuildTiles
        // unlinks before it sets A to -1. The other rectangle's list is not touched.
        int prev = -1, cur = RectHead[r];
        while (cur >= 0 && cur != p) { prev = cur; cur = NextPortal(cur, r); }
        if (cur < 0) return;
        int next = NextPortal(p, r);
        // The portal before it may hold r as A or as B, and that decides which of its two links
        // belongs to this list.
        if (prev < 0) RectHead[r] = next;
        else PortalNext[2 * prev + (Portals[prev].A == r ? 0 : 1)] = next;
    }
}
