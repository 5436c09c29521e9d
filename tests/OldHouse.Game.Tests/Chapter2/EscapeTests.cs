/*
 * Plays both ways of finishing chapter two in a small made-up world and checks what each leaves in
 * memory, in the save file and in the scene queue. Canoe and BridgeEnd build the object under test
 * and tick once before handing it back. The tests then drive it with pointer input or with a
 * moving body. The ending is a stub scene that only writes its name to a list, so an empty list
 * means no escape happened. Progress lives in the static VariblesGlobal, which the tests set
 * before acting and read afterwards.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Tests.WorldObjects;
using OldHouse.Game.World;
using OldHouse.Physics;

namespace OldHouse.Game.Tests.Chapter2;

/// <summary>The two ways out of the camp: the canoe with its paddle and the far end of the bridge.</summary>
public class EscapeTests : WorldTest
{
    /// <summary>
    /// Names of the scenes loaded, in order; comparing the whole list also catches an ending that
    /// loads twice.
    /// </summary>
    readonly List<string> loaded = new();

    public EscapeTests()
    {
        Engine.Resources.Register("UI/PanelLoad", e => e.Create("loading cover"));
        Engine.Scenes.Register("final2", _ => loaded.Add("final2"));
    }

    /// <summary>What the save file on disk says, not what memory holds.</summary>
    string Saved(string key) => SaveLoadG.StoreOf(Engine).CreateReader(SaveLoadG.Root).ReadAsText(key);

    /// <summary>
    /// The long side of the box lies along z, and the tick lets the new component run before a test
    /// touches it.
    /// </summary>
    GameObject Canoe(Vector3 at)
    {
        var go = Create("canoe", at);
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 4);
        go.AddComponent<canoe>();
        Tick();
        return go;
    }

    /// <summary>
    /// The expected level is the larger of the old one and 2: 0, 1 and 2 end at 2, while 5 stays 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]     // progress only grows
    public void TheCanoeWithThePaddleSavesTheBoatAchievementAndSailsToTheEnding(int levelBefore, int levelAfter)
    {
        VariblesGlobal.Level = levelBefore;
        // Starts at the bridge's value, so the 0 expected below proves that the canoe wrote its
        // own.
        VariblesGlobal.game2_Final = 1;
        var boat = Canoe(new Vector3(0, 0, 4));      // 4 units: the edge of the reach
        Holding = "canoePaddle";
        Press(boat);
        Tick();
        // Pressing alone does nothing even after a frame; the release completes the click.
        Assert.Null(Engine.Find("PanelLoad"));
        Release(boat);

        Assert.Equal((1, levelAfter, 0), (VariblesGlobal.Achievement3, VariblesGlobal.Level, VariblesGlobal.game2_Final));
        Assert.Equal(("1", levelAfter.ToString()), (Saved("Achievement3"), Saved("Level")));
        Assert.Equal("0", Saved("Achievement2"));
        var cover = Engine.Find("PanelLoad");
        Assert.NotNull(cover);
        Assert.Equal("Canvas", cover!.Transform.Parent?.GameObject.Name);
        Assert.Equal(1, Heard("Sound/SoundComplete"));
        Assert.NotEqual(0, grabSound.PlayId);
        // The cover is up at once, but the ending is only checked for after one more frame.
        Tick();
        Assert.Equal(["final2"], loaded);
    }

    /// <summary>
    /// Distance is tested before the held item: at 4.01 even the paddle gives no hint, while at 4
    /// the wrong item still does.
    /// </summary>
    [Theory]
    [InlineData("", 3f, "Text46")]
    [InlineData("Wood", 4f, "Text46")]
    [InlineData("", 4.01f, null)]             // out of reach: not even the hint
    [InlineData("canoePaddle", 4.01f, null)]
    public void WithoutThePaddleOrFromTooFarTheCanoeStaysAndOnlyHints(string held, float distance, string? hint)
    {
        var boat = Canoe(new Vector3(0, 0, distance));
        Holding = held;
        Click(boat);
        Assert.Equal(hint == null ? null : T(hint), InfoboxText);
        Assert.Equal(0, VariblesGlobal.Achievement3);
        Assert.Null(Engine.Find("PanelLoad"));
        Tick(3);
        Assert.Empty(loaded);
    }

    [Fact]
    public void ASlowReleaseDoesNotSail()
    {
        var boat = Canoe(new Vector3(0, 0, 2));
        Holding = "canoePaddle";
        Press(boat);
        // Held for 0.4 s, the press no longer counts as a click, though paddle and distance are
        // both right.
        RunFor(0.4f);
        Release(boat);
        Tick(2);
        Assert.Equal(0, VariblesGlobal.Achievement3);
        Assert.Empty(loaded);
    }

    GameObject BridgeEnd()
    {
        var go = Create("Game2FinishMost", new Vector3(0, 1, 10));
        go.AddComponent(new BoxCollider(new Vector3(4, 2, 2)) { IsTrigger = true });
        go.AddComponent(new MeshRenderer(MeshFactory.Box(Vector3.One), new Material("zone", Color.White)));
        go.AddComponent<Game2FinishMost>();
        Tick();
        return go;
    }

    [Fact]
    public void ReachingTheFarEndOfTheBridgeSavesTheBridgeAchievementAndLoadsTheEnding()
    {
        // Starts at the canoe's value, so the 1 expected below must come from the bridge.
        VariblesGlobal.game2_Final = 0;
        var end = BridgeEnd();
        Assert.False(end.GetComponent<MeshRenderer>()!.Enabled);
        var walker = player.AddComponent<CapsuleWalker>();
        walker.Velocity = new Vector3(0, 0, 4);
        RunFor(3);

        Assert.Equal((1, 2, 1), (VariblesGlobal.Achievement2, VariblesGlobal.Level, VariblesGlobal.game2_Final));
        Assert.Equal(("1", "2", "0"), (Saved("Achievement2"), Saved("Level"), Saved("Achievement3")));
        Assert.Equal(1, Heard("Sound/SoundComplete"));
        Assert.Equal(["final2"], loaded);
    }

    [Fact]
    public void AHunterOnTheBridgeEndsNothing()
    {
        BridgeEnd();
        var dog = Create("DogGrandPa", new Vector3(0, 0.5f, 6));
        dog.Tag = "Bot";
        dog.AddComponent(new SphereCollider(0.5f));
        var rb = dog.AddComponent<Rigidbody>();
        // Moved by its velocity alone, the dog goes from z 6 towards 14 in two seconds, right
        // through the zone around z 10.
        rb.IsKinematic = true;
        dog.AddComponent<Walker>().Velocity = new Vector3(0, 0, 4);
        RunFor(2);
        Assert.Equal((0, 0), (VariblesGlobal.Achievement2, VariblesGlobal.Level));
        Assert.Empty(loaded);
    }
}
