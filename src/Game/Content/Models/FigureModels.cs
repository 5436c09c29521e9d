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

    static readonly Material EyeGlow = ModelKit.Glow("eyes", Color.Hex(0xd8c080), 0.9f);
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

    static readonly (Vector3, Vector3) DogReach = (new Vector3(-1.6f, -0.3f, -1.6f), new Vector3(1.6f, 1.6f, 2.2f));

    /// <summary>The big dog: a black-and-tan mastiff, shoulder height about 0.75.</summary>
    public static GameObject CreateDog(OldHouse.Engine.Engine e, string name = "DogGrandPa", Transform? parent = null)
    {
        var root = ModelKit.Joint(e, name, parent, Vector3.Zero);
        var body = ModelKit.Joint(e, "Body", root.Transform, Vector3.Zero);
        var torso = ModelKit.Joint(e, "Torso", body.Transform, V(0, 0.66f, 0));
        var neck = ModelKit.Joint(e, "Neck", torso.Transform, V(0, 0.12f, 0.38f));
        var head = ModelKit.Joint(e, "Head", neck.Transform, V(0, 0.2f, 0.14f));
        ModelKit.Joint(e, "Jaw", head.Transform, V(0, -0.035f, 0.12f));
        var tail = ModelKit.Joint(e, "Tail", torso.Transform, V(0, 0.08f, -0.44f), V(-35, 0, 0));
        ModelKit.Joint(e, "TailTip", tail.Transform, V(0, 0.02f, -0.14f));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            ModelKit.Joint(e, "Ear" + side, head.Transform, V(x * 0.085f, 0.135f, 0.0f));
            var f = ModelKit.Joint(e, "LegF" + side, torso.Transform, V(x * 0.12f, -0.08f, 0.3f));
            ModelKit.Joint(e, "PawF" + side, f.Transform, V(0, -0.3f, 0));
            var b = ModelKit.Joint(e, "LegB" + side, torso.Transform, V(x * 0.12f, -0.07f, -0.34f));
            ModelKit.Joint(e, "PawB" + side, b.Transform, V(0, -0.28f, -0.04f));
        }
        FigureRig.Dress(e, root, "figure/dog", 1f, DogReach, DogBody.Build);
        ModelKit.Show(e, "Eyes", ModelKit.Cached("figure/dog/eyes", () => new Parts("eyes")
            .Ball(V(-0.05f, 0.085f, 0.152f), 0.013f, Color.White).Ball(V(0.05f, 0.085f, 0.152f), 0.013f, Color.White).ToMesh()), head.Transform, material: DogEyeGlow);
        ModelKit.Show(e, "Glint", ModelKit.Cached("figure/dog/glint", () => new Parts("glint")
            .Ball(V(-0.047f, 0.09f, 0.163f), 0.003f, Color.White).Ball(V(0.053f, 0.09f, 0.163f), 0.003f, Color.White).ToMesh()), head.Transform, material: Glint);
        root.AddComponent<Animator>();
        root.AddComponent<DogPoser>();
        return root;
    }
}
