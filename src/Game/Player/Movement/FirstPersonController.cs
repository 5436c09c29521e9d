using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.State;
using OldHouse.Physics;

namespace OldHouse.Game.Player;

/// <summary>
/// Walks the player: 4 units a second standing (2 crouched), plus the energy drink's bonus,
/// whatever the joystick's deflection; follows the ground, falls with gravity, plays steps and
/// the landing, sways the head and shoves loose bodies it walks into. Looking runs each frame,
/// moving in the fixed step.
/// </summary>
public class FirstPersonController : Component
{
    public bool m_IsWalking = false;
    public float m_WalkSpeed = 2f;
    public float m_RunSpeed = 4f;
    public float m_RunstepLenghten = 0.7f;
    public float m_JumpSpeed = 4f;
    public float m_StickToGroundForce = 10f;
    public float m_GravityMultiplier = 2f;
    public MouseLook m_MouseLook = new();
    public bool m_UseFovKick = false;
    public FOVKick m_FovKick = new();
    public bool m_UseHeadBob = true;
    public CurveControlledBob m_HeadBob = new();
    public LerpControlledBob m_JumpBob = new();
    /// <summary>Step-cycle units between footsteps: about two steps a second at walking pace.</summary>
    public float m_StepInterval = 3.4f;
    public AudioClip[] m_FootstepSounds = [];
    /// <summary>Steps off the boards: grass and earth outside, stone and concrete in the cellar and the yard.</summary>
    public AudioClip[] m_FootstepsGrass = [], m_FootstepsStone = [];
    public AudioClip? m_JumpSound, m_LandSound;
    public float TimeLeftenergy;

    Camera? m_Camera;
    bool m_Jump;
    float m_YRotation;
    Vector2 m_Input;
    Vector3 m_MoveDir = Vector3.Zero;
    CharacterController? m_CharacterController;
    CollisionFlags m_CollisionFlags;
    bool m_PreviouslyGrounded;
    Vector3 m_OriginalCameraPosition;
    float m_StepCycle, m_NextStep;
    bool m_Jumping;
    AudioSource? m_AudioSource;

    public Vector2 RunAxis;
    public bool JumpAxis;

    public Vector3 MoveDir => m_MoveDir;
    public float StepCycle => m_StepCycle;
    public float NextStep => m_NextStep;
    public Camera? PlayerCamera => m_Camera;
    /// <summary>Footsteps played so far (for the replays' state and the tests).</summary>
    public int FootstepsPlayed { get; private set; }
    /// <summary>The take of the latest step, which tells the floor it was heard on.</summary>
    public AudioClip? LastFootstep { get; private set; }
    public int LandingsPlayed { get; private set; }

    protected override void Start()
    {
        m_CharacterController = GetComponent<CharacterController>();
        m_AudioSource = GetComponent<AudioSource>();
        m_Camera = GameObject.GetComponentInChildren<Camera>();
        if (m_Camera == null) Engine.Log.Warn("FirstPersonController: the player has no camera; the view will not turn");
        if (m_Camera != null)
        {
            m_OriginalCameraPosition = m_Camera.Transform.LocalPosition;
            m_HeadBob.Setup(m_Camera.Transform, m_StepInterval);
            m_FovKick.Setup(m_Camera);
        }
        m_StepCycle = 0f;
        m_NextStep = m_StepCycle / 2f;
        m_Jumping = false;
        m_MouseLook.Init(Transform, m_Camera?.Transform ?? Transform);
    }

    /// <summary>Leaving the level (to a menu, an ending) gives the mouse back; the next level captures it again.</summary>
    protected override void OnDestroy()
    {
        if (m_MouseLook.CursorIsLocked && Input.CursorLocked) Input.RequestCursorLock(false);
    }

    protected override void Update()
    {
        m_RunSpeed = VariblesGlobal.PositionUP ? 4f + VariblesGlobal.EnergySpeed : 2f + 0.5f * VariblesGlobal.EnergySpeed;
        // The settings' field of view reaches the eyes at once, also mid-level.
        if (m_Camera != null && m_Camera.FieldOfView != OldHouse.Game.State.GameSettings.FieldOfView)
            m_Camera.FieldOfView = OldHouse.Game.State.GameSettings.FieldOfView;

        RotateView();
        m_Jump = JumpAxis;

        bool grounded = m_CharacterController?.IsGrounded ?? false;
        if (!m_PreviouslyGrounded && grounded)
        {
            m_JumpBob.DoBobCycle();
            PlayLandingSound();
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;

        m_PreviouslyGrounded = grounded;
    }

    protected override void FixedUpdate()
    {
        var cc = m_CharacterController;
        if (cc == null || !cc.IsActiveAndEnabled) return;
        float dt = Time.DeltaTime;
        GetInput(out float speed);

        var desiredMove = Transform.Forward * m_Input.Y + Transform.Right * m_Input.X;

        // Walk along the ground under the feet, at full speed whatever the stick's deflection.
        var origin = Transform.Position + Vector3.Transform(cc.Center, Transform.Rotation);
        if (OldHouse.Physics.Physics.SphereCast(origin, cc.Radius, -Vector3.UnitY, out var hit, cc.Height / 2f, Layers.All & ~Layers.Mask(Layers.Player))
            && hit.Normal.LengthSquared() >= float.Epsilon)
            desiredMove = ProjectOnPlane(desiredMove, Vector3.Normalize(hit.Normal));
        desiredMove = SafeNormalize(desiredMove);

        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;

        if (cc.IsGrounded)
        {
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayJumpSound();
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else
        {
            m_MoveDir += OldHouse.Physics.Physics.Gravity * m_GravityMultiplier * dt;
        }
        m_CollisionFlags = cc.Move(m_MoveDir * dt);

        m_JumpBob.Advance(dt);
        ProgressStepCycle(speed);
        UpdateCameraPosition(speed);
        m_MouseLook.UpdateCursorLock();
    }

    static Vector3 ProjectOnPlane(Vector3 v, Vector3 n) => v - n * Vector3.Dot(v, n);

    static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    void GetInput(out float speed)
    {
        speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_Input = RunAxis;
        // A stick or script reporting NaN or infinity means "no input", never a NaN position.
        if (!float.IsFinite(m_Input.X) || !float.IsFinite(m_Input.Y)) m_Input = Vector2.Zero;
        if (m_Input.LengthSquared() > 1)
        {
            float len = m_Input.Length();
            m_Input = len > 1e-5f ? m_Input / len : Vector2.Zero;
        }
    }

    void RotateView()
    {
        if (m_Camera == null) return;
        m_MouseLook.LookRotation(Transform, m_Camera.Transform);
    }

    void ProgressStepCycle(float speed)
    {
        var v = m_CharacterController!.Velocity;
        if (v.LengthSquared() > 0 && m_Input != Vector2.Zero)
            m_StepCycle += (v.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten)) * Time.DeltaTime;

        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    void PlayFootStepAudio()
    {
        if (m_CharacterController == null || !m_CharacterController.IsGrounded) return;
        var takes = Surface() switch
        {
            FootstepSurface.Grass when m_FootstepsGrass.Length >= 2 => m_FootstepsGrass,
            FootstepSurface.Stone when m_FootstepsStone.Length >= 2 => m_FootstepsStone,
            _ => m_FootstepSounds,
        };
        if (m_AudioSource == null || takes.Length < 2) return;
        // Never the same take twice running: the one just played waits in slot 0.
        int n = Dice.Range(1, takes.Length);
        var clip = takes[n];
        m_AudioSource.PlayOneShot(clip);
        takes[n] = takes[0];
        takes[0] = clip;
        LastFootstep = clip;
        FootstepsPlayed++;
    }

    /// <summary>What the floor under the player is made of, told by its material; boards unless it says otherwise.</summary>
    FootstepSurface Surface()
    {
        var world = Engine.GetSystem<OldHouse.Physics.PhysicsWorld>();
        if (world == null || !world.Raycast(Transform.Position + new Vector3(0, 0.2f, 0), -Vector3.UnitY, out var hit, 2.5f)) return FootstepSurface.Wood;
        var go = hit.Collider.GameObject;
        var mat = go.GetComponent<MeshRenderer>()?.Material ?? go.Transform.Parent?.GameObject.GetComponent<MeshRenderer>()?.Material;
        return FootstepSurfaces.Of(mat?.Name, mat?.Texture?.Name);
    }

    void PlayLandingSound()
    {
        if (m_AudioSource != null && m_LandSound != null) m_AudioSource.PlayOneShot(m_LandSound);
        LandingsPlayed++;
        m_NextStep = m_StepCycle + .5f;
    }

    void PlayJumpSound()
    {
        if (m_AudioSource != null && m_JumpSound != null) m_AudioSource.PlayOneShot(m_JumpSound);
    }

    void UpdateCameraPosition(float speed)
    {
        if (!m_UseHeadBob || !OldHouse.Game.State.GameSettings.HeadBob || m_Camera == null) return;
        var cam = m_Camera.Transform;
        Vector3 pos;
        var v = m_CharacterController!.Velocity;
        if (v.Length() > 0 && m_CharacterController.IsGrounded)
        {
            pos = m_HeadBob.DoHeadBob(v.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten), Time.DeltaTime);
            pos.Y -= m_JumpBob.Offset();
        }
        else
        {
            pos = cam.LocalPosition;
            pos.Y = m_OriginalCameraPosition.Y - m_JumpBob.Offset();
        }
        cam.LocalPosition = pos;
    }

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        // Standing on a crate must not shove it about; walking into one does.
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var body = hit.GameObject.GetComponentInParent<Rigidbody>();
        if (body == null || body.IsKinematic) return;
        // The capsule stops dead against what it touches, so its velocity there is the walk it is
        // attempting, not the distance the blocked move covered (which would never push anything).
        var v = m_CharacterController?.Velocity ?? Vector3.Zero;
        var walk = new Vector3(m_MoveDir.X, 0, m_MoveDir.Z);
        if (new Vector2(v.X, v.Z).LengthSquared() < walk.LengthSquared()) v = new Vector3(walk.X, v.Y, walk.Z);
        body.AddForceAtPosition(v * 0.1f, hit.Point, ForceMode.Impulse);
    }
}
