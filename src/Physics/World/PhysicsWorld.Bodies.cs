/*
 * Keeps each game object's simulated body in step with its transform, colliders and Rigidbody.
 * Rebuild makes the body anew when its parts change, SyncPose carries outside transform changes
 * into it, and BeforeStep and AfterStep prepare movers for the solver and take the results back.
 * They share the BodyRecord: TargetPos is where the transform wants the body, StepPos the pose a
 * kinematic body last reached, PrevPos the pose a mover had before the step, and MovedStep the
 * step whose contact search must examine it. Version numbers tell an outside move from one written
 * here. PairFilter decides which pairs the solver may consider at all.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using OldHouse.Engine;

namespace OldHouse.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body that jumps further than this in one step was placed, not moved: it pushes nothing.</summary>
    const float TeleportDistance = 2f;

    /// <summary>
    /// Registered records that are kinematic or dynamic. Rebuild keeps the list in line with Kind,
    /// and the step code relies on each entry having a body.
    /// </summary>
    readonly List<BodyRecord> movers = new(64);
    /// <summary>
    /// Records whose pose or scale was unusable when last built; RebuildDirty puts them back in the
    /// queue.
    /// </summary>
    readonly List<BodyRecord> retryBuild = new();
    /// <summary>
    /// Filled at the start of Rebuild and valid only during that call.
    /// </summary>
    readonly List<Collider> colliderScratch = new(4);
    /// <summary>
    /// One bit mask per layer: bit b of entry a is set when layers a and b ignore each other.
    /// </summary>
    readonly uint[] layerIgnore = new uint[32];

    /// <summary>Stops bodies on two layers from touching each other (the stun-gun shot and the player, say).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        // The cast to uint also rejects negatives, since -1 becomes 4294967295. Out-of-range
        // layers are silently ignored.
        if ((uint)a > 31 || (uint)b > 31) return;
        // Both masks change together so a lookup works in either order. Ignoring 3 and 5 sets bit
        // 5 in entry 3 and bit 3 in entry 5.
        if (ignore) { layerIgnore[a] |= 1u << b; layerIgnore[b] |= 1u << a; }
        else { layerIgnore[a] &= ~(1u << b); layerIgnore[b] &= ~(1u << a); }
    }

    /// <summary>
    /// An out-of-range layer is reported as not ignored, so it filters nothing out.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a <= 31 && (uint)b <= 31 && (layerIgnore[a] & (1u << b)) != 0;

    /// <summary>
    /// Builds every queued record once, after moving the earlier failures back into the queue.
    /// </summary>
    void RebuildDirty()
    {
        if (retryBuild.Count > 0)
        {
            // The Dirty flag stands for membership of the list, so a record that failed and was
            // then marked again is not queued twice.
            foreach (var r in retryBuild) if (!r.Dirty) { r.Dirty = true; dirty.Add(r); }
            retryBuild.Clear();
        }
        // Rebuilding may drop entries and queue exits, never mark more objects dirty.
        for (int i = 0; i < dirty.Count; i++)
        {
            var rec = dirty[i];
            // Cleared before the build, so the record can be queued again for a later pass.
            rec.Dirty = false;
            Rebuild(rec);
        }
        dirty.Clear();
    }

    /// <summary>
    /// Replaces the body from the object's present components. The checks that can stop the build
    /// come before anything is torn down, so a failed attempt leaves the previous body working.
    /// </summary>
    void Rebuild(BodyRecord rec)
    {
        var go = rec.Go;
        colliderScratch.Clear();
        Rigidbody? rb = null;
        // An inactive or destroyed object gathers no components, and so falls through to
        // Unregister below.
        if (!go.IsDestroyed && go.ActiveInHierarchy)
        {
            foreach (var c in go.Components)
            {
                if (!c.IsActiveAndEnabled) continue;
                // The first enabled Rigidbody is taken and further ones are passed over.
                if (c is Collider col) colliderScratch.Add(col);
                else if (c is Rigidbody r && rb == null) rb = r;
            }
        }
        if (colliderScratch.Count == 0 && rb == null) { Unregister(rec); return; }
        if (PoseIsBad(rec, rec.T.Position, rec.T.Rotation) || !Finite(rec.T.LossyScale))
        {
            // Nothing sound to build from: keep the old body (if any) and try again on the next sync.
            retryBuild.Add(rec);
            return;
        }

        Vector3 keepV = default, keepW = default;
        // Kind still describes the old body here, so this must be read before Kind is reassigned.
        // A body that was already simulated keeps its live motion; one that becomes simulated
        // starts from the velocities stored on its Rigidbody.
        bool wasDynamic = rec.J != null && rec.Kind == BodyKind.Dynamic;
        if (wasDynamic) { keepV = rec.J!.Velocity; keepW = rec.J.AngularVelocity; }
        else if (rb != null) { keepV = rb.StoredVelocity; keepW = rb.StoredAngularVelocity; }
        if (rec.J != null) { world.Remove(rec.J); rec.J = null; }
        if (rec.Rb != null && rec.Rb != rb) rec.Rb.Detach();

        // Keep the entries of colliders that stay, so their open contacts survive a shape change.
        for (int i = rec.Shapes.Count - 1; i >= 0; i--)
        {
            var e = rec.Shapes[i];
            // Dropping an entry queues exits for the volumes it was in. The loop runs backwards
            // because it removes from the list.
            if (!colliderScratch.Contains(e.Collider)) { DropEntry(e); rec.Shapes.RemoveAt(i); }
        }
        foreach (var col in colliderScratch)
        {
            bool known = false;
            foreach (var e in rec.Shapes) if (e.Collider == col) { known = true; break; }
            if (!known) rec.Shapes.Add(new ShapeEntry(nextEntryId++, col, rec));
        }

        rec.Rb = rb;
        // Without a Rigidbody, a static object becomes fixed geometry and any other becomes
        // kinematic, so that moving its transform can push things.
        rec.Kind = rb != null ? (rb.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic)
                 : go.IsStatic ? BodyKind.Static : BodyKind.Kinematic;
        var t = rec.T;
        var scale = t.LossyScale;
        var pos = t.Position;
        var rot = t.Rotation;

        var j = world.CreateRigidBody();
        j.Tag = rec;
        float minExtent = float.MaxValue;
        foreach (var e in rec.Shapes)
        {
            e.Shape = BuildShape(e.Collider, scale, out float extent);
            e.ShapeVersion = e.Collider.ShapeVersion;
            e.IsTrigger = e.Collider.IsTrigger && e.Collider is not CharacterController;
            // Trigger shapes count towards the body's thickness only when there is a Rigidbody. If
            // nothing counts, 0.1 is used below.
            if (!e.IsTrigger || rb != null) minExtent = MathF.Min(minExtent, extent);
            // Mass is left alone while shapes are added. SetMassInertia later works out the
            // inertia from all of them, so it must come after this loop.
            j.AddShape(e.Shape, MassInertiaUpdateMode.Preserve);
        }
        rec.MinExtent = minExtent == float.MaxValue ? 0.1f : minExtent;
        j.Position = pos;
        j.Orientation = rot;
        switch (rec.Kind)
        {
            case BodyKind.Static:
                j.MotionType = MotionType.Static;
                break;
            case BodyKind.Kinematic:
                j.MotionType = MotionType.Kinematic;
                j.AffectedByGravity = false;
                break;
            default:
                j.MotionType = MotionType.Dynamic;
                // No linear damping (drag is the body's own); the simulation's small angular
                // damping stays so that a ball dropped on the floor stops rolling and sleeps.
                j.Damping = (0f, 0.005f);
                // The floor keeps a zero or negative mass from reaching the solver, which needs a
                // usable inverse.
                j.SetMassInertia(MathF.Max(rb!.Mass, 1e-4f));
                j.AffectedByGravity = rb.UseGravity;
                if (rb.FreezeRotation) j.AllowedMotion = MotionAxes.Linear;
                j.Velocity = keepV;
                j.AngularVelocity = keepW;
                j.BeginCollide += onBeginCollide;
                break;
        }
        rec.J = j;
        rec.Scale = scale;
        rec.SyncedVersion = t.Version;
        // With all poses equal, BeforeStep sees no distance to travel, so a new body does not
        // sweep in from an old place.
        rec.StepPos = rec.PrevPos = rec.TargetPos = pos;
        rec.StepRot = rec.PrevRot = rec.TargetRot = rot;
        // Makes the next contact search examine the new shapes even if the object stands still.
        rec.MovedStep = NextEvaluationStep;
        rb?.Attach(this, rec);
        if (!rec.Registered)
        {
            rec.Registered = true;
            recordList.Add(rec);
        }
        // A change of Kind can move the record in or out of the movers list while it stays
        // registered.
        bool isMover = rec.Kind != BodyKind.Static;
        int mi = movers.IndexOf(rec);
        if (isMover && mi < 0) movers.Add(rec);
        else if (!isMover && mi >= 0) movers.RemoveAt(mi);
    }

    /// <summary>Contacts found now belong to the current step inside one, else to the next.</summary>
    int NextEvaluationStep => inStep ? stepIndex : stepIndex + 1;

    /// <summary>
    /// Takes the object out of the simulation. Dropping the entries first queues the trigger exits
    /// while the colliders are still known.
    /// </summary>
    void Unregister(BodyRecord rec)
    {
        foreach (var e in rec.Shapes) DropEntry(e);
        rec.Shapes.Clear();
        if (rec.J != null) { world.Remove(rec.J); rec.J = null; }
        rec.Rb?.Detach();
        rec.Rb = null;
        if (rec.Registered)
        {
            rec.Registered = false;
            recordList.Remove(rec);
            movers.Remove(rec);
        }
        records.Remove(rec.Go);
    }

    /// <summary>
    /// Sizes use the absolute scale and offsets the signed one, so mirroring moves a shape's centre
    /// without making its size negative. A box of size (1, 2, 0) at scale (1, -2, 1) becomes (1, 4,
    /// 0.001), and a centre at y 0.5 goes to -1. The controller's capsule takes no scale.
    /// </summary>
    static RigidBodyShape BuildShape(Collider c, Vector3 s, out float minExtent)
    {
        var a = Vector3.Abs(s);
        RigidBodyShape shape;
        Vector3 offset;
        switch (c)
        {
            case CharacterController cc:
                shape = Capsule(cc.Radius, cc.Height, out minExtent);
                offset = cc.Center;
                break;
            case BoxCollider b:
            {
                var size = Vector3.Max(Vector3.Abs(b.Size) * a, new Vector3(1e-3f));
                shape = new BoxShape(size);
                minExtent = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
                offset = b.Center * s;
                break;
            }
            case SphereCollider sp:
            {
                // A sphere cannot be stretched, so the largest axis decides its radius.
                float r = MathF.Max(1e-3f, sp.Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
                shape = new SphereShape(r);
                minExtent = 2 * r;
                offset = sp.Center * s;
                break;
            }
            case CapsuleCollider cap:
                shape = Capsule(cap.Radius * MathF.Max(a.X, a.Z), cap.Height * a.Y, out minExtent);
                offset = cap.Center * s;
                break;
            default:
            {
                // A shape this layer does not know: stand in with its bounds, axis-aligned at creation.
                var (min, max) = c.WorldBounds();
                var size = Vector3.Max(max - min, new Vector3(1e-3f));
                shape = new BoxShape(size);
                minExtent = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
                offset = Vector3.Zero;
                break;
            }
        }
        // The wrapper is used only for an offset longer than about a millionth of a unit.
        return offset.LengthSquared() > 1e-12f ? new TransformedShape(shape, offset) : shape;
    }

    /// <summary>
    /// Height includes both round ends. Radius 0.3 and height 1.8 give a cylinder of 1.2 and an
    /// extent of 0.6; with height 0.5 the cylinder would be -0.1, so a sphere of radius 0.3 is
    /// used.
    /// </summary>
    static RigidBodyShape Capsule(float radius, float height, out float minExtent)
    {
        float r = MathF.Max(1e-3f, radius);
        float cylinder = height - 2 * r;
        minExtent = 2 * r;
        return cylinder > 1e-3f ? new CapsuleShape(r, cylinder) : new SphereShape(r);
    }

    /// <summary>
    /// Brings an outside change of the object into its body. Changes of shape, scale or static flag
    /// need a full Rebuild; a plain move only sets the pose.
    /// </summary>
    void SyncPose(BodyRecord rec, bool checkShapes)
    {
        var j = rec.J;
        if (j == null) return;
        var shapes = rec.Shapes;
        for (int i = 0; checkShapes && i < shapes.Count; i++)
        {
            var e = shapes[i];
            if (e.Collider.ShapeVersion != e.ShapeVersion || e.IsTrigger != (e.Collider.IsTrigger && e.Collider is not CharacterController))
            {
                Rebuild(rec);
                return;
            }
        }
        // Marked static or not after its body was made: it changes between geometry and kinematic.
        if (rec.Rb == null && (rec.Kind == BodyKind.Static) != rec.Go.IsStatic) { Rebuild(rec); return; }
        // AfterStep stores the version of its own write, so the solver's results are not mistaken
        // here for a move from outside.
        int v = rec.T.Version;
        if (v == rec.SyncedVersion) return;
        rec.SyncedVersion = v;
        if (rec.T.LossyScale != rec.Scale) { Rebuild(rec); return; }
        var pos = rec.T.Position;
        var rot = rec.T.Rotation;
        // Resetting the version makes the next sync look again, though the transform may not
        // change in between.
        if (PoseIsBad(rec, pos, rot)) { rec.SyncedVersion = int.MinValue; return; }
        rec.TargetPos = pos;
        rec.TargetRot = rot;
        rec.MovedStep = NextEvaluationStep;
        // The body goes to the target at once, so queries before the step find it there.
        // BeforeStep sets a kinematic body back to StepPos to make the journey.
        j.Position = pos;
        j.Orientation = rot;
        // A sleeping body must wake, or it could hang where it was placed. Static bodies do not
        // travel, so their StepPos follows at once, while a kinematic one keeps it as the start of
        // its journey.
        if (rec.Kind == BodyKind.Dynamic) j.SetActivationState(true);
        else if (rec.Kind == BodyKind.Static) { rec.StepPos = pos; rec.StepRot = rot; }
    }

    void BeforeStep(float dt)
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var rec = movers[i];
            var j = rec.J!;
            if (rec.Kind == BodyKind.Kinematic)
            {
                rec.PrevPos = rec.StepPos;
                rec.PrevRot = rec.StepRot;
                // PrevPos is already equal to StepPos here, so a resting body shows zero velocity
                // in the contact code.
                if (rec.TargetPos == rec.StepPos && rec.TargetRot == rec.StepRot) continue;
                var delta = rec.TargetPos - rec.StepPos;
                // Distance alone decides, not rotation. With a dt of 0.02, a move of 1.5 gives a
                // speed of 75, while a move of 3 is treated as a placement; SyncPose has already
                // put the body there.
                if (delta.Length() > TeleportDistance)
                {
                    rec.StepPos = rec.PrevPos = rec.TargetPos;
                    rec.StepRot = rec.PrevRot = rec.TargetRot;
                    continue;
                }
                // Travel from the last step's pose to the transform during the step, so that
                // a door or an enemy pushes loose bodies instead of teleporting into them.
                j.Position = rec.StepPos;
                j.Orientation = rec.StepRot;
                j.Velocity = delta / dt;
                j.AngularVelocity = AngularVelocity(rec.StepRot, rec.TargetRot, dt);
                if (!j.IsActive) j.SetActivationState(true);
                rec.Travelling = true;
            }
            else
            {
                // Taken from the body itself, so a placement made before the step is not counted
                // as travel by the trigger sweep.
                rec.PrevPos = j.Position;
                rec.PrevRot = j.Orientation;
                rec.Rb?.BeforeStep(j, dt, rec.MinExtent);
            }
        }
    }

    void AfterStep()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var rec = movers[i];
            var j = rec.J!;
            if (rec.Kind == BodyKind.Kinematic)
            {
                if (!rec.Travelling) continue;
                rec.Travelling = false;
                // The exact target replaces the integrated pose, which may be slightly off. The
                // velocities must be cleared, because BeforeStep leaves a resting body's velocity
                // untouched and it would drift on.
                j.Position = rec.TargetPos;
                j.Orientation = rec.TargetRot;
                j.Velocity = JVector.Zero;
                j.AngularVelocity = JVector.Zero;
                rec.StepPos = rec.TargetPos;
                rec.StepRot = rec.TargetRot;
                rec.MovedStep = stepIndex;
            }
            else
            {
                if (!j.IsActive) continue;
                Vector3 pos = j.Position;
                Quaternion rot = j.Orientation;
                // An unmoved body writes nothing, so its transform version and MovedStep stay as
                // they are.
                if (pos == rec.PrevPos && rot == rec.PrevRot) continue;
                rec.T.SetPositionAndRotation(pos, rot);
                rec.SyncedVersion = rec.T.Version;
                rec.StepPos = rec.TargetPos = pos;
                rec.StepRot = rec.TargetRot = rot;
                rec.MovedStep = stepIndex;
            }
        }
    }

    /// <summary>
    /// Gives the steady turn that leads from one rotation to the other in dt. For 10 degrees in
    /// 0.02 seconds, W is about 0.996, the angle 0.1745 and the result about 8.7 radians per
    /// second.
    /// </summary>
    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var q = to * Quaternion.Inverse(from);
        // A quaternion and its negative are the same rotation; the positive W takes the shorter
        // way, so 350 degrees becomes 10 the other way.
        if (q.W < 0) q = -q;
        float s = MathF.Sqrt(MathF.Max(0, 1 - q.W * q.W));
        // With almost no turn the axis is undefined, and dividing by s would blow up.
        if (s < 1e-6f) return Vector3.Zero;
        float angle = 2 * MathF.Acos(MathF.Min(1, q.W));
        return new Vector3(q.X, q.Y, q.Z) / s * (angle / dt);
    }

    internal static ShapeEntry? EntryOf(IDynamicTreeProxy? proxy)
    {
        // The Tag set in Rebuild leads from a shape in the engine's tree back to its record.
        // Foreign proxies give null.
        if (proxy is not RigidBodyShape s || s.RigidBody?.Tag is not BodyRecord rec) return null;
        var list = rec.Shapes;
        for (int i = 0; i < list.Count; i++) if (list[i].Shape == s) return list[i];
        return null;
    }

    /// <summary>Parts of one object tree (the player and his head, an enemy and its stun volume) never touch each other.</summary>
    static bool Related(BodyRecord a, BodyRecord b)
    {
        // Only a direct line of ancestry counts, at any depth. Two bodies under a common parent,
        // neither above the other, are unrelated and can touch.
        if (a == b) return true;
        for (var t = a.T.Parent; t != null; t = t.Parent) if (t == b.T) return true;
        for (var t = b.T.Parent; t != null; t = t.Parent) if (t == a.T) return true;
        return false;
    }

    /// <summary>
    /// Returning false keeps a pair from the solver. Pairs with a trigger are refused, since
    /// FindTriggerContacts finds them by itself, and shapes without an entry are let through.
    /// </summary>
    sealed class PairFilter(PhysicsWorld w) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            var ea = EntryOf(a); var eb = EntryOf(b);
            if (ea == null || eb == null) return true;
            if (ea.IsTrigger || eb.IsTrigger) return false;
            if (w.GetIgnoreLayerCollision(ea.GameObject.Layer, eb.GameObject.Layer)) return false;
            return !Related(ea.Body, eb.Body);
        }
    }
}
