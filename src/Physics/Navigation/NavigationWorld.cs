using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// The level's walkable surface and the agents that walk it. Bakes when a scene has loaded (and on
/// <see cref="Rebake"/>) from the enabled, static, solid colliders that block navigation (doors do not:
/// enemies open them by walking into them); <see cref="NavMeshObstacle"/>s carve it while they stand.
/// In the late step, after every component's Update, the carves are brought up to date, then the agents
/// move and keep apart, so a halt or a new destination given anywhere in a frame counts in that frame.
/// </summary>
public sealed partial class NavigationWorld : IEngineSystem
{
    readonly OldHouse.Engine.Engine engine;
    readonly List<NavMeshAgent> agents = new();
    NavSurface? surface;
    NavPathfinder? finder;
    readonly Stopwatch watch = new();

    public NavSettings Settings { get; } = new();
    /// <summary>The current surface; null until the first bake.</summary>
    public NavSurface? Surface => surface;
    public double LastBakeMilliseconds { get; private set; }
    /// <summary>Paths computed since the engine started (agents repath sparingly; tests watch this).</summary>
    public long PathQueries { get; private set; }
    public IReadOnlyList<NavMeshAgent> Agents => agents;

    NavigationWorld(OldHouse.Engine.Engine engine) { this.engine = engine; }

    /// <summary>Adds the navigation system to an engine once; later calls return the same one.</summary>
    public static NavigationWorld Install(OldHouse.Engine.Engine engine) => engine.GetOrAddSystem(e => new NavigationWorld(e));

    void IEngineSystem.SceneLoaded(Scene scene) => Rebake();

    void IEngineSystem.LateStep(float dt)
    {
        UpdateCarves();
        for (int i = 0; i < agents.Count; i++) agents[i].Step(dt);
        KeepApart(dt);
    }

    long refreshFrame = -1;

    /// <summary>
    /// Timed path refreshes of agents that chase a creeping goal are spread one per frame, so three
    /// enemies started together do not all search in the same frame.
    /// </summary>
    internal bool TakeRefreshTurn()
    {
        if (refreshFrame == engine.FrameCount) return false;
        refreshFrame = engine.FrameCount;
        return true;
    }

    internal void Register(NavMeshAgent a) { if (!agents.Contains(a)) agents.Add(a); }
    internal void Unregister(NavMeshAgent a) => agents.Remove(a);

    /// <summary>Rebuilds the surface from the colliders in the world now (after moving level geometry).</summary>
    public void Rebake()
    {
        watch.Restart();
        var list = new List<Collider>();
        int loose = 0;
        foreach (var c in engine.FindObjectsOfType<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || !c.NavigationBlocking) continue;
            if (NavMeshObstacle.Covers(c)) continue;
            if (!c.GameObject.IsStatic) { loose++; continue; }
            list.Add(c);
        }
        surface = NavSurface.Bake(list, Settings, engine.Log);
        finder = new NavPathfinder(surface);
        ResetCarves();
        LastBakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        if (list.Count > 0)
            engine.Log.Info($"navigation: {list.Count} colliders baked into {surface.WalkableCells} cells of {surface.Cell:0.###}, {surface.RectCount} areas, {surface.MemoryBytes / 1048576.0:0.0} MB in {LastBakeMilliseconds:0.0} ms; {obstacles.Count} obstacles carve it");
        else if (loose > 0)
            engine.Log.Warn($"navigation: no static colliders to walk on ({loose} moving ones ignored); mark level geometry static");
        foreach (var a in agents) a.SurfaceChanged();
    }

    internal NavSurface EnsureBaked()
    {
        if (surface == null) Rebake();
        return surface!;
    }

    /// <summary>
    /// A path from one point to another over the surface, as corners from the start (put on the surface)
    /// to the goal, or to the reachable point nearest to it when it cannot be reached.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureBaked();
        PathQueries++;
        return finder!.Find(from, to, corners);
    }

    /// <summary>The surface point nearest to a position, within a distance.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onSurface)
    {
        var s = EnsureBaked();
        bool ok = s.Nearest(position, -1, maxDistance, out var loc);
        onSurface = ok ? loc.Point : position;
        return ok;
    }

    /// <summary>Whether two points lie on parts of the surface joined by a walk.</summary>
    public bool Connected(Vector3 a, Vector3 b)
    {
        var s = EnsureBaked();
        return s.Nearest(a, -1, 2, out var la) && s.Nearest(b, -1, 2, out var lb) && s.RectIsland[la.Rect] == s.RectIsland[lb.Rect];
    }

    /// <summary>
    /// Moves the end of a path to a goal that has crept a little, when the last leg can walk straight
    /// to it; cheaper than a search and exact for a chased player. False when a search is needed.
    /// </summary>
    internal bool TryMoveEnd(List<Vector3> corners, int next, Vector3 feet, Vector3 goal, out bool reached)
    {
        reached = false;
        var s = surface;
        if (s == null || corners.Count < 2) return false;
        var end = corners[^1];
        int endNode = s.Track(end, s.Settings.StepHeight + 0.3f, out _, out _);
        if (endNode < 0) return false;
        if (!s.Nearest(goal, s.RectIsland[s.NodeRect[endNode]], 1000f, out var loc)) return false;
        var from = next >= corners.Count - 1 ? feet : corners[^2];
        if (!s.StraightWalk(from, loc.Point)) return false;
        corners[^1] = loc.Point;
        reached = Vector2.DistanceSquared(new(loc.Point.X, loc.Point.Z), new(goal.X, goal.Z)) < 0.01f
                  && s.StandingDy(goal.Y, loc.Point.Y) < 0.5f;
        return true;
    }

    internal NavLocation? Locate(Vector3 p, float maxDistance)
    {
        var s = EnsureBaked();
        return s.Nearest(p, -1, maxDistance, out var loc) ? loc : null;
    }

    public static readonly Color OutlineColor = new(0.2f, 0.9f, 0.4f);
    public static readonly Color PathColor = new(1f, 0.8f, 0.1f);
    public static readonly Color ObstacleColor = new(1f, 0.25f, 0.2f);

    /// <summary>
    /// Line segments of the surface's edges (walls' clearance and the holes obstacles carve), of each
    /// carving obstacle's footprint and of each agent's remaining path, for the host to draw on top of
    /// the scene while the navigation view is switched on.
    /// </summary>
    public void DebugLines(List<(Vector3 from, Vector3 to, Color color)> into)
    {
        if (surface != null) surface.OutlineLines(into, OutlineColor);
        ObstacleLines(into);
        foreach (var agent in agents)
        {
            var corners = agent.PathCorners;
            if (corners.Count == 0 || !agent.HasPath) continue;
            var lift = new Vector3(0, 0.1f, 0);
            var prev = agent.FeetPosition + lift;
            for (int i = agent.NextCorner; i < corners.Count; i++)
            {
                var p = corners[i] + lift;
                into.Add((prev, p, PathColor));
                prev = p;
            }
        }
    }
}
