/*
 * Registers general furniture with the prefab catalogue and builds the two pieces that carry
 * behaviour, the wardrobe and the ladder. The factories in Register read their parameters from the
 * placement context, then assemble boxes and cylinders as children of one root, or return a single
 * mesh. Wardrobe and ClimbLadder are public static builders that take plain vectors instead of a
 * context, so code can call them without the catalogue. Both lay out geometry and collider first
 * and attach the gameplay component afterwards.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.Sandbox;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.Player;
using OldHouse.Game.World;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>Furniture and fittings. Position is the floor under the piece; it faces +z unless said otherwise.</summary>
public sealed class FurniturePrefabs : IPrefabSource
{
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);

    public void Register(PrefabCatalogue c)
    {
        // Shared by the table and the window. The null default means "not given", and each factory
        // then falls back to WorldKit.DarkWood with ??.
        var wood = P("material", typeof(Material), null, "the wood (the kit's \"dark wood\" when left out)");
        c.Add("Table", "furniture", "a table on four legs", ctx =>
        {
            var go = ctx.Create();
            go.IsStatic = true;
            var m = ctx.Get<Material?>("material") ?? WorldKit.DarkWood;
            var size = ctx.Get<Vector3>("size");
            // The centre lies half the board's thickness below size.Y, so the upper face is
            // exactly at the requested height: 0.81 gives a centre of 0.78 and a board from 0.75
            // to 0.81.
            MaterialKit.Solid(ctx.Engine, "TableTop", new(0, size.Y - 0.03f, 0), new(size.X, 0.06f, size.Z), m, go.Transform);
            // The pairs are the signs of the four corners. A leg is as tall as the space under the
            // board, 0.75 for the default table, and centred at half of that, so it reaches from
            // the floor to the underside.
            foreach (var (sx, sz) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                MaterialKit.Solid(ctx.Engine, "Leg", new(sx * (size.X / 2 - 0.08f), (size.Y - 0.06f) / 2, sz * (size.Z / 2 - 0.07f)),
                    new(0.07f, size.Y - 0.06f, 0.07f), m, go.Transform, collide: false);
            return go;
        }, P("size", typeof(Vector3), new Vector3(1.6f, 0.81f, 0.9f), "width, height of the top, depth"), wood);
        c.Add("Rug", "furniture", "a rug on the floor", ctx =>
            MaterialKit.Solid(ctx.Engine, ctx.Name, ctx.Position + new Vector3(0, 0.01f, 0), new Vector3(ctx.Get<Vector2>("size").X, 0.02f, ctx.Get<Vector2>("size").Y),
                ctx.Get<Material?>("material") ?? ctx.Materials.Get("fabric"), ctx.Parent, collide: false),
            P("size", typeof(Vector2), new Vector2(2.6f, 1.8f)), P("material", typeof(Material), null));
        c.Add("WallClock", "furniture", "a clock that ticks once a second; position is its face on the wall, facing +x", ctx =>
        {
            // The extra 90 degrees about z lay the cylinder's axis along x, so its round face
            // looks out from the wall.
            var clock = MaterialKit.Static(ctx.Engine, ctx.Name, MeshFactory.Cylinder(0.16f, 0.05f, 20),
                ctx.Get<Material?>("material") ?? MaterialKit.Textured("clockface", "plaster", new Color(0.95f, 0.9f, 0.75f), 2f),
                ctx.Position, ctx.Euler + new Vector3(0, 0, 90), ctx.Parent);
            // The source goes on before TickingClock, so it is already on the object when that
            // component is attached.
            var tick = clock.AddComponent<AudioSource>();
            tick.MinDistance = 1; tick.MaxDistance = 12;
            clock.AddComponent<TickingClock>();
            return clock;
        }, P("material", typeof(Material), null));
        c.Add("Window", "furniture", "a night window: a glowing pane in a frame with mullions; position is the pane's middle on a wall facing -x", ctx =>
        {
            var go = ctx.Create();
            go.IsStatic = true;
            var size = ctx.Get<Vector2>("size");
            var frame = ctx.Get<Material?>("material") ?? WorldKit.DarkWood;
            // A new material for each window, because the glow is a parameter; a shared one would
            // give all windows the same emission.
            var pane = new Material("night", new Color(0.05f, 0.06f, 0.09f)) { Emission = ctx.Get<Color>("glow") };
            var t = go.Transform;
            // The pane lies in the y-z plane, so the width runs along z, not x.
            float w = size.X, h = size.Y;
            MaterialKit.Static(ctx.Engine, "WindowPane", MeshFactory.Box(new Vector3(0.03f, h, w)), pane, new(0.03f, 0, 0), parent: t);
            // The bars sit against the pane's edges: with a height of 1.1 the top bar is centred
            // at 0.59 and starts at 0.55. Top and bottom are 0.16 longer than the pane to cover
            // both 0.08 posts, and the posts run 0.07 into them so the corners show no gap. The
            // mullions lie nearer the room than the pane, at x 0.01 against 0.03.
            foreach (var (n, pos, s) in new[]
            {
                ("FrameTop", new Vector3(0, h / 2 + 0.04f, 0), new Vector3(0.08f, 0.08f, w + 0.16f)),
                ("FrameBottom", new Vector3(-0.01f, -h / 2 - 0.04f, 0), new Vector3(0.1f, 0.08f, w + 0.16f)),
                ("FrameLeft", new Vector3(0, 0, -w / 2 - 0.04f), new Vector3(0.08f, h + 0.14f, 0.08f)),
                ("FrameRight", new Vector3(0, 0, w / 2 + 0.04f), new Vector3(0.08f, h + 0.14f, 0.08f)),
                ("MullionV", new Vector3(0.01f, 0, 0), new Vector3(0.05f, h, 0.04f)),
                ("MullionH", new Vector3(0.01f, 0.1f, 0), new Vector3(0.05f, 0.04f, w)),
            })
                MaterialKit.Solid(ctx.Engine, n, pos, s, frame, t, collide: false);
            return go;
        }, P("size", typeof(Vector2), new Vector2(0.9f, 1.1f), "width, height of the pane"), P("glow", typeof(Color), new Color(0.16f, 0.2f, 0.3f)), wood);
        c.Add("Wardrobe", "furniture", "a tall wardrobe to hide in (CameraHide), doors facing +x, its camera looking out through the crack",
            ctx => Furniture.Wardrobe(ctx.Engine, ctx.Name, ctx.Position, ctx.Euler, ctx.Parent));
        c.Add("ClimbLadder", "furniture", "a ladder leaning from the floor up to a ledge (ladder), with the marker \"tp_ladder\" at the top",
            ctx => Furniture.ClimbLadder(ctx.Engine, ctx.Position, ctx.Get<Vector3>("top"), ctx.Get<Vector3>("edge"), ctx.Get<Vector3>("cameraStart")),
            P("top", typeof(Vector3), Vector3.Zero, "where the climber stands at the top (\"tp_ladder\")"),
            P("edge", typeof(Vector3), Vector3.Zero, "the point of the ledge the ladder leans on"),
            P("cameraStart", typeof(Vector3), Vector3.Zero, "where the climbing camera starts"));
    }
}

/// <summary>Builders of furniture with behaviour, shared by the catalogue and the rooms built in code.</summary>
public static class Furniture
{
    public static GameObject Wardrobe(OldHouse.Engine.Engine e, string name, Vector3 feet, Vector3 euler = default, Transform? parent = null)
    {
        const float w = 0.75f, h = 2.2f, dep = 1.5f;   // w: half depth along x, dep: width along z
        var go = e.Create(name, feet, parent);
        go.Transform.LocalEulerAngles = euler;
        go.IsStatic = true;
        var t = go.Transform;
        var body = WorldKit.DarkWood;
        var trim = MaterialKit.Textured("wardrobe trim", "wood", new Color(0.7f, 0.55f, 0.42f));
        // Adds one visible part in the wardrobe's local space, without a collider of its own.
        void S(string n, Vector3 c, Vector3 s, Material m) => MaterialKit.Solid(e, n, c, s, m, t, collide: false);
        S("Back", new(-w + 0.03f, h / 2, 0), new(0.06f, h, dep), body);
        S("SideL", new(0, h / 2, -dep / 2 + 0.03f), new(2 * w, h, 0.06f), body);
        S("SideR", new(0, h / 2, dep / 2 - 0.03f), new(2 * w, h, 0.06f), body);
        S("Top", new(0, h - 0.03f, 0), new(2 * w, 0.06f, dep), body);
        S("Bottom", new(0, 0.05f, 0), new(2 * w, 0.1f, dep), body);
        S("Crown", new(0.04f, h + 0.06f, 0), new(2 * w + 0.12f, 0.12f, dep + 0.12f), trim);
        const float crack = 0.1f;
        // The doors share what the crack leaves: (1.5 - 0.1) / 2 = 0.7 each, from 0.05 to 0.75 on
        // either side of the middle.
        float doorW = (dep - crack) / 2;
        S("DoorL", new(w - 0.03f, h / 2, -crack / 2 - doorW / 2), new(0.05f, h - 0.12f, doorW), trim);
        S("DoorR", new(w - 0.03f, h / 2, crack / 2 + doorW / 2), new(0.05f, h - 0.12f, doorW), trim);
        foreach (float s in new[] { -1f, 1f })
            S("Knob", new(w + 0.02f, 1.1f, s * (crack / 2 + 0.08f)), new(0.05f, 0.05f, 0.05f), WorldKit.Metal);

        // One collider for the whole piece: presses on any part of it reach the hiding place.
        go.AddComponent(new BoxCollider(new Vector3(2 * w, h, dep), new Vector3(0, h / 2, 0)));
        // The camera stands inside, at x 0.47 behind doors whose inner faces are at 0.695, and at
        // z 0 in line with the crack. Moving the crack or the doors means moving the camera too.
        var cam = e.Create("WardrobeCamera", new Vector3(w - 0.28f, 1.55f, 0), t);
        // A quarter turn about y takes +z onto +x, the side with the doors.
        cam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var c = cam.AddComponent<Camera>();
        // The near plane must stay well below the 0.2 or so to the doors, or their edges would be
        // cut out of the view.
        c.Priority = 10; c.FieldOfView = 70f; c.Near = 0.02f;
        go.AddComponent<CameraHide>();
        return go;
    }

    /// <summary>A ladder from <paramref name="foot"/> leaning on <paramref name="edge"/>, with "tp_ladder" at <paramref name="top"/>.</summary>
    public static GameObject ClimbLadder(OldHouse.Engine.Engine e, Vector3 foot, Vector3 top, Vector3 edge, Vector3 cameraStart)
    {
        // Only x and y count, so the ledge is expected straight along x from the foot; a
        // difference in z is ignored. The lean is measured from the vertical, hence Atan2(run,
        // rise): a rise of 3 and a run of 1 give a length of 3.16 and a lean of 18.4 degrees.
        float rise = edge.Y - foot.Y, run = edge.X - foot.X;
        float length = MathF.Sqrt(rise * rise + run * run);
        float lean = MathF.Atan2(run, rise) * MathX.Rad2Deg;
        var timber = MaterialKit.Textured("ladder timber", "wood", new Color(0.7f, 0.55f, 0.42f));
        var ladderGo = e.Create("Ladder", foot);
        // Leaning towards +x: the ladder's up axis tips over to the ledge.
        ladderGo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -lean * MathX.Deg2Rad);
        foreach (float side in new[] { -0.25f, 0.25f })
        {
            var rail = e.Create("Rail", new Vector3(0, length / 2, side), ladderGo.Transform);
            rail.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.07f, length, 0.06f)), timber));
        }
        // Rungs start 0.3 above the foot and stop short of the top 0.1. A length of 3.16 gives
        // nine, the last at 2.86; a ladder of 0.4 or less gets none.
        for (float y = 0.3f; y < length - 0.1f; y += 0.32f)
        {
            var rung = e.Create("Rung", new Vector3(0, y, 0), ladderGo.Transform);
            rung.AddComponent(new MeshRenderer(MeshFactory.Cylinder(0.025f, 0.5f, 8), WorldKit.Metal));
            // Turns the rung's axis from y to z, so its 0.5 length spans the rails at -0.25 and
            // 0.25.
            rung.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
        var col = ladderGo.AddComponent(new BoxCollider(new Vector3(0.2f, length, 0.6f), new Vector3(0, length / 2, 0)));
        // The box can still be hit, but it does not count as an obstacle for navigation.
        col.NavigationBlocking = false;
        var climb = ladderGo.AddComponent<ladder>();
        climb.CameraLadderDefaultPos = cameraStart;
        // Created without a parent, so the ladder's lean does not carry the marker away from the
        // given point.
        e.Create("tp_ladder", top);
        return ladderGo;
    }
}
