using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics;

[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// The player's upright capsule mover. <see cref="Move"/> slides along what it hits, climbs steps
/// up to <see cref="StepOffset"/>, stands on slopes up to <see cref="SlopeLimit"/> and never
/// passes through solid colliders however long the move (a 10 fps frame included). It is also a
/// collider: rays, zones and loose bodies see it. Switched off, it has no body and Move does
/// nothing; switching it off, placing the object and switching it on again is how the game
/// teleports the player.
/// </summary>
public sealed class CharacterController : Collider
{
    float height = 2f, radius = 0.5f, skinWidth = 0.02f;
    Vector3 center;
    readonly List<ControllerColliderHit> hits = new(4);

    /// <summary>Full height including the caps; below twice the radius the capsule is a ball.</summary>
    public float Height
    {
        get => height;
        set { value = MathF.Max(0, value); if (value != height) { height = value; ShapeChanged(); } }
    }

    public float Radius
    {
        get => radius;
        set { value = MathF.Max(0.01f, value); if (value != radius) { radius = value; ShapeChanged(); } }
    }

    /// <summary>Capsule centre relative to the object, in its local axes.</summary>
    public Vector3 Center
    {
        get => center;
        set { if (value != center) { center = value; ShapeChanged(); } }
    }

    public float StepOffset { get; set; } = 0.3f;
    /// <summary>Steepest walkable slope, in degrees; steeper ones are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>Gap kept to surfaces so that the next move starts clear of them.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = Math.Clamp(value, 1e-3f, 0.2f); }

    /// <summary>True when the last move ended on something below.</summary>
    public bool IsGrounded { get; private set; }
    /// <summary>Distance the last move actually covered, per second of that frame or step.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Moves by a displacement, sliding along what it hits; reports the sides that touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            return CollisionFlags.None;
        var world = PhysicsWorld.Of(Engine);
        hits.Clear();
        var flags = world.MoveController(this, motion, hits, out var moved);
        float dt = Engine.Time.DeltaTime;
        Velocity = dt > 0 ? moved / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        for (int i = 0; i < hits.Count; i++) ContactEvents.ControllerHit(GameObject, hits[i]);
        return flags;
    }

    /// <summary>World centre of the capsule.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(center, Transform.Rotation);

    public override (Vector3 min, Vector3 max) WorldBounds()
    {
        var c = WorldCenter;
        var e = new Vector3(radius, MathF.Max(height / 2, radius), radius);
        return (c - e, c + e);
    }

    /// <summary>The player's capsule lives on the Player layer unless the scene put it elsewhere.</summary>
    protected internal override void Awake()
    {
        if (GameObject.Layer == Layers.Default) GameObject.Layer = Layers.Player;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine);
}
