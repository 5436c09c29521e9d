using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>
/// A light that pulses on an 8-second cycle: grey at the start, black within a second, black for
/// six, and grey again in the last second.
/// </summary>
public class LightChange : Component
{
    public const float Period = 8f;

    public Color lerpedColor = new(1, 1, 1, 1);
    Light? lamp;

    protected override void Start()
    {
        lamp = GetComponent<Light>();
        if (lamp != null) lamp.Realtime = true;
    }

    protected override void Update()
    {
        lerpedColor = ColorAt(Time.Now);
        if (lamp != null) lamp.Color = lerpedColor;
    }

    public static Color ColorAt(float t)
    {
        float r = t - Period * MathF.Floor(t / Period);
        float q = 4 - MathF.Abs(Math.Clamp(r, 0, Period) - 4);
        float p = Math.Clamp(q, 0, 1);
        float g = 0.5f - 0.5f * p;
        return new Color(g, g, g, 1);
    }
}

/// <summary>A picture's caption, chosen by <see cref="Number"/>; other numbers keep the level's text.</summary>
public class Pictures : Component
{
    public int Number;

    protected override void Start()
    {
        var key = KeyFor(Number);
        if (key == null) return;
        var label = GetComponent<Text3D>();
        if (label != null) label.Text = VariblesGlobalText.Get(key);
    }

    public static string? KeyFor(int number) => number switch
    {
        1 => "NO_translate1",
        2 => "NO_translate2",
        3 => "Text19",
        4 => "Text36",
        5 => "Text47",
        6 => "Text48",
        7 => "Text52",
        _ => null,
    };
}

/// <summary>Hides its object's mesh; the object stays and keeps colliding.</summary>
public class NoRender : Component
{
    protected override void Start() => WorldFx.SetOwnMesh(GameObject, false);
}

/// <summary>A slowly tumbling prop, turned about its own y, x and z axes in that order.</summary>
public class RotateFlareHolder : Component
{
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(new Vector3(0, -60 * dt, 0));
        Transform.Rotate(new Vector3(-30 * dt, 0, 0));
        Transform.Rotate(new Vector3(0, 0, -12 * dt));
    }
}

/// <summary>Marks a figure that the level turns; no behaviour of its own.</summary>
public class RotateCharacter : Component
{
}
