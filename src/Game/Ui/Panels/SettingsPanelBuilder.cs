/*
 * Builds the settings panel as a tree of objects whose behaviour lives in the PanelSetup component
 * on its root. PanelSetup.Register hands Build to the resources, and PanelSetup.Open instantiates
 * the result. Build creates the frame and the rows, and Stepper and Toggle both start from Row, so
 * labels line up. No setting is read here: value texts begin empty, and PanelSetup finds them by
 * object name and fills them, so a name changed here must change there too.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Ui.Panels;

using Engine = OldHouse.Engine.Engine;

/// <summary>The layout of "UI/PanelSetup": a titled panel of rows, value between minus and plus, toggles, and the two buttons.</summary>
static class SettingsPanelBuilder
{
    /// <summary>
    /// The control area takes the right 270 units of a row (50 + 170 + 50), so it starts at 430 and
    /// leaves 100 free after the 330-wide label. Widening the label or the value eats into that
    /// gap.
    /// </summary>
    const float RowWidth = 700, RowHeight = 50, LabelWidth = 330, StepSize = 50, ValueWidth = 170;

    public static GameObject Build(Engine e)
    {
        var root = UiKit.Dim(e, PanelSetup.ObjectName, null);
        // The component is added before any row because the buttons below take its methods as
        // callbacks bound to this one instance.
        var setup = root.AddComponent<PanelSetup>();
        var panel = UiKit.Panel(e, "SetupFrame", root.Transform, new Vector2(780, 640));
        UiKit.Label(e, "SetupTitle", panel.Transform, MenuTexts.Get("Settings"), new Vector2(700, 60), Theme.HeadingSize, color: Theme.Title,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 46));
        UiKit.Rule(e, "SetupRule", panel.Transform, 620, new Vector2(0.5f, 0), new Vector2(0, 118));

        var rows = UiKit.VStack(e, "SetupRows", panel.Transform, 5, new Vector2(0.5f, 0.5f), new Vector2(0, 8));
        var r = rows.Transform;
        // The label is empty because PanelSetup.Start writes it through the name TextTitleSens;
        // the other rows get their label text here.
        Stepper(e, r, "RowSensitivity", "TextTitleSens", "", "TextSensitivity", setup.SensMinus, setup.SensPlus, "SensMinus", "SensPlus");
        Stepper(e, r, "RowVolume", "LabelVolume", MenuTexts.Get("Volume"), "TextVolume", setup.VolumeDown, setup.VolumeUp, "VolumeDown", "VolumeUp");
        Stepper(e, r, "RowBrightness", "LabelBrightness", MenuTexts.Get("Brightness"), "TextBrightness", setup.BrightnessDown, setup.BrightnessUp, "BrightnessDown", "BrightnessUp");
        Stepper(e, r, "RowRenderScale", "LabelRenderScale", MenuTexts.Get("RenderScale"), "TextRenderScale", setup.RenderScaleDown, setup.RenderScaleUp, "RenderScaleDown", "RenderScaleUp");
        Toggle(e, r, "RowFullscreen", "LabelFullscreen", MenuTexts.Get("Fullscreen"), "ToggleFullscreen", setup.ToggleFullscreen);
        Toggle(e, r, "RowInvertLook", "LabelInvertLook", MenuTexts.Get("InvertLook"), "ToggleInvertLook", setup.ToggleInvertLook);
        // This row borrows the toggle layout for a plain button: its callback opens the controls
        // screen, and RefreshRows gives it an arrow instead of On or Off.
        Toggle(e, r, "RowControls", "LabelControls", ControlsTexts.Get("Open"), "OpenControls", setup.OpenControls);
        rows.Layout();

        var buttons = UiKit.HStack(e, "SetupButtons", panel.Transform, 24, new Vector2(0.5f, 1), new Vector2(0, -58));
        // The caption comes from PanelSetup.Start, which also hides this button by its name in the
        // scene "main".
        UiKit.Button(e, "MainMenu", buttons.Transform, "", setup.ButtonMainMenu, new Vector2(300, Theme.ButtonHeight), textName: "MainMenuText");
        UiKit.Button(e, "CloseSetup", buttons.Transform, "Close", setup.CloseSetup, new Vector2(300, Theme.ButtonHeight)).Localize("Text32");
        buttons.Layout();

        var nav = root.AddComponent<MenuNavigator>();
        nav.Back = setup.CloseSetup;
        return root;
    }

    // Positions inside a row are left edges: the pieces are anchored at the row's left middle.
    static GameObject Row(Engine e, Transform parent, string name, string labelName, string label)
    {
        var row = UiKit.Group(e, name, parent, new Vector2(RowWidth, RowHeight));
        UiKit.Label(e, labelName, row.Transform, label, new Vector2(LabelWidth, RowHeight), Theme.BodySize, TextAnchor.MiddleLeft,
            anchor: new Vector2(0, 0.5f)).Wrap = false;
        return row;
    }

    static void Stepper(Engine e, Transform parent, string name, string labelName, string label, string valueName, Action down, Action up,
        string downName, string upName)
    {
        var row = Row(e, parent, name, labelName, label);
        var left = new Vector2(0, 0.5f);
        // Left edges run from the right end of the row: minus at 700 - 100 - 170 = 430, value at
        // 480, plus at 650, so the three touch without overlapping.
        UiKit.Button(e, downName, row.Transform, "−", down, new Vector2(StepSize, StepSize), 34, anchor: left,
            position: new Vector2(RowWidth - StepSize * 2 - ValueWidth, 0));
        UiKit.Label(e, valueName, row.Transform, "", new Vector2(ValueWidth, RowHeight), Theme.BodySize, anchor: left,
            position: new Vector2(RowWidth - StepSize - ValueWidth, 0)).Wrap = false;
        UiKit.Button(e, upName, row.Transform, "+", up, new Vector2(StepSize, StepSize), 34, anchor: left,
            position: new Vector2(RowWidth - StepSize, 0));
    }

    static void Toggle(Engine e, Transform parent, string name, string labelName, string label, string buttonName, Action toggle)
    {
        var row = Row(e, parent, name, labelName, label);
        // One button as wide as a whole stepper, 170 + 100 = 270, so it starts at 430 in line with
        // the minus buttons.
        float w = ValueWidth + StepSize * 2;
        // No text name is passed; RefreshRows looks for the caption under the button name plus
        // "Text", such as ToggleFullscreenText.
        UiKit.Button(e, buttonName, row.Transform, "", toggle, new Vector2(w, StepSize), anchor: new Vector2(0, 0.5f),
            position: new Vector2(RowWidth - w, 0));
    }
}
