using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Enemies;

/// <summary>
/// The dog of the second chapter. Follows the grandpa until he has reached his place, then
/// patrols its four places (two while the dark-key door is locked). Sees all round but in Easy
/// mode, runs once it has noticed the player, bites after 1.5 seconds. Meat within 7 makes it
/// eat for up to a minute, blind to everything. Its kill restarts the chapter while the dark-key
/// door is locked. States: 0 walk, 1 pause, 2 stunned, 3 bite, 4 after the bite, 5 eating.
/// </summary>
public class DogGrandpa : Component, IHunter
{
    public GameObject? Player;
    public GameObject? CameraGrandMA;
    public GameObject? GrandPA;
    public GameObject? gm_meat;
    public GameObject? doorKeyDark;
    public Vector3 DogPos1, DogPos2, DogPos3, DogPos0;
    public AudioSource? StepSound;
    public Vector3 CameraGrandMApos;
    public Vector3 CameraGrandMArot;
    public Vector3 HumanMaPos;
    public static Vector3 PositionGo;
    public static Vector3 PositionOld;
    public NavMeshAgent? navMeshAgent;
    public string? AnimT2;
    public int State;
    public int StateAD;
    public float TimerSearch;
    public float TimerDie;
    public float TimerZastryala;
    public float TimerSee;
    public float TimerAttack = 1.5f;
    public float TimerAttackOfftime = 4.0f;
    public float TimerEat;
    public Scene? sceneName;
    public float AngleSee = 210f;

    public const float WalkSpeed = 3.6f, RunSpeed = 9.0f, MeatSpeed = 3.0f;
    public const float KickForce = 40f;

    /// <summary>The dog's bools, cleared in this order by <see cref="SetAnimate"/>.</summary>
    public static readonly string[] AnimBools = ["isIdle", "isWalking", "isWalking2", "isAttacking", "isEat"];
    public static readonly string[] WalkingBools = ["isWalking", "isWalking2"];

    Animator? animator;

    protected override void Start()
    {
        TimerEat = 0;
        DogPos0 = PlaceOf("DogPos0");
        DogPos1 = PlaceOf("DogPos1");
        DogPos2 = PlaceOf("DogPos2");
        DogPos3 = PlaceOf("DogPos3");

        doorKeyDark = Find("doorKeyDark");
        GrandPA = Find("GrandPA");
        sceneName = Engine.Scenes.ActiveScene;
        StepSound = EnemyMotion.StartSteps(GameObject);
        Player = Find("FPSController");
        CameraGrandMA = Find("CameraDogPA");
        navMeshAgent = GetComponent<NavMeshAgent>();
        animator = GameObject.GetComponentInChildren<Animator>();
        if (navMeshAgent != null) navMeshAgent.Speed = WalkSpeed;

        if (GrandPA != null) PositionGo = GrandPA.Transform.Position;
        HumanMaPos = Transform.Position;

        KillSequence.PutAway(CameraGrandMA, ref CameraGrandMApos, ref CameraGrandMArot);

        foreach (var n in new[] { "DogPos0", "DogPos1", "DogPos2", "DogPos3" }) Destroy(Find(n));
        gm_meat = Find("gm_meat");

        if (EnemyDifficulty.Dog(VariblesGlobal.GameMode) is { } a) AngleSee = a;
    }

    Vector3 PlaceOf(string name) => Find(name)?.Transform.Position ?? Vector3.Zero;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (VariblesGlobal.PauseGame) TeleporteT(Transform.Position);

        if (SeesPlayer())
        {
            Speed(RunSpeed);
            if (EnemyPattern.Sighted(Transform, Player!, ref VariblesGlobal.DogSee, ref TimerSee, ref TimerSearch, ref State, ref PositionGo))
                EnemyMotion.PlaySound(Engine, "sound/soundDogAttack", Transform.Position);
        }
        // The dog remembers a sighting for 4 seconds, the old people for 1.
        EnemyPattern.Remember(ref VariblesGlobal.DogSee, ref TimerSee, dt, 4.0f, Player, ref PositionGo);

        switch (State)
        {
            case 0:
                SetAnimate("isWalking");
                GoDefault();
                break;
            case 1:
                if (EnemyPattern.Waited(this, "isIdle", ref TimerSearch, dt))
                {
                    GeneratePosition();
                    State = 0;
                }
                break;
            case 2:
                EnemyPattern.Stunned(this, ref TimerDie, ref State, dt);
                break;
            case 3:
                Bite(dt);
                break;
            case 4:
                AfterBite(dt);
                break;
            case 5:
                Eat(dt);
                break;
        }

        var still = EnemyPattern.Stuck(ref PositionOld, Transform.Position, State == 0, ref TimerZastryala, dt);
        if (still != EnemyPattern.Stillness.Moving) SetAnimate("isIdle");
        if (still == EnemyPattern.Stillness.Stuck) GeneratePosition();

        MeatCheck();
    }

    /// <summary>As the old people's sight, but blind while eating and hearing to 12.</summary>
    public bool SeesPlayer() => EnemySight.Sees(Transform, Player, AngleSee, 12f, State == 2 || State == 5);

    void Speed(float s) { if (navMeshAgent != null) navMeshAgent.Speed = s; }

    /// <summary>A stun-gun hit fells the dog for only 5 seconds.</summary>
    protected override void OnTriggerEnter(Collider other) => EnemyPattern.Stun(other, ref State, ref TimerDie, 5.0f);

    /// <summary>The stun's "die" is not among the bools cleared here; the dog's poser lets the others win.</summary>
    public void SetAnimate(string AnimT) =>
        EnemyAnimation.Switch(ref AnimT2, AnimT, animator, StepSound, AnimBools, WalkingBools);

    public void TeleporteT(Vector3 PosTeleport) => EnemyMotion.TeleporteT(navMeshAgent, Transform, PosTeleport);

    public void GoDefault()
    {
        if (Vector3.Distance(Transform.Position, PositionGo) > 2.5f) EnemyMotion.Go(navMeshAgent, PositionGo);
        else
        {
            State = 1;
            if (VariblesGlobal.game2_PosGrandPA != 0)
            {
                TimerSearch = 5.0f;
                Speed(RunSpeed);
            }
            else TimerSearch = 0;
        }
    }

    /// <summary>
    /// The grandpa's heels until he is at his place; then one of the patrol places, only the
    /// first two while the dark-key door is locked, and the paddle or the wood draw it to theirs.
    /// </summary>
    public void GeneratePosition()
    {
        SetAnimate("isWalking");
        if (VariblesGlobal.game2_PosGrandPA == 0)
        {
            if (GrandPA != null) PositionGo = GrandPA.Transform.Position;
            return;
        }
        int n = Dice.Range(0, DoorLock.IsLocked(doorKeyDark) ? 2 : 4);
        PositionGo = n switch { 0 => DogPos0, 1 => DogPos1, 2 => DogPos2, _ => DogPos3 };
        if (VariblesGlobal.SelectObject == "canoePaddle") PositionGo = DogPos2;
        if (VariblesGlobal.SelectObject == "Wood") PositionGo = DogPos3;
    }

    void Eat(float dt)
    {
        TimerEat -= dt;
        if (TimerEat > 0)
        {
            if (gm_meat == null) return;
            var meat = gm_meat.Transform.Position;
            EnemyMotion.Go(navMeshAgent, meat);
            if (Vector3.Distance(Transform.Position, meat) <= 2.0f) SetAnimate("isEat");
            return;
        }
        Speed(RunSpeed);
        if (gm_meat != null) gm_meat.Transform.Position = VariblesGlobal.game2_meatCoor;
        State = 0;
    }

    void MeatCheck()
    {
        if (gm_meat == null || Vector3.Distance(Transform.Position, gm_meat.Transform.Position) > 7.0f)
        {
            TimerEat = 0;
            return;
        }
        if (State is 3 or 4 or 5) return;
        Speed(MeatSpeed);
        TimerEat = 60.0f;
        State = 5;
        if (Player != null && Vector3.Distance(Transform.Position, Player.Transform.Position) <= 10.0f && Find(Infobox.ObjectName) == null)
            Infobox.ShowKey(Engine, "Text51");
    }

    void Bite(float dt)
    {
        VariblesGlobal.PlayerHide = 1;
        VariblesGlobal.tCanvasBlood = 1;
        VariblesGlobal.BankaEnergyTime = 0;
        TeleporteT(Transform.Position);
        CameraGrandMA?.SetActive(true);

        TimerAttack -= dt;
        if (TimerAttack > 0)
        {
            SetAnimate("isAttacking");
            return;
        }

        KillSequence.DropAndKnock(CameraGrandMA, KickForce, ref StateAD);
        TimerAttack = 1.5f;
        State = 4;
        EnemyMotion.PlaySound(Engine, "sound/deadman", Transform.Position);
        SetAnimate("isIdle");
    }

    void AfterBite(float dt)
    {
        TimerAttackOfftime -= dt;
        if (TimerAttackOfftime > 0) return;

        KillSequence.EndKillView(Engine, CameraGrandMA, CameraGrandMApos, CameraGrandMArot);
        TimerAttackOfftime = 4.0f;
        State = 1;

        if (DoorLock.IsLocked(doorKeyDark))
        {
            var canvas = Find("Canvas");
            var cover = Engine.Resources.Instantiate("UI/PanelLoad", canvas?.Transform);
            if (cover != null) cover.Name = "PanelLoad";
            Engine.Scenes.Load("game2");
        }
        else
        {
            KillSequence.MovePlayerToSpawn(Engine, Player);
            TeleporteT(HumanMaPos);
        }
    }
}
