/*
 * Computes 64×64 images pixel by pixel from distances to simple shapes. Reading a property draws
 * its sprite the first time and keeps it in a static field, so later reads share one object. Draw
 * lays the box down first and the mark over it, using Segment for the distance to each stroke.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Kit;

/// <summary>The difficulty screen's two box sprites and the achievements' tick, drawn in code once.</summary>
public static class TickSprites
{
    const int Size = 64;
    static Sprite? check, uncheck, tick;

    /// <summary>A ticked box.</summary>
    public static Sprite Check => check ??= new Sprite(Draw("ImgCheck", box: true, mark: true));
    /// <summary>An empty box.</summary>
    public static Sprite UnCheck => uncheck ??= new Sprite(Draw("ImgUnCheck", box: true, mark: false));
    /// <summary>The tick alone.</summary>
    public static Sprite Tick => tick ??= new Sprite(Draw("Tick", box: false, mark: true));

    static Texture Draw(string name, bool box, bool mark)
    {
        var tex = new Texture(name, Size, Size) { Repeat = false };
        var a = new Vector2(15, 33); var b = new Vector2(27, 46); var c = new Vector2(50, 17);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float alpha = 0; Color col = new(0.93f, 0.9f, 0.84f);
                if (box)
                {
                    // A rounded square outline, 4 px thick, softened at its edges.
                    var q = Vector2.Abs(p - new Vector2(32, 32)) - new Vector2(22, 22);
                    // Signed distance to the box edge, 28 px out from the centre: negative inside,
                    // 0 on the edge. At pixel (32, 32) it is -21.5 - 6 = -27.5.
                    float d = new Vector2(MathF.Max(q.X, 0), MathF.Max(q.Y, 0)).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - 6;
                    alpha = Math.Clamp(2.5f - MathF.Abs(d), 0, 1) * 0.85f;
                    if (d < 0) alpha = MathF.Max(alpha, 0.25f);
                    // The exact comparison holds because Max returns the 0.25 itself where the
                    // fill wins; stronger ring pixels stay light.
                    if (d < 0 && alpha == 0.25f) col = new Color(0.05f, 0.04f, 0.04f);
                }
                if (mark)
                {
                    float d = MathF.Min(Segment(p, a, b), Segment(p, b, c));
                    float m = Math.Clamp(4.5f - d, 0, 1);
                    if (m > 0) { col = new Color(0.86f, 0.22f, 0.16f); alpha = MathF.Max(alpha, m); }
                }
                tex.SetPixel(x, y, col with { A = alpha });
            }
        return tex;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point on the stroke, which rounds its ends; a and b must
        // differ, or this divides by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
