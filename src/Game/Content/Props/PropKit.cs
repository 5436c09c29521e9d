using OldHouse.Engine;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// The few materials every prop is made of. Each is white with a pale, neutral texture, so the
/// per-vertex tint of a part gives its colour: a whole house of furniture batches into about ten
/// draws per cell, one per material.
/// </summary>
public static class PropKit
{
    static Material Tex(string name, Texture t, float scale = 1f) => new(name, Color.White, t) { TextureScale = scale };

    /// <summary>Furniture wood: long grain, no plank seams.</summary>
    public static readonly Material Wood = Tex("prop wood", PropTextures.Grain);
    /// <summary>Boards with gaps: floors of sheds, jetties, crates, fences.</summary>
    public static readonly Material Boards = Tex("prop boards", PropTextures.Planks);
    /// <summary>Upholstery, bedding, curtains, rugs.</summary>
    public static readonly Material Cloth = Tex("prop cloth", PropTextures.Weave);
    /// <summary>Iron, steel, chrome, rust: the tint decides.</summary>
    public static readonly Material Metal = Tex("prop metal", PropTextures.Brushed);
    /// <summary>Enamel, porcelain, paint, plastic, paper.</summary>
    public static readonly Material Painted = Tex("prop painted", PropTextures.Enamel);
    public static readonly Material Stone = Tex("prop stone", PropTextures.Rock);
    public static readonly Material Bark = Tex("prop bark", PropTextures.BarkGrey);
    /// <summary>Needles and leaves on closed shapes (tree tiers, bushes, moss).</summary>
    public static readonly Material Foliage = new("prop foliage", Color.White, PropTextures.Leaves);
    /// <summary>Grass blades: thin, so both faces are drawn (and only they pay for it).</summary>
    public static readonly Material Blades = new("prop blades", Color.White, PropTextures.Leaves) { DoubleSided = true };
    /// <summary>Earth, gravel and paths laid over the grass.</summary>
    public static readonly Material Ground = Tex("prop ground", PropTextures.Dirt, 0.5f);
    /// <summary>Window panes, TV screens and mirrors: dark and a little blue, no light of their own.</summary>
    public static readonly Material Glass = new("prop glass", Color.White);

    static readonly Dictionary<(Color, float), Material> glows = new();

    /// <summary>A glowing surface (bulb, shade, flame, ember); shared by every lamp of the same colour and strength.</summary>
    public static Material Glow(Color colour, float strength = 1f)
    {
        lock (glows)
        {
            if (glows.TryGetValue((colour, strength), out var m)) return m;
            m = new Material($"prop glow {colour.R:0.00} {colour.G:0.00} {colour.B:0.00} x{strength:0.0}", colour) { Emission = colour * strength };
            glows[(colour, strength)] = m;
            return m;
        }
    }
}

/// <summary>Tints the props share, chosen to stay apart from each other in lamp light.</summary>
public static class Tints
{
    public static readonly Color Oak = Color.Hex(0x9a6a40);
    public static readonly Color Walnut = Color.Hex(0x5e3c24);
    public static readonly Color Pine = Color.Hex(0xc09a68);
    public static readonly Color Weathered = Color.Hex(0x8c8474);
    public static readonly Color Rotten = Color.Hex(0x5a5044);
    public static readonly Color Cream = Color.Hex(0xe4dcc6);
    public static readonly Color Porcelain = Color.Hex(0xeeeae2);
    public static readonly Color Stained = Color.Hex(0xc8bc98);
    public static readonly Color Iron = Color.Hex(0x4c4e52);
    public static readonly Color Chrome = Color.Hex(0xc8ccd2);
    public static readonly Color Rust = Color.Hex(0x8a4a26);
    public static readonly Color Brass = Color.Hex(0xc09a48);
    public static readonly Color Soot = Color.Hex(0x222124);
    public static readonly Color Burgundy = Color.Hex(0x7a2a2a);
    public static readonly Color Moss = Color.Hex(0x4e5a36);
    public static readonly Color Mustard = Color.Hex(0xa08438);
    public static readonly Color Faded = Color.Hex(0x7a8494);
    public static readonly Color Linen = Color.Hex(0xd8d0bc);
    public static readonly Color Pillow = Color.Hex(0xe8e2d4);
    public static readonly Color Screen = Color.Hex(0x1e2a2e);
    public static readonly Color Needle = Color.Hex(0x2e4a2c);
    public static readonly Color Leaf = Color.Hex(0x445a2a);
    public static readonly Color DryGrass = Color.Hex(0x6e6a3a);
    public static readonly Color Granite = Color.Hex(0x8a8884);
    public static readonly Color Earth = Color.Hex(0x5a4632);
    public static readonly Color Pumpkin = Color.Hex(0xd0641c);
    public static readonly Color Rope = Color.Hex(0xa89066);
    public static readonly Color CarPaint = Color.Hex(0x5a6a58);
    public static readonly Color Tyre = Color.Hex(0x222222);

    /// <summary>A named colour variant for scene files: "oak", "walnut", "burgundy"… or "#rrggbb".</summary>
    public static bool TryParse(string name, out Color c)
    {
        c = Color.White;
        if (name.StartsWith('#') && name.Length == 7 && uint.TryParse(name[1..], System.Globalization.NumberStyles.HexNumber, null, out var hex))
        { c = Color.Hex(hex); return true; }
        var f = typeof(Tints).GetField(name, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.IgnoreCase);
        if (f?.GetValue(null) is Color col) { c = col; return true; }
        return false;
    }
}
