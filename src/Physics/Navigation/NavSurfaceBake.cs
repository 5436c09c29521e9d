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

        var sw = System.Diagnostics.Stopwatch.StartNew();
        void Mark(string what) { Trace?.Invoke(what, sw.Elapsed.TotalMilliseconds); sw.Restart(); }
        var hf = new NavHeightfield(w, h, cell, ox, oz, s.MaxSlope);
        Mark("hf-alloc");
        foreach (var c in colliders) hf.AddCollider(c);
        Mark("heightfield");
        surf.BuildNodes(hf);
        Mark("nodes");
        surf.Erode();
        Mark("erode");
        surf.ClearWalls(colliders);
        Mark("walls");
        surf.MarkKept();
        Mark("kept");
        surf.BuildAllRects();
        Mark("rects");
        surf.Finish();
        Mark("finish");
        return surf;
    }

    /// <summary>Receives the time of each bake stage (benchmarks print it).</summary>
    public static Action<string, double>? Trace { get; set; }

    /// <summary>Nodes from the spans with head room above them, and the links between neighbours within a step.</summary>
    float[] BuildNodes(NavHeightfield hf)
    {
        int cols = W * H;
        ColStart = GC.AllocateUninitializedArray<int>(cols + 1);
        float height = Settings.AgentHeight;
        // Count the floors of each column (rows at once), number them, then fill them in.
        Parallel.For(0, H, iz =>
        {
            for (int col = iz * W, end = col + W; col < end; col++)
            {
                int layers = 0;
                for (int sp = hf.Head[col]; sp != -1 && layers < NoLink; sp = hf.Next[sp])
                {
                    if (!hf.Walk[sp]) continue;
                    int nx = hf.Next[sp];
                    float ceil = nx == -1 ? float.PositiveInfinity : hf.Min[nx];
                    if (ceil - hf.Max[sp] >= height) layers++;
                }
                ColStart[col] = layers;
            }
        });
        int count = 0;
        for (int col = 0; col < cols; col++) { int c = ColStart[col]; ColStart[col] = count; count += c; }
        ColStart[cols] = count;
        NodeY = GC.AllocateUninitializedArray<float>(count);
        var nodeCeil = GC.AllocateUninitializedArray<float>(count);
        Parallel.For(0, H, iz =>
        {
            for (int col = iz * W, end = col + W; col < end; col++)
            {
                int i = ColStart[col];
                for (int sp = hf.Head[col]; sp != -1 && i < ColStart[col + 1]; sp = hf.Next[sp])
                {
                    if (!hf.Walk[sp]) continue;
                    int nx = hf.Next[sp];
                    float ceil = nx == -1 ? float.PositiveInfinity : hf.Min[nx];
                    if (ceil - hf.Max[sp] < height) continue;
                    NodeY[i] = hf.Max[sp]; nodeCeil[i] = ceil; i++;
                }
            }
        });

        Lnk = GC.AllocateUninitializedArray<byte>(count * 4);
        float step = Settings.StepHeight;
        // Rows link independently of each other: spread them over the cores.
        Parallel.For(0, H, iz =>
        {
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
        });
        NodeCarve = new byte[count];
        NodeRect = GC.AllocateUninitializedArray<int>(count);
        return nodeCeil;
    }

    /// <summary>
    /// Drops the cells nearer the surface's edge than the agent radius: chamfer distances (2 per straight
    /// step, 3 per diagonal) grown outwards from the edge cells, as far as the radius reaches. The rows
    /// are cut into bands that grow their distances at once, each from the edges within reach of it.
    /// </summary>
    void Erode()
    {
        // An edge cell's centre is half a cell to one and a half cells from the edge, so a cell k steps
        // in is (k + 1/2) to (k + 3/2) cells away: about the agent radius at ledges. Never more than
        // the wall clearance, which the exact pass keeps at walls (the grid must not narrow a doorway).
        int steps = Math.Min((int)MathF.Round(Settings.AgentRadius / Cell - 0.5f), (int)MathF.Floor(Settings.WallClearance / Cell - 1.5f) + 1);
        int need = 2 * Math.Max(0, steps);
        if (need == 0 || NodeY.Length == 0) return;
        int reach = steps + 1;
        int bands = Math.Clamp(H / 48, 1, 64);
        Parallel.For(0, bands, band =>
        {
            int z0 = H * band / bands, z1 = H * (band + 1) / bands;
            int ez0 = Math.Max(0, z0 - reach), ez1 = Math.Min(H, z1 + reach);
            int first = ColStart[ez0 * W], last = ColStart[ez1 * W];
            var dist = new byte[last - first];
            Array.Fill(dist, (byte)255);
            var buckets = new List<int>[need];
            for (int i = 0; i < need; i++) buckets[i] = new List<int>();
            for (int col = ez0 * W, end = ez1 * W; col < end; col++)
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    int l = n * 4;
                    if (Lnk[l] != NoLink && Lnk[l + 1] != NoLink && Lnk[l + 2] != NoLink && Lnk[l + 3] != NoLink) continue;
                    dist[n - first] = 0;
                    buckets[0].Add(n); buckets[0].Add(col);
                }
            for (int b = 0; b < need; b++)
            {
                var bucket = buckets[b];
                for (int i = 0; i < bucket.Count; i += 2)
                {
                    int n = bucket[i], col = bucket[i + 1];
                    if (dist[n - first] != b) continue;
                    for (int d = 0; d < 4; d++)
                    {
                        int m = Nb(n, col, d);
                        if (m < 0) continue;
                        int mc = col + ColOffset(d);
                        Relax(m, mc, b + 2);
                        int e = (d + 1) & 3;
                        int k = Nb(m, mc, e);
                        if (k >= 0) Relax(k, mc + ColOffset(e), b + 3);
                        e = (d + 3) & 3;
                        k = Nb(m, mc, e);
                        if (k >= 0) Relax(k, mc + ColOffset(e), b + 3);
                    }
                }
            }
            for (int n = ColStart[z0 * W], end = ColStart[z1 * W]; n < end; n++)
                if (dist[n - first] < need) NodeCarve[n] = Eroded;

            void Relax(int m, int mc, int nd)
            {
                if (nd >= need || m < first || m >= last || nd >= dist[m - first]) return;
                dist[m - first] = (byte)nd;
                buckets[nd].Add(m); buckets[nd].Add(mc);
            }
        });
    }

    /// <summary>
    /// Walls and tall furniture, measured from their true shapes rather than from the grid: a cell whose
    /// centre is nearer than the wall clearance to a shape that stands from below head height to above
    /// it is dropped. This is what makes a doorway's width decide, not where the grid happens to fall.
    /// </summary>
    void ClearWalls(IReadOnlyList<Collider> colliders)
    {
        float clear = Settings.WallClearance, head = Settings.AgentHeight;
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (float y in NodeY) { if (y < lowest) lowest = y; if (y > highest) highest = y; }
        // Shapes at once: they only ever drop cells, so two marking the same cell do no harm.
        Parallel.ForEach(colliders, c =>
        {
            if (!NavFootprint.TryGet(c, out var fp) || !fp.Upright) return;
            // Only floors from MinY - head to MaxY - head have it in their way (not a slab under them).
            if (fp.MaxY - head < lowest || fp.MinY - head >= highest) return;
            ForColumnsNear(fp, clear, (col, _) =>
            {
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    if (NodeCarve[n] == Eroded) continue;
                    float y = NodeY[n];
                    if (fp.MinY < y + head && fp.MaxY >= y + head) NodeCarve[n] = Eroded;
                }
            });
        });
    }

    /// <summary>Calls visit(column, distance) for each column whose centre lies within reach of a footprint.</summary>
    internal void ForColumnsNear(in NavFootprint fp, float reach, Action<int, float> visit)
    {
        var (ex, ez) = fp.HalfSize;
        int x0 = Math.Max(0, (int)MathF.Floor((fp.C.X - ex - reach - OriginX) / Cell));
        int x1 = Math.Min(W - 1, (int)MathF.Floor((fp.C.X + ex + reach - OriginX) / Cell));
        int z0 = Math.Max(0, (int)MathF.Floor((fp.C.Y - ez - reach - OriginZ) / Cell));
        int z1 = Math.Min(H - 1, (int)MathF.Floor((fp.C.Y + ez + reach - OriginZ) / Cell));
        // Columns inside a footprint never need a visit (nothing stands there but the shape itself);
        // for one on the grid they are skipped row by row.
        bool onGrid = fp.R < 0 && (MathF.Abs(fp.U.X) > 0.99999f || MathF.Abs(fp.U.Y) > 0.99999f);
        int in0 = (int)MathF.Ceiling((fp.C.X - ex - OriginX) / Cell - 0.5f), in1 = (int)MathF.Floor((fp.C.X + ex - OriginX) / Cell - 0.5f);
        for (int iz = z0; iz <= z1; iz++)
        {
            float z = CellZ(iz);
            bool skip = onGrid && MathF.Abs(z - fp.C.Y) < ez;
            for (int ix = x0; ix <= x1; ix++)
            {
                if (skip && ix >= in0 && ix <= in1) { ix = in1; continue; }
                float d = fp.Distance(CellX(ix), z);
                if (d < reach) visit(ix + iz * W, d);
            }
        }
    }

    /// <summary>
    /// Marks the kept cells as waiting for a rectangle and the dropped ones as closed. Links into dropped
    /// cells stay: everything that walks the links looks at the cell's rectangle first.
    /// </summary>
    void MarkKept()
    {
        int kept = 0;
        Parallel.For(0, H, () => 0, (iz, _, local) =>
        {
            for (int n = ColStart[iz * W], end = ColStart[(iz + 1) * W]; n < end; n++)
            {
                if (NodeCarve[n] == Eroded) { NodeRect[n] = -1; continue; }
                NodeRect[n] = -2;
                local++;
            }
            return local;
        }, local => Interlocked.Add(ref kept, local));
        WalkableCells = kept;
    }

    readonly Stack<int> freeRects = new(), freePortals = new();

    /// <summary>The connected parts of the whole surface, from the live rectangles and portals.</summary>
    void Finish()
    {
        if (RectIsland.Length < Rects.Length) Array.Resize(ref RectIsland, Rects.Length);
        var parent = RectIsland;
        for (int i = 0; i < RectSlots; i++) parent[i] = Rects[i].X0 >= 0 ? i : -1;
        for (int i = 0; i < PortalSlots; i++)
        {
            if (Portals[i].A < 0) continue;
            int a = Root(parent, Portals[i].A), b = Root(parent, Portals[i].B);
            if (a != b) parent[a] = b;
        }
        for (int i = 0; i < RectSlots; i++) if (parent[i] >= 0) parent[i] = Root(parent, i);
        nextIsland = RectSlots;
        CountRects();
        Version++;
    }

    /// <summary>Island numbers handed out after the bake (the bake's are rectangle numbers).</summary>
    int nextIsland;

    static int Root(int[] parent, int x)
    {
        while (parent[x] != x) { parent[x] = parent[parent[x]]; x = parent[x]; }
        return x;
    }
}
