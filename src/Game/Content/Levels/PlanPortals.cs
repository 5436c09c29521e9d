using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.World;

namespace OldHouse.Game.Content.Levels;

/// <summary>
/// Turns a room plan into the renderer's rooms and portals: every room a zone, every opening a
/// portal (to the outdoors on an outer wall), every floor hole a portal between the storeys, and
/// the open top of a room without a ceiling a portal to the sky. A door leaf standing in an opening
/// shuts its portal while it is in the pose it was placed in (closed); swung, moved, switched off or
/// gone, the room behind shows.
/// </summary>
public static class PlanPortals
{
    public static RoomPortals Build(GameObject on, LevelPlan plan, IReadOnlyList<(Opening o, GameObject door)> doors)
    {
        var p = on.AddComponent<RoomPortals>();
        p.Margin = plan.WallThickness / 2 + 0.02f;
        var zone = new Dictionary<Room, int>(ReferenceEqualityComparer.Instance);
        foreach (var r in plan.Rooms)
            zone[r] = p.AddZone(r.Name, new Vector3(r.X0, r.Storey.Floor - 0.5f, r.Z0), new Vector3(r.X1, r.Storey.Floor + r.Storey.Height, r.Z1));

        var shut = new Dictionary<Opening, Func<bool>>(ReferenceEqualityComparer.Instance);
        foreach (var (o, door) in doors)
            if (door.GetComponent<DoorPanel>() != null) shut[o] = ClosedWhileUnmoved(door);

        foreach (var o in plan.Openings)
        {
            if (o.Rooms.Count == 0) continue;
            int a = zone[o.Rooms[0]], b = o.Rooms.Count > 1 ? zone[o.Rooms[1]] : RoomPortals.Outdoors;
            if (a == b) continue;
            float y0 = o.Storey.Floor + o.Sill, y1 = o.Storey.Floor + o.Top;
            Vector3[] quad = o.AlongX
                ? [new(o.From, y0, o.Line), new(o.To, y0, o.Line), new(o.To, y1, o.Line), new(o.From, y1, o.Line)]
                : [new(o.Line, y0, o.From), new(o.Line, y0, o.To), new(o.Line, y1, o.To), new(o.Line, y1, o.From)];
            p.AddPortal(new RoomPortals.Portal(o.Name, a, b, quad, shut.GetValueOrDefault(o)));
        }
        foreach (var h in plan.Holes)
        {
            var mid = new Vector3((h.X0 + h.X1) / 2, 0, (h.Z0 + h.Z1) / 2);
            int above = ZoneOn(plan, zone, h.Storey, mid);
            var lower = plan.Storeys.Where(s => s.Floor < h.Storey.Floor).OrderByDescending(s => s.Floor).FirstOrDefault();
            int below = lower != null ? ZoneOn(plan, zone, lower, mid) : RoomPortals.Outdoors;
            if (above == below) continue;
            float y = h.Storey.Floor;
            p.AddPortal(new RoomPortals.Portal(h.Name, above, below, [new(h.X0, y, h.Z0), new(h.X1, y, h.Z0), new(h.X1, y, h.Z1), new(h.X0, y, h.Z1)]));
        }
        foreach (var r in plan.Rooms)
        {
            if (r.HasCeiling) continue;
            float y = r.Storey.Floor + r.Storey.Height;
            p.AddPortal(new RoomPortals.Portal(r.Name + " (open)", zone[r], RoomPortals.Outdoors,
                [new(r.X0, y, r.Z0), new(r.X1, y, r.Z0), new(r.X1, y, r.Z1), new(r.X0, y, r.Z1)]));
        }
        return p;
    }

    static int ZoneOn(LevelPlan plan, Dictionary<Room, int> zone, Storey s, Vector3 at)
    {
        foreach (var r in plan.Rooms)
            if (r.Storey == s && at.X >= r.X0 && at.X <= r.X1 && at.Z >= r.Z0 && at.Z <= r.Z1) return zone[r];
        return RoomPortals.Outdoors;
    }

    /// <summary>Shut while the leaf is there and every part of it is where it was placed.</summary>
    static Func<bool> ClosedWhileUnmoved(GameObject door)
    {
        var parts = new List<(Transform t, Vector3 pos, Quaternion rot)>();
        void Take(Transform t)
        {
            parts.Add((t, t.LocalPosition, t.LocalRotation));
            foreach (var c in t.Children) Take(c);
        }
        Take(door.Transform);
        return () =>
        {
            if (door.IsDestroyed || !door.ActiveInHierarchy) return false;
            foreach (var (t, pos, rot) in parts)
                if (Vector3.DistanceSquared(t.LocalPosition, pos) > 1e-6f || MathF.Abs(Quaternion.Dot(t.LocalRotation, rot)) < 0.99995f) return false;
            return true;
        };
    }
}
