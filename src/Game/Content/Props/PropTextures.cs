/*
 * Computes small tiling textures from formulas instead of loading pictures. Each Lazy field holds
 * a shading function from (u, v) to a colour; reading its property runs Make, which goes through
 * ContentCache and falls back on MakeFresh to fill the pixels. The shading functions draw on Fbm,
 * Noise and Hash, which depend only on their arguments, so a texture comes out the same each time.
 * Tiling rests on whole cell counts and on distances that wrap, and a new pattern has to keep to
 * both.
 */
using OldHouse.Engine;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Pale, near-grey textures for tinted props: the vertex colour gives the hue, the texture the
/// grain, weave, wear and grime. All tile; each is made on first use (or read from the content cache).
/// </summary>
public static class PropTextures
{
    /// <summary>
    /// Side of each texture in pixels. The enamel chips use it too, so that one chip is exactly one
    /// pixel.
    /// </summary>
    const int N = 128;

    static readonly Lazy<Texture> grain = new(() => Make("prop grain", (u, v) =>
    {
        // Long grain along u with the odd knot; pale so a tint reads true.
        float g = Fbm(u, v, 2, 4, 3, 24);
        // The 22 half waves make 11 full ones across v, so the lines meet at the edge; an odd
        // number would leave a seam. The noise g bends them into grain.
        float lines = 0.5f + 0.5f * MathF.Sin((v * 22 + g * 7) * MathF.PI);
        float knot = MathF.Max(0, 1 - Dist(u, v, 0.3f, 0.6f) * 9);
        float k = 0.78f + 0.16f * lines - 0.12f * g - 0.35f * knot * knot;
        return Warm(k);
    }));

    static readonly Lazy<Texture> planks = new(() => Make("prop planks", (u, v) =>
    {
        const int n = 4;
        int p = (int)(v * n);
        float pv = v * n - p;
        // Each board shifts u and takes its own seed, so the four do not repeat the same grain.
        float g = Fbm(u + p * 0.37f, v, 2, 4, 13 + p, 16);
        float lines = 0.5f + 0.5f * MathF.Sin((pv * 5 + g * 8) * MathF.PI);
        float tone = 0.82f + 0.18f * Hash(p, 5, 17);
        // A board is 32 pixels high, so this darkens two rows at each of its edges and makes a
        // four-pixel seam between neighbours.
        float gap = pv < 0.05f || pv > 0.95f ? 0.35f : 1f;
        // Doubling u gives two nails per board, at u = 0.03 and 0.53, halfway across its height.
        float nail = (Dist(Frac(u * 2), pv, 0.06f, 0.5f) < 0.03f) ? 0.4f : 1f;
        return Warm((0.72f + 0.18f * lines - 0.15f * g) * tone * gap * nail);
    }));

    static readonly Lazy<Texture> weave = new(() => Make("prop weave", (u, v) =>
    {
        const int t = 48;
        int ix = (int)(u * t), iy = (int)(v * t);
        // Over and under threads alternate like a chessboard. The count t must stay even, or two
        // equal squares would meet at the tile edge.
        bool warp = ((ix + iy) & 1) == 0;
        float along = warp ? Frac(v * t) : Frac(u * t);
        float thread = 0.8f + 0.2f * MathF.Sin(along * MathF.PI);
        float dirt = 0.8f + 0.2f * Fbm(u, v, 3, 3, 23);
        float k = (warp ? 0.86f : 0.78f) * thread * dirt;
        return new Color(k, k, k);
    }));

    static readonly Lazy<Texture> brushed = new(() => Make("prop brushed", (u, v) =>
    {
        // With 48 cells across u and only 2 along v, the noise stretches into fine streaks along
        // v.
        float b = Fbm(u, v, 48, 2, 31, 2);
        // Rust starts where the noise passes 0.6: a value of 0.7 gives 0.3, which the blend below
        // reduces to 0.24.
        float rust = Math.Clamp((Fbm(u, v, 4, 4, 37) - 0.6f) * 3f, 0, 1);
        var c = new Color(0.85f, 0.85f, 0.86f) * (0.82f + 0.18f * b);
        return Color.Lerp(c, new Color(0.62f, 0.42f, 0.28f), rust * 0.8f);
    }));

    static readonly Lazy<Texture> enamel = new(() => Make("prop enamel", (u, v) =>
    {
        float n = Fbm(u, v, 6, 4, 41);
        float chip = Hash((int)(u * N), (int)(v * N), 43) > 0.993f ? 0.55f : 1f;
        float k = (0.86f + 0.12f * n) * chip;
        return new Color(k, k * 0.98f, k * 0.94f);
    }));

    static readonly Lazy<Texture> rock = new(() => Make("prop rock", (u, v) =>
    {
        float n = Fbm(u, v, 4, 5, 51);
        // Keeping only a narrow band around the middle value traces thin winding lines, as
        // contours do on a map.
        float crack = MathF.Abs(Fbm(u, v, 3, 3, 53) - 0.5f) < 0.02f ? 0.55f : 1f;
        float lichen = Math.Clamp((Fbm(u, v, 5, 3, 57) - 0.62f) * 4, 0, 1);
        var c = new Color(0.78f, 0.78f, 0.76f) * (0.65f + 0.4f * n) * crack;
        return Color.Lerp(c, new Color(0.55f, 0.62f, 0.42f), lichen * 0.6f);
    }));

    static readonly Lazy<Texture> barkGrey = new(() => Make("prop bark", (u, v) =>
    {
        float r = Fbm(u, v, 10, 4, 61, 2);
        // The absolute sine gives 8 ridges across u, and the power below 1 broadens them so that
        // only narrow grooves stay dark.
        float furrow = MathF.Pow(MathF.Abs(MathF.Sin((u * 8 + r * 2.5f) * MathF.PI)), 0.45f);
        float k = (0.35f + 0.6f * furrow) * (0.85f + 0.25f * Fbm(u, v, 4, 3, 67));
        return new Color(k, k * 0.94f, k * 0.88f);
    }));

    static readonly Lazy<Texture> leaves = new(() => Make("prop leaves", (u, v) =>
    {
        float n = Fbm(u, v, 24, 3, 71, 12);
        // A 64 by 64 grid over 128 pixels makes blocks of two by two, about a fifth of them
        // darkened.
        float dark = Hash((int)(u * 64), (int)(v * 64), 73) > 0.8f ? 0.6f : 1f;
        float k = (0.55f + 0.5f * n) * dark;
        return new Color(k, k, k * 0.9f);
    }));

    static readonly Lazy<Texture> dirt = new(() => Make("prop dirt", (u, v) =>
    {
        float n = Fbm(u, v, 5, 5, 81);
        float pebble = Hash((int)(u * 48), (int)(v * 48), 83) > 0.86f ? 1.25f : 1f;
        float k = (0.6f + 0.45f * n) * pebble;
        return new Color(k, k * 0.95f, k * 0.88f);
    }));

    /// <summary>
    /// The first read makes the texture and later ones return the same object. PropKit reads all
    /// nine for its static materials, so first touching PropKit makes whatever is not ready yet.
    /// </summary>
    public static Texture Grain => grain.Value;
    public static Texture Planks => planks.Value;
    public static Texture Weave => weave.Value;
    public static Texture Brushed => brushed.Value;
    public static Texture Enamel => enamel.Value;
    public static Texture Rock => rock.Value;
    public static Texture BarkGrey => barkGrey.Value;
    public static Texture Leaves => leaves.Value;
    public static Texture Dirt => dirt.Value;

    static Color Warm(float k) => new(k, k * 0.93f, k * 0.86f);

    /// <summary>What keys the cached textures: this assembly's build, so any change to the makers makes them anew.</summary>
    static readonly Lazy<string> version = new(() => ContentCache.CodeVersion(typeof(PropTextures).Assembly));

    /// <summary>Every texture, for making them all ahead (each once) while the game starts.</summary>
    public static IEnumerable<Func<Texture>> All =>
        [() => Grain, () => Planks, () => Weave, () => Brushed, () => Enamel, () => Rock, () => BarkGrey, () => Leaves, () => Dirt];

    /// <summary>
    /// The name is part of what is handed to the cache, so each texture needs its own.
    /// </summary>
    static Texture Make(string name, Func<float, float, Color> shade) =>
        ContentCache.Through(ContentCache.Current, name, version.Value, N, N, () => MakeFresh(name, shade));

    internal static Texture MakeFresh(string name, Func<float, float, Color> shade)
    {
        var t = new Texture(name, N, N);
        // Samples pixel centres, so u and v stay below 1 and (int)(v * n) cannot reach n.
        for (int y = 0; y < N; y++)
            for (int x = 0; x < N; x++)
                t.SetPixel(x, y, shade((x + 0.5f) / N, (y + 0.5f) / N));
        return t;
    }

    static float Frac(float v) => v - MathF.Floor(v);
    static float Dist(float u, float v, float cu, float cv)
    {
        // Takes the shorter way round the tile: from 0.95 to 0.05 is 0.1, not 0.9.
        float du = MathF.Abs(u - cu), dv = MathF.Abs(v - cv);
        du = MathF.Min(du, 1 - du); dv = MathF.Min(dv, 1 - dv);
        return MathF.Sqrt(du * du + dv * dv);
    }

    internal static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            // Overflow is intended here: the wrapped products scatter neighbouring inputs.
            // Changing a constant changes every texture.
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    static float Noise(float u, float v, int cx, int cy, int seed)
    {
        float x = u * cx, y = v * cy;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smooths the blend so that its slope is zero at cell borders, which hides the grid.
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        // Wraps the cell index, also below zero: with 4 cells, 4 becomes 0 and -1 becomes 3.
        int Wx(int i) => ((i % cx) + cx) % cx;
        int Wy(int i) => ((i % cy) + cy) % cy;
        float a = Hash(Wx(x0), Wy(y0), seed), b = Hash(Wx(x0 + 1), Wy(y0), seed);
        float c = Hash(Wx(x0), Wy(y0 + 1), seed), d = Hash(Wx(x0 + 1), Wy(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal value noise wrapping at the tile edge.</summary>
    internal static float Fbm(float u, float v, int cells, int octaves, int seed, int cellsY = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int cx = cells, cy = cellsY > 0 ? cellsY : cells;
        for (int o = 0; o < octaves; o++)
        {
            // Each octave doubles the cells and halves the weight, and its shifted seed keeps the
            // layers from lining up.
            sum += amp * Noise(u, v, cx, cy, seed + o * 31);
            norm += amp; amp *= 0.5f; cx *= 2; cy *= 2;
        }
        // Dividing by the weights used, 0.9375 for four octaves, keeps the result within 0 to 1;
        // octaves must be at least 1.
        return sum / norm;
    }
}
