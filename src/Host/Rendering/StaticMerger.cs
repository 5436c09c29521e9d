using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Joins the small static batches of one material in neighbouring cells into one. Open ground
/// (the forest floor, the trail, rocks and props scattered over a clearing) lands in every cell
/// with a few dozen triangles each: a draw apiece costs far more than drawing the triangles of
/// the cells beside it. Only batches seen from the same rooms join, within a few cells, and only
/// where the joined box needs fewer lights than one draw carries, so no surface loses a lamp and
/// room culling skips what it skipped before.
/// </summary>
internal static class StaticMerger
{
    /// <summary>A batch with fewer triangles than this may join its neighbours.</summary>
    public const int SmallTriangles = 250;
    /// <summary>Largest joined batch, in metres across: what is off screen or lost in fog is still drawn with it.</summary>
    public const float MaxExtent = 2 * StaticBatches.CellSize;
    const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// The batches with the small ones joined; the order of first appearance is kept (it decides
    /// how much the rasterizer draws before what hides it). <paramref name="lightCount"/> gives
    /// how many lights a draw of a material over a box would take.
    /// </summary>
    public static List<StaticBatches.Batch> Join(IReadOnlyList<StaticBatches.Batch> batches, Func<Material, Vector3, Vector3, int> lightCount)
    {
        var clusters = new List<Cluster>();
        var open = new Dictionary<(Material, string), List<Cluster>>();
        var result = new List<object>(batches.Count);
        foreach (var b in batches)
        {
            if (b.Material == null || b.Mesh.TriangleCount >= SmallTriangles) { result.Add(b); continue; }
            var key = (b.Material, b.Zones == null ? "" : string.Join(",", b.Zones));
            if (!open.TryGetValue(key, out var list)) open[key] = list = new();
            Cluster? into = null;
            foreach (var c in list)
            {
                if (c.Vertices + b.Mesh.Vertices.Length > MaxVertices) continue;
                var min = Vector3.Min(c.Min, b.Min); var max = Vector3.Max(c.Max, b.Max);
                if (max.X - min.X > MaxExtent || max.Z - min.Z > MaxExtent) continue;
                if (lightCount(b.Material, min, max) >= LitShader.MaxLights) continue;
                into = c;
                break;
            }
            if (into == null)
            {
                into = new Cluster { Min = b.Min, Max = b.Max };
                list.Add(into);
                result.Add(into);
            }
            into.Members.Add(b);
            into.Vertices += b.Mesh.Vertices.Length;
            into.Min = Vector3.Min(into.Min, b.Min); into.Max = Vector3.Max(into.Max, b.Max);
        }
        var joined = new List<StaticBatches.Batch>(result.Count);
        foreach (var item in result)
        {
            if (item is StaticBatches.Batch b) { joined.Add(b); continue; }
            var c = (Cluster)item;
            if (c.Members.Count == 1) { joined.Add(c.Members[0]); continue; }
            var first = c.Members[0];
            var builder = new MeshBuilder(first.Mesh.Name);
            foreach (var m in c.Members) builder.Add(m.Mesh, Matrix4x4.Identity, Color.White);
            var mesh = builder.ToMesh();
            var (min, max) = mesh.Bounds;
            joined.Add(new StaticBatches.Batch { Material = first.Material, Mesh = mesh, Min = min, Max = max, Zones = first.Zones });
        }
        return joined;
    }

    sealed class Cluster
    {
        public readonly List<StaticBatches.Batch> Members = new();
        public Vector3 Min, Max;
        public int Vertices;
    }
}
