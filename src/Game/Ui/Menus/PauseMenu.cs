using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Panels;

namespace OldHouse.Game.Ui.Menus;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The pause menu of a level (Escape): game time stops and the level's sounds hold while it is
/// open; resume, settings, back to the main menu, quit. It lives in the level's scene, so leaving
/// the level takes it away, and time runs again.
/// </summary>
public class PauseMenu : Component
{
    public const string ObjectName = "PauseMenu";

    float previousScale = 1f;
    readonly List<AudioSource> held = new();
    bool closing;

    public static bool IsOpen(Engine e) => e.Find(ObjectName) != null;

    public static PauseMenu Open(Engine e)
    {
        var root = UiKit.Canvas(e, ObjectName, 200);
        var menu = root.AddComponent<PauseMenu>();
        UiKit.Dim(e, "PauseDim", root.Transform, new Color(0.01f, 0.008f, 0.01f, 0.72f));
        var panel = UiKit.Panel(e, "PauseFrame", root.Transform, new Vector2(460, 470));
        UiKit.Label(e, "PauseTitle", panel.Transform, MenuTexts.Get("Paused"), new Vector2(420, 70), Theme.HeadingSize, color: Theme.Title,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 34));
        UiKit.Rule(e, "PauseRule", panel.Transform, 340, new Vector2(0.5f, 0), new Vector2(0, 112));
        var list = UiKit.VStack(e, "PauseButtons", panel.Transform, 14, new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        UiKit.Button(e, "Resume", list.Transform, MenuTexts.Get("Resume"), menu.Resume);
        UiKit.Button(e, "PauseSettings", list.Transform, MenuTexts.Get("Settings").ToUpperInvariant(), menu.Settings).Localize("Text26");
        UiKit.Button(e, "PauseMainMenu", list.Transform, "MAIN MENU", menu.MainMenu).Localize("Text31");
        UiKit.Button(e, "Quit", list.Transform, MenuTexts.Get("Quit"), menu.Quit);
        list.Layout();
        root.AddComponent<MenuNavigator>().Back = menu.Resume;
        return menu;
    }

    protected override void Awake()
    {
        previousScale = Time.TimeScale;
        Time.TimeScale = 0;
        foreach (var s in Engine.Audio.Sources)
            if (s.IsPlaying && s.GameObject.Scene == Engine.Scenes.ActiveScene) { s.Pause(); held.Add(s); }
        Input.RequestCursorLock(false);
    }

    public void Resume()
    {
        if (closing) return;
        closing = true;
        Restore();
        Input.RequestCursorLock(true);
        Destroy(GameObject);
    }

    void Restore()
    {
        Time.TimeScale = previousScale <= 0 ? 1 : previousScale;
        foreach (var s in held) if (!s.IsDestroyed) s.Play();
        held.Clear();
    }

    // Leaving the level with the menu open must not leave time stopped.
    protected override void OnDestroy() { if (!closing) Restore(); }

    /// <summary>The settings panel over the pause menu, on the pause menu's own canvas.</summary>
    public void Settings() => PanelSetup.Open(Engine, Transform);

    public void MainMenu()
    {
        if (closing) return;
        closing = true;
        Restore();
        Destroy(GameObject);
        LoadingCover.Show(Engine);
        SceneLoading.LoadInBackground(Engine, "main");
    }

    public void Quit() => Application.Quit();
}
