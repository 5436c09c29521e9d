using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game;
using OldHouse.Game.State;

namespace OldHouse.Bot.Tests;

/// <summary>
/// Chapter one is won by car through the player's inputs alone, whatever the night's scatter of
/// the keys, the screwdriver, the cutters and the first wheel: the stored plan "car" from the
/// child's room to the ending "final", in Ghost mode, for three seeds.
/// </summary>
public class ChapterOneTests : BotTest
{
    static readonly string[] Scattered = ["gm_KeyGreen", "gm_KeyRed", "gm_screwdriver", "gm_kusachki", "gm_wheel1"];

    public override void Dispose()
    {
        Dice.RunSeed = null;
        base.Dispose();
    }

    /// <summary>Notes where the scattered items lie once the level has started, then lets the bot play.</summary>
    sealed class ScatterWatch(PlayerBot bot) : IInputDevice
    {
        public string? Scatter;
        int frames;

        public void Poll(RawInput raw, Engine.Engine engine)
        {
            if (++frames == 2 && engine.Scenes.ActiveScene.Name == "game")
                Scatter = string.Join(" ", Scattered.Select(n => engine.FindIncludingInactive(n)?.Transform.Position is { } p ? $"{p.X:0.#},{p.Z:0.#}" : "-"));
            bot.Poll(raw, engine);
        }

        public bool Finished(Engine.Engine engine) => bot.Finished(engine);
    }

    [Fact]
    public void The_car_plan_escapes_in_ghost_mode_for_three_scatters_and_the_save_holds_the_escape()
    {
        var scatters = new HashSet<string>();
        foreach (int seed in new[] { 1, 2, 3 })
        {
            GameState.ResetAllForTests();
            VariblesGlobal.GameMode = 0;
            Dice.RunSeed = seed;
            Dice.Seed(seed);
            var bot = new PlayerBot(StoredPlan("game", "car"));
            var watch = new ScatterWatch(bot);
            Play("game", bot.Plan, wrap: watch, given: bot, maxFrames: 60 * 400);

            Assert.True(bot.Succeeded, $"seed {seed}:\n{Describe(bot)}");
            Assert.Equal("final", Engine.Scenes.ActiveScene.Name);
            Assert.Equal((1, 1), (VariblesGlobal.Achievement1, VariblesGlobal.Level));
            var save = File.ReadAllText(Path.Combine(DataFolder, SaveStore.FolderName, "save.txt.json"));
            Assert.Contains("\"Level\":1,\"Achievement1\":1", save);
            Assert.NotNull(watch.Scatter);
            scatters.Add(watch.Scatter!);
        }
        Assert.Equal(3, scatters.Count);
    }
}
