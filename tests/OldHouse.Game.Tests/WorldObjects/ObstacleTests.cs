/*
 * Tests the things that bar the player's way and the tool each one wants: barrels, boxes, walls,
 * screws, ladder, boards, meat, workbench and cable. A typical test places the object, ticks so
 * that it can start, puts something in the hand and clicks, then looks at what was destroyed,
 * shown, heard or hinted. ObstacleTests registers builders for the debris and parks
 * HumanMa.PositionGo far away so that a noise can be noticed. RedCableTests instead loads named
 * scenes, because the cable acts differently in "game" and "game2".
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Game.World;
using OldHouse.Physics;

namespace OldHouse.Game.Tests.WorldObjects;

public class ObstacleTests : WorldTest
{
    readonly List<(string path, Vector3 at)> spawned = new();

    public ObstacleTests()
    {
        foreach (var path in new[] { "BochkaEmu", "BoxEmu", "WallEmu" })
        {
            string p = path;
            // The builder gives the debris a name of its own, by which DebrisAt finds it. The
            // obstacle places it after building, so the position has to be read later from the
            // object.
            Engine.Resources.Register(p, e => { var go = e.Create(p + "(debris)"); spawned.Add((p, Vector3.NaN)); return go; });
        }
        // A loud break writes the player's position into this static field. Starting from a point
        // where no test puts the player makes an unchanged value mean that the noise was not
        // passed on.
        HumanMa.PositionGo = new Vector3(-50, 0, -50);
    }

    Vector3 DebrisAt(string path) => Engine.FindIncludingInactive(path + "(debris)")!.Transform.Position;

    [Theory]
    [InlineData(typeof(ActionBochka), true, "BochkaEmu", 1.5f, 1.5f)]
    [InlineData(typeof(ActionBochka), false, "BochkaEmu", 1.5f, 1.5f)]
    [InlineData(typeof(ActionBox), true, "BoxEmu", 1.2f, 1.2f)]
    [InlineData(typeof(ActionBox), false, "BoxEmu", 1.2f, 1.2f)]
    public void TheAxeBreaksBarrelsAndBoxesLoudlyUnlessKicksAreSilenced(Type kind, bool kick, string debris, float dx, float dz)
    {
        var go = Create("barrel", new Vector3(0, 0.5f, 4));
        go.AddComponent<BoxCollider>();
        // The cast covers both kinds, so ActionBox has to remain a subclass of ActionBochka.
        var barrel = (ActionBochka)go.AddComponent((Component)Activator.CreateInstance(kind)!);
        barrel.SoundKick = kick;
        PlayerAt(0, 0, -0.5f);                      // 4.5 units: within the reach of 5
        Tick();
        Holding = "Axe";
        Click(go);
        Assert.True(go.IsDestroyed);
        // The debris appears beside the obstacle: for the barrel, (0, 0.5, 4) leads to (1.5, 1.1,
        // 5.5), while a box is shifted by 1.2 in X and Z.
        Assert.Equal(new Vector3(dx, 1.1f, 4 + dz), DebrisAt(debris));
        Assert.Equal(1, Heard("Sound/breakwood"));
        Assert.Equal(new Vector3(0, 0.5f, 4), Engine.FindIncludingInactive("breakwood")!.Transform.Position);
        // With SoundKick off the breaking is still heard by the player, but PositionGo keeps its
        // parked value.
        Assert.Equal(kick ? new Vector3(0, 0, -0.5f) : new Vector3(-50, 0, -50), HumanMa.PositionGo);
        Assert.Equal("Axe", VariblesGlobal.SelectObject);
        Assert.NotEqual(0, grabSound.PlayId);
    }

    [Theory]
    [InlineData(typeof(ActionBochka), 5.0f, "Knife", "Text18")]
    [InlineData(typeof(ActionBochka), 5.01f, "Knife", null)]      // beyond reach: not even the hint
    [InlineData(typeof(ActionBox), 1f, "", "Text18")]
    [InlineData(typeof(WallBreak), 5f, "Axe", "Text15")]
    [InlineData(typeof(meatbig), 3f, "Axe", "Text49")]
    [InlineData(typeof(meatbig), 3.01f, "Axe", null)]
    [InlineData(typeof(Wood), 8f, "Axe", "Text8")]
    [InlineData(typeof(ladderBroken), 5f, "Axe", "Text44")]
    [InlineData(typeof(screwObject), 3f, "Axe", "Text17")]
    [InlineData(typeof(screwObject4), 3f, "Knife", "Text17")]
    [InlineData(typeof(ActionWood), 1f, "Axe", null)]              // silent: the hint zones speak for it
    [InlineData(typeof(RedCabel), 1f, "Axe", null)]
    public void AWrongHandGetsTheObstaclesHintOnlyWithinReach(Type kind, float distance, string held, string? key)
    {
        var go = Create("obstacle", new Vector3(0, 0, distance));
        go.AddComponent<BoxCollider>();
        go.AddComponent((Component)Activator.CreateInstance(kind)!);
        Tick();
        Holding = held;
        Click(go);
        // The player is at the origin, so the distance is simply the object's Z. The reach differs
        // by kind, and one hundredth beyond it even the hint is missing.
        Assert.Equal(key == null ? null : T(key), InfoboxText);
        Assert.False(go.IsDestroyed);
        // A refusal here is soundless, unlike the rattle of a locked door.
        Assert.Empty(sounds);
    }

    [Fact]
    public void TheWallIsAlwaysHeardAndBreaksIntoItsDebris()
    {
        var wall = Thing<WallBreak>("wall", new Vector3(0, 0, 3));
        Tick();
        Holding = "Molotok";
        Click(wall.GameObject);
        Assert.True(wall.GameObject.IsDestroyed);
        Assert.Equal(new Vector3(0.26f, 1.5f, 3), DebrisAt("WallEmu"));
        Assert.Equal(1, Heard("Sound/wallBreak"));
        // The wall has no SoundKick case to silence it: PositionGo takes the player's position,
        // here the origin.
        Assert.Equal(Vector3.Zero, HumanMa.PositionGo);
    }

    [Fact]
    public void ALateReleaseBreaksNothing()
    {
        var barrel = Thing<ActionBochka>("barrel", new Vector3(0, 0, 2));
        Tick();
        Holding = "Axe";
        Press(barrel.GameObject);
        // One hundredth of a second over the 0.3 s window, with the right tool and within reach,
        // so the lateness alone must prevent the break.
        RunFor(0.31f);
        Release(barrel.GameObject);
        Assert.False(barrel.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Each kind counts in a field of its own, while the first two share a panel name. The counters
    /// are passed as functions because the test data is built before the test runs; a plain number
    /// would be frozen at that moment.
    /// </summary>
    public static TheoryData<Type, string, Func<int>> ScrewSets => new()
    {
        { typeof(screwObject), "Krishka", () => VariblesGlobal.Wrench },
        { typeof(screwObject2), "Krishka", () => VariblesGlobal.Wrench2 },
        { typeof(screwObject3), "Dver", () => VariblesGlobal.Wrench3 },
        { typeof(screwObject4), "Dver2", () => VariblesGlobal.Wrench4 },
    };

    [Theory]
    [MemberData(nameof(ScrewSets))]
    public void TheFourthScrewReleasesItsPanelWhichIsGoneTwoSecondsLater(Type kind, string panelName, Func<int> counter)
    {
        // The top of the floor is at y = 0, so the released panel has something to land on during
        // its two seconds.
        Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var panel = Create(panelName, new Vector3(0, 1.5f, 2));
        panel.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.05f);
        var screws = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The integer division i / 2 gives two rows and i % 2 two columns: screw 3 sits at x =
            // 0.5, y = 2. At z = 1.97 they are slightly nearer the player than the panel at z = 2.
            screws[i] = Create("screw" + i, new Vector3(i % 2 - 0.5f, 1 + i / 2, 1.97f));
            screws[i].AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.05f, 0.05f);
            screws[i].AddComponent((Component)Activator.CreateInstance(kind)!);
        }
        Tick();
        Holding = "wrench01";
        for (int i = 0; i < 3; i++)
        {
            Click(screws[i]);
            Assert.True(screws[i].IsDestroyed);
            Assert.Equal(i + 1, counter());
            // The panel must stay without a body up to the third screw, or it would fall too
            // early.
            Assert.Null(panel.GetComponent<Rigidbody>());
        }
        Click(screws[3]);
        Assert.Equal(4, counter());
        Assert.Equal("wrench01", VariblesGlobal.SelectObject);
        var body = panel.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.NotNull(panel.GetComponent<OldHouse.Game.World.Destroy>());
        // The lid "Krishka" just drops, whereas the two door panels also get a push and a crash
        // sound.
        bool kicked = panelName != "Krishka";
        Assert.Equal(kicked ? 1 : 0, Heard("sound/SoundDoorCrash"));
        RunFor(0.2f);
        Assert.True(panel.Transform.Position.Y < 1.45f, "it falls");
        if (kicked) Assert.True(panel.Transform.Position.Z > 2.01f, "kicked away along the player's forward");
        // This makes 1.95 s since the release, and the step below makes 2.05 s, so the removal has
        // to fall between them, around two seconds.
        RunFor(1.75f);
        Assert.False(panel.IsDestroyed);
        RunFor(0.1f);
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void TimedRemovalWithZeroGoesInTheNextFrame()
    {
        var go = Create("smoke");
        // The delay is left at its default of zero, which means removal in the next frame and not
        // a panel or puff that stays for ever.
        go.AddComponent<OldHouse.Game.World.Destroy>();
        Tick();
        Assert.True(go.IsDestroyed);
    }

    [Theory]
    [InlineData("Molotok", 0, false)]   // hammer without nails
    [InlineData("", 1, false)]          // nails without the hammer in hand
    [InlineData("Axe", 1, false)]
    [InlineData("Molotok", 1, true)]
    public void TheLadderWantsTheHammerInHandAndTheNailsFound(string held, int nails, bool mended)
    {
        // The whole ladder has to exist before the tick: the broken one hides it at the start and
        // shows it again when mended.
        var whole = Create(ladderBroken.WholeLadder, new Vector3(0, 0, 2));
        var ladder = Thing<ladderBroken>("ladderBroken", new Vector3(0, 0, 2));
        Tick();
        Assert.False(whole.ActiveSelf);
        VariblesGlobal.game2_Gvozdi = nails;
        Holding = held;
        Click(ladder.GameObject);
        // Both conditions must hold. The hammer is looked for in the hand, the nails in the
        // counter game2_Gvozdi, so nails without the hammer fail just as the hammer without nails
        // does.
        Assert.Equal(mended, ladder.GameObject.IsDestroyed);
        Assert.Equal(mended, whole.ActiveSelf);
        Assert.Equal(mended ? null : T("Text44"), InfoboxText);
        Assert.Equal(mended ? 1 : 0, Heard("Sound/SoundComplete"));
    }

    [Fact]
    public void TheNailsGoIntoThePocketWithAMessage()
    {
        var nails = Thing<Gvozi>("gvozdi", new Vector3(0, 0, 2));
        Tick();
        Holding = "Axe";
        Click(nails.GameObject);
        Assert.Equal(1, VariblesGlobal.game2_Gvozdi);
        Assert.Equal(T("Text45"), InfoboxText);
        Assert.True(nails.GameObject.IsDestroyed);
        // The nails go into a counter and not into the hand, so whatever is held stays there.
        Assert.Equal("Axe", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void TheBoardInTheHoleEmptiesTheHand()
    {
        var board = Create("set_wood", new Vector3(0, 0, 2));
        var hole = Thing<ActionWood>("hole", new Vector3(0, 0, 2));
        Tick();
        Assert.False(board.ActiveSelf);
        Holding = "Wood";
        Click(hole.GameObject);
        // The board is used up, whereas the axe, saw and wrench stay in the hand after their work.
        Assert.Equal("", VariblesGlobal.SelectObject);
        // The hole hides only its renderer and stays in the scene, so a check for destruction
        // would be wrong here.
        Assert.False(hole.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(board.ActiveSelf);
        Assert.False(hole.GameObject.IsDestroyed);
        Assert.NotEqual(0, grabSound.PlayId);
    }

    [Fact]
    public void SawingTheBoardOffShowsTheLooseBoard()
    {
        var loose = Create("gm_wood", new Vector3(3, 0, 3));
        // From the origin this is about 7.96 units away, just within the reach of 8.
        var nailed = Thing<Wood>("wood", new Vector3(0, 1, 7.9f));
        Tick();
        // The loose board is hidden when the nailed one starts, so it cannot be picked up before
        // the sawing.
        Assert.False(loose.ActiveSelf);
        Holding = "Saw";
        Click(nailed.GameObject);
        Assert.True(loose.ActiveSelf);
        Assert.True(nailed.GameObject.IsDestroyed);
        Assert.Equal("Saw", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void TheMeatCanBeCutAgainAndAgain()
    {
        var meat = Thing<meatbig>("meatbig", new Vector3(0, 2, 2));
        var piece = Create("gm_meat", new Vector3(0, 2, 2));
        Tick();
        Holding = "Knife";
        Click(meat.GameObject);
        // The piece is put one unit below the meat, from y = 2 to y = 1. The same object is moved
        // on each cut, so a piece dropped elsewhere returns here and no second one is made.
        Assert.Equal(new Vector3(0, 1, 2), piece.Transform.Position);
        piece.Transform.Position = new Vector3(5, 0, 5);  // carried off and dropped
        Click(meat.GameObject);
        Assert.Equal(new Vector3(0, 1, 2), piece.Transform.Position);
        // An inactive piece counts as carried; the cut still succeeds and plays the third sound.
        piece.SetActive(false);                            // in the hand: only the sound
        Click(meat.GameObject);
        Assert.Equal(3, Heard("Sound/SoundPut"));
        Assert.False(meat.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheWorkbenchAssemblesTheGunOnceFromTwoParts()
    {
        var gun = Create("gm_Pistol", new Vector3(1, 1, 1));
        var bench = Thing<warbench>("warbench", new Vector3(0, 1, 2));
        Tick();
        // At its start the bench notes the gun's place in PosPistol and sinks the gun to y = -99,
        // out of the player's way, until it is assembled.
        Assert.Equal(new Vector3(1, -99, 1), gun.Transform.Position);
        Assert.Equal(new Vector3(1, 1, 1), bench.PosPistol);

        VariblesGlobal.PartPistol = 1;
        Press(bench.GameObject);
        Assert.Null(InfoboxText);                          // the bench answers at the release
        Tick(); Release(bench.GameObject); Tick();
        Assert.Equal(T("Text11"), InfoboxText);
        // Cleared so that the null check further down speaks for the later clicks and not for this
        // hint.
        ClearInfobox();

        VariblesGlobal.PartPistol = 2;
        Click(bench.GameObject);
        Assert.Equal(1, bench.State);
        Assert.Equal(new Vector3(1, 1, 1), gun.Transform.Position);
        Assert.Equal(1, Heard("Sound/metalhit"));

        // State is 1 by now, so another click must neither call the gun back to PosPistol nor
        // repeat the sound or the hint.
        gun.Transform.Position = new Vector3(4, 0, 4);     // taken and put down elsewhere
        Click(bench.GameObject);
        Assert.Null(InfoboxText);
        Assert.Equal(1, Heard("Sound/metalhit"));
        Assert.Equal(new Vector3(4, 0, 4), gun.Transform.Position);
    }
}

/// <summary>The cable's effects depend on the scene it lies in.</summary>
public class RedCableTests : WorldTest
{
    /// <summary>
    /// Filled by the scene builder, hence null until Level has run.
    /// </summary>
    GameObject? cable, green, door;

    /// <summary>
    /// Both scenes get the same contents, so any difference between the tests comes from the scene
    /// name alone. LoadNow switches at once, and the frames after it let the components start
    /// before anything is clicked.
    /// </summary>
    void Level(string name)
    {
        Engine.Scenes.Register(name, _ =>
        {
            Create("Canvas").AddComponent<Canvas>();
            var p = Create("FPSController", Vector3.Zero);
            p.Tag = "Player";
            green = Create("CodeDoorGreen", new Vector3(0, 2, 3));
            cable = Create("RedCabel", new Vector3(0, 1, 2));
            cable.AddComponent<BoxCollider>();
            cable.AddComponent<RedCabel>();
            door = Create("door2", new Vector3(0, 1, 3));
            door.AddComponent<BoxCollider>();
            door.AddComponent<DoorGame2>();
        });
        Engine.Scenes.LoadNow(name);
        Tick();
        RunFor(0.5f);
    }

    [Fact]
    public void InChapterTwoTheCutTakesThePowerOffTheDoorAndLightsItsLamp()
    {
        Level("game2");
        // In "game2" the lamp is hidden at the start, so its being active after the cut shows that
        // the cut lit it.
        Assert.False(green!.ActiveSelf);
        Holding = "Kusachki";
        Click(cable!);
        Assert.True(cable!.IsDestroyed);
        Assert.Equal("Kusachki", VariblesGlobal.SelectObject); // the cutters stay in the hand
        Assert.Equal(1, VariblesGlobal.game2_OpenDoor);
        Assert.Equal(0, VariblesGlobal.Camera01);
        Assert.True(green.ActiveSelf);
        Assert.Equal(1, Heard("sound/SoundElectricalReset"));
        // The door reads game2_OpenDoor, which the cut has just set to 1, so this click links the
        // cable to the door without either knowing the other.
        Click(door!);
        Assert.True(door!.GetComponent<DoorGame2>()!.Open);
    }

    [Fact]
    public void InChapterOneTheCutOpensNothingButBlindsZone1()
    {
        Level("game");
        Assert.True(green!.ActiveSelf);                   // only chapter two hides its lamp
        Holding = "Kusachki";
        Click(cable!);
        Assert.True(cable!.IsDestroyed);
        // Here the cut sets Camera01 and leaves game2_OpenDoor at 0, the reverse of chapter two,
        // so the click on the door below is still refused.
        Assert.Equal(1, VariblesGlobal.Camera01);
        Assert.Equal(0, VariblesGlobal.game2_OpenDoor);
        Assert.DoesNotContain("sound/SoundElectricalReset", sounds);
        Click(door!);
        Assert.False(door!.GetComponent<DoorGame2>()!.Open);
    }
}
