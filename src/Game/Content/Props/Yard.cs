/*
 * Builds grounds and riverside props from code: each builder opens a Shape, adds tinted boxes,
 * rods and lathed parts in metres with angles in degrees, and ends with Build, which yields one
 * merged mesh per material. The blocking box comes from Solid; the shed and the rope bridge never
 * call it, so theirs has size zero, and ShedWalls lists the shed's blocking boxes separately. Worn
 * or irregular props draw from a Random made from the caller's seed, so equal arguments repeat the
 * same prop, and adding, dropping or reordering a draw changes everything drawn after it. No state
 * is kept between calls.
 */
using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Props.PropKit;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Things built in the grounds and by the river: fences and the gate, the shed, the well, the
/// doghouse, barrels, the canoe, a plank-and-rope bridge segment, jetty planks and the old car.
/// Runs (fences, bridge, jetty) go along +z from z = 0, so segments chain end to end.
/// </summary>
public static class Yard
{
    /// <summary>
    /// Scales red, green and blue alike and leaves alpha alone. Callers also pass k above 1 to
    /// lighten (1.1 on the shed door), and nothing here clamps the result.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A picket fence segment along z with two rails; <paramref name="broken"/> leaves gaps and a leaning picket.</summary>
    public static PropModel PicketFence(float length, Color paint, bool broken, int seed)
    {
        var s = new Shape("picket fence");
        var rnd = new Random(seed);
        // The post stands only at the z = 0 end; in a chained run the next segment's post closes
        // this one.
        s.Box(Wood, new(0, 0.6f, 0.04f), new(0.1f, 1.2f, 0.1f), Shade(paint, 0.85f));
        s.Cone(Wood, new(0, 1.23f, 0.04f), 0.07f, 0.01f, 0.06f, Shade(paint, 0.85f), segments: 4);
        foreach (float y in new[] { 0.3f, 0.85f }) s.Box(Wood, new(0.06f, y, length / 2), new(0.03f, 0.07f, length), Shade(paint, 0.75f));
        // Pickets start at 0.12, clear of the post, and stop 5 cm short of the end so the last
        // does not run into the next segment's post. A length of 2 gives 15 slots, the last at z =
        // 1.94.
        for (float z = 0.12f; z < length - 0.05f; z += 0.13f)
        {
            // The test on broken comes first, so an intact fence makes no draw here or for the
            // lean. The same seed therefore gives other heights and shades when broken is
            // switched. A skipped picket uses up just this one draw.
            if (broken && rnd.NextDouble() < 0.15) continue;
            float h = 1.0f + (float)rnd.NextDouble() * 0.06f;
            float lean = broken && rnd.NextDouble() < 0.1 ? 14 : 0;
            s.Box(Wood, new(0.09f, h / 2 + 0.03f, z), new(0.02f, h, 0.08f), Shade(paint, 0.8f + (float)rnd.NextDouble() * 0.25f), new(lean, 0, 0));
            // Turned 45 degrees about x, the small square stands on its corner. Its centre is 1 cm
            // above the top of an upright picket, so the lower half sinks in and the upper corner
            // makes the point.
            s.Box(Wood, new(0.09f, h + 0.04f, z), new(0.02f, 0.05f, 0.05f), paint, new(45, 0, 0));
        }
        // The box spans the whole length from the ground to 1.2 m, whatever pickets are missing,
        // so gaps in a broken fence cannot be walked through.
        return s.Solid(new(0.05f, 0.6f, length / 2), new(0.14f, 1.2f, length)).Build();
    }

    /// <summary>A wire fence segment along z: leaning posts, sagging strands, a few barbs.</summary>
    public static PropModel WireFence(float length, int seed)
    {
        var s = new Shape("wire fence");
        var rnd = new Random(seed);
        // Two draws lean the single post by up to 3 degrees either way about x and z. They come
        // before the wires, which use no randomness.
        s.Cyl(Wood, new(0, 0.65f, 0), 0.05f, 1.3f, Tints.Weathered, new((float)rnd.NextDouble() * 6 - 3, 0, (float)rnd.NextDouble() * 6 - 3), 7);
        for (int k = 0; k < 4; k++)
        {
            float y = 0.25f + k * 0.3f;
            const int pieces = 5;
            for (int i = 0; i < pieces; i++)
            {
                float t0 = (float)i / pieces, t1 = (float)(i + 1) / pieces;
                // A parabola that is zero at t = 0 and t = 1 and lowest, at -0.06, in the middle.
                // The zero ends let the strands of chained segments meet at one height. With five
                // straight pieces the lowest points are t = 0.4 and 0.6, at -0.0576.
                float sag(float t) => -0.06f * 4 * t * (1 - t);
                s.Rod(Metal, new(0.05f, y + sag(t0), t0 * length), new(0.05f, y + sag(t1), t1 * length), 0.003f, Tints.Rust, 3);
            }
        }
        return s.Solid(new(0.03f, 0.65f, length / 2), new(0.1f, 1.3f, length)).Build();
    }

    /// <summary>A five-bar farm gate hung on a post (the hinge end at z = 0), with a diagonal brace.</summary>
    public static PropModel Gate(float width, Color wood)
    {
        var s = new Shape("gate");
        // The leaf fills z from 0 to width, and the posts stand just outside it: this one ends at
        // z = -0.01 and the far one starts at width + 0.03. Leaf and posts share the same merged
        // meshes, so the model has no separate leaf that could be swung on its own.
        s.Box(Wood, new(0, 0.75f, -0.08f), new(0.14f, 1.5f, 0.14f), Shade(wood, 0.8f));
        s.Box(Wood, new(0, 0.55f, width + 0.1f), new(0.14f, 1.1f, 0.14f), Shade(wood, 0.8f));
        for (int i = 0; i < 5; i++) s.Box(Wood, new(0, 0.2f + i * 0.2f, width / 2), new(0.04f, 0.08f, width), Shade(wood, 0.9f + 0.03f * i));
        foreach (float z in new[] { 0.04f, width - 0.04f }) s.Box(Wood, new(0, 0.6f, z), new(0.05f, 1.0f, 0.08f), wood);
        // The brace climbs from the lowest bar at the hinge end to the top bar at the latch end,
        // set 3 cm to the side so that it lies against the bars instead of inside them.
        s.Bar(Wood, new(0.03f, 0.2f, 0.08f), new(0.03f, 1.0f, width - 0.08f), 0.09f, 0.03f, Shade(wood, 0.85f));
        foreach (float y in new[] { 0.3f, 0.9f }) s.Box(Metal, new(0, y, 0.05f), new(0.06f, 0.04f, 0.2f), Tints.Iron);
        s.Box(Metal, new(0, 0.85f, width - 0.02f), new(0.07f, 0.05f, 0.14f), Tints.Rust);   // latch
        // Blocks the closed leaf only, from z = 0 to width; both posts stand outside this box.
        return s.Solid(new(0, 0.6f, width / 2), new(0.1f, 1.2f, width)).Build();
    }

    /// <summary>A garden shed: plank walls, a felt roof, a door with a padlocked hasp, a small grimy window.</summary>
    public static PropModel Shed(float width, float depth, Color wood)
    {
        const float wallH = 2.1f, ridge = 2.7f;
        var s = new Shape("shed");
        float hw = width / 2, hd = depth / 2;
        void Wall(Vector3 c, Vector3 size) => s.Box(Boards, c, size, wood);
        Wall(new(0, wallH / 2, hd), new(width, wallH, 0.05f));
        Wall(new(-hw, wallH / 2, 0), new(0.05f, wallH, depth));
        Wall(new(hw, wallH / 2, 0), new(0.05f, wallH, depth));
        // Front with the door opening at the left-middle.
        const float door = 0.85f;
        // The doorway runs from x = -0.675 to 0.175 whatever the width. The front panels fill what
        // is left on each side: at width 2.4 the left one is 0.525 wide, centred on -0.9375. Below
        // a width of 1.35 its size would turn negative, and below 1.85 the window further down
        // would reach into the doorway.
        float dl = -0.25f - door / 2, dr = -0.25f + door / 2;
        Wall(new((-hw + dl) / 2, wallH / 2, -hd), new(dl + hw, wallH, 0.05f));
        Wall(new((dr + hw) / 2, wallH / 2, -hd), new(hw - dr, wallH, 0.05f));
        // The lintel closes the front from the door's head at 1.95 up to the wall top at 2.1.
        Wall(new(-0.25f, (wallH + 1.95f) / 2, -hd), new(door, wallH - 1.95f, 0.05f));
        // Gable ends.
        foreach (float z in new[] { -hd, hd })
            for (int i = 0; i < 6; i++)
            {
                // Six stacked boards step in to imitate the triangle, each as wide as the gable at
                // its own mid-height: the first has t = 0.083 and about 92% of the full width, the
                // last about 8%.
                float t = (i + 0.5f) / 6, half = hw * (1 - t);
                s.Box(Boards, new(0, wallH + t * (ridge - wallH), z), new(half * 2, (ridge - wallH) / 6, 0.05f), Shade(wood, 0.9f));
            }
        // Angle and length of the roof slope from eave to ridge. A half width of 1.2 with a rise
        // of 0.6 gives about 26.6 degrees and 1.34 m. The panels add 0.25 to that length, which
        // overhangs the eave and overlaps at the ridge.
        float slope = MathF.Atan2(ridge - wallH, hw) * MathX.Rad2Deg, run = MathF.Sqrt(hw * hw + (ridge - wallH) * (ridge - wallH));
        foreach (float side in new[] { -1f, 1f })
            s.Box(Painted, new(side * hw / 2, (wallH + ridge) / 2 + 0.04f, 0), new(run + 0.25f, 0.05f, depth + 0.3f), Color.Hex(0x2a2a2c), new(0, 0, -side * slope));
        s.Box(Wood, new(0, ridge + 0.05f, 0), new(0.08f, 0.06f, depth + 0.3f), Shade(wood, 0.7f));
        // Corner posts and the door, ajar on its hinges.
        foreach (float x in new[] { -hw, hw }) foreach (float z in new[] { -hd, hd }) s.Box(Wood, new(x, wallH / 2, z), new(0.1f, wallH, 0.1f), Shade(wood, 0.75f));
        // Puts the frame's origin at the hinge edge, so x inside the block runs from 0 at the
        // hinge to the door's width, and one angle turns the door with its fittings. Leaving the
        // block restores the frame; the window after it is placed in shed coordinates again.
        using (s.At(new(dl, 0, -hd - 0.03f), -25))
        {
            s.Box(Boards, new(door / 2, 0.97f, 0), new(door - 0.02f, 1.92f, 0.04f), Shade(wood, 1.1f), new(0, 0, 90));
            s.Bar(Wood, new(0.08f, 0.3f, -0.03f), new(door - 0.08f, 1.6f, -0.03f), 0.1f, 0.03f, Shade(wood, 0.85f));
            foreach (float y in new[] { 0.3f, 1.6f }) s.Box(Wood, new(door / 2, y, -0.03f), new(door - 0.04f, 0.1f, 0.03f), Shade(wood, 0.85f));
            foreach (float y in new[] { 0.35f, 1.55f }) s.Box(Metal, new(0.12f, y, -0.05f), new(0.25f, 0.04f, 0.01f), Tints.Iron);
            s.Box(Metal, new(door - 0.08f, 1.0f, -0.05f), new(0.04f, 0.14f, 0.01f), Tints.Rust);
        }
        s.Box(Painted, new(hw - 0.5f, 1.45f, -hd - 0.03f), new(0.5f, 0.4f, 0.01f), Color.Hex(0x3a4040));    // grimy window
        s.Box(Wood, new(hw - 0.5f, 1.45f, -hd - 0.035f), new(0.04f, 0.4f, 0.02f), Tints.Cream);
        s.Box(Wood, new(hw - 0.5f, 1.45f, -hd - 0.035f), new(0.5f, 0.04f, 0.02f), Tints.Cream);
        s.Box(Painted, new(0, 0.02f, 0), new(width - 0.06f, 0.04f, depth - 0.06f), Color.Hex(0x3a3228));      // dark floor
        // No Solid call, so the prop itself blocks nothing. One box round the shed would also
        // close the doorway; a level has to take the pieces from ShedWalls.
        return s.Build();
    }

    /// <summary>The shed's blocking pieces (its walls), for a level that lets the player step inside.</summary>
    public static IEnumerable<(Vector3 center, Vector3 size)> ShedWalls(float width, float depth)
    {
        // Repeats Shed's layout as plain numbers: 2.1 is its wall height, 1.05 half of that, 0.425
        // half its door width. Change them together, and pass the same width and depth to both.
        // The boxes are in the shed's own coordinates, so the caller must place them as it places
        // the prop. They are twice as thick as the drawn walls on the same centre lines, and leave
        // the doorway, the ajar door and the lintel unblocked.
        float hw = width / 2, hd = depth / 2;
        yield return (new(0, 1.05f, hd), new(width, 2.1f, 0.1f));
        yield return (new(-hw, 1.05f, 0), new(0.1f, 2.1f, depth));
        yield return (new(hw, 1.05f, 0), new(0.1f, 2.1f, depth));
        float dl = -0.25f - 0.425f, dr = -0.25f + 0.425f;
        yield return (new((-hw + dl) / 2, 1.05f, -hd), new(dl + hw, 2.1f, 0.1f));
        yield return (new((dr + hw) / 2, 1.05f, -hd), new(hw - dr, 2.1f, 0.1f));
    }

    /// <summary>A stone well with a little roof, a windlass with its rope and a bucket on the rim.</summary>
    public static PropModel Well()
    {
        var s = new Shape("well");
        int ring = 14;
        for (int layer = 0; layer < 4; layer++)
            for (int i = 0; i < ring; i++)
            {
                // Odd layers are shifted by half a stone, about 12.9 degrees, so joints do not
                // line up from one course to the next.
                float a = MathF.Tau * (i + (layer % 2) * 0.5f) / ring;
                // Each stone has its own seed: layers are 20 apart and hold 14 stones, so their
                // seed ranges do not overlap. A ring of more than 20 would repeat shapes between
                // layers.
                s.Lump(Stone, new(MathF.Sin(a) * 0.72f, 0.1f + layer * 0.19f, MathF.Cos(a) * 0.72f), new(0.17f, 0.1f, 0.11f),
                    Shade(Tints.Granite, 0.75f + 0.06f * ((i + layer) % 4)), 100 + layer * 20 + i, 0.2f, new(0, a * MathX.Rad2Deg + 90, 0), 6, 4);
            }
        // The shaft is a dark lid with its top at 0.71, not a real hole; the lining's rim at 0.72
        // stands just above it.
        s.Cyl(Painted, new(0, 0.7f, 0), 0.62f, 0.02f, Color.Hex(0x050506), segments: 16);     // the dark shaft
        // The profile runs downwards on purpose, which makes Lathe turn the surface inwards as the
        // lining of the shaft.
        s.Lathe(Stone, new(0, 0, 0), [(0.64f, 0.72f), (0.6f, 0.4f), (0.6f, 0.0f)], Shade(Tints.Granite, 0.5f), 16);
        foreach (float x in new[] { -0.78f, 0.78f }) s.Box(Wood, new(x, 1.2f, 0), new(0.1f, 2.0f, 0.1f), Tints.Weathered);
        foreach (float side in new[] { -1f, 1f })
            s.Box(Boards, new(side * 0.45f, 2.3f, 0), new(1.1f, 0.04f, 1.2f), Tints.Rotten, new(0, 0, -side * 32));
        s.Box(Wood, new(0, 2.6f, 0), new(0.08f, 0.08f, 1.25f), Tints.Weathered);
        // A 90 degree turn about z lays the cylinder along x. At 1.5 long its ends sink 2 cm into
        // the posts, so no gap shows.
        s.Cyl(Wood, new(0, 1.65f, 0), 0.08f, 1.5f, Tints.Oak, new(0, 0, 90), 10);
        s.Cyl(Painted, new(0, 1.65f, 0), 0.095f, 0.3f, Tints.Rope, new(0, 0, 90), 10);
        s.Rod(Metal, new(0.85f, 1.65f, 0), new(0.95f, 1.65f, 0), 0.015f, Tints.Iron);
        s.Rod(Metal, new(0.95f, 1.65f, 0), new(0.95f, 1.45f, 0), 0.015f, Tints.Iron);
        s.Rod(Painted, new(0, 1.57f, -0.05f), new(0, 0.95f, -0.05f), 0.01f, Tints.Rope, 4);
        // The profile goes up the outside, over the lip and down the inside to a floor at radius
        // 0, so one lathe makes both faces of the bucket wall. The point at radius 0 closes the
        // floor with triangles.
        s.Lathe(Wood, new(0.5f, 0.78f, -0.4f), [(0.12f, 0), (0.15f, 0.25f), (0.14f, 0.25f), (0.11f, 0.02f), (0, 0.02f)], Tints.Weathered, 12);
        s.Rod(Metal, new(0.36f, 1.0f, -0.4f), new(0.64f, 1.0f, -0.4f), 0.008f, Tints.Iron, 4);
        // Blocks only up to 0.9 m, the height of the stone ring; the posts, windlass and roof
        // above that are outside the box.
        return s.Solid(new(0, 0.45f, 0), new(1.7f, 0.9f, 1.7f)).Build();
    }

    /// <summary>A doghouse with a shingled roof, a gnawed bone and a chain.</summary>
    public static PropModel Doghouse(Color wood)
    {
        var s = new Shape("doghouse");
        const float w = 0.9f, d = 1.1f, h = 0.75f;
        s.Box(Boards, new(0, h / 2 + 0.05f, d / 2), new(w, h, 0.04f), wood);
        foreach (float x in new[] { -w / 2, w / 2 }) s.Box(Boards, new(x, h / 2 + 0.05f, 0), new(0.04f, h, d), wood);
        // The two front boards leave a 0.3 m entrance in the middle, and the board above them
        // closes it from 0.6 upwards.
        s.Box(Boards, new(-0.3f, h / 2 + 0.05f, -d / 2), new(0.3f, h, 0.04f), wood);
        s.Box(Boards, new(0.3f, h / 2 + 0.05f, -d / 2), new(0.3f, h, 0.04f), wood);
        s.Box(Boards, new(0, h - 0.05f, -d / 2), new(0.32f, 0.2f, 0.04f), wood);
        for (int i = 0; i < 5; i++)
        {
            // Gable boards narrow with height, from 0.81 wide to 0.09. Each is 0.07 high, a fifth
            // of the 0.35 rise, so they stack without gaps; a different count needs a different
            // height.
            float t = (i + 0.5f) / 5;
            s.Box(Boards, new(0, h + 0.05f + t * 0.35f, -d / 2), new(w * (1 - t), 0.07f, 0.04f), Shade(wood, 0.9f));
        }
        foreach (float side in new[] { -1f, 1f })
            s.Box(Painted, new(side * w * 0.27f, h + 0.24f, 0), new(0.62f, 0.04f, d + 0.16f), Tints.Burgundy, new(0, 0, -side * 37));
        s.Box(Painted, new(0, 0.03f, 0), new(w - 0.06f, 0.04f, d - 0.06f), Tints.Soot);
        s.Box(Painted, new(0, h + 0.1f, -d / 2 - 0.03f), new(0.22f, 0.07f, 0.01f), Tints.Cream);          // name board
        s.Cyl(Painted, new(0.4f, 0.03f, -0.8f), 0.02f, 0.22f, Tints.Cream, new(0, 40, 90), 6);            // the bone
        foreach (float z in new[] { -0.08f, 0.08f })
            s.Ball(Painted, new(0.4f + MathF.Sin(0.7f) * z, 0.03f, -0.8f + MathF.Cos(0.7f) * z), new(0.03f), Tints.Cream);
        for (int i = 0; i < 8; i++)
            s.Cyl(Metal, new(-0.5f - i * 0.06f, 0.02f, -0.55f - i * 0.04f), 0.02f, 0.008f, Tints.Iron, new(90, i * 45, 0), 6);
        // Covers the house alone, so the bone and the chain on the ground do not block.
        return s.Solid(new(0, 0.55f, 0), new(w, 1.1f, d)).Build();
    }

    /// <summary>A wooden barrel with iron hoops, or a rusting oil drum.</summary>
    public static PropModel Barrel(bool drum, Color tint)
    {
        var s = new Shape(drum ? "drum" : "barrel");
        if (drum)
        {
            s.Cyl(Metal, new(0, 0.44f, 0), 0.29f, 0.88f, tint, segments: 16);
            foreach (float y in new[] { 0.3f, 0.6f }) s.Cyl(Metal, new(0, y, 0), 0.3f, 0.03f, Shade(tint, 0.8f), segments: 16);
            s.Cyl(Metal, new(0.15f, 0.885f, 0.05f), 0.03f, 0.01f, Tints.Iron, segments: 8);
            return s.Solid(new(0, 0.44f, 0), new(0.58f, 0.88f, 0.58f)).Build();
        }
        // Starting and ending at radius 0 closes both heads, set 1 cm inside the rims. The factor
        // in the radial sine must stay a whole number, or the radius at a full turn would differ
        // from that at 0 and the seam would open.
        s.Lathe(Wood, Vector3.Zero, [(0, 0.01f), (0.24f, 0.01f), (0.25f, 0), (0.3f, 0.42f), (0.25f, 0.85f), (0.24f, 0.84f), (0, 0.84f)], tint, 16,
            radial: a => 1 + 0.01f * MathF.Sin(a * 14));
        foreach (float y in new[] { 0.1f, 0.28f, 0.56f, 0.74f })
        {
            // Hoop radius from a parabola through the barrel's belly, plus 6 mm. At y = 0.28 it
            // gives about 0.300, while the straight-sided profile is about 0.283 there. The curve
            // bulges outside those straight sides, which keeps the hoops from sinking into the
            // wood. It must be retuned if the profile changes.
            float r = 0.25f + 0.05f * (1 - MathF.Pow((y - 0.42f) / 0.42f, 2)) + 0.006f;
            s.Cyl(Metal, new(0, y, 0), r, 0.04f, Tints.Iron, segments: 16);
        }
        return s.Solid(new(0, 0.42f, 0), new(0.6f, 0.85f, 0.6f)).Build();
    }

    /// <summary>A canvas canoe lying along z, thwarts and seats inside, a paddle across it.</summary>
    public static PropModel Canoe(Color hull, bool paddle)
    {
        var s = new Shape("canoe");
        const float len = 4.2f, beam = 0.42f, depth = 0.34f;
        // Ribs of the hull: half-ellipses narrowing to the ends, joined by quads in two loft passes.
        const int rings = 14, around = 7;
        // Point j of rib k on a skin lying inset metres inside the hull. At the middle rib (k = 7,
        // inset 0) the gunwales are at x = -0.42 and 0.42, y = 0.34, and the lowest points are
        // about 1 cm above the ground.
        Vector3 P(int k, int j, float inset)
        {
            float t = (float)k / rings, z = (t - 0.5f) * len;
            // The clamp at 0 matters at the last rib: the sine of the float PI is slightly
            // negative, and a negative base with a power of 0.7 gives NaN.
            float w = MathF.Pow(MathF.Max(0, MathF.Sin(t * MathF.PI)), 0.7f) * beam - inset;
            float a = MathF.PI * j / around;                       // 0: port gunwale, PI: starboard
            float rise = 0.1f * MathF.Pow(2 * t - 1, 4);           // ends rise
            // The 0.005 floor keeps the sides from crossing at the ends, where the inner skin's
            // width less its inset is below zero. The 0.25 floor keeps the stems a quarter of the
            // full depth instead of shrinking to nothing.
            return new Vector3(-MathF.Cos(a) * MathF.Max(w, 0.005f), depth + rise - MathF.Sin(a) * (depth - inset) * MathF.Max(0.25f, MathF.Sin(t * MathF.PI)), z);
        }
        // The outer and inner skins are separate lofts 1.5 cm apart, since they differ in material
        // and tint and face opposite ways.
        foreach (var (inset, mat, tint, flip) in new[] { (0f, Painted, hull, false), (0.015f, Wood, Tints.Pine, true) })
        {
            var b = new Tris();
            for (int k = 0; k < rings; k++)
                for (int j = 0; j < around; j++)
                {
                    var a0 = P(k, j, inset); var a1 = P(k, j + 1, inset); var b0 = P(k + 1, j, inset); var b1 = P(k + 1, j + 1, inset);
                    var n = Vector3.Cross(b1 - a0, a1 - a0);
                    // A quad without area has no direction, and normalising its zero vector would
                    // put NaN into the mesh.
                    if (n.LengthSquared() < 1e-12f) continue;
                    n = Vector3.Normalize(n);
                    // Corner order and normal are reversed together, because Tris expects them to
                    // agree. One normal for all four corners gives flat facets.
                    if (flip) { b.Quad(a0, b0, b1, a1, -n, -n, -n, -n, new(a0.Z, j * 0.1f), new(b0.Z, j * 0.1f), new(b1.Z, j * 0.1f + 0.1f), new(a1.Z, j * 0.1f + 0.1f)); }
                    else b.Quad(a0, a1, b1, b0, n, n, n, n, new(a0.Z, j * 0.1f), new(a1.Z, j * 0.1f + 0.1f), new(b1.Z, j * 0.1f + 0.1f), new(b0.Z, j * 0.1f));
                }
            s.Add(mat, b.ToMesh("hull"), Matrix4x4.Identity, tint);
        }
        for (int k = 1; k < rings; k++)
            foreach (float side in new[] { -1f, 1f })
            {
                var a = P(k, side < 0 ? 0 : around, 0); var c = P(k + 1 > rings ? k : k + 1, side < 0 ? 0 : around, 0);
                s.Bar(Wood, a + new Vector3(0, 0.01f, 0), c + new Vector3(0, 0.01f, 0), 0.03f, 0.025f, Tints.Walnut);   // gunwales
            }
        foreach (float z in new[] { -1.2f, 0f, 1.2f })
        {
            // The hull's half width at z, by the same curve as in P with t = z / len + 0.5; change
            // both together. At z = 1.2 it is about 0.30, giving a board 0.56 wide that stops 2 cm
            // short of the outer line on each side. The middle board is a narrow thwart, the other
            // two are seats.
            float w = beam * MathF.Pow(MathF.Sin((z / len + 0.5f) * MathF.PI), 0.7f);
            s.Box(Wood, new(0, depth - 0.04f, z), new(w * 2 - 0.04f, 0.025f, z == 0 ? 0.06f : 0.25f), Tints.Pine);
        }
        if (paddle)
        {
            s.Bar(Wood, new(-0.45f, depth + 0.04f, 0.5f), new(0.45f, depth + 0.06f, -0.7f), 0.035f, 0.035f, Tints.Pine);
            s.Box(Wood, new(0.6f, depth + 0.06f, -0.95f), new(0.18f, 0.015f, 0.5f), Tints.Pine, new(0, -37, 0));
        }
        return s.Solid(new(0, depth / 2 + 0.03f, 0), new(beam * 2, depth + 0.06f, len)).Build();
    }

    /// <summary>A plank-and-rope bridge segment along z: planks on two ropes, hand ropes on posts. <paramref name="missing"/> gaps are the danger.</summary>
    public static PropModel RopeBridge(float length, int seed, int missing)
    {
        var s = new Shape("rope bridge");
        var rnd = new Random(seed);
        const float w = 1.2f;
        int planks = (int)(length / 0.2f);
        var gaps = new HashSet<int>();
        while (gaps.Count < Math.Min(missing, planks / 3)) gaps.Add(1 + rnd.Next(planks - 2));
        for (int i = 0; i < planks; i++)
        {
            if (gaps.Contains(i)) continue;
            // Spacing is length / planks rather than 0.2, so the planks fill the segment exactly:
            // a length of 4.1 holds 20 planks 0.205 apart.
            float z = (i + 0.5f) * length / planks;
            s.Box(Boards, new((float)rnd.NextDouble() * 0.04f - 0.02f, 0, z), new(w, 0.04f, 0.17f), Shade(Tints.Weathered, 0.7f + (float)rnd.NextDouble() * 0.35f),
                new(0, (float)rnd.NextDouble() * 6 - 3, (float)rnd.NextDouble() * 3 - 1.5f));
        }
        foreach (float x in new[] { -w / 2 + 0.08f, w / 2 - 0.08f })
        {
            s.Rod(Painted, new(x, -0.03f, 0), new(x, -0.03f, length), 0.018f, Tints.Rope, 5);
            // Each hand rope is two straight rods dipping 5 cm at mid-length. Both ends are at
            // 0.95, so the ropes of chained segments join.
            s.Rod(Painted, new(x * 1.12f, 0.95f, 0), new(x * 1.12f, 0.9f, length / 2), 0.02f, Tints.Rope, 5);
            s.Rod(Painted, new(x * 1.12f, 0.9f, length / 2), new(x * 1.12f, 0.95f, length), 0.02f, Tints.Rope, 5);
            for (float z = 0.3f; z < length; z += 0.6f)
                s.Rod(Painted, new(x, -0.02f, z), new(x * 1.12f, 0.92f, z), 0.008f, Tints.Rope, 3);
            s.Cyl(Wood, new(x * 1.15f, 0.45f, 0), 0.07f, 1.1f, Tints.Weathered, segments: 8);
        }
        // Built without Solid, so neither planks nor ropes block anything by themselves.
        return s.Build();
    }

    /// <summary>A jetty section along z: planks on stringers over piles that go down into the water.</summary>
    public static PropModel Jetty(float length, float width, float piles, int seed)
    {
        var s = new Shape("jetty");
        var rnd = new Random(seed);
        // Planks 0.18 wide on a 0.2 step leave 2 cm gaps, and their tops lie at y = 0, which makes
        // the prop's origin the walking level.
        for (float z = 0.1f; z < length; z += 0.2f)
            s.Box(Boards, new(0, -0.02f, z), new(width + (float)rnd.NextDouble() * 0.06f, 0.04f, 0.18f), Shade(Tints.Weathered, 0.65f + (float)rnd.NextDouble() * 0.35f));
        foreach (float x in new[] { -width / 2 + 0.1f, width / 2 - 0.1f })
        {
            s.Box(Wood, new(x, -0.12f, length / 2), new(0.1f, 0.16f, length), Tints.Rotten);
            // The piles argument is a depth in metres, not a count. Each pile reaches 5 cm below
            // that depth and 5 cm above the deck.
            for (float z = 0.15f; z < length; z += 1.5f)
                s.Cyl(Wood, new(x * 1.05f, -piles / 2, z), 0.09f, piles + 0.1f, Shade(Tints.Rotten, 0.8f), segments: 8);
        }
        s.Cyl(Wood, new(width / 2 - 0.1f, 0.2f, length - 0.15f), 0.07f, 0.45f, Tints.Rotten, segments: 8);      // bollard
        s.Cyl(Painted, new(width / 2 - 0.1f, 0.25f, length - 0.15f), 0.08f, 0.06f, Tints.Rope, segments: 8);
        return s.Solid(new(0, -0.05f, length / 2), new(width, 0.1f, length)).Build();
    }

    /// <summary>
    /// The old estate car: long bonnet, chrome bumpers and grille, round headlamps, a rusted
    /// flank and a flat rear tyre. Nose towards -z.
    /// </summary>
    public static PropModel Car(Color paint, bool lightsOn)
    {
        var s = new Shape("car");
        const float w = 1.7f, len = 4.5f;
        var dark = Shade(paint, 0.7f);
        s.Box(Painted, new(0, 0.62f, 0), new(w, 0.45f, len), paint);                                    // body
        s.Box(Painted, new(0, 0.86f, -1.35f), new(w - 0.05f, 0.05f, 1.6f), Shade(paint, 1.05f), new(2, 0, 0));   // bonnet
        s.Box(Painted, new(0, 0.42f, 0), new(w + 0.02f, 0.06f, len - 0.3f), dark);                       // sill
        // Cabin: pillars, roof and glass.
        s.Box(Painted, new(0, 1.38f, 0.45f), new(w - 0.14f, 0.06f, 2.1f), paint);
        foreach (float x in new[] { -(w / 2 - 0.1f), w / 2 - 0.1f })
        {
            s.Bar(Painted, new(x, 0.86f, -0.55f), new(x * 0.97f, 1.36f, -0.35f), 0.07f, 0.08f, paint);
            s.Bar(Painted, new(x, 0.86f, 0.55f), new(x * 0.97f, 1.36f, 0.55f), 0.07f, 0.08f, paint);
            s.Bar(Painted, new(x, 0.86f, 1.45f), new(x * 0.97f, 1.36f, 1.45f), 0.1f, 0.08f, paint);
            s.Box(Glass, new(x * 1.005f, 1.1f, 0.45f), new(0.02f, 0.46f, 1.9f), Tints.Screen);
        }
        s.Box(Glass, new(0, 1.12f, -0.46f), new(w - 0.2f, 0.5f, 0.02f), Tints.Screen, new(-22, 0, 0));
        s.Box(Glass, new(0, 1.1f, 1.48f), new(w - 0.2f, 0.46f, 0.02f), Tints.Screen);
        s.Box(Painted, new(0, 0.86f, 1.95f), new(w - 0.05f, 0.05f, 0.6f), paint);
        // Grille, headlamps, bumpers.
        s.Box(Metal, new(0, 0.62f, -len / 2 - 0.01f), new(0.8f, 0.22f, 0.02f), Tints.Chrome);
        // The slats stand a few millimetres in front of the grille plate. The lamp lenses, rust
        // patches and door lines are likewise set slightly proud, as faces in the same plane would
        // flicker.
        for (int i = 0; i < 6; i++) s.Box(Painted, new(0, 0.53f + i * 0.035f, -len / 2 - 0.022f), new(0.76f, 0.012f, 0.006f), Tints.Soot);
        // Chosen once and used for both lamps: Shape groups parts by material, so the pair ends up
        // in one mesh.
        var lamp = lightsOn ? Glow(new Color(1f, 0.92f, 0.7f), 1.4f) : Painted;
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            s.Cyl(Metal, new(x, 0.66f, -len / 2 - 0.01f), 0.1f, 0.03f, Tints.Chrome, new(90, 0, 0), 14);
            s.Cyl(lamp, new(x, 0.66f, -len / 2 - 0.03f), 0.08f, 0.01f, lightsOn ? Color.White : Color.Hex(0xb0b0a0), new(90, 0, 0), 14);
            s.Box(Painted, new(x, 0.66f, len / 2 + 0.005f), new(0.18f, 0.1f, 0.01f), Color.Hex(0x801818));
        }
        foreach (float z in new[] { -len / 2 - 0.06f, len / 2 + 0.06f })
            s.Box(Metal, new(0, 0.42f, z), new(w + 0.06f, 0.1f, 0.08f), Tints.Chrome);
        s.Box(Painted, new(0, 0.5f, len / 2 + 0.003f), new(0.4f, 0.1f, 0.006f), Tints.Cream);             // number plate
        // Rust eating the flank, and the door lines.
        s.Box(Painted, new(w / 2 + 0.003f, 0.5f, 1.2f), new(0.006f, 0.18f, 0.7f), Tints.Rust);
        s.Box(Painted, new(-w / 2 - 0.003f, 0.47f, -1.5f), new(0.006f, 0.12f, 0.4f), Tints.Rust);
        foreach (float x in new[] { -w / 2 - 0.004f, w / 2 + 0.004f })
            foreach (float z in new[] { -0.52f, 0.55f, 1.45f }) s.Box(Painted, new(x, 0.62f, z), new(0.004f, 0.42f, 0.01f), Tints.Soot);
        // Wheels; the rear right sits flat.
        foreach (float x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
            foreach (float z in new[] { -1.35f, 1.45f })
            {
                // Only the wheel at +x and +z is flat. Its centre drops from 0.32 to 0.27 with the
                // radius still 0.32, so it sinks 5 cm below the ground, and the low box further
                // down spreads as the squashed tread.
                bool flat = x > 0 && z > 0;
                float y = flat ? 0.27f : 0.32f;
                s.Cyl(Painted, new(x, y, z), 0.32f, 0.2f, Tints.Tyre, new(0, 0, 90), 14);
                s.Cyl(Metal, new(x * 1.06f, y, z), 0.17f, 0.03f, Tints.Chrome, new(0, 0, 90), 12);
                if (flat) s.Box(Painted, new(x, 0.03f, z), new(0.22f, 0.06f, 0.4f), Tints.Tyre);
            }
        s.Box(Painted, new(0, 0.3f, 0), new(w - 0.3f, 0.2f, len - 1.2f), Tints.Soot);                    // underside shadow
        if (lightsOn)
            s.Light(new(0, 0.7f, -len / 2 - 0.6f), new LightPreset("headlamps", new Color(1f, 0.92f, 0.72f), 14f, 1.6f, SpotAngle: 50), new Vector3(8, 180, 0));
        return s.Solid(new(0, 0.75f, 0), new(w, 1.45f, len + 0.1f)).Build();
    }
}
