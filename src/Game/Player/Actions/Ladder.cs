using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics;

// The level data names the ladder component in lower case.
#pragma warning disable CS8981

namespace OldHouse.Game.Player;

/// <summary>
/// The foot of a ladder: a click from within 5 units, while the player is still below 3 units
/// and not already climbing, starts the climb, a camera that rises along the ladder for 4 s and then puts the player at the top.
/// </summary>
public class ladder : Touchable
{
    public const string CameraResource = "CameraLaddern";
    public const float TopGuardHeight = 3.0f;

    /// <summary>Where the climbing camera starts; each level sets it to the foot of its ladder.</summary>
    public Vector3 CameraLadderDefaultPos = new(-89.54f, 2.2f, -90.31f);

    protected override float Reach => 5f;

    public override void TakeObject()
    {
        if (Player == null || Player.Transform.Position.Y >= TopGuardHeight) return;
        // One climb at a time: a second click on the way up would stack a second camera.
        if (Find(CameraResource) != null) return;
        Instantiate(CameraResource, CameraLadderDefaultPos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathX.Deg2Rad));
    }
}

/// <summary>
/// The climbing camera: rises 0.9 units a second (to a height of 6) with a drift along x that grows
/// each frame; after 4 s of game time the player stands at "tp_ladder" and the camera is gone.
/// </summary>
public class CameraLadderDefaultPos : Component
{
    public GameObject? Player;
    public GameObject? TP_ladder;
    public float Ypos;
    public float Xpos = 0f;
    public float TimeLeft = 4.0f;

    protected override void Start()
    {
        TP_ladder = Find("tp_ladder");
        Player = Find("FPSController");
        Ypos = Transform.Position.Y;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var p = Transform.Position;
        if (p.Y < 6.0f) Ypos += 0.9f * dt;
        Xpos += 0.003f * dt;
        Transform.Position = new Vector3(p.X + Xpos, Ypos, p.Z);

        TimeLeft -= dt;
        if (TimeLeft < 0)
        {
            var cc = Player?.GetComponent<CharacterController>();
            if (cc != null) cc.Enabled = false;
            if (Player != null && TP_ladder != null) Player.Transform.Position = TP_ladder.Transform.Position;
            else Engine.Log.Warn("CameraLadderDefaultPos: no \"tp_ladder\" or player; the climb ends where it began");
            if (cc != null) cc.Enabled = true;
            Destroy(GameObject);
        }
    }

    /// <summary>The "CameraLaddern" resource: a view above the player's, rising along the ladder.</summary>
    public static GameObject Create(Engine.Engine engine)
    {
        var go = engine.Create("CameraLaddern");
        var cam = go.AddComponent<Camera>();
        cam.Priority = 20;
        cam.FieldOfView = 65f;
        go.AddComponent<CameraLadderDefaultPos>();
        return go;
    }
}
