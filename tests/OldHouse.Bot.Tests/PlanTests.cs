/*
 * Checks how plan text turns into goals and settings, and how a stored plan is found. Parse and
 * Load return null together with an error text when they refuse, so the tests look at both
 * results. No scene is loaded and no bot runs, which is why the class does not build on BotTest.
 */
namespace OldHouse.Bot.Tests;

public class PlanTests
{
    [Fact]
    public void GoalsAreReadOnePerLine()
    {
        var plan = Plan.Parse("""
            # out through the car
            take gm_KeyGreen
            use on doorGreen      # "use on" reads as "use"
            press ActionCar
            wait 2.5
            goto SpawnPoint
            hide Wardrobe
            unhide
            drink
            crouch
            climb ladder
            drop
            scene final
            click ButtonStart
            code
            """, out var error);
        Assert.Null(error);
        Assert.Equal(
            [GoalKind.Take, GoalKind.Use, GoalKind.Press, GoalKind.Wait, GoalKind.Goto, GoalKind.Hide, GoalKind.Unhide,
             GoalKind.Drink, GoalKind.Crouch, GoalKind.Climb, GoalKind.Drop, GoalKind.Scene, GoalKind.Click, GoalKind.Code],
            plan!.Goals.Select(g => g.Kind));
        Assert.Equal(("doorGreen", 3), (plan.Goals[1].Target, plan.Goals[1].Line));
        Assert.Equal(2.5f, plan.Goals[3].Seconds);
        Assert.Equal("final", plan.Goals[^3].Target);
    }

    [Fact]
    public void SettingsComeFromTheCommentsBeforeTheFirstGoal()
    {
        // The second mode line comes after a goal, so it is an ordinary comment and the mode stays
        // 0, from Ghost.
        var plan = Plan.Parse("# The car escape.\n# mode: Ghost\n# seed: -4\n# fails: no path\ntake gm_keycar\n# mode: hard\n", out var error);
        Assert.Null(error);
        Assert.Equal((0, -4, "no path"), (plan!.Mode, plan.Seed, plan.ExpectedFailure));
        Assert.Single(plan.Goals);
        // Without a mode line the value is null, which keeps "not set" apart from Ghost's 0.
        Assert.Null(Plan.Parse("take x", out _)!.Mode);
    }

    /// <summary>
    /// The last row has no single line to blame, so the same words serve for both the place and the
    /// reason.
    /// </summary>
    [Theory]
    [InlineData("# mode: insane\ntake x", "line 1", "mode")]
    [InlineData("# seed: many\ntake x", "line 1", "seed")]
    [InlineData("fly away", "line 1", "unknown goal")]
    [InlineData("take", "line 1", "needs one object name")]
    [InlineData("take a b", "line 1", "needs one object name")]
    [InlineData("# nothing\nwait soon", "line 2", "seconds")]
    [InlineData("wait -1", "line 1", "seconds")]
    [InlineData("drop it", "line 1", "takes nothing")]
    [InlineData("# only a comment", "no goals", "no goals")]
    public void ABadPlanIsRefusedNamingTheLine(string text, string where, string why)
    {
        Assert.Null(Plan.Parse(text, out var error, "p.txt"));
        Assert.Contains(where, error);
        Assert.Contains(why, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void APlanIsFoundByNameBesideTheSceneFilesOrAsAFile()
    {
        var folder = OldHouse.Game.Content.Levels.SceneFiles.FindFolder();
        Assert.NotNull(Plan.Load("escape", "gatehouse", folder, out var error));
        Assert.Null(error);
        Assert.Null(Plan.Load("nope", "gatehouse", folder, out error));
        Assert.Contains("escape", error);     // the known plans are listed
        // A full path is enough by itself: the plan loads even though the scene name given with it
        // does not match its folder.
        var file = Path.Combine(folder!, "plans", "gatehouse", "escape.txt");
        Assert.NotNull(Plan.Load(file, "someotherscene", folder, out _));
    }
}
