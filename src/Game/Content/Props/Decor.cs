/*
 * Builds furnishing models in code from boxes, balls, cylinders and rods. Each public method is
 * independent: it makes its own Shape, adds parts with a PropKit material and a tint, and returns
 * the result of Build, so nothing is shared between calls except the Shade helper. Parts are
 * layered by small offsets, usually towards -z, which is the front, and those few thousandths
 * decide which surface is seen. The picture, rug and curtains add no Solid box; the standing
 * pieces pass one simple box to Solid just before Build, and it is often smaller than the visible
 * outline.
 */
using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Props.PropKit;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// What makes a room someone's: pictures, rugs, curtains, the radio, the clock, the television,
/// the piano, crates and the workbench. Wall things have their back at z = 0 (the wall behind, +z).
/// </summary>
public static class Decor
{
    /// <summary>
    /// Multiplies red, green and blue and leaves alpha alone. A factor below 1 darkens and one
    /// above 1 brightens; nothing is clamped here, so 1.2 on a channel of 0.9 gives 1.08.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A framed picture: "portrait" (a pale face on dark), "landscape" (fields under a sky) or "mirror".</summary>
    public static PropModel Picture(string subject, float width, float height, Color frame, float tilt)
    {
        var s = new Shape("picture");
        // All parts are added inside this scope so that frame, image and glass tilt together. A
        // part added after it would hang straight.
        using (s.At(Vector3.Zero, euler: new(0, 0, tilt)))
        {
            // The frame's face width. It is taken off both sides of the opening, so width and
            // height must each exceed 0.1 for the image to have a positive size.
            float f = 0.05f;
            s.Box(Wood, new(0, height / 2 - f / 2, -0.015f), new(width, f, 0.03f), frame);
            s.Box(Wood, new(0, -height / 2 + f / 2, -0.015f), new(width, f, 0.03f), frame);
            // The uprights are shortened by both rails so they fit between them: a height of 0.5
            // gives uprights of 0.4.
            s.Box(Wood, new(-width / 2 + f / 2, 0, -0.015f), new(f, height - 2 * f, 0.03f), frame);
            s.Box(Wood, new(width / 2 - f / 2, 0, -0.015f), new(f, height - 2 * f, 0.03f), frame);
            float iw = width - 2 * f, ih = height - 2 * f;
            switch (subject)
            {
                case "mirror":
                    s.Box(Glass, new(0, 0, -0.01f), new(iw, ih, 0.01f), Color.Hex(0x4a5258));
                    break;
                case "landscape":
                    // Sky and field share an edge at -0.1 of the inner height: the sky runs from
                    // -0.1 to 0.5 and the field from -0.5 to -0.1. Changing one share means
                    // changing the other.
                    s.Box(Painted, new(0, ih * 0.2f, -0.01f), new(iw, ih * 0.6f, 0.01f), Color.Hex(0x6a7a86));
                    s.Box(Painted, new(0, -ih * 0.3f, -0.01f), new(iw, ih * 0.4f, 0.01f), Color.Hex(0x5a6a3a));
                    // Set 0.002 further forward than the sky and field, so it shows in front of
                    // both. It spans -0.13 to 0.03 of the inner height and therefore straddles the
                    // horizon.
                    s.Box(Painted, new(iw * 0.2f, -ih * 0.05f, -0.012f), new(iw * 0.12f, ih * 0.16f, 0.01f), Color.Hex(0x8a5a3a));   // a house
                    s.Box(Painted, new(-iw * 0.25f, -ih * 0.02f, -0.012f), new(iw * 0.06f, ih * 0.3f, 0.01f), Color.Hex(0x2a3a22));  // a tree
                    break;
                // Any subject other than the two names above ends up here, including a misspelt
                // one, so an unknown string gives a portrait and not an error.
                default:
                    s.Box(Painted, new(0, 0, -0.01f), new(iw, ih, 0.01f), Color.Hex(0x2a2420));
                    s.Ball(Painted, new(0, ih * 0.12f, -0.016f), new(iw * 0.2f, ih * 0.2f, 0.005f), Color.Hex(0xb8a890));       // face
                    s.Ball(Painted, new(0, -ih * 0.38f, -0.016f), new(iw * 0.38f, ih * 0.22f, 0.005f), Color.Hex(0x3a3430));    // shoulders
                    // The eyes' positions scale with the inner width, and they reach z = -0.025
                    // while the face ends at -0.021, so they stand clear of it.
                    foreach (float x in new[] { -0.07f, 0.07f })
                        s.Ball(Painted, new(x * iw, ih * 0.15f, -0.022f), new(iw * 0.035f, ih * 0.02f, 0.003f), Tints.Soot);   // eyes
                    break;
            }
            s.Box(Glass, new(0, 0, -0.004f), new(iw, ih, 0.006f), Color.Hex(0x2a2a2a));
        }
        return s.Build();
    }

    /// <summary>A rug lying on the floor: a border, a field and a medallion, with a fringe at the ends.</summary>
    public static PropModel Rug(float width, float length, Color field, Color border, bool oval)
    {
        var s = new Shape("rug");
        if (oval)
        {
            // The three discs rise from 0.004 to 0.009 so that the later ones cover the earlier.
            // This branch returns early, so an oval rug has no fringe.
            s.Disc(Cloth, new(0, 0.004f, 0), new(width / 2, length / 2), border, 24);
            s.Disc(Cloth, new(0, 0.007f, 0), new(width / 2 - 0.1f, length / 2 - 0.1f), field, 24);
            s.Disc(Cloth, new(0, 0.009f, 0), new(width / 4, length / 4), border, 20);
            return s.Build();
        }
        // Each box is as thick as the last but centred higher, which puts the tops at 0.008,
        // 0.010, 0.012 and 0.0135. Equal heights would make the overlapping colours compete for
        // the same surface.
        s.Box(Cloth, new(0, 0.004f, 0), new(width, 0.008f, length), border);
        s.Box(Cloth, new(0, 0.006f, 0), new(width - 0.2f, 0.008f, length - 0.2f), field);
        // The quarter-right-angle turn makes a diamond whose reach depends on both sides. On a 2
        // by 3 rug the 0.7 by 1.05 box spans about 1.24 along each axis, inside the 1.8 by 2.8
        // field.
        s.Box(Cloth, new(0, 0.008f, 0), new(width * 0.35f, 0.008f, length * 0.35f), border, new(0, 45, 0));
        s.Box(Cloth, new(0, 0.0095f, 0), new(width * 0.22f, 0.008f, length * 0.22f), Shade(field, 1.2f), new(0, 45, 0));
        // The fringe starts at the rug's edge and goes 0.08 beyond it at both ends, so a rug of
        // length 2 takes up 2.16 of floor.
        foreach (float z in new[] { -length / 2 - 0.04f, length / 2 + 0.04f })
            s.Box(Cloth, new(0, 0.002f, z), new(width - 0.04f, 0.004f, 0.08f), Tints.Linen);
        return s.Build();
    }

    /// <summary>Curtains on a rod, hanging in pleats from y = 0 down; <paramref name="open"/> draws them to the sides.</summary>
    public static PropModel Curtains(float width, float drop, Color cloth, bool open)
    {
        var s = new Shape("curtains");
        s.Rod(Metal, new(-width / 2 - 0.1f, -0.04f, -0.08f), new(width / 2 + 0.1f, -0.04f, -0.08f), 0.015f, Tints.Brass, 8);
        foreach (float x in new[] { -width / 2 - 0.12f, width / 2 + 0.12f }) s.Ball(Metal, new(x, -0.04f, -0.08f), new(0.03f), Tints.Brass);
        foreach (float side in new[] { -1f, 1f })
        {
            // An open panel keeps 22% of the width at its own side, while a closed one takes half.
            float panel = open ? width * 0.22f : width / 2;
            // This is the panel's left edge; the outer edge always lies 0.05 beyond the window.
            // With a width of 2, closed panels run from -1.05 to -0.05 and from 0.05 to 1.05.
            float x0 = side < 0 ? -width / 2 - 0.05f : width / 2 + 0.05f - panel;
            // The cast drops the fraction, so pleats come out slightly wider than 0.08: an open
            // panel of 0.44 gives 5 pleats of 0.088. The minimum of 3 also keeps the division
            // below from meeting zero on a narrow panel.
            int pleats = Math.Max(3, (int)(panel / 0.08f));
            float pw = panel / pleats;
            for (int i = 0; i < pleats; i++)
            {
                float x = x0 + pw * (i + 0.5f);
                // Neighbouring pleats alternate in shade, depth and turn, and those three together
                // make flat boxes read as folds.
                var tint = Shade(cloth, i % 2 == 0 ? 1f : 0.78f);
                float z = -0.08f + (i % 2 == 0 ? -0.02f : 0.01f);
                // Tied back when open: the lower half gathers inwards.
                s.Box(Cloth, new(x, -0.05f - drop / 2, z), new(pw + 0.01f, drop, 0.02f), tint, new(0, i % 2 == 0 ? 20 : -20, 0));
            }
            // The tie band sits at 60% of the drop and is slightly wider than the panel. The
            // pleats hang the full drop either way, so only this band and the panel width tell
            // open from closed.
            if (open) s.Box(Cloth, new(x0 + panel / 2, -drop * 0.6f, -0.1f), new(panel + 0.04f, 0.05f, 0.06f), Shade(cloth, 0.7f));
        }
        return s.Build();
    }

    /// <summary>A slatted crate with corner battens; <paramref name="lid"/> closes it.</summary>
    public static PropModel Crate(float size, bool lid, Color wood)
    {
        var s = new Shape("crate");
        float h = size * 0.75f;
        for (int i = 0; i < 3; i++)
        {
            // Centres three slats in the height. For size 1, h is 0.75 and the slats are 0.21 tall
            // at 0.155, 0.392 and 0.628, with gaps of about 0.027. Size must exceed 0.16, or the
            // slat height h / 3 - 0.04 is no longer positive.
            float y = 0.04f + i * (h - 0.04f) / 3 + (h / 3 - 0.02f) / 2;
            var t = Shade(wood, 0.85f + 0.08f * i);
            s.Box(Boards, new(0, y, -size / 2 + 0.01f), new(size, h / 3 - 0.04f, 0.02f), t);
            s.Box(Boards, new(0, y, size / 2 - 0.01f), new(size, h / 3 - 0.04f, 0.02f), t);
            // The side slats are 0.04 shorter so that they fit between the front and back boards,
            // which are 0.02 thick each.
            s.Box(Boards, new(-size / 2 + 0.01f, y, 0), new(0.02f, h / 3 - 0.04f, size - 0.04f), Shade(t, 0.9f));
            s.Box(Boards, new(size / 2 - 0.01f, y, 0), new(0.02f, h / 3 - 0.04f, size - 0.04f), Shade(t, 0.9f));
        }
        foreach (float x in new[] { -size / 2 + 0.03f, size / 2 - 0.03f })
            foreach (float z in new[] { -size / 2 + 0.03f, size / 2 - 0.03f })
                s.Box(Boards, new(x, h / 2, z), new(0.06f, h, 0.06f), Shade(wood, 0.7f));
        s.Box(Boards, new(0, 0.03f, 0), new(size - 0.04f, 0.02f, size - 0.04f), Shade(wood, 0.6f));
        s.Box(Painted, new(0, h * 0.55f, -size / 2 - 0.002f), new(size * 0.4f, size * 0.12f, 0.002f), Color.Hex(0x3a2a22));   // stencilled mark
        // Four planks centred at -3/8, -1/8, 1/8 and 3/8 of the size, each 0.015 narrower than its
        // quarter to leave a crack.
        if (lid)
            for (int i = 0; i < 4; i++)
                s.Box(Boards, new(-size / 2 + size / 8 + i * size / 4, h + 0.01f, 0), new(size / 4 - 0.015f, 0.02f, size), Shade(wood, 0.95f));
        // The box is the same with or without a lid and ends at h, while the lid's top is at h +
        // 0.02.
        return s.Solid(new(0, h / 2, 0), new(size, h, size)).Build();
    }

    /// <summary>A valve radio in an arched wooden case: cloth grille, a glowing dial, two knobs.</summary>
    public static PropModel Radio(bool on)
    {
        var s = new Shape("radio");
        var wood = Tints.Walnut;
        s.Box(Wood, new(0, 0.13f, 0), new(0.36f, 0.26f, 0.2f), wood);
        // The cylinder lies along z with its axis on the top face of the box. Its diameter equals
        // the case width of 0.36, so the upper half forms the arch, reaching y = 0.44.
        s.Cyl(Wood, new(0, 0.26f, 0), 0.18f, 0.2f, wood, new(90, 0, 0), 16);
        s.Box(Cloth, new(0, 0.24f, -0.101f), new(0.24f, 0.16f, 0.004f), Color.Hex(0x8a7a5a));
        for (int i = 0; i < 4; i++) s.Box(Wood, new(-0.09f + i * 0.06f, 0.24f, -0.105f), new(0.012f, 0.17f, 0.008f), Shade(wood, 1.2f));
        // The switch changes both material and tint. Unlike the television, the radio adds no
        // light of its own, so only the dial changes.
        s.Box(on ? Glow(new Color(1f, 0.8f, 0.45f), 0.8f) : Painted, new(0, 0.1f, -0.102f), new(0.2f, 0.04f, 0.004f), on ? Color.White : Tints.Stained);
        foreach (float x in new[] { -0.13f, 0.13f })
            s.Cyl(Wood, new(x, 0.08f, -0.11f), 0.025f, 0.025f, Shade(wood, 0.6f), new(90, 0, 0), 10);
        return s.Solid(new(0, 0.2f, 0), new(0.36f, 0.4f, 0.2f)).Build();
    }

    /// <summary>A grandfather clock: hood with the face, a long case with a window on the pendulum.</summary>
    public static PropModel Clock(Color wood, float hour, float minute)
    {
        var s = new Shape("clock");
        s.Box(Wood, new(0, 0.15f, 0), new(0.5f, 0.3f, 0.3f), Shade(wood, 0.9f));
        s.Box(Wood, new(0, 0.95f, 0), new(0.4f, 1.3f, 0.24f), wood);
        s.Box(Wood, new(0, 1.8f, 0), new(0.5f, 0.42f, 0.3f), wood);
        s.Box(Wood, new(0, 2.05f, 0), new(0.54f, 0.08f, 0.32f), Shade(wood, 1.1f));
        s.Cyl(Wood, new(0, 2.09f, 0), 0.14f, 0.28f, Shade(wood, 1.1f), new(90, 0, 0), 14);
        // The cream dial reaches 0.004 further forward than the brass disc behind it and is 0.02
        // smaller in radius, so the brass shows as a rim.
        s.Cyl(Painted, new(0, 1.8f, -0.152f), 0.16f, 0.008f, Tints.Cream, new(90, 0, 0), 24);
        s.Cyl(Metal, new(0, 1.8f, -0.149f), 0.18f, 0.006f, Tints.Brass, new(90, 0, 0), 24);
        for (int i = 0; i < 12; i++)
        {
            // The angle starts at the top of the dial, hence sine for x and cosine for y: i = 0 is
            // straight up and i = 3 lies at +x. Turning the mark by -a keeps its long side
            // pointing at the centre.
            float a = MathF.Tau * i / 12;
            s.Box(Painted, new(MathF.Sin(a) * 0.13f, 1.8f + MathF.Cos(a) * 0.13f, -0.158f), new(0.01f, 0.025f, 0.003f), Tints.Soot, new(0, 0, -a * MathX.Rad2Deg));
        }
        // Takes a fraction of a full turn and uses the same angle rule as the marks. Whole turns
        // cancel out, so an hour of 15 points where 3 does.
        void Hand(float turns, float len, float width)
        {
            float a = MathF.Tau * turns;
            var tip = new Vector3(MathF.Sin(a) * len, 1.8f + MathF.Cos(a) * len, -0.162f);
            s.Bar(Metal, new(0, 1.8f, -0.162f), tip, width, 0.003f, Tints.Soot);
        }
        // The minute does not move the hour hand. For half past three pass an hour of 3.5, which
        // puts it at 105 degrees, between the marks.
        Hand(hour / 12f, 0.08f, 0.012f);
        Hand(minute / 60f, 0.12f, 0.008f);
        s.Box(Glass, new(0, 1.0f, -0.121f), new(0.2f, 0.8f, 0.004f), Color.Hex(0x1a1a1a));
        s.Rod(Metal, new(0, 1.35f, -0.115f), new(0, 0.8f, -0.115f), 0.005f, Tints.Brass, 4);
        s.Cyl(Metal, new(0, 0.78f, -0.118f), 0.06f, 0.01f, Tints.Brass, new(90, 0, 0), 14);
        return s.Solid(new(0, 1.05f, 0), new(0.5f, 2.1f, 0.3f)).Build();
    }

    /// <summary>A television set on splayed legs, its bulging screen cold when it is on.</summary>
    public static PropModel Television(bool on)
    {
        var s = new Shape("television");
        s.Box(Wood, new(0, 0.62f, 0), new(0.66f, 0.5f, 0.46f), Tints.Walnut);
        s.Box(Painted, new(-0.07f, 0.62f, -0.231f), new(0.46f, 0.4f, 0.004f), Tints.Soot);
        // A flattened ball centred almost on the cabinet front, so about half is buried and the
        // rest bulges out by 0.03.
        s.Ball(on ? Glow(new Color(0.55f, 0.65f, 0.85f), 0.9f) : Glass, new(-0.07f, 0.62f, -0.232f), new(0.2f, 0.17f, 0.03f), on ? Color.White : Tints.Screen);
        s.Box(Painted, new(0.23f, 0.62f, -0.231f), new(0.12f, 0.4f, 0.004f), Color.Hex(0x8a7a5a));
        for (int i = 0; i < 2; i++) s.Cyl(Painted, new(0.23f, 0.72f - i * 0.1f, -0.24f), 0.022f, 0.02f, Tints.Soot, new(90, 0, 0), 10);
        // Each leg's top is pulled in and its foot pushed out, from x = 0.252 to 0.294 and z =
        // 0.162 to 0.198, which gives the splay.
        foreach (float x in new[] { -0.28f, 0.28f })
            foreach (float z in new[] { -0.18f, 0.18f })
                s.Rod(Wood, new(x * 0.9f, 0.37f, z * 0.9f), new(x * 1.05f, 0, z * 1.1f), 0.015f, Tints.Walnut, 6);
        s.Rod(Metal, new(0, 0.87f, 0.05f), new(-0.2f, 1.15f, 0.1f), 0.004f, Tints.Chrome, 4);
        s.Rod(Metal, new(0, 0.87f, 0.05f), new(0.22f, 1.12f, 0.12f), 0.004f, Tints.Chrome, 4);
        s.Ball(Painted, new(0, 0.88f, 0.05f), new(0.04f, 0.02f, 0.04f), Tints.Soot);
        // The light stands in front of the screen, whose surface ends near z = -0.262, and it is
        // added only when the set is on.
        if (on) s.Light(new(-0.07f, 0.62f, -0.5f), LightPreset.Screen);
        return s.Solid(new(0, 0.45f, 0), new(0.7f, 0.9f, 0.5f)).Build();
    }

    /// <summary>An upright piano: keys, fallboard up, music rest with a sheet, two candle arms and pedals.</summary>
    public static PropModel Piano(Color wood)
    {
        const float w = 1.45f, d = 0.58f, h = 1.25f;
        var s = new Shape("piano");
        s.Box(Wood, new(0, h / 2 + 0.12f, 0.1f), new(w, h - 0.24f, 0.34f), wood);                      // body above the keys
        s.Box(Wood, new(0, 0.33f, 0.12f), new(w - 0.1f, 0.62f, 0.3f), Shade(wood, 0.85f));
        foreach (float x in new[] { -w / 2 + 0.04f, w / 2 - 0.04f })
        {
            s.Box(Wood, new(x, 0.4f, -0.1f), new(0.07f, 0.8f, 0.4f), wood);                              // cheeks
            s.Box(Wood, new(x, 0.04f, -0.2f), new(0.08f, 0.08f, 0.12f), Shade(wood, 0.8f));              // toes
        }
        s.Box(Wood, new(0, h + 0.01f, 0.08f), new(w + 0.04f, 0.04f, 0.4f), Shade(wood, 1.1f));
        s.Box(Painted, new(0, 0.73f, -0.17f), new(w - 0.14f, 0.03f, 0.15f), Tints.Cream);                // white keys
        // The white keys are a single slab. These raised strips, spaced 1.31 / 52 or about 0.025
        // apart, draw the divisions on it.
        for (int i = 0; i < 52; i++)
            s.Box(Painted, new(-w / 2 + 0.07f + (i + 0.5f) * (w - 0.14f) / 52, 0.746f, -0.17f), new(0.003f, 0.004f, 0.15f), Color.Hex(0x8a8678));
        for (int i = 0; i < 52; i++)
        {
            int n = i % 7;
            // Leaving out positions 2 and 6 of every seven gives black keys in groups of two and
            // three, 37 in all. The last index is left out because its key would sit on the
            // keyboard's right end, at x = 0.655.
            if (n == 2 || n == 6 || i == 51) continue;
            s.Box(Painted, new(-w / 2 + 0.07f + (i + 1) * (w - 0.14f) / 52, 0.76f, -0.14f), new(0.014f, 0.03f, 0.09f), Tints.Soot);
        }
        s.Box(Wood, new(0, 0.73f, -0.26f), new(w - 0.1f, 0.06f, 0.04f), wood);
        s.Box(Wood, new(0, 0.95f, -0.09f), new(0.8f, 0.03f, 0.1f), wood, new(20, 0, 0));                  // music rest
        s.Box(Painted, new(0.05f, 1.02f, -0.1f), new(0.3f, 0.2f, 0.004f), Tints.Stained, new(-15, 0, 3));
        foreach (float x in new[] { -0.55f, 0.55f })
        {
            s.Rod(Metal, new(x, 1.0f, -0.07f), new(x, 1.0f, -0.2f), 0.008f, Tints.Brass, 5);
            s.Cyl(Metal, new(x, 1.01f, -0.2f), 0.03f, 0.01f, Tints.Brass, segments: 8);
            s.Cyl(Painted, new(x, 1.07f, -0.2f), 0.012f, 0.11f, Tints.Cream, segments: 6);
        }
        foreach (float x in new[] { -0.06f, 0.06f }) s.Box(Metal, new(x, 0.06f, -0.05f), new(0.03f, 0.015f, 0.1f), Tints.Brass, new(-8, 0, 0));
        return s.Solid(new(0, h / 2, 0.02f), new(w, h, d)).Build();
    }

    /// <summary>A workbench: thick top, vice, pegboard of tools, tins and a coffee can of nails.</summary>
    public static PropModel Workbench()
    {
        const float w = 1.8f, d = 0.7f, h = 0.9f;
        var s = new Shape("workbench");
        // The top surface is exactly at h, so anything standing on the bench is placed at h plus
        // half its own height.
        s.Box(Wood, new(0, h - 0.04f, 0), new(w, 0.08f, d), Tints.Oak);
        foreach (float x in new[] { -w / 2 + 0.08f, w / 2 - 0.08f })
            foreach (float z in new[] { -d / 2 + 0.08f, d / 2 - 0.08f })
                s.Box(Wood, new(x, (h - 0.08f) / 2, z), new(0.09f, h - 0.08f, 0.09f), Tints.Weathered);
        s.Box(Boards, new(0, 0.18f, 0), new(w - 0.1f, 0.03f, d - 0.1f), Tints.Weathered);
        s.Box(Boards, new(0, 1.35f, d / 2 - 0.02f), new(w, 0.9f, 0.03f), Tints.Pine);                     // pegboard
        foreach (float x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f }) s.Box(Wood, new(x, 1.1f, d / 2 - 0.04f), new(0.07f, 0.5f, 0.05f), Tints.Weathered);
        // Tools on the board, each a silhouette that reads in torchlight.
        s.Bar(Wood, new(-0.6f, 1.1f, d / 2 - 0.05f), new(-0.6f, 1.45f, d / 2 - 0.05f), 0.03f, 0.02f, Tints.Oak);             // hammer
        s.Box(Metal, new(-0.6f, 1.47f, d / 2 - 0.05f), new(0.14f, 0.04f, 0.03f), Tints.Iron);
        s.Bar(Metal, new(-0.35f, 1.05f, d / 2 - 0.05f), new(-0.35f, 1.5f, d / 2 - 0.05f), 0.1f, 0.005f, Tints.Chrome);       // saw
        s.Bar(Wood, new(-0.35f, 1.5f, d / 2 - 0.05f), new(-0.35f, 1.62f, d / 2 - 0.05f), 0.06f, 0.03f, Tints.Oak);
        for (int i = 0; i < 4; i++)
        {
            float x = 0.0f + i * 0.1f;
            s.Rod(Metal, new(x, 1.15f, d / 2 - 0.05f), new(x, 1.3f, d / 2 - 0.05f), 0.006f, Tints.Chrome, 4);                  // screwdrivers
            s.Rod(Painted, new(x, 1.3f, d / 2 - 0.05f), new(x, 1.4f, d / 2 - 0.05f), 0.014f, i % 2 == 0 ? Tints.Burgundy : Color.Hex(0xa08020), 6);
        }
        s.Bar(Metal, new(0.55f, 1.1f, d / 2 - 0.05f), new(0.65f, 1.5f, d / 2 - 0.05f), 0.04f, 0.01f, Tints.Rust);            // wrench
        // Vice at the front left.
        s.Box(Metal, new(-0.7f, h + 0.06f, -d / 2 + 0.06f), new(0.16f, 0.12f, 0.12f), Color.Hex(0x3a5a4a));
        // The front jaw touches the block behind it at z = -0.35, so the vice is shut. The screw
        // starts at the jaw's face, and the handle crosses its far end.
        s.Box(Metal, new(-0.7f, h + 0.06f, -d / 2 - 0.02f), new(0.16f, 0.12f, 0.04f), Color.Hex(0x3a5a4a));
        s.Rod(Metal, new(-0.7f, h + 0.04f, -d / 2 - 0.04f), new(-0.7f, h + 0.04f, -d / 2 - 0.2f), 0.01f, Tints.Chrome, 6);
        s.Rod(Metal, new(-0.8f, h + 0.04f, -d / 2 - 0.2f), new(-0.6f, h + 0.04f, -d / 2 - 0.2f), 0.008f, Tints.Chrome, 6);
        s.Cyl(Metal, new(0.4f, h + 0.07f, 0.1f), 0.06f, 0.14f, Tints.Rust, segments: 10);
        s.Cyl(Metal, new(0.6f, h + 0.05f, -0.05f), 0.08f, 0.1f, Color.Hex(0x6a7a4a), segments: 12);
        s.Box(Boards, new(0.1f, h + 0.01f, -0.15f), new(0.5f, 0.02f, 0.12f), Tints.Pine, new(0, 20, 0));
        // The box stops at the bench top. The pegboard and tools above it, and the vice jutting
        // out in front, lie outside.
        return s.Solid(new(0, h / 2, 0), new(w, h, d)).Build();
    }
}
