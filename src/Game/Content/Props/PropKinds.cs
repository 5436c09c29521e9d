/*
 * Defines the kinds of prop that a level can place, as a table of entries rather than a class per
 * object. Kinds yields one PropKind per entry, and K assembles it from a name, a group, help text,
 * a parameter list, a model function and sometimes a setup action. Nothing is built while the
 * table is read: the model function runs later with the chosen PropArgs and hands them to a
 * builder such as Furniture or Lamps. A setup action works on a GameObject that already exists, so
 * it adds behaviour or colliders that the model cannot carry. PropPrefabs copies each kind's
 * parameters into the level catalogue, so names, defaults and help here are what scene files see.
 */
using OldHouse.Engine;

namespace OldHouse.Game.Content.Props;

public static partial class PropCatalog
{
    /// <summary>
    /// The type of def matters as well as its value: throughout the table a float default is read
    /// with a.F, an int with a.I, a bool with a.B, a string with a.S and a Color with a.C. Write
    /// 3f, not 3, for a parameter that is read with a.F.
    /// </summary>
    static PropParam P(string name, object def, string help) => new(name, def, help);
    /// <summary>
    /// K appends this to every kind, so an entry must not list it again. The name is also read
    /// directly by the Shed's setup.
    /// </summary>
    static PropParam Solid => P("solid", true, "blocks the player and the enemies");
    /// <summary>
    /// An int, read with a.I("seed"). An entry that lists it must also pass it to its builder, or
    /// changing it in a scene has no effect.
    /// </summary>
    static PropParam Seed => P("seed", 1, "which of its kind: another seed, another shape");
    static PropParam Lit => P("lit", true, "the lamp is on");
    static PropParam Broken => P("broken", false, "the bulb is failing: it drops out for long moments");
    /// <summary>
    /// The default differs per lamp, so this is a method and not a property. A preset brings
    /// colour, range, intensity and spot angle together, and its mood too unless PropPlacer.Place
    /// is given another. The help text is joined from LightPreset.All, so a new preset shows up in
    /// it by itself.
    /// </summary>
    static PropParam Preset(string def) => P("light", def, "light preset: " + string.Join(", ", LightPreset.All.Select(p => p.Name)));

    /// <summary>
    /// Called from inside the model functions, so a misspelt preset, even one used as a default in
    /// the table, throws only when that lamp is built and not when the table is read. The message
    /// lists the valid names for whoever edits the scene.
    /// </summary>
    static LightPreset LightOf(PropArgs a) => LightPreset.Find(a.S("light"))
        ?? throw new ArgumentException($"there is no light preset \"{a.S("light")}\" (there are: {string.Join(", ", LightPreset.All.Select(p => p.Name))})");

    /// <summary>
    /// Solid goes last, after the kind's own parameters: Bed's three become four, and ToolBench's
    /// empty list becomes just solid. The engine type is spelled out in full because plain Engine
    /// would mean the namespace here.
    /// </summary>
    static PropKind K(string name, string group, string summary, PropParam[] ps, Func<PropArgs, PropModel> model,
        Action<OldHouse.Engine.Engine, GameObject, PropArgs>? setup = null) => new(name, group, summary, [.. ps, Solid], model, setup);

    /// <summary>A kind that runs along +z from its object and is not turned to face +z.</summary>
    static PropKind Run(PropKind k) => k with { Run = true };

    /// <summary>
    /// An iterator, so each enumeration makes fresh PropKind objects. The name is the key that
    /// scenes use: PropPrefabs skips a name already in the catalogue, so a second entry with the
    /// same name would be dropped without an error. Parameter names are repeated as strings in the
    /// model functions, and a rename has to reach both places.
    /// </summary>
    static IEnumerable<PropKind> Kinds()
    {
        // ------------------------------------------------------------ furniture
        yield return K("Bed", "furniture", "a double bed with spindle ends, pillows and a blanket",
            [P("frame", Tints.Walnut, "wood"), P("blanket", Tints.Burgundy, "blanket colour"), P("unmade", false, "slept in and left")],
            a => Furniture.Bed(false, a.C("frame"), a.C("blanket"), a.B("unmade")));
        // Shares Furniture.Bed with the entry above; the leading true selects the child's version.
        // Unlike the double bed it is unmade by default.
        yield return K("ChildBed", "furniture", "a child's bed with a one-eyed bear on the pillow",
            [P("frame", Tints.Faded, "paint"), P("blanket", Tints.Moss, "blanket colour"), P("unmade", true, "slept in and left")],
            a => Furniture.Bed(true, a.C("frame"), a.C("blanket"), a.B("unmade")));
        // The wardrobe model is the same with or without hide. Only the setup differs: it hangs a
        // camera under the placed object at WardrobeEye and adds CameraHide to the root. That eye
        // point does not take the width parameter into account, so check the view after changing
        // either.
        yield return K("Armoire", "furniture", "a tall two-door wardrobe; with hide, the player can hide in it and watch through the crack",
            [P("wood", Tints.Walnut, "wood"), P("width", 1.1f, "width in metres"), P("hide", true, "a hiding place (CameraHide with its own camera)")],
            a => Furniture.Wardrobe(a.C("wood"), a.F("width")),
            (e, go, a) => { if (a.B("hide")) PropPlacer.MakeHidingPlace(e, go, Furniture.WardrobeEye); });
        // Width is the long side along the table and depth the short one, 1.4 by 0.8 metres by
        // default.
        yield return K("DiningTable", "furniture", "a table on turned legs, with a cloth or bare",
            [P("wood", Tints.Oak, "wood"), P("width", 1.4f, "length in metres"), P("depth", 0.8f, "depth in metres"), P("cloth", false, "a tablecloth"), P("clothColour", Tints.Cream, "tablecloth colour")],
            a => Furniture.Table(a.C("wood"), a.F("width"), a.F("depth"), a.B("cloth"), a.C("clothColour")));
        yield return K("Chair", "furniture", "a spindle-back kitchen chair",
            [P("wood", Tints.Oak, "wood"), P("cushion", false, "a seat cushion"), P("fallen", false, "knocked over on its side")],
            a => Furniture.Chair(a.C("wood"), a.B("cushion"), a.B("fallen")));
        // The first argument is the number of seats, fixed at 3 here and at 1 for the Armchair, so
        // a change to Furniture.Sofa alters both kinds.
        yield return K("Sofa", "furniture", "a three-seat sofa with rolled arms", [P("fabric", Tints.Moss, "upholstery"), P("throw", true, "a knitted throw over the back")],
            a => Furniture.Sofa(3, a.C("fabric"), a.B("throw")));
        yield return K("Armchair", "furniture", "grandpa's armchair", [P("fabric", Tints.Burgundy, "upholstery"), P("throw", false, "a knitted throw over the back")],
            a => Furniture.Sofa(1, a.C("fabric"), a.B("throw")));
        yield return K("Bookcase", "furniture", "five shelves of books, unevenly filled", [P("wood", Tints.Walnut, "wood"), P("width", 1.0f, "width in metres"), Seed],
            a => Furniture.Bookcase(a.C("wood"), a.F("width"), a.I("seed")));
        yield return K("Dresser", "furniture", "a chest of drawers with a doily, a photograph and a bottle", [P("wood", Tints.Oak, "wood"), P("mirror", true, "a mirror on it")],
            a => Furniture.Dresser(a.C("wood"), a.B("mirror")));
        yield return K("Hutch", "furniture", "a kitchen hutch: cupboard below, plates and jars above", [P("paint", Tints.Cream, "paint")],
            a => Furniture.Hutch(a.C("paint")));

        // ------------------------------------------------------------ kitchen and bathroom
        yield return K("Stove", "kitchen", "an enamel range with four burners and an oven", [P("enamel", Tints.Cream, "enamel"), P("pot", true, "a pot left on it")],
            a => KitchenBath.Stove(a.C("enamel"), a.B("pot")));
        yield return K("Fridge", "kitchen", "a rounded old fridge with notes on it", [P("enamel", Tints.Cream, "enamel")], a => KitchenBath.Fridge(a.C("enamel")));
        // The last argument decides between a plain worktop and one with a sink. KitchenSink
        // passes true to the same builder, so both kinds take the same paint and width.
        yield return K("Counter", "kitchen", "base cabinets with a worktop, bread bin and jars", [P("paint", Tints.Faded, "cupboard paint"), P("width", 1.5f, "length in metres")],
            a => KitchenBath.Counter(a.C("paint"), a.F("width"), false));
        yield return K("KitchenSink", "kitchen", "a counter with a deep enamel sink and a swan-neck tap", [P("paint", Tints.Faded, "cupboard paint"), P("width", 1.5f, "length in metres")],
            a => KitchenBath.Counter(a.C("paint"), a.F("width"), true));
        yield return K("Bathtub", "bathroom", "a claw-foot bathtub, stained inside", [P("outside", Tints.Cream, "outside paint")], a => KitchenBath.Bathtub(a.C("outside")));
        yield return K("Toilet", "bathroom", "a toilet with a high cistern and a pull chain", [P("porcelain", Tints.Porcelain, "porcelain"), P("lidUp", true, "the lid is up")],
            a => KitchenBath.Toilet(a.C("porcelain"), a.B("lidUp")));
        yield return K("Washbasin", "bathroom", "a pedestal washbasin, a mirror cabinet above", [P("porcelain", Tints.Porcelain, "porcelain"), P("mirror", true, "mirror cabinet")],
            a => KitchenBath.Washbasin(a.C("porcelain"), a.B("mirror")));

        // ------------------------------------------------------------ things in rooms
        yield return K("FramedPicture", "decor", "a framed picture for a wall (back at z = 0)",
            [P("subject", "portrait", "portrait, landscape or mirror"), P("width", 0.45f, "width"), P("height", 0.6f, "height"), P("frame", Tints.Brass, "frame colour"), P("tilt", 0f, "hangs crooked by degrees")],
            a => Decor.Picture(a.S("subject"), a.F("width"), a.F("height"), a.C("frame"), a.F("tilt")));
        yield return K("Carpet", "decor", "a rug with border and medallion",
            [P("width", 1.6f, "width"), P("length", 2.4f, "length"), P("field", Tints.Burgundy, "field colour"), P("border", Tints.Mustard, "border colour"), P("oval", false, "an oval rag rug")],
            a => Decor.Rug(a.F("width"), a.F("length"), a.C("field"), a.C("border"), a.B("oval")));
        // The cloth falls from the object's own height, so place the object at the rod and not on
        // the floor: with a drop of 1.6, a rod at y = 2 puts the hem at y = 0.4.
        yield return K("Curtains", "decor", "pleated curtains on a rod, hanging down from the object",
            [P("width", 1.2f, "window width"), P("drop", 1.6f, "length"), P("cloth", Tints.Burgundy, "colour"), P("open", true, "drawn to the sides")],
            a => Decor.Curtains(a.F("width"), a.F("drop"), a.C("cloth"), a.B("open")));
        yield return K("PackingCrate", "decor", "a slatted wooden crate", [P("size", 0.6f, "width in metres"), P("lid", true, "closed"), P("wood", Tints.Pine, "wood")],
            a => Decor.Crate(a.F("size"), a.B("lid"), a.C("wood")));
        yield return K("Radio", "decor", "a valve radio in an arched case", [P("on", false, "its dial glows")], a => Decor.Radio(a.B("on")));
        // The hands are two separate numbers, so the defaults 3 and 17 stand for 3:17.
        yield return K("GrandfatherClock", "decor", "a grandfather clock, stopped", [P("wood", Tints.Walnut, "wood"), P("hour", 3f, "hour hand"), P("minute", 17f, "minute hand")],
            a => Decor.Clock(a.C("wood"), a.F("hour"), a.F("minute")));
        yield return K("Television", "decor", "a television set on legs; on, it lights the room cold blue", [P("on", false, "the screen glows and flickers")],
            a => Decor.Television(a.B("on")));
        yield return K("Piano", "decor", "an upright piano with candle arms", [P("wood", Tints.Walnut, "wood")], a => Decor.Piano(a.C("wood")));
        // It has no parameters of its own, so the model function ignores its arguments; K still
        // gives it solid.
        yield return K("ToolBench", "decor", "a workbench with a vice and a pegboard of tools", [], _ => Decor.Workbench());

        // ------------------------------------------------------------ lamps
        yield return K("CeilingLamp", "lamp", "a pendant lamp hanging from the ceiling at the object (y = ceiling)",
            [Lit, Broken, Preset("bulb"), P("drop", 0.6f, "cord length"), P("shade", Color.Hex(0x3a5a4a), "shade enamel")],
            a => Lamps.Ceiling(LightOf(a), a.B("lit"), a.F("drop"), a.C("shade")));
        // LightOf runs before the builder whatever lit says, so a lamp that is switched off still
        // needs a valid preset name.
        yield return K("BareBulb", "lamp", "a bare bulb on its flex from the ceiling", [Lit, Broken, Preset("bare"), P("drop", 0.5f, "flex length")],
            a => Lamps.BareBulb(LightOf(a), a.B("lit"), a.F("drop")));
        yield return K("TableLamp", "lamp", "a table lamp with a pleated shade", [Lit, Broken, Preset("bedside"), P("shade", Tints.Cream, "shade cloth")],
            a => Lamps.Table(LightOf(a), a.B("lit"), a.C("shade")));
        yield return K("FloorLamp", "lamp", "a standard lamp with a fringed shade", [Lit, Broken, Preset("bulb"), P("shade", Tints.Mustard, "shade cloth")],
            a => Lamps.Floor(LightOf(a), a.B("lit"), a.C("shade")));
        // Shares its default preset with TableLamp, so editing "bedside" changes both unless a
        // scene names another one.
        yield return K("WallSconce", "lamp", "a wall sconce with a glass tulip (back plate at z = 0)", [Lit, Broken, Preset("bedside")],
            a => Lamps.Sconce(LightOf(a), a.B("lit")));
        yield return K("Lantern", "lamp", "a hurricane lantern", [Lit, Broken, Preset("lantern")], a => Lamps.Lantern(LightOf(a), a.B("lit")));
        yield return K("YardLamp", "lamp", "a yard lamp on a wooden pole, its hood reaching out to the front", [Lit, Broken, Preset("yard"), P("height", 4.2f, "pole height")],
            a => Lamps.Yard(LightOf(a), a.B("lit"), a.F("height")));
        // Starts from the same preset as the Lantern; a candle with its own light needs a new
        // preset name here.
        yield return K("Candle", "lamp", "a candle in an enamel holder", [Lit, Broken, Preset("lantern")], a => Lamps.Candle(LightOf(a), a.B("lit")));

        // ------------------------------------------------------------ outdoors
        yield return K("Pine", "outdoor", "a pine tree", [P("height", 8f, "height in metres"), Seed], a => Nature.Pine(a.F("height"), a.I("seed")));
        yield return K("DeadTree", "outdoor", "a dead tree of bare reaching branches", [P("height", 6f, "height in metres"), Seed], a => Nature.DeadTree(a.F("height"), a.I("seed")));
        yield return K("Bush", "outdoor", "a bush", [P("size", 1.2f, "size"), Seed, P("leaf", Tints.Leaf, "leaf colour")], a => Nature.Bush(a.F("size"), a.I("seed"), a.C("leaf")));
        yield return K("Rock", "outdoor", "a rock", [P("size", 1f, "size"), Seed, P("mossy", true, "moss on top")], a => Nature.Rock(a.F("size"), a.I("seed"), a.B("mossy")));
        yield return K("Stump", "outdoor", "a sawn stump", [P("radius", 0.35f, "radius"), P("axe", false, "an axe left in it (a look, not the pickup)")],
            a => Nature.Stump(a.F("radius"), a.B("axe")));
        // Lies along x, so it is not wrapped in Run, which is for kinds that extend along +z.
        yield return K("Log", "outdoor", "a fallen log along x", [P("length", 2.5f, "length"), P("radius", 0.2f, "radius")], a => Nature.Log(a.F("length"), a.F("radius")));
        // K adds solid here as well, but PropPlacer.Place makes a box only if the model's
        // SolidSize is not zero. A kind can therefore stay walk-through with solid left at true,
        // and that is settled in the model.
        yield return K("GrassClump", "outdoor", "a clump of grass blades (walk-through)", [P("height", 0.4f, "height"), Seed, P("dry", false, "dry and yellow")],
            a => Nature.Grass(a.F("height"), a.I("seed"), a.B("dry")));
        yield return K("Pumpkin", "outdoor", "a pumpkin; carved, it grins with a candle inside", [P("size", 0.4f, "size"), Seed, P("carved", false, "a lit jack-o'-lantern")],
            a => Nature.Pumpkin(a.F("size"), a.I("seed"), a.B("carved")));
        yield return K("EarthPatch", "ground", "a ragged patch of bare earth on the grass (walk-through)", [P("width", 3f, "width"), P("length", 2f, "length"), Seed, P("tint", Tints.Earth, "colour")],
            a => Nature.Patch(a.F("width"), a.F("length"), a.I("seed"), a.C("tint")));
        // Wrapped in Run because its length goes along z from the object, so it must not be turned
        // like a prop with a front.
        yield return Run(K("WornPath", "ground", "a worn path with wheel ruts along z (walk-through)", [P("width", 1.6f, "width"), P("length", 6f, "length"), P("tint", Tints.Earth, "colour")],
            a => Nature.Path(a.F("width"), a.F("length"), a.C("tint"))));
        // Offers lit but no light preset, so LightOf is not used and a scene cannot choose the
        // fire's light by name.
        yield return K("StoneCampfire", "outdoor", "a campfire in a ring of stones, with its flickering light", [Lit], a => Nature.Campfire(a.B("lit")));

        // ------------------------------------------------------------ built things outside
        yield return Run(K("PicketFence", "yard", "a picket fence segment running along +z", [P("length", 2.5f, "length"), P("paint", Tints.Weathered, "paint"), P("broken", false, "gaps and a leaning picket"), Seed],
            a => Yard.PicketFence(a.F("length"), a.C("paint"), a.B("broken"), a.I("seed"))));
        // Segments join end to end: with the default length of 3, an unturned fence at z = 0 is
        // continued by one at z = 3.
        yield return Run(K("WireFence", "yard", "a wire fence segment along +z", [P("length", 3f, "length"), Seed], a => Yard.WireFence(a.F("length"), a.I("seed"))));
        // Its width is the measure along +z, the one that other runs call length, so a fence
        // continuing after a default gate starts 2.8 metres further on.
        yield return Run(K("FarmGate", "yard", "a five-bar farm gate on its post, along +z (a look: the game's gates are doors)", [P("width", 2.8f, "width"), P("wood", Tints.Weathered, "wood")],
            a => Yard.Gate(a.F("width"), a.C("wood"))));
        // One box around the whole shed would shut the player out, so the setup puts a separate
        // BoxCollider on the object for each wall. It reads width and depth from the same
        // arguments as the model, which keeps the walls and their colliders in line, and it checks
        // solid itself because it adds these boxes on its own.
        yield return K("Shed", "yard", "a garden shed with its door ajar (walls block, the inside is walkable)", [P("width", 2.4f, "width"), P("depth", 2f, "depth"), P("wood", Tints.Weathered, "wood")],
            a => Yard.Shed(a.F("width"), a.F("depth"), a.C("wood")),
            (e, go, a) => { if (a.B("solid")) foreach (var (c, size) in Yard.ShedWalls(a.F("width"), a.F("depth"))) { var b = go.AddComponent<BoxCollider>(); b.Size = size; b.Center = c; } });
        yield return K("Well", "yard", "a stone well with a roof and a windlass", [], _ => Yard.Well());
        yield return K("Doghouse", "yard", "the dog's house, a bone and a chain", [P("wood", Tints.Weathered, "wood")], a => Yard.Doghouse(a.C("wood")));
        // The tint default is oak for the barrel and the drum alike, so a scene that sets drum
        // should normally set tint as well.
        yield return K("Cask", "yard", "a wooden barrel or an oil drum (a look: the kickable barrel is an obstacle)", [P("drum", false, "an oil drum"), P("tint", Tints.Oak, "colour")],
            a => Yard.Barrel(a.B("drum"), a.C("tint")));
        yield return K("Canoe", "river", "a canoe lying along z", [P("hull", Tints.Burgundy, "hull paint"), P("paddle", true, "a paddle in it")], a => Yard.Canoe(a.C("hull"), a.B("paddle")));
        // Missing is a whole number of planks, not a share of them, so the default leaves out 2
        // whatever the length.
        yield return Run(K("RopeBridge", "river", "a plank-and-rope bridge segment along +z; floor at y = 0", [P("length", 4f, "length"), Seed, P("missing", 2, "planks missing")],
            a => Yard.RopeBridge(a.F("length"), a.I("seed"), a.I("missing"))));
        // The deck stays at y = 0 and piles is measured downwards from there, so set it from the
        // depth of the water or bank below the object.
        yield return Run(K("Jetty", "river", "jetty planks on piles along +z; deck at y = 0", [P("length", 6f, "length"), P("width", 1.6f, "width"), P("piles", 1.6f, "how far the piles go down"), Seed],
            a => Yard.Jetty(a.F("length"), a.F("width"), a.F("piles"), a.I("seed"))));
        // The nose points the opposite way to the usual +z front, so turn the car by 180 degrees
        // to make it face as other props would at the same yaw.
        yield return K("OldCar", "yard", "the old estate car, nose towards -z (a look: the escape car's own parts come with it)", [P("paint", Tints.CarPaint, "paint"), P("lights", false, "headlamps on")],
            a => Yard.Car(a.C("paint"), a.B("lights")));
    }
}
