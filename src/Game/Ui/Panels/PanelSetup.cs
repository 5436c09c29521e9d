using System.Globalization;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Ui.Panels;

/// <summary>The settings icon: opens a settings panel under "Canvas" (a second press opens a second one).</summary>
public class IcoSetup : Component
{
    public void ShowSetup() => PanelSetup.Open(Engine);
}

/// <summary>
/// The settings panel "UI/PanelSetup". The look sensitivity moves in steps of 0.05 between 0.05
/// and 2, with one jump from 2 to 3 at the top; every change is rounded to two decimals and
/// saved. Beside it the comfort settings of the preferences file: volume, brightness, the 3-D
/// resolution, fullscreen, inverted look. Its main-menu button only closes it in the main menu
/// and leaves for the main menu anywhere else.
/// </summary>
public class PanelSetup : Component
{
    public const string ResourcePath = "UI/PanelSetup", ObjectName = "PanelSetup";

    public GameObject? SensText, SensTitle;
    public string sceneName = "";

    public static void Register(Engine.Engine engine) => engine.Resources.Register(ResourcePath, SettingsPanelBuilder.Build);

    /// <summary>Instantiates the panel under "Canvas" (or a canvas of its own where the scene has none).</summary>
    public static PanelSetup? Open(Engine.Engine engine, Transform? parent = null)
    {
        parent ??= (engine.Find("Canvas") ?? UiKit.Canvas(engine, "Canvas", 50)).Transform;
        var go = engine.Resources.Instantiate(ResourcePath, parent);
        if (go == null) return null;
        go.Name = ObjectName;
        return go.GetComponent<PanelSetup>();
    }

    protected override void Start()
    {
        sceneName = Engine.Scenes.ActiveScene.Name;
        SensText = GameObject.FindChild("TextSensitivity") ?? Find("TextSensitivity");
        SensTitle = GameObject.FindChild("TextTitleSens") ?? Find("TextTitleSens");
        ShowValue();
        SetText(SensTitle, VariblesGlobalText.Text24);
        SetText(GameObject.FindChild("MainMenuText") ?? Find("MainMenuText"), VariblesGlobalText.Text31);
        // In the main menu the close button does what the main-menu button would.
        if (sceneName == "main") GameObject.FindChild("MainMenu")?.SetActive(false);
        var nav = GetComponent<MenuNavigator>();
        if (nav != null) nav.Back = CloseSetup;
        RefreshRows();
    }

    static void SetText(GameObject? go, string text)
    {
        var t = go?.GetComponent<Text>();
        if (t != null) t.Value = text;
    }

    void ShowValue() => SetText(SensText, VariblesGlobal.Sensitivity.ToString(CultureInfo.InvariantCulture));

    /// <summary>One step up: above 2 the value jumps to 3 and stays there.</summary>
    public static float StepUp(float value)
    {
        float v = value + 0.05f;
        if (v > 2f) v = 3f;
        return RoundTwo(v);
    }

    /// <summary>One step down, never below 0.05.</summary>
    public static float StepDown(float value)
    {
        float v = value - 0.05f;
        if (v <= 0f) v = 0.05f;
        return RoundTwo(v);
    }

    static float RoundTwo(float v) => (float)Math.Round((double)v, 2, MidpointRounding.ToEven);

    public void SensPlus() { VariblesGlobal.Sensitivity = StepUp(VariblesGlobal.Sensitivity); ShowValue(); SaveLoadG.SaveData(); }
    public void SensMinus() { VariblesGlobal.Sensitivity = StepDown(VariblesGlobal.Sensitivity); ShowValue(); SaveLoadG.SaveData(); }

    /// <summary>Removes the first panel of this name, as two presses of the icon open two.</summary>
    public void CloseSetup()
    {
        var panel = Find(ObjectName);
        if (panel != null) Destroy(panel);
    }

    public void ButtonMainMenu()
    {
        if (sceneName == "main") { CloseSetup(); return; }
        LoadingCover.Show(Engine);
        SceneLoading.LoadInBackground(Engine, "main");
    }

    // ---- the comfort rows
    public void VolumeUp() { GameSettings.SetVolume(Engine, GameSettings.Volume + GameSettings.VolumeStep); RefreshRows(); }
    public void VolumeDown() { GameSettings.SetVolume(Engine, GameSettings.Volume - GameSettings.VolumeStep); RefreshRows(); }
    public void BrightnessUp() { GameSettings.SetBrightness(Engine, GameSettings.Brightness + GameSettings.BrightnessStep); RefreshRows(); }
    public void BrightnessDown() { GameSettings.SetBrightness(Engine, GameSettings.Brightness - GameSettings.BrightnessStep); RefreshRows(); }
    public void RenderScaleUp() { GameSettings.SetRenderScale(Engine, GameSettings.RenderScale + GameSettings.RenderScaleStep); RefreshRows(); }
    public void RenderScaleDown() { GameSettings.SetRenderScale(Engine, GameSettings.RenderScale - GameSettings.RenderScaleStep); RefreshRows(); }
    public void ToggleFullscreen() { GameSettings.SetFullscreen(Engine, !GameSettings.Fullscreen); RefreshRows(); }
    public void ToggleInvertLook() { GameSettings.SetInvertLook(Engine, !GameSettings.InvertLook); RefreshRows(); }
    /// <summary>The controls screen opens over the settings, under the same canvas.</summary>
    public void OpenControls() => PanelControls.Open(Engine, Transform.Parent);

    static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + " %";

    void RefreshRows()
    {
        SetText(GameObject.FindChild("TextVolume"), Percent(GameSettings.Volume));
        SetText(GameObject.FindChild("TextBrightness"), Percent(GameSettings.Brightness));
        SetText(GameObject.FindChild("TextRenderScale"), Percent(GameSettings.RenderScale));
        SetText(GameObject.FindChild("ToggleFullscreenText"), MenuTexts.Get(GameSettings.Fullscreen ? "On" : "Off"));
        SetText(GameObject.FindChild("ToggleInvertLookText"), MenuTexts.Get(GameSettings.InvertLook ? "On" : "Off"));
        SetText(GameObject.FindChild("OpenControlsText"), "›");
    }

    Text? fullscreenText;
    bool shownFullscreen;

    protected override void Update()
    {
        // F11 may switch fullscreen while the panel is open.
        fullscreenText ??= GameObject.FindChild("ToggleFullscreenText")?.GetComponent<Text>();
        if (fullscreenText != null && shownFullscreen != GameSettings.Fullscreen)
        {
            shownFullscreen = GameSettings.Fullscreen;
            fullscreenText.Value = MenuTexts.Get(shownFullscreen ? "On" : "Off");
        }
    }
}
