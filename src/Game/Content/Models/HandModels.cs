using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Palette;

namespace OldHouse.Game.Content;

/// <summary>
/// The player's first-person arms: the hand rig "FPSHand2" that carries the 20 hand models in its
/// four poses, and the two grab hands that reach out when something is taken. All of it sits in
/// camera space: parent it under the player's camera at the identity pose.
/// </summary>
public static class HandModels
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static readonly Material SleeveCloth = FigureRig.MaterialOf(FigureRig.Layer.Cloth);
    static readonly Material HandSkin = FigureRig.MaterialOf(FigureRig.Layer.Skin);
    static readonly Color Nail = Color.Hex(0xe8c8b8), Knuckle = Color.Hex(0xd09a86), Cuff = Color.Hex(0x2a352a);

    static Mesh Uv(Mesh m, float perMetre)
    {
        for (int i = 0; i < m.Uvs.Length; i++) m.Uvs[i] *= perMetre;
        return m;
    }

    /// <summary>A sleeved forearm along +Z from its pivot to the cuff at z = 0.29, creased at the elbow and the cuff.</summary>
    static Mesh Forearm() => ModelKit.Cached("hand/forearm", () =>
    {
        var b = new MeshBuilder("forearm");
        b.Add(Uv(MeshFactory.Loft([V(0, 0, -0.1f), V(0, 0.002f, 0.0f), V(0, 0.004f, 0.12f), V(0, 0.003f, 0.24f), V(0, 0.002f, 0.255f)],
            [new Vector2(0.046f, 0.042f), new(0.047f, 0.044f), new(0.045f, 0.043f), new(0.041f, 0.039f), new(0.04f, 0.038f)], 16, Vector3.UnitY,
            shape: (i, a) => 1 + (i is 1 or 2 ? 0.05f * MathF.Sin(5 * a + i * 1.7f) : 0.015f * MathF.Sin(9 * a))), 4f), Matrix4x4.Identity, Sleeve);
        // The cuff, turned back over the wrist, and its button.
        b.Add(Uv(MeshFactory.Lathe([new(0.038f, 0), new(0.046f, 0.004f), new(0.047f, 0.03f), new(0.04f, 0.036f)], 16, (i, a) => 1 + 0.03f * MathF.Sin(7 * a)), 4f),
            Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, 0.25f), Cuff);
        b.Add(MeshFactory.Lathe([new(0.006f, 0), new(0.006f, 0.003f), new(0.004f, 0.005f)], 8), Matrix4x4.CreateTranslation(0, 0.046f, 0.268f), Palette.Bone);
        return b.ToMesh();
    });

    static Mesh Finger(Vector3[] path, float r0, float r1, MeshBuilder into, bool nail, Vector3 nailAt, Vector3 nailUp)
    {
        var radii = path.Select((_, i) => new Vector2(r0 + (r1 - r0) * i / (path.Length - 1), (r0 + (r1 - r0) * i / (path.Length - 1)) * 0.9f)).ToArray();
        radii[^1] *= 0.45f;
        var m = MeshFactory.Loft(path, radii, 8, nailUp);
        into.Add(m, Matrix4x4.Identity);
        if (nail) into.Add(MeshFactory.Sphere(0.5f, 6, 4), Matrix4x4.CreateScale(0.013f, 0.004f, 0.015f) * Matrix4x4.CreateFromQuaternion(Parts.FromUp(nailUp)) * Matrix4x4.CreateTranslation(nailAt), Nail);
        return m;
    }

    /// <summary>A closed fist from the wrist: the back of the hand with its knuckles, four curled fingers, the thumb over them with its nail.</summary>
    static Mesh Fist(bool left) => ModelKit.Cached(left ? "hand/fistL" : "hand/fistR", () =>
    {
        float s = left ? -1 : 1;
        var b = new MeshBuilder("fist") { Tint = Skin };
        b.Add(MeshFactory.Loft([V(0, 0, -0.03f), V(0, 0.002f, 0.0f), V(0, 0.004f, 0.03f), V(0, 0.004f, 0.062f), V(0, 0.0f, 0.078f), V(0, -0.005f, 0.082f)],
            [new Vector2(0.026f, 0.024f), new(0.03f, 0.024f), new(0.04f, 0.025f), new(0.043f, 0.027f), new(0.04f, 0.024f), new(0.03f, 0.012f)], 14, Vector3.UnitY), Matrix4x4.Identity);
        for (int i = 0; i < 4; i++)
        {
            float x = s * (-0.027f + i * 0.018f), len = 1f - MathF.Abs(i - 1.2f) * 0.07f;
            b.Add(MeshFactory.Sphere(0.5f, 8, 5), Matrix4x4.CreateScale(0.017f, 0.012f, 0.016f) * Matrix4x4.CreateTranslation(x, 0.022f, 0.071f), Knuckle);
            // Curled: out over the knuckle, down, and back under towards the palm.
            Finger([V(x, 0.014f, 0.068f), V(x, 0.012f, 0.084f + 0.006f * len), V(x, -0.004f, 0.096f + 0.004f * len), V(x, -0.022f, 0.092f), V(x, -0.03f, 0.078f), V(x, -0.029f, 0.07f)],
                0.0095f, 0.0082f, b, false, default, Vector3.UnitY);
        }
        // The thumb, from the heel of the hand across the curled fingers.
        var tip = V(-s * 0.005f, -0.006f, 0.1f);
        Finger([V(-s * 0.036f, -0.006f, 0.012f), V(-s * 0.04f, -0.01f, 0.045f), V(-s * 0.03f, -0.014f, 0.075f), V(-s * 0.016f, -0.01f, 0.094f), tip, tip + V(s * 0.006f, 0, 0.002f)],
            0.012f, 0.0095f, b, true, V(-s * 0.012f, -0.002f, 0.096f), Vector3.Normalize(V(0, 1, 0.1f)));
        return Uv(b.ToMesh(), 6f);
    });

    /// <summary>An open hand's palm and thumb (the fingers are their own joint so they can close).</summary>
    static Mesh Palm(bool left) => ModelKit.Cached(left ? "hand/palmL" : "hand/palmR", () =>
    {
        float s = left ? -1 : 1;
        var b = new MeshBuilder("palm") { Tint = Skin };
        b.Add(MeshFactory.Loft([V(0, 0, -0.03f), V(0, 0.001f, 0.0f), V(0, 0.002f, 0.04f), V(0, 0.001f, 0.085f), V(0, 0, 0.095f)],
            [new Vector2(0.026f, 0.022f), new(0.03f, 0.018f), new(0.041f, 0.016f), new(0.043f, 0.014f), new(0.035f, 0.01f)], 14, Vector3.UnitY), Matrix4x4.Identity);
        for (int i = 0; i < 4; i++)
            b.Add(MeshFactory.Sphere(0.5f, 8, 5), Matrix4x4.CreateScale(0.016f, 0.01f, 0.014f) * Matrix4x4.CreateTranslation(-0.028f + i * 0.019f, 0.01f, 0.088f), Knuckle);
        var tip = V(-s * 0.078f, 0.004f, 0.08f);
        Finger([V(-s * 0.03f, -0.004f, 0.015f), V(-s * 0.052f, -0.002f, 0.04f), V(-s * 0.068f, 0.002f, 0.062f), tip, tip + V(-s * 0.004f, 0, 0.006f)],
            0.012f, 0.009f, b, true, tip + V(0, 0.007f, -0.004f), Vector3.UnitY);
        return Uv(b.ToMesh(), 6f);
    });

    static Mesh Fingers() => ModelKit.Cached("hand/fingers", () =>
    {
        var b = new MeshBuilder("fingers") { Tint = Skin };
        for (int i = 0; i < 4; i++)
        {
            float x = -0.028f + i * 0.019f, len = 0.07f - MathF.Abs(i - 1.5f) * 0.01f;
            // Slightly bent at the two finger joints even when open, a nail on top of the tip.
            var tipAt = V(x, -0.008f, len);
            Finger([V(x, 0, -0.005f), V(x, 0.001f, len * 0.4f), V(x, -0.002f, len * 0.72f), tipAt, tipAt + V(0, -0.002f, 0.006f)],
                0.0095f, 0.0078f, b, true, tipAt + V(0, 0.0062f, -0.006f), Vector3.UnitY);
        }
        return Uv(b.ToMesh(), 6f);
    });

    /// <summary>
    /// The hand rig "FPSHand2": an Animator with the pose bools "pistol", "keypos", "sawpos" and
    /// "wood", both arms, the item holder with all 20 hand models in it (active: the hands hide
    /// them), and the <see cref="HandRig"/> that poses it all each frame.
    /// </summary>
    public static GameObject CreateHandRig(OldHouse.Engine.Engine engine, Transform? parent = null)
    {
        var root = ModelKit.Joint(engine, "FPSHand2", parent, Vector3.Zero);
        foreach (var (side, left) in new[] { ("R", false), ("L", true) })
        {
            var arm = ModelKit.Show(engine, "Arm" + side, Forearm(), root.Transform, V(left ? -0.25f : 0.25f, -0.6f, 0), material: SleeveCloth);
            var hand = ModelKit.Show(engine, "Hand" + side, Fist(left), arm.Transform, V(0, 0, 0.3f), material: HandSkin);
            ModelKit.Joint(engine, "Grip" + side, hand.Transform, V(0, 0.01f, 0.06f));
        }
        var holder = ModelKit.Joint(engine, "ItemHolder", root.Transform, Vector3.Zero);
        foreach (var name in ItemModels.HandModelNames) ItemModels.CreateHandModel(engine, name, holder.Transform);
        var animator = root.AddComponent<Animator>();
        animator.SetBool("pistol", true);
        root.AddComponent<HandRig>();
        return root;
    }

    /// <summary>
    /// A grab hand ("RightHandGrab" or "LeftHandGrab"): an open hand that reaches out and closes when
    /// its Animator plays "GrabRightHandAnim" / "GrabLeftHandAnim", and is out of sight otherwise.
    /// The right one carries the grab sound.
    /// </summary>
    public static GameObject CreateGrabHand(OldHouse.Engine.Engine engine, bool left, Transform? parent = null)
    {
        var root = ModelKit.Joint(engine, left ? "LeftHandGrab" : "RightHandGrab", parent, Vector3.Zero);
        var arm = ModelKit.Show(engine, "Arm", Forearm(), root.Transform, V(left ? -0.3f : 0.3f, -0.7f, 0), material: SleeveCloth);
        var palm = ModelKit.Show(engine, "Palm", Palm(left), arm.Transform, V(0, 0, 0.3f), material: HandSkin);
        ModelKit.Show(engine, "Fingers", Fingers(), palm.Transform, V(0, 0, 0.09f), material: HandSkin);
        root.AddComponent<Animator>();
        if (!left)
        {
            var src = root.AddComponent<AudioSource>();
            src.Clip = SoundLibrary.Get("Clip/grab");
            src.SpatialBlend = 0;
        }
        root.AddComponent(new GrabHand { Left = left });
        return root;
    }
}

/// <summary>
/// Poses the first-person arms from the hand Animator's four bools, blending over a fifth of a
/// second, with a slight breathing sway; moves the item holder to the right fist, or between both
/// hands for "wood".
/// </summary>
public sealed class HandRig : Component
{
    public static readonly string[] Poses = ["pistol", "keypos", "sawpos", "wood"];

    readonly record struct ArmPose(Vector3 Position, Vector3 Euler, Vector3 HandEuler);

    static readonly ArmPose LeftAway = new(new(-0.3f, -0.75f, 0), new(25, 20, 0), Vector3.Zero);
    static readonly (ArmPose right, ArmPose left)[] table =
    [
        (new(new(0.24f, -0.15f, 0.14f), new(-8, -10, 0), Vector3.Zero), LeftAway),
        (new(new(0.19f, -0.21f, 0.06f), new(-16, -8, 0), new(-10, 0, -50)), LeftAway),
        (new(new(0.25f, -0.27f, 0.04f), new(-10, -8, 0), new(0, 0, -15)), LeftAway),
        (new(new(0.3f, -0.31f, 0.1f), new(-14, -15, 0), new(0, 0, 75)), new(new(-0.08f, -0.31f, 0.1f), new(-14, 15, 0), new(0, 0, -75))),
    ];
    static readonly Vector3 WoodCenter = new(0.12f, -0.25f, 0.6f);

    Animator? animator;
    Transform? armR, handR, gripR, armL, handL, holder;
    readonly float[] weight = [1, 0, 0, 0];
    int pose;
    float clock;

    /// <summary>The pose now shown (the last bool found true).</summary>
    public string Pose => Poses[pose];

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        armR = Transform.Find("ArmR"); handR = Transform.Find("HandR"); gripR = Transform.Find("GripR");
        armL = Transform.Find("ArmL"); handL = Transform.Find("HandL"); holder = Transform.Find("ItemHolder");
        Apply(1f);
    }

    protected override void LateUpdate()
    {
        clock += Time.DeltaTime;
        Apply(1f - MathF.Exp(-Time.DeltaTime * 14f));
    }

    void Apply(float blend)
    {
        if (animator != null)
            for (int i = 0; i < Poses.Length; i++)
                if (animator.GetBool(Poses[i])) { pose = i; break; }
        float sum = 0;
        for (int i = 0; i < weight.Length; i++) { weight[i] += ((i == pose ? 1 : 0) - weight[i]) * blend; sum += weight[i]; }
        if (sum < 1e-4f) { weight[pose] = 1; sum = 1; }

        Vector3 rp = default, lp = default, hold = default;
        Quaternion rq = default, rh = default, lq = default, lh = default;
        for (int i = 0; i < table.Length; i++)
        {
            float w = weight[i] / sum;
            if (w <= 0) continue;
            var (r, l) = table[i];
            rp += r.Position * w; lp += l.Position * w;
            rq = Accumulate(rq, MathX.FromEuler(r.Euler), w); rh = Accumulate(rh, MathX.FromEuler(r.HandEuler), w);
            lq = Accumulate(lq, MathX.FromEuler(l.Euler), w); lh = Accumulate(lh, MathX.FromEuler(l.HandEuler), w);
        }
        var sway = new Vector3(0.002f * MathF.Sin(clock * 0.9f), 0.003f * MathF.Sin(clock * 1.7f), 0);
        if (armR != null) { armR.LocalPosition = rp + sway; armR.LocalRotation = Quaternion.Normalize(rq); }
        if (handR != null) handR.LocalRotation = Quaternion.Normalize(rh);
        if (armL != null) { armL.LocalPosition = lp + sway; armL.LocalRotation = Quaternion.Normalize(lq); }
        if (handL != null) handL.LocalRotation = Quaternion.Normalize(lh);
        if (holder == null || gripR == null || armR == null || handR == null) return;
        var fist = Vector3.Transform(gripR.LocalPosition, handR.LocalMatrix * armR.LocalMatrix);
        for (int i = 0; i < table.Length; i++) hold += (i == 3 ? WoodCenter + sway : fist) * (weight[i] / sum);
        holder.LocalPosition = hold;
        holder.LocalRotation = Quaternion.Identity;
    }

    // A weighted sum of rotations, normalised once at the end: normalising a nearly-zero first
    // weight would blow it up to a full share of the pose.
    static Quaternion Accumulate(Quaternion acc, Quaternion q, float w)
    {
        if (acc == default) return q * w;
        if (Quaternion.Dot(acc, q) < 0) q = -q;
        return acc + q * w;
    }
}

/// <summary>A grab hand: hidden until its Animator plays its grab state, then reaches out, closes and draws back.</summary>
public sealed class GrabHand : Component
{
    public bool Left { get; set; }
    public string StateName => Left ? "GrabLeftHandAnim" : "GrabRightHandAnim";

    Animator? animator;
    Transform? arm, fingers;
    readonly List<MeshRenderer> renderers = new();

    /// <summary>True while the reach is on screen.</summary>
    public bool Reaching { get; private set; }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        arm = Transform.Find("Arm"); fingers = Transform.Find("Fingers");
        renderers.AddRange(GameObject.GetComponentsInChildren<MeshRenderer>(true));
        Show(false);
    }

    void Show(bool on)
    {
        if (Reaching == on && renderers.Count > 0 && renderers[0].Enabled == on) return;
        Reaching = on;
        foreach (var r in renderers) r.Enabled = on;
    }

    protected override void LateUpdate()
    {
        bool playing = animator != null && animator.State == StateName;
        Show(playing);
        if (!playing || arm == null) return;
        float p = animator!.StateProgress, s = Left ? -1 : 1;
        // Out from the lower corner to arm's length by 45 %, close the fingers, draw back.
        float reach = p < 0.45f ? MathX.SmoothStep(0, 1, p / 0.45f) : p < 0.6f ? 1 : MathX.SmoothStep(1, 0, (p - 0.6f) / 0.4f);
        arm.LocalPosition = Vector3.Lerp(new Vector3(s * 0.3f, -0.7f, 0), new Vector3(s * 0.12f, -0.22f, 0.2f), reach);
        arm.LocalEulerAngles = new Vector3(-10 * reach, -s * 12 * reach, s * 20);
        if (fingers != null) fingers.LocalEulerAngles = new Vector3(MathX.SmoothStep(0, 95, (p - 0.4f) / 0.15f), 0, 0);
    }
}
