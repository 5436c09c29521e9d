using OldHouse.Engine;
using OldHouse.Game.Content;
using OldHouse.Testing;

namespace OldHouse.Host.Tests;

/// <summary>Static geometry sorted by the rooms it is seen from, on the enemy room's house.</summary>
public class ZoneSplitterTests : EngineTest
{
    public ZoneSplitterTests() { GameContent.RegisterAll(Engine); Assert.True(Host.LoadScene("enemyroom")); }

    [Fact]
    public void FacesGoWithTheRoomTheyFaceAndTheWallsThicknessWithBothSides()
    {
        var rooms = Engine.FindObjectsOfType<RoomPortals>().Single();
        int hall = rooms.Zones.ToList().FindIndex(z => z.Name == "Hall");
        var split = new ZoneSplitter(rooms);
        List<(int[]? zones, Mesh piece)> Of(string name)
        {
            var r = Engine.Find(name)!.GetComponent<MeshRenderer>()!;
            var world = new MeshBuilder(name).Add(r.Mesh!, r.Transform.LocalToWorldMatrix, Color.White).ToMesh();
            return split.Split(world, r.Material!.DoubleSided);
        }
        int Triangles(List<(int[]? zones, Mesh piece)> parts, Func<int[], bool> which) =>
            parts.Where(p => which(p.zones!)).Sum(p => p.piece.Indices.Length / 3);

        // The hall's side of the south wall: mostly the hall's alone, its end faces in the doorway also the yard's.
        var inner = Of("HallSouth");
        Assert.True(Triangles(inner, z => z.SequenceEqual([hall])) > 0);
        Assert.True(Triangles(inner, z => z.Contains(hall) && z.Contains(RoomPortals.Outdoors)) > 0);
        // The facade faces the yard; its top and inner face (under the roof, against the paper) may go elsewhere.
        var facade = Of("HallSouthOut");
        Assert.True(Triangles(facade, z => z.SequenceEqual([RoomPortals.Outdoors])) > 0);
        // Every triangle is kept, in exactly one part.
        var whole = Engine.Find("HallSouthOut")!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(whole.Indices.Length, facade.Sum(p => p.piece.Indices.Length));
        // A piece of furniture well inside the hall is taken whole, as the hall's.
        var z = rooms.Zones[hall];
        var inside = Engine.FindObjectsOfType<MeshRenderer>().Where(r => r.GameObject.IsStatic && r.Mesh != null)
            .Select(r => new MeshBuilder("t").Add(r.Mesh!, r.Transform.LocalToWorldMatrix, Color.White).ToMesh())
            .First(m => m.Bounds.min.X > z.Min.X + 1 && m.Bounds.max.X < z.Max.X - 1 && m.Bounds.min.Z > z.Min.Z + 1
                && m.Bounds.max.Z < z.Max.Z - 1 && m.Bounds.max.Y < 2);
        var parts = split.Split(inside, false);
        Assert.Single(parts);
        Assert.Equal([hall], parts[0].zones!);
    }
}
