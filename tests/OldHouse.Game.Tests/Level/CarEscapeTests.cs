using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Tests.WorldObjects;
using OldHouse.Game.World;

namespace OldHouse.Game.Tests.Level;

/// <summary>The broken car: wheels, petrol and key in any order, the messages of what is missing, the escape.</summary>
public class CarEscapeTests : WorldTest
{
    readonly GameObject car, left, right;
    readonly List<string> journal = new();

    public CarEscapeTests()
    {
        Engine.Resources.Register(EscapeRoute.LoadingCover, e => { journal.Add("cover"); return e.Create("cover"); });
        Engine.Scenes.Register("final", _ =>
        {
            journal.Add("final");
            journal.Add("saved " + File.ReadAllText(Path.Combine(DataFolder, SaveStore.FolderName, "save.txt.json")));
        });
        left = Create("NormalCar1_FrontLeftWheel", new Vector3(-1, 0.4f, 3));
        right = Create("NormalCar1_FrontRightWheel", new Vector3(1, 0.4f, 3));
        car = Thing<ActionCar>("car", new Vector3(0, 0.8f, 4), new Vector3(2, 1.5f, 4)).GameObject;
        VariblesGlobal.carKoleso = 5;
        Tick();
    }

    int Completes => Heard(EscapeRoute.CompleteSound);

    /// <summary>A press on the car with this in hand; returns the message shown (null for none), clearing the last one first.</summary>
    string? Use(string held)
    {
        ClearInfobox();
        Holding = held;
        Click(car);
        return InfoboxText;
    }

    [Fact]
    public void The_car_stands_without_its_front_wheels_and_starts_from_nothing()
    {
        Assert.False(left.ActiveSelf);
        Assert.False(right.ActiveSelf);
        Assert.Equal((0, 0), (VariblesGlobal.carKoleso, VariblesGlobal.carBenzin));
        Assert.Equal(T("Text5"), Use(""));
        Assert.Equal(T("Text5"), Use("keycar"));   // the key is tried only after wheels and petrol
        Assert.Equal("keycar", VariblesGlobal.SelectObject);
        Assert.Equal(0, Completes);
    }

    [Fact]
    public void Each_part_fits_with_the_jingle_and_the_next_missing_thing_is_named_in_the_same_press()
    {
        Assert.Equal(T("Text5"), Use("jerrycan"));
        // Petrol before any wheel counts; one wheel is still too few.
        Assert.Equal(T("Text5"), Use("wheel1"));
        Assert.Equal((1, 1), (VariblesGlobal.carKoleso, VariblesGlobal.carBenzin));
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);
        Assert.Equal(T("Text7"), Use("wheel2"));
        Assert.True(right.ActiveSelf);
        Assert.Equal("", VariblesGlobal.SelectObject);
        Assert.Equal(3, Completes);
        Assert.Equal(T("Text7"), Use("Axe"));        // anything else is kept and the key asked for
        Assert.Equal("Axe", VariblesGlobal.SelectObject);
    }

    [Fact]
    public void One_wheel_fitted_and_the_other_in_hand_asks_for_petrol_at_once()
    {
        Use("wheel1");
        Assert.Equal(T("Text6"), Use("wheel2"));
        Assert.Equal(2, VariblesGlobal.carKoleso);
    }

    [Fact]
    public void Readiness_counts_wheels_not_which_ones()
    {
        Use("wheel1");
        Use("wheel1");
        Use("jerrycan");
        Assert.Equal(T("Text7"), Use(""));
        Assert.False(right.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]   // a later chapter finished first is not lowered
    public void The_key_starts_the_escape_saved_before_the_ending_loads(int levelBefore, int levelAfter)
    {
        VariblesGlobal.Level = levelBefore;
        Use("wheel1"); Use("wheel2"); Use("jerrycan");
        int jingles = Completes;
        Use("keycar");
        Tick(2);
        Assert.Equal(jingles + 1, Completes);
        Assert.Equal(levelAfter, VariblesGlobal.Level);
        Assert.Equal(1, VariblesGlobal.Achievement1);
        Assert.Equal(["cover", "final"], journal.Take(2));
        Assert.Contains($"\"Level\":{levelAfter},\"Achievement1\":1", journal[2]);
        Assert.Equal("final", Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Beyond_five_units_a_press_does_nothing()
    {
        PlayerAt(0, 0.8f, -1.01f);   // 5.01 from the car's centre
        Assert.Null(Use("wheel1"));
        Assert.Equal("wheel1", VariblesGlobal.SelectObject);
        PlayerAt(0, 0.8f, -0.99f);
        Assert.Equal(T("Text5"), Use("wheel1"));
    }
}
