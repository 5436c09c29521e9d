using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>
/// The metal grating, prised open with the crowbar: it tips about x, drops 0.62 and loses its
/// collider, so it opens once and can no longer be pressed.
/// </summary>
public class DoorReshetka : DoorPanel
{
    public const string Tool = "Crowbar";
    public const float Drop = 0.62f;

    public bool Open;
    public float Angle = -80f;
    public float AngleX;

    protected override void Awake()
    {
        base.Awake();
        HunterBlock.Mark(GameObject);
    }

    protected override void Start()
    {
        base.Start();
        AngleX = placed.X;
        HunterBlock.Shut(this, !Open);
    }

    protected override void OnMouseDown() => DoorPress.NeedsTool(this, InReach(), Tool, "Text20");

    public override void TakeObject()
    {
        if (VariblesGlobal.SelectObject == Tool) OpenClose();
    }

    public void OpenClose()
    {
        grabHand();
        DoorSwing.Snap(GameObject, () =>
        {
            Open = true;
            placed.SetX(Transform, AngleX + Angle);
            Transform.Position -= new Vector3(0, Drop, 0);
        });
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        HunterBlock.Shut(this, false);
        WorldFx.SoundAt(this, "Sound/OpenMetal", Transform.Position);
    }
}
