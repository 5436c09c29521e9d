using System.Numerics;
using OldHouse.Game.Player;

using OldHouse.Game.Content.WorldModels;

namespace OldHouse.Game.Content.WorldRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The world room's constants and resources; the room is assets/scenes/worldroom.yaml.
/// "worldroom": a long hall to try the world's objects in, one of each along the walls: the doors
/// and the keypad, the obstacles with the item each needs lying near it, the hint and camera
/// zones, the ventilation duct, the pictures, the pulsing light, the ambience and, at the end,
/// the finish line. The hall runs along +z from the start; the number keys jump to the exhibits.
/// </summary>
public static class WorldRoomScene
{
    public const string Name = "worldroom";
    /// <summary>The room plays the same each run (its code, the hand chosen for a grab), so replays repeat.</summary>
    public const int Seed = 4242;

    public static readonly Vector3 Spawn = new(0, 0, -1f);
    public const float HalfWidth = 3f, Length = 44f, Height = 3f, Wall = 0.2f;

    public static void Register(Engine engine)
    {
        Debris.Register(engine);
        PlayerResources.Register(engine);
        RoomUi.RegisterFallbacks(engine);
        // The room itself is assets/scenes/worldroom.yaml.
    }
}
