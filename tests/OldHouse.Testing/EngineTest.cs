using OldHouse.Engine;

namespace OldHouse.Testing;

/// <summary>
/// Base of the game's tests: a fresh engine with in-memory services, a manual clock of fixed
/// frames and scripted input. Nothing touches the real data folder, network or devices.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected MemoryLog Log { get; } = new();
    protected MemoryPreferences Prefs { get; } = new();
    protected FakeHttp Http { get; } = new();
    protected Services Services { get; }
    protected OldHouse.Engine.Engine Engine { get; }
    protected HeadlessHost Host { get; }
    protected Input Input => Engine.Input;
    protected string DataFolder { get; }

    protected EngineTest(float frameTime = 0.02f)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "oldhouse-test-" + Guid.NewGuid().ToString("N")[..10]);
        Services = new Services { Log = Log, Prefs = Prefs, Http = Http, Language = new FixedLanguage("English"), DataFolder = DataFolder };
        Engine = new OldHouse.Engine.Engine(Services);
        Host = new HeadlessHost(Engine, frameTime);
    }

    /// <summary>Runs n frames of the host's frame time.</summary>
    protected void Tick(int n = 1) => Host.Tick(n);
    protected void RunFor(float seconds) => Host.RunFor(seconds);

    protected GameObject Create(string name, System.Numerics.Vector3? position = null, Transform? parent = null)
        => Engine.Create(name, position, parent);

    public virtual void Dispose()
    {
        try { if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>Writes every callback it receives into a shared journal, tagged with its own label.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>Lets a test act from inside a callback ("Update", "TriggerEnter", …).</summary>
    public Action<string, Recorder>? OnCall { get; set; }

    void Note(string what)
    {
        Journal.Add(Label.Length == 0 ? what : Label + "." + what);
        OnCall?.Invoke(what, this);
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnMouseDown() => Note("MouseDown");
    protected override void OnMouseUp() => Note("MouseUp");
    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter:" + other.Name);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit:" + other.Name);
    protected override void OnCollisionEnter(Collision c) => Note("CollisionEnter:" + c.GameObject.Name);
    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Note("ControllerHit:" + hit.GameObject.Name);
}
