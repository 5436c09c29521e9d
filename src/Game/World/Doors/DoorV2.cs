using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// A panel hinged on a horizontal axis (a hatch, a flap). Silent. Every bump of an enemy flips it,
/// so two contacts close it again; <see cref="Lock"/> (level data) keeps the player's hands off it.
/// </summary>
public class DoorV2 : DoorPanel
{
    public bool Lock;
    public bool Open;
    public float Angle = 90f;
    public float AngleX;

    protected override void Start()
    {
        base.Start();
        AngleX = placed.X;
    }

    protected override void OnMouseDown()
    {
        if (!Lock && InReach()) clickTime = Time.Now;
    }

    public override void TakeObject()
    {
        if (!Lock) OpenClose();
    }

    public void OpenClose()
    {
        grabHand();
        Open = placed.FlipX(GameObject, Open, AngleX, Angle);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (WorldFx.IsBot(collision.GameObject)) OpenClose();
    }
}
