/*
 * Each Poll overwrites the caller's RawInput with what raylib reports at that moment. Held keys
 * and pad buttons pass through two static tables from raylib's codes to the engine's; sticks are
 * shaped by Stick and the rest is copied. The sets and lists are cleared before they are refilled,
 * so nothing released since the last poll lingers. Reading typed text empties raylib's character
 * queue, so a second Poll in the same frame finds none.
 */
using System.Numerics;
using System.Text;
using OldHouse.Engine;
using Raylib_cs;
using Key = OldHouse.Engine.Key;
using GamepadButton = OldHouse.Engine.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace OldHouse.Host;

/// <summary>Reads raylib's keyboard, mouse, touch and first gamepad into a <see cref="RawInput"/>.</summary>
internal sealed class DeviceInput : IInputDevice
{
    static readonly (Key key, KeyboardKey rl)[] KeyMap = BuildKeyMap();
    static readonly (GamepadButton b, RlPad rl)[] PadMap =
    {
        (GamepadButton.South, RlPad.RightFaceDown), (GamepadButton.East, RlPad.RightFaceRight),
        (GamepadButton.West, RlPad.RightFaceLeft), (GamepadButton.North, RlPad.RightFaceUp),
        (GamepadButton.LeftShoulder, RlPad.LeftTrigger1), (GamepadButton.RightShoulder, RlPad.RightTrigger1),
        (GamepadButton.Start, RlPad.MiddleRight), (GamepadButton.Select, RlPad.MiddleLeft),
        (GamepadButton.LeftStick, RlPad.LeftThumb), (GamepadButton.RightStick, RlPad.RightThumb),
        (GamepadButton.DpadUp, RlPad.LeftFaceUp), (GamepadButton.DpadDown, RlPad.LeftFaceDown),
        (GamepadButton.DpadLeft, RlPad.LeftFaceLeft), (GamepadButton.DpadRight, RlPad.LeftFaceRight),
    };
    readonly StringBuilder typed = new();
    /// <summary>
    /// True until the first Poll and again after SkipDelta; the next Poll then reports no mouse
    /// movement and clears it.
    /// </summary>
    bool first = true;

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // These three runs need both enums to number letters, digits and function keys
        // consecutively: i = 2 pairs Key.A + 2 with KeyboardKey.A + 2, which is C. Reordering
        // either enum would mispair keys without an error.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        });
        return list.ToArray();
    }

    public bool Scripted => false;

    public void Poll(RawInput raw, Engine.Engine engine) => Poll(raw);

    public void Poll(RawInput raw)
    {
        raw.Keys.Clear();
        // Keys holds what is down now, not what was just pressed, so a held key is added again on
        // each poll.
        foreach (var (k, rl) in KeyMap) if (Raylib.IsKeyDown(rl)) raw.Keys.Add(k);
        raw.Mouse[0] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        raw.Mouse[1] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        raw.Mouse[2] = Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle);
        raw.MousePosition = Raylib.GetMousePosition();
        // The first frame reports the whole cursor position as movement.
        raw.MouseDelta = first ? Vector2.Zero : Raylib.GetMouseDelta();
        first = false;
        raw.Wheel = Raylib.GetMouseWheelMove();

        raw.Touches.Clear();
        int n = Raylib.GetTouchPointCount();
        for (int i = 0; i < n; i++) raw.Touches.Add((Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i)));

        raw.PadButtons.Clear();
        raw.GamepadConnected = Raylib.IsGamepadAvailable(0);
        // Without a pad the sticks are set to zero, or the last deflection would stay in raw after
        // unplugging.
        if (raw.GamepadConnected)
        {
            raw.LeftStick = Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            raw.RightStick = Stick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            foreach (var (b, rl) in PadMap) if (Raylib.IsGamepadButtonDown(0, rl)) raw.PadButtons.Add(b);
        }
        else { raw.LeftStick = Vector2.Zero; raw.RightStick = Vector2.Zero; }

        typed.Clear();
        // Several characters can arrive in one frame, and 0 marks the empty queue. The Rune
        // constructor throws on surrogates and out-of-range values, hence the check.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (System.Text.Rune.IsValid(c)) typed.Append(new System.Text.Rune(c).ToString());
        raw.Typed = typed.ToString();
    }

    /// <summary>Stick with a dead zone, y up.</summary>
    static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, -y);
        float len = v.Length();
        if (len < 0.15f) return Vector2.Zero;
        // The dead zone is round and the remaining travel is stretched to start from zero: a
        // length of 0.575 gives (0.575 - 0.15) / 0.85 = 0.5. Min caps diagonals that exceed length
        // 1.
        return v / len * MathF.Min(1, (len - 0.15f) / 0.85f);
    }

    /// <summary>Forgets the device's movement after the cursor was captured or freed.</summary>
    public void SkipDelta() => first = true;
}
