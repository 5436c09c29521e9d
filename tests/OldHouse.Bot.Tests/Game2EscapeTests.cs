using OldHouse.Game;
using OldHouse.Game.State;

namespace OldHouse.Bot.Tests;

/// <summary>
/// Chapter two can be won both ways, through the player's inputs alone, whatever the scatter:
/// the bot plays the stored canoe and bridge plans in Ghost mode for three seeds, and afterwards
/// the save holds the escape's achievement and the chapter's progress, and "final2" plays only
/// that escape's cutscene.
/// </summary>
public class Game2EscapeTests : BotTest
{
    public override void Dispose()
    {
        Dice.RunSeed = null;
        base.Dispose();
    }

    string Saved(string key) =>
        SaveLoadG.StoreOf(Engine).CreateReader(SaveLoadG.Root).ReadAsText(key);

    [Theory]
    [InlineData("canoe", 1)]
    [InlineData("canoe", 2)]
    [InlineData("canoe", 3)]
    [InlineData("bridge", 1)]
    [InlineData("bridge", 2)]
    [InlineData("bridge", 3)]
    public void TheBotEscapes(string plan, int seed)
    {
        VariblesGlobal.GameMode = 0;
        Dice.RunSeed = seed;
        Dice.Seed(seed);
        var bot = Play("game2", StoredPlan("game2", plan), maxFrames: 60 * 300);

        Assert.True(bot.Succeeded, $"game2/{plan} with seed {seed}:\n{Describe(bot)}");
        Assert.Equal("final2", Engine.Scenes.ActiveScene.Name);
        bool boat = plan == "canoe";
        Assert.Equal((boat ? "1" : "0", boat ? "0" : "1", "2"), (Saved("Achievement3"), Saved("Achievement2"), Saved("Level")));
        Assert.Equal(boat ? 0 : 1, VariblesGlobal.game2_Final);
        Assert.Equal(boat, Engine.Find("canoeFinish") != null);
        Assert.Equal(!boat, Engine.Find("walkFinish") != null);
    }
}
