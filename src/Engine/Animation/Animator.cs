namespace OldHouse.Engine;

/// <summary>
/// Animation state of a figure: bool parameters the game sets, and a named state that plays for a
/// while. Rigs built from parts read it each frame (in LateUpdate) and pose their limbs.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>The state last started with Play; "" when idle.</summary>
    public string State { get; private set; } = "";
    /// <summary>Seconds of game time since State started.</summary>
    public float StateTime { get; private set; }
    /// <summary>How long a played state lasts before it returns to "" (0 keeps it).</summary>
    public float StateLength { get; private set; }
    public float Speed { get; set; } = 1f;
    /// <summary>Counts Play calls, so a rig can restart a state that was played twice in a row.</summary>
    public int PlayCount { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public IReadOnlyDictionary<string, bool> Bools => bools;

    /// <summary>Starts a named state from its beginning.</summary>
    public void Play(string state, float length = 0.5f)
    {
        State = state;
        StateTime = 0;
        StateLength = length;
        PlayCount++;
    }

    /// <summary>0..1 through the current state.</summary>
    public float StateProgress => StateLength > 0 ? Math.Clamp(StateTime / StateLength, 0f, 1f) : 0f;

    protected internal override void Update()
    {
        if (State.Length == 0) return;
        StateTime += Time.DeltaTime * Speed;
        if (StateLength > 0 && StateTime >= StateLength) { State = ""; StateTime = 0; }
    }
}
