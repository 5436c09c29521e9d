using OldHouse.Engine;

namespace OldHouse.Game.Content.Props;

/// <summary>How a lamp's light lives: steady, restless like a flame, or a bulb that is failing.</summary>
public enum LampMood { Steady, Flame, Failing, Off }

/// <summary>A lamp's light: colour, reach, strength and mood, and the colour its bulb or shade glows.</summary>
public sealed record LightPreset(string Name, Color Color, float Range, float Intensity, LampMood Mood = LampMood.Steady, float SpotAngle = 0)
{
    /// <summary>Warm incandescent bulb under a shade.</summary>
    public static readonly LightPreset Bulb = new("bulb", new Color(1f, 0.82f, 0.58f), 7f, 1.3f);
    /// <summary>A dim table or bedside lamp: a pool of light, the room around it dark.</summary>
    public static readonly LightPreset Bedside = new("bedside", new Color(1f, 0.74f, 0.48f), 4.5f, 1.0f);
    /// <summary>A bare bulb on its cord, harsher and whiter.</summary>
    public static readonly LightPreset Bare = new("bare", new Color(1f, 0.9f, 0.72f), 6.5f, 1.5f);
    /// <summary>Kerosene or candle: orange, short, restless.</summary>
    public static readonly LightPreset Lantern = new("lantern", new Color(1f, 0.6f, 0.28f), 5f, 1.1f, LampMood.Flame);
    /// <summary>A campfire: orange-red, wide, restless.</summary>
    public static readonly LightPreset Fire = new("fire", new Color(1f, 0.5f, 0.2f), 9f, 1.8f, LampMood.Flame);
    /// <summary>A sodium yard lamp: a cold-warm pool in the dark yard.</summary>
    public static readonly LightPreset Yard = new("yard", new Color(1f, 0.78f, 0.5f), 12f, 1.6f);
    /// <summary>A bulb about to die: drops out for long moments.</summary>
    public static readonly LightPreset Failing = new("failing", new Color(1f, 0.84f, 0.62f), 6f, 1.2f, LampMood.Failing);
    /// <summary>The cold glow of a television left on.</summary>
    public static readonly LightPreset Screen = new("screen", new Color(0.55f, 0.7f, 1f), 3.5f, 0.7f, LampMood.Flame);

    public static readonly IReadOnlyList<LightPreset> All = [Bulb, Bedside, Bare, Lantern, Fire, Yard, Failing, Screen];

    public static LightPreset? Find(string name) => All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The colour the glowing part of the lamp shows.</summary>
    public Color GlowColor => Color.Lerp(Color, Color.White, 0.35f);
}

/// <summary>
/// Drives a prop light by its mood, and the glowing material of its bulb with it, so a dead
/// bulb looks dead and a flame's glass breathes. Seeded from its position: screenshots repeat.
/// </summary>
public sealed class LampLight : Component
{
    public LampMood Mood { get; set; }
    public float BaseIntensity { get; set; } = 1f;
    /// <summary>The lamp's own glowing materials (copies, when the light is not steady) and their full emission.</summary>
    public IReadOnlyList<(Material Material, Color Emission)> Glows { get; set; } = [];
    Light? light;
    float seed, dark, nextDrop = 1.5f;

    protected override void Start()
    {
        light = GetComponent<Light>();
        if (light != null && Restless(Mood)) light.Realtime = true;
        var p = Transform.Position;
        seed = MathF.Abs(p.X * 12.9898f + p.Y * 78.233f + p.Z * 37.719f) % 100f;
        Apply(Mood == LampMood.Off ? 0 : 1);
    }

    protected override void Update()
    {
        if (light == null || Mood is LampMood.Steady or LampMood.Off) return;
        float t = Time.Now + seed, k;
        if (Mood == LampMood.Flame)
            k = 0.82f + 0.1f * MathF.Sin(t * 9.3f) + 0.06f * MathF.Sin(t * 23.1f + 1.3f) + 0.04f * MathF.Sin(t * 51.7f);
        else
        {
            nextDrop -= Time.DeltaTime;
            if (nextDrop <= 0) { dark = 0.1f + 0.9f * Frac(t * 5.31f); nextDrop = dark + 0.8f + 3.5f * Frac(t * 2.17f); }
            k = 0.9f + 0.08f * MathF.Sin(t * 61f);
            if (dark > 0) { dark -= Time.DeltaTime; k = Frac(t * 17.7f) < 0.2f ? 0.5f : 0.04f; }
        }
        Apply(k);
    }

    void Apply(float k)
    {
        if (light != null) light.Intensity = BaseIntensity * k;
        if (Mood == LampMood.Steady) return;
        foreach (var (m, emission) in Glows) m.Emission = emission * k;
    }

    static float Frac(float v) => v - MathF.Floor(v);

    /// <summary>A mood whose light changes from frame to frame (it cannot be baked into the room).</summary>
    public static bool Restless(LampMood mood) => mood is LampMood.Flame or LampMood.Failing;
}
