using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Play;

/// <summary>
/// Draws the play icons into textures in code: shapes given as signed distances in a unit square
/// (0,0 top left), filled with a smooth edge so they stay crisp at any button size. Icons are
/// white on clear and take their colour from the image that shows them.
/// </summary>
public sealed class IconPainter
{
    readonly int size;
    readonly float[] alpha;
    public IconPainter(int size = 128) { this.size = size; alpha = new float[size * size]; }

    /// <summary>Adds a shape (distance &lt; 0 inside).</summary>
    public IconPainter Fill(Func<Vector2, float> sdf) => Blend(sdf, add: true);
    /// <summary>Cuts a shape out of what is drawn so far.</summary>
    public IconPainter Cut(Func<Vector2, float> sdf) => Blend(sdf, add: false);

    /// <summary>Adds a soft shade: the function gives the opacity (0..1) at each point.</summary>
    public IconPainter Shade(Func<Vector2, float> opacity)
    {
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = y * size + x;
                alpha[i] = MathF.Max(alpha[i], Math.Clamp(opacity(new Vector2((x + 0.5f) * px, (y + 0.5f) * px)), 0f, 1f));
            }
        return this;
    }

    IconPainter Blend(Func<Vector2, float> sdf, bool add)
    {
        float px = 1f / size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float cover = Math.Clamp(0.5f - sdf(p) / px, 0f, 1f);
                int i = y * size + x;
                alpha[i] = add ? MathF.Max(alpha[i], cover) : MathF.Min(alpha[i], 1f - cover);
            }
        return this;
    }

    public Sprite ToSprite(string name)
    {
        var t = new Texture(name, size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, new Color(1, 1, 1, alpha[y * size + x]));
        return new Sprite(t);
    }

    // ---- shapes

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;
    public static Func<Vector2, float> Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2;

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Func<Vector2, float> Line(Vector2 a, Vector2 b, float width) => p =>
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-9f, ab.LengthSquared()), 0, 1);
        return Vector2.Distance(p, a + ab * t) - width / 2;
    };

    public static Func<Vector2, float> Box(Vector2 center, Vector2 half, float round = 0) => p =>
    {
        var d = Vector2.Abs(p - center) - half + new Vector2(round);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - round;
    };

    /// <summary>A filled polygon (any simple outline), points in order.</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(1e-9f, e.LengthSquared()), 0, 1);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                inside = !inside;
        }
        return (inside ? -1 : 1) * MathF.Sqrt(d);
    };

    public static Vector2 P(float x, float y) => new(x, y);
}
