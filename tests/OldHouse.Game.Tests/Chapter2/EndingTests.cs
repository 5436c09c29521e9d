using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Game.World;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Chapter2;

/// <summary>"final2": only the cutscene of the escape taken plays; the ending's panels come at 18 s and 28 s.</summary>
public class EndingTests : EngineTest
{
    GameObject boat = null!, walker = null!, lookCanoe = null!, lookWalk = null!, camCanoe = null!, camWalk = null!, copCar = null!;

    public EndingTests() : base(0.02f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        var nav = NavigationWorld.Install(Engine);
        nav.Settings.CellSize = 0.3f;
        Engine.Scenes.Register("final2", _ => Build());
    }

    void Build()
    {
        var ground = Create("ground", new Vector3(0, -0.1f, 0));
        ground.IsStatic = true;
        ground.AddComponent(new BoxCollider(new Vector3(80, 0.2f, 80)));
        Create("SphereCanoe", new Vector3(-30, 0, 0));
        Create("SphereWalk", new Vector3(0, 0, 30));
        lookCanoe = Create("CameraLookCanoe", new Vector3(100, 2, 20));
        lookWalk = Create("CameraLookWalk", new Vector3(50, 1, -20));
        camCanoe = Create("CameraCanoe", new Vector3(0, 3, -10));
        camCanoe.AddComponent<Camera>();
        camCanoe.AddComponent<Game2EndingPart>().Ending = 0;
        camWalk = Create("CameraWalk", new Vector3(5, 3, -10));
        camWalk.AddComponent<Camera>();
        camWalk.AddComponent<Game2EndingPart>().Ending = 1;
        copCar = Create("CopCar", new Vector3(10, 0.8f, 35));
        boat = Agent("canoeFinish", new Vector3(10, 0, 0)).AddComponent<Game2Canoe>().GameObject;
        walker = Agent("walkFinish", new Vector3(0, 0, 10)).AddComponent<game2WalkFinish>().GameObject;
    }

    GameObject Agent(string name, Vector3 at)
    {
        var go = Create(name, at);
        var a = go.AddComponent<NavMeshAgent>();
        a.Speed = 3;
        return go;
    }

    void Load(int final)
    {
        VariblesGlobal.game2_Final = final;
        Engine.Scenes.LoadNow("final2");
        Tick();
    }

    [Fact]
    public void AfterTheBoatOnlyTheCanoeGlidesToItsSphereWithTheCameraSwingingDownriverAndBack()
    {
        Load(0);
        Assert.True(walker.IsDestroyed);
        Assert.False(boat.IsDestroyed);
        Assert.True(camWalk.IsDestroyed);
        Assert.Same(camCanoe.GetComponent<Camera>(), Camera.Active(Engine));
        RunFor(4);
        Assert.Equal(100 - 160, lookCanoe.Transform.Position.X, 0);
        Assert.Equal(2 + 4, lookCanoe.Transform.Position.Y, 0);
        Assert.Equal(20, lookCanoe.Transform.Position.Z);
        float held = lookCanoe.Transform.Position.X;
        RunFor(2.9f);
        Assert.Equal(held, lookCanoe.Transform.Position.X, 1);
        RunFor(3.2f);
        Assert.Equal(held + 144, lookCanoe.Transform.Position.X, 0);
        Assert.Equal(6 - 6, lookCanoe.Transform.Position.Y, 0);
        var toLook = Vector3.Normalize(lookCanoe.Transform.Position - camCanoe.Transform.Position);
        Assert.True(Vector3.Dot(camCanoe.Transform.Forward, toLook) > 0.999f, "the bank camera keeps the target in view");
        RunFor(5);
        Assert.True(Vector3.Distance(boat.Transform.Position, new Vector3(-30, 0, 0)) < 1.5f, $"canoe at {boat.Transform.Position}");
    }

    [Fact]
    public void AfterTheBridgeOnlyTheFigureWalksAndTheCameraEndsOnThePoliceCar()
    {
        Load(1);
        Assert.True(boat.IsDestroyed);
        Assert.False(walker.IsDestroyed);
        Assert.True(camCanoe.IsDestroyed);
        Assert.Same(camWalk.GetComponent<Camera>(), Camera.Active(Engine));
        RunFor(0.98f);                                       // 1 s in
        Assert.Equal(50 - 30, lookWalk.Transform.Position.X, 1);
        RunFor(1.1f);
        Assert.Equal(copCar.Transform.Position, lookWalk.Transform.Position);
        copCar.Transform.Position += new Vector3(3, 0, 0);    // the car rolls up: the camera follows it
        Tick();
        Assert.Equal(copCar.Transform.Position, lookWalk.Transform.Position);
        var toCar = Vector3.Normalize(copCar.Transform.Position - camWalk.Transform.Position);
        Assert.True(Vector3.Dot(camWalk.Transform.Forward, toCar) > 0.999f);
        RunFor(8);
        Assert.True(Vector3.Distance(walker.Transform.Position, new Vector3(0, 0, 30)) < 1.5f, $"figure at {walker.Transform.Position}");
    }
}

/// <summary>The win panel at 18 s with the ending's sounds fading, the buttons' panel at 28 s.</summary>
public class FinishPromoTests : EngineTest
{
    [Fact]
    public void PanelsAtEighteenAndTwentyEightSecondsAndTheSoundsFadeBetween()
    {
        GameState.ResetAllForTests();
        VariblesGlobalText.ApplyLanguage("English");
        var canvas = Create("Canvas");
        canvas.AddComponent<Canvas>();
        var p1 = Create("Panel1", parent: canvas.Transform);
        var win = Create("FinishText", parent: p1.Transform).AddComponent<Text>();
        var p2 = Create("Panel2", parent: canvas.Transform);
        var rate = Create("TextRate", parent: p2.Transform).AddComponent<Text>();
        var menu = Create("TextMain", parent: p2.Transform).AddComponent<Text>();
        var s1 = Create("Finish1").AddComponent<AudioSource>();
        Create("ui").AddComponent<Game2FinishPromo>();
        Tick();

        Assert.Equal((VariblesGlobalText.Text29, VariblesGlobalText.Text30, VariblesGlobalText.Text31), (win.Value, rate.Value, menu.Value));
        Assert.False(p1.ActiveSelf);
        Assert.False(p2.ActiveSelf);
        RunFor(17.8f);
        Assert.False(p1.ActiveSelf);
        Assert.Equal(1f, s1.Volume);
        RunFor(0.3f);
        Assert.True(p1.ActiveSelf);
        RunFor(0.5f);
        Assert.InRange(s1.Volume, 0.3f, 0.45f);      // a fade of one volume per second; "Finish2" is missing and skipped
        RunFor(9.3f);
        Assert.False(p2.ActiveSelf);
        RunFor(0.2f);
        Assert.True(p2.ActiveSelf);
        Assert.Equal(0f, s1.Volume);
    }
}
