using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// A walkable surface of its own, baked on request for another body than the enemies' (the
/// player's capsule) from colliders the caller chooses, so closed doors and obstacles can count
/// as walls. The level's own surface and its agents are left alone.
/// </summary>
public sealed class WalkableSurface
{
    readonly NavPathfinder finder;

    public NavSurface Surface { get; }
    public double BakeMilliseconds { get; }

    WalkableSurface(NavSurface surface, double ms)
    {
        Surface = surface;
        finder = new NavPathfinder(surface);
        BakeMilliseconds = ms;
    }

    public static WalkableSurface Bake(IReadOnlyList<Collider> colliders, NavSettings settings, ILog? log = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var s = NavSurface.Bake(colliders, settings, log);
        return new WalkableSurface(s, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>As <see cref="NavigationWorld.CalculatePath"/>: corners from the start to the goal, or to the reachable point nearest it.</summary>
    public NavPathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners) => finder.Find(from, to, corners);

    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onSurface)
    {
        bool ok = Surface.Nearest(position, -1, maxDistance, out var loc);
        onSurface = ok ? loc.Point : position;
        return ok;
    }

    /// <summary>Whether two points lie on parts of the surface joined by a walk.</summary>
    public bool Connected(Vector3 a, Vector3 b) =>
        Surface.Nearest(a, -1, 2, out var la) && Surface.Nearest(b, -1, 2, out var lb) && Surface.RectIsland[la.Rect] == Surface.RectIsland[lb.Rect];
}
