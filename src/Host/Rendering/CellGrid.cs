using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Where the static batches' cell lines fall. Houses are drawn on whole metres, so lines at
/// multiples of 16 m run along their outer walls and cut every facade, roof and gutter into a
/// sliver of a draw of its own. The lines are shifted, per axis, to where the fewest materials
/// cross them: each material costs one draw per cell it reaches.
/// </summary>
internal static class CellGrid
{
    /// <summary>Shifts tried, in metres, on each axis.</summary>
    public const float Step = 1f;

    /// <summary>The origin (x, z) of the cell grid that puts the static renderers' materials into the fewest cells.</summary>
    public static Vector2 BestOrigin(IEnumerable<MeshRenderer> renderers, float cell) => BestOrigin(Boxes(renderers), cell);

    public static List<(Material material, Vector3 min, Vector3 max)> Boxes(IEnumerable<MeshRenderer> renderers)
    {
        var boxes = new List<(Material material, Vector3 min, Vector3 max)>();
        foreach (var r in renderers)
        {
            if (r.Mesh == null || r.Material == null || r.Mesh.Vertices.Length == 0) continue;
            var (min, max) = WorldBox(r.Mesh.Bounds, r.Transform.LocalToWorldMatrix);
            boxes.Add((r.Material, min, max));
        }
        return boxes;
    }

    public static Vector2 BestOrigin(List<(Material material, Vector3 min, Vector3 max)> boxes, float cell)
    {
        var ids = new Dictionary<Material, int>(ReferenceEqualityComparer.Instance);
        var flat = new (int id, Vector3 min, Vector3 max)[boxes.Count];
        for (int i = 0; i < boxes.Count; i++)
        {
            if (!ids.TryGetValue(boxes[i].material, out int id)) ids[boxes[i].material] = id = ids.Count;
            flat[i] = (id, boxes[i].min, boxes[i].max);
        }
        var seen = new HashSet<long>();
        var best = Vector2.Zero;
        int bestCount = Count(flat, cell, best, seen);
        for (float sx = 0; sx < cell; sx += Step)
            for (float sz = 0; sz < cell; sz += Step)
            {
                int n = Count(flat, cell, new Vector2(sx, sz), seen);
                if (n < bestCount) { bestCount = n; best = new Vector2(sx, sz); }
            }
        return best;
    }

    /// <summary>How many (material, cell) pairs, i.e. batches, a grid with this origin makes.</summary>
    public static int Count(List<(Material material, Vector3 min, Vector3 max)> boxes, float cell, Vector2 origin)
    {
        var ids = new Dictionary<Material, int>(ReferenceEqualityComparer.Instance);
        var flat = boxes.Select(b => (ids.TryGetValue(b.material, out int id) ? id : ids[b.material] = ids.Count, b.min, b.max)).ToArray();
        return Count(flat, cell, origin, new HashSet<long>());
    }

    static int Count((int id, Vector3 min, Vector3 max)[] boxes, float cell, Vector2 origin, HashSet<long> seen)
    {
        seen.Clear();
        foreach (var (id, min, max) in boxes)
        {
            int x0 = (int)MathF.Floor((min.X - origin.X) / cell), x1 = (int)MathF.Floor((max.X - origin.X) / cell);
            int z0 = (int)MathF.Floor((min.Z - origin.Y) / cell), z1 = (int)MathF.Floor((max.Z - origin.Y) / cell);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) seen.Add(((long)id << 32) | ((long)(x & 0xffff) << 16) | (long)(z & 0xffff));
        }
        return seen.Count;
    }

    static (Vector3 min, Vector3 max) WorldBox((Vector3 min, Vector3 max) local, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? local.min.X : local.max.X, (i & 2) == 0 ? local.min.Y : local.max.Y, (i & 4) == 0 ? local.min.Z : local.max.Z);
            var w = Vector3.Transform(p, world);
            min = Vector3.Min(min, w); max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
