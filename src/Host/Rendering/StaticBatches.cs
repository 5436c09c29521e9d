using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Merges the mesh renderers of static objects into one mesh per material and per cell of the
/// floor plan (split to stay within 16-bit indices), so a whole house costs a few dozen draw calls,
/// each cell can be skipped when off screen and lit by the lights near it. Each cell also gets one
/// depth-only mesh of all its single-sided geometry. A batch is rebuilt when one of its members is
/// switched off, moved or given another mesh.
/// </summary>
internal sealed class StaticBatches
{
    public sealed class Batch
    {
        public required OldHouse.Engine.Material? Material { get; init; }
        public required OldHouse.Engine.Mesh Mesh { get; init; }
        public Vector3 Min { get; init; }
        public Vector3 Max { get; init; }
        /// <summary>The rooms (or the outdoors) it is seen from; null where the scene has no room plan.</summary>
        public int[]? Zones { get; init; }
        public Vector3 Center => (Min + Max) / 2;
        public float Radius => (Max - Min).Length() / 2;
    }

    readonly record struct Member(MeshRenderer Renderer, OldHouse.Engine.Mesh Mesh, int MeshVersion, int TransformVersion);

    /// <summary>Side of a floor-plan cell in metres: about a room or two.</summary>
    public const float CellSize = 16f;
    const int MaxVertices = ushort.MaxValue;
    static readonly int[] Shared = [-1];
    /// <summary>Fewer triangles than this of a material in a cell go with the shared batch, not one of their room's own.</summary>
    public const int MinOwnTriangles = 600;
    readonly List<Batch> batches = new();
    readonly List<Batch> depth = new();
    readonly List<Member> members = new();
    readonly GpuResources gpu;
    public bool Dirty { get; set; } = true;
    public IReadOnlyList<Batch> All => batches;
    /// <summary>Depth-only meshes, one per cell (Material null).</summary>
    public IReadOnlyList<Batch> Depth => depth;
    public int MemberCount => members.Count;
    /// <summary>Cuts each lit piece before it is merged (finer meshes for baked light); null leaves pieces as they are.</summary>
    public Func<OldHouse.Engine.Mesh, OldHouse.Engine.Material, OldHouse.Engine.Mesh>? Refine { get; set; }

    /// <summary>Where the cell lines run: shifted off the walls where that makes fewer batches (<see cref="CellGrid"/>).</summary>
    public Vector2 Origin { get; private set; }
    public bool GridShift { get; set; } = true;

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

    /// <summary>Also build one depth-only mesh per cell (only a depth pre-pass draws them).</summary>
    public bool BuildDepth { get; set; }

    /// <summary>A renderer's mesh in world space, cut by cell and by the rooms that see it.</summary>
    readonly record struct Cut((int, int) Cell, OldHouse.Engine.Mesh Whole, List<(int[]? zones, OldHouse.Engine.Mesh piece)> Pieces);

    public void Rebuild(IEnumerable<MeshRenderer> renderers, RoomPortals? rooms = null)
    {
        foreach (var b in batches) gpu.Release(b.Mesh);
        foreach (var b in depth) gpu.Release(b.Mesh);
        batches.Clear(); depth.Clear();
        foreach (var m in members) m.Renderer.Batched = false;
        members.Clear();

        // Cutting every mesh is most of a rebuild and each mesh is cut on its own: spread it over
        // the cores (a chapter's house took 150 ms on one), then group in the scene's order.
        var work = renderers.Where(Batchable).ToList();
        Origin = GridShift ? CellGrid.BestOrigin(work, CellSize) : Vector2.Zero;
        var cuts = new List<Cut>[work.Count];
        var worlds = new Matrix4x4[work.Count];
        for (int i = 0; i < work.Count; i++) worlds[i] = work[i].Transform.LocalToWorldMatrix;
        Parallel.For(0, work.Count, () => rooms != null ? new ZoneSplitter(rooms) : null, (i, _, zoning) =>
        {
            var r = work[i];
            var world = new MeshBuilder(r.Mesh!.Name).Add(r.Mesh, worlds[i], OldHouse.Engine.Color.White).ToMesh();
            var list = new List<Cut>(1);
            foreach (var (cell, whole) in CellSplitter.Split(world, CellSize, Origin))
                list.Add(new Cut(cell, whole, zoning?.Split(whole, r.Material!.DoubleSided) ?? [(null, whole)]));
            cuts[i] = list;
            return zoning;
        }, _ => { });

        var groups = new Dictionary<(OldHouse.Engine.Material, (int, int), int[]?), List<OldHouse.Engine.Mesh>>(new GroupKey());
        var sharedZones = new Dictionary<(OldHouse.Engine.Material, (int, int)), SortedSet<int>>();
        var cells = new Dictionary<(int, int), List<OldHouse.Engine.Mesh>>();
        // Each cutting thread made its own arrays for the same sets of rooms; groups need one each.
        var zoneSets = new Dictionary<string, int[]>();
        // Where each piece came in the scene: a batch keeps that order (see below).
        var order = new Dictionary<OldHouse.Engine.Mesh, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < work.Count; i++)
        {
            var r = work[i];
            foreach (var (cell, whole, pieces) in cuts[i])
            {
                foreach (var (found, piece) in pieces)
                {
                    var zones = found == null ? null : Canonical(zoneSets, found);
                    // What one room alone sees gets its own batch; what several see (walls between, the
                    // yard's side) shares one per material and cell, drawn when any of them shows:
                    // a batch per combination would cost more draws than it saves.
                    var own = zones == null || zones.Length == 1 ? zones : Shared;
                    var key = (r.Material!, cell, own);
                    if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
                    list.Add(piece);
                    order[piece] = order.Count;
                    if (own == Shared)
                    {
                        if (!sharedZones.TryGetValue((r.Material!, cell), out var u)) sharedZones[(r.Material!, cell)] = u = new();
                        u.UnionWith(zones!);
                    }
                }
                if (BuildDepth && !r.Material!.DoubleSided)
                {
                    if (!cells.TryGetValue(cell, out var c)) cells[cell] = c = new();
                    c.Add(whole);
                }
            }
            r.Batched = true;
            members.Add(new Member(r, r.Mesh!, r.Mesh!.Version, r.Transform.Version));
        }
        // A room's own batch pays for its draw only when it holds enough to be worth skipping.
        foreach (var key in groups.Keys.ToList())
        {
            var (material, cell, zones) = key;
            if (zones == null || zones == Shared || groups[key].Sum(m => m.Indices.Length) / 3 >= MinOwnTriangles) continue;
            var sharedKey = (material, cell, Shared);
            if (!groups.TryGetValue(sharedKey, out var into)) groups[sharedKey] = into = new();
            into.AddRange(groups[key]);
            groups.Remove(key);
            if (!sharedZones.TryGetValue((material, cell), out var u)) sharedZones[(material, cell)] = u = new();
            u.UnionWith(zones);
        }
        // Pieces moved into the shared batch would otherwise come after all the rest, and the
        // rasterizer pays for it: measured, the sandbox cost 23 % more processor time with the same
        // triangles in that order (more pixels shaded before what hides them is drawn).
        foreach (var list in groups.Values) list.Sort((a, b) => order[a].CompareTo(order[b]));
        // Merging (and readying pieces for their light maps) is per group too; the batches keep the groups' order.
        var jobs = groups.Select(g => (g.Key.Item1, g.Value, g.Key.Item3 == Shared ? [.. sharedZones[(g.Key.Item1, g.Key.Item2)]] : g.Key.Item3))
            .Concat(cells.Values.Select(list => ((OldHouse.Engine.Material)null!, list, (int[]?)null))).ToList();
        var made = new List<Batch>[jobs.Count];
        Parallel.For(0, jobs.Count, j =>
        {
            var (material, list, zones) = jobs[j];
            made[j] = new List<Batch>(1);
            Merge(list, material, zones, made[j]);
        });
        for (int j = 0; j < jobs.Count; j++) (jobs[j].Item1 == null ? depth : batches).AddRange(made[j]);
        Dirty = false;
    }

    static int[] Canonical(Dictionary<string, int[]> sets, int[] zones)
    {
        var key = string.Join(',', zones);
        if (!sets.TryGetValue(key, out var one)) sets[key] = one = zones;
        return one;
    }

    void Merge(List<OldHouse.Engine.Mesh> pieces, OldHouse.Engine.Material? material, int[]? zones, List<Batch> into)
    {
        string name = "static:" + (material?.Name ?? "depth");
        var builder = new MeshBuilder(name);
        foreach (var piece in pieces)
        {
            var mesh = Refine != null && material != null ? Refine(piece, material) : piece;
            if (builder.VertexCount > 0 && builder.VertexCount + mesh.Vertices.Length > MaxVertices)
            {
                into.Add(Make(builder, material, zones));
                builder = new MeshBuilder(name);
            }
            builder.Add(mesh, Matrix4x4.Identity, OldHouse.Engine.Color.White);
        }
        if (builder.VertexCount > 0) into.Add(Make(builder, material, zones));
    }

    /// <summary>Joins small batches of a material in neighbouring cells (<see cref="StaticMerger"/>); call after <see cref="Rebuild"/>, before the bake.</summary>
    public void JoinSmall(Func<OldHouse.Engine.Material, Vector3, Vector3, int> lightCount)
    {
        var joined = StaticMerger.Join(batches, lightCount);
        batches.Clear();
        batches.AddRange(joined);
    }

    static Batch Make(MeshBuilder b, OldHouse.Engine.Material? material, int[]? zones)
    {
        var mesh = b.ToMesh();
        var (min, max) = mesh.Bounds;
        return new Batch { Material = material, Mesh = mesh, Min = min, Max = max, Zones = zones };
    }

    /// <summary>Groups by material (by reference), cell and zone set (by content: ZoneSplitter shares equal sets).</summary>
    sealed class GroupKey : IEqualityComparer<(OldHouse.Engine.Material, (int, int), int[]?)>
    {
        public bool Equals((OldHouse.Engine.Material, (int, int), int[]?) a, (OldHouse.Engine.Material, (int, int), int[]?) b) =>
            ReferenceEquals(a.Item1, b.Item1) && a.Item2 == b.Item2 && ReferenceEquals(a.Item3, b.Item3);
        public int GetHashCode((OldHouse.Engine.Material, (int, int), int[]?) k) =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item1), k.Item2,
                k.Item3 == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(k.Item3));
    }

    /// <summary>All batched triangles as one mesh in world space (the benchmark's floor).</summary>
    public OldHouse.Engine.Mesh MergeAll(IEnumerable<(OldHouse.Engine.Mesh mesh, Matrix4x4 world)> extra)
    {
        var b = new MeshBuilder("everything");
        foreach (var batch in batches) b.Add(batch.Mesh, Matrix4x4.Identity, batch.Material!.Color);
        foreach (var (mesh, world) in extra) b.Add(mesh, world);
        return b.ToMesh();
    }
}
