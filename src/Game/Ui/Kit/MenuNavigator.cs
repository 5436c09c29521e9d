using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Ui.Kit;

/// <summary>
/// Keyboard and gamepad for one screen or panel: arrows, the d-pad or the left stick move the
/// focus to the nearest button in that direction, Tab and Shift+Tab step through them in order,
/// Enter, Space or A choose, Escape (on release, as the pause menu opens on it), Backspace or B go back. Only the newest open navigator
/// listens, so a panel over a menu takes the keys until it closes. It runs on real time, so it
/// works while the game is paused.
/// </summary>
public sealed class MenuNavigator : Component
{
    static readonly List<MenuNavigator> open = new();
    const float StickThreshold = 0.55f, RepeatDelay = 0.38f, RepeatEvery = 0.16f;

    readonly List<MenuButton> buttons = new();
    MenuButton? focus;
    Vector2 lastStick;
    float repeatAt;

    /// <summary>What Escape and B do here; null leaves them to others.</summary>
    public Action? Back { get; set; }
    /// <summary>The button focused when the screen opens; else the first.</summary>
    public MenuButton? DefaultFocus { get; set; }
    public MenuButton? Focus => focus;

    /// <summary>The navigator that takes the keys now, if any.</summary>
    public static MenuNavigator? Top(Engine.Engine engine)
    {
        for (int i = open.Count - 1; i >= 0; i--)
            if (open[i].Engine == engine && open[i].IsActiveAndEnabled) return open[i];
        return null;
    }

    protected override void OnEnable()
    {
        open.Remove(this);
        open.Add(this);
        Input.MenuHasFocus = true;
        focus = null;
    }

    protected override void OnDisable()
    {
        open.Remove(this);
        if (focus != null) focus.Focused = false;
        Input.MenuHasFocus = Top(Engine) != null;
    }

    void Collect()
    {
        buttons.Clear();
        foreach (var b in GameObject.GetComponentsInChildren<MenuButton>())
            if (b.IsActiveAndEnabled && OwnedByMe(b)) buttons.Add(b);
    }

    // A button belongs to the nearest navigator above it, so a panel nested in a menu keeps its own.
    bool OwnedByMe(MenuButton b)
    {
        for (var t = b.Transform; t != null; t = t.Parent)
        {
            var n = t.GameObject.GetComponent<MenuNavigator>();
            if (n != null) return n == this;
        }
        return false;
    }

    internal static void FocusFromPointer(MenuButton b)
    {
        foreach (var n in open)
            if (n.IsActiveAndEnabled && n.OwnedByMe(b)) { n.SetFocus(b, sound: true); return; }
    }

    public void SetFocus(MenuButton? b, bool sound = false)
    {
        if (b == focus) return;
        if (focus != null) { focus.Focused = false; focus.Paint(); }
        focus = b;
        if (focus != null) { focus.Focused = true; focus.Paint(); if (sound) MenuSounds.Move(Engine); }
    }

    protected override void Update()
    {
        if (Top(Engine) != this) return;
        Input.MenuHasFocus = true;
        Collect();
        if (focus != null && !buttons.Contains(focus)) SetFocus(null);
        if (focus == null && buttons.Count > 0)
            SetFocus(DefaultFocus != null && buttons.Contains(DefaultFocus) ? DefaultFocus : buttons[0]);

        var dir = Direction();
        if (dir != Vector2.Zero && focus != null) Move(dir);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Tab) && buttons.Count > 0)
        {
            int i = focus == null ? -1 : buttons.IndexOf(focus);
            SetFocus(buttons[((shift ? i - 1 : i + 1) % buttons.Count + buttons.Count) % buttons.Count], sound: true);
        }
        bool alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        if ((Input.GetKeyDown(Key.Enter) && !alt) || Input.GetKeyDown(Key.Space) || Input.GetGamepadButtonDown(GamepadButton.South))
            focus?.Choose();
        else if (Back != null && (Input.GetKeyUp(Key.Escape) || Input.GetKeyDown(Key.Backspace) || Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            MenuSounds.Click(Engine);
            Back();
        }
    }

    /// <summary>This frame's direction press, screen up negative y; the stick repeats while held.</summary>
    Vector2 Direction()
    {
        if (Input.GetKeyDown(Key.Up) || Input.GetGamepadButtonDown(GamepadButton.DpadUp)) return new(0, -1);
        if (Input.GetKeyDown(Key.Down) || Input.GetGamepadButtonDown(GamepadButton.DpadDown)) return new(0, 1);
        if (Input.GetKeyDown(Key.Left) || Input.GetGamepadButtonDown(GamepadButton.DpadLeft)) return new(-1, 0);
        if (Input.GetKeyDown(Key.Right) || Input.GetGamepadButtonDown(GamepadButton.DpadRight)) return new(1, 0);
        var s = Input.GamepadLeftStick;
        var d = MathF.Abs(s.X) > MathF.Abs(s.Y)
            ? (MathF.Abs(s.X) > StickThreshold ? new Vector2(MathF.Sign(s.X), 0) : Vector2.Zero)
            : (MathF.Abs(s.Y) > StickThreshold ? new Vector2(0, -MathF.Sign(s.Y)) : Vector2.Zero);
        float now = Time.UnscaledTime;
        if (d == Vector2.Zero) { lastStick = d; return d; }
        if (d != lastStick) { lastStick = d; repeatAt = now + RepeatDelay; return d; }
        if (now >= repeatAt) { repeatAt = now + RepeatEvery; return d; }
        return Vector2.Zero;
    }

    /// <summary>To the nearest button whose centre lies that way, favouring the straight line; wraps round a list.</summary>
    void Move(Vector2 dir)
    {
        var screen = Engine.Screen.Size;
        var from = focus!.GetComponent<RectTransform>()!.GetScreenRect(screen).Center;
        MenuButton? best = null; float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == focus) continue;
            var c = b.GetComponent<RectTransform>()!.GetScreenRect(screen).Center - from;
            float along = Vector2.Dot(c, dir);
            if (along <= 1) continue;
            float side = MathF.Abs(dir.X != 0 ? c.Y : c.X);
            float score = along + side * 2.5f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best == null && buttons.Count > 1)
        {
            // Off the end of a list: come round to the far end of the same line.
            float far = float.MinValue;
            foreach (var b in buttons)
            {
                if (b == focus) continue;
                var c = b.GetComponent<RectTransform>()!.GetScreenRect(screen).Center - from;
                float side = MathF.Abs(dir.X != 0 ? c.Y : c.X);
                if (side > 20) continue;
                float away = -Vector2.Dot(c, dir);
                if (away > far) { far = away; best = b; }
            }
        }
        if (best != null) SetFocus(best, sound: true);
    }
}
