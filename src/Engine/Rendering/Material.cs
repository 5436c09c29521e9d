namespace OldHouse.Engine;

/// <summary>How a surface looks: colour, optional texture, glow, and how the texture tiles.</summary>
public sealed class Material
{
    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;
    public Texture? Texture { get; set; }
    /// <summary>Light the surface gives off by itself (lamps, screens, eyes); black for none.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Texture repeats per world unit on batched static geometry, per mesh UV otherwise.</summary>
    public float TextureScale { get; set; } = 1f;
    /// <summary>Drawn without lighting or fog (sky, interface-like props).</summary>
    public bool Unlit { get; set; }
    /// <summary>Drawn after opaque geometry with alpha blending.</summary>
    public bool Transparent { get; set; }
    public bool DoubleSided { get; set; }
    public int Version { get; set; }

    public Material(string name, Color color, Texture? texture = null)
    {
        Name = name; Color = color; Texture = texture;
    }

    public Material Clone(string? name = null) => new(name ?? Name, Color, Texture)
    {
        Emission = Emission, TextureScale = TextureScale, Unlit = Unlit, Transparent = Transparent, DoubleSided = DoubleSided,
    };
}
