using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Bakes the surface from level colliders: grid the solids, keep flat tops with head room, link
    /// neighbours within a step, erode by the agent radius at ledges and by the wall clearance at walls,
    /// merge into rectangles tile by tile, find portals.
    /// </summary>
    internal static NavSurface Bake(IReadOnlyList<Collider> colliders, NavSettings s, ILog? log)
    {
        var surf = new NavSurface(s) { ColliderCount = colliders.Count };
        if (colliders.Count == 0) return surf;

        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var c in colliders)
        {
            var (a, b) = c.WorldBounds();
            min = Vector3.Min(min, a); max = Vector3.Max(max, b);
        }
        float cell = MathF.Max(0.02f, s.CellSize);
        float spanX = max.X - min.X + 4 * cell, spanZ = max.Z - min.Z + 4 * cell;
        if (spanX * spanZ / (cell * cell) > s.MaxColumns)
        {
            float coarse = MathF.Sqrt(spanX * spanZ / s.MaxColumns);
            log?.Warn($"navigation: level of {spanX:0} x {spanZ:0} units baked with {coarse:0.###} cells instead of {cell:0.###}; narrow doorways may not pass");
            cell = coarse;
        }
        int w = (int)MathF.Ceiling(spanX / cell), h = (int)MathF.Ceiling(spanZ / cell);
        float ox = min.X - 2 * cell, oz = min.Z - 2 * cell;
        surf.W = w; surf.H = h; surf.Cell = cell; surf.OriginX = ox; surf.OriginZ = oz;
        surf.Tile = Math.Max(4, s.TileCells);
        surf.TilesX = (w + surf.Tile - 1) / surf.Tile; surf.TilesZ = (h + surf.Tile - 1) / surf.Tile;

        var hf = new NavHeightfield(w, h, cell, ox, oz, s.MaxSlope);
        foreach (var c in colliders) hf.AddCollider(c);

        var ceil = surf.BuildNodes(hf);
        hf = null;
        surf.Erode();
        surf.ClearWalls(colliders);
        surf.CutErodedLinks();
        surf.BuildAllRects();
        surf.Finish();
        return surf;
    }

    /// <summary>Nodes from the spans with head room above them, and the links between neighbours within a step.</summary>
    float[] BuildNodes(NavHeightfield hf)
    {
        int cols = W * H;
        ColStart = new int[cols + 1];
        float height = Settings.AgentHeight;
        int count = 0;
        for (int col = 0; col < cols; col++)
        {
            ColStart[col] = count;
            int layers = 0;
            for (int sp = hf.Head[col]; sp != -1 && layers < NoLink; sp = hf.Next[sp])
            {
                if (!hf.Walk[sp]) continue;
                int nx = hf.Next[sp];
                float ceil = nx == -1 ? float.PositiveInfinity : hf.Min[nx];
                if (ceil - hf.Max[sp] >= height) { count++; layers++; }
            }
        }
        ColStart[cols] = count;
        NodeY = new float[count];
        var nodeCeil = new float[count];
        for (int col = 0, i = 0; col < cols; col++)
            for (int sp = hf.Head[col]; sp != -1 && i < ColStart[col + 1]; sp = hf.Next[sp])
            {
                if (!hf.Walk[sp]) continue;
                int nx = hf.Next[sp];
                float ceil = nx == -1 ? float.PositiveInfinity : hf.Min[nx];
                if (ceil - hf.Max[sp] < height) continue;
                NodeY[i] = hf.Max[sp]; nodeCeil[i] = ceil; i++;
            }

        Lnk = new byte[count * 4];
        float step = Settings.StepHeight;
        for (int iz = 0; iz < H; iz++)
            for (int ix = 0; ix < W; ix++)
            {
                int col = ix + iz * W;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                    for (int d = 0; d < 4; d++)
                    {
                        int link = -1;
                        int jx = ix + Dx[d], jz = iz + Dz[d];
                        if (jx >= 0 && jz >= 0 && jx < W && jz < H)
                        {
                            int jc = jx + jz * W;
                            float bestDy = step;
                            for (int m = ColStart[jc]; m < ColStart[jc + 1]; m++)
                            {
                                float dy = MathF.Abs(NodeY[m] - NodeY[n]);
                                if (dy > bestDy) continue;
                                if (MathF.Min(nodeCeil[m], nodeCeil[n]) - MathF.Max(NodeY[m], NodeY[n]) < height) continue;
                                bestDy = dy; link = m - ColStart[jc];
                            }
                        }
                        Lnk[n * 4 + d] = link < 0 ? NoLink : (byte)link;
                    }
            }
        NodeCarve = new byte[count];
        NodeRect = new int[count];
        return nodeCeil;
    }

    /// <summary>
    /// Chamfer distance (2 per straight step, 3 per diagonal) from the cells at the surface's edge,
    /// then drops the cells closer to the edge than the agent radius.
    /// </summary>
    void Erode()
    {
        int count = NodeY.Length;
        var dist = new ushort[count];
        for (int n = 0; n < count; n++)
        {
            bool edge = false;
            for (int d = 0; d < 4; d++) if (Lnk[n * 4 + d] == NoLink) { edge = true; break; }
            dist[n] = edge ? (ushort)0 : ushort.MaxValue;
        }
        // Forward: from -x, -x-z, -z, -z+x.
        for (int iz = 0; iz < H; iz++)
            for (int ix = 0; ix < W; ix++)
            {
                int col = ix + iz * W;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    if (dist[n] == 0) continue;
                    int v = dist[n];
                    int a = Nb(n, col, 0);
                    if (a >= 0)
                    {
                        v = Math.Min(v, dist[a] + 2);
                        int ad = Nb(a, col - 1, 3);
                        if (ad >= 0) v = Math.Min(v, dist[ad] + 3);
                    }
                    int b = Nb(n, col, 3);
                    if (b >= 0)
                    {
                        v = Math.Min(v, dist[b] + 2);
                        int bd = Nb(b, col - W, 2);
                        if (bd >= 0) v = Math.Min(v, dist[bd] + 3);
                    }
                    dist[n] = (ushort)Math.Min(v, ushort.MaxValue);
                }
            }
        // Backward: from +x, +x+z, +z, +z-x.
        for (int iz = H - 1; iz >= 0; iz--)
            for (int ix = W - 1; ix >= 0; ix--)
            {
                int col = ix + iz * W;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    if (dist[n] == 0) continue;
                    int v = dist[n];
                    int a = Nb(n, col, 2);
                    if (a >= 0)
                    {
                        v = Math.Min(v, dist[a] + 2);
                        int ad = Nb(a, col + 1, 1);
                        if (ad >= 0) v = Math.Min(v, dist[ad] + 3);
                    }
                    int b = Nb(n, col, 1);
                    if (b >= 0)
                    {
                        v = Math.Min(v, dist[b] + 2);
                        int bd = Nb(b, col + W, 0);
                        if (bd >= 0) v = Math.Min(v, dist[bd] + 3);
                    }
                    dist[n] = (ushort)Math.Min(v, ushort.MaxValue);
                }
            }

        // An edge cell's centre is half a cell to one and a half cells from the obstacle, so keeping
        // centres at radius / cell - 1/2 steps in puts every kept cell's square at least a radius away.
        float need = 2 * Settings.AgentRadius / Cell - 1;
        for (int n = 0; n < count; n++)
            if (dist[n] < need - 1e-3f) NodeCarve[n] = Eroded;
    }

    /// <summary>
    /// Walls and tall furniture, measured from their true shapes rather than from the grid: a cell whose
    /// centre is nearer than the wall clearance to a shape that stands from below head height to above
    /// it is dropped. This is what makes a doorway's width decide, not where the grid happens to fall.
    /// </summary>
    void ClearWalls(IReadOnlyList<Collider> colliders)
    {
        float clear = Settings.WallClearance, head = Settings.AgentHeight;
        foreach (var c in colliders)
        {
            if (!NavFootprint.TryGet(c, out var fp) || !fp.Upright) continue;
            ForColumnsNear(fp, clear, (col, _) =>
            {
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    if (NodeCarve[n] == Eroded) continue;
                    float y = NodeY[n];
                    if (fp.MinY < y + head && fp.MaxY >= y + head) NodeCarve[n] = Eroded;
                }
            });
        }
    }

    /// <summary>Calls visit(column, distance) for each column whose centre lies within reach of a footprint.</summary>
    internal void ForColumnsNear(in NavFootprint fp, float reach, Action<int, float> visit)
    {
        var (ex, ez) = fp.HalfSize;
        int x0 = Math.Max(0, (int)MathF.Floor((fp.C.X - ex - reach - OriginX) / Cell));
        int x1 = Math.Min(W - 1, (int)MathF.Floor((fp.C.X + ex + reach - OriginX) / Cell));
        int z0 = Math.Max(0, (int)MathF.Floor((fp.C.Y - ez - reach - OriginZ) / Cell));
        int z1 = Math.Min(H - 1, (int)MathF.Floor((fp.C.Y + ez + reach - OriginZ) / Cell));
        for (int iz = z0; iz <= z1; iz++)
        {
            float z = CellZ(iz);
            for (int ix = x0; ix <= x1; ix++)
            {
                float d = fp.Distance(CellX(ix), z);
                if (d < reach) visit(ix + iz * W, d);
            }
        }
    }

    void CutErodedLinks()
    {
        int kept = 0;
        for (int col = 0; col < W * H; col++)
            for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
            {
                if (NodeCarve[n] == Eroded)
                {
                    for (int d = 0; d < 4; d++) Lnk[n * 4 + d] = NoLink;
                    NodeRect[n] = -1;
                    continue;
                }
                kept++;
                NodeRect[n] = -2;
                for (int d = 0; d < 4; d++)
                {
                    int m = Nb(n, col, d);
                    if (m >= 0 && NodeCarve[m] == Eroded) Lnk[n * 4 + d] = NoLink;
                }
            }
        WalkableCells = kept;
    }

    void BuildAllRects()
    {
        Rects = new NavRect[1024];
        Portals = new NavPortal[2048];
        for (int tz = 0; tz < TilesZ; tz++)
            for (int tx = 0; tx < TilesX; tx++)
                BuildTileRects(tx, tz, null);
        for (int r = 0; r < RectSlots; r++) { AddSide(r, 2, null); AddSide(r, 1, null); }
    }

    int NewRect()
    {
        if (freeRects.Count > 0) return freeRects.Pop();
        if (RectSlots == Rects.Length) Array.Resize(ref Rects, Rects.Length * 2);
        return RectSlots++;
    }

    /// <summary>Greedy merge of the tile's pending cells (-2) into rectangles: widen along x, then add rows along z.</summary>
    void BuildTileRects(int tx, int tz, List<int>? created)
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
                    int id = NewRect();
                    int width = 1, cur = n, curCol = col;
                    NodeRect[n] = id;
                    float minY = NodeY[n], maxY = NodeY[n];
                    while (ix + width <= xb)
                    {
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
                    Rects[id] = new NavRect { X0 = ix, Z0 = iz, X1 = ix + width - 1, Z1 = iz + rows - 1, MinY = minY, MaxY = maxY };
                    created?.Add(id);
                }
            }
    }

    /// <summary>
    /// Runs of open links across one side of a rectangle become portals. With fresh set, a -x or -z
    /// side skips fresh neighbours, whose own +x or +z side makes that portal.
    /// </summary>
    void AddSide(int r, int d, bool[]? fresh)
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
                    AddPortal(r, runRect, SidePoint(alongZ, cross, runStart, y0), SidePoint(alongZ, cross, k, yLast));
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
            if (PortalSlots == Portals.Length) Array.Resize(ref Portals, Portals.Length * 2);
            id = PortalSlots++;
        }
        Portals[id] = new NavPortal { A = a, B = b, P0 = p0, P1 = p1 };
    }

    readonly Stack<int> freeRects = new(), freePortals = new();

    /// <summary>Portal lists per rectangle and the connected parts of the surface, from the live rectangles and portals.</summary>
    void Finish()
    {
        if (RectPortalStart.Length < RectSlots + 1) RectPortalStart = new int[Math.Max(RectSlots + 1, RectPortalStart.Length * 2)];
        Array.Clear(RectPortalStart, 0, RectSlots + 1);
        int live = 0;
        for (int i = 0; i < PortalSlots; i++)
        {
            if (Portals[i].A < 0) continue;
            RectPortalStart[Portals[i].A + 1]++; RectPortalStart[Portals[i].B + 1]++; live++;
        }
        for (int r = 0; r < RectSlots; r++) RectPortalStart[r + 1] += RectPortalStart[r];
        if (RectPortals.Length < live * 2) RectPortals = new int[live * 2 + live / 2];
        if (fill.Length < RectSlots) fill = new int[Math.Max(RectSlots, fill.Length * 2)];
        Array.Copy(RectPortalStart, fill, RectSlots);
        for (int i = 0; i < PortalSlots; i++)
        {
            if (Portals[i].A < 0) continue;
            RectPortals[fill[Portals[i].A]++] = i;
            RectPortals[fill[Portals[i].B]++] = i;
        }

        if (RectIsland.Length < RectSlots) RectIsland = new int[Math.Max(RectSlots, RectIsland.Length * 2)];
        var parent = RectIsland;
        for (int i = 0; i < RectSlots; i++) parent[i] = Rects[i].X0 >= 0 ? i : -1;
        for (int i = 0; i < PortalSlots; i++)
        {
            if (Portals[i].A < 0) continue;
            int a = Root(parent, Portals[i].A), b = Root(parent, Portals[i].B);
            if (a != b) parent[a] = b;
        }
        for (int i = 0; i < RectSlots; i++) if (parent[i] >= 0) parent[i] = Root(parent, i);
        CountRects();
        Version++;
    }

    int[] fill = Array.Empty<int>();

    static int Root(int[] parent, int x)
    {
        while (parent[x] != x) { parent[x] = parent[parent[x]]; x = parent[x]; }
        return x;
    }
}
