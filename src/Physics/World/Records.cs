using System.Numerics;
using Jitter2.Collision.Shapes;
using OldHouse.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace OldHouse.Physics;

/// <summary>How an object's body takes part in the simulation.</summary>
internal enum BodyKind
{
    /// <summary>Level geometry: never pushed, moved only by teleporting.</summary>
    Static,
    /// <summary>Follows its transform (doors, enemies walked by navigation, the player's capsule).</summary>
    Kinematic,
    /// <summary>Driven by the simulation; its transform follows the body.</summary>
    Dynamic,
}

/// <summary>One collider as the simulation sees it: its shape on its object's body, and its open contacts.</summary>
internal sealed class ShapeEntry
{
    public readonly int Id;
    public readonly Collider Collider;
    public readonly BodyRecord Body;
    public RigidBodyShape Shape = null!;
    public int ShapeVersion;
    public bool IsTrigger;
    /// <summary>Trigger volumes this collider is in (for a trigger: the bodies in it).</summary>
    public readonly List<TriggerPair> Triggers = new(2);
    /// <summary>Open kinematic contacts (those the solver does not see).</summary>
    public readonly List<ContactPair> Contacts = new(2);

    public ShapeEntry(int id, Collider collider, BodyRecord body) { Id = id; Collider = collider; Body = body; }

    /// <summary>
    /// A collider that can walk into a zone: anything solid that is not level geometry, and a
    /// trigger carried by a simulated body (a shot made as a volume enters zones and walls alike).
    /// </summary>
    public bool IsMover => IsTrigger ? Body.Kind == BodyKind.Dynamic : Body.Kind != BodyKind.Static;
    public bool IsFlyingVolume => IsTrigger && Body.Kind == BodyKind.Dynamic;
    public GameObject GameObject => Collider.GameObject;
}

internal sealed class TriggerPair
{
    public ShapeEntry Trigger = null!, Other = null!;
    public int SeenStep;
}

internal sealed class ContactPair
{
    public ShapeEntry A = null!, B = null!;
    public int SeenStep;
    public ShapeEntry OtherThan(ShapeEntry e) => e == A ? B : A;
}

/// <summary>The simulation body of one scene object: all its active colliders, and its rigid body if any.</summary>
internal sealed class BodyRecord
{
    public readonly GameObject Go;
    public readonly Transform T;
    public JBody? J;
    public BodyKind Kind;
    public Rigidbody? Rb;
    public readonly List<ShapeEntry> Shapes = new(1);
    public int SyncedVersion = int.MinValue;
    public Vector3 Scale;
    /// <summary>Pose the body had at the end of the last step; kinematic bodies travel from it to their transform.</summary>
    public Vector3 StepPos;
    public Quaternion StepRot = Quaternion.Identity;
    /// <summary>Pose at the start of the current step, for sweeping fast bodies.</summary>
    /// <summary>Pose of the transform, where a kinematic body must be after the next step.</summary>
    public Vector3 TargetPos;
    public Quaternion TargetRot = Quaternion.Identity;
    public bool Travelling;
    public Vector3 PrevPos;
    public Quaternion PrevRot = Quaternion.Identity;
    /// <summary>Step on which the body last changed pose or shape; contacts are re-tested then.</summary>
    public int MovedStep = -1;
    /// <summary>Smallest extent of its solid shapes; a step longer than half of it needs a sweep.</summary>
    public float MinExtent = 1f;
    public bool Dirty;
    public bool Registered;

    public BodyRecord(GameObject go) { Go = go; T = go.Transform; }
}
