using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using OldHouse.Engine;

namespace OldHouse.Physics;

/// <summary>Collide-and-slide for the player's capsule: up for the step, across, then down onto the floor.</summary>
public sealed partial class PhysicsWorld
{
    float cRadius, cHalf, cSkin, cCosLimit, cFoot, cStep;
    Vector3 cPos, cDir, cMoveDir;
    float cMoveLen;
    CollisionFlags cFlags;
    List<ControllerColliderHit> cHits = null!;
    DynamicTree.SweepCastFilterPost? ctrlPost;
    readonly List<Vector3> planes = new(4);

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion, List<ControllerColliderHit> hits, out Vector3 moved)
    {
        moved = default;
        SyncForQuery();
        if (!records.TryGetValue(cc.GameObject, out var rec) || !rec.Registered) return CollisionFlags.None;
        ShapeEntry? self = null;
        foreach (var e in rec.Shapes) if (e.Collider == cc) { self = e; break; }
        if (self == null) return CollisionFlags.None;

        ctrlPost ??= ControllerPost;
        cRadius = cc.Radius;
        cHalf = MathF.Max(0, cc.Height / 2 - cc.Radius);
        cSkin = cc.SkinWidth;
        cCosLimit = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0, 90) * MathX.Deg2Rad);
        cHits = hits;
        cFlags = CollisionFlags.None;
        cMoveLen = motion.Length();
        cMoveDir = cMoveLen > 0 ? motion / cMoveLen : Vector3.Zero;
        int layer = cc.GameObject.Layer;
        SetFilter((uint)layer <= 31 ? ~(int)layerIgnore[layer] : Layers.All, false, rec);

        var t = cc.Transform;
        var offset = Vector3.Transform(cc.Center, t.Rotation);
        var pos = t.Position + offset;
        var start = pos;
        Depenetrate(ref pos);

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        float rise = MathF.Max(motion.Y, 0), fall = MathF.Max(-motion.Y, 0);
        bool stepping = cc.IsGrounded && cc.StepOffset > 0 && horizontal.LengthSquared() > 1e-12f;
        var from = pos;
        cFoot = pos.Y - cHalf - cRadius;
        cStep = cc.StepOffset;
        if (stepping)
        {
            int hitCount = hits.Count;
            if (Pass(ref pos, horizontal, rise, fall, cc.StepOffset) == Landing.Steep)
            {
                // The lift only put it on something too steep (the edge of a high step): walk on the level instead.
                pos = from;
                hits.RemoveRange(hitCount, hits.Count - hitCount);
                cFlags = CollisionFlags.None;
                Pass(ref pos, horizontal, rise, fall, 0);
            }
        }
        else Pass(ref pos, horizontal, rise, fall, 0);

        moved = pos - start;
        if (moved.LengthSquared() > 0) t.Position = pos - offset;
        NoteControllerPath(self, cRadius, cHalf, start, pos);
        return cFlags;
    }

    /// <summary>Pushes the capsule out of level geometry and kinematic bodies it sinks into (a closing door, a teleport).</summary>
    void Depenetrate(ref Vector3 pos)
    {
        var capsule = SupportPrimitives.CreateCapsule(cRadius, cHalf);
        for (int iter = 0; iter < 4; iter++)
        {
            candidates.Clear();
            var ext = new Vector3(cRadius + cSkin, cHalf + cRadius + cSkin, cRadius + cSkin);
            world.DynamicTree.Query(candidates, new JBoundingBox(pos - ext, pos + ext));
            bool pushed = false;
            foreach (var proxy in candidates)
            {
                var e = EntryOf(proxy);
                if (!Accept(e) || e!.Body.Kind == BodyKind.Dynamic) continue;
                var j = e.Body.J!;
                JQuaternion qa = JQuaternion.Identity, qb = j.Orientation;
                JVector pa = pos, pb = j.Position;
                NarrowPhase.Collision(capsule, e.Shape, qa, qb, pa, pb, out _, out _, out JVector n, out float pen);
                if (pen <= 0) continue;
                pos -= (Vector3)n * (pen + cSkin);
                pushed = true;
            }
            if (!pushed) return;
        }
    }

    /// <summary>Touching at the start blocks only a move into the surface, never one away from or along it.</summary>
    bool ControllerPost(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda > 0) return true;
        var e = EntryOf(r.Entity);
        if (e == null) return false;
        return Separation(e, cPos, out var n, out _, out _) && Vector3.Dot(n, cDir) > 1e-4f;
    }

    /// <summary>Direction from the capsule toward a shape, their signed penetration and the closest point on the shape.</summary>
    bool Separation(ShapeEntry e, Vector3 pos, out Vector3 toward, out float pen, out Vector3 point)
    {
        var capsule = SupportPrimitives.CreateCapsule(cRadius, cHalf);
        var j = e.Body.J!;
        JQuaternion qa = JQuaternion.Identity, qb = j.Orientation;
        JVector pa = pos, pb = j.Position;
        bool ok = NarrowPhase.Collision(capsule, e.Shape, qa, qb, pa, pb, out _, out JVector onShape, out JVector n, out pen);
        toward = n;
        point = onShape;
        return ok && toward.LengthSquared() > 1e-12f;
    }

    /// <summary>Sweeps the capsule along a displacement; the hit normal points out of the surface.</summary>
    bool Sweep(Vector3 pos, Vector3 delta, out float travel, out Vector3 normal, out Vector3 point, out ShapeEntry? hitEntry)
    {
        float len = delta.Length();
        var dir = delta / len;
        cPos = pos; cDir = dir;
        JVector p = pos, sweep = dir * (len + cSkin);
        JQuaternion ori = JQuaternion.Identity;
        travel = len; normal = default; point = default; hitEntry = null;
        if (!world.DynamicTree.SweepCastCapsule(cRadius, cHalf, ori, p, sweep, 1f, sweepPre, ctrlPost,
                out var proxy, out _, out var pB, out var n, out float lambda)) return false;
        hitEntry = EntryOf(proxy);
        if (hitEntry == null) return false;
        Vector3 nv = n;
        if (lambda <= 0 || nv.LengthSquared() < 1e-12f)
        {
            if (!Separation(hitEntry, pos, out var toward, out _, out var onShape)) { toward = dir; onShape = pos + dir * cRadius; }
            normal = -Vector3.Normalize(toward);
            point = onShape;
            travel = 0;
        }
        else
        {
            normal = -Vector3.Normalize(nv);
            point = pB;
            travel = Math.Clamp(lambda * (len + cSkin) - cSkin, 0, len);
        }
        return true;
    }

    void Record(ShapeEntry e, Vector3 point, Vector3 normal, Vector3 pos)
    {
        if (point.Y < pos.Y - cHalf - 1e-3f) cFlags |= CollisionFlags.Below;
        else if (point.Y > pos.Y + cHalf + 1e-3f) cFlags |= CollisionFlags.Above;
        else cFlags |= CollisionFlags.Sides;
        cHits.Add(new ControllerColliderHit { Collider = e.Collider, Point = point, Normal = normal, MoveDirection = cMoveDir, MoveLength = cMoveLen });
    }

    float MoveStraight(ref Vector3 pos, Vector3 delta, out bool blocked)
    {
        blocked = Sweep(pos, delta, out float travel, out var n, out var point, out var e);
        var dir = Vector3.Normalize(delta);
        pos += dir * travel;
        if (blocked) Record(e!, point, n, pos);
        return travel;
    }

    void SlideAcross(ref Vector3 pos, Vector3 rest)
    {
        planes.Clear();
        for (int i = 0; i < 5 && rest.LengthSquared() > 1e-12f; i++)
        {
            if (!Sweep(pos, rest, out float travel, out var n, out var point, out var e)) { pos += rest; return; }
            float len = rest.Length();
            var dir = rest / len;
            pos += dir * travel;
            Record(e!, point, n, pos);
            var left = dir * (len - travel);
            // Across, everything is a wall: slide along it level. Slopes and steps are climbed by the
            // lift before this pass and the drop after it, so an edge above the step offset never
            // turns into a ledge to climb.
            var flat = new Vector3(n.X, 0, n.Z);
            if (flat.LengthSquared() > 1e-8f) n = Vector3.Normalize(flat);
            left -= Vector3.Dot(left, n) * n;
            foreach (var prev in planes)
            {
                if (Vector3.Dot(left, prev) >= -1e-6f) continue;
                // Into a corner: only the crease between the two surfaces is left, or nothing.
                var crease = Vector3.Cross(prev, n);
                left = crease.LengthSquared() > 1e-8f ? Vector3.Normalize(crease) * Vector3.Dot(left, Vector3.Normalize(crease)) : Vector3.Zero;
                break;
            }
            planes.Add(n);
            rest = left;
        }
    }

    enum Landing { Air, Ground, Steep }

    /// <summary>Up by the rise and the step lift, across, then down by the lift and the fall.</summary>
    Landing Pass(ref Vector3 pos, Vector3 horizontal, float rise, float fall, float lift)
    {
        float up = 0;
        if (rise + lift > 0)
        {
            up = MoveStraight(ref pos, new Vector3(0, rise + lift, 0), out bool blocked);
            if (blocked && rise > 0) cFlags |= CollisionFlags.Above;
        }
        if (horizontal.LengthSquared() > 1e-12f) SlideAcross(ref pos, horizontal);
        float stepPart = MathF.Max(0, up - rise);
        return stepPart + fall > 0 ? SlideDown(ref pos, stepPart + fall) : Landing.Air;
    }

    Landing SlideDown(ref Vector3 pos, float distance)
    {
        var rest = new Vector3(0, -distance, 0);
        var landing = Landing.Air;
        for (int i = 0; i < 4 && rest.LengthSquared() > 1e-12f; i++)
        {
            if (!Sweep(pos, rest, out float travel, out var n, out var point, out var e)) { pos += rest; return landing; }
            float len = rest.Length();
            var dir = rest / len;
            pos += dir * travel;
            Record(e!, point, n, pos);
            if (n.Y >= cCosLimit || OnEdgeOfFloor(pos, point, n)) { cFlags |= CollisionFlags.Below; return Landing.Ground; }
            // Too steep to stand on: slide down along it.
            landing = Landing.Steep;
            var left = dir * (len - travel);
            left -= Vector3.Dot(left, n) * n;
            if (left.Y >= -1e-6f) return landing;
            rest = left;
        }
        return landing;
    }

    /// <summary>
    /// Resting on the rim of a step: the contact normal is steep, but the surface just beyond the
    /// rim is walkable floor, so it stands there instead of sliding back off the step.
    /// </summary>
    bool OnEdgeOfFloor(Vector3 pos, Vector3 point, Vector3 normal)
    {
        if (normal.Y < 0.1f || point.Y > pos.Y - cHalf || point.Y > cFoot + cStep + 1e-3f) return false;
        var outward = new Vector3(point.X - pos.X, 0, point.Z - pos.Z);
        if (outward.LengthSquared() < 1e-10f) return false;
        outward = Vector3.Normalize(outward);
        var origin = point + outward * 0.02f + new Vector3(0, 0.05f, 0);
        var keepAll = qAll; qAll = null;
        bool hit = world.DynamicTree.RayCast(origin, -Vector3.UnitY, 0.1f, rayPre, rayPost, out _, out JVector n, out _);
        qAll = keepAll;
        return hit && n.Y >= cCosLimit;
    }
}
