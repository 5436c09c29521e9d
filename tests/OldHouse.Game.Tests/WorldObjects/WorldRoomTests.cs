/*
 * Drives the loaded world-room scene the way a player would: jump to a station, press and release
 * on an object, let frames run, then read the outcome. xUnit builds a new instance for each test,
 * so the constructor gives every test its own engine and freshly loaded scene. The held item and
 * the door code sit in static members of VariblesGlobal, which outlive one engine, so the game
 * state is reset both before and after a test. Station and Click are the shared steps, and a
 * station is taken before its exhibit is clicked.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.Content.WorldRoom;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Game.World;
using OldHouse.Physics;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.WorldObjects;

/// <summary>The world room as the game builds it: every exhibit starts cleanly and the main paths play through.</summary>
public class WorldRoomTests : EngineTest
{
    readonly ExhibitKeys player;

    /// <summary>
    /// The order matters: static state is cleared first, then physics and content are registered,
    /// and only then can the scene load by name. The 30 frames at 1/60 s give the exhibits half a
    /// second to start and settle before the player is looked up.
    /// </summary>
    public WorldRoomTests() : base(1 / 60f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        Engine.Scenes.LoadNow(WorldRoomScene.Name);
        Tick(30);
        player = Engine.Find("FPSController")!.GetComponent<ExhibitKeys>()!;
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    /// <summary>
    /// Press and release are each followed by a frame, so the object's own update sees the button
    /// down once and up once.
    /// </summary>
    void Click(GameObject go)
    {
        Engine.EventSystem.PressWorld(go);
        Tick();
        Engine.EventSystem.ReleaseWorld(go);
        Tick();
    }

    /// <summary>
    /// Takes the number key's digit, not the list index: 1 to 9 map to stations 0 to 8, and 0 maps
    /// to station 9. So Station(3) goes to index 2. The two frames let the move take effect before
    /// anything is clicked.
    /// </summary>
    void Station(int key)
    {
        player.GoTo(key == 0 ? 9 : key - 1);
        Tick(2);
    }

    [Fact]
    public void TheRoomHasOneOfEachAndStartsWithoutErrors()
    {
        Type[] each =
        [
            typeof(Door), typeof(DoorGame2), typeof(DoorV2), typeof(DoorCode), typeof(DoorReshetka), typeof(DoorSafe),
            typeof(DoorPistol), typeof(CODE), typeof(ActionBochka), typeof(ActionBox), typeof(WallBreak), typeof(meatbig),
            typeof(Wood), typeof(ActionWood), typeof(ladderBroken), typeof(Gvozi), typeof(screwObject), typeof(screwObject3),
            typeof(screwObject4), typeof(RedCabel), typeof(warbench), typeof(HelpCar), typeof(HelpDiraPol), typeof(HelpSafeZona),
            typeof(HelpSafeZona2), typeof(HelpShkaff), typeof(Zone1), typeof(Zone2), typeof(Ventilyaciya), typeof(LightChange),
            typeof(Pictures), typeof(audioSourceSound), typeof(NoRender), typeof(RotateFlareHolder), typeof(trigger),
        ];
        // Component types are gathered from live objects only, so an exhibit destroyed during
        // start-up counts as missing.
        var present = Engine.AllObjects.Where(o => !o.IsDestroyed).SelectMany(o => o.Components).Select(c => c.GetType()).ToHashSet();
        // Comparing a joined list with the empty string makes a failure print the names of the
        // missing types instead of a bare false. The log check below uses the same trick with its
        // messages.
        Assert.Equal("", string.Join(", ", each.Where(t => !present.Contains(t)).Select(t => t.Name)));
        Assert.Equal(10, Engine.FindObjectsOfType<CODE>().Count);
        Assert.Equal("", string.Join("\n", Log.Lines.Where(l => l.level >= LogLevel.Warn).Select(l => l.message)));
        // The code is random, so its shape is checked: exactly four digits, leading zeros allowed.
        // It is kept as text, which lets the wall label be compared with it directly.
        Assert.Matches("^[0-9]{4}$", VariblesGlobal.CODEnumberGenerate);
        Assert.Equal(VariblesGlobal.CODEnumberGenerate, Engine.Find("textcode")!.GetComponent<Text3D>()!.Text);
        Assert.False(Engine.Find("CodeColorGreen")!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Null(Engine.Find("set_wood"));                    // hidden until the board is laid
        Assert.Null(Engine.Find(ladderBroken.WholeLadder));
        // The gun exists from the start but far below the room, so it is looked up with the call
        // that also covers inactive objects.
        Assert.True(Engine.FindIncludingInactive("gm_Pistol")!.Transform.Position.Y < -98, "the gun waits under the floor");
    }

    [Fact]
    public void TheCodeOnTheWallOpensTheCodedDoor()
    {
        Station(3);
        // Each digit is the suffix of a button's name: a code of 4071 clicks CODE4, CODE0, CODE7
        // and CODE1 in turn. A repeated digit simply clicks the same button again.
        foreach (var digit in VariblesGlobal.CODEnumberGenerate)
            Click(Engine.Find("CODE" + digit)!);
        // Entering the code only unlocks; the door still needs its own click at the next station.
        Assert.Equal("OPEN", VariblesGlobal.CODEnumberGenerateOpen);
        Assert.True(Engine.Find("CodeColorGreen")!.GetComponent<MeshRenderer>()!.Enabled);
        Station(4);
        var door = Engine.Find("doorCode")!;
        Click(door);
        Assert.True(door.GetComponent<DoorCode>()!.Open);
    }

    [Fact]
    public void TheAxeFromTheFloorBreaksTheBarrelIntoDebrisThatFliesAndIsGone()
    {
        Station(5);
        Click(Engine.Find("gm_axe")!);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);
        Station(6);
        var barrel = Engine.Find("Bochka")!;
        // Taken before the click, because the barrel is destroyed by it and the debris is measured
        // against this point.
        var at = barrel.Transform.Position;
        Click(barrel);
        Assert.True(barrel.IsDestroyed);
        var debris = Engine.Find("BochkaEmu")!;
        // The pieces are collected while the debris exists, so that each one can still be checked
        // after its parent is gone.
        var pieces = debris.GetComponentsInChildren<Rigidbody>();
        Assert.True(pieces.Count >= 8);
        // The pieces burst where the barrel stood, not at the offset the barrel creates them at.
        var middle = pieces.Aggregate(Vector3.Zero, (s, p) => s + p.Transform.Position) / pieces.Count;
        Assert.True(Vector3.Distance(middle, at + new Vector3(0, ObstacleModels.BarrelHeight / 2, 0)) < 0.4f);
        RunFor(0.3f);
        // Measured from the middle at the time of the burst, so it shows how far the pieces have
        // flown since. An average above 0.6 after 0.3 s needs a real push, not just pieces
        // settling.
        var spread = pieces.Average(p => Vector3.Distance(p.Transform.Position, middle));
        Assert.True(spread > 0.6f, $"pieces spread only {spread}");
        // Together with the 0.3 s already run, this goes past the whole lifetime counted from the
        // break.
        RunFor(Debris.Lifetime);
        Assert.True(debris.IsDestroyed);
        Assert.All(pieces, p => Assert.True(p.GameObject.IsDestroyed));
    }

    [Fact]
    public void TheFirstKeyedDoorOpensWithItsKeyAndSwingsVisibly()
    {
        Station(1);
        Click(Engine.Find("gm_KeyDark")!);
        Station(2);
        var door = Engine.Find("doorKeyDark")!;
        var model = door.Transform.Find("model")!;
        Click(door);
        Assert.True(door.GetComponent<Door>()!.Open);
        var swing = door.GetComponent<DoorSwing>()!;
        Assert.True(swing.Swinging);
        // The door object takes its open rotation at once while the visible "model" child lags
        // behind and catches up. The two rotations therefore differ during the swing and agree at
        // its end.
        Assert.NotEqual(door.Transform.Rotation, model.Rotation);
        RunFor(0.3f);
        Assert.False(swing.Swinging);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product of 0.99999 allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(door.Transform.Rotation, model.Rotation)) > 0.99999f);
    }

    [Fact]
    public void PickingUpAnotherItemPutsTheHeldOneBack()
    {
        Station(5);
        Click(Engine.Find("gm_axe")!);
        Station(1);
        Click(Engine.Find("gm_KeyDark")!);
        Tick();
        Assert.Equal("KeyDark", VariblesGlobal.SelectObject);
        // The axe must be an active object again and lie within 1.5 units of the player, who now
        // stands at the key's station, not where the axe was picked up.
        var axe = Engine.Find("gm_axe");
        Assert.NotNull(axe);
        Assert.True(Vector3.Distance(axe!.Transform.Position, Engine.Find("FPSController")!.Transform.Position) < 1.5f);
    }

    [Theory]
    [InlineData(Key.Alpha5, 4)]
    [InlineData(Key.Alpha0, 9)]
    public void ANumberKeyPutsThePlayerAtItsExhibitAndTheViewStaysOnIt(Key key, int station)
    {
        Engine.Input.SetKey(key, true);
        Tick();
        Engine.Input.SetKey(key, false);
        Tick(10);   // the look runs every frame; it must keep the new turn, not return to the old one
        // A station stores the point for the feet, while the body's position is the middle of its
        // height, so half the height is added before comparing.
        var (feet, target) = player.Stations[station];
        var body = Engine.Find("FPSController")!.Transform;
        Assert.True(Vector3.Distance(body.Position, feet + new Vector3(0, PlayerPrefab.Height / 2, 0)) < 0.1f, $"player at {body.Position}");
        var eye = body.Find("FirstPersonCharacter")!;
        var toTarget = Vector3.Normalize(target - eye.Position);
        // Both vectors have length 1, so 0.99 means the view is within about 8 degrees of the
        // exhibit.
        Assert.True(Vector3.Dot(eye.Forward, toTarget) > 0.99f, $"looking {eye.Forward}, exhibit at {toTarget}");
        // The controller must be enabled again once the player has been moved, or the player could
        // not walk on from the station.
        Assert.True(Engine.Find("FPSController")!.GetComponent<CharacterController>()!.Enabled);
    }
}
