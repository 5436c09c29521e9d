/*
 * Checks that switching a hunter's animation leaves one animator flag on and sets the volume of
 * its step sound to match. Each case builds a level with one hunter, switches twice through the
 * IHunter interface, then reads the animator and audio source on its body.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;

namespace OldHouse.Game.Tests.Enemies;

/// <summary>Each hunter's clip switch on its real body: one bool on, its others off, steps heard only while walking.</summary>
public class AnimationSwitchTests : EnemyFixture
{
    static readonly string[] OldPeople = ["die", "search", "idle", "attack", "walk"];
    static readonly string[] Dog = ["isIdle", "isWalking", "isWalking2", "isAttacking", "isEat"];

    [Theory]
    [InlineData("grandma", "idle", "walk", 1f)]
    [InlineData("grandma", "walk", "search", 0f)]
    [InlineData("grandpa", "walk", "attack", 0f)]
    [InlineData("grandpa", "die", "walk", 1f)]
    [InlineData("dog", "isIdle", "isWalking2", 1f)]
    [InlineData("dog", "isWalking", "isEat", 0f)]
    public void OneClipOnTheRestOffAndStepsOnlyWhileWalking(string who, string before, string clip, float steps)
    {
        IHunter hunter = null!;
        Level("game", () =>
        {
            Floor(20);
            Player(new Vector3(15, 0, 15));
            hunter = who switch
            {
                "grandma" => EnemyBodies.Grandma(Engine, Vector3.Zero),
                "grandpa" => EnemyBodies.Grandpa(Engine, Vector3.Zero),
                _ => EnemyBodies.Dog(Engine, Vector3.Zero),
            };
        });
        Tick();
        // IHunter does not expose the game object, so the hunter is cast to Component to reach it.
        var body = ((Component)hunter).GameObject;
        var animator = body.GetComponentInChildren<Animator>()!;
        var stepSound = body.GetComponent<AudioSource>()!;

        // The first switch gives the second a flag to turn off. No tick runs before the checks, so
        // SetAnimate must take effect at once.
        hunter.SetAnimate(before);
        hunter.SetAnimate(clip);
        foreach (var b in who == "dog" ? Dog : OldPeople)
            Assert.True(animator.GetBool(b) == (b == clip), $"{who}: \"{b}\" after switching to \"{clip}\"");
        Assert.Equal(steps, stepSound.Volume);

        // Asking for the clip already playing changes nothing, not even a volume set since.
        stepSound.Volume = 0.5f;
        // 0.5 is neither of the volumes a switch sets, so any rewrite would show.
        hunter.SetAnimate(clip);
        Assert.Equal(0.5f, stepSound.Volume);
    }
}
