namespace OldHouse.Physics.Navigation;

/// <summary>
/// One agent size for the whole level: the grandma, the grandpa and the dog share the surface, so it is
/// baked for the widest and tallest of them. Change the values, then <see cref="NavigationWorld.Rebake"/>.
/// </summary>
public sealed class NavSettings
{
    /// <summary>Distance kept from ledges and low furniture.</summary>
    public float AgentRadius { get; set; } = 0.4f;
    /// <summary>
    /// Distance kept from walls, tall furniture and carving obstacles, measured exactly from their shapes;
    /// unless set, the agent radius and a margin of 0.055. A gap passes when it is at least twice this
    /// wide, so for the hunters (0.455) the 1.0 doorways of the house always let them through and a 0.9
    /// slit between two walls never does.
    /// </summary>
    public float WallClearance { get => wallClearance ?? AgentRadius + 0.055f; set => wallClearance = value; }
    float? wallClearance;
    /// <summary>Free height needed above the floor (doorways, under stairs and tables).</summary>
    public float AgentHeight { get; set; } = 1.8f;
    /// <summary>Highest rise walked between neighbouring cells (stair steps, thresholds).</summary>
    public float StepHeight { get; set; } = 0.45f;
    /// <summary>Steepest walkable surface, degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    /// <summary>
    /// Grid cell size. It must stay below the difference of the narrowest doorway and twice the wall
    /// clearance (1.0 - 0.91) for doorways to pass at every grid offset; coarsened only when a level
    /// would need more than MaxColumns (with a warning).
    /// </summary>
    public float CellSize { get; set; } = 0.085f;
    public int MaxColumns { get; set; } = 4_000_000;
    /// <summary>Cells per side of a tile: areas never cross a tile, so a carve rebuilds only its tiles.</summary>
    public int TileCells { get; set; } = 32;
}
