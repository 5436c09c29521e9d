/*
 * Stages the catalogue's props as scenes to be looked at from -z. Build makes a root object and
 * picks one scene method by view name; that method sets the engine's render settings, lays a floor
 * or ground, sets out props through Place and finishes with one camera. Place hands the work to
 * PropCatalog and adds a caption. The "hide" view also adds a LookFromHiding, which later hands
 * the picture to the camera inside a wardrobe.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;

namespace OldHouse.Game.Content.Props;

/// <summary>
/// Every prop kind on show at night, for looking at them: "props" (the rooms' furniture in
/// lamp light against papered walls), "lamps" (every lamp lit, one broken) and "yard" (the
/// grounds and the river under the moon).
/// </summary>
public static class PropGallery
{
    /// <summary>
    /// Five of these names, "props", "bedroom", "kitchen", "parlour" and "hide", share the room
    /// scene and differ in the camera. A name added here without its own arm in Build shows that
    /// scene too.
    /// </summary>
    public static readonly string[] Views = ["props", "bedroom", "kitchen", "parlour", "hide", "lamps", "yard", "river", "doors"];

    /// <summary>
    /// An unknown view does not throw but gets the rooms. The render settings belong to the engine,
    /// not to the returned root, and nothing here puts them back, so removing the root does not
    /// undo them.
    /// </summary>
    public static GameObject Build(OldHouse.Engine.Engine e, string view)
    {
        var root = e.Create("PropGallery");
        var rs = e.RenderSettings;
        return view switch
        {
            "lamps" => Lamps(e, root, rs),
            "yard" or "river" => Grounds(e, root, rs, view),
            "doors" => Doors(e, root, rs),
            _ => Rooms(e, root, rs, view),
        };
    }

    /// <summary>
    /// Places one prop and its caption. A null label shows the kind's name and an empty one shows
    /// none. A negative labelY lays the caption at the prop's foot; zero or more stands it upright
    /// at that height, for lamps that hang or sit high. The kind must exist in the catalogue, as
    /// its Facing is read straight away.
    /// </summary>
    static void Place(OldHouse.Engine.Engine e, GameObject root, string kind, float x, float z, float yaw = 0, float y = 0,
        Dictionary<string, object>? values = null, string? label = null, float labelY = -1)
    {
        // The gallery looks from -z: props are turned to face it.
        var k = PropCatalog.Find(kind)!;
        // PropCatalog.Place adds Facing once more. For an ordinary prop that makes 180 + 180, a
        // full turn, so the model keeps its built front towards -z and the viewer; a yaw of -20
        // ends as -20. For a run both are 0 and it still goes along +z.
        PropCatalog.Place(e, kind, kind, new Vector3(x, y, z), yaw + k.Facing, root.Transform, values);
        if (label == "") return;
        // A foot caption is moved 0.6 towards the viewer so the prop does not cover it, and 0.05
        // up to clear the floor. A raised one stays at the prop's own z.
        var at = new Vector3(x, labelY >= 0 ? labelY : 0.05f, z - (labelY >= 0 ? 0 : 0.6f));
        var go = e.Create("Label", at, root.Transform);
        // Tips the foot caption back by 60 degrees so that it can be read from above.
        go.Transform.LocalEulerAngles = labelY >= 0 ? Vector3.Zero : new Vector3(60, 0, 0);
        go.AddComponent(new Text3D { Text = label ?? kind, Size = 0.11f, Color = Color.Hex(0xd8ccb0) });
    }

    /// <summary>
    /// A stage open to the viewer: floor, back wall and skirting, with no side walls or ceiling.
    /// The floor's top is at y = 0 and runs from backZ towards -z; the wall's visible face is
    /// exactly at backZ. For the rooms, with depth 9 and backZ 2, the floor covers z from -7 to 2.
    /// </summary>
    static void Shell(OldHouse.Engine.Engine e, GameObject root, float width, float depth, float backZ)
    {
        WorldKit.Block(e, "Floor", new Vector3(0, -0.1f, backZ - depth / 2), new Vector3(width, 0.2f, depth), WorldKit.Floor, root.Transform);
        WorldKit.Block(e, "WallBack", new Vector3(0, 1.5f, backZ + 0.1f), new Vector3(width, 3f, 0.2f), WorldKit.Wallpaper, root.Transform);
        // Reaches 0.005 into the wall and stands 0.025 out of it, so no face coincides with the
        // wallpaper.
        WorldKit.Block(e, "Skirting", new Vector3(0, 0.06f, backZ - 0.01f), new Vector3(width, 0.12f, 0.03f), WorldKit.DarkWood, root.Transform);
    }

    /// <summary>
    /// Adds the scene's viewpoint and its listener. Priority 10 is deliberately lower than the 20
    /// that LookFromHiding gives the wardrobe's camera.
    /// </summary>
    static void Camera(OldHouse.Engine.Engine e, GameObject root, Vector3 at, Vector3 look, float fov = 60)
    {
        var cam = e.Create("GalleryCamera", at, root.Transform);
        cam.Transform.LookAt(look);
        cam.AddComponent(new Camera { FieldOfView = fov, Priority = 10 });
        cam.AddComponent<AudioListener>();
    }

    /// <summary>
    /// One scene for five views. The furniture is the same in each; only the camera, and for "hide"
    /// one extra wardrobe, depend on the view.
    /// </summary>
    static GameObject Rooms(OldHouse.Engine.Engine e, GameObject root, RenderSettings rs, string view)
    {
        rs.Ambient = new Color(0.06f, 0.06f, 0.08f); rs.SkyLight = new Color(0.04f, 0.05f, 0.08f); rs.FogDensity = 0.02f;
        Shell(e, root, 18, 9, 2);
        // Bedroom and sitting room along the back wall, kitchen and bath in front.
        Place(e, root, "Armoire", -7.5f, 1.65f, 0);
        Place(e, root, "Bed", -5.6f, 0.95f);
        Place(e, root, "ChildBed", -3.9f, 1.1f);
        Place(e, root, "Dresser", -2.4f, 1.7f);
        // The wall's face is at z = 2, so things hung on it are placed at 1.99, just clear of the
        // paper. Changing backZ in the Shell call means moving them as well.
        Place(e, root, "FramedPicture", -2.4f, 1.99f, y: 1.9f, label: "");
        Place(e, root, "WallSconce", -4.7f, 1.99f, y: 1.7f, label: "");
        Place(e, root, "Bookcase", -0.9f, 1.8f);
        Place(e, root, "GrandfatherClock", 0.4f, 1.8f);
        Place(e, root, "Piano", 1.9f, 1.65f);
        // The keys must be parameter names of the kind, or PropArgs throws. A value's type follows
        // the parameter's default, and a text or number of another type is converted where it can
        // be.
        Place(e, root, "FramedPicture", 1.9f, 1.99f, y: 1.95f, values: new() { ["subject"] = "landscape", ["width"] = 0.8f, ["height"] = 0.5f, ["frame"] = "walnut", ["tilt"] = 4f }, label: "");
        Place(e, root, "Sofa", 4.0f, 1.45f);
        Place(e, root, "Armchair", 6.0f, 1.0f, -20);
        Place(e, root, "FloorLamp", 6.9f, 1.6f);
        Place(e, root, "Television", 7.6f, 0.6f, -40, values: new() { ["on"] = true });
        Place(e, root, "Carpet", 4.4f, 0.0f, 90, label: "");
        Place(e, root, "Curtains", -1.0f, 1.92f, y: 2.8f, values: new() { ["width"] = 1.6f }, label: "");
        // The dining group is placed by hand around this table: two chairs drawn up, one fallen,
        // and the ceiling lamp at the same x and z.
        Place(e, root, "DiningTable", -5.2f, -1.6f, values: new() { ["cloth"] = true });
        Place(e, root, "Chair", -5.2f, -2.2f, 0, label: "");
        Place(e, root, "Chair", -4.2f, -1.5f, -90, values: new() { ["cushion"] = true }, label: "");
        Place(e, root, "Chair", -6.4f, -1.3f, 0, values: new() { ["fallen"] = true }, label: "");
        Place(e, root, "CeilingLamp", -5.2f, -1.6f, y: 2.9f, label: "");
        Place(e, root, "Stove", -3.2f, -0.9f);
        Place(e, root, "Fridge", -2.3f, -0.9f);
        Place(e, root, "KitchenSink", -0.9f, -0.9f);
        Place(e, root, "Hutch", 0.7f, -0.9f);
        Place(e, root, "Bathtub", 2.6f, -1.2f);
        Place(e, root, "Toilet", 4.1f, -0.9f);
        Place(e, root, "Washbasin", 5.0f, -0.9f);
        // "broken" makes the catalogue give the light the Failing mood, so this bulb drops out now
        // and then.
        Place(e, root, "BareBulb", 3.6f, -1.5f, y: 2.9f, values: new() { ["broken"] = true }, label: "");
        Place(e, root, "ToolBench", 7.0f, -1.6f);
        Place(e, root, "Radio", 7.3f, -1.5f, y: 0.9f, values: new() { ["on"] = true }, label: "");
        Place(e, root, "PackingCrate", 5.6f, -2.8f);
        // Heights of things standing on furniture are plain numbers, not taken from the piece
        // below. If the dresser's height changes, this lamp has to be moved by hand.
        Place(e, root, "TableLamp", -2.1f, 1.7f, y: 0.88f, label: "");
        Place(e, root, "Candle", 1.3f, -1f, y: 0.92f, label: "");
        // "hide" starts from the bedroom viewpoint, which serves until the wardrobe's camera takes
        // over. Names without an arm get the wide view of the whole set.
        var (at, look) = view switch
        {
            "bedroom" => (new Vector3(-4.6f, 1.9f, -3.2f), new Vector3(-4.6f, 0.8f, 1.2f)),
            "kitchen" => (new Vector3(-1.4f, 1.7f, -4.2f), new Vector3(-1.4f, 0.8f, -0.8f)),
            "hide" => (new Vector3(-4.6f, 1.9f, -3.2f), new Vector3(-4.6f, 0.8f, 1.2f)),
            "parlour" => (new Vector3(4.4f, 1.8f, -3.6f), new Vector3(4.6f, 0.8f, 0.8f)),
            _ => (new Vector3(0, 3.4f, -8.5f), new Vector3(0, 0.6f, 0.2f)),
        };
        Camera(e, root, at, look, view == "props" ? 62 : 66);
        if (view == "hide")
        {
            // From inside the wardrobe facing the table: what a hiding player sees through the crack.
            var wardrobe = PropCatalog.Place(e, "Armoire", "HideWardrobe", new Vector3(-4.8f, 0, -4f), 0, root.Transform);
            // The component sits on the root and not on the wardrobe; it only needs the reference.
            root.AddComponent(new LookFromHiding { Hiding = wardrobe });
        }
        return root;
    }

    /// <summary>
    /// Lamps in a nearly dark room, so that their own light shows. Most captions are raised to
    /// stand near the lamp instead of on the floor.
    /// </summary>
    static GameObject Lamps(OldHouse.Engine.Engine e, GameObject root, RenderSettings rs)
    {
        rs.Ambient = new Color(0.03f, 0.03f, 0.04f); rs.SkyLight = new Color(0.02f, 0.02f, 0.03f); rs.FogDensity = 0.03f;
        Shell(e, root, 14, 6, 1.5f);
        // Spans the same z as the floor, -4.5 to 1.5. Its underside is at y = 3, the height at
        // which the hanging lamps are placed.
        WorldKit.Block(e, "Ceiling", new Vector3(0, 3.1f, -1.5f), new Vector3(14, 0.2f, 6), WorldKit.Plaster, root.Transform);
        Place(e, root, "CeilingLamp", -5f, -0.5f, y: 3f, labelY: 1.2f);
        Place(e, root, "BareBulb", -3f, -0.5f, y: 3f, labelY: 1.2f);
        Place(e, root, "BareBulb", -1.5f, -0.5f, y: 3f, values: new() { ["broken"] = true }, label: "broken bulb", labelY: 1.2f);
        Place(e, root, "DiningTable", 0.6f, 0.5f, label: "");
        // This lamp and the candle stand on the dining table at y = 0.78, 0.4 to either side of
        // its middle.
        Place(e, root, "TableLamp", 0.2f, 0.5f, y: 0.78f, labelY: 1.45f);
        Place(e, root, "Candle", 1.0f, 0.4f, y: 0.78f, labelY: 1.2f);
        Place(e, root, "WallSconce", 2.6f, 1.49f, y: 1.8f, labelY: 2.3f);
        Place(e, root, "FloorLamp", 4.0f, 0.6f, labelY: 1.9f);
        Place(e, root, "Lantern", 5.5f, 0.2f, labelY: 0.6f);
        Camera(e, root, new Vector3(0, 1.7f, -5.2f), new Vector3(0, 1.3f, 0.5f), 70);
        return root;
    }

    /// <summary>
    /// Three doors against a plain wall: one closed, one in the red key's colour and one standing
    /// open.
    /// </summary>
    static GameObject Doors(OldHouse.Engine.Engine e, GameObject root, RenderSettings rs)
    {
        rs.Ambient = new Color(0.05f, 0.05f, 0.06f); rs.SkyLight = new Color(0.03f, 0.03f, 0.04f); rs.FogDensity = 0.03f;
        Shell(e, root, 10, 6, 0f);
        // The doors are made by DoorModels and not by the catalogue, and the root is not passed to
        // them. They stand 0.05 in front of the wall face at z = 0.
        DoorModels.Framed<OldHouse.Game.World.Door>(e, "doorPlain", new Vector3(-2.4f, 0, -0.05f), 0);
        DoorModels.Framed<OldHouse.Game.World.Door>(e, "doorRed", new Vector3(0, 0, -0.05f), 0, WorldKit.KeyColour("KeyRed"));
        var open = DoorModels.Framed<OldHouse.Game.World.Door>(e, "doorOpen", new Vector3(2.4f, 0, -0.05f), 0, null, WorldKit.DarkWood);
        // Turns the object that Framed returns to 70 degrees directly, without going through the
        // door's own behaviour.
        open.Transform.LocalEulerAngles = new Vector3(0, 70, 0);
        Place(e, root, "CeilingLamp", 0, -1.2f, y: 3f, label: "");
        Place(e, root, "WallSconce", -1.2f, -0.11f, y: 1.8f, label: "");
        Camera(e, root, new Vector3(0.3f, 1.5f, -4.2f), new Vector3(0, 1.1f, 0), 60);
        return root;
    }

    /// <summary>
    /// The outdoor scene for "yard" and "river", which differ only in the camera at the end.
    /// </summary>
    static GameObject Grounds(OldHouse.Engine.Engine e, GameObject root, RenderSettings rs, string view)
    {
        rs.Ambient = new Color(0.05f, 0.06f, 0.09f); rs.SkyLight = new Color(0.12f, 0.14f, 0.22f); rs.FogDensity = 0.03f;
        rs.FogColor = new Color(0.04f, 0.05f, 0.08f);
        // Also used as the moon's direction below, so the sky and the shadows agree. It points
        // down at about 20 degrees and is normalised because the raw vector is only about 0.98
        // long.
        rs.SkyDirection = Vector3.Normalize(new Vector3(0.45f, -0.33f, -0.8f));
        rs.NightSky = true;
        var grass = new Material("gallery grass", new Color(0.7f, 0.75f, 0.7f), ProceduralTextures.Get("grass")) { TextureScale = 0.25f };
        // Its top is at y = 0, the level the props stand on, and it covers z from -24 to 36.
        WorldKit.Block(e, "Ground", new Vector3(0, -0.1f, 6), new Vector3(80, 0.2f, 60), grass, root.Transform);
        var moon = e.Create("Moon", new Vector3(0, 20, 0), root.Transform);
        moon.Transform.LocalRotation = MathX.LookRotation(rs.SkyDirection, Vector3.UnitY);
        moon.AddComponent(new Light { Type = LightType.Directional, Color = new Color(0.55f, 0.62f, 0.85f), Intensity = 0.35f });
        Place(e, root, "Shed", -7f, 7f, 15);
        Place(e, root, "Well", -3f, 3.5f);
        Place(e, root, "Doghouse", -0.6f, 3.2f, -20);
        Place(e, root, "YardLamp", 1.2f, 5.2f, 0);
        Place(e, root, "OldCar", 4.2f, 6f, -30, values: new() { ["lights"] = true });
        // Fences and the gate are runs along +z; a yaw of 90 lays them along +x, across the view.
        // The whole and the broken length start 2.5 apart, and one caption serves both.
        Place(e, root, "PicketFence", -10f, 0f, 90, label: "");
        Place(e, root, "PicketFence", -7.5f, 0f, 90, values: new() { ["broken"] = true }, label: "PicketFence");
        Place(e, root, "FarmGate", -5f, 0f, 90);
        Place(e, root, "WireFence", 8f, 0f, 90, label: "");
        Place(e, root, "WireFence", 11f, 0f, 90, label: "WireFence");
        Place(e, root, "Pine", -10f, 12f);
        // Other seeds and heights show that the pines differ. These values are part of the model
        // key, so each of the three is built separately.
        Place(e, root, "Pine", -4f, 14f, values: new() { ["seed"] = 4, ["height"] = 10f }, label: "");
        Place(e, root, "Pine", 10f, 13f, values: new() { ["seed"] = 7, ["height"] = 9f }, label: "");
        Place(e, root, "DeadTree", 7.5f, 9f);
        Place(e, root, "Bush", -1.5f, 6.5f);
        Place(e, root, "Rock", 8.5f, 4f);
        Place(e, root, "Stump", 0.3f, 1.2f, values: new() { ["axe"] = true });
        Place(e, root, "Log", 2.2f, 1.6f);
        Place(e, root, "StoneCampfire", 5.2f, 1.5f);
        Place(e, root, "Cask", -2.5f, 0.8f);
        Place(e, root, "Cask", -1.8f, 1.4f, values: new() { ["drum"] = true, ["tint"] = "rust" }, label: "");
        Place(e, root, "Pumpkin", -1.0f, 0.4f, values: new() { ["carved"] = true });
        Place(e, root, "Pumpkin", -0.6f, 0.9f, values: new() { ["seed"] = 3, ["size"] = 0.3f }, label: "");
        Place(e, root, "PackingCrate", -3.6f, 1.0f, 20, label: "");
        // Fourteen clumps from x = -6 to 8.3, in three rows at z = 2.2, 2.9 and 3.6. The dry test
        // uses the same i % 3 as the row, so the five dry clumps form the row nearest the viewer.
        // Each has its own seed and therefore its own model.
        for (int i = 0; i < 14; i++)
            Place(e, root, "GrassClump", -6 + i * 1.1f, 2.2f + (i % 3) * 0.7f, i * 40, values: new() { ["seed"] = i + 1, ["dry"] = i % 3 == 0 }, label: "");
        // A run starts at its position, so this path goes from z = -1 to 13.
        Place(e, root, "WornPath", 1.2f, -1f, 0, values: new() { ["length"] = 14f });
        Place(e, root, "EarthPatch", -4.5f, 6f);
        Place(e, root, "Canoe", 12f, 4.5f, 70);
        Place(e, root, "Jetty", 12f, 7f, 90, y: 0.3f);
        Place(e, root, "RopeBridge", 16f, 0.5f, 0, y: 0.6f);
        if (view == "river") Camera(e, root, new Vector3(10.5f, 2.2f, -2.5f), new Vector3(14.5f, 0.4f, 4.5f), 66);
        else Camera(e, root, new Vector3(1.5f, 2.6f, -6.5f), new Vector3(2f, 1.2f, 5f), 70);
        return root;
    }
}

/// <summary>Gallery only: switches on a hiding place's own camera after it has switched it off at start.</summary>
public sealed class LookFromHiding : Component
{
    /// <summary>
    /// May be null; the component then does nothing but switch itself off.
    /// </summary>
    public GameObject? Hiding { get; set; }
    protected override void Update()
    {
        // Done in Update and not in Start, because the hiding place switches its camera off at
        // start and would undo an earlier change.
        var cam = Hiding?.GetComponentInChildren<Camera>(true);
        if (cam != null) { cam.Enabled = true; cam.Priority = 20; }
        // Runs once, whether or not a camera was found, so later changes to that camera are left
        // alone.
        Enabled = false;
    }
}
