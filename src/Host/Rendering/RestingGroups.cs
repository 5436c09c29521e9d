using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Merges the moving renderers that are at rest (shut doors, pickups on the floor, keypad keys,
/// screws, a loose crate standing still) into one mesh per material and floor-plan cell, as far
/// as their lamps let one draw light them all, so a keypad's keys or a shelf of pickups cost one
/// draw instead of one each. A member that moves, changes its mesh or
/// material, or is switched off leaves its group at once (the group is rebuilt without it) and
/// draws on its own until it has rested again; one that keeps leaving waits longer each time, so
/// a restless prop cannot make the groups rebuild every few frames. Figures and everything the
/// player carries keep their own draws.
/// </summary>
internal sealed class RestingGroups
{
    public sealed class Group
    {
        public required OldHouse.Engine.Material Material { get; init; }
        public required OldHouse.Engine.Mesh Mesh { get; init; }
        public Vector3 Min { get; init; }
        public Vector3 Max { get; init; }
        /// <summary>The rooms (or the outdoors) its members stand in; null where the scene has no room plan.</summary>
        public int[]? Zones { get; init; }
        public int Members => Renderers.Length;
        /// <summary>The members, and each one's box in the world (what its lights must reach).</summary>
        public required MeshRenderer[] Renderers { get; init; }
        public required (Vector3 min, Vector3 max)[] Boxes { get; init; }
        public Vector3 Center => (Min + Max) / 2;
        public float Radius => (Max - Min).Length() / 2;
    }

    sealed class Track
    {
        public required MeshRenderer R;
        public OldHouse.Engine.Mesh? Mesh;
        public OldHouse.Engine.Material? Material;
        public int MeshVersion, TransformVersion;
        public Matrix4x4 World;
        public long RestFrom;
        public (OldHouse.Engine.Material, (int, int))? Key;
        public bool Grouped;
        /// <summary>Found unfit to group as it stands (too big, a hunter's): not asked again until it changes.</summary>
        public bool Unfit;
    }

    /// <summary>Frames a renderer must stand still before it joins a group (doubled each time it left one).</summary>
    public const int RestFrames = 20;
    /// <summary>Bigger movers (a car, a boat) keep their own draw: their lights would be chosen for too wide a box.</summary>
    public const float MaxRadius = 4f;
    const int MaxVertices = ushort.MaxValue;
    const int MaxBackoff = 6;
    const int LightBudget = LitShader.MaxLights - 1;

    readonly GpuResources? gpu;
    readonly Dictionary<MeshRenderer, Track> tracks = new(ReferenceEqualityComparer.Instance);
    readonly List<Track> order = new();
    readonly Dictionary<MeshRenderer, int> leaves = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(OldHouse.Engine.Material, (int, int)), List<Group>> groups = new();
    readonly List<Group> all = new();
    readonly List<MeshRenderer> loose = new();
    readonly HashSet<(OldHouse.Engine.Material, (int, int))> dirty = new();
    readonly List<int> zoneScratch = new(8);
    long lastFrame = -1;
    bool looseDirty = true;

    public RestingGroups(GpuResources? gpu) { this.gpu = gpu; }

    /// <summary>Merged groups to draw, each in world space.</summary>
    public IReadOnlyList<Group> All => all;
    /// <summary>The renderers not in a group, drawn one by one.</summary>
    public IReadOnlyList<MeshRenderer> Loose => loose;
    /// <summary>Group meshes built since the start (rebuilds included).</summary>
    public int Builds { get; private set; }

    /// <summary>Takes the current set of moving renderers: new ones start resting now, gone ones leave their groups.</summary>
    public void Sync(IReadOnlyList<MeshRenderer> candidates, long frame)
    {
        var now = new HashSet<MeshRenderer>(candidates, ReferenceEqualityComparer.Instance);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var t = order[i];
            if (now.Contains(t.R)) continue;
            Leave(t);
            tracks.Remove(t.R);
            order.RemoveAt(i);
        }
        foreach (var r in candidates)
        {
            if (tracks.ContainsKey(r)) continue;
            var t = new Track { R = r, RestFrom = frame };
            Snapshot(t);
            tracks[r] = t;
            order.Add(t);
        }
        looseDirty = true;
    }

    public void Clear()
    {
        foreach (var g in all) gpu?.Release(g.Mesh);
        all.Clear(); groups.Clear(); tracks.Clear(); order.Clear(); leaves.Clear(); loose.Clear(); dirty.Clear();
        looseDirty = true;
    }

    /// <summary>Once a frame: who moved, who has rested long enough; rebuilds the groups that changed.</summary>
    public void Update(long frame, RoomPortals? rooms, float cellSize, IReadOnlyList<Light> lights)
    {
        // A frame may draw several views (portraits); the scan is once a frame, the rebuilds whenever due.
        if (frame != lastFrame) Scan(frame, cellSize);
        lastFrame = frame;
        if (dirty.Count > 0)
        {
            foreach (var key in dirty) Rebuild(key, rooms, lights);
            dirty.Clear();
            all.Clear();
            foreach (var list in groups.Values) all.AddRange(list);
            looseDirty = true;
        }
        if (looseDirty)
        {
            loose.Clear();
            foreach (var t in order) if (!t.Grouped) loose.Add(t.R);
            looseDirty = false;
        }
    }

    void Scan(long frame, float cellSize)
    {
        foreach (var t in order)
        {
            if (!Unchanged(t))
            {
                Leave(t);
                Snapshot(t);
                t.RestFrom = frame;
                continue;
            }
            if (t.Grouped || t.Key != null) continue;
            int wait = RestFrames << Math.Min(MaxBackoff, leaves.GetValueOrDefault(t.R));
            if (t.Unfit || frame - t.RestFrom < wait) continue;
            if (!Eligible(t.R, out var c)) { t.Unfit = true; continue; }
            t.Key = (t.Material!, ((int)MathF.Floor(c.X / cellSize), (int)MathF.Floor(c.Z / cellSize)));
            dirty.Add(t.Key.Value);
        }
    }

    bool Unchanged(Track t)
    {
        var r = t.R;
        if (!r.IsActiveAndEnabled || r.Mesh != t.Mesh || r.Material != t.Material || r.Mesh == null || r.Mesh.Version != t.MeshVersion ||
            r.Material == null || r.Material.Transparent || r.Deformer != null) return false;
        if (r.Transform.Version == t.TransformVersion) return true;
        // Something may set the same pose every frame; only a real change counts as moving.
        t.TransformVersion = r.Transform.Version;
        return r.Transform.LocalToWorldMatrix == t.World;
    }

    static void Snapshot(Track t)
    {
        var r = t.R;
        t.Mesh = r.Mesh; t.Material = r.Material; t.MeshVersion = r.Mesh?.Version ?? 0;
        t.TransformVersion = r.Transform.Version; t.World = r.Transform.LocalToWorldMatrix;
        t.Unfit = false;
    }

    /// <summary>Takes a member out of its group (the group is rebuilt without it) and makes it wait longer next time.</summary>
    void Leave(Track t)
    {
        if (t.Key == null) return;
        if (t.Grouped) leaves[t.R] = leaves.GetValueOrDefault(t.R) + 1;
        dirty.Add(t.Key.Value);
        t.Key = null;
        if (t.Grouped) { t.Grouped = false; looseDirty = true; }
    }

    /// <summary>Opaque, unskinned, small, and not part of the player or a hunter.</summary>
    static bool Eligible(MeshRenderer r, out Vector3 center)
    {
        center = default;
        if (r.Mesh == null || r.Material == null || r.Material.Transparent || r.Deformer != null || r.Mesh.Indices.Length == 0) return false;
        int layer = r.Transform.Root.GameObject.Layer;
        if (layer == Layers.Player || layer == Layers.Enemy) return false;
        var (c, radius) = Ball(r);
        center = c;
        return radius <= MaxRadius;
    }

    static (Vector3 c, float radius) Ball(MeshRenderer r)
    {
        var (min, max) = r.Mesh!.Bounds;
        var sc = r.Transform.LossyScale;
        float s = MathF.Max(MathF.Abs(sc.X), MathF.Max(MathF.Abs(sc.Y), MathF.Abs(sc.Z)));
        return (Vector3.Transform((min + max) / 2, r.Transform.LocalToWorldMatrix), (max - min).Length() / 2 * s);
    }

    /// <summary>
    /// The member's own box in the world. A lamp that does not reach it adds nothing to its pixels
    /// (the light falls to zero at its range), so the lights of the boxes are all a group needs,
    /// fewer than those of the looser box a member drawn alone is given.
    /// </summary>
    static (Vector3 min, Vector3 max) Box(Track t)
    {
        var (lo, hi) = t.Mesh!.Bounds;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(p, t.World);
            min = Vector3.Min(min, w); max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    void Rebuild((OldHouse.Engine.Material, (int, int)) key, RoomPortals? rooms, IReadOnlyList<Light> lights)
    {
        if (groups.Remove(key, out var old))
            foreach (var g in old) gpu?.Release(g.Mesh);
        var members = new List<Track>();
        foreach (var t in order)
            if (t.Key is { } k && k.Item1 == key.Item1 && k.Item2 == key.Item2) { members.Add(t); t.Grouped = false; }
        // Parts that together need no more lights than one draw carries (with one spare for a lamp
        // that moves or comes on), each within the 16-bit index limit; first fit, nearest first.
        var parts = new List<(List<Track> members, HashSet<Light> lights, int vertices)>();
        var mine = new List<Light>(LitShader.MaxLights);
        foreach (var t in members.OrderBy(t => t.World.M41).ThenBy(t => t.World.M43))
        {
            var (lo, hi) = Box(t);
            LitShader.ChooseLightsFor(lo, hi, lights, mine);
            int n = t.Mesh!.Vertices.Length;
            int at = parts.FindIndex(p => p.vertices + n <= MaxVertices && p.lights.Count + mine.Count(l => !p.lights.Contains(l)) <= LightBudget);
            if (at < 0) { parts.Add((new List<Track>(), new HashSet<Light>(ReferenceEqualityComparer.Instance), 0)); at = parts.Count - 1; }
            var part = parts[at];
            part.members.Add(t);
            part.lights.UnionWith(mine);
            parts[at] = (part.members, part.lights, part.vertices + n);
        }
        var list = new List<Group>();
        foreach (var (part, _, _) in parts)
        {
            // One alone saves nothing: it keeps its own draw.
            if (part.Count < 2) continue;
            var builder = new MeshBuilder("resting:" + key.Item1.Name);
            var zones = rooms != null ? new SortedSet<int>() : null;
            foreach (var t in part)
            {
                builder.Add(t.Mesh!, t.World, OldHouse.Engine.Color.White);
                if (rooms != null)
                {
                    var (c, radius) = Ball(t.R);
                    zoneScratch.Clear();
                    rooms.ZonesNear(c, radius, zoneScratch);
                    zones!.UnionWith(zoneScratch);
                }
                t.Grouped = true;
            }
            list.Add(Make(builder, key.Item1, zones, part));
        }
        if (list.Count > 0) groups[key] = list;
    }

    Group Make(MeshBuilder b, OldHouse.Engine.Material material, SortedSet<int>? zones, List<Track> members)
    {
        var mesh = b.ToMesh();
        var (min, max) = mesh.Bounds;
        Builds++;
        return new Group
        {
            Material = material, Mesh = mesh, Min = min, Max = max, Zones = zones?.ToArray(),
            Renderers = members.Select(t => t.R).ToArray(),
            Boxes = members.Select(Box).ToArray(),
        };
    }

    /// <summary>
    /// The lights a group is drawn with: every light each member would get on its own. False when
    /// together they are more than one draw can carry; the members are then drawn one by one, so
    /// merging never takes a lamp away from a prop.
    /// </summary>
    public static bool LightsFor(Group g, IReadOnlyList<Light> lights, List<Light> scratch, List<Light> into)
    {
        into.Clear();
        foreach (var (min, max) in g.Boxes)
        {
            LitShader.ChooseLightsFor(min, max, lights, scratch);
            foreach (var l in scratch)
            {
                if (into.Contains(l)) continue;
                if (into.Count == LitShader.MaxLights) return false;
                into.Add(l);
            }
        }
        return true;
    }
}
