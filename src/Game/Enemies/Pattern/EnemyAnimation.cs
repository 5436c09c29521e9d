using OldHouse.Engine;

namespace OldHouse.Game.Enemies;

/// <summary>
/// The hunters' animation switch: one animator bool on, the hunter's listed bools off first, and the
/// footsteps heard only on a walking clip. Asking for the clip already set does nothing at all.
/// </summary>
public static class EnemyAnimation
{
    /// <summary>The grandma's and the grandpa's bools, cleared in this order.</summary>
    public static readonly string[] OldPeopleBools = ["die", "search", "idle", "attack", "walk"];
    public static readonly string[] OldPeopleWalking = ["walk"];

    public static void Switch(ref string? current, string anim, Animator? animator, AudioSource? steps,
        string[] cleared, string[] walking)
    {
        if (anim == current) return;
        current = anim;
        if (animator != null)
        {
            foreach (var b in cleared) animator.SetBool(b, false);
            animator.SetBool(anim, true);
        }
        if (steps != null) steps.Volume = Array.IndexOf(walking, anim) >= 0 ? 1f : 0f;
    }
}
