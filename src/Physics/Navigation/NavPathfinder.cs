using System.Numerics;

namespace OldHouse.Physics.Navigation;

public enum NavPathStatus
{
    /// <summary>No surface near the start: the agent cannot move.</summary>
    Invalid,
    /// <summary>The goal could not be reached; the path ends at the nearest reachable point.</summary>
    Partial,
    Complete,
}

/// <summary>
/// Shortest paths over the rectangles of a <see cref="NavSurface"/>: A* from rectangle to rectangle,
/// entering each at the point of its portal closest to where the previous one was entered, then the
/// corridor is string-pulled so the walk is straight across rooms and bends only at corners.
/// Buffers are kept between queries, so a query allocates nothing once warmed up.
/// </summary>
internal sealed class NavPathfinder
{
    readonly NavSurface s;
    float[] g = Array.Empty<float>();
    Vector3[] entry = Array.Empty<Vector3>();
    int[] cameFrom = Array.Empty<int>(), viaPortal = Array.Empty<int>(), stamp = Array.Empty<int>();
    bool[] closed = Array.Empty<bool>();
    int generation;
    NavOpenList open = new(1);
    readonly List<int> corridor = new();
    readonly List<(Vector3 left, Vector3 right)> gates = new();

    /// <summary>How far from the surface a start may be and still be put on it.</summary>
    public float StartSnap { get; set; } = 2f;
    /// <summary>How far from the surface a goal may be; farther goals have no path.</summary>
    public float GoalSnap { get; set; } = 1000f;

    public NavPathfinder(NavSurface surface)
    {
        s = surface;
        Fit();
    }

    /// <summary>Carves add rectangles: the buffers grow with them.</summary>
    void Fit()
    {
        int n = s.Rects.Length;
        if (g.Length >= n) return;
        g = new float[n]; entry = new Vector3[n];
        cameFrom = new int[n]; viaPortal = new int[n]; stamp = new int[n];
        closed = new bool[n];
        open = new NavOpenList(n);
        generation = 0;
    }

    /// <summary>Fills corners (start first, end last) and says whether the goal itself is reached.</summary>
    public NavPathStatus Find(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        Fit();
        if (!s.Nearest(from, -1, StartSnap, out var start)) return NavPathStatus.Invalid;
        int island = s.RectIsland[start.Rect];
        if (!s.Nearest(to, island, GoalSnap, out var goal)) return NavPathStatus.Invalid;
        bool reached = Vector2.DistanceSquared(new(goal.Point.X, goal.Point.Z), new(to.X, to.Z)) < 0.01f
                       && s.StandingDy(to.Y, goal.Point.Y) < 0.5f;

        if (!Search(start, goal)) { corners.Add(start.Point); return NavPathStatus.Partial; }
        StringPull(start.Point, goal.Point, corners);
        Smooth(corners);
        return reached ? NavPathStatus.Complete : NavPathStatus.Partial;
    }

    bool Search(NavLocation start, NavLocation goal)
    {
        corridor.Clear();
        if (++generation == int.MaxValue) { Array.Clear(stamp); generation = 1; }
        open.Clear();
        int a = start.Rect;
        Touch(a); g[a] = 0; entry[a] = start.Point; cameFrom[a] = -1; viaPortal[a] = -1;
        open.Push(a, Vector3.Distance(start.Point, goal.Point));
        bool found = false;
        while (open.Count > 0)
        {
            int r = open.Pop();
            closed[r] = true;
            if (r == goal.Rect) { found = true; break; }
            for (int pi = s.RectHead[r]; pi >= 0; pi = s.NextPortal(pi, r))
            {
                ref var p = ref s.Portals[pi];
                int b = p.A == r ? p.B : p.A;
                if (stamp[b] == generation && closed[b]) continue;
                var e = ClosestOnSegment(p.P0, p.P1, entry[r]);
                float cost = g[r] + Vector3.Distance(entry[r], e);
                if (stamp[b] == generation && cost >= g[b]) continue;
                Touch(b);
                g[b] = cost; entry[b] = e; cameFrom[b] = r; viaPortal[b] = pi;
                open.Push(b, cost + Vector3.Distance(e, goal.Point));
            }
        }
        if (!found) return false;
        for (int r = goal.Rect; r != -1; r = cameFrom[r]) corridor.Add(r);
        corridor.Reverse();
        return true;
    }

    void Touch(int r)
    {
        if (stamp[r] != generation) { stamp[r] = generation; closed[r] = false; g[r] = float.MaxValue; }
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.X * ab.X + ab.Z * ab.Z;
        if (len2 < 1e-12f) return a;
        float t = ((p.X - a.X) * ab.X + (p.Z - a.Z) * ab.Z) / len2;
        // Keep a hair off the very ends: they are the corners of walls' clearance.
        float m = MathF.Min(0.5f, 0.02f / MathF.Sqrt(len2));
        t = Math.Clamp(t, m, 1 - m);
        return a + ab * t;
    }

    // 2D cross product on the floor plane (x, z).
    static float Cross(Vector3 o, Vector3 a, Vector3 b) => (a.X - o.X) * (b.Z - o.Z) - (a.Z - o.Z) * (b.X - o.X);

    /// <summary>
    /// The funnel: walk the portals keeping the narrowest wedge seen from the last corner; when one side
    /// crosses the other, the crossed side's end becomes a corner and the walk restarts from there.
    /// </summary>
    void StringPull(Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        gates.Clear();
        for (int i = 1; i < corridor.Count; i++)
        {
            int from = corridor[i - 1];
            ref var p = ref s.Portals[viaPortal[corridor[i]]];
            // Orient the gate as seen walking out of "from": left has the positive cross product.
            var rc = s.Rects[from];
            var centre = new Vector3(s.OriginX + (rc.X0 + rc.X1 + 1) * 0.5f * s.Cell, 0, s.OriginZ + (rc.Z0 + rc.Z1 + 1) * 0.5f * s.Cell);
            if (Cross(centre, p.P0, p.P1) < 0) gates.Add((p.P0, p.P1)); else gates.Add((p.P1, p.P0));
        }
        gates.Add((goal, goal));

        corners.Add(start);
        var apex = start; var left = start; var right = start;
        int leftIdx = -1, rightIdx = -1;
        for (int i = 0; i < gates.Count; i++)
        {
            var (l, r) = gates[i];
            // Right side moves in (toward the left)?
            if (Cross(apex, right, r) >= 0)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0) { right = r; rightIdx = i; }
                else
                {
                    apex = left; Push(corners, apex);
                    right = left = apex; rightIdx = leftIdx; i = leftIdx; continue;
                }
            }
            // Left side moves in (toward the right)?
            if (Cross(apex, left, l) <= 0)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0) { left = l; leftIdx = i; }
                else
                {
                    apex = right; Push(corners, apex);
                    left = right = apex; leftIdx = rightIdx; i = rightIdx; continue;
                }
            }
        }
        Push(corners, goal);
    }

    /// <summary>
    /// Areas stop at tile borders, and the search through them is not always the straightest chain, so
    /// a pulled path can bend where nothing is in the way: such corners are dropped when the walk
    /// past them is straight and open.
    /// </summary>
    void Smooth(List<Vector3> corners)
    {
        for (int i = 1; i < corners.Count - 1;)
        {
            if (MathF.Abs(corners[i - 1].Y - corners[i + 1].Y) < 0.05f && s.StraightWalk(corners[i - 1], corners[i + 1])) corners.RemoveAt(i);
            else i++;
        }
    }

    static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;

    static void Push(List<Vector3> corners, Vector3 p)
    {
        if (corners.Count > 0 && Same(corners[^1], p) && MathF.Abs(corners[^1].Y - p.Y) < 0.05f) return;
        corners.Add(p);
    }
}

/// <summary>Binary min-heap of rectangles keyed by estimated total cost, with decrease-key.</summary>
internal sealed class NavOpenList
{
    readonly int[] heap, pos;
    readonly float[] key;
    public int Count { get; private set; }

    public NavOpenList(int capacity)
    {
        heap = new int[Math.Max(1, capacity)];
        pos = new int[Math.Max(1, capacity)];
        key = new float[Math.Max(1, capacity)];
        Array.Fill(pos, -1);
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++) pos[heap[i]] = -1;
        Count = 0;
    }

    /// <summary>Adds an item or lowers its key.</summary>
    public void Push(int item, float k)
    {
        int i = pos[item];
        if (i < 0) { i = Count++; heap[i] = item; pos[item] = i; }
        else if (k >= key[item]) return;
        key[item] = k;
        Up(i);
    }

    public int Pop()
    {
        int top = heap[0];
        pos[top] = -1;
        Count--;
        if (Count > 0)
        {
            heap[0] = heap[Count]; pos[heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int i)
    {
        int item = heap[i]; float k = key[item];
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (key[heap[p]] <= k) break;
            heap[i] = heap[p]; pos[heap[i]] = i; i = p;
        }
        heap[i] = item; pos[item] = i;
    }

    void Down(int i)
    {
        int item = heap[i]; float k = key[item];
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= Count) break;
            if (c + 1 < Count && key[heap[c + 1]] < key[heap[c]]) c++;
            if (key[heap[c]] >= k) break;
            heap[i] = heap[c]; pos[heap[i]] = i; i = c;
        }
        heap[i] = item; pos[item] = i;
    }
}
