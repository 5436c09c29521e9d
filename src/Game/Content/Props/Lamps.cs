using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Props.PropKit;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Lamps with fixtures and shades, each carrying its light: a level places "a lamp" as one
/// object. Ceiling fittings hang down from y = 0 (their mounting point); the others stand on y = 0.
/// A broken lamp keeps its shape and loses its light (or fails, by its preset).
/// </summary>
public static class Lamps
{
    static Material GlowFor(LightPreset p, bool lit) => lit ? Glow(p.GlowColor, 1.1f) : Painted;
    static Color Dead(bool lit) => lit ? Color.White : Color.Hex(0x8a8478);

    /// <summary>A pendant on a cord from the ceiling: rose, cord, fitting, a cone shade with the bulb showing below.</summary>
    public static PropModel Ceiling(LightPreset p, bool lit, float drop, Color shade)
    {
        var s = new Shape("ceiling lamp");
        s.Cyl(Painted, new(0, -0.02f, 0), 0.06f, 0.04f, Tints.Cream, segments: 12);
        s.Rod(Metal, new(0, -0.04f, 0), new(0, -drop + 0.1f, 0), 0.006f, Tints.Soot, 5);
        s.Cyl(Metal, new(0, -drop + 0.07f, 0), 0.022f, 0.07f, Tints.Brass, segments: 8);
        // Enamelled shade: open below, dark inside is the same surface seen from under it.
        s.Lathe(Painted, new(0, -drop - 0.12f, 0), [(0.26f, 0), (0.24f, 0.02f), (0.16f, 0.09f), (0.07f, 0.16f), (0.03f, 0.19f), (0, 0.19f)], shade, 16);
        s.Lathe(Painted, new(0, -drop - 0.12f, 0), [(0, 0.17f), (0.07f, 0.14f), (0.16f, 0.07f), (0.24f, 0.0f)], Color.Hex(0xd8d0b8), 16);
        s.Ball(GlowFor(p, lit), new(0, -drop - 0.07f, 0), new(0.05f, 0.065f, 0.05f), Dead(lit));
        if (lit) s.Light(new(0, -drop - 0.2f, 0), p);
        return s.Build();
    }

    /// <summary>A bare bulb hanging from its flex, the way a cellar or shed is lit.</summary>
    public static PropModel BareBulb(LightPreset p, bool lit, float drop)
    {
        var s = new Shape("bare bulb");
        s.Box(Wood, new(0, -0.015f, 0), new(0.08f, 0.03f, 0.08f), Tints.Weathered);
        s.Rod(Metal, new(0, -0.03f, 0), new(0.01f, -drop + 0.06f, 0), 0.005f, Tints.Soot, 5);
        s.Cyl(Painted, new(0.01f, -drop + 0.035f, 0), 0.02f, 0.06f, Tints.Soot, segments: 8);
        s.Lathe(GlowFor(p, lit), new(0.01f, -drop - 0.1f, 0), [(0, 0), (0.025f, 0.01f), (0.034f, 0.04f), (0.03f, 0.07f), (0.014f, 0.1f), (0.014f, 0.11f), (0, 0.11f)], Dead(lit), 10);
        if (lit) s.Light(new(0.01f, -drop - 0.12f, 0), p);
        return s.Build();
    }

    /// <summary>A table lamp: a turned base, brass stem and a pleated drum shade that glows.</summary>
    public static PropModel Table(LightPreset p, bool lit, Color shade)
    {
        var s = new Shape("table lamp");
        s.Lathe(Painted, Vector3.Zero, [(0.09f, 0), (0.09f, 0.02f), (0.07f, 0.04f), (0.08f, 0.1f), (0.07f, 0.17f), (0.03f, 0.2f), (0.02f, 0.22f), (0, 0.22f)],
            Color.Hex(0x6a3a2a), 12);
        s.Rod(Metal, new(0, 0.22f, 0), new(0, 0.42f, 0), 0.01f, Tints.Brass, 6);
        // Pleats: the radius ripples round the shade.
        var shadeMat = lit ? Glow(Color.Lerp(p.GlowColor, shade, 0.5f), 0.55f) : Cloth;
        s.Lathe(shadeMat, new(0, 0.3f, 0), [(0.17f, 0), (0.12f, 0.2f)], shade, 20, radial: a => 1 + 0.03f * MathF.Cos(a * 10));
        s.Lathe(shadeMat, new(0, 0.3f, 0), [(0.117f, 0.2f), (0.167f, 0)], Color.Hex(0xb0a080), 20);
        s.Ball(GlowFor(p, lit), new(0, 0.38f, 0), new(0.035f, 0.045f, 0.035f), Dead(lit));
        if (lit) s.Light(new(0, 0.4f, 0), p);
        return s.Solid(new(0, 0.25f, 0), new(0.34f, 0.5f, 0.34f)).Build();
    }

    /// <summary>A standard lamp by an armchair: heavy foot, tall pole, a big fringed shade.</summary>
    public static PropModel Floor(LightPreset p, bool lit, Color shade)
    {
        var s = new Shape("floor lamp");
        s.Lathe(Metal, Vector3.Zero, [(0.18f, 0), (0.18f, 0.02f), (0.1f, 0.05f), (0.03f, 0.08f), (0, 0.08f)], Tints.Brass, 14);
        s.Rod(Metal, new(0, 0.08f, 0), new(0, 1.45f, 0), 0.012f, Tints.Brass, 6);
        s.Lathe(Metal, new(0, 0.7f, 0), [(0.012f, 0), (0.025f, 0.03f), (0.012f, 0.06f)], Tints.Brass, 8);
        var shadeMat = lit ? Glow(Color.Lerp(p.GlowColor, shade, 0.55f), 0.5f) : Cloth;
        s.Lathe(shadeMat, new(0, 1.3f, 0), [(0.28f, 0), (0.26f, 0.05f), (0.16f, 0.3f)], shade, 20, radial: a => 1 + 0.02f * MathF.Cos(a * 14));
        s.Lathe(shadeMat, new(0, 1.3f, 0), [(0.157f, 0.3f), (0.257f, 0.05f), (0.277f, 0)], Color.Hex(0xa89878), 20);
        for (int i = 0; i < 24; i++)
        {
            float a = MathF.Tau * i / 24;
            var at = new Vector3(MathF.Sin(a) * 0.28f, 1.3f, MathF.Cos(a) * 0.28f);
            s.Rod(Cloth, at, at - new Vector3(0, 0.05f, 0), 0.005f, shade, 3);
        }
        s.Ball(GlowFor(p, lit), new(0, 1.45f, 0), new(0.04f, 0.05f, 0.04f), Dead(lit));
        if (lit) s.Light(new(0, 1.42f, 0), p);
        return s.Solid(new(0, 0.8f, 0), new(0.36f, 1.6f, 0.36f)).Build();
    }

    /// <summary>A wall sconce: back plate, curved arm and a glass tulip; its plate is at z = 0 on a wall behind it (+z).</summary>
    public static PropModel Sconce(LightPreset p, bool lit)
    {
        var s = new Shape("wall sconce");
        s.Lathe(Metal, new(0, 0, 0), [(0.07f, 0), (0.06f, 0.015f), (0.02f, 0.025f), (0, 0.025f)], Tints.Brass, 12, new(-90, 0, 0));
        s.Rod(Metal, new(0, 0, -0.02f), new(0, 0.02f, -0.12f), 0.008f, Tints.Brass, 6);
        s.Rod(Metal, new(0, 0.02f, -0.12f), new(0, 0.07f, -0.15f), 0.008f, Tints.Brass, 6);
        var glassMat = lit ? Glow(p.GlowColor, 0.75f) : Painted;
        s.Lathe(glassMat, new(0, 0.07f, -0.15f), [(0.02f, 0), (0.05f, 0.04f), (0.075f, 0.1f), (0.085f, 0.13f)], lit ? Color.White : Color.Hex(0xc8c0a8), 14);
        s.Lathe(glassMat, new(0, 0.07f, -0.15f), [(0.082f, 0.13f), (0.072f, 0.1f), (0.047f, 0.04f), (0.017f, 0.0f)], Color.Hex(0xd0c8b0), 14);
        if (lit) s.Light(new(0, 0.2f, -0.2f), p);
        return s.Build();
    }

    /// <summary>A hurricane lantern: fuel tank, glass globe with its flame, wire guard and bail handle.</summary>
    public static PropModel Lantern(LightPreset p, bool lit)
    {
        var s = new Shape("lantern");
        var tin = Color.Hex(0x8a2a22);
        s.Lathe(Metal, Vector3.Zero, [(0.07f, 0), (0.085f, 0.02f), (0.085f, 0.06f), (0.05f, 0.08f), (0, 0.08f)], tin, 14);
        s.Lathe(lit ? Glow(p.GlowColor, 0.8f) : Painted, new(0, 0.08f, 0), [(0.035f, 0), (0.06f, 0.05f), (0.065f, 0.09f), (0.045f, 0.14f), (0.03f, 0.16f), (0, 0.16f)],
            lit ? Color.White : Color.Hex(0x707068), 14);
        s.Lathe(Metal, new(0, 0.24f, 0), [(0.04f, 0), (0.06f, 0.02f), (0.04f, 0.05f), (0.02f, 0.07f), (0, 0.07f)], tin, 12);
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.Tau * i / 4 + 0.4f;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            s.Rod(Metal, d * 0.075f + new Vector3(0, 0.07f, 0), d * 0.075f + new Vector3(0, 0.25f, 0), 0.004f, Tints.Iron, 4);
        }
        s.Rod(Metal, new(-0.09f, 0.06f, 0), new(-0.06f, 0.38f, 0), 0.004f, Tints.Iron, 4);
        s.Rod(Metal, new(0.09f, 0.06f, 0), new(0.06f, 0.38f, 0), 0.004f, Tints.Iron, 4);
        s.Rod(Metal, new(-0.06f, 0.38f, 0), new(0.06f, 0.38f, 0), 0.004f, Tints.Iron, 4);
        if (lit) s.Light(new(0, 0.2f, 0), p);
        return s.Solid(new(0, 0.2f, 0), new(0.2f, 0.4f, 0.2f)).Build();
    }

    /// <summary>A yard lamp: a wooden pole, an iron arm and an enamel hood over the bulb.</summary>
    public static PropModel Yard(LightPreset p, bool lit, float height)
    {
        var s = new Shape("yard lamp");
        s.Cyl(Wood, new(0, height / 2, 0), 0.08f, height, Tints.Weathered, segments: 10);
        s.Cone(Wood, new(0, height + 0.03f, 0), 0.085f, 0.02f, 0.06f, Tints.Weathered, segments: 10);
        s.Rod(Metal, new(0, height - 0.2f, -0.06f), new(0, height - 0.2f, -0.75f), 0.018f, Tints.Iron, 6);
        s.Rod(Metal, new(0, height - 0.5f, -0.06f), new(0, height - 0.22f, -0.5f), 0.012f, Tints.Iron, 6);
        s.Lathe(Painted, new(0, height - 0.42f, -0.8f), [(0.24f, 0), (0.2f, 0.04f), (0.1f, 0.14f), (0.04f, 0.2f), (0, 0.2f)], Color.Hex(0x3a4a3a), 16);
        s.Lathe(Painted, new(0, height - 0.42f, -0.8f), [(0, 0.18f), (0.1f, 0.12f), (0.2f, 0.03f), (0.235f, 0.0f)], Color.Hex(0xd8d4c8), 16);
        s.Ball(GlowFor(p, lit), new(0, height - 0.38f, -0.8f), new(0.06f, 0.07f, 0.06f), Dead(lit));
        s.Rod(Metal, new(0.06f, 0.5f, 0), new(0.05f, height - 0.2f, -0.02f), 0.007f, Tints.Soot, 4);   // the cable down the pole
        if (lit) s.Light(new(0, height - 0.5f, -0.8f), p);
        return s.Solid(new(0, height / 2, 0), new(0.2f, height, 0.2f)).Build();
    }

    /// <summary>A candle in an enamel holder.</summary>
    public static PropModel Candle(LightPreset p, bool lit)
    {
        var s = new Shape("candle");
        s.Lathe(Painted, Vector3.Zero, [(0.07f, 0), (0.075f, 0.01f), (0.07f, 0.02f), (0.02f, 0.025f), (0.02f, 0.04f), (0, 0.04f)], Tints.Cream, 14);
        s.Cyl(Painted, new(0, 0.09f, 0), 0.016f, 0.1f, Tints.Porcelain, segments: 8);
        if (lit)
        {
            s.Lathe(Glow(new Color(1f, 0.75f, 0.35f), 1.4f), new(0, 0.14f, 0), [(0, 0), (0.008f, 0.01f), (0.007f, 0.025f), (0, 0.045f)], Color.White, 6);
            s.Light(new(0, 0.2f, 0), p);
        }
        return s.Build();
    }
}
