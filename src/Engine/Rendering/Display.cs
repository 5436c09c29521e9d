namespace OldHouse.Engine;

/// <summary>
/// How the player wants the picture: brightness, the resolution of the 3-D view, fullscreen and
/// the frame pacing. The game writes it (the settings screen, the frame-rate overlay); the window
/// host applies it every frame. The interface is always drawn at the window's full resolution.
/// </summary>
public sealed class DisplaySettings
{
    float brightness = 1f, renderScale = 1f;

    /// <summary>A gamma on the 3-D view: 1 unchanged, above 1 lifts the shadows, below darkens.</summary>
    public float Brightness { get => brightness; set => brightness = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f; }
    /// <summary>The 3-D view's resolution as a fraction of the window's, 0.5 to 1; scaled up to fill it.</summary>
    public float RenderScale { get => renderScale; set => renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 1f) : 1f; }
    /// <summary>The wish for fullscreen; the host follows it and writes back a switch made with F11.</summary>
    public bool Fullscreen { get; set; }
    /// <summary>Wait for the display's refresh between frames.</summary>
    public bool VSync { get; set; } = true;
}

public sealed partial class Engine
{
    public DisplaySettings Display { get; } = new();
}
