using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// Level data for an item locked in a safe: it waits out of sight and reach (100 units down, as
/// the workbench keeps the stun gun) until the safe's door first stands open, then lies where the
/// level put it, in the safe's mouth.
/// </summary>
public class InTheSafe : Component
{
    /// <summary>The safe's door (the object with <see cref="DoorSafe"/>).</summary>
    public GameObject? Safe;

    Vector3 place;
    DoorSafe? door;

    protected override void Start()
    {
        door = Safe?.GetComponent<DoorSafe>();
        if (door == null)
        {
            Engine.Log.Warn($"level: \"{Name}\" waits in a safe but no safe door is given; it lies in the open");
            Enabled = false;
            return;
        }
        place = Transform.Position;
        Transform.Position = place - new Vector3(0, 100, 0);
    }

    protected override void Update()
    {
        if (door is not { Open: true }) return;
        Transform.Position = place;
        Enabled = false;
    }
}
