using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Levels;

using Engine = OldHouse.Engine.Engine;

/// <summary>An axis-aligned rectangle on the ground plane.</summary>
public readonly record struct Rect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public bool Empty => X1 - X0 < 1e-4f || Z1 - Z0 < 1e-4f;
    public bool Overlaps(Rect o) => o.X0 < X1 && o.X1 > X0 && o.Z0 < Z1 && o.Z1 > Z0;

    /// <summary>This rectangle less another: up to four pieces.</summary>
    public IEnumerable<Rect> Minus(Rect h)
    {
        if (!Overlaps(h)) { yield return this; yield break; }
        float hx0 = MathF.Max(X0, h.X0), hx1 = MathF.Min(X1, h.X1), hz0 = MathF.Max(Z0, h.Z0), hz1 = MathF.Min(Z1, h.Z1);
        if (hz0 > Z0) yield return new(X0, Z0, X1, hz0);
        if (hz1 < Z1) yield return new(X0, hz1, X1, Z1);
        if (hx0 > X0) yield return new(X0, hz0, hx0, hz1);
        if (hx1 < X1) yield return new(hx1, hz0, X1, hz1);
    }

    public static IEnumerable<Rect> Subtract(Rect r, IEnumerable<Rect> holes)
    {
        IEnumerable<Rect> pieces = [r];
        foreach (var h in holes) pieces = pieces.SelectMany(p => p.Minus(h)).ToList();
        return pieces.Where(p => !p.Empty);
    }
}

/// <summary>
/// Derives the level's shell from its plan: each room's walls as half-thick slabs on its own side
/// of the wall line (so two rooms sharing a wall each show their own paper), the outer face where
/// no room is next door, the pieces beside, above and below every opening, floors and ceilings
/// with their holes, and stairs. Every piece is static, solid geometry under "Shell".
/// </summary>
public sealed class PlanBuilder
{
    const float Eps = 0.01f;
    readonly Engine e;
    readonly LevelPlan plan;
    readonly MaterialKit kit;
    readonly Transform shell;
    readonly string? exterior;

    public PlanBuilder(Engine e, LevelPlan plan, MaterialKit kit, Transform shell, string? exterior)
    {
        this.e = e; this.plan = plan; this.kit = kit; this.shell = shell; this.exterior = exterior;
    }

    public void BuildRooms()
    {
        float t = plan.WallThickness / 2, ft = plan.FloorThickness;
        foreach (var r in plan.Rooms)
        {
            var rect = new Rect(r.X0, r.Z0, r.X1, r.Z1);
            float f = r.Storey.Floor, h = r.Storey.Height;
            var floorHoles = plan.Holes.Where(o => o.Storey == r.Storey).Select(o => new Rect(o.X0, o.Z0, o.X1, o.Z1));
            foreach (var p in Rect.Subtract(rect, floorHoles))
                Slab(r.Name + "Floor", p, f - ft, f, kit.Get(r.FloorMaterial));
            if (r.HasCeiling)
            {
                // Holes in the floor of the storey above open this ceiling too.
                var above = plan.Holes.Where(o => o.Storey.Floor > f + 0.05f && o.Storey.Floor <= f + h + ft + 0.05f)
                    .Select(o => new Rect(o.X0, o.Z0, o.X1, o.Z1));
                float c = f + r.CeilingHeight;
                foreach (var p in Rect.Subtract(rect, above))
                    Slab(r.Name + "Ceiling", p, c, c + ft, kit.Get(r.CeilingMaterial));
            }
            var wall = kit.Get(r.WallMaterial);
            var outside = exterior != null ? kit.Get(exterior) : wall;
            // North and south run along x; east and west along z. Inward is towards the room's middle.
            Side(r, true, r.Z1, r.X0, r.X1, -1, wall, outside, t);
            Side(r, true, r.Z0, r.X0, r.X1, +1, wall, outside, t);
            Side(r, false, r.X1, r.Z0, r.Z1, -1, wall, outside, t);
            Side(r, false, r.X0, r.Z0, r.Z1, +1, wall, outside, t);
        }
    }

    void Side(Room r, bool alongX, float line, float a, float b, int inward, Material inner, Material outer, float t)
    {
        string name = r.Name + (alongX ? (inward < 0 ? "North" : "South") : (inward < 0 ? "East" : "West"));
        WallRun(name, r.Storey, alongX, line + inward * t / 2, line, a, b, t, inner);
        // Where no room of the storey lies on the other side, the wall gets its outer face.
        var covered = plan.Rooms.Where(o => o != r && o.Storey == r.Storey && (alongX
                ? Math.Abs((inward < 0 ? o.Z0 : o.Z1) - line) < Eps
                : Math.Abs((inward < 0 ? o.X0 : o.X1) - line) < Eps))
            .Select(o => alongX ? (o.X0, o.X1) : (o.Z0, o.Z1)).OrderBy(s => s.Item1).ToList();
        float from = a;
        foreach (var (c0, c1) in covered)
        {
            if (c0 > from + Eps) WallRun(name + "Out", r.Storey, alongX, line - inward * t / 2, line, from, MathF.Min(c0, b), t, outer, from <= a + Eps ? t : 0);
            from = MathF.Max(from, c1);
        }
        if (from < b - Eps) WallRun(name + "Out", r.Storey, alongX, line - inward * t / 2, line, from, b, t, outer, from <= a + Eps ? t : 0, t);
    }

    /// <summary>A wall from a to b along its line, less the openings on that line.</summary>
    void WallRun(string name, Storey s, bool alongX, float centre, float line, float a, float b, float thick, Material m, float extendA = 0, float extendB = 0)
    {
        a -= extendA; b += extendB;
        float f = s.Floor, h = s.Height;
        var gaps = plan.Openings.Where(o => o.Storey == s && o.AlongX == alongX && Math.Abs(o.Line - line) < Eps && o.To > a && o.From < b)
            .OrderBy(o => o.From).ToList();
        float from = a;
        foreach (var o in gaps)
        {
            if (o.From > from + Eps) Piece(name, alongX, centre, from, o.From, f, f + h, thick, m);
            float g0 = MathF.Max(o.From, a), g1 = MathF.Min(o.To, b);
            if (o.Sill > Eps) Piece(name + "Sill", alongX, centre, g0, g1, f, f + o.Sill, thick, m);
            if (o.Top < h - Eps) Piece(name + "Lintel", alongX, centre, g0, g1, f + o.Top, f + h, thick, m);
            from = MathF.Max(from, o.To);
        }
        if (from < b - Eps) Piece(name, alongX, centre, from, b, f, f + h, thick, m);
    }

    void Piece(string name, bool alongX, float centre, float a, float b, float y0, float y1, float thick, Material m)
    {
        var size = alongX ? new Vector3(b - a, y1 - y0, thick) : new Vector3(thick, y1 - y0, b - a);
        var at = alongX ? new Vector3((a + b) / 2, (y0 + y1) / 2, centre) : new Vector3(centre, (y0 + y1) / 2, (a + b) / 2);
        MaterialKit.Solid(e, name, at, size, m, shell);
    }

    public GameObject Slab(string name, Rect r, float y0, float y1, Material m, bool collide = true) =>
        MaterialKit.Solid(e, name, new Vector3((r.X0 + r.X1) / 2, (y0 + y1) / 2, (r.Z0 + r.Z1) / 2), new Vector3(r.Width, y1 - y0, r.Depth), m, shell, collide);

    /// <summary>A flight of solid steps rising from <paramref name="start"/> along <paramref name="dir"/>.</summary>
    public void Stairs(string name, Vector3 start, Vector2 dir, float width, float length, float rise, Material m)
    {
        int n = Math.Max(1, (int)MathF.Ceiling(rise / 0.19f));
        float depth = length / n;
        var d = Vector2.Normalize(dir);
        float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
        var root = e.Create(name, start, shell);
        root.IsStatic = true;
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        for (int i = 0; i < n; i++)
        {
            float top = rise * (i + 1) / n;
            MaterialKit.Solid(e, name + "Step", new Vector3(0, top / 2, depth * (i + 0.5f)), new Vector3(width, top, depth), m, root.Transform);
        }
    }

    /// <summary>A tilted slab from height <paramref name="y0"/> at one end of the rectangle to <paramref name="y1"/> at the other.</summary>
    public void Slope(string name, Rect r, float y0, float y1, bool risingAlongX, float thickness, Material m)
    {
        float run = risingAlongX ? r.Width : r.Depth, rise = y1 - y0;
        float len = MathF.Sqrt(run * run + rise * rise), ang = MathF.Atan2(rise, run) * MathX.Rad2Deg;
        var size = risingAlongX ? new Vector3(len, thickness, r.Depth) : new Vector3(r.Width, thickness, len);
        var centre = new Vector3((r.X0 + r.X1) / 2, (y0 + y1) / 2 - thickness / 2, (r.Z0 + r.Z1) / 2);
        var go = MaterialKit.Solid(e, name, centre, size, m, shell);
        go.Transform.LocalEulerAngles = risingAlongX ? new Vector3(0, 0, ang) : new Vector3(-ang, 0, 0);
    }

    /// <summary>A strip of boxes along a polyline: paths (thin, on the ground) and fences (posts and rails).</summary>
    public List<GameObject> Strip(string name, IReadOnlyList<Vector2> points, float width, float y0, float y1, Material m, bool collide)
    {
        var made = new List<GameObject>();
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i]; var b = points[i + 1];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-3f) continue;
            float yaw = MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg;
            var mid = (a + b) / 2;
            // Paths overlap at the bends by half their width so corners do not open.
            var go = MaterialKit.Solid(e, name, new Vector3(mid.X, (y0 + y1) / 2, mid.Y), new Vector3(width, y1 - y0, len + (collide ? 0 : width)), m, shell, collide);
            go.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
            made.Add(go);
        }
        return made;
    }

    public void Fence(string name, IReadOnlyList<Vector2> points, float height, float ground, Material m)
    {
        Strip(name + "Rail", points, 0.05f, ground + height - 0.1f, ground + height - 0.02f, m, false);
        Strip(name + "Rail", points, 0.05f, ground + height * 0.45f, ground + height * 0.45f + 0.08f, m, false);
        // One thin blocking box per run, and a post every two metres.
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i]; var b = points[i + 1];
            var d = b - a;
            var block = e.Create(name, new Vector3((a.X + b.X) / 2, ground + height / 2, (a.Y + b.Y) / 2), shell);
            block.IsStatic = true;
            block.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(d.X, d.Y) * MathX.Rad2Deg, 0);
            block.AddComponent(new BoxCollider(new Vector3(0.06f, height, d.Length())));
            int posts = Math.Max(1, (int)MathF.Ceiling((b - a).Length() / 2f));
            for (int k = 0; k <= posts; k++)
            {
                if (k == 0 && i > 0) continue;
                var p = Vector2.Lerp(a, b, k / (float)posts);
                MaterialKit.Solid(e, name + "Post", new Vector3(p.X, ground + height / 2, p.Y), new Vector3(0.09f, height, 0.09f), m, shell, false);
            }
        }
    }

    /// <summary>A ravine: a pit with rock walls down to its floor; ground patches leave its rectangle open.</summary>
    public void Ravine(string name, Rect r, float top, float depth, Material m)
    {
        float y0 = top - depth, t = 0.5f;
        Slab(name + "Floor", r, y0 - t, y0, m);
        Slab(name + "WallS", new Rect(r.X0 - t, r.Z0 - t, r.X1 + t, r.Z0), y0, top, m);
        Slab(name + "WallN", new Rect(r.X0 - t, r.Z1, r.X1 + t, r.Z1 + t), y0, top, m);
        Slab(name + "WallW", new Rect(r.X0 - t, r.Z0, r.X0, r.Z1), y0, top, m);
        Slab(name + "WallE", new Rect(r.X1, r.Z0, r.X1 + t, r.Z1), y0, top, m);
    }
}
