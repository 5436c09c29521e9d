using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OldHouse.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace OldHouse.Physics;

public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step.</summary>
    Force,
    /// <summary>An acceleration acting over one physics step, whatever the mass.</summary>
    Acceleration,
    /// <summary>A push in newton-seconds, applied at once.</summary>
    Impulse,
    /// <summary>A change of velocity applied at once, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>
/// Puts its object under the simulation: gravity, pushes and collisions move it and its transform
/// follows. Kinematic, it follows its transform instead and only pushes others. It may be added to
/// or removed from an object at any time ("give the lid a physics body"); its colliders may come
/// before or after it. Forces added during a frame act in the next physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    float mass = 1f, drag, angularDrag = 0.05f;
    bool useGravity = true, isKinematic, freezeRotation;
    Vector3 velocity, angularVelocity;
    Vector3 force, acceleration, impulse, velocityChange, torque, angularAcceleration, angularImpulse, angularVelocityChange;
    PhysicsWorld? world;
    BodyRecord? record;

    JBody? Body => record?.J;
    bool Simulated => record != null && record.Kind == BodyKind.Dynamic && record.J != null;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, value);
            if (Simulated) Body!.SetMassInertia(mass);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body != null && Simulated) Body.AffectedByGravity = value; }
    }

    /// <summary>Linear drag: the share of the velocity lost per second.</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0, value); }
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0, value); }

    /// <summary>Kinematic bodies follow their transform and ignore forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            if (value && Simulated) { velocity = Body!.Velocity; angularVelocity = Body.AngularVelocity; }
            isKinematic = value;
            if (GameObject != null && IsActiveAndEnabled) PhysicsWorld.Of(Engine).MarkDirty(GameObject);
        }
    }

    /// <summary>
    /// Swept collision detection against everything. Bodies that cover more than half their size
    /// in one step get it anyway for that step, so a fast shot does not pass through walls or enemies.
    /// </summary>
    public bool ContinuousDetection { get; set; }

    /// <summary>Keeps the body upright: it moves but never turns.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            if (freezeRotation == value) return;
            freezeRotation = value;
            if (Simulated) Body!.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
        }
    }

    public Vector3 Velocity
    {
        get => Simulated ? Body!.Velocity : velocity;
        set
        {
            velocity = value;
            if (Simulated) { Body!.Velocity = value; Body.SetActivationState(true); }
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Simulated ? Body!.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Simulated) { Body!.AngularVelocity = value; Body.SetActivationState(true); }
        }
    }

    public Vector3 Position => Body != null ? Body.Position : Transform.Position;
    public bool IsSleeping => Simulated && !Body!.IsActive;
    public void WakeUp() { if (Simulated) Body!.SetActivationState(true); }
    public void Sleep() { if (Simulated) Body!.SetActivationState(false); }

    public void AddForce(Vector3 f, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(f)) return;
        switch (mode)
        {
            case ForceMode.Force: force += f; break;
            case ForceMode.Acceleration: acceleration += f; break;
            case ForceMode.Impulse: impulse += f; break;
            default: velocityChange += f; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: it pushes and, off the centre, turns the body.</summary>
    public void AddForceAtPosition(Vector3 f, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(f) || !IsFinite(point)) return;
        AddForce(f, mode);
        var arm = point - Position;
        var t = Vector3.Cross(arm, f);
        // The turning part is a torque scaled like the force; mass-free modes have no sound meaning for it.
        AddTorque(t, mode == ForceMode.VelocityChange ? ForceMode.Impulse : mode == ForceMode.Acceleration ? ForceMode.Force : mode);
    }

    public void AddTorque(Vector3 t, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(t)) return;
        switch (mode)
        {
            case ForceMode.Force: torque += t; break;
            case ForceMode.Impulse: angularImpulse += t; break;
            case ForceMode.Acceleration: angularAcceleration += t; break;
            default: angularVelocityChange += t; break;
        }
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine);

    // ---------------------------------------------------------------- the world's side

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    internal void Attach(PhysicsWorld w, BodyRecord rec) { world = w; record = rec; }

    internal void Detach()
    {
        if (Simulated) { velocity = Body!.Velocity; angularVelocity = Body.AngularVelocity; }
        world = null;
        record = null;
    }

    /// <summary>Turns the forces of the frame into velocity and sets drag and sweeping for this step.</summary>
    internal void BeforeStep(JBody j, float dt, float minExtent)
    {
        var dv = force * (dt / mass) + acceleration * dt + impulse / mass + velocityChange;
        var angular = torque * dt + angularImpulse;
        angularVelocityChange += angularAcceleration * dt;
        bool pushed = dv != Vector3.Zero || angular != Vector3.Zero || angularVelocityChange != Vector3.Zero;
        force = acceleration = impulse = velocityChange = torque = angularAcceleration = angularImpulse = Vector3.Zero;
        if (pushed)
        {
            var w = (Vector3)j.AngularVelocity + angularVelocityChange;
            if (angular != Vector3.Zero) w += (Vector3)JVector.Transform(angular, j.InverseInertia);
            j.Velocity = (Vector3)j.Velocity + dv;
            j.AngularVelocity = w;
            angularVelocityChange = Vector3.Zero;
            if (!j.IsActive) j.SetActivationState(true);
        }
        // Drag as the share of velocity lost per second, applied once per engine step.
        // Only on moving bodies: touching the velocity of a settling body would keep it awake.
        if (drag > 0 && j.IsActive && ((Vector3)j.Velocity).LengthSquared() > 1e-4f)
            j.Velocity = (Vector3)j.Velocity * MathF.Max(0, 1 - drag * dt);
        if (angularDrag > 0 && j.IsActive && ((Vector3)j.AngularVelocity).LengthSquared() > 1e-4f)
            j.AngularVelocity = (Vector3)j.AngularVelocity * MathF.Max(0, 1 - angularDrag * dt);
        float speed = ((Vector3)j.Velocity).Length();
        bool ccd = ContinuousDetection || speed * dt > 0.5f * minExtent;
        if (j.EnableCcd != ccd) j.EnableCcd = ccd;
    }
}
