/*
 * Builds standing furniture in code. Each builder works out its dimensions, adds primitives to a
 * new Shape, passes a box to Solid and returns Build's model; there is no mutable shared state.
 * Shade derives darker and lighter tints from one base colour, and Table gets its legs from
 * TurnedLeg, which adds to a Shape the caller owns. Bookcase and Hutch scatter their contents with
 * seeded random numbers, so equal arguments give equal models. Wardrobe and WardrobeEye belong
 * together: the viewpoint is a fixed position within the model and relies on its hollow inside and
 * the crack between its doors.
 */
using System.Numerics;
using OldHouse.Engine;
using static OldHouse.Game.Content.Props.PropKit;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// The old couple's furniture: beds, the wardrobe, tables, chairs, the sofa and armchair,
/// bookcase, dresser and kitchen hutch. Every piece stands on y = 0, centred, its front facing -z.
/// </summary>
public static class Furniture
{
    /// <summary>
    /// Scales the three colour channels and keeps alpha. The builders use factors below 1 for
    /// recessed or lower parts and slightly above 1 for pieces such as the wardrobe's crown and the
    /// sofa's back cushions.
    /// </summary>
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A turned leg: foot, swelling, collar, from the floor up to <paramref name="h"/>.</summary>
    public static void TurnedLeg(Shape s, Vector3 foot, float h, float r, Color tint) =>
        s.Lathe(Wood, foot, [(r * 0.8f, 0), (r, h * 0.06f), (r * 0.75f, h * 0.2f), (r * 1.25f, h * 0.45f), (r * 0.8f, h * 0.7f),
            (r * 1.1f, h * 0.8f), (r * 1.1f, h), (0, h)], tint, 8);

    /// <summary>
    /// The child flag picks one of two fixed sets of sizes and adds the bear; unmade shortens the
    /// blanket, adds a heap of cloth and tilts the pillows. Parts are placed from top, the height
    /// at which the bedding begins, so a change there carries mattress, pillows and blanket along.
    /// </summary>
    public static PropModel Bed(bool child, Color frame, Color blanket, bool unmade)
    {
        float w = child ? 0.95f : 1.6f, len = child ? 1.75f : 2.05f, top = child ? 0.42f : 0.5f;
        var s = new Shape(child ? "child bed" : "double bed");
        // Head at +z (against the wall), foot towards the room.
        float hz = len / 2, fz = -len / 2;
        foreach (float x in new[] { -w / 2, w / 2 })
        {
            s.Box(Wood, new(x, (child ? 0.9f : 1.15f) / 2, hz), new(0.07f, child ? 0.9f : 1.15f, 0.07f), frame);        // head posts
            s.Box(Wood, new(x, 0.35f, fz), new(0.07f, 0.7f, 0.07f), frame);                                                 // foot posts
            s.Ball(Wood, new(x, (child ? 0.9f : 1.15f) + 0.03f, hz), new(0.05f), frame);
            s.Ball(Wood, new(x, 0.73f, fz), new(0.045f), frame);
            // The rail is shortened by one post thickness, 0.07, so that it ends at the inner
            // faces of the head and foot posts.
            s.Box(Wood, new(x, top - 0.12f, 0), new(0.04f, 0.16f, len - 0.07f), Shade(frame, 0.85f));                       // side rails
        }
        // Must equal the head post height written out in the loop above. If only one is changed,
        // the rails and spindles no longer meet the posts properly.
        float headH = child ? 0.9f : 1.15f;
        s.Box(Wood, new(0, headH - 0.08f, hz), new(w, 0.1f, 0.05f), frame);
        s.Box(Wood, new(0, top + 0.05f, hz), new(w, 0.08f, 0.05f), frame);
        int spindles = child ? 6 : 9;
        // Starts at 1 because the posts already stand at both ends, so 9 divisions give 8 rods and
        // 6 give 5. Each rod runs exactly from the top of the lower rail to the underside of the
        // upper one.
        for (int i = 1; i < spindles; i++)
        {
            float x = -w / 2 + w * i / spindles;
            s.Rod(Wood, new(x, top + 0.09f, hz), new(x, headH - 0.13f, hz), 0.014f, Shade(frame, 0.92f));
        }
        s.Box(Wood, new(0, 0.62f, fz), new(w, 0.08f, 0.05f), frame);
        s.Box(Wood, new(0, 0.42f, fz), new(w, 0.22f, 0.03f), Shade(frame, 0.9f));
        // Mattress, sagging a little, and the bedding.
        s.Box(Cloth, new(0, top + 0.06f, 0), new(w - 0.06f, 0.16f, len - 0.1f), Tints.Linen);
        float pw = child ? 0.55f : 0.62f;
        // One pillow in the middle for a child, otherwise two at x = -0.42 and 0.42. The turn of x
        // * 12 angles the pair about 5 degrees in opposite directions and leaves the single one
        // straight.
        foreach (float x in child ? new[] { 0f } : new[] { -w / 4 - 0.02f, w / 4 + 0.02f })
            s.Ball(Cloth, new(x, top + 0.2f, hz - 0.26f), new(pw / 2, 0.07f, 0.2f), Tints.Pillow, new(unmade ? 12 : 4, x * 12, 0));
        float bl = unmade ? len * 0.55f : len * 0.72f;
        // The centre is worked out from the length, which fixes the foot end 0.05 in from the
        // footboard while the head end moves. On a made double bed the blanket is 1.476 long and
        // ends at z = 0.50, just short of the pillows at 0.565; unmade it ends at 0.15.
        var blanketAt = new Vector3(0, top + 0.16f, fz + bl / 2 + 0.05f);
        s.Box(Cloth, blanketAt, new(w + 0.04f, 0.06f, bl), blanket);
        // The sides, like the turned-down sheet, are offsets from the blanket's centre and share
        // its length, so they follow it when unmade shortens it.
        s.Box(Cloth, blanketAt + new Vector3(-w / 2 - 0.02f, -0.16f, 0), new(0.03f, 0.3f, bl), Shade(blanket, 0.85f));  // hanging sides
        s.Box(Cloth, blanketAt + new Vector3(w / 2 + 0.02f, -0.16f, 0), new(0.03f, 0.3f, bl), Shade(blanket, 0.85f));
        s.Box(Cloth, blanketAt + new Vector3(0, 0.03f, bl / 2 - 0.08f), new(w + 0.02f, 0.07f, 0.16f), Tints.Pillow);       // turned-down sheet
        if (unmade) s.Ball(Cloth, new(w * 0.2f, top + 0.22f, 0.15f), new(w * 0.3f, 0.1f, 0.28f), blanket, new(0, 30, 8));
        if (child)
        {
            // A worn bear on the pillow, one eye missing.
            var bear = Color.Hex(0x8a6a48);
            // The anchor for the whole bear; its parts are offsets from here, so it moves as one.
            // The body's underside is at top + 0.19 and the pillow's crest at top + 0.27, so the
            // bear looks sunk in.
            var at = new Vector3(0.1f, top + 0.3f, hz - 0.32f);
            s.Ball(Cloth, at, new(0.09f, 0.11f, 0.07f), bear, segments: 8, rings: 6);
            s.Ball(Cloth, at + new Vector3(0, 0.15f, 0), new(0.07f), bear, segments: 8, rings: 6);
            foreach (float x in new[] { -0.05f, 0.05f }) s.Ball(Cloth, at + new Vector3(x, 0.21f, 0), new(0.025f), bear, segments: 6, rings: 4);
            s.Ball(Painted, at + new Vector3(-0.025f, 0.16f, -0.065f), new(0.01f), Tints.Soot, segments: 6, rings: 4);
            s.Ball(Cloth, at + new Vector3(0, 0.13f, -0.06f), new(0.03f, 0.022f, 0.02f), Tints.Cream, segments: 6, rings: 4);
        }
        // Reaches from the floor to top + 0.2, or 0.7 for the double bed. The headboard and the
        // posts rise above it.
        return s.Solid(new(0, top / 2 + 0.1f, 0), new(w + 0.08f, top + 0.2f, len)).Build();
    }

    /// <summary>Camera inside the wardrobe, looking out through the crack between its doors.</summary>
    public static readonly Vector3 WardrobeEye = new(0, 1.55f, -0.19f);

    /// <summary>
    /// Built from separate panels and not one block, because WardrobeEye, at y = 1.55 and z =
    /// -0.19, lies inside and has to see out. Keep the space between it and the crack at x = 0
    /// clear when adding parts.
    /// </summary>
    public static PropModel Wardrobe(Color wood, float width)
    {
        float w = width, d = 0.62f, h = 2.1f;
        var s = new Shape("wardrobe");
        var dark = Shade(wood, 0.7f);
        s.Box(Wood, new(0, h / 2 + 0.06f, d / 2 - 0.02f), new(w, h - 0.1f, 0.03f), dark);                  // back
        foreach (float x in new[] { -w / 2 + 0.02f, w / 2 - 0.02f })
            s.Box(Wood, new(x, h / 2 + 0.06f, 0), new(0.04f, h - 0.1f, d), wood);                           // sides
        s.Box(Wood, new(0, 0.1f, 0), new(w, 0.04f, d), dark);                                              // floor
        s.Box(Wood, new(0, h, 0), new(w, 0.04f, d), wood);
        s.Box(Wood, new(0, h + 0.05f, -0.01f), new(w + 0.1f, 0.07f, d + 0.06f), wood);                     // crown
        s.Box(Wood, new(0, h + 0.1f, -0.02f), new(w + 0.14f, 0.04f, d + 0.1f), Shade(wood, 1.1f));
        s.Box(Wood, new(0, 0.06f, -0.005f), new(w + 0.04f, 0.1f, d + 0.02f), dark);                       // plinth
        foreach (float x in new[] { -w / 2 + 0.06f, w / 2 - 0.06f })
            foreach (float z in new[] { -d / 2 + 0.06f, d / 2 - 0.06f })
                s.Ball(Wood, new(x, 0.03f, z), new(0.05f, 0.03f, 0.05f), dark);
        // Two doors with a dark crack between them, raised panels, knobs and a keyhole.
        const float crack = 0.05f;
        // Splits what is left after the crack and 0.03 at each outer edge. A width of 1.2 gives
        // doors of 0.545, each running from 0.025 to 0.57 off centre. The width must exceed 0.35,
        // or the raised panels, 0.12 narrower than the door, have no positive size.
        float dw = (w - 0.06f - crack) / 2, dz = -d / 2 - 0.01f;
        foreach (float side in new[] { -1f, 1f })
        {
            float cx = side * (crack / 2 + dw / 2);
            s.Box(Wood, new(cx, h / 2 + 0.07f, dz), new(dw, h - 0.16f, 0.025f), wood);
            s.Box(Wood, new(cx, 1.45f, dz - 0.015f), new(dw - 0.12f, 0.9f, 0.012f), Shade(wood, 0.86f));
            s.Box(Wood, new(cx, 0.55f, dz - 0.015f), new(dw - 0.12f, 0.55f, 0.012f), Shade(wood, 0.86f));
            // Knobs go beside the crack and hinges at the outer edges, so the pair reads as
            // opening from the middle. The side factor mirrors both.
            s.Ball(Metal, new(side * (crack / 2 + 0.05f), 1.08f, dz - 0.03f), new(0.018f), Tints.Brass);
            foreach (float y in new[] { 0.35f, h - 0.25f })
                s.Box(Metal, new(side * (w / 2 - 0.03f), y, dz - 0.005f), new(0.02f, 0.09f, 0.02f), Tints.Iron);      // hinges
        }
        s.Box(Metal, new(0.05f, 0.98f, dz - 0.02f), new(0.03f, 0.05f, 0.008f), Tints.Brass);                         // keyhole plate
        s.Box(Painted, new(0.05f, 0.975f, dz - 0.025f), new(0.006f, 0.02f, 0.004f), Tints.Soot);
        s.Rod(Metal, new(-w / 2 + 0.05f, 1.85f, 0.02f), new(w / 2 - 0.05f, 1.85f, 0.02f), 0.012f, Tints.Chrome);     // rail inside
        // Coats hanging on it, dark shapes at the hider's shoulders.
        foreach (float x in new[] { -w / 2 + 0.18f, w / 2 - 0.2f })
        {
            // The hook drops from the rail at 1.85 to 1.78, just above the coat's top edge at
            // 1.775. The rail height is repeated here, so move the two together.
            s.Rod(Metal, new(x, 1.85f, 0.02f), new(x, 1.78f, 0.02f), 0.005f, Tints.Iron, 4);
            // The coat begins at z = -0.01, behind the viewpoint at -0.19, so it does not hang
            // across the view. The sign of x picks the colour and the slight slant.
            s.Box(Cloth, new(x, 1.3f, 0.05f), new(0.3f, 0.95f, 0.12f), x < 0 ? Color.Hex(0x2a2a30) : Color.Hex(0x3a2a24), new(0, 0, x < 0 ? 3 : -2));
        }
        // One box around the whole wardrobe, including the hollow, so the WardrobeEye position
        // falls within it.
        return s.Solid(new(0, h / 2 + 0.05f, 0), new(w + 0.04f, h + 0.1f, d + 0.04f)).Build();
    }

    /// <summary>
    /// The height is fixed and only width and depth vary; clothTint has no effect unless cloth is
    /// true.
    /// </summary>
    public static PropModel Table(Color wood, float width, float depth, bool cloth, Color clothTint)
    {
        const float h = 0.76f;
        var s = new Shape("table");
        s.Box(Wood, new(0, h - 0.02f, 0), new(width, 0.04f, depth), wood);
        s.Box(Wood, new(0, h - 0.04f, 0), new(width + 0.02f, 0.015f, depth + 0.02f), Shade(wood, 0.8f));
        // The aprons stop 0.08 from the table's ends, which is within the thickness of the legs
        // centred 0.06 in, so no gap shows at the corners.
        foreach (float z in new[] { -depth / 2 + 0.06f, depth / 2 - 0.06f })
            s.Box(Wood, new(0, h - 0.11f, z), new(width - 0.16f, 0.1f, 0.025f), Shade(wood, 0.85f));
        foreach (float x in new[] { -width / 2 + 0.06f, width / 2 - 0.06f })
            s.Box(Wood, new(x, h - 0.11f, 0), new(0.025f, 0.1f, depth - 0.16f), Shade(wood, 0.85f));
        // The leg profile scales with the height and radius given here: 0.72 tall and 0.03 thick,
        // it swells to 0.0375 at y = 0.324. Its last point has radius 0 and closes the top against
        // the underside of the tabletop.
        foreach (float x in new[] { -width / 2 + 0.06f, width / 2 - 0.06f })
            foreach (float z in new[] { -depth / 2 + 0.06f, depth / 2 - 0.06f })
                TurnedLeg(s, new(x, 0, z), h - 0.04f, 0.03f, wood);
        if (cloth)
        {
            // Lies a hair above the wood and overhangs by 0.03. The four hanging sides start at
            // that same 0.03, outside the wooden trim, which sticks out by only 0.01.
            s.Box(Cloth, new(0, h + 0.002f, 0), new(width + 0.06f, 0.006f, depth + 0.06f), clothTint);
            s.Box(Cloth, new(0, h - 0.1f, -depth / 2 - 0.033f), new(width + 0.06f, 0.2f, 0.006f), Shade(clothTint, 0.85f));
            s.Box(Cloth, new(0, h - 0.1f, depth / 2 + 0.033f), new(width + 0.06f, 0.2f, 0.006f), Shade(clothTint, 0.85f));
            s.Box(Cloth, new(-width / 2 - 0.033f, h - 0.1f, 0), new(0.006f, 0.2f, depth + 0.06f), Shade(clothTint, 0.85f));
            s.Box(Cloth, new(width / 2 + 0.033f, h - 0.1f, 0), new(0.006f, 0.2f, depth + 0.06f), Shade(clothTint, 0.85f));
        }
        return s.Solid(new(0, h / 2, 0), new(width, h, depth)).Build();
    }

    /// <summary>A kitchen chair with a spindle back; <paramref name="fallen"/> lies it on its side.</summary>
    public static PropModel Chair(Color wood, bool cushion, bool fallen)
    {
        var s = new Shape("chair");
        // The parts are laid out for an upright chair and this scope places them all. Fallen, they
        // are rolled 90 degrees, so the seat's width becomes its height; the lift of 0.2 is about
        // half of that 0.42 and brings the lower side to the floor.
        using (fallen ? s.At(new(0.22f, 0.2f, 0), euler: new(0, 20, 90)) : s.At(Vector3.Zero))
        {
            const float seat = 0.45f, w = 0.42f;
            s.Box(Wood, new(0, seat, 0), new(w, 0.04f, w), wood);
            foreach (float x in new[] { -w / 2 + 0.03f, w / 2 - 0.03f })
            {
                s.Box(Wood, new(x, seat / 2, -w / 2 + 0.03f), new(0.035f, seat, 0.035f), wood);
                // One long post serves as leg and back upright. It is 0.95 tall around y = 0.49,
                // so it ends at 0.965, just above the top rail.
                s.Box(Wood, new(x, 0.47f + 0.02f, w / 2 - 0.03f), new(0.035f, seat * 2 + 0.05f, 0.035f), wood);   // back legs up into the back
            }
            s.Box(Wood, new(0, 0.18f, -w / 2 + 0.03f), new(w - 0.06f, 0.025f, 0.025f), Shade(wood, 0.85f));
            s.Box(Wood, new(0, 0.18f, w / 2 - 0.03f), new(w - 0.06f, 0.025f, 0.025f), Shade(wood, 0.85f));
            s.Box(Wood, new(0, 0.92f, w / 2 - 0.03f), new(w, 0.07f, 0.04f), wood);
            // Four spindles at steps of a fifth of the width; the places at 0 and 5 are taken by
            // the posts.
            for (int i = 1; i < 5; i++)
            {
                float x = -w / 2 + w * i / 5;
                s.Rod(Wood, new(x, seat + 0.02f, w / 2 - 0.03f), new(x, 0.89f, w / 2 - 0.03f), 0.011f, Shade(wood, 0.92f));
            }
            if (cushion) s.Box(Cloth, new(0, seat + 0.035f, -0.01f), new(w - 0.04f, 0.04f, w - 0.06f), Tints.Burgundy);
        }
        // Solid is called after the scope has ended, so its box does not turn with the parts. That
        // is why the fallen chair needs its own box, 0.95 long and 0.44 high.
        return fallen ? s.Solid(new(0.2f, 0.22f, 0), new(0.95f, 0.44f, 0.45f)).Build() : s.Solid(new(0, 0.47f, 0), new(0.42f, 0.94f, 0.42f)).Build();
    }

    /// <summary>A sofa (seats 3) or armchair (seats 1) with rolled arms, cushions and a knitted throw.</summary>
    public static PropModel Sofa(int seats, Color fabric, bool throwBlanket)
    {
        // Gives 0.92 for one seat and 2.16 for three. Only a count of exactly 1 is named an
        // armchair.
        float w = 0.3f + seats * 0.62f, d = 0.86f;
        var s = new Shape(seats == 1 ? "armchair" : "sofa");
        var dark = Shade(fabric, 0.8f);
        s.Box(Cloth, new(0, 0.28f, 0), new(w - 0.1f, 0.24f, d - 0.1f), dark);                              // base
        s.Box(Cloth, new(0, 0.6f, d / 2 - 0.12f), new(w - 0.1f, 0.6f, 0.2f), fabric);                      // back
        s.Cyl(Cloth, new(0, 0.9f, d / 2 - 0.12f), 0.1f, w - 0.1f, fabric, new(0, 0, 90));
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (w / 2 - 0.08f);
            s.Box(Cloth, new(x, 0.36f, 0), new(0.16f, 0.4f, d - 0.06f), fabric);
            s.Cyl(Cloth, new(x, 0.58f, -0.02f), 0.1f, d - 0.06f, fabric, new(90, 0, 0));
            foreach (float z in new[] { -d / 2 + 0.1f, d / 2 - 0.1f })
                s.Lathe(Wood, new(x, 0, z), [(0.025f, 0), (0.035f, 0.12f), (0.04f, 0.16f), (0, 0.16f)], Tints.Walnut, 8);
        }
        // The arms take 0.16 at each end, and the seats share the rest: 1.84 / 3, or about 0.61
        // each, on a three-seater.
        float cw = (w - 0.32f) / seats;
        for (int i = 0; i < seats; i++)
        {
            float x = -w / 2 + 0.16f + cw * (i + 0.5f);
            // Integer division picks the lowered cushion: index 1 of three, the only one of one,
            // and the second of two.
            float sag = i == seats / 2 ? -0.02f : 0;
            s.Box(Cloth, new(x, 0.46f + sag, -0.06f), new(cw - 0.02f, 0.12f, d - 0.3f), fabric);
            s.Ball(Cloth, new(x, 0.72f, d / 2 - 0.27f), new(cw / 2 - 0.02f, 0.2f, 0.08f), Shade(fabric, 1.08f), new(-8, 0, 0));
        }
        // Two flat pieces suggest one cloth, the first over the top of the back and the second
        // down its front. Both are measured from the +x end, so the throw stays there whatever the
        // number of seats.
        if (throwBlanket)
        {
            var knit = Tints.Mustard;
            s.Box(Cloth, new(w / 2 - 0.3f, 0.97f, d / 2 - 0.16f), new(0.5f, 0.03f, 0.3f), knit, new(0, 8, 0));
            s.Box(Cloth, new(w / 2 - 0.3f, 0.8f, d / 2 - 0.3f), new(0.5f, 0.34f, 0.03f), knit, new(-10, 8, 0));
        }
        return s.Solid(new(0, 0.5f, 0), new(w, 1f, d)).Build();
    }

    /// <summary>A bookcase of five shelves, filled unevenly; a few books lean or lie.</summary>
    public static PropModel Bookcase(Color wood, float width, int seed)
    {
        const float h = 1.9f, d = 0.34f;
        var s = new Shape("bookcase");
        // The seed fixes the arrangement for a given width. The draws form a single sequence
        // across the shelves, so adding, removing or reordering one changes the books that follow,
        // and a new width does too.
        var rnd = new Random(seed);
        foreach (float x in new[] { -width / 2 + 0.015f, width / 2 - 0.015f })
            s.Box(Wood, new(x, h / 2, 0), new(0.03f, h, d), wood);
        s.Box(Wood, new(0, h / 2, d / 2 - 0.01f), new(width, h, 0.02f), Shade(wood, 0.6f));
        s.Box(Wood, new(0, h + 0.03f, -0.01f), new(width + 0.06f, 0.06f, d + 0.04f), wood);
        s.Box(Wood, new(0, 0.05f, -0.005f), new(width, 0.1f, d + 0.01f), Shade(wood, 0.8f));
        Color[] covers = [Tints.Burgundy, Tints.Moss, Color.Hex(0x2c3a5a), Tints.Mustard, Color.Hex(0x3a2a22), Tints.Linen, Color.Hex(0x5a2e44), Tints.Faded];
        for (int shelf = 0; shelf < 5; shelf++)
        {
            // Shelves are 0.36 apart, from 0.1 to 1.54. A book is under 0.33 tall and the clear
            // height is 0.335, so the tallest just fits; raise neither the book height nor the
            // shelf count alone.
            float y = 0.1f + shelf * (h - 0.1f) / 5;
            s.Box(Wood, new(0, y, 0), new(width - 0.04f, 0.025f, d - 0.02f), wood);
            float x = -width / 2 + 0.04f;
            // Tests where the next item starts, not where it ends. An upright book is under 0.065
            // wide, so one begun just before the limit ends at least 0.015 inside the outer edge.
            // A width of 0.12 or less leaves the shelves empty.
            while (x < width / 2 - 0.08f)
            {
                // About one pass in twelve skips 0.06 to 0.18 of shelf; continue returns to the
                // width test before anything else is placed.
                if (rnd.NextDouble() < 0.08) { x += 0.06f + (float)rnd.NextDouble() * 0.12f; continue; }   // a gap
                float bw = 0.025f + (float)rnd.NextDouble() * 0.04f, bh = 0.2f + (float)rnd.NextDouble() * 0.13f;
                float bd = 0.18f + (float)rnd.NextDouble() * 0.08f;
                var c = Shade(covers[rnd.Next(covers.Length)], 0.7f + (float)rnd.NextDouble() * 0.4f);
                // A lying book takes its height, 0.2 to 0.33, along the shelf, so it needs far
                // more room than an upright one. The random draw comes first in the test and is
                // used up even when there is no room.
                if (rnd.NextDouble() < 0.06 && x < width / 2 - 0.3f)
                {
                    s.Box(Painted, new(x + bh / 2, y + 0.0125f + bw / 2, -0.02f), new(bh, bw, bd), c);   // lying flat
                    x += bh + 0.01f; continue;
                }
                float lean = rnd.NextDouble() < 0.1 ? 12 + (float)rnd.NextDouble() * 10 : 0;
                // Shifts and lowers a tilted book in proportion to its lean, since it turns about
                // its middle. At 20 degrees it moves 0.08 sideways and 0.03 down, and the next
                // book starts 0.12 further on than it would beside an upright one.
                s.Box(Painted, new(x + bw / 2 + lean * 0.004f, y + 0.0125f + bh / 2 - lean * 0.0015f, -0.02f), new(bw, bh, bd), c, new(0, 0, -lean));
                x += bw + 0.002f + lean * 0.006f;
            }
        }
        return s.Solid(new(0, h / 2, 0), new(width, h, d)).Build();
    }

    /// <summary>A chest of drawers with a mirror or not, a lace doily, a framed photograph and a bottle.</summary>
    public static PropModel Dresser(Color wood, bool mirror)
    {
        const float w = 1.1f, d = 0.5f, h = 0.85f;
        var s = new Shape("dresser");
        s.Box(Wood, new(0, h / 2 + 0.05f, 0), new(w, h - 0.1f, d), Shade(wood, 0.9f));
        s.Box(Wood, new(0, h + 0.015f, -0.01f), new(w + 0.04f, 0.03f, d + 0.03f), wood);
        foreach (float x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
            foreach (float z in new[] { -d / 2 + 0.05f, d / 2 - 0.05f })
                s.Lathe(Wood, new(x, 0, z), [(0.03f, 0), (0.04f, 0.06f), (0.035f, 0.1f), (0, 0.1f)], Shade(wood, 0.8f), 8);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.2f + i * 0.17f;
            bool ajar = i == 1;
            // The second drawer from the bottom is always pulled out by 0.09. Its handles are
            // placed from the same z and come with it.
            float z = -d / 2 - 0.012f - (ajar ? 0.09f : 0);
            s.Box(Wood, new(0, y, z), new(w - 0.08f, 0.14f, 0.025f), wood);
            foreach (float x in new[] { -0.28f, 0.28f })
                s.Box(Metal, new(x, y, z - 0.02f), new(0.1f, 0.018f, 0.015f), Tints.Brass);
            // Dark filling between the open drawer's front and the chest, so that the gap reads as
            // a shadowy inside. It is needed because the chest is one closed box.
            if (ajar) s.Box(Painted, new(0, y + 0.06f, z + 0.06f), new(w - 0.12f, 0.02f, 0.1f), Tints.Soot);
        }
        s.Box(Cloth, new(0.05f, h + 0.033f, -0.02f), new(0.6f, 0.004f, 0.34f), Tints.Cream);
        // Frame and photograph are placed from one point, so they move and turn together. The
        // photograph repeats the frame's -10 tilt and must keep it to stay flat on the frame.
        using (s.At(new(-0.35f, h + 0.03f, 0.05f), -12))
        {
            s.Box(Wood, new(0, 0.1f, 0), new(0.15f, 0.2f, 0.015f), Tints.Walnut, new(-10, 0, 0));
            s.Box(Painted, new(0, 0.1f, -0.009f), new(0.1f, 0.14f, 0.004f), Color.Hex(0x6a6458), new(-10, 0, 0));
        }
        s.Lathe(Painted, new(0.35f, h + 0.03f, 0), [(0.035f, 0), (0.04f, 0.1f), (0.015f, 0.16f), (0.012f, 0.2f), (0, 0.2f)], Color.Hex(0x3a5a48), 10);
        if (mirror)
        {
            foreach (float x in new[] { -0.4f, 0.4f })
                s.Box(Wood, new(x, h + 0.35f, d / 2 - 0.06f), new(0.04f, 0.65f, 0.04f), wood);
            s.Box(Wood, new(0, h + 0.42f, d / 2 - 0.06f), new(0.76f, 0.6f, 0.03f), wood);
            s.Box(Glass, new(0, h + 0.42f, d / 2 - 0.08f), new(0.66f, 0.5f, 0.01f), Color.Hex(0x4a5258));
        }
        // The box covers the chest only, up to h, whether or not a mirror stands above it.
        return s.Solid(new(0, h / 2, 0), new(w, h, d)).Build();
    }

    /// <summary>A kitchen hutch: cupboard below, open shelves of plates and jars above.</summary>
    public static PropModel Hutch(Color paint)
    {
        const float w = 1.2f, d = 0.5f, h = 2.0f;
        var s = new Shape("hutch");
        var edge = Shade(paint, 0.8f);
        s.Box(Wood, new(0, 0.45f, 0), new(w, 0.9f, d), edge);
        s.Box(Wood, new(0, 0.915f, -0.01f), new(w + 0.04f, 0.03f, d + 0.04f), Tints.Walnut);
        foreach (float x in new[] { -w / 4, w / 4 })
        {
            s.Box(Wood, new(x, 0.48f, -d / 2 - 0.01f), new(w / 2 - 0.04f, 0.72f, 0.02f), paint);
            s.Box(Wood, new(x, 0.48f, -d / 2 - 0.022f), new(w / 2 - 0.16f, 0.56f, 0.008f), Shade(paint, 0.9f));
            // Moves the knob from the door's centre towards the middle of the hutch, so the two
            // sit at x = -0.08 and 0.08.
            s.Ball(Metal, new(x + (x < 0 ? 0.22f : -0.22f), 0.62f, -d / 2 - 0.035f), new(0.016f), Tints.Iron);
        }
        s.Box(Wood, new(0, 1.45f, 0.15f), new(w - 0.04f, 1.06f, 0.02f), Shade(paint, 0.65f));
        foreach (float x in new[] { -w / 2 + 0.02f, w / 2 - 0.02f })
            s.Box(Wood, new(x, 1.45f, 0.06f), new(0.04f, 1.06f, 0.22f), edge);
        s.Box(Wood, new(0, h - 0.02f, 0.04f), new(w + 0.04f, 0.06f, 0.28f), edge);
        // The seed is a constant, so every hutch has its jars in the same places and only the
        // paint differs.
        var rnd = new Random(7);
        for (int shelf = 0; shelf < 2; shelf++)
        {
            float y = 1.2f + shelf * 0.36f;
            s.Box(Wood, new(0, y, 0.06f), new(w - 0.04f, 0.02f, 0.22f), edge);
            s.Box(Wood, new(0, y + 0.05f, -0.04f), new(w - 0.04f, 0.015f, 0.01f), edge);      // plate rail
            for (int i = 0; i < 5; i++)
            {
                float x = -w / 2 + 0.14f + i * 0.23f;
                // The lower shelf holds five plates, tipped 78 degrees to stand nearly upright
                // behind the rail, with the fourth in an odd colour. The random draw is reached
                // only on the upper shelf, where each place has an 80% chance of a jar.
                if (shelf == 0)
                    s.Cyl(Painted, new(x, y + 0.12f, 0.1f), 0.1f, 0.012f, i == 3 ? Color.Hex(0xb4b8a4) : Tints.Porcelain, new(-78, 0, 0), 14);
                else if (rnd.NextDouble() < 0.8)
                    s.Lathe(Painted, new(x, y + 0.01f, 0.08f), [(0.045f, 0), (0.05f, 0.13f), (0.035f, 0.15f), (0.038f, 0.18f), (0, 0.18f)],
                        i % 2 == 0 ? Color.Hex(0x8a6a3a) : Color.Hex(0x5a6a5a), 10);
            }
        }
        // Covers the full height at the cupboard's depth. The shelves above are shallower, so the
        // box also takes in the open space over the counter.
        return s.Solid(new(0, h / 2, 0), new(w, h, d)).Build();
    }
}
