/*
 * Checks how the HumanPa enemy of the game2 level keeps his post, answers an alert zone, is
 * stunned and kills, and how two small trigger zones of that level behave. Yard builds the scene
 * for the enemy's tests and fills the fields pa and spawn; each test then moves the player or
 * fires a shot, lets simulated time run and reads the outcome. Much of that outcome lies in static
 * fields of HumanPa and VariblesGlobal, not on the objects. The zone tests build smaller levels of
 * their own, with Zone making the trigger under test.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Tests.Enemies;

/// <summary>The grandpa at his post, the alert zones, his stun and kill, and chapter two's zones.</summary>
public class GrandpaTests : EnemyFixture
{
    /// <summary>
    /// Filled by the level callback in Yard, so a test must call Yard before it touches this or
    /// spawn.
    /// </summary>
    HumanPa pa = null!;
    GameObject spawn = null!;
    static readonly Vector3 Post = new(0, 0, 0);
    static readonly Vector3 Hidden = new(0, 0, 8);
    static readonly Vector3 Away = new(20, 0, -20);
    static readonly Vector3 Spawn = new(-20, 0, -20);

    /// <summary>
    /// Chapter two's yard: his post at the origin facing +Z, a wall at z = 3 that hides the player
    /// standing behind it, an alert zone there, a spawn point and the skull counter.
    /// </summary>
    void Yard(Vector3 playerFeet, int mode = 1, Vector3? grandpa = null)
    {
        // The mode is written before the level exists, because the enemy takes his view angle and
        // speed from it once he runs.
        VariblesGlobal.GameMode = mode;
        Engine.Scenes.Register("badend", _ => Create("badendMarker"));
        Level("game2", () =>
        {
            Floor(30);
            // The wall runs from x = -6 to 6. A player at z = 8 is behind it, while the kill tests
            // put him at z = 1.5, on the enemy's side.
            Wall(-6, 3, 6, 3);
            var zone = Create("zone", new Vector3(0, 1, 8));
            // Centred on (0, 1, 8), the box spans x -2 to 2 and z 6 to 10, so Hidden lies in its
            // middle.
            zone.AddComponent(new BoxCollider(new Vector3(4, 2, 4)) { IsTrigger = true });
            zone.AddComponent<game2PaTrigger2>();
            Marker("PosGrandPA", Post);
            spawn = Marker("SpawnPoint", Spawn + new Vector3(0, 0.9f, 0));
            Shed(Away);
            Shed(Spawn);
            SkullText();
            Player(playerFeet);
            // Without a start position he begins on his post; the tests that need him away from it
            // pass one.
            var body = Body("GrandPA", grandpa ?? Post, height: 1.9f);
            KillCamera("CameraGrandPA", body);
            pa = body.AddComponent<HumanPa>();
        });
    }

    [Theory]
    [InlineData(0, 150f, 2.5f)]
    [InlineData(1, 150f, 2.5f)]
    [InlineData(2, 180f, 3.8f)]
    [InlineData(3, 100f, 2.0f)]
    public void DifficultySetsViewAndSpeed(int mode, float angle, float speed)
    {
        Yard(Away, mode);
        Tick();
        Assert.Equal(angle, pa.AngleSee);
        Assert.Equal(speed, pa.GetComponent<NavMeshAgent>()!.Speed);
    }

    [Fact]
    public void HeStandsIdleAtHisPostAndTheMarkerIsRemoved()
    {
        Yard(Away);
        RunFor(2);
        // The marker only hands over its position: it is gone from the scene, and DefaultPosition
        // keeps the value.
        Assert.Null(Engine.Find("PosGrandPA"));
        Assert.Equal(Post, pa.DefaultPosition);
        Assert.True(HumanPa.CameraPosition);
        Assert.Equal(0, pa.State);
        Assert.True(pa.GetComponent<Animator>()!.GetBool("idle"));
        Assert.Equal(0f, pa.StepSound!.Volume);
        Assert.True(Flat(pa.Transform.Position, Post) < 0.01f);
    }

    [Fact]
    public void AnAlertSendsHimToThePlayerThenHeSearchesAndWalksBack()
    {
        Yard(Away);
        Tick(5);
        PutPlayer(Hidden);                 // into the alert zone
        Tick(2);
        Assert.Equal(0, HumanPa.State2);
        // Both sides are distances from the origin, compared to three decimals; the Z of the
        // target is checked on its own further down.
        Assert.Equal(Flat(PlayerGo!.Transform.Position, Vector3.Zero), Flat(HumanPa.PositionGo, Vector3.Zero), 3);
        PutPlayer(Away); // he leaves at once: the target stays where he was
        RunFor(1.5f);
        var alertTarget = HumanPa.PositionGo;
        Assert.Equal(Hidden.Z, alertTarget.Z, 1);
        Assert.False(HumanPa.CameraPosition);
        Assert.True(pa.GetComponent<Animator>()!.GetBool("walk"));

        Assert.True(Host.RunUntil(() => pa.State == 1, 1000), "he arrives and searches");
        Assert.True(Flat(pa.Transform.Position, alertTarget) <= 2.01f);
        // The search ends within these 5.1 seconds, and the target then switches from the alert
        // spot back to the post.
        RunFor(5.1f);
        Assert.Equal(Post, HumanPa.PositionGo);
        Assert.True(Host.RunUntil(() => HumanPa.CameraPosition, 1500), "back at his post");
        Assert.True(Flat(pa.Transform.Position, Post) <= 1.0f);
    }

    [Fact]
    public void WhileHeIsAwayFromHisPostTheZonesDoNothing()
    {
        // He starts about 17 units from the post, so CameraPosition stays false, and it is this
        // flag that the zone is expected to respect.
        Yard(Away, grandpa: new Vector3(-12, 0, -12));
        Tick(3);
        Assert.False(HumanPa.CameraPosition);
        PutPlayer(Hidden);
        Tick(2);
        Assert.Equal(0, HumanPa.State2);
        // The target is still the post although the player stands in the zone.
        Assert.Equal(Post, HumanPa.PositionGo);
    }

    [Fact]
    public void AStunLastsTwoHundredSecondsThenHeWalksOnToHisTarget()
    {
        Yard(Away, grandpa: new Vector3(-12, 0, -12));
        Tick(3);
        var at = pa.Transform.Position;
        // The shot starts 3 units to his side and passes through him at height 1.2, well within
        // his 1.9.
        Shoot(at + new Vector3(-3, 1.2f, 0), at + new Vector3(0, 1.2f, 0));
        RunFor(0.5f);
        Assert.Equal(2, pa.State);
        Assert.True(pa.TimerDie > 199f);
        // 0.5 + 199.3 = 199.8 seconds after the shot he must still be down; the next 0.7 brings it
        // to 200.5, past the end of the stun.
        RunFor(199.3f);
        Assert.Equal(2, pa.State);
        RunFor(0.7f);
        Assert.Equal(0, pa.State);
        var stunnedAt = pa.Transform.Position;
        RunFor(1);
        Assert.True(Flat(pa.Transform.Position, Post) < Flat(stunnedAt, Post), "walking back to his post");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void OutsideHardModeTheKillRestartsThePlayerAndSendsHimBackToHisPost(int mode)
    {
        // The player stands 1.5 in front of him with no wall between, so one frame is enough to
        // enter state 3.
        Yard(new Vector3(0, 0, 1.5f), mode, grandpa: new Vector3(0, 0, 0));
        Tick();
        Assert.Equal(3, pa.State);
        // The kill plays out before anything is reset; the death count, both positions and the ad
        // are checked only after it.
        RunFor(5.1f);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal(spawn.Transform.Position, PlayerGo!.Transform.Position);
        Assert.Equal(Post, pa.Transform.Position);
        Assert.Equal(["interstitial"], AdsShown);
        Assert.Equal("game2", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void InHardModeHisKillLoadsTheBadEndWithHisNumber()
    {
        // Same meeting as in the other modes, but mode 2 leaves the level instead of restarting in
        // it.
        Yard(new Vector3(0, 0, 1.5f), mode: 2);
        Tick();
        RunFor(5.1f);
        Assert.Equal("badend", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1, VariblesGlobal.BadEndNumber);
    }
}

/// <summary>Chapter two's small zones.</summary>
public class Chapter2ZoneTests : EnemyFixture
{
    /// <summary>
    /// The visible box is there so that a test can see the zone switch its renderer off; the
    /// trigger is 2 units wide on each axis.
    /// </summary>
    GameObject Zone<T>(string name, Vector3 at) where T : Component, new()
    {
        var z = Create(name, at);
        z.AddComponent(new MeshRenderer(MeshFactory.Box(Vector3.One), new Material("zone", Color.White)));
        z.AddComponent(new BoxCollider(new Vector3(2, 2, 2)) { IsTrigger = true });
        z.AddComponent<T>();
        return z;
    }

    [Fact]
    public void TheBridgeWaterPutsThePlayerBackWithoutADeath()
    {
        GameObject water = null!;
        Level("game2", () =>
        {
            Floor(20);
            Marker("SpawnPoint", new Vector3(-5, 0.9f, -5));
            water = Zone<game2MostDeathTtrigger>("water", new Vector3(5, 1, 5));
            Player(new Vector3(10, 0, 10));
        });
        Tick();
        Assert.False(water.GetComponent<MeshRenderer>()!.Enabled);
        PutPlayer(new Vector3(5, 0, 5));
        Tick(2);
        Assert.Equal(new Vector3(-5, 0.9f, -5), PlayerGo!.Transform.Position);
        Assert.Equal(0, VariblesGlobal.Death);
        // A controller left disabled after the move would leave the player stuck at the spawn
        // point.
        Assert.True(PlayerGo.GetComponent<OldHouse.Physics.CharacterController>()!.Enabled);
    }

    [Fact]
    public void TheGrandpasPlaceFiresOnceForTheFirstBot()
    {
        GameObject place = null!, bot = null!, other = null!;
        Level("game2", () =>
        {
            Floor(20);
            place = Zone<game2PaTrigger>("paPlace", new Vector3(5, 1, 5));
            bot = Body("DogGrandPa", new Vector3(-5, 0, -5));
            other = Body("GrandPA", new Vector3(-8, 0, -8));
            Player(new Vector3(10, 0, -10));
        });
        Tick();
        Assert.False(place.GetComponent<MeshRenderer>()!.Enabled);
        // An untagged body does nothing.
        var stranger = Create("crate", new Vector3(5, 0.5f, 5));
        // The crate sits inside the trigger, so the flag staying 0 shows that mere contact is not
        // enough.
        stranger.AddComponent(new BoxCollider(new Vector3(0.5f, 0.5f, 0.5f)));
        Tick(2);
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);
        bot.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(5, 0, 5));
        Assert.True(Host.RunUntil(() => VariblesGlobal.game2_PosGrandPA == 1, 500));
        Tick();
        Assert.True(place.IsDestroyed);
        // Reset by hand, since a second firing could not be told from the first while the flag is
        // still 1.
        VariblesGlobal.game2_PosGrandPA = 0;
        other.GetComponent<NavMeshAgent>()!.SetDestination(new Vector3(5, 0, 5));
        RunFor(6);
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);
    }
}
