namespace OldHouse.Physics.Navigation;

/// <summary>
/// One agent size for the whole level: the grandma, the grandpa and the dog share the surface, so it is
/// baked for the widest and tallest of them. Change the values, then <see cref="NavigationWorld.Rebake"/>.
/// </summary>
public sealed class NavSettings
{
    /// <summary>Distance kept from walls and furniture.</summary>
    public float AgentRadius { get; set; } = 0.4f;
    /// <summary>Free height needed above the floor (doorways, under stairs and tables).</summary>
    public float AgentHeight { get; set; } = 1.8f;
    /// <summary>Highest rise walked between neighbouring cells (stair steps, thresholds).</summary>
    public float StepHeight { get; set; } = 0.45f;
    /// <summary>Steepest walkable surface, degrees.</summary>
    public float MaxSlope { get; set; } = 45f;
    /// <summary>Grid cell size; coarsened automatically when a level would need more than MaxColumns.</summary>
    public float CellSize { get; set; } = 0.1f;
    public int MaxColumns { get; set; } = 1_500_000;
}
