using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Enemies;

/// <summary>A bad-end figure: it stays only in its own ending and keeps turning toward its victim.</summary>
public abstract class BadEndFigure : Component
{
    public GameObject? Player;
    public string? AnimT2;
    protected Animator? animator;

    protected abstract int Ending { get; }

    protected override void Start()
    {
        if (VariblesGlobal.BadEndNumber != Ending) { Destroy(GameObject); return; }
        animator = GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>();
        Begin();
    }

    protected abstract void Begin();

    protected void TurnToPlayer()
    {
        if (Player == null) return;
        var d = Player.Transform.Position - Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        var look = MathX.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, 0.1f);
    }

    /// <summary>The hunters' animation switch without the footstep volume.</summary>
    public void SetAnimate(string AnimT) => EnemyAnimation.Switch(ref AnimT2, AnimT, animator, null, EnemyAnimation.OldPeopleBools, EnemyAnimation.OldPeopleWalking);
}

/// <summary>The grandma in her ending: she watches, and strikes when the camera's step 9 cues her.</summary>
public class chapter1vuzuze1vuzuze : BadEndFigure
{
    public static int Action;
    protected override int Ending => 0;
    protected override void Begin() => Action = 0;

    protected override void Update()
    {
        if (animator == null) return;
        TurnToPlayer();
        if (Action == 1) SetAnimate("attack");
    }
}

/// <summary>The grandpa in his ending: cued at step 6 he walks two seconds toward the fallen view, looks about, stands.</summary>
public class chapter1grandpa1grandpa : BadEndFigure
{
    public static int Action;
    public float Timer1 = 2.0f;
    public float Timer2 = 2.0f;
    public Vector3 Pos;

    protected override int Ending => 1;

    protected override void Begin()
    {
        Action = 0;
        Pos = Transform.Position;
    }

    protected override void Update()
    {
        if (animator == null) return;
        float dt = Time.DeltaTime;
        TurnToPlayer();
        switch (Action)
        {
            case 1:
                SetAnimate("walk");
                Pos.Z -= dt;
                Timer1 -= dt;
                if (Timer1 <= 0) Action = 2;
                Transform.Position = Pos;
                break;
            case 2:
                SetAnimate("search");
                Timer2 -= dt;
                if (Timer2 <= 0) Action = 3;
                break;
            case 3:
                SetAnimate("idle");
                break;
        }
    }
}

/// <summary>One of the three dogs of the grandpa's ending: at his whistle it runs to him.</summary>
public class chapter1dog1 : Component
{
    public NavMeshAgent? navMeshAgent;
    public string? AnimT2;
    public string sceneName = "";
    public int Action;
    public float Timer1 = 4.0f;
    protected Animator? animator;

    protected virtual float Speed => 1.0f;

    protected override void Start()
    {
        navMeshAgent = GetComponent<NavMeshAgent>();
        animator = GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>();
        if (navMeshAgent != null) navMeshAgent.Speed = Speed;
        SetAnimate("isWalking2");
    }

    protected override void Update()
    {
        if (VariblesGlobal.BadEndDog1 == 1 && Action == 0)
        {
            Action = 2;
            var to = Find("GrandPa1");
            if (to != null && navMeshAgent != null) navMeshAgent.SetDestination(to.Transform.Position);
        }
    }

    /// <summary>The dog's animation switch without the footstep volume.</summary>
    public void SetAnimate(string AnimT) => EnemyAnimation.Switch(ref AnimT2, AnimT, animator, null, DogGrandpa.AnimBools, DogGrandpa.WalkingBools);
}

public class chapter1dog3 : chapter1dog1 { }

/// <summary>The dog that reaches the player: five seconds after the whistle it leaps, and the panel comes up.</summary>
public class chapter1dog2 : chapter1dog1
{
    public float Timer2 = 0.7f;

    public chapter1dog2() { Timer1 = 5.0f; }

    protected override float Speed => 1.5f;

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        if (Action == 2)
        {
            Timer1 -= dt;
            if (Timer1 <= 0)
            {
                Action = 3;
                if (navMeshAgent != null) navMeshAgent.Speed = 11f;
                SetAnimate("isAttacking");
                Instantiate("sound/soundDogAttack", Transform.Position, Quaternion.Identity);
            }
        }
        else if (Action == 3)
        {
            Timer2 -= dt;
            if (Timer2 <= 0)
            {
                Action = 4;
                Instantiate("soundHuman/SoundDeathMe");
                BadEndCamera.ShowDeathPanel(Engine);
            }
        }
    }
}
