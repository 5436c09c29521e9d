using System.Numerics;

namespace OldHouse.Engine;

/// <summary>
/// Triangle mesh in the engine's left-handed space. Front faces wind counter-clockwise as seen
/// on screen, so with left-handed axes a face's outward normal is Cross(c - a, b - a).
/// The host mirrors Z at upload for its right-handed renderer. Bump Version after editing.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; }
    public Vector3[] Vertices { get; set; }
    public Vector3[] Normals { get; set; }
    public Vector2[] Uvs { get; set; }
    /// <summary>Per-vertex tint, multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; set; }
    public int[] Indices { get; set; }
    public int Version { get; set; }
    /// <summary>Rewritten in place every frame (a skin): the host updates its buffers instead of uploading anew.</summary>
    public bool Dynamic { get; set; }
    /// <summary>Bounds to use instead of the vertices' (a skin's reach over all its poses).</summary>
    public (Vector3 min, Vector3 max)? FixedBounds { get; set; }

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || colors != null && colors.Length != vertices.Length)
            throw new ArgumentException($"mesh \"{name}\": attribute arrays differ in length");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh \"{name}\": index count is not a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh \"{name}\": index {i} out of range");
        Name = name; Vertices = vertices; Normals = normals; Uvs = uvs; Indices = indices; Colors = colors;
    }

    public int TriangleCount => Indices.Length / 3;

    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (FixedBounds is { } fixedBounds) return fixedBounds;
            if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = Vertices[0]; var max = Vertices[0];
            foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
            return (min, max);
        }
    }
}
