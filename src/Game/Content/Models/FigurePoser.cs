using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content;

/// <summary>
/// Poses a figure built from limbs, each frame after the game logic: reads the figure's Animator
/// (which bool is set, and the "speed" float), picks a clip, computes the clip's joint angles and
/// eases every joint towards them. Walking keeps pace with the figure's speed: the "speed" float
/// when the game sets it, else the speed the figure is seen to move at, else a gentle default.
/// </summary>
public abstract class FigurePoser : Component
{
    public const string SpeedParameter = "speed";

    Animator? animator;
    Transform?[] joints = [];
    Quaternion[] rest = [];
    Vector3 restBody;
    Vector3[] current = [], velocity = [];
    /// <summary>Joint angles (degrees, on top of the rest pose) the clip asks for this frame.</summary>
    protected Vector3[] Target = [];
    /// <summary>Offset of the whole body from its rest place (lying down, lunging).</summary>
    protected Vector3 BodyOffset;
    Vector3 bodyCurrent, lastPosition;
    bool seen;
    float measured, lastYaw;

    /// <summary>How fast the figure is turning, degrees per second (eased): the head leads into a turn, the body follows.</summary>
    protected float TurnRate { get; private set; }

    /// <summary>The clip now shown ("" before the first frame).</summary>
    public string Clip { get; private set; } = "";
    /// <summary>Seconds since the clip started.</summary>
    protected float ClipTime { get; private set; }
    /// <summary>Seconds since the figure was built, for breathing and looking about.</summary>
    protected float Clock { get; private set; }
    /// <summary>Gait cycle, radians.</summary>
    protected float Phase { get; private set; }

    /// <summary>Walking speed assumed when nothing says how fast the figure goes (the gallery turns it on the spot).</summary>
    public float DefaultSpeed { get; set; } = 1.2f;
    /// <summary>Distance covered in one full gait cycle (two steps), metres.</summary>
    public float StrideLength { get; set; } = 1.2f;

    protected abstract string[] JointNames { get; }
    protected abstract string ChooseClip(Animator animator);
    protected abstract void Pose(string clip);
    protected virtual float Sharpness(string clip) => 10f;
    /// <summary>
    /// Joints that swing on a spring instead of easing (ears, a tail's tip, a cane in the fist):
    /// their natural frequency in hertz, 0 for none. They overshoot and settle, lagging the body.
    /// </summary>
    protected virtual float Spring(int joint) => 0f;

    /// <summary>The pace walking is shown at, metres per second.</summary>
    public float Pace
    {
        get
        {
            float set = animator?.GetFloat(SpeedParameter) ?? 0;
            if (set > 0.01f) return set;
            return measured > 0.05f ? measured : DefaultSpeed;
        }
    }

    public Transform? Joint(string name)
    {
        int i = Array.IndexOf(JointNames, name);
        return i >= 0 ? joints[i] : null;
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        var names = JointNames;
        joints = new Transform?[names.Length];
        rest = new Quaternion[names.Length];
        current = new Vector3[names.Length];
        velocity = new Vector3[names.Length];
        Target = new Vector3[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            joints[i] = Transform.Find(names[i]);
            rest[i] = joints[i]?.LocalRotation ?? Quaternion.Identity;
        }
        restBody = joints.Length > 0 ? joints[0]?.LocalPosition ?? Vector3.Zero : Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        var pos = Transform.Position;
        if (seen && dt > 0)
        {
            var d = pos - lastPosition; d.Y = 0;
            measured += (d.Length() / dt - measured) * MathF.Min(1, dt * 6);
        }
        lastPosition = pos;
        float yaw = MathX.ToEuler(Transform.Rotation).Y;
        if (seen && dt > 0)
        {
            float rate = MathX.WrapSigned(yaw - lastYaw) / dt;
            TurnRate += (Math.Clamp(rate, -400, 400) - TurnRate) * MathF.Min(1, dt * 12);
        }
        lastYaw = yaw; seen = true;

        string clip = animator != null ? ChooseClip(animator) : "idle";
        if (clip != Clip) { Clip = clip; ClipTime = 0; }
        ClipTime += dt; Clock += dt;
        Phase = (Phase + dt * MathF.Tau * Pace / MathF.Max(0.1f, StrideLength)) % (MathF.Tau * 1000);

        Array.Clear(Target);
        BodyOffset = Vector3.Zero;
        Pose(clip);
        float k = 1f - MathF.Exp(-dt * Sharpness(clip));
        for (int i = 0; i < joints.Length; i++)
        {
            float hz = Spring(i);
            if (hz > 0 && dt > 0)
            {
                float w = MathF.Tau * hz;
                velocity[i] += ((Target[i] - current[i]) * (w * w) - velocity[i] * (2 * 0.3f * w)) * dt;
                current[i] += velocity[i] * dt;
            }
            else current[i] += (Target[i] - current[i]) * k;
            var j = joints[i];
            if (j != null) j.LocalRotation = rest[i] * MathX.FromEuler(current[i]);
        }
        bodyCurrent += (BodyOffset - bodyCurrent) * k;
        if (joints.Length > 0 && joints[0] != null) joints[0]!.LocalPosition = restBody + bodyCurrent;
    }

    protected static float Smooth(float t) => MathX.SmoothStep(0, 1, t);
}

/// <summary>
/// The old couple's poser. Clips by the bools "walk", "idle", "search", "attack" and "die":
/// walking with swinging arms and legs, breathing, turning the head to search, a one-second
/// wind-up and blow, and lying collapsed on the floor.
/// </summary>
public sealed class HumanPoser : FigurePoser
{
    const int Body = 0, Hips = 1, Spine = 2, Neck = 3, Head = 4, ShoulderL = 5, ElbowL = 6, ShoulderR = 7, ElbowR = 8,
        HipL = 9, KneeL = 10, HipR = 11, KneeR = 12, Jaw = 13, Cane = 14;
    static readonly string[] names = ["Body", "Hips", "Spine", "Neck", "Head", "ShoulderL", "ElbowL", "ShoulderR", "ElbowR", "HipL", "KneeL", "HipR", "KneeR", "Jaw", "Cane"];
    static readonly string[] clips = ["die", "attack", "search", "walk", "idle"];
    protected override string[] JointNames => names;

    /// <summary>The forward bend of the back in the rest pose, undone when lying flat.</summary>
    public float Stoop { get; set; }
    /// <summary>Scale of the figure, for how far the body is lifted when it lies down.</summary>
    public float Size { get; set; } = 1f;
    /// <summary>How much the old legs and arms swing (1 a brisk walk).</summary>
    public float Vigour { get; set; } = 1f;

    protected override string ChooseClip(Animator a)
    {
        foreach (var c in clips) if (a.GetBool(c)) return c;
        return "idle";
    }

    protected override float Sharpness(string clip) => clip switch { "attack" => 30f, "die" => 7f, _ => 10f };
    protected override float Spring(int joint) => joint == Cane && Clip != "attack" ? 2.2f : 0f;

    protected override void Pose(string clip)
    {
        float breathe = MathF.Sin(Clock * MathF.Tau / 3.5f);
        // The mouth hangs a little open, working as if muttering.
        Target[Jaw] = new(5 + 3 * MathF.Max(0, MathF.Sin(Clock * 2.3f) * MathF.Sin(Clock * 0.7f)), 0, 0);
        Pose2(clip, breathe);
        if (clip != "die")
        {
            // Into a turn the eyes and head go first, the shoulders after, the hips last.
            float lead = Math.Clamp(TurnRate * 0.3f, -45, 45);
            Target[Head] += new Vector3(0, lead, 0); Target[Neck] += new Vector3(0, lead * 0.35f, 0); Target[Spine] += new Vector3(0, lead * 0.15f, 0);
        }
    }

    void Pose2(string clip, float breathe)
    {
        switch (clip)
        {
            case "walk": Walk(); break;
            case "search":
                float look = MathF.Sin(Clock * MathF.Tau / 2.8f);
                Target[Head] = new(0, 50 * look, 0); Target[Neck] = new(0, 20 * look, 0);
                Target[Spine] = new(8 + breathe, 14 * MathF.Sin(Clock * MathF.Tau / 2.8f - 0.6f), 0);
                Target[ShoulderL] = new(-25, 0, -8); Target[ElbowL] = new(-35, 0, 0);
                Target[ShoulderR] = new(-35, 0, 8); Target[ElbowR] = new(-30, 0, 0);
                break;
            case "attack": Attack(); break;
            case "die":
                BodyOffset = new Vector3(0, 0.14f * Size, 0);
                Target[Body] = new(-88, 0, 0);
                Target[Spine] = new(-Stoop, 0, 0); Target[Neck] = new(-10, 0, 0); Target[Head] = new(0, 35, 0);
                Target[ShoulderL] = new(0, 0, -70); Target[ShoulderR] = new(0, 0, 75); Target[ElbowL] = new(-20, 0, 0); Target[ElbowR] = new(-10, 0, 0);
                Target[HipL] = new(-5, 0, -12); Target[HipR] = new(-10, 0, 10); Target[KneeL] = new(15, 0, 0); Target[KneeR] = new(5, 0, 0);
                break;
            default:
                Target[Spine] = new(1.5f * breathe, 0, 0); Target[Neck] = new(-1f * breathe, 0, 0);
                Target[Head] = new(0, 10 * MathF.Sin(Clock * 0.4f), 0);
                Target[ShoulderL] = new(0, 0, -2 - 1.5f * breathe); Target[ShoulderR] = new(0, 0, 2 + 1.5f * breathe);
                Target[ElbowL] = new(-12, 0, 0); Target[ElbowR] = new(-12, 0, 0);
                break;
        }
    }

    void Walk()
    {
        float a = Math.Clamp(14 + 10 * Pace, 16, 38) * Vigour, s = MathF.Sin(Phase), c = MathF.Cos(Phase);
        Target[HipL] = new(-a * s, 0, 0); Target[HipR] = new(a * s, 0, 0);
        Target[KneeL] = new(5 + 1.1f * a * MathF.Max(0, c), 0, 0); Target[KneeR] = new(5 + 1.1f * a * MathF.Max(0, -c), 0, 0);
        Target[ShoulderL] = new(0.7f * a * s, 0, -3); Target[ShoulderR] = new(-0.7f * a * s, 0, 3);
        Target[ElbowL] = new(-15 - 8 * (1 + s), 0, 0); Target[ElbowR] = new(-15 - 8 * (1 - s), 0, 0);
        Target[Hips] = new(0, 4 * s, 3 * s); Target[Spine] = new(3, -6 * s, 0); Target[Head] = new(0, 4 * s, 0);
        // The cane: swung forward with the arm, then planted; while the arm goes back it stays upright on the floor.
        float arm = -0.7f * a * s - 15 - 8 * (1 - s);
        Target[Cane] = new(-arm * (s < 0 ? 0.9f : 0.4f) - 10 * MathF.Max(0, c), 0, 0);
        BodyOffset = new Vector3(0, -0.012f * Size * (1 - MathF.Cos(2 * Phase)), 0);
    }

    void Attack()
    {
        float t = ClipTime;
        // Wind-up over 0.75 s, a tremble at the top, the blow between 0.85 and 1.0 s, then the follow-through.
        float up = Smooth(t / 0.75f), blow = Smooth((t - 0.85f) / 0.15f), settle = Smooth((t - 1.6f) / 1.5f);
        float tremble = t > 0.75f && t < 0.85f ? 3 * MathF.Sin(t * 90) : 0;
        float shoulder = -170 * up + 120 * blow + 30 * settle + tremble;
        Target[ShoulderR] = new(shoulder, 0, 10 * up);
        Target[ElbowR] = new(-40 * up + 35 * blow, 0, 0);
        Target[Spine] = new(-12 * up + 42 * blow - 15 * settle, -18 * up + 28 * blow - 10 * settle, 0);
        Target[ShoulderL] = new(-45 * up, 0, -10); Target[ElbowL] = new(-35 * up, 0, 0);
        Target[HipL] = new(-15 * up, 0, 0); Target[KneeL] = new(10 * up, 0, 0); Target[HipR] = new(10 * up, 0, 0); Target[KneeR] = new(15 * up, 0, 0);
        Target[Head] = new(-10 * up + 15 * blow, 0, 0);
        // Teeth bared through the wind-up, a shout with the blow.
        Target[Jaw] = new(14 * up + 12 * blow - 10 * settle, 0, 0);
        // The cane raised as a club: swung back over the shoulder, then whipped through.
        Target[Cane] = new(40 * up - 50 * blow, 0, 0);
    }
}

/// <summary>
/// The dog's poser. Clips by the bools "isWalking" and "isWalking2" (a trot, a run at speed),
/// "isIdle" (panting, wagging), "isAttacking" (crouch and snarl, then the lunge at 1.2 to 1.5 s),
/// "isEat" (head down, chewing) and "die". The game never clears "die" after a stun, so it only
/// counts while none of the other five is set.
/// </summary>
public sealed class DogPoser : FigurePoser
{
    const int Body = 0, Torso = 1, Neck = 2, Head = 3, Jaw = 4, Tail = 5, LegFL = 6, PawFL = 7, LegFR = 8, PawFR = 9,
        LegBL = 10, PawBL = 11, LegBR = 12, PawBR = 13, EarL = 14, EarR = 15, TailTip = 16;
    static readonly string[] names = ["Body", "Torso", "Neck", "Head", "Jaw", "Tail", "LegFL", "PawFL", "LegFR", "PawFR", "LegBL", "PawBL", "LegBR", "PawBR",
        "EarL", "EarR", "TailTip"];
    static readonly string[] clips = ["isAttacking", "isEat", "isWalking", "isWalking2", "isIdle"];
    protected override string[] JointNames => names;

    public DogPoser() { StrideLength = 1.1f; DefaultSpeed = 1.5f; }

    protected override string ChooseClip(Animator a)
    {
        foreach (var c in clips) if (a.GetBool(c)) return c == "isWalking2" ? "isWalking" : c;
        return a.GetBool("die") ? "die" : "isIdle";
    }

    protected override float Sharpness(string clip) => clip switch { "isAttacking" => 25f, "die" => 7f, _ => 12f };
    // Ears and the tail's tip hang loose: they swing after the head and the tail and settle.
    protected override float Spring(int joint) => joint is EarL or EarR ? 3.2f : joint == TailTip ? 2.4f : 0f;

    protected override void Pose(string clip)
    {
        Pose2(clip);
        if (clip == "die") { Target[EarL] = new(0, 0, -30); Target[EarR] = new(0, 0, 30); return; }
        float lead = Math.Clamp(TurnRate * 0.2f, -40, 40);
        Target[Head] += new Vector3(0, lead, 0); Target[Neck] += new Vector3(0, lead * 0.4f, 0);
        // The tip carries on the tail's swing; the ears bounce with the gait, flat back when it attacks.
        Target[TailTip] = Target[Tail] * 0.6f;
        float bounce = clip == "isWalking" ? 14 * MathF.Sin(2 * Phase) : 0;
        var ear = clip == "isAttacking" ? new Vector3(-45, 0, 0) : new Vector3(bounce, 0, 0);
        Target[EarL] = ear + new Vector3(0, 0, -lead * 0.3f); Target[EarR] = ear + new Vector3(0, 0, -lead * 0.3f);
    }

    void Pose2(string clip)
    {
        float wag = MathF.Sin(Clock * MathF.Tau * 1.2f);
        switch (clip)
        {
            case "isWalking": Walk(); break;
            case "isAttacking": Attack(); break;
            case "isEat":
                Target[Torso] = new(8, 0, 0); Target[Neck] = new(62, 0, 0); Target[Head] = new(22, 0, 0);
                Target[Jaw] = new(12 + 16 * MathF.Max(0, MathF.Sin(Clock * MathF.Tau * 2.2f)), 0, 0);
                Target[LegFL] = new(-12, 0, 0); Target[LegFR] = new(-12, 0, 0); Target[PawFL] = new(18, 0, 0); Target[PawFR] = new(18, 0, 0);
                Target[Tail] = new(-10, 25 * MathF.Sin(Clock * MathF.Tau * 2f), 0);
                BodyOffset = new Vector3(0, -0.04f, 0);
                break;
            case "die":
                BodyOffset = new Vector3(0.62f, 0.17f, 0);
                Target[Body] = new(0, 0, 90);
                Target[Neck] = new(-25, 0, 0); Target[Jaw] = new(18, 0, 0); Target[Tail] = new(20, 0, 0);
                Target[LegFL] = new(-25, 0, 0); Target[LegFR] = new(-15, 0, 0); Target[LegBL] = new(25, 0, 0); Target[LegBR] = new(15, 0, 0);
                break;
            default:
                float breathe = MathF.Sin(Clock * MathF.Tau * 0.6f);
                Target[Torso] = new(0.8f * breathe, 0, 0);
                Target[Jaw] = new(10 + 5 * MathF.Sin(Clock * MathF.Tau * 2.5f), 0, 0);
                Target[Head] = new(0, 15 * MathF.Sin(Clock * 0.5f), 0);
                Target[Tail] = new(0, 18 * wag, 0);
                break;
        }
    }

    void Walk()
    {
        bool run = Pace > 5f;
        float a = run ? 38 : Math.Clamp(16 + 6 * Pace, 18, 32), s = MathF.Sin(Phase), c = MathF.Cos(Phase);
        // Trot: diagonal pairs together. Run: front pair together, hind pair half a cycle behind.
        float fl = s, fr = run ? s : -s, bl = run ? -s : -s, br = run ? -s : s;
        Target[LegFL] = new(-a * fl, 0, 0); Target[LegFR] = new(-a * fr, 0, 0); Target[LegBL] = new(-a * bl, 0, 0); Target[LegBR] = new(-a * br, 0, 0);
        Target[PawFL] = new(35 * MathF.Max(0, c), 0, 0); Target[PawFR] = new(35 * MathF.Max(0, run ? c : -c), 0, 0);
        Target[PawBL] = new(-30 * MathF.Max(0, -c), 0, 0); Target[PawBR] = new(-30 * MathF.Max(0, run ? -c : c), 0, 0);
        Target[Torso] = new(run ? 5 * s : 0, 0, 0);
        Target[Neck] = new(run ? 18 : 4 * MathF.Sin(2 * Phase), 0, 0);
        Target[Tail] = new(run ? 25 : 0, 15 * s, 0);
        Target[Jaw] = new(run ? 18 : 4, 0, 0);
        BodyOffset = new Vector3(0, (run ? 0.04f : 0.015f) * MathF.Cos(2 * Phase), 0);
    }

    void Attack()
    {
        float t = ClipTime, crouch = Smooth(t / 0.4f), lunge = Smooth((t - 1.2f) / 0.3f), snap = Smooth((t - 1.38f) / 0.08f);
        float growl = 2 * MathF.Sin(t * 70) * (1 - lunge);
        Target[LegFL] = new(-20 * crouch - 45 * lunge, 0, 0); Target[LegFR] = new(-20 * crouch - 50 * lunge, 0, 0);
        Target[PawFL] = new(40 * crouch - 30 * lunge, 0, 0); Target[PawFR] = new(40 * crouch - 30 * lunge, 0, 0);
        Target[LegBL] = new(15 * crouch + 20 * lunge, 0, 0); Target[LegBR] = new(15 * crouch + 20 * lunge, 0, 0);
        Target[Torso] = new(10 * crouch - 28 * lunge, 0, 0);
        Target[Neck] = new(25 * crouch - 35 * lunge + growl, 0, 0);
        Target[Jaw] = new(30 * crouch + 12 * lunge - 36 * snap + 4 * MathF.Sin(t * 40) * (1 - lunge), 0, 0);
        Target[Tail] = new(30 * crouch - 10 * lunge, 0, 0);
        BodyOffset = new Vector3(0, -0.12f * crouch + 0.2f * lunge, 0.35f * lunge);
    }
}
