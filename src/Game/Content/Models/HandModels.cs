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

    /// <summary>A sleeved forearm along +Z from its pivot to the wrist at z = 0.3.</summary>
    static Mesh Forearm() => ModelKit.Cached("hand/forearm", () => new Parts("forearm")
        .Rod(V(0, 0, -0.08f), V(0, 0, 0.27f), 0.042f, Sleeve).Rod(V(0, 0, 0.245f), V(0, 0, 0.285f), 0.045f, Color.Hex(0x2a352a))
        .Rod(V(0, 0, 0.27f), V(0, 0, 0.315f), 0.027f, Skin).ToMesh());

    /// <summary>A closed fist from the wrist, thumb on the inner side.</summary>
    static Mesh Fist(bool left) => ModelKit.Cached(left ? "hand/fistL" : "hand/fistR", () =>
    {
        float s = left ? -1 : 1;
        var p = new Parts("fist");
        p.Ball(V(0, 0, 0.045f), new Vector3(0.042f, 0.042f, 0.05f), Skin);
        for (int i = 0; i < 4; i++) p.Ball(V(s * (-0.027f + i * 0.018f), 0.018f, 0.083f), 0.013f, Skin);
        p.Box(V(0, -0.012f, 0.078f), V(0.07f, 0.03f, 0.03f), Color.Hex(0xd2a48a));
        p.Rod(V(-s * 0.035f, 0, 0.02f), V(-s * 0.022f, 0.028f, 0.072f), 0.013f, Skin);
        return p.ToMesh();
    });

    /// <summary>An open hand's palm and thumb (the fingers are their own joint so they can close).</summary>
    static Mesh Palm(bool left) => ModelKit.Cached(left ? "hand/palmL" : "hand/palmR", () =>
    {
        float s = left ? -1 : 1;
        return new Parts("palm").Box(V(0, 0, 0.045f), V(0.08f, 0.025f, 0.09f), Skin)
            .Rod(V(-s * 0.04f, 0, 0.02f), V(-s * 0.07f, 0.005f, 0.07f), 0.012f, Skin).ToMesh();
    });

    static Mesh Fingers() => ModelKit.Cached("hand/fingers", () =>
    {
        var p = new Parts("fingers");
        for (int i = 0; i < 4; i++) p.Box(V(-0.028f + i * 0.019f, 0, 0.035f), V(0.016f, 0.018f, 0.07f - MathF.Abs(i - 1.5f) * 0.01f), Skin);
        return p.ToMesh();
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
            var arm = ModelKit.Show(engine, "Arm" + side, Forearm(), root.Transform, V(left ? -0.25f : 0.25f, -0.6f, 0));
            var hand = ModelKit.Show(engine, "Hand" + side, Fist(left), arm.Transform, V(0, 0, 0.3f));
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
        var arm = ModelKit.Show(engine, "Arm", Forearm(), root.Transform, V(left ? -0.3f : 0.3f, -0.7f, 0));
        var palm = ModelKit.Show(engine, "Palm", Palm(left), arm.Transform, V(0, 0, 0.3f));
        ModelKit.Show(engine, "Fingers", Fingers(), palm.Transform, V(0, 0, 0.09f));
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
