using System.Numerics;

namespace OldHouse.Engine;

/// <summary>One action and the desktop keys and buttons that perform it; <paramref name="Pad"/> the gamepad buttons.</summary>
public sealed record Binding(string Action, Key[] Keys, string Other, string Description, GamepadButton[]? Pad = null)
{
    public GamepadButton[] PadButtons => Pad ?? [];
}

/// <summary>
/// The desktop control scheme in one table, beside the on-screen touch controls: the host acts on
/// the interaction and window entries, the game reads the rest through the helpers below. Later
/// features add their rows here; the README's controls table is this list.
/// </summary>
public static class Controls
{
    public static readonly List<Binding> Table = new()
    {
        new("MoveForward", [Key.W, Key.Up], "left stick", "walk forward"),
        new("MoveBack", [Key.S, Key.Down], "left stick", "walk back"),
        new("MoveLeft", [Key.A, Key.Left], "left stick", "step left"),
        new("MoveRight", [Key.D, Key.Right], "left stick", "step right"),
        new("Look", [], "mouse (cursor locked), right stick", "turn the view"),
        new("Interact", [Key.E], "left click, gamepad A", "press and release on the object under the crosshair", [GamepadButton.South]),
        new("LockCursor", [], "left click in the view", "capture the mouse for looking"),
        new("UnlockCursor", [Key.Escape], "", "free the mouse"),
        new("Fullscreen", [Key.F11], "Alt+Enter", "toggle fullscreen"),
        new("NavigationView", [Key.F3], "", "show the enemies' walkable surface and their paths"),
        new("Pause", [Key.Escape], "", "open the pause menu in a level (released); again resumes", [GamepadButton.Start]),
        new("FrameRate", [Key.F2], "", "show the frame rate, lifting the frame cap while shown"),
        new("ReloadScene", [Key.F5], "", "rebuild the scene from its file; the player keeps his place"),
        new("FreeCamera", [Key.F4], "", "fly a free camera over the level (WASD, Space up, Left Ctrl down, Shift fast), or land again"),
    };

    public static Binding? Get(string action)
    {
        // A plain loop: the hints and the play keys ask every frame, and a lambda would allocate each time.
        foreach (var b in Table) if (b.Action == action) return b;
        return null;
    }

    /// <summary>True on the frame any key or pad button of the action went down.</summary>
    public static bool PressedOrPad(Input input, string action)
    {
        var b = Get(action);
        if (b == null) return false;
        foreach (var k in b.Keys) if (input.GetKeyDown(k)) return true;
        foreach (var p in b.PadButtons) if (input.GetGamepadButtonDown(p)) return true;
        return false;
    }

    /// <summary>True while any key or pad button of the action is held, in raw device state.</summary>
    public static bool HeldRaw(RawInput raw, string action)
    {
        var b = Get(action);
        if (b == null) return false;
        foreach (var k in b.Keys) if (raw.Keys.Contains(k)) return true;
        foreach (var p in b.PadButtons) if (raw.PadButtons.Contains(p)) return true;
        return false;
    }

    /// <summary>True while any key of the action is held.</summary>
    public static bool Held(Input input, string action)
    {
        var b = Get(action);
        if (b == null) return false;
        foreach (var k in b.Keys) if (input.GetKey(k)) return true;
        return false;
    }

    /// <summary>True on the frame any key of the action went down.</summary>
    public static bool Pressed(Input input, string action)
    {
        var b = Get(action);
        if (b == null) return false;
        foreach (var k in b.Keys) if (input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>Walking intent from the keys and the left stick: x right, y forward, at most 1 long.</summary>
    public static Vector2 Move(Input input)
    {
        var v = new Vector2(
            (Held(input, "MoveRight") ? 1 : 0) - (Held(input, "MoveLeft") ? 1 : 0),
            (Held(input, "MoveForward") ? 1 : 0) - (Held(input, "MoveBack") ? 1 : 0));
        v += input.GamepadLeftStick;
        return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
    }

    /// <summary>Degrees to turn this frame from the locked mouse and the right stick: x yaw right, y pitch up.</summary>
    public static Vector2 Look(Input input, float degreesPerPixel, float stickDegreesPerSecond, float dt)
    {
        var d = input.CursorLocked ? new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) * degreesPerPixel : Vector2.Zero;
        return d + input.GamepadRightStick * stickDegreesPerSecond * dt;
    }
}
