using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content;

namespace OldHouse.Game.Content.Camp;

/// <summary>
/// The pieces of the camp by the river that no other level has: the jetty, the rope-and-plank
/// bridge over the ravine, the rock faces that close the valley, the mist over the water, the
/// power cable and the dog's kennel. Each is one mesh of vertex colours (one draw), origin on the
/// ground at its centre, long side along x.
/// </summary>
public static class CampModels
{
    static readonly Color Plank = Color.Hex(0x6e5136), PlankDark = Color.Hex(0x4a3624), Post = Color.Hex(0x3b2b1e);
    static readonly Color Rope = Color.Hex(0x9c8a62), Rock = Color.Hex(0x5d5a55), RockDark = Color.Hex(0x3e3c3a), Moss = Color.Hex(0x3a4630);

    /// <summary>A jetty of <paramref name="length"/> along x, its deck 0.1 thick at y 0, posts down to <paramref name="depth"/>.</summary>
    public static Mesh Jetty(float length, float width = 2.4f, float depth = 2.5f) => ModelKit.Cached($"camp jetty {length} {width}", () =>
    {
        var p = new Parts("jetty");
        int n = (int)MathF.Round(length / 0.3f);
        float step = length / n;
        for (int i = 0; i < n; i++)
        {
            float x = -length / 2 + step * (i + 0.5f);
            float sag = (i * 37 % 5) * 0.006f;
            p.Box(new Vector3(x, -0.05f - sag, 0), new Vector3(step - 0.03f, 0.08f, width), i % 3 == 0 ? PlankDark : Plank);
        }
        for (float x = -length / 2 + 0.2f; x <= length / 2; x += 2f)
            foreach (var z in new[] { -width / 2 + 0.1f, width / 2 - 0.1f })
                p.Cyl(new Vector3(x, -depth / 2 + 0.25f, z), 0.11f, depth + 0.5f, Post);
        p.Box(new Vector3(0, -0.16f, -width / 2 + 0.1f), new Vector3(length, 0.14f, 0.12f), Post);
        p.Box(new Vector3(0, -0.16f, width / 2 - 0.1f), new Vector3(length, 0.14f, 0.12f), Post);
        return p.ToMesh();
    });

    /// <summary>
    /// One span of the rope bridge, <paramref name="length"/> along x: planks across a 1.6 wide deck
    /// at y 0 with the two hand ropes at 1.0 and the slack side ropes under them. Two spans with a
    /// space between them make the bridge with its missing planks.
    /// </summary>
    public static Mesh BridgeSpan(float length, float width = 1.6f) => ModelKit.Cached($"camp bridge {length} {width}", () =>
    {
        var p = new Parts("bridge span");
        int n = (int)MathF.Round(length / 0.26f);
        float step = length / n;
        for (int i = 0; i < n; i++)
        {
            float x = -length / 2 + step * (i + 0.5f);
            float twist = ((i * 53) % 7 - 3) * 0.8f;
            p.Box(new Vector3(x, -0.04f, 0), new Vector3(step - 0.05f, 0.06f, width + 0.1f), i % 4 == 1 ? PlankDark : Plank, new Vector3(0, twist, 0));
        }
        foreach (var z in new[] { -width / 2, width / 2 })
        {
            p.Rod(new Vector3(-length / 2, 1.0f, z), new Vector3(length / 2, 1.0f, z), 0.025f, Rope);
            p.Rod(new Vector3(-length / 2, -0.06f, z), new Vector3(length / 2, -0.06f, z), 0.03f, Rope);
            for (float x = -length / 2 + 0.4f; x < length / 2; x += 0.8f)
                p.Rod(new Vector3(x, -0.05f, z), new Vector3(x, 1.0f, z), 0.012f, Rope);
        }
        return p.ToMesh();
    });

    /// <summary>The heavy log posts where the ropes are tied, 1.4 tall, a pair across the deck.</summary>
    public static Mesh BridgeAnchor(float width = 1.6f) => ModelKit.Cached($"camp bridge anchor {width}", () =>
    {
        var p = new Parts("bridge anchor");
        foreach (var z in new[] { -width / 2 - 0.1f, width / 2 + 0.1f })
        {
            p.Cyl(new Vector3(0, 0.7f, z), 0.16f, 1.4f, Post);
            p.Cyl(new Vector3(0, 1.0f, z), 0.19f, 0.12f, Rope);
        }
        p.Box(new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.12f, width + 0.5f), PlankDark);
        return p.ToMesh();
    });

    /// <summary>
    /// A rock face <paramref name="length"/> along x and <paramref name="height"/> tall, its foot
    /// at y 0 and its face towards -z: stacked, tilted blocks with moss on the ledges, the same
    /// for the same size and seed.
    /// </summary>
    public static Mesh Cliff(float length, float height, int seed = 1) => ModelKit.Cached($"camp cliff {length} {height} {seed}", () =>
    {
        var p = new Parts("cliff");
        var r = new Random(seed);
        float F(float a, float b) => a + (float)r.NextDouble() * (b - a);
        for (float x = -length / 2; x < length / 2;)
        {
            float w = F(2.2f, 4.5f);
            float y = -0.5f;
            float back = 0;
            while (y < height)
            {
                float h = F(1.6f, 3.4f);
                float d = F(2.5f, 4f);
                var c = r.Next(3) == 0 ? RockDark : Rock;
                p.Box(new Vector3(x + w / 2, y + h / 2, back + d / 2), new Vector3(w * F(1.0f, 1.25f), h, d), c,
                    new Vector3(F(-6, 6), F(-8, 8), F(-5, 5)));
                if (r.Next(3) == 0) p.Box(new Vector3(x + w / 2, y + h + 0.05f, back + 0.5f), new Vector3(w * 0.8f, 0.15f, 0.9f), Moss);
                y += h * 0.92f;
                back += F(0.1f, 0.7f);
            }
            x += w * 0.85f;
        }
        return p.ToMesh();
    });

    /// <summary>A wisp of mist: a flat pale sheet, drawn see-through and unlit, slowly drifting.</summary>
    public static Mesh MistSheet(float length, float depth) => ModelKit.Cached($"camp mist {length} {depth}", () =>
        MeshFactory.Plane(length, depth, "mist"));

    // Lit, so the fog takes it with distance like everything else; faint, so it never reads as a floor.
    public static readonly Material Mist = new("mist", new Color(0.55f, 0.6f, 0.68f, 0.07f)) { Transparent = true, DoubleSided = true };

    /// <summary>The dog's kennel: plank walls, a pitched roof, a dark doorway towards -z.</summary>
    public static Mesh Kennel() => ModelKit.Cached("camp kennel", () =>
    {
        var p = new Parts("kennel");
        p.Box(new Vector3(0, 0.45f, 0.05f), new Vector3(1.3f, 0.9f, 1.5f), Plank);
        p.Box(new Vector3(0, 0.36f, -0.71f), new Vector3(0.55f, 0.62f, 0.02f), Color.Hex(0x0c0a09));
        p.Box(new Vector3(-0.36f, 1.1f, 0.05f), new Vector3(0.86f, 0.06f, 1.7f), PlankDark, new Vector3(0, 0, 32));
        p.Box(new Vector3(0.36f, 1.1f, 0.05f), new Vector3(0.86f, 0.06f, 1.7f), PlankDark, new Vector3(0, 0, -32));
        p.Box(new Vector3(0, 0.05f, -1.1f), new Vector3(0.5f, 0.08f, 0.25f), Color.Hex(0x8a8d92)); // the water bowl
        return p.ToMesh();
    });

    /// <summary>A power cable hung between posts along the given points (world offsets from the origin).</summary>
    public static Mesh Cable(IReadOnlyList<Vector3> points, float sag = 0.25f) => ModelKit.Cached("camp cable " + string.Join(";", points), () =>
    {
        var p = new Parts("cable");
        var red = Color.Hex(0xb01010);
        for (int i = 0; i + 1 < points.Count; i++)
        {
            Vector3 a = points[i], b = points[i + 1];
            var mid = (a + b) / 2 - new Vector3(0, sag, 0);
            p.Rod(a, mid, 0.02f, red).Rod(mid, b, 0.02f, red);
        }
        return p.ToMesh();
    });
}

/// <summary>The mist's slow drift: its sheet sways along x and breathes in height.</summary>
public class MistDrift : Component
{
    public float Amplitude = 2.5f, Period = 23f;
    Vector3 home;
    float phase;

    protected override void Start()
    {
        home = Transform.LocalPosition;
        phase = home.X * 0.37f + home.Z * 0.11f;
    }

    protected override void Update()
    {
        float t = Time.Now * MathF.Tau / Period + phase;
        Transform.LocalPosition = home + new Vector3(MathF.Sin(t) * Amplitude, MathF.Sin(t * 0.7f) * 0.15f, 0);
    }
}
