using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Enemies;

/// <summary>
/// Steps of the per-frame hunt the three hunters take alike. What differs between them (stun time,
/// memory length, what a stuck hunter does next, the sounds) stays with each hunter.
/// </summary>
public static class EnemyPattern
{
    /// <summary>A seen player this close or closer is attacked.</summary>
    public const float AttackRange = 2.0f;
    /// <summary>Moving less than this in a frame while walking counts as standing still.</summary>
    public const float StillDistance = 0.01f;
    /// <summary>Standing still longer than this while walking: the hunter is stuck.</summary>
    public const float StuckTime = 6.0f;

    /// <summary>A stun-gun shot ("bullet") fells the hunter, except mid-kill; another hit restarts the time.</summary>
    public static void Stun(Collider other, ref int state, ref float timerDie, float seconds)
    {
        if (!other.GameObject.CompareTag("bullet") || state == 3 || state == 4) return;
        timerDie = seconds;
        state = 2;
    }

    /// <summary>State 1, the search or the pause: the clip plays while the time runs down. True once it has run out.</summary>
    public static bool Waited(IHunter hunter, string anim, ref float timerSearch, float dt)
    {
        hunter.SetAnimate(anim);
        timerSearch -= dt;
        return timerSearch <= 0;
    }

    /// <summary>State 2: halted where it stands, playing "die", until the stun time runs out; then it walks again.</summary>
    public static void Stunned(IHunter hunter, ref float timerDie, ref int state, float dt)
    {
        hunter.TeleporteT(hunter.Transform.Position);
        hunter.SetAnimate("die");
        timerDie -= dt;
        if (timerDie <= 0) state = 0;
    }

    /// <summary>
    /// The player was seen this frame: the seen flag goes up, the memory and the search start over,
    /// the attack begins within reach (not again mid-kill) and the target moves to him. True when
    /// this sighting began the attack.
    /// </summary>
    public static bool Sighted(Transform self, GameObject player, ref int seen, ref float timerSee,
        ref float timerSearch, ref int state, ref Vector3 positionGo)
    {
        seen = 1;
        timerSee = 0;
        timerSearch = 0;
        bool attack = false;
        if (Vector3.Distance(self.Position, player.Transform.Position) <= AttackRange && state != 3 && state != 4)
        {
            state = 3;
            attack = true;
        }
        positionGo = player.Transform.Position;
        return attack;
    }

    /// <summary>
    /// The sight memory: <paramref name="seconds"/> after the last sighting the seen flag drops and
    /// the target becomes where the player is at that moment.
    /// </summary>
    public static void Remember(ref int seen, ref float timerSee, float dt, float seconds, GameObject? player, ref Vector3 positionGo)
    {
        if (seen != 1) return;
        timerSee += dt;
        if (timerSee <= seconds) return;
        seen = 0;
        if (player != null) positionGo = player.Transform.Position;
    }

    public enum Stillness { Moving, Still, Stuck }

    /// <summary>
    /// The stuck detector, run last in the frame: standing still while walking adds up; past
    /// <see cref="StuckTime"/> the count starts over and the answer is <see cref="Stillness.Stuck"/>.
    /// Anything else clears the count. The previous position is updated in every case.
    /// </summary>
    public static Stillness Stuck(ref Vector3 positionOld, Vector3 position, bool walking, ref float timer, float dt)
    {
        var answer = Stillness.Moving;
        if (Vector3.Distance(positionOld, position) < StillDistance && walking)
        {
            answer = Stillness.Still;
            timer += dt;
            if (timer > StuckTime)
            {
                timer = 0;
                answer = Stillness.Stuck;
            }
        }
        else timer = 0;
        positionOld = position;
        return answer;
    }
}
