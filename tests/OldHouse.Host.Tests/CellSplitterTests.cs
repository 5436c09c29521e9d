using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host.Tests;

public class CellSplitterTests
{
    const float Cell = StaticBatches.CellSize;

    /// <summary>
    /// Half the length of the cross product of two edges is a triangle's area. Summed over all
    /// pieces it must match the uncut mesh: a lost triangle lowers the sum and a doubled one raises
    /// it.
    /// </summary>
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

    static Mesh World(Mesh m, Vector3 at) => new MeshBuilder().Add(m, at).ToMesh();

    /// <summary>
    /// The counts fit cells 16 wide. The hall floor runs from -35 to 35, which touches cells -3 to
    /// 2, six each way. The wall starts exactly on the line at -16, which must not add an empty
    /// fourth cell.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, int> Crossing => new()
    {
        // name, size, centre, cells it must land in
        { "hall floor", new Vector3(70, 0.2f, 70), new Vector3(0, -0.1f, 0), 36 },
        { "long wall", new Vector3(40, 3, 0.2f), new Vector3(4, 1.5f, 5), 3 },
        { "corner slab", new Vector3(2, 0.1f, 2), new Vector3(16, 0, -16), 4 },
    };

    [Theory, MemberData(nameof(Crossing))]
    public void GeometryCrossingCellLinesIsCutIntoPiecesThatStayInTheirCells(string name, Vector3 size, Vector3 centre, int cells)
    {
        var world = World(MeshFactory.Box(size), centre);
        var pieces = CellSplitter.Split(world, Cell);

        Assert.True(cells == pieces.Count, $"{name}: {pieces.Count} cells");
        Assert.Equal(Area(world), pieces.Values.Sum(Area), 1);
        foreach (var ((x, z), piece) in pieces)
        {
            var (min, max) = piece.Bounds;
            // Cell x covers x * Cell to (x + 1) * Cell, so cell -1 ends at 0. The small margin
            // absorbs rounding at the cut.
            Assert.InRange(min.X, x * Cell - 1e-3f, (x + 1) * Cell + 1e-3f);
            Assert.InRange(max.X, x * Cell - 1e-3f, (x + 1) * Cell + 1e-3f);
            Assert.InRange(min.Z, z * Cell - 1e-3f, (z + 1) * Cell + 1e-3f);
            Assert.InRange(max.Z, z * Cell - 1e-3f, (z + 1) * Cell + 1e-3f);
            Assert.All(piece.Normals, n => Assert.Equal(1, n.Length(), 3));
            Assert.Equal(0, piece.Indices.Length % 3);
        }
    }

    [Fact]
    public void CutPointsCarryTheTextureAndColourOfWhereTheyLie()
    {
        // One triangle across four cells, its UV and colour a plain function of position.
        Vector3[] p = [new(-10, 0, -10), new(-10, 0, 20), new(20, 0, -10)];
        // U equals x, V equals z, and red and green run from 0 to 1 over the 30 units. A cut at x
        // = 16 must therefore carry U = 16 and red = 26 / 30.
        var mesh = new Mesh("tri", p, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            p.Select(v => new Vector2(v.X, v.Z)).ToArray(), [0, 1, 2],
            p.Select(v => new Color((v.X + 10) / 30, (v.Z + 10) / 30, 0)).ToArray());
        var pieces = CellSplitter.Split(mesh, Cell);

        Assert.Equal(6, pieces.Count);   // of the nine cells its box covers, three lie beyond the long side
        foreach (var piece in pieces.Values)
            for (int i = 0; i < piece.Vertices.Length; i++)
            {
                var v = piece.Vertices[i];
                Assert.Equal(v.X, piece.Uvs[i].X, 3);
                Assert.Equal(v.Z, piece.Uvs[i].Y, 3);
                Assert.Equal((v.X + 10) / 30, piece.Colors![i].R, 3);
                Assert.Equal((v.Z + 10) / 30, piece.Colors![i].G, 3);
            }
    }

    [Fact]
    public void AMeshInsideOneCellComesBackWhole()
    {
        var world = World(MeshFactory.Box(Vector3.One), new Vector3(3, 0.5f, 3));
        var pieces = CellSplitter.Split(world, Cell);
        // The very same mesh object comes back, not an equal copy, so nothing is rebuilt when no
        // line is crossed.
        Assert.Same(world, Assert.Single(pieces).Value);
    }

    [Fact]
    public void AShiftedGridCutsAlongItsOwnLines()
    {
        // A 40 m wall from x -16 to 24: lines at 4, 20 (origin 4) make three pieces ending on them.
        var origin = new Vector2(4, 0);
        var world = World(MeshFactory.Box(new Vector3(40, 3, 0.2f)), new Vector3(4, 1.5f, 5));
        var pieces = CellSplitter.Split(world, Cell, origin);
        Assert.Equal([(-2, 0), (-1, 0), (0, 0), (1, 0)], pieces.Keys.Order());
        Assert.Equal(Area(world), pieces.Values.Sum(Area), 1);
        foreach (var ((x, _), piece) in pieces)
        {
            var (min, max) = piece.Bounds;
            Assert.InRange(min.X, origin.X + x * Cell - 1e-3f, origin.X + (x + 1) * Cell + 1e-3f);
            Assert.InRange(max.X, origin.X + x * Cell - 1e-3f, origin.X + (x + 1) * Cell + 1e-3f);
        }
    }

    [Fact]
    public void TheGridMovesOffAHouseDrawnOnWholeMetresSoItsShellIsNotCutIntoSlivers()
    {
        // A 12 x 10 m house at the origin: floor, walls whose outer faces and roof overhang lie a
        // little past x = 0 and z = 0, and a yard of grass running through several cells.
        Material floor = new("floor", Color.White), facade = new("facade", Color.White), roof = new("roof", Color.White), grass = new("grass", Color.White);
        var boxes = new List<(Material, Vector3, Vector3)>
        {
            (floor, new(0, 0, 0), new(12, 0.1f, 10)),
            (facade, new(-0.1f, 0, 0), new(0, 6, 10)), (facade, new(12, 0, 0), new(12.1f, 6, 10)),
            (facade, new(0, 0, -0.1f), new(12, 6, 0)), (facade, new(0, 0, 10), new(12, 6, 10.1f)),
            (roof, new(-0.4f, 6, -0.4f), new(12.4f, 9, 10.4f)),
            (grass, new(-30, -0.1f, -30), new(40, 0, 40)),
        };
        int plain = CellGrid.Count(boxes, Cell, Vector2.Zero);
        var origin = CellGrid.BestOrigin(boxes, Cell);
        int shifted = CellGrid.Count(boxes, Cell, origin);
        // The house's three materials in one cell each; the grass in as few cells as before.
        Assert.Equal(3 + 25, shifted);
        Assert.True(shifted < plain, $"{shifted} batches shifted, {plain} not");
        // Nothing to gain: no shift at all.
        var inside = new List<(Material, Vector3, Vector3)> { (floor, new(2, 0, 2), new(6, 0.1f, 6)) };
        Assert.Equal(Vector2.Zero, CellGrid.BestOrigin(inside, Cell));
    }
}
