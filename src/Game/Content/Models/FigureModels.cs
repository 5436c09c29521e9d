using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Palette;

namespace OldHouse.Game.Content;

/// <summary>
/// The three hunters built from limbs: the grandma (small, stooped, grey bun, dress and apron),
/// the grandpa (tall, long coat, cap, beard, a heavy cane) and their big dog. Each figure stands
/// with its feet at the origin facing +Z, carries an Animator and the poser that reads it; the
/// game adds the agent, colliders, tag and sounds. Eyes glow faintly, so a figure is seen in the dark.
/// </summary>
public static class FigureModels
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static readonly HumanBodies.Look GrandmaLook = new("grandma", 0.95f, 22f, OldSkin, GreyHair, Color.Hex(0x5a2a3a), Color.Hex(0x6b6256),
        Color.Hex(0x9a8878), Color.Hex(0x2a2220), true);
    static readonly HumanBodies.Look GrandpaLook = new("grandpa", 1.1f, 8f, Color.Hex(0xc29a86), GreyHair, Color.Hex(0x4a3a28), Color.Hex(0x4a3a28),
        Color.Hex(0x33363a), Color.Hex(0x161414), false);

    static readonly Material EyeGlow = ModelKit.Glow("eyes", Color.Hex(0x9a8a60), 0.3f);
    static readonly Material Glint = ModelKit.Glow("glint", Color.White, 2.2f);
    static readonly Material DogEyeGlow = ModelKit.Glow("dogEyes", Color.Hex(0xffb030), 1.2f);

    /// <summary>Every pose a figure takes (standing, lying, lunging, the arm raised) fits in this box around its feet.</summary>
    static readonly (Vector3, Vector3) HumanReach = (new Vector3(-2f, -0.3f, -2f), new Vector3(2f, 2.4f, 2f));

    /// <summary>The grandma, named as the scene wants her (her component finds nothing by this name).</summary>
    public static GameObject CreateGrandma(OldHouse.Engine.Engine engine, string name = "GrandMA", Transform? parent = null) => Human(engine, name, parent, GrandmaLook);

    /// <summary>The grandpa; the dog looks for "GrandPA".</summary>
    public static GameObject CreateGrandpa(OldHouse.Engine.Engine engine, string name = "GrandPA", Transform? parent = null) => Human(engine, name, parent, GrandpaLook);

    static GameObject Human(OldHouse.Engine.Engine e, string name, Transform? parent, HumanBodies.Look k)
    {
        float s = k.Size;
        var root = ModelKit.Joint(e, name, parent, Vector3.Zero);
        var body = ModelKit.Joint(e, "Body", root.Transform, Vector3.Zero);
        var hips = ModelKit.Joint(e, "Hips", body.Transform, V(0, 0.86f * s, 0));
        var spine = ModelKit.Joint(e, "Spine", hips.Transform, V(0, 0.03f * s, 0), V(k.Stoop, 0, 0));
        var neck = ModelKit.Joint(e, "Neck", spine.Transform, V(0, 0.5f * s, 0), V(-k.Stoop * 0.7f, 0, 0));
        var head = ModelKit.Joint(e, "Head", neck.Transform, V(0, 0.04f * s, 0));
        ModelKit.Joint(e, "Jaw", head.Transform, V(0, 0.075f * s, 0.02f * s));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var shoulder = ModelKit.Joint(e, "Shoulder" + side, spine.Transform, V(x * 0.19f * s, 0.46f * s, 0), V(-8, 0, x * 6));
            var elbow = ModelKit.Joint(e, "Elbow" + side, shoulder.Transform, V(0, -0.28f * s, 0), V(-15, 0, 0));
            if (x > 0 && !k.Grandma) ModelKit.Joint(e, "Cane", elbow.Transform, V(0, -0.29f * s, 0.01f), V(-10, 0, 0));
            var hip = ModelKit.Joint(e, "Hip" + side, hips.Transform, V(x * 0.085f * s, 0, 0));
            ModelKit.Joint(e, "Knee" + side, hip.Transform, V(0, -0.42f * s, 0));
        }
        FigureRig.Dress(e, root, "figure/" + k.Key, s, HumanReach, f => HumanBodies.Build(f, k));
        // Eyes deep in their sockets, faintly lit, each with a wet glint.
        ModelKit.Show(e, "Eyes", ModelKit.Cached("figure/" + k.Key + "/eyes", () => new Parts("eyes")
            .Ball(V(-HumanHeads.EyeX * s, HumanHeads.EyeY * s, 0.077f * s), 0.0105f * s, Color.White)
            .Ball(V(HumanHeads.EyeX * s, HumanHeads.EyeY * s, 0.077f * s), 0.0105f * s, Color.White).ToMesh()), head.Transform, material: EyeGlow);
        ModelKit.Show(e, "Glint", ModelKit.Cached("figure/" + k.Key + "/glint", () => new Parts("glint")
            .Ball(V((-HumanHeads.EyeX + 0.004f) * s, (HumanHeads.EyeY + 0.004f) * s, 0.09f * s), 0.0028f * s, Color.White)
            .Ball(V((HumanHeads.EyeX + 0.004f) * s, (HumanHeads.EyeY + 0.004f) * s, 0.09f * s), 0.0028f * s, Color.White).ToMesh()), head.Transform, material: Glint);
        root.AddComponent<Animator>();
        root.AddComponent(new HumanPoser { Stoop = k.Stoop, Size = s, Vigour = k.Grandma ? 0.75f : 1f, StrideLength = k.Grandma ? 0.95f : 1.35f, DefaultSpeed = k.Grandma ? 1f : 1.3f });
        return root;
    }

    /// <summary>The big dog: a black-and-tan mastiff, shoulder height about 0.75.</summary>
    public static GameObject CreateDog(OldHouse.Engine.Engine e, string name = "DogGrandPa", Transform? parent = null)
    {
        var fur = Color.Hex(0x231e1c); var tan = Color.Hex(0x8a5a34);
        var root = ModelKit.Joint(e, name, parent, Vector3.Zero);
        var body = ModelKit.Joint(e, "Body", root.Transform, Vector3.Zero);
        var torso = ModelKit.Show(e, "Torso", ModelKit.Cached("figure/dog/torso", () => new Parts("torso")
            .Ball(V(0, 0.02f, 0.2f), new Vector3(0.18f, 0.21f, 0.27f), fur).Ball(V(0, 0.03f, -0.2f), new Vector3(0.155f, 0.175f, 0.27f), fur)
            .Ball(V(0, -0.1f, 0.12f), new Vector3(0.12f, 0.09f, 0.28f), tan).ToMesh()), body.Transform, V(0, 0.66f, 0));
        var neck = ModelKit.Show(e, "Neck", ModelKit.Cached("figure/dog/neck", () => new Parts("neck")
            .Rod(V(0, 0, 0), V(0, 0.2f, 0.12f), 0.1f, fur).Rod(V(0, 0.06f, 0.035f), V(0, 0.1f, 0.06f), 0.106f, Color.Hex(0x8a1a1a))
            .Ball(V(0, 0.04f, 0.12f), 0.018f, Brass).ToMesh()), torso.Transform, V(0, 0.12f, 0.38f));
        var head = ModelKit.Show(e, "Head", ModelKit.Cached("figure/dog/head", () => new Parts("head")
            .Ball(V(0, 0.05f, 0.06f), new Vector3(0.12f, 0.11f, 0.13f), fur).Ball(V(0, 0.0f, 0.2f), new Vector3(0.075f, 0.06f, 0.1f), tan)
            .Ball(V(0, 0.025f, 0.3f), 0.03f, Color.Hex(0x0a0a0a))
            .Ball(V(-0.085f, 0.13f, 0.0f), new Vector3(0.03f, 0.065f, 0.022f), fur, V(0, 0, 25)).Ball(V(0.085f, 0.13f, 0.0f), new Vector3(0.03f, 0.065f, 0.022f), fur, V(0, 0, -25))
            .Ball(V(-0.05f, 0.1f, 0.15f), 0.02f, tan).Ball(V(0.05f, 0.1f, 0.15f), 0.02f, tan).ToMesh()), neck.Transform, V(0, 0.2f, 0.14f));
        ModelKit.Show(e, "Eyes", ModelKit.Cached("figure/dog/eyes", () => new Parts("eyes")
            .Ball(V(-0.05f, 0.09f, 0.165f), 0.014f, Color.White).Ball(V(0.05f, 0.09f, 0.165f), 0.014f, Color.White).ToMesh()), head.Transform, material: DogEyeGlow);
        ModelKit.Show(e, "Jaw", ModelKit.Cached("figure/dog/jaw", () => new Parts("jaw")
            .Box(V(0, -0.015f, 0.09f), V(0.11f, 0.035f, 0.18f), tan).Box(V(0, 0.006f, 0.165f), V(0.085f, 0.014f, 0.02f), Bone)
            .Box(V(0, 0.0f, 0.08f), V(0.07f, 0.01f, 0.12f), Color.Hex(0xc05060)).ToMesh()), head.Transform, V(0, -0.035f, 0.12f));
        ModelKit.Show(e, "Tail", ModelKit.Cached("figure/dog/tail", () => new Parts("tail").Rod(V(0, 0, 0), V(0, 0.08f, -0.3f), 0.026f, fur).ToMesh()),
            torso.Transform, V(0, 0.08f, -0.44f));
        var upperF = ModelKit.Cached("figure/dog/upperF", () => new Parts("upperF").Ball(V(0, 0, 0), 0.07f, fur).Rod(V(0, 0, 0), V(0, -0.3f, 0), 0.055f, fur).ToMesh());
        var lowerF = ModelKit.Cached("figure/dog/lowerF", () => new Parts("lowerF").Rod(V(0, 0, 0), V(0, -0.25f, 0), 0.04f, tan)
            .Box(V(0, -0.255f, 0.03f), V(0.08f, 0.045f, 0.11f), tan).ToMesh());
        var upperB = ModelKit.Cached("figure/dog/upperB", () => new Parts("upperB").Ball(V(0, -0.04f, 0), new Vector3(0.08f, 0.12f, 0.1f), fur)
            .Rod(V(0, 0, 0), V(0, -0.28f, -0.04f), 0.065f, fur).ToMesh());
        var lowerB = ModelKit.Cached("figure/dog/lowerB", () => new Parts("lowerB").Rod(V(0, 0, 0), V(0, -0.28f, 0.03f), 0.04f, tan)
            .Box(V(0, -0.285f, 0.06f), V(0.08f, 0.045f, 0.11f), tan).ToMesh());
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var f = ModelKit.Show(e, "LegF" + side, upperF, torso.Transform, V(x * 0.12f, -0.08f, 0.3f));
            ModelKit.Show(e, "PawF" + side, lowerF, f.Transform, V(0, -0.3f, 0));
            var b = ModelKit.Show(e, "LegB" + side, upperB, torso.Transform, V(x * 0.12f, -0.07f, -0.34f));
            ModelKit.Show(e, "PawB" + side, lowerB, b.Transform, V(0, -0.28f, -0.04f));
        }
        root.AddComponent<Animator>();
        root.AddComponent<DogPoser>();
        return root;
    }
}
