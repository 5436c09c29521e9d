using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Physics.Navigation;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.BadEnd;

/// <summary>The real "badend" from its scene file: one ending plays, on the timeline it is given.</summary>
public class BadEndTests : EngineTest
{
    const float Dt = 0.02f;

    public BadEndTests() : base(Dt)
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

    void Load(int badEnd)
    {
        VariblesGlobal.BadEndNumber = badEnd;
        Assert.True(Host.LoadScene("badend"));
        Tick(2);
    }

    bool Has(string name) => Engine.FindIncludingInactive(name) != null;

    [Theory]
    [InlineData(0, new[] { "BadEndCamGrandma", "chapter1vuzuze1vuzuze" }, new[] { "BadEndCamGrandpa", "chapter1grandpa1grandpa" })]
    [InlineData(1, new[] { "BadEndCamGrandpa", "chapter1grandpa1grandpa" }, new[] { "BadEndCamGrandma", "chapter1vuzuze1vuzuze" })]
    [InlineData(2, new string[0], new[] { "BadEndCamGrandma", "chapter1vuzuze1vuzuze", "BadEndCamGrandpa", "chapter1grandpa1grandpa" })]
    public void Only_the_ending_that_matches_stays(int badEnd, string[] kept, string[] gone)
    {
        Load(badEnd);
        foreach (var n in kept) Assert.True(Has(n), n + " should stay");
        foreach (var n in gone) Assert.False(Has(n), n + " should be gone");
        // The dogs stay in the scene whatever the ending; only the grandpa's whistle moves them.
        foreach (var n in new[] { "chapter1dog1", "chapter1dog2", "chapter1dog3" }) Assert.True(Has(n));
    }

    static readonly float[] GrandmaSteps = [3, 3, 3, 3, 4, 1, 1, 1.1f, 0.04f, 1, 1, 1.2f, 1];
    static readonly float[] GrandpaSteps = [1, 1, 1, 3, 2, 4, 1, 2, 2, 1, 1, 1.2f, 1];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_step_starts_at_the_sum_of_the_ones_before_at_most_a_frame_late_per_step(int badEnd)
    {
        Load(badEnd);
        var script = badEnd == 0 ? (BadEndCamera)Engine.Find("BadEndCamGrandma")!.GetComponent<chapter1vuzuze1>()!
                                 : Engine.Find("BadEndCamGrandpa")!.GetComponent<chapter1grandpa1>()!;
        var steps = badEnd == 0 ? GrandmaSteps : GrandpaSteps;
        var started = new float[14];
        float t0 = Engine.Time.Now - 2 * Dt;   // the script's first frame was the load's first
        int seen = script.StateLook;
        for (int i = 0; i < 2000 && seen < 13; i++)
        {
            Tick();
            if (script.StateLook != seen) { seen = script.StateLook; started[seen] = Engine.Time.Now - t0; }
        }
        Assert.Equal(13, seen);
        float sum = 0;
        for (int k = 1; k <= 13; k++)
        {
            sum += steps[k - 1];
            Assert.InRange(started[k], sum - 1e-3f, sum + k * Dt + 1e-3f);
        }
    }

    [Fact]
    public void The_grandmas_camera_is_held_until_step_9_and_kicked_away_at_step_10()
    {
        Load(0);
        var cam = Engine.Find("BadEndCamGrandma")!;
        var script = cam.GetComponent<chapter1vuzuze1>()!;
        Assert.True(Host.RunUntil(() => script.StateLook == 9, 1500));
        Assert.Equal(script.CamPos, cam.Transform.Position);
        Assert.Null(cam.GetComponent<Rigidbody>());
        Assert.True(Host.RunUntil(() => script.StateLook == 10, 200));
        Tick(10);
        var rb = cam.GetComponent<Rigidbody>();
        Assert.NotNull(rb);
        Assert.NotEqual(script.CamPos, cam.Transform.Position);   // physics has it now
        Assert.Equal(1, chapter1vuzuze1vuzuze.Action);              // she struck at step 9
        Assert.True(Host.RunUntil(() => Engine.Find("mPanelDead") != null, 200));
        Assert.Equal(12, script.StateLook);
    }

    [Fact]
    public void The_grandpas_camera_is_held_until_step_5_pushed_at_6_and_the_body_gone_at_7()
    {
        Load(1);
        var cam = Engine.Find("BadEndCamGrandpa")!;
        var script = cam.GetComponent<chapter1grandpa1>()!;
        Assert.True(Host.RunUntil(() => script.StateLook == 5, 600));
        Tick();
        Assert.Equal(script.CamPos, cam.Transform.Position);
        Assert.True(Host.RunUntil(() => script.StateLook == 6, 300));
        Tick(5);
        Assert.NotNull(cam.GetComponent<Rigidbody>());
        Assert.Equal(1, chapter1grandpa1grandpa.Action);
        Assert.True(Host.RunUntil(() => script.StateLook == 7, 100));
        Tick(2);
        Assert.Null(cam.GetComponent<Rigidbody>());
    }

    [Fact]
    public void At_the_whistle_the_dogs_run_and_dog_2_brings_the_panel_about_5_7_seconds_later()
    {
        Load(1);
        var dogs = new[] { "chapter1dog1", "chapter1dog2", "chapter1dog3" }.Select(n => Engine.Find(n)!).ToArray();
        var from = dogs.Select(d => d.Transform.Position).ToArray();
        Assert.True(Host.RunUntil(() => VariblesGlobal.BadEndDog1 == 1, 1000));
        float whistle = Engine.Time.Now;
        Assert.True(Host.RunUntil(() => Engine.Find("mPanelDead") != null, 600));
        Assert.InRange(Engine.Time.Now - whistle, 5.6f, 5.85f);
        for (int i = 0; i < 3; i++) Assert.True(Vector3.Distance(from[i], dogs[i].Transform.Position) > 2f, dogs[i].Name + " did not run");
        Assert.Equal(4, dogs[1].GetComponent<chapter1dog2>()!.Action);
    }

    [Fact]
    public void In_the_grandmas_ending_the_dogs_never_move()
    {
        Load(0);
        var dog = Engine.Find("chapter1dog2")!;
        var at = dog.Transform.Position;
        RunFor(24f);
        Assert.Equal(0, dog.GetComponent<chapter1dog2>()!.Action);
        Assert.True(Vector3.Distance(at, dog.Transform.Position) < 0.2f);
    }
}

/// <summary>Hard mode in a real room: grandma's catch ends in her bad ending, and its panel leads to the menu.</summary>
public class HardModeWayInTests : EngineTest
{
    public HardModeWayInTests() : base(0.02f)
    {
        GameState.ResetAllForTests();
        PhysicsWorld.Install(Engine);
        NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
    }

    public override void Dispose() { GameState.ResetAllForTests(); base.Dispose(); }

    [Fact]
    public void A_catch_in_hard_mode_plays_the_bad_end_and_its_button_goes_to_main_after_five_seconds()
    {
        VariblesGlobal.GameMode = 2;
        Assert.True(Host.LoadScene("enemyroom"));
        Tick(5);
        // Grandma stands right beside the player, seeing him: her catch follows.
        var player = Engine.Find("FPSController")!;
        var grandma = Engine.Find("GrandMA")!.GetComponent<HumanMa>()!;
        grandma.TeleporteT(player.Transform.Position + player.Transform.Forward * 1.2f);
        Assert.True(Host.RunUntil(() => Engine.Scenes.ActiveScene.Name == "badend", 1500), "grandma's catch did not end the game");
        Assert.Equal(0, VariblesGlobal.BadEndNumber);
        Assert.True(Host.RunUntil(() => Engine.Find("mPanelDead") != null, 1500));
        var panel = Engine.Find("mPanelDead")!.GetComponent<OldHouse.Game.Ui.Panels.PanelDeath>()!;
        RunFor(4.9f);
        Assert.False(panel.bMainMenu!.ActiveSelf);
        RunFor(0.2f);
        Assert.True(panel.bMainMenu!.ActiveSelf);
        panel.bMainMenu.GetComponent<Button>()!.Invoke();
        Assert.True(Host.RunUntil(() => Engine.Scenes.ActiveScene.Name == "main", 300));
    }
}
