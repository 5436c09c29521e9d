using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Sorts static geometry by the rooms it is seen from, so the portal culling can skip a room's
/// batches. A triangle belongs to the zones its front (the side its normal faces, both sides when
/// double-sided) lies in, tested a little in front of its middle and of its corners: a wall's inner
/// face goes with its room, its outer face with the outdoors or the room next door, a door jamb
/// with both. A mesh well inside one room, or nowhere near any, is taken whole.
/// </summary>
internal sealed class ZoneSplitter
{
    readonly RoomPortals rooms;
    readonly Dictionary<string, int[]> shared = new();
    readonly List<int> scratch = new(8);
    const float Ahead = 0.05f;

    public ZoneSplitter(RoomPortals rooms) { this.rooms = rooms; }

    /// <summary>The one shared array for a set of zones, so batches can group by reference.</summary>
    int[] Share(List<int> zones)
    {
        if (rooms.Zones.Count <= 64)
        {
            // Most levels have fewer than 64 rooms: a bit per zone, no string per triangle.
            ulong mask = 0;
            foreach (int z in zones) mask |= 1UL << z;
            if (byMask.TryGetValue(mask, out var m)) return m;
            zones.Sort();
            return byMask[mask] = zones.ToArray();
        }
        zones.Sort();
        var key = string.Join(',', zones);
        if (!shared.TryGetValue(key, out var arr)) shared[key] = arr = zones.ToArray();
        return arr;
    }

    readonly Dictionary<ulong, int[]> byMask = new();

    public List<(int[]? zones, Mesh piece)> Split(Mesh world, bool doubleSided)
    {
        var (min, max) = world.Bounds;
        var whole = Whole(min, max);
        if (whole != null) return [(whole, world)];

        var parts = new Dictionary<int[], (List<Vector3> p, List<Vector3> n, List<Vector2> t, List<Color> c, List<int> i, Dictionary<int, int> map)>(ReferenceEqualityComparer.Instance);
        var idx = world.Indices; var v = world.Vertices; var nm = world.Normals;
        for (int k = 0; k + 2 < idx.Length; k += 3)
        {
            int ia = idx[k], ib = idx[k + 1], ic = idx[k + 2];
            var mid = (v[ia] + v[ib] + v[ic]) / 3;
            var n = nm[ia] + nm[ib] + nm[ic];
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            scratch.Clear();
            // What lies in a wall's thickness (a reveal, a frame) may show through a crack from outside too.
            Sample(mid, n, doubleSided, rooms.Margin);
            Sample(Vector3.Lerp(v[ia], mid, 0.02f), n, doubleSided, 0);
            Sample(Vector3.Lerp(v[ib], mid, 0.02f), n, doubleSided, 0);
            Sample(Vector3.Lerp(v[ic], mid, 0.02f), n, doubleSided, 0);
            var set = Share(scratch);
            if (!parts.TryGetValue(set, out var part)) parts[set] = part = (new(), new(), new(), new(), new(), new());
            foreach (int i in (ReadOnlySpan<int>)[ia, ib, ic])
            {
                if (!part.map.TryGetValue(i, out int j))
                {
                    part.map[i] = j = part.p.Count;
                    part.p.Add(v[i]); part.n.Add(nm[i]); part.t.Add(world.Uvs[i]); part.c.Add(world.Colors?[i] ?? Color.White);
                }
                part.i.Add(j);
            }
        }
        if (parts.Count == 1) return [(parts.Keys.First(), world)];
        var result = new List<(int[]?, Mesh)>(parts.Count);
        foreach (var (set, p) in parts)
            result.Add((set, new Mesh(world.Name, p.p.ToArray(), p.n.ToArray(), p.t.ToArray(), p.i.ToArray(), p.c.ToArray())));
        return result;
    }

    void Sample(Vector3 at, Vector3 n, bool doubleSided, float depth)
    {
        rooms.ZonesAt(at + n * Ahead, scratch, depth: depth);
        if (doubleSided) rooms.ZonesAt(at - n * Ahead, scratch, depth: depth);
    }

    /// <summary>The zone set of a box that needs no cutting: inside one room with room to spare, or clear of every room.</summary>
    int[]? Whole(Vector3 min, Vector3 max)
    {
        float m = rooms.Margin + Ahead + 0.01f;
        int inside = -1, near = 0;
        var zones = rooms.Zones;
        for (int i = 1; i < zones.Count; i++)
        {
            var z = zones[i];
            if (max.X < z.Min.X - m || min.X > z.Max.X + m || max.Z < z.Min.Z - m || min.Z > z.Max.Z + m
                || max.Y < z.Min.Y - m || min.Y > z.Max.Y + m) continue;
            near++;
            if (min.X >= z.Min.X + m && max.X <= z.Max.X - m && min.Z >= z.Min.Z + m && max.Z <= z.Max.Z - m
                && min.Y >= z.Min.Y + m && max.Y <= z.Max.Y - m) inside = i;
        }
        scratch.Clear();
        if (near == 0) { scratch.Add(RoomPortals.Outdoors); return Share(scratch); }
        if (near == 1 && inside > 0) { scratch.Add(inside); return Share(scratch); }
        return null;
    }
}
