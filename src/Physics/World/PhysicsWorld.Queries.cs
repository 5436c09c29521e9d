/*
 * Answers ray, sphere-sweep and overlap queries against the simulation's bounding-volume tree. A
 * query checks its input, brings the bodies up to date with SyncForQuery, stores its filter with
 * SetFilter, and only then calls the tree. The tree calls back into delegates that read that
 * filter from fields, so a second query started inside a callback would overwrite the first one's
 * filter. The character controller uses the same filter fields and delegates for its own sweeps.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using OldHouse.Engine;

namespace OldHouse.Physics;

public sealed partial class PhysicsWorld
{
    int qMask;
    bool qTriggers;
    BodyRecord? qSkip;
    /// <summary>
    /// Switches rayPost between two modes: null accepts a hit so that the tree looks for the
    /// closest, a list collects them all.
    /// </summary>
    List<RaycastHit>? qAll;
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayPost = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepPost = null!;
    /// <summary>
    /// Set by RaycastAll alone; rayPost needs them to turn a distance into a hit point.
    /// </summary>
    Vector3 qOrigin, qDir;
    /// <summary>
    /// Reused between overlap queries, so results leave as an array copy and not as this list.
    /// </summary>
    readonly List<Collider> overlapScratch = new(16);

    /// <summary>
    /// Runs once from the constructor; the delegates read the filter fields at call time, so they
    /// serve every later query unchanged.
    /// </summary>
    void InitQueries()
    {
        rayPre = p => Accept(EntryOf(p));
        rayPost = r =>
        {
            // A ray that starts inside a collider does not hit it (an enemy's eye inside its own body).
            if (r.Lambda <= 0) return false;
            if (qAll == null) return true;
            var e = EntryOf(r.Entity)!;
            qAll.Add(new RaycastHit(e.Collider, qOrigin + qDir * r.Lambda, r.Normal, r.Lambda));
            // Refusing the hit after storing it keeps the tree from shortening the ray, so
            // colliders further along are still reported.
            return false;
        };
        sweepPre = p => Accept(EntryOf(p));
        // A sweep ignores what it already overlaps at the start (the ground probe inside the player's own capsule).
        sweepPost = r => r.Lambda > 0;
        InitContacts();
    }

    /// <summary>
    /// True implies a non-null entry, which is why callers may use it without another check.
    /// </summary>
    bool Accept(ShapeEntry? e)
    {
        if (e == null) return false;
        if (e.IsTrigger && !qTriggers) return false;
        int layer = e.GameObject.Layer;
        // The unsigned cast also turns a negative layer into a number above 31. Without the range
        // test the shift would wrap: layer 35 would be tested as layer 3.
        if ((uint)layer > 31 || (qMask & (1 << layer)) == 0) return false;
        return qSkip == null || !Related(qSkip, e.Body);
    }

    /// <summary>
    /// Clears qAll too, so a caller that collects hits must assign its list after this call.
    /// </summary>
    void SetFilter(int mask, bool triggers, BodyRecord? skip)
    {
        qMask = mask; qTriggers = triggers; qSkip = skip; qAll = null;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// Gives a unit vector, which makes the tree's lambda a distance. The negated comparison also
    /// refuses a NaN length, since any comparison with NaN is false.
    /// </summary>
    static bool Direction(Vector3 direction, out Vector3 dir)
    {
        float len = direction.Length();
        if (!(len > 1e-8f) || !float.IsFinite(len)) { dir = default; return false; }
        dir = direction / len;
        return true;
    }

    /// <summary>
    /// Keeps the range finite: infinity becomes 1e30, and NaN becomes 0, which the callers refuse
    /// along with negative ranges.
    /// </summary>
    static float Range(float maxDistance) => float.IsNaN(maxDistance) ? 0 : MathF.Min(maxDistance, 1e30f);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool hitTriggers = false) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers, null);

    /// <summary>
    /// The skip record leaves out a body and those related to it, such as the one casting the ray.
    /// On false the hit is left at its default.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers, BodyRecord? skip)
    {
        hit = default;
        float range = Range(maxDistance);
        if (!Finite(origin) || !Direction(direction, out var dir) || range <= 0) return false;
        SyncForQuery();
        SetFilter(layerMask, hitTriggers, skip);
        if (!world.DynamicTree.RayCast(origin, dir, range, rayPre, rayPost, out var proxy, out var normal, out float lambda)) return false;
        var e = EntryOf(proxy);
        if (e == null) return false;
        hit = new RaycastHit(e.Collider, origin + dir * lambda, normal, lambda);
        return true;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, bool hitTriggers = false)
    {
        float range = Range(maxDistance);
        if (!Finite(origin) || !Direction(direction, out var dir) || range <= 0) return Array.Empty<RaycastHit>();
        SyncForQuery();
        SetFilter(layerMask, hitTriggers, null);
        var all = new List<RaycastHit>();
        qAll = all; qOrigin = origin; qDir = dir;
        // The return value is of no use here, because rayPost refuses each hit after adding it to
        // the list.
        world.DynamicTree.RayCast(origin, dir, range, rayPre, rayPost, out _, out _, out _);
        qAll = null;
        // Hits arrive in the order the tree visits them, so nearest-first has to be made here.
        all.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return all.ToArray();
    }

    /// <summary>
    /// The hit distance is how far the sphere's centre travels before contact, not the distance to
    /// the contact point. Colliders already overlapped at the start are passed over by sweepPost.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.All, bool hitTriggers = false)
    {
        hit = default;
        float range = Range(maxDistance);
        if (!Finite(origin) || !(radius > 0) || !Direction(direction, out var dir) || range <= 0) return false;
        SyncForQuery();
        SetFilter(layerMask, hitTriggers, null);
        JVector o = origin, d = dir;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, range, sweepPre, sweepPost,
                out var proxy, out _, out var pB, out var n, out float lambda)) return false;
        var e = EntryOf(proxy);
        if (e == null) return false;
        // The sweep's normal points from the sphere into the collider, so it is flipped to face
        // out of the surface; a degenerate one falls back to facing against the sweep.
        Vector3 normal = -(Vector3)n;
        if (normal.LengthSquared() < 1e-12f) normal = -dir;
        else normal = Vector3.Normalize(normal);
        hit = new RaycastHit(e.Collider, pB, normal, lambda);
        return true;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, bool hitTriggers = false)
    {
        if (!Finite(center) || !(radius > 0)) return Array.Empty<Collider>();
        var sphere = SupportPrimitives.CreateSphere(radius);
        var r = new Vector3(radius);
        return Overlap(sphere, JQuaternion.Identity, center, center - r, center + r, layerMask, hitTriggers);
    }

    /// <summary>Colliders in a box given by its half extents, turned by an orientation.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.All, bool hitTriggers = false)
    {
        if (!Finite(center) || !Finite(halfExtents)) return Array.Empty<Collider>();
        // Negative extents are mirrored and zero ones get a sliver of thickness: (1, 0, -2)
        // becomes (1, 0.0001, 2).
        var h = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        var box = SupportPrimitives.CreateBox(h);
        // A default quaternion is all zeros and would normalize to NaN, so it counts as no
        // rotation.
        var q = Quaternion.Normalize(orientation == default ? Quaternion.Identity : orientation);
        var m = Matrix4x4.CreateFromQuaternion(q);
        // World-aligned half extents of the turned box: each axis sums what the three box axes
        // contribute to it. Half extents (2, 1, 1) turned 90 degrees about Y give (1, 1, 2).
        var ext = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return Overlap(box, q, center, center - ext, center + ext, layerMask, hitTriggers);
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, bool hitTriggers = false) =>
        OverlapSphere(center, radius, layerMask, hitTriggers).Length > 0;

    /// <summary>
    /// The tree yields candidates whose bounds touch the box from min to max, then the exact shape
    /// test decides. The box must enclose the whole shape, or colliders are missed.
    /// </summary>
    Collider[] Overlap<T>(in T shape, Quaternion rot, Vector3 pos, Vector3 min, Vector3 max, int mask, bool triggers) where T : ISupportMappable
    {
        SyncForQuery();
        SetFilter(mask, triggers, null);
        candidates.Clear();
        var box = new JBoundingBox(min, max);
        world.DynamicTree.Query(candidates, box);
        overlapScratch.Clear();
        JQuaternion qa = rot;
        JVector pa = pos;
        foreach (var proxy in candidates)
        {
            var e = EntryOf(proxy);
            // Accept has to come first, as it rules out the null entry. The second test lists a
            // collider once even if several of its shapes are candidates.
            if (!Accept(e) || overlapScratch.Contains(e!.Collider)) continue;
            var j = e.Body.J!;
            JQuaternion ob = j.Orientation;
            JVector pb = j.Position;
            if (NarrowPhase.Overlap(shape, e.Shape, qa, ob, pa, pb)) overlapScratch.Add(e.Collider);
        }
        return overlapScratch.ToArray();
    }

    /// <summary>Presses on the world: solid colliders only, and nothing on the ignore-raycast layer.</summary>
    RaycastHit? IPointerRaycaster.Raycast(Vector3 origin, Vector3 direction, float maxDistance) =>
        Raycast(origin, direction, out var hit, maxDistance, Layers.All & ~(1 << Layers.IgnoreRaycast), false) ? hit : null;
}
