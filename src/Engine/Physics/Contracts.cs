using System.Numerics;

namespace OldHouse.Engine;

/// <summary>Physics layers, so queries can tell level geometry, zones, the player and enemies apart.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Trigger = 1;
    public const int Player = 2;
    public const int Enemy = 3;
    public const int Interface = 5;
    public const int Debris = 6;
    public const int IgnoreRaycast = 7;
    public const int All = ~0;
    public static int Mask(params int[] layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }
}

/// <summary>
/// A shape on an object that physics, presses and sight rays can hit. The concrete shapes and the
/// simulation live in the physics layer; the core only needs to name the other party of a contact.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    /// <summary>A trigger reports enter and exit but never blocks.</summary>
    public bool IsTrigger { get => isTrigger; set { if (isTrigger != value) { isTrigger = value; ShapeChanged(); } } }
    /// <summary>
    /// Doors and other things that move out of the way do not cut the enemies' walkable surface,
    /// though they still block bodies and rays.
    /// </summary>
    public bool NavigationBlocking { get; set; } = true;
    /// <summary>Bumped whenever a shape setting changes, so the physics layer can rebuild its body.</summary>
    public int ShapeVersion { get; private set; }
    /// <summary>The axis-aligned world box that holds the shape.</summary>
    public abstract (Vector3 min, Vector3 max) WorldBounds();
    /// <summary>Called when a shape setting changes.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (GameObject != null) { Engine.PoseStamp++; Engine.ShapeStamp++; }
    }
}

/// <summary>A contact between two non-trigger colliders.</summary>
public sealed class Collision
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}

/// <summary>What the character controller touched during a Move.</summary>
public sealed class ControllerColliderHit
{
    public Collider Collider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 MoveDirection { get; init; }
    public float MoveLength { get; init; }
}

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}

/// <summary>Finds what a press on the screen touches in the world.</summary>
public interface IPointerRaycaster
{
    RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance);
}

/// <summary>Deliveries of contact events to every component of an object.</summary>
public static class ContactEvents
{
    public static void TriggerEnter(GameObject target, Collider other) => Each(target, c => c.OnTriggerEnter(other));
    public static void TriggerExit(GameObject target, Collider other) => Each(target, c => c.OnTriggerExit(other));
    public static void CollisionEnter(GameObject target, Collision col) => Each(target, c => c.OnCollisionEnter(col));
    public static void ControllerHit(GameObject target, ControllerColliderHit hit) => Each(target, c => c.OnControllerColliderHit(hit));

    static void Each(GameObject go, Action<Component> call)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.destroyed) go.Engine.Safe(c, call);
        }
    }
}
