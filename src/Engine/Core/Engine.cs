using System.Numerics;

namespace OldHouse.Engine;

/// <summary>A subsystem the engine drives around the components: physics, navigation, audio, animation.</summary>
public interface IEngineSystem
{
    /// <summary>After the components' FixedUpdate in each fixed step.</summary>
    void FixedStep(float dt) { }
    /// <summary>After LateUpdate, once per frame.</summary>
    void LateStep(float dt) { }
    /// <summary>After a scene's content has been built.</summary>
    void SceneLoaded(Scene scene) { }
    /// <summary>A component became active (enabled on an active object) or inactive.</summary>
    void ComponentActivated(Component c) { }
    void ComponentDeactivated(Component c) { }
}

/// <summary>
/// One running game: scenes, objects, time, input, services and systems. The host owns the clock
/// and calls <see cref="Step"/> once per frame; the windowed and headless hosts share this step.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] static Engine? current;
    /// <summary>The engine whose frame is running, or the last one created on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine has been created");
    public static Engine? CurrentOrNull => current;

    readonly List<GameObject> objects = new(1024);
    readonly List<Component> behaviours = new(1024);
    readonly List<Component> toStart = new(256);
    readonly List<(GameObject obj, float at)> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<IEngineSystem> systems = new();
    bool compactNeeded;

    public Time Time { get; } = new();
    public Input Input { get; } = new();
    public SceneManager Scenes { get; }
    public ResourceRegistry Resources { get; }
    public Scheduler Scheduler { get; }
    public Services Services { get; }
    public ILog Log => Services.Log;
    public EventSystem EventSystem { get; }
    public ScreenInfo Screen { get; } = new();
    public RenderSettings RenderSettings { get; } = new();
    public AudioSystem Audio { get; }
    /// <summary>Casts a world ray for presses on colliders; set by the physics layer.</summary>
    public IPointerRaycaster? PointerRaycaster { get; set; }
    public long FrameCount => Time.FrameCount;

    public Engine(Services? services = null)
    {
        current = this;
        Services = services ?? Services.CreateDefault();
        Scenes = new SceneManager(this);
        Resources = new ResourceRegistry(this);
        Scheduler = new Scheduler(this);
        EventSystem = new EventSystem(this);
        Audio = new AudioSystem(this);
        AddSystem(Audio);
    }

    /// <summary>Makes this engine the one that new objects and static helpers use.</summary>
    public void MakeCurrent() => current = this;

    public void AddSystem(IEngineSystem s) { if (!systems.Contains(s)) systems.Add(s); }
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }
    public T GetOrAddSystem<T>(Func<Engine, T> create) where T : class, IEngineSystem
    {
        var s = GetSystem<T>();
        if (s == null) { s = create(this); AddSystem(s); }
        return s;
    }

    public IReadOnlyList<GameObject> AllObjects => objects;

    // ---------------------------------------------------------------- the frame

    /// <summary>Runs one frame that lasted <paramref name="unscaledDt"/> seconds of real time.</summary>
    public void Step(float unscaledDt)
    {
        current = this;
        Time.BeginFrame(unscaledDt);
        RunStarts();

        int steps = Time.TakeFixedSteps();
        for (int s = 0; s < steps; s++)
        {
            Time.BeginFixedStep();
            int n = behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var c = behaviours[i];
                if (c.started && Runnable(c)) Safe(c, static x => x.FixedUpdate());
            }
            foreach (var sys in systems) sys.FixedStep(Time.FixedDeltaTime);
            Time.inFixedStep = false;
        }

        EventSystem.Process();
        RunStarts();

        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var c = behaviours[i];
            if (c.started && Runnable(c)) Safe(c, static x => x.Update());
        }

        Services.Http.Pump();
        Scheduler.Tick();

        count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var c = behaviours[i];
            if (c.started && Runnable(c)) Safe(c, static x => x.LateUpdate());
        }
        foreach (var sys in systems) sys.LateStep(Time.DeltaTime);

        EndOfFrame();
        Input.EndFrame();
    }

    static bool Runnable(Component c) => c.enabled && !c.destroyed && c.GameObject.ActiveInHierarchy;

    void RunStarts()
    {
        // Starting may create objects that need starting too; take them in the same pass.
        for (int i = 0; i < toStart.Count; i++)
        {
            var c = toStart[i];
            if (c.destroyed || c.started) continue;
            if (!Runnable(c)) continue;
            c.started = true;
            Safe(c, static x => x.Start());
        }
        toStart.RemoveAll(c => c.started || c.destroyed);
    }

    /// <summary>A faulty component logs and carries on, as a shipped game must.</summary>
    internal void Safe(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on \"{c.GameObject.Name}\" failed: {e.Message}\n{e.StackTrace}"); }
    }

    void EndOfFrame()
    {
        // Destroys first, so a scene switch queued in the same frame sees a consistent world.
        for (int guard = 0; guard < 8 && (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0); guard++)
        {
            float now = Time.Now;
            var due = destroyQueue.FindAll(d => d.at <= now);
            destroyQueue.RemoveAll(d => d.at <= now);
            foreach (var (obj, _) in due) DestroyImmediate(obj);
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            if (!due.Any()) break;
        }
        Scenes.ApplyPending();
        if (compactNeeded)
        {
            behaviours.RemoveAll(c => c.destroyed);
            objects.RemoveAll(o => o.IsDestroyed);
            for (int i = 0; i < behaviours.Count; i++) behaviours[i].engineIndex = i;
            compactNeeded = false;
        }
    }

    // ---------------------------------------------------------------- registration

    internal void Register(GameObject go)
    {
        objects.Add(go);
        go.scene = Scenes.BuildingScene ?? Scenes.ActiveScene;
    }

    internal int RootIndex(GameObject go)
    {
        int idx = 0;
        foreach (var o in objects)
        {
            if (o == go) return idx;
            if (o.Transform.Parent == null && !o.IsDestroyed) idx++;
        }
        return -1;
    }

    internal void OnComponentAdded(Component c)
    {
        c.engineIndex = behaviours.Count;
        behaviours.Add(c);
        toStart.Add(c);
        if (c.GameObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnParentChanged(GameObject go) => RefreshHierarchy(go);

    /// <summary>Calls Awake/OnEnable/OnDisable on a subtree whose effective activity may have changed.</summary>
    internal void RefreshHierarchy(GameObject go)
    {
        bool active = go.ActiveInHierarchy;
        for (int i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (active) Activate(c); else Deactivate(c);
        }
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++) RefreshHierarchy(kids[i].GameObject);
    }

    internal void RefreshComponent(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) { if (c.enabled) Activate(c); else Deactivate(c); }
    }

    void Activate(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken) { c.awoken = true; Safe(c, static x => x.Awake()); }
        if (c.enabled && !c.enableCalled && !c.destroyed && c.GameObject.ActiveInHierarchy)
        {
            c.enableCalled = true;
            Safe(c, static x => x.OnEnable());
            foreach (var s in systems) s.ComponentActivated(c);
            if (!c.started && !toStart.Contains(c)) toStart.Add(c);
        }
    }

    void Deactivate(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Safe(c, static x => x.OnDisable());
        foreach (var s in systems) s.ComponentDeactivated(c);
        Scheduler.StopAll(c);
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Queues an object (and its children) for removal at the end of the frame, or after a delay.</summary>
    public void Destroy(GameObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsDestroyed || obj.destroyQueued && delay > 0) return;
        if (delay <= 0) obj.destroyQueued = true;
        destroyQueue.Add((obj, Time.Now + MathF.Max(0, delay)));
    }

    public void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        componentDestroyQueue.Add(c);
    }

    internal void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        var kids = obj.Transform.Children.ToArray();
        foreach (var k in kids) DestroyImmediate(k.GameObject);
        foreach (var c in obj.components.ToArray()) DestroyComponentNow(c);
        obj.IsDestroyed = true;
        obj.Transform.DetachForDestroy();
        compactNeeded = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        Deactivate(c);
        c.destroyed = true;
        Scheduler.StopAll(c);
        Scheduler.CancelInvokes(c);
        if (c.awoken) Safe(c, static x => x.OnDestroy());
        c.GameObject.components.Remove(c);
        compactNeeded = true;
    }

    internal void DestroyScene(Scene scene)
    {
        foreach (var o in objects.ToArray())
            if (o.scene == scene && o.Transform.Parent == null && !o.IsDestroyed) DestroyImmediate(o);
        destroyQueue.RemoveAll(d => d.obj.IsDestroyed);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        SetSceneRecursive(root, Scenes.PersistentScene);
    }

    static void SetSceneRecursive(GameObject go, Scene s)
    {
        go.scene = s;
        foreach (var c in go.Transform.Children) SetSceneRecursive(c.GameObject, s);
    }

    // ---------------------------------------------------------------- finding

    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var o in objects)
                if (o.Name == parts[0] && o.Transform.Parent == null && o.ActiveInHierarchy)
                {
                    var t = o.Transform.Find(parts[1]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Any object with this name, active or not (for builders and tests).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects) if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects) if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    public List<GameObject> FindAllWithTag(string tag) =>
        objects.Where(o => o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy).ToList();

    /// <summary>Every live component of a type on active objects.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in behaviours)
            if (c is T t && !c.destroyed && (includeInactive || c.GameObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var c in behaviours)
            if (c is T t && !c.destroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    /// <summary>Creates an object in the active scene, optionally posed and parented.</summary>
    public GameObject Create(string name, Vector3? position = null, Transform? parent = null)
    {
        var go = new GameObject(this, name, parent);
        if (position.HasValue) go.Transform.LocalPosition = position.Value;
        return go;
    }
}

public sealed partial class Engine
{
    internal void NotifySceneLoaded(Scene scene)
    {
        foreach (var s in systems) s.SceneLoaded(scene);
    }
}

public sealed partial class Engine
{
    /// <summary>Cameras and lights on active objects; kept by the components themselves so drawing never searches.</summary>
    public List<Camera> ActiveCameras { get; } = new();
    public List<Light> ActiveLights { get; } = new();
}
