/*
 * Runs the ending's camera, cars and end-screen buttons through simulated frames of 0.01 s and
 * checks positions, speeds, created objects and opened links. The constructor swaps three resource
 * paths for factories that log each creation in `made`, so a test can tell what was created and
 * when. Game state is static and outlives a test's engine, so it is reset both before and after
 * each test.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Game.World;
using OldHouse.Testing;

namespace OldHouse.Game.Tests.Level;

/// <summary>The pieces of the car's ending and of the chapter's opening.</summary>
public class EndingTests : EngineTest
{
    /// <summary>
    /// The factory is not told where its object will go, so `at` is a zero vector in each entry;
    /// only path and time carry information.
    /// </summary>
    readonly List<(string path, Vector3 at, float time)> made = new();

    public EndingTests() : base(0.01f)
    {
        GameState.ResetAllForTests();
        foreach (var path in new[] { CameraFinish.Crash1, CameraFinish.Crash2, EscapeRoute.LoadingCover })
        {
            string p = path;
            Engine.Resources.Register(p, e => { made.Add((p, Vector3.Zero, e.Time.Now)); return e.Create("made " + p); });
        }
    }

    public override void Dispose()
    {
        GameState.ResetAllForTests();
        base.Dispose();
    }

    /// <summary>
    /// Holds for a turn about Y alone, where Y is sin(a/2) and W is cos(a/2). For 150 degrees atan2
    /// gives 75, and doubling gives 150 back.
    /// </summary>
    static float Yaw(Quaternion q) => 2 * MathF.Atan2(q.Y, q.W) * 180 / MathF.PI;

    [Fact]
    public void The_ending_camera_crashes_twice_then_turns_past_60_swings_to_95_and_settles_at_90()
    {
        var cam = Create("CameraFinish", new Vector3(2, 1, 3));
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 150 * MathF.PI / 180);
        var finish = cam.AddComponent<CameraFinish>();
        // Long enough for both crashes, at about 1.1 s and 1.6 s, and just short of the turn.
        RunFor(2.9f);
        Assert.Equal([CameraFinish.Crash1, CameraFinish.Crash2], made.Select(m => m.path));
        Assert.InRange(made[0].time, 1.1f, 1.12f);
        Assert.InRange(made[1].time, 1.6f, 1.62f);
        Assert.Equal(150, Yaw(cam.Transform.Rotation), 2);   // still until 3 s
        float lowest = 999;
        // 3000 frames are 30 s, so the swing has died down before the final yaw is read; the
        // lowest yaw has to be caught on the way.
        for (int i = 0; i < 3000; i++)
        {
            Tick();
            lowest = MathF.Min(lowest, Yaw(cam.Transform.Rotation));
        }
        Assert.Equal(2, made.Count);                   // each crash exactly once
        Assert.Equal(2, finish.State);
        Assert.InRange(lowest, 50f, 60f);              // turned below 60 before swinging back
        Assert.Equal(90, Yaw(cam.Transform.Rotation), 0);
    }

    [Fact]
    public void The_ending_car_speeds_up_along_x_and_at_the_cap_moves_every_second_frame()
    {
        var car = Create("bmwx5", new Vector3(0, 0.5f, 7));
        var b = car.AddComponent<bmwx5>();
        RunFor(1f);
        Assert.InRange(b.Speed, 2.95f, 3.05f);
        Assert.Equal((0.5f, 7f), (car.Transform.Position.Y, car.Transform.Position.Z));
        Assert.InRange(car.Transform.Position.X, 1.4f, 1.6f);     // ~ 3t²/2
        // At 3 units/s gained per second, one frame adds about 0.03, so the first tick already
        // carries the speed past 60.
        b.Speed = 59.99f;
        var moves = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            float x = car.Transform.Position.X;
            Tick();
            moves.Add(car.Transform.Position.X > x);
        }
        Assert.Equal([true, false, true, false, true, false, true, false], moves);
    }

    [Fact]
    public void The_taxi_passes_at_its_speed()
    {
        var taxi = Create("taxi", new Vector3(-4, 0, 2));
        taxi.AddComponent<game2FinishTaxi>().Speed = 5;
        RunFor(2f);
        // From -4, two seconds at 5 a second end at 6.
        Assert.Equal(6f, taxi.Transform.Position.X, 1);
        Assert.Equal(2f, taxi.Transform.Position.Z);
    }

    sealed class Links : ILinkOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url) { Opened.Add(url); return true; }
    }

    [Theory]
    [InlineData(true, "main")]
    [InlineData(false, "enemyroom")]
    public void The_main_menu_button_covers_the_screen_and_goes_to_the_main_menu_or_else_the_first_scene(bool menuExists, string expected)
    {
        if (menuExists) Engine.Scenes.Register("main", _ => { });
        // The first scene exists in both cases, so only the presence of "main" decides where the
        // button leads.
        Engine.Scenes.Register("enemyroom", _ => { });
        SceneFlow.FirstScene = "enemyroom";
        Create("Canvas").AddComponent<Canvas>();
        var ui = Create("FinishUi").AddComponent<FinishUi>();
        Tick();
        ui.ButtonMainMenu();
        // Looked up before the next tick, because that tick makes the new scene the active one.
        Assert.Equal("Canvas", Engine.Find("PanelLoad")?.Transform.Parent?.GameObject.Name);
        Tick();
        Assert.Equal(expected, Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Rate_opens_the_store_page_of_this_game()
    {
        var links = new Links();
        Services.Links = links;
        var ui = Create("FinishUi").AddComponent<FinishUi>();
        Tick();
        ui.RateGame();
        Assert.Equal(["market://details?id=" + Services.App.Identifier], links.Opened);
    }
}
