using System.Runtime.CompilerServices;

namespace OldHouse.Host;

/// <summary>
/// The mipmap levels of an RGBA8 picture, made on the processor: software GL makes them by
/// drawing each level through its rasterizer, about 25 ms for one 256x256 surface texture, which
/// a room's first frame paid for every texture it showed. Each level averages 2x2 texels of the
/// one above (the edge texel repeats where a size is odd), as a GPU's own box filter does.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels down to 1x1.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); n++; }
        return n;
    }

    /// <summary>Bytes of all levels together.</summary>
    public static int Bytes(int width, int height)
    {
        int total = 0, levels = Levels(width, height);
        for (int i = 0; i < levels; i++) { total += width * height * 4; width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); }
        return total;
    }

    /// <summary>Writes level 0 (the picture) and every smaller level one after another into <paramref name="chain"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Build(ReadOnlySpan<byte> pixels, int width, int height, Span<byte> chain)
    {
        pixels[..(width * height * 4)].CopyTo(chain);
        int src = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2), dst = src + w * h * 4;
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = src + (y0 * w + x0) * 4, b = src + (y0 * w + x1) * 4, c = src + (y1 * w + x0) * 4, d = src + (y1 * w + x1) * 4;
                    int o = dst + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++) chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            src = dst; w = nw; h = nh;
        }
    }
}
