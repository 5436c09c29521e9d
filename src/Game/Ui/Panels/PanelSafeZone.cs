using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;

namespace OldHouse.Game.Ui.Panels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The safe zone's rating prompt "UI/PanelSafeZone": yes opens the store page and leaves it open,
/// no and close remove it. It does not take the mouse from a walking player; Escape frees it.
/// </summary>
public class PanelSafeZone : Component
{
    public const string ResourcePath = "UI/PanelSafeZone", ObjectName = "PanelSafeZone";

    public static void Register(Engine engine) => engine.Resources.Register(ResourcePath, Build);

    protected override void Start()
    {
        Caption("TextRateZone68", VariblesGlobalText.Text33);
        Caption("TextRateSafe", VariblesGlobalText.Text34);
        Caption("TextRateSafe2", VariblesGlobalText.Text35);
        Caption("TextCloseBtn", VariblesGlobalText.Text32);
        nav = GetComponent<MenuNavigator>();
    }

    MenuNavigator? nav;

    // The prompt waits beside the walk: it takes the keys only once the player frees the mouse
    // (Escape) to answer it, so a player who walks on keeps his controls.
    protected override void LateUpdate()
    {
        if (nav != null) nav.Enabled = !Input.CursorLocked;
    }

    void Caption(string name, string text)
    {
        var t = (GameObject.FindChild(name) ?? Find(name))?.GetComponent<Text>();
        if (t != null) t.Value = text;
    }

    /// <summary>The store page of this game.</summary>
    public static string StoreLink(Engine engine) => "market://details?id=" + engine.Services.App.Identifier;

    public void RateIt() => Application.OpenURL(StoreLink(Engine));

    public void CloseRate()
    {
        var panel = Find(ObjectName);
        if (panel != null) Destroy(panel);
    }

    static GameObject Build(Engine e)
    {
        var root = UiKit.Dim(e, ObjectName, null, new Color(0.01f, 0.01f, 0.012f, 0.6f));
        var zone = root.AddComponent<PanelSafeZone>();
        var panel = UiKit.Panel(e, "RateFrame", root.Transform, new Vector2(760, 430));
        UiKit.Label(e, "TextRateZone68", panel.Transform, "", new Vector2(680, 190), Theme.BodySize, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 125));
        var row = UiKit.HStack(e, "RateButtons", panel.Transform, 20, new Vector2(0.5f, 1), new Vector2(0, -130));
        UiKit.Button(e, "RateSafe", row.Transform, "", zone.RateIt, new Vector2(320, Theme.ButtonHeight), textName: "TextRateSafe");
        UiKit.Button(e, "RateSafe2", row.Transform, "", zone.CloseRate, new Vector2(320, Theme.ButtonHeight), textName: "TextRateSafe2");
        row.Layout();
        UiKit.Button(e, "CloseBtn", panel.Transform, "", zone.CloseRate, new Vector2(240, 54), textName: "TextCloseBtn",
            anchor: new Vector2(0.5f, 1), position: new Vector2(0, -52));
        var keys = root.AddComponent<MenuNavigator>();
        keys.Back = zone.CloseRate;
        keys.Enabled = false;
        return root;
    }
}
