using OldHouse.Engine;
using static OldHouse.Game.Ui.Play.IconPainter;

namespace OldHouse.Game.Ui.Play;

/// <summary>The pictures on the play buttons, painted once on first use.</summary>
public static class PlayIcons
{
    static readonly Dictionary<string, Sprite> cache = new();
    static readonly object gate = new();

    static Sprite Get(string name, Func<IconPainter, IconPainter> paint)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(name, out var s)) cache[name] = s = paint(new IconPainter()).ToSprite("icon_" + name);
            return s;
        }
    }

    /// <summary>An arrow down onto the floor: put the held item down.</summary>
    public static Sprite Drop => Get("drop", p => p
        .Fill(Polygon(P(0.40f, 0.14f), P(0.60f, 0.14f), P(0.60f, 0.50f), P(0.75f, 0.50f), P(0.50f, 0.74f), P(0.25f, 0.50f), P(0.40f, 0.50f)))
        .Fill(Line(P(0.2f, 0.86f), P(0.8f, 0.86f), 0.07f)));

    /// <summary>A lightning bolt: fire the stun gun.</summary>
    public static Sprite Bolt => Get("bolt", p => p
        .Fill(Polygon(P(0.58f, 0.08f), P(0.26f, 0.55f), P(0.47f, 0.55f), P(0.38f, 0.92f), P(0.74f, 0.42f), P(0.53f, 0.42f))));

    /// <summary>A battery with a spark: the stun gun's charges.</summary>
    public static Sprite Battery => Get("battery", p => p
        .Fill(Box(P(0.46f, 0.5f), P(0.34f, 0.2f), 0.05f))
        .Cut(Box(P(0.46f, 0.5f), P(0.28f, 0.14f), 0.02f))
        .Fill(Box(P(0.86f, 0.5f), P(0.04f, 0.09f), 0.01f))
        .Fill(Polygon(P(0.50f, 0.36f), P(0.34f, 0.53f), P(0.45f, 0.53f), P(0.40f, 0.65f), P(0.58f, 0.47f), P(0.47f, 0.47f))));

    /// <summary>A drink can with a bolt on it: drink an energy drink.</summary>
    public static Sprite Can => Get("can", p => p
        .Fill(Box(P(0.5f, 0.55f), P(0.2f, 0.33f), 0.06f))
        .Fill(Box(P(0.5f, 0.18f), P(0.15f, 0.04f), 0.02f))
        .Cut(Polygon(P(0.54f, 0.34f), P(0.40f, 0.58f), P(0.50f, 0.58f), P(0.45f, 0.78f), P(0.62f, 0.52f), P(0.52f, 0.52f))));

    /// <summary>Two chevrons down: crouch.</summary>
    public static Sprite Down => Get("down", p => p
        .Fill(Line(P(0.25f, 0.28f), P(0.5f, 0.5f), 0.09f)).Fill(Line(P(0.5f, 0.5f), P(0.75f, 0.28f), 0.09f))
        .Fill(Line(P(0.25f, 0.52f), P(0.5f, 0.74f), 0.09f)).Fill(Line(P(0.5f, 0.74f), P(0.75f, 0.52f), 0.09f)));

    /// <summary>Two chevrons up: stand up.</summary>
    public static Sprite Up => Get("up", p => p
        .Fill(Line(P(0.25f, 0.72f), P(0.5f, 0.5f), 0.09f)).Fill(Line(P(0.5f, 0.5f), P(0.75f, 0.72f), 0.09f))
        .Fill(Line(P(0.25f, 0.48f), P(0.5f, 0.26f), 0.09f)).Fill(Line(P(0.5f, 0.26f), P(0.75f, 0.48f), 0.09f)));

    /// <summary>An open door with an arrow leading out: leave the hiding place.</summary>
    public static Sprite LeaveHiding => Get("leave", p => p
        .Fill(Box(P(0.36f, 0.5f), P(0.2f, 0.36f), 0.02f))
        .Cut(Box(P(0.36f, 0.5f), P(0.14f, 0.3f)))
        .Fill(Polygon(P(0.22f, 0.17f), P(0.40f, 0.24f), P(0.40f, 0.90f), P(0.22f, 0.83f)))
        .Fill(Line(P(0.50f, 0.5f), P(0.80f, 0.5f), 0.08f))
        .Fill(Polygon(P(0.72f, 0.36f), P(0.92f, 0.5f), P(0.72f, 0.64f))));

    /// <summary>A wall camera on its bracket: you are being watched.</summary>
    public static Sprite WatchCamera => Get("camera", p => p
        .Fill(Box(P(0.46f, 0.40f), P(0.28f, 0.13f), 0.04f))
        .Fill(Polygon(P(0.72f, 0.31f), P(0.90f, 0.24f), P(0.90f, 0.56f), P(0.72f, 0.49f)))
        .Cut(Circle(P(0.30f, 0.40f), 0.05f))
        .Fill(Line(P(0.40f, 0.53f), P(0.40f, 0.74f), 0.06f))
        .Fill(Line(P(0.22f, 0.78f), P(0.58f, 0.78f), 0.07f)));

    /// <summary>The blood over the view when caught: a dark red rim with drips from the top.</summary>
    public static Sprite Blood => Get("blood", p => p
        .Shade(q =>
        {
            float dx = (q.X - 0.5f) * 2, dy = (q.Y - 0.5f) * 2;
            float r = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 1.1f);
            // Smears at the rim that thin out towards the middle, denser along the top.
            float blot = 0.5f + 0.5f * MathF.Sin(q.X * 37f + MathF.Sin(q.Y * 23f) * 2f) * MathF.Sin(q.Y * 29f + q.X * 11f);
            return MathX.SmoothStep(0, 1, (r - 0.62f) / 0.5f) * (0.75f + 0.25f * blot);
        })
        .Fill(Line(P(0.12f, 0f), P(0.12f, 0.22f), 0.022f)).Fill(Circle(P(0.12f, 0.23f), 0.018f))
        .Fill(Line(P(0.34f, 0f), P(0.34f, 0.12f), 0.015f)).Fill(Circle(P(0.34f, 0.125f), 0.013f))
        .Fill(Line(P(0.68f, 0f), P(0.68f, 0.17f), 0.018f)).Fill(Circle(P(0.68f, 0.175f), 0.015f))
        .Fill(Line(P(0.88f, 0f), P(0.88f, 0.27f), 0.025f)).Fill(Circle(P(0.88f, 0.28f), 0.02f)));
}
