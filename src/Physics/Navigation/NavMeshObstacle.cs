using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// Marks the colliders of its object (and, with <see cref="IncludeChildren"/>, of its children) as an
/// obstacle that carves the hunters' walkable surface: while the component is enabled on an active
/// object, the floor under and around its solid colliders (widened by the wall clearance) is closed.
/// When the object moves, the carve follows; when the component is disabled, its object deactivated or
/// destroyed, or its colliders switched off, the floor opens again, at the latest in the next frame.
/// Only the tiles the obstacle touches are rebuilt. Obstacle colliders are never baked as level geometry,
/// and one with <see cref="Collider.NavigationBlocking"/> cleared does not carve either.
///
/// Shut puzzle doors, barrels, crates, the weak wall, screwed panels and loose furniture carry one; the
/// doors the hunters push open do not.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>Colliders on child objects carve as well (a piece of furniture built from parts).</summary>
    public bool IncludeChildren { get; set; } = true;

    NavigationWorld? world;
    internal readonly List<int> Carved = new();
    internal readonly List<NavFootprint> Footprints = new();
    internal readonly List<Collider> Colliders = new();
    internal int ColliderStamp = -1;
    /// <summary>The carve in the surface matches <see cref="Footprints"/>.</summary>
    internal bool Applied;

    /// <summary>Whether the obstacle closes any cells now.</summary>
    public bool IsCarving => Applied && Carved.Count > 0;

    protected internal override void OnEnable()
    {
        world = NavigationWorld.Install(Engine);
        world.AddObstacle(this);
    }

    protected internal override void OnDisable() => world?.RemoveObstacle(this);

    internal void GatherColliders()
    {
        if (ColliderStamp == Engine.ShapeStamp) return;
        ColliderStamp = Engine.ShapeStamp;
        Colliders.Clear();
        if (IncludeChildren) Colliders.AddRange(GameObject.GetComponentsInChildren<Collider>(true));
        else GameObject.GetComponents(Colliders);
    }

    /// <summary>Whether this obstacle owns a collider (so the level bake leaves it out).</summary>
    internal static bool Covers(Collider c)
    {
        var go = c.GameObject;
        if (go.GetComponent<NavMeshObstacle>() != null) return true;
        for (var t = go.Transform.Parent; t != null; t = t.Parent)
        {
            var o = t.GameObject.GetComponent<NavMeshObstacle>();
            if (o != null && o.IncludeChildren) return true;
        }
        return false;
    }
}
