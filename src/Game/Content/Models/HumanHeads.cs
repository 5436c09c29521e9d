using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.FigureRig;

namespace OldHouse.Game.Content;

/// <summary>
/// The old faces: a skull lofted from chin to crown whose rings are pushed and pulled into a
/// hooked nose, deep eye sockets under a brow ridge, hollow cheeks, jowls and a lipless mouth
/// (its lower half on the "Jaw" joint, so it gapes), forehead wrinkles, big ears, yellowed teeth;
/// a grey bun and spectacles for her, a flat cap, bushy brows, moustache and beard for him.
/// </summary>
static class HumanHeads
{
    // Key rings of the skull from the chin up: height, centre forward, half width, half depth (head space, size 1).
    static readonly (float y, float z, float w, float d)[] keys =
    [
        (0.000f, 0.045f, 0.012f, 0.010f), (0.012f, 0.040f, 0.038f, 0.042f), (0.035f, 0.022f, 0.062f, 0.072f), (0.058f, 0.010f, 0.074f, 0.086f),
        (0.085f, 0.004f, 0.082f, 0.092f), (0.110f, 0.000f, 0.088f, 0.097f), (0.128f, 0.000f, 0.090f, 0.099f), (0.148f, -0.004f, 0.091f, 0.100f),
        (0.172f, -0.010f, 0.088f, 0.099f), (0.196f, -0.015f, 0.078f, 0.091f), (0.216f, -0.020f, 0.058f, 0.071f), (0.229f, -0.022f, 0.030f, 0.040f),
        (0.233f, -0.022f, 0.0f, 0.0f),
    ];
    const int Rings = 30, Segments = 32;
    public const float MouthY = 0.058f, EyeY = 0.128f, EyeX = 0.034f;

    static (float y, float z, float w, float d) Ring(int i)
    {
        float t = i / (float)(Rings - 1) * (keys.Length - 1);
        int k = Math.Min((int)t, keys.Length - 2);
        float u = t - k;
        var (a, b) = (keys[k], keys[k + 1]);
        float s = u * u * (3 - 2 * u) * 0.5f + u * 0.5f;   // a little eased, so the rings crowd round the features
        return (a.y + (b.y - a.y) * u, a.z + (b.z - a.z) * s, a.w + (b.w - a.w) * s, a.d + (b.d - a.d) * s);
    }

    /// <summary>How far the face surface is pushed out (+) or in (-) at a height and an angle (0 straight ahead).</summary>
    static float Relief(float y, float a, bool grandma)
    {
        float side = MathF.Abs(MathF.IEEERemainder(a, MathF.Tau));
        float g = grandma ? 1f : 0.8f;
        float r = 0;
        r += Band(y, 0.103f, 0.026f) * 0.12f * g * Bump(a, 0, 0.2f);                  // nose, hooked
        r += Band(y, 0.085f, 0.014f) * 0.045f * Bump(a, 0, 0.28f);                        // the nose's tip and wings
        r -= Band(y, EyeY, 0.014f) * 0.15f * Bump(side, 0.4f, 0.2f);                   // eye sockets
        r += Band(y, 0.148f, 0.008f) * 0.045f * Bump(side, 0.38f, 0.32f);              // brow ridge over them
        r -= Band(y, 0.112f, 0.008f) * 0.05f * Bump(side, 0.42f, 0.2f);                // bags under the eyes
        r += Band(y, 0.105f, 0.012f) * 0.05f * Bump(side, 0.85f, 0.25f);               // cheekbones
        r -= Band(y, 0.078f, 0.016f) * 0.07f * Bump(side, 0.8f, 0.3f);                 // hollow cheeks
        r -= Band(y, MouthY, 0.01f) * 0.08f * Bump(a, 0, 0.42f);                       // the slit of the mouth
        r += Band(y, 0.035f, 0.012f) * 0.06f * Bump(side, 0.95f, 0.3f);                // jowls
        r += Band(y, 0.018f, 0.012f) * 0.06f * Bump(a, 0, 0.4f);                        // a pointed chin
        if (y > 0.152f && y < 0.2f) r += 0.009f * MathF.Sin((y - 0.152f) * MathF.Tau / 0.016f) * Bump(a, 0, 0.8f);   // forehead furrows
        return r;
    }

    static float Band(float y, float at, float half) => MathF.Exp(-((y - at) / half) * ((y - at) / half));

    public static void Build(FigureRig f, HumanBodies.Look k)
    {
        bool g = k.Grandma;
        var path = new Vector3[Rings]; var radii = new Vector2[Rings]; var ys = new float[Rings];
        for (int i = 0; i < Rings; i++)
        {
            var (y, z, w, d) = Ring(i);
            ys[i] = y;
            path[i] = f.P("Head", 0, y, z);
            radii[i] = R(w * (g ? 0.97f : 1.02f), d);
        }
        var lips = Color.Hex(0x5a2a2a); var mouth = Color.Hex(0x140606); var socket = Color.Hex(0x2a1614);
        var skinColour = k.Skin;
        var head = f.P("Head", 0, 0, 0);
        var jaw = f.P("Jaw", 0, 0, 0);
        f.Tube(Layer.Skin, Color.White, p =>
        {
            // Below the mouth and in front of the ears the face hangs on the jaw.
            float y = (p.Y - head.Y) / f.Size, fwd = Vector3.Dot(p - jaw, f.D("Head", 0, 0, 1)) / f.Size;
            float w = Smooth((MouthY + 0.004f - y) / 0.012f) * Smooth((fwd + 0.03f) / 0.05f);
            return ("Head", "Jaw", 1 - w);
        }, path, radii, Segments, front: f.D("Head", 0, 0, 1),
        shape: (i, a) => 1 + Relief(ys[i], a, g),
        paint: (i, j) =>
        {
            float a = MathF.Tau * j / Segments, side = MathF.Abs(MathF.IEEERemainder(a, MathF.Tau)), y = ys[i];
            if (Band(y, MouthY, 0.004f) > 0.5f && side < 0.34f) return mouth;
            if (Band(y, MouthY, 0.009f) > 0.4f && side < 0.4f) return Color.Lerp(skinColour, lips, 0.7f);
            float sock = Band(y, EyeY, 0.012f) * Bump(side, 0.4f, 0.2f);
            return Color.Lerp(skinColour, socket, Math.Clamp(sock * 1.2f, 0, 0.85f));
        }, caps: false, axis: f.D("Head", 0, 1, 0));
        Teeth(f);
        // Big old ears.
        foreach (float x in new[] { -1f, 1f })
            f.Rigid(Layer.Skin, k.Skin, "Head", MeshFactory.Extrude([new(0, -0.03f), new(0.02f, -0.028f), new(0.03f, 0.0f), new(0.028f, 0.03f), new(0.01f, 0.038f), new(-0.005f, 0.01f)], 0.012f, 0.004f),
                Matrix4x4.CreateRotationY(x * (MathF.PI / 2 - 0.25f)) * Matrix4x4.CreateTranslation(x * 0.088f, 0.115f, -0.012f));
        if (g) GrandmaHair(f, k); else GrandpaHair(f, k);
    }

    static (string, string, float) OnHead(Vector3 _) => ("Head", "Head", 1f);

    static void Teeth(FigureRig f)
    {
        var tooth = MeshFactory.BevelBox(V(0.0075f, 0.012f, 0.005f), 0.0015f);
        var yellow = Color.Hex(0xd2c29a); var grey = Color.Hex(0x9a9078);
        for (int i = -3; i <= 3; i++)
        {
            if (i == -2 || i == 3) continue;   // gaps
            float a = i * 0.13f, r = 0.084f;
            var at = V(MathF.Sin(a) * r * 0.95f, MouthY + 0.006f - 0.001f * MathF.Abs(i), 0.012f + MathF.Cos(a) * r);
            f.Rigid(Layer.Skin, i == 1 ? grey : yellow, "Head", tooth, Matrix4x4.CreateScale(1, i == 0 ? 1.25f : 1, 1) * Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at));
        }
        for (int i = -2; i <= 2; i++)
        {
            if (i == 1) continue;
            float a = i * 0.14f, r = 0.08f;
            var at = V(MathF.Sin(a) * r * 0.95f, MouthY - 0.007f, 0.01f + MathF.Cos(a) * r) - new Vector3(0, 0.075f, 0.02f);
            f.Rigid(Layer.Skin, yellow, "Jaw", tooth, Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(at));
        }
        // The dark of the mouth behind the teeth.
        f.Rigid(Layer.Skin, Color.Hex(0x120404), "Head", MeshFactory.Sphere(0.5f, 10, 6), Matrix4x4.CreateScale(0.1f, 0.03f, 0.06f) * Matrix4x4.CreateTranslation(0, MouthY - 0.004f, 0.05f));
    }

    static void GrandmaHair(FigureRig f, HumanBodies.Look k)
    {
        // A cap of grey hair combed back over the skull, the hairline low at the back and sides.
        var path = new Vector3[Rings - 9]; var radii = new Vector2[path.Length]; var ys = new float[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            var (y, z, w, d) = Ring(i + 9);
            ys[i] = y; path[i] = f.P("Head", 0, y + 0.007f, z - 0.003f); radii[i] = R(w * 1.05f + 0.006f, d * 1.04f + 0.006f);
        }
        f.Tube(Layer.Hair, k.Hair, OnHead, path, radii, 24, f.D("Head", 0, 0, 1), caps: true,
            shape: (i, a) =>
            {
                float side = MathF.Abs(MathF.IEEERemainder(a, MathF.Tau));
                float line = 0.175f - 0.1f * Smooth((side - 0.5f) / 1.6f);   // hairline: high on the brow, low at the nape
                return (ys[i] >= line ? 1f : 0.86f) + 0.015f * MathF.Sin(20 * a);
            }, axis: f.D("Head", 0, 1, 0));
        // The bun, wound, with a pin through it.
        var bun = MeshFactory.Lathe([new(0.02f, -0.03f), new(0.05f, -0.018f), new(0.055f, 0.005f), new(0.042f, 0.028f), new(0.015f, 0.04f)], 16,
            shape: (i, a) => 1 + 0.08f * MathF.Sin(5 * a + i * 1.3f));
        f.Rigid(Layer.Hair, k.Hair, "Head", bun, Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateTranslation(0, 0.19f, -0.1f));
        f.Rigid(Layer.Hair, Palette.DarkSteel, "Head", MeshFactory.Loft([V(-0.07f, 0.2f, -0.11f), V(0.07f, 0.22f, -0.1f)], [R(0.0025f), R(0.0025f)], 6), Matrix4x4.Identity);
        // Round wire spectacles on the nose.
        foreach (float x in new[] { -1f, 1f })
        {
            var rim = MeshFactory.Loft(Enumerable.Range(0, 17).Select(i => V(x * EyeX + 0.02f * MathF.Sin(i * MathF.Tau / 16), EyeY + 0.018f * MathF.Cos(i * MathF.Tau / 16), 0.1f)).ToArray(),
                Enumerable.Repeat(R(0.0018f), 17).ToArray(), 5, Vector3.UnitZ);
            f.Rigid(Layer.Hair, Palette.Brass, "Head", rim, Matrix4x4.Identity);
            f.Rigid(Layer.Hair, Palette.Brass, "Head", MeshFactory.Loft([V(x * 0.054f, EyeY, 0.098f), V(x * 0.085f, EyeY + 0.004f, 0.05f), V(x * 0.09f, EyeY, -0.01f)], [R(0.0016f), R(0.0016f), R(0.0016f)], 5), Matrix4x4.Identity);
        }
        f.Rigid(Layer.Hair, Palette.Brass, "Head", MeshFactory.Loft([V(-0.014f, EyeY + 0.002f, 0.104f), V(0, EyeY + 0.006f, 0.108f), V(0.014f, EyeY + 0.002f, 0.104f)], [R(0.0016f), R(0.0016f), R(0.0016f)], 5), Matrix4x4.Identity);
        Brows(f, k.Hair, 0.006f);
    }

    static void Brows(FigureRig f, Color c, float thick)
    {
        foreach (float x in new[] { -1f, 1f })
            f.Rigid(Layer.Hair, c, "Head", MeshFactory.Loft([V(x * 0.012f, 0.141f, 0.1f), V(x * 0.032f, 0.149f, 0.1f), V(x * 0.056f, 0.152f, 0.09f)],
                [R(thick * 0.8f, thick * 0.6f), R(thick, thick * 0.7f), R(thick * 0.5f, thick * 0.4f)], 6, Vector3.UnitY), Matrix4x4.Identity);
    }

    static void GrandpaHair(FigureRig f, HumanBodies.Look k)
    {
        // A flat cap: crown, band and a stiff peak pulled low over the eyes.
        var cap = Color.Hex(0x34322e);
        f.Rigid(Layer.Cloth, cap, "Head", MeshFactory.Lathe([new(0.099f, 0.0f), new(0.106f, 0.025f), new(0.11f, 0.048f), new(0.088f, 0.068f), new(0.0f, 0.076f)], 22,
            shape: (i, a) => i >= 3 ? 1 + 0.12f * Bump(a, 0, 0.9f) : 1), Matrix4x4.CreateScale(1, 1, 1.1f) * Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0, 0.16f, -0.008f));
        f.Rigid(Layer.Cloth, Color.Hex(0x2a2826), "Head", MeshFactory.Extrude(Enumerable.Range(0, 9).Select(i =>
        {
            float a = (i / 8f - 0.5f) * 2.4f;
            return i == 0 || i == 8 ? new Vector2(MathF.Sin(a) * 0.1f, 0) : new Vector2(MathF.Sin(a) * 0.1f, 0.03f + 0.05f * MathF.Cos(a));
        }).ToArray(), 0.008f, 0.003f), Matrix4x4.CreateRotationX(MathF.PI / 2 + 0.3f) * Matrix4x4.CreateTranslation(0, 0.168f, 0.085f));
        // Grey fringe under the cap at the back and over the ears.
        f.Tube(Layer.Hair, k.Hair, OnHead, [f.P("Head", 0, 0.09f, -0.03f), f.P("Head", 0, 0.13f, -0.025f), f.P("Head", 0, 0.17f, -0.02f)],
            [R(0.094f, 0.1f), R(0.099f, 0.104f), R(0.1f, 0.105f)], 22, f.D("Head", 0, 0, 1), caps: false,
            shape: (i, a) => (MathF.Abs(MathF.IEEERemainder(a, MathF.Tau)) > 1.2f ? 1f : 0.85f) + 0.025f * MathF.Sin(17 * a + i), axis: f.D("Head", 0, 1, 0));
        // Beard and moustache on the jaw, so they move when he bares his teeth.
        var jaw = new Vector3(0, 0.075f, 0.02f);
        f.Rigid(Layer.Hair, k.Hair, "Jaw", MeshFactory.Loft([V(0, 0.072f, 0.058f) - jaw, V(0, 0.045f, 0.082f) - jaw, V(0, 0.01f, 0.085f) - jaw, V(0, -0.04f, 0.07f) - jaw, V(0, -0.085f, 0.045f) - jaw],
            [R(0.078f, 0.04f), R(0.075f, 0.042f), R(0.066f, 0.045f), R(0.045f, 0.035f), R(0.006f, 0.006f)], 18, Vector3.UnitZ,
            shape: (i, a) => (MathF.Abs(MathF.IEEERemainder(a, MathF.Tau)) < 0.4f && i == 1 ? 0.8f : 1f) + 0.05f * MathF.Sin(11 * a + i)), Matrix4x4.Identity);
        f.Rigid(Layer.Hair, k.Hair, "Head", MeshFactory.Loft([V(-0.05f, 0.058f, 0.078f), V(-0.02f, 0.072f, 0.097f), V(0, 0.074f, 0.1f), V(0.02f, 0.072f, 0.097f), V(0.05f, 0.058f, 0.078f)],
            [R(0.004f), R(0.011f, 0.01f), R(0.012f, 0.01f), R(0.011f, 0.01f), R(0.004f)], 8, Vector3.UnitY), Matrix4x4.Identity);
        Brows(f, k.Hair, 0.011f);
    }
}
