using System.Globalization;
using OldHouse.Engine;

namespace OldHouse.Game.State;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The player's comfort settings, kept in the preferences file (never in the save file, whose six
/// keys stay as they are): master volume, brightness, the 3-D view's resolution, fullscreen and
/// inverted look. The look sensitivity belongs to the save file and stays there. A value that is
/// missing, damaged or out of range falls back to its default with one log line.
/// </summary>
public static class GameSettings
{
    public const string VolumeKey = "settings.volume", BrightnessKey = "settings.brightness", RenderScaleKey = "settings.renderScale",
        FullscreenKey = "settings.fullscreen", InvertLookKey = "settings.invertLook",
        FieldOfViewKey = "settings.fieldOfView", HeadBobKey = "settings.headBob", MouseSmoothingKey = "settings.mouseSmoothing";

    /// <summary>The player camera's vertical field of view as shipped, and the range a player may choose.</summary>
    public const float DefaultFieldOfView = 62f, MinFieldOfView = 60f, MaxFieldOfView = 100f, FieldOfViewStep = 5f;

    public const float DefaultVolume = 0.8f, DefaultBrightness = 1f, DefaultRenderScale = 1f;
    public const float VolumeStep = 0.1f, BrightnessStep = 0.1f, RenderScaleStep = 0.1f;
    public const float MinBrightness = 0.6f, MaxBrightness = 1.6f, MinRenderScale = 0.5f;

    public static float Volume { get; private set; } = DefaultVolume;
    public static float Brightness { get; private set; } = DefaultBrightness;
    public static float RenderScale { get; private set; } = DefaultRenderScale;
    public static bool Fullscreen { get; private set; }
    /// <summary>Mouse and stick up look down; read by the look every frame.</summary>
    public static bool InvertLook { get; private set; }
    /// <summary>The player camera's field of view in degrees; the controller applies a change the next frame.</summary>
    public static float FieldOfView { get; private set; } = DefaultFieldOfView;
    /// <summary>The walking sway of the head; off for players it makes queasy.</summary>
    public static bool HeadBob { get; private set; } = true;
    /// <summary>Smoothing of the mouse look; off by default, as desktop players expect.</summary>
    public static bool MouseSmoothing { get; private set; }

    /// <summary>Reads the preferences and applies them to the engine (at launch).</summary>
    public static void Load(Engine engine)
    {
        var p = engine.Services.Prefs;
        Volume = Read(engine, p, VolumeKey, DefaultVolume, 0, 1);
        Brightness = Read(engine, p, BrightnessKey, DefaultBrightness, MinBrightness, MaxBrightness);
        RenderScale = Read(engine, p, RenderScaleKey, DefaultRenderScale, MinRenderScale, 1);
        Fullscreen = p.GetInt(FullscreenKey, 0) == 1;
        InvertLook = p.GetInt(InvertLookKey, 0) == 1;
        FieldOfView = Read(engine, p, FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        HeadBob = p.GetInt(HeadBobKey, 1) != 0;
        MouseSmoothing = p.GetInt(MouseSmoothingKey, 0) == 1;
        Apply(engine);
    }

    static float Read(Engine engine, IPreferences p, string key, float fallback, float min, float max)
    {
        if (!p.HasKey(key)) return fallback;
        float v = p.GetFloat(key, float.NaN);
        if (float.IsFinite(v) && v >= min - 1e-4f && v <= max + 1e-4f) return Round(Math.Clamp(v, min, max));
        engine.Log.Warn($"settings: \"{key}\" in the preferences is not a value from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    static float Round(float v) => MathF.Round(v * 100f) / 100f;

    /// <summary>Puts the settings into effect: the listener volume, the picture, fullscreen.</summary>
    public static void Apply(Engine engine)
    {
        engine.Audio.ListenerVolume = Volume;
        engine.Display.Brightness = Brightness;
        engine.Display.RenderScale = RenderScale;
        engine.Display.Fullscreen = Fullscreen;
    }

    public static void SetVolume(Engine engine, float v) { Volume = Round(Math.Clamp(v, 0, 1)); Store(engine, VolumeKey, Volume); }
    public static void SetBrightness(Engine engine, float v) { Brightness = Round(Math.Clamp(v, MinBrightness, MaxBrightness)); Store(engine, BrightnessKey, Brightness); }
    public static void SetRenderScale(Engine engine, float v) { RenderScale = Round(Math.Clamp(v, MinRenderScale, 1)); Store(engine, RenderScaleKey, RenderScale); }
    public static void SetFullscreen(Engine engine, bool on) { Fullscreen = on; engine.Services.Prefs.SetInt(FullscreenKey, on ? 1 : 0); Apply(engine); }
    public static void SetInvertLook(Engine engine, bool on) { InvertLook = on; engine.Services.Prefs.SetInt(InvertLookKey, on ? 1 : 0); }
    public static void SetFieldOfView(Engine engine, float v)
    {
        FieldOfView = MathF.Round(Math.Clamp(v, MinFieldOfView, MaxFieldOfView));
        engine.Services.Prefs.SetFloat(FieldOfViewKey, FieldOfView);
    }
    public static void SetHeadBob(Engine engine, bool on) { HeadBob = on; engine.Services.Prefs.SetInt(HeadBobKey, on ? 1 : 0); }
    public static void SetMouseSmoothing(Engine engine, bool on) { MouseSmoothing = on; engine.Services.Prefs.SetInt(MouseSmoothingKey, on ? 1 : 0); }

    /// <summary>Takes over a fullscreen switch the player made with F11, so the settings show it and keep it.</summary>
    public static void FollowWindow(Engine engine)
    {
        if (engine.Display.Fullscreen == Fullscreen) return;
        Fullscreen = engine.Display.Fullscreen;
        engine.Services.Prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    static void Store(Engine engine, string key, float v)
    {
        engine.Services.Prefs.SetFloat(key, v);
        Apply(engine);
    }

    /// <summary>Tests: back to the defaults without touching any file.</summary>
    public static void ResetForTests()
    {
        Volume = DefaultVolume; Brightness = DefaultBrightness; RenderScale = DefaultRenderScale; Fullscreen = false; InvertLook = false;
        FieldOfView = DefaultFieldOfView; HeadBob = true; MouseSmoothing = false;
    }
}
