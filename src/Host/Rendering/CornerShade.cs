using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// A soft darkening of the ambient and sky light where floor or ceiling meets a wall and where
/// two walls meet, from the room plan's boxes alone (no rays): corners read as corners even where
/// no lamp reaches. A wall side with an opening in it (a doorway, an open top) darkens nothing
/// there, so thresholds stay clear.
/// </summary>
internal static class CornerShade
{
    /// <summary>How far from a corner the shade reaches, in metres (it falls to a third over this).</summary>
    const float Reach = 0.3f;

    sealed class Room
    {
        public Vector3 Min, Max;          // the inner faces of its walls, its floor and ceiling
        public readonly List<(int axis, float at, Vector3 lo, Vector3 hi)> Openings = new();
    }

    /// <summary>Share of ambient and sky light left at each point (1: all), or null without a room plan or strength.</summary>
    public static float[]? For(Vector3[] points, Vector3[] normals, Vector3 min, Vector3 max, RoomPortals? rooms, float strength)
    {
        if (rooms == null || strength <= 0) return null;
        var near = Rooms(rooms, min, max);
        if (near.Count == 0) return null;
        var shade = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            shade[i] = 1;
            if (normals[i] == Vector3.Zero) continue;
            float occ = 0;
            foreach (var r in near) occ = MathF.Max(occ, Occlusion(r, points[i]));
            shade[i] = 1 - strength * occ;
        }
        return shade;
    }

    static List<Room> Rooms(RoomPortals rooms, Vector3 min, Vector3 max)
    {
        float half = MathF.Max(0, rooms.Margin - 0.02f);   // half a wall
        var list = new List<Room>();
        for (int z = 1; z < rooms.Zones.Count; z++)
        {
            var zone = rooms.Zones[z];
            // The box runs along the walls' middles and from half a metre under the floor.
            var r = new Room { Min = new Vector3(zone.Min.X + half, zone.Min.Y + 0.5f, zone.Min.Z + half), Max = new Vector3(zone.Max.X - half, zone.Max.Y, zone.Max.Z - half) };
            if (r.Max.X < min.X - 0.5f || r.Min.X > max.X + 0.5f || r.Max.Y < min.Y - 0.5f || r.Min.Y > max.Y + 0.5f ||
                r.Max.Z < min.Z - 0.5f || r.Min.Z > max.Z + 0.5f) continue;
            foreach (var p in rooms.Portals)
            {
                if (p.A != z && p.B != z) continue;
                var lo = p.Corners[0]; var hi = lo;
                foreach (var c in p.Corners) { lo = Vector3.Min(lo, c); hi = Vector3.Max(hi, c); }
                // Flat along one axis: a doorway or window in a wall (x or z), a hole or open top (y).
                var size = hi - lo;
                int axis = size.X < 1e-3f ? 0 : size.Z < 1e-3f ? 2 : size.Y < 1e-3f ? 1 : -1;
                if (axis < 0) continue;
                r.Openings.Add((axis, Axis(lo, axis), lo, hi));
            }
            list.Add(r);
        }
        return list;
    }

    static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>How much of the corner's shade reaches a point in a room (0 outside it).</summary>
    static float Occlusion(Room r, Vector3 p)
    {
        const float slack = 0.05f;
        if (p.X < r.Min.X - slack || p.X > r.Max.X + slack || p.Z < r.Min.Z - slack || p.Z > r.Max.Z + slack ||
            p.Y < r.Min.Y - slack || p.Y > r.Max.Y + slack) return 0;
        float wx = MathF.Min(Side(r, p, 0, r.Min.X, p.X - r.Min.X), Side(r, p, 0, r.Max.X, r.Max.X - p.X));
        float wz = MathF.Min(Side(r, p, 2, r.Min.Z, p.Z - r.Min.Z), Side(r, p, 2, r.Max.Z, r.Max.Z - p.Z));
        float wy = MathF.Min(Side(r, p, 1, r.Min.Y, p.Y - r.Min.Y), Side(r, p, 1, r.Max.Y, r.Max.Y - p.Y));
        float fx = F(wx), fy = F(wy), fz = F(wz);
        return MathF.Max(MathF.Max(fx, fz) * fy, fx * fz);
    }

    static float F(float d) => d == float.PositiveInfinity ? 0 : MathF.Exp(-MathF.Max(d, 0) / Reach);

    /// <summary>The distance to one side of the room, or none where an opening in that side is in front of the point.</summary>
    static float Side(Room r, Vector3 p, int axis, float at, float distance)
    {
        foreach (var (a, line, lo, hi) in r.Openings)
        {
            // An opening's plane runs along the wall's middle; this side is its inner face, half a wall off.
            if (a != axis || MathF.Abs(line - at) > 0.4f) continue;
            bool inside = axis switch
            {
                0 => p.Y >= lo.Y - 0.1f && p.Y <= hi.Y + 0.1f && p.Z >= lo.Z - 0.1f && p.Z <= hi.Z + 0.1f,
                1 => p.X >= lo.X - 0.1f && p.X <= hi.X + 0.1f && p.Z >= lo.Z - 0.1f && p.Z <= hi.Z + 0.1f,
                _ => p.X >= lo.X - 0.1f && p.X <= hi.X + 0.1f && p.Y >= lo.Y - 0.1f && p.Y <= hi.Y + 0.1f,
            };
            if (inside) return float.PositiveInfinity;
        }
        return distance;
    }
}
