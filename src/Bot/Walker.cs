using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;

namespace OldHouse.Bot;

enum WalkState { Walking, Arrived, Stuck }

/// <summary>
/// Follows a path over the player's walkable surface with the walk key and the mouse: faces the
/// next corner, walks while roughly facing it, and notices when the walk stops getting closer.
/// </summary>
sealed class Walker
{
    /// <summary>Seconds of walking that must bring the player this much closer, or he is stuck.</summary>
    const float ProgressWindow = 1.5f, ProgressNeeded = 0.3f;
    /// <summary>Walks only when the view is within this of the corner's direction; turns on the spot otherwise.</summary>
    const float WalkCone = 35f;

    WalkableSurface? surface;
    readonly List<Vector3> corners = new();
    int next;
    double windowStart;
    float windowBest;

    public int Bakes { get; private set; }
    public bool HasPath { get; private set; }
    public int Repaths { get; set; }
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>After the world changed (a door opened, an obstacle gone) the surface is baked again.</summary>
    public void Invalidate() { surface = null; HasPath = false; }
    public void Forget() { HasPath = false; Repaths = 0; }

    public WalkableSurface Surface(Engine.Engine engine)
    {
        if (surface == null) { surface = PlayerSurface.Bake(engine); Bakes++; }
        return surface;
    }

    /// <summary>Plans from the feet to a point; gives the status and the end the player can reach.</summary>
    public (NavPathStatus status, Vector3 end) Plan(Engine.Engine engine, Vector3 feet, Vector3 to, double now)
    {
        var st = Surface(engine).CalculatePath(feet, to, corners);
        next = corners.Count > 1 ? 1 : 0;
        HasPath = st != NavPathStatus.Invalid && corners.Count > 0;
        windowStart = now;
        windowBest = Remaining(feet);
        return (st, corners.Count > 0 ? corners[^1] : feet);
    }

    float Remaining(Vector3 feet)
    {
        if (next >= corners.Count) return 0;
        float d = BotBody.Flat(feet, corners[next]);
        for (int i = next; i + 1 < corners.Count; i++) d += BotBody.Flat(corners[i], corners[i + 1]);
        return d;
    }

    public WalkState Step(BotBody body, RawInput raw, double now)
    {
        var feet = body.Feet;
        while (next < corners.Count - 1 && BotBody.Flat(feet, corners[next]) < 0.35f) next++;
        if (next >= corners.Count) return WalkState.Arrived;
        var c = corners[next];
        if (next == corners.Count - 1 && BotBody.Flat(feet, c) < 0.25f) return WalkState.Arrived;

        var (ey, _) = body.Look(raw, BotBody.YawTo(feet, c), 0f);
        if (MathF.Abs(ey) < WalkCone) raw.Keys.Add(Key.W);

        float left = Remaining(feet);
        if (left < windowBest - ProgressNeeded) { windowBest = left; windowStart = now; }
        else if (now - windowStart > ProgressWindow) return WalkState.Stuck;
        return WalkState.Walking;
    }
}
