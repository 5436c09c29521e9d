using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.Content.WorldModels;
using OldHouse.Game.Player;
using OldHouse.Game.State;
using OldHouse.Game.Ui.Play;
using static OldHouse.Game.Content.WorldModels.WorldKit;

namespace OldHouse.Game.Content.WorldRoom;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// "worldroom": a long hall to try the world's objects in, one of each along the walls: the doors
/// and the keypad, the obstacles with the item each needs lying near it, the hint and camera
/// zones, the ventilation duct, the pictures, the pulsing light, the ambience and, at the end,
/// the finish line. The hall runs along +z from the start; the number keys jump to the exhibits.
/// </summary>
public static class WorldRoomScene
{
    public const string Name = "worldroom";
    /// <summary>The room plays the same each run (its code, the hand chosen for a grab), so replays repeat.</summary>
    public const int Seed = 4242;

    public static readonly Vector3 Spawn = new(0, 0, -1f);
    public const float HalfWidth = 3f, Length = 44f, Height = 3f, Wall = 0.2f;

    public static void Register(Engine engine)
    {
        Debris.Register(engine);
        PlayerResources.Register(engine);
        RoomUi.RegisterFallbacks(engine);
        engine.Scenes.Register(Name, _ => Build(engine));
    }

    /// <summary>An opening in a side wall: its middle along z, width and height.</summary>
    public readonly record struct Opening(float Z, float Width, float Height);

    public static void Build(Engine e)
    {
        var rs = e.RenderSettings;
        rs.Reset();
        rs.Ambient = new Color(0.16f, 0.15f, 0.15f);
        rs.SkyLight = new Color(0.06f, 0.06f, 0.08f);
        rs.FogColor = new Color(0.02f, 0.02f, 0.025f);
        rs.FogDensity = 0.045f;
        Dice.Seed(Seed);

        Shell(e);
        var player = PlayerPrefab.Create(e, Spawn, 0);
        e.Create("SpawnPoint", Spawn + new Vector3(0, PlayerPrefab.Height / 2, 0));
        PlayInterface.Build(e);
        RoomUi.Help(e);
        GameState.InstallInScene(e);
        WorldRoomExhibits.Build(e, player.AddComponent<ExhibitKeys>());

        // The level's code, drawn as the level start draws it, and written on the wall by the keypad.
        VariblesGlobal.CODEnumberGenerate = Dice.Range(1001, 9999).ToString("D4");
        var code = e.Find("textcode")?.GetComponent<Text3D>();
        if (code != null) code.Text = VariblesGlobal.CODEnumberGenerate;
    }

    public static readonly Opening[] LeftOpenings =
    [
        new(4, 1.1f, 2.25f), new(7, 1.1f, 2.25f), new(10, 1.1f, 2.25f), new(13, 1.1f, 2.25f), new(19, 1.1f, 2.25f),
        new(22, 1.0f, 1.25f), new(30, WorldModels.ObstacleModels.WallLength, 2.5f), new(34, 1.3f, 2.2f),
    ];

    public static readonly Opening[] RightOpenings =
    [
        new(9, 1.2f, 1.28f), new(19.5f, 1.1f, 2.25f), new(27, 1.0f, 2.1f), new(30, 1.0f, 2.1f),
    ];

    static void Shell(Engine e)
    {
        var hall = e.Create("Hall");
        hall.IsStatic = true;
        var t = hall.Transform;
        const float z0 = -2.5f, z1 = Length, ext = 9f;
        // Floor with the hole's gap, and one ceiling over the hall and every closet.
        var hole = WorldRoomExhibits.HoleCenter;
        float hh = WorldRoomExhibits.HoleSize / 2;
        Block(e, "Floor", new Vector3(0, -Wall / 2, (z0 + hole.Z - hh) / 2), new Vector3(2 * ext, Wall, hole.Z - hh - z0), Floor, t);
        Block(e, "Floor", new Vector3(0, -Wall / 2, (hole.Z + hh + z1) / 2), new Vector3(2 * ext, Wall, z1 - hole.Z - hh), Floor, t);
        Block(e, "Floor", new Vector3((-ext + hole.X - hh) / 2, -Wall / 2, hole.Z), new Vector3(hole.X - hh + ext, Wall, 2 * hh), Floor, t);
        Block(e, "Floor", new Vector3((ext + hole.X + hh) / 2, -Wall / 2, hole.Z), new Vector3(ext - hole.X - hh, Wall, 2 * hh), Floor, t);
        Block(e, "Ceiling", new Vector3(0, Height + Wall / 2, (z0 + z1) / 2), new Vector3(2 * ext, Wall, z1 - z0), Plaster, t);
        Block(e, "WallStart", new Vector3(0, Height / 2, z0 - Wall / 2), new Vector3(2 * HalfWidth, Height, Wall), Wallpaper, t);
        Block(e, "WallEnd", new Vector3(0, Height / 2, z1 + Wall / 2), new Vector3(2 * HalfWidth, Height, Wall), Wallpaper, t);
        SideWall(e, t, -1, LeftOpenings, z0, z1);
        SideWall(e, t, 1, RightOpenings, z0, z1);
        foreach (var o in LeftOpenings) Closet(e, t, -1, o, 1.8f);
        foreach (var o in RightOpenings) Closet(e, t, 1, o, o.Z == 9 ? 5f : 1.8f);
        // Skirting along both walls.
        foreach (float side in new[] { -1f, 1f })
            Part(e, "Skirting", MeshFactory.Box(new Vector3(0.03f, 0.12f, z1 - z0)), DarkWood,
                new Vector3(side * (HalfWidth - 0.015f), 0.06f, (z0 + z1) / 2), t).IsStatic = true;
    }

    /// <summary>A side wall at x = side × half width, built around its openings, with a lintel over each.</summary>
    static void SideWall(Engine e, Transform t, int side, Opening[] openings, float z0, float z1)
    {
        float x = side * (HalfWidth + Wall / 2);
        float from = z0;
        foreach (var o in openings.OrderBy(o => o.Z))
        {
            float a = o.Z - o.Width / 2, b = o.Z + o.Width / 2;
            if (a > from) Block(e, "Wall", new Vector3(x, Height / 2, (from + a) / 2), new Vector3(Wall, Height, a - from), Wallpaper, t);
            Block(e, "Lintel", new Vector3(x, (o.Height + Height) / 2, o.Z), new Vector3(Wall, Height - o.Height, o.Width), Wallpaper, t);
            from = b;
        }
        if (z1 > from) Block(e, "Wall", new Vector3(x, Height / 2, (from + z1) / 2), new Vector3(Wall, Height, z1 - from), Wallpaper, t);
    }

    /// <summary>A small room behind an opening (a long low duct behind the grating).</summary>
    static void Closet(Engine e, Transform t, int side, Opening o, float depth)
    {
        float inner = HalfWidth + Wall, outer = inner + depth;
        float mid = side * (inner + outer) / 2;
        float w = MathF.Max(o.Width + 0.6f, 1.6f), h = o.Height < 1.5f ? o.Height : Height;
        if (o.Height < 1.5f) w = o.Width;
        Block(e, "ClosetBack", new Vector3(side * (outer + Wall / 2), Height / 2, o.Z), new Vector3(Wall, Height, w + 2 * Wall), Plaster, t);
        Block(e, "ClosetSide", new Vector3(mid, Height / 2, o.Z - w / 2 - Wall / 2), new Vector3(depth, Height, Wall), Plaster, t);
        Block(e, "ClosetSide", new Vector3(mid, Height / 2, o.Z + w / 2 + Wall / 2), new Vector3(depth, Height, Wall), Plaster, t);
        if (h < Height) Block(e, "DuctTop", new Vector3(mid, h + Wall / 2, o.Z), new Vector3(depth, Wall, w), Concrete, t);
    }
}
