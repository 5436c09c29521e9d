namespace OldHouse.Engine;

public sealed partial class Engine
{
    /// <summary>
    /// Bumped whenever any transform or collider shape changes. Physics compares it before a query,
    /// so a thousand ray casts in a still frame sync the world once instead of a thousand times.
    /// </summary>
    public int PoseStamp { get; internal set; }
    /// <summary>Bumped whenever a collider's shape settings change (size, radius, trigger flag).</summary>
    public int ShapeStamp { get; internal set; }
}
