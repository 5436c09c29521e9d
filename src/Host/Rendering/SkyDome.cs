using System.Numerics;
using OldHouse.Engine;
using Raylib_cs;
using Camera = OldHouse.Engine.Camera;
using Material = OldHouse.Engine.Material;

namespace OldHouse.Host;

/// <summary>
/// Draws the night sky of a scene whose render settings ask for it, after the opaque world and
/// before transparent things: depth-tested and writing no depth, so only the pixels the world
/// leaves open are shaded (indoors it costs a few culled draws). Everything is centred on the
/// camera just inside its far plane; the moon stands opposite the directional light.
/// </summary>
internal sealed class SkyDome
{
    readonly Material domeMat = new("night sky", Engine.Color.White) { Unlit = true, DoubleSided = true };
    static readonly Material StarMat = new("night stars", Engine.Color.White) { Unlit = true, DoubleSided = true };
    static readonly Material MoonMat = new("night moon", Engine.Color.White) { Unlit = true, DoubleSided = true };
    readonly Engine.Mesh moon = NightSky.Moon(0.03f), halo = NightSky.Halo(0.16f);
    Engine.Mesh? dome, stars;
    Engine.Color domeFog = new(-1, -1, -1);
    float cloudCover = -1;

    /// <summary>Cloud drift, degrees per second round the zenith.</summary>
    public float CloudSpeed { get; set; } = 0.3f;

    public void Draw(Engine.Engine engine, Camera cam, Action<Engine.Mesh, Material, Matrix4x4> draw)
    {
        var rs = engine.RenderSettings;
        if (dome == null || rs.FogColor != domeFog) { dome = NightSky.Dome(rs.FogColor); domeFog = rs.FogColor; }
        float cover = Math.Clamp(rs.CloudCover, 0, 1);
        if (stars == null || MathF.Abs(cover - cloudCover) > 0.01f)
        {
            domeMat.Texture = NightSky.SkyTexture(cover);
            stars = NightSky.Stars(sky: domeMat.Texture);
            cloudCover = cover;
        }
        float radius = MathF.Min(cam.Far * 0.85f, 180f);
        var at = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(cam.Transform.Position);
        var moonDir = NightSky.MoonDirection(rs, engine.ActiveLights);

        // One opaque draw for the sky and its clouds, the stars turning with them, then the moon.
        Rlgl.DisableDepthMask();
        var turning = Matrix4x4.CreateRotationY(engine.Time.Now * CloudSpeed * MathF.PI / 180f) * at;
        draw(dome, domeMat, turning);
        draw(stars, StarMat, turning);
        var toMoon = NightSky.Toward(moonDir) * at;
        draw(halo, MoonMat, toMoon);
        draw(moon, MoonMat, toMoon);
        Rlgl.EnableDepthMask();
    }
}
