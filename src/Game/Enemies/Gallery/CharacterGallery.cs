using OldHouse.Engine;

namespace OldHouse.Game.Enemies;

/// <summary>The character gallery's switch: one figure at a time on the stand, the grandma first.</summary>
public class ChInfoMain : Component
{
    public GameObject? Ma, Pa, Dog, Son;

    protected override void Start()
    {
        Ma = Engine.FindIncludingInactive("GrandMA");
        Pa = Engine.FindIncludingInactive("GrandPA");
        Dog = Engine.FindIncludingInactive("DogGrandPa");
        Pa?.SetActive(false);
        Dog?.SetActive(false);
    }

    public void SelectMa() { HideAll(); Ma?.SetActive(true); }
    public void SelectPa() { HideAll(); Pa?.SetActive(true); }
    public void SelectDog() { HideAll(); Dog?.SetActive(true); }
    /// <summary>The fourth button: a figure that is not there yet.</summary>
    public void SelectSon() => HideAll();

    public void HideAll()
    {
        Ma?.SetActive(false);
        Pa?.SetActive(false);
        Dog?.SetActive(false);
    }

    public void BackMenu() => Engine.Scenes.Load("main");
}

/// <summary>
/// A figure on the gallery's stand: it walks on the spot and turns at 40 degrees a second; each
/// showing sets the walk again. Its kill camera is put away; the old people walk without a sound.
/// </summary>
public abstract class ChInfoFigure : Component
{
    public AudioSource? StepSound;
    public string? AnimT2;
    public float Yrot;
    protected Animator? animator;

    protected abstract string KillCameraName { get; }
    protected abstract string WalkAnim { get; }
    protected abstract string[] Bools { get; }
    protected virtual bool MuteSteps => true;
    protected abstract void KeepCamera(GameObject? camera);

    protected override void Start()
    {
        StepSound = GetComponent<AudioSource>();
        animator = GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>();
        var cam = Engine.FindIncludingInactive(KillCameraName);
        KeepCamera(cam);
        SetAnimate(WalkAnim);
        cam?.SetActive(false);
        if (MuteSteps && StepSound != null) StepSound.Volume = 0f;
    }

    protected override void OnEnable()
    {
        AnimT2 = "";
        animator ??= GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>();
        SetAnimate(WalkAnim);
    }

    protected override void Update()
    {
        Yrot += 40f * Time.DeltaTime;
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new System.Numerics.Vector3(e.X, Yrot, e.Z);
    }

    /// <summary>Sets the named bool after clearing the others; the gallery never touches the step volume here.</summary>
    public void SetAnimate(string AnimT) => EnemyAnimation.Switch(ref AnimT2, AnimT, animator, null, Bools, []);
}

public class ChInfoMa : ChInfoFigure
{
    public GameObject? CameraGrandMA;
    protected override string KillCameraName => "CameraGrandMA";
    protected override string WalkAnim => "walk";
    protected override string[] Bools => EnemyAnimation.OldPeopleBools;
    protected override void KeepCamera(GameObject? camera) => CameraGrandMA = camera;
}

public class ChInfoPa : ChInfoFigure
{
    public GameObject? CameraGrandPA;
    protected override string KillCameraName => "CameraGrandPA";
    protected override string WalkAnim => "walk";
    protected override string[] Bools => EnemyAnimation.OldPeopleBools;
    protected override void KeepCamera(GameObject? camera) => CameraGrandPA = camera;
}

/// <summary>The dog keeps the footstep volume the scene gives it.</summary>
public class ChInfoDog : ChInfoFigure
{
    public GameObject? CameraGrandMA;
    protected override string KillCameraName => "CameraDogPA";
    protected override string WalkAnim => "isWalking2";
    protected override string[] Bools => DogGrandpa.AnimBools;
    protected override bool MuteSteps => false;
    protected override void KeepCamera(GameObject? camera) => CameraGrandMA = camera;
}
