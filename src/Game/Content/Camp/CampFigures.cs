using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Camp;

/// <summary>The larger models of the camp and its ending: the canoe, the police car, the escaping figure, a pine, a lantern.</summary>
public static class CampFigures
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A wooden canoe 4.6 long along x, its keel at y 0, with thwarts and a seat.</summary>
    public static Mesh Canoe() => ModelKit.Cached("camp canoe", () =>
    {
        var p = new Parts("canoe");
        var hull = Color.Hex(0x7b3f22); var rim = Color.Hex(0x3f2414); var inside = Color.Hex(0x9a6a40);
        const int n = 14;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n * 2 - 1;                // -1 .. 1 along the hull
            float w = 0.42f * MathF.Sqrt(1 - t * t) + 0.04f;
            float x = t * 2.3f, len = 4.6f / n + 0.02f;
            float lift = 0.18f * t * t * t * t;
            p.Box(V(x, 0.08f + lift, 0), V(len, 0.08f, w * 1.6f), hull);                     // the bottom
            foreach (var s in new[] { -1f, 1f })
            {
                p.Box(V(x, 0.27f + lift, s * w * 0.85f), V(len, 0.36f, 0.05f), hull, V(s * 12, 0, 0));
                p.Box(V(x, 0.47f + lift, s * w * 0.92f), V(len, 0.05f, 0.07f), rim);
            }
            p.Box(V(x, 0.13f + lift, 0), V(len, 0.02f, w * 1.4f), inside);
        }
        p.Box(V(-0.9f, 0.36f, 0), V(0.22f, 0.04f, 0.78f), rim).Box(V(0.9f, 0.36f, 0), V(0.22f, 0.04f, 0.78f), rim);
        p.Box(V(0, 0.42f, 0), V(0.08f, 0.04f, 0.86f), rim);
        return p.ToMesh();
    });

    /// <summary>A dark police car 4.5 long along x, its wheels on y 0, with the light bar on the roof (its lamps apart).</summary>
    public static Mesh CopCar() => ModelKit.Cached("camp cop car", () =>
    {
        var p = new Parts("cop car");
        var body = Color.Hex(0x1d2230); var door = Color.Hex(0xd9dbe0); var glass = Color.Hex(0x0e1218); var tyre = Color.Hex(0x141414);
        p.Box(V(0, 0.62f, 0), V(4.5f, 0.62f, 1.8f), body);
        p.Box(V(0, 0.62f, 0), V(1.8f, 0.5f, 1.82f), door);                       // the white doors
        p.Box(V(-0.2f, 1.2f, 0), V(2.3f, 0.55f, 1.62f), body);
        p.Box(V(-0.2f, 1.2f, 0), V(2.34f, 0.4f, 1.64f), glass);
        p.Box(V(-0.2f, 1.5f, 0), V(0.35f, 0.12f, 1.2f), Color.Hex(0x222222));
        foreach (var x in new[] { -1.45f, 1.45f })
            foreach (var z in new[] { -0.85f, 0.85f })
                p.Cyl(V(x, 0.34f, z), 0.34f, 0.24f, tyre, V(90, 0, 0));
        p.Box(V(2.26f, 0.7f, 0.6f), V(0.03f, 0.14f, 0.3f), Color.Hex(0xfff2c8)).Box(V(2.26f, 0.7f, -0.6f), V(0.03f, 0.14f, 0.3f), Color.Hex(0xfff2c8));
        return p.ToMesh();
    });

    /// <summary>The escaping man, 1.8 tall, facing +z: jeans, a dark hoodie, the head down.</summary>
    public static Mesh Walker() => ModelKit.Cached("camp walker", () =>
    {
        var p = new Parts("walker");
        var jeans = Color.Hex(0x2b3a52); var hoodie = Color.Hex(0x2e2f33); var skin = Color.Hex(0xd8a88a); var shoe = Color.Hex(0x1a1a1a);
        foreach (var x in new[] { -0.1f, 0.1f })
        {
            p.Rod(V(x, 0.08f, 0), V(x, 0.92f, 0), 0.075f, jeans);
            p.Box(V(x, 0.05f, 0.05f), V(0.11f, 0.09f, 0.27f), shoe);
            p.Rod(V(x * 2.3f, 1.5f, 0), V(x * 2.5f, 0.95f, 0.05f), 0.055f, hoodie);
            p.Ball(V(x * 2.5f, 0.9f, 0.06f), 0.05f, skin);
        }
        p.Box(V(0, 1.2f, 0), V(0.44f, 0.62f, 0.26f), hoodie);
        p.Ball(V(0, 1.66f, 0.03f), V(0.1f, 0.12f, 0.11f), skin);
        p.Ball(V(0, 1.68f, -0.02f), V(0.13f, 0.15f, 0.14f), hoodie);        // the hood
        return p.ToMesh();
    });

    /// <summary>A dark pine of <paramref name="height"/>: a bare trunk and stacked cones, a little different per seed.</summary>
    public static Mesh Pine(float height, int seed) => ModelKit.Cached($"camp pine {height} {seed}", () =>
    {
        var p = new Parts("pine");
        var r = new Random(seed);
        var bark = Color.Hex(0x3a2a1e);
        p.Cyl(V(0, height * 0.25f, 0), 0.09f + height * 0.012f, height * 0.5f, bark);
        int tiers = 4 + r.Next(2);
        for (int i = 0; i < tiers; i++)
        {
            float t = i / (float)tiers;
            float y = height * (0.28f + 0.62f * t);
            float rad = height * (0.26f - 0.19f * t) * (0.9f + 0.2f * (float)r.NextDouble());
            var c = new Color(0.09f + 0.03f * (float)r.NextDouble(), 0.17f + 0.05f * t, 0.11f);
            p.Cone(V(0, y, 0), rad, rad * 0.15f, height * 0.3f, c, V(0, r.Next(360), 0), 8);
        }
        return p.ToMesh();
    });

    /// <summary>A storm lantern, 0.35 tall: a tin base and cap around a glowing glass.</summary>
    public static Mesh LanternFrame() => ModelKit.Cached("camp lantern", () =>
    {
        var p = new Parts("lantern");
        var tin = Color.Hex(0x5b5348);
        p.Cyl(V(0, 0.03f, 0), 0.1f, 0.06f, tin).Cyl(V(0, 0.3f, 0), 0.07f, 0.05f, tin);
        foreach (var a in new[] { 0f, 90f, 180f, 270f })
        {
            float x = 0.085f * MathF.Cos(a * MathF.PI / 180), z = 0.085f * MathF.Sin(a * MathF.PI / 180);
            p.Rod(V(x, 0.05f, z), V(x, 0.3f, z), 0.008f, tin);
        }
        p.Rod(V(-0.07f, 0.33f, 0), V(0, 0.41f, 0), 0.006f, tin).Rod(V(0, 0.41f, 0), V(0.07f, 0.33f, 0), 0.006f, tin);
        return p.ToMesh();
    });
}
