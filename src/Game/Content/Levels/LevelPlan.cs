using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Game.Content.Levels;

/// <summary>A floor of the building: the height its rooms stand on and how tall they are.</summary>
public sealed record Storey(string Name, float Floor, float Height);

/// <summary>A room on a storey: a rectangle on the ground plane (x0, z0)–(x1, z1) between wall centre lines.</summary>
public sealed record Room(string Name, Storey Storey, float X0, float Z0, float X1, float Z1,
    string FloorMaterial, string WallMaterial, string CeilingMaterial, bool HasCeiling = true, float? CeilingAt = null)
{
    /// <summary>Height of the ceiling above the floor: the storey's, or lower for ducts and crawl spaces.</summary>
    public float CeilingHeight => CeilingAt ?? Storey.Height;
    public Vector3 Center => new((X0 + X1) / 2, Storey.Floor, (Z0 + Z1) / 2);
    public bool Contains(Vector3 p, float margin = 0) =>
        p.X >= X0 - margin && p.X <= X1 + margin && p.Z >= Z0 - margin && p.Z <= Z1 + margin
        && p.Y >= Storey.Floor - 0.5f && p.Y <= Storey.Floor + Storey.Height;
}

public enum OpeningKind { Doorway, Window, Arch }

/// <summary>
/// A gap in a wall line. The wall runs along x when <see cref="AlongX"/> (a line z = <see cref="Line"/>),
/// else along z (x = Line); <see cref="At"/> is the middle of the gap along the wall.
/// Rooms lists the one or two rooms whose wall it cuts (the portals a culler walks through).
/// </summary>
public sealed record Opening(string Name, OpeningKind Kind, Storey Storey, bool AlongX, float Line, float At,
    float Width, float Sill, float Top, IReadOnlyList<Room> Rooms)
{
    public float From => At - Width / 2;
    public float To => At + Width / 2;
    /// <summary>The middle of the gap's threshold.</summary>
    public Vector3 Threshold => AlongX ? new(At, Storey.Floor + Sill, Line) : new(Line, Storey.Floor + Sill, At);
    /// <summary>Yaw that turns a door's width (its local x) along the wall.</summary>
    public float Yaw => AlongX ? 0f : 90f;
}

/// <summary>A rectangle cut out of a storey's floor and the ceiling below it (stairwells, the ladder hole).</summary>
public sealed record FloorHole(string Name, Storey Storey, float X0, float Z0, float X1, float Z1);

/// <summary>
/// The level's shell as described in its scene file: storeys, rooms and the openings between them.
/// It stays on the scene (the "LevelPlan" object) after the shell is built, so that later systems
/// (which rooms see which through which openings) work from the same description.
/// </summary>
public sealed class LevelPlan : Component
{
    public List<Storey> Storeys { get; } = new();
    public List<Room> Rooms { get; } = new();
    public List<Opening> Openings { get; } = new();
    public List<FloorHole> Holes { get; } = new();
    public float WallThickness { get; set; } = 0.2f;
    public float FloorThickness { get; set; } = 0.2f;

    public Room? RoomAt(Vector3 p)
    {
        foreach (var r in Rooms) if (r.Contains(p)) return r;
        return null;
    }

    public IEnumerable<Opening> OpeningsOf(Room room) => Openings.Where(o => o.Rooms.Contains(room));
}
