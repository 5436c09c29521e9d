using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Game.World;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Levels;

/// <summary>The enemy room's house seen from its yard: the hall lies behind the front door, the bedroom behind doorKeyDark.</summary>
public class RoomPortalTests : EngineTest
{
    public RoomPortalTests() : base(0.02f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        Assert.True(Host.LoadScene("enemyroom"));
        Tick(2);
    }

    public override void Dispose() { GameState.ResetAllForTests(); base.Dispose(); }

    RoomPortals Portals => Engine.FindObjectsOfType<RoomPortals>().Single();
    int Zone(string name) => Portals.Zones.ToList().FindIndex(z => z.Name == name);

    /// <summary>What a 60° camera at <paramref name="eye"/> looking along <paramref name="look"/> sees, by zone name.</summary>
    HashSet<string> Seen(Vector3 eye, Vector3 look)
    {
        var f = Vector3.Normalize(look);
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        var u = Vector3.Cross(f, r);
        float ty = MathF.Tan(30 * MathF.PI / 180);
        var seen = new bool[Portals.Zones.Count];
        Portals.Visible(eye, f, r, u, ty * 16 / 9, ty, seen);
        return Portals.Zones.Where((z, i) => seen[i]).Select(z => z.Name).ToHashSet();
    }

    void Swing(string door)
    {
        Engine.Find(door)!.GetComponent<Door>()!.OpenClose();
        Tick(60);
    }

    [Fact]
    public void TheHallBehindTheClosedFrontDoorIsHiddenAndShowsOnceItOpens()
    {
        var yard = new Vector3(-4, 1.6f, -3);
        var closed = Seen(yard, Vector3.UnitZ);
        Assert.Contains("outdoors", closed);
        Assert.DoesNotContain("Hall", closed);

        Swing("FrontDoor");
        var open = Seen(yard, Vector3.UnitZ);
        Assert.Contains("Hall", open);
        // Through the narrow doorway the kitchen's door to the hall lies off to the side.
        Assert.DoesNotContain("Kitchen", open);
        // Turned away, the open door shows nothing of the house.
        Assert.DoesNotContain("Hall", Seen(yard, -Vector3.UnitZ));
    }

    [Fact]
    public void FromTheHallTheBedroomShowsOnlyThroughItsOpenDoorAndTheYardThroughTheFrontDoor()
    {
        var hall = new Vector3(-4, 1.6f, 9.5f);
        var east = Seen(hall, Vector3.UnitX);
        Assert.Contains("Hall", east);
        Assert.DoesNotContain("Bedroom", east);
        Assert.DoesNotContain("outdoors", Seen(hall, -Vector3.UnitZ));

        Swing("doorKeyDark");
        Assert.Contains("Bedroom", Seen(hall, Vector3.UnitX));
        Swing("FrontDoor");
        Assert.Contains("outdoors", Seen(hall, -Vector3.UnitZ));
    }

    [Fact]
    public void WallsAndDoorsBelongToBothSidesAndAMovingBallToEveryRoomItReaches()
    {
        var into = new List<int>();
        // In the front doorway, in the wall's outer half: the yard's and the hall's.
        Portals.ZonesAt(new Vector3(-4, 1, 1.95f), into);
        Assert.Equal([RoomPortals.Outdoors, Zone("Hall")], into.Order());
        into.Clear();
        Portals.ZonesAt(new Vector3(-4, 1, 7), into);
        Assert.Equal([Zone("Hall")], into);
        into.Clear();
        Portals.ZonesNear(new Vector3(-0.5f, 1, 4), 1f, into);
        Assert.Contains(Zone("Hall"), into);
        Assert.Contains(Zone("Kitchen"), into);
        into.Clear();
        Portals.ZonesNear(new Vector3(-4, 1, 7), 1f, into);
        Assert.Equal([Zone("Hall")], into);
    }
}
