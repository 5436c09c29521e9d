/*
 * Builds the test room's geometry, lamps and two interactive pieces from code, taking most of its
 * measurements from TestRoomScene. Shell must run before Loft, Ladder and Wardrobe, because it
 * fills the shared material fields that they read with a null-forgiving "!"; Lights makes its own
 * material and does not depend on it. Most parts go through Solid, parented to one root per piece,
 * so their positions are local to that root. Ladder and Wardrobe also attach the colliders, the
 * camera and the behaviour components that let a player use them.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Player;

namespace OldHouse.Game.Content.TestRoom;

/// <summary>The test room's pieces: the shell, the loft, the lights, the ladder and the wardrobe.</summary>
static class TestRoomParts
{
    /// <summary>
    /// Thickness of the walls, floor, ceiling and loft slab. Centres are pushed out by T / 2 so
    /// that the inner face, not the middle of the slab, lies on the room's bounds.
    /// </summary>
    const float T = 0.2f;
    static Material? floor, walls, ceiling, timber, darkWood, metal;

    /// <summary>
    /// Scale comes before tint here but after it in Textured, so the two arguments swap places in
    /// the call.
    /// </summary>
    static Material Tex(string name, string texture, float scale = 1f, Color? tint = null) => Levels.MaterialKit.Textured(name, texture, tint, scale);

    static void Materials()
    {
        floor = Tex("trFloor", "wood");
        walls = Tex("trWalls", "wallpaper", 0.5f, new Color(0.85f, 0.82f, 0.78f));
        ceiling = Tex("trCeiling", "plaster", 0.5f);
        // The floor, timber and dark wood share the "wood" texture and are told apart by tint, and
        // the dark wood also by scale.
        timber = Tex("trTimber", "wood", 1f, new Color(0.7f, 0.55f, 0.42f));
        darkWood = Tex("trDarkWood", "wood", 1.5f, new Color(0.45f, 0.32f, 0.24f));
        metal = Tex("trMetal", "metal");
    }

    /// <summary>Static level geometry: drawn in a batch, solid, part of the walkable surface.</summary>
    static GameObject Solid(Engine.Engine e, string name, Vector3 center, Vector3 size, Material m, Transform? parent = null, bool collide = true) =>
        Levels.MaterialKit.Solid(e, name, center, size, m, parent, collide);

    public static void Shell(Engine.Engine e)
    {
        Materials();
        // With the present bounds w and d are both 14, and cz is (8 - 6) / 2 = 1, so the room is
        // centred on x but not on z.
        float w = TestRoomScene.HalfWidth * 2, d = TestRoomScene.North - TestRoomScene.South, h = TestRoomScene.RoomHeight;
        float cz = (TestRoomScene.North + TestRoomScene.South) / 2;
        var room = e.Create("Room");
        room.IsStatic = true;
        var r = room.Transform;
        // The top face lies at y = 0, the level the other heights are measured from. The extra 2 *
        // T carries the slab under the walls, closing the seam at their feet.
        Solid(e, "Floor", new(0, -T / 2, cz), new(w + 2 * T, T, d + 2 * T), floor!, r);
        Solid(e, "Ceiling", new(0, h + T / 2, cz), new(w + 2 * T, T, d + 2 * T), ceiling!, r);
        Solid(e, "WallNorth", new(0, h / 2, TestRoomScene.North + T / 2), new(w, h, T), walls!, r);
        Solid(e, "WallSouth", new(0, h / 2, TestRoomScene.South - T / 2), new(w, h, T), walls!, r);
        Solid(e, "WallEast", new(TestRoomScene.HalfWidth + T / 2, h / 2, cz), new(T, h, d), walls!, r);
        Solid(e, "WallWest", new(-TestRoomScene.HalfWidth - T / 2, h / 2, cz), new(T, h, d), walls!, r);
        // Roof beams across the room and a skirting board, so distance and height read at a glance.
        for (float z = TestRoomScene.South + 2; z < TestRoomScene.North; z += 3)
            Solid(e, "Beam", new(0, h - 0.15f, z), new(w, 0.3f, 0.25f), timber!, r, collide: false);
        // The centre is half the board's 0.04 thickness in from the wall, so its back is flush
        // with the wall's inner face.
        Solid(e, "SkirtWest", new(-TestRoomScene.HalfWidth + 0.02f, 0.06f, cz), new(0.04f, 0.12f, d), darkWood!, r, collide: false);
        Solid(e, "SkirtSouth", new(0, 0.06f, TestRoomScene.South + 0.02f), new(w, 0.12f, 0.04f), darkWood!, r, collide: false);
        // A worn runner along the aisle from the start.
        var runner = new Material("trRunner", new Color(0.5f, 0.16f, 0.12f), ProceduralTextures.Get("fabric")) { TextureScale = 0.5f };
        // Centred on the spawn's x and running from z = -4.25 to 6.25. It is 1 cm thick and rests
        // on the floor, so its top does not coincide with the floor's surface.
        Solid(e, "Runner", new(TestRoomScene.Spawn.X, 0.005f, 1.0f), new(1.2f, 0.01f, 10.5f), runner, r, collide: false);
    }

    public static void Loft(Engine.Engine e)
    {
        float x0 = TestRoomScene.LoftEdgeX, x1 = TestRoomScene.HalfWidth, top = TestRoomScene.LoftTop;
        float d = TestRoomScene.North - TestRoomScene.South, cz = (TestRoomScene.North + TestRoomScene.South) / 2;
        var loft = e.Create("Loft");
        loft.IsStatic = true;
        var l = loft.Transform;
        // The slab hangs below LoftTop, so its walking surface is exactly at 3.0 and its underside
        // at 2.8. Posts and beam are measured from that underside.
        Solid(e, "LoftFloor", new((x0 + x1) / 2, top - T / 2, cz), new(x1 - x0, T, d), floor!, l);
        Solid(e, "LoftBeam", new(x0 + 0.12f, top - T - 0.12f, cz), new(0.24f, 0.24f, d), timber!, l);
        foreach (float z in new[] { TestRoomScene.South + 0.3f, 0.5f, TestRoomScene.North - 0.3f })
            Solid(e, "LoftPost", new(x0 + 0.12f, (top - T) / 2, z), new(0.22f, top - T, 0.22f), timber!, l);
        // A low rail along the edge, open where the ladder arrives.
        float gap0 = TestRoomScene.LadderFoot.Z - 0.8f, gap1 = TestRoomScene.LadderFoot.Z + 0.8f;
        // The opening is 0.8 either side of the ladder's z, here 3.2 to 4.8. Each rail's centre
        // and length come from the same two ends, so moving LadderFoot moves the gap and resizes
        // both rails.
        Solid(e, "RailSouth", new(x0 + 0.05f, top + 0.5f, (TestRoomScene.South + gap0) / 2), new(0.08f, 0.08f, gap0 - TestRoomScene.South), timber!, l);
        Solid(e, "RailNorth", new(x0 + 0.05f, top + 0.5f, (gap1 + TestRoomScene.North) / 2), new(0.08f, 0.08f, TestRoomScene.North - gap1), timber!, l);
        // Something up there to climb for: a few crates.
        Solid(e, "LoftCrate", new(6.1f, top + 0.4f, 6.5f), new(0.8f, 0.8f, 0.8f), darkWood!, l);
        // Crates are centred half their size above the loft floor, so a resized crate needs its y
        // changed too.
        Solid(e, "LoftCrate", new(6.2f, top + 0.3f, 5.5f), new(0.6f, 0.6f, 0.6f), timber!, l);
    }

    public static void Lights(Engine.Engine e)
    {
        var bulb = new Material("trBulb", new Color(1f, 0.95f, 0.8f)) { Emission = new Color(1f, 0.85f, 0.6f) };
        // The sphere and the light share one object, so the visible bulb stays at the point the
        // light comes from.
        void Lamp(string name, Vector3 at, float range, float intensity)
        {
            var go = e.Create(name, at);
            go.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.09f, 12, 8), bulb));
            var l = go.AddComponent<Light>();
            l.Color = new Color(1f, 0.85f, 0.62f); l.Range = range; l.Intensity = intensity;
        }
        Lamp("LampAisle", new(0.4f, 4.2f, -2.5f), 11f, 1.5f);
        Lamp("LampPickups", new(-3.9f, 3.4f, 2.7f), 8f, 1.4f);
        Lamp("LampLoft", new(5.2f, 5.4f, 4f), 7f, 1.2f);
        Lamp("LampWardrobe", new(-3.5f, 3.6f, -4f), 7f, 1.0f);
    }

    /// <summary>A ladder leaning from the floor to the loft edge, with "tp_ladder" at the top.</summary>
    public static void Ladder(Engine.Engine e, Vector3 foot, Vector3 top, Vector3 cameraStart)
    {
        // The rails go 0.6 past the loft floor. This is a height above y = 0, so the foot is
        // expected to stand on the floor.
        float rise = TestRoomScene.LoftTop + 0.6f;
        float run = TestRoomScene.LoftEdgeX - foot.X;
        float length = MathF.Sqrt(rise * rise + run * run);
        // The angle is measured from the vertical, hence run before rise. For a foot at x = 2.85
        // the run is 0.65 and the rise 3.6, giving a length of about 3.66 and a lean of about 10
        // degrees.
        float lean = MathF.Atan2(run, rise) * MathX.Rad2Deg;
        var ladderGo = e.Create("Ladder", foot);
        // Leaning towards +x: the ladder's up axis tips over to the loft.
        ladderGo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lean * MathX.Deg2Rad);
        foreach (float side in new[] { -0.25f, 0.25f })
        {
            // Rails and rungs are placed in the ladder's own upright space, with y = 0 at the
            // foot; the parent's rotation tilts them together.
            var rail = e.Create("Rail", new Vector3(0, length / 2, side), ladderGo.Transform);
            rail.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.07f, length, 0.06f)), timber!));
        }
        // Stopping 0.1 short keeps a rung off the very tip: at a length of 3.66 there are eleven,
        // the last at y = 3.5.
        for (float y = 0.3f; y < length - 0.1f; y += 0.32f)
        {
            var rung = e.Create("Rung", new Vector3(0, y, 0), ladderGo.Transform);
            rung.AddComponent(new MeshRenderer(MeshFactory.Cylinder(0.025f, 0.5f, 8), metal!));
            // The cylinder stands along y, so a quarter turn about x lays it along z, where its
            // 0.5 length spans the rails at -0.25 and 0.25.
            rung.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
        var col = ladderGo.AddComponent(new BoxCollider(new Vector3(0.2f, length, 0.6f), new Vector3(0, length / 2, 0)));
        col.NavigationBlocking = false;
        var climb = ladderGo.AddComponent<ladder>();
        climb.CameraLadderDefaultPos = cameraStart;

        // Created without a parent, so top is a world position and the marker does not take on the
        // ladder's lean.
        e.Create("tp_ladder", top);
    }

    /// <summary>
    /// A tall wardrobe against the west wall, doors facing east with a crack between them; its
    /// camera sits inside and looks out through the crack.
    /// </summary>
    public static void Wardrobe(Engine.Engine e, Vector3 feet)
    {
        // Child positions start from the middle of the base, so x runs from -w at the back to w at
        // the doors, and full depth is 2 * w.
        const float w = 0.75f, h = 2.2f, dep = 1.5f;   // w: half depth along x, dep: width along z
        var go = e.Create("Wardrobe", feet);
        go.IsStatic = true;
        var t = go.Transform;
        var body = darkWood!;
        Solid(e, "Back", new(-w + 0.03f, h / 2, 0), new(0.06f, h, dep), body, t, collide: false);
        Solid(e, "SideL", new(0, h / 2, -dep / 2 + 0.03f), new(2 * w, h, 0.06f), body, t, collide: false);
        Solid(e, "SideR", new(0, h / 2, dep / 2 - 0.03f), new(2 * w, h, 0.06f), body, t, collide: false);
        Solid(e, "Top", new(0, h - 0.03f, 0), new(2 * w, 0.06f, dep), body, t, collide: false);
        Solid(e, "Bottom", new(0, 0.05f, 0), new(2 * w, 0.1f, dep), body, t, collide: false);
        // Shifted forward by 0.04, the crown overhangs the front by 0.1 but the back by only 0.02,
        // which keeps it close to the wall.
        Solid(e, "Crown", new(0.04f, h + 0.06f, 0), new(2 * w + 0.12f, 0.12f, dep + 0.12f), timber!, t, collide: false);
        const float crack = 0.1f;
        // Each door takes half of what the crack leaves: (1.5 - 0.1) / 2 = 0.7. They cover z from
        // -0.75 to -0.05 and from 0.05 to 0.75.
        float doorW = (dep - crack) / 2;
        Solid(e, "DoorL", new(w - 0.03f, h / 2, -crack / 2 - doorW / 2), new(0.05f, h - 0.12f, doorW), timber!, t, collide: false);
        Solid(e, "DoorR", new(w - 0.03f, h / 2, crack / 2 + doorW / 2), new(0.05f, h - 0.12f, doorW), timber!, t, collide: false);
        foreach (float s in new[] { -1f, 1f })
            Solid(e, "Knob", new(w + 0.02f, 1.1f, s * (crack / 2 + 0.08f)), new(0.05f, 0.05f, 0.05f), metal!, t, collide: false);

        // One collider for the whole piece: presses on any part of it reach the hiding place.
        go.AddComponent(new BoxCollider(new Vector3(2 * w, h, dep), new Vector3(0, h / 2, 0)));
        // At z = 0 the camera is in line with the crack, 0.25 behind the middle of the doors;
        // moving it sideways would put a door across its view.
        var cam = e.Create("WardrobeCamera", new Vector3(w - 0.28f, 1.55f, 0), t);
        // The quarter turn about y swings the view from +z to +x, towards the doors.
        cam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var c = cam.AddComponent<Camera>();
        // The doors' inner faces are only about 0.22 from the camera, so the near plane must stay
        // below that or they would be clipped away.
        c.Priority = 10; c.FieldOfView = 70f; c.Near = 0.02f;
        go.AddComponent<CameraHide>();
    }
}
