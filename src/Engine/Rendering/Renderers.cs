using System.Numerics;

namespace OldHouse.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>Set by the host when it has merged this renderer into a static batch.</summary>
    public bool Batched { get; set; }
    /// <summary>Reshapes the mesh before each draw (a skinned figure); only called while on screen.</summary>
    public IMeshDeformer? Deformer { get; set; }
    public MeshRenderer() { }
    public MeshRenderer(Mesh mesh, Material material) { Mesh = mesh; Material = material; }
}

/// <summary>
/// A view into the world. The screen shows the enabled camera of highest Priority on an active
/// object, so switching on a hiding place's or a kill camera takes over and switching it off
/// gives the view back.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.05f;
    public float Far { get; set; } = 250f;
    public int Priority { get; set; }
    /// <summary>The host draws its crosshair dot over this camera's view: the player's own eyes, not a cutscene's or a menu's.</summary>
    public bool Crosshair { get; set; }
    public Color Background { get; set; } = new(0.02f, 0.02f, 0.03f);
    /// <summary>
    /// When set, the camera draws into this picture (a portrait on an interface image) instead of
    /// the screen; the host renders it before the main view. Its pixels stay empty headlessly.
    /// </summary>
    public Texture? TargetTexture { get; set; }

    /// <summary>The camera the screen shows now, or null.</summary>
    public static Camera? Active(Engine engine)
    {
        Camera? best = null;
        foreach (var c in engine.ActiveCameras)
            if (c.IsActiveAndEnabled && c.TargetTexture == null && (best == null || c.Priority >= best.Priority)) best = c;
        return best;
    }

    public static Camera? Main => Active(Engine.Current);

    /// <summary>World ray through a screen pixel (origin top-left).</summary>
    public (Vector3 origin, Vector3 dir) ScreenPointToRay(Vector2 pixel, Vector2 screenSize)
    {
        float aspect = screenSize.X / MathF.Max(1, screenSize.Y);
        float tan = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float nx = (pixel.X / MathF.Max(1, screenSize.X) * 2f - 1f) * tan * aspect;
        float ny = (1f - pixel.Y / MathF.Max(1, screenSize.Y) * 2f) * tan;
        var dir = Vector3.Normalize(Transform.TransformDirection(new Vector3(nx, ny, 1f)));
        return (Transform.Position, dir);
    }

    protected internal override void OnEnable() { if (!Engine.ActiveCameras.Contains(this)) Engine.ActiveCameras.Add(this); }
    protected internal override void OnDisable() => Engine.ActiveCameras.Remove(this);
}

public enum LightType { Point, Spot, Directional }

/// <summary>A light source; the host picks the nearest lights to the camera each frame.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 8f;
    /// <summary>Full cone angle of a spot light, degrees.</summary>
    public float SpotAngle { get; set; } = 60f;
    /// <summary>
    /// Its light changes in play (it flickers, pulses, switches or moves with something): the host
    /// lights surfaces with it every frame instead of baking it into the static geometry at load.
    /// </summary>
    public bool Realtime { get; set; }

    protected internal override void OnEnable() { if (!Engine.ActiveLights.Contains(this)) Engine.ActiveLights.Add(this); }
    protected internal override void OnDisable() => Engine.ActiveLights.Remove(this);
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Text drawn in the world on its object's XY plane, facing -Z (readable from in front).</summary>
public sealed class Text3D : Component
{
    public string Text { get; set; } = "";
    /// <summary>Height of one line in world units.</summary>
    public float Size { get; set; } = 0.2f;
    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Always faces the camera when true.</summary>
    public bool Billboard { get; set; }
}

/// <summary>Per-scene look: ambient and sky light, fog.</summary>
public sealed class RenderSettings
{
    public Color Ambient { get; set; } = new(0.18f, 0.18f, 0.22f);
    public Color SkyLight { get; set; } = new(0.10f, 0.11f, 0.16f);
    public Vector3 SkyDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f));
    public Color FogColor { get; set; } = new(0.03f, 0.03f, 0.05f);
    public float FogDensity { get; set; } = 0.035f;
    /// <summary>
    /// Draw the night sky behind the world: stars, the moon (opposite the scene's directional light,
    /// or its sky light when there is none) and slow clouds. Off for scenes with nothing open to the sky.
    /// </summary>
    public bool NightSky { get; set; }
    /// <summary>How much of the night sky the clouds cover, 0 to 1.</summary>
    public float CloudCover { get; set; } = 0.5f;
    public void Reset()
    {
        var d = new RenderSettings();
        Ambient = d.Ambient; SkyLight = d.SkyLight; SkyDirection = d.SkyDirection; FogColor = d.FogColor; FogDensity = d.FogDensity;
        NightSky = d.NightSky; CloudCover = d.CloudCover;
    }
}
