/*
 * Covers what the keyboard, gamepad and captured mouse do across scenes: the pause menu, moving
 * the focus in menus, and the frame rate display. Input is fed as key or button states with a tick
 * after each change, because a press is seen only when a frame runs between down and up. The
 * topmost MenuNavigator receives the keys, so a panel opened over a menu takes them and gives them
 * back when it closes. Game time, the time scale and the cursor lock are shared engine state that
 * each path must leave as it found it.
 */
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;
using OldHouse.Game.Ui.Panels;

namespace OldHouse.Game.Tests.FrontEnd;

public class PauseAndKeysTests : FrontEndTest
{
    [Fact]
    public void Escape_in_a_level_pauses_game_time_and_Escape_again_resumes_with_the_mouse_captured()
    {
        Open("game");
        Tick(5);
        Assert.True(Input.CursorLocked);
        Tap(Key.Escape);   // the menu opens as the key comes up
        float before = Engine.Time.Now;
        Assert.True(PauseMenu.IsOpen(Engine));
        Assert.Equal(0, Engine.Time.TimeScale);
        Assert.False(Input.CursorLocked);
        // Frames go on running at a time scale of 0, so the engine still handles input while game
        // time stands still; otherwise the second Escape could not be noticed.
        Tick(50);
        Assert.Equal(before, Engine.Time.Now, 3);
        Tap(Key.Escape);
        Tick();
        Assert.False(PauseMenu.IsOpen(Engine));
        Assert.Equal(1, Engine.Time.TimeScale);
        Assert.True(Input.CursorLocked);
        // More frames pass to show that the Escape that closed the menu neither opens it again nor
        // frees the mouse later.
        Tick(10);
        Assert.True(Input.CursorLocked);
        Assert.True(Engine.Time.Now > before);
    }

    [Fact]
    public void Menus_have_no_pause_and_Escape_there_does_not_stop_time()
    {
        // The same key that pauses a level must leave the time scale at 1 here.
        Open("main");
        Tap(Key.Escape);
        Assert.False(PauseMenu.IsOpen(Engine));
        Assert.Equal(1, Engine.Time.TimeScale);
    }

    [Fact]
    public void The_pause_menu_opens_the_settings_over_itself_and_leaving_for_the_main_menu_restarts_time()
    {
        Open("game");
        Tap(Key.Escape);
        Press("PauseSettings");
        Tick();
        var setup = Engine.FindObjectOfType<PanelSetup>()!;
        // The settings sit on the pause menu's own canvas, not the level's, and so belong to the
        // menu they were opened from.
        Assert.True(setup.GetComponent<RectTransform>()!.Canvas!.GameObject.Name == PauseMenu.ObjectName);
        Press("VolumeDown");
        Tap(Key.Escape);   // closes the settings only
        Tick();
        Assert.Null(Engine.FindObjectOfType<PanelSetup>());
        Assert.True(PauseMenu.IsOpen(Engine));
        Assert.Equal(0.7f, Prefs.GetFloat(GameSettings.VolumeKey), 3);
        Press("PauseMainMenu");
        // Time runs again within the press, before the main menu has loaded, so the stopped scale
        // is not carried into the next scene.
        Assert.Equal(1, Engine.Time.TimeScale);
        TickUntilScene("main", 30);
        Assert.False(Input.CursorLocked);
    }

    [Fact]
    public void The_keyboard_moves_the_focus_and_Enter_chooses_the_focused_button()
    {
        Open("main");
        var nav = Engine.Find("Canvas")!.GetComponent<MenuNavigator>()!;
        Assert.Equal("ButtonStart", nav.Focus!.GameObject.Name);
        Tap(Key.Down);
        Assert.Equal("IcoSetup", nav.Focus!.GameObject.Name);
        // The first press returns from IcoSetup to ButtonStart and the second wraps round to
        // ButtonExit.
        Tap(Key.Up); Tap(Key.Up);   // off the top of the column comes round to its bottom
        Assert.Equal("ButtonExit", nav.Focus!.GameObject.Name);
        Tap(Key.Down); Tap(Key.Up);   // the privacy button in the corner below, and back
        Assert.Equal("ButtonExit", nav.Focus!.GameObject.Name);
        // Up the column, one button a press, back to the top.
        var column = Engine.Find("MenuButtons")!.Transform;
        // Counting from 1 gives one press fewer than there are children: with four buttons, three
        // presses lead from the bottom to the top. This needs each child of the column to be a
        // focus stop.
        for (int i = 1; i < column.ChildCount; i++) Tap(Key.Up);
        Assert.Equal("ButtonStart", nav.Focus!.GameObject.Name);
        Tap(Key.Tab);
        Assert.NotEqual("ButtonStart", nav.Focus!.GameObject.Name);
        // Shift is held around the whole tap so that it is down in the frame that sees Tab, which
        // turns the move backwards.
        Input.SetKey(Key.LeftShift, true); Tap(Key.Tab); Input.SetKey(Key.LeftShift, false);
        Assert.Equal("ButtonStart", nav.Focus!.GameObject.Name);
        Tap(Key.Down); Tap(Key.Enter);
        Tick();
        var setup = Engine.FindObjectOfType<PanelSetup>()!;
        Assert.NotNull(setup);
        Assert.Same(setup.GetComponent<MenuNavigator>(), MenuNavigator.Top(Engine));
        Tap(Key.Escape);
        Tick();
        Assert.Null(Engine.FindObjectOfType<PanelSetup>());
        Assert.Same(nav, MenuNavigator.Top(Engine));
    }

    [Fact]
    public void The_gamepad_moves_with_the_dpad_and_stick_and_chooses_with_A()
    {
        Open("pregame");
        var nav = Engine.Find("Canvas")!.GetComponent<MenuNavigator>()!;
        Assert.Equal("ButtonStart", nav.Focus!.GameObject.Name);
        Input.SetGamepadButton(GamepadButton.DpadUp, true); Tick(); Input.SetGamepadButton(GamepadButton.DpadUp, false); Tick();
        Assert.StartsWith("Mode", nav.Focus!.GameObject.Name);
        Input.GamepadLeftStick = new System.Numerics.Vector2(1, 0);
        Tick();
        // The stick is centred for a frame between pushes, so that the second one counts as a new
        // move and not as the first still held.
        Input.GamepadLeftStick = default;
        Tick();
        Input.GamepadLeftStick = new System.Numerics.Vector2(1, 0);
        Tick();
        Input.GamepadLeftStick = default;
        Tick();
        Assert.Equal("ModeHard", nav.Focus!.GameObject.Name);
        Input.SetGamepadButton(GamepadButton.South, true); Tick(); Input.SetGamepadButton(GamepadButton.South, false); Tick();
        Assert.Equal(2, VariblesGlobal.GameMode);
    }

    [Fact]
    public void F2_shows_the_frame_rate_in_any_scene_lifting_the_cap_and_F2_again_restores_it()
    {
        Open("main");
        // A cap of 60 is set so that the later check can tell a restored value from a default one.
        // The cap is static, so the finally block puts it back to -1 even when an assertion fails,
        // and later tests do not inherit it.
        Application.TargetFrameRate = 60;
        try
        {
            Tap(Key.F2);
            Tick(3);
            var fps = Engine.FindObjectOfType<FPS>()!;
            Assert.NotNull(fps);
            Assert.False(Engine.Display.VSync);
            Assert.Equal(900, Application.TargetFrameRate);
            Assert.Equal("FPS Min:50 Max:50", fps.Label);   // 0.02 s frames
            Assert.True(Log.Contains("#main"));
            // The display must outlive the scene it was opened in, and the second F2, pressed in
            // another scene, must still restore the cap and vertical sync.
            Open("pregame");   // it stays up across scenes
            Assert.NotNull(Engine.FindObjectOfType<FPS>());
            Tap(Key.F2);
            Tick();
            Assert.Null(Engine.FindObjectOfType<FPS>());
            Assert.True(Engine.Display.VSync);
            Assert.Equal(60, Application.TargetFrameRate);
        }
        finally { Application.TargetFrameRate = -1; }
    }
}
