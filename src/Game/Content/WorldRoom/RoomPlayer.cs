using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics;

namespace OldHouse.Game.Content.WorldRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The room's own stand-in for the player: "FPSController" (tagged "Player", its position at the
/// middle of its capsule, as the player's), a camera at eye height, the two hand rigs that the
/// world objects look for, walking, looking and crouching with the desktop controls, and the
/// number keys jumping to the exhibits.
/// </summary>
public sealed class RoomPlayer : Component
{
    public const float StandHeight = 1.8f, CrouchHeight = 1.0f, EyeAboveCentre = 0.7f;

    public float Speed = 2.6f;
    public float DegreesPerPixel = 0.15f;
    /// <summary>Where the number keys 1-9 and 0 put the player, and what he looks at.</summary>
    public readonly List<(Vector3 feet, Vector3 lookAt)> Stations = new();

    CharacterController? body;
    Transform? eye;
    float yaw, pitch, fall;
    bool crouched;

    public static GameObject Build(Engine e, Vector3 feet, float yaw)
    {
        var go = e.Create("FPSController", feet + new Vector3(0, StandHeight / 2, 0));
        go.Tag = "Player";
        go.Layer = Layers.Player;
        var cc = go.AddComponent<CharacterController>();
        cc.Height = StandHeight;
        cc.Radius = 0.35f;
        var head = e.Create("FirstPersonCharacter", new Vector3(0, EyeAboveCentre, 0), go.Transform);
        head.Tag = "PlayerHead";
        var cam = head.AddComponent<Camera>();
        cam.FieldOfView = 62;
        cam.Background = new Color(0.02f, 0.02f, 0.03f);
        head.AddComponent<AudioListener>();
        // The hand rigs the touchable things play their reaction on: an animator each, the grab sound on the right.
        var right = e.Create("RightHandGrab", parent: head.Transform);
        right.AddComponent<Animator>();
        var grab = right.AddComponent<AudioSource>();
        grab.Clip = e.Resources.Load<AudioClip>("Clip/grab");
        grab.SpatialBlend = 0;
        e.Create("LeftHandGrab", parent: head.Transform).AddComponent<Animator>();
        var p = go.AddComponent<RoomPlayer>();
        p.yaw = yaw;
        return go;
    }

    protected override void Start()
    {
        body = GetComponent<CharacterController>();
        eye = Transform.Find("FirstPersonCharacter");
        Apply();
    }

    protected override void Update()
    {
        for (int i = 0; i < Stations.Count && i < 10; i++)
            if (Input.GetKeyDown(Key.Alpha1 + (i == 9 ? -1 : i))) GoTo(i);

        var look = Controls.Look(Input, DegreesPerPixel, 120f, Time.DeltaTime);
        yaw += look.X;
        pitch = Math.Clamp(pitch - look.Y, -80f, 80f);

        bool wantCrouch = Input.GetKey(Key.C) || Input.GetKey(Key.LeftControl);
        if (wantCrouch != crouched && body != null && (wantCrouch || !Physics.Physics.Raycast(Transform.Position, Vector3.UnitY, 1.0f, ~Layers.Mask(Layers.Player))))
        {
            crouched = wantCrouch;
            float h = crouched ? CrouchHeight : StandHeight;
            body.Height = h;
            Transform.Position += new Vector3(0, crouched ? -(StandHeight - CrouchHeight) / 2 : (StandHeight - CrouchHeight) / 2, 0);
        }
        Apply();

        var move = Controls.Move(Input);
        var turn = MathX.FromEuler(0, yaw, 0);
        var v = (Vector3.Transform(Vector3.UnitZ, turn) * move.Y + Vector3.Transform(Vector3.UnitX, turn) * move.X) * Speed * (crouched ? 0.5f : 1f);
        if (body == null) return;
        fall = body.IsGrounded ? -1f : fall - 9.81f * Time.DeltaTime;
        body.Move((v + new Vector3(0, fall, 0)) * Time.DeltaTime);
    }

    void Apply()
    {
        Transform.LocalRotation = MathX.FromEuler(0, yaw, 0);
        if (eye != null)
        {
            eye.LocalRotation = MathX.FromEuler(pitch, 0, 0);
            eye.LocalPosition = new Vector3(0, crouched ? CrouchHeight / 2 - 0.15f : EyeAboveCentre, 0);
        }
    }

    /// <summary>Puts the player at a station, looking at its exhibit (a teleport: controller off, move, on).</summary>
    public void GoTo(int index)
    {
        var (feet, target) = Stations[index];
        if (body != null) body.Enabled = false;
        Transform.Position = feet + new Vector3(0, StandHeight / 2, 0);
        if (body != null) { body.Height = StandHeight; body.Enabled = true; }
        crouched = false;
        var eyePos = feet + new Vector3(0, StandHeight / 2 + EyeAboveCentre, 0);
        var d = target - eyePos;
        yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathX.Rad2Deg;
        fall = 0;
        Apply();
    }
}
