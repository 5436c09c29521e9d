/*
 * Builds kitchen and bathroom props out of simple boxes, cylinders, rods and turned profiles. Each
 * builder starts its own Shape, adds coloured parts to it, gives it one solid box and returns the
 * built model, so no state passes between calls. Models stand on y = 0, centred on x, with the
 * front towards -z and the wall side towards +z. Tap is the exception: it adds parts to a Shape
 * its caller owns, and both the sink counter and the washbasin use it before they build.
 */
using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Props.PropKit;

namespace OldHouse.Game.Content.Props;

/// <summary>The kitchen and the bathroom: stove, fridge, counter and sink, bathtub, toilet, washbasin.</summary>
public static class KitchenBath
{
    /// <summary>
    /// Scales the three colour channels by k and leaves alpha alone. Values above 1 lighten, values
    /// below 1 darken; nothing is clamped here, so a channel of 0.98 times 1.05 gives 1.029.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>An old enamel range: four burners, an oven door with its window, knobs, a pot left on it.</summary>
    public static PropModel Stove(Color enamel, bool pot)
    {
        // Width runs along x, depth along z, and h is the body's height. Most positions below
        // derive from these, but the burner, handle, knob and pot offsets along x are fixed
        // numbers and won't follow a change of w.
        const float w = 0.76f, d = 0.62f, h = 0.9f;
        var s = new Shape("stove");
        // Boxes are placed by their centre: y 0.49 with height 0.82 spans 0.08 to 0.90, which
        // leaves the space under the body open.
        s.Box(Painted, new(0, h / 2 + 0.04f, 0), new(w, h - 0.08f, d), enamel);
        s.Box(Metal, new(0, h + 0.01f, 0), new(w + 0.02f, 0.03f, d + 0.02f), Tints.Soot);
        s.Box(Painted, new(0, h + 0.2f, d / 2 - 0.03f), new(w, 0.4f, 0.05f), enamel);                    // back splash
        s.Box(Metal, new(0, h + 0.4f, d / 2 - 0.05f), new(w, 0.03f, 0.1f), Tints.Chrome);
        foreach (float x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
            foreach (float z in new[] { -d / 2 + 0.05f, d / 2 - 0.05f })
                s.Cyl(Metal, new(x, 0.02f, z), 0.025f, 0.04f, Tints.Soot, segments: 6);
        foreach (float x in new[] { -0.18f, 0.18f })
            foreach (float z in new[] { -0.13f, 0.13f })
            {
                // The ring's top is at h + 0.0375 and the inner disc's at h + 0.0425. That 0.005
                // step keeps the two top faces from sharing a plane and flickering.
                s.Cyl(Metal, new(x, h + 0.03f, z), 0.1f, 0.015f, Tints.Iron, segments: 14);
                s.Cyl(Metal, new(x, h + 0.035f, z), 0.05f, 0.015f, Tints.Soot, segments: 10);
            }
        // Oven door, window and bar handle; a drawer below.
        s.Box(Painted, new(0, 0.5f, -d / 2 - 0.015f), new(w - 0.08f, 0.5f, 0.03f), Shade(enamel, 1.05f));
        // The door's front face is at -d / 2 - 0.03 and the pane reaches -d / 2 - 0.0345, so it
        // stands just proud instead of being buried in the door.
        s.Box(Glass, new(0, 0.55f, -d / 2 - 0.032f), new(0.36f, 0.2f, 0.005f), Color.Hex(0x202020));
        s.Rod(Metal, new(-0.25f, 0.78f, -d / 2 - 0.07f), new(0.25f, 0.78f, -d / 2 - 0.07f), 0.012f, Tints.Chrome, 8);
        foreach (float x in new[] { -0.25f, 0.25f }) s.Rod(Metal, new(x, 0.78f, -d / 2 - 0.03f), new(x, 0.78f, -d / 2 - 0.07f), 0.01f, Tints.Chrome, 6);
        s.Box(Painted, new(0, 0.15f, -d / 2 - 0.01f), new(w - 0.08f, 0.14f, 0.02f), Shade(enamel, 0.95f));
        // Four knobs at x = -0.27, -0.09, 0.09 and 0.27; the 90 degree turn about x points their
        // axes out of the front.
        for (int i = 0; i < 4; i++)
            s.Cyl(Painted, new(-0.27f + i * 0.18f, h - 0.05f, -d / 2 - 0.02f), 0.025f, 0.03f, Tints.Soot, new(90, 0, 0), 10);
        if (pot)
        {
            // Stands on the burner at x 0.18, z -0.13, so it must move if the burners do. One
            // profile makes the whole open pot: up the outside, over the rim at 0.15, down the
            // inside and across the floor at 0.02.
            s.Lathe(Metal, new(0.18f, h + 0.04f, -0.13f), [(0.1f, 0), (0.11f, 0.01f), (0.11f, 0.14f), (0.115f, 0.15f), (0.105f, 0.15f), (0.1f, 0.02f), (0, 0.02f)], Color.Hex(0x6a6e70), 16);
            s.Rod(Metal, new(0.29f, h + 0.16f, -0.13f), new(0.45f, h + 0.18f, -0.2f), 0.012f, Tints.Soot, 6);
        }
        // The solid box stops at h, leaving out the back splash, the pot and the door handle that
        // sticks out in front.
        return s.Solid(new(0, h / 2, 0), new(w, h, d)).Build();
    }

    /// <summary>A rounded old fridge: one heavy door, a chrome lever handle, a humming grille below.</summary>
    public static PropModel Fridge(Color enamel)
    {
        const float w = 0.7f, d = 0.68f, h = 1.6f;
        var s = new Shape("fridge");
        // The body, its top front edge rounded over.
        s.Box(Painted, new(0, (h - 0.12f) / 2 + 0.06f, 0.02f), new(w, h - 0.12f, d - 0.04f), enamel);
        // Laid along x by the turn about z. With radius 0.12 around y 1.48, z -0.18 it just
        // touches the body's front plane at z -0.30 and the full height of 1.60. The box that
        // follows carries the top from z -0.16 to the back, so the three must be changed together.
        s.Cyl(Painted, new(0, h - 0.12f, -d / 2 + 0.16f), 0.12f, w, enamel, new(0, 0, 90), 12);
        s.Box(Painted, new(0, h - 0.06f, 0.09f), new(w, 0.12f, d - 0.18f), enamel);
        s.Box(Painted, new(0, 0.06f, 0.02f), new(w - 0.04f, 0.12f, d - 0.04f), Tints.Soot);
        s.Box(Painted, new(0, 0.88f, -d / 2 + 0.0f), new(w - 0.03f, 1.4f, 0.04f), Shade(enamel, 1.04f));  // door
        s.Box(Painted, new(0, 0.19f, -d / 2 + 0.01f), new(w - 0.1f, 0.1f, 0.02f), Tints.Iron);            // grille
        for (int i = 0; i < 4; i++) s.Box(Painted, new(0, 0.16f + i * 0.02f, -d / 2 - 0.002f), new(w - 0.12f, 0.006f, 0.02f), Tints.Soot);
        s.Box(Metal, new(w / 2 - 0.1f, 1.12f, -d / 2 - 0.04f), new(0.05f, 0.22f, 0.04f), Tints.Chrome);
        s.Rod(Metal, new(w / 2 - 0.1f, 1.2f, -d / 2 - 0.07f), new(w / 2 - 0.1f, 0.98f, -d / 2 - 0.07f), 0.014f, Tints.Chrome, 8);
        s.Box(Metal, new(-0.05f, 1.45f, -d / 2 - 0.025f), new(0.16f, 0.03f, 0.01f), Tints.Chrome);       // badge
        // Two faded notes held by magnets, and a child's drawing.
        s.Box(Painted, new(-0.15f, 1.2f, -d / 2 - 0.023f), new(0.12f, 0.15f, 0.004f), Tints.Stained, new(0, 0, 6));
        // Paper 0.004 thick centred 0.023 in front of -d / 2 hovers 0.001 off the door, whose face
        // is at -d / 2 - 0.02. A smaller offset would sink it into the door.
        s.Box(Painted, new(0.05f, 0.95f, -d / 2 - 0.023f), new(0.16f, 0.12f, 0.004f), Color.Hex(0xd4d0c0), new(0, 0, -4));
        s.Ball(Painted, new(-0.15f, 1.27f, -d / 2 - 0.03f), new(0.012f), Tints.Burgundy);
        return s.Solid(new(0, h / 2, 0), new(w, h, d)).Build();
    }

    /// <summary>A run of base cabinets with a worktop, a deep sink and tap when <paramref name="sink"/>, a bread bin and jars otherwise.</summary>
    public static PropModel Counter(Color paint, float width, bool sink)
    {
        const float d = 0.6f, h = 0.9f;
        var s = new Shape(sink ? "sink counter" : "counter");
        s.Box(Wood, new(0, h / 2 + 0.04f, 0.02f), new(width, h - 0.08f, d - 0.04f), Shade(paint, 0.85f));
        s.Box(Painted, new(0, 0.05f, 0.04f), new(width - 0.02f, 0.1f, d - 0.08f), Tints.Soot);
        // Aims for doors about 0.5 wide, then stretches them to fill the run: width 1.6 gives 3.2,
        // rounded to 3 doors of 0.533. Halves round to the even number, so 1.25 gives 2 doors, and
        // Max keeps a very narrow run from dividing by zero.
        int doors = Math.Max(1, (int)MathF.Round(width / 0.5f));
        float dw = width / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = -width / 2 + dw * (i + 0.5f);
            s.Box(Wood, new(x, 0.5f, -d / 2 + 0.01f), new(dw - 0.03f, 0.7f, 0.02f), paint);
            // The raised panel is 0.14 narrower than its door's share of the width, so a
            // single-door counter has to be wider than 0.14 for this size to stay positive.
            s.Box(Wood, new(x, 0.5f, -d / 2 + 0.0f), new(dw - 0.14f, 0.56f, 0.01f), Shade(paint, 0.92f));
            // Even doors get the handle on their +x side and odd ones on their -x side, so
            // neighbours 0 and 1 open as a pair. The offset scales with the door: at dw 0.533 it
            // is 0.16 instead of 0.15.
            s.Box(Metal, new(x + (i % 2 == 0 ? 0.15f : -0.15f) * dw / 0.5f, 0.75f, -d / 2 - 0.01f), new(0.02f, 0.08f, 0.02f), Tints.Chrome);
        }
        var top = Color.Hex(0x8a8a80);
        if (!sink)
        {
            s.Box(Painted, new(0, h + 0.02f, 0), new(width + 0.02f, 0.04f, d + 0.02f), top);
            // The bin is measured from the left end and the jars from the right. It ends 0.42 in
            // and they begin 0.46 in, so below a width of 0.88 they run into each other.
            s.Box(Painted, new(-width / 2 + 0.25f, h + 0.13f, 0.1f), new(0.34f, 0.18f, 0.24f), Color.Hex(0xb8b0a0));     // bread bin
            // A cylinder lying along x with its axis level with the box's top, so its upper half
            // forms the rounded lid.
            s.Cyl(Painted, new(-width / 2 + 0.25f, h + 0.22f, 0.1f), 0.09f, 0.34f, Color.Hex(0xb8b0a0), new(0, 0, 90), 10);
            // Each jar is 0.03 taller than the one to its right: 0.14, 0.17, 0.20.
            for (int i = 0; i < 3; i++)
                s.Lathe(Painted, new(width / 2 - 0.15f - i * 0.13f, h + 0.04f, 0.18f), [(0.05f, 0), (0.05f, 0.12f + i * 0.03f), (0.03f, 0.14f + i * 0.03f), (0, 0.14f + i * 0.03f)],
                    i == 1 ? Color.Hex(0x9a6a30) : Tints.Cream, 10);
        }
        else
        {
            float sw = 0.56f;
            // Worktop left on each side of the sink: width 1.6 gives 0.52. The width must be at
            // least 0.56, or this goes negative and the two slabs get wrong sizes.
            float side = (width - sw) / 2;
            // The extra 0.01 pushes each slab 0.005 past both its ends, so it overlaps the sink's
            // rim and leaves no seam.
            s.Box(Painted, new(-width / 2 + side / 2, h + 0.02f, 0), new(side + 0.01f, 0.04f, d + 0.02f), top);
            s.Box(Painted, new(width / 2 - side / 2, h + 0.02f, 0), new(side + 0.01f, 0.04f, d + 0.02f), top);
            // A deep enamel sink: rim, walls facing in, a dark drain.
            s.Box(Painted, new(0, h + 0.02f, -d / 2 + 0.04f), new(sw, 0.04f, 0.08f), Tints.Porcelain);
            // The back rim is deeper than the front one, z 0.18 to 0.30, to give the tap at z 0.22
            // a ledge to stand on.
            s.Box(Painted, new(0, h + 0.02f, d / 2 - 0.06f), new(sw, 0.04f, 0.12f), Tints.Porcelain);
            s.Box(Painted, new(0, h - 0.2f, 0), new(sw - 0.04f, 0.02f, d - 0.2f), Tints.Stained);
            foreach (float x in new[] { -sw / 2 + 0.01f, sw / 2 - 0.01f }) s.Box(Painted, new(x, h - 0.08f, 0), new(0.02f, 0.24f, d - 0.16f), Tints.Porcelain);
            s.Box(Painted, new(0, h - 0.08f, -d / 2 + 0.075f), new(sw, 0.24f, 0.02f), Tints.Porcelain);
            s.Box(Painted, new(0, h - 0.08f, d / 2 - 0.115f), new(sw, 0.24f, 0.02f), Tints.Porcelain);
            s.Cyl(Painted, new(0, h - 0.188f, 0.02f), 0.03f, 0.005f, Tints.Soot, segments: 10);
            Tap(s, new(0, h + 0.04f, d / 2 - 0.08f));
            // Reaches from about x 0.33 to 0.63, so a counter narrower than about 1.26 leaves it
            // hanging over the end.
            s.Box(Wood, new(sw / 2 + 0.2f, h + 0.05f, 0), new(0.3f, 0.02f, 0.35f), Tints.Pine, new(0, 0, 5));     // draining board
        }
        s.Box(Painted, new(0, h + 0.25f, d / 2 - 0.005f), new(width, 0.4f, 0.01f), Color.Hex(0xc8ccc0));          // tiles behind
        // Three grout lines at h + 0.15, 0.25 and 0.35 split the 0.4 high tiling into four equal
        // rows. They sit directly against its front face.
        for (int i = 1; i < 4; i++) s.Box(Painted, new(0, h + 0.05f + i * 0.1f, d / 2 - 0.012f), new(width, 0.006f, 0.004f), Color.Hex(0x8a8c84));
        return s.Solid(new(0, h / 2, 0), new(width, h, d)).Build();
    }

    /// <summary>A swan-neck tap with two cross handles, standing on <paramref name="at"/>, spout towards -z.</summary>
    public static void Tap(Shape s, Vector3 at)
    {
        // All parts are offsets from the base point, so the caller passes the height of the
        // surface it stands on. The neck climbs to 0.2 and the spout ends 0.14 in front of the
        // base at height 0.16.
        s.Cyl(Metal, at + new Vector3(0, 0.06f, 0), 0.015f, 0.12f, Tints.Chrome, segments: 8);
        s.Rod(Metal, at + new Vector3(0, 0.12f, 0), at + new Vector3(0, 0.2f, -0.05f), 0.012f, Tints.Chrome);
        s.Rod(Metal, at + new Vector3(0, 0.2f, -0.05f), at + new Vector3(0, 0.16f, -0.14f), 0.012f, Tints.Chrome);
        foreach (float x in new[] { -0.09f, 0.09f })
        {
            s.Cyl(Metal, at + new Vector3(x, 0.03f, 0), 0.012f, 0.06f, Tints.Chrome, segments: 6);
            s.Box(Metal, at + new Vector3(x, 0.065f, 0), new(0.06f, 0.01f, 0.012f), Tints.Chrome);
            s.Box(Metal, at + new Vector3(x, 0.065f, 0), new(0.012f, 0.01f, 0.06f), Tints.Chrome);
        }
    }

    /// <summary>A claw-foot bathtub, stained inside, its long side facing -z.</summary>
    public static PropModel Bathtub(Color outside)
    {
        var s = new Shape("bathtub");
        // Elliptic in plan: the lathe is scaled along x (long) and z.
        (float r, float y)[] outer = [(0.4f, 0.15f), (0.47f, 0.45f), (0.5f, 0.58f), (0.52f, 0.6f)];
        (float r, float y)[] inner = [(0.49f, 0.6f), (0.45f, 0.5f), (0.39f, 0.25f), (0.3f, 0.2f), (0, 0.2f)];
        // The scale turns the round profile into an oval: the rim radius 0.52 becomes 0.884 along
        // x and 0.39 along z. The solid box at the end repeats that size as plain numbers, so
        // change both together.
        s.Lathe(Painted, Vector3.Zero, outer, outside, 20, scale: new Vector3(1.7f, 1, 0.75f));
        s.Lathe(Painted, Vector3.Zero, inner, Tints.Porcelain, 20, scale: new Vector3(1.7f, 1, 0.75f));
        // Lies 0.005 above the tub floor at 0.2 to stay visible, and its smaller scale keeps its
        // flat part within the floor's oval.
        s.Lathe(Painted, Vector3.Zero, [(0.33f, 0.2f), (0.3f, 0.205f), (0, 0.205f)], Color.Hex(0xa89a70), 16, scale: new Vector3(1.5f, 1, 0.6f));   // rust-brown stain
        // Closes the underside. Its outer point and scale must match the first point of the outer
        // profile, or a gap opens at the bottom edge.
        s.Lathe(Painted, Vector3.Zero, [(0, 0.15f), (0.4f, 0.15f)], outside, 20, scale: new Vector3(1.7f, 1, 0.75f));
        foreach (float x in new[] { -0.6f, 0.6f })
            foreach (float z in new[] { -0.22f, 0.22f })
            {
                // Multiplying the signed x and z makes all four legs splay outwards: z goes from
                // 0.209 at the top to 0.231 at the foot, whichever side it is on.
                s.Rod(Metal, new(x * 0.95f, 0.2f, z * 0.95f), new(x * 1.02f, 0.05f, z * 1.05f), 0.03f, Tints.Brass, 6);
                s.Ball(Metal, new(x * 1.03f, 0.04f, z * 1.06f), new(0.05f, 0.04f, 0.05f), Tints.Brass);
            }
        s.Rod(Metal, new(-0.8f, 0.6f, 0), new(-0.8f, 0.75f, 0), 0.015f, Tints.Chrome);
        s.Rod(Metal, new(-0.8f, 0.75f, 0), new(-0.7f, 0.72f, 0), 0.015f, Tints.Chrome);
        s.Cyl(Painted, new(-0.62f, 0.202f, 0), 0.03f, 0.005f, Tints.Soot, segments: 8);
        s.Rod(Metal, new(-0.62f, 0.21f, 0), new(-0.75f, 0.6f, -0.05f), 0.003f, Tints.Chrome, 3);   // plug chain
        // One box covers the whole oval, hollow included, so the tub's inside counts as solid too.
        return s.Solid(new(0, 0.3f, 0), new(1.76f, 0.6f, 0.78f)).Build();
    }

    /// <summary>A toilet with a high cistern on a pipe and a pull chain.</summary>
    public static PropModel Toilet(Color porcelain, bool lidUp)
    {
        var s = new Shape("toilet");
        // Narrows the bowl, seat and closed lid along x alone; they share it so that their
        // outlines keep matching.
        var sc = new Vector3(0.78f, 1, 1f);
        s.Lathe(Painted, new(0, 0, -0.05f), [(0.12f, 0), (0.1f, 0.12f), (0.13f, 0.28f), (0.18f, 0.38f), (0.19f, 0.4f)], porcelain, 16, scale: sc);
        s.Lathe(Painted, new(0, 0, -0.05f), [(0.17f, 0.4f), (0.1f, 0.3f), (0, 0.25f)], Color.Hex(0x9a9a88), 16, scale: sc);
        s.Box(Painted, new(0, 0.3f, 0.14f), new(0.3f, 0.2f, 0.14f), porcelain);
        // The profile ends on its starting point, which closes the ring and leaves a hole of
        // radius 0.14.
        s.Lathe(Wood, new(0, 0.41f, -0.05f), [(0.14f, 0), (0.19f, 0), (0.19f, 0.025f), (0.14f, 0.025f), (0.14f, 0)], Tints.Walnut, 16, scale: sc);
        // Raised, the lid is a leaning board behind the seat; lowered, it is a disc starting at
        // 0.435, exactly the seat's top (0.41 + 0.025).
        if (lidUp) s.Box(Wood, new(0, 0.62f, 0.17f), new(0.32f, 0.4f, 0.025f), Tints.Walnut, new(-8, 0, 0));
        else s.Lathe(Wood, new(0, 0.435f, -0.05f), [(0, 0.015f), (0.19f, 0.015f), (0.19f, 0)], Tints.Walnut, 16, scale: sc);
        // Runs from 0.45 to 1.95 and so ends inside the cistern, whose underside is at 1.86.
        s.Cyl(Metal, new(0.0f, 1.2f, 0.17f), 0.025f, 1.5f, Tints.Chrome, segments: 8);
        s.Box(Painted, new(0, 1.98f, 0.12f), new(0.46f, 0.24f, 0.2f), Color.Hex(0x3a3e3a));
        s.Box(Metal, new(0.2f, 1.85f, 0.05f), new(0.02f, 0.02f, 0.18f), Tints.Iron);
        // Hangs from the lever's front end at z -0.04 down to 1.25, which is where the wooden
        // pull's top lies (1.13 + 0.12).
        s.Rod(Metal, new(0.2f, 1.84f, -0.04f), new(0.2f, 1.25f, -0.04f), 0.004f, Tints.Iron, 4);
        s.Lathe(Wood, new(0.2f, 1.13f, -0.04f), [(0, 0), (0.02f, 0.02f), (0.02f, 0.09f), (0.008f, 0.12f), (0, 0.12f)], Tints.Walnut, 8);
        // The solid box covers the bowl up to 0.6; the pipe, cistern and chain above it are left
        // out.
        return s.Solid(new(0, 0.3f, 0), new(0.4f, 0.6f, 0.56f)).Build();
    }

    /// <summary>A pedestal washbasin with a mirror cabinet above it.</summary>
    public static PropModel Washbasin(Color porcelain, bool mirror)
    {
        var s = new Shape("washbasin");
        s.Lathe(Painted, Vector3.Zero, [(0.14f, 0), (0.12f, 0.04f), (0.07f, 0.1f), (0.06f, 0.55f), (0.1f, 0.68f), (0, 0.68f)], porcelain, 14);
        var sc = new Vector3(1.2f, 1, 0.85f);
        s.Lathe(Painted, new(0, 0.68f, 0), [(0.1f, 0), (0.24f, 0.1f), (0.26f, 0.18f), (0.27f, 0.2f)], porcelain, 18, scale: sc);
        s.Lathe(Painted, new(0, 0.68f, 0), [(0.25f, 0.2f), (0.22f, 0.12f), (0.1f, 0.06f), (0, 0.05f)], Color.Hex(0xc8c4b0), 18, scale: sc);
        // The basin's lowest point is 0.73 and this disc's top is 0.733, just enough to show above
        // the rising bottom around it.
        s.Cyl(Painted, new(0, 0.731f, 0), 0.025f, 0.004f, Tints.Soot, segments: 8);
        // 0.88 is the rim's height (0.68 + 0.2), and the spout ends at z 0.04, close to the drain
        // in the centre.
        Tap(s, new(0, 0.88f, 0.18f));
        if (mirror)
        {
            s.Box(Wood, new(0, 1.5f, 0.22f), new(0.5f, 0.6f, 0.12f), Tints.Cream);
            // The pane's back lies exactly on the cabinet's front face at z 0.16, so moving the
            // cabinet means moving the pane.
            s.Box(Glass, new(0, 1.5f, 0.155f), new(0.42f, 0.52f, 0.01f), Color.Hex(0x4a5258));
            s.Box(Wood, new(0, 1.17f, 0.2f), new(0.5f, 0.02f, 0.14f), Tints.Cream);
            s.Cyl(Painted, new(-0.15f, 1.2f, 0.19f), 0.025f, 0.08f, Color.Hex(0x5a7a8a), segments: 8);   // a glass with a toothbrush
            s.Rod(Painted, new(-0.15f, 1.2f, 0.19f), new(-0.14f, 1.33f, 0.18f), 0.004f, Tints.Burgundy, 3);
        }
        // Set back by 0.05 to span z -0.175 to 0.275, and only 0.9 high, so the mirror cabinet
        // adds nothing solid.
        return s.Solid(new(0, 0.45f, 0.05f), new(0.6f, 0.9f, 0.45f)).Build();
    }
}
