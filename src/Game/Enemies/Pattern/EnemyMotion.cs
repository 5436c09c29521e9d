using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Enemies;

using Engine = OldHouse.Engine.Engine;

/// <summary>Moves shared by the hunters: the halt on the spot and the footstep switch.</summary>
public static class EnemyMotion
{
    /// <summary>
    /// Halts the body at a position: stop, forget the path, put the agent there, aim it there, and
    /// place the body. The next destination set in a later frame makes it walk again.
    /// </summary>
    public static void TeleporteT(NavMeshAgent? agent, Transform body, Vector3 position)
    {
        if (agent != null)
        {
            agent.Stop();
            agent.ResetPath();
            agent.Warp(position);
            agent.SetDestination(position);
        }
        body.Position = position;
    }

    /// <summary>Sets the agent's destination; a missing agent leaves the step undone.</summary>
    public static void Go(NavMeshAgent? agent, Vector3 target)
    {
        agent?.SetDestination(target);
    }

    /// <summary>Footsteps loop all the time and are only heard while walking.</summary>
    public static AudioSource? StartSteps(GameObject body)
    {
        var s = body.GetComponent<AudioSource>();
        if (s == null) return null;
        s.Loop = true;
        s.Volume = 0;
        if (s.Clip != null && !s.IsPlaying) s.Play();
        return s;
    }

    /// <summary>Plays a one-shot sound resource where the enemy stands.</summary>
    public static void PlaySound(Engine engine, string path, Vector3 at) =>
        engine.Resources.Instantiate(path, at, Quaternion.Identity);
}
