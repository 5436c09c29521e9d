/*
 * Builds the death panel and holds back its way out for a while. Start fills the caption, hides
 * the button and releases the cursor; Update counts TimerLeft down and shows the button, whose
 * click runs MainMenu. Start finds the objects by the names Build gives them, so both must change
 * together.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Ui.Panels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The death panel "UI/PanelDeath", shown at the end of a bad ending: its main-menu button
/// appears after 5 seconds of game time and loads "main" at once.
/// </summary>
public class PanelDeath : Component
{
    public const string ResourcePath = "UI/PanelDeath";

    public float TimerLeft = 5f;
    public GameObject? bMainMenu;

    public static void Register(Engine engine) => engine.Resources.Register(ResourcePath, Build);

    protected override void Start()
    {
        // Looks inside the panel first and only then in the whole scene, so an object of the same
        // name elsewhere does not win.
        var caption = (GameObject.FindChild("TextMainMenu") ?? Find("TextMainMenu"))?.GetComponent<Text>();
        if (caption != null) caption.Value = VariblesGlobalText.Text31;
        bMainMenu = GameObject.FindChild("MainMenu") ?? Find("MainMenu");
        bMainMenu?.SetActive(false);
        // The cursor has to be free for the button to be clicked.
        Input.RequestCursorLock(false);
    }

    protected override void Update()
    {
        TimerLeft -= Time.DeltaTime;
        // TimerLeft goes on below zero; the ActiveSelf test keeps the button from being switched
        // on again each frame.
        if (TimerLeft <= 0 && bMainMenu != null && !bMainMenu.ActiveSelf) bMainMenu.SetActive(true);
    }

    public void MainMenu() => SceneLoading.Load(Engine, "main");

    static GameObject Build(Engine e)
    {
        var root = UiKit.Dim(e, "mPanelDead", null, new Color(0.05f, 0.0f, 0.0f, 0.78f));
        var death = root.AddComponent<PanelDeath>();
        UiKit.Label(e, "TextDeath", root.Transform, MenuTexts.Get("YouDied"), new Vector2(1000, 90), 58, color: new Color(0.85f, 0.2f, 0.16f),
            anchor: new Vector2(0.5f, 0.4f));
        UiKit.Button(e, "MainMenu", root.Transform, "", death.MainMenu, new Vector2(340, Theme.ButtonHeight), textName: "TextMainMenu",
            anchor: new Vector2(0.5f, 0.62f));
        root.AddComponent<MenuNavigator>();
        return root;
    }
}
