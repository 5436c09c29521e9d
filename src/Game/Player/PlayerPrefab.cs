using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Physics;

namespace OldHouse.Game.Player;

/// <summary>
/// The player as every level places him: "FPSController" (capsule on the Player layer, tagged
/// "Player") with the camera "FirstPersonCharacter", the head "PlayerHead", the drop point
/// "FPSimpulse", the muzzle "BulletPos", the grab hands and the first-person hand rig.
/// </summary>
public static class PlayerPrefab
{
    public const string ResourcePath = "FPSController";
    public const float Radius = 0.4f, Height = 1.8f;
    /// <summary>Eye height above the capsule's centre; the centre stands 0.9 above the floor.</summary>
    public const float EyeHeight = 0.7f;

    /// <summary>Builds the player standing with his feet at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.</summary>
    public static GameObject Create(Engine.Engine engine, Vector3 feet, float yaw = 0f)
    {
        PlayerResources.Register(engine);
        var go = engine.Create("FPSController", feet + new Vector3(0, Height / 2, 0));
        go.Tag = "Player";
        go.Layer = Layers.Player;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);

        var cc = go.AddComponent<CharacterController>();
        cc.Radius = Radius;
        cc.Height = Height;
        cc.StepOffset = 0.3f;

        var steps = go.AddComponent<AudioSource>();
        steps.SpatialBlend = 0f;
        steps.Volume = 0.8f;

        var camGo = engine.Create("FirstPersonCharacter", new Vector3(0, EyeHeight, 0), go.Transform);
        camGo.Tag = "MainCamera";
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 62f;
        cam.Near = 0.03f;
        cam.Background = engine.RenderSettings.FogColor;
        cam.Crosshair = true;
        camGo.AddComponent<AudioListener>();

        // The head sticks out of the capsule a little, so a sight ray at head height meets it first.
        var head = engine.Create("PlayerHead", new Vector3(0, EyeHeight, 0), go.Transform);
        head.Tag = "PlayerHead";
        head.Layer = Layers.Player;
        head.AddComponent(new SphereCollider(Radius + 0.1f));

        var drop = engine.Create("FPSimpulse", new Vector3(0, -0.6f, 0.9f), go.Transform);
        drop.Layer = Layers.Player;
        var muzzle = engine.Create("BulletPos", new Vector3(0.12f, -0.12f, 0.6f), camGo.Transform);
        muzzle.Layer = Layers.Player;

        GrabHands.Build(engine, camGo.Transform);
        HandRig.Build(engine, camGo.Transform);

        // Input relay first, so the controller reads this frame's look in the same frame.
        go.AddComponent<MoveScript>();
        var fpc = go.AddComponent<FirstPersonController>();
        fpc.m_FootstepSounds = SoundLibrary.FootstepsWood();
        fpc.m_FootstepsGrass = SoundLibrary.FootstepsGrass();
        fpc.m_FootstepsStone = SoundLibrary.FootstepsStone();
        fpc.m_JumpSound = SoundLibrary.Get("Clip/jump");
        fpc.m_LandSound = SoundLibrary.Get("Clip/land");
        go.AddComponent<MeHuman>();   // MeHuman: the hands, after the controller
        return go;
    }
}
