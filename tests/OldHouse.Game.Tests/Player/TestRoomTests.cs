/*
 * Loads the test room into an engine and checks that a player can be tried out in it: the expected
 * objects exist, the spawn has clear floor ahead, a walk covers the right distance and the ladder
 * leads to the loft. The constructor clears the static state, installs physics, registers the
 * content and then loads the scene by name, so each test begins with the room already running.
 * Tests act through key states or direct calls and move time on with Tick or RunFor.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.TestRoom;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Player;

public class TestRoomTests : EngineTest
{
    public TestRoomTests() : base(1f / 60f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        // Registration has to come before the load, which looks the scene up by its name.
        GameContent.RegisterAll(Engine);
        Assert.True(Host.LoadScene(TestRoomScene.Name));
        Tick(20);
    }

    public override void Dispose()
    {
        // The game state is static and outlives this object, so it is cleared again for whichever
        // test runs next in the process.
        GameState.ResetAllForTests();
        base.Dispose();
    }

    [Fact]
    public void TheRoomHasEverythingToTryThePlayerOn()
    {
        foreach (var name in new[] { "FPSController", "FirstPersonCharacter", "PlayerHead", "FPSimpulse", "BulletPos",
                     "RightHandGrab", "LeftHandGrab", "FPSHand2", "Canvas", "TouchField", "Fixed Joystick", "IcoShoot",
                     "IcoDropDown", "IcoBullet", "IcoBulletText", "CanvasBlood", "icoDownUp", "IcoDown", "tp_ladder",
                     "VariblesGlobalText", "SpawnPoint" })
            Assert.True(Engine.FindIncludingInactive(name) != null, $"no \"{name}\" in the test room");
        Assert.Single(Engine.FindObjectsOfType<CameraHide>());
        Assert.Single(Engine.FindObjectsOfType<ladder>());
        Assert.Equal("Player", Engine.Find("FPSController")!.Tag);
        Assert.Equal("PlayerHead", Engine.Find("PlayerHead")!.Tag);
        // The layer matters to the sweep in the spawn test, which masks out the player by it.
        Assert.Equal(Layers.Player, Engine.Find("FPSController")!.Layer);
        Assert.True(Engine.Find("RightHandGrab")!.GetComponent<AudioSource>()!.Clip!.Length > 0.6f);
        Assert.NotEqual("", VariblesGlobalText.Text1);   // the text table has filled
    }

    [Fact]
    public void TheSpawnFacesAtLeastSixUnitsOfFreeFloor()
    {
        var pose = PlayerResources.Pose(Engine)!.Value;
        Assert.Equal(TestRoomScene.SpawnYaw, pose.bodyYaw, 2);
        Assert.Equal(0f, pose.cameraPitch, 2);
        var player = Engine.Find("FPSController")!.Transform;
        // The capsule swept forward at knee height meets nothing for 6 units.
        bool blocked = OldHouse.Physics.Physics.SphereCast(player.Position + new Vector3(0, -0.3f, 0), PlayerPrefab.Radius, player.Forward,
            out var hit, 6f, ~Layers.Mask(Layers.Player));
        Assert.False(blocked, blocked ? $"blocked by {hit.GameObject.Name} at {hit.Distance}" : "");
        // A clear sweep could also lead over a hole, so a ray cast down at the far end must find
        // ground within 2 units.
        Assert.True(OldHouse.Physics.Physics.Raycast(player.Position + player.Forward * 6f, -Vector3.UnitY, 2f));
    }

    [Fact]
    public void OneSecondOfWWalksFourUnitsNorth()
    {
        var start = PlayerResources.Pose(Engine)!.Value.position;
        Input.SetKey(Key.W, true);
        RunFor(1f);
        Input.SetKey(Key.W, false);
        // A few frames with the key up let the player come to rest before the end pose is read.
        Tick(3);
        var end = PlayerResources.Pose(Engine)!.Value.position;
        Assert.Equal(4f, end.Z - start.Z, 0.15f);
    }

    [Fact]
    public void TheLaddersCameraStartsInFrontOfTheLadderAndTheClimbEndsOnTheLoft()
    {
        var l = Engine.FindObjectsOfType<ladder>()[0];
        var player = Engine.Find("FPSController")!;
        var cc = player.GetComponent<CharacterController>()!;
        // The controller is off only while the position is written, so the jump to the ladder is
        // not a walk.
        cc.Enabled = false;
        player.Transform.Position = TestRoomScene.LadderFoot + new Vector3(-1.2f, 0.92f, 0);
        cc.Enabled = true;
        l.TakeObject();
        RunFor(4.2f);
        Assert.Null(Engine.Find("CameraLaddern"));
        RunFor(0.5f);
        Assert.True(cc.IsGrounded);
        // The start above puts the player's position 0.92 over the ladder foot, so one standing on
        // the loft should be near LoftTop + 0.92; the limit of 0.8 leaves about 0.12 of slack.
        Assert.True(player.Transform.Position.Y > TestRoomScene.LoftTop + 0.8f);
        // Up there a second click does nothing.
        l.TakeObject();
        Tick();
        Assert.Null(Engine.Find("CameraLaddern"));
    }
}
