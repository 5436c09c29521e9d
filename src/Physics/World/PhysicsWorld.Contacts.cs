/*
 * Finds which colliders start or stop touching, queues this as events, and later tells both
 * objects. FindTriggerContacts handles volumes, FindKinematicContacts the pairs the solver skips,
 * and OnBeginCollide the solver's own reports; all three feed one list that DeliverEvents empties.
 * An open pair sits in the lists of both its entries and is stamped with the step it was last seen
 * in, so a pair with an old stamp has ended. The scratch lists and sweep settings are shared
 * between methods, so each search must finish with them before another begins. InitContacts has to
 * run before any sweep or dynamic body needs its delegates.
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
    enum EventKind { TriggerEnter, TriggerExit, Collision }

    /// <summary>
    /// Point, normal and velocity are given from A's side. Trigger events leave them at default and
    /// put the volume in A.
    /// </summary>
    readonly record struct PendingEvent(EventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

    /// <summary>
    /// Exits queued by DropEntry during a rebuild also wait here until the next delivery.
    /// </summary>
    readonly List<PendingEvent> events = new(32);
    readonly List<IDynamicTreeProxy> candidates = new(64);
    readonly List<ShapeEntry> found = new(16);
    /// <summary>
    /// Volumes crossed by controller moves, kept until the next trigger search.
    /// </summary>
    readonly List<(ShapeEntry trigger, ShapeEntry mover)> crossed = new();
    readonly List<ShapeEntry> sweepHits = new(8);
    /// <summary>
    /// Movers to test again though they may not move: retest is read in this step, retestNext
    /// collects for the following one.
    /// </summary>
    HashSet<ShapeEntry> retest = new(), retestNext = new();
    /// <summary>
    /// Keys of solver contacts already reported, used to drop repeats.
    /// </summary>
    readonly HashSet<(ulong, ulong)> arbitersThisStep = new();
    readonly List<(ShapeEntry other, Vector3 point, Vector3 normal)> touching = new(8);
    Action<Arbiter> onBeginCollide = null!;
    DynamicTree.SweepCastFilterPre triggerSweepPre = null!;
    DynamicTree.SweepCastFilterPost triggerSweepPost = null!;
    /// <summary>
    /// The sweep filters receive only a proxy, so the caller passes its owner and mode through
    /// these two fields and resets them afterwards.
    /// </summary>
    BodyRecord? sweepOwner;
    bool sweepAll;

    void InitContacts()
    {
        onBeginCollide = OnBeginCollide;
        // Accepts volumes, or solids too when sweepAll is set, and leaves out the sweeping body's
        // own relatives.
        triggerSweepPre = p => EntryOf(p) is { } e && (e.IsTrigger || sweepAll) && (sweepOwner == null || !Related(sweepOwner, e.Body));
        triggerSweepPost = r =>
        {
            // The hit is recorded as a side effect, once per entry; the sweep's own result is not
            // used.
            if (EntryOf(r.Entity) is { } e && !sweepHits.Contains(e)) sweepHits.Add(e);
            return false; // keep looking: every volume along the way counts
        };
    }

    // ---------------------------------------------------------------- trigger volumes

    void FindTriggerContacts()
    {
        (retest, retestNext) = (retestNext, retest);
        // After the swap, retest holds what the last step noted, and this is the old set, emptied
        // for reuse.
        retestNext.Clear();
        // Volumes that moved look for the bodies they now hold.
        for (int i = 0; i < recordList.Count; i++)
        {
            var rec = recordList[i];
            // Dynamic bodies are left to the movers loop, where the path they travelled is swept
            // as well.
            if (rec.MovedStep != stepIndex || rec.Kind == BodyKind.Dynamic) continue;
            foreach (var e in rec.Shapes) if (e.IsTrigger) TestTrigger(e);
        }
        // Bodies that moved (or crossed a volume last step) look for the volumes they are in.
        for (int i = 0; i < movers.Count; i++)
        {
            var rec = movers[i];
            bool moved = rec.MovedStep == stepIndex;
            foreach (var e in rec.Shapes)
                if (e.IsMover && (moved || retest.Contains(e))) TestMover(e);
        }
        // Controller moves that crossed a volume without being tested (the body was not moved this step).
        for (int i = 0; i < crossed.Count; i++)
        {
            var (t, m) = crossed[i];
            // Either body may have left the simulation since the move was noted, and a pair that
            // is already open needs no second enter.
            if (m.Body.Registered && t.Body.Registered && FindPair(t, m) == null)
            {
                Touch(t, m);
                // The mover may not move again, so it is put down for a retest; otherwise the exit
                // might not be noticed.
                retestNext.Add(m);
            }
        }
        crossed.Clear();
        retest.Clear();
    }

    /// <summary>
    /// Looks from the volume's side: stamps each mover inside it and closes the pairs that were not
    /// stamped.
    /// </summary>
    void TestTrigger(ShapeEntry t)
    {
        found.Clear();
        Candidates(t, 0f);
        foreach (var proxy in candidates)
        {
            var m = EntryOf(proxy);
            if (m == null || !m.IsMover || Related(m.Body, t.Body)) continue;
            if (Overlap(t, m)) found.Add(m);
        }
        foreach (var m in found) Touch(t, m);
        // Runs backwards because EndTrigger removes the pair from this list.
        for (int i = t.Triggers.Count - 1; i >= 0; i--)
        {
            var p = t.Triggers[i];
            if (p.SeenStep != stepIndex) EndTrigger(p);
        }
    }

    /// <summary>
    /// Looks from the mover's side. Volumes overlapped at the end pose, swept along the way or
    /// noted from a controller move all count as touched in this step.
    /// </summary>
    void TestMover(ShapeEntry m)
    {
        found.Clear();
        Candidates(m, 0f);
        foreach (var proxy in candidates)
        {
            var t = EntryOf(proxy);
            // A solid body looks for volumes; a flying volume for anything it passes.
            if (t == null || (!t.IsTrigger && !m.IsTrigger) || Related(m.Body, t.Body)) continue;
            if (Overlap(t, m)) found.Add(t);
        }
        bool transient = false;
        // A body that moved more than half its size this step may have skipped a thin volume: sweep its path.
        var rec = m.Body;
        var j = rec.J!;
        Vector3 travel = (Vector3)j.Position - rec.PrevPos;
        // For a sphere of radius 0.1 the extent is 0.2, so a travel above 0.1 is swept. Hits not
        // overlapped at the end pose are marked transient.
        if (travel.Length() > 0.5f * rec.MinExtent)
        {
            SweepTriggers(m, rec.PrevPos, rec.PrevRot, travel);
            foreach (var t in sweepHits) if (!found.Contains(t)) { found.Add(t); transient = true; }
        }
        // A controller may have gone in and out of a volume in several moves, which its start and
        // end poses alone would not show.
        for (int i = 0; i < crossed.Count; i++)
            if (crossed[i].mover == m && !found.Contains(crossed[i].trigger)) { found.Add(crossed[i].trigger); transient = true; }
        // Touch wants the volume first, so the pair is turned round when the mover itself is the
        // volume and the other is solid.
        foreach (var t in found) Touch(t.IsTrigger ? t : m, t.IsTrigger ? m : t);
        for (int i = m.Triggers.Count - 1; i >= 0; i--)
        {
            var p = m.Triggers[i];
            if (p.SeenStep != stepIndex) EndTrigger(p);
        }
        // It passed through a volume it is no longer in: it leaves it on the next step.
        if (transient) retestNext.Add(m);
    }

    /// <summary>
    /// Collects in sweepHits what the shape meets along its path, holding the rotation it had at
    /// the start.
    /// </summary>
    void SweepTriggers(ShapeEntry m, Vector3 from, Quaternion rot, Vector3 travel)
    {
        sweepHits.Clear();
        sweepOwner = m.Body;
        sweepAll = m.IsTrigger;
        JVector pos = from, dir = travel;
        JQuaternion ori = rot;
        // The direction is the whole travel and the limit is 1, so the sweep covers just this
        // step's path.
        world.DynamicTree.SweepCast(m.Shape, ori, pos, dir, 1f, triggerSweepPre, triggerSweepPost, out _, out _, out _, out _, out _);
        sweepOwner = null;
        sweepAll = false;
    }

    /// <summary>The player's capsule passed along a segment during a move: note the volumes it crossed.</summary>
    internal void NoteControllerPath(ShapeEntry controller, float radius, float halfLength, Vector3 from, Vector3 to)
    {
        var travel = to - from;
        // Moves shorter than about 0.00001 are skipped, as they give no useful direction.
        if (travel.LengthSquared() < 1e-10f) return;
        sweepHits.Clear();
        // sweepAll stays false here, so solids are not noted.
        sweepOwner = controller.Body;
        JVector pos = from, dir = travel;
        JQuaternion ori = JQuaternion.Identity;
        world.DynamicTree.SweepCastCapsule(radius, halfLength, ori, pos, dir, 1f, triggerSweepPre, triggerSweepPost, out _, out _, out _, out _, out _);
        sweepOwner = null;
        // Only noted here; FindTriggerContacts opens the pairs, so that they carry the stamp of
        // the step that examines them.
        foreach (var t in sweepHits) crossed.Add((t, controller));
    }

    /// <summary>
    /// Searching one list is enough because a pair is in both. Either entry may be the volume, so
    /// both orders are compared.
    /// </summary>
    static TriggerPair? FindPair(ShapeEntry a, ShapeEntry b)
    {
        foreach (var p in a.Triggers)
            if ((p.Trigger == a && p.Other == b) || (p.Trigger == b && p.Other == a)) return p;
        return null;
    }

    /// <summary>
    /// Opens the pair with one enter event if it is new. A known pair just gets a fresh stamp,
    /// which keeps it from being closed.
    /// </summary>
    void Touch(ShapeEntry t, ShapeEntry m)
    {
        var pair = FindPair(t, m);
        if (pair == null)
        {
            pair = new TriggerPair { Trigger = t, Other = m };
            t.Triggers.Add(pair);
            m.Triggers.Add(pair);
            events.Add(new PendingEvent(EventKind.TriggerEnter, t.Collider, m.Collider, default, default, default));
        }
        pair.SeenStep = stepIndex;
    }

    /// <summary>
    /// Must remove the pair from both lists, or the other side would find it still open.
    /// </summary>
    void EndTrigger(TriggerPair p)
    {
        p.Trigger.Triggers.Remove(p);
        p.Other.Triggers.Remove(p);
        events.Add(new PendingEvent(EventKind.TriggerExit, p.Trigger.Collider, p.Other.Collider, default, default, default));
    }

    /// <summary>A collider left the simulation: its volumes let go of it, its contacts close.</summary>
    void DropEntry(ShapeEntry e)
    {
        for (int i = e.Triggers.Count - 1; i >= 0; i--) EndTrigger(e.Triggers[i]);
        // Solid contacts close without an event, unlike volumes, which queue an exit above.
        foreach (var c in e.Contacts) c.OtherThan(e).Contacts.Remove(c);
        e.Contacts.Clear();
        // Taken from both sets, so a removed collider is not left waiting for a retest.
        retest.Remove(e);
        retestNext.Remove(e);
    }

    /// <summary>
    /// Fills candidates with shapes near the entry by bounding box only; callers must still test
    /// the real shapes.
    /// </summary>
    void Candidates(ShapeEntry e, float margin)
    {
        candidates.Clear();
        var j = e.Body.J!;
        JQuaternion ori = j.Orientation;
        JVector pos = j.Position;
        e.Shape.CalculateBoundingBox(ori, pos, out JBoundingBox box);
        if (margin > 0)
        {
            box.Min -= new JVector(margin, margin, margin);
            box.Max += new JVector(margin, margin, margin);
        }
        if (e.Body.Kind == BodyKind.Dynamic && e.Body.PrevPos != (Vector3)pos)
        {
            // Cover the whole path of the step, so the sweep's volumes are candidates too.
            JVector back = (JVector)e.Body.PrevPos - pos;
            // A body that went from x 0 to 3 with a box from 2.5 to 3.5 has back at -3, so the box
            // grows to -0.5 to 3.5.
            box.Min = JVector.Min(box.Min, box.Min + back);
            box.Max = JVector.Max(box.Max, box.Max + back);
        }
        world.DynamicTree.Query(candidates, box);
    }

    static bool Overlap(ShapeEntry a, ShapeEntry b)
    {
        var ja = a.Body.J!; var jb = b.Body.J!;
        JQuaternion oa = ja.Orientation, ob = jb.Orientation;
        JVector pa = ja.Position, pb = jb.Position;
        // An exact test of both shapes at their bodies' present poses.
        return NarrowPhase.Overlap(a.Shape, b.Shape, oa, ob, pa, pb);
    }

    // ---------------------------------------------------------------- contacts the solver does not see

    /// <summary>
    /// Kinematic bodies (enemies walked by navigation, doors, the player's capsule) against level
    /// geometry and each other: the solver only looks at pairs with a simulated body, so these are
    /// found here. Each new touch is one collision enter for both parties.
    /// </summary>
    void FindKinematicContacts()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            var rec = movers[i];
            // At least one party must have moved for a touch to begin, so resting bodies are not
            // searched.
            if (rec.Kind != BodyKind.Kinematic || rec.MovedStep != stepIndex) continue;
            foreach (var e in rec.Shapes) if (!e.IsTrigger) TestContacts(e);
        }
        // Emptied so that the same solver contact can be reported again in a later step.
        arbitersThisStep.Clear();
    }

    /// <summary>
    /// Stamps the contacts that still hold, opens new ones with an event, and drops the rest
    /// silently.
    /// </summary>
    void TestContacts(ShapeEntry e)
    {
        // The controller's margin must reach across its skin gap: a skin width of 0.03 gives
        // 0.065.
        float margin = e.Collider is CharacterController cc ? 2 * cc.SkinWidth + 0.005f : 0.01f;
        Candidates(e, margin);
        touching.Clear();
        var je = e.Body.J!;
        JQuaternion oe = je.Orientation;
        JVector pe = je.Position;
        foreach (var proxy in candidates)
        {
            var c = EntryOf(proxy);
            // Dynamic bodies are left out because OnBeginCollide reports them; testing them here
            // would give a second event.
            if (c == null || c.IsTrigger || c.Body.Kind == BodyKind.Dynamic || Related(c.Body, e.Body)) continue;
            if (GetIgnoreLayerCollision(c.GameObject.Layer, e.GameObject.Layer)) continue;
            var jc = c.Body.J!;
            JQuaternion oc = jc.Orientation;
            JVector pc = jc.Position;
            // The cheap distance test first; the full contact only for a touch that is new.
            if (NarrowPhase.Distance(e.Shape, c.Shape, oe, oc, pe, pc, out _, out _, out _, out float gap) && gap > margin) continue;
            // A contact that is already open is only stamped, so a lasting touch sends no new
            // event.
            bool known = false;
            foreach (var p in e.Contacts) if (p.OtherThan(e) == c) { p.SeenStep = stepIndex; known = true; break; }
            if (known) continue;
            NarrowPhase.Collision(e.Shape, c.Shape, oe, oc, pe, pc, out JVector pA, out JVector pB, out JVector n, out _);
            // The point is midway between the two shapes' contact points. The normal is turned for
            // e's side, and delivery reverses it for the other.
            touching.Add((c, (Vector3)(0.5f * (pA + pB)), -(Vector3)n));
        }
        foreach (var (c, point, normal) in touching)
        {
            var pair = new ContactPair { A = e, B = c, SeenStep = stepIndex };
            e.Contacts.Add(pair);
            c.Contacts.Add(pair);
            // Taken from the poses, since AfterStep has already zeroed the velocities of bodies
            // that travelled.
            var rel = KinematicVelocity(e.Body) - KinematicVelocity(c.Body);
            events.Add(new PendingEvent(EventKind.Collision, e.Collider, c.Collider, point, normal, rel));
        }
        for (int i = e.Contacts.Count - 1; i >= 0; i--)
        {
            var p = e.Contacts[i];
            // Every contact of e was up for a stamp above, so an old one means the shapes have
            // parted.
            if (p.SeenStep == stepIndex) continue;
            e.Contacts.RemoveAt(i);
            p.OtherThan(e).Contacts.Remove(p);
        }
    }

    /// <summary>
    /// Moving 0.1 in a step of 0.02 gives 5. A teleported body gives zero because its two poses
    /// were made equal, and the floor avoids a division by zero.
    /// </summary>
    Vector3 KinematicVelocity(BodyRecord r) =>
        r.Kind == BodyKind.Static ? Vector3.Zero : (r.StepPos - r.PrevPos) / MathF.Max(engine.Time.FixedDeltaTime, 1e-4f);

    /// <summary>The solver found a new contact of a simulated body (raised inside the step; delivered after it).</summary>
    void OnBeginCollide(Arbiter a)
    {
        if (a.Body1.Tag is not BodyRecord r1 || a.Body2.Tag is not BodyRecord r2) return;
        ref var data = ref a.Handle.Data;
        var key = (data.Key.Key1, data.Key.Key2);
        // Two dynamic bodies both subscribe to this handler, so one contact can be raised twice;
        // the key lets the first through.
        if (!arbitersThisStep.Add(key)) return;
        // The key's two shape ids need not follow the order of the bodies, so each body tries
        // both.
        var e1 = ByShapeId(r1, key.Key1) ?? ByShapeId(r1, key.Key2);
        var e2 = ByShapeId(r2, key.Key1) ?? ByShapeId(r2, key.Key2);
        if (e1 == null || e2 == null || e1.IsTrigger || e2.IsTrigger) return;
        // The contact position is relative to the first body's centre, so that centre is added to
        // get a world point.
        Vector3 point = a.Body1.Position + data.Contact0.RelativePosition1;
        Vector3 normal = data.Contact0.Normal;
        Vector3 rel = (Vector3)a.Body1.Velocity - a.Body2.Velocity;
        // Queued, not delivered, because callbacks may change bodies while the solver is still
        // working.
        events.Add(new PendingEvent(EventKind.Collision, e1.Collider, e2.Collider, point, normal, rel));
    }

    static ShapeEntry? ByShapeId(BodyRecord r, ulong id)
    {
        foreach (var e in r.Shapes) if (e.Shape.ShapeId == id) return e;
        return null;
    }

    // ---------------------------------------------------------------- delivery

    /// <summary>Delivers the step's events to both parties. A callback may disable or destroy anything.</summary>
    void DeliverEvents()
    {
        // The count is read on each pass, so an event queued by a callback is delivered in this
        // same run.
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            switch (ev.Kind)
            {
                case EventKind.TriggerEnter:
                    // Each object is told of the other's collider, the volume's object first.
                    ContactEvents.TriggerEnter(ev.A.GameObject, ev.B);
                    ContactEvents.TriggerEnter(ev.B.GameObject, ev.A);
                    break;
                case EventKind.TriggerExit:
                    ContactEvents.TriggerExit(ev.A.GameObject, ev.B);
                    ContactEvents.TriggerExit(ev.B.GameObject, ev.A);
                    break;
                default:
                    ContactEvents.CollisionEnter(ev.A.GameObject, new Collision { Collider = ev.B, Point = ev.Point, Normal = ev.Normal, RelativeVelocity = ev.RelativeVelocity });
                    // The second party sees the same point with normal and velocity reversed: a
                    // normal of (0, 1, 0) for A is (0, -1, 0) for B.
                    ContactEvents.CollisionEnter(ev.B.GameObject, new Collision { Collider = ev.A, Point = ev.Point, Normal = -ev.Normal, RelativeVelocity = -ev.RelativeVelocity });
                    break;
            }
        }
        events.Clear();
    }
}
