/*
 * Turns level colliders into the nodes, rectangles and portals that path queries read. Bake sizes
 * the grid, hands the colliders to a NavHeightfield, then runs the build passes in a fixed order,
 * each reading fields an earlier one filled. NodeRect carries the state between them: Erode marks
 * nodes -1 (dropped) or -2 (kept), and BuildRects replaces each -2 with an index into Rects. Link
 * first joins all walkable nodes, because the edge distance is measured over it; Erode then trims
 * it, so later passes can take a link of 0 or more to lead to a kept node.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

public sealed partial class NavSurface
{
    /// <summary>
    /// Bakes the surface from level colliders: grid the solids, keep flat tops with head room, link
    /// neighbours within a step, erode by the agent radius, merge into rectangles, find portals.
    /// </summary>
    internal static NavSurface Bake(IReadOnlyList<Collider> colliders, NavSettings s, ILog? log)
    {
        var surf = new NavSurface(s) { ColliderCount = colliders.Count };
        // With no colliders the arrays stay empty and IsEmpty is true, so Nearest gives up before
        // it touches the grid.
        if (colliders.Count == 0) return surf;

        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var c in colliders)
        {
            var (a, b) = c.WorldBounds();
            min = Vector3.Min(min, a); max = Vector3.Max(max, b);
        }
        // The lower limit keeps a zero or negative CellSize from reaching the divisions by cell.
        float cell = MathF.Max(0.02f, s.CellSize);
        float spanX = max.X - min.X + 4 * cell, spanZ = max.Z - min.Z + 4 * cell;
        // The limit counts columns over the ground area, whatever the level's height. At the
        // defaults, 0.1 cells and 1,500,000 columns, it is reached at 15,000 square units.
        if (spanX * spanZ / (cell * cell) > s.MaxColumns)
        {
            // Solves area / cell² = MaxColumns for the cell: a padded span of 200 x 200 would need
            // 4,000,000 columns at 0.1, so it gets cells of sqrt(40000 / 1500000), about 0.163.
            float coarse = MathF.Sqrt(spanX * spanZ / s.MaxColumns);
            log?.Warn($"navigation: level of {spanX:0} x {spanZ:0} units baked with {coarse:0.###} cells instead of {cell:0.###}");
            cell = coarse;
        }
        int w = (int)MathF.Ceiling(spanX / cell), h = (int)MathF.Ceiling(spanZ / cell);
        float ox = min.X - 2 * cell, oz = min.Z - 2 * cell;
        surf.W = w; surf.H = h; surf.Cell = cell; surf.OriginX = ox; surf.OriginZ = oz;

        var hf = new NavHeightfield(w, h, cell, ox, oz, s.MaxSlope);
        foreach (var c in colliders) hf.AddCollider(c);

        // The order is binding. BuildPortals would find no rectangles before BuildRects has run,
        // BuildIslands joins rectangles over the finished portals, and BuildOutline looks for the
        // sides that Erode left without a link.
        surf.BuildNodes(hf);
        surf.Erode();
        surf.BuildRects();
        surf.BuildPortals();
        surf.BuildIslands();
        surf.BuildOutline();
        return surf;
    }

    /// <summary>
    /// Works in two passes over each column's span list: the first counts the nodes and sets
    /// ColStart, the second fills arrays of exactly that size. Both must apply the same walkable
    /// and head room tests, or the nodes would no longer line up with ColStart.
    /// </summary>
    void BuildNodes(NavHeightfield hf)
    {
        int cols = W * H;
        ColStart = new int[cols + 1];
        float height = Settings.AgentHeight;
        int count = 0;
        for (int col = 0; col < cols; col++)
        {
            ColStart[col] = count;
            for (int sp = hf.Head[col]; sp != -1; sp = hf.Next[sp])
            {
                if (!hf.Walk[sp]) continue;
                int nx = hf.Next[sp];
                // The next span in the list acts as the ceiling, and the last one has open sky. A
                // floor at 0 under a table whose underside is at 0.7 has 0.7 free, less than 1.8,
                // so it gets no node.
                float ceil = nx == -1 ? float.PositiveInfinity : hf.Min[nx];
                if (ceil - hf.Max[sp] >= height) count++;
            }
        }
        ColStart[cols] = count;
        NodeY = new float[count];
        NodeCeil = new float[count];
        int i = 0;
        for (int col = 0; col < cols; col++)
            for (int sp = hf.Head[col]; sp != -1; sp = hf.Next[sp])
            {
                if (!hf.Walk[sp]) continue;
                int nx = hf.Next[sp];
                float ceil = nx == -1 ? float.PositiveInfinity : hf.Min[nx];
                if (ceil - hf.Max[sp] < height) continue;
                NodeY[i] = hf.Max[sp]; NodeCeil[i] = ceil; i++;
            }

        Link = new int[count * 4];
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
                            // Starting at the step height makes it the limit, inclusive, and each
                            // match then tightens it to the nearest layer. Layers of one column
                            // lie at least AgentHeight apart, so at the defaults two of them
                            // cannot both be within 0.45 of the same node, and links are mutual. A
                            // StepHeight above half of AgentHeight would no longer guarantee that.
                            float bestDy = step;
                            for (int m = ColStart[jc]; m < ColStart[jc + 1]; m++)
                            {
                                float dy = MathF.Abs(NodeY[m] - NodeY[n]);
                                if (dy > bestDy) continue;
                                // Head room must also hold across the border, under the lower
                                // ceiling and above the higher floor. Floors at 0 and 0.4 with
                                // ceilings at 2.0 and 3.0 each have room of their own, but share
                                // only 1.6, so at a height of 1.8 they are not linked.
                                if (MathF.Min(NodeCeil[m], NodeCeil[n]) - MathF.Max(NodeY[m], NodeY[n]) < height) continue;
                                bestDy = dy; link = m;
                            }
                        }
                        Link[n * 4 + d] = link;
                    }
            }
    }

    /// <summary>
    /// Chamfer distance (2 per straight step, 3 per diagonal) from the cells at the surface's edge,
    /// then drops the cells closer to the edge than the agent radius.
    /// </summary>
    void Erode()
    {
        int count = NodeY.Length;
        var dist = new ushort[count];
        // A node with any side unlinked is an edge and seeds the distance with 0; the rest start
        // at the largest value until a sweep reaches them.
        for (int n = 0; n < count; n++)
        {
            bool edge = false;
            for (int d = 0; d < 4; d++) if (Link[n * 4 + d] < 0) { edge = true; break; }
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
                    // Held as an int so that adding 2 or 3 to an unreached 65535 gives a larger
                    // number instead of wrapping round to a tiny distance.
                    int v = dist[n];
                    int a = Link[n * 4 + 0];
                    if (a >= 0)
                    {
                        v = Math.Min(v, dist[a] + 2);
                        // Diagonals go through the neighbour's own link, which keeps them on the
                        // same floor. This sweep reads only nodes it has already passed, so the
                        // loop direction matters; the backward sweep covers the other four
                        // neighbours.
                        int ad = Link[a * 4 + 3];
                        if (ad >= 0) v = Math.Min(v, dist[ad] + 3);
                    }
                    int b = Link[n * 4 + 3];
                    if (b >= 0)
                    {
                        v = Math.Min(v, dist[b] + 2);
                        int bd = Link[b * 4 + 2];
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
                    int a = Link[n * 4 + 2];
                    if (a >= 0)
                    {
                        v = Math.Min(v, dist[a] + 2);
                        int ad = Link[a * 4 + 1];
                        if (ad >= 0) v = Math.Min(v, dist[ad] + 3);
                    }
                    int b = Link[n * 4 + 1];
                    if (b >= 0)
                    {
                        v = Math.Min(v, dist[b] + 2);
                        int bd = Link[b * 4 + 0];
                        if (bd >= 0) v = Math.Min(v, dist[bd] + 3);
                    }
                    dist[n] = (ushort)Math.Min(v, ushort.MaxValue);
                }
            }

        // An edge cell's centre is half a cell to one and a half cells from the obstacle, so keeping
        // centres at radius / cell - 1/2 steps in puts every kept cell's square at least a radius away.
        float need = 2 * Settings.AgentRadius / Cell - 1;
        NodeRect = new int[count];
        int kept = 0;
        for (int n = 0; n < count; n++)
        {
            // The small allowance keeps rounding in the division from dropping a node that lies
            // exactly on the limit.
            bool keep = dist[n] >= need - 1e-3f;
            NodeRect[n] = keep ? -2 : -1; // -2: kept, no rectangle yet
            if (keep) kept++;
        }
        // Needs its own pass, since a neighbour's fate is known only once all nodes are marked.
        // Clearing links both from and to dropped nodes is what lets StraightWalk follow Link
        // without testing NodeRect.
        for (int n = 0; n < count; n++)
        {
            if (NodeRect[n] == -1) { for (int d = 0; d < 4; d++) Link[n * 4 + d] = -1; continue; }
            for (int d = 0; d < 4; d++)
            {
                int m = Link[n * 4 + d];
                if (m >= 0 && NodeRect[m] == -1) Link[n * 4 + d] = -1;
            }
        }
        WalkableCells = kept;
    }

    /// <summary>Greedy merge of kept cells into rectangles: widen along x, then add rows along z.</summary>
    void BuildRects()
    {
        var rects = new List<NavRect>();
        var rowStart = new List<int>();
        for (int iz = 0; iz < H; iz++)
            for (int ix = 0; ix < W; ix++)
            {
                int col = ix + iz * W;
                for (int n = ColStart[col]; n < ColStart[col + 1]; n++)
                {
                    if (NodeRect[n] != -2) continue;
                    // The index the rectangle will get when it is added below; nothing else may be
                    // added to the list before that.
                    int id = rects.Count;
                    // Row along +x.
                    int width = 1, cur = n;
                    NodeRect[n] = id;
                    float minY = NodeY[n], maxY = NodeY[n];
                    while (true)
                    {
                        int nx = Link[cur * 4 + 2];
                        if (nx < 0 || NodeRect[nx] != -2) break;
                        NodeRect[nx] = id; cur = nx; width++;
                        minY = MathF.Min(minY, NodeY[nx]); maxY = MathF.Max(maxY, NodeY[nx]);
                    }
                    // Rows along +z while a whole row is free and linked.
                    int rows = 1, rowFirst = n;
                    // A row is taken whole or not at all, so the first row's width is final. If
                    // one cell of the next row is missing, the rectangle ends there and the row's
                    // free cells are left for later rectangles.
                    while (true)
                    {
                        int first = Link[rowFirst * 4 + 1];
                        if (first < 0 || NodeRect[first] != -2) break;
                        bool ok = true;
                        int below = rowFirst, here = first;
                        for (int k = 1; k < width && ok; k++)
                        {
                            below = Link[below * 4 + 2];
                            int next = Link[here * 4 + 2];
                            // The next cell must be reached both along its own row and from the
                            // cell before it in z. With both links present throughout, a rectangle
                            // stays on one layer and has no barrier inside it.
                            if (next < 0 || NodeRect[next] != -2 || Link[below * 4 + 1] != next) ok = false;
                            here = next;
                        }
                        if (!ok) break;
                        // Nodes are claimed only after the whole row has passed; claiming them
                        // during the check would leave nodes of a failed row pointing to a
                        // rectangle that does not cover them.
                        here = first;
                        for (int k = 0; k < width; k++)
                        {
                            NodeRect[here] = id;
                            minY = MathF.Min(minY, NodeY[here]); maxY = MathF.Max(maxY, NodeY[here]);
                            if (k + 1 < width) here = Link[here * 4 + 2];
                        }
                        rowFirst = first; rows++;
                    }
                    rects.Add(new NavRect { X0 = ix, Z0 = iz, X1 = ix + width - 1, Z1 = iz + rows - 1, MinY = minY, MaxY = maxY });
                }
            }
        Rects = rects.ToArray();
    }

    /// <summary>Runs of linked cells along the +x and +z sides of each rectangle become portals.</summary>
    void BuildPortals()
    {
        // Looking only at the +x and +z sides finds each shared edge once, from the rectangle on
        // its lower side, which becomes A.
        var portals = new List<NavPortal>();
        for (int r = 0; r < Rects.Length; r++)
        {
            var rc = Rects[r];
            // +x side: cells (X1, z) for z in Z0..Z1, crossing at x = X1 + 1.
            AddSideRuns(portals, r, rc.Z0, rc.Z1, z => NodeInRect(rc.X1, z, r), 2,
                (k, y) => new Vector3(OriginX + (rc.X1 + 1) * Cell, y, OriginZ + k * Cell));
            // +z side: cells (x, Z1), crossing at z = Z1 + 1.
            AddSideRuns(portals, r, rc.X0, rc.X1, x => NodeInRect(x, rc.Z1, r), 1,
                (k, y) => new Vector3(OriginX + k * Cell, y, OriginZ + (rc.Z1 + 1) * Cell));
        }
        Portals = portals.ToArray();
        RectPortalStart = new int[Rects.Length + 1];
        // Counts go one slot up so that the running sum turns them into start offsets. Three
        // rectangles joined 0-1 and 1-2 count 1, 2, 1, which gives starts 0, 1, 3, 4.
        foreach (var p in Portals) { RectPortalStart[p.A + 1]++; RectPortalStart[p.B + 1]++; }
        for (int r = 0; r < Rects.Length; r++) RectPortalStart[r + 1] += RectPortalStart[r];
        RectPortals = new int[Portals.Length * 2];
        // A copy serves as the write positions, because filling advances them while
        // RectPortalStart must keep the starts.
        var fill = (int[])RectPortalStart.Clone();
        for (int i = 0; i < Portals.Length; i++)
        {
            RectPortals[fill[Portals[i].A]++] = i;
            RectPortals[fill[Portals[i].B]++] = i;
        }
    }

    /// <summary>
    /// Walks one side and closes a portal whenever the rectangle across it changes or a link is
    /// missing. With rectangle 5 across cells 3 to 5 and rectangle 8 across 6 and 7, it adds
    /// portals from border 3 to 6 and from 6 to 8. The step past k1 finds no neighbour and so
    /// closes the last run.
    /// </summary>
    void AddSideRuns(List<NavPortal> portals, int r, int k0, int k1, Func<int, int> nodeAt, int dir, Func<int, float, Vector3> point)
    {
        int runStart = -1, runRect = -1; float y0 = 0, yLast = 0;
        for (int k = k0; k <= k1 + 1; k++)
        {
            int other = -1; float y = 0;
            if (k <= k1)
            {
                int n = nodeAt(k);
                int m = n >= 0 ? Link[n * 4 + dir] : -1;
                if (m >= 0) { other = NodeRect[m]; y = (NodeY[n] + NodeY[m]) * 0.5f; }
            }
            if (other != runRect || other < 0)
            {
                if (runRect >= 0)
                    portals.Add(new NavPortal { A = r, B = runRect, P0 = point(runStart, y0), P1 = point(k, yLast) });
                runRect = other; runStart = k; y0 = y;
            }
            // Set after the test above, so a run that closes at k still ends at the height of its
            // last cell, k - 1.
            yLast = y;
        }
    }

    void BuildIslands()
    {
        // Union-find over the portals, with Root shortening the chains as it climbs. An island's
        // number is the index of its root rectangle, so numbers have gaps and are only good for
        // comparing; a rectangle without portals is an island of its own.
        var parent = new int[Rects.Length];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        int Root(int x) { while (parent[x] != x) { parent[x] = parent[parent[x]]; x = parent[x]; } return x; }
        foreach (var p in Portals) { int a = Root(p.A), b = Root(p.B); if (a != b) parent[a] = b; }
        RectIsland = new int[Rects.Length];
        for (int i = 0; i < parent.Length; i++) RectIsland[i] = Root(i);
    }

    /// <summary>Edges of kept cells with no kept neighbour, merged into straight runs, for the debug view.</summary>
    void BuildOutline()
    {
        Outline.Clear();
        const float lift = 0.05f;
        // Sides facing -z / +z run along x; sides facing -x / +x run along z.
        for (int pass = 0; pass < 4; pass++)
        {
            int dir = pass switch { 0 => 3, 1 => 1, 2 => 0, _ => 2 };
            bool alongX = dir == 1 || dir == 3;
            int lines = alongX ? H : W, len = alongX ? W : H;
            for (int line = 0; line < lines; line++)
            {
                int runStart = -1; float yStart = 0, yPrev = 0;
                // The extra step at k = len has no cell, so it closes a run that reaches the end
                // of the grid.
                for (int k = 0; k <= len; k++)
                {
                    int n = -1;
                    if (k < len)
                    {
                        int ix = alongX ? k : line, iz = alongX ? line : k;
                        int col = ix + iz * W;
                        // An open run continues only on a node within 0.3 of the previous cell's
                        // height, which keeps it from jumping to another floor. The comparison is
                        // not with the run's start, so cells at 0, 0.2 and 0.4 form one line that
                        // rises from 0 to 0.4.
                        for (int c = ColStart[col]; c < ColStart[col + 1]; c++)
                            if (NodeRect[c] >= 0 && Link[c * 4 + dir] < 0 && (runStart < 0 || MathF.Abs(NodeY[c] - yPrev) < 0.3f)) { n = c; break; }
                    }
                    if (n < 0 && runStart >= 0)
                    {
                        Outline.Add((EdgePoint(alongX, line, runStart, dir, yStart + lift), EdgePoint(alongX, line, k, dir, yPrev + lift)));
                        runStart = -1;
                    }
                    if (n >= 0)
                    {
                        if (runStart < 0) { runStart = k; yStart = NodeY[n]; }
                        yPrev = NodeY[n];
                    }
                }
            }
        }
    }

    /// <summary>
    /// Here k is a cell border, not a centre, so a run from 3 to 6 spans cells 3, 4 and 5 in full.
    /// The direction picks the side of the line: row 7 is drawn at border 8 when it faces +z and at
    /// border 7 when it faces -z.
    /// </summary>
    Vector3 EdgePoint(bool alongX, int line, int k, int dir, float y)
    {
        if (alongX)
        {
            float z = OriginZ + (line + (dir == 1 ? 1 : 0)) * Cell;
            return new Vector3(OriginX + k * Cell, y, z);
        }
        float x = OriginX + (line + (dir == 2 ? 1 : 0)) * Cell;
        return new Vector3(x, y, OriginZ + k * Cell);
    }
}
