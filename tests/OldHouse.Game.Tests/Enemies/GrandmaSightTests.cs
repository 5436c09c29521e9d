using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;

namespace OldHouse.Game.Tests.Enemies;

/// <summary>What grandma sees: modes, view angle and distance, hiding, walls and doorways, memory.</summary>
public class GrandmaSightTests : EnemyFixture
{
    HumanMa ma = null!;

    void Yard(Vector3 playerFeet, int mode = 1, Action? extra = null)
    {
        VariblesGlobal.GameMode = mode;
        Level("yard", () =>
        {
            Floor();
            extra?.Invoke();
            Player(playerFeet);
            ma = Grandma(Vector3.Zero);   // faces +Z
        });
    }

    [Theory]
    // Classic (130): in front up to 50, behind only within 7.
    [InlineData(1, 0f, 10f, true)]
    [InlineData(1, 0f, 49.5f, true)]
    [InlineData(1, 0f, 50.5f, false)]
    [InlineData(1, 0f, -6.5f, true)]
    [InlineData(1, 0f, -7.5f, false)]
    [InlineData(1, 20f, -15f, true)]       // 127 degrees: still inside 130
    [InlineData(1, 10f, -20f, false)]      // 153 degrees, 22 away
    [InlineData(3, 20f, 5f, true)]         // Easy (90): 76 degrees
    [InlineData(3, 20f, -2f, false)]       // 96 degrees, 20 away
    [InlineData(3, 5f, -3f, true)]         // behind but within 7
    [InlineData(2, 30f, -12f, true)]       // Hard (160): 112 degrees
    [InlineData(2, 3f, -20f, false)]       // 171 degrees
    [InlineData(0, 0f, 5f, false)]         // Ghost: never
    public void ViewAngleAndDistance(int mode, float x, float z, bool seen)
    {
        Yard(new Vector3(x, 0, z), mode);
        Tick();
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.MaSee);
    }

    [Fact]
    public void GhostModeNeverSeesButNoiseStillSendsHer()
    {
        Yard(new Vector3(0, 0, 3), mode: 0);
        Tick();
        HumanMa.PositionGo = new Vector3(8, 0, 8);     // a noise: heard once her search at the start is over
        RunFor(12);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.NotEqual(3, ma.State);
        Assert.True(Flat(ma.Transform.Position, new Vector3(8, 0, 8)) <= 2.01f, "she walked to the noise");
    }

    [Fact]
    public void AHiddenPlayerIsNeverSeenEvenOneUnitAhead()
    {
        Yard(new Vector3(0, 0, 1));
        VariblesGlobal.PlayerHide = 1;
        Tick(20);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.NotEqual(3, ma.State);
    }

    [Theory]
    [InlineData(0f, true)]     // straight through the doorway
    [InlineData(3f, false)]    // the wall is in the way
    public void AWallBlocksSightADoorwayDoesNot(float playerX, bool seen)
    {
        // A wall across the yard at z = 5 with a 1.2-wide doorway at x = 0.
        Yard(new Vector3(playerX, 0, 12), extra: () =>
        {
            Wall(-20, 5, -0.6f, 5);
            Wall(0.6f, 5, 20, 5);
            Box("lintel", new Vector3(0, 2.6f, 5), new Vector3(1.2f, 0.8f, 0.2f));
        });
        Tick();
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.MaSee);
    }

    [Fact]
    public void ShutDoorBlocksSight()
    {
        Yard(new Vector3(0, 0, 12), extra: () =>
        {
            Wall(-20, 5, -0.6f, 5);
            Wall(0.6f, 5, 20, 5);
            var door = Create("door", new Vector3(0, 1.1f, 5));
            door.AddComponent(new BoxCollider(new Vector3(1.2f, 2.2f, 0.05f)) { NavigationBlocking = false });
        });
        Tick();
        Assert.Equal(0, VariblesGlobal.MaSee);
    }

    [Fact]
    public void SightIsRememberedForOneSecondThenSheGoesWhereThePlayerIsThen()
    {
        Yard(new Vector3(0, 0, 10), extra: () => Wall(-3, 7, 3, 7, name: "hedge"));
        // The hedge at z = 7 hides a player at z = 10 only while he crouches behind it: start in view, at the side.
        PutPlayer(new Vector3(6, 0, 10));
        Tick();
        Assert.Equal(1, VariblesGlobal.MaSee);
        PutPlayer(new Vector3(0, 0, 10));            // behind the hedge
        Tick();
        Assert.Equal(1, VariblesGlobal.MaSee);
        RunFor(0.9f);
        Assert.Equal(1, VariblesGlobal.MaSee);
        PutPlayer(new Vector3(-1, 0, 11));           // he creeps on, still hidden
        RunFor(0.2f);
        Assert.Equal(0, VariblesGlobal.MaSee);
        Assert.Equal(Flat(HumanMa.PositionGo, Vector3.Zero), Flat(PlayerGo!.Transform.Position, Vector3.Zero), 2);
        Assert.Equal(-1f, HumanMa.PositionGo.X, 2);
    }
}
