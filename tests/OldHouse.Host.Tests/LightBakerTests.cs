using System.Numerics;
using OldHouse.Engine;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

public class LightBakerTests : EngineTest
{
    static readonly OldHouse.Engine.Material Wood = new("wood", Color.White);

    /// <summary>A floor made ready for its light map as the renderer does it, as one batch.</summary>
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

    /// <summary>Baked light of the floor's texel nearest a point.</summary>
    static Vector3 At(LightBaker baker, StaticBatches.Batch b, Vector3 p)
    {
        var l = baker.LightOf(b)!.Nearest(p);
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

        // As the renderer does once the pictures are up: the map is laid out again for the re-bake.
        baker.LightOf(floorNear)!.Forget();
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
    public void Restless_lamps_in_place_ride_on_the_map_as_layers_until_one_moves()
    {
        var baker = new LightBaker(Log);
        // Five restless lamps over one floor: the four reaching furthest over it become its layers, the fifth stays per pixel.
        var lamps = Enumerable.Range(0, 5).Select(i => Lamp("Restless" + i, new Vector3(i * 1.5f, 2, 0), range: 10 - i)).ToList();
        foreach (var l in lamps) l.Realtime = true;
        baker.Choose(Engine.ActiveLights);
        var floor = Floor(baker, Vector3.Zero, 10);
        baker.Bake([floor]);
        Assert.Empty(baker.Baked);
        var layers = baker.LayersOf(floor)!;
        Assert.Equal(lamps.Take(4), layers);
        var chosen = new List<Light>();
        LitShader.ChooseLightsFor(floor.Min, floor.Max, Engine.ActiveLights, chosen, except: baker.Baked, layers: layers);
        Assert.Equal([lamps[4]], chosen);

        // Unit white light where each falls, by the steady lamps' formula: below the first, (1 - 2/10)^2.
        var map = baker.LightOf(floor)!;
        var below = map.Nearest(Vector3.Zero, layers: true);
        Assert.Equal(MathF.Pow(1 - 2f / 10, 2), below.X, 0.01f);
        Assert.True(below.Y > 0 && below.Y < below.X, $"{below}");
        // The steady map holds none of them; their flicker, colour and switch are the shader's.
        Assert.Equal(0f, map.Nearest(Vector3.Zero).X);
        lamps[0].Intensity = 0.2f; lamps[1].Color = new Color(1, 0, 0); lamps[2].Enabled = false;
        Assert.Equal(0, baker.Check((_, _) => { }));
        Assert.Same(layers, baker.LayersOf(floor));

        // One that moves leaves its layer (its channel goes dark) and is lit per pixel.
        lamps[3].Transform.Position += Vector3.UnitX;
        baker.Check((_, _) => { });
        Assert.Null(layers[3]);
        Assert.Single(Log.Lines, l => l.message.Contains("\"Restless3\" moved"));
        LitShader.ChooseLightsFor(floor.Min, floor.Max, Engine.ActiveLights, chosen, except: baker.Baked, layers: layers);
        Assert.Equal([lamps[3], lamps[4]], chosen.OrderBy(l => l.GameObject.Name));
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

public class LightmapTests
{
    [Fact]
    public void Each_vertex_reads_the_texel_that_stands_for_where_it_is()
    {
        // A box's six faces and a smooth barrel, whose side vertices are shared by faces turned apart.
        var b = new MeshBuilder("props");
        b.Add(MeshFactory.Box(new Vector3(3, 2.2f, 0.4f)), Matrix4x4.CreateTranslation(1, 1.1f, 0));
        b.Add(MeshFactory.Cylinder(0.35f, 0.95f), Matrix4x4.CreateTranslation(-2, 0, 1));
        var mesh = Lightmap.Separate(b.ToMesh());
        var map = Lightmap.Build(mesh);
        Assert.True(map.Width <= 4096 && map.Height <= 4096);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            float x = map.Uv[i].X * map.Width - 0.5f, y = map.Uv[i].Y * map.Height - 0.5f;
            // The texel nearest to the vertex's place, and that texel's surface point.
            int tx = (int)MathF.Round(x), ty = (int)MathF.Round(y);
            var p = map.Points[ty * map.Width + tx];
            Assert.True(Vector3.Distance(p, mesh.Vertices[i]) < Lightmap.DefaultTexel * 0.75f, $"vertex {i} at {mesh.Vertices[i]} reads {p}");
            Assert.True(Vector3.Dot(map.Normals[ty * map.Width + tx], mesh.Normals[i]) > 0.9f, $"vertex {i} faces {mesh.Normals[i]}");
        }
    }
}

public class CornerShadeTests : EngineTest
{
    [Fact]
    public void Corners_darken_but_a_doorway_and_the_middle_of_the_room_do_not()
    {
        // A 4 x 4 m room (walls 0.2 thick on the box's lines), 3 m high, a doorway in its x = 4 wall from z 1.5 to 2.5.
        var rooms = Create("Plan").AddComponent<RoomPortals>();
        rooms.Margin = 0.12f;
        int room = rooms.AddZone("Room", new Vector3(0, -0.5f, 0), new Vector3(4, 3, 4));
        rooms.AddPortal(new RoomPortals.Portal("Door", room, RoomPortals.Outdoors,
            [new(4, 0, 1.5f), new(4, 0, 2.5f), new(4, 2.1f, 2.5f), new(4, 2.1f, 1.5f)]));
        (string what, Vector3 at, Vector3 facing, bool dark)[] cases =
        [
            ("floor against the wall", new(3.9f, 0, 3.2f), Vector3.UnitY, true),
            ("wall just over the floor", new(3.9f, 0.05f, 3.2f), -Vector3.UnitX, true),
            ("ceiling against the wall", new(2, 3, 0.1f), -Vector3.UnitY, true),
            ("where two walls meet", new(0.1f, 1.5f, 0.12f), Vector3.UnitX, true),
            ("floor in the doorway", new(3.9f, 0, 2), Vector3.UnitY, false),
            ("middle of the floor", new(2, 0, 2), Vector3.UnitY, false),
            ("middle of a wall", new(0.1f, 1.5f, 2), Vector3.UnitX, false),
            ("outdoors", new(9, 0, 2), Vector3.UnitY, false),
        ];
        var shade = CornerShade.For(cases.Select(c => c.at).ToArray(), cases.Select(c => c.facing).ToArray(),
            new Vector3(-1, -1, -1), new Vector3(10, 4, 5), rooms, 0.5f)!;
        for (int i = 0; i < cases.Length; i++)
            Assert.True(cases[i].dark ? shade[i] < 0.8f : shade[i] > 0.97f, $"{cases[i].what}: {shade[i]}");
    }
}
