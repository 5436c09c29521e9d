/*
 * Builds two rooms out of plain box colliders, fills the doorway between them, bakes the
 * navigation mesh and sends an agent from x = -4 to x = 4. One test expects the agent to be held
 * until the obstacle is cleared, the other expects it to open the door by walking into it. Build
 * supplies both the obstacle and the action that clears it, so one test body serves all the
 * blocking kinds. The order matters: obstacle, Rebake, hunter, a tick, then the destination. A
 * frame is 0.01 s, so the frame counts in the loops are hundredths of a second.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Game.World;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Tests.WorldObjects;

/// <summary>
/// Two rooms joined by one doorway 1.2 wide; a hunter walks from one to the other. Whatever stands
/// in the doorway must hold it back, or be pushed open by it.
/// </summary>
public class HunterBlockTests : WorldTest
{
    /// <summary>
    /// Installed after the base constructor has set up physics. Each test rebakes it once the
    /// doorway is filled.
    /// </summary>
    readonly NavigationWorld nav;

    public HunterBlockTests()
    {
        nav = NavigationWorld.Install(Engine);
        // Empty objects stand in for the debris: they have no collider that could fill the doorway
        // again after the clearing.
        foreach (var path in new[] { "BochkaEmu", "BoxEmu", "WallEmu" })
        {
            string p = path;
            Engine.Resources.Register(p, e => e.Create(p + "(debris)"));
        }
        // Far outside the rooms, which span x from -6 to 6 and z from -3 to 3.
        HumanMa.PositionGo = new Vector3(-50, 0, -50);
        // In the hunter's own room but 2.5 to the side of its line at z = 0, so the player's
        // capsule does not hold it up.
        PlayerAt(-4, 0, 2.5f);
        // The centre is at -0.1 and the thickness 0.2, which puts the walking surface at y = 0.
        // The outer walls are shifted by half their thickness in the same way, so their inner
        // faces meet the floor's edges.
        Static("floor", new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 6));
        Static("south", new Vector3(0, 1.5f, -3.1f), new Vector3(12, 3, 0.2f));
        Static("north", new Vector3(0, 1.5f, 3.1f), new Vector3(12, 3, 0.2f));
        Static("west", new Vector3(-6.1f, 1.5f, 0), new Vector3(0.2f, 3, 6));
        Static("east", new Vector3(6.1f, 1.5f, 0), new Vector3(0.2f, 3, 6));
        // The wall between the rooms runs along z at x = 0, the doorway is z in [-0.6, 0.6].
        Static("wallS", new Vector3(0, 1.5f, -1.8f), new Vector3(0.2f, 3, 2.4f));
        // Centre 1.8 and length 2.4 cover z from 0.6 to 3.0. With its mirror image this leaves the
        // 1.2 gap.
        Static("wallN", new Vector3(0, 1.5f, 1.8f), new Vector3(0.2f, 3, 2.4f));
    }

    void Static(string name, Vector3 center, Vector3 size)
    {
        var go = Create(name, center);
        go.IsStatic = true;
        go.AddComponent<BoxCollider>().Size = size;
    }

    NavMeshAgent Hunter()
    {
        var go = Create("HumanMa", new Vector3(-4, 0, 0));
        go.Tag = "Bot";
        go.Layer = Layers.Enemy;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.8f, 0.6f);
        // Half the height, so the box stands on the object's origin at floor level. At 0.6 wide it
        // has 0.3 to spare on each side of the doorway.
        box.Center = new Vector3(0, 0.9f, 0);
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Each kind: what stands in the doorway, and how the player gets it out of the way.</summary>
    (GameObject thing, Action clear) Build(string kind)
    {
        var e = Engine;
        // The clear actions only run when the test calls them. Each puts the needed tool in hand
        // or sets the code before it uses the object, since the use acts on the state at that
        // moment.
        switch (kind)
        {
            case "DoorCode":
            {
                var door = DoorModels.Framed<DoorCode>(e, "DoorCode", Vector3.Zero, 90);
                return (door, () => { VariblesGlobal.CODEnumberGenerateOpen = DoorCode.Unlocked; door.GetComponent<DoorCode>()!.OpenClose(); });
            }
            case "DoorSafe":
            {
                var door = DoorModels.Leaf<DoorSafe>(e, "SafeDoor", new Vector3(0, 0, 0.5f), 90);
                return (door, () => door.GetComponent<DoorSafe>()!.OpenClose());
            }
            case "DoorReshetka":
            {
                var g = DoorModels.Grating(e, "Reshetka", new Vector3(0, 0.62f, 0), 90);
                return (g, () => { Holding = DoorReshetka.Tool; g.GetComponent<DoorReshetka>()!.OpenClose(); });
            }
            case "ActionBochka":
            {
                var b = ObstacleModels.Barrel(e, Vector3.Zero);
                return (b, () => { Holding = "Axe"; b.GetComponent<ActionBochka>()!.TakeObject(); });
            }
            case "ActionBox":
            {
                var b = ObstacleModels.Crate(e, Vector3.Zero);
                return (b, () => { Holding = "Axe"; b.GetComponent<ActionBox>()!.TakeObject(); });
            }
            case "WallBreak":
            {
                var w = ObstacleModels.WeakWall(e, Vector3.Zero);
                return (w, () => { Holding = "Molotok"; w.GetComponent<WallBreak>()!.TakeObject(); });
            }
            case "Wood":
            {
                // The board hangs at y = 1.0 with its centre clear of the floor, yet within the
                // hunter's height of 1.8, so it too must close the way.
                var b = ObstacleModels.NailedBoard(e, new Vector3(0, 1.0f, 0));
                return (b, () => { Holding = "Saw"; b.GetComponent<Wood>()!.TakeObject(); });
            }
            case "screwObject3":
            {
                // At 1.3 wide the panel overlaps the doorway by 0.05 on each side. It sits at x =
                // -0.12, just off the wall's face at -0.1, on the hunter's side.
                var panel = ObstacleModels.ScrewedPanel<screwObject3>(e, "Dver", new Vector3(-0.12f, 1.0f, 0), new Vector2(1.3f, 2.0f), WorldKit.DoorWood);
                return (panel, () =>
                {
                    Holding = "wrench01";
                    foreach (var s in e.FindObjectsOfType<screwObject3>()) s.TakeObject();
                    // The panel falls and is gone 2 s later; the way opens when it is.
                    RunFor(ScrewBase.FallenPanelLife + 0.05f);
                });
            }
            default: // loose furniture: a chest pushed into the doorway, then moved aside
            {
                // 1.4 along z covers -0.7 to 0.7, more than the doorway. Being a plain box, the
                // chest needs its obstacle component added by hand. Clearing moves it to z = 2.2,
                // where it spans 1.5 to 2.9 and leaves the line at z = 0 free.
                var chest = Create("chest", new Vector3(0, 0.45f, 0));
                chest.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.9f, 1.4f);
                chest.AddComponent<NavMeshObstacle>();
                return (chest, () => chest.Transform.Position = new Vector3(-2, 0.45f, 2.2f));
            }
        }
    }

    [Theory]
    [InlineData("DoorCode")]
    [InlineData("DoorSafe")]
    [InlineData("DoorReshetka")]
    [InlineData("ActionBochka")]
    [InlineData("ActionBox")]
    [InlineData("WallBreak")]
    [InlineData("Wood")]
    [InlineData("screwObject3")]
    [InlineData("furniture")]
    public void EachShutDoorAndStandingObstacleHoldsTheHunterBackUntilItIsOutOfTheWay(string kind)
    {
        var (thing, clear) = Build(kind);
        nav.Rebake();
        var hunter = Hunter();
        var goal = new Vector3(4, 0, 0);
        Tick();
        hunter.SetDestination(goal);
        float maxX = float.MinValue;
        // Three seconds of trying. The furthest x is kept, so a hunter that slips through and
        // returns is still caught.
        for (int i = 0; i < 300; i++) { hunter.SetDestination(goal); Tick(); maxX = MathF.Max(maxX, hunter.Transform.Position.X); }

        Assert.Equal(NavPathStatus.Partial, hunter.PathStatus);
        // At x = -0.3 the front of its box, 0.3 ahead of the centre, would be in the middle of the
        // wall.
        Assert.True(maxX < -0.3f, $"{kind}: the hunter got to x = {maxX}");
        // It waits at the nearest reachable point, before the doorway, not somewhere in its room.
        Assert.InRange(Vector3.Distance(hunter.Transform.Position, Vector3.Zero), 0.4f, 1.6f);
        // Asks the mesh itself, so a hunter that merely stood still could not pass for one that
        // was blocked.
        Assert.False(nav.Connected(new Vector3(-4, 0, 0), goal));

        // There is no Rebake after this: the way has to open in the running mesh through the
        // obstacle's own change.
        clear();
        int frames = 0;
        while (hunter.Transform.Position.X < 0.5f && frames < 100) { hunter.SetDestination(goal); Tick(); frames++; }
        Assert.True(frames < 100, $"{kind}: still held back a second after it was cleared (x = {hunter.Transform.Position.X})");
        Assert.Equal(NavPathStatus.Complete, hunter.PathStatus);
    }

    [Theory]
    [InlineData("Door")]
    [InlineData("DoorGame2")]
    public void DoorsTheHuntersPushOpenStayInTheirWayAndOpenOnContact(string kind)
    {
        GameObject door;
        if (kind == "Door")
        {
            door = DoorModels.Framed<Door>(Engine, "doorKeyDark", new Vector3(0, 0, 0.5f), -90);
            var d = door.GetComponent<Door>()!;
            // Locked with a key the hunter does not carry; it must get through all the same.
            d.Lock = true; d.LockNameKey = "KeyDark";
        }
        else
        {
            VariblesGlobal.game2_OpenDoor = 0; // the power is still on
            door = DoorModels.Framed<DoorGame2>(Engine, "DoorGame2", new Vector3(0, 0, 0.5f), -90);
        }
        nav.Rebake();
        var hunter = Hunter();
        var goal = new Vector3(4, 0, 0);
        Tick();
        // Four seconds at most for the 7.5 units from -4 to 3.5, so the hunter must average almost
        // 2 units a second, door included.
        for (int i = 0; i < 400 && hunter.Transform.Position.X < 3.5f; i++) { hunter.SetDestination(goal); Tick(); }
        Assert.True(hunter.Transform.Position.X > 3.5f, $"{kind}: stopped at {hunter.Transform.Position}");
        // Reaching the far room is not enough, since a hunter passing through a shut leaf would
        // get there too.
        Assert.True(kind == "Door" ? door.GetComponent<Door>()!.Open : door.GetComponent<DoorGame2>()!.Open);
        // With no obstacle component the door does not cut the mesh. The path keeps leading
        // through it, and that brings the hunter into contact.
        Assert.Null(door.GetComponent<NavMeshObstacle>());
    }
}
