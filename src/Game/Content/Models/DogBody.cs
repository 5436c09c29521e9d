/*
 * Builds the dog's skin on the joints that CreateDog has already made; CreateDog hands Build to
 * FigureRig.Dress, and one FigureRig is passed through all the part methods. Parts that must bend
 * are tubes, with points placed relative to named joints through f.P and two joints to follow;
 * teeth, collar, toes and claws each ride on a single joint through f.Rigid. Joints are looked up
 * by name, so a rename in CreateDog must be repeated here. Torso, neck, head and leg tubes take
 * their coat colour from Markings by position, so moving a part can also change its colour.
 */
using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.FigureRig;

namespace OldHouse.Game.Content;

/// <summary>
/// The big dog's skin: a lean black-and-tan body with a deep ribcage and a tucked belly, a thick
/// neck with a studded collar, a heavy square head with a deep stop, hanging flews and brow
/// wrinkles, a gaping jaw with fangs, drop ears and a tail on joints of their own, long legs that
/// bend at elbow and hock, toes and claws. Coat markings are painted by where each point lies.
/// </summary>
static class DogBody
{
    static readonly Color Black = Color.Hex(0x221d1b), Tan = Color.Hex(0x8a5a34), Nose = Color.Hex(0x0c0a0a);

    public static void Build(FigureRig f)
    {
        Torso(f);
        Head(f);
        // The letter completes the joint names and the sign mirrors the shape: L lies at negative
        // x, as in CreateDog.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            FrontLeg(f, side, x);
            HindLeg(f, side, x);
            // The outline starts at y = 0, on the ear joint, and hangs to -0.085, so turning the
            // joint swings the ear from its root.
            var ear = MeshFactory.Extrude([new(-0.035f, 0.0f), new(0.035f, 0.0f), new(0.03f, -0.05f), new(0.01f, -0.085f), new(-0.015f, -0.075f), new(-0.033f, -0.03f)], 0.012f, 0.004f);
            f.Rigid(Layer.Hair, Black, "Ear" + side, ear, Matrix4x4.CreateRotationY(x * 1.2f) * Matrix4x4.CreateRotationZ(x * 0.35f));
        }
        // Tail: thick at the root, thin at the tip, on two joints so it whips.
        f.Tube(Layer.Hair, Black, ["Tail", "TailTip"], 0.06f,
            [f.P("Tail", 0, 0.01f, 0.06f), f.P("Tail", 0, 0.02f, -0.06f), f.P("TailTip", 0, 0, 0), f.P("TailTip", 0, -0.03f, -0.12f), f.P("TailTip", 0, -0.06f, -0.2f)],
            [R(0.04f), R(0.033f), R(0.025f), R(0.016f), R(0.004f)], 8, f.D("Tail", 0, 1, 0));
    }

    /// <summary>
    /// Returns a function that tests the patches in order, the first match winning. The point comes
    /// in figure space; f.L restates it relative to a joint, so head and chest patches follow those
    /// joints if they are placed elsewhere.
    /// </summary>
    static Func<Vector3, Color> Markings(FigureRig f) => p =>
    {
        // The front lower-leg joint rests at 0.66 - 0.08 - 0.3 = 0.28 and the hind one at 0.66 -
        // 0.07 - 0.28 = 0.31, so one height serves both pairs.
        if (p.Y < 0.3f) return Tan;                                            // the legs below the elbow
        var h = f.L("Head", p);
        // The ring at z = 0.25 reaches y = 0.015 + 0.058 = 0.073 before shaping, so the ridge
        // above 0.05 stays black.
        if (h.Z > 0.2f && h.Z < 0.31f && h.Y < 0.05f) return Tan;              // the muzzle
        // The inner Abs folds left onto right, giving two spots with |X| between 0.027 and 0.063:
        // X = -0.05 gives 0.005 and is tan, X = 0 gives 0.045 and is not.
        if (h.Z > 0.12f && h.Z < 0.17f && h.Y > 0.07f && MathF.Abs(MathF.Abs(h.X) - 0.045f) < 0.018f) return Tan;   // the brow spots
        var t = f.L("Torso", p);
        if (t.Z > 0.3f && t.Y < -0.05f && t.Y > -0.2f && MathF.Abs(t.X) < 0.1f) return Tan;   // the chest
        return Black;
    };

    static void Torso(FigureRig f)
    {
        // Rump to chest along +Z, sections given as (half width, half height), the back straight, the belly tucked up.
        (float z, float y, float w, float h)[] keys =
        [
            (-0.5f, 0.05f, 0.06f, 0.06f), (-0.44f, 0.04f, 0.13f, 0.14f), (-0.34f, 0.03f, 0.14f, 0.16f), (-0.2f, 0.06f, 0.12f, 0.13f),
            (-0.05f, 0.03f, 0.135f, 0.165f), (0.1f, -0.01f, 0.15f, 0.2f), (0.24f, -0.02f, 0.16f, 0.215f), (0.36f, 0.01f, 0.155f, 0.2f),
            (0.44f, 0.07f, 0.12f, 0.16f),
        ];
        var path = keys.Select(k => f.P("Torso", 0, k.y, k.z)).ToArray();
        var radii = keys.Select(k => R(k.w, k.h)).ToArray();
        f.Tube(Layer.Hair, Color.White, ["Torso", "Neck"], 0.12f, path, radii, 20, f.D("Torso", 0, 1, 0),
            shape: (i, a) =>
            {
                // The angle starts at the tube's up direction, so 0 is the spine and pi the belly.
                float down = Bump(a, MathF.PI, 0.9f), up = Bump(a, 0, 0.35f);
                // Here i is the index into keys, so inserting a key before these moves the ribs
                // and the tuck. The squared sine is zero at spine, flanks and belly and peaks
                // between them, as at a = 3pi/4, where it adds 0.025; the last factor fades it
                // near the spine.
                float ribs = i >= 4 && i <= 6 ? 0.025f * MathF.Sin(a * 2) * MathF.Sin(a * 2) * (1 - up) : 0;
                return 1 + 0.04f * up - (i == 3 ? 0.12f * down : 0) + ribs;
            }, colourAt: Markings(f));
        // Neck: thick, with a loose dewlap under the throat.
        f.Tube(Layer.Hair, Color.White, ["Neck", "Head"], 0.06f,
            [f.P("Neck", 0, -0.06f, -0.06f), f.P("Neck", 0, 0.06f, 0.04f), f.P("Neck", 0, 0.16f, 0.1f), f.P("Head", 0, 0.03f, -0.01f), f.P("Head", 0, 0.05f, 0.04f)],
            [R(0.115f, 0.12f), R(0.11f, 0.115f), R(0.1f, 0.105f), R(0.095f, 0.1f), R(0.08f, 0.08f)], 16, f.D("Neck", 0, 0, 1),
            shape: (i, a) => 1 + 0.12f * Bump(a, 0, 0.5f) * (i is 2 or 3 ? 1 : 0), colourAt: Markings(f));
        // Studded leather collar.
        var collar = MeshFactory.Lathe([new(0.108f, -0.025f), new(0.113f, -0.02f), new(0.113f, 0.02f), new(0.108f, 0.025f)], 20);
        // Tilting by 0.55 radians before moving turns the collar about its own centre. That
        // matches the neck's path, which there runs 0.06 forward for 0.1 up, about 0.54 radians.
        // The studs repeat the same tilt and offset, so change them together.
        f.Rigid(Layer.Skin, Color.Hex(0x6a1414), "Neck", collar, Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(0, 0.08f, 0.055f));
        for (int i = 0; i < 8; i++)
        {
            float a = i / 8f * MathF.Tau;
            var stud = Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateRotationY(a + MathF.PI / 2) * Matrix4x4.CreateTranslation(MathF.Sin(a) * 0.113f, 0, MathF.Cos(a) * 0.113f);
            f.Rigid(Layer.Skin, Palette.Chrome, "Neck", MeshFactory.Lathe([new(0.008f, 0), new(0.006f, 0.006f), new(0.001f, 0.011f)], 6),
                stud * Matrix4x4.CreateRotationX(0.55f) * Matrix4x4.CreateTranslation(0, 0.08f, 0.055f));
        }
    }

    static void Head(FigureRig f)
    {
        // From the back of the skull to the nose, along +Z; (z, y, half width, half height).
        (float z, float y, float w, float h)[] keys =
        [
            (-0.075f, 0.07f, 0.0f, 0.0f), (-0.06f, 0.07f, 0.06f, 0.06f), (-0.03f, 0.065f, 0.1f, 0.095f), (0.03f, 0.06f, 0.125f, 0.11f),
            (0.1f, 0.06f, 0.115f, 0.1f), (0.15f, 0.045f, 0.092f, 0.08f), (0.19f, 0.025f, 0.08f, 0.062f), (0.25f, 0.015f, 0.078f, 0.058f),
            (0.3f, 0.015f, 0.068f, 0.05f), (0.325f, 0.02f, 0.05f, 0.04f), (0.335f, 0.02f, 0.0f, 0.0f),
        ];
        var path = keys.Select(k => f.P("Head", 0, k.y, k.z)).ToArray();
        var radii = keys.Select(k => R(k.w, k.h)).ToArray();
        // Kept so the shape function can choose rings by distance along the head instead of by
        // index; a new key then leaves the features in place.
        var zs = keys.Select(k => k.z).ToArray();
        var markings = Markings(f);
        // Full weight on Head keeps the skull rigid, while the neck tube takes up the bend.
        f.Tube(Layer.Hair, Color.White, p => ("Head", "Head", 1f), path, radii, 24, f.D("Head", 0, 1, 0),
            shape: (i, a) =>
            {
                // Folds the angle into 0 to pi, so each feature is written once for both sides:
                // 2pi - 0.75 becomes 0.75.
                float z = zs[i], side = MathF.Abs(MathF.IEEERemainder(a, MathF.Tau));
                float r = 1;
                // Only the ring at z = 0.15 qualifies. CreateDog sets the eyeballs at z = 0.152,
                // so sockets and eyes must move together.
                if (z > 0.12f && z < 0.17f) r -= 0.13f * Bump(side, 0.75f, 0.22f);            // eye sockets
                // The wrinkles use the unfolded angle, so they differ left to right; a whole
                // number of waves lets them meet where the ring closes.
                if (z > 0.08f && z < 0.13f) r += 0.06f * Bump(side, 0.55f, 0.3f) + 0.02f * MathF.Sin(a * 9);   // brow and its wrinkles
                if (z > 0.18f && z < 0.31f) r += 0.12f * Bump(side, 2.0f, 0.35f);              // hanging flews
                if (z > 0.1f && z < 0.2f) r -= 0.06f * Bump(a, 0, 0.3f);                      // the stop between the eyes
                return r;
            },
            colourAt: p => f.L("Head", p).Z > 0.318f ? Nose : markings(p), axis: f.D("Head", 0, 0, 1));
        // The nose, wet, and its nostrils.
        f.Rigid(Layer.Skin, Nose, "Head", MeshFactory.Sphere(0.5f, 10, 6), Matrix4x4.CreateScale(0.075f, 0.05f, 0.04f) * Matrix4x4.CreateTranslation(0, 0.035f, 0.325f));
        // Lower jaw, tongue and the dark of the mouth.
        var jaw = MeshFactory.Loft([V(0, 0.005f, -0.09f), V(0, 0.0f, 0.0f), V(0, 0.0f, 0.12f), V(0, 0.008f, 0.19f), V(0, 0.012f, 0.2f)],
            [R(0.07f, 0.035f), R(0.075f, 0.035f), R(0.06f, 0.03f), R(0.045f, 0.022f), R(0.01f, 0.01f)], 14, Vector3.UnitY);
        // These limits are in the jaw joint's own space, because the loft is built from plain
        // vectors and attached with no offset. The upper surface becomes the mouth lining.
        FigureRig.ColourBy(jaw, p => p.Y > 0.02f && p.Z > -0.05f ? Color.Hex(0x5a1a1e) : Tan);
        f.Rigid(Layer.Hair, Color.White, "Jaw", jaw, Matrix4x4.Identity);
        f.Rigid(Layer.Skin, Color.Hex(0xa03848), "Jaw", MeshFactory.Loft([V(0, 0.025f, -0.04f), V(0, 0.03f, 0.08f), V(0, 0.03f, 0.16f)], [R(0.035f, 0.01f), R(0.032f, 0.01f), R(0.005f, 0.004f)], 8, Vector3.UnitY), Matrix4x4.Identity);
        // Fixed to Head, so it stays put behind the teeth when the jaw drops. Scaling comes before
        // the move, or the offset would shrink too.
        f.Rigid(Layer.Skin, Color.Hex(0x240a0c), "Head", MeshFactory.Sphere(0.5f, 10, 6), Matrix4x4.CreateScale(0.13f, 0.05f, 0.26f) * Matrix4x4.CreateTranslation(0, -0.02f, 0.2f));
        // Fangs above and below, a row of smaller teeth between.
        var fang = MeshFactory.Lathe([new(0.008f, 0), new(0.006f, -0.018f), new(0.001f, -0.032f)], 8);
        var tooth = MeshFactory.Lathe([new(0.005f, 0), new(0.004f, -0.008f), new(0.001f, -0.013f)], 6);
        var bone = Color.Hex(0xe6dcc0);
        foreach (float x in new[] { -1f, 1f })
        {
            f.Rigid(Layer.Skin, bone, "Head", fang, Matrix4x4.CreateTranslation(x * 0.05f, -0.015f, 0.29f));
            // Fangs are modelled pointing down, so the lower ones get a half turn. The jaw joint
            // lies 0.12 forward of the head's, putting this fang at 0.285, just behind and inside
            // the upper one at 0.29.
            f.Rigid(Layer.Skin, bone, "Jaw", fang, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(x * 0.04f, 0.035f, 0.165f));
            for (int i = 0; i < 4; i++)
            {
                f.Rigid(Layer.Skin, bone, "Head", tooth, Matrix4x4.CreateTranslation(x * (0.055f - i * 0.002f), -0.012f, 0.27f - i * 0.025f));
                f.Rigid(Layer.Skin, bone, "Jaw", tooth, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(x * (0.045f - i * 0.003f), 0.03f, 0.14f - i * 0.025f));
            }
            f.Rigid(Layer.Skin, bone, "Head", tooth, Matrix4x4.CreateTranslation(x * 0.018f, -0.01f, 0.305f));
            f.Rigid(Layer.Skin, bone, "Head", tooth, Matrix4x4.CreateTranslation(x * 0.034f, -0.012f, 0.3f));
        }
    }

    static void FrontLeg(FigureRig f, string side, float x)
    {
        string up = "LegF" + side, low = "PawF" + side;
        // The last points run forward to form the paw. Its centre line ends 0.28 - 0.252 = 0.028
        // above the floor, so a change in joint height needs a matching change here.
        f.Tube(Layer.Hair, Color.White, [up, low], 0.05f,
            [f.P(up, 0, 0.1f, -0.01f), f.P(up, 0, -0.04f, 0.0f), f.P(up, 0, -0.2f, -0.015f), f.P(low, 0, 0, -0.005f), f.P(low, 0, -0.1f, 0.0f),
             f.P(low, 0, -0.19f, 0.005f), f.P(low, 0, -0.228f, 0.02f), f.P(low, 0, -0.248f, 0.055f), f.P(low, 0, -0.252f, 0.085f), f.P(low, 0, -0.252f, 0.095f)],
            [R(0.075f, 0.1f), R(0.062f, 0.08f), R(0.045f, 0.058f), R(0.038f, 0.045f), R(0.03f, 0.034f), R(0.025f, 0.028f), R(0.03f, 0.03f), R(0.038f, 0.026f), R(0.03f, 0.02f), R(0.01f, 0.008f)],
            10, f.D(up, 0, 0, 1), colourAt: Markings(f));
        Toes(f, low, V(0, -0.252f, 0.085f));
    }

    static void HindLeg(FigureRig f, string side, float x)
    {
        string up = "LegB" + side, low = "PawB" + side;
        f.Tube(Layer.Hair, Color.White, [up, low], 0.05f,
            [f.P(up, 0, 0.12f, 0.03f), f.P(up, 0, -0.02f, 0.0f), f.P(up, 0, -0.16f, -0.025f), f.P(low, 0, 0.02f, 0.0f), f.P(low, 0, -0.08f, 0.02f),
             f.P(low, 0, -0.19f, 0.045f), f.P(low, 0, -0.26f, 0.055f), f.P(low, 0, -0.278f, 0.085f), f.P(low, 0, -0.282f, 0.115f), f.P(low, 0, -0.282f, 0.125f)],
            [R(0.09f, 0.13f), R(0.08f, 0.11f), R(0.055f, 0.07f), R(0.042f, 0.05f), R(0.032f, 0.04f), R(0.026f, 0.03f), R(0.03f, 0.03f), R(0.037f, 0.025f), R(0.03f, 0.02f), R(0.01f, 0.008f)],
            10, f.D(up, 0, 0, 1), colourAt: Markings(f));
        // The hind paw also ends at 0.31 - 0.282 = 0.028, level with the front ones; the toes
        // start from the tube's second-last point.
        Toes(f, low, V(0, -0.282f, 0.115f));
    }

    static void Toes(FigureRig f, string bone, Vector3 at)
    {
        var toe = MeshFactory.Sphere(0.5f, 6, 4);
        var claw = MeshFactory.Lathe([new(0.005f, 0), new(0.003f, 0.01f), new(0.0005f, 0.016f)], 6);
        for (int i = 0; i < 4; i++)
        {
            // Centres the four toes at -0.0255, -0.0085, 0.0085 and 0.0255; the 0.017 step is less
            // than their 0.02 width, so neighbours overlap without gaps.
            float x = (i - 1.5f) * 0.017f;
            // Outer toes sit further back, 0.001 ahead of the given point against 0.007 for the
            // middle pair, which rounds the paw.
            var p = at + V(x, -0.006f, 0.01f - MathF.Abs(i - 1.5f) * 0.006f);
            f.Rigid(Layer.Hair, Tan, bone, toe, Matrix4x4.CreateScale(0.02f, 0.02f, 0.026f) * Matrix4x4.CreateTranslation(p));
            // The claw is modelled along +Y; a quarter turn points it forward and the extra 0.4
            // radians tips it about 23 degrees down.
            f.Rigid(Layer.Skin, Color.Hex(0x1a1614), bone, claw, Matrix4x4.CreateRotationX(MathF.PI / 2 + 0.4f) * Matrix4x4.CreateTranslation(p + V(0, -0.004f, 0.012f)));
        }
    }
}
