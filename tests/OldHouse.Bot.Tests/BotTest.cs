using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Game.State;
using OldHouse.Testing;

namespace OldHouse.Bot.Tests;

/// <summary>A whole game (every scene, physics, navigation) for the bot to play headless.</summary>
public abstract class BotTest : EngineTest
{
    protected BotTest() : base(1f / 60f)
    {
        GameState.ResetAllForTests();
        OldHouse.Physics.PhysicsWorld.Install(Engine);
        OldHouse.Physics.Navigation.NavigationWorld.Install(Engine);
        GameContent.RegisterAll(Engine);
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        OldHouse.Game.Dice.RunSeed = null;
        base.Dispose();
    }

    protected static Plan PlanOf(string text)
    {
        var plan = Plan.Parse(text, out var error, "test plan");
        Assert.True(plan != null, error);
        return plan!;
    }

    protected static Plan StoredPlan(string scene, string name)
    {
        var plan = Plan.Load(name, scene, OldHouse.Game.Content.Levels.SceneFiles.FindFolder(), out var error);
        Assert.True(plan != null, error);
        return plan!;
    }

    /// <summary>Loads the scene and lets the bot play through the frame both hosts share, until it is done.</summary>
    protected PlayerBot Play(string scene, Plan plan, IInputDevice? wrap = null, PlayerBot? given = null, int maxFrames = 60 * 120)
    {
        var bot = given ?? new PlayerBot(plan);
        HeadlessRun.Run(Engine, new HeadlessRunOptions { Scene = scene, Device = wrap ?? bot, MaxFrames = maxFrames, FixedDt = 1f / 60f });
        return bot;
    }

    protected static string Describe(PlayerBot bot) => string.Join("\n", bot.Reports);
}
