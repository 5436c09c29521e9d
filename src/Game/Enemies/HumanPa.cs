using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Enemies;

/// <summary>
/// The grandpa. Keeps his post ("PosGrandPA") and stands there idle; the alert zones send him to
/// the player while he is at it, he searches there for 5 seconds and walks back. Sees, chases and
/// kills like the grandma; a stun-gun hit fells him for 200 seconds.
/// </summary>
public partial class HumanPa
{
    public GameObject? Player;
    public GameObject? CameraGrandPA;
    public AudioSource? StepSound;
    public Vector3 CameraGrandPApos;
    public Vector3 CameraGrandPArot;
    public Vector3 HumanPAPos;
    public NavMeshAgent? navMeshAgent;
    public Vector3 DefaultPosition;
    public string? AnimT2;
    public int State;
    public int StateAD;
    public float TimerSearch;
    public float TimerDie;
    public float TimerZastryala;
    public float TimerSee;
    public float TimerAttack = 1.0f;
    public float TimerAttackOfftime = 4.0f;
    public Scene? sceneName;
    public float AngleSee = 150f;

    Animator? animator;

    protected override void Start()
    {
        sceneName = Engine.Scenes.ActiveScene;
        StepSound = EnemyMotion.StartSteps(GameObject);
        Player = Find("FPSController");
        CameraGrandPA = Find("CameraGrandPA");
        navMeshAgent = GetComponent<NavMeshAgent>();
        animator = GameObject.GetComponentInChildren<Animator>();

        var post = Find("PosGrandPA");
        if (post == null) Engine.Log.Warn("grandpa: no \"PosGrandPA\" in this scene; he keeps the place he starts at");
        var at = post?.Transform.Position ?? Transform.Position;
        PositionGo = DefaultPosition = HumanPAPos = at;

        SetAnimate("idle");

        KillSequence.PutAway(CameraGrandPA, ref CameraGrandPApos, ref CameraGrandPArot);

        if (post != null) Destroy(post);

        EnemyDifficulty.Apply(EnemyDifficulty.Grandpa(VariblesGlobal.GameMode), ref AngleSee, navMeshAgent);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(Transform.Position);

        if (SeesPlayer())
            EnemyPattern.Sighted(Transform, Player!, ref VariblesGlobal.PaSee, ref TimerSee, ref TimerSearch, ref State, ref PositionGo);
        EnemyPattern.Remember(ref VariblesGlobal.PaSee, ref TimerSee, dt, 1.0f, Player, ref PositionGo);

        if (State2 == 1)
        {
            State2 = 0;
            if (Player != null) PositionGo = Player.Transform.Position;
        }

        switch (State)
        {
            case 0:
                if (Vector3.Distance(Transform.Position, DefaultPosition) <= 1.0f)
                {
                    CameraPosition = true;
                    SetAnimate("idle");
                }
                else CameraPosition = false;
                GoDefault();
                break;
            case 1:
                // He never picks a place of his own: the search over, he heads back to his post.
                if (EnemyPattern.Waited(this, "search", ref TimerSearch, dt))
                {
                    State = 0;
                    PositionGo = DefaultPosition;
                }
                break;
            case 2:
                EnemyPattern.Stunned(this, ref TimerDie, ref State, dt);
                break;
            case 3:
                Attack(dt);
                break;
            case 4:
                AfterBlow(dt);
                break;
        }

        // Stuck, he gives up and heads back to his post.
        var still = EnemyPattern.Stuck(ref PositionOld, Transform.Position, State == 0, ref TimerZastryala, dt);
        if (still != EnemyPattern.Stillness.Moving) SetAnimate("idle");
        if (still == EnemyPattern.Stillness.Stuck) PositionGo = DefaultPosition;
    }

    public bool SeesPlayer() => EnemySight.Sees(Transform, Player, AngleSee, 7f, State == 2);

    /// <summary>A stun-gun hit fells him for 200 seconds.</summary>
    protected override void OnTriggerEnter(Collider other) => EnemyPattern.Stun(other, ref State, ref TimerDie, 200f);

    public void SetAnimate(string AnimT) =>
        EnemyAnimation.Switch(ref AnimT2, AnimT, animator, StepSound, EnemyAnimation.OldPeopleBools, EnemyAnimation.OldPeopleWalking);

    public void TeleporteT(Vector3 PosTeleport) => EnemyMotion.TeleporteT(navMeshAgent, Transform, PosTeleport);

    /// <summary>
    /// Far from his target he walks; near it he either turns back to his post (he is at it) or
    /// searches for 5 seconds. The destination is set in every case.
    /// </summary>
    public void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) > 2.0f) SetAnimate("walk");
        else if (CameraPosition) PositionGo = DefaultPosition;
        else
        {
            State = 1;
            TimerSearch = 5.0f;
        }
        EnemyMotion.Go(navMeshAgent, PositionGo);
    }

    void Attack(float dt)
    {
        if (!KillSequence.OldPersonAttack(Engine, this, CameraGrandPA, ref TimerAttack, ref StateAD, ref State, dt)) return;
        // One blow in four his laugh, one in four the grandma's.
        var at = Transform.Position;
        switch (Dice.Range(0, 4))
        {
            case 0: EnemyMotion.PlaySound(Engine, "soundHuman/SoundGrandpaLaught1", at); break;
            case 1: EnemyMotion.PlaySound(Engine, "soundHuman/SoundVuzuzeLaught1", at); break;
        }
    }

    /// <summary>As the grandma's: the kill view, an interstitial, the spawn point; he goes back to his post.</summary>
    void AfterBlow(float dt)
    {
        TimerAttackOfftime -= dt;
        if (TimerAttackOfftime > 0) return;

        KillSequence.EndKillView(Engine, CameraGrandPA, CameraGrandPApos, CameraGrandPArot);
        TimerAttackOfftime = 4.0f;
        State = 0;
        KillSequence.MovePlayerToSpawn(Engine, Player, AdFacade.RequestInterstitial);
        TeleporteT(HumanPAPos);
        KillSequence.BadEndInHard(Engine, 1);
    }
}
