using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>
/// A room door that turns about y. A locked one wants the item named by <see cref="LockNameKey"/>
/// in hand at the press, which unlocks it for good; a wrong hand only rattles the lock, from any
/// distance. Enemies push a closed door open whatever the lock.
/// </summary>
public class Door : BotOpenedDoor
{
    public const float DoorReach = 4f;

    public bool Lock;
    public string LockNameKey = "";
    public bool Open;
    public float Angle = 90f;
    public float AngleY;
    /// <summary>"door" plays the heavy door sound at the door; anything else the light creak.</summary>
    public string typeGO = "";

    protected override void Start()
    {
        base.Start();
        AngleY = placed.Y;
    }

    protected override void OnMouseDown()
    {
        if (Lock && LockNameKey != VariblesGlobal.SelectObject)
        {
            WorldFx.Sound(this, "Sound/doorClose");
            return;
        }
        if (!InReach()) return;
        clickTime = Time.Now;
        Lock = false; // the key stays in the hand
    }

    /// <summary>A quick release within reach.</summary>
    public override void TakeObject()
    {
        grabHand();
        OpenClose();
    }

    private protected override bool IsOpen => Open;

    public override void OpenClose()
    {
        Open = placed.FlipY(GameObject, Open, AngleY, Angle);
        DoorSound.Play(this, typeGO);
    }
}

static class DoorSound
{
    /// <summary>The same sound serves for opening and for closing.</summary>
    public static void Play(Component door, string typeGO)
    {
        if (typeGO == "door") WorldFx.SoundAt(door, "Sound/SoundDoor2", door.Transform.Position);
        else WorldFx.Sound(door, "Sound/doorOpen");
    }
}
