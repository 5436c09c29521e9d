namespace OldHouse.Physics.Navigation;

public sealed partial class NavSurface
{
    // Scratch for the island update, stamped per run.
    int[] seen = Array.Empty<int>(), label = Array.Empty<int>();
    int stamp;
    readonly List<List<int>> groups = new();
    readonly List<int> groupRoot = new(), groupHead = new();
    readonly HashSet<int> oldIslands = new();

    int GroupRoot(int g) { while (groupRoot[g] != g) g = groupRoot[g] = groupRoot[groupRoot[g]]; return g; }

    /// <summary>
    /// Islands after a rebuild of some tiles, without a pass over the whole surface in the usual cases.
    /// The new rectangles and the old ones bordering them are split into the parts they join by
    /// themselves. One part: nothing split, the new rectangles take its island (islands it joins are
    /// merged). Several parts (a door shut across a passage): they are flooded outwards in turns; two
    /// floods that meet are one island, and a flood that runs out before meeting another is an island of
    /// its own. Only that flood, the smaller side, is relabelled.
    /// </summary>
    void UpdateIslands(List<int> fresh, List<int> border)
    {
        if (seen.Length < Rects.Length) { seen = new int[Rects.Length]; label = new int[Rects.Length]; stamp = 0; }
        stamp += 2;
        int member = stamp - 1; // seen == member: in the set, not yet grouped; seen == stamp: grouped
        foreach (int r in fresh) seen[r] = member;
        foreach (int r in border) if (Rects[r].X0 >= 0) seen[r] = member;

        foreach (var g in groups) g.Clear();
        groupRoot.Clear(); groupHead.Clear();
        int k = 0;
        void Group(int seed)
        {
            if (seen[seed] != member) return;
            if (groups.Count <= k) groups.Add(new List<int>());
            var list = groups[k];
            seen[seed] = stamp; label[seed] = k; list.Add(seed);
            for (int i = 0; i < list.Count; i++)
            {
                int r = list[i];
                for (int p = RectHead[r]; p >= 0; p = NextPortal(p, r))
                {
                    int o = Portals[p].A == r ? Portals[p].B : Portals[p].A;
                    if (seen[o] != member) continue;
                    seen[o] = stamp; label[o] = k; list.Add(o);
                }
            }
            groupRoot.Add(k); groupHead.Add(0);
            k++;
        }
        foreach (int r in fresh) Group(r);
        foreach (int r in border) Group(r);
        if (k == 0) return;

        // Flood outwards in turns until at most one part is still open.
        int open = k;
        var done = new bool[k];
        while (open > 1)
        {
            bool any = false;
            for (int g = 0; g < k; g++)
            {
                int root = GroupRoot(g);
                if (done[root]) continue;
                var list = groups[g];
                if (groupHead[g] >= list.Count) continue;
                any = true;
                int r = list[groupHead[g]++];
                for (int p = RectHead[r]; p >= 0; p = NextPortal(p, r))
                {
                    int o = Portals[p].A == r ? Portals[p].B : Portals[p].A;
                    if (seen[o] != stamp) { seen[o] = stamp; label[o] = g; list.Add(o); continue; }
                    int other = GroupRoot(label[o]);
                    if (other != root && !done[other]) { groupRoot[other] = root; open--; root = GroupRoot(g); }
                }
            }
            // A part whose floods have all run out is cut off: an island of its own.
            for (int g = 0; g < k && open > 1; g++)
            {
                int root = GroupRoot(g);
                if (done[root] || !Exhausted(root, k)) continue;
                int island = nextIsland++;
                for (int h = 0; h < k; h++)
                    if (GroupRoot(h) == root) foreach (int r in groups[h]) RectIsland[r] = island;
                done[root] = true; open--;
            }
            if (!any) break;
        }

        // The part still open keeps the island of the old rectangles it reached (joining several).
        int last = -1;
        for (int g = 0; g < k; g++) if (!done[GroupRoot(g)]) { last = GroupRoot(g); break; }
        if (last < 0) return;
        oldIslands.Clear();
        for (int g = 0; g < k; g++)
        {
            if (GroupRoot(g) != last) continue;
            foreach (int r in groups[g]) if (RectIsland[r] >= 0) oldIslands.Add(RectIsland[r]);
        }
        int keep = -1;
        foreach (int i in oldIslands) { keep = i; break; }
        if (keep < 0)
        {
            // Only new rectangles so far: flood on until an old one or the end.
            while (keep < 0)
            {
                bool any = false;
                for (int g = 0; g < k && keep < 0; g++)
                {
                    if (GroupRoot(g) != last || groupHead[g] >= groups[g].Count) continue;
                    any = true;
                    int r = groups[g][groupHead[g]++];
                    for (int p = RectHead[r]; p >= 0 && keep < 0; p = NextPortal(p, r))
                    {
                        int o = Portals[p].A == r ? Portals[p].B : Portals[p].A;
                        if (seen[o] == stamp) continue;
                        seen[o] = stamp; label[o] = g; groups[g].Add(o);
                        if (RectIsland[o] >= 0) keep = RectIsland[o];
                    }
                }
                if (!any) break;
            }
            if (keep < 0) keep = nextIsland++;
        }
        if (oldIslands.Count > 1)
            for (int r = 0; r < RectSlots; r++)
                if (RectIsland[r] >= 0 && RectIsland[r] != keep && oldIslands.Contains(RectIsland[r])) RectIsland[r] = keep;
        for (int g = 0; g < k; g++)
        {
            if (GroupRoot(g) != last) continue;
            foreach (int r in groups[g]) if (RectIsland[r] < 0) RectIsland[r] = keep;
        }
    }

    bool Exhausted(int root, int k)
    {
        for (int g = 0; g < k; g++)
            if (GroupRoot(g) == root && groupHead[g] < groups[g].Count) return false;
        return true;
    }
}
