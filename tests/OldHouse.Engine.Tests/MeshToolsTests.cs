using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Engine.Tests;

public class MeshToolsTests
{
    public static TheoryData<string> Closed => new() { "lathe", "loft", "bentLoft", "extrude", "bevelBox", "pointedLoft" };

    static Mesh Make(string shape) => shape switch
    {
        "lathe" => MeshFactory.Lathe([new(0.3f, 0), new(0.5f, 0.4f), new(0.2f, 1f), new(0.25f, 1.3f)]),
        "loft" => MeshFactory.Loft([new(0, 0, 0), new(0, 0.5f, 0.1f), new(0, 1, 0)], [new Vector2(0.2f, 0.1f), new(0.3f, 0.2f), new(0.1f, 0.1f)]),
        // An elbow bent at a right angle: the sections must not fold through each other.
        "bentLoft" => MeshFactory.Loft([new(0, 0, 0), new(0, 0.5f, 0), new(0, 0.6f, 0.1f), new(0, 0.6f, 0.6f)], [0.08f, 0.08f, 0.08f, 0.07f]),
        "pointedLoft" => MeshFactory.Loft([new(0, 0, 0), new(0.1f, 0.3f, 0), new(0.15f, 0.6f, 0)], [0.1f, 0.06f, 0f], shape: (i, a) => 1 + 0.2f * MathF.Sin(5 * a)),
        "extrude" => MeshFactory.Extrude([new(0, 0), new(1, 0), new(1.2f, 0.5f), new(0.5f, 1), new(-0.2f, 0.5f)], 0.2f, 0.05f),
        _ => MeshFactory.BevelBox(new Vector3(1, 0.6f, 0.4f), 0.06f),
    };

    [Theory, MemberData(nameof(Closed))]
    public void Shapes_are_closed_with_outward_faces_and_unit_normals_that_agree(string shape)
    {
        var m = Make(shape);
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // Closed: every edge (by welded position) is crossed once in each direction.
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        (int, int, int) K(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
        double volume = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            var face = Vector3.Cross(c - a, b - a);
            if (face.LengthSquared() < 1e-14f) continue;
            var sum = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, sum) > 0, $"{shape}: triangle {i / 3} winds against its normals");
            volume += Vector3.Dot(a, face) / 6;   // positive when all faces wind outward
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var e = (K(p), K(q));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        }
        Assert.True(volume > 0, $"{shape}: encloses {volume} (inside out)");
        foreach (var ((p, q), n) in edges)
            if (p != q) Assert.True(edges.GetValueOrDefault((q, p)) == n, $"{shape}: open or doubled edge {p} -> {q}");
    }

    [Fact]
    public void A_lathe_follows_its_profile_and_smoothing_hides_the_seam_but_keeps_the_rim_hard()
    {
        var m = MeshFactory.Lathe([new(0.5f, 0), new(0.5f, 1)], 24);
        var (min, max) = m.Bounds;
        Assert.Equal(-0.5f, min.X, 3); Assert.Equal(1f, max.Y, 3);
        foreach (var (v, n) in m.Vertices.Zip(m.Normals))
        {
            if (MathF.Abs(v.X) + MathF.Abs(v.Z) < 1e-4f) { Assert.True(MathF.Abs(n.Y) > 0.99f); continue; }   // cap centres
            var radial = Vector3.Normalize(v with { Y = 0 });
            // Side vertices point straight out (also at the seam); cap rims straight up or down.
            Assert.True(Vector3.Dot(n, radial) > 0.999f || MathF.Abs(n.Y) > 0.999f, $"normal {n} at {v}");
        }
    }
}

public class SkinningTests : OldHouse.Testing.EngineTest
{
    [Fact]
    public void A_two_bone_limb_bends_smoothly_at_the_joint_and_rigid_parts_follow_their_bone()
    {
        var e = Engine;
        var root = new GameObject(e, "Root");
        var upper = new GameObject(e, "Upper", root.Transform);
        var lower = new GameObject(e, "Lower", upper.Transform);
        lower.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        var sb = new SkinBuilder("arm", [("Upper", upper.Transform.LocalToWorldMatrix), ("Lower", lower.Transform.LocalToWorldMatrix)]);
        var tube = MeshFactory.Loft([new(0, 0, 0), new(0, -0.25f, 0), new(0, -0.5f, 0), new(0, -0.75f, 0), new(0, -1, 0)], [0.05f, 0.05f, 0.05f, 0.05f, 0.05f], 8);
        sb.Limb(tube, Matrix4x4.Identity, Color.White, "Upper", "Lower", 0.2f);
        sb.Rigid(MeshFactory.Box(new Vector3(0.02f)), "Lower", Matrix4x4.CreateTranslation(0, -0.5f, 0), Color.White);
        var skin = sb.Build((new Vector3(-1), new Vector3(1)));
        var show = new GameObject(e, "Skin", root.Transform);
        show.AddComponent(new MeshRenderer(skin.Bind, new Material("m", Color.White)));
        var sm = show.AddComponent(new SkinnedMesh(skin) { Root = root.Transform });
        Assert.Same(sm.Mesh, show.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Same(sm, show.GetComponent<MeshRenderer>()!.Deformer);

        // Bent 90 degrees forward at the elbow: the hand end swings to +Z, the shoulder stays.
        lower.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        sm.Deform();
        var bent = sm.Mesh.Vertices;
        var tip = bent.Take(tube.Vertices.Length).Where((_, i) => tube.Vertices[i].Y < -0.99f).Select(p => p).ToArray();
        var lowerTip = lower.Transform.TransformPoint(new Vector3(0, -0.5f, 0));
        Assert.All(tip, p => Assert.True(Vector3.Distance(new Vector3(p.X, p.Y, p.Z), lowerTip) < 0.06f, $"tip vertex {p}, bone tip {lowerTip}"));
        var top = bent.Take(tube.Vertices.Length).Where((_, i) => tube.Vertices[i].Y > -0.01f);
        Assert.All(top, p => Assert.True(p.Y > -0.01f));
        // Vertices at the joint share both bones: they sit between the straight and the fully bent place.
        for (int i = 0; i < tube.Vertices.Length; i++)
            if (MathF.Abs(tube.Vertices[i].Y + 0.5f) < 1e-3f)
            {
                float w = skin.Weight0[i];
                Assert.InRange(w, 0.4f, 0.6f);
            }
        Assert.All(sm.Mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        // The rigid box moved with the lower bone, unbent.
        int boxFirst = tube.Vertices.Length;
        var boxCentre = sm.Mesh.Vertices.Skip(boxFirst).Aggregate(Vector3.Zero, (a, b) => a + b) / (sm.Mesh.Vertices.Length - boxFirst);
        Assert.True(Vector3.Distance(boxCentre, lowerTip) < 1e-3f, $"box at {boxCentre}");
        // Deforming twice in a frame does the work once; the bind mesh is shared and untouched.
        int version = sm.Mesh.Version;
        sm.Deform();
        Assert.Equal(version, sm.Mesh.Version);
        Assert.Equal(-1.01f, skin.Bind.Vertices.Min(v => v.Y), 3);
    }
}
