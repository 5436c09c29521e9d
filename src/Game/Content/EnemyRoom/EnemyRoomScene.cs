using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Physics;
using OldHouse.Game.World;
using OldHouse.Game.Content.WorldModels;

using OldHouse.Game.Ui.Play;

namespace OldHouse.Game.Content.EnemyRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// "enemyroom": a small house of three rooms (hall, kitchen, bedroom) with doorways and doors,
/// and a yard with a woodpile, a shed, a pumpkin and the grandpa's lamp post, where the three
/// hunters can be tried by hand: patrol, chase, hiding behind walls, stun and kill. It carries the
/// names the hunters look for: the chapter-one patrol places, "PosGrandPA", "DogPos0" to "DogPos3",
/// "gm_meat", "doorKeyDark", "SpawnPoint", "IcoSkullText" and the blood overlay.
/// </summary>
public static class EnemyRoomScene
{
    public const string Name = "enemyroom";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, _ => Build(engine));
        // State dumps of a run report where the hunters are and what they do.
        StateRegistry.RegisterProvider("enemies", e =>
        {
            var ma = e.FindObjectOfType<HumanMa>();
            var pa = e.FindObjectOfType<HumanPa>();
            var dog = e.FindObjectOfType<DogGrandpa>();
            if (ma == null && pa == null && dog == null) return null;
            return new
            {
                grandma = ma == null ? null : new { state = ma.State, position = ma.Transform.Position, target = HumanMa.PositionGo },
                grandpa = pa == null ? null : new { state = pa.State, position = pa.Transform.Position, atPost = HumanPa.CameraPosition },
                dog = dog == null ? null : new { state = dog.State, position = dog.Transform.Position, target = DogGrandpa.PositionGo },
            };
        });
    }

    // The house: x from -8 to 8, z from 2 to 12; the yard lies south of it.
    public const float HouseZ0 = 2, HouseZ1 = 12, WallHeight = 2.8f;
    public static readonly Vector3 PlayerStart = new(0, 0, -15);
    public static readonly Vector3 GrandmaStart = new(-2, 0, 6);
    public static readonly Vector3 GrandpaPost = new(12, 0, -4);
    public static readonly Vector3 DogStart = new(11, 0, 13);
    public static readonly Vector3 Spawn = new(0, 1.0f, -19);
    public static readonly Vector3 FrontDoorway = new(-4, 0, HouseZ0);

    static Material Tex(string name, string texture, float scale = 1f, Color? tint = null) => Levels.MaterialKit.Textured(name, texture, tint, scale);

    static GameObject Solid(Engine e, string name, Vector3 center, Vector3 size, Material m, Transform? parent = null, bool collide = true) =>
        Levels.MaterialKit.Solid(e, name, center, size, m, parent, collide);

    /// <summary>A wall along x or z between two points, standing on the floor.</summary>
    static void Wall(Engine e, float x0, float z0, float x1, float z1, Material m, Transform parent, float y0 = 0, float y1 = WallHeight)
    {
        bool alongX = MathF.Abs(x1 - x0) > MathF.Abs(z1 - z0);
        var size = alongX ? new Vector3(MathF.Abs(x1 - x0), y1 - y0, 0.2f) : new Vector3(0.2f, y1 - y0, MathF.Abs(z1 - z0));
        Solid(e, "Wall", new Vector3((x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2), size, m, parent);
    }

    public static void Build(Engine e)
    {
        Dice.Seed(2026);   // the room plays the same way every time, so a run can be replayed
        var rs = e.RenderSettings;
        rs.Reset();
        rs.Ambient = new Color(0.16f, 0.16f, 0.2f);
        rs.SkyLight = new Color(0.08f, 0.1f, 0.16f);
        rs.FogColor = new Color(0.02f, 0.025f, 0.04f);
        rs.FogDensity = 0.035f;

        var grass = Tex("grass", "grass", 0.25f);
        var wood = Tex("floor", "wood", 0.5f);
        var paper = Tex("walls", "wallpaper", 0.4f);
        var plaster = Tex("ceiling", "plaster", 0.4f);
        var outside = Tex("facade", "concrete", 0.3f, new Color(0.7f, 0.66f, 0.6f));
        var tiles = Tex("tiles", "tiles", 0.5f);
        var dark = Tex("furniture", "wood", 1f, new Color(0.6f, 0.45f, 0.35f));
        var bark = Tex("logs", "bark", 0.6f);
        var metal = Tex("metal", "metal", 0.5f);

        var level = e.Create("Level");
        level.IsStatic = true;
        var t = level.Transform;
        Solid(e, "Ground", new Vector3(0, -0.1f, -4), new Vector3(44, 0.2f, 36), grass, t);
        BuildHouse(e, t, wood, paper, plaster, outside, tiles);
        BuildFurniture(e, t, dark, metal);
        BuildYard(e, t, bark, metal, outside, dark);
        BuildLights(e);
        BuildMarkers(e);
        BuildInterface(e);
        GameState.InstallInScene(e);

        var player = BuildPlayer(e);
        EnemyBodies.Grandma(e, GrandmaStart, 180);
        EnemyBodies.Grandpa(e, GrandpaPost, 200);
        EnemyBodies.Dog(e, DogStart, 90);
        e.Create("RoomPatrol").AddComponent<RoomPatrol>();
        e.Create("RoomKeys").AddComponent<RoomKeys>();
        _ = player;
    }

    static void BuildHouse(Engine e, Transform t, Material floor, Material paper, Material plaster, Material facade, Material tiles)
    {
        float z0 = HouseZ0, z1 = HouseZ1, h = WallHeight;
        Solid(e, "HouseFloor", new Vector3(-4, 0.01f, (z0 + z1) / 2), new Vector3(8, 0.04f, z1 - z0), floor, t);
        Solid(e, "KitchenFloor", new Vector3(4, 0.01f, (z0 + 7) / 2), new Vector3(8, 0.04f, 7 - z0), tiles, t);
        Solid(e, "BedroomFloor", new Vector3(4, 0.01f, (7 + z1) / 2), new Vector3(8, 0.04f, z1 - 7), floor, t);
        Solid(e, "Ceiling", new Vector3(0, h + 0.1f, (z0 + z1) / 2), new Vector3(16.4f, 0.2f, z1 - z0 + 0.4f), plaster, t);
        Solid(e, "Roof", new Vector3(0, h + 0.45f, (z0 + z1) / 2), new Vector3(17.2f, 0.5f, z1 - z0 + 1.2f), Tex("roof", "wood", 0.4f, new Color(0.3f, 0.22f, 0.2f)), t);

        // Front wall with the front door's opening (x -4.7 to -3.3).
        Wall(e, -8, z0, -4.7f, z0, facade, t);
        Wall(e, -3.3f, z0, 8, z0, facade, t);
        Wall(e, -4.7f, z0, -3.3f, z0, facade, t, 2.2f, h);
        Wall(e, -8, z1, 8, z1, facade, t);
        Wall(e, -8, z0, -8, z1, facade, t);
        Wall(e, 8, z0, 8, z1, facade, t);
        // Hall | kitchen and bedroom: two openings (kitchen open, bedroom behind the dark-key door).
        Wall(e, 0, z0, 0, 3.3f, paper, t);
        Wall(e, 0, 4.7f, 0, 8.8f, paper, t);
        Wall(e, 0, 10.2f, 0, z1, paper, t);
        Wall(e, 0, 3.3f, 0, 4.7f, paper, t, 2.2f, h);
        Wall(e, 0, 8.8f, 0, 10.2f, paper, t, 2.2f, h);
        // Kitchen | bedroom, an open doorway at x 5.3 to 6.7.
        Wall(e, 0, 7, 5.3f, 7, paper, t);
        Wall(e, 6.7f, 7, 8, 7, paper, t);
        Wall(e, 5.3f, 7, 6.7f, 7, paper, t, 2.2f, h);
        // A step up to the front door.
        Solid(e, "Porch", new Vector3(-4, 0.06f, z0 - 0.7f), new Vector3(2.4f, 0.12f, 1.2f), Tex("porch", "concrete", 0.5f), t);

        HouseDoor(e, "FrontDoor", new Vector3(-4, 0, z0), 0, locked: false).LockNameKey = "";
        // Unlocked here, so the dog's kill puts the player back at the spawn point (K locks it).
        HouseDoor(e, "doorKeyDark", new Vector3(0, 0, 9.5f), 90, locked: false);
    }

    /// <summary>A framed door of the house; the hunters push it open by walking into it.</summary>
    static Door HouseDoor(Engine e, string name, Vector3 opening, float yaw, bool locked)
    {
        var door = DoorModels.Framed<Door>(e, name, opening, yaw).GetComponent<Door>()!;
        door.Lock = locked;
        door.LockNameKey = "KeyDark";
        return door;
    }

    static void BuildFurniture(Engine e, Transform t, Material wood, Material metal)
    {
        var table = e.Create("table45", new Vector3(-4, 0, 8), t);
        table.IsStatic = true;
        Solid(e, "TableTop", new Vector3(-4, 0.76f, 8), new Vector3(1.6f, 0.06f, 0.9f), wood, table.Transform);
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Solid(e, "TableLeg", new Vector3(-4 + sx * 0.72f, 0.37f, 8 + sz * 0.38f), new Vector3(0.07f, 0.74f, 0.07f), wood, table.Transform);

        var chair = e.Create("ChairMainRoom", new Vector3(-6.5f, 0, 4), t);
        chair.IsStatic = true;
        Solid(e, "Seat", new Vector3(-6.5f, 0.45f, 4), new Vector3(0.6f, 0.9f, 0.6f), Tex("armchair", "fabric", 0.6f, new Color(0.5f, 0.2f, 0.18f)), chair.Transform);
        Solid(e, "Back", new Vector3(-6.5f, 1.0f, 3.75f), new Vector3(0.6f, 0.6f, 0.12f), Tex("armchair", "fabric", 0.6f, new Color(0.5f, 0.2f, 0.18f)), chair.Transform);

        Solid(e, "kitchenFridge", new Vector3(7.45f, 0.9f, 3), new Vector3(0.7f, 1.8f, 0.7f), Tex("fridge", "metal", 0.5f, new Color(0.85f, 0.85f, 0.8f)), t);
        Solid(e, "Counter", new Vector3(7.5f, 0.45f, 5.2f), new Vector3(0.6f, 0.9f, 2.4f), wood, t);
        Solid(e, "sideTable_4", new Vector3(7.3f, 0.3f, 11.3f), new Vector3(0.5f, 0.6f, 0.5f), wood, t);
        Solid(e, "Bed", new Vector3(5.5f, 0.3f, 10.8f), new Vector3(1.6f, 0.6f, 2.1f), Tex("sheets", "fabric", 0.5f, new Color(0.75f, 0.72f, 0.65f)), t);
        Solid(e, "Wardrobe", new Vector3(-7.5f, 1.0f, 10.8f), new Vector3(0.8f, 2.0f, 1.6f), wood, t);
        _ = metal;
    }

    static void BuildYard(Engine e, Transform t, Material bark, Material metal, Material facade, Material wood)
    {
        // The woodpile across the middle of the yard: low, so it hides nobody, but it has to be walked round.
        Solid(e, "Woodpile", new Vector3(0, 0.5f, -6), new Vector3(7, 1.0f, 0.9f), bark, t);
        Solid(e, "Shed", new Vector3(15, 1.3f, -13), new Vector3(4, 2.6f, 4), Tex("shed", "wood", 0.5f, new Color(0.45f, 0.4f, 0.35f)), t);
        Solid(e, "ShedRoof", new Vector3(15, 2.7f, -13), new Vector3(4.6f, 0.2f, 4.6f), Tex("roof", "wood", 0.4f, new Color(0.3f, 0.22f, 0.2f)), t);
        var pumpkin = e.Create("pumpkin371", new Vector3(-12, 0.3f, -6), t);
        pumpkin.IsStatic = true;
        pumpkin.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.35f, 14, 10), new Material("pumpkin", new Color(0.85f, 0.42f, 0.08f))));
        pumpkin.AddComponent(new SphereCollider(0.35f));
        pumpkin.Transform.LocalScale = new Vector3(1.2f, 0.85f, 1.2f);
        // Fence round the yard.
        foreach (var (c, s) in new[]
        {
            (new Vector3(0, 0.6f, -21.5f), new Vector3(44, 1.2f, 0.15f)),
            (new Vector3(-21.5f, 0.6f, -4), new Vector3(0.15f, 1.2f, 35)),
            (new Vector3(21.5f, 0.6f, -4), new Vector3(0.15f, 1.2f, 35)),
        })
            Solid(e, "Fence", c, s, wood, t);
        // The grandpa's lamp post and a crate with the meat by the west fence.
        Solid(e, "LampPost", GrandpaPost + new Vector3(1.2f, 1.5f, 0.4f), new Vector3(0.12f, 3.0f, 0.12f), metal, t);
        Solid(e, "MeatCrate", new Vector3(-18, 0.3f, 1), new Vector3(0.8f, 0.6f, 0.8f), wood, t);
        _ = facade;
    }

    static void BuildLights(Engine e)
    {
        void Lamp(string name, Vector3 at, Color c, float intensity, float range)
        {
            var go = e.Create(name, at);
            var l = go.AddComponent<Light>();
            l.Color = c; l.Intensity = intensity; l.Range = range;
            go.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.06f, 8, 6), new Material("bulb", c) { Emission = c, Unlit = true }));
        }
        var warm = new Color(1f, 0.78f, 0.5f);
        Lamp("HallLamp", new Vector3(-4, 2.5f, 7), warm, 1.2f, 8);
        Lamp("KitchenLamp", new Vector3(4, 2.5f, 4.5f), new Color(0.9f, 0.9f, 0.8f), 1.0f, 7);
        Lamp("BedroomLamp", new Vector3(4, 2.4f, 9.5f), warm, 0.8f, 6);
        Lamp("PorchLamp", new Vector3(-4, 2.5f, 1.5f), warm, 1.4f, 12);
        Lamp("YardLamp", new Vector3(-6, 2.6f, -12), new Color(0.8f, 0.85f, 1f), 1.1f, 14);
        Lamp("PostLamp", GrandpaPost + new Vector3(1.2f, 3.05f, 0.4f), new Color(1f, 0.85f, 0.6f), 1.3f, 11);
        var moon = e.Create("Moon", new Vector3(-10, 20, -30));
        moon.Transform.LookAt(new Vector3(0, 0, 0));
        var ml = moon.AddComponent<Light>();
        ml.Type = LightType.Directional; ml.Color = new Color(0.5f, 0.6f, 0.9f); ml.Intensity = 0.8f;
    }

    static void BuildMarkers(Engine e)
    {
        e.Create("PosGrandPA", GrandpaPost);
        e.Create("SpawnPoint", Spawn);
        Vector3[] dogPlaces = [new(-16, 0, -16), new(16, 0, -18), new(-16, 0, 0), new(16, 0, -1)];
        for (int i = 0; i < 4; i++) e.Create("DogPos" + i, dogPlaces[i]);
        var meat = ItemModels.CreateWorld(e, "meat", new Vector3(-18, 0.62f, 1)) ?? e.Create("gm_meat", new Vector3(-18, 0.62f, 1));
        meat.Name = "gm_meat";
        VariblesGlobal.game2_meatCoor = meat.Transform.Position;

        // The grandpa's place (the dog patrols once a hunter stands in it) and an alert zone by the gate.
        Zone<game2PaTrigger>(e, "PaPlace", GrandpaPost + new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        Zone<game2PaTrigger2>(e, "GateAlert", new Vector3(-14, 1, -14), new Vector3(5, 2, 5));
    }

    static void Zone<T>(Engine e, string name, Vector3 at, Vector3 size) where T : Component, new()
    {
        var go = e.Create(name, at);
        go.AddComponent(new MeshRenderer(MeshFactory.Box(size), new Material("zone", new Color(1, 0, 0, 0.3f)) { Transparent = true }));
        go.AddComponent(new BoxCollider(size) { IsTrigger = true });
        go.AddComponent<T>();
    }

    static void BuildInterface(Engine e)
    {
        var canvas = e.Create("Canvas");
        canvas.AddComponent<Canvas>();
        if (e.Resources.Exists("FPSController"))
        {
            // The real player brings its hands, which drive the play interface's blood overlay.
            PlayInterface.Build(e);
        }
        else
        {
            var blood = e.Create("CanvasBlood", parent: canvas.Transform);
            blood.AddComponent<RectTransform>().Stretch();
            blood.AddComponent(new Image { Sprite = new Sprite(BloodOverlay.Texture()), RaycastTarget = false });
            blood.SetActive(false);
            canvas.AddComponent<BloodOverlay>().Overlay = blood;
        }

        var skull = e.Create("IcoSkull", parent: canvas.Transform);
        skull.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(60, 50), new Vector2(44, 44));
        skull.AddComponent(new Image { Shape = ImageShape.Circle, Color = new Color(0.85f, 0.82f, 0.75f, 0.85f), RaycastTarget = false });
        var count = e.Create("IcoSkullText", parent: canvas.Transform);
        count.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(120, 50), new Vector2(80, 44));
        count.AddComponent(new Text { Value = "0", FontSize = 30, Alignment = TextAnchor.MiddleLeft });
    }

    /// <summary>The real player when the game has one registered, else a capsule with a head and a camera that walks.</summary>
    static GameObject BuildPlayer(Engine e)
    {
        var feet = PlayerStart;
        if (e.Resources.Exists("FPSController") && e.Resources.Instantiate("FPSController") is { } real)
        {
            real.Name = "FPSController";
            var cc = real.GetComponent<CharacterController>();
            if (cc != null) cc.Enabled = false;
            real.Transform.Position = feet + new Vector3(0, 0.9f, 0);
            if (cc != null) cc.Enabled = true;
            return real;
        }
        var go = e.Create("FPSController", feet + new Vector3(0, 0.9f, 0));
        go.Tag = "Player";
        go.Layer = Layers.Player;
        var body = go.AddComponent<CharacterController>();
        body.Radius = 0.4f; body.Height = 1.8f; body.StepOffset = 0.3f;
        var cam = e.Create("FirstPersonCharacter", new Vector3(0, 0.7f, 0), go.Transform);
        cam.AddComponent<Camera>().Background = e.RenderSettings.FogColor;
        cam.AddComponent<AudioListener>();
        var head = e.Create("PlayerHead", new Vector3(0, 0.7f, 0), go.Transform);
        head.Tag = "PlayerHead";
        head.Layer = Layers.Player;
        head.AddComponent(new SphereCollider(0.45f));
        go.AddComponent<RoomWalker>();
        return go;
    }
}
