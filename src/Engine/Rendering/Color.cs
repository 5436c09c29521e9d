/*
 * Holds a colour as four floats, with the arithmetic to build, mix, tint and pack it. Components
 * are stored as given, so products may leave 0..1 until ToRgba32 clamps them.
 */
using System.Numerics;

namespace OldHouse.Engine;

/// <summary>Linear RGBA colour, components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    /// <summary>
    /// The casts keep eight bits per shift: 0xFF8000 gives 255, 128, 0, with alpha 1; bits above
    /// the low 24 are dropped.
    /// </summary>
    public static Color Hex(uint rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    public Color WithAlpha(float a) => this with { A = a };
    public Vector4 ToVector4() => new(R, G, B, A);
    public Vector3 ToVector3() => new(R, G, B);
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
    /// <summary>
    /// Alpha is kept, unlike in the product of two colours, so dimming doesn't also fade.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
    /// <summary>
    /// Adding 0.5 before truncating rounds to nearest: 0.5 becomes 128. Red is the lowest byte, the
    /// reverse of Hex, so opaque red packs to 0xFF0000FF.
    /// </summary>
    public uint ToRgba32() =>
        (uint)(Math.Clamp(R, 0, 1) * 255 + 0.5f) | (uint)(Math.Clamp(G, 0, 1) * 255 + 0.5f) << 8 |
        (uint)(Math.Clamp(B, 0, 1) * 255 + 0.5f) << 16 | (uint)(Math.Clamp(A, 0, 1) * 255 + 0.5f) << 24;
}
