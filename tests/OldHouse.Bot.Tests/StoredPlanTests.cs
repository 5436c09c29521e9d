using OldHouse.Game.State;
using OldHouse.Game.Content.Levels;

namespace OldHouse.Bot.Tests;

/// <summary>
/// Every plan kept beside the scene files is played: it must reach its last goal, or, when its
/// first line says "# fails: REASON", fail with that reason. A change that makes a level
/// unwinnable fails here. A plan's "# mode:" and "# seed:" lines set the difficulty and the seed.
/// </summary>
public class StoredPlanTests : BotTest
{
    public static TheoryData<string, string> Plans()
    {
        var data = new TheoryData<string, string>();
        var root = SceneFiles.FindFolder();
        if (root == null || !Directory.Exists(Path.Combine(root, "plans"))) return data;
        foreach (var dir in Directory.GetDirectories(Path.Combine(root, "plans")).Order(StringComparer.Ordinal))
            foreach (var file in Directory.GetFiles(dir, "*.txt").Order(StringComparer.Ordinal))
                data.Add(Path.GetFileName(dir), Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void AStoredPlanEndsAsItSays(string scene, string plan)
    {
        var p = StoredPlan(scene, plan);
        string? expected = p.ExpectedFailure;
        p.Apply();
        var bot = Play(scene, p, maxFrames: 60 * 600);
        if (expected == null) Assert.True(bot.Succeeded, $"{scene}/{plan}:\n{Describe(bot)}");
        else
        {
            Assert.False(bot.Succeeded, $"{scene}/{plan} was meant to fail ({expected})");
            Assert.StartsWith(expected, bot.Failure!.Reason);
        }
    }
}
