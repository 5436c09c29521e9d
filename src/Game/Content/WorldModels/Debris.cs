/*
 * Builds the three bursts by name: Register ties each resource to a builder, which makes a timed
 * root, picks a burst centre in the root's local space and calls Piece for each fragment. Piece
 * parents the fragment to that root and gives it a collider, mass and starting velocity; nothing
 * here steers it afterwards. The barrel and wall centres are derived from heights in
 * ObstacleModels, so resizing those obstacles there moves their debris too.
 */
using System.Numerics;
using OldHouse.Engine;
using OldHouse.Physics;
using OldHouse.Game.World;
using static OldHouse.Game.Content.WorldModels.WorldKit;

namespace OldHouse.Game.Content.WorldModels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The broken pieces of barrels, boxes and the wall: "BochkaEmu", "BoxEmu" and "WallEmu". The
/// breaking object creates them at a fixed offset from itself, so each resource lays its pieces
/// out around the opposite offset: they burst where the object stood, fly apart as loose bodies
/// and are gone after a few seconds.
/// </summary>
public static class Debris
{
    public const float Lifetime = 4f;

    public static void Register(Engine engine)
    {
        engine.Resources.Register("BochkaEmu", e => Staves(e));
        engine.Resources.Register("BoxEmu", e => Planks(e));
        engine.Resources.Register("WallEmu", e => Bricks(e));
    }

    static GameObject Root(Engine e, string name)
    {
        var root = e.Create(name);
        // One timer on the root serves the whole burst, because the pieces are its children and
        // carry no timer of their own.
        root.AddComponent<World.Destroy>().DestroyTimer = Lifetime;
        return root;
    }

    /// <summary>A loose piece flung from the burst's centre.</summary>
    static void Piece(Engine e, GameObject root, Mesh mesh, Material m, Vector3 local, Vector3 euler, Vector3 size, Vector3 burstCenter, float speed, int seed)
    {
        var go = Part(e, "piece", mesh, m, local, root.Transform, euler);
        go.Layer = Layers.Debris;
        // The collider comes from size, not from the mesh, so callers must pass the same
        // dimensions they built the box with.
        Collider(go, size);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        // A fixed seed per piece makes its speed and spin repeat on every burst, while different
        // seeds keep neighbours from moving alike.
        var rnd = new Random(seed);
        var dir = local - burstCenter;
        dir.Y = 0;
        // A piece straight above or below the centre has no horizontal direction, and normalising
        // a zero vector would give NaN, so it goes towards +x.
        dir = dir.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(dir);
        // Sideways speed is 0.7 to 1.3 times the given speed; the upward part is 2.5 to 4.5
        // whatever the speed.
        body.Velocity = dir * speed * (0.7f + 0.6f * (float)rnd.NextDouble()) + new Vector3(0, 2.5f + 2f * (float)rnd.NextDouble(), 0);
        body.AngularVelocity = new Vector3((float)rnd.NextDouble() * 10 - 5, (float)rnd.NextDouble() * 10 - 5, (float)rnd.NextDouble() * 10 - 5);
    }

    static GameObject Staves(Engine e)
    {
        var root = Root(e, "BochkaEmu");
        var center = new Vector3(-1.5f, -0.6f + ObstacleModels.BarrelHeight / 2, -1.5f);
        var stave = MeshFactory.Box(new Vector3(0.1f, 0.8f, 0.03f));
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.Tau * i / 10;
            var at = center + new Vector3(MathF.Sin(a) * 0.3f, 0, MathF.Cos(a) * 0.3f);
            Piece(e, root, stave, RawWood, at, new Vector3(0, a * MathX.Rad2Deg, 0), new Vector3(0.1f, 0.8f, 0.03f), center, 3.5f, i);
        }
        var hoop = MeshFactory.Box(new Vector3(0.5f, 0.03f, 0.03f));
        // The 0.05 z offset gives even the middle hoop (i = 1, otherwise at the centre) a
        // direction, +z.
        for (int i = 0; i < 3; i++)
            Piece(e, root, hoop, DarkMetal, center + new Vector3(0.1f * i - 0.1f, 0.2f * i - 0.2f, 0.05f), new Vector3(0, 60 * i, 20), new Vector3(0.5f, 0.03f, 0.03f), center, 2.5f, 20 + i);
        return root;
    }

    static GameObject Planks(Engine e)
    {
        var root = Root(e, "BoxEmu");
        // The 0.4 is half the 0.8 crate height, written by hand, so it must follow any change to
        // the crate's size.
        var center = new Vector3(-1.2f, -0.6f + 0.4f, -1.2f);
        var plank = MeshFactory.Box(new Vector3(0.75f, 0.18f, 0.03f));
        int n = 0;
        foreach (var (dx, dz, yaw) in new[] { (0f, -0.37f, 0f), (0f, 0.37f, 0f), (-0.37f, 0f, 90f), (0.37f, 0f, 90f) })
            foreach (float dy in new[] { -0.2f, 0.2f })
                Piece(e, root, plank, RawWood, center + new Vector3(dx, dy, dz), new Vector3(0, yaw, 0), new Vector3(0.75f, 0.18f, 0.03f), center, 3f, n++);
        var lid = MeshFactory.Box(new Vector3(0.7f, 0.03f, 0.35f));
        Piece(e, root, lid, RawWood, center + new Vector3(0, 0.38f, -0.18f), Vector3.Zero, new Vector3(0.7f, 0.03f, 0.35f), center, 1.5f, 40);
        Piece(e, root, lid, RawWood, center + new Vector3(0, 0.38f, 0.18f), Vector3.Zero, new Vector3(0.7f, 0.03f, 0.35f), center, 1.5f, 41);
        return root;
    }

    static GameObject Bricks(Engine e)
    {
        var root = Root(e, "WallEmu");
        var center = new Vector3(-0.26f, -1.5f + ObstacleModels.WallHeight / 2, 0);
        var chunk = MeshFactory.Box(new Vector3(0.24f, 0.25f, 0.4f));
        int n = 0;
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 3; col++)
            {
                var at = center + new Vector3(0, -1f + row * 0.5f, -0.5f + col * 0.5f);
                // Bricks fly away from the hammer (which comes from +x), the upper ones further.
                var from = at + new Vector3(1f, 0, 0);
                // Base speed rises from 1.5 in the bottom row to 3.1 in the top one.
                Piece(e, root, chunk, Brick, at, new Vector3(0, 10 * col, 5 * row), new Vector3(0.24f, 0.25f, 0.4f), from, 1.5f + 0.4f * row, n++);
            }
        return root;
    }
}
