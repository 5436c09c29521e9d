using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Chapter2;

/// <summary>The real "game2" from its scene file, loaded in a difficulty mode.</summary>
public abstract class Game2Level : EngineTest
{
    protected Game2Level(int mode) : base(0.02f)
    {
        GameState.ResetAllForTests();
        Dice.Seed(3);
        HumanMa.PositionGo = HumanMa.PositionOld = Vector3.Zero;
        HumanPa.PositionGo = HumanPa.PositionOld = Vector3.Zero;
        HumanPa.CameraPosition = true;
        HumanPa.State2 = 0;
        DogGrandpa.PositionGo = DogGrandpa.PositionOld = Vector3.Zero;
        PhysicsWorld.Install(Engine);
        NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        VariblesGlobal.GameMode = mode;
        Assert.True(Host.LoadScene("game2"));
        Tick();
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    protected static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}

public class Game2SceneTests : Game2Level
{
    public Game2SceneTests() : base(1) { }

    /// <summary>What the components of chapter two look up by name, and what its puzzles are made of.</summary>
    public static readonly string[] Names =
    [
        "FPSController", "Canvas", "SpawnPoint", "textcode", "PanelBlock", "PromoSphere", "CameraPromo",
        "GrandMA", "GrandPA", "DogGrandPa", "CameraGrandMA", "CameraGrandPA", "CameraDogPA",
        "campfireStones", "treeStump1", "Stairs758", "treeStump2",
        "gm_meat", "meatbig", "gm_knife", "doorKeyDark", "gm_KeyDark", "doorGreen", "gm_KeyGreen", "doorRed", "gm_KeyRed",
        "doorPaddle", "RedCabel", "CodeDoorGreen", "gm_kusachki", "doorShed", "gm_screwdriver", "gm_wheel1",
        "ladderBroken", "ladderLong811u82", "tp_ladder", "Gvozdi", "gm_molotok", "gm_Pistol",
        "canoe", "gm_canoe_paddle", "Wood", "gm_wood", "BridgeGap", "set_wood",
        "game2PaTrigger", "game2PaTrigger2", "Game2FinishMost", "game2MostDeathTtrigger", "DogMost",
    ];

    [Fact]
    public void EveryNamedPieceIsThereAndTheLoadIsClean()
    {
        var missing = Names.Where(n => Engine.FindIncludingInactive(n) == null).ToList();
        Assert.Empty(missing);
        // The dog's places are read and removed by the dog at its start; the scattered items' markers by the chapter start.
        foreach (var n in new[] { "DogPos0", "DogPos1", "DogPos2", "DogPos3" }) Assert.Null(Engine.Find(n));
        Assert.DoesNotContain(Engine.AllObjects, o => !o.IsDestroyed && o.Tag is "GreenKey" or "RedKey" or "Kusachki" or "SpawnScrewdriver" or "SpawnWheel");
        Assert.DoesNotContain(Log.Lines, l => l.level >= LogLevel.Warn && !l.message.Contains("audio"));
        Assert.Matches("^[0-9]{4}$", Engine.Find("textcode")!.GetComponent<Text3D>()!.Text);
        Assert.Equal(VariblesGlobal.CODEnumberGenerate, Engine.Find("textcode")!.GetComponent<Text3D>()!.Text);
    }

    [Fact]
    public void TheMeatHangsAboutAUnitAboveTheGroundAndItsPlaceIsRemembered()
    {
        var meat = Engine.Find("gm_meat")!.Transform.Position;
        Assert.Equal(meat, VariblesGlobal.game2_meatCoor);
        Assert.True(OldHouse.Physics.Physics.Raycast(meat + new Vector3(0, -0.2f, 0), -Vector3.UnitY, out var hit, 5f));
        Assert.InRange(meat.Y - hit.Point.Y, 0.8f, 1.2f);
    }

    [Fact]
    public void TheCoverHidesTheControlsUntilTheIntroEnds()
    {
        var drawn = new List<Graphic>();
        Engine.EventSystem.CollectGraphics(drawn);
        var canvas = Engine.Find("Canvas")!.Transform;
        Assert.DoesNotContain(drawn, g => IsUnder(g.Transform, canvas));
        Assert.Contains(drawn, g => g.GameObject.Name == "PanelBlock" && g.RaycastTarget);
        Assert.NotNull(Engine.Find("TouchField"));              // still there for whoever looks it up
        Input.SetKey(Key.Space, true);                         // skip the flight
        Tick();
        Input.SetKey(Key.Space, false);
        Tick();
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
            if (Vector3.Distance(dog.Transform.Position, pa.Transform.Position) < 6f && Vector3.Distance(pa.Transform.Position, new Vector3(-26, 0, 8)) > 8f) heels = true;
            return VariblesGlobal.game2_PosGrandPA == 1;
        }, 5000), $"grandpa at {pa.Transform.Position}");
        Assert.True(heels, "the dog walked with the grandpa");
        Assert.Null(Engine.Find("game2PaTrigger"));
        var places = new[] { new Vector3(19, 0, 15), new Vector3(6, 0, 9) };
        var seen = new HashSet<int>();
        Host.RunUntil(() =>
        {
            for (int i = 0; i < places.Length; i++)
                if (Vector3.Distance(DogGrandpa.PositionGo, places[i]) < 0.5f) seen.Add(i);
            return seen.Count == 2;
        }, 6000);
        Assert.Equal(2, seen.Count);
    }
}
