using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.FigureRig;

namespace OldHouse.Game.Content;

/// <summary>
/// The old couple's bodies on their joints: skinned legs, arms and trunk lofted along the bones,
/// her dress with folds, apron and knitted shawl, his long coat with collar, belt and buttons,
/// bony hands with long fingers, and his cane (its own joint, so it swings and plants).
/// Points are in each joint's rest space at size 1; the rig scales them.
/// </summary>
static class HumanBodies
{
    public sealed record Look(string Key, float Size, float Stoop, Color Skin, Color Hair, Color Top, Color Sleeve, Color Legs, Color Shoes, bool Grandma);

    public static void Build(FigureRig f, Look k)
    {
        Trunk(f, k);
        foreach (var side in new[] { "L", "R" })
        {
            float x = side == "L" ? -1 : 1;
            Leg(f, k, side);
            Arm(f, k, side, x);
        }
        if (k.Grandma) Dress(f, k); else Coat(f, k);
        HumanHeads.Build(f, k);
        if (!k.Grandma) Cane(f);
    }

    static void Leg(FigureRig f, Look k, string side)
    {
        string hip = "Hip" + side, knee = "Knee" + side;
        var layer = k.Grandma ? Layer.Skin : Layer.Cloth;
        float t = k.Grandma ? 0.9f : 1.1f;   // his trousers hang looser
        f.Tube(layer, k.Grandma ? Color.Hex(0xb09888) : k.Legs, [hip, knee], 0.06f,
            [f.P(hip, 0, 0.06f, 0), f.P(hip, 0, -0.12f, 0.005f), f.P(hip, 0, -0.3f, 0.01f), f.P(knee, 0, 0, 0.005f),
             f.P(knee, 0, -0.1f, -0.008f), f.P(knee, 0, -0.24f, 0), f.P(knee, 0, -0.37f, 0.005f)],
            [R(0.072f * t), R(0.066f * t), R(0.056f * t), R(0.047f * t), R(0.05f * t, 0.055f * t), R(0.04f * t), R(0.03f * t)], 12,
            front: f.D(hip, 0, 0, 1));
        // Shoe: a lofted last from heel to toe, the sole nearly flat.
        var shoe = MeshFactory.Loft([V(0, -0.385f, -0.055f), V(0, -0.39f, -0.01f), V(0, -0.397f, 0.07f), V(0, -0.402f, 0.13f), V(0, -0.405f, 0.155f)],
            [R(0.036f, 0.03f), R(0.043f, 0.038f), R(0.046f, 0.03f), R(0.04f, 0.022f), R(0.012f, 0.008f)], 12, Vector3.UnitY);
        f.Rigid(Layer.Cloth, k.Shoes, knee, shoe, Matrix4x4.Identity);
    }

    static void Arm(FigureRig f, Look k, string side, float x)
    {
        string sh = "Shoulder" + side, el = "Elbow" + side;
        var sleeve = k.Grandma ? k.Top : k.Sleeve;
        f.Tube(Layer.Cloth, sleeve, [sh, el], 0.055f,
            [f.P(sh, -x * 0.045f, 0.0f, 0), f.P(sh, 0, -0.06f, 0), f.P(sh, 0, -0.18f, 0), f.P(el, 0, 0.01f, 0),
             f.P(el, 0, -0.09f, 0.004f), f.P(el, 0, -0.185f, 0.006f), f.P(el, 0, -0.205f, 0.006f), f.P(el, 0, -0.21f, 0.006f)],
            [R(0.045f), R(0.052f), R(0.046f), R(0.043f), R(0.041f), R(0.037f), R(0.043f), R(0.012f)], 12,
            front: f.D(sh, 0, 0, 1), shape: (i, a) => 1 + (i is 3 or 4 ? 0.06f * MathF.Sin(5 * a + i) : 0));   // creases at the elbow
        Hand(f, k.Skin, el, x);
    }

    /// <summary>An old hand hanging from the forearm: thin wrist, flat palm, four long crooked fingers and a thumb in front.</summary>
    public static void Hand(FigureRig f, Color skin, string bone, float x)
    {
        var nail = Color.Hex(0xb8a890);
        var hand = new MeshBuilder("hand");
        hand.Add(MeshFactory.Loft([V(0, -0.19f, 0.006f), V(0, -0.235f, 0.006f), V(0, -0.26f, 0.008f), V(0, -0.3f, 0.01f), V(0, -0.312f, 0.01f)],
            [R(0.022f, 0.026f), R(0.02f, 0.03f), R(0.019f, 0.043f), R(0.016f, 0.042f), R(0.011f, 0.035f)], 10, Vector3.UnitZ), Matrix4x4.Identity);
        for (int i = 0; i < 4; i++)
        {
            float z = -0.024f + i * 0.016f + 0.01f, len = 1f - MathF.Abs(i - 1.3f) * 0.1f;
            // Knuckle, two bends towards the palm (inward), a nail at the tip.
            var tip = V(-x * 0.032f * len, -0.392f - 0.02f * len, z + 0.006f);
            hand.Add(MeshFactory.Loft([V(0, -0.302f, z), V(-x * 0.004f, -0.302f - 0.03f * len, z), V(-x * 0.014f, -0.36f - 0.012f * len, z + 0.003f), tip, tip + V(-x * 0.008f, -0.004f, 0)],
                [R(0.0085f), R(0.0095f), R(0.0078f), R(0.0066f), R(0.003f)], 6, Vector3.UnitX), Matrix4x4.Identity);
            hand.Add(MeshFactory.Sphere(0.0048f, 6, 4), Matrix4x4.CreateScale(1f, 1.3f, 1f) * Matrix4x4.CreateTranslation(tip + V(x * 0.0035f, 0, 0)), nail);
        }
        hand.Add(MeshFactory.Loft([V(0, -0.245f, 0.028f), V(-x * 0.004f, -0.27f, 0.045f), V(-x * 0.012f, -0.3f, 0.052f), V(-x * 0.02f, -0.318f, 0.05f)],
            [R(0.011f), R(0.0095f), R(0.0078f), R(0.004f)], 6, Vector3.UnitX), Matrix4x4.Identity);
        f.Rigid(Layer.Skin, skin, bone, hand.ToMesh(), Matrix4x4.Identity);
    }

    static void Trunk(FigureRig f, Look k)
    {
        bool g = k.Grandma;
        float w = g ? 1f : 1.12f;
        // From the waist to the base of the neck: blended hips -> spine -> neck, a dowager's hump at the back.
        f.Tube(Layer.Cloth, k.Top, ["Hips", "Spine", "Neck"], 0.08f,
            [f.P("Spine", 0, -0.06f, 0), f.P("Spine", 0, 0.1f, 0.01f), f.P("Spine", 0, 0.25f, 0.015f), f.P("Spine", 0, 0.37f, 0),
             f.P("Spine", 0, 0.45f, -0.01f), f.P("Spine", 0, 0.495f, -0.005f), f.P("Spine", 0, 0.525f, 0), f.P("Neck", 0, 0.045f, 0.0f)],
            [R(0.15f * w, 0.112f * w), R(0.155f * w, 0.12f * w), R(0.165f * w, 0.132f * w), R(0.185f * w, 0.125f * w), R(0.2f * w, 0.115f * w), R(0.16f * w, 0.1f), R(0.09f, 0.075f), R(0.06f, 0.056f)],
            16, front: f.D("Spine", 0, 0, 1),
            shape: (i, a) => 1 + (i is 3 or 4 or 5 ? (g ? 0.16f : 0.07f) * Bump(a, MathF.PI, 0.9f) : 0) + (i == 2 ? 0.03f * Bump(a, 0, 0.8f) : 0));
        // Neck: wrinkled skin from the collar to under the skull.
        f.Tube(Layer.Skin, k.Skin, ["Neck", "Head"], 0.035f,
            [f.P("Neck", 0, -0.03f, -0.005f), f.P("Neck", 0, 0.02f, 0.0f), f.P("Head", 0, 0.02f, 0.0f), f.P("Head", 0, 0.06f, 0.0f)],
            [R(0.055f, 0.05f), R(0.047f, 0.046f), R(0.044f, 0.048f), R(0.042f, 0.05f)], 12, front: f.D("Neck", 0, 0, 1),
            shape: (i, a) => 1 + 0.05f * Bump(a, 0, 0.5f) * (i == 1 ? 1 : 0) + 0.02f * MathF.Sin(9 * a) * (i == 2 ? 1 : 0));
        // Hips under the skirt or coat, so the legs never show a gap at the top.
        f.Tube(Layer.Cloth, g ? k.Top : k.Legs, ["Hips", "HipL"], 0.01f,
            [f.P("Hips", 0, 0.08f, 0), f.P("Hips", 0, -0.02f, 0), f.P("Hips", 0, -0.09f, 0)], [R(0.15f * w, 0.11f * w), R(0.165f * w, 0.12f * w), R(0.1f, 0.08f)], 14,
            front: f.D("Hips", 0, 0, 1));
    }

    /// <summary>Skirt cloth follows the hips, and towards the hem more and more the leg on its side.</summary>
    static Func<Vector3, (string, string, float)> SkirtWeights(FigureRig f, float hem, float follow)
    {
        var hips = f.P("Hips", 0, 0, 0);
        return p =>
        {
            float down = Smooth((hips.Y - p.Y) / (hem * f.Size));
            float side = Smooth(MathF.Abs(p.X - hips.X) / (0.09f * f.Size));
            return ("Hips", p.X < hips.X ? "HipL" : "HipR", 1 - follow * down * side);
        };
    }

    static MeshFactory.RingShape Folds(int rings, float depth, int count) =>
        (i, a) => 1 + depth * (i / (float)(rings - 1)) * (MathF.Sin(count * a + 0.7f * i) * 0.7f + MathF.Sin((count + 3) * a) * 0.3f);

    static void Dress(FigureRig f, Look k)
    {
        // The skirt to below the knee, deepening folds towards the hem.
        float[] ys = [0.07f, -0.03f, -0.16f, -0.3f, -0.42f, -0.5f];
        Vector2[] rs = [R(0.152f, 0.114f), R(0.19f, 0.15f), R(0.23f, 0.19f), R(0.255f, 0.215f), R(0.272f, 0.232f), R(0.28f, 0.24f)];
        f.Tube(Layer.Cloth, k.Top, SkirtWeights(f, 0.5f, 0.45f), ys.Select(y => f.P("Hips", 0, y, 0.0f)).ToArray(), rs, 28,
            front: f.D("Hips", 0, 0, 1), shape: Folds(ys.Length, 0.07f, 9), caps: false);
        // The apron: a pale bib-less apron tied at the waist, a little curved with the skirt.
        var apron = Color.Hex(0xbab2a2);
        f.Tube(Layer.Cloth, apron, SkirtWeights(f, 0.5f, 0.35f),
            ys.Take(5).Select((y, i) => f.P("Hips", 0, y, 0.012f + 0.004f * i)).ToArray(), rs.Take(5).Select(r => r * 1.02f).ToArray(), 28,
            front: f.D("Hips", 0, 0, 1), caps: false,
            shape: (i, a) => Bump(a, 0, 0.55f) > 0.35f ? 1.02f + 0.03f * MathF.Sin(7 * a) * i / 4f : 0.85f);
        f.Tube(Layer.Cloth, apron, ["Hips", "Spine"], 0.02f, [f.P("Hips", 0, 0.085f, 0), f.P("Hips", 0, 0.05f, 0)], [R(0.158f, 0.12f), R(0.165f, 0.127f)], 16,
            front: f.D("Hips", 0, 0, 1));
        // Knitted shawl over the shoulders, fringed, hanging in a point at the back.
        f.Tube(Layer.Cloth, k.Sleeve, ["Spine", "Neck"], 0.06f,
            [f.P("Spine", 0, 0.545f, -0.01f), f.P("Spine", 0, 0.5f, -0.01f), f.P("Spine", 0, 0.44f, -0.005f), f.P("Spine", 0, 0.36f, -0.005f), f.P("Spine", 0, 0.29f, -0.015f)],
            [R(0.075f, 0.07f), R(0.2f, 0.125f), R(0.25f, 0.14f), R(0.25f, 0.145f), R(0.24f, 0.14f)], 24, front: f.D("Spine", 0, 0, 1), caps: false,
            shape: (i, a) => 1 + 0.035f * MathF.Sin(6 * a + i) * i / 4f + (i == 4 ? 0.04f * MathF.Sin(30 * a) - 0.25f * Bump(a, 0, 0.5f) : 0) + (i >= 3 ? 0.08f * Bump(a, MathF.PI, 0.6f) : 0));
        f.Rigid(Layer.Hair, Palette.Brass, "Spine", MeshFactory.Lathe([new(0.012f, 0), new(0.02f, 0.004f), new(0.014f, 0.009f)], 10),
            Matrix4x4.CreateRotationX(MathF.PI / 2 - 0.35f) * Matrix4x4.CreateTranslation(0, 0.43f, 0.14f));
    }

    static void Coat(FigureRig f, Look k)
    {
        // Long coat tails to the knee, swinging with the legs.
        float[] ys = [0.08f, -0.04f, -0.18f, -0.32f, -0.44f, -0.52f];
        Vector2[] rs = [R(0.17f, 0.128f), R(0.2f, 0.15f), R(0.225f, 0.172f), R(0.24f, 0.185f), R(0.25f, 0.19f), R(0.255f, 0.195f)];
        f.Tube(Layer.Cloth, k.Top, SkirtWeights(f, 0.52f, 0.6f), ys.Select(y => f.P("Hips", 0, y, 0)).ToArray(), rs, 26,
            front: f.D("Hips", 0, 0, 1), caps: false,
            shape: (i, a) => Folds(6, 0.04f, 6)(i, a) - (i >= 2 ? 0.05f * Bump(a, 0, 0.06f) : 0));   // the front opening
        var dark = Color.Hex(0x1e1a16);
        f.Tube(Layer.Cloth, dark, ["Hips", "Spine"], 0.02f, [f.P("Hips", 0, 0.075f, 0), f.P("Hips", 0, 0.035f, 0)], [R(0.182f, 0.138f), R(0.188f, 0.142f)], 18,
            front: f.D("Hips", 0, 0, 1));
        f.Rigid(Layer.Hair, Palette.Brass, "Hips", MeshFactory.BevelBox(V(0.05f, 0.035f, 0.012f), 0.004f), Matrix4x4.CreateTranslation(0, 0.055f, 0.145f));
        // Turned-up collar and lapels.
        f.Tube(Layer.Cloth, k.Top, ["Spine", "Neck"], 0.05f,
            [f.P("Spine", 0, 0.47f, -0.01f), f.P("Spine", 0, 0.53f, -0.01f), f.P("Neck", 0, 0.05f, -0.01f)],
            [R(0.12f, 0.1f), R(0.085f, 0.078f), R(0.075f, 0.072f)], 18, front: f.D("Spine", 0, 0, 1), caps: false,
            shape: (i, a) => i == 2 ? 1 - 0.35f * Bump(a, 0, 0.6f) : 1);
        foreach (float x in new[] { -1f, 1f })
            f.Rigid(Layer.Cloth, Color.Hex(0x3e3020), "Spine", MeshFactory.Extrude([new(0, 0), new(x * 0.07f, 0.14f), new(x * 0.035f, 0.2f), new(0, 0.17f)], 0.012f, 0.0015f),
                Matrix4x4.CreateRotationX(-0.3f) * Matrix4x4.CreateTranslation(0, 0.31f, 0.158f));
        var shirt = Color.Hex(0x8a8070);
        f.Rigid(Layer.Cloth, shirt, "Spine", MeshFactory.Extrude([new(-0.03f, 0.0f), new(0.03f, 0.0f), new(0.045f, 0.1f), new(-0.045f, 0.1f)], 0.01f, 0.003f),
            Matrix4x4.CreateRotationX(-0.4f) * Matrix4x4.CreateTranslation(0, 0.39f, 0.14f));
        for (int i = 0; i < 4; i++)
            f.Rigid(Layer.Hair, dark, "Spine", MeshFactory.Lathe([new(0.011f, 0), new(0.012f, 0.004f), new(0.008f, 0.007f)], 8),
                Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.035f, 0.06f + i * 0.075f, 0.147f + i * 0.007f));
        for (int i = 0; i < 3; i++)
            f.Rigid(Layer.Hair, dark, "Hips", MeshFactory.Lathe([new(0.011f, 0), new(0.012f, 0.004f), new(0.008f, 0.007f)], 8),
                Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.035f, -0.05f - i * 0.12f, 0.155f + i * 0.018f));
        // Pockets.
        foreach (float x in new[] { -1f, 1f })
            f.Rigid(Layer.Cloth, Color.Hex(0x3e3020), "Hips", MeshFactory.BevelBox(V(0.1f, 0.025f, 0.02f), 0.006f),
                Matrix4x4.CreateRotationY(x * 0.5f) * Matrix4x4.CreateTranslation(x * 0.13f, -0.1f, 0.145f));
    }

    /// <summary>Grandpa's heavy walking stick on its own joint in his right fist: a crook handle, a brass ferrule, a rubber tip.</summary>
    static void Cane(FigureRig f)
    {
        var wood = Palette.DarkWood;
        var unscaled = Matrix4x4.CreateScale(1 / f.Size);   // the same stick whoever holds it
        var shaft = MeshFactory.Lathe([new(0.017f, -0.8f), new(0.019f, -0.45f), new(0.021f, -0.1f), new(0.022f, 0.05f)], 10);
        f.Rigid(Layer.Wood, wood, "Cane", shaft, unscaled);
        var crook = MeshFactory.Loft([V(0, 0.04f, 0), V(0, 0.085f, 0.012f), V(0, 0.11f, 0.045f), V(0, 0.1f, 0.085f), V(0, 0.075f, 0.1f), V(0, 0.055f, 0.1f)],
            [R(0.022f), R(0.023f), R(0.024f), R(0.023f), R(0.021f), R(0.019f)], 10, Vector3.UnitX);
        f.Rigid(Layer.Wood, wood, "Cane", crook, unscaled);
        f.Rigid(Layer.Hair, Palette.Brass, "Cane", MeshFactory.Lathe([new(0.02f, -0.5f), new(0.023f, -0.49f), new(0.023f, -0.46f), new(0.021f, -0.45f)], 10), unscaled);
        f.Rigid(Layer.Hair, Palette.Rubber, "Cane", MeshFactory.Lathe([new(0.02f, -0.83f), new(0.024f, -0.82f), new(0.022f, -0.79f), new(0.018f, -0.78f)], 10), unscaled);
    }
}
