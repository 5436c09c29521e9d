/*
 * Feeds hand-made batches to StaticMerger.Join and checks which ones come back merged. The caller
 * supplies a function giving the number of lamps that reach a box, so the light limit can be
 * tested without any lights. Batches that do not join must come back as the same objects, in
 * order.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host.Tests;

/// <summary>Small static batches of open ground join their neighbours, never across rooms, too far or past the lights of one draw.</summary>
public class StaticMergerTests
{
    static readonly Material Ground = new("forest floor", Color.White), Rock = new("rock", Color.White);

    /// <summary>
    /// The position is baked into the mesh, so its bounds are world bounds: a patch of size 4 at x
    /// = 8 spans 6 to 10.
    /// </summary>
    static StaticBatches.Batch Patch(Material m, float x, float z, int[]? zones = null, float size = 4)
    {
        var mesh = new MeshBuilder("patch").Add(MeshFactory.Box(new Vector3(size, 0.1f, size)), new Vector3(x, 0, z)).ToMesh();
        var (min, max) = mesh.Bounds;
        return new StaticBatches.Batch { Material = m, Mesh = mesh, Min = min, Max = max, Zones = zones };
    }

    /// <summary>
    /// One lamp for any box, so lights never stop a join.
    /// </summary>
    static int NoLights(Material m, Vector3 min, Vector3 max) => 1;

    [Fact]
    public void NeighbouringSmallBatchesOfAMaterialBecomeOneInTheOrderTheyCame()
    {
        var cell = StaticBatches.CellSize;
        var batches = new List<StaticBatches.Batch>
        {
            Patch(Ground, 8, 8, [0]), Patch(Rock, 9, 9, [0]), Patch(Ground, 8 + cell, 8, [0]), Patch(Ground, 8, 8 + cell, [0]),
        };
        var joined = StaticMerger.Join(batches, NoLights);

        Assert.Equal(2, joined.Count);
        Assert.Same(Ground, joined[0].Material);
        Assert.Equal(3 * batches[0].Mesh.TriangleCount, joined[0].Mesh.TriangleCount);
        Assert.Equal([0], joined[0].Zones!);
        Assert.Same(batches[1], joined[1]);
        // The low corner of the first patch: 8 - 4 / 2 = 6, and half the 0.1 thickness below zero.
        Assert.Equal(new Vector3(6, -0.05f, 6), joined[0].Min);
    }

    [Theory]
    [InlineData("seen from other rooms")]
    [InlineData("too far apart")]
    [InlineData("one too big to gain")]
    public void BatchesStayApart(string why)
    {
        // Each pair breaks one rule. In the second, the centres are MaxExtent apart, so the joined
        // box would be 4 wider than that.
        var (a, b) = why switch
        {
            "seen from other rooms" => (Patch(Ground, 8, 8, [1]), Patch(Ground, 12, 8, [2])),
            "too far apart" => (Patch(Ground, 8, 8, [0]), Patch(Ground, 8 + StaticMerger.MaxExtent, 8, [0])),
            _ => (Patch(Ground, 8, 8, [0]), Big(Patch(Ground, 12, 8, [0]))),
        };
        var joined = StaticMerger.Join([a, b], NoLights);
        Assert.True(joined.Count == 2, why);
        Assert.Same(a, joined[0]);
        Assert.Same(b, joined[1]);
    }

    /// <summary>The same patch many times over, past the size where joining pays.</summary>
    static StaticBatches.Batch Big(StaticBatches.Batch b)
    {
        var big = new MeshBuilder("big");
        // Stops at the first copy count whose triangles reach SmallTriangles.
        for (int i = 0; i * b.Mesh.TriangleCount < StaticMerger.SmallTriangles; i++) big.Add(b.Mesh, Matrix4x4.Identity);
        return new StaticBatches.Batch { Material = b.Material, Mesh = big.ToMesh(), Min = b.Min, Max = b.Max, Zones = b.Zones };
    }

    [Fact]
    public void TheyStayApartWhereTogetherTheyWouldNeedMoreLightsThanOneDrawCarries()
    {
        var batches = new List<StaticBatches.Batch> { Patch(Ground, 8, 8, [0]), Patch(Ground, 20, 8, [0]), Patch(Ground, 12, 12, [0]) };
        // Each patch alone is lit by 5 lamps; any two together by 9.
        int Lamps(Material m, Vector3 min, Vector3 max) => max.X - min.X > 5 || max.Z - min.Z > 5 ? 9 : 5;
        // A lone patch is 4 wide and gets 5 lamps; the first and third together are 8 wide and get
        // 9. The next line joins the same batches, so lamps alone kept them apart.
        Assert.Equal(3, StaticMerger.Join(batches, Lamps).Count);
        Assert.Single(StaticMerger.Join(batches, NoLights));
    }
}
