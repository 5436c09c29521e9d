/*
 * Checks the panels that open over a menu or a level: settings, achievements, death and safe-zone
 * prompt, and also the radio that unlocks an achievement. Panels are opened by a button, by their
 * own Open method, or by instantiating their resource under the scene's canvas, and are then
 * worked through their named buttons. Results are read from three places that must stay apart:
 * static variables, the preferences and the save file. Panels are looked up again only after a
 * tick, when opening or closing has taken effect.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;
using OldHouse.Game.Ui.Panels;

namespace OldHouse.Game.Tests.FrontEnd;

public class PanelTests : FrontEndTest
{
    [Fact]
    public void Sensitivity_steps_by_five_hundredths_jumps_from_two_to_three_and_stops_at_the_floor()
    {
        // The comparison is exact, with no tolerance, so rounding error gathered over the eight
        // steps from 0.4 to 0.8 would fail it.
        float v = 0.4f;
        for (int i = 0; i < 8; i++) v = PanelSetup.StepUp(v);
        Assert.Equal(0.8f, v);
        (float from, float up, float down)[] cases = [(1.95f, 2.00f, 1.9f), (2.00f, 3.00f, 1.95f), (3.00f, 3.00f, 2.95f), (0.05f, 0.1f, 0.05f), (0.1f, 0.15f, 0.05f)];
        // The jump works one way: up from 2.00 gives 3.00, but down from 3.00 gives 2.95, not
        // 2.00. The ends hold still, 3.00 going up and 0.05 going down.
        foreach (var (from, up, down) in cases)
        {
            Assert.Equal(up, PanelSetup.StepUp(from));
            Assert.Equal(down, PanelSetup.StepDown(from));
        }
    }

    [Fact]
    public void Every_sensitivity_press_is_shown_and_saved_even_at_the_floor()
    {
        Open("main");
        VariblesGlobal.Sensitivity = 0.05f;
        Press("IcoSetup");
        Tick();
        Assert.Equal("Sensibility", TextOf("TextTitleSens"));
        // With the file gone, the save read below can only come from this press. The value stays
        // at 0.05, which shows that saving does not depend on a change.
        File.Delete(SavePath);
        Press("SensMinus");
        Assert.Equal(0.05f, VariblesGlobal.Sensitivity);
        Assert.Contains("\"Sensitivity\":0.05", ReadSave());
        Press("SensPlus");
        Assert.Equal("0.1", TextOf("TextSensitivity"));
        Assert.Contains("\"Sensitivity\":0.1", ReadSave());
    }

    [Fact]
    public void In_the_main_menu_the_settings_main_menu_button_only_closes_the_panel()
    {
        Open("main");
        Press("IcoSetup");
        Press("IcoSetup");   // two presses, two panels; each close removes one
        Tick();
        Assert.Equal(2, Engine.FindObjectsOfType<PanelSetup>().Count);
        // Called on one chosen panel, since a press by name could not tell the two apart. With the
        // main menu already active, no cover is raised and no load starts.
        Engine.FindObjectsOfType<PanelSetup>()[0].ButtonMainMenu();
        Tick();
        Assert.Single(Engine.FindObjectsOfType<PanelSetup>());
        Assert.Null(Engine.Find("PanelLoad"));
        Assert.Equal("main", Scene);
    }

    [Fact]
    public void In_a_level_the_settings_main_menu_button_raises_the_cover_and_loads_the_main_menu()
    {
        Open("game");
        var panel = PanelSetup.Open(Engine)!;
        Tick();
        // The panel holds the name of the scene it was opened in, and the same button that merely
        // closes it in the main menu leaves the level here.
        Assert.Equal("game", panel.sceneName);
        Assert.Equal("MAIN MENU", TextOf("MainMenuText"));
        panel.ButtonMainMenu();
        Assert.NotNull(Engine.Find("PanelLoad"));
        TickUntilScene("main", 30);
    }

    [Fact]
    public void Comfort_settings_go_to_the_preferences_and_the_save_keeps_its_six_keys()
    {
        Open("main");
        Press("IcoSetup");
        Tick();
        Press("VolumeDown"); Press("VolumeDown");
        Press("BrightnessUp");
        Press("RenderScaleDown"); Press("RenderScaleDown"); Press("RenderScaleDown"); Press("RenderScaleDown"); Press("RenderScaleDown"); Press("RenderScaleDown");
        Press("ToggleInvertLook");
        // Volume starts at 0.8 and falls by 0.1 a press, so two presses give 0.6. Render scale is
        // pressed six times to run into its floor and stay there.
        Assert.Equal(0.6f, Engine.Audio.ListenerVolume, 3);
        Assert.Equal(1.1f, Engine.Display.Brightness, 3);
        Assert.Equal(0.5f, Engine.Display.RenderScale, 3);   // the floor of 50 %
        Assert.Equal("60 %", TextOf("TextVolume"));
        Assert.Equal("50 %", TextOf("TextRenderScale"));
        Assert.True(GameSettings.InvertLook);
        Assert.Equal(0.6f, Prefs.GetFloat(GameSettings.VolumeKey), 3);
        Assert.Equal(1, Prefs.GetInt(GameSettings.InvertLookKey));
        Press("SensPlus");
        // Only the sensitivity press writes the save, and the whole text is compared: a comfort
        // setting that slipped into it, or any other changed value, would fail here.
        Assert.Equal(InitialSave.Replace("0.4", "0.45"), ReadSave());

        // A later launch reads them back; a damaged value falls back to its default with one line.
        GameSettings.ResetForTests();
        // Text stands where a number belongs, and 7 is outside the accepted range. Both come back
        // as 1 while the stored volume and inverted look survive, so each preference is judged by
        // itself.
        Prefs.SetString(GameSettings.BrightnessKey, "bright");
        Prefs.SetFloat(GameSettings.RenderScaleKey, 7);
        GameSettings.Load(Engine);
        Assert.Equal(0.6f, GameSettings.Volume, 3);
        Assert.True(GameSettings.InvertLook);
        Assert.Equal(1f, GameSettings.Brightness);
        Assert.Equal(1f, GameSettings.RenderScale);
        Assert.True(Log.Contains("\"settings.renderScale\" in the preferences is not a value"));
    }

    [Fact]
    public void Achievements_rows_run_car_bridge_boat_radio_and_only_unlocked_ones_keep_their_mark()
    {
        // Set before the scene opens. The third achievement is the boat, so row three keeps its
        // mark; the marks of the locked rows are removed from the scene, not just hidden, which is
        // why even a search of inactive objects finds none.
        VariblesGlobal.Achievement3 = 1;
        Open("main");
        Press("ButtonAchievements");
        Tick();
        Assert.Equal(["Escape by car.", "Escape over the bridge.", "Escape by boat.", "Turn on the radio."],
            new[] { "TextAchive1", "TextAchive2", "TextAchive3", "TextAchive4" }.Select(TextOf));
        Assert.Null(Engine.FindIncludingInactive("Acheck1"));
        Assert.Null(Engine.FindIncludingInactive("Acheck2"));
        Assert.NotNull(Engine.FindIncludingInactive("Acheck3"));
        Assert.Null(Engine.FindIncludingInactive("Acheck4"));
        Press("HideAchivements");
        Assert.False(Engine.FindIncludingInactive("PanelAchievements")!.ActiveSelf);
    }

    [Fact]
    public void The_death_panel_shows_its_button_after_five_seconds_and_it_loads_the_main_menu()
    {
        Open("game");
        var canvas = Engine.Find("Canvas")!;
        var panel = Engine.Resources.Instantiate(PanelDeath.ResourcePath, canvas.Transform)!;
        panel.Name = "mPanelDead";
        Tick();
        Assert.Equal("MAIN MENU", TextOf("TextMainMenu"));
        // With the 0.02 s tick above, this reaches 4.92 s, just short of the five seconds; the
        // next 0.2 s goes past it. The hidden button has to be looked up among inactive objects
        // until then.
        RunFor(4.9f);
        Assert.False(Engine.FindIncludingInactive("MainMenu")!.ActiveSelf);
        RunFor(0.2f);
        Assert.True(Engine.FindIncludingInactive("MainMenu")!.ActiveSelf);
        Press("MainMenu");
        Tick();
        Assert.Equal("main", Scene);
    }

    [Fact]
    public void The_safe_zone_prompt_opens_the_store_page_and_stays_until_closed()
    {
        var opened = new List<string>();
        // The launcher is swapped for one that records the address and reports success, so the
        // test opens no browser and can count the requests.
        Services.Links = new SystemLinkOpener(Log) { Launcher = (_, url) => { opened.Add(url); return true; } };
        Open("game");
        var canvas = Engine.Find("Canvas")!;
        var panel = Engine.Resources.Instantiate(PanelSafeZone.ResourcePath, canvas.Transform)!;
        panel.Name = PanelSafeZone.ObjectName;
        Tick();
        Assert.Equal(VariblesGlobalText.Text33, TextOf("TextRateZone68"));
        Assert.Equal("Close", TextOf("TextCloseBtn"));
        // A walking player keeps his controls; once he frees the mouse the prompt has the keys.
        Assert.True(Input.CursorLocked);
        Assert.Null(MenuNavigator.Top(Engine));
        // The prompt takes the keys only when the mouse is free, so the navigator is null before
        // this call and the prompt's own after the next frame.
        Input.RequestCursorLock(false);
        Tick();
        Assert.Same(panel.GetComponent<MenuNavigator>(), MenuNavigator.Top(Engine));
        Press("RateSafe");
        Tick();
        Assert.Single(opened);
        Assert.Contains("com.oldhouse.escape", opened[0]);
        Assert.NotNull(Engine.Find(PanelSafeZone.ObjectName));
        Press("CloseBtn");
        Tick();
        Assert.Null(Engine.Find(PanelSafeZone.ObjectName));
    }

    [Fact]
    public void The_radio_plays_silently_until_pressed_within_three_units_and_unlocks_its_achievement_once()
    {
        Open("game");
        var player = Engine.Find("FPSController")!;
        var radio = Create("Radio", player.Transform.Position + new Vector3(3.5f, 0, 0));
        var source = radio.AddComponent<AudioSource>();
        var component = radio.AddComponent<RadioAchiv>();
        Tick();
        Assert.Equal(0, source.Volume);
        // At 3.5 units the press is ignored. At 2.9 it unlocks the achievement, writes it to the
        // save and turns the volume from 0 to 1.
        Engine.EventSystem.PressWorld(radio); Engine.EventSystem.ReleaseWorld(radio);
        Assert.Equal(0, VariblesGlobal.Achievement4);
        radio.Transform.Position = player.Transform.Position + new Vector3(2.9f, 0, 0);
        Engine.EventSystem.PressWorld(radio);
        RunFor(1f);   // a long press counts too
        Engine.EventSystem.ReleaseWorld(radio);
        Assert.Equal(1, VariblesGlobal.Achievement4);
        Assert.Equal(1, source.Volume);
        Assert.Contains("\"Achievement4\":1", ReadSave());
        // A second use switches the sound off again, but the achievement stays at 1, so it does
        // not follow the radio's state.
        component.TakeObject();
        Assert.Equal(0, source.Volume);
        Assert.Equal(1, VariblesGlobal.Achievement4);
    }
}
