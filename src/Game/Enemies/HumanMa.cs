using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Enemies;

/// <summary>
/// The grandma. Patrols the level's named places, walks to noises, chases what she sees, and
/// catches the player within 2 units: a 1-second wind-up, the blow (kill camera knocked aside,
/// blood, held item dropped), 4 seconds on the kill view, then the player is back at the spawn
/// point. A stun-gun hit knocks her out for 120 seconds. States: 0 walk, 1 search, 2 stunned,
/// 3 attack, 4 after the blow.
/// </summary>
public partial class HumanMa
{
    public GameObject? Player;
    public GameObject? CameraGrandMA;
    public AudioSource? StepSound;
    public Vector3 CameraGrandMApos;
    public Vector3 CameraGrandMArot;
    public Vector3 HumanMaPos;
    public NavMeshAgent? navMeshAgent;
    public string? AnimT2;
    public int State;
    public int StateAD;
    public float TimerSearch;
    public float TimerDie;
    public float TimerZastryala;
    public float TimerAttack = 1.0f;
    public float TimerAttackOfftime = 4.0f;
    public float TimerSee;
    public Scene? sceneName;
    public float AngleSee = 130f;

    /// <summary>Patrol places by chapter, drawn with equal chance.</summary>
    public static readonly string[] PlacesGame = ["table45", "ChairMainRoom", "pumpkin371", "kitchenFridge", "sideTable_4"];
    public static readonly string[] PlacesGame2 = ["campfireStones", "treeStump1", "Stairs758", "treeStump2"];

    Animator? animator;

    protected override void Start()
    {
        sceneName = Engine.Scenes.ActiveScene;
        StepSound = EnemyMotion.StartSteps(GameObject);
        Player = Find("FPSController");
        CameraGrandMA = Find("CameraGrandMA");
        navMeshAgent = GetComponent<NavMeshAgent>();
        animator = GameObject.GetComponentInChildren<Animator>();

        var start = sceneName.Name switch { "game" => "table45", "game2" => "Stairs758", _ => null };
        if (start != null && Find(start) is { } place) PositionGo = place.Transform.Position;

        HumanMaPos = Transform.Position;
        SetAnimate("walk");

        KillSequence.PutAway(CameraGrandMA, ref CameraGrandMApos, ref CameraGrandMArot);

        EnemyDifficulty.Apply(EnemyDifficulty.Grandma(VariblesGlobal.GameMode), ref AngleSee, navMeshAgent);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(Transform.Position);

        if (SeesPlayer())
            EnemyPattern.Sighted(Transform, Player!, ref VariblesGlobal.MaSee, ref TimerSee, ref TimerSearch, ref State, ref PositionGo);
        EnemyPattern.Remember(ref VariblesGlobal.MaSee, ref TimerSee, dt, 1.0f, Player, ref PositionGo);

        switch (State)
        {
            case 0:
                SetAnimate("walk");
                GoDefault();
                break;
            case 1:
                if (EnemyPattern.Waited(this, "search", ref TimerSearch, dt))
                {
                    GeneratePosition();
                    State = 0;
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

        var still = EnemyPattern.Stuck(ref PositionOld, Transform.Position, State == 0, ref TimerZastryala, dt);
        if (still != EnemyPattern.Stillness.Moving) SetAnimate("idle");
        if (still == EnemyPattern.Stillness.Stuck) GeneratePosition();
    }

    /// <summary>Ghost mode, hiding, the stun and walls all keep her from seeing the player.</summary>
    public bool SeesPlayer() => EnemySight.Sees(Transform, Player, AngleSee, 7f, State == 2);

    /// <summary>A stun-gun hit fells her for 120 seconds.</summary>
    protected override void OnTriggerEnter(Collider other) => EnemyPattern.Stun(other, ref State, ref TimerDie, 120f);

    /// <summary>Switches the animator to one clip; footsteps are heard only while walking.</summary>
    public void SetAnimate(string AnimT) =>
        EnemyAnimation.Switch(ref AnimT2, AnimT, animator, StepSound, EnemyAnimation.OldPeopleBools, EnemyAnimation.OldPeopleWalking);

    public void TeleporteT(Vector3 PosTeleport) => EnemyMotion.TeleporteT(navMeshAgent, Transform, PosTeleport);

    /// <summary>Walks toward <see cref="PositionGo"/>; within 2 she has arrived and searches for 5 seconds.</summary>
    public void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) > 2.0f) EnemyMotion.Go(navMeshAgent, PositionGo);
        else
        {
            State = 1;
            TimerSearch = 5.0f;
        }
    }

    /// <summary>A new patrol place of this chapter; elsewhere the target stays.</summary>
    public void GeneratePosition()
    {
        SetAnimate("walk");
        var places = sceneName?.Name switch { "game" => PlacesGame, "game2" => PlacesGame2, _ => null };
        if (places == null) return;
        var place = Find(places[Dice.Range(0, places.Length)]);
        if (place != null) PositionGo = place.Transform.Position;
    }

    void Attack(float dt)
    {
        if (!KillSequence.OldPersonAttack(Engine, this, CameraGrandMA, ref TimerAttack, ref StateAD, ref State, dt)) return;
        // One blow in three she laughs.
        if (Dice.Range(0, 3) == 0) EnemyMotion.PlaySound(Engine, "soundHuman/SoundVuzuzeLaught2", Transform.Position);
    }

    /// <summary>4 seconds on the kill view, then an interstitial on the way back to the spawn point and she goes home.</summary>
    void AfterBlow(float dt)
    {
        TimerAttackOfftime -= dt;
        if (TimerAttackOfftime > 0) return;

        KillSequence.EndKillView(Engine, CameraGrandMA, CameraGrandMApos, CameraGrandMArot);
        TimerAttackOfftime = 4.0f;
        State = 0;
        KillSequence.MovePlayerToSpawn(Engine, Player, AdFacade.RequestInterstitial);
        TeleporteT(HumanMaPos);
        KillSequence.BadEndInHard(Engine, 0);
    }
}
