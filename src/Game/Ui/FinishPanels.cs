/*
 * Builds the ending's interface tree in code and returns its root with both panels left active.
 * Build finds or creates the canvas, stretches a root object over it and puts FinishUi there
 * before the buttons are made, because their clicks are bound to that very instance. Label creates
 * the text objects without any wording, so the code that fills them in depends on their names.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The panels of the car's ending under "Canvas": "Panel" with the win title "FinishText" on its
/// dark band "ImageText", and "Panel2" with the two buttons, rate ("TextRate") and main menu
/// ("TextMain"), which call <see cref="FinishUi"/>. The finish line writes the captions and shows them.
/// </summary>
public static class FinishPanels
{
    public static GameObject Build(Engine e, string name)
    {
        // An existing canvas is reused, whatever else hangs under it; a new one is made only when
        // the lookup finds nothing.
        var canvas = e.Find("Canvas");
        if (canvas == null)
        {
            canvas = e.Create("Canvas");
            canvas.AddComponent<Canvas>();
        }
        var ui = e.Create(name, parent: canvas.Transform);
        ui.AddComponent<RectTransform>().Stretch();
        var finish = ui.AddComponent<FinishUi>();

        var panel = e.Create("Panel", parent: ui.Transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(720, 130), new Vector2(0.5f, 0));
        var band = e.Create("ImageText", parent: panel.Transform);
        band.AddComponent<RectTransform>().Stretch();
        band.AddComponent(new Image { Shape = ImageShape.Rounded, CornerRadius = 18, Color = new Color(0.05f, 0.03f, 0.02f, 0.78f), RaycastTarget = false });
        Label(e, panel.Transform, "FinishText", 72, new Color(1f, 0.82f, 0.35f)).Stretch();

        var panel2 = e.Create("Panel2", parent: ui.Transform);
        panel2.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(640, 150));
        panel2.AddComponent(new Image { Shape = ImageShape.Rounded, CornerRadius = 18, Color = new Color(0.04f, 0.04f, 0.05f, 0.88f),
            Outline = 1.5f, OutlineColor = new Color(0.72f, 0.6f, 0.42f, 0.5f), RaycastTarget = false });
        // Centred at -155 and 155 and 280 wide, the buttons span -295 to -15 and 15 to 295: 30
        // units between them and 25 to each side of the 640-wide panel.
        Button(e, panel2.Transform, "ButtonRate", "TextRate", new Vector2(-155, 0), finish.RateGame);
        Button(e, panel2.Transform, "ButtonMainMenu", "TextMain", new Vector2(155, 0), finish.ButtonMainMenu);
        return ui;
    }

    /// <summary>
    /// The caption argument is the name of the text object, not the words shown.
    /// </summary>
    static void Button(Engine e, Transform parent, string name, string caption, Vector2 at, Action click)
    {
        var go = e.Create(name, parent: parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), at, new Vector2(280, 86));
        go.AddComponent(new Image { Shape = ImageShape.Rounded, CornerRadius = 14, Color = new Color(0.35f, 0.12f, 0.08f, 0.95f),
            Outline = 1.5f, OutlineColor = new Color(0.95f, 0.8f, 0.55f, 0.6f) });
        go.AddComponent<Button>().AddListener(click);
        Label(e, go.Transform, caption, 32, new Color(1f, 0.94f, 0.85f)).Stretch(8, 4, 8, 4);
    }

    /// <summary>
    /// Returns the rect unplaced so the caller picks the insets; the text ignores raycasts so that
    /// it does not take presses from the button it covers.
    /// </summary>
    static RectTransform Label(Engine e, Transform parent, string name, float size, Color c)
    {
        var go = e.Create(name, parent: parent);
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent(new Text { FontSize = size, Color = c, Alignment = TextAnchor.MiddleCenter, RaycastTarget = false });
        return rt;
    }
}
