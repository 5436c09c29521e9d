using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.World;

/// <summary>
/// The boat's ending in "final2": the canoe drifts by its own agent to "SphereCanoe" while the
/// camera on the bank follows a look target that swings downriver for 4 s, rests 3 s and swings
/// back, sinking, for 3 s. Removes itself at once after the bridge escape.
/// </summary>
public class Game2Canoe : Component
{
    public NavMeshAgent? navMeshAgent;
    public GameObject? CameraCanoe, CameraLookCanoe;
    public float Timer1 = 4, Timer2 = 3, Timer3 = 3;
    public float CamX1, CamY1;
    public int State1 = 0, State2 = 1, State3 = 1;

    protected override void Start()
    {
        if (VariblesGlobal.game2_Final != 0)
        {
            Destroy(GameObject);
            return;
        }
        navMeshAgent = GetComponent<NavMeshAgent>();
        var target = Find("SphereCanoe");
        if (navMeshAgent != null && target != null) navMeshAgent.SetDestination(target.Transform.Position);
        CameraCanoe = Find("CameraCanoe");
        CameraLookCanoe = Find("CameraLookCanoe");
        if (CameraLookCanoe != null)
        {
            CamX1 = CameraLookCanoe.Transform.Position.X;
            CamY1 = CameraLookCanoe.Transform.Position.Y;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (State1 == 0)
        {
            Timer1 -= dt;
            if (Timer1 > 0)
            {
                CamX1 -= 40 * dt;
                CamY1 += 1 * dt;
                EndingCamera.MoveLook(CameraLookCanoe, CamX1, CamY1);
            }
            else { State1 = 1; State2 = 0; }
        }
        if (State2 == 0)
        {
            Timer2 -= dt;
            if (Timer2 < 0) { State2 = 1; State3 = 0; }
        }
        if (State3 == 0)
        {
            Timer3 -= dt;
            if (Timer3 > 0)
            {
                CamX1 += 48 * dt;
                CamY1 -= 2 * dt;
                EndingCamera.MoveLook(CameraLookCanoe, CamX1, CamY1);
            }
        }
        EndingCamera.Face(CameraCanoe, CameraLookCanoe);
    }
}

/// <summary>
/// The bridge's ending in "final2": the figure walks by its own agent to "SphereWalk"; the camera's
/// look target pans for 2 s, then settles on the police car waiting up the road. Removes itself at
/// once after the boat escape.
/// </summary>
public class game2WalkFinish : Component
{
    public NavMeshAgent? navMeshAgent;
    public GameObject? CameraLookWalk, CameraWalk, CopCar;
    public float Timer1 = 2, Timer2 = 3, Timer3 = 3;
    public float CamX1, CamY1;
    public int State1 = 0, State2 = 1, State3 = 1;

    protected override void Start()
    {
        if (VariblesGlobal.game2_Final != 1)
        {
            Destroy(GameObject);
            return;
        }
        navMeshAgent = GetComponent<NavMeshAgent>();
        var target = Find("SphereWalk");
        if (navMeshAgent != null && target != null) navMeshAgent.SetDestination(target.Transform.Position);
        CameraLookWalk = Find("CameraLookWalk");
        CameraWalk = Find("CameraWalk");
        CopCar = Find("CopCar");
        if (CameraLookWalk != null)
        {
            CamX1 = CameraLookWalk.Transform.Position.X;
            CamY1 = CameraLookWalk.Transform.Position.Y;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (State1 == 0)
        {
            Timer1 -= dt;
            if (Timer1 > 0)
            {
                CamX1 -= 30 * dt;
                CamY1 += 1 * dt;
                EndingCamera.MoveLook(CameraLookWalk, CamX1, CamY1);
            }
            else { State1 = 1; State2 = 0; }
        }
        if (State2 == 0 && CameraLookWalk != null && CopCar != null)
            CameraLookWalk.Transform.Position = CopCar.Transform.Position;
        EndingCamera.Face(CameraWalk, CameraLookWalk);
    }
}

/// <summary>Moves of the ending cameras: a look target slid in x and y, a camera turned to it.</summary>
public static class EndingCamera
{
    public static void MoveLook(GameObject? look, float x, float y)
    {
        if (look == null) return;
        var p = look.Transform.Position;
        look.Transform.Position = new Vector3(x, y, p.Z);
    }

    public static void Face(GameObject? camera, GameObject? look)
    {
        if (camera != null && look != null) camera.Transform.LookAt(look.Transform.Position);
    }
}

/// <summary>
/// Marks a piece of "final2" that belongs to one ending only (its camera, look target, the police
/// car, its music): it removes its object at start when the other escape was taken, so only the
/// matching cutscene's camera is left to show. 0 the boat, 1 the bridge, as in
/// <see cref="VariblesGlobal.game2_Final"/>.
/// </summary>
public class Game2EndingPart : Component
{
    public int Ending;

    protected override void Start()
    {
        if (VariblesGlobal.game2_Final != Ending) Destroy(GameObject);
    }
}
