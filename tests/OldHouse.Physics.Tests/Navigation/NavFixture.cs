using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Physics.Tests.Navigation;

/// <summary>Level pieces built from static boxes, as the house is.</summary>
public abstract class NavFixture : EngineTest
{
    protected NavigationWorld Nav { get; }

    protected NavFixture() { Nav = NavigationWorld.Install(Engine); }

    protected GameObject Box(string name, Vector3 center, Vector3 size, Vector3 euler = default, bool blocking = true)
    {
        var go = Create(name, center);
        go.IsStatic = true;
        go.Transform.LocalEulerAngles = euler;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.NavigationBlocking = blocking;
        return go;
    }

    /// <summary>A floor slab whose top is at height y.</summary>
    protected GameObject Floor(float x0, float z0, float x1, float z1, float y = 0, string name = "floor") =>
        Box(name, new Vector3((x0 + x1) / 2, y - 0.1f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.2f, z1 - z0));

    /// <summary>A wall along x or z from (x0, z0) to (x1, z1), standing on height y.</summary>
    protected GameObject Wall(float x0, float z0, float x1, float z1, float y = 0, float height = 3, float thick = 0.2f, string name = "wall")
    {
        bool alongX = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0);
        var size = alongX ? new Vector3(MathF.Abs(x1 - x0), height, thick) : new Vector3(thick, height, MathF.Abs(z1 - z0));
        return Box(name, new Vector3((x0 + x1) / 2, y + height / 2, (z0 + z1) / 2), size);
    }

    /// <summary>A board rising along +z from (z0, y0) to (z1, y1), width along x centred on x.</summary>
    protected GameObject Ramp(float x, float width, float z0, float y0, float z1, float y1)
    {
        float run = z1 - z0, rise = y1 - y0;
        float len = MathF.Sqrt(run * run + rise * rise);
        float angle = MathF.Atan2(rise, run) * MathX.Rad2Deg;
        // Top face through the two edges: push the board's centre down by half its thickness.
        const float thick = 0.2f;
        var normal = new Vector3(0, run / len, -rise / len);
        var mid = new Vector3(x, (y0 + y1) / 2, (z0 + z1) / 2) - normal * (thick / 2);
        return Box("ramp", mid, new Vector3(width, thick, len), new Vector3(-angle, 0, 0));
    }

    /// <summary>Step boxes from the floor up to height top, along +z starting at z0.</summary>
    protected void Stairs(float x, float width, float z0, float top, int steps)
    {
        float rise = top / steps, depth = 0.3f;
        for (int i = 0; i < steps; i++)
        {
            float h = rise * (i + 1);
            Box("step" + i, new Vector3(x, h / 2, z0 + depth * (i + 0.5f)), new Vector3(width, h, depth));
        }
    }

    protected NavMeshAgent Agent(Vector3 at, string name = "bot")
    {
        var go = Create(name, at);
        go.Tag = "Bot";
        return go.AddComponent<NavMeshAgent>();
    }

    protected static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    /// <summary>Runs frames until the agent stops moving near its goal or time runs out; calls watch each frame.</summary>
    protected void Walk(NavMeshAgent agent, float seconds, Action? watch = null)
    {
        int frames = (int)(seconds / Host.FrameTime);
        for (int i = 0; i < frames; i++) { Tick(); watch?.Invoke(); }
    }
}
