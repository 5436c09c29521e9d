using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;

namespace OldHouse.Host;

/// <summary>
/// Bakes the light of the lamps that never change into light maps of the static batches, so the
/// static house is drawn without working out those lamps for every pixel. The formula is the
/// lighting shader's diffuse term (falloff, facing, spot cone) with every lamp that reaches a
/// point, not just the nearest eight; the view-dependent highlight is left out. A lamp flagged
/// <see cref="Light.Realtime"/> is never baked. Any baked lamp that changes after all (switched
/// off, moved, dimmed, recoloured) is lit per pixel from then on and the batches it reached are
/// baked again without it. Changing lamps that stay in place (a flicker, a pulse, a bulb that
/// goes on and off) are baked too, up to <see cref="MaxLayers"/> a batch, each as a layer of
/// where its light falls that the shader scales by the lamp's colour and brightness of the frame:
/// the house's restless lamps cost a texture read, not the lighting formula for every pixel.
/// </summary>
internal sealed class LightBaker
{
    /// <summary>Changing lamps a batch can carry as layers of its map; more than these are lit per pixel.</summary>
    public const int MaxLayers = 4;
    /// <summary>Side of a light-map texel in metres.</summary>
    public float Texel { get; set; } = Lightmap.DefaultTexel;
    /// <summary>How much ambient and sky light the corners of the plan's rooms lose (0: none).</summary>
    public float Corners { get; set; } = 0.5f;

    readonly record struct State(bool On, int Version, Vector3 Position, Vector3 Forward, Color Color, float Intensity,
                                 float Range, LightType Type, float SpotAngle, bool Realtime)
    {
        public static State Of(Light l) => new(l.IsActiveAndEnabled, l.Transform.Version, l.Transform.Position, l.Transform.Forward,
            l.Color, l.Intensity, l.Range, l.Type, l.SpotAngle, l.Realtime);

        /// <summary>Whether the light still casts what was baked; a bumped transform that did not move counts as the same.</summary>
        public bool Same(Light l, out State now)
        {
            now = this;
            return l.IsActiveAndEnabled == On && l.Realtime == Realtime && l.Color == Color && l.Intensity == Intensity &&
                   InPlace(l, out now);
        }

        /// <summary>
        /// Whether the light still falls where it was baked: its colour, brightness and switch may
        /// have changed, not its place, direction or shape (a layer lamp asks no more).
        /// </summary>
        public bool InPlace(Light l, out State now)
        {
            now = this;
            if (l.Range != Range || l.Type != Type || l.SpotAngle != SpotAngle) return false;
            if (l.Transform.Version == Version) return true;
            if (Vector3.DistanceSquared(l.Transform.Position, Position) > 1e-8f || Vector3.DistanceSquared(l.Transform.Forward, Forward) > 1e-8f)
                return false;
            now = this with { Version = l.Transform.Version };
            return true;
        }
    }

    sealed class Entry
    {
        public required StaticBatches.Batch Batch;
        public required Lightmap Map;
        /// <summary>The baked lamps that reach it, as they were when baked (a bake off the game thread reads no live light).</summary>
        public required List<(Light light, State state)> Lights;
        /// <summary>The changing lamps in place it carries as layers (null: a slot whose lamp moved, now lit per pixel).</summary>
        public Light?[] Layers = new Light?[MaxLayers];
        public State[] LayerStates = new State[MaxLayers];
        public int LayerCount;
    }

    readonly List<Light> lights = new();
    readonly List<Light> layerLights = new();
    readonly List<State> layerStates = new();
    // Layer lamps that moved or changed shape: never layers again in this scene.
    readonly HashSet<Light> unlayered = new(ReferenceEqualityComparer.Instance);
    // The lamps at the last bake, demoted ones too: maps are laid out from them, so one laid out again matches its mesh.
    List<State> layout = new();
    List<Entry>? pending;
    Task? running;
    int generation;
    Stopwatch clock = new();
    RoomPortals? rooms;
    readonly List<State> states = new();
    readonly HashSet<Light> bakedSet = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Light> demoted = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<StaticBatches.Batch, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<Entry> stale = new();
    readonly ILog log;

    public LightBaker(ILog log) { this.log = log; }

    /// <summary>The lights baked into the static batches: draws of baked batches leave them out.</summary>
    public IReadOnlySet<Light> Baked => bakedSet;
    /// <summary>The light map of a baked batch, or null.</summary>
    public Lightmap? LightOf(StaticBatches.Batch b) => entries.TryGetValue(b, out var e) ? e.Map : null;
    /// <summary>The changing lamps a baked batch carries as layers, slot by slot (null slots are not carried), or null for none.</summary>
    public Light?[]? LayersOf(StaticBatches.Batch b) => entries.TryGetValue(b, out var e) && e.LayerCount > 0 ? e.Layers : null;

    /// <summary>Whether surfaces of a material take baked light (unlit ones need none; two-sided ones are lit from either side).</summary>
    public static bool Bakes(OldHouse.Engine.Material? m) => m != null && !m.Unlit && !m.DoubleSided;

    /// <summary>A new scene: every lamp gets its chance to be baked again.</summary>
    public void Reset()
    {
        demoted.Clear(); entries.Clear(); lights.Clear(); states.Clear(); bakedSet.Clear(); layout = new();
        layerLights.Clear(); layerStates.Clear(); unlayered.Clear();
        pending = null; running = null; generation++;
    }

    /// <summary>Picks the lamps to bake from the scene's lights; call before the batches are cut and built.</summary>
    public void Choose(IReadOnlyList<Light> active)
    {
        lights.Clear(); states.Clear(); bakedSet.Clear(); entries.Clear(); layerLights.Clear(); layerStates.Clear();
        layout = new();   // a new list: a bake still running keeps reading the old one
        foreach (var l in active)
        {
            if (!l.IsActiveAndEnabled) continue;
            if (l.Realtime || demoted.Contains(l))
            {
                // Laid out as finely as under a steady lamp: its pool must read as smoothly.
                if (!unlayered.Contains(l)) { var ls = State.Of(l); layerLights.Add(l); layerStates.Add(ls); layout.Add(ls); }
                continue;
            }
            if (l.Intensity <= 0) continue;
            var st = State.Of(l);
            lights.Add(l); states.Add(st); bakedSet.Add(l); layout.Add(st);
        }
    }

    /// <summary>A static piece made ready for its light map: vertices shared by surfaces facing different ways are split.</summary>
    public OldHouse.Engine.Mesh Refine(OldHouse.Engine.Mesh world, OldHouse.Engine.Material material) =>
        Bakes(material) ? Lightmap.Separate(world) : world;

    /// <summary>Bakes every batch that takes baked light, waiting for it; one line in the log with what it cost.</summary>
    public void Bake(IReadOnlyList<StaticBatches.Batch> batches, RoomPortals? rooms = null)
    {
        Start(batches, rooms).Wait();
        Finish();
    }

    /// <summary>
    /// Starts baking every batch that takes baked light off the game thread (the lamps were
    /// taken down by <see cref="Choose"/>). Until <see cref="Finish"/> no batch has a map, so
    /// they are drawn lit per pixel meanwhile.
    /// </summary>
    public Task Start(IReadOnlyList<StaticBatches.Batch> batches, RoomPortals? rooms = null)
    {
        clock = Stopwatch.StartNew();
        entries.Clear();
        this.rooms = rooms;
        var list = new List<Entry>();
        foreach (var b in batches)
        {
            if (!Bakes(b.Material)) continue;
            var e = new Entry { Batch = b, Map = null!, Lights = new() };
            for (int i = 0; i < lights.Count; i++) if (Reaches(states[i], b.Min, b.Max)) e.Lights.Add((lights[i], states[i]));
            ChooseLayers(e, b.Min, b.Max);
            list.Add(e);
        }
        pending = list;
        int gen = ++generation;
        var lay = layout;
        // Half the cores: the rasterizer's threads are drawing the first frames meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        return running = Task.Run(() => Parallel.ForEach(list, options, e => { if (gen == generation) { Lay(e, lay, rooms); Compute(e); } }));
    }

    /// <summary>Whether a bake has been started and is done, its maps ready for <see cref="Finish"/>.</summary>
    public bool Ready => running is { IsCompleted: true };
    public bool Busy => running is { IsCompleted: false };

    /// <summary>On the game thread once <see cref="Ready"/>: the maps become the batches'. False when the bake failed (they stay lit per pixel).</summary>
    public bool Finish()
    {
        var task = running; var list = pending;
        running = null; pending = null;
        if (task == null || list == null) return false;
        if (task.IsFaulted)
        {
            log.Error($"baking the light failed ({task.Exception?.GetBaseException().Message}); the static geometry is lit per pixel");
            bakedSet.Clear(); lights.Clear(); states.Clear();
            return false;
        }
        foreach (var e in list) entries[e.Batch] = e;
        long texels = list.Sum(e => (long)e.Map.Texels.Length), vertices = list.Sum(e => (long)e.Batch.Mesh.Vertices.Length);
        log.Info($"baked light: {list.Count} batches, {vertices} vertices, {texels} texels, {lights.Count} lamps, {clock.Elapsed.TotalMilliseconds:F0} ms");
        return true;
    }

    /// <summary>
    /// Once a frame: a baked lamp that changed is lit per pixel from now on, and the batches it
    /// reached are baked again without it. Calls <paramref name="rebaked"/> for each of those.
    /// </summary>
    public int Check(Action<StaticBatches.Batch, Lightmap> rebaked)
    {
        stale.Clear();
        for (int i = layerLights.Count - 1; i >= 0; i--)
        {
            var l = layerLights[i];
            if (layerStates[i].InPlace(l, out var now)) { layerStates[i] = now; continue; }
            layerLights.RemoveAt(i); layerStates.RemoveAt(i); unlayered.Add(l);
            int n = 0;
            foreach (var e in entries.Values)
                for (int k = 0; k < MaxLayers; k++)
                    if (e.Layers[k] == l) { e.Layers[k] = null; n++; }
            log.Info($"light \"{l.GameObject.Name}\" moved after it was baked as a layer: lit per pixel from now on ({n} batches)");
        }
        for (int i = lights.Count - 1; i >= 0; i--)
        {
            var l = lights[i];
            if (states[i].Same(l, out var now)) { states[i] = now; continue; }
            lights.RemoveAt(i); states.RemoveAt(i); bakedSet.Remove(l);
            demoted.Add(l);
            int n = 0;
            foreach (var e in entries.Values)
                if (e.Lights.RemoveAll(x => x.light == l) > 0) { n++; if (!stale.Contains(e)) stale.Add(e); }
            log.Info($"light \"{l.GameObject.Name}\" changed after it was baked: lit per pixel from now on ({n} batches baked again)");
        }
        foreach (var e in stale)
        {
            if (e.Map.Forgotten) Lay(e, layout, rooms);
            Compute(e);
            rebaked(e.Batch, e.Map);
        }
        return stale.Count;
    }

    /// <summary>
    /// A chart's texel size: fine where a baked lamp reaches it, coarser in a room of the plan
    /// (for its corners' shade), just its corners elsewhere (the yard under the moon: a
    /// directional light is the same all over a flat patch).
    /// </summary>
    float TexelFor(Vector3 lo, Vector3 hi, List<State> layout, RoomPortals? rooms)
    {
        foreach (var l in layout) if (l.Type != LightType.Directional && Reaches(l, lo, hi)) return Texel;
        if (rooms != null && Corners > 0)
            for (int z = 1; z < rooms.Zones.Count; z++)
            {
                var r = rooms.Zones[z];
                if (hi.X >= r.Min.X && lo.X <= r.Max.X && hi.Y >= r.Min.Y && lo.Y <= r.Max.Y && hi.Z >= r.Min.Z && lo.Z <= r.Max.Z) return Texel * 2;
            }
        return 0;
    }

    void Lay(Entry e, List<State> layout, RoomPortals? rooms)
    {
        e.Map = Lightmap.Build(e.Batch.Mesh, (lo, hi) => TexelFor(lo, hi, layout, rooms));
        e.Map.Shade = CornerShade.For(e.Map.Points, e.Map.Normals, e.Batch.Min, e.Batch.Max, rooms, Corners);
    }

    /// <summary>The changing lamps in place nearest the batch (by how far inside their reach it lies), up to <see cref="MaxLayers"/>.</summary>
    void ChooseLayers(Entry e, Vector3 min, Vector3 max)
    {
        Span<float> scores = stackalloc float[MaxLayers];
        for (int i = 0; i < layerLights.Count; i++)
        {
            var st = layerStates[i];
            if (!Reaches(st, min, max)) continue;
            float score = st.Type == LightType.Directional ? float.NegativeInfinity
                : Vector3.Distance(st.Position, Vector3.Clamp(st.Position, min, max)) - st.Range;
            int at = e.LayerCount;
            while (at > 0 && scores[at - 1] > score) at--;
            if (at >= MaxLayers) continue;
            for (int k = Math.Min(e.LayerCount, MaxLayers - 1); k > at; k--) { e.Layers[k] = e.Layers[k - 1]; e.LayerStates[k] = e.LayerStates[k - 1]; scores[k] = scores[k - 1]; }
            e.Layers[at] = layerLights[i]; e.LayerStates[at] = st; scores[at] = score;
            e.LayerCount = Math.Min(e.LayerCount + 1, MaxLayers);
        }
    }

    static bool Reaches(in State l, Vector3 min, Vector3 max)
    {
        if (l.Type == LightType.Directional) return true;
        var p = l.Position;
        return Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max)) < l.Range * l.Range;
    }

    static void Compute(Entry e)
    {
        var map = e.Map;
        if (map.Shade is { } shade) for (int i = 0; i < shade.Length; i++) map.Texels[i] = new Vector4(0, 0, 0, shade[i]);
        else Array.Fill(map.Texels, new Vector4(0, 0, 0, 1));
        foreach (var (_, l) in e.Lights) Add(l, map.Points, map.Normals, map.Texels);
        if (e.LayerCount == 0) { map.Layers = null; return; }
        var layers = new Vector4[map.Texels.Length];
        var one = new Vector4[map.Texels.Length];
        for (int k = 0; k < e.LayerCount; k++)
        {
            Array.Clear(one);
            Add(e.LayerStates[k] with { Color = Color.White, Intensity = 1 }, map.Points, map.Normals, one);
            for (int i = 0; i < one.Length; i++)
            {
                ref var t = ref layers[i];
                float v = one[i].X;
                if (k == 0) t.X = v; else if (k == 1) t.Y = v; else if (k == 2) t.Z = v; else t.W = v;
            }
        }
        map.Layers = layers;
    }

    /// <summary>One lamp's diffuse light on each point, as the lighting shader works it out per pixel.</summary>
    static void Add(in State l, Vector3[] v, Vector3[] n, Vector4[] sum)
    {
        var colour = l.Color.ToVector3() * l.Intensity;
        var fwd = l.Forward;
        if (l.Type == LightType.Directional)
        {
            for (int i = 0; i < v.Length; i++) sum[i] += new Vector4(colour * MathF.Max(-Vector3.Dot(n[i], fwd), 0), 0);
            return;
        }
        var p = l.Position;
        float invRange = 1f / MathF.Max(0.01f, l.Range);
        bool spot = l.Type == LightType.Spot;
        float edge = 0, scale = 0;
        if (spot)
        {
            edge = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad);
            scale = 1f / MathF.Max(1e-4f, 0.3f * (1 - edge));
        }
        for (int i = 0; i < v.Length; i++)
        {
            var d = p - v[i];
            float dist = MathF.Sqrt(MathF.Max(d.LengthSquared(), 1e-8f));
            float x = 1f - dist * invRange;
            if (x <= 0) continue;
            float att = x * x;
            var dir = d / dist;
            if (spot)
            {
                float t = Math.Clamp((-Vector3.Dot(dir, fwd) - edge) * scale, 0, 1);
                att *= t * t * (3 - 2 * t);
            }
            float ndl = Vector3.Dot(n[i], dir);
            if (ndl > 0) sum[i] += new Vector4(colour * (ndl * att), 0);
        }
    }
}
