using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Merges the mesh renderers of static objects into one mesh per material (split to stay within
/// 16-bit indices), so a whole house costs a handful of draw calls. A batch is rebuilt when one of
/// its members is switched off, moved or given another mesh.
/// </summary>
internal sealed class StaticBatches
{
    public sealed class Batch
    {
        public required OldHouse.Engine.Material Material { get; init; }
        public required OldHouse.Engine.Mesh Mesh { get; init; }
    }

    readonly record struct Member(MeshRenderer Renderer, OldHouse.Engine.Mesh Mesh, int MeshVersion, int TransformVersion);

    const int MaxVertices = ushort.MaxValue;
    readonly List<Batch> batches = new();
    readonly List<Member> members = new();
    readonly GpuResources gpu;
    public bool Dirty { get; set; } = true;
    public IReadOnlyList<Batch> All => batches;
    public int MemberCount => members.Count;

    public StaticBatches(GpuResources gpu) { this.gpu = gpu; }

    public static bool Batchable(MeshRenderer r) =>
        r.GameObject.IsStatic && r.Mesh != null && r.Material != null && !r.Material.Transparent && r.IsActiveAndEnabled;

    /// <summary>Cheap per-frame check that every member is still where and what it was.</summary>
    public void Validate()
    {
        if (Dirty) return;
        for (int i = 0; i < members.Count; i++)
        {
            var m = members[i];
            var r = m.Renderer;
            if (!r.IsActiveAndEnabled || r.Mesh != m.Mesh || m.Mesh.Version != m.MeshVersion ||
                r.Transform.Version != m.TransformVersion || r.Material == null || r.Material.Transparent)
            { Dirty = true; return; }
        }
    }

    public void Rebuild(IEnumerable<MeshRenderer> renderers)
    {
        foreach (var b in batches) gpu.Release(b.Mesh);
        batches.Clear();
        foreach (var m in members) m.Renderer.Batched = false;
        members.Clear();

        var byMaterial = new Dictionary<OldHouse.Engine.Material, List<MeshRenderer>>(ReferenceEqualityComparer.Instance);
        foreach (var r in renderers)
        {
            if (!Batchable(r)) continue;
            if (!byMaterial.TryGetValue(r.Material!, out var list)) byMaterial[r.Material!] = list = new();
            list.Add(r);
        }
        foreach (var (material, list) in byMaterial)
        {
            var builder = new MeshBuilder("static:" + material.Name);
            foreach (var r in list)
            {
                var mesh = r.Mesh!;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.Vertices.Length > MaxVertices)
                {
                    batches.Add(new Batch { Material = material, Mesh = builder.ToMesh() });
                    builder = new MeshBuilder("static:" + material.Name);
                }
                builder.Add(mesh, r.Transform.LocalToWorldMatrix, OldHouse.Engine.Color.White);
                r.Batched = true;
                members.Add(new Member(r, mesh, mesh.Version, r.Transform.Version));
            }
            if (builder.VertexCount > 0) batches.Add(new Batch { Material = material, Mesh = builder.ToMesh() });
        }
        Dirty = false;
    }

    /// <summary>All batched triangles as one mesh in world space (the benchmark's floor).</summary>
    public OldHouse.Engine.Mesh MergeAll(IEnumerable<(OldHouse.Engine.Mesh mesh, Matrix4x4 world)> extra)
    {
        var b = new MeshBuilder("everything");
        foreach (var batch in batches) b.Add(batch.Mesh, Matrix4x4.Identity, batch.Material.Color);
        foreach (var (mesh, world) in extra) b.Add(mesh, world);
        return b.ToMesh();
    }
}
