/*
 * Builds the outdoor props of the grounds and the two versions of the old car. Most factories in
 * Register collect coloured shapes in a Parts list, merge them into one mesh and add one box
 * collider, some through HousePrefabs.Piece. Whatever must be found, hidden or lit by itself, such
 * as the cushion, the camera's light and the wheels, is a child object instead. Both cars come
 * from Car and differ in the components added afterwards. BlinkWhileWatching drives the camera's
 * light from a flag in VariblesGlobal.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.World;

namespace OldHouse.Game.Content.Levels.Prefabs;

/// <summary>
/// The grounds of chapter one and its ending: trees, rocks, the well, grandpa's bench and lamp
/// post, the watching camera, the woodpile, and the old car in its two states (the broken one
/// the player repairs, the one that drives away in the ending). Position is the ground under them.
/// </summary>
public sealed class GroundsPrefabs : IPrefabSource
{
    static PrefabParam P(string name, Type t, object? d, string desc = "") => new(name, t, d, desc);
    /// <summary>
    /// The three materials are shared by the props that use them, so changing one at run time
    /// changes them all. They are white because the colours are given part by part in the mesh.
    /// </summary>
    static readonly Material Bark = MaterialKit.Textured("tree bark", "bark", Color.White, 0.8f);
    static readonly Material Stone = MaterialKit.Textured("field stone", "concrete", Color.White, 0.9f);
    static readonly Material Paint = MaterialKit.Textured("car paint", "metal", Color.White, 0.6f);

    public void Register(PrefabCatalogue c)
    {
        c.Add("OldTree", "grounds", "a gnarled leafless tree, or with a dark crown (leaves: true); scale sets its size", ctx =>
        {
            // The seed comes from the name and the position, so within one run the same placement
            // grows the same branches, while neighbours differ. The order of the draws below
            // matters: adding or moving one reshapes the branches after it.
            var rng = new Random(ctx.Name.GetHashCode() ^ (int)(ctx.Position.X * 31 + ctx.Position.Z * 17));
            float h = ctx.Get<float>("height");
            var trunk = new Color(0.42f, 0.36f, 0.3f);
            // Centred at 0.3 of the height and 0.6 of it long, so the trunk starts at the ground.
            var p = new Parts("tree").Cone(new(0, h * 0.3f, 0), 0.28f, 0.18f, h * 0.6f, trunk, segments: 9);
            for (int i = 0; i < 5; i++)
            {
                float a = (float)(rng.NextDouble() * MathF.Tau), y = h * (0.45f + 0.1f * i);
                // The reach is drawn separately for x and z, between 1.2 and 2.2, so the branch
                // does not point exactly along the angle a. The tip ends 0.8 to 1.8 above the
                // branch's root.
                var tip = new Vector3(MathF.Cos(a) * (1.2f + (float)rng.NextDouble()), y + 0.8f + (float)rng.NextDouble(), MathF.Sin(a) * (1.2f + (float)rng.NextDouble()));
                p.Rod(new(0, y, 0), tip, 0.09f - 0.01f * i, trunk);
                // A thin twig goes on from the tip, turned by 0.8 radians, about 46 degrees, so
                // the branch looks bent.
                p.Rod(tip, tip + new Vector3(MathF.Cos(a + 0.8f) * 0.7f, 0.6f, MathF.Sin(a + 0.8f) * 0.7f), 0.04f, trunk);
            }
            // The crown makes no random draws, so trees of one height share it: six balls 60
            // degrees apart, the odd ones 0.4 higher.
            if (ctx.Get<bool>("leaves"))
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.Tau / 6;
                    p.Ball(new(MathF.Cos(a) * 1.1f, h * 0.85f + (i % 2) * 0.4f, MathF.Sin(a) * 1.1f), new Vector3(1.3f, 0.9f, 1.3f), new Color(0.13f, 0.18f, 0.12f));
                }
            var go = ctx.Create();
            go.IsStatic = true;
            go.AddComponent(new MeshRenderer(p.ToMesh(), Bark));
            // Only a 0.5 wide column around the trunk is solid; branches and crown can be walked
            // under and through.
            go.AddComponent(new BoxCollider(new Vector3(0.5f, h, 0.5f), new Vector3(0, h / 2, 0)));
            return go;
        }, P("height", typeof(float), 4.5f), P("leaves", typeof(bool), false));

        c.Add("OldRock", "grounds", "a weathered boulder; size is its extent", ctx =>
        {
            var s = ctx.Get<Vector3>("size");
            // The main ball's centre is at 0.4 of the height but its radius is 0.5 of it, so the
            // rock sinks a little into the ground: a height of 0.8 puts the bottom at -0.08. The
            // smaller ball breaks the even outline.
            var p = new Parts("rock").Ball(new(0, s.Y * 0.4f, 0), s / 2, new Color(0.5f, 0.5f, 0.48f))
                .Ball(new(s.X * 0.2f, s.Y * 0.55f, s.Z * 0.1f), s * 0.3f, new Color(0.45f, 0.46f, 0.44f));
            // The collider is a fifth smaller than the rock, so the box corners stick out less
            // around the round shape. At 0.8 of the height, centred at 0.4 of it, it stands on the
            // ground.
            return HousePrefabs.Piece(ctx, p, Stone, s * 0.8f, s.Y * 0.4f);
        }, P("size", typeof(Vector3), new Vector3(1.2f, 0.8f, 1.0f)));

        c.Add("OldWell", "grounds", "a stone well with its roof, winch and bucket", ctx =>
        {
            var stone = new Color(0.55f, 0.54f, 0.5f);
            var p = new Parts("well");
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                // Twelve blocks stand on a circle of radius 0.75, about 0.39 apart and 0.42 wide,
                // so they overlap and close the ring. The yaw of 90 minus the angle turns the wide
                // side along the circle. The tint cycles through 0.9, 1.0 and 1.1 so single stones
                // can be told apart.
                p.Box(new(MathF.Cos(a) * 0.75f, 0.4f, MathF.Sin(a) * 0.75f), new(0.42f, 0.8f, 0.3f), stone * (0.9f + 0.1f * (i % 3)), new(0, -a * MathX.Rad2Deg + 90, 0));
            }
            // The shaft is only a near-black disc close under the rim at 0.8; there is no hole in
            // the mesh or in the collider.
            p.Cyl(new(0, 0.79f, 0), 0.6f, 0.02f, new Color(0.02f, 0.02f, 0.03f))
             .Box(new(-0.78f, 1.3f, 0), new(0.1f, 1.4f, 0.1f), Palette.DarkWood).Box(new(0.78f, 1.3f, 0), new(0.1f, 1.4f, 0.1f), Palette.DarkWood)
             .Cyl(new(0, 1.55f, 0), 0.08f, 1.5f, Palette.Wood, new(0, 0, 90))
             .Rod(new(0, 1.5f, 0), new(0, 1.1f, 0), 0.01f, Palette.Black)
             .Cone(new(0, 1.0f, 0), 0.12f, 0.15f, 0.2f, Palette.DarkSteel)
             .Box(new(0, 2.15f, -0.42f), new(1.9f, 0.05f, 0.95f), new Color(0.3f, 0.22f, 0.18f), new(-30, 0, 0))
             .Box(new(0, 2.15f, 0.42f), new(1.9f, 0.05f, 0.95f), new Color(0.3f, 0.22f, 0.18f), new(30, 0, 0));
            // The collider covers the stone ring alone, up to about 0.85; the posts, winch and
            // roof above it have none.
            return HousePrefabs.Piece(ctx, p, Stone, new(1.9f, 0.85f, 1.9f), 0.42f);
        });

        c.Add("OldBench", "grounds", "a garden bench; the cushion on it is named by cushion", ctx =>
        {
            var p = new Parts("bench").Box(new(0, 0.45f, 0), new(1.6f, 0.06f, 0.45f), Palette.Wood).Box(new(0, 0.8f, -0.2f), new(1.6f, 0.35f, 0.05f), Palette.Wood);
            foreach (float x in new[] { -0.7f, 0.7f }) p.Box(new(x, 0.22f, 0), new(0.06f, 0.45f, 0.42f), Palette.DarkSteel);
            var go = HousePrefabs.Piece(ctx, p, MaterialKit.Textured("bench wood", "wood", Color.White), new(1.6f, 0.5f, 0.45f), 0.25f);
            // The cushion is its own object under a name from the placement, so it can be found
            // apart from the bench. Its lower side is at 0.465, just inside the seat that ends at
            // 0.48, which leaves no gap.
            var cushion = ctx.Engine.Create(ctx.Get<string>("cushion"), new Vector3(0.35f, 0.5f, 0.02f), go.Transform);
            cushion.IsStatic = true;
            cushion.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.5f, 0.07f, 0.38f)), MaterialKit.Textured("cushion", "fabric", new Color(0.45f, 0.3f, 0.22f))));
            return go;
        }, P("cushion", typeof(string), "benchCushion"));

        c.Add("OldLampPost", "grounds", "an iron lamp post with a lantern; put a light at its lantern (height 3.1)", ctx =>
        {
            var p = new Parts("lamp post").Cyl(new(0, 1.5f, 0), 0.06f, 3f, Palette.DarkSteel).Box(new(0, 3.1f, 0), new(0.25f, 0.3f, 0.25f), new Color(0.95f, 0.85f, 0.6f))
                .Cone(new(0, 3.3f, 0), 0.2f, 0.02f, 0.15f, Palette.DarkSteel);
            var go = ctx.Create();
            go.IsStatic = true;
            // One merged mesh has one material, so the faint emission lies on the post as well as
            // on the lantern.
            go.AddComponent(new MeshRenderer(p.ToMesh(), new Material("lamp post", Color.White) { Emission = new Color(0.25f, 0.2f, 0.1f) }));
            go.AddComponent(new BoxCollider(new Vector3(0.15f, 3f, 0.15f), new Vector3(0, 1.5f, 0)));
            return go;
        });

        c.Add("WatchCamera", "grounds", "a surveillance camera on a wall bracket, its red light blinking; position is the bracket on the wall, it looks along +z", ctx =>
        {
            var p = new Parts("camera").Box(new(0, 0, -0.1f), new(0.06f, 0.06f, 0.2f), Palette.DarkSteel)
                .Box(new(0, -0.05f, 0.05f), new(0.14f, 0.12f, 0.28f), new Color(0.85f, 0.85f, 0.82f), new(20, 0, 0))
                .Cyl(new(0, -0.1f, 0.2f), 0.04f, 0.06f, Palette.Black, new(110, 0, 0));
            var go = ctx.Create();
            go.IsStatic = true;
            go.AddComponent(new MeshRenderer(p.ToMesh(), Paint));
            // The light needs its own object because BlinkWhileWatching switches the renderer it
            // finds beside it; on the body it would make the whole camera vanish and return.
            var led = ctx.Engine.Create("CameraLed", new Vector3(0.05f, 0.0f, 0.12f), go.Transform);
            led.AddComponent(new MeshRenderer(MeshFactory.Sphere(0.012f, 8, 6), WorldKit.Glow("camera led", new Color(1f, 0.05f, 0.05f), 2f)));
            led.AddComponent<BlinkWhileWatching>();
            return go;
        });

        c.Add("BrokenCar", "grounds", "the old saloon the player repairs (ActionCar): its front wheels \"NormalCar1_FrontLeftWheel\" and \"NormalCar1_FrontRightWheel\" start hidden, it faces +z", ctx =>
        {
            // The argument propped only adds the two blocks at the front axle; all four wheels are
            // built either way.
            var go = Car(ctx, new Color(0.35f, 0.4f, 0.38f), propped: true);
            go.AddComponent<ActionCar>();
            return go;
        });

        c.Add("EscapeCar", "grounds", "the repaired car driving off in the ending (bmwx5, engine sound, the body tagged \"Player\" that crosses the finish line), facing +x", ctx =>
        {
            var go = Car(ctx, new Color(0.35f, 0.4f, 0.38f), propped: false);
            // The tag is what makes the finish line take the car for the player.
            go.Tag = "Player";
            var engine = go.AddComponent<AudioSource>();
            engine.Clip = ctx.Engine.Resources.Load<AudioClip>("Clip/carDrive"); engine.Loop = true; engine.Volume = 0.8f;
            engine.PlayOnAwake = true; engine.MinDistance = 2; engine.MaxDistance = 60;
            go.AddComponent<bmwx5>().Speed = ctx.Get<float>("speed");
            // The glowing boxes sit at -2.18, just behind the painted lamps at -2.16, and are
            // slightly larger, so they cover them.
            foreach (float x in new[] { -0.6f, 0.6f })
            {
                var tail = ctx.Engine.Create("TailLight", new Vector3(x, 0.7f, -2.18f), go.Transform);
                tail.AddComponent(new MeshRenderer(MeshFactory.Box(new Vector3(0.24f, 0.12f, 0.03f)), WorldKit.Glow("tail light", new Color(1f, 0.08f, 0.04f), 2.5f)));
            }
            // Lights on this car are realtime because it drives off; light computed once for a
            // fixed place would not follow it.
            var glow = ctx.Engine.Create("TailGlow", new Vector3(0, 0.8f, -2.6f), go.Transform).AddComponent<Light>();
            glow.Color = new Color(1f, 0.1f, 0.05f); glow.Range = 6; glow.Intensity = 1.2f; glow.Realtime = true;
            foreach (float z in new[] { -0.55f, 0.55f })
            {
                // The loop value z is the sideways offset. The lamp is created on the car's middle
                // line and then moved to x -0.55 or 0.55, in front of the matching painted
                // headlights.
                var beam = ctx.Engine.Create("Headlight", new Vector3(0, 0.7f, 2.3f), go.Transform);
                beam.Transform.LocalPosition = new Vector3(z, 0.7f, 2.3f);
                var l = beam.AddComponent<Light>();
                l.Type = LightType.Spot; l.Color = new Color(1f, 0.93f, 0.75f); l.Range = 30; l.Intensity = 2.2f; l.SpotAngle = 50; l.Realtime = true;
            }
            return go;
        }, P("speed", typeof(float), 8f, "its speed at the start"));
    }

    /// <summary>A boxy old saloon, 4.4 long along its local z. The front wheels are their own objects so they can be hidden.</summary>
    static GameObject Car(PrefabContext ctx, Color body, bool propped)
    {
        var e = ctx.Engine;
        var go = ctx.Create();
        var glass = new Color(0.08f, 0.1f, 0.12f);
        // Thin parts stand just proud of what they cover, so the faces do not flicker in the same
        // plane: the cabin ends at x 0.75 and the side glass reaches from 0.75 to 0.77.
        var p = new Parts("car body")
            .Box(new(0, 0.62f, 0), new(1.7f, 0.55f, 4.3f), body)
            .Box(new(0, 1.12f, -0.25f), new(1.5f, 0.5f, 2.1f), body)
            .Box(new(0, 1.13f, 0.82f), new(1.4f, 0.44f, 0.04f), glass, new(-25, 0, 0))
            .Box(new(0, 1.13f, -1.32f), new(1.4f, 0.42f, 0.04f), glass, new(25, 0, 0))
            .Box(new(0.76f, 1.12f, -0.25f), new(0.02f, 0.38f, 1.9f), glass)
            .Box(new(-0.76f, 1.12f, -0.25f), new(0.02f, 0.38f, 1.9f), glass)
            .Box(new(0, 0.45f, 2.16f), new(1.75f, 0.14f, 0.08f), Palette.Chrome)
            .Box(new(0, 0.45f, -2.16f), new(1.75f, 0.14f, 0.08f), Palette.Chrome)
            .Box(new(0.55f, 0.7f, 2.16f), new(0.28f, 0.14f, 0.02f), new Color(1f, 0.95f, 0.8f))
            .Box(new(-0.55f, 0.7f, 2.16f), new(0.28f, 0.14f, 0.02f), new Color(1f, 0.95f, 0.8f))
            .Box(new(0.6f, 0.7f, -2.16f), new(0.22f, 0.1f, 0.02f), new Color(0.6f, 0.05f, 0.03f))
            .Box(new(-0.6f, 0.7f, -2.16f), new(0.22f, 0.1f, 0.02f), new Color(0.6f, 0.05f, 0.03f));
        // The blocks are 0.34 high and stand on the ground, so they end right under the body,
        // whose underside is at 0.345.
        if (propped)
            foreach (float x in new[] { -0.6f, 0.6f })
                p.Box(new(x, 0.17f, 1.35f), new(0.3f, 0.34f, 0.3f), Palette.Wood);   // bricks where the front wheels should be
        go.AddComponent(new MeshRenderer(p.ToMesh(), Paint));
        // The box runs from 0.07 to 1.37 above the ground, up to the cabin's roof, and includes
        // the empty space over bonnet and boot.
        go.AddComponent(new BoxCollider(new Vector3(1.75f, 1.3f, 4.35f), new Vector3(0, 0.72f, 0)));
        // The four wheels share one mesh and one material, so a single wheel has to be hidden
        // through its object or renderer.
        var tyre = MeshFactory.Cylinder(0.34f, 0.22f, 14);
        var rubber = new Material("tyre", new Color(0.08f, 0.08f, 0.08f));
        foreach (var (name, x, z) in new[]
        {
            ("NormalCar1_FrontLeftWheel", -0.78f, 1.35f), ("NormalCar1_FrontRightWheel", 0.78f, 1.35f),
            ("RearLeftWheel", -0.78f, -1.35f), ("RearRightWheel", 0.78f, -1.35f),
        })
        {
            // The centre's height equals the tyre's radius of 0.34, so the wheel just touches the
            // ground.
            var wheel = e.Create(name, new Vector3(x, 0.34f, z), go.Transform);
            wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            wheel.AddComponent(new MeshRenderer(tyre, rubber));
        }
        return go;
    }
}

/// <summary>The camera's red light: it blinks while the camera is live and goes dark for good once its cable is cut.</summary>
public class BlinkWhileWatching : Component
{
    /// <summary>
    /// Stays null when the object has no MeshRenderer, and Update then does nothing.
    /// </summary>
    MeshRenderer? led;
    float t;

    protected override void Start() => led = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (led == null) return;
        t += Time.DeltaTime;
        // Lit for the first 0.6 of each 1.2 seconds while Camera01 is 0: t = 1.5 leaves 0.3 and is
        // lit, t = 2.0 leaves 0.8 and is dark. Other values of the flag keep it dark. The flag is
        // read again each frame, so the light follows it without being told.
        led.Enabled = State.VariblesGlobal.Camera01 == 0 && t % 1.2f < 0.6f;
    }
}
