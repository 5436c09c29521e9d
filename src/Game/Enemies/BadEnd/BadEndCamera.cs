using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Enemies;

/// <summary>
/// What both bad-end camera scripts share: the slide, the step clock of thirteen timed steps, the
/// look-at target they move, the camera held at <see cref="CamPos"/> until physics takes it, and
/// the sounds and the death panel they create.
/// </summary>
public abstract class BadEndCamera : Component
{
    public Vector3 CamPos;
    public Vector3 LookPos;
    public GameObject? LookCamera1;
    public AudioSource? Drag;
    public float[] TimerLook = [];
    public float TimerMove = 17.5f;
    public int StateLook;
    public int StateAddForce;
    public int StateDeath;
    /// <summary>The body the push meets: how far the view flies is scene data.</summary>
    public float Mass = 1f;

    /// <summary>The last step whose camera still follows <see cref="CamPos"/>.</summary>
    protected abstract int HeldUntilStep { get; }
    protected abstract string TargetName { get; }

    /// <summary>Records where the camera and its target stand; the scene's actors are cued by the steps.</summary>
    protected void Record()
    {
        CamPos = Transform.Position;
        LookCamera1 = Find(TargetName);
        if (LookCamera1 != null) LookPos = LookCamera1.Transform.Position;
        Drag = GetComponent<AudioSource>();
    }

    /// <summary>The camera slides while <see cref="TimerMove"/> lasts.</summary>
    protected void Slide(float dt, Vector3 perSecond)
    {
        TimerMove -= dt;
        if (TimerMove > 0) CamPos += perSecond * dt;
    }

    /// <summary>A step ends in the first frame its timer falls below 0.</summary>
    protected void Advance(float dt)
    {
        if (StateLook > 12 || StateLook >= TimerLook.Length) return;
        TimerLook[StateLook] -= dt;
        if (TimerLook[StateLook] < 0) StateLook++;
    }

    protected void MoveTarget(Vector3 perSecond, float dt)
    {
        LookPos += perSecond * dt;
        if (LookCamera1 != null) LookCamera1.Transform.Position = LookPos;
    }

    protected void Place()
    {
        if (StateLook <= HeldUntilStep) Transform.Position = CamPos;
    }

    protected void LookAtTarget()
    {
        if (LookCamera1 != null) Transform.LookAt(LookCamera1.Transform.Position);
    }

    protected void Play(string sound) => Instantiate(sound, Transform.Position, Quaternion.Identity);

    /// <summary>A new rigid body on the camera, pushed: from here physics moves the view.</summary>
    protected void Push(Vector3 force)
    {
        if (GetComponent<Collider>() == null) GameObject.AddComponent(new SphereCollider { Radius = 0.2f });
        var rb = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.IsKinematic = false;
        rb.AddForce(force);
    }

    /// <summary>The death panel under "Canvas", named as the scene wants it; its button leads to the menu.</summary>
    public static GameObject? ShowDeathPanel(Engine.Engine engine)
    {
        var canvas = engine.Find("Canvas");
        var panel = engine.Resources.Instantiate(OldHouse.Game.Ui.Panels.PanelDeath.ResourcePath, canvas?.Transform);
        if (panel != null) panel.Name = "mPanelDead";
        return panel;
    }

    protected static void Mute(AudioSource? s) { if (s != null) s.Mute = true; }
}

/// <summary>The grandma's ending: the camera slides along her kitchen, she turns, strikes, and the view is kicked away.</summary>
public class chapter1vuzuze1 : BadEndCamera
{
    protected override int HeldUntilStep => 9;
    protected override string TargetName => "LookCamera1";

    protected override void Awake() => TimerLook = [3f, 3f, 3f, 3f, 4f, 1f, 1f, 1.1f, 0.04f, 1f, 1f, 1.2f, 1f];

    protected override void Start()
    {
        if (VariblesGlobal.BadEndNumber != 0) { Destroy(GameObject); return; }
        Record();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Slide(dt, new Vector3(2f, 0, 0));
        LookAtTarget();
        Advance(dt);
        switch (StateLook)
        {
            case 0: MoveTarget(new Vector3(2f, 0, 0), dt); break;
            case 1: MoveTarget(new Vector3(3f, 0, 0), dt); break;
            case 2: case 4: MoveTarget(new Vector3(2f, 0, -0.15f), dt); break;
            case 3: MoveTarget(new Vector3(1.6f, 0, 0.3f), dt); break;
            case 6: Mute(Drag); MoveTarget(new Vector3(0, -1.2f, -5f), dt); break;
            case 7: MoveTarget(new Vector3(7f, 0.003f, 6.2f), dt); CamPos.Y += 0.8f * dt; break;
            case 9: chapter1vuzuze1vuzuze.Action = 1; break;
            case 10:
                if (StateAddForce == 0)
                {
                    StateAddForce = 1;
                    Play("sound/kickSound");
                    Play("soundHuman/SoundVuzuzeLaught2");
                    Push(Transform.Right * 100f);
                }
                break;
            case 12:
                if (StateDeath == 0)
                {
                    StateDeath = 1;
                    Play("sound/deadman");
                    ShowDeathPanel(Engine);
                }
                break;
        }
        Place();
    }
}

/// <summary>The grandpa's ending: he knocks the view down, walks up, whistles, and the dogs come.</summary>
public class chapter1grandpa1 : BadEndCamera
{
    public int StateDestroy;
    public int StateAnimGrandPa;
    public int StateSvist;

    protected override int HeldUntilStep => 5;
    protected override string TargetName => "LookCamera2";

    protected override void Awake() => TimerLook = [1f, 1f, 1f, 3f, 2f, 4f, 1f, 2f, 2f, 1f, 1f, 1.2f, 1f];

    protected override void Start()
    {
        chapter1grandpa1grandpa.Action = 0;
        VariblesGlobal.BadEndDog1 = 0;
        if (VariblesGlobal.BadEndNumber != 1) { Destroy(GameObject); return; }
        Record();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Slide(dt, new Vector3(0, 0, -0.8f));
        Advance(dt);
        switch (StateLook)
        {
            case 0: MoveTarget(new Vector3(0, 0, -0.6f), dt); break;
            case 1: MoveTarget(new Vector3(0, 0, -0.2f), dt); break;
            case 2: MoveTarget(new Vector3(-0.2f, 0, -0.4f), dt); break;
            case 3: MoveTarget(new Vector3(0.5f, 0, -1f), dt); break;
            case 4: MoveTarget(new Vector3(-0.2f, 0, -1f), dt); break;
            case 6:
                Mute(Drag);
                if (StateAddForce == 0)
                {
                    StateAddForce = 1;
                    Play("soundHuman/SoundVuzuzeLaught1");
                    Play("sound/SoundDropMe");
                    chapter1grandpa1grandpa.Action = 1;
                    Push(-Transform.Forward * 600f);
                }
                break;
            case 7:
                if (StateDestroy == 0)
                {
                    StateDestroy = 1;
                    var rb = GetComponent<Rigidbody>();
                    if (rb != null) Engine.Destroy(rb);
                }
                break;
            case 8:
                if (StateSvist == 0)
                {
                    StateSvist = 1;
                    Play("soundHuman/SoundSvist");
                    Play("soundHuman/SoundDogs");
                    VariblesGlobal.BadEndDog1 = 1;
                }
                MoveTarget(new Vector3(0, -1f, -22f), dt);
                break;
            case 12:
                if (StateDeath == 0)
                {
                    StateDeath = 1;
                    Play("sound/deadman");
                }
                break;
        }
        Place();
        LookAtTarget();
    }
}
