using System.Numerics;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

public class LightBakerTests : EngineTest
{
    static readonly OldHouse.Engine.Material Wood = new("wood", Color.White);

    /// <summary>A floor cut as the renderer cuts it, as one baked batch.</summary>
    StaticBatches.Batch Floor(LightBaker baker, Vector3 centre, float size = 8)
    {
        var world = new MeshBuilder("floor").Add(MeshFactory.Plane(size, size), Matrix4x4.CreateTranslation(centre)).ToMesh();
        var mesh = baker.Refine(world, Wood);
        var (min, max) = mesh.Bounds;
        return new StaticBatches.Batch { Material = Wood, Mesh = mesh, Min = min, Max = max };
    }

    Light Lamp(string name, Vector3 at, float range = 6, float intensity = 1)
    {
        var l = Create(name, at).AddComponent<Light>();
        l.Range = range; l.Intensity = intensity;
        return l;
    }

    /// <summary>Baked light at the floor vertex nearest a point.</summary>
    static Vector3 At(LightBaker baker, StaticBatches.Batch b, Vector3 p)
    {
        var v = b.Mesh.Vertices;
        int best = 0;
        for (int i = 1; i < v.Length; i++) if (Vector3.DistanceSquared(v[i], p) < Vector3.DistanceSquared(v[best], p)) best = i;
        var l = baker.LightOf(b)![best];
        return new Vector3(l.X, l.Y, l.Z);
    }

    [Fact]
    public void Only_steady_lamps_that_are_on_are_baked()
    {
        var steady = Lamp("Steady", new Vector3(0, 2, 0));
        var flicker = Lamp("Flicker", new Vector3(1, 2, 0)); flicker.Realtime = true;
        var off = Lamp("Off", new Vector3(2, 2, 0)); off.Enabled = false;
        var dark = Lamp("Dark", new Vector3(3, 2, 0), intensity: 0);
        var baker = new LightBaker(Log);
        baker.Choose(Engine.ActiveLights);
        Assert.Equal([steady], baker.Baked);
        baker.Bake([Floor(baker, Vector3.Zero)]);
        Assert.True(Log.Contains("baked light: 1 batches"), string.Join("\n", Log.Lines));
    }

    [Fact]
    public void A_lamps_pool_falls_off_with_distance_and_every_lamp_that_reaches_counts()
    {
        var baker = new LightBaker(Log);
        // Ten lamps in a ring over one floor: more than a per-pixel draw takes, all of them baked.
        var lamps = Enumerable.Range(0, 10).Select(i =>
            Lamp("L" + i, new Vector3(MathF.Cos(i * 0.628f) * 3, 2, MathF.Sin(i * 0.628f) * 3), range: 9, intensity: 0.1f)).ToList();
        baker.Choose(Engine.ActiveLights);
        var floor = Floor(baker, Vector3.Zero, 10);
        baker.Bake([floor]);
        Assert.Equal(10, baker.Baked.Count);
        var middle = At(baker, floor, Vector3.Zero).X;
        foreach (var l in lamps.Skip(1)) l.Enabled = false;
        baker.Check((_, _) => { });
        var one = At(baker, floor, Vector3.Zero).X;
        Assert.True(middle > one * 9.5f && middle < one * 10.5f, $"ten lamps {middle}, one {one}");

        // One lamp left: brightest under it, falling off outwards.
        var below = new Vector3(3, 0, 0);
        float[] lit = new[] { 0, 1, 2, 4, 7.5f }.Select(d => At(baker, floor, below - new Vector3(d, 0, 0)).X).ToArray();
        for (int i = 1; i < lit.Length; i++) Assert.True(lit[i] < lit[i - 1], string.Join(", ", lit));
        // Straight below: colour * intensity * (1 - 2/9)^2 * N.L of 1.
        Assert.Equal(0.1f * MathF.Pow(1 - 2f / 9, 2), lit[0], 0.01f);
    }

    [Fact]
    public void A_baked_lamp_that_changes_is_lit_per_pixel_from_then_on_and_the_floor_under_it_is_baked_again()
    {
        var near = Lamp("Near", new Vector3(0, 2, 0));
        var far = Lamp("Far", new Vector3(40, 2, 0));
        var baker = new LightBaker(Log);
        baker.Choose(Engine.ActiveLights);
        var floorNear = Floor(baker, Vector3.Zero);
        var floorFar = Floor(baker, new Vector3(40, 0, 0));
        baker.Bake([floorNear, floorFar]);
        float before = At(baker, floorNear, Vector3.Zero).X;
        Assert.True(before > 0.3f, $"{before}");

        var rebaked = new List<StaticBatches.Batch>();
        // Set again to where it is: nothing changed.
        near.Transform.Position = near.Transform.Position;
        Assert.Equal(0, baker.Check((b, _) => rebaked.Add(b)));

        near.Intensity = 3;
        Assert.Equal(1, baker.Check((b, _) => rebaked.Add(b)));
        Assert.Equal([floorNear], rebaked);
        Assert.DoesNotContain(near, baker.Baked);
        Assert.Contains(far, baker.Baked);
        // Its light left the bake: the shader adds it per pixel, at whatever it is now.
        Assert.Equal(0f, At(baker, floorNear, Vector3.Zero).X);
        Assert.Single(Log.Lines, l => l.message.Contains("\"Near\" changed"));
        // Once per pixel, it stays there, and more changes cost nothing.
        near.Intensity = 1;
        Assert.Equal(0, baker.Check((b, _) => rebaked.Add(b)));

        far.Transform.Position += Vector3.UnitX;
        Assert.Equal(1, baker.Check((b, _) => rebaked.Add(b)));
        Assert.Equal([floorNear, floorFar], rebaked);
        Assert.Empty(baker.Baked);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("recoloured")]
    [InlineData("flagged as changing")]
    [InlineData("turned")]
    public void Any_change_that_alters_its_light_takes_a_lamp_out_of_the_bake(string change)
    {
        var l = Lamp("Spot", new Vector3(0, 2, 0));
        l.Type = LightType.Spot;
        l.Transform.LookAt(Vector3.Zero);
        var baker = new LightBaker(Log);
        baker.Choose(Engine.ActiveLights);
        baker.Bake([Floor(baker, Vector3.Zero)]);
        switch (change)
        {
            case "switched off": l.Enabled = false; break;
            case "recoloured": l.Color = new Color(1, 0, 0); break;
            case "flagged as changing": l.Realtime = true; break;
            case "turned": l.Transform.LookAt(new Vector3(3, 0, 0)); break;
        }
        Assert.Equal(1, baker.Check((_, _) => { }));
        Assert.Empty(baker.Baked);
    }

    [Fact]
    public void A_spot_lights_only_its_cone()
    {
        var l = Lamp("Spot", new Vector3(0, 3, 0), range: 10);
        l.Type = LightType.Spot; l.SpotAngle = 40;
        l.Transform.LookAt(Vector3.Zero);
        var baker = new LightBaker(Log);
        baker.Choose(Engine.ActiveLights);
        var floor = Floor(baker, Vector3.Zero);
        baker.Bake([floor]);
        Assert.True(At(baker, floor, Vector3.Zero).X > 0.4f);
        // tan(20 degrees) * 3 m: the cone's edge is 1.1 m out.
        Assert.Equal(0f, At(baker, floor, new Vector3(2, 0, 0)).X);
    }
}

public class MeshRefinerTests
{
    static Mesh Wall(float x0, float x1, float y0, float y1) =>
        new("wall", [new(x0, y0, 0), new(x1, y0, 0), new(x1, y1, 0), new(x0, y1, 0)], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY], [0, 2, 1, 0, 3, 2]);

    static float Area(Mesh m)
    {
        float a = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var p = m.Vertices[m.Indices[i]];
            a += Vector3.Cross(m.Vertices[m.Indices[i + 1]] - p, m.Vertices[m.Indices[i + 2]] - p).Length() / 2;
        }
        return a;
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 2f)]
    public void A_big_wall_is_cut_to_the_grid_and_keeps_its_area_and_facing(bool fine, float grid)
    {
        var wall = Wall(0.2f, 7.9f, 0, 3);
        var cut = MeshRefiner.Refine(wall, 2f, 0.5f, (_, _) => fine);
        Assert.Equal(Area(wall), Area(cut), 3);
        for (int i = 0; i < cut.Indices.Length; i += 3)
        {
            var a = cut.Vertices[cut.Indices[i]]; var b = cut.Vertices[cut.Indices[i + 1]]; var c = cut.Vertices[cut.Indices[i + 2]];
            // Same winding as the wall: facing -Z.
            Assert.True(Vector3.Cross(b - a, c - a).Z > 0 == Vector3.Cross(wall.Vertices[2] - wall.Vertices[0], wall.Vertices[1] - wall.Vertices[0]).Z > 0);
            Assert.True(MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.Y - b.Y)) <= grid + 1e-4f, $"{a} {b}");
        }
        Assert.All(cut.Normals, n => Assert.True(Vector3.Distance(n, -Vector3.UnitZ) < 1e-5f, $"{n}"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Two_walls_side_by_side_get_the_same_points_along_their_common_edge(bool leftFine, bool rightFine)
    {
        // A tall wall and a lintel beside it, touching along x = 4 (a coarse cell face) but of different heights.
        var tall = MeshRefiner.Refine(Wall(1.3f, 4, 0, 3), 2f, 0.5f, (min, _) => min.X < 4 ? leftFine : rightFine);
        var lintel = MeshRefiner.Refine(Wall(4, 5.2f, 2.1f, 3), 2f, 0.5f, (min, _) => min.X < 4 ? leftFine : rightFine);
        static HashSet<float> OnSeam(Mesh m) => m.Vertices.Where(v => MathF.Abs(v.X - 4) < 1e-5f && v.Y > 2.1f + 1e-4f && v.Y < 3 - 1e-4f)
            .Select(v => MathF.Round(v.Y, 4)).ToHashSet();
        var a = OnSeam(tall); var b = OnSeam(lintel);
        Assert.NotEmpty(a);
        Assert.True(a.SetEquals(b), $"tall wall: {string.Join(", ", a.Order())}; lintel: {string.Join(", ", b.Order())}");
    }
}
