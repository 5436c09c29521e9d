using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>The coded door: it turns only once the keypad has taken the level's code. Enemies do not open it.</summary>
public class DoorCode : DoorPanel
{
    public const string Unlocked = "OPEN";

    public bool Lock;
    public string LockNameKey = "";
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

    public override void TakeObject() => OpenClose();

    /// <summary>Nothing at all, not even a sound, while the code has not been entered.</summary>
    public void OpenClose()
    {
        if (VariblesGlobal.CODEnumberGenerateOpen != Unlocked) return;
        grabHand();
        Open = placed.FlipY(GameObject, Open, AngleY, Angle);
        HunterBlock.Shut(this, !Open);
        WorldFx.SoundAt(this, "Sound/SoundDoor2", Transform.Position);
    }
}
