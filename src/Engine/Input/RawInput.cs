using System.Numerics;

namespace OldHouse.Engine;

/// <summary>What the devices (or a replayed script) report for one frame, before the desktop conventions apply.</summary>
public sealed class RawInput
{
    public HashSet<Key> Keys { get; } = new();
    public bool[] Mouse { get; } = new bool[3];
    public Vector2 MousePosition { get; set; }
    /// <summary>Relative movement since the last frame, pixels.</summary>
    public Vector2 MouseDelta { get; set; }
    public float Wheel { get; set; }
    public List<(int id, Vector2 position)> Touches { get; } = new();
    public bool GamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public HashSet<GamepadButton> PadButtons { get; } = new();
    public string Typed { get; set; } = "";

    /// <summary>Clears what lasts one frame (movement, wheel, typing); held keys and buttons stay.</summary>
    public void EndFrame() { MouseDelta = Vector2.Zero; Wheel = 0; Typed = ""; }
}

/// <summary>
/// The desktop conventions on top of raw input: a click in the view locks the cursor (that click
/// is used up), Escape frees it, mouse movement reaches the game only while locked, and E or the
/// gamepad's A press and release like a click, on the crosshair while locked or under the pointer.
/// Touches get their phases here. Shared by the window and by replays, so both behave the same.
/// </summary>
public sealed class DesktopControls
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    readonly Dictionary<int, Vector2> lastTouches = new();
    readonly List<Touch> touches = new();
    bool prevLeft, swallowLeft;

    public bool CursorLocked { get; private set; }
    /// <summary>Set when the lock changed this frame; the host then hides or shows the cursor.</summary>
    public bool LockChanged { get; private set; }

    public void Apply(RawInput raw, Engine engine)
    {
        var input = engine.Input;
        LockChanged = false;
        if (input.CursorLockRequest is { } wanted) { SetLocked(wanted); input.ClearCursorLockRequest(); }
        foreach (var k in AllKeys) input.SetKey(k, raw.Keys.Contains(k));

        bool left = raw.Mouse[0];
        bool leftPressed = left && !prevLeft;
        prevLeft = left;
        if (!CursorLocked && leftPressed && Camera.Active(engine) != null &&
            engine.EventSystem.RaycastInterface(raw.MousePosition) == null)
        {
            SetLocked(true);
            swallowLeft = true;
        }
        else if (CursorLocked && input.GetKeyDown(Key.Escape)) SetLocked(false);
        if (!left) swallowLeft = false;

        // A menu with keyboard focus takes E and A itself; they must not also click under the pointer.
        bool interact = !input.MenuHasFocus && Controls.HeldRaw(raw, "Interact");
        input.CursorLocked = CursorLocked;
        input.SetMouseButton(MouseButton.Left, (left && !swallowLeft) || interact);
        input.SetMouseButton(MouseButton.Right, raw.Mouse[1]);
        input.SetMouseButton(MouseButton.Middle, raw.Mouse[2]);
        input.SetMousePosition(raw.MousePosition);
        // Right after a lock change the device reports the cursor's jump, not a turn of the head.
        if (CursorLocked && !LockChanged) input.AddMouseDelta(raw.MouseDelta);
        input.SetMouseWheel(raw.Wheel);
        input.TypedText = raw.Typed;

        input.GamepadConnected = raw.GamepadConnected;
        input.GamepadLeftStick = raw.LeftStick;
        input.GamepadRightStick = raw.RightStick;
        foreach (var b in Enum.GetValues<GamepadButton>()) input.SetGamepadButton(b, raw.PadButtons.Contains(b));

        touches.Clear();
        foreach (var (id, pos) in raw.Touches)
        {
            var phase = !lastTouches.TryGetValue(id, out var before) ? TouchPhase.Began
                : before == pos ? TouchPhase.Stationary : TouchPhase.Moved;
            touches.Add(new Touch(id, pos, phase));
        }
        foreach (var (id, pos) in lastTouches)
        {
            bool still = false;
            foreach (var t in raw.Touches) if (t.id == id) { still = true; break; }
            if (!still) touches.Add(new Touch(id, pos, TouchPhase.Ended));
        }
        lastTouches.Clear();
        foreach (var (id, pos) in raw.Touches) lastTouches[id] = pos;
        input.SetTouches(touches);
    }

    public void SetLocked(bool locked)
    {
        if (CursorLocked == locked) return;
        CursorLocked = locked;
        LockChanged = true;
    }
}
