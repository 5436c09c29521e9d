/*
 * Loads the real chapter two and ending scenes from their files and checks that content, enemies,
 * interface and physics work together there. Game2Level resets the static game state, installs
 * physics and navigation, registers the content, picks the mode and only then loads "game2"; its
 * subclasses differ in the mode they pass. Final2SceneTests does the same setup without loading,
 * because each case must choose the escape first. Static state outlives a test, so both reset it
 * before and after. Long behaviour is run in simulated time with RunFor or RunUntil.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Camp;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Chapter2;

/// <summary>The real "game2" from its scene file, loaded in a difficulty mode.</summary>
public abstract class Game2Level : EngineTest
{
    /// <summary>
    /// Order matters: statics are reset and the systems installed before the scene loads, since its
    /// objects start against them. The final tick lets those objects run once before a test looks
    /// at them.
    /// </summary>
    protected Game2Level(int mode) : base(0.02f)
    {
        GameState.ResetAllForTests();
        // A fixed seed makes random choices repeat from run to run.
        Dice.Seed(3);
        // These positions are static and would otherwise carry over from a test that ran earlier
        // in the same process.
        HumanMa.PositionGo = HumanMa.PositionOld = Vector3.Zero;
        HumanPa.PositionGo = HumanPa.PositionOld = Vector3.Zero;
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        DogGrandpa.PositionGo = DogGrandpa.PositionOld = Vector3.Zero;
        PhysicsWorld.Install(Engine);
        NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        // Set after the reset, which could undo it, and before the load, so the scene comes up in
        // this mode.
        VariblesGlobal.GameMode = mode;
        Assert.True(Host.LoadScene("game2"));
        Tick();
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    /// <summary>
    /// Walks up the parents, starting with the transform itself, so a root counts as being under
    /// itself.
    /// </summary>
    protected static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}

public class Game2SceneTests : Game2Level
{
    public Game2SceneTests() : base(1) { }

    [Fact]
    public void EveryNamedPieceIsThereAndTheLoadIsClean()
    {
        // Inactive objects count as present. PosGrandPA is the one listed name allowed to be
        // absent.
        var missing = CampContent.Game2.Where(n => n != "PosGrandPA" && Engine.FindIncludingInactive(n) == null).ToList();
        Assert.Empty(missing);
        // The dog's places are read and removed by the dog at its start; the scattered items' markers by the chapter start.
        foreach (var n in new[] { "DogPos0", "DogPos1", "DogPos2", "DogPos3" }) Assert.Null(Engine.Find(n));
        // The "or" parts all belong to the pattern on Tag, so the destroyed check applies to each
        // of the five tags and not just the first.
        Assert.DoesNotContain(Engine.AllObjects, o => !o.IsDestroyed && o.Tag is "GreenKey" or "RedKey" or "Kusachki" or "SpawnScrewdriver" or "SpawnWheel");
        // Messages that mention audio are let through; any other warning or error during the load
        // fails the test.
        Assert.DoesNotContain(Log.Lines, l => l.level >= LogLevel.Warn && !l.message.Contains("audio"));
        Assert.Matches("^[0-9]{4}$", Engine.Find("textcode")!.GetComponent<Text3D>()!.Text);
        // The digits painted in the world must be the same code the game state holds, or the
        // player would read a useless number.
        Assert.Equal(VariblesGlobal.CODEnumberGenerate, Engine.Find("textcode")!.GetComponent<Text3D>()!.Text);
        // Past the fog nothing is drawn.
        Assert.Equal(70f, Engine.Find("FirstPersonCharacter")!.GetComponent<Camera>()!.Far);
    }

    [Fact]
    public void TheMeatHangsAboutAUnitAboveTheGroundAndItsPlaceIsRemembered()
    {
        var meat = Engine.Find("gm_meat")!.Transform.Position;
        Assert.Equal(meat, VariblesGlobal.game2_meatCoor);
        // The ray starts 0.2 below the meat and reaches 5 down, but the height is measured from
        // the meat itself.
        Assert.True(OldHouse.Physics.Physics.Raycast(meat + new Vector3(0, -0.2f, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.InRange(meat.Y - hit.Point.Y, 0.8f, 1.2f);
    }

    [Fact]
    public void TheCoverHidesTheControlsUntilTheIntroEnds()
    {
        // Collects what the event system would draw, which differs from what exists: the controls
        // may be in the scene and yet missing from this list.
        var drawn = new List<Graphic>();
        Engine.EventSystem.CollectGraphics(drawn);
        var canvas = Engine.Find("Canvas")!.Transform;
        Assert.DoesNotContain(drawn, g => IsUnder(g.Transform, canvas));
        Assert.Contains(drawn, g => g.GameObject.Name == "PanelBlock" && g.RaycastTarget);
        Assert.NotNull(Engine.Find("TouchField"));              // still there for whoever looks it up
        // The key is held for one frame and released for the next, so the skip is a single press.
        Input.SetKey(Key.Space, true);                         // skip the flight
        Tick();
        Input.SetKey(Key.Space, false);
        Tick();
        // Emptied first so that graphics from the earlier collection can't satisfy the check.
        drawn.Clear();
        Engine.EventSystem.CollectGraphics(drawn);
        Assert.Contains(drawn, g => IsUnder(g.Transform, canvas));
        Assert.Null(Engine.Find("PanelBlock"));
        Assert.False(VariblesGlobal.PauseGame);
    }
}

/// <summary>The hunters' start in the real scene, where nobody can see the player (Ghost mode).</summary>
public class Game2HuntersTests : Game2Level
{
    public Game2HuntersTests() : base(0) { }

    [Fact]
    public void TheDogFollowsTheGrandpaToHisPostThenPatrolsItsTwoPlacesBehindTheLockedGate()
    {
        var dog = Engine.FindObjectOfType<DogGrandpa>()!;
        var pa = Engine.FindObjectOfType<HumanPa>()!;
        // The intro: nobody moves.
        RunFor(10);
        Assert.True(VariblesGlobal.PauseGame);
        Assert.Equal(0, VariblesGlobal.game2_PosGrandPA);
        // Then grandpa walks down to the jetty with the dog at his heels.
        bool heels = false;
        Assert.True(Host.RunUntil(() =>
        {
            // Closeness counts only while grandpa is still more than 8 units from his post. A dog
            // that merely met him there would not prove that it walked along.
            if (Vector3.Distance(dog.Transform.Position, pa.Transform.Position) < 6f && Vector3.Distance(pa.Transform.Position, new Vector3(7, 0, 18)) > 8f) heels = true;
            return VariblesGlobal.game2_PosGrandPA == 1;
        }, 5000), $"grandpa at {pa.Transform.Position}");
        Assert.True(heels, "the dog walked with the grandpa");
        Assert.Null(Engine.Find("game2PaTrigger"));
        var places = new[] { new Vector3(23.4f, 0, 21.4f), new Vector3(8, 0, 12) };
        // A set, because the dog may visit the two places in either order and more than once.
        var seen = new HashSet<int>();
        Host.RunUntil(() =>
        {
            // Looks at where the dog is heading, not where it stands, so choosing a place as its
            // goal is enough.
            for (int i = 0; i < places.Length; i++)
                if (Vector3.Distance(DogGrandpa.PositionGo, places[i]) < 0.5f) seen.Add(i);
            return seen.Count == 2;
        }, 6000);
        // The result of RunUntil is ignored above; this count decides, also when the run gives up.
        Assert.Equal(2, seen.Count);
    }
}

/// <summary>The real "final2" from its scene file: after each escape only its own cutscene, camera and music are left.</summary>
public class Final2SceneTests : EngineTest
{
    public Final2SceneTests() : base(0.02f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    /// <summary>
    /// 0 is the escape by canoe and 1 the one by the bridge, the same values the escapes store. The
    /// police car is listed as gone only for the canoe.
    /// </summary>
    [Theory]
    [InlineData(0, "canoeFinish", "CameraCanoe", "Finish1", new[] { "walkFinish", "CameraWalk", "Finish2", "CopCar" })]
    [InlineData(1, "walkFinish", "CameraWalk", "Finish2", new[] { "canoeFinish", "CameraCanoe", "Finish1" })]
    public void OnlyTheEscapeTakenPlays(int final, string actor, string camera, string music, string[] gone)
    {
        VariblesGlobal.game2_Final = final;
        Assert.True(Host.LoadScene("final2"));
        Tick();
        Assert.DoesNotContain(Log.Lines, l => l.level >= LogLevel.Warn && !l.message.Contains("audio"));
        Assert.NotNull(Engine.Find(actor));
        Assert.NotNull(Engine.Find(music)?.GetComponent<AudioSource>());
        // Finding the camera is not enough: it must also be the one that is rendering.
        Assert.Same(Engine.Find(camera)!.GetComponent<Camera>(), Camera.Active(Engine));
        foreach (var n in gone) Assert.Null(Engine.Find(n));
        var start = Engine.Find(actor)!.Transform.Position;
        RunFor(18.1f);
        Assert.True(Engine.Find("Panel1")!.ActiveSelf);
        Assert.True(Vector3.Distance(start, Engine.Find(actor)!.Transform.Position) > 10f, "the canoe glides, the man walks");
        Assert.True(Engine.Find(music)!.GetComponent<AudioSource>()!.Volume < 0.8f, "the music fades under the win panel");
        // Brings the cutscene to about 28 s, when the second panel must be showing.
        RunFor(10);
        Assert.True(Engine.Find("Panel2")!.ActiveSelf);
    }
}

/// <summary>The bridge's missing planks in the real scene: a walk into the gap ends on the trail in, no death counted.</summary>
public class Game2BridgeTests : Game2Level
{
    public Game2BridgeTests() : base(0) { }

    [Fact]
    public void WalkingIntoTheGapPutsThePlayerBackOnTheTrailWithoutADeath()
    {
        Input.SetKey(Key.Space, true);          // past the intro
        Tick();
        Input.SetKey(Key.Space, false);
        var player = Engine.Find("FPSController")!;
        var cc = player.GetComponent<CharacterController>()!;
        // The controller is off while the position is written directly, and on again before Move
        // drives it.
        cc.Enabled = false;
        player.Transform.Position = new Vector3(32.4f, 0.95f, 6f);   // on the west span, a metre short of the gap
        cc.Enabled = true;
        var spawn = Engine.Find("SpawnPoint")!.Transform.Position;
        bool back = Host.RunUntil(() =>
        {
            // Tested before moving, so the player is not pushed away from the spawn point once put
            // back there.
            if (Vector3.Distance(player.Transform.Position, spawn) < 0.5f) return true;
            // 2.5 units a second is 0.05 a step, so the metre to the gap takes about 20 steps.
            cc.Move(new Vector3(2.5f, 0, 0) * Time.DeltaTime);
            return false;
        }, 300);
        Assert.True(back, $"the player is at {player.Transform.Position}");
        Assert.Equal(0, VariblesGlobal.Death);
        Assert.False(Engine.FindIncludingInactive("set_wood")!.ActiveSelf);   // the board was never laid
    }

    /// <summary>
    /// Hides the type of the same name, so Time.DeltaTime in the test reads this engine's clock.
    /// </summary>
    OldHouse.Engine.Time Time => Engine.Time;
}
