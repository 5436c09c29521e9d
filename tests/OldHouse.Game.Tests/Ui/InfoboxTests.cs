/*
 * Pins down the rules of the on-screen message box: where it hangs, how long it lives, when a new
 * message is refused and what happens to it when time stops or the scene changes. The constructor
 * supplies the canvas that Infobox.Show needs, and a test then calls Show and ticks so that the
 * box can start and fill in its text. Box searches the engine afresh at each use, so null means
 * that no such object is active at that moment.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Tests.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.Tests.Ui;

public class InfoboxTests : StateTest
{
    readonly GameObject canvas;

    public InfoboxTests()
    {
        GameState.Register(Engine);
        canvas = Create("Canvas");
        canvas.AddComponent<Canvas>();
    }

    GameObject? Box => Engine.Find("infobox");
    string Shown => Box!.FindChild("infoboxText")!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_message_shows_under_the_canvas_for_five_seconds_of_game_time()
    {
        Assert.True(Infobox.Show(Engine, "You need a crowbar."));
        Tick();

        Assert.Same(canvas.Transform, Box!.Transform.Parent);
        Assert.Equal("You need a crowbar.", VariblesGlobal.infoboxText);
        Assert.Equal("You need a crowbar.", Shown);

        // At 0.02 s a frame, 1 + 244 frames make 4.9 s, just short of the limit, and the ten below
        // bring it to 5.1 s. The two checks thus enclose the five seconds from both sides.
        Tick(244); // 4.9 s in all
        Assert.NotNull(Box);
        Tick(10);
        Assert.Null(Box);
        Assert.Null(Engine.FindIncludingInactive("infoboxText")); // the whole box went
    }

    [Fact]
    public void A_second_message_while_a_box_is_up_is_dropped_and_a_later_one_shows()
    {
        Infobox.Show(Engine, "first");
        Tick(50); // 1 s
        Assert.False(Infobox.Show(Engine, "second"));
        Tick();
        Assert.Equal("first", Shown);
        Assert.Equal("first", VariblesGlobal.infoboxText); // the dropped message left no trace
        Assert.Single(Engine.AllObjects, o => o.Name == "infobox" && !o.IsDestroyed);

        // 50 + 1 + 200 frames come to 5.02 s since "first". Had the refused message restarted the
        // clock, the box would still be up here.
        Tick(200); // 5 s after the first
        Assert.Null(Box);
        Assert.True(Infobox.Show(Engine, "third"));
        Tick();
        Assert.Equal("third", Shown);
    }

    [Fact]
    public void Two_messages_in_the_same_frame_show_only_the_first()
    {
        // The recorder calls back from inside a frame's Update, which puts both Show calls into
        // one frame. The hook clears itself so that the second tick shows nothing more.
        var shower = Create("shower").AddComponent<OldHouse.Testing.Recorder>();
        shower.OnCall = (what, _) =>
        {
            if (what != "Update") return;
            Infobox.Show(Engine, VariblesGlobalText.Text17);
            Infobox.Show(Engine, VariblesGlobalText.Text18);
            shower.OnCall = null;
        };
        // Must precede the tick, since the hook reads Text17 and Text18 when it runs.
        VariblesGlobalText.ApplyLanguage("English");
        Tick(2);
        Assert.Equal("You need a turnscrew.", Shown);
    }

    [Fact]
    public void Frozen_game_time_keeps_the_box_up()
    {
        Infobox.Show(Engine, "hold");
        Tick();
        Engine.Time.TimeScale = 0;
        Tick(1000); // 20 s of real time
        Assert.NotNull(Box);

        Engine.Time.TimeScale = 1;
        // The box gets its full five seconds once time runs again, so the frozen stretch has used
        // up none of them.
        RunFor(5.1f);
        Assert.Null(Box);
    }

    [Fact]
    public void The_text_is_taken_once_when_the_box_starts()
    {
        Infobox.Show(Engine, "Find the car wheels.");
        Tick();
        VariblesGlobal.infoboxText = "something else";
        Tick(10);
        Assert.Equal("Find the car wheels.", Shown);
    }

    [Fact]
    public void A_key_never_filled_shows_an_empty_box()
    {
        Assert.True(Infobox.ShowKey(Engine, "Text18"));
        Tick();
        Assert.Equal("", Shown);
    }

    [Fact]
    public void The_box_goes_with_its_scene()
    {
        Engine.Scenes.Register("next", _ => { Engine.Create("Canvas").AddComponent<Canvas>(); });
        Infobox.Show(Engine, "old scene");
        Tick();
        Engine.Scenes.Load("next");
        // The tick carries out the scene change, and the box goes with the old objects. A box that
        // survived would make the Show below return false.
        Tick();
        Assert.Null(Box);
        Assert.True(Infobox.Show(Engine, "new scene"));
    }

    [Fact]
    public void Without_a_canvas_nothing_is_created_and_one_line_is_logged()
    {
        Engine.Destroy(canvas);
        Tick();
        Assert.False(Infobox.Show(Engine, "lost"));
        Assert.Null(Engine.FindIncludingInactive("infobox"));
        Assert.Single(Log.Lines, l => l.message.StartsWith("infobox:"));
        // Unlike a message refused because a box is up, this one does reach the shared field, so
        // the field alone does not prove that a box is showing.
        Assert.Equal("lost", VariblesGlobal.infoboxText);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void The_box_stays_on_screen_clear_of_the_crosshair_and_lets_presses_through(int w, int h)
    {
        Engine.Screen.Width = w;
        Engine.Screen.Height = h;
        Infobox.Show(Engine, "x");
        Tick();

        var screen = new Vector2(w, h);
        var r = Box!.GetComponent<RectTransform>()!.GetScreenRect(screen);
        // The crosshair sits at the middle of the screen, for example (640, 360) at 1280x720.
        Assert.False(r.Contains(screen / 2), $"box {r} covers the crosshair");
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= w && r.Y + r.Height <= h, $"box {r} leaves the {w}x{h} screen");
        // Null means that no interface element catches a pointer at the centre of the box, so a
        // press there can still reach the world behind it.
        Assert.Null(Engine.EventSystem.RaycastInterface(r.Center));
    }
}
