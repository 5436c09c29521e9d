/*
 * Checks scene switches, both at the end of a frame and in the background. The constructor
 * registers two scenes whose builders each create one marker object, so finding a marker by name
 * tells which scene's content is live. Tests enter a first scene through Host.LoadScene, ask
 * Engine.Scenes for another and tick until it takes over.
 */
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Engine.Tests;

public class SceneTests : EngineTest
{
    public SceneTests()
    {
        Engine.Scenes.Register("game", s => Create("SpawnPoint"));
        Engine.Scenes.Register("main", s => Create("MenuCamera"));
    }

    [Fact]
    public void LoadReplacesTheSceneAtTheEndOfTheFrameAndPersistentObjectsSurvive()
    {
        Host.LoadScene("game");
        var keeper = Create("DURL");
        Engine.DontDestroyOnLoad(keeper);
        var spawn = Engine.Find("SpawnPoint")!;

        var journal = new List<string>();
        // This recorder sits on an object of the scene being replaced, so its OnDestroy entry
        // shows that the object was properly destroyed and not just lost from Find.
        spawn.AddComponent(new Recorder { Journal = journal, Label = "spawn" });
        Tick();
        Assert.True(Engine.Scenes.Load("main"));
        Assert.Equal("game", Engine.Scenes.ActiveScene.Name); // not before the frame ends
        Tick();
        Assert.Equal("main", Engine.Scenes.ActiveScene.Name);
        Assert.Null(Engine.Find("SpawnPoint"));
        Assert.NotNull(Engine.Find("MenuCamera"));
        Assert.Same(keeper, Engine.Find("DURL"));
        Assert.Contains("spawn.OnDestroy", journal);
    }

    [Fact]
    public void UnknownSceneIsLoggedAndTheCurrentSceneKeepsRunning()
    {
        Host.LoadScene("game");
        // An unknown name is reported by the return value, false here and null from LoadAsync, and
        // not by an exception.
        Assert.False(Engine.Scenes.Load("game3"));
        Assert.Null(Engine.Scenes.LoadAsync("game3"));
        Tick(2);
        Assert.Equal("game", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Engine.Find("SpawnPoint"));
        Assert.True(Log.Contains("game3"));
    }

    [Fact]
    public void BackgroundLoadReportsProgressAndWaitsWhileActivationIsHeld()
    {
        Host.LoadScene("main");
        var op = Engine.Scenes.LoadAsync("game")!;
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Eight frames are enough for progress to climb to its ceiling of 0.9 while activation is
        // held back.
        for (int i = 0; i < 8; i++) { Tick(); seen.Add(op.Progress); }
        Assert.Equal(seen.OrderBy(p => p), seen);               // never goes back
        Assert.Equal(0.9f, seen[^1], 3);                        // held just short of done
        Assert.False(op.IsDone);
        Assert.Equal("main", Engine.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        Assert.True(Host.RunUntil(() => op.IsDone, 5));
        Assert.Equal(1f, op.Progress);
        Assert.Equal("game", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void RoutineCanWaitForABackgroundLoad()
    {
        Host.LoadScene("main");
        var holder = Create("loader");
        // Without this the holder would be destroyed along with "main", and its routine would stop
        // before it could resume.
        Engine.DontDestroyOnLoad(holder);
        var r = holder.AddComponent<Recorder>();
        bool resumed = false;
        IEnumerator<object?> Wait()
        {
            yield return Engine.Scenes.LoadAsync("game");
            // Resuming before the switch would leave this false for good, since the routine ends
            // here, and the wait below would fail.
            resumed = Engine.Scenes.ActiveScene.Name == "game";
        }
        r.StartCoroutine(Wait());
        Assert.True(Host.RunUntil(() => resumed, 20));
    }
}
