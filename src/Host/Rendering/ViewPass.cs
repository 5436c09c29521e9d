using System.Numerics;
using OldHouse.Engine;
using Raylib_cs;
using Camera = OldHouse.Engine.Camera;

namespace OldHouse.Host;

/// <summary>
/// The 3-D view as the display settings want it. At full scale and neutral brightness it draws
/// straight to the screen; otherwise into a smaller picture that is scaled up to the window with
/// the brightness gamma applied, so under software GL fewer pixels are shaded. Cameras that draw
/// into a picture (portraits on the menu) are rendered first, once per picture.
/// </summary>
internal sealed class ViewPass : IDisposable
{
    const string GammaFs = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform float invGamma;
        out vec4 finalColor;
        void main(){ vec3 c = texture(texture0, fragTexCoord).rgb; finalColor = vec4(pow(max(c, vec3(0.0)), vec3(invGamma)), 1.0); }
        """;

    readonly Engine.Engine engine;
    readonly SceneRenderer renderer;
    readonly GpuResources gpu;
    readonly Shader gamma;
    readonly int gammaLoc;
    readonly HashSet<Texture> drawn = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Texture, int> drawnVersion = new(ReferenceEqualityComparer.Instance);
    RenderTexture2D view;
    bool hasView;

    public ViewPass(Engine.Engine engine, SceneRenderer renderer, GpuResources gpu)
    {
        this.engine = engine; this.renderer = renderer; this.gpu = gpu;
        gamma = Raylib.LoadShaderFromMemory(null, GammaFs);
        gammaLoc = Raylib.GetShaderLocation(gamma, "invGamma");
    }

    /// <summary>Draws the portraits that are new or changed; call before BeginDrawing.</summary>
    public void DrawTargets()
    {
        foreach (var cam in engine.ActiveCameras)
        {
            if (cam.TargetTexture is not { } t || !cam.IsActiveAndEnabled) continue;
            if (drawnVersion.TryGetValue(t, out var v) && v == t.Version) continue;
            var rt = gpu.Target(t);
            Raylib.BeginTextureMode(rt);
            renderer.Draw(cam, new Vector2(t.Width, t.Height));
            Raylib.EndTextureMode();
            drawnVersion[t] = t.Version;
        }
    }

    /// <summary>After a scene switch: frees the pictures no camera draws into any more.</summary>
    public void SceneChanged()
    {
        drawn.Clear();
        foreach (var cam in engine.ActiveCameras) if (cam.TargetTexture is { } t) drawn.Add(t);
        gpu.SweepTargets(drawn);
        foreach (var t in drawnVersion.Keys.Where(k => !drawn.Contains(k)).ToList()) drawnVersion.Remove(t);
    }

    bool direct, drewWorld;

    bool Direct()
    {
        var d = engine.Display;
        return d.RenderScale >= 0.999f && MathF.Abs(d.Brightness - 1f) < 0.01f || gamma.Id == 0;
    }

    /// <summary>Before BeginDrawing: the portraits, and the world into the smaller picture when one is used.</summary>
    public void Render(Action? overWorld)
    {
        DrawTargets();
        direct = Direct();
        if (direct) return;
        var d = engine.Display;
        int vw = Math.Max(1, (int)MathF.Round(engine.Screen.Width * d.RenderScale));
        int vh = Math.Max(1, (int)MathF.Round(engine.Screen.Height * d.RenderScale));
        if (!hasView || view.Texture.Width != vw || view.Texture.Height != vh)
        {
            if (hasView) Raylib.UnloadRenderTexture(view);
            view = Raylib.LoadRenderTexture(vw, vh);
            Raylib.SetTextureFilter(view.Texture, TextureFilter.Bilinear);
            hasView = true;
        }
        Raylib.BeginTextureMode(view);
        drewWorld = renderer.Draw(Camera.Active(engine), new Vector2(vw, vh));
        overWorld?.Invoke();
        Raylib.EndTextureMode();
    }

    /// <summary>Inside BeginDrawing: the world on the screen; false when no camera is on.</summary>
    public bool Present(Action? overWorld)
    {
        if (direct)
        {
            bool world = renderer.Draw();
            overWorld?.Invoke();
            return world;
        }
        int w = engine.Screen.Width, h = engine.Screen.Height;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.BeginShaderMode(gamma);
        Raylib.SetShaderValue(gamma, gammaLoc, 1f / engine.Display.Brightness, ShaderUniformDataType.Float);
        Raylib.DrawTexturePro(view.Texture, new Rectangle(0, 0, view.Texture.Width, -view.Texture.Height), new Rectangle(0, 0, w, h),
            Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        return drewWorld;
    }

    public void Dispose()
    {
        if (hasView) Raylib.UnloadRenderTexture(view);
        if (gamma.Id != 0) Raylib.UnloadShader(gamma);
    }
}
