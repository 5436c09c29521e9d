using System.Numerics;
using Jitter2;
using OldHouse.Engine;

namespace OldHouse.Physics;

/// <summary>
/// The engine's physics: keeps one simulation body per object with colliders, follows their
/// transforms, steps the simulation in the fixed step and delivers trigger and collision events.
///
/// Bodies: an object with a <see cref="Rigidbody"/> is simulated (or follows its transform while
/// kinematic); an object marked static is level geometry; any other object with colliders is
/// kinematic and follows its transform, pushing loose bodies as it moves (doors, the grating,
/// enemies walked by navigation, the player's capsule).
///
/// Trigger volumes never reach the solver. Each step tests the bodies that moved against the
/// volumes (and the volumes that moved against the bodies) and sweeps fast ones, so a sleeping
/// crate stays inside its zone and a stun-gun shot cannot skip a thin one.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IPointerRaycaster
{
    /// <summary>Longest simulation step; the engine's fixed step is split into steps no longer than this.</summary>
    const float MaxSubstep = 1f / 60f;

    readonly Engine.Engine engine;
    readonly World world;
    readonly Dictionary<GameObject, BodyRecord> records = new();
    readonly List<BodyRecord> recordList = new(512);
    readonly List<BodyRecord> dirty = new();
    int nextEntryId = 1;
    int lastStamp = int.MinValue, lastShapeStamp = int.MinValue;
    int stepIndex;
    bool inStep;

    /// <summary>The simulation itself, for diagnostics and benchmarks.</summary>
    internal World Jitter => world;
    public int BodyCount => recordList.Count;

    PhysicsWorld(Engine.Engine engine)
    {
        this.engine = engine;
        world = new World();
        world.Gravity = new Vector3(0, -9.81f, 0);
        // Contacts solved in a repeatable order: a replay or a bot run must play the same in every process.
        world.SolveMode = SolveMode.Deterministic;
        world.BroadPhaseFilter = new PairFilter(this);
        InitQueries();
    }

    /// <summary>Adds physics to an engine (once) and routes presses on world colliders through it.</summary>
    public static PhysicsWorld Install(Engine.Engine engine)
    {
        var existing = engine.GetSystem<PhysicsWorld>();
        if (existing != null) return existing;
        var w = new PhysicsWorld(engine);
        engine.AddSystem(w);
        engine.PointerRaycaster = w;
        // Colliders made before physics was installed never reported their activation.
        foreach (var go in engine.AllObjects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c.IsActiveAndEnabled && (c is Collider || c is Rigidbody)) w.MarkDirty(go);
        }
        return w;
    }

    /// <summary>The physics of an engine, installed on first use.</summary>
    public static PhysicsWorld Of(Engine.Engine engine) => engine.GetSystem<PhysicsWorld>() ?? Install(engine);

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    // ---------------------------------------------------------------- tracking

    void IEngineSystem.ComponentActivated(Component c)
    {
        if (c is Collider || c is Rigidbody) MarkDirty(c.GameObject);
    }

    void IEngineSystem.ComponentDeactivated(Component c)
    {
        if (c is Collider || c is Rigidbody) MarkDirty(c.GameObject);
    }

    internal void MarkDirty(GameObject go)
    {
        if (!records.TryGetValue(go, out var rec))
        {
            rec = new BodyRecord(go);
            records[go] = rec;
        }
        if (!rec.Dirty) { rec.Dirty = true; dirty.Add(rec); }
    }

    // ---------------------------------------------------------------- the step

    /// <summary>Wall time of the last fixed step (simulation, zones, contacts and event delivery), for the debug view and benchmarks.</summary>
    public double LastStepMilliseconds { get; private set; }

    void IEngineSystem.FixedStep(float dt)
    {
        if (dt <= 0) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try { Step(dt); }
        catch (Exception e)
        {
            // A broken step must not take the game down; say so once and keep stepping.
            if (!stepFailed) engine.Log.Error($"physics step failed: {e.Message}\n{e.StackTrace}");
            stepFailed = true;
            inStep = false;
        }
        finally { LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds; }
    }

    bool stepFailed;
    readonly HashSet<GameObject> badPoses = new();

    /// <summary>An object moved to a non-finite place keeps its last good body pose; logged once per object.</summary>
    internal bool PoseIsBad(BodyRecord rec, Vector3 pos, Quaternion rot)
    {
        if (float.IsFinite(pos.X) && float.IsFinite(pos.Y) && float.IsFinite(pos.Z) &&
            float.IsFinite(rot.X) && float.IsFinite(rot.Y) && float.IsFinite(rot.Z) && float.IsFinite(rot.W)) return false;
        if (badPoses.Add(rec.Go)) engine.Log.Error($"\"{rec.Go.Name}\" was moved to {pos}; its collider stays where it was");
        return true;
    }

    void Step(float dt)
    {
        stepIndex++;
        inStep = true;
        try
        {
            SyncAll();
            BeforeStep(dt);
            // Whole simulation steps of at most 1/60 s: solver substeps alone let a fast shot
            // through a kinematic enemy, full steps keep swept contacts for each part.
            int n = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubstep - 1e-3f));
            for (int i = 0; i < n; i++) world.Step(dt / n, false);
            AfterStep();
            FindTriggerContacts();
            FindKinematicContacts();
        }
        finally { inStep = false; }
        DeliverEvents();
    }

    /// <summary>Brings the simulation up to date with the scene before a query or a step.</summary>
    internal void SyncForQuery()
    {
        if (dirty.Count == 0 && retryBuild.Count == 0 && engine.PoseStamp == lastStamp) return;
        SyncAll();
    }

    void SyncAll()
    {
        if (dirty.Count > 0 || retryBuild.Count > 0) RebuildDirty();
        bool shapes = engine.ShapeStamp != lastShapeStamp;
        lastShapeStamp = engine.ShapeStamp;
        for (int i = 0; i < recordList.Count; i++) SyncPose(recordList[i], shapes);
        lastStamp = engine.PoseStamp;
    }

    /// <summary>Colliders, kinds and poses of a body, for tests and the debug view.</summary>
    internal BodyRecord? RecordOf(GameObject go) => records.TryGetValue(go, out var r) && r.Registered ? r : null;
}
