using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>
/// The enemies' walkable surface and their paths drawn over the view while switched on (F3): how a
/// level maker sees why a hunter takes the way it does. Drawn through walls on purpose.
/// </summary>
internal sealed class NavigationDebugView
{
    readonly List<(Vector3 from, Vector3 to, OldHouse.Engine.Color color)> lines = new();
    public bool On { get; private set; }

    public void Update(Engine.Engine engine)
    {
        if (Controls.Pressed(engine.Input, "NavigationView")) On = !On;
    }

    public void Draw(Engine.Engine engine)
    {
        if (!On) return;
        var nav = engine.GetSystem<NavigationWorld>();
        var cam = OldHouse.Engine.Camera.Active(engine);
        if (nav == null || cam == null) return;
        lines.Clear();
        nav.DebugLines(lines);
        Raylib.BeginMode3D(SceneRenderer.ToRaylib(cam));
        Rlgl.DisableDepthTest();
        foreach (var (a, b, c) in lines)
            Raylib.DrawLine3D(GpuResources.Mirror(a), GpuResources.Mirror(b),
                new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.EndMode3D();
    }
}
