using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Physics.Navigation;

/// <summary>
/// Walks its object over the level's walkable surface to a destination: accelerates to Speed, turns
/// to face its way at AngularSpeed, keeps its feet on the floor (BaseOffset above it) and brakes to
/// stop StoppingDistance short of the goal.
///
/// Halting: Stop() (or IsStopped = true) holds the agent where it stands, and the halt wins for the
/// rest of the frame in which it was given, even over a destination set later in that frame (the
/// enemies halt themselves every frame while the intro plays, then set a destination). A destination
/// set in a later frame resumes the agent, as does IsStopped = false: after a stun or a kill the next
/// destination makes an enemy walk again.
///
/// Chasing: the enemies set a destination every frame while they see the player. A destination
/// within RepathDistance of the one the path was searched for does not search again: when the last
/// leg can walk straight to it only the path's end moves, otherwise the path is searched again after
/// RepathInterval seconds (one agent per frame). A farther destination is searched at once.
/// </summary>
public sealed class NavMeshAgent : Component
{
    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Turning speed, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    /// <summary>The surface is baked for one agent size (NavigationWorld.Settings); these describe the body.</summary>
    public float Radius { get; set; } = 0.4f;
    public float Height { get; set; } = 1.8f;
    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }
    public float RepathDistance { get; set; } = 0.5f;
    public float RepathInterval { get; set; } = 0.25f;

    NavigationWorld? world;
    readonly List<Vector3> corners = new(16);
    int next;
    // searchTarget: the goal of the last search; endTarget: the goal the path now ends for.
    Vector3 destination, searchTarget, endTarget, feet, written;
    bool hasDestination, located, warnedOff, needRepath, snapOut;
    /// <summary>Got to the end of its path (or beside one standing there); a shove from another does not send it back.</summary>
    bool arrived;
    bool isStopped;
    long stopFrame = -1;
    float speed, pathTime, remaining;

    public Vector3 Destination { get => destination; set => SetDestination(value); }
    public bool HasPath => corners.Count > 0;
    /// <summary>Paths are computed at once; never pending.</summary>
    public bool PathPending => false;
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;
    public Vector3 Velocity { get; private set; }
    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance => HasPath ? remaining : 0;
    /// <summary>Whether the agent stands on the walkable surface.</summary>
    public bool IsOnNavMesh => located;
    public IReadOnlyList<Vector3> PathCorners => corners;
    internal int NextCorner => next;
    internal Vector3 FeetPosition => feet;

    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) { stopFrame = Engine.FrameCount; speed = 0; Velocity = Vector3.Zero; }
            else stopFrame = -1;
        }
    }

    public void Stop() => IsStopped = true;
    public void Resume() => IsStopped = false;

    protected internal override void OnEnable()
    {
        world = NavigationWorld.Install(Engine);
        world.Register(this);
        located = false;
    }

    protected internal override void OnDisable()
    {
        world?.Unregister(this);
        Velocity = Vector3.Zero; speed = 0;
    }

    /// <summary>Sets where to walk; false when there is no surface under the agent.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
        if (isStopped && stopFrame != Engine.FrameCount) IsStopped = false;
        if (!EnsureLocated()) return false;
        if (!HasPath || needRepath || Vector3.Distance(target, searchTarget) > RepathDistance) Repath();
        else if (target != endTarget && world!.TryMoveEnd(corners, next, feet, target, out bool reached))
        {
            // A small move of the goal in sight of the last leg: only the end of the path moves.
            endTarget = target;
            arrived = false;
            PathStatus = reached ? NavPathStatus.Complete : NavPathStatus.Partial;
            if (next >= corners.Count) next = corners.Count - 1;
            remaining = Remaining();
        }
        return PathStatus != NavPathStatus.Invalid;
    }

    /// <summary>Forgets the path and the destination; the agent stands until given a new one.</summary>
    public void ResetPath()
    {
        corners.Clear(); next = 0;
        hasDestination = false; needRepath = false;
        speed = 0; Velocity = Vector3.Zero; remaining = 0;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Puts the agent on the surface point nearest to a position; false if there is none near.</summary>
    public bool Warp(Vector3 position)
    {
        world ??= NavigationWorld.Install(Engine);
        var loc = world.Locate(position, 2f);
        feet = loc?.Point ?? position;
        located = loc != null;
        warnedOff = false;
        speed = 0; Velocity = Vector3.Zero;
        if (HasPath) { corners.Clear(); next = 0; needRepath = hasDestination; }
        Place();
        return located;
    }

    internal void SurfaceChanged()
    {
        located = false;
        if (hasDestination) needRepath = true;
    }

    /// <summary>
    /// Obstacles changed the surface inside a box: an agent standing on a cell that closed is put back on
    /// the nearest open floor, and one whose remaining way crosses the box, or that could not reach its
    /// goal, plans again before it steps.
    /// </summary>
    internal void CarveChanged(Vector2 min, Vector2 max)
    {
        var s = world?.Surface;
        if (s == null) return;
        if (located && s.Track(feet, s.Settings.StepHeight + 0.3f, out _, out _) < 0) { located = false; snapOut = true; }
        if (!hasDestination) return;
        if (!located || PathStatus != NavPathStatus.Complete) { needRepath = true; return; }
        var prev = feet;
        for (int i = next; i < corners.Count; i++)
        {
            var c = corners[i];
            if (MathF.Max(prev.X, c.X) >= min.X && MathF.Min(prev.X, c.X) <= max.X &&
                MathF.Max(prev.Z, c.Z) >= min.Y && MathF.Min(prev.Z, c.Z) <= max.Y) { needRepath = true; return; }
            prev = c;
        }
    }

    /// <summary>Where the path ends (the feet when there is none).</summary>
    internal Vector3 PathEnd => corners.Count > 0 ? corners[^1] : feet;

    /// <summary>Not walking this frame (arrived, halted, blocked or waiting).</summary>
    internal bool Standing => Velocity.LengthSquared() < 0.04f;

    /// <summary>Shifts the agent along the floor when the cell there is open; false when it is not.</summary>
    internal bool Nudge(Vector3 delta)
    {
        var s = world?.Surface;
        if (s == null || delta.LengthSquared() < 1e-12f) return false;
        var p = feet + delta;
        if (!s.OpenAt(p)) return false;
        int n = s.Track(p, s.Settings.StepHeight + 0.3f, out int ix, out int iz);
        if (n < 0) return false;
        feet = new Vector3(p.X, s.HeightAt(n, ix, iz, p.X, p.Z), p.Z);
        Place();
        return true;
    }

    bool EnsureLocated()
    {
        world ??= NavigationWorld.Install(Engine);
        var pos = Transform.Position - new Vector3(0, BaseOffset, 0);
        if (located && Vector3.DistanceSquared(Transform.Position, written) > 1e-8f)
        {
            // Moved by someone else (teleported, respawned): walk on from where it stands now.
            located = false;
            if (hasDestination) needRepath = true;
        }
        if (located) return true;
        var loc = world.Locate(pos, 2f);
        if (loc == null)
        {
            if (!warnedOff) { warnedOff = true; Engine.Log.Warn($"navigation: \"{Name}\" is not on the walkable surface; it stays where it is"); }
            return false;
        }
        feet = loc.Value.Point;
        written = Transform.Position;
        located = true; warnedOff = false;
        // Shut in by an obstacle that appeared where it stood: step out onto the open floor.
        if (snapOut) Place();
        snapOut = false;
        return true;
    }

    void Repath()
    {
        searchTarget = endTarget = destination;
        pathTime = Engine.Time.Now;
        arrived = false;
        needRepath = false;
        PathStatus = world!.CalculatePath(feet, destination, corners);
        next = corners.Count > 1 ? 1 : corners.Count;
        if (PathStatus == NavPathStatus.Invalid) corners.Clear();
        remaining = Remaining();
    }

    float Remaining()
    {
        float d = 0; var p = feet;
        for (int i = next; i < corners.Count; i++) { d += Vector3.Distance(p, corners[i]); p = corners[i]; }
        return d;
    }

    /// <summary>One frame of walking; called by the navigation world after every Update.</summary>
    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled || dt <= 0) return;
        if (!EnsureLocated()) { Velocity = Vector3.Zero; return; }
        if (hasDestination && (needRepath ||
            endTarget != destination && Engine.Time.Now - pathTime >= RepathInterval && world!.TakeRefreshTurn()))
            Repath();
        if (isStopped || !HasPath || next >= corners.Count)
        {
            speed = 0; Velocity = Vector3.Zero; remaining = HasPath ? Remaining() : 0;
            return;
        }

        remaining = Remaining();
        float toGo = remaining - StoppingDistance;
        if (toGo <= 1e-4f || arrived && toGo < 2 * Radius + 0.05f) { arrived = true; speed = 0; Velocity = Vector3.Zero; return; }
        // Brake so that the speed reaches zero at the stopping distance.
        float desired = MathF.Min(Speed, MathF.Sqrt(2 * MathF.Max(Acceleration, 0.01f) * toGo));
        speed = desired < speed ? desired : MathF.Min(desired, speed + Acceleration * dt);
        float travel = MathF.Min(speed * dt, toGo);

        // The goal is taken by one standing there: stop beside it.
        if (world!.GoalTaken(this, corners[^1], travel)) { arrived = true; speed = 0; Velocity = Vector3.Zero; return; }

        var start = feet;
        var heading = Vector3.Zero;
        while (travel > 1e-6f && next < corners.Count)
        {
            var c = corners[next];
            var seg = new Vector3(c.X - feet.X, 0, c.Z - feet.Z);
            float len = seg.Length();
            float segLen = MathF.Sqrt(len * len + (c.Y - feet.Y) * (c.Y - feet.Y));
            if (len > 1e-6f) heading = seg / len;
            // A corner straight above or below (the two ends of a step edge) is reached: the feet follow the floor's height.
            if (segLen <= travel || len <= 1e-4f)
            {
                feet = new Vector3(c.X, feet.Y, c.Z);
                travel -= segLen;
                next++;
            }
            else
            {
                float k = travel / MathF.Max(segLen, 1e-6f);
                feet = new Vector3(feet.X + seg.X * k, feet.Y, feet.Z + seg.Z * k);
                travel = 0;
            }
        }
        if (heading != Vector3.Zero) SideStep(new Vector2(heading.X, heading.Z), speed * dt, toGo);
        FollowFloor(dt);
        Velocity = (feet - start) / dt;
        remaining = Remaining();
        if (heading != Vector3.Zero) Turn(heading, dt);
        Place();
    }

    /// <summary>Edges to the side of others in the way ahead, where the floor there is open.</summary>
    void SideStep(Vector2 heading, float stride, float toGo)
    {
        float lateral = world!.Steer(this, heading, speed, toGo);
        if (MathF.Abs(lateral) < 1e-3f) return;
        var right = new Vector3(heading.Y, 0, -heading.X);
        var s = world.Surface;
        var p = feet + right * (lateral * stride * 0.8f);
        if (s != null && s.OpenAt(p)) feet = p;
    }

    void FollowFloor(float dt)
    {
        var s = world!.Surface;
        if (s == null) return;
        int n = s.Track(feet, s.Settings.StepHeight + 0.3f, out int ix, out int iz);
        if (n < 0) return;
        float target = s.HeightAt(n, ix, iz, feet.X, feet.Z);
        float dy = target - feet.Y;
        // Ease over step edges; a big gap (a warp, a rebake) is closed at once.
        feet.Y = MathF.Abs(dy) > 1f ? target : feet.Y + dy * MathF.Min(1, dt * 20);
    }

    void Turn(Vector3 heading, float dt)
    {
        float want = MathF.Atan2(heading.X, heading.Z) * MathX.Rad2Deg;
        float have = Transform.EulerAngles.Y;
        float delta = MathX.WrapSigned(want - have);
        float stepDeg = AngularSpeed * dt;
        float yaw = MathF.Abs(delta) <= stepDeg ? want : have + MathF.Sign(delta) * stepDeg;
        Transform.Rotation = MathX.FromEuler(0, yaw, 0);
    }

    void Place()
    {
        Transform.Position = feet + new Vector3(0, BaseOffset, 0);
        written = Transform.Position;
    }
}
