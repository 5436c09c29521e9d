using System.Numerics;

namespace OldHouse.Engine;

/// <summary>One overlapping play of a clip started with PlayOneShot.</summary>
public sealed class AudioVoice
{
    public AudioClip Clip { get; init; } = null!;
    public float Volume { get; init; } = 1f;
    public float Time { get; internal set; }
    public long Id { get; init; }
    public bool Finished { get; internal set; }
}

/// <summary>
/// Plays clips. Playback position moves with real time (audio does not freeze with the time
/// scale), whether or not a device exists, so game logic behaves the same everywhere; the host
/// mirrors what is playing to the speakers.
/// </summary>
public sealed class AudioSource : Component
{
    float time;
    bool playing;
    static long nextId;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>0 plays flat (interface sounds); 1 falls off with distance from the listener.</summary>
    public float SpatialBlend { get; set; } = 1f;
    public float MinDistance { get; set; } = 1.5f;
    public float MaxDistance { get; set; } = 25f;
    public bool Mute { get; set; }

    /// <summary>Changes each time playback (re)starts or jumps, so the host knows to restart its sound.</summary>
    public long PlayId { get; private set; }
    public List<AudioVoice> Voices { get; } = new();

    public bool IsPlaying => playing;

    /// <summary>Playback position in seconds; setting it jumps there.</summary>
    public float PlaybackTime
    {
        get => time;
        set { time = Clip == null ? 0 : Math.Clamp(value, 0, Clip.Length); if (playing) PlayId = ++nextId; }
    }

    public void Play()
    {
        if (Clip == null) return;
        playing = true;
        if (time >= Clip.Length) time = 0;
        PlayId = ++nextId;
    }

    public void Stop() { playing = false; time = 0; }
    public void Pause() => playing = false;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Voices.Add(new AudioVoice { Clip = clip, Volume = volumeScale, Id = ++nextId });
    }

    bool startedOnce;

    // Builders set the clip after adding the source, so the first automatic start waits for Start;
    // later activations start it at once.
    protected internal override void OnEnable()
    {
        Engine.Audio.Register(this);
        if (startedOnce && PlayOnAwake && !playing) Play();
    }

    protected internal override void Start()
    {
        startedOnce = true;
        if (PlayOnAwake && !playing) Play();
    }

    protected internal override void OnDisable()
    {
        playing = false;
        Voices.Clear();
        Engine.Audio.Unregister(this);
    }

    internal void Advance(float dt)
    {
        if (playing && Clip != null)
        {
            time += dt * MathF.Max(0.01f, Pitch);
            if (time >= Clip.Length)
            {
                if (Loop && Clip.Length > 0) time %= Clip.Length;
                else { time = 0; playing = false; }
            }
        }
        for (int i = Voices.Count - 1; i >= 0; i--)
        {
            var v = Voices[i];
            v.Time += dt;
            if (v.Time >= v.Clip.Length) { v.Finished = true; Voices.RemoveAt(i); }
        }
    }

    /// <summary>Loudness heard by the listener: volume, global volume and distance falloff.</summary>
    public float HeardVolume(Vector3 listener, float listenerVolume)
    {
        if (Mute) return 0;
        float v = Volume * listenerVolume;
        if (SpatialBlend <= 0) return v;
        float d = Vector3.Distance(listener, Transform.Position);
        float fall = d <= MinDistance ? 1f : MathF.Max(0, 1f - (d - MinDistance) / MathF.Max(0.01f, MaxDistance - MinDistance));
        fall *= fall;
        return v * (1 - SpatialBlend + SpatialBlend * fall);
    }
}

/// <summary>Where the player hears from; put it on the main camera.</summary>
public sealed class AudioListener : Component
{
    /// <summary>Global volume of everything heard, 0..1.</summary>
    public static float Volume
    {
        get => Engine.Current.Audio.ListenerVolume;
        set => Engine.Current.Audio.ListenerVolume = Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>A sound object made from a resource: plays once where it was created, then removes itself.</summary>
public sealed class OneShotSound : Component
{
    protected internal override void Start()
    {
        var src = GetComponent<AudioSource>();
        if (src?.Clip == null) { Destroy(GameObject); return; }
        if (!src.IsPlaying) src.Play();
    }

    protected internal override void Update()
    {
        var src = GetComponent<AudioSource>();
        if (src == null || !src.IsPlaying && src.Voices.Count == 0) Destroy(GameObject);
    }

    /// <summary>Builds such an object: the factory for a "Sound/..." resource.</summary>
    public static GameObject Create(Engine engine, string name, AudioClip clip, float volume = 1f, float spatial = 1f)
    {
        var go = new GameObject(engine, name);
        var src = go.AddComponent<AudioSource>();
        src.Clip = clip; src.Volume = volume; src.SpatialBlend = spatial;
        go.AddComponent<OneShotSound>();
        return go;
    }
}

/// <summary>Keeps every source's playback moving; the host's audio backend reads the same list.</summary>
public sealed class AudioSystem : IEngineSystem
{
    readonly Engine engine;
    readonly List<AudioSource> sources = new();
    public float ListenerVolume { get; set; } = 1f;
    public IReadOnlyList<AudioSource> Sources => sources;

    internal AudioSystem(Engine engine) { this.engine = engine; }
    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);

    /// <summary>The listener's position: the active listener, else the camera on screen.</summary>
    public Vector3 ListenerPosition
    {
        get
        {
            var cam = Camera.Active(engine);
            return cam?.Transform.Position ?? Vector3.Zero;
        }
    }

    public void LateStep(float dt)
    {
        float real = engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(real);
    }
}
