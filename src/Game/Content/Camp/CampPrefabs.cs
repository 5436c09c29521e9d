/*
 * Fills a PrefabCatalogue with the camp's and "final2"'s placeable kinds, each given as a name, a
 * group, a description, a build callback and its parameters with defaults. A callback reads its
 * parameters from the context, makes a root object, hangs meshes, colliders and behaviour
 * components on it and returns it. Fixed scenery mostly goes through Solid and the trigger volumes
 * through Zone, while moving or scripted things are put together in their own callbacks. Built
 * objects share the Painted material and the meshes kept by ModelKit.Cached, so a change to either
 * shows on every object using it.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.Levels;
using OldHouse.Game.Enemies;
using OldHouse.Game.State;
using OldHouse.Game.Ui;
using OldHouse.Game.World;
using OldHouse.Physics.Navigation;

namespace OldHouse.Game.Content.Camp;

/// <summary>
/// The placeable kinds of the camp by the river and its ending: the jetty, the rope bridge, rock
/// faces, pines, stumps, lanterns, mist, the kennel and the power cable; the canoe to
/// escape in; the chapter's invisible zones; the intro camera with its cover over the controls;
/// and the pieces of "final2". Position is the ground under the thing unless said otherwise.
/// </summary>
public sealed class CampPrefabs : IPrefabSource
{
    /// <summary>
    /// Shorthand for one parameter entry. The name and type must match the ctx.Get call in the same
    /// kind's callback, since nothing but that string ties the two together.
    /// </summary>
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);

    /// <summary>
    /// One material for the models whose colours are given part by part in their meshes; Solid also
    /// falls back to it when it gets no material.
    /// </summary>
    static readonly Material Painted = ModelKit.Painted;

    public void Register(PrefabCatalogue c)
    {
        c.Add("CampJetty", "camp", "a plank jetty along x; position is the middle of its deck", ctx =>
        {
            float len = ctx.Get<float>("length"), w = ctx.Get<float>("width");
            var go = Solid(ctx, CampModels.Jetty(len, w, ctx.Get<float>("depth")));
            // The box is 0.2 thick and centred 0.1 down, so its top lies exactly at the position's
            // height, where feet should stand. The posts below get no collider.
            go.AddComponent(new BoxCollider(new Vector3(len, 0.2f, w)) { Center = new Vector3(0, -0.1f, 0) });
            return go;
        }, P("length", typeof(float), 8f), P("width", typeof(float), 2.4f), P("depth", typeof(float), 2.5f, "how far the posts reach down"));

        c.Add("RopeBridgeSpan", "camp", "planks and hand ropes along x; the ropes stop a walker stepping off; position is the deck's middle", ctx =>
        {
            float len = ctx.Get<float>("length"), w = ctx.Get<float>("width");
            var go = Solid(ctx, CampModels.BridgeSpan(len, w));
            // The top of this box is at height 0, level with the position. The extra 0.1 of width
            // carries the floor under the side walls: at width 1.6 it ends at z 0.85, the middle
            // of each wall, so no slit is left between them.
            go.AddComponent(new BoxCollider(new Vector3(len, 0.12f, w + 0.1f)) { Center = new Vector3(0, -0.06f, 0) });
            // Invisible walls in place of the thin ropes, from 0.05 below the deck to 1.05 above
            // it. At width 1.6 they are centred on z -0.85 and 0.85, which puts their inner faces
            // at 0.8 and leaves the whole width walkable.
            foreach (var z in new[] { -w / 2 - 0.05f, w / 2 + 0.05f })
                go.AddComponent(new BoxCollider(new Vector3(len, 1.1f, 0.1f)) { Center = new Vector3(0, 0.5f, z) });
            return go;
        }, P("length", typeof(float), 4f), P("width", typeof(float), 1.6f));

        c.Add("RopeBridgeAnchor", "camp", "the pair of log posts a rope bridge is tied to", ctx =>
        {
            var go = Solid(ctx, CampModels.BridgeAnchor(ctx.Get<float>("width")));
            float w = ctx.Get<float>("width");
            // One box per post, standing from the ground to 1.4. At width 1.6 the centres are at z
            // -0.9 and 0.9 and the inner faces at 0.73, so 1.46 stays free to walk between them.
            foreach (var z in new[] { -w / 2 - 0.1f, w / 2 + 0.1f })
                go.AddComponent(new BoxCollider(new Vector3(0.34f, 1.4f, 0.34f)) { Center = new Vector3(0, 0.7f, z) });
            return go;
        }, P("width", typeof(float), 1.6f));

        c.Add("RockFace", "camp", "a cliff of stacked rock along x, its face towards -z; a wall nobody climbs", ctx =>
        {
            float len = ctx.Get<float>("length"), h = ctx.Get<float>("height");
            // "material" is null by default, and Solid then uses Painted. The seed is handed to
            // the model only, so changing it never alters the collider below.
            var go = Solid(ctx, CampModels.Cliff(len, h, ctx.Get<int>("seed")), ctx.Get<Material?>("material"));
            // One plain box instead of the rough rock. It runs from 0.5 under the ground to 0.5
            // above the given height, and from z 0.2 to 4.2, so a walker is stopped just behind
            // the position's plane.
            go.AddComponent(new BoxCollider(new Vector3(len, h + 1, 4f)) { Center = new Vector3(0, h / 2, 2.2f) });
            return go;
        }, P("length", typeof(float), 20f), P("height", typeof(float), 9f), P("seed", typeof(int), 1), P("material", typeof(Material), null));

        c.Add("CampPine", "camp", "a dark pine; its trunk blocks", ctx =>
        {
            float h = ctx.Get<float>("height");
            var go = Solid(ctx, CampFigures.Pine(h, ctx.Get<int>("seed")));
            // Only the lower half of the height blocks, as a post 0.5 wide whatever the tree's
            // size: a pine of 9 blocks up to 4.5, and its branches outside the post stop nobody.
            go.AddComponent(new BoxCollider(new Vector3(0.5f, h * 0.5f, 0.5f)) { Center = new Vector3(0, h * 0.25f, 0) });
            return go;
        }, P("height", typeof(float), 9f), P("seed", typeof(int), 1));

        c.Add("TreeStump", "camp", "a sawn tree stump to sit on", ctx =>
        {
            float r = ctx.Get<float>("radius"), h = ctx.Get<float>("height");
            // The cache key holds both values the mesh is built from. A new parameter that changes
            // the shape must go into the key too, or stumps of different shapes would get the same
            // mesh.
            var go = Solid(ctx, ModelKit.Cached($"camp stump {r} {h}", () => new Parts("stump")
                .Cyl(new Vector3(0, h / 2, 0), r, h, Color.Hex(0x4a3526))
                .Cyl(new Vector3(0, h + 0.005f, 0), r * 0.92f, 0.02f, Color.Hex(0xa88a62), fine: true)
                .Box(new Vector3(r * 0.8f, 0.08f, 0), new Vector3(0.5f, 0.12f, 0.16f), Color.Hex(0x3e2c20), new Vector3(0, 20, -10))
                .Box(new Vector3(-r * 0.7f, 0.07f, r * 0.5f), new Vector3(0.4f, 0.1f, 0.14f), Color.Hex(0x3e2c20), new Vector3(0, 130, 12))
                .ToMesh()));
            // A square of 1.7 radii stands in for the round trunk. With radius 0.4 its sides are
            // 0.68 against a trunk 0.8 across, while its corners stick out to about 0.48 from the
            // middle.
            go.AddComponent(new BoxCollider(new Vector3(r * 1.7f, h, r * 1.7f)) { Center = new Vector3(0, h / 2, 0) });
            return go;
        }, P("radius", typeof(float), 0.4f), P("height", typeof(float), 0.5f));

        c.Add("Moon", "camp", "the moon in the night sky, always in the same direction from the camera (Direction, Distance)", ctx =>
        {
            var go = ctx.Create();
            // Unlit, so the moon keeps this pale colour at night instead of being shaded by the
            // scene's lamps.
            go.AddComponent(new MeshRenderer(MeshFactory.Sphere(ctx.Get<float>("radius"), 20, 14),
                new Material("moon", new Color(0.86f, 0.88f, 0.8f)) { Unlit = true }));
            go.AddComponent<SkyMoon>();
            return go;
        }, P("radius", typeof(float), 1.6f));

        c.Add("CampLantern", "camp", "a storm lantern standing or hanging, lit", ctx =>
        {
            var go = Solid(ctx, CampFigures.LanternFrame(), collide: false);
            // The glass is a child of its own because it needs a glowing material, while the frame
            // is drawn with Painted.
            MaterialKit.Static(ctx.Engine, "Glass", ModelKit.Cached("camp lantern glass", () => new Parts("glass")
                .Cyl(new Vector3(0, 0.17f, 0), 0.065f, 0.2f, Color.White).ToMesh()), ModelKit.Glow("lantern glass", Color.Hex(0xffc070), 1.3f), Vector3.Zero, parent: go.Transform);
            // Height 0.2 puts the light inside the glass, which reaches from 0.07 to 0.27, so the
            // glow seems to come from the flame's place.
            var light = ctx.Engine.Create("LanternLight", new Vector3(0, 0.2f, 0), go.Transform);
            var l = light.AddComponent<Light>();
            l.Color = new Color(1f, 0.7f, 0.38f); l.Range = ctx.Get<float>("range"); l.Intensity = 1.2f;
            return go;
        }, P("range", typeof(float), 6f));

        c.Add("RiverMist", "camp", "a see-through sheet of mist drifting low over water; position is its middle", ctx =>
        {
            var go = ctx.Create();
            // Made with ctx.Create and not Solid, because Solid marks its object static and this
            // sheet is moved by MistDrift. It has no collider, so it stops nobody.
            go.AddComponent(new MeshRenderer(CampModels.MistSheet(ctx.Get<float>("length"), ctx.Get<float>("depth")), CampModels.Mist));
            go.AddComponent<MistDrift>();
            return go;
        }, P("length", typeof(float), 40f), P("depth", typeof(float), 8f));

        c.Add("Kennel", "camp", "the dog's kennel, its doorway towards -z", ctx =>
        {
            var go = Solid(ctx, CampModels.Kennel());
            // A single block covers the whole kennel, from z -0.7 to 0.8, so the doorway is only
            // for show and nothing solid can walk in.
            go.AddComponent(new BoxCollider(new Vector3(1.3f, 1.3f, 1.5f)) { Center = new Vector3(0, 0.65f, 0.05f) });
            return go;
        });

        // The cable gets a mesh and no collider, so it can be slung across a path without blocking
        // it.
        c.Add("PowerCable", "camp", "the red power cable slung through the given points (offsets from the position)",
            ctx => Solid(ctx, CampModels.Cable(ctx.Get<List<Vector3>>("points")), collide: false),
            P("points", typeof(List<Vector3>), new List<Vector3> { Vector3.Zero, Vector3.UnitX }));

        c.Add("EscapeCanoe", "camp", "the canoe at the jetty (canoe): with the paddle in hand it sails", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent(new MeshRenderer(CampFigures.Canoe(), Painted));
            // The hull lies along x, so the long side of the box does too; it rests on the
            // position's height and reaches up to 0.6.
            go.AddComponent(new BoxCollider(new Vector3(4.6f, 0.6f, 0.9f)) { Center = new Vector3(0, 0.3f, 0) });
            go.AddComponent<canoe>();
            return go;
        });

        c.Add("BrokenLadder", "camp", "the broken ladder (ladderBroken), mended with the hammer and nails; place the whole ladder as a ClimbLadder named \"ladderLong811u82\"", ctx =>
        {
            float h = ctx.Get<float>("height");
            var go = ctx.Create();
            go.AddComponent(new MeshRenderer(WorldModels.ObstacleModels.LadderMesh(h, true), WorldModels.WorldKit.DarkWood));
            // Covers the lower four fifths of the height: at 2.9 it ends at 2.32.
            go.AddComponent(new BoxCollider(new Vector3(0.5f, h * 0.8f, 0.1f)) { Center = new Vector3(0, h * 0.4f, 0) });
            go.AddComponent<ladderBroken>();
            return go;
        }, P("height", typeof(float), 2.9f));

        c.Add("BridgeGap", "camp", "the gap of missing planks in a rope bridge along x: its broken ends hang below (ActionWood), \"set_wood\" is the board laid across, and a fall through it counts as a fall from the bridge", ctx =>
        {
            float len = ctx.Get<float>("length"), w = ctx.Get<float>("width");
            // Three objects come out of this kind: the broken ends returned here, the fall trigger
            // and the board. The last two are put under ctx.Parent beside the first, not below it,
            // so moving or removing the returned object later leaves them where they are.
            var go = ctx.Create();
            go.AddComponent(new MeshRenderer(ModelKit.Cached($"camp bridge gap {len} {w}", () => new Parts("broken planks")
                .Box(new Vector3(-len / 2 + 0.1f, -0.45f, -0.3f), new Vector3(0.9f, 0.05f, 0.22f), Color.Hex(0x4a3624), new Vector3(0, 10, -62))
                .Box(new Vector3(len / 2 - 0.12f, -0.5f, 0.35f), new Vector3(1.0f, 0.05f, 0.2f), Color.Hex(0x6e5136), new Vector3(0, -8, 66))
                .Rod(new Vector3(-len / 2, -0.06f, -w / 2), new Vector3(len / 2, -0.06f, -w / 2), 0.03f, Color.Hex(0x9c8a62))
                .Rod(new Vector3(-len / 2, -0.06f, w / 2), new Vector3(len / 2, -0.06f, w / 2), 0.03f, Color.Hex(0x9c8a62))
                .Rod(new Vector3(-len / 2, 1.0f, -w / 2), new Vector3(len / 2, 1.0f, -w / 2), 0.025f, Color.Hex(0x9c8a62))
                .Rod(new Vector3(-len / 2, 1.0f, w / 2), new Vector3(len / 2, 1.0f, w / 2), 0.025f, Color.Hex(0x9c8a62))
                .ToMesh()), Painted));
            // Deep enough that nobody walks on it, near enough to be pressed from the edge.
            go.AddComponent(new BoxCollider(new Vector3(len, 0.1f, w)) { Center = new Vector3(0, -1.25f, 0) });
            go.AddComponent<ActionWood>();
            // The trigger fills the heights from 0.35 to 1.15 below the deck, just above the plate
            // whose top is at 1.2 below, so a falling player meets it before landing. It reaches
            // 0.6 past the bridge on either side to catch a slanting fall.
            var fall = ctx.Engine.Create("BridgeGapFall", ctx.Position + new Vector3(0, -0.75f, 0), ctx.Parent);
            fall.AddComponent(new BoxCollider(new Vector3(len, 0.8f, w + 1.2f)) { IsTrigger = true });
            fall.AddComponent<game2MostDeathTtrigger>();
            var board = ctx.Engine.Create("set_wood", ctx.Position, ctx.Parent);
            // Without this the board of a turned bridge would not line up with the deck it has to
            // close.
            board.Transform.LocalRotation = ctx.Rotation;
            board.AddComponent(new MeshRenderer(ModelKit.Cached($"camp set wood {len} {w}", () =>
            {
                var p = new Parts("set_wood");
                // Three planks side by side. At width 1.6 their centres are at z -0.53, 0 and 0.53
                // and each is about 0.5 wide, which leaves gaps of 0.03. The extra 0.5 of length
                // rests 0.25 on the deck at both ends.
                for (int i = 0; i < 3; i++) p.Box(new Vector3(0, 0.015f, -w / 3 + i * w / 3), new Vector3(len + 0.5f, 0.04f, w / 3 - 0.03f), Color.Hex(0xb89868));
                return p.ToMesh();
            }), Painted));
            // The top is at 0.03, close to the planks' upper face and hardly above the deck, so a
            // walker crosses without a real step.
            board.AddComponent(new BoxCollider(new Vector3(len + 0.5f, 0.12f, w)) { Center = new Vector3(0, -0.03f, 0) });
            return go;
        }, P("length", typeof(float), 1.6f), P("width", typeof(float), 1.6f));

        c.Add("GreenLamp", "camp", "a small lamp that shows green, hidden until something switches it on (\"CodeDoorGreen\")", ctx =>
        {
            var go = ctx.Create();
            // Sphere and light sit on one object, so switching that object on or off takes both
            // together.
            go.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.05f, 10, 8), ModelKit.Glow("green lamp", new Color(0.2f, 1f, 0.35f), 2f)));
            var l = go.AddComponent<Light>();
            l.Color = new Color(0.3f, 1f, 0.4f); l.Range = 2.5f; l.Intensity = 1f;
            return go;
        });

        c.Add("Tent", "camp", "a ridge tent of old canvas, its open end towards -z", ctx =>
        {
            // The two canvas sheets lean towards each other by 36 degrees: each starts about 1.13
            // from the middle at the ground and ends about 0.1 from it at height 1.4, where they
            // form the ridge. The key holds no numbers because the tent has only one size.
            var go = Solid(ctx, ModelKit.Cached("camp tent", () => new Parts("tent")
                .Box(new Vector3(-0.62f, 0.7f, 0), new Vector3(0.05f, 1.75f, 2.6f), Color.Hex(0x6f6a4e), new Vector3(0, 0, -36))
                .Box(new Vector3(0.62f, 0.7f, 0), new Vector3(0.05f, 1.75f, 2.6f), Color.Hex(0x625d44), new Vector3(0, 0, 36))
                .Box(new Vector3(0, 0.7f, 1.28f), new Vector3(1.9f, 1.4f, 0.04f), Color.Hex(0x57523c))
                .Box(new Vector3(0, 0.02f, 0), new Vector3(1.8f, 0.03f, 2.6f), Color.Hex(0x2e2a22))
                .Rod(new Vector3(0, 0, -1.35f), new Vector3(0, 1.45f, -1.35f), 0.02f, Color.Hex(0x3b2b1e))
                .ToMesh()));
            // The box fills the whole tent, open end included, so nobody can step inside.
            go.AddComponent(new BoxCollider(new Vector3(1.9f, 1.4f, 2.6f)) { Center = new Vector3(0, 0.7f, 0) });
            return go;
        });

        c.Add("LogBench", "camp", "a split log to sit on, along x", ctx =>
        {
            float len = ctx.Get<float>("length");
            // The cylinder stands upright by default, hence the turn of 90 degrees about z to lay
            // it along x. Its centre is one radius up, so it rests on the ground, and the pale
            // strip just below its top makes the sawn seat.
            var go = Solid(ctx, ModelKit.Cached($"camp log {len}", () => new Parts("log")
                .Cyl(new Vector3(0, 0.22f, 0), 0.22f, len, Color.Hex(0x4a3526), new Vector3(0, 0, 90))
                .Box(new Vector3(0, 0.42f, 0), new Vector3(len * 0.98f, 0.03f, 0.3f), Color.Hex(0x8a6a48)).ToMesh()));
            go.AddComponent(new BoxCollider(new Vector3(len, 0.44f, 0.44f)) { Center = new Vector3(0, 0.22f, 0) });
            return go;
        }, P("length", typeof(float), 2.2f));

        c.Add("Woodpile", "camp", "split logs stacked along x between two stakes", ctx =>
        {
            float len = ctx.Get<float>("length");
            var go = Solid(ctx, ModelKit.Cached($"camp woodpile {len}", () =>
            {
                var p = new Parts("woodpile");
                // A fixed seed gives the same mix of log colours whenever the mesh is built.
                var r = new Random(3);
                // Logs 0.22 thick are set 0.24 apart, and odd rows shift by half a step to lie in
                // the hollows of the row below. At length 2 a row starts at x -0.88 and ends at
                // 0.8, eight logs; shifted, the last reaches 1.03, just short of the stake's
                // middle at 1.05. The rows top out at 0.86.
                for (int row = 0; row < 4; row++)
                    for (float x = -len / 2 + 0.12f; x < len / 2 - 0.1f; x += 0.24f)
                        p.Cyl(new Vector3(x + (row % 2) * 0.12f, 0.12f + row * 0.21f, 0), 0.11f, 0.9f,
                            r.Next(3) == 0 ? Color.Hex(0x6b4a30) : Color.Hex(0x54392a), new Vector3(90, 0, 0));
                // The stakes stand 0.05 outside the length and rise to 1.0, above the top row, so
                // they look as if they hold the pile.
                p.Rod(new Vector3(-len / 2 - 0.05f, 0, 0), new Vector3(-len / 2 - 0.05f, 1.0f, 0), 0.04f, Color.Hex(0x3b2b1e));
                p.Rod(new Vector3(len / 2 + 0.05f, 0, 0), new Vector3(len / 2 + 0.05f, 1.0f, 0), 0.04f, Color.Hex(0x3b2b1e));
                return p.ToMesh();
            }));
            go.AddComponent(new BoxCollider(new Vector3(len, 0.95f, 0.9f)) { Center = new Vector3(0, 0.47f, 0) });
            return go;
        }, P("length", typeof(float), 2f));

        // The chapter's invisible volumes, centred on the position.
        var size = P("size", typeof(Vector3), new Vector3(3, 2.5f, 3), "the volume's size");
        // The type argument is the behaviour the zone gets; the four kinds differ in nothing else
        // but name and text, and share one size parameter. Volumes are centred, so at the default
        // height of 2.5 a zone must be placed 1.25 above the floor to stand on it.
        Zone<Game2FinishMost>(c, "BridgeEndZone", "the far end of the bridge: the bridge escape", size);
        Zone<game2MostDeathTtrigger>(c, "BridgeFallZone", "under the bridge: a fall puts the player back at the spawn point", size);
        Zone<game2PaTrigger>(c, "GrandpaPlaceZone", "the grandpa's place: the first hunter there sets the dog patrolling", size);
        Zone<game2PaTrigger2>(c, "GrandpaAlertZone", "alerts the grandpa at his post", size);
        c.Add("DogMostMark", "camp", "the bridge's marker (DogMost)", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<DogMost>();
            return go;
        });

        c.Add("CampLevelStart", "camp", "the chapter's start (GameLoad); put it first among the objects so it starts first", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<GameLoad>();
            return go;
        });

        c.Add("PromoCamera", "camp", "the intro flight's camera (PromoGame2) with its music; it flies from its position along +x", ctx =>
        {
            var go = ctx.Create();
            var cam = go.AddComponent<Camera>();
            // The background takes the fog's colour, so that scenery cut off at the far distance
            // melts into it. The colour is read once, while building; a later change of fog does
            // not reach this camera.
            cam.Priority = 50; cam.Background = ctx.Engine.RenderSettings.FogColor; cam.Far = ctx.Get<float>("far");
            var music = go.AddComponent<AudioSource>();
            music.Clip = ctx.Engine.Resources.Load<AudioClip>(ctx.Get<string>("clip"));
            // A blend of 0 makes the music plain stereo, equally loud wherever the flight takes
            // the camera.
            music.SpatialBlend = 0; music.PlayOnAwake = true; music.Volume = 0.8f;
            go.AddComponent<PromoGame2>();
            return go;
        }, P("clip", typeof(string), "Clip/horror1"), P("far", typeof(float), 250f));

        c.Add("PanelBlock", "camp", "the cover over the controls during an intro: letterbox bars, and no press gets through", ctx =>
        {
            // A canvas of its own, drawn over the play interface, so the controls stay hidden under it.
            var go = ctx.Engine.Create(ctx.Name);
            go.AddComponent<Canvas>().SortOrder = 20;
            go.AddComponent<RectTransform>().Stretch();
            // Almost invisible, but it spans the whole canvas and takes the presses that would
            // otherwise reach the controls underneath. Removing it as useless would open them
            // during the intro.
            go.AddComponent(new Image { Color = new Color(0, 0, 0, 0.01f) });
            go.AddComponent<CoverOverControls>();
            // "edge" serves as both anchor and pivot: with 1 the bar hangs down from the top of
            // the screen, with 0 it grows up from the bottom.
            foreach (var (name, edge) in new[] { ("BarTop", 1f), ("BarBottom", 0f) })
            {
                var bar = ctx.Engine.Create(name, parent: go.Transform);
                var rt = bar.AddComponent<RectTransform>();
                rt.AnchorMin = new Vector2(0, edge); rt.AnchorMax = new Vector2(1, edge); rt.Pivot = new Vector2(0.5f, edge);
                // The anchors already span the full width, so a width of 0 means no extra; only
                // the height is a real size.
                rt.SizeDelta = new Vector2(0, ctx.Get<float>("bar"));
                // The bars are for the eye only, as the image behind them already catches presses.
                bar.AddComponent(new Image { Color = new Color(0, 0, 0, 1), RaycastTarget = false });
            }
            return go;
        }, P("bar", typeof(float), 110f, "height of each letterbox bar, interface units"));

        // "final2".
        c.Add("EndingCanoe", "final2", "the canoe of the boat's ending (Game2Canoe) with its paddler; it glides by its agent to \"SphereCanoe\"", ctx =>
        {
            var go = ctx.Create();
            // The hull is modelled along x while an agent travels along its own z, so it is turned
            // by 90 degrees to sail bow first. It is a child so that it can be raised without
            // lifting the agent off its surface.
            ModelKit.Show(ctx.Engine, "CanoeHull", CampFigures.Canoe(), go.Transform, new Vector3(0, ctx.Get<float>("float"), 0), new Vector3(0, 90, 0));
            // Seated 0.5 lower than the hull: with the default float of 0.6 his feet are 0.1 above
            // the agent's, which hides the legs in the boat.
            ModelKit.Show(ctx.Engine, "Paddler", CampFigures.Walker(), go.Transform, new Vector3(0, ctx.Get<float>("float") - 0.5f, 0.3f), new Vector3(0, 0, 0));
            var a = go.AddComponent<NavMeshAgent>();
            // Slow turning and a low acceleration make the agent drift like a boat instead of
            // turning on the spot.
            a.Speed = ctx.Get<float>("speed"); a.Radius = 0.5f; a.Height = 1f; a.AngularSpeed = 60f; a.Acceleration = 2f;
            go.AddComponent<Game2Canoe>();
            return go;
        }, P("speed", typeof(float), 2.2f), P("float", typeof(float), 0.6f, "how high the hull rides over the agent's feet"));

        c.Add("EndingWalker", "final2", "the escaping man of the bridge's ending (game2WalkFinish); he walks by his agent to \"SphereWalk\"", ctx =>
        {
            var go = ctx.Create();
            ModelKit.Show(ctx.Engine, "Figure", CampFigures.Walker(), go.Transform);
            var a = go.AddComponent<NavMeshAgent>();
            a.Speed = ctx.Get<float>("speed"); a.AngularSpeed = 180f;
            go.AddComponent<game2WalkFinish>();
            go.AddComponent<HeadBobWalk>();
            return go;
        }, P("speed", typeof(float), 1.3f));

        c.Add("CopCar", "final2", "the police car at the end of the road, its light bar flashing red and blue; part of the bridge's ending", ctx =>
        {
            var go = ctx.Create();
            // Set here, so a placed car belongs to the bridge's ending without the scene having to
            // say so.
            go.AddComponent<Game2EndingPart>().Ending = 1;
            go.AddComponent(new MeshRenderer(CampFigures.CopCar(), Painted));
            foreach (var (name, z, colour) in new[] { ("LampRed", 0.35f, new Color(1f, 0.1f, 0.08f)), ("LampBlue", -0.35f, new Color(0.15f, 0.3f, 1f)) })
            {
                var lamp = MaterialKit.Static(ctx.Engine, name, MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.3f)), ModelKit.Glow(name, colour, 2f),
                    new Vector3(-0.2f, 1.56f, z), parent: go.Transform);
                // Cleared because the lamp flashes and must not be treated as fixed scenery; its
                // light is marked Realtime for the same reason.
                lamp.IsStatic = false;
                var l = lamp.AddComponent<Light>();
                l.Color = colour; l.Range = 12f; l.Intensity = 2f; l.Realtime = true;
                // The red lamp at z 0.35 gets phase 0 and the blue one at -0.35 gets 0.5, so the
                // two do not flash in step.
                lamp.AddComponent<PoliceLamp>().Phase = z > 0 ? 0 : 0.5f;
            }
            return go;
        });

        c.Add("EndingShotCamera", "final2", "a camera of one ending only (Ending 0 the boat, 1 the bridge)", ctx =>
        {
            var go = ctx.Create();
            var cam = go.AddComponent<Camera>();
            cam.Priority = 30; cam.Background = ctx.Engine.RenderSettings.FogColor; cam.FieldOfView = 50;
            go.AddComponent<AudioListener>();
            // Ending is not set here, unlike on the police car, so the scene has to choose it for
            // a camera of the bridge.
            go.AddComponent<Game2EndingPart>();
            return go;
        });

        c.Add("EndingPart", "final2", "an object of one ending only (Ending 0 the boat, 1 the bridge), with that ending's music when a clip is given", ctx =>
        {
            var go = ctx.Create();
            go.AddComponent<Game2EndingPart>();
            // The pattern fails for null as well as for an empty name, so a part without a clip
            // gets no AudioSource at all.
            if (ctx.Get<string>("clip") is { Length: > 0 } clip)
            {
                var music = go.AddComponent<AudioSource>();
                music.Clip = ctx.Engine.Resources.Load<AudioClip>(clip);
                music.SpatialBlend = 0; music.Loop = true; music.PlayOnAwake = true; music.Volume = 0.8f;
            }
            return go;
        }, P("clip", typeof(string), "", "the music it plays"));

        // Only the engine is passed on: the name, position and parent given in a scene have no
        // effect on these screens.
        c.Add("Final2Screens", "final2", "\"Canvas\" with the win panel \"Panel1\" and the buttons' panel \"Panel2\" (Game2FinishPromo)", ctx =>
            Final2Screens.Build(ctx.Engine));
    }

    /// <summary>
    /// Common start of the fixed scenery: an object marked static with its mesh and material. It
    /// adds the renderer only, so callers put on their own simple boxes. Do not use it for anything
    /// that moves.
    /// </summary>
    static GameObject Solid(PrefabContext ctx, Mesh mesh, Material? m = null, bool collide = true)
    {
        var go = ctx.Create();
        go.IsStatic = true;
        go.AddComponent(new MeshRenderer(mesh, m ?? Painted));
        return go;
    }

    /// <summary>
    /// Registers one kind of invisible volume with T as its behaviour; T needs a parameterless
    /// constructor because AddComponent makes it.
    /// </summary>
    static void Zone<T>(PrefabCatalogue c, string kind, string description, PrefabParam size) where T : Component, new() =>
        c.Add(kind, "camp zones", description, ctx =>
        {
            var go = WorldModels.WorldKit.Volume(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<Vector3>("size"));
            // The volume was already placed at ctx.Position, so it is attached with its world
            // place kept; otherwise the parent's offset would be added to it.
            if (ctx.Parent != null) go.Transform.SetParent(ctx.Parent, true);
            go.AddComponent<T>();
            return go;
        }, size);
}
