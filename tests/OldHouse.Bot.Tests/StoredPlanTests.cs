using OldHouse.Game.Content.Levels;

namespace OldHouse.Bot.Tests;

/// <summary>
/// Every plan kept beside the scene files is played: it must reach its last goal, or, when its
/// first line says "# fails: REASON", fail with that reason; "# mode: ghost" (or classic, hard,
/// easy) in its opening comments plays it at that difficulty. A change that makes a level
/// unwinnable fails here.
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

    static readonly Dictionary<string, int> Modes = new(StringComparer.OrdinalIgnoreCase) { ["ghost"] = 0, ["classic"] = 1, ["hard"] = 2, ["easy"] = 3 };

    [Theory]
    [MemberData(nameof(Plans))]
    public void AStoredPlanEndsAsItSays(string scene, string plan)
    {
        var p = StoredPlan(scene, plan);
        var first = File.ReadLines(p.Source).FirstOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";
        string? expected = first.StartsWith("# fails:") ? first["# fails:".Length..].Trim() : null;
        // "# mode: ghost" among the plan's first comments plays it at that difficulty.
        var mode = File.ReadLines(p.Source).TakeWhile(l => l.TrimStart().StartsWith('#') || l.Trim().Length == 0)
            .Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("# mode:"))?["# mode:".Length..].Trim();
        if (mode != null) OldHouse.Game.State.VariblesGlobal.GameMode = Modes[mode];
        var bot = Play(scene, p, maxFrames: 60 * 600);
        if (expected == null) Assert.True(bot.Succeeded, $"{scene}/{plan}:\n{Describe(bot)}");
        else
        {
            Assert.False(bot.Succeeded, $"{scene}/{plan} was meant to fail ({expected})");
            Assert.StartsWith(expected, bot.Failure!.Reason);
        }
    }
}
