/*
 * Turns the engine's interface graphics into raylib draw calls, once per frame. Prepare gathers
 * the graphics and registers their characters with the font library. GameWindow then refreshes the
 * fonts, begins drawing and calls DrawOverlay for the crosshair before Draw, so the interface
 * covers it. Draw resolves each graphic's rectangle, scale and colour, then hands it to DrawImage
 * or DrawText. The graphics list carries over from Prepare to Draw, so skipping Prepare would
 * redraw the previous frame's set.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using OldHouse.Engine;
using Raylib_cs;
using Image = OldHouse.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace OldHouse.Host;

/// <summary>
/// Draws the interface canvases over the world in the event system's order (the order presses
/// see), laid out for the current window size every frame, so a resize re-lays everything.
/// </summary>
internal sealed class UiRenderer
{
    /// <summary>
    /// Wrapped lines and their widths, kept with the four inputs they were computed from. The lines
    /// are valid only while all four still match.
    /// </summary>
    sealed class Layout
    {
        public string Text = ""; public float Size, Width; public int Generation; public List<string> Lines = new(); public float[] Widths = [];
    }

    readonly Engine.Engine engine;
    readonly GpuResources gpu;
    readonly FontLibrary fonts;
    readonly List<Graphic> graphics = new(256);
    /// <summary>
    /// Keys are held weakly, so a cached layout does not keep its Text alive and needs no removal
    /// code.
    /// </summary>
    readonly ConditionalWeakTable<Text, Layout> layouts = new();
    public UiRenderer(Engine.Engine engine, GpuResources gpu, FontLibrary fonts)
    {
        this.engine = engine; this.gpu = gpu; this.fonts = fonts;
    }

    /// <summary>Collects this frame's graphics and tells the font about their characters before drawing.</summary>
    public void Prepare()
    {
        graphics.Clear();
        engine.EventSystem.CollectGraphics(graphics);
        foreach (var g in graphics) if (g is Text t && t.Value.Length > 0) fonts.Require(t.Value);
    }

    public void DrawOverlay(bool world, bool cursorLocked)
    {
        int w = engine.Screen.Width, h = engine.Screen.Height;
        if (world && Camera.Active(engine)?.Crosshair == true) DrawCrosshair(w, h, cursorLocked);
    }

    static void DrawCrosshair(int w, int h, bool locked)
    {
        var c = new Vector2(w / 2f, h / 2f);
        byte a = (byte)(locked ? 220 : 90);
        // The dark disc goes first and two pixels wider, leaving a rim that shows the dot on
        // bright scenes. Its alpha is half the dot's: 110 when locked, 45 when not.
        Raylib.DrawCircleV(c, 5f, new RlColor((byte)0, (byte)0, (byte)0, (byte)(a / 2)));
        Raylib.DrawCircleV(c, 3f, new RlColor((byte)240, (byte)236, (byte)225, a));
    }

    public void Draw()
    {
        var screen = engine.Screen.Size;
        var font = fonts.Font;
        foreach (var g in graphics)
        {
            if (!g.IsActiveAndEnabled) continue;
            var rt = g.Rect;
            var canvas = rt?.Canvas;
            if (rt == null || canvas == null) continue;
            var r = rt.GetScreenRect(screen);
            float scale = canvas.ScaleFactor(screen);
            var color = g.Color;
            float groupAlpha = CanvasGroup.Of(g.GameObject).alpha;
            // 0.004 is about one step of an 8-bit alpha, so a group this faint would hardly show.
            if (groupAlpha <= 0.004f) continue;
            if (groupAlpha < 1f) color = color with { A = color.A * groupAlpha };
            var button = g.GetComponent<Button>();
            if (button != null && button.IsPressed) color *= button.PressedTint;
            if (g is Image img) DrawImage(img, r, scale, color);
            else if (g is Text t) DrawText(t, r, scale, color, font);
        }
    }

    void DrawImage(Image img, Rect r, float scale, OldHouse.Engine.Color color)
    {
        var rc = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var col = GpuResources.ToRl(color);
        if (img.Sprite is { } sp)
        {
            var tex = gpu.Texture(sp.Texture);
            var dst = rc;
            if (img.PreserveAspect && sp.H > 0 && r.Height > 0)
            {
                // A 200x100 sprite in a 100x100 rectangle has aspect 2. The rectangle's ratio 1 is
                // not greater, so the width stays 100, the height becomes 50 and y moves down 25
                // to centre it.
                float aspect = sp.W / sp.H;
                if (r.Width / r.Height > aspect) { float w = r.Height * aspect; dst = new Rectangle(r.X + (r.Width - w) / 2, r.Y, w, r.Height); }
                else { float hh = r.Width / aspect; dst = new Rectangle(r.X, r.Y + (r.Height - hh) / 2, r.Width, hh); }
            }
            // Render targets are stored bottom row first in OpenGL; the negative source height
            // flips them upright.
            var src = gpu.IsTarget(sp.Texture) ? new Rectangle(sp.X, sp.Y, sp.W, -sp.H) : new Rectangle(sp.X, sp.Y, sp.W, sp.H);
            Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, col);
        }
        else
        {
            switch (img.Shape)
            {
                case ImageShape.Rounded:
                    Raylib.DrawRectangleRounded(rc, Roundness(r, img.CornerRadius * scale), 8, col); break;
                case ImageShape.Circle:
                    Raylib.DrawEllipse((int)r.Center.X, (int)r.Center.Y, r.Width / 2, r.Height / 2, col); break;
                case ImageShape.Ring:
                    float outer = MathF.Min(r.Width, r.Height) / 2;
                    // For a ring, Outline is the band's thickness, 4 units when unset, which is
                    // why the outline pass below leaves rings out.
                    float thick = MathF.Max(1, (img.Outline > 0 ? img.Outline : 4) * scale);
                    Raylib.DrawRing(r.Center, outer - thick, outer, 0, 360, 48, col); break;
                default:
                    Raylib.DrawRectangleRec(rc, col); break;
            }
        }
        if (img.Outline > 0 && img.Shape != ImageShape.Ring)
        {
            var oc = GpuResources.ToRl(img.OutlineColor);
            float ow = MathF.Max(1, img.Outline * scale);
            switch (img.Shape)
            {
                case ImageShape.Rounded: Raylib.DrawRectangleRoundedLinesEx(rc, Roundness(r, img.CornerRadius * scale), 8, ow, oc); break;
                case ImageShape.Circle:
                    float rad = MathF.Min(r.Width, r.Height) / 2;
                    Raylib.DrawRing(r.Center, rad - ow, rad, 0, 360, 48, oc); break;
                default: Raylib.DrawRectangleLinesEx(rc, ow, oc); break;
            }
        }
    }

    /// <summary>
    /// Raylib takes rounding as a fraction of half the shorter side: radius 10 on 100x40 gives 20 /
    /// 40 = 0.5. The inner Max keeps an empty rectangle from dividing by zero.
    /// </summary>
    static float Roundness(Rect r, float radius) => Math.Clamp(radius * 2 / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);

    void DrawText(Text t, Rect r, float scale, OldHouse.Engine.Color color, Font font)
    {
        if (string.IsNullOrEmpty(t.Value) || color.A <= 0) return;
        float size = MathF.Max(1, t.FontSize * scale);
        var layout = layouts.GetValue(t, _ => new Layout());
        // Zero makes TextLayout.Wrap split at newlines only.
        float wrapWidth = t.Wrap ? r.Width : 0;
        // Wrapping measures text once or more per token, so it reruns only on a change. A new
        // Layout has Size 0 while size is at least 1, so first use always fills it.
        if (layout.Text != t.Value || layout.Size != size || layout.Width != wrapWidth || layout.Generation != fonts.Generation)
        {
            layout.Text = t.Value; layout.Size = size; layout.Width = wrapWidth; layout.Generation = fonts.Generation;
            layout.Lines = TextLayout.Wrap(t.Value, wrapWidth, s => Raylib.MeasureTextEx(font, s, size, 0).X);
            layout.Widths = layout.Lines.Select(l => Raylib.MeasureTextEx(font, l, size, 0).X).ToArray();
        }
        float lineH = size * t.LineSpacing;
        // The last line adds only its glyph size, not its spacing: three lines at size 20 and
        // spacing 1.5 make 30 * 2 + 20 = 80. Wrap returns at least one line, even for a blank
        // paragraph.
        float total = lineH * (layout.Lines.Count - 1) + size;
        var (ax, ay) = SceneRenderer.AnchorFraction(t.Alignment);
        float y = r.Y + (r.Height - total) * ay;
        var col = GpuResources.ToRl(color);
        // Taken from the final alpha, so the shadow fades together with its text.
        var shadow = new RlColor((byte)0, (byte)0, (byte)0, (byte)(col.A * 0.7f));
        float off = MathF.Max(1, size / 16);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            float x = r.X + (r.Width - layout.Widths[i]) * ax;
            // Whole pixels keep glyphs sharp. Only the drawn position is rounded; y itself stays
            // fractional, so rounding errors do not add up down the lines.
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (t.Shadow) Raylib.DrawTextEx(font, layout.Lines[i], pos + new Vector2(off, off), size, 0, shadow);
            Raylib.DrawTextEx(font, layout.Lines[i], pos, size, 0, col);
            y += lineH;
        }
    }
}
