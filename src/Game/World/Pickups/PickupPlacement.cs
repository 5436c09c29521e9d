using System.Numerics;

namespace OldHouse.Game.World;

/// <summary>Lays out the pickups of a room, each on its named world object.</summary>
public static class PickupPlacement
{
    /// <summary>Places one of every pickup in rows from the origin along +X, each row 1.2 units deeper.</summary>
    public static void PlaceAll(Engine.Engine engine, Vector3 origin)
    {
        // Filled in with the pickup items.
    }
}
