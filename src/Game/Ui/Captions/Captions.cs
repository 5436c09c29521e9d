using System.Numerics;
using System.Text;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Captions;

/// <summary>
/// Captions for the sounds that carry meaning, low in the middle of the screen: a locked door
/// rattling, footsteps near and where they come from, a door somewhere, the dog, laughs, the stun
/// gun, breaking, the car. They come from the sound resources as they are created, so no caller
/// has to remember them, and from the hunters' step sources while those walk close by. On by
/// default; the "captions" preference turns them off.
/// </summary>
public class Captions : Component
{
    public const string ObjectName = "Captions", PrefKey = "captions";
    const float Seconds = 3.5f, StepRadius = 14f, StepCheck = 0.3f;
    const int MaxLines = 3;

    /// <summary>Sound resources and clips with a meaning, and whether a direction helps (a place in the world).</summary>
    static readonly Dictionary<string, (string key, bool where)> BySound = new(StringComparer.Ordinal)
    {
        ["Sound/doorClose"] = ("lockedDoor", false),
        ["Sound/doorOpen"] = ("doorOpens", true),
        ["Sound/SoundDoor2"] = ("heavyDoor", true),
        ["Sound/openCode"] = ("codeOpen", true),
        ["Sound/OpenMetal"] = ("metal", true),
        ["Sound/metalhit"] = ("metal", true),
        ["Sound/breakwood"] = ("breaking", true),
        ["Sound/SoundBoxCrash"] = ("breaking", true),
        ["Sound/SoundBoxCrash2"] = ("breaking", true),
        ["sound/SoundDoorCrash"] = ("breaking", true),
        ["Sound/wallBreak"] = ("wallBreaks", true),
        ["Sound/electricsound"] = ("stunShot", false),
        ["soundHuman/SoundVuzuzeLaught1"] = ("laughMa", true),
        ["soundHuman/SoundVuzuzeLaught2"] = ("laughMa", true),
        ["soundHuman/SoundGrandpaLaught1"] = ("laughPa", true),
        ["soundHuman/SoundSvist"] = ("whistle", true),
        ["soundHuman/SoundDeathMe"] = ("scream", false),
        ["sound/soundDogVoice"] = ("dogVoice", true),
        ["sound/soundDogAttack"] = ("dogBite", true),
        ["soundHuman/SoundDogs"] = ("dogs", true),
    };

    static readonly Dictionary<string, string> StepClips = new(StringComparer.Ordinal)
    {
        ["Clip/grandmaSteps"] = "footstepsMa", ["Clip/grandpaSteps"] = "footstepsPa", ["Clip/dogSteps"] = "footstepsDog",
        ["Clip/dogEat"] = "dogEats", ["Clip/carStart"] = "carEngine",
    };

    /// <summary>A shown caption; Source ties a moving sound's line to it, so it changes side instead of doubling.</summary>
    sealed class Line { public string Text = ""; public float Left; public object? Source; }
    readonly List<Line> lines = new();
    readonly List<AudioSource> stepSources = new();
    readonly StringBuilder sb = new();
    Text? text;
    float stepTimer;
    bool dirty;

    public bool On { get; set; } = true;
    /// <summary>What is captioned now, oldest first (tests read it).</summary>
    public IEnumerable<string> Current => lines.Select(l => l.Text);

    public static GameObject Build(Engine.Engine e, Transform canvas)
    {
        var go = e.Create(ObjectName, null, canvas);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(760, 100), new Vector2(0.5f, 1));
        var t = go.AddComponent<Text>();
        t.FontSize = 24; t.Alignment = TextAnchor.LowerCenter; t.Color = new Color(1f, 0.97f, 0.88f, 0.95f); t.LineSpacing = 1.2f;
        go.AddComponent<Captions>();
        return go;
    }

    /// <summary>Shows a caption by key now (a refusal, a moment); nothing when the scene has no captions or they are off.</summary>
    public static void Post(Engine.Engine engine, string key)
    {
        var c = engine.Find(ObjectName)?.GetComponent<Captions>();
        c?.Add(CaptionTexts.Get(key));
    }

    protected override void Awake() => Engine.Resources.Created += OnCreated;
    protected override void OnDestroy() => Engine.Resources.Created -= OnCreated;

    protected override void Start()
    {
        text = GetComponent<Text>();
        On = Engine.Services.Prefs.GetInt(PrefKey, 1) != 0;
        foreach (var s in Engine.FindObjectsOfType<AudioSource>(includeInactive: true))
            if (s.Clip != null && StepClips.ContainsKey(s.Clip.Name)) stepSources.Add(s);
    }

    void OnCreated(string path, GameObject go)
    {
        if (!On || !BySound.TryGetValue(path, out var c)) return;
        var caption = CaptionTexts.Get(c.key);
        Add(c.where ? caption + Where(go.Transform.Position) : caption);
    }

    void Add(string caption, object? source = null)
    {
        if (!On || caption.Length == 0) return;
        lines.RemoveAll(l => source != null ? l.Source == source : l.Text == caption && l.Source == null);
        lines.Add(new Line { Text = caption, Left = Seconds, Source = source });
        while (lines.Count > MaxLines) lines.RemoveAt(0);
        dirty = true;
    }

    /// <summary>" (left)", " (behind)", " (above)"…, from the view; "" when the sound is all around.</summary>
    string Where(Vector3 at)
    {
        var cam = Camera.Active(Engine)?.Transform;
        if (cam == null) return "";
        var d = at - cam.Position;
        float flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        if (flat < 1.2f && MathF.Abs(d.Y) < 1.2f) return "";
        string key;
        if (MathF.Abs(d.Y) > 2.2f && MathF.Abs(d.Y) > flat * 0.8f) key = d.Y > 0 ? "above" : "below";
        else
        {
            var fwd = cam.Forward; var right = cam.Right;
            float f = d.X * fwd.X + d.Z * fwd.Z, r = d.X * right.X + d.Z * right.Z;
            key = MathF.Abs(f) >= MathF.Abs(r) ? (f >= 0 ? "ahead" : "behind") : (r >= 0 ? "right" : "left");
        }
        return " (" + CaptionTexts.Get(key) + ")";
    }

    protected override void Update()
    {
        // A paused game (the pause menu, an interstitial) hears nothing new, and its menu is not to be written over.
        if (text != null) text.Enabled = Time.TimeScale > 0;
        float dt = Time.DeltaTime;
        for (int i = lines.Count - 1; i >= 0; i--)
            if ((lines[i].Left -= dt) <= 0) { lines.RemoveAt(i); dirty = true; }

        if (On && (stepTimer -= dt) <= 0)
        {
            stepTimer = StepCheck;
            var cam = Camera.Active(Engine)?.Transform;
            if (cam != null)
                foreach (var s in stepSources)
                {
                    if (s.IsDestroyed || !s.IsPlaying || !s.IsActiveAndEnabled || s.Clip == null) continue;
                    var at = s.Transform.Position;
                    if (Vector3.Distance(at, cam.Position) > StepRadius) continue;
                    var caption = CaptionTexts.Get(StepClips[s.Clip.Name]) + Where(at);
                    var existing = lines.Find(l => l.Source == s);
                    if (existing != null && existing.Text == caption) existing.Left = Seconds;
                    else if (existing != null) { existing.Text = caption; existing.Left = Seconds; dirty = true; }
                    else Add(caption, s);
                }
        }

        if (!dirty || text == null) return;
        dirty = false;
        sb.Clear();
        foreach (var l in lines) sb.Append(l.Text).Append('\n');
        text.Value = sb.ToString().TrimEnd('\n');
    }
}
