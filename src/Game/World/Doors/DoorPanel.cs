using OldHouse.Engine;

namespace OldHouse.Game.World;

/// <summary>
/// A panel of the door family: pressed within 4 units, its placed angles noted at start so that a
/// turn about one axis keeps the other two. Each door records its own closed angle from them.
/// </summary>
public abstract class DoorPanel : GrabTouchable
{
    private protected DoorAngles placed;

    protected override float Reach => Door.DoorReach;

    protected override void Start()
    {
        base.Start();
        placed = DoorAngles.Read(Transform);
    }
}

/// <summary>
/// A door the hunters push open: a body tagged "Bot" that bumps into it or enters its trigger opens
/// it while it is closed, whatever its lock. An open one stays open.
/// </summary>
public abstract class BotOpenedDoor : DoorPanel
{
    private protected abstract bool IsOpen { get; }

    public abstract void OpenClose();

    protected override void OnCollisionEnter(Collision collision) => EnemyContact(collision.GameObject);
    protected override void OnTriggerEnter(Collider other) => EnemyContact(other.GameObject);

    void EnemyContact(GameObject other)
    {
        if (!IsOpen && WorldFx.IsBot(other)) OpenClose();
    }
}
