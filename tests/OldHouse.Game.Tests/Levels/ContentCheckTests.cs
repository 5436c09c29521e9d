using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Levels;

/// <summary>
/// Every scene file, as the game loads it: no warning, the names its components look up, the
/// level start's spawn markers, and a walkable way from the player's start to everything he
/// must touch, and between the hunters' patrol places.
/// </summary>
public class ContentCheckTests : EngineTest
{
    readonly NavigationWorld nav;

    public ContentCheckTests() : base(1 / 60f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        nav = NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    public static TheoryData<string> Scenes()
    {
        var d = new TheoryData<string>();
        foreach (var p in SceneFiles.All()) d.Add(SceneFiles.SceneName(p));
        return d;
    }

    static IEnumerable<string> Problems(IEnumerable<(LogLevel level, string message)> lines) =>
        lines.Where(l => l.level >= LogLevel.Warn).Select(l => l.message);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheSceneLoadsCleanlyWithWhatTheGameLooksFor(string scene)
    {
        Assert.True(Host.LoadScene(scene));
        var row = SceneContentTable.Shared.Of(scene);
        var missing = (row?.Names ?? []).Concat(row?.PatrolPlaces ?? []).Where(n => Engine.FindIncludingInactive(n) == null);
        Assert.Equal("", string.Join(", ", missing));
        // The level start scatters items over these markers (and removes them at its first frame).
        if (Engine.FindObjectOfType<GameLoad>() != null)
            Assert.Equal("", string.Join(", ", GameLoad.SpawnPairs.Where(p => Engine.FindAllWithTag(p.Tag).Count == 0).Select(p => p.Tag)));
        Tick(3);
        var problems = Problems(Log.Lines).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ThePlayerCanWalkToEverythingHeMustTouch(string scene)
    {
        Assert.True(Host.LoadScene(scene));
        if (Engine.Find("FPSController") == null) return;   // a screen, not a level
        var cut = Unreachable();
        Assert.True(cut.Count == 0, "out of the player's walk:\n" + string.Join("\n", cut));
    }


    /// <summary>
    /// What the player cannot walk to from his start, on a surface baked for his capsule. The
    /// obstacles he clears (anything touchable) do not block it, and a ladder joins its foot to
    /// its top ("tp_ladder"), as its climb does.
    /// </summary>
    List<string> Unreachable()
    {
        var player = Engine.Find("FPSController")!;
        var cc = player.GetComponent<CharacterController>()!;
        nav.Settings.AgentRadius = cc.Radius;
        nav.Settings.AgentHeight = cc.Height;
        nav.Settings.StepHeight = cc.StepOffset;
        var cleared = Engine.FindObjectsOfType<Collider>(true).Where(c => c.NavigationBlocking && c.GameObject.GetComponentInParent<Touchable>() != null).ToList();
        foreach (var c in cleared) c.NavigationBlocking = false;
        nav.Rebake();
        foreach (var c in cleared) c.NavigationBlocking = true;

        var start = player.Transform.Position - new Vector3(0, cc.Height / 2, 0);
        if (!nav.SamplePosition(start, 0.5f, out _)) return [$"the player's start {start} is not on his walkable surface"];
        var reached = new List<Vector3> { start };
        var top = Engine.FindIncludingInactive("tp_ladder")?.Transform.Position;
        var feet = top == null ? [] : Engine.FindObjectsOfType<OldHouse.Game.Player.ladder>(true).Select(l => l.Transform.Position).ToList();
        if (feet.Any(f => reached.Any(r => WalksTo(r, f, 2f)))) reached.Add(top!.Value);
        return Engine.FindObjectsOfType<Touchable>()
            .Where(t => t.Transform.Position.Y > -50)   // things kept under the floor until a level shows them
            .Where(t => !reached.Any(r => WalksTo(r, t.Transform.Position, 2f)))
            .Select(t => $"{t.GameObject.Name} at {t.Transform.Position}").ToList();
    }

    [Fact]
    public void APickupInARoomWithoutADoorIsReported()
    {
        Engine.Scenes.Register("shut", _ => SceneFileLoader.Build(Engine, YamlDoc.Parse("""
            plan:
              storeys: [{ name: g, height: 3 }]
              rooms: [{ name: A, rect: [0, 0, 5, 5] }, { name: B, rect: [5, 0, 10, 5] }]
              openings: [{ between: [A, B], at: 1, kind: window, sill: 1.2 }]
            objects:
              - { kind: FPSController, position: [2, 0, 2] }
              - { kind: Knife, position: [2, 0, 4] }
              - { kind: Axe, position: [8, 0, 3] }
            """, "shut.yaml")));
        Assert.True(Host.LoadScene("shut"));
        Assert.Equal(["gm_axe"], Unreachable().Select(s => s.Split(' ')[0]));
    }

    /// <summary>A walk over the current surface from a point ends within <paramref name="near"/> (on the ground plane) of a target.</summary>
    bool WalksTo(Vector3 from, Vector3 to, float near)
    {
        var corners = new List<Vector3>();
        if (nav.CalculatePath(from, to, corners) == NavPathStatus.Invalid || corners.Count == 0) return false;
        var end = corners[^1];
        return Vector2.Distance(new(end.X, end.Z), new(to.X, to.Z)) <= near && MathF.Abs(end.Y - to.Y) < 2.5f;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ThePatrolPlacesAreJoinedOnTheHuntersSurface(string scene)
    {
        var places = SceneContentTable.Shared.Of(scene)?.PatrolPlaces ?? [];
        if (places.Count < 2) return;
        Assert.True(Host.LoadScene(scene));
        nav.Rebake();
        // From where the first hunter stands, as the hunters walk to a place: as near as the surface lets them.
        var hunter = Engine.FindObjectsOfType<NavMeshAgent>().FirstOrDefault();
        var from = hunter?.Transform.Position ?? Engine.Find(places[0])!.Transform.Position;
        var cut = places.Where(p => !WalksTo(from, Engine.Find(p)!.Transform.Position, 1.5f));
        Assert.Equal("", string.Join(", ", cut));
    }
}
