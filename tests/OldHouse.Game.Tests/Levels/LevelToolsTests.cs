/*
 * Works the level tools through their keys in a running scene: F5 rebuilds it from its file, F4
 * switches to a flying camera and back. The constructor copies the test room into the test's data
 * folder, registers and loads that copy, so tests can edit the file without touching the shipped
 * one. A test changes `file`, calls `Press` and then looks at the scene again; objects fetched
 * before a successful reload are the old ones, which is why `Player` searches anew on each use.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Levels;

/// <summary>F5 rebuilds the scene from its file, keeping the player's place; a faulty file leaves the scene; F4 flies.</summary>
public class LevelToolsTests : EngineTest
{
    readonly string file;
    readonly LevelTools tools;

    public LevelToolsTests() : base(1 / 60f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
        Directory.CreateDirectory(DataFolder);
        // A copy of the test room under a name of its own, to edit while it runs.
        file = Path.Combine(DataFolder, "reloadroom.yaml");
        File.Copy(SceneFiles.PathOf("testroom")!, file);
        SceneFiles.Register(Engine, file);
        tools = LevelTools.Install(Engine);
        Assert.True(Host.LoadScene("reloadroom"));
        // A few frames for the scene to settle before a test moves or measures anything.
        Tick(5);
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    /// <summary>
    /// Holds the key for one frame and then lets two more pass, so a press counts once and its
    /// effect is in place on return.
    /// </summary>
    void Press(Key k)
    {
        Input.SetKey(k, true); Tick();
        Input.SetKey(k, false); Tick(2);
    }

    GameObject Player => Engine.Find("FPSController")!;

    /// <summary>
    /// The controller is off while the position is set, so the move is a plain jump and not a walk
    /// that walls could stop. `centre` is the middle of the body, not the feet.
    /// </summary>
    void Stand(Vector3 centre)
    {
        var cc = Player.GetComponent<CharacterController>()!;
        cc.Enabled = false;
        Player.Transform.Position = centre;
        cc.Enabled = true;
        Tick();
    }

    [Fact]
    public void F5RebuildsFromTheFileAndThePlayerKeepsHisPlace()
    {
        var before = Engine.Find("Wardrobe")!;
        Stand(new Vector3(-2, 0.92f, 5));
        // Moves the wardrobe 3 units along z. The search text must match the test room's file
        // exactly; if it does not, nothing changes and the position check below fails.
        File.WriteAllText(file, File.ReadAllText(file).Replace("position: [-6.2, 0, -4.2]", "position: [-6.2, 0, -1.2]"));
        Press(Key.F5);
        var after = Engine.Find("Wardrobe")!;
        Assert.NotSame(before, after);
        Assert.Equal(-1.2f, after.Transform.Position.Z, 3);
        // Only the ground position is compared, since the height may shift a little as he settles.
        Assert.True(Vector2.Distance(new(Player.Transform.Position.X, Player.Transform.Position.Z), new(-2, 5)) < 0.05f, $"player at {Player.Transform.Position}");
        Assert.Contains("reloaded", tools.LastMessage);
    }

    [Fact]
    public void AFileGivenByPathStaysTheOneReloadedWhileOtherEnginesComeAndGo()
    {
        // Each F5 builds the file in an engine aside, which registers the shipped files again.
        Press(Key.F5);
        Assert.Equal(file, SceneFiles.RegisteredPath(Engine, "reloadroom"));
        var shipped = SceneFiles.PathOf("testroom")!;
        var copy = Path.Combine(DataFolder, "testroom.yaml");
        File.Copy(shipped, copy);
        // This copy has the same scene name as a shipped file, so a reload that registers the
        // shipped files for this engine again would replace its path.
        SceneFiles.Register(Engine, copy);
        Press(Key.F5);
        Assert.Equal(copy, SceneFiles.RegisteredPath(Engine, "testroom"));
    }

    [Fact]
    public void WhereTheNewSceneHasNoRoomForHimThePlayerStartsAtItsStart()
    {
        Stand(new Vector3(-2, 0.92f, 5));
        // The block spans x -3 to -1, y 0 to 2 and z 4 to 6, right around the player's place. The
        // added line relies on the file ending inside its list of objects.
        File.AppendAllText(file, "  - { name: Block, kind: Box, position: [-2, 1, 5], size: [2, 2, 2] }\n");
        Press(Key.F5);
        Assert.True(Player.Transform.Position.Z < -4, $"player at {Player.Transform.Position}");
        Assert.NotNull(Engine.Find("Block"));
    }

    [Fact]
    public void AFaultyFileShowsItsErrorAndLeavesTheRunningScene()
    {
        var player = Player;
        Stand(new Vector3(-2, 0.92f, 5));
        var text = File.ReadAllText(file);
        int line = text[..text.IndexOf("kind: Wardrobe", StringComparison.Ordinal)].Count(c => c == '\n') + 1;
        File.WriteAllText(file, text.Replace("kind: Wardrobe", "kind: Wardrob"));
        Log.Clear();
        Press(Key.F5);
        // The very same object, not an equal one: the faulty file must not have caused a rebuild.
        Assert.Same(player, Player);
        Assert.False(player.IsDestroyed);
        Assert.Contains($"reloadroom.yaml:{line}: kind: unknown prefab kind \"Wardrob\"", tools.LastMessage);
        Assert.Contains(Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("Wardrob"));
        var shown = Engine.FindIncludingInactive("LevelToolsMessage")!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Contains("Wardrob", shown.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void F4FliesAFreeCameraAndGivesThePlayerBack()
    {
        var body = Player.Transform.Position;
        var eye = Camera.Active(Engine)!.Transform.Position;
        Press(Key.F4);
        Assert.True(Vector3.Distance(eye, Camera.Active(Engine)!.Transform.Position) < 0.05f, $"it starts from the view the screen showed, {eye}, not {Camera.Active(Engine)!.Transform.Position}");
        Assert.True(tools.Flying);
        Assert.Equal("FreeCamera", Camera.Active(Engine)!.GameObject.Name);
        var start = Camera.Active(Engine)!.Transform.Position;
        // 60 frames of 1/60 s are one second, so about 5 units are flown; asking for more than 4
        // leaves room for the first and last frame.
        Input.SetKey(Key.W, true); Tick(60); Input.SetKey(Key.W, false); Tick();
        Assert.True(Vector3.Distance(start, Camera.Active(Engine)!.Transform.Position) > 4, "it flies at 5 a second");
        Assert.True(Vector3.Distance(body, Player.Transform.Position) < 0.05f, "the player stays where he was");
        Press(Key.F4);
        Assert.False(tools.Flying);
        Assert.Equal("FirstPersonCharacter", Camera.Active(Engine)!.GameObject.Name);
    }
}
