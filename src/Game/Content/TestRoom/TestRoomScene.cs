using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Game.Ui.Play;
using OldHouse.Game.World;

namespace OldHouse.Game.Content.TestRoom;

/// <summary>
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
        PlayerResources.Register(engine);
        engine.Scenes.Register(Name, _ => Build(engine));
    }

    public static void Build(Engine.Engine e)
    {
        var rs = e.RenderSettings;
        rs.Reset();
        rs.Ambient = new Color(0.2f, 0.19f, 0.2f);
        rs.SkyLight = new Color(0.07f, 0.08f, 0.11f);
        rs.FogColor = new Color(0.02f, 0.02f, 0.03f);
        rs.FogDensity = 0.035f;

        TestRoomParts.Shell(e);
        TestRoomParts.Loft(e);
        TestRoomParts.Lights(e);
        TestRoomParts.Ladder(e, LadderFoot, LadderTop, ClimbCameraStart);
        TestRoomParts.Wardrobe(e, new Vector3(-6.2f, 0, -4.2f));

        // No level bootstrap here: the room draws its own door code for the tablet to show.
        VariblesGlobal.CODEnumberGenerate = Dice.Range(1000, 10000).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
        PickupPlacement.PlaceAll(e, PickupOrigin);

        PlayerPrefab.Create(e, Spawn, SpawnYaw);
        e.Create("SpawnPoint", Spawn + new Vector3(0, PlayerPrefab.Height / 2, 0));

        PlayInterface.Build(e);
        GameState.InstallInScene(e);
        e.Create("InfoboxDebug").AddComponent<InfoboxDebug>().ShowOnFirstFrame = false;
    }
}
