using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;

namespace OldHouse.Game.Content.TestRoom;

/// <summary>
/// Where things are in "testroom" (assets/scenes/testroom.yaml), for the tests and replays that walk it.
/// "testroom": a tall barn room where every player behaviour can be tried by hand and by replays.
/// The player starts in the south facing north along a clear aisle (12 units of free floor);
/// all the pickups lie in three rows on the west side with free floor in front and behind; a
/// wardrobe to hide in stands in the south-west corner; a ladder on the east side climbs to a loft.
/// </summary>
public static class TestRoomScene
{
    public const string Name = "testroom";
    public static readonly Vector3 Spawn = new(0.4f, 0, -4.5f);
    public const float SpawnYaw = 0f;
    public static readonly Vector3 PickupOrigin = new(-6.2f, 0, 1.5f);

    public const float HalfWidth = 7f, South = -6f, North = 8f, RoomHeight = 6.5f;
    public const float LoftEdgeX = 3.5f, LoftTop = 3.0f;
    public static readonly Vector3 LadderFoot = new(2.85f, 0, 4f);
    public static readonly Vector3 LadderTop = new(4.6f, LoftTop + 0.95f, 4f);
    /// <summary>The climbing camera starts at eye height a few steps in front of the ladder.</summary>
    public static readonly Vector3 ClimbCameraStart = new(0.9f, 1.6f, 4f);

    public static void Register(Engine.Engine engine)
    {
        // The room itself is assets/scenes/testroom.yaml.
        PlayerResources.Register(engine);
    }
}
