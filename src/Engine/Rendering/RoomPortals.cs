using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// The rooms of a level as boxes and the openings between them as portals, for the host to draw
/// only what the camera's room can see. Zone 0 is the outdoors; a portal joins two zones through a
/// flat quad and is shut while its door is closed (a closed door hides the room behind it).
/// The level builder fills it from the room plan; scenes without one have none and draw everything.
/// </summary>
public sealed class RoomPortals : Component
{
    public const int Outdoors = 0;

    public sealed record Zone(string Name, Vector3 Min, Vector3 Max);

    /// <summary>A gap between zones A and B; Corners go round the quad; Shut says whether a door closes it now.</summary>
    public sealed record Portal(string Name, int A, int B, Vector3[] Corners, Func<bool>? Shut = null);

    readonly List<Zone> zones = new() { new Zone("outdoors", new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity)) };
    readonly List<Portal> portals = new();
    readonly List<List<int>> portalsOf = new() { new() };
    // Per-frame scratch: the screen rectangle each zone has been reached through so far.
    Vector4[] reached = new Vector4[1];
    bool[] seen = new bool[1];

    public IReadOnlyList<Zone> Zones => zones;
    public IReadOnlyList<Portal> Portals => portals;
    /// <summary>How far (m) outside its box a point still counts as in a room: half a wall and a little.</summary>
    public float Margin { get; set; } = 0.12f;

    public int AddZone(string name, Vector3 min, Vector3 max)
    {
        zones.Add(new Zone(name, min, max));
        portalsOf.Add(new());
        return zones.Count - 1;
    }

    public void AddPortal(Portal p)
    {
        if (p.A < 0 || p.A >= zones.Count || p.B < 0 || p.B >= zones.Count || p.A == p.B || p.Corners.Length < 3)
            throw new ArgumentException($"portal \"{p.Name}\" joins no two zones");
        portals.Add(p);
        portalsOf[p.A].Add(portals.Count - 1);
        portalsOf[p.B].Add(portals.Count - 1);
    }

    static bool Inside(Zone z, Vector3 p, float m) =>
        p.X >= z.Min.X - m && p.X <= z.Max.X + m && p.Z >= z.Min.Z - m && p.Z <= z.Max.Z + m && p.Y >= z.Min.Y && p.Y <= z.Max.Y;

    /// <summary>
    /// The zones a point belongs to: every room it is in, counting half a wall around each (a wall
    /// or a door in a gap belongs to both sides), and the outdoors when it is in no room at all (or
    /// less than <paramref name="depth"/> inside one).
    /// </summary>
    public void ZonesAt(Vector3 p, List<int> into, float? margin = null, float depth = 0)
    {
        float m = margin ?? Margin;
        bool inRoom = false;
        for (int i = 1; i < zones.Count; i++)
        {
            if (!Inside(zones[i], p, m)) continue;
            if (!into.Contains(i)) into.Add(i);
            if (Inside(zones[i], p, -depth)) inRoom = true;
        }
        if (!inRoom && !into.Contains(Outdoors)) into.Add(Outdoors);
    }

    /// <summary>The zones a ball touches: every room it reaches into, and the outdoors unless it lies wholly inside a room.</summary>
    public void ZonesNear(Vector3 c, float radius, List<int> into)
    {
        bool within = false;
        for (int i = 1; i < zones.Count; i++)
        {
            var z = zones[i];
            if (!Inside(z, c, Margin + radius) || c.Y < z.Min.Y - radius || c.Y > z.Max.Y + radius) continue;
            if (!into.Contains(i)) into.Add(i);
            if (Inside(z, c, -radius)) within = true;
        }
        if (!within && !into.Contains(Outdoors)) into.Add(Outdoors);
    }

    /// <summary>
    /// Marks the zones a camera sees: its own, then every zone reached through an open portal that
    /// is on screen inside the part of the screen the way there left open.
    /// </summary>
    public void Visible(Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float tanX, float tanY, bool[] visible)
    {
        if (reached.Length < zones.Count) { reached = new Vector4[zones.Count]; seen = new bool[zones.Count]; }
        Array.Clear(visible);
        Array.Clear(seen);
        start.Clear();
        ZonesAt(eye, start);
        var full = new Vector4(-1, -1, 1, 1);
        foreach (var z in start) Walk(z, full, 0, eye, forward, right, up, tanX, tanY, visible);
    }

    readonly List<int> start = new(4);
    const int MaxDepth = 24;

    void Walk(int zone, Vector4 rect, int depth, Vector3 eye, Vector3 f, Vector3 r, Vector3 u, float tx, float ty, bool[] visible)
    {
        if (zone < visible.Length) visible[zone] = true;
        if (seen[zone])
        {
            // Already reached through a wider part of the screen: nothing new behind it.
            var old = reached[zone];
            if (rect.X >= old.X && rect.Y >= old.Y && rect.Z <= old.Z && rect.W <= old.W) return;
            reached[zone] = new Vector4(MathF.Min(rect.X, old.X), MathF.Min(rect.Y, old.Y), MathF.Max(rect.Z, old.Z), MathF.Max(rect.W, old.W));
        }
        else { seen[zone] = true; reached[zone] = rect; }
        if (depth >= MaxDepth) return;
        foreach (int pi in portalsOf[zone])
        {
            var p = portals[pi];
            if (p.Shut != null && p.Shut()) continue;
            if (!Project(p.Corners, eye, f, r, u, tx, ty, rect, out var through)) continue;
            Walk(p.A == zone ? p.B : p.A, through, depth + 1, eye, f, r, u, tx, ty, visible);
        }
    }

    /// <summary>
    /// The portal's screen rectangle (x0, y0, x1, y1 in -1..1) clipped to <paramref name="clip"/>;
    /// false when it is off screen or behind. A portal the eye is at or in passes the whole clip.
    /// </summary>
    static bool Project(Vector3[] corners, Vector3 eye, Vector3 f, Vector3 r, Vector3 u, float tx, float ty, Vector4 clip, out Vector4 rect)
    {
        const float near = 0.05f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int behind = 0;
        foreach (var c in corners)
        {
            var d = c - eye;
            float z = Vector3.Dot(d, f);
            if (z < near) { behind++; continue; }
            float sx = Vector3.Dot(d, r) / (z * tx), sy = Vector3.Dot(d, u) / (z * ty);
            x0 = MathF.Min(x0, sx); x1 = MathF.Max(x1, sx); y0 = MathF.Min(y0, sy); y1 = MathF.Max(y1, sy);
        }
        if (behind == corners.Length) { rect = default; return false; }
        if (behind > 0) { rect = clip; return true; }
        rect = new Vector4(MathF.Max(x0, clip.X), MathF.Max(y0, clip.Y), MathF.Min(x1, clip.Z), MathF.Min(y1, clip.W));
        return rect.X < rect.Z && rect.Y < rect.W;
    }
}
