using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;

namespace OldHouse.Game.World;

/// <summary>The broken ladder, mended with the hammer in hand once the nails were found: the whole ladder takes its place.</summary>
public class ladderBroken : ToolObstacle
{
    public const string WholeLadder = "ladderLong811u82";
    public GameObject? set_ladderLong;

    protected override float Reach => 5f;
    protected override bool HandFits() => ObstaclePress.Holding("Molotok") && VariblesGlobal.game2_Gvozdi >= 1;
    protected override string? RefusalKey => "Text44";

    protected override void Start()
    {
        base.Start();
        set_ladderLong = Find(WholeLadder);
        set_ladderLong?.SetActive(false);
    }

    public override void TakeObject()
    {
        WorldFx.Sound(this, "Sound/SoundComplete");
        set_ladderLong?.SetActive(true);
        Engine.Destroy(GameObject);
    }
}

/// <summary>A handful of nails: taken into the pocket, not the hand.</summary>
public class Gvozi : ToolObstacle
{
    protected override float Reach => 3f;
    protected override bool HandFits() => true;

    public override void TakeObject()
    {
        Infobox.ShowKey(GameObject.Engine, "Text45");
        VariblesGlobal.game2_Gvozdi = 1;
        Engine.Destroy(GameObject);
    }
}

/// <summary>
/// The workbench where the two stun-gun parts are put together. The gun ("gm_Pistol") waits 100
/// units under the floor until then; the test is made at the release, and after the assembly the
/// bench does nothing.
/// </summary>
#pragma warning disable CS8981 // the game's own name for the workbench
public class warbench : Touchable
{
    public const float HiddenDepth = 100f;

    public GameObject? gm_pistol;
    public System.Numerics.Vector3 PosPistol;
    public int State;

    protected override float Reach => 3f;

    protected override void Start()
    {
        base.Start();
        gm_pistol = Find("gm_Pistol");
        if (gm_pistol == null) return;
        PosPistol = gm_pistol.Transform.Position;
        gm_pistol.Transform.Position = PosPistol - new System.Numerics.Vector3(0, HiddenDepth, 0);
    }

    public override void TakeObject()
    {
        if (State == 1) return;
        if (VariblesGlobal.PartPistol >= 2)
        {
            WorldFx.SoundAt(this, "Sound/metalhit", Transform.Position);
            if (gm_pistol != null) gm_pistol.Transform.Position = PosPistol;
            State = 1;
        }
        else Infobox.ShowKey(GameObject.Engine, "Text11");
    }
}
#pragma warning restore CS8981
