namespace OldHouse.Engine;

/// <summary>
/// Surface textures made in code, so rooms read as wood, wallpaper and plaster rather than flat
/// colours, with nothing to ship. Every texture tiles seamlessly; each is made once on first use
/// (or read from <see cref="ContentCache.Current"/>, where an earlier start kept it).
/// Names: "wood", "wallpaper", "plaster", "tiles", "concrete", "grass", "bark", "water", "metal", "fabric";
/// and for figures, pale so their vertex colours show through: "cloth", "skin", "fur", "grain".
/// </summary>
public static class ProceduralTextures
{
    public const int Size = 256;
    // One lazy maker per name: different textures can be made at once on several threads.
    static readonly Dictionary<string, Lazy<Texture>> cache = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<Texture>> makers = new(StringComparer.Ordinal)
    {
        ["wood"] = Wood, ["wallpaper"] = Wallpaper, ["plaster"] = Plaster, ["tiles"] = Tiles, ["concrete"] = Concrete,
        ["grass"] = Grass, ["bark"] = Bark, ["water"] = Water, ["metal"] = Metal, ["fabric"] = Fabric,
        ["cloth"] = Cloth, ["skin"] = SkinTexture, ["fur"] = Fur, ["grain"] = Grain,
    };

    public static IEnumerable<string> Names => makers.Keys;
    public static bool Exists(string name) => makers.ContainsKey(name);

    /// <summary>The named texture, or null (and a log line) for an unknown name.</summary>
    public static Texture? Get(string name)
    {
        Lazy<Texture>? lazy;
        lock (cache)
        {
            if (!cache.TryGetValue(name, out lazy))
            {
                if (!makers.TryGetValue(name, out var make))
                {
                    Debug.LogWarning($"procedural texture \"{name}\" does not exist");
                    return null;
                }
                lazy = new Lazy<Texture>(() => Load(name, ContentCache.Current)!, LazyThreadSafetyMode.ExecutionAndPublication);
                cache[name] = lazy;
            }
        }
        return lazy.Value;
    }

    /// <summary>What keys the cached textures: this assembly's build, so any change to the makers makes them anew.</summary>
    static readonly Lazy<string> version = new(() => ContentCache.CodeVersion(typeof(ProceduralTextures).Assembly));

    /// <summary>Makes the named texture afresh, bypassing every cache; null for an unknown name.</summary>
    public static Texture? Make(string name) => makers.TryGetValue(name, out var make) ? make() : null;

    /// <summary>The named texture from <paramref name="cache"/> when it holds a good one, else made (and kept there); null for an unknown name.</summary>
    public static Texture? Load(string name, ContentCache? cache) =>
        makers.TryGetValue(name, out var make) ? ContentCache.Through(cache, name, version.Value, Size, Size, make) : null;

    // ------------------------------------------------------------ noise that wraps at the texture edge

    static float Hash(int x, int y, int seed)
    {
        // The products are meant to overflow and wrap; a checked context would throw instead.
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            // Keeps 24 bits, which a float holds exactly, so the result runs from 0 to 1 with both
            // ends possible.
            return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Value noise with a lattice of <paramref name="cells"/> cells across the tile, wrapping.</summary>
    static float Noise(float u, float v, int cellsX, int cellsY, int seed)
    {
        float x = u * cellsX, y = v * cellsY;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Eases the fractions so the slope is zero at lattice points, hiding creases between
        // cells.
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        // The second modulo handles negatives, since % keeps the sign: with 4 cells, -1 becomes 3
        // and 4 becomes 0. Joining the last cell to the first is what makes the noise tile.
        int Wx(int i) => ((i % cellsX) + cellsX) % cellsX;
        int Wy(int i) => ((i % cellsY) + cellsY) % cellsY;
        float a = Hash(Wx(x0), Wy(y0), seed), b = Hash(Wx(x0 + 1), Wy(y0), seed);
        float c = Hash(Wx(x0), Wy(y0 + 1), seed), d = Hash(Wx(x0 + 1), Wy(y0 + 1), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// Sums octaves of noise, each at half the strength and twice the cells of the one before;
    /// doubling keeps cell counts whole, so the sum still wraps. Dividing by the total weight
    /// (0.9375 for 4 octaves) holds the result in 0 to 1. Needs at least one octave, or it divides
    /// zero by zero. A cellsY of 0 means the same count both ways; unequal counts stretch the
    /// pattern.
    /// </summary>
    static float Fbm(float u, float v, int cells, int octaves, int seed, int cellsY = 0)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        int cx = cells, cy = cellsY > 0 ? cellsY : cells;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Noise(u, v, cx, cy, seed + o * 31);
            norm += amp; amp *= 0.5f; cx *= 2; cy *= 2;
        }
        return sum / norm;
    }

    static Texture Make(string name, Func<float, float, Color> shade)
    {
        var t = new Texture(name, Size, Size);
        // Samples pixel centres, so u and v stay below 1 and (int)(u * n) never exceeds n - 1.
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                t.SetPixel(x, y, shade((x + 0.5f) / Size, (y + 0.5f) / Size));
        return t;
    }

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
    static float Frac(float v) => v - MathF.Floor(v);

    // ------------------------------------------------------------ the surfaces

    /// <summary>Four floor planks across the tile, staggered joints, grain along the plank.</summary>
    static Texture Wood() => Make("wood", (u, v) =>
    {
        const int planks = 4;
        int plank = (int)(v * planks);
        float pv = v * planks - plank;
        // One random shift per plank moves its joint and grain together, so joints don't line up.
        // The shifted u may pass 1, which Noise wraps.
        float offset = Hash(plank, 0, 7);
        float pu = Frac(u + offset);
        float grain = Fbm(u + offset, v, 2, 4, 11 + plank, 16);
        float rings = 0.5f + 0.5f * MathF.Sin((pv * 6 + grain * 9) * MathF.PI);
        float tone = 0.75f + 0.25f * Hash(plank, 1, 9);
        var baseC = Mix(new Color(0.36f, 0.22f, 0.12f), new Color(0.52f, 0.34f, 0.19f), rings * 0.6f + grain * 0.4f) * tone;
        // Darkens 4% at both long edges: a plank is 64 pixels wide, so 3 rows on each side.
        float seam = pv < 0.04f || pv > 0.96f ? 0.45f : 1f;
        float joint = pu < 0.008f || pu > 0.992f ? 0.55f : 1f;
        return baseC * (seam * joint);
    });

    /// <summary>Old striped wallpaper with a faint repeating motif and stains.</summary>
    static Texture Wallpaper() => Make("wallpaper", (u, v) =>
    {
        float stripe = 0.5f + 0.5f * MathF.Cos(u * MathF.Tau * 8);
        float cu = Frac(u * 4) - 0.5f, cv = Frac(v * 4) - 0.5f;
        // A diamond in each of 4×4 cells, fading to nothing where |cu| + |cv| reaches 1 / 4.5,
        // about 0.22.
        float motif = MathF.Max(0, 1 - (MathF.Abs(cu) + MathF.Abs(cv)) * 4.5f);
        var paper = Mix(new Color(0.50f, 0.46f, 0.36f), new Color(0.42f, 0.30f, 0.27f), stripe * 0.55f);
        paper = Mix(paper, new Color(0.62f, 0.55f, 0.40f), motif * 0.5f);
        float stain = Fbm(u, v, 3, 4, 21);
        return paper * (0.8f + 0.3f * stain);
    });

    static Texture Plaster() => Make("plaster", (u, v) =>
    {
        float n = Fbm(u, v, 8, 5, 31);
        float blotch = Fbm(u, v, 2, 3, 37);
        return new Color(0.72f, 0.70f, 0.64f) * (0.78f + 0.22f * n) * (0.9f + 0.1f * blotch);
    });

    /// <summary>4×4 square tiles with grout, each tile a slightly different shade.</summary>
    static Texture Tiles() => Make("tiles", (u, v) =>
    {
        const int n = 4;
        float tu = Frac(u * n), tv = Frac(v * n);
        int ix = (int)(u * n), iy = (int)(v * n);
        bool grout = tu < 0.04f || tu > 0.96f || tv < 0.04f || tv > 0.96f;
        if (grout) return new Color(0.30f, 0.30f, 0.28f) * (0.9f + 0.1f * Fbm(u, v, 16, 2, 41));
        // Hashing the tile's indices, not the pixel's, gives the whole tile one shade.
        float shade = 0.88f + 0.12f * Hash(ix, iy, 43);
        float gloss = 1f - 0.15f * Fbm(u, v, 8, 3, 47);
        return new Color(0.78f, 0.80f, 0.78f) * shade * gloss;
    });

    static Texture Concrete() => Make("concrete", (u, v) =>
    {
        float n = Fbm(u, v, 6, 5, 51);
        // Multiplying by Size recovers the pixel's own coordinates, so each pit is a single pixel,
        // roughly 1.5% of them.
        float pits = Hash((int)(u * Size), (int)(v * Size), 53) > 0.985f ? 0.6f : 1f;
        return new Color(0.50f, 0.50f, 0.48f) * (0.7f + 0.35f * n) * pits;
    });

    static Texture Grass() => Make("grass", (u, v) =>
    {
        float blades = Fbm(u, v, 32, 3, 61, 8);
        float patches = Fbm(u, v, 3, 3, 67);
        var c = Mix(new Color(0.16f, 0.28f, 0.10f), new Color(0.30f, 0.42f, 0.16f), blades);
        // Only noise above 0.55 shows as a patch, and the blend peaks at 0.45 * 1.5 = 0.675, so
        // some green remains.
        return Mix(c, new Color(0.32f, 0.30f, 0.16f), MathF.Max(0, patches - 0.55f) * 1.5f);
    });

    /// <summary>Bark: deep vertical furrows.</summary>
    static Texture Bark() => Make("bark", (u, v) =>
    {
        float ridges = Fbm(u, v, 12, 4, 71, 2);
        // Abs must come before Pow, which gives NaN for a negative base with a fractional
        // exponent. The power of 0.4 lifts low values (0.1 becomes about 0.4), leaving narrow dark
        // furrows between broad ridges.
        float furrow = MathF.Pow(MathF.Abs(MathF.Sin((u * 10 + ridges * 2.5f) * MathF.PI)), 0.4f);
        return new Color(0.30f, 0.22f, 0.15f) * (0.4f + 0.6f * furrow) * (0.85f + 0.3f * Fbm(u, v, 4, 3, 73));
    });

    static Texture Water() => Make("water", (u, v) =>
    {
        float w = Fbm(u, v, 4, 4, 81);
        // The 12 makes six full waves; an odd number would end on a half wave and break the match
        // at the edge.
        float ripple = 0.5f + 0.5f * MathF.Sin((v * 12 + w * 4) * MathF.PI);
        return Mix(new Color(0.05f, 0.14f, 0.20f), new Color(0.16f, 0.30f, 0.36f), ripple * 0.6f + w * 0.4f);
    });

    /// <summary>Brushed, slightly rusty metal.</summary>
    static Texture Metal() => Make("metal", (u, v) =>
    {
        float brush = Fbm(u, v, 64, 2, 91, 2);
        // Rust starts above 0.58 and can reach 0.42 * 2.5 = 1.05, hence the clamp below.
        float rust = MathF.Max(0, Fbm(u, v, 4, 4, 97) - 0.58f) * 2.5f;
        var c = new Color(0.55f, 0.56f, 0.58f) * (0.8f + 0.2f * brush);
        return Mix(c, new Color(0.42f, 0.22f, 0.10f), Math.Clamp(rust, 0, 1));
    });

    /// <summary>Woven cloth: a fine over-under weave.</summary>
    static Texture Fabric() => Make("fabric", (u, v) =>
    {
        const int threads = 64;
        int ix = (int)(u * threads), iy = (int)(v * threads);
        // Alternates like a chessboard; the even thread count carries the pattern across the
        // tile's edge. Each thread is 4 pixels wide and brightest mid-crossing.
        bool warp = ((ix + iy) & 1) == 0;
        float along = warp ? Frac(v * threads) : Frac(u * threads);
        float thread = 0.75f + 0.25f * MathF.Sin(along * MathF.PI);
        float dirt = 0.85f + 0.15f * Fbm(u, v, 4, 3, 101);
        var c = warp ? new Color(0.46f, 0.16f, 0.14f) : new Color(0.38f, 0.12f, 0.12f);
        return c * thread * dirt;
    });

    // ------------------------------------------------------------ figures: near white, tinted by the figure's colours

    /// <summary>Worn wool cloth: a coarse twill, pilling and darker wear.</summary>
    static Texture Cloth() => Make("cloth", (u, v) =>
    {
        const int threads = 48;
        float twill = Frac((u + v) * threads);
        float rib = 0.88f + 0.12f * MathF.Sin(twill * MathF.PI);
        float pill = Fbm(u, v, 32, 2, 111);
        float wear = Fbm(u, v, 3, 4, 113);
        float c = MathF.Min(1, rib * (0.92f + 0.1f * pill) * (0.9f + 0.2f * wear));
        return new Color(c, c, c);
    });

    /// <summary>Old skin: pores, blotches, age spots and fine creases running across (u round the limb or face).</summary>
    static Texture SkinTexture() => Make("skin", (u, v) =>
    {
        float pores = Fbm(u, v, 48, 2, 121);
        float blotch = Fbm(u, v, 4, 3, 123);
        float spots = MathF.Max(0, Fbm(u, v, 10, 2, 127) - 0.68f) * 3f;
        float crease = Fbm(u, v, 6, 2, 129, 2);
        float lines = MathF.Pow(MathF.Abs(MathF.Sin((v * 40 + crease * 2) * MathF.PI)), 12) * 0.07f * crease;
        float k = MathF.Min(1, (0.93f + 0.08f * pores) * (0.94f + 0.1f * blotch) - lines);
        return new Color(k, k * (0.97f - 0.25f * spots), k * (0.95f - 0.35f * spots));
    });

    /// <summary>Short coarse fur: strands along v with darker roots and a lighter sheen.</summary>
    static Texture Fur() => Make("fur", (u, v) =>
    {
        float strands = Fbm(u, v, 64, 2, 131, 6);
        float clumps = Fbm(u, v, 8, 3, 137, 3);
        float k = MathF.Min(1, 0.7f + 0.4f * MathF.Pow(strands, 1.5f) * (0.7f + 0.5f * clumps));
        return new Color(k, k, k);
    });

    /// <summary>Wood grain for a stick or a handle: long streaks along v, a knot or two.</summary>
    static Texture Grain() => Make("grain", (u, v) =>
    {
        float streak = Fbm(u, v, 3, 4, 141, 1);
        float lines = 0.5f + 0.5f * MathF.Sin((u * 14 + streak * 6) * MathF.PI);
        float dx = Frac(u + 0.5f) - 0.5f, dy = Frac(v + 0.3f) - 0.5f;
        float knot = MathF.Max(0, 1 - MathF.Sqrt(dx * dx * 40 + dy * dy * 10));
        float k = (0.72f + 0.28f * lines) * (1 - 0.45f * knot);
        return new Color(k, k * 0.96f, k * 0.92f);
    });
}
