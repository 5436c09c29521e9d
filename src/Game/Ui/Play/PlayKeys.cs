using OldHouse.Engine;

namespace OldHouse.Game.Ui.Play;

/// <summary>
/// The desktop keys of the play buttons: each presses its button exactly as a click would, and
/// only while that button is on screen (no drop with empty hands, no shot without the stun gun).
/// </summary>
public class PlayKeys : Component
{
    public const string FireKey = "F", DropKey = "G", DrinkKey = "R", CrouchKey = "C", LeaveHidingKey = "Q";

    static readonly Binding[] Bindings =
    [
        new("Fire", [Key.F], "right click", "fire the stun gun"),
        new("Drop", [Key.G], "", "put the held item down"),
        new("Drink", [Key.R], "", "drink an energy drink"),
        new("Crouch", [Key.C, Key.LeftControl], "", "crouch, or stand up again"),
        new("LeaveHiding", [Key.Q], "", "come out of a hiding place"),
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
        if (Pressed(0) || Input.GetMouseButtonDown(MouseButton.Right)) Press("IcoShoot");
        if (Pressed(1)) Press("IcoDropDown");
        if (Pressed(2)) Press("IcoBankaEnergy");
        if (Pressed(3)) { if (!Press("IcoDown")) Press("IcoUp"); }
        if (Pressed(4)) Press("icoShowMe");
    }

    bool Pressed(int binding)
    {
        foreach (var k in Bindings[binding].Keys) if (Input.GetKeyDown(k)) return true;
        return false;
    }

    bool Press(string control)
    {
        var button = Find(control)?.GetComponent<Button>();
        if (button == null || !button.Interactable) return false;
        button.Invoke();
        return true;
    }
}
