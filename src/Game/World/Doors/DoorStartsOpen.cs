using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// Level data for a room door that stands open when the level starts: after the door has noted
/// its closed angle it is turned to its open angle and counts as open, so the first press shuts it.
/// Nothing is heard; it was simply left open.
/// </summary>
public class DoorStartsOpen : Component
{
    protected override void Start()
    {
        var door = GetComponent<Door>();
        if (door == null || door.Open) return;
        door.Open = true;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, door.AngleY + door.Angle, e.Z);
    }
}
