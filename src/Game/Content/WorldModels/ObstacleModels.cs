using System.Numerics;
using OldHouse.Engine;
using OldHouse.Game.World;
using static OldHouse.Game.Content.WorldModels.WorldKit;

namespace OldHouse.Game.Content.WorldModels;

using Engine = OldHouse.Engine.Engine;

/// <summary>
/// The obstacles that yield to a tool, each built with its component: barrels and boxes, the weak
/// wall, the screwed panels, the red cable, the hanging meat, the nailed board, the hole, the
/// ladders, the nails and the workbench. Positions are where the object stands on the floor.
/// </summary>
public static class ObstacleModels
{
    public const float BarrelHeight = 0.95f, BarrelRadius = 0.34f;

    public static Mesh BarrelMesh()
    {
        var b = new MeshBuilder("barrel");
        float h = BarrelHeight / 2;
        // Two frustums give the staves their belly.
        b.Add(MeshFactory.Frustum(BarrelRadius * 0.86f, BarrelRadius, h, 18), new Vector3(0, h / 2, 0));
        b.Add(MeshFactory.Frustum(BarrelRadius, BarrelRadius * 0.86f, h, 18), new Vector3(0, h * 1.5f, 0));
        var hoop = new Color(0.3f, 0.3f, 0.32f);
        foreach (var (y, r) in new[] { (0.08f, 0.885f), (0.3f, 0.97f), (0.65f, 0.97f), (0.87f, 0.885f) })
            b.Add(MeshFactory.Cylinder(BarrelRadius * r + 0.01f, 0.035f, 18), new Vector3(0, y, 0), hoop);
        return b.ToMesh();
    }

    public static GameObject Barrel(Engine e, Vector3 floor, bool soundKick = true)
    {
        var go = Part(e, "Bochka", BarrelMesh(), RawWood, floor);
        Collider(go, new Vector3(BarrelRadius * 2, BarrelHeight, BarrelRadius * 2), new Vector3(0, BarrelHeight / 2, 0));
        go.AddComponent<ActionBochka>().SoundKick = soundKick;
        return go;
    }

    public static Mesh CrateMesh(float s = 0.8f)
    {
        var b = new MeshBuilder("crate");
        Box(b, new Vector3(0, s / 2, 0), new Vector3(s - 0.04f, s - 0.04f, s - 0.04f), new Color(0.85f, 0.85f, 0.85f));
        var slat = new Color(1f, 0.95f, 0.85f);
        // Edge battens and a diagonal brace on every side.
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Box(b, new Vector3(x * (s / 2 - 0.03f), s / 2, z * (s / 2 - 0.03f)), new Vector3(0.07f, s, 0.07f), slat);
        foreach (float y in new[] { 0.035f, s - 0.035f })
        {
            Box(b, new Vector3(0, y, -s / 2 + 0.03f), new Vector3(s, 0.07f, 0.07f), slat);
            Box(b, new Vector3(0, y, s / 2 - 0.03f), new Vector3(s, 0.07f, 0.07f), slat);
            Box(b, new Vector3(-s / 2 + 0.03f, y, 0), new Vector3(0.07f, 0.07f, s), slat);
            Box(b, new Vector3(s / 2 - 0.03f, y, 0), new Vector3(0.07f, 0.07f, s), slat);
        }
        Box(b, new Vector3(0, s / 2, -s / 2 + 0.01f), new Vector3(s * 1.2f, 0.08f, 0.03f), slat, new Vector3(0, 0, 45));
        Box(b, new Vector3(0, s / 2, s / 2 - 0.01f), new Vector3(s * 1.2f, 0.08f, 0.03f), slat, new Vector3(0, 0, -45));
        return b.ToMesh();
    }

    public static GameObject Crate(Engine e, Vector3 floor, bool soundKick = true)
    {
        var go = Part(e, "Box", CrateMesh(), RawWood, floor);
        Collider(go, new Vector3(0.8f, 0.8f, 0.8f), new Vector3(0, 0.4f, 0));
        go.AddComponent<ActionBox>().SoundKick = soundKick;
        return go;
    }

    public const float WallHeight = 2.5f, WallLength = 1.6f, WallThickness = 0.24f;

    /// <summary>A section of old brick wall running along z, cracked, that a hammer can break.</summary>
    public static GameObject WeakWall(Engine e, Vector3 floor)
    {
        var b = new MeshBuilder("weak wall");
        for (int row = 0; row < 10; row++)
        {
            float y = 0.125f + row * 0.25f, shift = row % 2 == 0 ? 0 : 0.2f;
            for (float z = -WallLength / 2 - shift; z < WallLength / 2; z += 0.4f)
            {
                float z0 = MathF.Max(z, -WallLength / 2), z1 = MathF.Min(z + 0.4f, WallLength / 2);
                if (z1 - z0 < 0.02f) continue;
                float k = 0.8f + 0.2f * ((row * 7 + (int)(z * 10)) % 5) / 4f;
                Box(b, new Vector3(0, y, (z0 + z1) / 2), new Vector3(WallThickness, 0.235f, z1 - z0 - 0.015f), new Color(k, k * 0.95f, k * 0.9f));
            }
        }
        // A dark crack across the face on the hall's side.
        var crack = new Color(0.05f, 0.04f, 0.04f);
        Box(b, new Vector3(WallThickness / 2 + 0.002f, 1.3f, -0.1f), new Vector3(0.01f, 0.7f, 0.025f), crack, new Vector3(25, 0, 0));
        Box(b, new Vector3(WallThickness / 2 + 0.002f, 1.75f, 0.15f), new Vector3(0.01f, 0.5f, 0.02f), crack, new Vector3(-35, 0, 0));
        var wall = Part(e, "WallBreak", b.ToMesh(), Brick, floor);
        Collider(wall, new Vector3(WallThickness, WallHeight, WallLength), new Vector3(0, WallHeight / 2, 0));
        wall.AddComponent<WallBreak>();
        return wall;
    }

    /// <summary>
    /// A panel held by four screws on a wall facing -x (the panel's face is at <paramref name="face"/>):
    /// the vent lid "Krishka" or the doors "Dver"/"Dver2". Each screw is its own touchable object.
    /// </summary>
    public static GameObject ScrewedPanel<TScrew>(Engine e, string name, Vector3 face, Vector2 size, Material m) where TScrew : Component, new()
    {
        var panel = Part(e, name, MeshFactory.Box(new Vector3(0.04f, size.Y, size.X)), m, face + new Vector3(0.02f, 0, 0));
        Collider(panel, new Vector3(0.04f, size.Y, size.X));
        var screwMesh = new MeshBuilder("screw");
        screwMesh.Add(MeshFactory.Cylinder(0.025f, 0.02f, 10), Matrix4x4.CreateRotationZ(MathF.PI / 2));
        Box(screwMesh, new Vector3(-0.011f, 0, 0), new Vector3(0.004f, 0.035f, 0.006f), new Color(0.2f, 0.2f, 0.2f));
        var sm = screwMesh.ToMesh();
        int n = 0;
        foreach (var (sy, sz) in new[] { (1, 1), (1, -1), (-1, 1), (-1, -1) })
        {
            var at = face + new Vector3(-0.012f, sy * (size.Y / 2 - 0.07f), sz * (size.X / 2 - 0.07f));
            var screw = Part(e, name + "Screw" + ++n, sm, Metal, at);
            Collider(screw, new Vector3(0.05f, 0.09f, 0.09f));
            screw.AddComponent<TScrew>();
        }
        return panel;
    }

    /// <summary>The red cable running down a wall facing -x from the ceiling into a junction box; the cut-able length is the component.</summary>
    public static GameObject RedCable(Engine e, Vector3 wallFoot, float top)
    {
        var fixedPart = new MeshBuilder("cable run");
        Bar(fixedPart, wallFoot + new Vector3(-0.03f, top, 0), wallFoot + new Vector3(-0.03f, 1.85f, 0), 0.014f);
        Bar(fixedPart, wallFoot + new Vector3(-0.03f, 1.05f, 0), wallFoot + new Vector3(-0.03f, 0.9f, 0), 0.014f);
        Part(e, "CableRun", fixedPart.ToMesh(), Cable, Vector3.Zero).IsStatic = true;
        Part(e, "JunctionBox", MeshFactory.Box(new Vector3(0.08f, 0.22f, 0.18f)), DarkMetal, wallFoot + new Vector3(-0.04f, 0.8f, 0)).IsStatic = true;

        var cut = new MeshBuilder("red cable");
        Bar(cut, new Vector3(0, 0.4f, 0), new Vector3(-0.05f, 0.2f, 0.03f), 0.014f);
        Bar(cut, new Vector3(-0.05f, 0.2f, 0.03f), new Vector3(-0.05f, -0.2f, -0.02f), 0.014f);
        Bar(cut, new Vector3(-0.05f, -0.2f, -0.02f), new Vector3(0, -0.4f, 0), 0.014f);
        var cable = Part(e, "RedCabel", cut.ToMesh(), Cable, wallFoot + new Vector3(-0.03f, 1.45f, 0));
        Collider(cable, new Vector3(0.16f, 0.8f, 0.16f));
        cable.AddComponent<RedCabel>();
        return cable;
    }

    /// <summary>A side of meat on a hook under the ceiling; the cut piece "gm_meat" falls 1 unit below it.</summary>
    public static GameObject HangingMeat(Engine e, Vector3 floor, float ceiling, float height = 2.0f)
    {
        var at = new Vector3(floor.X, height, floor.Z);
        var chain = new MeshBuilder("meat chain");
        Bar(chain, new Vector3(at.X, ceiling, at.Z), at + new Vector3(0, 0.5f, 0), 0.01f);
        Bar(chain, at + new Vector3(0, 0.5f, 0), at + new Vector3(0.05f, 0.58f, 0), 0.012f);
        Part(e, "MeatHook", chain.ToMesh(), DarkMetal, Vector3.Zero).IsStatic = true;
        var b = new MeshBuilder("meatbig");
        // A ham hung by its shank: narrow at the hook, full below, a pale rind down one side.
        b.Add(MeshFactory.Capsule(0.22f, 0.7f, 14, 10), Matrix4x4.CreateScale(1.1f, 1, 0.75f) * Matrix4x4.CreateTranslation(0, -0.12f, 0));
        b.Add(MeshFactory.Frustum(0.2f, 0.08f, 0.3f, 12), new Vector3(0, 0.3f, 0));
        b.Add(MeshFactory.Capsule(0.1f, 0.55f, 10, 6), Matrix4x4.CreateScale(1, 1, 0.6f) * Matrix4x4.CreateTranslation(0.17f, -0.1f, 0), new Color(1.45f, 1.35f, 1.25f));
        b.Add(MeshFactory.Cylinder(0.04f, 0.12f, 8), new Vector3(0, 0.48f, 0), new Color(1.5f, 1.45f, 1.4f));
        var meat = Part(e, "meatbig", b.ToMesh(), Meat, at);
        Collider(meat, new Vector3(0.5f, 1.0f, 0.4f));
        meat.AddComponent<meatbig>();
        return meat;
    }


    /// <summary>A board nailed across an opening facing along x (the board runs along z); sawn off, it is gone.</summary>
    public static GameObject NailedBoard(Engine e, Vector3 center)
    {
        var b = new MeshBuilder("nailed board");
        Box(b, Vector3.Zero, new Vector3(0.04f, 0.2f, 1.3f));
        foreach (float z in new[] { -0.58f, 0.58f })
            foreach (float y in new[] { -0.05f, 0.05f })
                Box(b, new Vector3(-0.022f, y, z), new Vector3(0.006f, 0.018f, 0.018f), new Color(0.3f, 0.3f, 0.3f));
        var board = Part(e, "Wood", b.ToMesh(), RawWood, center);
        Collider(board, new Vector3(0.1f, 0.25f, 1.3f));
        board.AddComponent<World.Wood>();
        return board;
    }

    /// <summary>
    /// The hole in the floor: a dark pit under a gap of the boards (the floor around it is the
    /// level's), the touchable cover over it, and "set_wood", the board laid across it.
    /// </summary>
    public static GameObject Hole(Engine e, Vector3 center, float size = 1.2f)
    {
        Block(e, "HolePit", center + new Vector3(0, -0.9f, 0), new Vector3(size, 0.1f, size), Black);
        Part(e, "HoleWalls", MeshFactory.Box(new Vector3(size - 0.02f, 0.8f, size - 0.02f)), Black, center + new Vector3(0, -0.45f, 0)).IsStatic = true;
        var hole = Part(e, "HoleShadow", MeshFactory.Plane(size, size), Black, center + new Vector3(0, -0.02f, 0));
        // The cover blocks, so that nobody falls in; pressing it with the board lays the board.
        Collider(hole, new Vector3(size, 0.1f, size), new Vector3(0, -0.05f, 0));
        hole.AddComponent<ActionWood>();
        var set = new MeshBuilder("set_wood");
        for (int i = 0; i < 3; i++) Box(set, new Vector3(0, 0.015f, -size / 3 + i * size / 3), new Vector3(size + 0.2f, 0.03f, size / 3 - 0.02f));
        Part(e, "set_wood", set.ToMesh(), RawWood, center);
        return hole;
    }

    public static Mesh LadderMesh(float height, bool broken)
    {
        var b = new MeshBuilder(broken ? "broken ladder" : "ladder");
        float railTop = broken ? height * 0.55f : height;
        Box(b, new Vector3(-0.22f, railTop / 2, 0), new Vector3(0.06f, railTop, 0.05f));
        Box(b, new Vector3(0.22f, (broken ? height * 0.8f : height) / 2, 0), new Vector3(0.06f, broken ? height * 0.8f : height, 0.05f));
        for (float y = 0.3f; y < height - 0.1f; y += 0.3f)
        {
            if (broken && (y > railTop - 0.05f || (int)(y / 0.3f) % 3 == 1)) continue;
            Box(b, new Vector3(0, y, 0), new Vector3(0.44f, 0.04f, 0.04f));
        }
        if (broken)
        {
            // A snapped rung hanging from the right rail, and the splintered stub of the left one.
            Box(b, new Vector3(0.12f, railTop - 0.12f, 0), new Vector3(0.22f, 0.04f, 0.04f), Color.White, new Vector3(0, 0, -35));
            Box(b, new Vector3(-0.22f, railTop + 0.04f, 0), new Vector3(0.04f, 0.08f, 0.03f), Color.White, new Vector3(0, 0, 20));
        }
        return b.ToMesh();
    }

    /// <summary>The broken ladder leaning on a wall facing -z, with the whole ladder "ladderLong811u82" in the same place.</summary>
    public static GameObject Ladders(Engine e, Vector3 foot, float height)
    {
        var lean = new Vector3(-12, 0, 0);
        var whole = Part(e, ladderBroken.WholeLadder, LadderMesh(height, false), DarkWood, foot, euler: lean);
        Collider(whole, new Vector3(0.5f, height, 0.1f), new Vector3(0, height / 2, 0));
        var broken = Part(e, "ladderBroken", LadderMesh(height, true), DarkWood, foot, euler: lean);
        Collider(broken, new Vector3(0.5f, height * 0.8f, 0.1f), new Vector3(0, height * 0.4f, 0));
        broken.AddComponent<ladderBroken>();
        return broken;
    }

    /// <summary>A small open tin of nails.</summary>
    public static GameObject Nails(Engine e, Vector3 at)
    {
        var b = new MeshBuilder("nails");
        b.Add(MeshFactory.Cylinder(0.07f, 0.08f, 14), new Vector3(0, 0.04f, 0), new Color(0.7f, 0.7f, 0.72f));
        for (int i = 0; i < 9; i++)
        {
            float a = i * 2.4f, r = 0.02f + 0.015f * (i % 3);
            var p = new Vector3(MathF.Cos(a) * r, 0.085f, MathF.Sin(a) * r);
            Bar(b, p, p + new Vector3(0.02f * MathF.Cos(a * 3), 0.05f, 0.02f * MathF.Sin(a * 2)), 0.004f, new Color(0.45f, 0.45f, 0.45f), 5);
        }
        var go = Part(e, "Gvozdi", b.ToMesh(), Metal, at);
        Collider(go, new Vector3(0.2f, 0.16f, 0.2f), new Vector3(0, 0.08f, 0));
        go.AddComponent<Gvozi>();
        return go;
    }

    /// <summary>The workbench, facing -x, with a vice and a few tools; the gun appears on it once assembled.</summary>
    public static GameObject Workbench(Engine e, Vector3 floor)
    {
        var b = new MeshBuilder("workbench");
        Box(b, new Vector3(0, 0.88f, 0), new Vector3(0.8f, 0.08f, 1.8f));
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Box(b, new Vector3(x * 0.34f, 0.42f, z * 0.82f), new Vector3(0.08f, 0.84f, 0.08f), new Color(0.8f, 0.8f, 0.8f));
        Box(b, new Vector3(0, 0.2f, 0), new Vector3(0.7f, 0.03f, 1.7f), new Color(0.8f, 0.8f, 0.8f));
        Box(b, new Vector3(0.38f, 1.25f, 0), new Vector3(0.04f, 0.7f, 1.8f), new Color(0.7f, 0.65f, 0.6f));   // tool board
        var bench = Part(e, "warbench", b.ToMesh(), DarkWood, floor);
        Collider(bench, new Vector3(0.8f, 0.92f, 1.8f), new Vector3(0, 0.46f, 0));
        bench.AddComponent<warbench>();

        var v = new MeshBuilder("vice");
        Box(v, new Vector3(0, 0.98f, -0.6f), new Vector3(0.22f, 0.12f, 0.14f));
        Box(v, new Vector3(-0.14f, 1.0f, -0.6f), new Vector3(0.06f, 0.16f, 0.16f));
        Bar(v, new Vector3(-0.17f, 0.99f, -0.6f), new Vector3(-0.3f, 0.99f, -0.6f), 0.012f);
        Bar(v, new Vector3(-0.3f, 0.99f, -0.68f), new Vector3(-0.3f, 0.99f, -0.52f), 0.01f);
        foreach (var (z, len) in new[] { (-0.3f, 0.3f), (0f, 0.25f), (0.3f, 0.35f) })
            Bar(v, new Vector3(0.355f, 1.45f, z), new Vector3(0.355f, 1.45f - len, z), 0.012f, new Color(0.6f, 0.6f, 0.6f));
        Part(e, "vice", v.ToMesh(), DarkMetal, floor).IsStatic = true;
        return bench;
    }
}
