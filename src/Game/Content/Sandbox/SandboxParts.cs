using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Sandbox;

/// <summary>A light that flickers like a failing bulb: a restless glow with now and then a short drop-out.</summary>
public sealed class FlickerLight : Component
{
    public float BaseIntensity { get; set; } = 1.4f;
    /// <summary>The bulb's glowing material follows the light.</summary>
    public Material? Bulb { get; set; }
    public Color BulbColor { get; set; } = new(1f, 0.85f, 0.6f);
    Light? light;
    float dropTimer, nextDrop = 2.5f, seed;

    protected override void Start()
    {
        light = GetComponent<Light>();
        if (light != null) light.Realtime = true;
        // From the name, not string.GetHashCode (which changes every run): screenshots must repeat.
        int h = 0;
        foreach (var ch in Name) h = h * 31 + ch;
        seed = (h & 1023) * 0.37f;
    }

    protected override void Update()
    {
        if (light == null) return;
        float t = Time.Now + seed;
        float wobble = 0.85f + 0.1f * MathF.Sin(t * 13.1f) + 0.05f * MathF.Sin(t * 41.7f);
        nextDrop -= Time.DeltaTime;
        if (nextDrop <= 0) { dropTimer = 0.08f + 0.1f * Frac(t * 7.3f); nextDrop = 1.5f + 3f * Frac(t * 3.1f); }
        if (dropTimer > 0) { dropTimer -= Time.DeltaTime; wobble *= 0.25f; }
        light.Intensity = BaseIntensity * wobble;
        if (Bulb != null) Bulb.Emission = BulbColor * wobble;
    }

    static float Frac(float v) => v - MathF.Floor(v);
}

/// <summary>Walks and looks around the sandbox with the desktop controls, kept inside the room.</summary>
public sealed class SandboxWalker : Component
{
    public float Speed { get; set; } = 2.2f;
    public float DegreesPerPixel { get; set; } = 0.15f;
    public Vector2 RoomHalfSize { get; set; } = new(3.6f, 3.6f);
    float yaw, pitch;

    protected override void Start()
    {
        var e = Transform.EulerAngles;
        yaw = e.Y; pitch = MathX.WrapSigned(e.X);
    }

    protected override void Update()
    {
        var look = Controls.Look(Input, DegreesPerPixel, 120f, Time.DeltaTime);
        yaw += look.X;
        pitch = Math.Clamp(pitch - look.Y, -80f, 80f);
        Transform.LocalRotation = MathX.FromEuler(pitch, yaw, 0);

        var move = Controls.Move(Input);
        if (move == Vector2.Zero) return;
        var fwd = Vector3.Transform(Vector3.UnitZ, MathX.FromEuler(0, yaw, 0));
        var right = Vector3.Transform(Vector3.UnitX, MathX.FromEuler(0, yaw, 0));
        var p = Transform.Position + (fwd * move.Y + right * move.X) * Speed * Time.DeltaTime;
        p.X = Math.Clamp(p.X, -RoomHalfSize.X, RoomHalfSize.X);
        p.Z = Math.Clamp(p.Z, -RoomHalfSize.Y, RoomHalfSize.Y);
        Transform.Position = p;
    }
}

/// <summary>A wall clock: one tick a second, each an overlapping one-shot of its source.</summary>
public sealed class TickingClock : Component
{
    AudioClip? tick;
    AudioSource? source;

    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        tick = SandboxSounds.Tick();
        InvokeRepeating(() => source?.PlayOneShot(tick, 0.6f), 0.5f, 1f);
    }
}

/// <summary>The hum of an old transformer, made in code: mains tone with overtones and a little crackle.</summary>
public static class SandboxSounds
{
    public static AudioClip Hum(int sampleRate = 22050, float seconds = 2f)
    {
        int n = (int)(sampleRate * seconds);
        var s = new float[n];
        uint rng = 12345;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)sampleRate;
            // 50 Hz whole cycles fit the loop exactly, so it repeats without a click.
            float tone = 0.5f * MathF.Sin(MathF.Tau * 50 * t) + 0.25f * MathF.Sin(MathF.Tau * 100 * t) + 0.12f * MathF.Sin(MathF.Tau * 150 * t);
            rng = rng * 1664525 + 1013904223;
            float noise = ((rng >> 9) / (float)(1 << 23) - 0.5f) * 0.06f;
            s[i] = (tone + noise) * 0.35f;
        }
        return new AudioClip("hum", s, sampleRate);
    }

    /// <summary>A dry wooden tick: a few milliseconds of noise dying away fast.</summary>
    public static AudioClip Tick(int sampleRate = 22050)
    {
        int n = sampleRate / 25;
        var s = new float[n];
        uint rng = 777;
        for (int i = 0; i < n; i++)
        {
            rng = rng * 1664525 + 1013904223;
            float noise = (rng >> 9) / (float)(1 << 23) - 0.5f;
            float env = MathF.Exp(-i / (sampleRate * 0.004f));
            s[i] = noise * env * 0.9f + 0.3f * MathF.Sin(MathF.Tau * 1800 * i / sampleRate) * env;
        }
        return new AudioClip("tick", s, sampleRate);
    }
}

/// <summary>The sandbox's own kinds: its walking camera and its three-script info panel.</summary>
public sealed class SandboxPrefabs : Levels.IPrefabSource
{
    public void Register(Levels.PrefabCatalogue c)
    {
        c.Add("SandboxWalker", "sandbox", "a camera that walks the sandbox with the desktop controls (RoomHalfSize)", ctx =>
        {
            var cam = ctx.Create();
            cam.AddComponent<Camera>().Background = ctx.Engine.RenderSettings.FogColor;
            cam.AddComponent<AudioListener>();
            cam.AddComponent<SandboxWalker>();
            return cam;
        });
        c.Add("SandboxInterface", "sandbox", "the info panel in English, Russian and Japanese and the controls hint",
            ctx => SandboxScene.BuildInterface(ctx.Engine));
    }
}
