/*
 * Runs DogGrandpa in a small "game2" yard and checks where it heads, what it sees and how its bite
 * ends. A test calls Yard to set the shared statics and load the level, then steps 0.02-second
 * frames and reads State, DogGrandpa.PositionGo and VariblesGlobal. As asserted here, State is 0
 * on the move, 1 pausing, 2 stunned, 3 biting, 4 after the blow and 5 busy with meat. The targets
 * and flags are static, so the fixture's constructor resets them before a test builds its yard.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;
using OldHouse.Game.World;

namespace OldHouse.Game.Tests.Enemies;

/// <summary>The dog: following the grandpa, its patrol, sight all round, the meat, and its kill.</summary>
public class DogTests : EnemyFixture
{
    DogGrandpa dog = null!;
    GameObject grandpa = null!, meat = null!;
    Door door = null!;
    int builds;
    /// <summary>
    /// The index counts: DogPlaces[i] is the spot of the marker "DogPos" + i, and the patrol test
    /// names places by these numbers.
    /// </summary>
    static readonly Vector3[] DogPlaces = [new(15, 0, 0), new(-15, 0, 0), new(0, 0, 15), new(0, 0, -15)];
    static readonly Vector3 Away = new(20, 0, -20);
    static readonly Vector3 Spawn = new(-20, 0, -20);
    static readonly Vector3 MeatHome = new(-25, 0.2f, 25);

    /// <summary>
    /// The statics are set before Level loads the scene, so the dog finds the mode and the meat's
    /// home on its first frame. A test that wants the dog to stay near the origin puts the grandpa
    /// at (0, 0, 2), already within following distance.
    /// </summary>
    void Yard(Vector3 playerFeet, int mode = 1, Vector3? dogAt = null, bool locked = true, Vector3? grandpaAt = null)
    {
        VariblesGlobal.GameMode = mode;
        VariblesGlobal.game2_meatCoor = MeatHome;
        GameState.Register(Engine);
        Engine.Resources.Register("UI/PanelLoad", e => e.Create("PanelLoadResource"));
        Level("game2", () =>
        {
            // The builder runs again whenever "game2" is loaded, so this count tells a chapter
            // reload (2) from a respawn in the same level (1).
            builds++;
            Floor(30);
            for (int i = 0; i < 4; i++) Marker("DogPos" + i, DogPlaces[i]);
            // Raised 0.9 because a respawn copies the marker's position to the player, whose
            // origin is the capsule's centre; his feet then stand on the floor.
            Marker("SpawnPoint", Spawn + new Vector3(0, 0.9f, 0));
            Shed(Away);
            // Walls round the spawn point keep a respawned player out of sight, so no new chase
            // starts while the result is checked.
            Shed(Spawn);
            SkullText();
            var d = Create("doorKeyDark", new Vector3(-28, 1, -28));
            door = d.AddComponent<Door>();
            door.Lock = locked;
            meat = Create("gm_meat", MeatHome);
            grandpa = Create("GrandPA", grandpaAt ?? new Vector3(10, 0, 10));
            Player(playerFeet);
            var body = Body("DogGrandPa", dogAt ?? Vector3.Zero, height: 0.8f);
            KillCamera("CameraDogPA", body);
            dog = body.AddComponent<DogGrandpa>();
        });
    }

    /// <summary>
    /// Looked up through the dog field at each use, so after a rebuild it belongs to the new dog.
    /// </summary>
    NavMeshAgent Agent => dog.GetComponent<NavMeshAgent>()!;

    /// <summary>
    /// The angle is measured from straight ahead to either side, where 180 is directly behind. So
    /// 210 and 240 cover the full circle, while Easy's 140 leaves a gap at the back.
    /// </summary>
    [Theory]
    [InlineData(0, 210f)]
    [InlineData(1, 210f)]
    [InlineData(2, 240f)]
    [InlineData(3, 140f)]
    public void DifficultySetsOnlyTheView(int mode, float angle)
    {
        Yard(Away, mode);
        Tick();
        Assert.Equal(angle, dog.AngleSee);
        Assert.Equal(DogGrandpa.WalkSpeed, Agent.Speed);
    }

    /// <summary>
    /// The places must be copied into the dog's own fields, since the markers are gone afterwards.
    /// The grandpa is not yet reported in place, so the first target is his position and not a
    /// patrol place.
    /// </summary>
    [Fact]
    public void StartRecordsThePlacesAndRemovesTheMarkers()
    {
        Yard(Away);
        Tick(2);
        Assert.Equal(DogPlaces, new[] { dog.DogPos0, dog.DogPos1, dog.DogPos2, dog.DogPos3 });
        for (int i = 0; i < 4; i++) Assert.Null(Engine.Find("DogPos" + i));
        Assert.Equal(grandpa.Transform.Position, DogGrandpa.PositionGo);
        Assert.False(dog.CameraGrandMA!.ActiveSelf);
    }

    /// <summary>
    /// The grandpa here is a bare object that the test moves by hand. The dog starts about 14 away
    /// from him and has to close to 2.6, then pick up his new position and cross some 20 more,
    /// hence the larger limit.
    /// </summary>
    [Fact]
    public void BeforeTheGrandpaIsAtHisPlaceTheDogFollowsHim()
    {
        Yard(Away);
        Assert.True(Host.RunUntil(() => Flat(dog.Transform.Position, grandpa.Transform.Position) <= 2.6f, 500));
        grandpa.Transform.Position = new Vector3(-10, 0, 5);    // he walks on
        RunFor(0.2f);
        Assert.Equal(grandpa.Transform.Position, DogGrandpa.PositionGo);
        Assert.True(Host.RunUntil(() => Flat(dog.Transform.Position, grandpa.Transform.Position) <= 2.6f, 800));
    }

    /// <summary>
    /// The held item outranks the door: "Wood" gives place 3 even with the door locked. With
    /// nothing in hand, a locked door leaves places 0 and 1 and an open one allows four.
    /// </summary>
    [Theory]
    [InlineData(true, "", new[] { 0, 1 })]
    [InlineData(false, "", new[] { 0, 1, 2, 3 })]
    [InlineData(false, "canoePaddle", new[] { 2 })]
    [InlineData(true, "Wood", new[] { 3 })]
    public void PatrolPlacesFollowTheDarkDoorAndTheHeldItem(bool locked, string held, int[] places)
    {
        Yard(Away, locked: locked);
        Tick();
        VariblesGlobal.game2_PosGrandPA = 1;
        VariblesGlobal.SelectObject = held;
        var seen = new HashSet<Vector3>();
        // Comparing whole sets catches a forbidden place as well as a missing one. With four
        // equally likely places, the chance that 60 draws miss one is about one in eight million.
        for (int i = 0; i < 60; i++) { dog.GeneratePosition(); seen.Add(DogGrandpa.PositionGo); }
        Assert.Equal(places.Select(p => DogPlaces[p]).ToHashSet(), seen);
    }

    /// <summary>
    /// The flag game2_PosGrandPA = 1 switches the dog from following to patrolling. The target is
    /// then set by hand to place 0, so the walk does not depend on a draw. The checks at 4.9 and
    /// 5.1 seconds bracket the pause.
    /// </summary>
    [Fact]
    public void OnceTheGrandpaIsInPlaceItPatrolsPausingFiveSecondsAtEachPlace()
    {
        Yard(Away);
        Tick();
        VariblesGlobal.game2_PosGrandPA = 1;
        DogGrandpa.PositionGo = DogPlaces[0];
        Assert.True(Host.RunUntil(() => dog.State == 1, 800));
        Assert.Equal(5.0f, dog.TimerSearch);
        Assert.Equal(DogGrandpa.RunSpeed, Agent.Speed);
        RunFor(4.9f);
        Assert.Equal(1, dog.State);
        RunFor(0.2f);
        // A new place of the two the locked door allows; drawing the one it stands at starts a new pause.
        Assert.Contains(DogGrandpa.PositionGo, new[] { DogPlaces[0], DogPlaces[1] });
        Assert.True(dog.State == 0 || DogGrandpa.PositionGo == DogPlaces[0]);
    }

    /// <summary>
    /// The dog stands at the origin facing +Z, so a negative z is behind it. In Easy mode a player
    /// directly behind is at 180 degrees, outside 140, and the distance decides: 11 is seen, 13 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, -40f, true)]     // Classic: behind it, far off
    [InlineData(2, 0f, -40f, true)]
    [InlineData(3, 0f, -11f, true)]     // Easy: behind only within 12
    [InlineData(3, 0f, -13f, false)]
    [InlineData(3, 20f, 10f, true)]     // 63 degrees, inside its 140
    [InlineData(1, 0f, 51f, false)]     // never beyond 50
    [InlineData(0, 0f, 5f, false)]
    public void ItSeesAllRoundButInEasyMode(int mode, float x, float z, bool seen)
    {
        Yard(new Vector3(x, 0, z), mode, grandpaAt: new Vector3(0, 0, 2));   // the grandpa stands close, so it does not turn
        Tick();
        Assert.Equal(seen ? 1 : 0, VariblesGlobal.DogSee);
        if (seen) Assert.Equal(DogGrandpa.RunSpeed, Agent.Speed);
    }

    /// <summary>
    /// The player is still tracked while the memory lasts, walls or not: when it runs out, the
    /// target is his present place in the shed, not where he was last seen. Height is left out
    /// because his origin is 0.9 above his feet.
    /// </summary>
    [Fact]
    public void ItRemembersForFourSecondsThenRunsToWhereThePlayerIs()
    {
        Yard(new Vector3(0, 0, -20), grandpaAt: new Vector3(0, 0, 2));
        Tick();
        Assert.Equal(1, VariblesGlobal.DogSee);
        PutPlayer(Away);                      // into the shed
        RunFor(3.9f);
        Assert.Equal(1, VariblesGlobal.DogSee);
        RunFor(0.2f);
        Assert.Equal(0, VariblesGlobal.DogSee);
        Assert.Equal(Away.X, DogGrandpa.PositionGo.X, 3);
        Assert.Equal(Away.Z, DogGrandpa.PositionGo.Z, 3);
    }

    /// <summary>
    /// The shot covers the 3 units at 30 a second, so it lands after roughly 0.1 seconds. The dog
    /// is still down 4.8 seconds after firing and up again at 5.1, which puts the stun at five
    /// seconds from the hit.
    /// </summary>
    [Fact]
    public void TheStunLastsFiveSeconds()
    {
        Yard(Away, grandpaAt: new Vector3(0, 0, 2));
        Tick();
        Shoot(new Vector3(-3, 0.5f, 0), new Vector3(0, 0.5f, 0));
        RunFor(0.5f);
        Assert.Equal(2, dog.State);
        Assert.True(dog.GetComponent<Animator>()!.GetBool("die"));
        RunFor(4.3f);
        Assert.Equal(2, dog.State);
        RunFor(0.3f);
        Assert.Equal(0, dog.State);
    }

    [Fact]
    public void MeatStopsAChaseAndTheHintShowsOnlyNearThePlayer()
    {
        Yard(new Vector3(0, 0, -9), grandpaAt: new Vector3(0, 0, 2));
        Tick();
        Assert.Equal(1, VariblesGlobal.DogSee);
        Assert.Equal(0, dog.State);
        // About 4.2 from the dog, inside its range of 7, while the player 9 behind it is inside
        // the 10 for the hint.
        meat.Transform.Position = new Vector3(3, 0.2f, 3);      // dropped within 7
        Tick();
        Assert.Equal(5, dog.State);
        Assert.Equal(60f, dog.TimerEat, 1);
        Assert.Equal(DogGrandpa.MeatSpeed, Agent.Speed);
        Assert.NotNull(Engine.Find("infobox"));                  // the player is within 10
        Assert.False(dog.SeesPlayer());
        Assert.True(Host.RunUntil(() => dog.GetComponent<Animator>()!.GetBool("isEat"), 300), "it eats at the meat");
        PutPlayer(new Vector3(0, 0, -1.5f));                     // right behind it: still blind
        RunFor(2);
        Assert.Equal(5, dog.State);
        Assert.NotEqual(3, dog.State);
    }

    /// <summary>
    /// The player waits about 28 away, beyond the hint's 10, yet the dog goes for the meat all the
    /// same.
    /// </summary>
    [Fact]
    public void NoHintWhenThePlayerIsFarOrABoxIsUp()
    {
        Yard(Away, grandpaAt: new Vector3(0, 0, 2));
        Tick();
        meat.Transform.Position = new Vector3(3, 0.2f, 3);
        Tick();
        Assert.Equal(5, dog.State);
        Assert.Null(Engine.Find("infobox"));
    }

    /// <summary>
    /// The meat's home is about 35 from the origin, far outside the range of 7, so putting it back
    /// cannot start another meal at once.
    /// </summary>
    [Fact]
    public void MeatCarriedAwayEndsTheMealAndGoesBackToItsPlace()
    {
        Yard(Away, grandpaAt: new Vector3(0, 0, 2));
        Tick();
        meat.Transform.Position = new Vector3(3, 0.2f, 3);
        RunFor(1);
        Assert.Equal(5, dog.State);
        meat.Transform.Position = new Vector3(20, 0.2f, 20);     // picked up and carried off
        Tick(2);
        Assert.Equal(0, dog.State);
        Assert.Equal(MeatHome, meat.Transform.Position);
        Assert.Equal(DogGrandpa.RunSpeed, Agent.Speed);
    }

    /// <summary>
    /// Timed from the frame in which the dog noticed the meat: still busy after 59.8 seconds,
    /// finished by 60.2.
    /// </summary>
    [Fact]
    public void TheMealEndsAfterAMinute()
    {
        Yard(Away, grandpaAt: new Vector3(0, 0, 2));
        Tick();
        meat.Transform.Position = new Vector3(2, 0.2f, 2);
        Tick();
        RunFor(59.8f);
        Assert.Equal(5, dog.State);
        RunFor(0.4f);
        // The meal is over and the meat back at its place; a new meal starts only if that is near.
        Assert.Equal(MeatHome, meat.Transform.Position);
        Assert.NotEqual(5, dog.State);
    }

    /// <summary>
    /// Blood comes with the first frame of the bite, but the held item is dropped at the blow,
    /// between 1.4 and 1.55 seconds. Four seconds later the scene is loaded again; the death count
    /// survives that because it is static.
    /// </summary>
    [Fact]
    public void TheBiteShowsBloodAtOnceAndReloadsTheChapterWhileTheDarkDoorIsLocked()
    {
        VariblesGlobal.SelectObject = "Meat";
        Yard(new Vector3(0, 0, -1.5f), grandpaAt: new Vector3(0, 0, 2));
        Tick();
        Assert.Equal(3, dog.State);
        Assert.Equal(1, VariblesGlobal.tCanvasBlood);
        Assert.Equal(1, VariblesGlobal.PlayerHide);
        Assert.True(dog.GetComponent<Animator>()!.GetBool("isAttacking"));
        RunFor(1.4f);
        Assert.Equal(3, dog.State);
        Assert.Equal("Meat", VariblesGlobal.SelectObject);
        RunFor(0.15f);
        Assert.Equal(4, dog.State);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(1, VariblesGlobal.ActionDropDown);
        Assert.True(dog.GetComponent<Animator>()!.GetBool("isIdle"));
        Assert.Equal(1, builds);
        RunFor(4.05f);
        Assert.Equal(2, builds);                                 // "game2" loaded afresh
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Empty(AdsShown);
        Assert.Equal(0, AdFacade.Dropped);
    }

    /// <summary>
    /// 5.6 seconds cover the 1.5 before the blow and the 4 after it. Here builds stays at 1: the
    /// player is moved within the same level and the blood is cleared.
    /// </summary>
    [Fact]
    public void WithTheDarkDoorOpenTheBiteRestartsThePlayerAtTheSpawnPoint()
    {
        Yard(new Vector3(0, 0, -1.5f), locked: false, grandpaAt: new Vector3(0, 0, 2));
        Tick();
        RunFor(5.6f);
        Assert.Equal(1, builds);
        Assert.Equal(1, VariblesGlobal.Death);
        Assert.Equal(Spawn + new Vector3(0, 0.9f, 0), PlayerGo!.Transform.Position);
        Assert.InRange(dog.State, 0, 1);
        Assert.Empty(AdsShown);
        Assert.Equal(0, AdFacade.Dropped);
        Assert.Equal(0, VariblesGlobal.tCanvasBlood);
    }
}
