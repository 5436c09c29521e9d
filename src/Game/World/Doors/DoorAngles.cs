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

    /// <summary>
    /// Flips a door about y between its closed angle and the closed angle plus its swing, the model
    /// swinging after it; a sliding door also moves <paramref name="shiftX"/> along x as it opens,
    /// back as it closes. Returns whether the door is now open.
    /// </summary>
    public readonly bool FlipY(GameObject door, bool open, float closedY, float swing, float shiftX = 0)
    {
        var self = this;
        bool now = !open;
        DoorSwing.Snap(door, () =>
        {
            self.SetY(door.Transform, now ? closedY + swing : closedY);
            if (shiftX != 0) door.Transform.Position += new Vector3(now ? shiftX : -shiftX, 0, 0);
        });
        return now;
    }

    /// <summary>The same flip about x, for panels hinged on a horizontal axis.</summary>
    public readonly bool FlipX(GameObject door, bool open, float closedX, float swing)
    {
        var self = this;
        bool now = !open;
        DoorSwing.Snap(door, () => self.SetX(door.Transform, now ? closedX + swing : closedX));
        return now;
    }
}
