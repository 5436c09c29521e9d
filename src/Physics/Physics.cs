using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics;

/// <summary>
/// Queries on the current engine's physics world (installed on first use).
///
/// Project-wide rule: ray casts, sweeps and overlaps ignore trigger volumes unless
/// <c>hitTriggers</c> is true. Zones, hint volumes and the enemies' stun volumes must not block
/// the enemies' sight of the player's head or a press on an item standing in a zone.
/// A ray that starts inside a collider does not hit that collider, and a sweep ignores what it
/// overlaps at its start, so an eye inside its own body or a probe inside its own capsule sees past it.
///
/// Inside another OldHouse namespace the name Physics means this namespace, so game files write
/// <c>using Physics = OldHouse.Physics.Physics;</c> after their namespace line.
/// </summary>
public static class Physics
{
    [ThreadStatic] static Engine.Engine? cachedEngine;
    [ThreadStatic] static PhysicsWorld? cachedWorld;

    public static PhysicsWorld World
    {
        get
        {
            var e = Engine.Engine.Current;
            if (e != cachedEngine || cachedWorld == null) { cachedWorld = PhysicsWorld.Of(e); cachedEngine = e; }
            return cachedWorld;
        }
    }

    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>The first solid collider along a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool hitTriggers = false) =>
        World.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool hitTriggers = false) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers);

    /// <summary>Sweeps a sphere; the hit's distance is how far its centre travelled.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, bool hitTriggers = false) =>
        World.OverlapSphere(center, radius, layerMask, hitTriggers);

    /// <summary>Colliders in a box of the given half extents.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default,
        int layerMask = Layers.All, bool hitTriggers = false) =>
        World.OverlapBox(center, halfExtents, orientation, layerMask, hitTriggers);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, bool hitTriggers = false) =>
        World.CheckSphere(center, radius, layerMask, hitTriggers);

    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);
}
