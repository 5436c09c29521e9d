/*
 * Plays grandma's behaviour in a "game" yard, from patrol and search to stun and kill, and checks
 * it against the clock in 0.02-second frames. Chapter sets the mode, registers the scenes and
 * builds the yard; the tests then step time and read her State, her timers and HumanMa.PositionGo.
 * That static target is shared: patrol draws, sightings and noises write to it, and the last write
 * decides where she walks. As asserted here, State is 0 walking, 1 searching, 2 stunned, 3 winding
 * up a blow and 4 after it.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Tests.Enemies;

/// <summary>Grandma's patrol, stun, stuck detector and the kill from wind-up to respawn.</summary>
public class GrandmaTests : EnemyFixture
{
    HumanMa ma = null!;
    /// <summary>
    /// Kept so the kill tests can compare the respawned player with the marker's exact position.
    /// </summary>
    GameObject spawn = null!;
    /// <summary>Where the player waits out of sight, shut in a shed.</summary>
    static readonly Vector3 Away = new(25, 0, -25);
    /// <summary>
    /// Matched by index with the names in HumanMa.PlacesGame; entry 0 is her first target after the
    /// start.
    /// </summary>
    static readonly Vector3[] Places = [new(10, 0, 0), new(-10, 0, 0), new(0, 0, 10), new(0, 0, -10), new(10, 0, 10)];

    /// <summary>Chapter one's yard: the five patrol places, a spawn point, the skull counter, the player far away.</summary>
    void Chapter(Vector3 playerFeet, int mode = 1, Vector3? grandma = null, Action? extra = null)
    {
        VariblesGlobal.GameMode = mode;
        // Registered up front because a kill in Hard mode loads this scene by name.
        Engine.Scenes.Register("badend", _ => Create("badendMarker"));
        Level("game", () =>
        {
            Floor(30);
            for (int i = 0; i < Places.Length; i++) Marker(HumanMa.PlacesGame[i], Places[i]);
            spawn = Marker("SpawnPoint", new Vector3(-20, 0.9f, -20));
            SkullText();
            // Extra walls belong inside the builder, so they are part of the level before grandma
            // is added.
            extra?.Invoke();
            Shed(Away);
            Player(playerFeet);
            ma = Grandma(grandma ?? new Vector3(0, 0, 2));
        });
    }

    /// <summary>
    /// Body gives the agent a speed of 2.5 to begin with, so it is the rows for modes 2 and 3 that
    /// show the difficulty changing it.
    /// </summary>
    [Theory]
    [InlineData(0, 130f, 2.5f)]
    [InlineData(1, 130f, 2.5f)]
    [InlineData(2, 160f, 3.5f)]
    [InlineData(3, 90f, 1.8f)]
    public void DifficultySetsViewAndSpeed(int mode, float angle, float speed)
    {
        Chapter(Away, mode);
        Tick();
        Assert.Equal(angle, ma.AngleSee);
        Assert.Equal(speed, ma.GetComponent<NavMeshAgent>()!.Speed);
    }

    /// <summary>
    /// The start position and the camera's local position are recorded here because the respawn
    /// puts both back; the kill test compares against them.
    /// </summary>
    [Fact]
    public void StartsTowardTheFirstPlaceWithTheKillCameraPutAway()
    {
        Chapter(Away, grandma: new Vector3(0, 0, -5));
        Tick();
        Assert.Equal(Places[0], HumanMa.PositionGo);
        Assert.Equal(new Vector3(0, 0, -5), ma.HumanMaPos);
        Assert.False(ma.CameraGrandMA!.ActiveSelf);
        Assert.Equal(new Vector3(0, 1.5f, 0.9f), ma.CameraGrandMApos);
        Assert.True(ma.GetComponent<Animator>()!.GetBool("walk"));
        Assert.Equal(1f, ma.StepSound!.Volume);
        RunFor(2);
        Assert.True(ma.Transform.Position.X > 1, "she walks to table45");
    }

    /// <summary>
    /// She begins 1 unit from the first place, which already counts as arrived, so the search
    /// starts almost at once. It lasts past 4.9 seconds and is over by 5.1.
    /// </summary>
    [Fact]
    public void ArrivingSheSearchesFiveSecondsThenPicksAPatrolPlace()
    {
        Chapter(Away, grandma: new Vector3(9, 0, 0));
        Tick(2);
        Assert.Equal(1, ma.State);
        Assert.True(ma.GetComponent<Animator>()!.GetBool("search"));
        Assert.Equal(0f, ma.StepSound!.Volume);
        RunFor(4.9f);
        Assert.Equal(1, ma.State);
        RunFor(0.2f);
        Assert.Equal(0, ma.State);
        Assert.Contains(HumanMa.PositionGo, Places);
    }

    /// <summary>
    /// A noise is nothing more than a write to PositionGo. The search does not read it, and the
    /// patrol draw at the end of the search overwrites it.
    /// </summary>
    [Fact]
    public void ANoiseMadeDuringTheSearchIsLost()
    {
        Chapter(Away, grandma: new Vector3(9, 0, 0));
        Tick();
        Assert.Equal(1, ma.State);
        var noise = new Vector3(-5, 0, 20);
        HumanMa.PositionGo = noise;
        RunFor(5.2f);
        Assert.Equal(0, ma.State);
        Assert.NotEqual(noise, HumanMa.PositionGo);
        Assert.Contains(HumanMa.PositionGo, Places);
    }

    [Fact]
    public void SeeingThePlayerEndsTheSearchAtOnceThenTheChaseTakesOver()
    {
        Chapter(Away, grandma: new Vector3(9, 0, 0));
        Tick(3);
        Assert.Equal(1, ma.State);
        PutPlayer(new Vector3(9, 0, 12));             // steps out of the shed into her view
        Tick();
        // The same frame: the search is over and a patrol place overwrites his position.
        Assert.Equal(0, ma.State);
        Assert.Equal(1, VariblesGlobal.MaSee);
        Assert.Contains(HumanMa.PositionGo, Places);
        // With no search left to end, nothing overwrites the sighting in this frame, so his
        // position stands as the target.
        Tick();
        Assert.Equal(9f, HumanMa.PositionGo.X, 3);
        Assert.Equal(12f, HumanMa.PositionGo.Z, 3);
    }

    /// <summary>
    /// A target she cannot reach would hold her at the fence for good; TimerZastryala counts the
    /// time she stands still while meant to walk, and at 6 seconds a new place is drawn.
    /// </summary>
    [Fact]
    public void StandingStillWhileWalkingForSixSecondsPicksANewPlace()
    {
        // Boxed in a pen: the target outside cannot be reached, so she stands at the fence.
        Chapter(Away, grandma: new Vector3(20, 0, 20), extra: () =>
        {
            // A closed pen 6 units square with her in the middle.
            Wall(17, 17, 23, 17); Wall(17, 23, 23, 23); Wall(17, 17, 17, 23); Wall(23, 17, 23, 23);
        });
        Tick();
        var far = new Vector3(-25, 0, -25);
        HumanMa.PositionGo = far;
        ma.State = 0;
        RunFor(3f);                                    // she reaches the fence and stops
        Assert.Equal(far, HumanMa.PositionGo);
        Assert.True(ma.GetComponent<Animator>()!.GetBool("idle"));
        Assert.Equal(0f, ma.StepSound!.Volume);
        float stuck = ma.TimerZastryala;
        Assert.True(stuck > 0.5f);
        // The time she needs to reach the fence is not fixed, so the wait is worked out from the
        // timer. If it reads 1.5, running 4.4 more brings it to 5.9, still short of the limit, and
        // the next 0.3 passes it.
        RunFor(6.0f - stuck - 0.1f);
        Assert.Equal(far, HumanMa.PositionGo);
        RunFor(0.3f);
        Assert.Contains(HumanMa.PositionGo, Places);
    }

    /// <summary>
    /// After 60 seconds about half the stun is used up, so a TimerDie above 119 can come only from
    /// a restart. She is still down 119.7 seconds after the second shot and up by 120.4. The same
    /// line of fire works twice because she does not move while stunned.
    /// </summary>
    [Fact]
    public void AStunGunHitStunsHerForTwoMinutesAndASecondHitRestartsIt()
    {
        Chapter(Away, grandma: new Vector3(0, 0, -5));
        Tick();
        Shoot(new Vector3(-3, 1.2f, -5), new Vector3(0, 1.2f, -5));
        RunFor(0.5f);
        Assert.Equal(2, ma.State);
        Assert.True(ma.GetComponent<Animator>()!.GetBool("die"));
        var lying = ma.Transform.Position;
        RunFor(60);
        Assert.Equal(2, ma.State);
        Assert.Equal(lying, ma.Transform.Position);
        Shoot(new Vector3(-3, 1.2f, -5), new Vector3(0, 1.2f, -5));
        RunFor(0.5f);
        Assert.True(ma.TimerDie > 119f, $"restarted, {ma.TimerDie}");
        RunFor(119.2f);
        Assert.Equal(2, ma.State);
        RunFor(0.7f);                                   // (a little slack for two minutes of float steps)
        Assert.Equal(0, ma.State);
    }

    /// <summary>
    /// The shot arrives after roughly 0.1 seconds, so 0.3 is long enough for a hit and still well
    /// inside the one-second wind-up.
    /// </summary>
    [Fact]
    public void TheStunDoesNotInterruptAStartedKill()
    {
        Chapter(new Vector3(0, 0, 3.2f), grandma: new Vector3(0, 0, 2));
        Tick();
        Assert.Equal(3, ma.State);
        Shoot(new Vector3(-3, 1.2f, 2), new Vector3(0, 1.2f, 2));
        RunFor(0.3f);
        Assert.Equal(3, ma.State);
    }

    [Fact]
    public void TheKillFromWindUpToRespawn()
    {
        // Both values are set to something other than their cleared state so the test can tell
        // when they are wiped: the energy time at the start of the wind-up, the held item not
        // until the blow.
        VariblesGlobal.SelectObject = "Axe";
        VariblesGlobal.BankaEnergyTime = 20;
        Chapter(new Vector3(0, 0, 3.5f), grandma: new Vector3(0, 0, 2));
        // Fetched before the first frame with a search that includes inactive objects, because the
        // camera is switched off outside a kill.
        var cam = Engine.FindIncludingInactive("CameraGrandMA")!;
        var rb = cam.GetComponent<Rigidbody>()!;
        Tick();
        // Wind-up: she halts, the kill view is on, nothing is dropped yet.
        Assert.Equal(3, ma.State);
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.Equal(0f, VariblesGlobal.BankaEnergyTime);
        Assert.True(cam.ActiveSelf);
        Assert.Same(cam.GetComponent<Camera>(), Camera.Active(Engine));
        Assert.True(ma.GetComponent<Animator>()!.GetBool("attack"));
        RunFor(0.9f);
        Assert.Equal(3, ma.State);
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);

        // The blow, one second in.
        RunFor(0.12f);
        Assert.Equal(4, ma.State);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.ActionDropDown);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        // Already back at its full second, ready for the next kill.
        Assert.Equal(1.0f, ma.TimerAttack);
        // A kinematic body ignores forces, so it must be released before the blow can throw the
        // camera.
        Assert.False(rb.IsKinematic);
        var before = cam.Transform.Position;
        // Taken before the camera rolls; its right axis turns with it, so the push has to be
        // measured along the old one.
        var right = cam.Transform.Right;
        Tick(5);
        Assert.True(Vector3.Dot(cam.Transform.Position - before, right) > 0.05f, "knocked along its right");
        Assert.True(MathF.Abs(MathX.WrapSigned(cam.Transform.EulerAngles.Z)) > 20f, "tilted");

        // Four seconds of the kill view, then the respawn.
        RunFor(3.8f);
        // Five ticks and 3.8 seconds make 3.9 since the blow was checked, just short of the four;
        // the next 0.3 goes past them.
        Assert.Equal(4, ma.State);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.Equal(0, VariblesGlobal.Death);
        RunFor(0.3f);
        Assert.InRange(ma.State, 0, 1);          // back to walking (and at once searching: the kill was next to her start)
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal("1", Engine.Find("IcoSkullText")!.GetComponent<Text>()!.Value);
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
        Assert.Equal(0, VariblesGlobal.PlayerHide);
        Assert.Equal(4.0f, ma.TimerAttackOfftime);
        Assert.False(cam.ActiveSelf);
        Assert.True(rb.IsKinematic);
        Assert.Equal(ma.CameraGrandMApos, cam.Transform.LocalPosition);
        Assert.Equal(["interstitial"], AdsShown);
        Assert.Equal(spawn.Transform.Position, PlayerGo!.Transform.Position);
        Assert.True(PlayerGo.GetComponent<CharacterController>()!.Enabled);
        Assert.Equal(new Vector3(0, 0, 2), ma.Transform.Position);
        Assert.Equal("game", Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Guards the reset of both timers: a wind-up or kill view timer left run down would make the
    /// second blow or respawn come early. She is back at her start by then, so the same player
    /// position is in reach again.
    /// </summary>
    [Fact]
    public void ASecondKillHasTheSameTiming()
    {
        Chapter(new Vector3(0, 0, 3.5f), grandma: new Vector3(0, 0, 2));
        Tick();
        RunFor(5.1f);
        Assert.Equal(1, VariblesGlobal.Death);
        PutPlayer(new Vector3(0, 0, 3.5f));
        Tick();
        Assert.Equal(3, ma.State);
        RunFor(0.95f);
        Assert.Equal(3, ma.State);
        RunFor(0.1f);
        Assert.Equal(4, ma.State);
        RunFor(4.05f);
        Assert.Equal(2, VariblesGlobal.Death);
    }

    /// <summary>
    /// BadEndNumber starts at 5 so that the 0 afterwards shows a real write. The death is still
    /// counted although the scene changes.
    /// </summary>
    [Fact]
    public void InHardModeHerKillLoadsTheBadEnd()
    {
        VariblesGlobal.BadEndNumber = 5;
        Chapter(new Vector3(0, 0, 3.5f), mode: 2, grandma: new Vector3(0, 0, 2));
        Tick();
        RunFor(5.1f);
        Assert.Equal("badend", Engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, VariblesGlobal.BadEndNumber);
        Assert.Equal(1, VariblesGlobal.Death);
    }

    /// <summary>
    /// Takes away the facade the fixture installed. The request is then counted in Dropped, and the
    /// respawn goes ahead without it.
    /// </summary>
    [Fact]
    public void WithoutAnAdvertisingFacadeTheRequestIsDropped()
    {
        AdFacade.instance = null;
        Chapter(new Vector3(0, 0, 3.5f), grandma: new Vector3(0, 0, 2));
        Tick();
        RunFor(5.1f);
        Assert.Equal(1, AdFacade.Dropped);
        Assert.Equal(spawn.Transform.Position, PlayerGo!.Transform.Position);
    }

    /// <summary>
    /// The pause is set before her first frame, so she must still be exactly at her start after two
    /// seconds; once it is lifted she sets off.
    /// </summary>
    [Fact]
    public void ThePauseHaltsHer()
    {
        Chapter(Away, grandma: new Vector3(0, 0, -5));
        VariblesGlobal.PauseGame = true;
        RunFor(2);
        Assert.Equal(new Vector3(0, 0, -5), ma.Transform.Position);
        VariblesGlobal.PauseGame = false;
        RunFor(1);
        Assert.NotEqual(new Vector3(0, 0, -5), ma.Transform.Position);
    }
}
