/*
 * Builds the old couple's furniture from plain boxes, cylinders, cones, rods and balls. Each
 * factory in Register reads its parameters, adds coloured shapes to a Parts list in local space
 * and, in most cases, ends in Piece, which merges them into one static mesh and adds the box
 * collider. The two lamps and the roof skip Piece and get no collider. The fridge and the radio
 * take the object Piece returns and add sound to it. Piece is internal because GroundsPrefabs uses
 * it too.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.World;
using OldHouse.Game.Ui.Panels;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>
/// The old couple's furniture for chapter one: worn, dark, a little too much of it. Each piece is
/// one merged mesh with one box collider; position is the floor under it, the front faces +z.
/// The names carry "Old" so they never clash with the general furniture kinds.
/// </summary>
public sealed class HousePrefabs : IPrefabSource
{
    /// <summary>
    /// Shorthand for a parameter. A null default means "not given", which lets the factory choose
    /// its own value with ??.
    /// </summary>
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);

    static readonly Color Oak = Palette.Wood, Walnut = Palette.DarkWood, Pine = Palette.PaleWood;
    /// <summary>
    /// These three materials are shared between pieces and stay white, since wood, cloth and enamel
    /// colours are set on the single shapes. Changing one at run time changes the furniture that
    /// uses it.
    /// </summary>
    static readonly Material Grain = MaterialKit.Textured("furniture grain", "wood", Color.White, 1.5f);
    static readonly Material Cloth = MaterialKit.Textured("upholstery", "fabric", Color.White, 0.6f);
    static readonly Material Enamel = MaterialKit.Textured("enamel", "plaster", Color.White, 2f);

    public void Register(PrefabCatalogue c)
    {
        // Bed, sofa and armchair share this parameter; each falls back to a different cloth when
        // it is left out.
        var colour = P("color", typeof(Color), null, "the cloth's colour");
        c.Add("OldBed", "house", "a wooden bed with mattress, pillow and blanket; width 1.5 for two, 0.9 for a child", ctx =>
        {
            // Only the width can be set; the length is the same for a child's bed and a double
            // one.
            float w = ctx.Get<float>("width"), l = 2.05f;
            var blanket = ctx.Get<Color?>("color") ?? new Color(0.45f, 0.18f, 0.16f);
            // The head is at -z. The layers overlap a little so that no gap shows: the mattress
            // lies from 0.34 to 0.54, the blanket from 0.53 to 0.59. The blanket starts at z
            // -0.465 and the pillow ends at -0.535, so the pillow stays uncovered.
            var p = new Parts("bed")
                .Box(new(0, 0.28f, 0), new(w, 0.12f, l), Walnut)
                .Box(new(0, 0.5f, -l / 2 + 0.04f), new(w + 0.08f, 1.0f, 0.08f), Walnut)
                .Box(new(0, 0.35f, l / 2 - 0.04f), new(w + 0.08f, 0.7f, 0.08f), Walnut)
                .Box(new(0, 0.44f, 0), new(w - 0.06f, 0.2f, l - 0.12f), new Color(0.82f, 0.8f, 0.72f))
                .Box(new(0, 0.56f, -l / 2 + 0.3f), new(w * 0.7f, 0.12f, 0.38f), new Color(0.9f, 0.88f, 0.82f))
                .Box(new(0, 0.56f, 0.25f), new(w + 0.02f, 0.06f, l - 0.62f), blanket);
            foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                p.Box(new(sx * (w / 2 - 0.01f), 0.14f, sz * (l / 2 - 0.05f)), new(0.07f, 0.28f, 0.07f), Walnut);
            // The box ends at 0.62, above the pillow but below the headboard's top at 1.0, so the
            // upper headboard is not solid.
            return Piece(ctx, p, Cloth, new(w + 0.08f, 0.62f, l), 0.31f);
        }, P("width", typeof(float), 1.5f), colour);

        c.Add("OldSofa", "house", "a three-seat sofa, sagging", ctx =>
        {
            var cloth = ctx.Get<Color?>("color") ?? new Color(0.32f, 0.22f, 0.2f);
            var p = new Parts("sofa")
                .Box(new(0, 0.22f, 0), new(2.0f, 0.3f, 0.85f), cloth)
                .Box(new(0, 0.62f, -0.34f), new(2.0f, 0.6f, 0.2f), cloth)
                .Box(new(-0.92f, 0.5f, 0.02f), new(0.18f, 0.32f, 0.85f), cloth)
                .Box(new(0.92f, 0.5f, 0.02f), new(0.18f, 0.32f, 0.85f), cloth);
            // Three cushions 0.54 wide at steps of 0.56 leave a 0.02 seam between them, and the
            // lighter cloth sets them off from the frame.
            for (int i = -1; i <= 1; i++) p.Box(new(i * 0.56f, 0.42f, 0.06f), new(0.54f, 0.12f, 0.66f), cloth * 1.1f);
            return Piece(ctx, p, Cloth, new(2.0f, 0.9f, 0.85f), 0.45f);
        }, colour);

        c.Add("OldArmchair", "house", "a wing armchair with a crocheted cover", ctx =>
        {
            var cloth = ctx.Get<Color?>("color") ?? new Color(0.5f, 0.2f, 0.17f);
            // The last box is the cover over the top of the back. It is paper coloured whatever
            // cloth is chosen.
            var p = new Parts("armchair")
                .Box(new(0, 0.24f, 0), new(0.8f, 0.34f, 0.8f), cloth)
                .Box(new(0, 0.78f, -0.32f), new(0.8f, 0.8f, 0.16f), cloth)
                .Box(new(-0.34f, 0.52f, 0.02f), new(0.12f, 0.28f, 0.74f), cloth)
                .Box(new(0.34f, 0.52f, 0.02f), new(0.12f, 0.28f, 0.74f), cloth)
                .Box(new(0, 0.45f, 0.04f), new(0.56f, 0.1f, 0.62f), cloth * 1.1f)
                .Box(new(0, 1.1f, -0.3f), new(0.44f, 0.2f, 0.04f), Palette.Paper);
            return Piece(ctx, p, Cloth, new(0.8f, 1.2f, 0.8f), 0.6f);
        }, colour);

        c.Add("OldChair", "house", "a plain wooden chair", ctx =>
        {
            var p = new Parts("chair")
                .Box(new(0, 0.45f, 0), new(0.44f, 0.05f, 0.42f), Oak)
                .Box(new(0, 0.72f, -0.19f), new(0.44f, 0.5f, 0.04f), Oak);
            foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                p.Box(new(sx * 0.19f, 0.22f, sz * 0.18f), new(0.04f, 0.44f, 0.04f), Oak);
            // With collide false the chair blocks nobody, and Piece makes no use of the size and
            // height given here.
            return Piece(ctx, p, Grain, new(0.44f, 0.95f, 0.42f), 0.47f, collide: false);
        });

        c.Add("OldCupboard", "house", "a sideboard or dresser: drawers and doors under a top; size is width, height, depth", ctx =>
        {
            var s = ctx.Get<Vector3>("size");
            var wood = ctx.Get<Color?>("color") ?? Walnut;
            var p = new Parts("cupboard").Box(new(0, s.Y / 2, 0), s, wood).Box(new(0, s.Y + 0.015f, 0.01f), new(s.X + 0.06f, 0.03f, s.Z + 0.04f), wood * 1.15f);
            // One door for about 0.55 of width, rounded to the nearest and at least one: 1.2 /
            // 0.55 = 2.18 gives two.
            int n = Math.Max(1, (int)MathF.Round(s.X / 0.55f));
            for (int i = 0; i < n; i++)
            {
                // The middle of column i: with a width of 1.2 and two doors, x is -0.3 and 0.3.
                float x = -s.X / 2 + s.X * (i + 0.5f) / n;
                // The door's front stands 0.015 out from the body, since two faces in one plane
                // would flicker. It is 0.05 narrower than its column, which leaves a strip of the
                // darker body between doors.
                p.Box(new(x, s.Y * 0.45f, s.Z / 2 + 0.005f), new(s.X / n - 0.05f, s.Y * 0.7f, 0.02f), wood * 1.2f)
                 .Box(new(x, s.Y * 0.55f, s.Z / 2 + 0.03f), new(0.05f, 0.03f, 0.03f), Palette.Brass);
            }
            // The collider is the plain size without the top's small overhang.
            return Piece(ctx, p, Grain, s, s.Y / 2);
        }, P("size", typeof(Vector3), new Vector3(1.2f, 0.9f, 0.45f)), P("color", typeof(Color), null));

        c.Add("OldShelf", "house", "a tall open shelf with books, jars or tools; size is width, height, depth", ctx =>
        {
            var s = ctx.Get<Vector3>("size");
            // Only "jars" is tested for; other values give books.
            var fill = ctx.Get<string>("fill");
            var p = new Parts("shelf")
                .Box(new(-s.X / 2 + 0.02f, s.Y / 2, 0), new(0.04f, s.Y, s.Z), Walnut)
                .Box(new(s.X / 2 - 0.02f, s.Y / 2, 0), new(0.04f, s.Y, s.Z), Walnut)
                .Box(new(0, s.Y / 2, -s.Z / 2 + 0.01f), new(s.X, s.Y, 0.02f), Walnut * 0.8f);
            // The number of spaces between boards, at least two. The default height of 2.0 gives
            // 2.0 / 0.42 = 4.76, cut to 4.
            int rows = Math.Max(2, (int)(s.Y / 0.42f));
            // Seeded from the name alone, so within one run two shelves with the same name, size
            // and filling hold the same things. The mask keeps the low 16 bits of the hash.
            var rng = new Random(ctx.Name.GetHashCode() & 0xffff);
            // Runs to rows inclusive, because n spaces need n + 1 boards. The default shelf gets
            // five, at 0.05, 0.525, 1.0, 1.475 and 1.95.
            for (int r = 0; r <= rows; r++)
            {
                float y = 0.05f + r * (s.Y - 0.1f) / rows;
                p.Box(new(0, y, 0), new(s.X - 0.04f, 0.03f, s.Z), Walnut);
                // The top board is drawn but left empty, as nothing above it would hold the items
                // in.
                if (r == rows) break;
                // The header has no step; the body moves x on by the width of what it placed.
                // Books are less than 0.08 wide, so one that starts just before the limit still
                // ends within the shelf's outer width.
                for (float x = -s.X / 2 + 0.08f; x < s.X / 2 - 0.08f;)
                {
                    // Jars have a fixed size and draw no random number for it; books are 0.03 to
                    // 0.08 wide and 0.18 to 0.30 tall.
                    float w = fill == "jars" ? 0.12f : 0.03f + (float)rng.NextDouble() * 0.05f;
                    float h = fill == "jars" ? 0.16f : 0.18f + (float)rng.NextDouble() * 0.12f;
                    var tint = fill == "jars" ? new Color(0.6f + 0.3f * (float)rng.NextDouble(), 0.35f, 0.15f)
                        : new Color(0.2f + 0.5f * (float)rng.NextDouble(), 0.15f + 0.2f * (float)rng.NextDouble(), 0.12f + 0.2f * (float)rng.NextDouble());
                    // The 0.015 is half a board's thickness, so the item stands on the board and
                    // not in its middle. Dividing by 2.4 instead of 2 makes the jar's radius 0.05,
                    // a little slimmer than its slot.
                    if (fill == "jars") p.Cyl(new(x + w / 2, y + 0.015f + h / 2, 0), w / 2.4f, h, tint);
                    else p.Box(new(x + w / 2, y + 0.015f + h / 2, 0.01f), new(w, h, s.Z * 0.8f), tint);
                    x += w + (fill == "jars" ? 0.05f : 0.004f);
                    // Roughly one item in twelve is followed by an extra gap of 0.15, so the rows
                    // look used.
                    if (rng.NextDouble() < 0.08) x += 0.15f;
                }
            }
            return Piece(ctx, p, Grain, s, s.Y / 2);
        }, P("size", typeof(Vector3), new Vector3(1.0f, 2.0f, 0.35f)), P("fill", typeof(string), "books", "books or jars"));

        c.Add("OldChest", "house", "a low chest with iron bands", ctx =>
        {
            var p = new Parts("chest").Box(new(0, 0.25f, 0), new(0.9f, 0.5f, 0.5f), Oak).Box(new(0, 0.52f, 0), new(0.94f, 0.06f, 0.54f), Walnut);
            // The bands are 0.52 deep against the body's 0.5, so they show by 0.01 at front and
            // back.
            foreach (float x in new[] { -0.3f, 0.3f }) p.Box(new(x, 0.27f, 0), new(0.05f, 0.52f, 0.52f), Palette.DarkSteel);
            return Piece(ctx, p, Grain, new(0.94f, 0.55f, 0.54f), 0.27f);
        });

        c.Add("OldSideTable", "house", "a small bedside table with a drawer", ctx =>
        {
            // Drawer front and knob are layered outwards from the body's face at 0.2, each
            // starting inside the one before, so nothing floats.
            var p = new Parts("side table").Box(new(0, 0.3f, 0), new(0.45f, 0.6f, 0.4f), Walnut)
                .Box(new(0, 0.45f, 0.205f), new(0.38f, 0.14f, 0.02f), Walnut * 1.2f).Box(new(0, 0.45f, 0.225f), new(0.04f, 0.03f, 0.03f), Palette.Brass);
            return Piece(ctx, p, Grain, new(0.45f, 0.6f, 0.4f), 0.3f);
        });

        c.Add("OldDesk", "house", "a writing desk with drawers and a blotter", ctx =>
        {
            // The desk is uneven on purpose of its layout: a drawer block carries the left end and
            // a thin panel the right, which leaves the space between them open for the knees.
            var p = new Parts("desk")
                .Box(new(0, 0.74f, 0), new(1.4f, 0.05f, 0.7f), Walnut)
                .Box(new(-0.5f, 0.36f, 0), new(0.4f, 0.72f, 0.66f), Walnut)
                .Box(new(0.62f, 0.36f, 0), new(0.06f, 0.72f, 0.66f), Walnut)
                .Box(new(0.05f, 0.77f, 0.05f), new(0.6f, 0.01f, 0.4f), new Color(0.15f, 0.25f, 0.15f));
            // Three drawers with centres at 0.6, 0.38 and 0.16; at 0.17 tall they are 0.05 apart.
            for (int i = 0; i < 3; i++) p.Box(new(-0.5f, 0.6f - i * 0.22f, 0.335f), new(0.34f, 0.17f, 0.02f), Walnut * 1.2f);
            return Piece(ctx, p, Grain, new(1.4f, 0.77f, 0.7f), 0.385f);
        });

        c.Add("OldStove", "house", "a cast-iron kitchen stove with its pipe", ctx =>
        {
            var p = new Parts("stove")
                .Box(new(0, 0.42f, 0), new(0.8f, 0.84f, 0.6f), new Color(0.18f, 0.18f, 0.2f))
                .Box(new(0, 0.86f, 0), new(0.82f, 0.04f, 0.62f), new Color(0.1f, 0.1f, 0.1f))
                .Box(new(0, 0.4f, 0.305f), new(0.5f, 0.35f, 0.02f), new Color(0.25f, 0.25f, 0.27f))
                .Cyl(new(0.25f, 1.9f, -0.2f), 0.07f, 2.1f, new Color(0.15f, 0.15f, 0.15f));
            // The four hotplates lie on the top plate, which ends at 0.88, and rise 0.01 above it.
            foreach (var (x, z) in new[] { (-0.2f, -0.12f), (0.2f, -0.12f), (-0.2f, 0.14f), (0.2f, 0.14f) })
                p.Cyl(new(x, 0.885f, z), 0.1f, 0.01f, new Color(0.3f, 0.3f, 0.3f));
            // The collider ends at 0.9, so the pipe, which goes on to 2.95, is not solid.
            return Piece(ctx, p, Enamel, new(0.8f, 0.9f, 0.6f), 0.45f);
        });

        c.Add("OldFridge", "house", "a rounded old refrigerator humming to itself", ctx =>
        {
            var p = new Parts("fridge")
                .Box(new(0, 0.85f, 0), new(0.72f, 1.7f, 0.68f), new Color(0.88f, 0.87f, 0.8f))
                .Box(new(0, 1.72f, 0), new(0.7f, 0.06f, 0.66f), new Color(0.85f, 0.84f, 0.77f))
                .Box(new(0.28f, 1.1f, 0.36f), new(0.04f, 0.3f, 0.04f), Palette.Chrome)
                .Box(new(0, 0.68f, 0.345f), new(0.7f, 0.01f, 0.01f), new Color(0.5f, 0.5f, 0.5f));
            // Keeps the object Piece returns, because the sound has to sit on the fridge itself.
            var go = Piece(ctx, p, Enamel, new(0.72f, 1.75f, 0.68f), 0.875f);
            var hum = go.AddComponent<AudioSource>();
            // Quiet and at half pitch, and with the 6 set as its maximum distance below, so the
            // hum belongs to the area around the fridge.
            hum.Clip = ctx.Engine.Resources.Load<AudioClip>("Clip/sandboxHum"); hum.Loop = true; hum.Volume = 0.12f; hum.Pitch = 0.5f;
            hum.MinDistance = 0.5f; hum.MaxDistance = 6f; hum.PlayOnAwake = true;
            return go;
        });

        c.Add("OldCounter", "house", "a kitchen counter with cupboards (and a sink when asked); size is width, height, depth", ctx =>
        {
            var s = ctx.Get<Vector3>("size");
            var p = new Parts("counter")
                .Box(new(0, s.Y / 2 - 0.02f, 0), new(s.X, s.Y - 0.04f, s.Z), new Color(0.55f, 0.6f, 0.5f))
                .Box(new(0, s.Y - 0.02f, 0.01f), new(s.X + 0.02f, 0.04f, s.Z + 0.03f), new Color(0.75f, 0.72f, 0.65f));
            // The cast cuts the fraction off, unlike the rounding in OldCupboard: 1.8 / 0.5 = 3.6
            // gives three doors, each 0.56 wide in a column of 0.6. Counters under half a unit
            // wide still get one.
            int n = Math.Max(1, (int)(s.X / 0.5f));
            for (int i = 0; i < n; i++)
                p.Box(new(-s.X / 2 + s.X * (i + 0.5f) / n, s.Y * 0.45f, s.Z / 2 + 0.005f), new(s.X / n - 0.04f, s.Y * 0.75f, 0.02f), new Color(0.6f, 0.66f, 0.55f));
            // Basin and tap keep their own width and depth and stay in the middle, however wide
            // the counter is; only their height follows it.
            if (ctx.Get<bool>("sink"))
                p.Box(new(0, s.Y - 0.06f, 0), new(0.5f, 0.1f, 0.36f), Palette.Steel).Rod(new(0, s.Y, -0.22f), new(0, s.Y + 0.3f, -0.16f), 0.015f, Palette.Chrome);
            return Piece(ctx, p, Enamel, s, s.Y / 2);
        }, P("size", typeof(Vector3), new Vector3(1.8f, 0.9f, 0.6f)), P("sink", typeof(bool), false));

        c.Add("OldBathtub", "house", "a claw-foot bathtub", ctx =>
        {
            var white = new Color(0.9f, 0.9f, 0.86f);
            // The tub is a solid block. The dark box on it rises 0.01 above the white rim and
            // passes for the hollow inside.
            var p = new Parts("bathtub")
                .Box(new(0, 0.35f, 0), new(0.75f, 0.5f, 1.65f), white)
                .Box(new(0, 0.56f, 0), new(0.6f, 0.1f, 1.5f), new Color(0.3f, 0.32f, 0.3f))
                .Rod(new(0, 0.62f, -0.8f), new(0, 0.9f, -0.78f), 0.02f, Palette.Chrome);
            // The feet are balls whose centre is one radius up, so they rest on the floor.
            foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                p.Ball(new(sx * 0.3f, 0.06f, sz * 0.7f), 0.06f, Palette.Brass);
            return Piece(ctx, p, Enamel, new(0.75f, 0.6f, 1.65f), 0.3f);
        });

        c.Add("OldToilet", "house", "a toilet with a high cistern", ctx =>
        {
            var white = new Color(0.9f, 0.9f, 0.86f);
            var p = new Parts("toilet")
                .Cyl(new(0, 0.2f, 0.05f), 0.18f, 0.4f, white)
                .Box(new(0, 0.41f, 0.08f), new(0.38f, 0.03f, 0.45f), Oak)
                .Box(new(0, 1.7f, -0.2f), new(0.45f, 0.25f, 0.18f), white)
                .Rod(new(0.1f, 1.58f, -0.18f), new(0.1f, 0.45f, -0.18f), 0.02f, Palette.Steel);
            // The collider covers the bowl up to about 0.45; the cistern at 1.7 and its pipe are
            // out of it.
            return Piece(ctx, p, Enamel, new(0.4f, 0.45f, 0.55f), 0.22f);
        });

        c.Add("OldBasin", "house", "a washbasin on a pedestal with a mirror above", ctx =>
        {
            var white = new Color(0.9f, 0.9f, 0.86f);
            var p = new Parts("basin")
                .Cyl(new(0, 0.4f, -0.05f), 0.08f, 0.8f, white)
                .Box(new(0, 0.84f, 0), new(0.55f, 0.12f, 0.42f), white)
                .Box(new(0, 1.45f, -0.2f), new(0.45f, 0.6f, 0.02f), new Color(0.35f, 0.4f, 0.45f));
            // No collider, so neither the basin nor the mirror above it stops anyone.
            return Piece(ctx, p, Enamel, new(0.55f, 0.9f, 0.42f), 0.45f, collide: false);
        });

        c.Add("OldFireplace", "house", "a brick fireplace with a mantel and cold ashes; its back is against the wall behind it", ctx =>
        {
            var brick = new Color(0.55f, 0.3f, 0.24f);
            // Two brick piers and a lintel frame a real opening, 0.88 wide and 0.9 high, with a
            // dark slab at the back as soot. The lintel reaches 0.01 into each pier to close the
            // joint.
            var p = new Parts("fireplace")
                .Box(new(-0.62f, 0.6f, 0), new(0.36f, 1.2f, 0.5f), brick)
                .Box(new(0.62f, 0.6f, 0), new(0.36f, 1.2f, 0.5f), brick)
                .Box(new(0, 1.05f, 0), new(0.9f, 0.3f, 0.5f), brick)
                .Box(new(0, 0.45f, -0.2f), new(0.9f, 0.9f, 0.1f), new Color(0.08f, 0.07f, 0.06f))
                .Box(new(0, 1.25f, 0.05f), new(1.8f, 0.08f, 0.62f), Walnut)
                .Box(new(0, 0.04f, 0.15f), new(1.6f, 0.08f, 0.8f), new Color(0.4f, 0.4f, 0.4f))
                .Box(new(0, 0.1f, -0.05f), new(0.5f, 0.06f, 0.3f), new Color(0.18f, 0.17f, 0.16f));
            // The collider is one solid block, so the opening can be looked into but not entered.
            return Piece(ctx, p, MaterialKit.Textured("fireplace brick", "concrete", Color.White, 0.7f), new(1.6f, 1.3f, 0.6f), 0.65f);
        });

        c.Add("OldBoiler", "house", "the cellar's rusty boiler with its pipes", ctx =>
        {
            // The pipes leave the drum at 0.4, inside its radius of 0.45, so their ends are hidden
            // in it.
            var p = new Parts("boiler")
                .Cyl(new(0, 0.9f, 0), 0.45f, 1.8f, new Color(0.45f, 0.3f, 0.22f), fine: true)
                .Rod(new(0, 1.8f, 0), new(0, 2.7f, 0), 0.08f, Palette.DarkSteel)
                .Rod(new(0.4f, 0.5f, 0), new(1.2f, 0.5f, 0), 0.05f, Palette.DarkSteel)
                .Rod(new(0.4f, 1.4f, 0), new(1.2f, 1.4f, 0), 0.05f, Palette.DarkSteel)
                .Box(new(0, 0.6f, 0.45f), new(0.3f, 0.2f, 0.04f), new Color(0.12f, 0.1f, 0.1f));
            // A square box around the round drum. The side pipes reach out to x 1.2, far beyond
            // its edge at 0.45, and are not solid.
            return Piece(ctx, p, WorldKit.Rust, new(0.9f, 1.8f, 0.9f), 0.9f);
        });

        c.Add("OldRadio", "house", "a valve radio on its cabinet that plays when turned up (RadioAchiv)", ctx =>
        {
            // The two knobs are cylinders turned 90 degrees about x, so that their flat ends face
            // the front.
            var p = new Parts("radio")
                .Box(new(0, 0.35f, 0), new(0.6f, 0.7f, 0.4f), Walnut)
                .Box(new(0, 0.88f, 0), new(0.5f, 0.36f, 0.26f), Oak)
                .Box(new(-0.08f, 0.9f, 0.131f), new(0.26f, 0.22f, 0.01f), new Color(0.55f, 0.45f, 0.3f))
                .Cyl(new(0.16f, 0.92f, 0.14f), 0.035f, 0.03f, Palette.Brass, new(90, 0, 0))
                .Cyl(new(0.16f, 0.82f, 0.14f), 0.035f, 0.03f, Palette.Brass, new(90, 0, 0));
            var go = Piece(ctx, p, Grain, new(0.6f, 1.06f, 0.4f), 0.53f);
            // The source is set up before RadioAchiv is attached, so the component joins an object
            // that already has its music.
            var music = go.AddComponent<AudioSource>();
            music.Clip = ctx.Engine.Resources.Load<AudioClip>("Clip/radio"); music.Loop = true; music.PlayOnAwake = true;
            music.MinDistance = 1; music.MaxDistance = 14;
            go.AddComponent<RadioAchiv>();
            return go;
        });

        c.Add("OldLampShade", "house", "a pendant lamp shade on its cord; position is the bulb (put the light there too)", ctx =>
        {
            // The cord's length has to match the height at which the lamp is placed: under a
            // ceiling at 2.6, a bulb at 2.15 needs the default 0.45.
            float cord = ctx.Get<float>("cord");
            var shade = ctx.Get<Color?>("color") ?? new Color(0.55f, 0.42f, 0.25f);
            var p = new Parts("lamp shade")
                .Rod(new(0, 0.06f, 0), new(0, cord, 0), 0.008f, Palette.Black)
                .Cone(new(0, 0.02f, 0), 0.26f, 0.1f, 0.2f, shade, segments: 14)
                .Cyl(new(0, 0.12f, 0), 0.03f, 0.06f, Palette.Brass);
            // Built without Piece and without a collider, so the hanging shade stops nothing that
            // passes under or through it.
            var go = ctx.Create();
            go.IsStatic = true;
            go.AddComponent(new MeshRenderer(p.ToMesh(), Cloth));
            return go;
        }, P("cord", typeof(float), 0.45f, "length of the cord up to the ceiling"), P("color", typeof(Color), null));

        c.Add("OldTableLamp", "house", "a table lamp with a fabric shade; position is the table top", ctx =>
        {
            // Heights count from the table top, so the base starts at 0 and the shade covers the
            // upper end of the stem, from 0.28 to 0.48.
            var p = new Parts("table lamp")
                .Cyl(new(0, 0.02f, 0), 0.08f, 0.04f, Palette.Brass)
                .Rod(new(0, 0.04f, 0), new(0, 0.32f, 0), 0.012f, Palette.Brass)
                .Cone(new(0, 0.38f, 0), 0.16f, 0.09f, 0.2f, new Color(0.8f, 0.7f, 0.5f), segments: 14);
            var go = ctx.Create();
            go.IsStatic = true;
            go.AddComponent(new MeshRenderer(p.ToMesh(), Cloth));
            return go;
        });

        c.Add("OldPumpkin", "house", "a big pumpkin", ctx =>
        {
            var p = new Parts("pumpkin");
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.PI / 3;
                // Six balls 60 degrees apart, only 0.08 from the middle, overlap into a ribbed
                // body. Its width is at most 2 * (0.08 + 0.2) = 0.56, the same as the collider
                // below.
                p.Ball(new(MathF.Cos(a) * 0.08f, 0.2f, MathF.Sin(a) * 0.08f), new Vector3(0.2f, 0.19f, 0.2f), new Color(0.85f, 0.42f, 0.08f));
            }
            p.Cyl(new(0, 0.42f, 0), 0.03f, 0.1f, new Color(0.3f, 0.35f, 0.12f));
            return Piece(ctx, p, MaterialKit.Textured("pumpkin skin", "plaster", Color.White, 3f), new(0.56f, 0.4f, 0.56f), 0.2f);
        });

        c.Add("OldRoof", "house", "a pitched roof over a rectangle, ridge along x; position is the middle of the eaves", ctx =>
        {
            var s = ctx.Get<Vector2>("size");
            // Half the depth plus an overhang of 0.35 beyond the wall. The default depth of 8
            // gives 4.35.
            float rise = ctx.Get<float>("rise"), half = s.Y / 2 + 0.35f;
            // Each half of the roof is the long side of a right triangle with the legs half and
            // rise: 4.35 and 2.5 give a slab 5.02 long at about 29.9 degrees.
            float slope = MathF.Sqrt(half * half + rise * rise), ang = MathF.Atan2(rise, half) * MathX.Rad2Deg;
            var tile = ctx.Get<Color?>("color") ?? new Color(0.32f, 0.2f, 0.17f);
            var p = new Parts("roof")
                .Box(new(0, rise / 2, -half / 2), new(s.X + 0.6f, 0.12f, slope), tile, new(ang, 0, 0))
                .Box(new(0, rise / 2, half / 2), new(s.X + 0.6f, 0.12f, slope), tile, new(-ang, 0, 0))
                .Box(new(0, rise + 0.04f, 0), new(s.X + 0.6f, 0.1f, 0.2f), tile * 0.8f);
            // The roof gets a mesh only; nothing collides with it.
            var go = ctx.Create();
            go.IsStatic = true;
            go.AddComponent(new MeshRenderer(p.ToMesh(), MaterialKit.Textured("roof tiles", "concrete", Color.White, 0.8f)));
            return go;
        }, P("size", typeof(Vector2), new Vector2(10, 8), "length along x, width along z"), P("rise", typeof(float), 2.5f), P("color", typeof(Color), null));
    }

    /// <summary>The placed object: the merged mesh, one box collider of <paramref name="size"/> standing on the floor.</summary>
    internal static GameObject Piece(PrefabContext ctx, Parts parts, Material m, Vector3 size, float centreY, bool collide = true)
    {
        var go = ctx.Create();
        go.IsStatic = true;
        // The shapes are merged here, so a caller has to add all its parts before calling Piece.
        go.AddComponent(new MeshRenderer(parts.ToMesh(), m));
        // The object's origin is on the floor, so centreY should be about half of size.Y: the
        // chest passes 0.55 and 0.27. A larger value would lift the box and leave a gap beneath
        // it.
        if (collide) go.AddComponent(new BoxCollider(size, new Vector3(0, centreY, 0)));
        return go;
    }
}
