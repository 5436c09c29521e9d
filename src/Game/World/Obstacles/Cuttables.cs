using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;

namespace OldHouse.Game.World;

/// <summary>The hanging meat: every cut with the knife drops a piece ("gm_meat") 1 unit below it.</summary>
#pragma warning disable CS8981 // the game's own name for the hanging meat
public class meatbig : ToolObstacle
{
    protected override float Reach => 3f;
    protected override bool HandFits() => ObstaclePress.Holding("Knife");
    protected override string? RefusalKey => "Text49";

    public override void TakeObject()
    {
        WorldFx.Sound(this, "Sound/SoundPut");
        // While the piece is in the hand it is not in the world, and only the sound plays.
        var piece = Find("gm_meat");
        if (piece != null) piece.Transform.Position = Transform.Position + new Vector3(0, -1, 0);
    }
}

#pragma warning restore CS8981

/// <summary>A board nailed across a passage, sawn off: the loose board "gm_wood" appears and the nailed one is gone.</summary>
public class Wood : ToolObstacle
{
    public GameObject? gm_wood;

    protected override void Awake()
    {
        base.Awake();
        HunterBlock.Mark(GameObject);
    }

    protected override float Reach => 8f;
    protected override bool HandFits() => ObstaclePress.Holding("Saw");
    protected override string? RefusalKey => "Text8";

    protected override void Start()
    {
        base.Start();
        gm_wood = Find("gm_wood");
        gm_wood?.SetActive(false);
    }

    public override void TakeObject()
    {
        gm_wood?.SetActive(true);
        Engine.Destroy(GameObject);
    }
}

/// <summary>The hole in the floor, covered with the board in hand: the board leaves the hand and lies in the hole.</summary>
public class ActionWood : GrabToolObstacle
{
    public GameObject? set_wood;

    protected override float Reach => 3f;
    protected override bool HandFits() => ObstaclePress.Holding("Wood");

    protected override void Start()
    {
        base.Start();
        set_wood = Find("set_wood");
        set_wood?.SetActive(false);
    }

    public override void TakeObject()
    {
        grabHand();
        VariblesGlobal.SelectObject = "";
        WorldFx.SetOwnMesh(GameObject, false);
        set_wood?.SetActive(true);
    }
}

/// <summary>
/// The red cable, cut with the wire cutters (which stay in the hand). In "game" it blinds the
/// camera zone <see cref="Zone1"/> for the rest of the run; in "game2" it takes the power off the
/// chapter-two door and lights its green lamp.
/// </summary>
public class RedCabel : ToolObstacle
{
    public GameObject? CodeDoorGreen;
    public string sceneName = "";

    protected override float Reach => 3f;
    protected override bool HandFits() => ObstaclePress.Holding("Kusachki");

    protected override void Start()
    {
        base.Start();
        sceneName = Engine.Scenes.ActiveScene.Name;
        if (sceneName == "game2")
        {
            CodeDoorGreen = Find("CodeDoorGreen");
            CodeDoorGreen?.SetActive(false);
        }
    }

    public override void TakeObject()
    {
        if (sceneName == "game") VariblesGlobal.Camera01 = 1;
        if (sceneName == "game2")
        {
            VariblesGlobal.game2_OpenDoor = 1;
            WorldFx.Sound(this, "sound/SoundElectricalReset");
            CodeDoorGreen?.SetActive(true);
        }
        Engine.Destroy(GameObject);
    }
}
