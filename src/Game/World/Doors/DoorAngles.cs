using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// Turning a door about one of its axes while the other two keep their angles. The other two are
/// the ones the door was placed with: read back from a turned rotation they could come out as an
/// equivalent but different triple (a panel tipped past 90 degrees), which would twist the door.
/// </summary>
struct DoorAngles
{
    Vector3 placed;

    public static DoorAngles Read(Transform t) => new() { placed = t.LocalEulerAngles };

    public float X => placed.X;
    public float Y => placed.Y;

    public void SetY(Transform t, float y) => t.LocalEulerAngles = new Vector3(placed.X, y, placed.Z);
    public void SetX(Transform t, float x) => t.LocalEulerAngles = new Vector3(x, placed.Y, placed.Z);
}
