/*
 * Builds the three panels of the consent screen and binds their buttons to UI_policy, which holds
 * the panels and handles the presses. Panel1 asks the question, Panel2 describes the partners and
 * Panel3 follows a refusal. All the wording comes from PolicyTexts, chosen once while building.
 * Only Panel1 is left switched on.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Kit;

namespace OldHouse.Game.Monetization;

using Engine = OldHouse.Engine.Engine;

/// <summary>Builds the consent screen's canvas: a dark room of a screen, one card per panel, in the chosen language.</summary>
public static class PolicyScreen
{
    public static GameObject Build(Engine engine, string name = "Canvas")
    {
        var texts = PolicyTexts.For(VariblesGlobalText.ChooseLanguage(VariblesGlobal.SelectLanguage, engine));
        var root = UiBits.Canvas(engine, name, 0);
        // Added before the panels because the buttons below are bound to this component's methods
        // and the panels are stored in its fields.
        var ui = root.AddComponent<UI_policy>();

        UiBits.Paint(UiBits.Fill(root, "Background"), new Color(0.035f, 0.03f, 0.03f), catchesPresses: false);
        UiBits.Label(UiBits.At(root, "GameTitle", new(0.5f, 0), new(0, 22), new(600, 50)), "OLD HOUSE", 34, TextAnchor.MiddleCenter,
            new Color(0.56f, 0.5f, 0.45f));

        // The panel is what gets switched on and off; the card inside it, returned through the out
        // parameter, is where the buttons go.
        ui.Panel1 = Panel(root, "Panel1", texts.Title, texts.Question, out var p1);
        // The upper row stands 112 to 178 units above the card's lower edge and the lower row 34
        // to 82, which leaves 30 between them. Columns at -175 and 175, each 320 wide, also leave
        // 30.
        var yes = Btn(p1, "btnYes", texts.Yes, new(0.5f, 1), new(-175, -112), new(320, 66), UiBits.Accent, ui.btnYes, 26);
        Btn(p1, "btnNo", texts.No, new(0.5f, 1), new(175, -112), new(320, 66), UiBits.Quiet, ui.btnNo, 26);
        Btn(p1, "btnShowParntners", texts.Partners, new(0.5f, 1), new(-175, -34), new(320, 48), new Color(0, 0, 0, 0.25f), ui.btnShowParntners, 20);
        Btn(p1, "btnPolicyWeb", texts.Policy, new(0.5f, 1), new(175, -34), new(320, 48), new Color(0, 0, 0, 0.25f), ui.btnPolicyWeb, 20);

        ui.Panel2 = Panel(root, "Panel2", texts.PartnersTitle, texts.PartnersBody, out var p2);
        var back2 = Btn(p2, "btnPanel2Back", texts.Back, new(0.5f, 1), new(0, -60), new(320, 62), UiBits.Quiet, ui.btnPanel2Back, 26);

        ui.Panel3 = Panel(root, "Panel3", texts.RefusedTitle, texts.RefusedBody, out var p3);
        var agree3 = Btn(p3, "btnPanel3Agree", texts.AgreeAfterAll, new(0.5f, 1), new(-175, -112), new(320, 66), UiBits.Accent, ui.btnPanel3Agree, 24);
        Btn(p3, "btnPanel3Continue", texts.Continue, new(0.5f, 1), new(175, -112), new(320, 66), UiBits.Quiet, ui.btnPanel3Continue, 24);
        Btn(p3, "btnPanel3Back", texts.Back, new(0.5f, 1), new(0, -34), new(320, 48), new Color(0, 0, 0, 0.25f), ui.btnPanel3Back, 20);
        // The question has no back action, so the back key cannot dismiss it without an answer.
        // The other two panels go back exactly as their back buttons do.
        Navigate(ui.Panel1, yes, null);
        Navigate(ui.Panel2, back2, ui.btnPanel2Back);
        Navigate(ui.Panel3, agree3, ui.btnPanel3Back);
        // Switched off last, once their buttons and navigators are in place.
        ui.Panel2.SetActive(false);
        ui.Panel3.SetActive(false);
        return root;
    }

    /// <summary>A menu button of the front end's kit (keyboard and gamepad reach it), placed from the card's bottom edge.</summary>
    static MenuButton Btn(GameObject card, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Action click, float fontSize)
    {
        var b = UiKit.Button(card.Engine, name, card.Transform, caption, click, size, fontSize, anchor: anchor, position: position);
        // Using the anchor as pivot makes the position an offset from the button's bottom edge,
        // which the row heights in Build rely on.
        b.GetComponent<RectTransform>()!.Pivot = anchor;
        return b.GetComponent<MenuButton>()!;
    }

    /// <summary>
    /// The navigator sits on the panel itself, so it is switched off and on together with it and
    /// each panel keeps its own first focus.
    /// </summary>
    static MenuNavigator Navigate(GameObject panel, MenuButton first, Action? back)
    {
        var nav = panel.AddComponent<MenuNavigator>();
        nav.DefaultFocus = first;
        nav.Back = back;
        return nav;
    }

    /// <summary>
    /// Returns the full-screen panel and gives out its card. The title, rule and body take the
    /// upper part of the card, leaving the bottom for the caller's buttons.
    /// </summary>
    static GameObject Panel(GameObject root, string name, string title, string body, out GameObject card)
    {
        var panel = UiBits.Fill(root, name);
        card = UiBits.At(panel, "Card", new(0.5f, 0.5f), new(0, 24), new(860, 540));
        var img = UiBits.Paint(card, UiBits.Card, ImageShape.Rounded, 20);
        img.Outline = 2; img.OutlineColor = new Color(0.56f, 0.16f, 0.12f, 0.7f);
        UiBits.Label(UiBits.At(card, "Title", new(0.5f, 0), new(0, 44), new(760, 60)), title, 40);
        var line = UiBits.At(card, "Rule", new(0.5f, 0), new(0, 112), new(760, 2));
        UiBits.Paint(line, new Color(0.56f, 0.16f, 0.12f, 0.6f), catchesPresses: false);
        var text = UiBits.Label(UiBits.At(card, "Body", new(0.5f, 0), new(0, 136), new(760, 220)), body, 25, TextAnchor.UpperLeft);
        text.LineSpacing = 1.3f;
        return panel;
    }
}
