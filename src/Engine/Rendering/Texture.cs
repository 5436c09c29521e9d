namespace OldHouse.Engine;

/// <summary>
/// An image held as RGBA8 pixels, row 0 at the top. Made in code (procedural textures, baked
/// text) and uploaded by the host on first use; bump Version after editing the pixels.
/// </summary>
public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>4 bytes per pixel: R, G, B, A.</summary>
    public byte[] Pixels { get; }
    public bool Repeat { get; set; } = true;
    public bool Filter { get; set; } = true;
    public int Version { get; set; }

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name; Width = width; Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}

/// <summary>A rectangle of a texture drawn as an interface image.</summary>
public sealed record Sprite(Texture Texture, float X = 0, float Y = 0, float Width = -1, float Height = -1)
{
    public float W => Width < 0 ? Texture.Width : Width;
    public float H => Height < 0 ? Texture.Height : Height;
}
