using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Bot.Tests;

/// <summary>The solver reads the level's rules and layout; its plans are then played by the bot.</summary>
public class SolverTests : BotTest
{
    void Load(string scene)
    {
        Assert.True(Engine.Scenes.LoadNow(scene));
        Tick(2);   // every component has started
    }

    [Fact]
    public void TheGatehouseIsSolvedInTheOrderItsDoorsAndToolsAllow()
    {
        Load("gatehouse");
        var s = Solver.Solve(Engine, "GateMarker");
        Assert.True(s.Solved, s.Impossible);
        Assert.Equal(["take gm_KeyGreen", "use doorGreen", "take gm_axe", "use Barrel", "take gm_molotok", "use CrackedWall", "goto GateMarker"], s.Goals);

        // The bot plays what the solver wrote, from a fresh load.
        var bot = Play("gatehouse", PlanOf(s.PlanText));
        Assert.True(bot.Succeeded, Describe(bot));
    }

    [Fact]
    public void OnlyTheDoorsTheTargetNeedsAreInThePlan()
    {
        Load("gatehouse");
        // A spot in the workshop is reached with the key and the door alone.
        Create("WorkshopSpot", new Vector3(8.5f, 0, 2.5f));
        var s = Solver.Solve(Engine, "WorkshopSpot");
        Assert.True(s.Solved, s.Impossible);
        Assert.Equal(["take gm_KeyGreen", "use doorGreen", "goto WorkshopSpot"], s.Goals);
    }

    [Fact]
    public void ACodedDoorWantsTheCodeTypedOnTheKeypadFirst()
    {
        Load("worldroom");
        Create("BehindTheCodedDoor", new Vector3(4.1f, 0, 19.5f));
        var s = Solver.Solve(Engine, "BehindTheCodedDoor");
        Assert.True(s.Solved, s.Impossible);
        Assert.Equal(["code", "use doorCode", "goto BehindTheCodedDoor"], s.Goals);
        // The bot types it and opens the door (the spot itself is gone with the reload).
        var bot = Play("worldroom", PlanOf(string.Join("\n", s.Goals.Take(2))));
        Assert.True(bot.Succeeded, Describe(bot));
    }

    [Fact]
    public void ALoftIsReachedUpItsLadder()
    {
        Load("testroom");
        Create("OnTheLoft", new Vector3(5.5f, 3.0f, 1f));
        var s = Solver.Solve(Engine, "OnTheLoft");
        Assert.True(s.Solved, s.Impossible);
        Assert.Equal(["climb Ladder", "goto OnTheLoft"], s.Goals);
    }

    [Theory]
    [InlineData("key inside", "doorGreen needs KeyGreen, which lies behind doorGreen itself")]
    [InlineData("no hammer", "CrackedWall needs Molotok, which is not in the level")]
    [InlineData("axe in the store", "Barrel needs Axe, which lies behind Barrel itself")]
    public void AnImpossibleLevelNamesTheDoorOrItemAtFault(string fault, string expected)
    {
        Load("gatehouse");
        switch (fault)
        {
            case "key inside": Move("gm_KeyGreen", new Vector3(8.0f, 0, 2.5f)); break;        // into the workshop
            case "no hammer": Engine.Destroy(Engine.Find("gm_molotok")!); Tick(); break;
            case "axe in the store": Move("gm_axe", new Vector3(7.5f, 0, 5.5f)); break;
        }
        var s = Solver.Solve(Engine, "GateMarker");
        Assert.False(s.Solved, string.Join(", ", s.Goals));
        Assert.StartsWith("cannot reach GateMarker", s.Impossible);
        Assert.Contains(expected, s.Impossible);
    }

    void Move(string name, Vector3 to) { Engine.Find(name)!.Transform.Position = to; Tick(); }
}
