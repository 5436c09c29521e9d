using System.Numerics;

namespace OldHouse.Engine;

/// <summary>Keys the game and its hosts speak of; the host maps its device codes onto these.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Tab, Backspace, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

public enum MouseButton { Left, Right, Middle }

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Select, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight }

/// <summary>
/// This frame's input. The host (or a test script) writes it before Engine.Step; "down" and "up"
/// edges last exactly one frame. Pointer positions are window pixels, origin top-left, y down.
/// </summary>
public sealed class Input
{
    readonly HashSet<Key> held = new(), pressed = new(), released = new();
    readonly bool[] mouseHeld = new bool[3], mousePressed = new bool[3], mouseReleased = new bool[3];
    readonly List<Touch> touches = new();
    readonly HashSet<GamepadButton> padHeld = new(), padPressed = new();

    public Vector2 MousePosition { get; private set; }
    /// <summary>Relative mouse movement this frame, pixels (right and down positive).</summary>
    public Vector2 MouseDelta { get; private set; }
    public float MouseWheel { get; private set; }
    public bool CursorLocked { get; set; }
    /// <summary>
    /// The game's wish to capture (true) or free (false) the mouse, e.g. when a level starts. It
    /// takes effect in CursorLocked at once; a window host applies it to the pointer at its next
    /// frame and clears it.
    /// </summary>
    public bool? CursorLockRequest { get; private set; }
    public void RequestCursorLock(bool locked) { CursorLockRequest = locked; CursorLocked = locked; }
    /// <summary>The host has applied the request.</summary>
    public void ClearCursorLockRequest() => CursorLockRequest = null;
    public bool MousePresent { get; set; } = true;
    /// <summary>
    /// Set by a menu that takes the keyboard and the gamepad's A for its own focus: the desktop
    /// conventions then do not turn E or A into a click under the pointer.
    /// </summary>
    public bool MenuHasFocus { get; set; }
    public Vector2 GamepadLeftStick { get; set; }
    public Vector2 GamepadRightStick { get; set; }
    public bool GamepadConnected { get; set; }
    /// <summary>Characters typed this frame.</summary>
    public string TypedText { get; set; } = "";

    public bool GetKey(Key k) => held.Contains(k);
    public bool GetKeyDown(Key k) => pressed.Contains(k);
    public bool GetKeyUp(Key k) => released.Contains(k);
    public bool AnyKeyDown => pressed.Count > 0;
    public bool GetMouseButton(MouseButton b) => mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mousePressed[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => mouseReleased[(int)b];
    public int TouchCount => touches.Count;
    public Touch GetTouch(int i) => touches[i];
    public IReadOnlyList<Touch> Touches => touches;
    public bool GetGamepadButton(GamepadButton b) => padHeld.Contains(b);
    public bool GetGamepadButtonDown(GamepadButton b) => padPressed.Contains(b);

    // ---- written by the host or a script
    public void SetKey(Key k, bool down)
    {
        if (down) { if (held.Add(k)) pressed.Add(k); }
        else if (held.Remove(k)) released.Add(k);
    }

    public void SetMouseButton(MouseButton b, bool down)
    {
        int i = (int)b;
        if (down && !mouseHeld[i]) mousePressed[i] = true;
        if (!down && mouseHeld[i]) mouseReleased[i] = true;
        mouseHeld[i] = down;
    }

    public void SetMousePosition(Vector2 p) => MousePosition = p;
    public void AddMouseDelta(Vector2 d) => MouseDelta += d;
    public void SetMouseWheel(float w) => MouseWheel = w;
    public void SetTouches(IEnumerable<Touch> list) { touches.Clear(); touches.AddRange(list); }

    public void SetGamepadButton(GamepadButton b, bool down)
    {
        if (down) { if (padHeld.Add(b)) padPressed.Add(b); }
        else padHeld.Remove(b);
    }

    /// <summary>Clears the one-frame edges; the engine calls it after each frame.</summary>
    internal void EndFrame()
    {
        pressed.Clear(); released.Clear(); padPressed.Clear();
        Array.Clear(mousePressed); Array.Clear(mouseReleased);
        MouseDelta = Vector2.Zero; MouseWheel = 0; TypedText = "";
    }
}
