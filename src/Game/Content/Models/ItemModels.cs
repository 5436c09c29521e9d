using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content;

/// <summary>
/// The items the player can carry: each as a world object ("gm_…", resting on the ground, with a
/// box collider to press) and as a first-person hand model ("FPS_…", placed in the hand rig's
/// item holder for its pose); and the three counting pickups.
/// </summary>
public static class ItemModels
{
    sealed record WorldEntry(string Item, string WorldName, string Mesh, Vector3 LieEuler, float Scale = 1f)
    {
        /// <summary>Lying down, and small things made larger so they can be seen and pressed from a few steps away.</summary>
        public Matrix4x4 Lie => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(MathX.FromEuler(LieEuler));
    }
    sealed record HandEntry(string HandName, string Pose, string Mesh, Vector3 Position, Vector3 Euler, float Scale = 1f);

    static readonly Color DarkKeyMetal = Color.Hex(0x33363f), DarkKeyTag = Color.Hex(0x6a58a8);
    static readonly Color GreenKeyMetal = Color.Hex(0x2e8a3a), RedKeyMetal = Color.Hex(0xa82222);

    static readonly Dictionary<string, Func<Mesh>> builders = new(StringComparer.Ordinal)
    {
        ["keyDark"] = () => ItemMeshes.Key(DarkKeyMetal, DarkKeyTag),
        ["keyGreen"] = () => ItemMeshes.Key(GreenKeyMetal, Palette.Green),
        ["keyRed"] = () => ItemMeshes.Key(RedKeyMetal, Palette.Red),
        ["keycar"] = ItemMeshes.CarKey,
        ["saw"] = ItemMeshes.Saw,
        ["pistol"] = ItemMeshes.StunGun,
        ["crowbar"] = ItemMeshes.Crowbar,
        ["axe"] = ItemMeshes.Axe,
        ["screwdriver"] = ItemMeshes.Screwdriver,
        ["knife"] = ItemMeshes.Knife,
        ["wrench01"] = ItemMeshes.Wrench,
        ["kusachki"] = ItemMeshes.WireCutters,
        ["wood"] = ItemMeshes.Plank,
        ["tabcode"] = ItemMeshes.Tablet,
        ["molotok"] = ItemMeshes.Hammer,
        ["wheel"] = ItemMeshes.Wheel,
        ["jerrycan"] = ItemMeshes.Jerrycan,
        ["canoe_paddle"] = ItemMeshes.Paddle,
        ["map"] = ItemMeshes.Map,
        ["meat"] = ItemMeshes.Meat,
        ["battery"] = ItemMeshes.Battery,
        ["energy"] = ItemMeshes.EnergyCan,
        ["partpistol"] = ItemMeshes.StunGunPart,
    };

    static readonly Vector3 Flat = new(90, 0, 0), Upright = Vector3.Zero, OnSide = new(0, 0, 90);

    // Item names as the hands know them, and the world objects the hands put back down.
    static readonly WorldEntry[] world =
    [
        new("KeyDark", "gm_KeyDark", "keyDark", Flat, 1.8f), new("KeyGreen", "gm_KeyGreen", "keyGreen", Flat, 1.8f),
        new("KeyRed", "gm_KeyRed", "keyRed", Flat, 1.8f), new("keycar", "gm_keycar", "keycar", Flat, 1.8f),
        new("Code", "gm_tabcode", "tabcode", Flat, 1.3f), new("Saw", "gm_Saw", "saw", Flat),
        new("Knife", "gm_knife", "knife", Flat, 1.3f), new("wrench01", "gm_wrench01", "wrench01", Flat, 1.4f),
        new("Molotok", "gm_molotok", "molotok", Flat), new("Axe", "gm_axe", "axe", Flat),
        new("Screwdriver", "gm_screwdriver", "screwdriver", Flat, 1.5f), new("canoePaddle", "gm_canoe_paddle", "canoe_paddle", Flat),
        new("Crowbar", "gm_crowbar", "crowbar", Flat), new("Kusachki", "gm_kusachki", "kusachki", Flat, 1.5f),
        new("Pistol", "gm_Pistol", "pistol", OnSide, 1.3f), new("Wood", "gm_wood", "wood", Upright),
        new("wheel1", "gm_wheel1", "wheel", Flat), new("wheel2", "gm_wheel2", "wheel", Flat),
        new("jerrycan", "gm_jerrycan", "jerrycan", Upright), new("meat", "gm_meat", "meat", Upright),
        new("map", "gm_map", "map", Flat, 1.3f),
    ];

    // Hand models, placed in the item holder (camera-aligned, at the fist or, for "wood", between both
    // hands). Tools lean their far end away from the eye, so a long one reads as held rather than as a
    // pole across the view; the long ones are gripped higher up, their butt ending out of sight.
    static HandEntry Tool(string hand, string mesh, Vector3 euler, float slide = 0, float scale = 1f) =>
        new(hand, "sawpos", mesh, Vector3.Transform(new Vector3(0, -slide, 0), MathX.FromEuler(euler)), euler, scale);

    static readonly Vector3 Lean = new(42, 0, 10), LongLean = new(58, 0, 8);
    // Keys stand up out of the fist with the bow and its coloured tag above the knuckles.
    static readonly Vector3 KeyLift = new(0, 0.03f, 0.01f), KeyTurn = new(35, 0, 15);
    static readonly HandEntry[] hand =
    [
        new("FPS_keyDark", "keypos", "keyDark", KeyLift, KeyTurn, 1.5f),
        new("FPS_keyGreen", "keypos", "keyGreen", KeyLift, KeyTurn, 1.5f),
        new("FPS_keyRed", "keypos", "keyRed", KeyLift, KeyTurn, 1.5f),
        new("FPS_keycar", "keypos", "keycar", KeyLift, KeyTurn, 1.5f),
        new("FPS_tabcode", "keypos", "tabcode", new(0.02f, 0.05f, 0.06f), new(20, -10, 0)),
        Tool("FPS_saw", "saw", LongLean),
        Tool("FPS_knife", "knife", Lean, scale: 1.15f),
        Tool("FPS_wrench01", "wrench01", Lean, scale: 1.15f),
        Tool("FPS_molotok", "molotok", Lean),
        Tool("FPS_axe", "axe", new(-55, 180, 5), 0.15f),
        Tool("FPS_screwdriver", "screwdriver", Lean, scale: 1.2f),
        Tool("FPS_canoe_paddle", "canoe_paddle", new(70, 0, -5), 0.3f, 0.85f),
        Tool("FPS_crowbar", "crowbar", LongLean, 0.12f),
        Tool("FPS_kusachki", "kusachki", Lean, scale: 1.2f),
        new("FPS_pistol", "pistol", "pistol", new(0, 0.025f, -0.015f), new(0, -20, 0)),
        new("FPS_wood", "wood", "wood", Vector3.Zero, new(-8, -35, -5)),
        new("FPS_wheel", "wood", "wheel", new(0, -0.02f, 0.05f), new(0, 30, 0), 0.62f),
        new("FPS_jerrycan", "wood", "jerrycan", new(0, 0, 0.05f), new(0, 20, 0), 0.85f),
        new("FPS_map", "wood", "map", new(0, 0.08f, 0), new(35, 0, 0), 1.1f),
        new("FPS_meat", "wood", "meat", new(0, 0.03f, 0.05f), new(0, 60, 0)),
    ];

    /// <summary>The names the held item takes (the hands' item list), in the hands' order.</summary>
    public static IReadOnlyList<string> Items { get; } = world.Select(w => w.Item).ToArray();
    /// <summary>The 20 first-person hand models.</summary>
    public static IReadOnlyList<string> HandModelNames { get; } = hand.Select(h => h.HandName).ToArray();

    public static string WorldName(string item) => World(item).WorldName;
    public static string PoseOf(string handName) => Hand(handName).Pose;

    static WorldEntry World(string item) => Find(item) ?? throw new ArgumentException($"no item \"{item}\"");
    static HandEntry Hand(string name) => FindHand(name) ?? throw new ArgumentException($"no hand model \"{name}\"");
    static WorldEntry? Find(string item) => world.FirstOrDefault(w => w.Item == item);
    static HandEntry? FindHand(string name) => hand.FirstOrDefault(h => h.HandName == name);

    /// <summary>An item's mesh as held (grip at the origin).</summary>
    public static Mesh HeldMesh(string mesh) => ModelKit.Cached("item/" + mesh, builders[mesh]);

    /// <summary>An item's mesh resting on the ground, centred, lowest point at y = 0.</summary>
    public static Mesh WorldMesh(string item)
    {
        var w = World(item);
        return ModelKit.Cached("world/" + w.Mesh, () => ModelKit.Lying(HeldMesh(w.Mesh), w.Lie, w.Mesh));
    }

    /// <summary>
    /// The item lying in the world, named as the hands expect ("gm_axe" for "Axe"), with a box
    /// collider round it (never thinner than a finger can press).
    /// </summary>
    public static GameObject? CreateWorld(OldHouse.Engine.Engine engine, string item, Vector3 position, Transform? parent = null)
    {
        var w = Find(item);
        if (w == null) { engine.Log.Warn($"no model for the item \"{item}\""); return null; }
        var go = ModelKit.Show(engine, w.WorldName, WorldMesh(item), parent, position);
        AddPressBox(go, WorldMesh(item));
        if (w.Mesh == "tabcode") AddTabletScreen(engine, go.Transform, w.Lie, WorldMesh(item));
        return go;
    }

    /// <summary>A first-person hand model under the hand rig's item holder, posed for its hand pose.</summary>
    public static GameObject? CreateHandModel(OldHouse.Engine.Engine engine, string handName, Transform holder)
    {
        var h = FindHand(handName);
        if (h == null) { engine.Log.Warn($"no hand model \"{handName}\""); return null; }
        var go = ModelKit.Show(engine, h.HandName, HeldMesh(h.Mesh), holder, h.Position, h.Euler);
        go.Transform.LocalScale = new Vector3(h.Scale);
        if (h.Mesh == "tabcode")
        {
            ModelKit.Show(engine, "screen", ModelKit.Cached("item/tabscreen", ItemMeshes.TabletScreen), go.Transform, material: ScreenGlow);
            var text = ModelKit.Joint(engine, "FPS_textcode", go.Transform, new Vector3(0, 0.01f, -0.0075f));
            text.AddComponent(new Text3D { Text = "", Size = 0.05f, Color = Color.Hex(0x9cff9c), Anchor = TextAnchor.MiddleCenter });
        }
        return go;
    }

    static readonly Material ScreenGlow = ModelKit.Glow("tabletScreen", Color.Hex(0x0e3a1c), 1.2f);

    static void AddTabletScreen(OldHouse.Engine.Engine engine, Transform parent, Matrix4x4 lie, Mesh lyingBody)
    {
        // The screen follows the body's own turn; both are shifted by the same amount to rest on the ground.
        var screen = ModelKit.Cached("world/tabscreen", () =>
        {
            var body = HeldMesh("tabcode");
            var lyingRaw = new MeshBuilder().Add(body, lie).ToMesh().Bounds;
            var shift = lyingBody.Bounds.min - lyingRaw.min;
            return new MeshBuilder("tabscreen").Add(ItemMeshes.TabletScreen(), lie * Matrix4x4.CreateTranslation(shift)).ToMesh();
        });
        ModelKit.Show(engine, "screen", screen, parent, material: ScreenGlow);
    }

    static void AddPressBox(GameObject go, Mesh mesh)
    {
        var (min, max) = mesh.Bounds;
        var size = Vector3.Max(max - min, new Vector3(0.12f));
        go.AddComponent(new BoxCollider(size, (min + max) / 2 + new Vector3(0, (size.Y - (max.Y - min.Y)) / 2, 0)));
    }

    static GameObject Counting(OldHouse.Engine.Engine engine, string name, string mesh, Vector3 position, Transform? parent)
    {
        var m = HeldMesh(mesh);
        var go = ModelKit.Show(engine, name, m, parent, position);
        AddPressBox(go, m);
        return go;
    }

    /// <summary>A stun-gun charge lying in the level.</summary>
    public static GameObject CreateBattery(OldHouse.Engine.Engine engine, string name, Vector3 position, Transform? parent = null) =>
        Counting(engine, name, "battery", position, parent);

    /// <summary>An energy drink can standing in the level.</summary>
    public static GameObject CreateEnergyDrink(OldHouse.Engine.Engine engine, string name, Vector3 position, Transform? parent = null) =>
        Counting(engine, name, "energy", position, parent);

    /// <summary>A stun-gun part lying in the level.</summary>
    public static GameObject CreateStunGunPart(OldHouse.Engine.Engine engine, string name, Vector3 position, Transform? parent = null) =>
        Counting(engine, name, "partpistol", position, parent);

    /// <summary>Every mesh key, for checks and the gallery.</summary>
    internal static IEnumerable<string> MeshKeys => builders.Keys;
}
