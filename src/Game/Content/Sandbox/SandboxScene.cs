/*
 * Builds a small furnished test room in code. Register stores the build step under a scene name
 * and adds a state provider; nothing is created until the scene registry runs that step. Build
 * then sets the render settings, makes the room, furniture, lights and sounds, adds the camera,
 * and ends with the interface and game state. Tex and Solid do the repeated work of making
 * materials and static meshes. The provider and Build are tied together only by the object name
 * "SandboxCamera".
 */
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Sandbox;

/// <summary>
/// "sandbox": a lit, textured room with a few objects, a flickering lamp that hums, and interface
/// text in Latin, Cyrillic and Japanese: what the host draws and plays, before the real levels exist.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>
    /// The scene delegate ignores its own argument and builds into the engine captured here, while
    /// the state provider uses the engine it is handed.
    /// </summary>
    public static void Register(Engine.Engine engine)
    {
        engine.Scenes.Register(Name, _ => Build(engine));
        // Replays of the sandbox report where its camera walked to.
        StateRegistry.RegisterProvider("sandboxCamera", e =>
        {
            // Looked up by name on each query rather than kept, so the provider gives null when no
            // such object exists, for example before the room is built.
            var cam = e.Find("SandboxCamera");
            if (cam == null) return null;
            var euler = cam.Transform.EulerAngles;
            // Only pitch goes through WrapSigned; yaw is reported as the transform gives it, so
            // the two need not share a range.
            return new { position = cam.Transform.Position, yaw = euler.Y, pitch = MathX.WrapSigned(euler.X) };
        });
    }

    /// <summary>
    /// Each call makes a new Material, so wood can serve as floor, furniture and crate with its own
    /// scale and tint. A null tint means white.
    /// </summary>
    static Material Tex(string name, string texture, float scale = 1f, Color? tint = null) =>
        new(name, tint ?? Color.White, ProceduralTextures.Get(texture)) { TextureScale = scale };

    /// <summary>
    /// The position is relative to the parent, as the table parts show: they are placed around the
    /// table's own origin. Everything made here is marked static, so an object meant to move should
    /// be created directly, as the ball is.
    /// </summary>
    static GameObject Solid(Engine.Engine e, string name, Mesh mesh, Material m, Vector3 pos, Vector3? euler = null, Transform? parent = null)
    {
        var go = e.Create(name, pos, parent);
        if (euler is { } r) go.Transform.LocalEulerAngles = r;
        go.IsStatic = true;
        go.AddComponent(new MeshRenderer(mesh, m));
        return go;
    }

    public static void Build(Engine.Engine e)
    {
        var rs = e.RenderSettings;
        // Must come before the assignments below, which would otherwise be reset too; it also
        // keeps values from an earlier scene out of this one.
        rs.Reset();
        rs.Ambient = new Color(0.10f, 0.09f, 0.10f);
        rs.SkyLight = new Color(0.05f, 0.06f, 0.09f);
        rs.FogColor = new Color(0.02f, 0.02f, 0.03f);
        rs.FogDensity = 0.06f;

        var wood = Tex("floor", "wood");
        var paper = Tex("walls", "wallpaper", 0.5f);
        var plaster = Tex("ceiling", "plaster", 0.5f);
        var tiles = Tex("tiles", "tiles", 0.5f);
        var darkWood = Tex("furniture", "wood", 1f, new Color(0.75f, 0.6f, 0.5f));
        var metal = Tex("metal", "metal");
        var fabric = Tex("rug", "fabric", 0.5f);
        var concrete = Tex("concrete", "concrete", 0.5f);

        // These are inner sizes. Walls, floor and ceiling are pushed outwards by half their
        // thickness, so the inner faces lie exactly at x and z of ±4, y 0 and y 3. The east wall,
        // for instance, is centred at 4.1 and spans 4.0 to 4.2.
        const float w = 8, d = 8, h = 3, t = 0.2f;
        var room = e.Create("Room");
        room.IsStatic = true;
        Solid(e, "Floor", MeshFactory.Box(new Vector3(w, t, d)), wood, new(0, -t / 2, 0), parent: room.Transform);
        Solid(e, "Ceiling", MeshFactory.Box(new Vector3(w, t, d)), plaster, new(0, h + t / 2, 0), parent: room.Transform);
        Solid(e, "WallNorth", MeshFactory.Box(new Vector3(w, h, t)), paper, new(0, h / 2, d / 2 + t / 2), parent: room.Transform);
        Solid(e, "WallSouth", MeshFactory.Box(new Vector3(w, h, t)), paper, new(0, h / 2, -d / 2 - t / 2), parent: room.Transform);
        Solid(e, "WallEast", MeshFactory.Box(new Vector3(t, h, d)), paper, new(w / 2 + t / 2, h / 2, 0), parent: room.Transform);
        Solid(e, "WallWest", MeshFactory.Box(new Vector3(t, h, d)), paper, new(-w / 2 - t / 2, h / 2, 0), parent: room.Transform);
        // Skirting boards and a tiled hearth.
        foreach (var (n, pos, size) in new[]
        {
            ("SkirtN", new Vector3(0, 0.06f, d / 2 - 0.02f), new Vector3(w, 0.12f, 0.04f)),
            ("SkirtE", new Vector3(w / 2 - 0.02f, 0.06f, 0), new Vector3(0.04f, 0.12f, d)),
            ("SkirtW", new Vector3(-w / 2 + 0.02f, 0.06f, 0), new Vector3(0.04f, 0.12f, d)),
        })
            Solid(e, n, MeshFactory.Box(size), darkWood, pos, parent: room.Transform);
        Solid(e, "Hearth", MeshFactory.Box(new Vector3(1.6f, 0.06f, 1.0f)), tiles, new(-2.6f, 0.03f, 3.4f), parent: room.Transform);
        // Spans z 3.5 to 4.0, so its back touches the north wall and the hearth, from z 2.9,
        // reaches out in front of it.
        Solid(e, "Chimney", MeshFactory.Box(new Vector3(1.4f, h, 0.5f)), concrete, new(-2.6f, h / 2, 3.75f), parent: room.Transform);
        Solid(e, "Rug", MeshFactory.Box(new Vector3(2.6f, 0.02f, 1.8f)), fabric, new(0.3f, 0.01f, 0.8f), parent: room.Transform);

        // A table with four legs, a crate, a barrel and a ball.
        var table = e.Create("Table", new Vector3(0.3f, 0, 1.0f));
        table.IsStatic = true;
        // Spans y 0.75 to 0.81: its underside meets the tops of the 0.75 legs, and the ball below,
        // radius 0.2 at y 1.01, rests on its upper face. Changing the height means moving all
        // three.
        Solid(e, "TableTop", MeshFactory.Box(new Vector3(1.6f, 0.06f, 0.9f)), darkWood, new(0, 0.78f, 0), parent: table.Transform);
        // The sign pairs pick the four corners. A leg's outer side is at 0.72 + 0.035 = 0.755,
        // just inside the top's edge at 0.8.
        foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Solid(e, "Leg", MeshFactory.Box(new Vector3(0.07f, 0.75f, 0.07f)), darkWood, new(sx * 0.72f, 0.375f, sz * 0.38f), parent: table.Transform);
        Solid(e, "Crate", MeshFactory.Box(new Vector3(0.7f, 0.7f, 0.7f)), Tex("crate", "wood", 1.5f, new Color(0.9f, 0.8f, 0.6f)), new(2.6f, 0.35f, 2.4f), new Vector3(0, 20, 0));
        Solid(e, "Barrel", MeshFactory.Cylinder(0.35f, 0.95f, 20), metal, new(-2.9f, 0.475f, -0.6f));
        var ball = e.Create("Ball", new Vector3(0.6f, 1.01f, 1.1f));
        ball.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.2f, 20, 14), new Material("ball", new Color(0.75f, 0.2f, 0.15f))));

        // The lamp over the table flickers and hums.
        var bulbMat = new Material("bulb", new Color(1f, 0.95f, 0.8f)) { Emission = new Color(1f, 0.85f, 0.6f) };
        // Hangs from the ceiling at y 3.0 down to 2.3. The bulb, centred at 2.25 with radius 0.07,
        // reaches 2.32 and so hides the cord's end.
        Solid(e, "Cord", MeshFactory.Cylinder(0.01f, 0.7f, 6), new Material("cord", new Color(0.05f, 0.05f, 0.05f)), new(0.3f, h - 0.35f, 1.0f));
        var lamp = e.Create("Lamp", new Vector3(0.3f, h - 0.75f, 1.0f));
        lamp.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.07f, 12, 8), bulbMat));
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.82f, 0.55f); light.Range = 7.5f; light.Intensity = 1.4f;
        var flicker = lamp.AddComponent<FlickerLight>();
        // The same material instance that was given to the bulb's renderer, which ties the flicker
        // to the sphere that is drawn.
        flicker.Bulb = bulbMat;
        // Set up before it is added: a source starts playing on awake only if it already has its clip.
        lamp.AddComponent(new AudioSource
        {
            Clip = SandboxSounds.Hum(), Loop = true, Volume = 0.25f, MinDistance = 1, MaxDistance = 10, PlayOnAwake = true,
        });

        // Cold moonlight from the east wall, and an ember glow at the hearth.
        var pane = new Material("night", new Color(0.05f, 0.06f, 0.09f)) { Emission = new Color(0.16f, 0.2f, 0.3f) };
        // The wall has no opening: the pane stands 2.5 cm proud of its inner face and looks like a
        // window through its emission.
        Solid(e, "WindowPane", MeshFactory.Box(new Vector3(0.03f, 1.1f, 0.9f)), pane, new(w / 2 - 0.01f, 1.75f, -1.2f), parent: room.Transform);
        // The outer pieces cover the pane's edges. The pane ends at y 2.3, while the top piece
        // runs from 2.29 to 2.37, level with the upper ends of the side pieces.
        foreach (var (n, pos, size) in new[]
        {
            ("FrameTop", new Vector3(w / 2 - 0.04f, 2.33f, -1.2f), new Vector3(0.08f, 0.08f, 1.06f)),
            ("FrameBottom", new Vector3(w / 2 - 0.05f, 1.17f, -1.2f), new Vector3(0.1f, 0.08f, 1.06f)),
            ("FrameLeft", new Vector3(w / 2 - 0.04f, 1.75f, -1.69f), new Vector3(0.08f, 1.24f, 0.08f)),
            ("FrameRight", new Vector3(w / 2 - 0.04f, 1.75f, -0.71f), new Vector3(0.08f, 1.24f, 0.08f)),
            ("MullionV", new Vector3(w / 2 - 0.03f, 1.75f, -1.2f), new Vector3(0.05f, 1.1f, 0.04f)),
            ("MullionH", new Vector3(w / 2 - 0.03f, 1.85f, -1.2f), new Vector3(0.05f, 0.04f, 0.9f)),
        })
            Solid(e, n, MeshFactory.Box(size), darkWood, pos, parent: room.Transform);

        // Placed at x 3.9, on the room side of the pane, because the solid wall is behind it. It
        // aims at a floor point about 5 units away, well within its range of 8.
        var moon = e.Create("Moonlight", new Vector3(w / 2 - 0.1f, 2.0f, -1.2f));
        moon.Transform.LookAt(new Vector3(-0.5f, 0, 0.2f));
        var ml = moon.AddComponent<Light>();
        ml.Type = LightType.Spot; ml.Color = new Color(0.5f, 0.6f, 1f); ml.Intensity = 1.2f; ml.Range = 8; ml.SpotAngle = 75;
        var ember = e.Create("Embers", new Vector3(-2.6f, 0.4f, 3.1f));
        var el = ember.AddComponent<Light>();
        el.Color = new Color(1f, 0.4f, 0.15f); el.Intensity = 0.9f; el.Range = 3.5f;

        // A clock ticks on the west wall.
        var clock = Solid(e, "Clock", MeshFactory.Cylinder(0.16f, 0.05f, 20), Tex("clockface", "plaster", 2f, new Color(0.95f, 0.9f, 0.75f)),
            new(-w / 2 + 0.03f, 2.1f, 0.4f), new Vector3(0, 0, 90));
        // Only the distances are set here; unlike the lamp's source, this one is given no clip and
        // no loop.
        var tickSource = clock.AddComponent<AudioSource>();
        tickSource.MinDistance = 1; tickSource.MaxDistance = 12;
        clock.AddComponent<TickingClock>();

        // A sign painted on the north wall.
        var sign = e.Create("WallSign", new Vector3(1.4f, 2.05f, d / 2 - 0.01f));
        // The sign stands at z 3.99, one centimetre in front of the wall's face, so the letters
        // and the wallpaper do not share a plane.
        var text3 = sign.AddComponent<Text3D>();
        text3.Text = "НЕ ВЫХОДИ"; text3.Size = 0.42f; text3.Color = new Color(0.62f, 0.07f, 0.05f);

        // The state provider in Register finds the camera by this exact name; rename both together
        // or it will report null.
        var player = e.Create("SandboxCamera", new Vector3(-1.4f, 1.6f, -3.2f));
        player.Transform.LocalEulerAngles = new Vector3(8, 30, 0);
        // Matching the background to the fog lets distant surfaces fade into it without a visible
        // edge. The fog colour is read here, so it has to be set earlier.
        player.AddComponent<Camera>().Background = rs.FogColor;
        player.AddComponent<AudioListener>();
        player.AddComponent<SandboxWalker>();

        BuildInterface(e);
        GameState.InstallInScene(e);
        e.Create("InfoboxDebug").AddComponent<InfoboxDebug>();
    }

    static void BuildInterface(Engine.Engine e)
    {
        var canvas = e.Create("Canvas");
        canvas.AddComponent<Canvas>();

        var panel = e.Create("InfoPanel", null, canvas.Transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(24, 24), new Vector2(460, 150));
        var bg = panel.AddComponent<Image>();
        bg.Shape = ImageShape.Rounded; bg.Color = new Color(0, 0, 0, 0.55f); bg.Outline = 1.5f; bg.OutlineColor = new Color(1, 0.9f, 0.7f, 0.35f);
        // The panel is only a backdrop, so it is kept from being a target for pointer hits.
        bg.RaycastTarget = false;
        string[] lines = ["The old house — sandbox", "Старый дом — песочница", "古い家 — 砂場で試す"];
        // Lines start at y 16, 58 and 100 and are 40 high, so the last ends at 140 inside the 150
        // high panel. A fourth would run to 182, so the panel must grow with the list.
        for (int i = 0; i < lines.Length; i++)
        {
            var go = e.Create("Line" + (i + 1), null, panel.Transform);
            go.AddComponent<RectTransform>().Place(new Vector2(0, 0), new Vector2(20, 16 + i * 42), new Vector2(420, 40));
            var txt = go.AddComponent<Text>();
            txt.Value = lines[i]; txt.FontSize = 28; txt.Alignment = TextAnchor.MiddleLeft;
            txt.Color = i == 0 ? new Color(1f, 0.93f, 0.8f) : new Color(0.88f, 0.86f, 0.82f);
        }

        var hint = e.Create("Hint", null, canvas.Transform);
        // Anchored to the middle of the bottom edge. Y grows downwards, so the negative offset
        // lifts the hint off that edge.
        hint.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(900, 36));
        var ht = hint.AddComponent<Text>();
        ht.Value = "Click to look around · WASD to walk · E to use · Esc frees the mouse · F11 fullscreen";
        ht.FontSize = 20; ht.Color = new Color(0.85f, 0.85f, 0.85f, 0.8f);
    }
}
