using System.Numerics;
using OldHouse.Engine;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>A level of a building for the map: the heights its floor and ceiling lie between.</summary>
public sealed record MapStorey(string Title, float FloorY, float CeilingY, System.Numerics.Vector4? Area = null)
{
    /// <summary>Inside the storey's area (x0, z0, x1, z1) when it has one.</summary>
    public bool Holds(Vector3 p) => Area is not { } a || p.X >= a.X && p.X <= a.Z && p.Z >= a.Y && p.Z <= a.W;
}

/// <summary>A labelled point on the map: a room name, an item, a door, an enemy's post.</summary>
public sealed record MapLabel(string Text, Vector3 At, Engine.Color Color, bool Room = false);

/// <summary>What the map of a scene shows: its storeys, top to bottom of the picture, and the labels.</summary>
public sealed record MapLayout(IReadOnlyList<MapStorey> Storeys, IReadOnlyList<MapLabel> Labels);

/// <summary>
/// Draws a top-down plan of the loaded scene, one panel per storey: floors pale, furniture grey,
/// walls dark (whatever crosses waist height and reaches the ceiling), then the labels. The
/// geometry is the scene's own meshes, so the map always matches the level.
/// </summary>
public static class MapPicture
{
    const int PanelWidth = 900, Margin = 24, TitleHeight = 34;
    const float MaxScale = 56f, MaxPanelHeight = 640f;   // pixels per metre at most; a tall storey is drawn smaller
    static readonly Raylib_cs.Color Paper = new(24, 24, 28, 255);

    public static bool Render(Engine.Engine engine, FontLibrary fonts, MapLayout layout, string path, ILog log)
    {
        var shapes = Collect(engine);
        var panels = new List<(MapStorey storey, Vector2 min, Vector2 max)>();
        foreach (var s in layout.Storeys)
        {
            var (min, max) = Extent(shapes, s);
            if (max.X > min.X) panels.Add((s, min - new Vector2(1), max + new Vector2(1)));
        }
        if (panels.Count == 0)
        {
            log.Error("map: the scene has no geometry within its storeys");
            return false;
        }
        // Each panel as large as the picture allows (a house storey is read closer than the grounds).
        float ScaleOf((MapStorey storey, Vector2 min, Vector2 max) p) =>
            MathF.Min(MathF.Min(MaxScale, PanelWidth / MathF.Max(1, p.max.X - p.min.X)), MaxPanelHeight / MathF.Max(1, p.max.Y - p.min.Y));
        int height = Margin + panels.Sum(p => (int)((p.max.Y - p.min.Y) * ScaleOf(p)) + TitleHeight + Margin);
        int width = PanelWidth + 2 * Margin;

        foreach (var l in layout.Labels) fonts.Require(l.Text);
        foreach (var p in panels) fonts.Require(p.storey.Title);
        fonts.Refresh();

        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Paper);
        int top = Margin;
        foreach (var panel in panels)
        {
            var (storey, min, max) = panel;
            float scale = ScaleOf(panel);
            int ph = (int)((max.Y - min.Y) * scale);
            Raylib.DrawTextEx(fonts.Font, storey.Title, new Vector2(Margin, top), 26, 1, new Raylib_cs.Color(230, 220, 200, 255));
            top += TitleHeight;
            // North up: world z grows towards the top of the panel.
            Vector2 ToPx(Vector3 p) => new(Margin + (p.X - min.X) * scale, top + (max.Y - p.Z) * scale);
            Raylib.DrawRectangle(Margin, top, PanelWidth, ph, new Raylib_cs.Color(34, 36, 40, 255));
            foreach (var kind in new[] { Kind.Floor, Kind.Furniture, Kind.Wall })
                foreach (var sh in shapes)
                    if (Classify(sh, storey) == kind && storey.Holds((sh.A + sh.C) / 2)) Fill(sh, ToPx, Colour(kind, sh));
            foreach (var l in layout.Labels)
                if (l.At.Y >= storey.FloorY - 0.5f && l.At.Y < storey.CeilingY && storey.Holds(l.At)) Label(fonts, l, ToPx(l.At));
            top += ph + Margin;
        }
        Raylib.EndTextureMode();

        var img = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref img);
        bool ok;
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            ok = Raylib.ExportImage(img, full);
            if (!ok) log.Error($"map: could not write {full}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"map: could not write {path}: {e.Message}");
            ok = false;
        }
        Raylib.UnloadImage(img);
        Raylib.UnloadRenderTexture(target);
        return ok;
    }

    enum Kind { None, Floor, Furniture, Wall }

    /// <summary>A mesh's box in the world: its four bottom corners projected down, and its height range.</summary>
    readonly record struct Shape(Vector3 A, Vector3 B, Vector3 C, Vector3 D, float Y0, float Y1, Engine.Color Tint);

    static List<Shape> Collect(Engine.Engine engine)
    {
        var list = new List<Shape>();
        foreach (var go in engine.AllObjects)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var r = go.GetComponent<MeshRenderer>();
            if (r?.Mesh == null || !r.Enabled || r.Mesh.Vertices.Length == 0) continue;
            // Trigger volumes hide their own boxes when they start; the map shows them as labels.
            if (go.GetComponent<Collider>() is { IsTrigger: true }) continue;
            var (lo, hi) = r.Mesh.Bounds;
            var m = go.Transform.LocalToWorldMatrix;
            float y0 = float.MaxValue, y1 = float.MinValue;
            foreach (var x in new[] { lo.X, hi.X })
                foreach (var y in new[] { lo.Y, hi.Y })
                    foreach (var z in new[] { lo.Z, hi.Z })
                    {
                        float wy = Vector3.Transform(new Vector3(x, y, z), m).Y;
                        y0 = MathF.Min(y0, wy); y1 = MathF.Max(y1, wy);
                    }
            Vector3 P(float x, float z) => Vector3.Transform(new Vector3(x, lo.Y, z), m);
            list.Add(new Shape(P(lo.X, lo.Z), P(hi.X, lo.Z), P(hi.X, hi.Z), P(lo.X, hi.Z), y0, y1, r.Material?.Color ?? Engine.Color.White));
        }
        return list;
    }

    static Kind Classify(Shape s, MapStorey storey)
    {
        float h = s.Y1 - s.Y0;
        float waist = storey.FloorY + 1.1f;
        // Floors: thin slabs at the storey's floor (terrain and rugs included).
        if (h < 0.45f && s.Y1 > storey.FloorY - 0.4f && s.Y1 < storey.FloorY + 0.3f) return Kind.Floor;
        if (s.Y0 > storey.CeilingY - 0.2f || s.Y1 < storey.FloorY + 0.05f) return Kind.None;
        // Walls are thin; a tall thing wide both ways (a tree's crown) is drawn as furniture.
        float thin = MathF.Min(Vector3.Distance(s.A, s.B), Vector3.Distance(s.B, s.C));
        if (s.Y0 < waist && s.Y1 > storey.CeilingY - 0.4f && h > 1.8f) return thin < 0.7f ? Kind.Wall : Kind.Furniture;
        if (s.Y0 < waist && s.Y1 > storey.FloorY + 0.05f && s.Y0 > storey.FloorY - 0.3f) return Kind.Furniture;
        return Kind.None;
    }

    static (Vector2 min, Vector2 max) Extent(List<Shape> shapes, MapStorey storey)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var s in shapes)
        {
            var k = Classify(s, storey);
            if (k != Kind.Floor && k != Kind.Wall || !storey.Holds((s.A + s.C) / 2)) continue;
            foreach (var p in new[] { s.A, s.B, s.C, s.D })
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Z));
                max = Vector2.Max(max, new Vector2(p.X, p.Z));
            }
        }
        return (min, max);
    }

    static Raylib_cs.Color Colour(Kind kind, Shape s)
    {
        var t = s.Tint;
        return kind switch
        {
            // Floors keep a hint of their material, so grass, boards and stone read apart.
            Kind.Floor => new Raylib_cs.Color((byte)(70 + 60 * t.R), (byte)(70 + 60 * t.G), (byte)(70 + 60 * t.B), (byte)255),
            Kind.Furniture => new Raylib_cs.Color(120, 110, 96, 255),
            _ => new Raylib_cs.Color(14, 14, 16, 255),
        };
    }

    static void Fill(Shape s, Func<Vector3, Vector2> px, Raylib_cs.Color c)
    {
        Vector2 a = px(s.A), b = px(s.B), cc = px(s.C), d = px(s.D);
        // Raylib wants counter-clockwise triangles on screen; draw both windings so either orientation shows.
        Raylib.DrawTriangle(a, b, cc, c); Raylib.DrawTriangle(a, cc, b, c);
        Raylib.DrawTriangle(a, cc, d, c); Raylib.DrawTriangle(a, d, cc, c);
    }

    static void Label(FontLibrary fonts, MapLabel l, Vector2 at)
    {
        var c = new Raylib_cs.Color((byte)(l.Color.R * 255), (byte)(l.Color.G * 255), (byte)(l.Color.B * 255), (byte)255);
        float size = l.Room ? 20 : 14;
        var extent = Raylib.MeasureTextEx(fonts.Font, l.Text, size, 0.5f);
        if (l.Room)
        {
            Raylib.DrawTextEx(fonts.Font, l.Text, at - extent / 2 + new Vector2(1, 1), size, 0.5f, new Raylib_cs.Color(0, 0, 0, 200));
            Raylib.DrawTextEx(fonts.Font, l.Text, at - extent / 2, size, 0.5f, c);
            return;
        }
        Raylib.DrawCircleV(at, 4, c);
        var pos = at + new Vector2(6, -extent.Y / 2);
        Raylib.DrawRectangleV(pos - new Vector2(2, 0), extent + new Vector2(4, 0), new Raylib_cs.Color(0, 0, 0, 150));
        Raylib.DrawTextEx(fonts.Font, l.Text, pos, size, 0.5f, c);
    }
}
