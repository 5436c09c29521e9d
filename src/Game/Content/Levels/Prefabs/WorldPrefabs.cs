/*
 * Fills a PrefabCatalogue with named build functions, so that a placed object can be made from its
 * kind, its pose and its parameters. Register runs first and builds no object: it stores lambdas,
 * and the model code runs later, when one is called with a PrefabContext holding the engine, name,
 * position, rotation, parent and parameter values. Models come from DoorModels, ObstacleModels,
 * PickupPlacement and WorldKit, or are put together here from parts. Builders that take neither a
 * turn nor a parent are wrapped in Turned, while Zone registers trigger volumes that differ just
 * in their component.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.World;
using static OldHouse.Game.Content.WorldModels.WorldKit;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>The world's placeable objects: every pickup, door, obstacle, zone and prop with its code-built model.</summary>
public sealed class WorldPrefabs : IPrefabSource
{
    /// <summary>
    /// The default travels as an object, so the compiler does not compare it with t: write 1.2f for
    /// a float parameter, since 1.2 would be boxed as a double.
    /// </summary>
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);

    public void Register(PrefabCatalogue c)
    {
        // Pickups: the kind is the item's name; the object keeps the name the game looks it up by.
        foreach (var entry in PickupPlacement.All)
        {
            // The lambda runs long after the loop has ended, so it must hold the entry of its own
            // turn; with one shared variable, each pickup kind would place the last item.
            var en = entry;
            c.Add(en.Item, "pickups", $"the pickup \"{en.ObjectName}\" lying on the floor" + (en.Counts ? " (counted, not held)" : ""), ctx =>
            {
                var t = PickupPlacement.Place(ctx.Engine, en, ctx.Position, ctx.Parent);
                // Place is given no angle, so the turn is set on what it returns. This happens
                // even when the angles are zero, and so replaces any local rotation the pickup was
                // given, unlike Turned, which leaves a zero turn alone.
                t.Transform.LocalEulerAngles = ctx.Euler;
                return t.GameObject;
            });
        }

        // Doors: the position is the middle of the threshold; the object is the leaf on its hinge.
        var mark = P("mark", typeof(string), "", "key whose colour the leaf is painted with: KeyRed, KeyGreen, KeyDark");
        // Null stands for "not chosen" and lets each kind pick its own material: Door and DoorV2
        // pass the null on to Framed, DoorGame2 turns it into DarkWood and DoorCode into Metal.
        // The same two parameter objects serve several doors, so a changed default changes them
        // together.
        var face = P("face", typeof(Material), null, "material of the leaf");
        // The type argument decides which door behaviour the framed leaf gets. Only the Y angle is
        // handed on, so a tilt about X or Z in the placed rotation has no effect on a door.
        c.Add("Door", "doors", "a framed swinging door (Lock, LockNameKey, typeGO)",
            ctx => DoorModels.Framed<Door>(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler.Y, Mark(ctx), ctx.Get<Material?>("face")), mark, face);
        c.Add("DoorGame2", "doors", "the chapter-two door (Angle, typeGO)",
            ctx => DoorModels.Framed<DoorGame2>(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler.Y, Mark(ctx), ctx.Get<Material?>("face") ?? DarkWood), mark, face);
        // This door opens by code and not by key, so it offers no mark parameter and passes null
        // where the others pass a key's colour.
        c.Add("DoorCode", "doors", "the door the keypad code opens",
            ctx => DoorModels.Framed<DoorCode>(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler.Y, null, ctx.Get<Material?>("face") ?? Metal), face);
        c.Add("DoorV2", "doors", "a door that swings by Angle when used",
            ctx => DoorModels.Framed<DoorV2>(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler.Y, Mark(ctx), ctx.Get<Material?>("face")), mark, face);
        // Keypad builds at a point without an angle, so Turned adds the rotation and parent;
        // Grating and Safe below take their Y angle directly.
        c.Add("Keypad", "doors", "the code keypad with keys 1-9, 0 and its lamps; position is the plate's face",
            ctx => Turned(ctx, DoorModels.Keypad(ctx.Engine, ctx.Position)));
        c.Add("Grating", "doors", "the vent grating (DoorReshetka); position is its middle",
            ctx => DoorModels.Grating(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler.Y));
        c.Add("Safe", "doors", "the safe with its door (DoorSafe); position is the floor under it",
            ctx => DoorModels.Safe(ctx.Engine, ctx.Position, ctx.Euler.Y));
        c.Add("Flap", "doors", "a hatch hinged at its top (lyuk); position is the top middle",
            ctx => DoorModels.Flap(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler.Y, ctx.Get<float>("width"), ctx.Get<float>("height")),
            P("width", typeof(float), 1.0f), P("height", typeof(float), 1.2f));
        c.Add("PistolCase", "doors", "the stun gun's case (DoorPistol)", ctx =>
        {
            // Part takes the parent and the full rotation itself, so the result needs no Turned.
            var go = Part(ctx.Engine, ctx.Name, MeshFactory.Box(new Vector3(0.3f, 0.12f, 0.4f)), DarkMetal, ctx.Position, ctx.Parent, ctx.Euler);
            go.AddComponent<DoorPistol>();
            return go;
        });

        // Obstacles: position is the floor under them unless said otherwise.
        c.Add("Barrel", "obstacles", "a barrel that breaks or is kicked over", ctx => Turned(ctx, ObstacleModels.Barrel(ctx.Engine, ctx.Position, ctx.Get<bool>("soundKick"))), P("soundKick", typeof(bool), true));
        c.Add("Crate", "obstacles", "a crate that breaks", ctx => Turned(ctx, ObstacleModels.Crate(ctx.Engine, ctx.Position, ctx.Get<bool>("soundKick"))), P("soundKick", typeof(bool), true));
        c.Add("WeakWall", "obstacles", "a wall the hammer breaks", ctx => Turned(ctx, ObstacleModels.WeakWall(ctx.Engine, ctx.Position)));
        // The four screwed panels share one model and differ in the component type, the default
        // size and the fallback material: 0.6 by 0.5 in Metal for the lids, 1.1 by 2.15 in wood
        // for the doors. The material's default stays null so that the fallback is chosen here,
        // when the panel is built.
        c.Add("VentLid", "obstacles", "a screwed vent lid (screwObject); position is its face",
            ctx => Turned(ctx, ObstacleModels.ScrewedPanel<screwObject>(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<Vector2>("size"), ctx.Get<Material?>("material") ?? Metal)),
            P("size", typeof(Vector2), new Vector2(0.6f, 0.5f)), P("material", typeof(Material), null));
        c.Add("VentLid2", "obstacles", "the second screwed lid set (screwObject2); position is its face",
            ctx => Turned(ctx, ObstacleModels.ScrewedPanel<screwObject2>(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<Vector2>("size"), ctx.Get<Material?>("material") ?? Metal)),
            P("size", typeof(Vector2), new Vector2(0.6f, 0.5f)), P("material", typeof(Material), null));
        c.Add("ScrewedDoor", "obstacles", "a screwed-on door (screwObject3)",
            ctx => Turned(ctx, ObstacleModels.ScrewedPanel<screwObject3>(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<Vector2>("size"), ctx.Get<Material?>("material") ?? RawWood)),
            P("size", typeof(Vector2), new Vector2(1.1f, 2.15f)), P("material", typeof(Material), null));
        c.Add("ScrewedDoor2", "obstacles", "the second screwed-on door (screwObject4)",
            ctx => Turned(ctx, ObstacleModels.ScrewedPanel<screwObject4>(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<Vector2>("size"), ctx.Get<Material?>("material") ?? DarkWood)),
            P("size", typeof(Vector2), new Vector2(1.1f, 2.15f)), P("material", typeof(Material), null));
        c.Add("RedCable", "obstacles", "the red cable up a wall, cut with the pliers",
            ctx => Turned(ctx, ObstacleModels.RedCable(ctx.Engine, ctx.Position, ctx.Get<float>("top"))), P("top", typeof(float), 3f, "height it runs up to"));
        c.Add("HangingMeat", "obstacles", "meat hanging from the ceiling, cut down with the knife",
            ctx => Turned(ctx, ObstacleModels.HangingMeat(ctx.Engine, ctx.Position, ctx.Get<float>("ceiling"), ctx.Get<float>("height"))),
            P("ceiling", typeof(float), 3f), P("height", typeof(float), 2f));
        c.Add("NailedBoard", "obstacles", "a board nailed over a gap, pried off with the crowbar; position is its middle",
            ctx => Turned(ctx, ObstacleModels.NailedBoard(ctx.Engine, ctx.Position)));
        // The hole goes back as it was built, without Turned, so a placed rotation does not reach
        // it.
        c.Add("Hole", "obstacles", "a hole in the floor a plank bridges", ctx => ObstacleModels.Hole(ctx.Engine, ctx.Position, ctx.Get<float>("size")), P("size", typeof(float), 1.2f));
        c.Add("Ladders", "obstacles", "the broken ladder mended with nails and the hammer",
            ctx => Turned(ctx, ObstacleModels.Ladders(ctx.Engine, ctx.Position, ctx.Get<float>("height"))), P("height", typeof(float), 2.9f));
        c.Add("Nails", "obstacles", "a box of nails", ctx => Turned(ctx, ObstacleModels.Nails(ctx.Engine, ctx.Position)));
        c.Add("Workbench", "obstacles", "the workbench the stun gun is put together on", ctx => Turned(ctx, ObstacleModels.Workbench(ctx.Engine, ctx.Position)));

        // Zones: invisible volumes centred on the position.
        var size = P("size", typeof(Vector3), new Vector3(2, 2.6f, 0.6f), "the volume's size");
        // One size parameter is shared by these zones: 2 wide, 2.6 high and 0.6 deep unless the
        // placed object gives its own.
        Zone<HelpCar>(c, size); Zone<HelpShkaff>(c, size); Zone<HelpSafeZona>(c, size); Zone<HelpSafeZona2>(c, size);
        Zone<HelpDiraPol>(c, size); Zone<Zone1>(c, size); Zone<Zone2>(c, size); Zone<trigger>(c, size);
        // Registered by hand and not through Zone because it carries a second component, NoRender,
        // and has a larger default volume of its own.
        c.Add("Ventilyaciya", "zones", "the duct behind the grating", ctx =>
        {
            var go = Volume(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<Vector3>("size"));
            go.AddComponent<Ventilyaciya>();
            go.AddComponent<NoRender>();
            return go;
        }, P("size", typeof(Vector3), new Vector3(4.6f, 1.28f, 1.2f)));

        // Props.
        c.Add("Picture", "props", "a framed picture with its caption (Number 1-7 picks the caption); position is the wall face, facing -x", ctx =>
        {
            var root = ctx.Create();
            // The number drives four things below: the canvas tint, the caption object's name, its
            // first text and the Number of Pictures.
            int n = ctx.Get<int>("Number");
            var frame = new MeshBuilder("picture frame");
            // The four bars go into one mesh, so the frame is a single part. X is the thin axis,
            // as the picture faces along it. The upper and lower bars end at 0.27 + 0.025 = 0.295
            // from the middle, which is why the side bars are 0.59 high.
            Box(frame, new Vector3(0, 0.27f, 0), new Vector3(0.04f, 0.05f, 0.72f));
            Box(frame, new Vector3(0, -0.27f, 0), new Vector3(0.04f, 0.05f, 0.72f));
            Box(frame, new Vector3(0, 0, 0.34f), new Vector3(0.04f, 0.59f, 0.05f));
            Box(frame, new Vector3(0, 0, -0.34f), new Vector3(0.04f, 0.59f, 0.05f));
            // Half the bars' 0.04 depth is 0.02, so this shift puts the frame's back on the wall
            // plane and its front at x = -0.04.
            Part(ctx.Engine, "PictureFrame", frame.ToMesh(), Brass, new Vector3(-0.02f, 0, 0), root.Transform).IsStatic = true;
            // Red rises and blue falls with the number, so each picture has its own tint: 1 gives
            // (0.57, 0.55, 0.69) and 7 gives (0.99, 0.55, 0.33). Numbers are not checked here, and
            // from 8 on red would pass 1.
            var tint = new Color(0.5f + 0.07f * n, 0.55f, 0.75f - 0.06f * n);
            // The canvas has no depth and reaches 0.25 by 0.32 from the middle, just past the
            // frame's inner edges at 0.245 and 0.315, so no gap shows between them.
            Part(ctx.Engine, "PictureCanvas", MeshFactory.Box(new Vector3(0, 0.5f, 0.64f)), new Material("painting", tint, ProceduralTextures.Get("bark")), Vector3.Zero, root.Transform).IsStatic = true;
            var caption = ctx.Engine.Create("Picture" + n, new Vector3(-0.03f, -0.42f, 0), root.Transform);
            // A quarter turn about Y lays the text along the wall, which here runs along Z.
            caption.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            var t = caption.AddComponent<Text3D>();
            t.Text = "#" + n; t.Size = 0.045f; t.Color = new Color(0.9f, 0.88f, 0.8f);
            caption.AddComponent<Pictures>().Number = n;
            return root;
        }, P("Number", typeof(int), 1));
        c.Add("PulsingLamp", "props", "a ceiling bulb whose light pulses on an eight-second cycle (LightChange)", ctx =>
        {
            var go = Part(ctx.Engine, ctx.Name, MeshFactory.Sphere(0.08f, 12, 8), Glow("pulsing bulb", new Color(0.8f, 0.8f, 0.9f)), ctx.Position, ctx.Parent);
            var l = go.AddComponent<Light>();
            // Realtime marks the light as one that changes while the scene runs, which LightChange
            // needs; the scene file's flickering lights set it for the same reason.
            l.Intensity = 2f; l.Range = 8f; l.Realtime = true;
            go.AddComponent<LightChange>();
            return go;
        });
        c.Add("FlareHolder", "props", "a slowly tumbling brass holder", ctx =>
        {
            var go = Part(ctx.Engine, ctx.Name, MeshFactory.Box(new Vector3(0.25f, 0.25f, 0.25f)), Brass, ctx.Position, ctx.Parent, ctx.Euler);
            go.AddComponent<RotateFlareHolder>();
            return go;
        });
        c.Add("AudioSourceSound", "props", "the level's ambience: the long track and random horror clips", ctx =>
        {
            var e = ctx.Engine;
            var amb = ctx.Create();
            // Two sources are needed so that a horror clip can sound over the long track without
            // replacing it; the second sits on a child object. Both have a SpatialBlend of 0, so
            // their loudness does not depend on where the listener stands.
            var longSource = amb.AddComponent<AudioSource>();
            longSource.Clip = e.Resources.Load<AudioClip>(ctx.Get<string>("track")); longSource.SpatialBlend = 0; longSource.Volume = 0.5f;
            var atmosphere = e.Create("Atmosphere", parent: amb.Transform).AddComponent<AudioSource>();
            atmosphere.SpatialBlend = 0; atmosphere.Volume = 0.35f;
            // The component does not search for its sources: both, and the clips, must be handed
            // over here before the object is returned.
            var a = amb.AddComponent<audioSourceSound>();
            a._audioSource = longSource;
            a._atmosphereAudioSource = atmosphere;
            a.horrorClips = SoundLibrary.HorrorClips();
            return amb;
        }, P("track", typeof(string), "Clip/ambientLong"));
    }

    /// <summary>
    /// A missing or zero-length mark gives null, meaning no key colour; any longer text goes to
    /// KeyColour without a check here.
    /// </summary>
    static Color? Mark(PrefabContext ctx) => ctx.Get<string>("mark") is { Length: > 0 } k ? KeyColour(k) : null;

    /// <summary>
    /// The catalogue name is the class name itself, so renaming a zone class also renames the kind
    /// that scene files must use. The constraint lets AddComponent create the component without
    /// arguments.
    /// </summary>
    static void Zone<T>(PrefabCatalogue c, PrefabParam size) where T : Component, new() =>
        c.Add(typeof(T).Name, "zones", $"a trigger volume with {typeof(T).Name}", ctx =>
        {
            var go = Volume(ctx.Engine, ctx.Name, ctx.Position, ctx.Get<Vector3>("size"));
            go.AddComponent<T>();
            return go;
        }, size);

    /// <summary>Models built at a point without a turn of their own: the placed rotation and parent go on after.</summary>
    static GameObject Turned(PrefabContext ctx, GameObject go)
    {
        // The turn comes before the parent, while local angles still equal world angles; SetParent
        // with true then keeps that world pose. Under a parent turned by 90 degrees, an object
        // placed at 30 stays at 30 in the world; in the other order it would end at 120.
        if (ctx.Euler != Vector3.Zero) go.Transform.LocalEulerAngles = ctx.Euler;
        if (ctx.Parent != null) go.Transform.SetParent(ctx.Parent, true);
        return go;
    }
}
