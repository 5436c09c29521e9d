using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// The safe's door, worked open with the screwdriver: it turns about y and slides 1.34 along x
/// out of the way; it can be shut and opened again, each time with the screwdriver at the press.
/// </summary>
public class DoorSafe : DoorPanel
{
    public const string Tool = "Screwdriver";
    public const float Shift = 1.34f;

    public bool Lock;
    public bool Open;
    public float Angle = 90f;
    public float AngleY;

    protected override void Awake()
    {
        base.Awake();
        HunterBlock.Mark(GameObject);
    }

    protected override void Start()
    {
        base.Start();
        AngleY = placed.Y;
        HunterBlock.Shut(this, !Open);
    }

    protected override void OnMouseDown() => DoorPress.NeedsTool(this, InReach(), Tool, "Text12");

    /// <summary>The tool is tested at the press only.</summary>
    public override void TakeObject() => OpenClose();

    public void OpenClose()
    {
        grabHand();
        Open = placed.FlipY(GameObject, Open, AngleY, Angle, shiftX: Shift);
        HunterBlock.Shut(this, !Open);
        WorldFx.SoundAt(this, "Sound/safeclick", Transform.Position);
    }
}

/// <summary>Marks the stun gun's case; it has no behaviour of its own.</summary>
public class DoorPistol : Component
{
}
