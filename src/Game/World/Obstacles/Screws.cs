using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.World;

/// <summary>
/// A screw turned out with the wrench. Each set of four holds one panel: the fourth screw out
/// lets the panel fall (and, for the doors, kicks it away from the player), and the panel is
/// gone 2 s later.
/// </summary>
public abstract class ScrewBase : ToolObstacle
{
    public const int ScrewsPerSet = 4;
    public const float FallenPanelLife = 2f;
    public const float DoorPush = 100f;

    protected override float Reach => 3f;

    /// <summary>The panel a set holds blocks the hunters while it is screwed on.</summary>
    protected override void Start()
    {
        base.Start();
        var panel = Find(Panel);
        if (panel != null) HunterBlock.Mark(panel);
    }
    protected override bool HandFits() => ObstaclePress.Holding("wrench01");
    protected override string? RefusalKey => "Text17";

    /// <summary>Raises this set's counter and returns its new value.</summary>
    protected abstract int CountOne();
    protected abstract string Panel { get; }
    protected virtual bool Kicked => false;

    public override void TakeObject()
    {
        if (CountOne() == ScrewsPerSet) Release();
        Engine.Destroy(GameObject);
    }

    void Release()
    {
        var panel = Find(Panel);
        if (panel == null) return;
        var body = panel.GetComponent<Rigidbody>() ?? panel.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.UseGravity = true;
        if (Kicked)
        {
            var forward = Player?.Transform.Forward ?? System.Numerics.Vector3.Zero;
            body.AddForce(forward * DoorPush, ForceMode.Force);
        }
        World.Destroy.After(panel, FallenPanelLife);
        if (Kicked) WorldFx.Sound(this, "sound/SoundDoorCrash");
    }
}

/// <summary>A screw of the lid "Krishka" (counter <see cref="VariblesGlobal.Wrench"/>).</summary>
public class screwObject : ScrewBase
{
    protected override int CountOne() => ++VariblesGlobal.Wrench;
    protected override string Panel => "Krishka";
}

/// <summary>A screw of the second lid set, also on "Krishka" (counter <see cref="VariblesGlobal.Wrench2"/>).</summary>
public class screwObject2 : ScrewBase
{
    protected override int CountOne() => ++VariblesGlobal.Wrench2;
    protected override string Panel => "Krishka";
}

/// <summary>A screw of the door "Dver", which is kicked away when it falls (counter <see cref="VariblesGlobal.Wrench3"/>).</summary>
public class screwObject3 : ScrewBase
{
    protected override int CountOne() => ++VariblesGlobal.Wrench3;
    protected override string Panel => "Dver";
    protected override bool Kicked => true;
}

/// <summary>A screw of the door "Dver2" (counter <see cref="VariblesGlobal.Wrench4"/>).</summary>
public class screwObject4 : ScrewBase
{
    protected override int CountOne() => ++VariblesGlobal.Wrench4;
    protected override string Panel => "Dver2";
    protected override bool Kicked => true;
}
