using System.Numerics;
using OldHouse.Engine;
using Raylib_cs;
using Camera = OldHouse.Engine.Camera;

namespace OldHouse.Host;

/// <summary>
/// Draws the world from the active camera: static batches, then the other opaque renderers, then
/// transparent ones back to front, then 3-D text. It keeps its own lists of renderers from the
/// engine's activation hooks, so a frame never searches the scene.
/// </summary>
internal sealed unsafe class SceneRenderer : IEngineSystem, IDisposable
{
    readonly Engine.Engine engine;
    readonly GpuResources gpu;
    readonly LitShader shader;
    readonly FontLibrary fonts;
    readonly HashSet<MeshRenderer> renderers = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshRenderer> dynamic = new(256);
    readonly List<(MeshRenderer r, float d)> transparent = new(64);
    readonly List<(StaticBatches.Batch b, float d)> order = new(128);
    readonly HashSet<Text3D> texts = new(ReferenceEqualityComparer.Instance);
    readonly List<Text3D> textList = new();
    readonly Dictionary<OldHouse.Engine.Mesh, (Vector3 center, float radius, int version)> bounds = new(ReferenceEqualityComparer.Instance);
    Vector3 viewPos, viewFwd, viewRight, viewUp;
    Vector2 viewSize;
    readonly List<Light> scratch = new(LitShader.MaxLights), uploaded = new(LitShader.MaxLights), groupLights = new(LitShader.MaxLights);
    bool uploadedValid;
    float tanX, tanY, secX, secY, far;
    bool listsDirty = true;
    RoomPortals? rooms;
    bool[] zoneSeen = new bool[1];
    bool roomsOn;
    readonly List<int> zoneScratch = new(8);
    float fogCull = float.PositiveInfinity;
    Raylib_cs.Material material, depthMaterial;

    readonly SkyDome sky = new();
    Action<OldHouse.Engine.Mesh, OldHouse.Engine.Material, Matrix4x4>? drawSky;

    public StaticBatches Batches { get; }
    /// <summary>Moving renderers at rest, merged per material and cell.</summary>
    public RestingGroups Resting { get; }
    /// <summary>Merge moving renderers while they rest (off draws every one on its own, as a comparison).</summary>
    public bool MergeResting { get; set; } = true;
    /// <summary>Join small static batches of a material across neighbouring cells (open ground), see <see cref="StaticMerger"/>.</summary>
    public bool JoinSmallBatches { get; set; } = true;
    public LitShader Shader => shader;
    public LightBaker Baker { get; }
    bool bakedLighting = true;
    /// <summary>Bake before the first frame instead of beside it (pictures of the first frames, tests).</summary>
    public bool WaitForBake { get; set; }
    /// <summary>
    /// Bake the light of lamps that never change into the static geometry at load, and draw it
    /// with the cheap variant (texture times baked light, changing lamps as layers or per pixel).
    /// Off: every surface works out every lamp per pixel, as moving things always do.
    /// </summary>
    public bool BakedLighting
    {
        get => bakedLighting;
        set { if (value != bakedLighting) { bakedLighting = value; Batches.Dirty = true; } }
    }
    /// <summary>
    /// Lay down the static geometry's depth first, so hidden surfaces cost no lighting. Off: with the
    /// cells drawn nearest first, the second pass over every triangle cost more than it saved.
    /// </summary>
    public bool DepthPrepass
    {
        get => Batches.BuildDepth;
        set { if (value != Batches.BuildDepth) { Batches.BuildDepth = value; Batches.Dirty = true; } }
    }
    /// <summary>Darkening towards the screen's corners, 0 for none.</summary>
    public float Vignette { get; set; } = 0.55f;
    /// <summary>Film grain added to lit surfaces, 0 for none.</summary>
    public float Grain { get; set; } = 0.03f;
    /// <summary>Draw only the rooms the camera's room sees through open doorways and windows (where the scene has a room plan).</summary>
    public bool PortalCulling { get; set; } = true;
    /// <summary>
    /// Cut the static batches by the rooms they face, so portal culling skips static geometry too
    /// (in "game" it halves the draws and takes a fifth off the frame; elsewhere it costs nothing).
    /// </summary>
    public bool SplitBatchesByRoom { get; set; } = true;
    /// <summary>Skip what the fog hides entirely, where the fog and what lies behind it are the same colour.</summary>
    public bool FogCulling { get; set; } = true;
    /// <summary>Rooms of the plan (zone 0 the outdoors) the last frame drew; null without a plan or with culling off.</summary>
    public IReadOnlyList<bool>? ZonesDrawn => roomsOn ? zoneSeen : null;
    /// <summary>The static batches the last view drew (tests).</summary>
    internal IEnumerable<StaticBatches.Batch> BatchesDrawn => order.Select(o => o.b);
    /// <summary>Draw calls issued for the last frame's world.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>Every draw call and triangle since the window opened, over all views (the frame report takes differences).</summary>
    public long TotalDrawCalls { get; private set; }
    public long TotalTriangles { get; private set; }
    /// <summary>When set, each draw of the world adds its kind and what it drew (the draws benchmark's census).</summary>
    public List<(string kind, string what)>? Census { get; set; }

    public SceneRenderer(Engine.Engine engine, GpuResources gpu, LitShader shader, FontLibrary fonts)
    {
        this.engine = engine; this.gpu = gpu; this.shader = shader; this.fonts = fonts;
        Batches = new StaticBatches(gpu);
        Resting = new RestingGroups(gpu);
        Baker = new LightBaker(engine.Log);
        material = Raylib.LoadMaterialDefault();
        depthMaterial = Raylib.LoadMaterialDefault();
        if (shader.DepthValid) depthMaterial.Shader = shader.DepthShader;
        foreach (var r in engine.FindObjectsOfType<MeshRenderer>()) if (r.IsActiveAndEnabled) renderers.Add(r);
        foreach (var t in engine.FindObjectsOfType<Text3D>()) if (t.IsActiveAndEnabled) texts.Add(t);
        engine.AddSystem(this);
    }

    // ---------------------------------------------------------------- engine hooks

    public void SceneLoaded(Scene scene)
    {
        Batches.Dirty = true;
        Resting.Clear();
        listsDirty = true;
        Baker.Reset();
        // The old scene's meshes would otherwise stay on the GPU for the rest of the run.
        var live = new HashSet<OldHouse.Engine.Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var r in renderers) if (r.Mesh != null) live.Add(r.Mesh);
        gpu.Sweep(live);
        bounds.Clear();
    }

    public void ComponentActivated(Component c)
    {
        // A static newcomer must mark the batches itself, because Validate only looks at existing
        // members and would not notice it.
        if (c is MeshRenderer r) { renderers.Add(r); listsDirty = true; if (r.GameObject.IsStatic) Batches.Dirty = true; }
        else if (c is Text3D t) { texts.Add(t); listsDirty = true; }
    }

    public void ComponentDeactivated(Component c)
    {
        // Batched matters here, not IsStatic: a static but transparent renderer is in no batch, so
        // its leaving only touches the lists.
        if (c is MeshRenderer r) { renderers.Remove(r); listsDirty = true; if (r.Batched) Batches.Dirty = true; }
        else if (c is Text3D t) { texts.Remove(t); listsDirty = true; }
    }

    // ---------------------------------------------------------------- drawing

    void Refresh()
    {
        Batches.Validate();
        if (Batches.Dirty)
        {
            rooms = null;
            foreach (var p in engine.FindObjectsOfType<RoomPortals>()) if (p.IsActiveAndEnabled) { rooms = p; break; }
            Bake();
            listsDirty = true;
        }
        else if (bakedLighting && Baker.Ready)
        {
            if (Baker.Finish()) UploadMaps();
        }
        else if (bakedLighting && !Baker.Busy) Baker.Check(rebake ??= UploadMap);
        if (!listsDirty) { if (MergeResting) Resting.Update(engine.FrameCount, rooms, StaticBatches.CellSize, engine.ActiveLights); return; }
        dynamic.Clear();
        foreach (var r in renderers) if (!r.Batched) dynamic.Add(r);
        textList.Clear();
        textList.AddRange(texts);
        listsDirty = false;
        if (MergeResting) { Resting.Sync(dynamic, engine.FrameCount); Resting.Update(engine.FrameCount, rooms, StaticBatches.CellSize, engine.ActiveLights); }
        else Resting.Clear();
    }

    Action<StaticBatches.Batch, Lightmap>? rebake;

    /// <summary>Rebuilds the static batches, made ready for light maps and with the steady lamps baked in when baking is on.</summary>
    void Bake()
    {
        if (bakedLighting)
        {
            Baker.Choose(engine.ActiveLights);
            Batches.Refine = Baker.Refine;
        }
        else Batches.Refine = null;
        Batches.Rebuild(renderers, SplitBatchesByRoom ? rooms : null);
        if (JoinSmallBatches)
            Batches.JoinSmall((m, min, max) => LitShader.ChooseLightsFor(min, max, engine.ActiveLights, scratch,
                except: bakedLighting && LightBaker.Bakes(m) ? Baker.Baked : null));
        if (!bakedLighting) { Baker.Choose([]); return; }
        // Off the game thread: the first frames light the static geometry per pixel until the maps are up.
        if (WaitForBake) Baker.Bake(Batches.All, rooms);
        else Baker.Start(Batches.All, rooms);
        UploadMaps();
    }

    void UploadMaps()
    {
        foreach (var b in Batches.All)
            if (Baker.LightOf(b) is { } map) UploadMap(b, map);
    }

    /// <summary>The map goes up and leaves the processor: a house's maps would keep tens of megabytes for a rare re-bake.</summary>
    void UploadMap(StaticBatches.Batch b, Lightmap map) { gpu.SetLightmap(b.Mesh, map); map.Forget(); }

    public static Camera3D ToRaylib(Camera cam)
    {
        var t = cam.Transform;
        var p = t.Position;
        return new Camera3D
        {
            Position = GpuResources.Mirror(p),
            Target = GpuResources.Mirror(p + t.Forward),
            Up = GpuResources.Mirror(t.Up),
            FovY = Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Clears the screen and draws the world; false when no camera is on.</summary>
    public bool Draw() => Draw(Camera.Active(engine), engine.Screen.Size);

    /// <summary>Clears the current target (the screen or a picture of <paramref name="view"/> pixels) and draws a camera's view.</summary>
    public bool Draw(Camera? cam, Vector2 view)
    {
        DrawCalls = 0;
        if (cam == null) { Raylib.ClearBackground(Raylib_cs.Color.Black); return false; }
        viewSize = view;
        Refresh();
        Raylib.ClearBackground(GpuResources.ToRl(cam.Background));
        float near = MathF.Max(0.001f, cam.Near);
        Rlgl.SetClipPlanes(near, MathF.Max(near * 2, cam.Far));
        var camPos = cam.Transform.Position;
        Raylib.BeginMode3D(ToRaylib(cam));
        shader.SetScene(camPos, engine.RenderSettings, view, cam.TargetTexture == null ? Vignette : 0, Grain, engine.FrameCount);
        SetFrustum(cam);
        CullRooms(cam);
        uploaded.Clear();
        uploadedValid = false;

        if (DepthPrepass && shader.DepthValid && shader.Valid)
        {
            Rlgl.ColorMask(false, false, false, false);
            foreach (var b in Batches.Depth)
            {
                if (b.Mesh.Indices.Length == 0 || !Visible(b.Center, b.Radius)) continue;
                Raylib.DrawMesh(gpu.Mesh(b.Mesh), depthMaterial, Matrix4x4.Identity);
                DrawCalls++;
                TotalDrawCalls++;
                TotalTriangles += b.Mesh.Indices.Length / 3;
            }
            Rlgl.ColorMask(true, true, true, true);
        }
        // Nearest cells first: what they hide fails the depth test before it is shaded.
        order.Clear();
        foreach (var b in Batches.All)
            if (Visible(b.Center, b.Radius) && Seen(b.Zones)) order.Add((b, Vector3.DistanceSquared(camPos, Vector3.Clamp(camPos, b.Min, b.Max))));
        order.Sort(NearestFirst);
        foreach (var (b, _) in order)
        {
            bool baked = bakedLighting && Baker.LightOf(b) != null;
            var layers = baked ? Baker.LayersOf(b) : null;
            UseLightsFor(b.Min, b.Max, baked ? Baker.Baked : null, layers);
            if (layers != null) shader.SetLayers(layers);
            DrawMesh(b.Mesh, b.Material!, Matrix4x4.Identity, baked, layers != null);
            Census?.Add(("static", b.Material!.Name));
        }

        transparent.Clear();
        var moving = MergeResting ? Resting.Loose : dynamic;
        var groups = Resting.All;
        if (MergeResting)
            for (int i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                if (!Visible(g.Center, g.Radius) || !(Seen(g.Zones) || Vector3.DistanceSquared(viewPos, Vector3.Clamp(viewPos, g.Min, g.Max)) < 2.25f)) continue;
                if (!RestingGroups.LightsFor(g, engine.ActiveLights, scratch, groupLights))
                {
                    foreach (var r in g.Renderers) DrawMoving(r, camPos);
                    continue;
                }
                UseLights(groupLights);
                DrawMesh(g.Mesh, g.Material, Matrix4x4.Identity);
                Census?.Add(("resting", g.Material.Name));
            }
        for (int i = 0; i < moving.Count; i++) DrawMoving(moving[i], camPos);
        int beforeSky = DrawCalls;
        // The sky after the opaque world: only the pixels it leaves open are shaded.
        if (engine.RenderSettings.NightSky) sky.Draw(engine, cam, drawSky ??= DrawMesh);
        for (int i = beforeSky; i < DrawCalls; i++) Census?.Add(("sky", "sky"));
        if (transparent.Count > 0)
        {
            transparent.Sort(static (a, b) => b.d.CompareTo(a.d));
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in transparent)
            {
                Visible(r, out var c, out var rad);
                UseLightsFor(c - new Vector3(rad), c + new Vector3(rad));
                DrawMesh(r.Mesh!, r.Material!, r.Transform.LocalToWorldMatrix);
                Census?.Add(("transparent", r.GameObject.Name + " : " + r.Material!.Name));
            }
            Rlgl.EnableDepthMask();
        }

        DrawTexts(cam);
        Raylib.EndMode3D();
        return true;
    }

    /// <summary>
    /// Nearest cell first. The camera stands inside many batches' boxes at once (distance 0), and
    /// where two surfaces lie in one plane (a ceiling and the floor above it) the one drawn first
    /// shows, so the tie goes by material and place, never by where a batch happens to sit in the
    /// list: rebuilding or re-cutting the batches must not flip what a wall looks like.
    /// </summary>
    static readonly Comparison<(StaticBatches.Batch b, float d)> NearestFirst = static (x, y) =>
    {
        int c = x.d.CompareTo(y.d);
        if (c != 0) return c;
        c = string.CompareOrdinal(x.b.Material!.Name, y.b.Material!.Name);
        if (c != 0) return c;
        c = x.b.Min.X.CompareTo(y.b.Min.X);
        return c != 0 ? c : x.b.Min.Z.CompareTo(y.b.Min.Z);
    };

    void DrawMoving(MeshRenderer r, Vector3 camPos)
    {
        if (r.Mesh == null || r.Material == null || !r.IsActiveAndEnabled || !Visible(r, out var c, out var rad) || !Seen(c, rad)) return;
        if (r.Material.Transparent) { transparent.Add((r, Vector3.DistanceSquared(camPos, r.Transform.Position))); return; }
        r.Deformer?.Deform();
        UseLightsFor(c - new Vector3(rad), c + new Vector3(rad));
        DrawMesh(r.Mesh, r.Material, r.Transform.LocalToWorldMatrix);
        Census?.Add(("moving", r.GameObject.Name + " : " + r.Material.Name));
    }

    void SetFrustum(Camera cam)
    {
        var t = cam.Transform;
        viewPos = t.Position; viewFwd = t.Forward; viewRight = t.Right; viewUp = t.Up;
        tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad);
        tanX = tanY * viewSize.X / MathF.Max(1, viewSize.Y);
        secX = MathF.Sqrt(1 + tanX * tanX); secY = MathF.Sqrt(1 + tanY * tanY);
        far = cam.Far;
    }

    /// <summary>Which rooms the camera sees this frame, and how far the fog lets anything show.</summary>
    void CullRooms(Camera cam)
    {
        roomsOn = PortalCulling && rooms != null && rooms.IsActiveAndEnabled;
        if (roomsOn)
        {
            if (zoneSeen.Length != rooms!.Zones.Count) zoneSeen = new bool[rooms.Zones.Count];
            rooms.Visible(viewPos, viewFwd, viewRight, viewUp, tanX, tanY, zoneSeen);
        }
        fogCull = float.PositiveInfinity;
        var rs = engine.RenderSettings;
        // Beyond this, exp(-(density d)^2) leaves under a thousandth of a surface's own colour.
        if (FogCulling && rs.FogDensity > 1e-4f && (rs.NightSky || Near(cam.Background, rs.FogColor)))
            fogCull = 2.63f / rs.FogDensity;
    }

    static bool Near(OldHouse.Engine.Color a, OldHouse.Engine.Color b) =>
        MathF.Abs(a.R - b.R) <= 0.012f && MathF.Abs(a.G - b.G) <= 0.012f && MathF.Abs(a.B - b.B) <= 0.012f;

    bool Seen(int[]? zones)
    {
        if (!roomsOn || zones == null) return true;
        foreach (int z in zones) if (zoneSeen[z]) return true;
        return false;
    }

    /// <summary>A moving object's rooms from its middle; big ones and what is at the eye always show.</summary>
    bool Seen(Vector3 c, float radius)
    {
        if (!roomsOn || radius > 4f || Vector3.DistanceSquared(c, viewPos) < 2.25f) return true;
        zoneScratch.Clear();
        rooms!.ZonesNear(c, radius, zoneScratch);
        foreach (int z in zoneScratch) if (zoneSeen[z]) return true;
        return false;
    }

    /// <summary>Sends the lights that reach a box (but those baked into it), unless the same ones are already up.</summary>
    void UseLightsFor(Vector3 min, Vector3 max, IReadOnlySet<Light>? baked = null, Light?[]? layers = null)
    {
        LitShader.ChooseLightsFor(min, max, engine.ActiveLights, scratch, except: baked, layers: layers);
        UseLights(scratch);
    }

    void UseLights(List<Light> lights)
    {
        if (uploadedValid && lights.Count == uploaded.Count)
        {
            bool same = true;
            for (int i = 0; i < lights.Count && same; i++) same = lights[i] == uploaded[i];
            if (same) return;
        }
        shader.SetLights(lights);
        uploaded.Clear(); uploaded.AddRange(lights);
        uploadedValid = true;
    }

    /// <summary>Whether a renderer's bounding sphere can be on screen: every off-screen draw saved is worth tens of microseconds.</summary>
    bool Visible(MeshRenderer r, out Vector3 c, out float radius)
    {
        var mesh = r.Mesh!;
        if (!bounds.TryGetValue(mesh, out var b) || b.version != mesh.Version)
        {
            var (min, max) = mesh.Bounds;
            // Half the box's diagonal: a 2 by 2 by 1 box has diagonal 3 and radius 1.5.
            b = ((min + max) / 2, (max - min).Length() / 2, mesh.Version);
            bounds[mesh] = b;
        }
        var world = r.Transform.LocalToWorldMatrix;
        c = Vector3.Transform(b.center, world);
        var sc = r.Transform.LossyScale;
        // The largest axis scale keeps the sphere around an unevenly scaled mesh, and Abs allows
        // for mirrored ones: radius 1.5 at scale (1, -3, 2) becomes 4.5.
        radius = b.radius * MathF.Max(MathF.Abs(sc.X), MathF.Max(MathF.Abs(sc.Y), MathF.Abs(sc.Z)));
        return Visible(c, radius);
    }

    bool Visible(Vector3 c, float radius)
    {
        var d = c - viewPos;
        float z = Vector3.Dot(d, viewFwd);
        if (z < -radius || z > far + radius) return false;
        if (d.LengthSquared() > (fogCull + radius) * (fogCull + radius)) return false;
        if (MathF.Abs(Vector3.Dot(d, viewRight)) > z * tanX + radius * secX) return false;
        if (MathF.Abs(Vector3.Dot(d, viewUp)) > z * tanY + radius * secY) return false;
        return true;
    }

    void DrawMesh(OldHouse.Engine.Mesh mesh, OldHouse.Engine.Material m, Matrix4x4 world) => DrawMesh(mesh, m, world, false);

    void DrawMesh(OldHouse.Engine.Mesh mesh, OldHouse.Engine.Material m, Matrix4x4 world, bool baked, bool layered = false)
    {
        if (mesh.Indices.Length == 0) return;
        var g = gpu.Mesh(mesh);
        material.Shader = shader.Prepare(m, baked, layered);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Texture(m.Texture);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = baked ? gpu.LightmapOf(mesh) : default;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = baked && layered ? gpu.LightLayersOf(mesh) : default;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuResources.ToRl(m.Color);
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(g, material, GpuResources.ToRaylib(world));
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        TotalDrawCalls++;
        TotalTriangles += mesh.Indices.Length / 3;
    }

    /// <summary>
    /// Draws an engine mesh straight through raylib with the lighting shader (benchmark floor);
    /// <paramref name="baked"/> takes the static geometry's baked variant with a plain white map.
    /// </summary>
    public void DrawRaw(Raylib_cs.Mesh g, OldHouse.Engine.Material m, bool baked = false)
    {
        material.Shader = shader.Prepare(m, baked);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = gpu.Texture(m.Texture);
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = baked ? gpu.White : default;
        material.Maps[(int)MaterialMapIndex.Normal].Texture = default;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuResources.ToRl(m.Color);
        Raylib.DrawMesh(g, material, Matrix4x4.Identity);
    }

    void DrawTexts(Camera cam)
    {
        if (textList.Count == 0) return;
        var font = fonts.Font;
        float baseSize = font.BaseSize;
        var camPos = cam.Transform.Position;
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        Rlgl.DisableBackfaceCulling();
        foreach (var t in textList)
        {
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text)) continue;
            fonts.Require(t.Text);
            var size = Raylib.MeasureTextEx(font, t.Text, baseSize, 0);
            var (ax, ay) = AnchorFraction(t.Anchor);
            float s = t.Size / baseSize;
            Matrix4x4 world;
            if (t.Billboard)
            {
                var pos = t.Transform.Position;
                var look = MathX.LookRotation(pos - camPos, Vector3.UnitY);
                world = Matrix4x4.CreateScale(t.Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(look) * Matrix4x4.CreateTranslation(pos);
            }
            else world = t.Transform.LocalToWorldMatrix;
            // Font pixels run right and down; the text plane's right is +X and up is +Y.
            var local = Matrix4x4.CreateTranslation(-size.X * ax, -size.Y * ay, 0) * Matrix4x4.CreateScale(s, -s, s);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(Matrix4x4.Transpose(local * world * mirror));
            Raylib.DrawTextEx(font, t.Text, Vector2.Zero, baseSize, 0, GpuResources.ToRl(t.Color));
            Census?.Add(("text", t.GameObject.Name));
            Rlgl.PopMatrix();
        }
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Fractions of the text's width and height from its top left corner, with y running down as in
    /// font pixels. Values not listed count as lower right.
    /// </summary>
    public static (float x, float y) AnchorFraction(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0), TextAnchor.UpperCenter => (0.5f, 0), TextAnchor.UpperRight => (1, 0),
        TextAnchor.MiddleLeft => (0, 0.5f), TextAnchor.MiddleCenter => (0.5f, 0.5f), TextAnchor.MiddleRight => (1, 0.5f),
        TextAnchor.LowerLeft => (0, 1), TextAnchor.LowerCenter => (0.5f, 1), _ => (1, 1),
    };

    public void Dispose() { }
}
