using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

public sealed partial class NavigationWorld
{
    readonly List<NavMeshObstacle> obstacles = new();
    /// <summary>Carves of obstacles that went away, to be opened in the next update.</summary>
    readonly List<List<int>> released = new();
    readonly HashSet<int> dirtyTiles = new();
    readonly List<NavFootprint> footprintScratch = new();
    readonly Stopwatch carveWatch = new();

    public IReadOnlyList<NavMeshObstacle> Obstacles => obstacles;
    /// <summary>Time of the last update that changed the surface (carve, uncarve, tile rebuild), ms.</summary>
    public double LastCarveMilliseconds { get; private set; }
    /// <summary>Updates that changed the surface since the engine started.</summary>
    public long CarveUpdates { get; private set; }

    internal void AddObstacle(NavMeshObstacle o)
    {
        if (obstacles.Contains(o)) return;
        obstacles.Add(o);
        o.Applied = false;
    }

    internal void RemoveObstacle(NavMeshObstacle o)
    {
        if (!obstacles.Remove(o)) return;
        if (o.Carved.Count > 0)
        {
            released.Add(new List<int>(o.Carved));
            o.Carved.Clear();
        }
        o.Footprints.Clear();
        o.Applied = false;
    }

    /// <summary>A fresh bake knows no carves: every obstacle carves again in the next update.</summary>
    void ResetCarves()
    {
        released.Clear();
        foreach (var o in obstacles) { o.Carved.Clear(); o.Footprints.Clear(); o.Applied = false; }
        UpdateCarves();
    }

    /// <summary>
    /// Brings the carves up to date: an obstacle whose solid colliders moved, appeared or went away is
    /// carved again; the tiles whose cells changed are rebuilt, and agents whose way crosses them plan again.
    /// </summary>
    void UpdateCarves()
    {
        var s = surface;
        if (s == null) return;
        carveWatch.Restart();
        foreach (var list in released) s.Uncarve(list, dirtyTiles);
        bool changed = released.Count > 0;
        released.Clear();
        for (int i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            o.GatherColliders();
            footprintScratch.Clear();
            foreach (var c in o.Colliders)
                if (c.IsActiveAndEnabled && !c.IsTrigger && c.NavigationBlocking && NavFootprint.TryGet(c, out var fp)) footprintScratch.Add(fp);
            if (o.Applied && Same(o.Footprints, footprintScratch)) continue;
            s.Uncarve(o.Carved, dirtyTiles);
            o.Footprints.Clear();
            o.Footprints.AddRange(footprintScratch);
            foreach (var fp in o.Footprints) s.Carve(fp, o.Carved, dirtyTiles);
            o.Applied = true;
            changed = true;
        }
        if (!changed) return;
        if (dirtyTiles.Count > 0)
        {
            var (min, max) = s.TileBounds(dirtyTiles);
            s.RebuildTiles(dirtyTiles);
            dirtyTiles.Clear();
            foreach (var a in agents) a.CarveChanged(min, max);
        }
        CarveUpdates++;
        LastCarveMilliseconds = carveWatch.Elapsed.TotalMilliseconds;
    }

    static bool Same(List<NavFootprint> a, List<NavFootprint> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            var x = a[i]; var y = b[i];
            if (Vector2.DistanceSquared(x.C, y.C) > 1e-8f || MathF.Abs(x.MinY - y.MinY) > 1e-4f || MathF.Abs(x.MaxY - y.MaxY) > 1e-4f
                || MathF.Abs(x.R - y.R) > 1e-4f || MathF.Abs(x.Hu - y.Hu) > 1e-4f || MathF.Abs(x.Hv - y.Hv) > 1e-4f
                || Vector2.DistanceSquared(x.U, y.U) > 1e-8f || Vector2.DistanceSquared(x.V, y.V) > 1e-8f) return false;
        }
        return true;
    }

    void ObstacleLines(List<(Vector3 from, Vector3 to, Color color)> into)
    {
        var seg = new List<(Vector3, Vector3)>();
        foreach (var o in obstacles)
        {
            if (!o.IsCarving) continue;
            foreach (var fp in o.Footprints)
            {
                seg.Clear();
                fp.Outline(fp.MinY + 0.05f, seg);
                foreach (var (a, b) in seg) into.Add((a, b, ObstacleColor));
            }
        }
    }
}
