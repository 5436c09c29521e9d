/*
 * Assembles each figure as a tree of named joints, every one a transform that may show a mesh made
 * of balls, rods, boxes and cones. The two old people share one builder, which takes its sizes,
 * colours and clothes from a Look record, while the dog has a builder with fixed measures. The
 * joint names and rest angles set here are a contract with the posers, which find the joints by
 * name on waking and turn them on top of their rest pose. That is why the limbs come first, then
 * the Animator, then the poser.
 */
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

    /// <summary>
    /// What tells one old person from the other. Key goes into the mesh cache keys, Size multiplies
    /// the body's lengths, and Stoop is the forward bend of the spine in degrees. Grandma switches
    /// the clothes, the cane and the gait. Some colours serve twice: Sleeve also colours her shawl,
    /// and Legs colours his hips and shins but only her thighs.
    /// </summary>
    sealed record Look(string Key, float Size, float Stoop, Color Skin, Color Hair, Color Top, Color Sleeve, Color Legs, Color Shoes, bool Grandma);

    static readonly Look GrandmaLook = new("grandma", 0.95f, 22f, OldSkin, GreyHair, Color.Hex(0x5a2a3a), Color.Hex(0x6b6256),
        Color.Hex(0x9a8878), Color.Hex(0x2a2220), true);
    /// <summary>
    /// Top and Sleeve are the same colour, so that body, arms and tails read as one coat.
    /// </summary>
    static readonly Look GrandpaLook = new("grandpa", 1.1f, 8f, Color.Hex(0xc29a86), GreyHair, Color.Hex(0x4a3a28), Color.Hex(0x4a3a28),
        Color.Hex(0x33363a), Color.Hex(0x161414), false);

    /// <summary>
    /// One glow serves both old people; the dog has its own colour and strength.
    /// </summary>
    static readonly Material EyeGlow = ModelKit.Glow("eyes", Color.Hex(0xfff2c8), 0.9f);
    static readonly Material DogEyeGlow = ModelKit.Glow("dogEyes", Color.Hex(0xffb030), 1.2f);

    /// <summary>The grandma, named as the scene wants her (her component finds nothing by this name).</summary>
    public static GameObject CreateGrandma(OldHouse.Engine.Engine engine, string name = "GrandMA", Transform? parent = null) => Human(engine, name, parent, GrandmaLook);

    /// <summary>The grandpa; the dog looks for "GrandPA".</summary>
    public static GameObject CreateGrandpa(OldHouse.Engine.Engine engine, string name = "GrandPA", Transform? parent = null) => Human(engine, name, parent, GrandpaLook);

    /// <summary>
    /// Builds the tree root, Body, Hips, Spine, Neck, Head, with the arms on the spine and the legs
    /// on the hips, so that a bend of the back carries the arms along and leaves the legs standing.
    /// A joint renamed here but not in HumanPoser is skipped there without an error and simply
    /// stops moving.
    /// </summary>
    static GameObject Human(OldHouse.Engine.Engine e, string name, Transform? parent, Look k)
    {
        float s = k.Size;
        // Size and colours are built into the meshes and not set as a transform scale, so the key
        // has to name the look; otherwise the two figures would ask for different meshes under one
        // key.
        string key = "figure/" + k.Key + "/";
        var root = ModelKit.Joint(e, name, parent, Vector3.Zero);
        // The poser moves and tips Body when the figure walks or lies down, and leaves the root
        // alone, so the root's position stays the game's own and can be used to measure the
        // walking speed.
        var body = ModelKit.Joint(e, "Body", root.Transform, Vector3.Zero);
        var hips = ModelKit.Show(e, "Hips", ModelKit.Cached(key + "hips", () => HipsMesh(k)), body.Transform, V(0, 0.86f * s, 0));
        // The stoop is part of the rest pose. HumanPoser gets the same value and subtracts it in
        // the "die" clip, so the back lies straight.
        var spine = ModelKit.Show(e, "Spine", ModelKit.Cached(key + "torso", () => TorsoMesh(k)), hips.Transform, V(0, 0.03f * s, 0), V(k.Stoop, 0, 0));
        // The neck bends back by 70 percent of the stoop to keep the face up: for grandma 22 -
        // 15.4 leaves the head 6.6 degrees forward, for grandpa 8 - 5.6 leaves 2.4.
        var neck = ModelKit.Joint(e, "Neck", spine.Transform, V(0, 0.5f * s, 0), V(-k.Stoop * 0.7f, 0, 0));
        var head = ModelKit.Show(e, "Head", ModelKit.Cached(key + "head", () => HeadMesh(k)), neck.Transform, V(0, 0.04f * s, 0));
        // A part of its own, because the eyes need the glow material and the head does not. They
        // barely clear the dark sockets of HeadMesh: the eye's front is at 0.09 + 0.009 = 0.099,
        // the socket's at 0.08 + 0.018 = 0.098, so a slightly larger socket would swallow them.
        ModelKit.Show(e, "Eyes", ModelKit.Cached(key + "eyes", () => new Parts("eyes")
            .Ball(V(-0.033f * s, 0.125f * s, 0.09f * s), 0.009f * s, Color.White).Ball(V(0.033f * s, 0.125f * s, 0.09f * s), 0.009f * s, Color.White).ToMesh()),
            head.Transform, material: EyeGlow);
        // Limb meshes start at their own origin and hang down -Y, so turning the joint swings the
        // limb from its upper end. The ball rounds off the shoulder. Both arms use this one mesh.
        var upper = ModelKit.Cached(key + "upperArm", () => new Parts("upperArm").Ball(V(0, 0, 0), 0.05f * s, k.Sleeve)
            .Rod(V(0, 0, 0), V(0, -0.28f * s, 0), 0.043f * s, k.Sleeve).ToMesh());
        var lower = ModelKit.Cached(key + "forearm", () => new Parts("forearm").Rod(V(0, 0, 0), V(0, -0.22f * s, 0), 0.038f * s, k.Sleeve)
            .Rod(V(0, -0.2f * s, 0), V(0, -0.24f * s, 0), 0.026f * s, k.Skin).Ball(V(0, -0.29f * s, 0.005f * s), new Vector3(0.032f, 0.055f, 0.022f) * s, k.Skin).ToMesh());
        // Filled in by the "R" pass of the loop, which always runs, before the cane needs it.
        Transform elbowR = null!;
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var shoulder = ModelKit.Show(e, "Shoulder" + side, upper, spine.Transform, V(x * 0.19f * s, 0.46f * s, 0), V(-8, 0, x * 6));
            // The offset equals the length of the upper arm rod, 0.28; change both together or the
            // arm comes apart at the elbow. The thigh and knee are tied in the same way by 0.42.
            var elbow = ModelKit.Show(e, "Elbow" + side, lower, shoulder.Transform, V(0, -0.28f * s, 0), V(-15, 0, 0));
            if (x > 0) elbowR = elbow.Transform;
            var hip = ModelKit.Show(e, "Hip" + side, ModelKit.Cached(key + "thigh", () => new Parts("thigh")
                .Rod(V(0, 0, 0), V(0, -0.42f * s, 0), 0.062f * s, k.Legs).ToMesh()), hips.Transform, V(x * 0.085f * s, 0, 0));
            // Hip, thigh and shoe add up to the ground: 0.86 - 0.42 - 0.405 puts the middle of the
            // shoe 0.035 times the size above the origin. Lengthening a leg means raising the hips
            // by as much.
            ModelKit.Show(e, "Knee" + side, ModelKit.Cached(key + "shin", () => new Parts("shin")
                .Rod(V(0, 0, 0), V(0, -0.38f * s, 0), 0.048f * s, k.Grandma ? Color.Hex(0xb8a090) : k.Legs)
                .Box(V(0, -0.405f * s, 0.045f * s), V(0.095f, 0.05f, 0.24f) * s, k.Shoes).ToMesh()), hip.Transform, V(0, -0.42f * s, 0));
        }
        // Hung from the right elbow at the height of the hand ball, 0.29 down the forearm, so it
        // follows the blow of the "attack" clip. The cane mesh takes no size, so a new Size for
        // grandpa does not lengthen it.
        if (!k.Grandma)
            ModelKit.Show(e, "Cane", ModelKit.Cached(key + "cane", CaneMesh), elbowR, V(0, -0.29f * s, 0.01f), V(-10, 0, 0));
        root.AddComponent<Animator>();
        // She takes shorter, weaker steps. With no other speed known, her gait cycle lasts 0.95 /
        // 1 = 0.95 s and her hips swing (14 + 10) * 0.75 = 18 degrees; his lasts 1.35 / 1.3, about
        // 1.04 s, with 27 degrees.
        root.AddComponent(new HumanPoser { Stoop = k.Stoop, Size = s, Vigour = k.Grandma ? 0.75f : 1f, StrideLength = k.Grandma ? 0.95f : 1.35f, DefaultSpeed = k.Grandma ? 1f : 1.3f });
        return root;
    }

    /// <summary>
    /// Skirt and coat tails belong to the hips, not the thighs, so they turn with the pelvis while
    /// the legs swing beneath them.
    /// </summary>
    static Mesh HipsMesh(Look k)
    {
        float s = k.Size;
        var p = new Parts("hips").Ball(V(0, 0, 0), new Vector3(0.16f, 0.1f, 0.11f) * s, k.Grandma ? k.Top : k.Legs);
        if (k.Grandma)
        {
            // Skirt to below the knee, and an apron in front.
            p.Cone(V(0, -0.22f * s, 0), 0.28f * s, 0.17f * s, 0.5f * s, k.Top, default, 12);
            // The tilt lays the apron along the skirt, which narrows from 0.28 to 0.17 over a
            // height of 0.5, a slope of about 12 degrees.
            p.Box(V(0, -0.24f * s, 0.232f * s), V(0.26f, 0.42f, 0.012f) * s, Color.Hex(0xb8b0a0), V(-12, 0, 0));
            p.Box(V(0, 0.01f * s, 0.0f), V(0.34f, 0.035f, 0.24f) * s, Color.Hex(0xb8b0a0));
        }
        else
        {
            // Coat tails to the knee, a belt.
            p.Cone(V(0, -0.24f * s, 0), 0.25f * s, 0.18f * s, 0.5f * s, k.Top, default, 12);
            p.Cyl(V(0, 0.02f * s, 0), 0.175f * s, 0.04f * s, Color.Hex(0x1e1a16), default, true);
        }
        return p.ToMesh();
    }

    /// <summary>
    /// The origin is the waist, where the back bends. The body reaches 0.26 + 0.28 = 0.54, above
    /// the neck joint at 0.5, which hides the seam.
    /// </summary>
    static Mesh TorsoMesh(Look k)
    {
        float s = k.Size;
        var p = new Parts("torso").Ball(V(0, 0.26f * s, 0), new Vector3(0.17f, 0.28f, 0.12f) * s, k.Top);
        if (k.Grandma)
            p.Ball(V(0, 0.42f * s, -0.01f * s), new Vector3(0.21f, 0.12f, 0.145f) * s, k.Sleeve)   // shawl
             .Box(V(0, 0.36f * s, 0.12f * s), V(0.05f, 0.05f, 0.02f) * s, Brass);                 // brooch
        else
        {
            p.Ball(V(0, 0.44f * s, 0), new Vector3(0.22f, 0.1f, 0.14f) * s, k.Top);                // shoulders of the coat
            p.Box(V(0, 0.44f * s, 0.1f * s), V(0.09f, 0.12f, 0.04f) * s, Color.Hex(0x8a8070), V(-15, 0, 0));   // shirt at the collar
            // Four coat buttons, at heights 0.08, 0.17, 0.26 and 0.35, set a little off the
            // middle.
            for (int i = 0; i < 4; i++) p.Ball(V(0.03f * s, (0.08f + i * 0.09f) * s, 0.118f * s), 0.012f * s, Color.Hex(0x1e1a16));
        }
        return p.ToMesh();
    }

    /// <summary>
    /// The origin is the neck joint and the skull's centre lies 0.11 above it, so the head nods and
    /// turns from its base. Only the dark sockets are made here; the glowing eyes are added in
    /// Human.
    /// </summary>
    static Mesh HeadMesh(Look k)
    {
        float s = k.Size;
        var dark = Color.Hex(0x1a1010);
        var p = new Parts("head").Ball(V(0, 0.11f * s, 0), new Vector3(0.09f, 0.115f, 0.1f) * s, k.Skin)
            .Ball(V(0, 0.1f * s, 0.098f * s), new Vector3(0.017f, 0.024f, 0.02f) * s, k.Skin)
            .Ball(V(-0.09f * s, 0.11f * s, 0), new Vector3(0.015f, 0.028f, 0.02f) * s, k.Skin).Ball(V(0.09f * s, 0.11f * s, 0), new Vector3(0.015f, 0.028f, 0.02f) * s, k.Skin)
            .Ball(V(-0.033f * s, 0.125f * s, 0.08f * s), 0.018f * s, dark).Ball(V(0.033f * s, 0.125f * s, 0.08f * s), 0.018f * s, dark)
            .Box(V(0, 0.05f * s, 0.092f * s), V(0.045f, 0.009f, 0.01f) * s, Color.Hex(0x4a2020));
        if (k.Grandma)
        {
            // The hair is a ball a little wider than the skull, pushed up and back so that the
            // face stays free; the smaller balls are the bun and the hair at the sides.
            p.Ball(V(0, 0.16f * s, -0.02f * s), new Vector3(0.097f, 0.085f, 0.1f) * s, k.Hair)
             .Ball(V(0, 0.2f * s, -0.1f * s), 0.047f * s, k.Hair)
             .Ball(V(-0.075f * s, 0.11f * s, -0.035f * s), 0.04f * s, k.Hair).Ball(V(0.075f * s, 0.11f * s, -0.035f * s), 0.04f * s, k.Hair);
            // Round spectacles.
            foreach (float x in new[] { -0.034f, 0.034f })
                p.Cyl(V(x * s, 0.125f * s, 0.095f * s), 0.021f * s, 0.004f * s, Brass, V(90, 0, 0));
        }
        else
        {
            // Hair at the back, beard, moustache and brows. The hair stops at 0.16, since the cap
            // covers the crown.
            p.Ball(V(0, 0.1f * s, -0.035f * s), new Vector3(0.096f, 0.06f, 0.09f) * s, k.Hair)
             .Ball(V(0, 0.035f * s, 0.055f * s), new Vector3(0.07f, 0.065f, 0.055f) * s, k.Hair)
             .Box(V(0, 0.07f * s, 0.1f * s), V(0.07f, 0.014f, 0.02f) * s, k.Hair)
             .Box(V(-0.033f * s, 0.148f * s, 0.092f * s), V(0.035f, 0.012f, 0.012f) * s, k.Hair).Box(V(0.033f * s, 0.148f * s, 0.092f * s), V(0.035f, 0.012f, 0.012f) * s, k.Hair);
            p.Cyl(V(0, 0.2f * s, -0.005f * s), 0.1f * s, 0.045f * s, Color.Hex(0x34322e), default, true)
             .Box(V(0, 0.185f * s, 0.095f * s), V(0.17f, 0.012f, 0.08f) * s, Color.Hex(0x2a2826), V(-10, 0, 0));
        }
        return p.ToMesh();
    }

    /// <summary>Grandpa's heavy walking stick, held in the fist and reaching the floor; overhead it is a club.</summary>
    static Mesh CaneMesh() => new Parts("cane").Rod(V(0, 0.06f, 0), V(0, -0.78f, 0), 0.022f, DarkWood)
        .Rod(V(0, 0.06f, 0), V(0, 0.1f, 0.05f), 0.024f, DarkWood).Rod(V(0, 0.1f, 0.05f), V(0, 0.07f, 0.11f), 0.024f, DarkWood)
        .Cyl(V(0, -0.77f, 0), 0.026f, 0.03f, Rubber).Cyl(V(0, -0.45f, 0), 0.027f, 0.05f, Color.Hex(0x2a1a10)).ToMesh();

    /// <summary>The big dog: a black-and-tan mastiff, shoulder height about 0.75.</summary>
    public static GameObject CreateDog(OldHouse.Engine.Engine e, string name = "DogGrandPa", Transform? parent = null)
    {
        // The dog has no Look, so its mesh keys are constant and its measures are final lengths.
        var fur = Color.Hex(0x231e1c); var tan = Color.Hex(0x8a5a34);
        var root = ModelKit.Joint(e, name, parent, Vector3.Zero);
        var body = ModelKit.Joint(e, "Body", root.Transform, Vector3.Zero);
        var torso = ModelKit.Show(e, "Torso", ModelKit.Cached("figure/dog/torso", () => new Parts("torso")
            .Ball(V(0, 0.02f, 0.2f), new Vector3(0.18f, 0.21f, 0.27f), fur).Ball(V(0, 0.03f, -0.2f), new Vector3(0.155f, 0.175f, 0.27f), fur)
            .Ball(V(0, -0.1f, 0.12f), new Vector3(0.12f, 0.09f, 0.28f), tan).ToMesh()), body.Transform, V(0, 0.66f, 0));
        // The collar's radius of 0.106 against the neck's 0.1 lets it stand out from the fur.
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
        // The jaw's origin is its hinge, so the poser opens the mouth by turning this joint, and
        // the teeth and tongue go with it.
        ModelKit.Show(e, "Jaw", ModelKit.Cached("figure/dog/jaw", () => new Parts("jaw")
            .Box(V(0, -0.015f, 0.09f), V(0.11f, 0.035f, 0.18f), tan).Box(V(0, 0.006f, 0.165f), V(0.085f, 0.014f, 0.02f), Bone)
            .Box(V(0, 0.0f, 0.08f), V(0.07f, 0.01f, 0.12f), Color.Hex(0xc05060)).ToMesh()), head.Transform, V(0, -0.035f, 0.12f));
        ModelKit.Show(e, "Tail", ModelKit.Cached("figure/dog/tail", () => new Parts("tail").Rod(V(0, 0, 0), V(0, 0.08f, -0.3f), 0.026f, fur).ToMesh()),
            torso.Transform, V(0, 0.08f, -0.44f));
        var upperF = ModelKit.Cached("figure/dog/upperF", () => new Parts("upperF").Ball(V(0, 0, 0), 0.07f, fur).Rod(V(0, 0, 0), V(0, -0.3f, 0), 0.055f, fur).ToMesh());
        var lowerF = ModelKit.Cached("figure/dog/lowerF", () => new Parts("lowerF").Rod(V(0, 0, 0), V(0, -0.25f, 0), 0.04f, tan)
            .Box(V(0, -0.255f, 0.03f), V(0.08f, 0.045f, 0.11f), tan).ToMesh());
        // The hind thigh slants back by 0.04 and the shin below comes forward by 0.03, giving the
        // bent hind leg. The paw joint's offset repeats the thigh's end point.
        var upperB = ModelKit.Cached("figure/dog/upperB", () => new Parts("upperB").Ball(V(0, -0.04f, 0), new Vector3(0.08f, 0.12f, 0.1f), fur)
            .Rod(V(0, 0, 0), V(0, -0.28f, -0.04f), 0.065f, fur).ToMesh());
        var lowerB = ModelKit.Cached("figure/dog/lowerB", () => new Parts("lowerB").Rod(V(0, 0, 0), V(0, -0.28f, 0.03f), 0.04f, tan)
            .Box(V(0, -0.285f, 0.06f), V(0.08f, 0.045f, 0.11f), tan).ToMesh());
        // Front and hind legs must reach the same ground although their parts differ: 0.66 - 0.08
        // - 0.3 - 0.255 and 0.66 - 0.07 - 0.28 - 0.285 both put the middle of the paw at 0.025.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var f = ModelKit.Show(e, "LegF" + side, upperF, torso.Transform, V(x * 0.12f, -0.08f, 0.3f));
            ModelKit.Show(e, "PawF" + side, lowerF, f.Transform, V(0, -0.3f, 0));
            var b = ModelKit.Show(e, "LegB" + side, upperB, torso.Transform, V(x * 0.12f, -0.07f, -0.34f));
            ModelKit.Show(e, "PawB" + side, lowerB, b.Transform, V(0, -0.28f, -0.04f));
        }
        root.AddComponent<Animator>();
        // Stride and default speed need no setting here, as DogPoser's constructor does it.
        root.AddComponent<DogPoser>();
        return root;
    }
}
