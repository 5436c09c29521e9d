using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics;

namespace OldHouse.Game.Enemies;

/// <summary>
/// The line-of-sight test the three hunters share: a ray from the eye (1.7 above the feet) to the
/// player's chest (0.8 above his origin) must meet the head collider first, the player must be out
/// of hiding, within 50, and either inside the view angle or close enough to be heard.
/// </summary>
public static class EnemySight
{
    public const float EyeHeight = 1.7f;
    public const float AimHeight = 0.8f;
    public const float MaxDistance = 50f;
    public const string HeadTag = "PlayerHead";

    /// <summary>Every layer a plain ray sees (everything but "ignore raycast").</summary>
    public static readonly int DefaultLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>Rays cast since start; the benchmark reads it.</summary>
    public static long RaysCast;

    /// <summary>
    /// Unsigned angle (0..180) between the enemy's forward direction and the flat direction to the
    /// player; 0 when either has no length.
    /// </summary>
    public static float ViewAngle(Vector3 forward, Vector3 self, Vector3 player)
    {
        var to = player - self;
        to.Y = 0;
        double d = Math.Sqrt((double)forward.LengthSquared() * to.LengthSquared());
        if (d < 1e-15) return 0;
        double cos = Math.Clamp(Vector3.Dot(forward, to) / d, -1.0, 1.0);
        return (float)(Math.Acos(cos) * 180.0 / Math.PI);
    }

    /// <summary>The first solid collider on the way from the eye to the aim point belongs to the head.</summary>
    public static bool RayFindsHead(Vector3 self, Vector3 player)
    {
        var eye = self + new Vector3(0, EyeHeight, 0);
        var aim = player + new Vector3(0, AimHeight, 0);
        var dir = aim - eye;
        if (dir.Length() < 0.00001f) return false;   // no direction: the ray meets nothing
        RaysCast++;
        if (!OldHouse.Physics.Physics.Raycast(eye, Vector3.Normalize(dir), out var hit, float.PositiveInfinity, DefaultLayers)) return false;
        return hit.GameObject.CompareTag(HeadTag);
    }

    /// <summary>
    /// The whole test. <paramref name="blind"/> covers the enemy's own exclusions (stunned, eating).
    /// The cheap conditions go first so that the ray is cast only when it decides the outcome.
    /// </summary>
    public static bool Sees(Transform self, GameObject? player, float angleSee, float closeRange, bool blind)
    {
        if (player == null || blind) return false;
        if (OldHouse.Game.State.VariblesGlobal.PlayerHide != 0) return false;
        if (OldHouse.Game.State.VariblesGlobal.GameMode < 1) return false;
        var pos = self.Position;
        var pp = player.Transform.Position;
        float dist = Vector3.Distance(pos, pp);
        if (dist > MaxDistance) return false;
        if (!(ViewAngle(self.Forward, pos, pp) < angleSee || dist <= closeRange)) return false;
        return RayFindsHead(pos, pp);
    }
}
