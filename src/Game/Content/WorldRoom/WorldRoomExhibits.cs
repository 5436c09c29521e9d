/*
 * Fills the world room with its exhibits, the pickups that go with them and the stations the
 * number keys jump to. Build runs one method per group; each creates objects straight in the
 * engine, and Stations only fills the list that ExhibitKeys reads. The hall runs along z, with L
 * and R as the x of its side walls and y 0 as the floor. Positions are literal and repeated
 * between groups, so moving an exhibit also means moving its pickup, zone and station.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.Sandbox;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.World;
using static OldHouse.Game.Content.WorldModels.WorldKit;

namespace OldHouse.Game.Content.WorldRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>What stands in the world room, and where: one of each door, obstacle, zone and prop.</summary>
static class WorldRoomExhibits
{
    /// <summary>
    /// Floor-level point on the hall's middle line. The HelpDiraPol slab, centred on z 37 and 0.6
    /// thick, ends at 37.3, which is 1.2 before it.
    /// </summary>
    public static readonly Vector3 HoleCenter = new(0, 0, 38.5f);
    public const float HoleSize = 1.2f;
    /// <summary>
    /// Wall-mounted things are placed relative to these, so they follow a change of HalfWidth;
    /// things in mid-hall have fixed x values and do not.
    /// </summary>
    const float L = -WorldRoomScene.HalfWidth, R = WorldRoomScene.HalfWidth;

    /// <summary>
    /// Meant to run once per room: a second call would create the objects again and append the
    /// stations again, though the keys would still reach only the first ten.
    /// </summary>
    public static void Build(Engine e, ExhibitKeys player)
    {
        Doors(e);
        Obstacles(e);
        Zones(e);
        Props(e);
        Items(e);
        Stations(player);
    }

    static void Doors(Engine e)
    {
        // The three keyed doors, each marked in its key's colour; then the chapter-two door, and a plain heavy one.
        float z = 4;
        // The doors land at z 4, 7 and 10. Each key in Placed lies 1.1 before its door, at 2.9,
        // 5.9 and 8.9, so a change of start or step has to be repeated there.
        foreach (var key in new[] { "KeyDark", "KeyGreen", "KeyRed" })
        {
            // Yaw 90 turns local +Z to +X, from the left wall into the hall; doors on the right
            // wall use -90.
            var d = DoorModels.Framed<Door>(e, "door" + key, new Vector3(L, 0, z), 90, KeyColour(key)).GetComponent<Door>()!;
            // The lock name is the same string as the pickup's item name in Placed, and also picks
            // the colour through KeyColour.
            d.Lock = true; d.LockNameKey = key;
            z += 3;
        }
        DoorModels.Framed<DoorGame2>(e, "doorGame2", new Vector3(L, 0, 13), 90, face: DarkWood);
        // The radius equals the 0.05 offset from L, so the lamp just touches the wall plane.
        Part(e, "CodeDoorGreen", MeshFactory.Sphere(0.05f, 12, 8), Glow("power lamp", new Color(0.1f, 1f, 0.2f), 1.5f), new Vector3(L + 0.05f, 2.45f, 12.3f));
        DoorModels.Framed<Door>(e, "door", new Vector3(L, 0, 19), 90).GetComponent<Door>()!.typeGO = "door";

        DoorModels.Framed<DoorCode>(e, "doorCode", new Vector3(R, 0, 19.5f), -90, face: Metal);
        DoorModels.Keypad(e, new Vector3(R - 0.04f, 1.3f, 21));
        var code = e.Create("textcode", new Vector3(R - 0.02f, 1.85f, 21));
        // Yaw 90 points the text's +Z into the right wall, the way someone in the hall looks at
        // it; the picture captions use the same turn.
        code.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var t = code.AddComponent<Text3D>();
        t.Size = 0.16f; t.Color = new Color(0.7f, 0.08f, 0.05f);

        // Shares y 0.64 and z 9 with the duct volume built in Zones, so the two have to move
        // together.
        DoorModels.Grating(e, "reshetka", new Vector3(R, 0.64f, 9), 90);
        DoorModels.Safe(e, new Vector3(L + 0.8f, 0, 16.5f));
        DoorModels.Flap(e, "lyuk", new Vector3(L, 1.25f, 22), 90);
        // The stun gun's case on the workbench carries the marker component.
        var case_ = Part(e, "PistolCase", MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.4f)), DarkMetal, new Vector3(R - 0.45f, 0.98f, 35.3f));
        // The case is 0.12 high and centred at y 0.98, so its underside is at 0.92, the height at
        // which Placed lays the pistol and its parts.
        case_.AddComponent<DoorPistol>();
    }

    static void Obstacles(Engine e)
    {
        ObstacleModels.Barrel(e, new Vector3(L + 1.1f, 0, 25.5f));
        ObstacleModels.Crate(e, new Vector3(L + 1.1f, 0, 27.5f));
        ObstacleModels.WeakWall(e, new Vector3(L - 0.1f, 0, 30));
        // The vent lid over a dark hole, and the two screwed-on doors.
        Part(e, "VentHole", MeshFactory.Box(new Vector3(0, 0.42f, 0.52f)), Black, new Vector3(R - 0.005f, 1.0f, 24)).IsStatic = true;
        // The lid is 0.6 wide and 0.5 high over a hole of 0.52 by 0.42, so it overlaps by 0.04 on
        // each side.
        ObstacleModels.ScrewedPanel<screwObject>(e, "Krishka", new Vector3(R - 0.05f, 1.0f, 24), new Vector2(0.6f, 0.5f), Metal);
        // The panel is placed by its centre: 1.075 is half of 2.15, which stands it on the floor.
        ObstacleModels.ScrewedPanel<screwObject3>(e, "Dver", new Vector3(R - 0.06f, 1.075f, 27), new Vector2(1.1f, 2.15f), RawWood);
        ObstacleModels.ScrewedPanel<screwObject4>(e, "Dver2", new Vector3(R - 0.06f, 1.075f, 30), new Vector2(1.1f, 2.15f), DarkWood);
        ObstacleModels.RedCable(e, new Vector3(R, 0, 13), WorldRoomScene.Height);
        ObstacleModels.HangingMeat(e, new Vector3(1.2f, 0, 32.5f), WorldRoomScene.Height, 1.35f);
        // Has the same x and z as the hanging meat, so it stands directly below it.
        Block(e, "ChoppingBlock", new Vector3(1.2f, 0.13f, 32.5f), new Vector3(0.5f, 0.26f, 0.5f), RawWood);
        ObstacleModels.NailedBoard(e, new Vector3(L + 0.05f, 1.0f, 34));
        ObstacleModels.Hole(e, HoleCenter, HoleSize);
        ObstacleModels.Ladders(e, new Vector3(-1.5f, 0, 43.75f), 2.9f);
        Block(e, "Shelf", new Vector3(1.8f, 0.85f, 43.7f), new Vector3(0.8f, 0.05f, 0.5f), DarkWood);
        // The shelf is centred at 0.85 and 0.05 thick, so 0.875 is its upper face.
        ObstacleModels.Nails(e, new Vector3(1.8f, 0.875f, 43.7f));
        ObstacleModels.Workbench(e, new Vector3(R - 0.45f, 0, 34));
    }

    static void Zones(Engine e)
    {
        // Spans the hall from wall to wall, and at centre height 1.3 reaches from the floor to
        // 2.6, so walking down the hall leads through each slab rather than round it.
        var slab = new Vector3(2 * R, 2.6f, 0.6f);
        // The object takes its name from the component's class, so renaming the class also renames
        // the object.
        void Z<T>(float z) where T : Component, new() => Volume(e, typeof(T).Name, new Vector3(0, 1.3f, z), slab).AddComponent<T>();
        Z<HelpCar>(1.5f);
        Z<HelpShkaff>(6);
        Z<HelpSafeZona>(11.5f);
        Z<HelpSafeZona2>(17.6f);
        Z<Zone1>(23);
        Z<Zone2>(31.5f);
        Z<HelpDiraPol>(37);
        // Grandpa's camera watching the first zone.
        var cam = new MeshBuilder("camera");
        Box(cam, Vector3.Zero, new Vector3(0.14f, 0.12f, 0.26f));
        // Turned a quarter about X, the cylinder lies along z from -0.12 to -0.18. The body ends
        // at -0.13, so the lens starts 0.01 inside it and sticks out 0.05.
        cam.Add(MeshFactory.Cylinder(0.04f, 0.06f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, -0.15f), new Color(0.2f, 0.2f, 0.2f));
        Part(e, "CameraProp", cam.ToMesh(), new Material("camera", new Color(0.85f, 0.85f, 0.82f)), new Vector3(R - 0.2f, 2.75f, 23.6f), euler: new Vector3(30, 200, 0)).IsStatic = true;
        // The duct behind the grating.
        var duct = Volume(e, "Ventilyaciya", new Vector3(R + 2.8f, 0.64f, 9), new Vector3(4.6f, 1.28f, 1.2f));
        // The volume is 4.6 long and centred 2.8 beyond the wall, so it runs from R + 0.5 to R +
        // 5.1, and in height from 0 to 1.28.
        duct.AddComponent<Ventilyaciya>();
        duct.AddComponent<NoRender>();
        // The finish line, with its panels and an engine running beyond it.
        Volume(e, "trigger", new Vector3(0, 1.3f, 41), new Vector3(2 * R, 2.6f, 0.4f)).AddComponent<trigger>();
        // Looks up the "Canvas" object and uses it at once, so the play interface has to exist
        // before Build runs.
        RoomUi.FinishPanels(e);
        // An object without a mesh, 2 beyond the finish trigger's centre, that serves as the place
        // of the engine sound.
        var car = e.Create("BMWX54", new Vector3(0, 0.6f, 43));
        var engine = car.AddComponent<AudioSource>();
        engine.Clip = SandboxSounds.Hum(); engine.Pitch = 0.6f; engine.Loop = true; engine.Volume = 0.5f; engine.PlayOnAwake = true;
    }

    static void Props(Engine e)
    {
        // Ceiling lamps along the hall, and the one that pulses.
        var bulb = Glow("bulb", new Color(1f, 0.85f, 0.6f), 1.2f);
        // The step is 6, apart from the gap between 14 and 26, where the pulsing lamp hangs at 20,
        // and the last step of 5. A range of 7.5 makes neighbouring lights overlap.
        foreach (float z in new[] { 2f, 8, 14, 26, 32, 38, 43 })
        {
            var lamp = Part(e, "Lamp", MeshFactory.Sphere(0.08f, 12, 8), bulb, new Vector3(0, WorldRoomScene.Height - 0.25f, z));
            var l = lamp.AddComponent<Light>();
            l.Color = new Color(1f, 0.82f, 0.6f); l.Intensity = 1.3f; l.Range = 7.5f;
        }
        var pulse = Part(e, "PulsingLamp", MeshFactory.Sphere(0.08f, 12, 8), Glow("pulsing bulb", new Color(0.8f, 0.8f, 0.9f)), new Vector3(0, WorldRoomScene.Height - 0.25f, 20));
        var pl = pulse.AddComponent<Light>();
        pl.Intensity = 2f; pl.Range = 8f;
        pulse.AddComponent<LightChange>();

        // A picture of each number along the right wall.
        float[] at = [2, 5.5f, 7.5f, 11, 15.5f, 36, 39.5f];
        // Picture n hangs at at[n - 1], so number 3 is at z 7.5. An eighth picture needs both a
        // new position and a higher loop limit.
        for (int n = 1; n <= 7; n++) Picture(e, n, new Vector3(R, 1.75f, at[n - 1]));

        var amb = e.Create("AudioSourceSound", new Vector3(0, 2, 20));
        var longSource = amb.AddComponent<AudioSource>();
        longSource.Clip = e.Resources.Load<AudioClip>("Clip/ambientLong"); longSource.SpatialBlend = 0; longSource.Volume = 0.5f;
        // A second source on a child object, given no clip here; both sources are handed to the
        // audioSourceSound component below.
        var atmosphere = e.Create("Atmosphere", parent: amb.Transform).AddComponent<AudioSource>();
        atmosphere.SpatialBlend = 0; atmosphere.Volume = 0.35f;
        var a = amb.AddComponent<audioSourceSound>();
        a._audioSource = longSource;
        a._atmosphereAudioSource = atmosphere;
        a.horrorClips = SoundLibrary.HorrorClips();

        var flare = Part(e, "FlareHolder", MeshFactory.Box(new Vector3(0.25f, 0.25f, 0.25f)), Brass, new Vector3(-1.5f, 2.2f, 40));
        flare.AddComponent<RotateFlareHolder>();
    }

    /// <summary>
    /// The wall argument is the picture's centre on the right wall; x is depth, y height and z
    /// width, so the sizes fit only a wall facing along x.
    /// </summary>
    static void Picture(Engine e, int number, Vector3 wall)
    {
        var frame = new MeshBuilder("picture frame");
        Box(frame, new Vector3(0, 0.27f, 0), new Vector3(0.04f, 0.05f, 0.72f));
        Box(frame, new Vector3(0, -0.27f, 0), new Vector3(0.04f, 0.05f, 0.72f));
        // The four bars leave an opening of 0.49 by 0.63, slightly less than the 0.5 by 0.64
        // canvas, so no gap shows round it.
        Box(frame, new Vector3(0, 0, 0.34f), new Vector3(0.04f, 0.59f, 0.05f));
        Box(frame, new Vector3(0, 0, -0.34f), new Vector3(0.04f, 0.59f, 0.05f));
        // Moved out by half the frame's 0.04 depth, which puts its back on the wall plane.
        Part(e, "PictureFrame", frame.ToMesh(), Brass, wall + new Vector3(-0.02f, 0, 0)).IsStatic = true;
        // Number 1 gives (0.57, 0.55, 0.69) and 7 gives (0.99, 0.55, 0.33); an 8 would push red to
        // 1.06.
        var tint = new Color(0.5f + 0.07f * number, 0.55f, 0.75f - 0.06f * number);
        Part(e, "PictureCanvas", MeshFactory.Box(new Vector3(0, 0.5f, 0.64f)), new Material("painting", tint, ProceduralTextures.Get("bark")), wall + new Vector3(-0, 0, 0)).IsStatic = true;
        var caption = e.Create("Picture" + number, wall + new Vector3(-0.03f, -0.42f, 0));
        caption.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var t = caption.AddComponent<Text3D>();
        t.Text = "#" + number; t.Size = 0.045f; t.Color = new Color(0.9f, 0.88f, 0.8f);
        // The Pictures component sits on the caption, so the object named "Picture3" is the text
        // and not the canvas.
        caption.AddComponent<Pictures>().Number = number;
    }

    /// <summary>Each tool next to what it opens; the pickups with no exhibit lie in rows by the start.</summary>
    static readonly (string item, Vector3 at, float yaw)[] Placed =
    [
        ("KeyDark", new(L + 0.8f, 0, 2.9f), 0),
        ("KeyGreen", new(L + 0.8f, 0, 5.9f), 0),
        ("KeyRed", new(L + 0.8f, 0, 8.9f), 0),
        ("Crowbar", new(R - 0.8f, 0, 7.8f), 90),
        ("Kusachki", new(R - 0.8f, 0, 12f), 0),
        ("Screwdriver", new(-0.6f, 0, 15.2f), 0),
        ("wrench01", new(R - 0.8f, 0, 23f), 0),
        ("Axe", new(-0.8f, 0, 24.4f), 30),
        ("Molotok", new(-1.2f, 0, 29f), 0),
        ("Knife", new(0.4f, 0, 31.6f), 0),
        ("Saw", new(-1.4f, 0, 33f), 0),
        ("PartPistol", new(R - 0.45f, 0.92f, 33.4f), 0),
        ("PartPistol", new(R - 0.45f, 0.92f, 34.6f), 90),
        ("Pistol", new(R - 0.45f, 0.92f, 34f), 90),
        ("Wood", new(L + 0.6f, 0, 35.4f), 0),
        ("meat", new(2.2f, 0, 31.4f), 70),
    ];

    /// <summary>
    /// The rows start at negative z, before the first exhibits.
    /// </summary>
    static readonly Vector3 RowOrigin = new(-2.4f, 0, -2f);

    static void Items(Engine e)
    {
        // The yaw is set after placing and replaces the whole local rotation. An item may be
        // listed more than once, as PartPistol is, and each entry makes its own object.
        foreach (var (item, at, yaw) in Placed)
            PickupPlacement.Place(e, PickupPlacement.Of(item), at).Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // The rest keep the places the full rows give them.
        for (int i = 0; i < PickupPlacement.All.Length; i++)
        {
            var entry = PickupPlacement.All[i];
            // Matching is by item name, and the skipped entry still uses up its index, so its
            // place in the row stays empty and the others do not shift.
            if (Array.Exists(Placed, p => p.item == entry.Item)) continue;
            // The remainder gives the column and the division the row: with five to a row, index 7
            // would be column 2 of row 1, counted from 0.
            PickupPlacement.Place(e, entry, RowOrigin + new Vector3(i % PickupPlacement.PerRow * PickupPlacement.Spacing, 0, i / PickupPlacement.PerRow * PickupPlacement.RowDepth));
        }
    }

    static void Stations(ExhibitKeys p)
    {
        // Order is what binds a station to a key: index 0 is key 1 and index 9 is key 0, so
        // inserting an entry shifts the later ones. Feet are given at y 0 because GoTo adds half
        // the player's height. It also derives the view from the second point: for the keypad, x
        // grows by 1.16 and z by 0, which gives yaw 90, straight at the right wall.
        p.Stations.AddRange(
        [
            (new Vector3(L + 1.7f, 0, 2.3f), new Vector3(L + 0.8f, 0.02f, 2.9f)),   // 1 the dark key
            (new Vector3(L + 1.6f, 0, 4.1f), new Vector3(L, 1.1f, 4.1f)),           // 2 its door
            (new Vector3(R - 1.2f, 0, 21), new Vector3(R - 0.04f, 1.3f, 21)),       // 3 the keypad
            (new Vector3(R - 1.6f, 0, 19.5f), new Vector3(R, 1.1f, 19.4f)),         // 4 the coded door
            (new Vector3(-0.2f, 0, 23.4f), new Vector3(-0.8f, 0.02f, 24.4f)),       // 5 the axe
            (new Vector3(-0.2f, 0, 23.4f), new Vector3(L + 1.1f, 0.5f, 25.5f)),     // 6 the barrel
            (new Vector3(R - 1.8f, 0, 9), new Vector3(R, 0.64f, 9)),                // 7 the grating
            (new Vector3(L + 1.2f, 0, 14.4f), new Vector3(L + 0.8f, 0.5f, 16.1f)),  // 8 the safe
            (new Vector3(0, 0, 30.8f), new Vector3(1.2f, 1.0f, 32.5f)),             // 9 the meat
            (new Vector3(0.3f, 0, 42.3f), new Vector3(-1.5f, 1.3f, 43.6f)),         // 0 the ladders
        ]);
    }
}
