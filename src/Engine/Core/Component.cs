namespace OldHouse.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
///
/// Lifecycle of one component:
///   Awake      once, when the component is added to an object that is active in the hierarchy
///              (or when its object first becomes active).
///   OnEnable   each time it becomes enabled and its object active in the hierarchy.
///   Start      once, before its first FixedUpdate/Update; components created during a frame's
///              Update are started at the next frame's start pass.
///   FixedUpdate every fixed step (0.02 s of game time), zero or more times per frame.
///   Update     once per frame.
///   LateUpdate once per frame, after every Update and every routine.
///   OnDisable  when disabled, deactivated, or before destruction.
///   OnDestroy  once, when a queued destroy is applied at the end of the frame.
///
/// Order of one frame (Engine.Step):
///   1. time advances (capped); the host has already filled Input for this frame
///   2. start pass
///   3. fixed steps: FixedUpdate on components, then systems (physics step, contact and trigger events)
///   4. pointer pass: interface presses/releases, then presses/releases on world colliders
///   5. start pass (objects created by steps 3-4), Update
///   6. timed calls and routines
///   7. LateUpdate, then systems' late step (animation posing, audio)
///   8. end of frame: queued destroys, then a queued scene switch
/// Adds take effect at once (Awake/OnEnable run inside AddComponent); destroys and scene
/// switches are queued and applied at step 8, so a callback may destroy anything safely.
/// </summary>
public abstract class Component
{
    internal bool awoken, started, enabled = true, destroyed, enableCalled;
    internal int engineIndex = -1;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>Behaviours can be switched off without deactivating their object.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.RefreshComponentState(this);
        }
    }

    /// <summary>True while enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;
    public bool IsDestroyed => destroyed;

    // Lifecycle hooks.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Presses on this object's collider: the release goes to the object that got the press.
    protected internal virtual void OnMouseDown() { }
    protected internal virtual void OnMouseUp() { }

    // Interface pointer events on this object's rectangle.
    protected internal virtual void OnPointerDown(PointerEventData e) { }
    protected internal virtual void OnPointerUp(PointerEventData e) { }
    protected internal virtual void OnPointerClick(PointerEventData e) { }
    protected internal virtual void OnDrag(PointerEventData e) { }

    // Physics contacts, with the other object's collider.
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // Shortcuts used throughout the game code.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public Time Time => Engine.Time;
    public Input Input => Engine.Input;

    public GameObject? Find(string name) => Engine.Find(name);
    public GameObject? FindWithTag(string tag) => Engine.FindWithTag(tag);
    public GameObject? Instantiate(string path, Transform? parent = null) => Engine.Resources.Instantiate(path, parent);
    public GameObject? Instantiate(string path, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Engine.Resources.Instantiate(path, position, rotation);
    public void Destroy(GameObject? obj, float delay = 0) => Engine.Destroy(obj, delay);
    public void Destroy(Component? c) => Engine.Destroy(c);
    public void Log(string message) => Engine.Log.Info(message);

    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => Engine.Scheduler.Start(this, routine);
    public void StopCoroutine(Coroutine? c) => Engine.Scheduler.Stop(c);
    public void StopAllCoroutines() => Engine.Scheduler.StopAll(this);
    public void Invoke(Action call, float delay) => Engine.Scheduler.Invoke(this, call, delay, -1);
    public void InvokeRepeating(Action call, float first, float every) => Engine.Scheduler.Invoke(this, call, first, every);
    public void CancelInvoke() => Engine.Scheduler.CancelInvokes(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}
