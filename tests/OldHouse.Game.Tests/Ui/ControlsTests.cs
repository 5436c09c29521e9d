/*
 * Drives the key rebinding panel and the settings beside it in a running scene, then reads the
 * outcome from the binding table, the stored preferences, the HUD text and the game's own
 * counters. Input is simulated key by key, and a tick must follow each change before its effect
 * can be read. Bindings and settings are static and outlive a test, so they are put back both
 * before and after each one. The restart test depends on the table in memory and the stored
 * preferences being separate things.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Tests.Player;
using OldHouse.Game.Ui.Captions;
using OldHouse.Game.Ui.Panels;
using OldHouse.Game.Ui.Play;

namespace OldHouse.Game.Tests.Ui;

/// <summary>Rebinding through the controls screen: swaps, persistence, fallbacks, and the hints that follow.</summary>
public class ControlsTests : PlayerTest
{
    /// <summary>
    /// The base constructor has already run here. Without this reset a key rebound by an earlier
    /// test would still be in force when this one presses the shipped key.
    /// </summary>
    public ControlsTests() { Rebinding.ResetToDefaults(); GameSettings.ResetForTests(); }
    public override void Dispose() { Rebinding.ResetToDefaults(); GameSettings.ResetForTests(); base.Dispose(); }

    PanelControls OpenScreen()
    {
        var p = PanelControls.Open(Engine)!;
        Tick();
        return p;
    }

    /// <summary>
    /// Down for one tick and up for one tick, so that code polling once a frame sees both the press
    /// and the release before the next step.
    /// </summary>
    void Press(Key k) { Input.SetKey(k, true); Tick(); Input.SetKey(k, false); Tick(); }

    [Fact]
    public void Taking_a_used_key_offers_the_swap_and_the_player_then_uses_with_it()
    {
        var screen = OpenScreen();
        screen.Choose("Interact", pad: false);
        Tick();
        Press(Key.F);
        // F belongs to Fire, so choosing it yields an offer naming the action, the key and its
        // present holder. The exchange itself waits for AcceptSwap.
        Assert.Equal(("Interact", Key.F, "Fire"), (screen.Offer!.Value.action, screen.Offer.Value.key, screen.Offer.Value.holder));
        screen.AcceptSwap();
        Assert.Equal([Key.F], Controls.Get("Interact")!.Keys);
        Assert.Equal([Key.E], Controls.Get("Fire")!.Keys);       // fire took use's old key
        screen.Close();
        Tick();

        // F now presses like a click on what the crosshair is on; E fires the stun gun's button.
        var raw = new RawInput();
        raw.Keys.Add(Key.F);
        Assert.True(Controls.HeldRaw(raw, "Interact"));
        Assert.Equal("E", CaptionTexts.BoundKey("Fire"));
        // E must take the count from 2 to 1. F must then leave it at 1, which shows that the old
        // fire key no longer fires.
        VariblesGlobal.Ammo = 2;
        Ui("IcoShoot").SetActive(true);
        Tick();
        Press(Key.E);
        Assert.Equal(1, VariblesGlobal.Ammo);
        Press(Key.F);
        Assert.Equal(1, VariblesGlobal.Ammo);
    }

    [Fact]
    public void Escape_cancels_the_wait_and_nothing_changes()
    {
        var screen = OpenScreen();
        screen.Choose("Drop", pad: false);
        Tick();
        Press(Key.Escape);
        Assert.Null(screen.WaitingFor);
        Assert.Equal([Key.G], Controls.Get("Drop")!.Keys);
    }

    [Fact]
    public void A_binding_survives_a_restart_and_a_damaged_one_falls_back_with_one_line()
    {
        KeyBindings.Bind(Engine, "MoveForward", Key.Up, swap: false);
        Assert.Equal([Key.Up], Controls.Get("MoveForward")!.Keys);
        Assert.Equal("Up", Prefs.GetString("keys.MoveForward"));
        // Two kinds of damage: a list with one unreadable name, of which R remains, and a value
        // with nothing usable, for which the shipped shoulder button is expected.
        Prefs.SetString("keys.Drink", "NotAKey,R");
        Prefs.SetString("pad.Fire", "Banana");

        // This clears only the table in memory. The preferences stay, which is why Load can bring
        // Up back for MoveForward.
        Rebinding.ResetToDefaults();           // as a fresh launch has it
        KeyBindings.Load(Engine);
        Assert.Equal([Key.Up], Controls.Get("MoveForward")!.Keys);
        Assert.Equal([Key.R], Controls.Get("Drink")!.Keys);
        Assert.Equal([GamepadButton.RightShoulder], Controls.Get("Fire")!.PadButtons);
        // One line for Drink and one for Fire; the sound MoveForward entry adds none.
        Assert.Equal(2, Log.Lines.Count(l => l.message.StartsWith("controls:")));
    }

    [Fact]
    public void The_hud_shows_the_bound_key_and_reset_puts_the_shipped_keys_back()
    {
        Input.SetKey(Key.W, true); Tick(); Input.SetKey(Key.W, false); Tick();   // a keyboard player: the HUD is out
        VariblesGlobal.BankaEnergy = 1;
        KeyBindings.Bind(Engine, "Drink", Key.T, swap: false);
        Tick(2);
        var hud = Ui(DesktopHud.ObjectName).GetComponent<DesktopHud>()!;
        Assert.Contains("[T] drink", hud.Shown);
        // Unlike the reset on Rebinding, this one also deletes the stored keys, as the last
        // assertion checks.
        KeyBindings.ResetToDefaults(Engine);
        VariblesGlobal.BankaEnergy = 2;
        Tick(2);
        Assert.Contains("[R] drink", hud.Shown);
        Assert.False(Prefs.HasKey("keys.Drink"));
    }

    [Fact]
    public void Field_of_view_head_bob_and_smoothing_are_kept_and_applied_at_once()
    {
        var screen = OpenScreen();
        // Twenty steps must end exactly at the maximum, which the camera check below puts at 100.
        for (int i = 0; i < 20; i++) screen.FieldOfViewUp();
        Assert.Equal(GameSettings.MaxFieldOfView, GameSettings.FieldOfView);
        Tick();
        Assert.Equal(100f, Cam.GameObject.GetComponent<Camera>()!.FieldOfView);
        screen.ToggleHeadBob();
        screen.ToggleMouseSmoothing();
        // The switches are stored as 0 or 1. One toggle each gives bob 0 and smoothing 1, so the
        // defaults are bob on and smoothing off.
        Assert.Equal((100f, 0, 1), (Prefs.GetFloat(GameSettings.FieldOfViewKey), Prefs.GetInt(GameSettings.HeadBobKey), Prefs.GetInt(GameSettings.MouseSmoothingKey)));
        // The head stays level while walking with the bob off.
        var eye = Cam.LocalPosition;
        Input.SetKey(Key.W, true);
        RunFor(1f);
        Input.SetKey(Key.W, false);
        // The local position leaves out the movement of the parent, so a change in X would be sway
        // and not the walk itself.
        Assert.Equal(eye.X, Cam.LocalPosition.X, 3);
    }

    [Fact]
    public void Every_caption_of_the_controls_screen_exists_in_six_languages()
    {
        foreach (var key in ControlsTexts.Keys)
            foreach (var lang in VariblesGlobalText.Languages)
                Assert.False(string.IsNullOrWhiteSpace(ControlsTexts.Get(key, lang)), $"{key} in {lang}");
    }
}
