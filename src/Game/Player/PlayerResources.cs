using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Ui.Play;

namespace OldHouse.Game.Player;

/// <summary>
/// The player's resources ("FPSController", "bullet", "CameraLaddern" and the interface pieces made
/// during play), the desktop keys of his actions, and the "player" entry of the state dump.
/// </summary>
public static class PlayerResources
{
    public static void Register(Engine.Engine engine)
    {
        var r = engine.Resources;
        if (!r.Exists(PlayerPrefab.ResourcePath)) r.Register(PlayerPrefab.ResourcePath, e => PlayerPrefab.Create(e, Vector3.Zero));
        if (!r.Exists(Bullet.ResourcePath)) r.Register(Bullet.ResourcePath, Bullet.Create);
        if (!r.Exists(ladder.CameraResource)) r.Register(ladder.CameraResource, CameraLadderDefaultPos.Create);
        PlayWidgets.RegisterResources(engine);
        PlayKeys.AddBindings();
        StateRegistry.RegisterProvider("player", ReadPose);
    }

    /// <summary>Where the player stands and looks: the capsule's centre (0.9 above the floor when standing), body yaw and camera pitch (up positive), degrees.</summary>
    public static object? ReadPose(Engine.Engine engine) => Pose(engine);

    public static PlayerPose? Pose(Engine.Engine engine)
    {
        var player = engine.Find("FPSController");
        if (player == null) return null;
        var cam = player.Transform.Find("FirstPersonCharacter");
        float yaw = MathX.WrapSigned(player.Transform.EulerAngles.Y);
        float pitch = 0;
        if (cam != null)
        {
            var q = cam.LocalRotation;
            // The camera only pitches: its angle about x, looking up counted positive.
            pitch = MathF.Abs(q.W) > 1e-6f ? -2f * MathF.Atan(q.X / q.W) * MathX.Rad2Deg : (q.X > 0 ? -180f : 180f);
        }
        return new PlayerPose(player.Transform.Position, yaw, pitch);
    }

    public readonly record struct PlayerPose(Vector3 position, float bodyYaw, float cameraPitch);
}
