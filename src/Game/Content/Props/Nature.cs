/*
 * Builds outdoor props as models in code. A public builder opens a Shape, adds primitives with y
 * up and the ground at y = 0, and returns what Build makes of it; Grass, Patch and Path add no
 * solid box, the others do. Builders with a seed draw their variation from a Random of their own,
 * so the order of the draws is part of a prop's look. The private helpers scale a tint, draw a
 * number in a range and turn a direction into angles.
 */
using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Props.PropKit;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// The grounds: pines and dead trees, bushes, rocks, stumps and logs, grass clumps, pumpkins,
/// patches of earth and paths, and the campfire. Seeded, so a seed is a distinct tree that
/// looks the same every run.
/// </summary>
public static class Nature
{
    /// <summary>
    /// Alpha is kept and nothing is clamped, so a factor above 1 brightens: a high pine tier can
    /// reach 1.15 * 1.05, about 1.21.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// Takes exactly one draw from r. Adding, removing or reordering a call therefore changes the
    /// later values, and with them the look of a prop whose seed is already used in a level.
    /// </summary>
    static float R(Random r, float a, float b) => a + (float)r.NextDouble() * (b - a);

    /// <summary>A pine: a tapering trunk and drooping tiers of needles, ragged at the edges.</summary>
    public static PropModel Pine(float height, int seed)
    {
        var s = new Shape("pine");
        var rnd = new Random(seed);
        // Profile points are (radius, height) from the ground up. Radii are scaled from a tree of
        // height 8, where the foot is 0.22 wide in radius. The ring at 0.4 is fixed, so the height
        // must exceed 0.8 for the points to keep rising.
        s.Lathe(Bark, Vector3.Zero, [(0.22f * height / 8, 0), (0.16f * height / 8, 0.4f), (0.12f * height / 8, height * 0.5f), (0.04f, height * 0.95f), (0, height)],
            Tints.Weathered, 8);
        int tiers = 6;
        for (int i = 0; i < tiers; i++)
        {
            // t runs from 0 to 5/6, never 1. At height 8 the lowest tier starts at y = 1.76 with a
            // radius near 2.4, the highest at 6.56 with one near 0.8. Tiers are 0.12 of the height
            // apart but 0.22 tall, so they overlap and hide the trunk between them.
            float t = (float)i / tiers;
            float y = height * (0.22f + 0.72f * t);
            float radius = height * (0.3f - 0.24f * t) * R(rnd, 0.85f, 1.1f);
            float tall = height * 0.22f;
            float twist = R(rnd, 0, 6.28f);
            int teeth = 6;
            // The profile starts and ends at radius 0, which closes the tier below and above. The
            // angle is multiplied by whole numbers only, so the ragged edge meets itself after a
            // full turn.
            s.Lathe(Foliage, new(R(rnd, -0.05f, 0.05f), y, R(rnd, -0.05f, 0.05f)),
                [(0, -tall * 0.12f), (radius * 0.3f, -tall * 0.15f), (radius, -tall * 0.05f), (radius * 0.55f, tall * 0.35f), (0, tall)],
                Shade(Tints.Needle, R(rnd, 0.8f, 1.15f) * (0.8f + 0.3f * t)), 9,
                radial: a => 1 + 0.22f * MathF.Sin(a * teeth + twist) + 0.08f * MathF.Sin(a * 3 + twist * 2));
        }
        // Only the trunk blocks, with a margin of 1.2: at height 8 the box is 0.528 wide. It
        // reaches from the ground to 2.5 whatever the height.
        float foot = 0.22f * height / 8 * 1.2f;
        return s.Solid(new(0, 1.25f, 0), new(foot * 2, 2.5f, foot * 2)).Build();
    }

    /// <summary>A dead tree: a crooked trunk forking into bare, reaching branches.</summary>
    public static PropModel DeadTree(float height, int seed)
    {
        var s = new Shape("dead tree");
        var rnd = new Random(seed);
        var bark = Color.Hex(0x6a645a);
        // Draws one limb and then its children, depth first, from the shared rnd. dir must have
        // length 1, because len is taken as the real length and EulerFromUp reads the angle from
        // dir.Y.
        void Branch(Vector3 from, Vector3 dir, float len, float r, int depth)
        {
            var to = from + dir * len;
            // The last point closes the limb one radius beyond its end. Thin outer limbs get 4
            // sides instead of 6, which matters because they are the most numerous.
            s.Lathe(Bark, from, [(r, 0), (r * 0.7f, len), (0, len + r)], Shade(bark, R(rnd, 0.8f, 1.1f)), depth > 1 ? 6 : 4,
                euler: EulerFromUp(dir));
            if (depth == 0) return;
            // The upper bound of Next is exclusive, so this is 2 or 3 below depth 3. Starting at
            // depth 4, the tree has between 31 and 55 limbs.
            int n = depth >= 3 ? 2 : rnd.Next(2, 4);
            for (int i = 0; i < n; i++)
            {
                // The vertical range leans upwards, so limbs tend to climb. Normalising restores
                // the unit length the next call needs.
                var turn = Vector3.Normalize(dir + new Vector3(R(rnd, -0.9f, 0.9f), R(rnd, -0.1f, 0.4f), R(rnd, -0.9f, 0.9f)));
                // The child starts 4% back inside its parent, and its radius of 0.62 is below the
                // parent's end radius of 0.7, so the joint stays covered.
                Branch(to - dir * len * 0.04f, turn, len * R(rnd, 0.55f, 0.75f), r * 0.62f, depth - 1);
            }
        }
        var lean = Vector3.Normalize(new Vector3(R(rnd, -0.12f, 0.12f), 1, R(rnd, -0.12f, 0.12f)));
        s.Lump(Bark, new(0, 0.05f, 0), new(0.35f, 0.2f, 0.35f), bark, seed, 0.3f, flatBottom: -0.2f);   // root flare
        Branch(new(0, 0, 0), lean, height * 0.45f, height * 0.035f, 4);
        // The width is twice the trunk radius of 0.035 * height. The box stays upright and ignores
        // the lean and the branches.
        return s.Solid(new(0, 1.25f, 0), new(height * 0.07f, 2.5f, height * 0.07f)).Build();
    }

    /// <summary>Euler angles (degrees) turning +Y onto a direction.</summary>
    static Vector3 EulerFromUp(Vector3 dir)
    {
        // Pitch about x, then yaw about y: +Y tips towards +z by pitch, then turns by yaw.
        float pitch = MathF.Acos(Math.Clamp(dir.Y, -1, 1)) * MathX.Rad2Deg;
        // Measured from +z towards +x: (1, 0, 0) gives pitch 90 and yaw 90. Straight up gives
        // Atan2(0, 0), which is 0, so a vertical trunk needs no special case.
        float yaw = MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg;
        return new Vector3(pitch, yaw, 0);
    }

    /// <summary>A bush: a cluster of lumpy leaf balls on a few stems.</summary>
    public static PropModel Bush(float size, int seed, Color leaf)
    {
        var s = new Shape("bush");
        var rnd = new Random(seed);
        // Five to seven balls, as the upper bound of Next is exclusive.
        int n = 5 + rnd.Next(3);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n + R(rnd, -0.3f, 0.3f);
            // The first ball fills the middle and skips this draw; the others ring it.
            float d = i == 0 ? 0 : size * R(rnd, 0.25f, 0.45f);
            var c = new Vector3(MathF.Sin(a) * d, size * R(rnd, 0.3f, 0.55f), MathF.Cos(a) * d);
            float r = size * R(rnd, 0.3f, 0.45f);
            s.Lump(Foliage, c, new(r, r * 0.85f, r), Shade(leaf, R(rnd, 0.75f, 1.15f)), seed + i, 0.35f, segments: 8, rings: 6);
        }
        // Leaf balls can reach about 0.9 of size from the centre, while the box ends at 0.55, so
        // the outer leaves do not block.
        return s.Solid(new(0, size * 0.4f, 0), new(size * 1.1f, size * 0.8f, size * 1.1f)).Build();
    }

    /// <summary>
    /// A flattened granite lump with an optional cap of moss. Moss takes its shape from seed + 1
    /// and nothing from rnd, so a mossy and a bare rock of one seed have the same stone.
    /// </summary>
    public static PropModel Rock(float size, int seed, bool mossy)
    {
        var s = new Shape("rock");
        var rnd = new Random(seed);
        // Full extents, not radii; the lump below is given half of them.
        var sz = new Vector3(size * R(rnd, 0.8f, 1.2f), size * R(rnd, 0.45f, 0.7f), size * R(rnd, 0.7f, 1f));
        s.Lump(Stone, new(0, sz.Y * 0.35f, 0), sz * 0.5f, Tints.Granite, seed, 0.28f, new(0, R(rnd, 0, 360), 0), 10, 8, flatBottom: -0.7f);
        if (mossy) s.Lump(Foliage, new(0, sz.Y * 0.7f, 0), new(sz.X * 0.3f, sz.Y * 0.12f, sz.Z * 0.3f), Tints.Moss, seed + 1, 0.3f, segments: 7, rings: 5);
        return s.Solid(new(0, sz.Y * 0.4f, 0), new(sz.X * 0.9f, sz.Y * 0.8f, sz.Z * 0.9f)).Build();
    }

    /// <summary>A sawn stump with its rings, roots gripping the ground; an axe in it when <paramref name="axe"/>.</summary>
    public static PropModel Stump(float radius, bool axe)
    {
        var s = new Shape("stump");
        s.Lathe(Bark, Vector3.Zero, [(radius * 1.4f, 0), (radius * 1.05f, 0.1f), (radius, 0.4f), (radius * 0.98f, 0.45f)], Tints.Weathered, 12,
            radial: a => 1 + 0.1f * MathF.Sin(a * 5));
        // The cut face starts at the height, radius and ripple where the bark ends, so the two
        // edges meet. Change the radial functions together or a gap opens.
        s.Lathe(Wood, new(0, 0.45f, 0), [(radius * 0.98f, 0), (radius * 0.6f, 0.005f), (0, 0.01f)], Tints.Pine, 12, radial: a => 1 + 0.1f * MathF.Sin(a * 5));
        // The face rises to 0.46 in the middle. This disc tops out at 0.460 and the smaller one at
        // 0.462, so the darker rings lie on top instead of sharing a plane.
        s.Cyl(Wood, new(0, 0.458f, 0), radius * 0.5f, 0.004f, Shade(Tints.Pine, 0.8f), segments: 12);
        s.Cyl(Wood, new(0, 0.46f, 0), radius * 0.2f, 0.004f, Shade(Tints.Pine, 0.7f), segments: 10);
        if (axe)
        {
            s.Bar(Wood, new(0.05f, 0.46f, 0), new(0.35f, 0.95f, -0.1f), 0.035f, 0.03f, Tints.Oak);
            s.Box(Metal, new(0.03f, 0.47f, 0.0f), new(0.16f, 0.1f, 0.02f), Tints.Iron, new(0, 18, 60));
        }
        // The box is as wide as the stump proper; the roots, flaring to 1.4 radii, stay outside
        // it.
        return s.Solid(new(0, 0.22f, 0), new(radius * 2, 0.45f, radius * 2)).Build();
    }

    /// <summary>A fallen log lying along x, its end grain showing.</summary>
    public static PropModel Log(float length, float radius)
    {
        var s = new Shape("log");
        // A cylinder stands along y, so a quarter turn about z lays it along x; lifting it by its
        // radius rests it on the ground.
        s.Cyl(Bark, new(0, radius, 0), radius, length, Tints.Weathered, new(0, 0, 90), 10);
        // The end discs are 0.004 thick and centred 0.003 outside, leaving 0.001 between them and
        // the bark ends so the faces do not coincide.
        foreach (float x in new[] { -length / 2 - 0.003f, length / 2 + 0.003f })
            s.Cyl(Wood, new(x, radius, 0), radius * 0.92f, 0.004f, Tints.Pine, new(0, 0, 90), 10);
        s.Rod(Bark, new(length * 0.2f, radius * 1.6f, 0), new(length * 0.3f, radius * 2.6f, -0.2f), radius * 0.2f, Tints.Weathered, 5);
        return s.Solid(new(0, radius, 0), new(length, radius * 2, radius * 2)).Build();
    }

    /// <summary>A clump of grass blades, both faces drawn; cheap (a few dozen triangles).</summary>
    public static PropModel Grass(float height, int seed, bool dry)
    {
        var s = new Shape("grass");
        var rnd = new Random(seed);
        var baseTint = dry ? Tints.DryGrass : Tints.Leaf;
        for (int i = 0; i < 9; i++)
        {
            float a = R(rnd, 0, MathF.Tau), lean = R(rnd, 10, 35), h = height * R(rnd, 0.6f, 1.1f);
            var foot = new Vector3(R(rnd, -0.08f, 0.08f), 0, R(rnd, -0.08f, 0.08f));
            // System.Numerics applies the leftmost matrix first: stretch, tilt, turn, move.
            // Stretching after the tilt would skew the blade, and turning before it would make the
            // clump lean one way. Nine blades of three triangles make 27.
            s.Add(Blades, Blade, Matrix4x4.CreateScale(1, h, 1) * Matrix4x4.CreateRotationX(lean * MathX.Deg2Rad) *
                Matrix4x4.CreateRotationY(a) * Matrix4x4.CreateTranslation(foot), Shade(baseTint, R(rnd, 0.7f, 1.2f)));
        }
        return s.Build();
    }

    /// <summary>
    /// Must stay above Blade: static fields are initialised in textual order, and below it the mesh
    /// would be given zero normals.
    /// </summary>
    static readonly Vector3 BladeNormal = Vector3.Normalize(new Vector3(0, 0.25f, 1));

    /// <summary>One grass blade of unit height: a thin tapering triangle pair.</summary>
    static readonly Mesh Blade = new("blade",
        [new(-0.02f, 0, 0), new(0.02f, 0, 0), new(0.012f, 0.5f, 0.02f), new(-0.012f, 0.5f, 0.02f), new(0, 1, 0.06f)],
        [BladeNormal, BladeNormal, BladeNormal, BladeNormal, BladeNormal],
        [new(0, 0), new(0.04f, 0), new(0.03f, 0.5f), new(0.01f, 0.5f), new(0.02f, 1)],
        [0, 3, 2, 0, 2, 1, 3, 4, 2]);

    /// <summary>
    /// A ribbed pumpkin, size being its width. When carved, it gets a glowing face on the -z side,
    /// the front of a model, and a flickering light inside.
    /// </summary>
    public static PropModel Pumpkin(float size, int seed, bool carved)
    {
        var s = new Shape("pumpkin");
        var rnd = new Random(seed);
        float r = size / 2;
        // The cubed cosine cuts ten narrow grooves, up to 9% deep, around the body. The profile
        // dips from 1.5 r to 1.42 r at the axis, where the stem sits.
        s.Lathe(Painted, Vector3.Zero, [(0, r * 0.1f), (r * 0.55f, r * 0.15f), (r * 0.95f, r * 0.6f), (r, r * 0.9f), (r * 0.8f, r * 1.35f), (r * 0.25f, r * 1.5f), (0, r * 1.42f)],
            Shade(Tints.Pumpkin, R(rnd, 0.8f, 1.05f)), 20, radial: a => 1 - 0.09f * MathF.Pow(MathF.Abs(MathF.Cos(a * 5)), 3));
        s.Cyl(Wood, new(0.01f, r * 1.55f, 0), r * 0.08f, r * 0.25f, Color.Hex(0x5a5a2a), new(0, 0, R(rnd, -20, 20)), 6);
        if (carved)
        {
            foreach (float x in new[] { -r * 0.35f, r * 0.35f })
                s.Box(Glow(new Color(1f, 0.6f, 0.2f), 1.2f), new(x, r * 1.0f, -r * 0.93f), new(r * 0.22f, r * 0.18f, 0.01f), Color.White, new(0, 0, x > 0 ? -20 : 20));
            s.Box(Glow(new Color(1f, 0.6f, 0.2f), 1.2f), new(0, r * 0.6f, -r * 0.96f), new(r * 0.7f, r * 0.1f, 0.01f), Color.White);
            // This preset is made on the spot and is not in LightPreset.All, so LightPreset.Find
            // does not return it.
            s.Light(new(0, r * 0.8f, 0), new LightPreset("pumpkin", new Color(1f, 0.55f, 0.2f), 2.5f, 0.7f, LampMood.Flame));
        }
        return s.Solid(new(0, r * 0.7f, 0), new(size, size * 0.7f, size)).Build();
    }

    /// <summary>A patch of bare earth or gravel lying on the grass: ragged, flat, walkable.</summary>
    public static PropModel Patch(float width, float length, int seed, Color tint)
    {
        var s = new Shape("patch");
        // Seed 0 is replaced by 1, so those two seeds share an outer outline; the inner disc,
        // seeded with seed + 7, still differs.
        s.Disc(Ground, new(0, 0.012f, 0), new(width / 2, length / 2), tint, 18, seed == 0 ? 1 : seed, 0.18f);
        // Lies 0.004 above the larger disc so the two do not flicker through each other.
        s.Disc(Ground, new(width * 0.1f, 0.016f, length * 0.05f), new(width * 0.3f, length * 0.3f), Shade(tint, 0.85f), 12, seed + 7, 0.3f);
        return s.Build();
    }

    /// <summary>A worn path segment along z: two wheel ruts of earth with grass between.</summary>
    public static PropModel Path(float width, float length, Color tint)
    {
        var s = new Shape("path");
        // From z = 0 along +z, as the other runs.
        s.Box(Ground, new(0, 0.006f, length / 2), new(width, 0.012f, length), tint);
        // The ruts span 0.012 to 0.016 in height and so rest exactly on the base strip, whose top
        // is at 0.012.
        s.Box(Ground, new(-width * 0.28f, 0.014f, length / 2), new(width * 0.22f, 0.004f, length), Shade(tint, 0.8f));
        s.Box(Ground, new(width * 0.28f, 0.014f, length / 2), new(width * 0.22f, 0.004f, length), Shade(tint, 0.8f));
        return s.Build();
    }

    /// <summary>A campfire: a ring of stones, crossed logs, embers and licking flames, with its light.</summary>
    public static PropModel Campfire(bool lit)
    {
        var s = new Shape("campfire");
        for (int i = 0; i < 9; i++)
        {
            // Nine stones, 40 degrees apart. The same angle is used as the stone's yaw, so they
            // all sit alike towards the centre.
            float a = MathF.Tau * i / 9;
            s.Lump(Stone, new(MathF.Sin(a) * 0.5f, 0.07f, MathF.Cos(a) * 0.5f), new(0.13f, 0.1f, 0.11f), Shade(Tints.Granite, 0.7f + 0.05f * (i % 3)), 40 + i, 0.3f,
                new(0, a * MathX.Rad2Deg, 0), 7, 5, -0.4f);
        }
        s.Disc(Ground, new(0, 0.01f, 0), new(0.42f, 0.42f), Tints.Soot, 12);
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5;
            var foot = new Vector3(MathF.Sin(a) * 0.35f, 0.03f, MathF.Cos(a) * 0.35f);
            // The five sticks meet at one point 0.38 above the middle.
            s.Rod(Bark, foot, new(0, 0.38f, 0), 0.04f, i % 2 == 0 ? Tints.Weathered : Color.Hex(0x3a3028), 6);
        }
        if (lit)
        {
            var ember = Glow(new Color(1f, 0.35f, 0.08f), 1.2f);
            s.Lump(ember, new(0, 0.04f, 0), new(0.25f, 0.05f, 0.25f), Color.White, 9, 0.4f, segments: 8, rings: 5);
            var flame = Glow(new Color(1f, 0.62f, 0.2f), 1.5f);
            for (int i = 0; i < 5; i++)
            {
                // The 0.3 radian offset keeps the flames from lining up with the sticks, which use
                // the same spacing.
                float a = MathF.Tau * i / 5 + 0.3f;
                var at = new Vector3(MathF.Sin(a) * 0.09f, 0.05f, MathF.Cos(a) * 0.09f);
                // The two tilts lean a flame 8 degrees outwards from the centre. The ring below
                // the tip is at most 0.38 high and the tip at least 0.42, so the profile keeps
                // rising.
                s.Lathe(flame, at, [(0.07f, 0), (0.06f, 0.12f), (0.03f, 0.28f + 0.05f * (i % 3)), (0, 0.42f + 0.08f * (i % 2))], Color.White, 6,
                    euler: new(8 * MathF.Cos(a), 0, -8 * MathF.Sin(a)));
            }
            // Above the tallest flame, whose tip is at 0.55.
            s.Light(new(0, 0.6f, 0), LightPreset.Fire);
        }
        return s.Solid(new(0, 0.15f, 0), new(1.1f, 0.3f, 1.1f)).Build();
    }
}
