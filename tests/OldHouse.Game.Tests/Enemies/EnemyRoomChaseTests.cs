using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.EnemyRoom;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;
using OldHouse.Game.World;

namespace OldHouse.Game.Tests.Enemies;

/// <summary>
/// A whole chase in the enemy room, headless: grandma sees the player across the yard, he slips
/// into the house, she walks round the woodpile, pushes the front door open and catches him.
/// </summary>
public class EnemyRoomChaseTests : EnemyFixture
{
    [Fact]
    public void GrandmaSeesWalksRoundTheWoodpileOpensTheDoorAndCatches()
    {
        EnemyRoomScene.Register(Engine);
        Engine.Scenes.LoadNow("enemyroom");
        // Only grandma hunts in this run.
        Engine.Find("GrandPA")!.SetActive(false);
        Engine.Find("DogGrandPa")!.SetActive(false);
        var ma = Engine.FindObjectOfType<HumanMa>()!;
        var door = Engine.Find("FrontDoor")!.GetComponent<Door>()!;
        PlayerGo = Engine.Find("FPSController")!;
        Tick();

        // Across the yard: she south of the woodpile, he at the front door, 13 away.
        ma.TeleporteT(new Vector3(3, 0, -12));
        ma.Transform.Rotation = MathX.FromEuler(0, -30, 0);
        PutPlayer(new Vector3(-4, 0, -1.2f));
        Tick(2);
        Assert.Equal(1, VariblesGlobal.MaSee);
        Assert.True(Vector3.Distance(ma.Transform.Position, PlayerGo.Transform.Position) > 12);

        // He slips in and the door shuts behind him.
        PutPlayer(new Vector3(-4, 0, 5.5f));
        Assert.False(door.Open);
        var path = new List<Vector3>();
        bool caught = Host.RunUntil(() => { path.Add(ma.Transform.Position); return ma.State == 3; }, 60 * 50);
        Assert.True(caught, $"caught; she ended at {ma.Transform.Position}");

        // Round the woodpile (x -3.5 to 3.5 at z = -6), never through it.
        var crossing = path.First(p => p.Z > -6);
        Assert.True(MathF.Abs(crossing.X) > 3.5f + 0.3f, $"she crossed the woodpile's line at x = {crossing.X}");
        // Through the doorway (x -4.7 to -3.3 in the front wall at z = 2), pushing the door open.
        var entry = path.First(p => p.Z > 2);
        Assert.InRange(entry.X, -4.7f + 0.3f, -3.3f - 0.3f);
        Assert.True(door.Open);                     // nobody else touched it
        // The path bent: she walked well off the straight line from her start to the player.
        var a = new Vector2(3, -12); var b = new Vector2(-4, 5.5f);
        float off = path.Max(p => DistanceToLine(new Vector2(p.X, p.Z), a, b));
        Assert.True(off > 2f, $"largest distance from the straight line {off}");

        // The kill runs to its end: blood, respawn at the spawn point, one death.
        RunFor(1.05f);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.True(Engine.Find("CanvasBlood")!.ActiveSelf);
        RunFor(4.05f);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("1", Engine.Find("IcoSkullText")!.GetComponent<Text>()!.Value);
        Assert.True(Flat(EnemyRoomScene.Spawn, PlayerGo.Transform.Position) < 0.05f, $"player at {PlayerGo.Transform.Position}");
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.False(Engine.FindIncludingInactive("CanvasBlood")!.ActiveSelf);
    }

    static float DistanceToLine(Vector2 p, Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(-d.Y, d.X);
        return MathF.Abs(Vector2.Dot(p - a, n));
    }
}
