/*
 * Feeds keyboard, click and touch input to the play interface and checks what the player would
 * see: touch controls or HUD, the HUD's lines, and captions for sounds. Which device is in use is
 * kept in a static flag, cleared before and after each test, so a test that needs the HUD first
 * presses a key. The caption tests spawn sound objects around the camera, tick, and read the list
 * of current captions. The components are looked up by object name at each access, which lets one
 * test replace the captions object halfway.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Tests.Player;
using OldHouse.Game.Ui.Captions;
using OldHouse.Game.Ui.Play;

namespace OldHouse.Game.Tests.Ui;

/// <summary>The desktop player sees a small HUD and captions; the touch controls only show to touch.</summary>
public class DesktopInterfaceTests : PlayerTest
{
    DesktopHud Hud => Ui(DesktopHud.ObjectName).GetComponent<DesktopHud>()!;
    TouchControls Controls => Ui("Canvas").GetComponent<TouchControls>()!;
    float StickAlpha => CanvasGroup.Of(Ui("Fixed Joystick")).alpha;

    public DesktopInterfaceTests() { TouchControls.TouchInUse = false; }
    public override void Dispose() { TouchControls.TouchInUse = false; base.Dispose(); }

    void PressKey(Key k) { Input.SetKey(k, true); Tick(); Input.SetKey(k, false); Tick(); }

    /// <summary>
    /// Only Auto looks at the device. Always is paired with keys and Never with touch, the device
    /// that would give the opposite answer under Auto, so the mode has to win.
    /// </summary>
    [Theory]
    [InlineData(TouchControlsMode.Auto, "keys", false)]
    [InlineData(TouchControlsMode.Auto, "touch", true)]
    [InlineData(TouchControlsMode.Always, "keys", true)]
    [InlineData(TouchControlsMode.Never, "touch", false)]
    public void The_touch_controls_or_the_hud_are_drawn_by_mode_and_device(TouchControlsMode mode, string device, bool controlsDrawn)
    {
        Controls.Mode = mode;
        // A single tap counts as touch use. The finger is gone before the second that follows, so
        // the choice must last without further contact.
        if (device == "touch") { Touch(new Vector2(640, 300), true); Tick(); Touch(new Vector2(640, 300), false); Tick(); NoTouch(); }
        else PressKey(Key.W);
        // The alpha is read after a full second and to two decimals, so that a gradual change has
        // time to finish.
        RunFor(1f);
        Assert.Equal(controlsDrawn ? 1f : 0f, StickAlpha, 2);
        // Controls that are not drawn are marked touch-only: they ignore the mouse but still
        // answer a finger.
        Assert.Equal(!controlsDrawn, CanvasGroup.Of(Ui("Fixed Joystick")).touchOnly);
        // Crouched: the HUD says how to stand up, but only where the buttons are not drawn.
        Ui("IcoDown").GetComponent<Button>()!.Invoke();
        RunFor(0.5f);
        Assert.Equal(!controlsDrawn, Hud.Visible);
        if (!controlsDrawn) Assert.Contains("[C]", Hud.Shown);
    }

    [Fact]
    public void A_hidden_button_lets_a_click_through_to_the_view()
    {
        Controls.Mode = TouchControlsMode.Never;
        RunFor(0.5f);
        // The same point is probed three times. Only the mode and the kind of pointer differ, so
        // position cannot explain a different result.
        var at = CentreOf("Fixed Joystick");
        Assert.Null(Engine.EventSystem.RaycastInterface(at));
        Assert.NotNull(Engine.EventSystem.RaycastInterface(at, touch: true));   // a finger still finds the stick
        Controls.Mode = TouchControlsMode.Always;
        RunFor(0.5f);
        Assert.NotNull(Engine.EventSystem.RaycastInterface(at));
    }

    [Fact]
    public void The_hud_shows_charges_cans_and_the_way_out_of_hiding_with_their_keys_and_nothing_during_a_kill()
    {
        PressKey(Key.W);
        VariblesGlobal.Ammo = 3;
        VariblesGlobal.BankaEnergy = 2;
        Ui("IcoShoot").SetActive(true);
        Tick(2);
        Assert.Contains("Stun gun: 3", Hud.Shown);
        Assert.Contains("[F] fire", Hud.Shown);
        Assert.Contains("Energy drinks: 2", Hud.Shown);
        Assert.Contains("[R] drink", Hud.Shown);

        VariblesGlobal.PlayerHide = 1;
        Tick(2);
        Assert.Contains("[Q] come out", Hud.Shown);

        // Hiding is undone first, so that the HUD's absence can only come from the kill.
        VariblesGlobal.PlayerHide = 0;
        VariblesGlobal.tCanvasBlood = 1;
        Tick(2);
        Assert.False(Hud.Visible);
    }

    Captions CaptionsOf => Ui(Captions.ObjectName).GetComponent<Captions>()!;

    [Fact]
    public void Meaningful_sounds_are_captioned_with_where_they_come_from()
    {
        Engine.Resources.Instantiate("Sound/doorClose");
        // The positions use the camera's own axes, so the sides hold whichever way it faces: 6
        // against Right reads as left, 8 against Forward as behind. The locked door above is given
        // no position and its caption names no side.
        var left = Cam.Position - Cam.Right * 6;
        Engine.Resources.Instantiate("Sound/doorOpen", left, Quaternion.Identity);
        Engine.Resources.Instantiate("soundHuman/SoundVuzuzeLaught1", Cam.Position - Cam.Forward * 8, Quaternion.Identity);
        Engine.Resources.Instantiate("Sound/SoundPut");   // no meaning of its own: no caption
        Tick();
        Assert.Equal(["[the door rattles: locked]", "[a door opens] (left)", "[grandma cackles] (behind)"], CaptionsOf.Current);
        // Captions expire by themselves; four seconds is enough for all three to go.
        RunFor(4f);
        Assert.Empty(CaptionsOf.Current);
    }

    [Fact]
    public void Captions_can_be_turned_off_and_speak_the_players_language()
    {
        // Switched off before the sound is made, so no caption can already be waiting.
        CaptionsOf.On = false;
        Engine.Resources.Instantiate("Sound/doorClose");
        Tick();
        Assert.Empty(CaptionsOf.Current);
        Assert.Equal("[ドアががたつく：施錠]", CaptionTexts.Get("lockedDoor", "Japanese"));
        Assert.All(CaptionTexts.Keys, k => Assert.DoesNotContain("", new[] { CaptionTexts.Get(k, "Russian") }));
    }

    [Fact]
    public void A_hunters_steps_close_by_are_captioned_with_their_side()
    {
        var walker = Create("Walker", Cam.Position + Cam.Right * 5);
        var steps = walker.AddComponent<AudioSource>();
        steps.Clip = OldHouse.Game.Content.SoundLibrary.Get("Clip/grandmaSteps");
        steps.Loop = true;
        // The captions look for step sources when they start; this one joins a fresh scene's.
        var canvas = Ui("Canvas").Transform;
        // Destroy, tick, then build: two objects of the same name must not stand at once, or the
        // lookup by name could return the old captions.
        Destroy(Ui(Captions.ObjectName));
        Tick();
        Captions.Build(Engine, canvas);
        // Played only once the new captions exist, so the steps begin under their watch.
        steps.Play();
        RunFor(0.7f);
        Assert.Contains("[slow, dragging footsteps] (right)", CaptionsOf.Current);
    }

    void Destroy(GameObject go) => Engine.Destroy(go);
}
