using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Enemies;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// Pieces of the catch the three hunters share: the kill camera knocked aside and put back, the
/// death counter, and the player put back at the spawn point.
/// </summary>
public static class KillSequence
{
    public const string SpawnPointName = "SpawnPoint";
    public const string SkullTextName = "IcoSkullText";

    /// <summary>The blow: the view tilts 45 degrees and a real push along its right sends it flying.</summary>
    public static void Knock(GameObject? camera, float force)
    {
        if (camera == null) return;
        var t = camera.Transform;
        var e = t.EulerAngles;
        t.EulerAngles = new Vector3(e.X, e.Y, e.Z - 45f);
        var rb = camera.GetComponent<Rigidbody>();
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.AddForce(t.Right * force);
    }

    /// <summary>Back to its place on the enemy, still and kinematic again.</summary>
    public static void Restore(GameObject? camera, Vector3 localPosition, Vector3 localEuler)
    {
        if (camera == null) return;
        var rb = camera.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.IsKinematic = true;
            // The body keeps the velocity it had when it froze; the next knock starts from rest.
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        camera.Transform.LocalEulerAngles = localEuler;
        camera.Transform.LocalPosition = localPosition;
    }

    /// <summary>One more death, shown next to the skull icon.</summary>
    public static void CountDeath(Engine engine)
    {
        VariblesGlobal.Death += 1;
        var text = engine.Find(SkullTextName)?.GetComponent<Text>();
        if (text != null) text.Value = VariblesGlobal.Death.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts the player at "SpawnPoint" with his controller switched off during the move;
    /// <paramref name="whileOff"/> runs in between (the kills ask for an advertisement there).
    /// </summary>
    public static void MovePlayerToSpawn(Engine engine, GameObject? player, Action? whileOff = null)
    {
        var controller = player?.GetComponent<CharacterController>();
        if (controller != null) controller.Enabled = false;
        whileOff?.Invoke();
        var spawn = engine.Find(SpawnPointName);
        if (player != null && spawn != null) player.Transform.Position = spawn.Transform.Position;
        if (controller != null) controller.Enabled = true;
    }
}
