using OldHouse.Engine;

namespace OldHouse.Game.Ui.Play;

/// <summary>
/// The desktop keys of the play buttons: each presses its button exactly as a click would, and
/// only while that button is on screen (no drop with empty hands, no shot without the stun gun).
/// </summary>
public class PlayKeys : Component
{
    static readonly Binding[] Bindings =
    [
        new("Fire", [Key.F], "right click", "fire the stun gun", [GamepadButton.RightShoulder]),
        new("Drop", [Key.G], "", "put the held item down", [GamepadButton.West]),
        new("Drink", [Key.R], "", "drink an energy drink", [GamepadButton.North]),
        new("Crouch", [Key.C, Key.LeftControl], "", "crouch, or stand up again", [GamepadButton.RightStick]),
        new("LeaveHiding", [Key.Q], "", "come out of a hiding place", [GamepadButton.East]),
    ];

    /// <summary>Adds the rows to the controls table once.</summary>
    public static void AddBindings()
    {
        lock (Controls.Table)
            foreach (var b in Bindings)
                if (Controls.Get(b.Action) == null) Controls.Table.Add(b);
    }

    protected override void Update()
    {
        if (!Input.AnyKeyDown && !Input.GetMouseButtonDown(MouseButton.Right)) return;
        // The keys come from the controls table each time, so a rebinding takes effect at once.
        if (Controls.PressedOrPad(Input, "Fire") || Input.GetMouseButtonDown(MouseButton.Right)) Press("IcoShoot");
        if (Controls.PressedOrPad(Input, "Drop")) Press("IcoDropDown");
        if (Controls.PressedOrPad(Input, "Drink")) Press("IcoBankaEnergy");
        if (Controls.PressedOrPad(Input, "Crouch")) { if (!Press("IcoDown")) Press("IcoUp"); }
        if (Controls.PressedOrPad(Input, "LeaveHiding")) Press("icoShowMe");
    }

    bool Press(string control)
    {
        var button = Find(control)?.GetComponent<Button>();
        if (button == null || !button.Interactable) return false;
        button.Invoke();
        return true;
    }
}
