using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>
/// The chapter-two door that stays shut while it has power: the red cable must be cut first.
/// Until then every press, from any distance, gives the hint and the locked rattle.
/// </summary>
public class DoorGame2 : BotOpenedDoor
{
    public bool Lock;
    public string LockNameKey = "";
    public bool Open;
    public float Angle = 90f;
    public float AngleY;
    public string typeGO = "";

    protected override void Start()
    {
        base.Start();
        AngleY = placed.Y;
        if (Open) placed.SetY(Transform, AngleY + Angle);
    }

    protected override void OnMouseDown()
    {
        if (VariblesGlobal.game2_OpenDoor != 1)
        {
            Infobox.ShowKey(GameObject.Engine, "Text50");
            WorldFx.Sound(this, "Sound/doorClose");
            return;
        }
        if (!InReach()) return;
        clickTime = Time.Now;
        Lock = false;
    }

    public override void TakeObject() => OpenClose();

    /// <summary>The hand reaction plays here, so it also plays when an enemy opens the door.</summary>
    private protected override bool IsOpen => Open;

    public override void OpenClose()
    {
        grabHand();
        Open = placed.FlipY(GameObject, Open, AngleY, Angle);
        DoorSound.Play(this, typeGO);
    }
}
