using OldHouse.Engine;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>
/// Mirrors the engine's audio sources to the speakers. The engine already moves every source's
/// playback on its own clock, so without a device nothing here runs and the game behaves the
/// same, silently. Each clip becomes one raylib sound; each playing source or one-shot voice gets
/// its own alias of it, so plays overlap. Playback that starts part-way (a jump, a resumed pause)
/// gets a sound cut from that point.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    sealed class Playing
    {
        public Sound Sound; public bool Owned; public long PlayId;
    }

    readonly Engine.Engine engine;
    readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Playing> sources = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<long, Sound> voices = new();
    readonly HashSet<long> liveVoices = new();
    readonly List<AudioSource> gone = new();
    readonly List<long> finished = new();

    public bool Enabled { get; }

    public SoundOutput(Engine.Engine engine, bool tryDevice)
    {
        this.engine = engine;
        if (!tryDevice) { engine.Log.Info("audio: sound is off; playing silently"); return; }
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);   // the line below says it once, in the game's words
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Enabled = Raylib.IsAudioDeviceReady();
        if (!Enabled) engine.Log.Warn("audio: no sound device could be opened; the game plays silently");
    }

    Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var s)) return s;
        s = MakeSound(clip, 0);
        clips[clip] = s;
        return s;
    }

    /// <summary>A sound of a clip from a start position, 16-bit mono at the clip's rate.</summary>
    static Sound MakeSound(AudioClip clip, float from)
    {
        int start = Math.Clamp((int)(from * clip.SampleRate), 0, clip.Samples.Length);
        int frames = clip.Samples.Length - start;
        if (frames <= 0) return default;
        var w = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1 };
        var data = (short*)Raylib.MemAlloc((uint)(frames * 2));
        for (int i = 0; i < frames; i++) data[i] = (short)(Math.Clamp(clip.Samples[start + i], -1f, 1f) * 32767f);
        w.Data = data;
        var s = Raylib.LoadSoundFromWave(w);
        Raylib.UnloadWave(w);
        return s;
    }

    public void Update()
    {
        if (!Enabled) return;
        var audio = engine.Audio;
        var listener = audio.ListenerPosition;
        float master = audio.ListenerVolume;

        foreach (var (src, p) in sources)
            if (src.IsDestroyed || !src.IsActiveAndEnabled || !src.IsPlaying || src.PlayId != p.PlayId) gone.Add(src);
        foreach (var src in gone)
        {
            var p = sources[src];
            // A source still playing under a new PlayId restarts below; one that stopped is silenced here.
            Release(p);
            sources.Remove(src);
        }
        gone.Clear();

        liveVoices.Clear();
        var list = audio.Sources;
        for (int i = 0; i < list.Count; i++)
        {
            var src = list[i];
            float vol = src.HeardVolume(listener, master);
            if (src.IsPlaying && src.Clip != null)
            {
                if (!sources.TryGetValue(src, out var p))
                {
                    p = Start(src.Clip, src.PlaybackTime, src.Loop);
                    if (p == null) continue;
                    p.PlayId = src.PlayId;
                    sources[src] = p;
                }
                Raylib.SetSoundVolume(p.Sound, vol);
                Raylib.SetSoundPitch(p.Sound, Math.Clamp(src.Pitch, 0.05f, 4f));
                if (!Raylib.IsSoundPlaying(p.Sound) && src.Loop)
                {
                    // Loops restart from the clip's beginning whatever the first play's start was.
                    Release(p);
                    var again = Start(src.Clip, 0, true);
                    if (again != null) { again.PlayId = src.PlayId; sources[src] = again; }
                }
            }
            foreach (var v in src.Voices)
            {
                liveVoices.Add(v.Id);
                if (!voices.ContainsKey(v.Id))
                {
                    var s = Alias(v.Clip);
                    if (!Raylib.IsSoundValid(s)) continue;
                    Raylib.SetSoundVolume(s, vol * v.Volume);
                    Raylib.PlaySound(s);
                    voices[v.Id] = s;
                }
            }
        }
        foreach (var (id, s) in voices) if (!liveVoices.Contains(id) || !Raylib.IsSoundPlaying(s)) finished.Add(id);
        foreach (var id in finished)
        {
            var s = voices[id];
            Raylib.StopSound(s);
            Raylib.UnloadSoundAlias(s);
            voices.Remove(id);
        }
        finished.Clear();
    }

    Sound Alias(AudioClip clip)
    {
        var baseSound = ClipSound(clip);
        // An alias of an invalid sound crashes raylib.
        return Raylib.IsSoundValid(baseSound) ? Raylib.LoadSoundAlias(baseSound) : default;
    }

    Playing? Start(AudioClip clip, float from, bool loop)
    {
        Playing p;
        if (from <= 0.02f)
        {
            var s = Alias(clip);
            if (!Raylib.IsSoundValid(s)) return null;
            p = new Playing { Sound = s, Owned = false };
        }
        else
        {
            var s = MakeSound(clip, from);
            if (!Raylib.IsSoundValid(s)) return null;
            p = new Playing { Sound = s, Owned = true };
        }
        Raylib.PlaySound(p.Sound);
        return p;
    }

    static void Release(Playing p)
    {
        Raylib.StopSound(p.Sound);
        if (p.Owned) Raylib.UnloadSound(p.Sound); else Raylib.UnloadSoundAlias(p.Sound);
    }

    public void Dispose()
    {
        if (!Enabled) return;
        foreach (var p in sources.Values) Release(p);
        foreach (var s in voices.Values) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
        foreach (var s in clips.Values) if (Raylib.IsSoundValid(s)) Raylib.UnloadSound(s);
        sources.Clear(); voices.Clear(); clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
