/*
 * Checks that the generated meshes have unit normals and triangles wound to face outward. Shapes
 * lists the cases and Make builds them; a name without its own arm there falls through to the
 * mirrored builder case, so a new shape needs an entry in both.
 */
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Engine.Tests;

public class MeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "plane", "cylinder", "cone", "sphere", "capsule", "built" };

    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(1, 2, 3)),
        "plane" => MeshFactory.Plane(2, 3),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2),
        "cone" => MeshFactory.Frustum(0.5f, 0.1f, 1),
        "sphere" => MeshFactory.Sphere(1),
        "capsule" => MeshFactory.Capsule(0.4f, 1.8f),
        // A mirrored part must keep its faces outward.
        _ => new MeshBuilder().Add(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0)).ToMesh(),
    };

    [Theory, MemberData(nameof(Shapes))]
    public void FacesWindSoTheyAreSeenFromOutside(string shape)
    {
        var m = Make(shape);
        var (min, max) = m.Bounds;
        var centre = (min + max) / 2;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            Vector3 a = m.Vertices[m.Indices[i]], b = m.Vertices[m.Indices[i + 1]], c = m.Vertices[m.Indices[i + 2]];
            // With a at the origin, b on +Y and c on +X, this product points along +Z, which is
            // the side the triangle is seen from.
            var face = Vector3.Cross(c - a, b - a);
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers
            var mid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, m.Normals[m.Indices[i]]) > 0, $"{shape}: triangle {i / 3} winds against its normal");
            // These solids are convex, so outward means away from the centre. In a flat plane that
            // offset lies within the surface and the product would be zero.
            if (shape != "plane") Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{shape}: triangle {i / 3} faces inward");
        }
        Assert.All(m.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }
}
