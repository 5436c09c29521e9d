using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game;

/// <summary>
/// The rule every touchable thing in the house follows: a press within reach notes the time; a
/// release within the click window, still within reach, acts. Distances are measured from the
/// player ("FPSController"). Members with a precondition override the press or release steps and
/// use the helpers below.
/// </summary>
public abstract class Touchable : Component
{
    public const float ClickWindow = 0.3f;

    public GameObject? Player;
    public float clickTime;

    /// <summary>How close the player must stand, in scene units; both limits are inclusive.</summary>
    protected virtual float Reach => 3f;
    /// <summary>The axe and the radio act on a long press too.</summary>
    protected virtual bool UsesClickWindow => true;
    /// <summary>Keys and small tools lying behind the drop button must not be taken by a tap on it.</summary>
    protected virtual bool HasDropButtonGuard => false;
    /// <summary>Scratch flag of the release step of guarded members.</summary>
    protected bool ClickUI;

    protected override void Start() => Player = Find("FPSController");

    protected override void OnMouseDown()
    {
        if (InReach()) clickTime = Time.Now;
    }

    protected override void OnMouseUp()
    {
        if (HasDropButtonGuard && ReleasedOnDropButton()) return;
        if (UsesClickWindow && !WithinClickWindow()) return;
        if (InReach()) TakeObject();
    }

    /// <summary>What a click on this object does.</summary>
    public abstract void TakeObject();

    protected float DistanceToPlayer() =>
        Player == null ? float.PositiveInfinity : Vector3.Distance(Player.Transform.Position, Transform.Position);

    protected bool InReach() => DistanceToPlayer() <= Reach;

    protected bool WithinClickWindow() => Time.Now - clickTime <= ClickWindow + 1e-5f;

    /// <summary>True when the finger is over an on-screen control and the drop button is the selected one.</summary>
    protected bool ReleasedOnDropButton()
    {
        ClickUI = false;
        var es = Engine.EventSystem;
        if (IsPointerOverAnyControl(es, Input) && es.CurrentSelectedGameObject?.Name == "IcoDropDown") ClickUI = true;
        return ClickUI;
    }

    static bool IsPointerOverAnyControl(EventSystem es, Input input)
    {
        if (es.IsPointerOverGameObject()) return true;
        for (int i = 0; i < input.TouchCount; i++)
            if (es.IsPointerOverGameObject(input.GetTouch(i).FingerId)) return true;
        return false;
    }
}

/// <summary>A touchable thing that plays the hand-grab reaction.</summary>
public abstract class GrabTouchable : Touchable
{
    public GameObject? rightHandGrab, leftHandGrab;

    protected override void Start()
    {
        base.Start();
        leftHandGrab = Find("LeftHandGrab");
        rightHandGrab = Find("RightHandGrab");
    }

    public void grabHand() => HandGrab.Play(rightHandGrab, leftHandGrab);
}

/// <summary>The short grab sound and one hand reaching out.</summary>
public static class HandGrab
{
    /// <summary>Where the grab sound is heard from: its first 0.6 s is the hand's approach.</summary>
    public const float SoundOffset = 0.6f;

    public static void Play(GameObject? rightHandGrab, GameObject? leftHandGrab)
    {
        var sound = rightHandGrab?.GetComponent<AudioSource>();
        if (sound != null)
        {
            sound.PlaybackTime = SoundOffset;
            sound.Play();
            sound.PlaybackTime = SoundOffset;
        }
        if (Dice.Range(0, 2) == 1) leftHandGrab?.GetComponent<Animator>()?.Play("GrabLeftHandAnim");
        else rightHandGrab?.GetComponent<Animator>()?.Play("GrabRightHandAnim");
    }
}
