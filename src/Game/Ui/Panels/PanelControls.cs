/*
 * Turns a key or button press into a new binding in steps: Choose sets WaitingFor, Update catches
 * a press from the next frame on, and Take either binds it or sets Offer, which AcceptSwap or
 * CancelSwap ends. The MenuNavigator stays disabled from Choose until StopWaiting. Changes go
 * straight to KeyBindings or GameSettings, and Refresh reads the values back and writes them into
 * text objects found by name. PanelControlsBuilder creates those objects, so the names have to
 * agree on both sides.
 */
using System.Globalization;
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Captions;
using OldHouse.Game.Ui.Kit;
using OldHouse.Game.Ui.Menus;

namespace OldHouse.Game.Ui.Panels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The controls screen "UI/PanelControls", opened from the settings: every action of the key
/// table with its key and its gamepad button. Choosing one waits for the next key or button
/// (Escape cancels); one already in use is offered to swap. Reset puts the shipped keys back. The
/// comfort rows below it: field of view, head bob, mouse smoothing. Everything is kept in the
/// preferences at once.
/// </summary>
public class PanelControls : Component
{
    public const string ResourcePath = "UI/PanelControls", ObjectName = "PanelControls";
    /// <summary>
    /// Key.None is left out because it is no real key: Take receives it as the filler when a
    /// gamepad button was pressed.
    /// </summary>
    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    static readonly GamepadButton[] AllPads = Enum.GetValues<GamepadButton>();

    /// <summary>The action waiting for its new key or button, and which of the two.</summary>
    public string? WaitingFor { get; private set; }
    /// <summary>
    /// Has a meaning only while WaitingFor is set; it keeps its last value afterwards.
    /// </summary>
    public bool WaitingForPad { get; private set; }
    /// <summary>The swap on offer: the action, the key or button chosen, and the action that has it.</summary>
    public (string action, Key key, GamepadButton? pad, string holder)? Offer { get; private set; }
    /// <summary>
    /// The first frame in which Update accepts a press: chosen in frame 100, it listens from frame
    /// 101.
    /// </summary>
    long waitFrom;

    public static void Register(Engine engine) => engine.Resources.Register(ResourcePath, PanelControlsBuilder.Build);

    /// <summary>
    /// Without a parent the panel goes under the scene's "Canvas", or under a new one if there is
    /// none. Returns null when the resource yields no object.
    /// </summary>
    public static PanelControls? Open(Engine engine, Transform? parent = null)
    {
        parent ??= (engine.Find("Canvas") ?? UiKit.Canvas(engine, "Canvas", 50)).Transform;
        // Registers on demand, so opening the screen does not depend on an earlier call to
        // Register.
        if (!engine.Resources.Exists(ResourcePath)) Register(engine);
        var go = engine.Resources.Instantiate(ResourcePath, parent);
        if (go == null) return null;
        go.Name = ObjectName;
        return go.GetComponent<PanelControls>();
    }

    protected override void Start()
    {
        var nav = GetComponent<MenuNavigator>();
        // The builder adds the navigator without a Back action; it is connected here, so going
        // back also passes through Close and its check for an open offer.
        if (nav != null) nav.Back = Close;
        Refresh();
    }

    /// <summary>
    /// Starts the wait for one cell. It does nothing while a swap is on offer, since that has to be
    /// answered first; a second call during a wait moves the wait to the new cell.
    /// </summary>
    public void Choose(string action, bool pad)
    {
        if (Offer != null) return;
        WaitingFor = action; WaitingForPad = pad;
        waitFrom = Engine.FrameCount + 1;   // the press that chose it must not be taken as the new key
        // With the navigator on, the key being assigned could also move the selection or close the
        // panel.
        SetNavigation(false);
        Refresh();
    }

    protected override void Update()
    {
        if (WaitingFor == null || Engine.FrameCount < waitFrom) return;
        // Escape is tested before the key loop, so it cancels and cannot be assigned here. It also
        // ends a wait for a gamepad button.
        if (Input.GetKeyDown(Key.Escape)) { StopWaiting(); return; }
        if (!WaitingForPad)
        {
            // If several keys go down in the same frame, the first in the order of AllKeys is
            // taken.
            foreach (var k in AllKeys)
                if (Input.GetKeyDown(k)) { Take(WaitingFor, k, null); return; }
        }
        else
        {
            // Select is the gamepad's way to cancel, so the loop below never gets to assign it,
            // though AllPads contains it.
            if (Input.GetGamepadButtonDown(GamepadButton.Select)) { StopWaiting(); return; }
            foreach (var p in AllPads)
                if (Input.GetGamepadButtonDown(p)) { Take(WaitingFor, Key.None, p); return; }
        }
    }

    /// <summary>
    /// A non-null pad marks a gamepad press, and key is then ignored. A free key or button is bound
    /// at once; one with a holder waits in Offer, and nothing is written until the player agrees.
    /// </summary>
    void Take(string action, Key key, GamepadButton? pad)
    {
        var holder = pad is { } p ? Rebinding.Holder(action, p) : Rebinding.Holder(action, key);
        // Cleared before the offer, so that Update stops listening while the prompt is open.
        // Refresh is not called on that path, so the cell goes on showing its "press" text until
        // the prompt is answered.
        WaitingFor = null;
        if (holder != null)
        {
            // Must be set before ShowPrompt, which builds its sentence from it.
            Offer = (action, key, pad, holder.Action);
            ShowPrompt(true);
            return;
        }
        Bind(action, key, pad, swap: false);
        StopWaiting();
    }

    void Bind(string action, Key key, GamepadButton? pad, bool swap)
    {
        if (pad is { } p) KeyBindings.Bind(Engine, action, p, swap);
        else KeyBindings.Bind(Engine, action, key, swap);
    }

    /// <summary>
    /// Repeats the held-back binding with swap on. StopWaiting comes after it, so its Refresh shows
    /// the new bindings of both actions.
    /// </summary>
    public void AcceptSwap()
    {
        if (Offer is not { } o) return;
        Bind(o.action, o.key, o.pad, swap: true);
        Offer = null;
        ShowPrompt(false);
        StopWaiting();
    }

    /// <summary>
    /// Drops the offer without touching the bindings; Refresh then puts the old text back into the
    /// cell.
    /// </summary>
    public void CancelSwap()
    {
        Offer = null;
        ShowPrompt(false);
        StopWaiting();
    }

    /// <summary>
    /// The common end of a wait, whether bound, swapped or cancelled: it gives the navigator back
    /// and redraws the cells.
    /// </summary>
    void StopWaiting()
    {
        WaitingFor = null;
        SetNavigation(true);
        Refresh();
    }

    public void ResetDefaults() { KeyBindings.ResetToDefaults(Engine); Refresh(); }
    /// <summary>
    /// With a swap on offer the first call only declines it and the screen stays; the next call
    /// destroys it.
    /// </summary>
    public void Close() { if (Offer != null) { CancelSwap(); return; } Destroy(GameObject); }

    /// <summary>
    /// Refresh shows the value GameSettings holds after the call, not the sum asked for here.
    /// </summary>
    public void FieldOfViewUp() { GameSettings.SetFieldOfView(Engine, GameSettings.FieldOfView + GameSettings.FieldOfViewStep); Refresh(); }
    public void FieldOfViewDown() { GameSettings.SetFieldOfView(Engine, GameSettings.FieldOfView - GameSettings.FieldOfViewStep); Refresh(); }
    public void ToggleHeadBob() { GameSettings.SetHeadBob(Engine, !GameSettings.HeadBob); Refresh(); }
    public void ToggleMouseSmoothing() { GameSettings.SetMouseSmoothing(Engine, !GameSettings.MouseSmoothing); Refresh(); }

    void SetNavigation(bool on)
    {
        var nav = GetComponent<MenuNavigator>();
        if (nav != null) nav.Enabled = on;
    }

    void ShowPrompt(bool on)
    {
        var prompt = GameObject.FindChild("ControlsPrompt");
        if (prompt == null) return;
        prompt.SetActive(on);
        if (on && Offer is { } o)
        {
            var what = o.pad is { } p ? CaptionTexts.PadName(p) : CaptionTexts.KeyName(o.key);
            // The holder's action name is also its caption key: "Interact" appears as "Use" in
            // English.
            Set("ControlsPromptText", string.Format(CultureInfo.InvariantCulture, ControlsTexts.Get("InUse"), what, ControlsTexts.Get(o.holder)));
        }
    }

    /// <summary>
    /// A missing child is skipped, and an unchanged text is not assigned again, so Refresh can
    /// rewrite the whole screen after any change.
    /// </summary>
    void Set(string child, string value)
    {
        var t = GameObject.FindChild(child)?.GetComponent<Text>();
        if (t != null && t.Value != value) t.Value = value;
    }

    /// <summary>Shows every action's keys and buttons, the waiting row, and the comfort values.</summary>
    public void Refresh()
    {
        foreach (var a in ControlsTexts.Actions)
        {
            var b = Controls.Get(a);
            // Shows two keys at most; an action with more keeps them, but the others are not
            // listed.
            string keys = b == null || b.Keys.Length == 0 ? ControlsTexts.Get("None") : string.Join(" / ", b.Keys.Take(2).Select(CaptionTexts.KeyName));
            string pads = b == null || b.PadButtons.Length == 0 ? ControlsTexts.Get("None") : string.Join(" / ", b.PadButtons.Take(2).Select(CaptionTexts.PadName));
            // Overrides only the waiting cell, after the normal text was made, so the action's
            // other cell keeps its binding.
            if (WaitingFor == a && !WaitingForPad) keys = ControlsTexts.Get("PressKey");
            if (WaitingFor == a && WaitingForPad) pads = ControlsTexts.Get("PressButton");
            Set("Key" + a + "Text", keys);
            Set("Pad" + a + "Text", pads);
        }
        // The cast cuts off the fraction, so 74.9 would show as 74°.
        Set("TextFieldOfView", ((int)GameSettings.FieldOfView).ToString(CultureInfo.InvariantCulture) + "°");
        Set("ToggleHeadBobText", MenuTexts.Get(GameSettings.HeadBob ? "On" : "Off"));
        Set("ToggleMouseSmoothingText", MenuTexts.Get(GameSettings.MouseSmoothing ? "On" : "Off"));
    }
}

/// <summary>The layout of "UI/PanelControls": two columns of bindings, the comfort rows, the buttons, the swap prompt.</summary>
static class PanelControlsBuilder
{
    // The frame stays inside the theme's safe area (1080 units wide), which every supported window shows.
    const float RowHeight = 44, LabelWidth = 220, CellWidth = 140, ColumnWidth = LabelWidth + CellWidth * 2 + 16;

    public static GameObject Build(Engine e)
    {
        var root = UiKit.Dim(e, PanelControls.ObjectName, null, Theme.Backdrop with { A = 0.97f });
        // Added before the buttons, because their callbacks are methods of this instance.
        var panel = root.AddComponent<PanelControls>();
        var frame = UiKit.Panel(e, "ControlsFrame", root.Transform, new Vector2(1080, 660));
        UiKit.Label(e, "ControlsTitle", frame.Transform, ControlsTexts.Get("Title"), new Vector2(900, 56), Theme.HeadingSize, color: Theme.Title,
            anchor: new Vector2(0.5f, 0), position: new Vector2(0, 34));
        UiKit.Rule(e, "ControlsRule", frame.Transform, 940, new Vector2(0.5f, 0), new Vector2(0, 92));

        // Rounded up so that an odd count loses nothing: 13 actions give 7, so the columns hold 7
        // and 6. Plain 13 / 2 = 6 would leave out the last action.
        int half = (ControlsTexts.Actions.Length + 1) / 2;
        for (int c = 0; c < 2; c++)
        {
            // ColumnWidth is 220 + 280 + 16 = 516, so the columns sit 258 + 14 = 272 to either
            // side of the middle: 28 units between them and 1060 of the frame's 1080 used.
            var col = UiKit.VStack(e, "ControlsColumn" + c, frame.Transform, 4, new Vector2(0.5f, 0.5f), new Vector2((c == 0 ? -1 : 1) * (ColumnWidth / 2 + 14), -22));
            var heading = UiKit.Group(e, "ControlsHeading" + c, col.Transform, new Vector2(ColumnWidth, 30));
            UiKit.Label(e, "HeadingKey" + c, heading.Transform, ControlsTexts.Get("Key"), new Vector2(CellWidth, 30), 20, color: Theme.InkDim,
                anchor: new Vector2(0, 0.5f), position: new Vector2(LabelWidth + 8, 0));
            // Same offset as the gamepad buttons below: 220 + 16 + 140 = 376, and 140 more ends
            // exactly at the column's 516.
            UiKit.Label(e, "HeadingPad" + c, heading.Transform, ControlsTexts.Get("Pad"), new Vector2(CellWidth, 30), 20, color: Theme.InkDim,
                anchor: new Vector2(0, 0.5f), position: new Vector2(LabelWidth + 16 + CellWidth, 0));
            foreach (var a in ControlsTexts.Actions.Skip(c * half).Take(half))
            {
                var row = UiKit.Group(e, "Row" + a, col.Transform, new Vector2(ColumnWidth, RowHeight));
                var left = new Vector2(0, 0.5f);
                UiKit.Label(e, "Label" + a, row.Transform, ControlsTexts.Get(a), new Vector2(LabelWidth, RowHeight), Theme.BodySize - 4,
                    TextAnchor.MiddleLeft, anchor: left).Wrap = false;
                string action = a;
                // The caption is left empty here; Refresh fills it through the name "Key" + action
                // + "Text", and the gamepad button's likewise.
                UiKit.Button(e, "Key" + a, row.Transform, "", () => panel.Choose(action, false), new Vector2(CellWidth, RowHeight - 4), 22,
                    anchor: left, position: new Vector2(LabelWidth + 8, 0));
                UiKit.Button(e, "Pad" + a, row.Transform, "", () => panel.Choose(action, true), new Vector2(CellWidth, RowHeight - 4), 22,
                    anchor: left, position: new Vector2(LabelWidth + 16 + CellWidth, 0));
            }
            col.Layout();
        }

        // Comfort: field of view, head bob, mouse smoothing, in one row.
        var comfort = UiKit.HStack(e, "ControlsComfort", frame.Transform, 12, new Vector2(0.5f, 1), new Vector2(0, -120));
        UiKit.Label(e, "LabelFieldOfView", comfort.Transform, ControlsTexts.Get("FieldOfView"), new Vector2(190, 48), Theme.BodySize - 4, TextAnchor.MiddleRight).Wrap = false;
        UiKit.Button(e, "FieldOfViewDown", comfort.Transform, "−", panel.FieldOfViewDown, new Vector2(48, 48), 30);
        UiKit.Label(e, "TextFieldOfView", comfort.Transform, "", new Vector2(80, 48), Theme.BodySize - 2).Wrap = false;
        UiKit.Button(e, "FieldOfViewUp", comfort.Transform, "+", panel.FieldOfViewUp, new Vector2(48, 48), 30);
        UiKit.Label(e, "LabelHeadBob", comfort.Transform, ControlsTexts.Get("HeadBob"), new Vector2(150, 48), Theme.BodySize - 4, TextAnchor.MiddleRight).Wrap = false;
        UiKit.Button(e, "ToggleHeadBob", comfort.Transform, "", panel.ToggleHeadBob, new Vector2(96, 48), 22);
        UiKit.Label(e, "LabelMouseSmoothing", comfort.Transform, ControlsTexts.Get("MouseSmoothing"), new Vector2(200, 48), Theme.BodySize - 4, TextAnchor.MiddleRight).Wrap = false;
        UiKit.Button(e, "ToggleMouseSmoothing", comfort.Transform, "", panel.ToggleMouseSmoothing, new Vector2(96, 48), 22);
        comfort.Layout();

        var buttons = UiKit.HStack(e, "ControlsButtons", frame.Transform, 24, new Vector2(0.5f, 1), new Vector2(0, -48));
        UiKit.Button(e, "ControlsReset", buttons.Transform, ControlsTexts.Get("Reset"), panel.ResetDefaults, new Vector2(330, Theme.ButtonHeight));
        UiKit.Button(e, "ControlsBack", buttons.Transform, ControlsTexts.Get("Back"), panel.Close, new Vector2(330, Theme.ButtonHeight));
        buttons.Layout();

        var prompt = UiKit.Panel(e, "ControlsPrompt", root.Transform, new Vector2(760, 220));
        UiKit.Label(e, "ControlsPromptText", prompt.Transform, "", new Vector2(700, 90), Theme.BodySize, anchor: new Vector2(0.5f, 0), position: new Vector2(0, 70));
        var choice = UiKit.HStack(e, "ControlsPromptButtons", prompt.Transform, 24, new Vector2(0.5f, 1), new Vector2(0, -44));
        UiKit.Button(e, "ControlsSwap", choice.Transform, ControlsTexts.Get("Swap"), panel.AcceptSwap, new Vector2(240, Theme.ButtonHeight));
        UiKit.Button(e, "ControlsCancel", choice.Transform, ControlsTexts.Get("Cancel"), panel.CancelSwap, new Vector2(240, Theme.ButtonHeight));
        choice.Layout();
        // Hidden until Take finds a holder; ShowPrompt then switches it on and writes its text.
        prompt.SetActive(false);

        root.AddComponent<MenuNavigator>();
        return root;
    }
}
