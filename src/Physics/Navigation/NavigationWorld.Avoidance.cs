using System.Numerics;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// Hunters keep apart with steering separation: an agent that sees another in its way ahead edges to
/// the side (to its right when they meet head on, so two in a corridor pass on opposite sides), one
/// that finds its goal taken by a standing agent stops beside it, and after every step bodies that
/// overlap are pushed apart along the floor. The push on a walking agent is kept below its own stride,
/// so two that must squeeze past each other in a narrow corridor still get through.
/// </summary>
public sealed partial class NavigationWorld
{
    /// <summary>How far ahead an agent looks for others in its way.</summary>
    public float AvoidanceLookAhead { get; set; } = 2.5f;

    static bool SameFloor(Vector3 a, Vector3 b) => MathF.Abs(a.Y - b.Y) < 1.2f;

    /// <summary>
    /// True when the end of the agent's path is already occupied by a standing agent that it is about
    /// to touch: it stops at its side instead of walking into it.
    /// </summary>
    internal bool GoalTaken(NavMeshAgent me, Vector3 goal, float travel)
    {
        var p = me.FeetPosition;
        foreach (var o in agents)
        {
            if (o == me || !o.IsActiveAndEnabled || !o.IsOnNavMesh) continue;
            var q = o.FeetPosition;
            if (!SameFloor(p, q)) continue;
            float need = me.Radius + o.Radius;
            // Standing there, or bound for the same place (two sent there together stop at each other's side).
            if (!o.Standing && Flat(o.PathEnd, goal) >= need) continue;
            if (Flat(q, goal) < need && Flat(p, q) <= need + travel + 0.02f) return true;
        }
        return false;
    }

    /// <summary>Sideways shift, in units of the right-hand side of heading (positive to the right), from others ahead.</summary>
    internal float Steer(NavMeshAgent me, Vector2 heading, float mySpeed, float toGo)
    {
        var p = me.FeetPosition;
        float lateral = 0;
        foreach (var o in agents)
        {
            if (o == me || !o.IsActiveAndEnabled || !o.IsOnNavMesh) continue;
            var q = o.FeetPosition;
            if (!SameFloor(p, q)) continue;
            var rel = new Vector2(q.X - p.X, q.Z - p.Z);
            float along = Vector2.Dot(rel, heading);
            // Behind, too far ahead, or past the end of the way (waiting at the goal is for GoalTaken).
            if (along <= 0 || along > AvoidanceLookAhead || along > toGo) continue;
            float side = heading.X * rel.Y - heading.Y * rel.X; // > 0: the other is on the left
            float need = me.Radius + o.Radius;
            if (MathF.Abs(side) >= need) continue;
            var ov = o.Velocity;
            // One walking the same way at our pace is followed, not passed.
            if (ov.X * heading.X + ov.Z * heading.Y > 0.6f * mySpeed) continue;
            float urgency = 1 - along / AvoidanceLookAhead;
            lateral += (side < -0.02f ? -1 : 1) * urgency;
        }
        return Math.Clamp(lateral, -1, 1);
    }

    /// <summary>Pushes overlapping agents apart, each by at most half the overlap and, while walking, by less than its stride.</summary>
    void KeepApart(float dt)
    {
        if (dt <= 0 || surface == null) return;
        for (int i = 0; i < agents.Count; i++)
        {
            var a = agents[i];
            if (!a.IsActiveAndEnabled || !a.IsOnNavMesh) continue;
            for (int j = i + 1; j < agents.Count; j++)
            {
                var b = agents[j];
                if (!b.IsActiveAndEnabled || !b.IsOnNavMesh) continue;
                var pa = a.FeetPosition; var pb = b.FeetPosition;
                if (!SameFloor(pa, pb)) continue;
                float need = a.Radius + b.Radius;
                var d = new Vector2(pa.X - pb.X, pa.Z - pb.Z);
                float dist = d.Length();
                if (dist >= need) continue;
                // Exactly on top of each other: part along a fixed direction that differs per pair.
                var dir = dist > 1e-4f ? d / dist : new Vector2(MathF.Cos(i * 2.4f + j), MathF.Sin(i * 2.4f + j));
                float half = (need - dist) * 0.5f;
                float pushA = a.Standing ? half : MathF.Min(half, 0.35f * a.Speed * dt);
                float pushB = b.Standing ? half : MathF.Min(half, 0.35f * b.Speed * dt);
                // A halted agent (stunned, in its kill, held by a script) is not shoved; the other gives way.
                if (a.IsStopped && b.IsStopped) continue;
                if (a.IsStopped) { pushA = 0; pushB = b.Standing ? 2 * half : pushB; }
                if (b.IsStopped) { pushB = 0; pushA = a.Standing ? 2 * half : pushA; }
                bool movedA = pushA > 0 && a.Nudge(new Vector3(dir.X, 0, dir.Y) * pushA);
                bool movedB = pushB > 0 && b.Nudge(new Vector3(-dir.X, 0, -dir.Y) * pushB);
                // Against a wall one of them takes the whole push.
                if (!movedA && movedB && b.Standing && !a.IsStopped) b.Nudge(new Vector3(-dir.X, 0, -dir.Y) * half);
                if (!movedB && movedA && a.Standing && !b.IsStopped) a.Nudge(new Vector3(dir.X, 0, dir.Y) * half);
            }
        }
    }

    static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
