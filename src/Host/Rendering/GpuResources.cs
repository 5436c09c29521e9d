using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace OldHouse.Host;

/// <summary>
/// Engine meshes and textures uploaded to the GPU on first use and re-uploaded when their Version
/// changes. Meshes are mirrored in Z here: the engine is left-handed, raylib's GL right-handed, and
/// mirroring the whole world and the camera gives the same picture with the same screen winding.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    readonly Dictionary<OldHouse.Engine.Mesh, (Raylib_cs.Mesh gpu, int version)> meshes = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<OldHouse.Engine.Texture, (Texture2D gpu, int version)> textures = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<OldHouse.Engine.Mesh, (Lightmap map, Texture2D tex)> lightmaps = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<OldHouse.Engine.Mesh, Texture2D> lightLayers = new(ReferenceEqualityComparer.Instance);
    Texture2D white;

    public GpuResources()
    {
        var img = Raylib.GenImageColor(1, 1, RlColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public Texture2D White => white;
    public int MeshCount => meshes.Count;

    public Raylib_cs.Mesh Mesh(OldHouse.Engine.Mesh m)
    {
        if (meshes.TryGetValue(m, out var e))
        {
            if (e.version == m.Version) return e.gpu;
            if (m.Dynamic && e.gpu.VertexCount == m.Vertices.Length && e.gpu.Indices != null)
            {
                Rewrite(e.gpu, m);
                meshes[m] = (e.gpu, m.Version);
                return e.gpu;
            }
            Raylib.UnloadMesh(e.gpu);
        }
        var gpu = Upload(m, lightmaps.TryGetValue(m, out var lm) ? lm.map.Uv : null);
        meshes[m] = (gpu, m.Version);
        return gpu;
    }

    /// <summary>
    /// A static batch's light map: its texels go up as a half-float picture (eight bits would band
    /// in our dark rooms), its places per vertex as the second texture coordinates. Sent again,
    /// only the picture is rewritten.
    /// </summary>
    public void SetLightmap(OldHouse.Engine.Mesh m, Lightmap map)
    {
        bool had = lightmaps.TryGetValue(m, out var old);
        bool sameSize = had && old.tex.Width == map.Width && old.tex.Height == map.Height;
        lightmaps[m] = (map, Picture(map.Texels, map.Width, map.Height, had ? old.tex : null));
        if (map.Layers != null) lightLayers[m] = Picture(map.Layers, map.Width, map.Height, lightLayers.TryGetValue(m, out var layers) ? layers : null);
        else if (lightLayers.Remove(m, out var gone)) Raylib.UnloadTexture(gone);
        // A map laid out anew: the mesh goes up again with its coordinates.
        if (!sameSize && meshes.Remove(m, out var e)) Raylib.UnloadMesh(e.gpu);
    }

    /// <summary>
    /// Half floats up to the GPU (no banding, half the memory of full ones): written into
    /// <paramref name="old"/> when it is the right size, else in a new picture that replaces it.
    /// </summary>
    static Texture2D Picture(Vector4[] texels, int width, int height, Texture2D? old)
    {
        var half = new Half[texels.Length * 4];
        for (int i = 0; i < texels.Length; i++)
        {
            var t = texels[i];
            half[i * 4] = (Half)t.X; half[i * 4 + 1] = (Half)t.Y; half[i * 4 + 2] = (Half)t.Z; half[i * 4 + 3] = (Half)t.W;
        }
        if (old is { } same && same.Width == width && same.Height == height)
        {
            fixed (Half* p = half) Raylib.UpdateTexture(same, p);
            return same;
        }
        if (old is { } stale) Raylib.UnloadTexture(stale);
        Texture2D tex;
        fixed (Half* p = half)
        {
            var img = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Where a batch's changing lamps in place fall (none: id 0).</summary>
    public Texture2D LightLayersOf(OldHouse.Engine.Mesh m) => lightLayers.TryGetValue(m, out var t) ? t : default;

    /// <summary>A batch's light-map picture (none: id 0).</summary>
    public Texture2D LightmapOf(OldHouse.Engine.Mesh m) => lightmaps.TryGetValue(m, out var e) ? e.tex : default;

    /// <summary>Forgets a mesh made for one use (static batches rebuilt).</summary>
    public void Release(OldHouse.Engine.Mesh m)
    {
        if (lightmaps.Remove(m, out var lm)) Raylib.UnloadTexture(lm.tex);
        if (lightLayers.Remove(m, out var layers)) Raylib.UnloadTexture(layers);
        if (meshes.Remove(m, out var e)) Raylib.UnloadMesh(e.gpu);
    }

    /// <summary>Frees every uploaded mesh not in the live set (after a scene switch); any still needed comes back on first use.</summary>
    public int Sweep(IReadOnlySet<OldHouse.Engine.Mesh> live)
    {
        var dead = meshes.Keys.Where(m => !live.Contains(m)).ToList();
        foreach (var m in dead) Release(m);
        return dead.Count;
    }

    readonly Dictionary<OldHouse.Engine.Texture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The picture a camera draws into, made at the texture's size on first use.</summary>
    public RenderTexture2D Target(OldHouse.Engine.Texture t)
    {
        if (targets.TryGetValue(t, out var rt)) return rt;
        rt = Raylib.LoadRenderTexture(t.Width, t.Height);
        Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
        targets[t] = rt;
        return rt;
    }

    /// <summary>Render targets are stored upside down; an image of one is drawn flipped.</summary>
    public bool IsTarget(OldHouse.Engine.Texture? t) => t != null && targets.ContainsKey(t);

    /// <summary>Frees the pictures of cameras that are gone (after a scene switch).</summary>
    public void SweepTargets(IReadOnlySet<OldHouse.Engine.Texture> live)
    {
        foreach (var t in targets.Keys.Where(k => !live.Contains(k)).ToList())
        {
            Raylib.UnloadRenderTexture(targets[t]);
            targets.Remove(t);
        }
    }

    public Texture2D Texture(OldHouse.Engine.Texture? t)
    {
        if (t == null) return white;
        if (targets.TryGetValue(t, out var target)) return target.Texture;
        if (textures.TryGetValue(t, out var e))
        {
            if (e.version == t.Version) return e.gpu;
            Raylib.UnloadTexture(e.gpu);
        }
        var gpu = UploadTexture(t);
        textures[t] = (gpu, t.Version);
        return gpu;
    }

    /// <summary>A skin moved in place: only positions and normals go up again, into the buffers it has.</summary>
    static void Rewrite(Raylib_cs.Mesh gpu, OldHouse.Engine.Mesh m)
    {
        var pos = gpu.VerticesAs<Vector3>(); var nor = gpu.NormalsAs<Vector3>();
        var v = m.Vertices; var n = m.Normals;
        for (int k = 0; k < v.Length; k++)
        {
            pos[k] = new Vector3(v[k].X, v[k].Y, -v[k].Z);
            nor[k] = new Vector3(n[k].X, n[k].Y, -n[k].Z);
        }
        int bytes = v.Length * sizeof(Vector3);
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, bytes, 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, bytes, 0);
    }

    /// <summary>Indexed when it fits raylib's 16-bit indices, else expanded to plain triangles.</summary>
    public static Raylib_cs.Mesh Upload(OldHouse.Engine.Mesh m, Vector2[]? uv2 = null)
    {
        bool indexed = m.Vertices.Length <= ushort.MaxValue;
        int vc = indexed ? m.Vertices.Length : m.Indices.Length;
        var mesh = new Raylib_cs.Mesh(vc, m.TriangleCount);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocColors();
        var pos = mesh.VerticesAs<Vector3>(); var nor = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>(); var col = mesh.ColorsAs<RlColor>();
        if (uv2 != null && uv2.Length == m.Vertices.Length) mesh.AllocTexCoords2(); else uv2 = null;
        var uvb = uv2 != null ? mesh.TexCoords2As<Vector2>() : default;
        for (int k = 0; k < vc; k++)
        {
            int i = indexed ? k : m.Indices[k];
            var p = m.Vertices[i]; var n = m.Normals[i];
            pos[k] = new Vector3(p.X, p.Y, -p.Z);
            nor[k] = new Vector3(n.X, n.Y, -n.Z);
            uv[k] = m.Uvs[i];
            col[k] = m.Colors == null ? RlColor.White : ToRl(m.Colors[i]);
            if (uv2 != null) uvb[k] = uv2[i];
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            for (int k = 0; k < m.Indices.Length; k++) idx[k] = (ushort)m.Indices[k];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static Texture2D UploadTexture(OldHouse.Engine.Texture t)
    {
        Texture2D gpu;
        if (t.Filter)
        {
            var chain = new byte[MipChain.Bytes(t.Width, t.Height)];
            MipChain.Build(t.Pixels, t.Width, t.Height, chain);
            fixed (byte* p = chain)
            {
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = MipChain.Levels(t.Width, t.Height), Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);   // with mipmaps: nearest level, far cheaper than trilinear on a software renderer
        }
        else
        {
            fixed (byte* p = t.Pixels)
            {
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(img);
            }
            Raylib.SetTextureFilter(gpu, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    public static RlColor ToRl(OldHouse.Engine.Color c) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f), (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f));

    /// <summary>Engine world matrix (row vectors, left-handed) to raylib's layout in mirrored space.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 world)
    {
        var mirror = Matrix4x4.CreateScale(1, 1, -1);
        return Matrix4x4.Transpose(mirror * world * mirror);
    }

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose()
    {
        foreach (var (gpu, _) in meshes.Values) Raylib.UnloadMesh(gpu);
        foreach (var (gpu, _) in textures.Values) Raylib.UnloadTexture(gpu);
        foreach (var rt in targets.Values) Raylib.UnloadRenderTexture(rt);
        foreach (var (_, tex) in lightmaps.Values) Raylib.UnloadTexture(tex);
        foreach (var tex in lightLayers.Values) Raylib.UnloadTexture(tex);
        meshes.Clear(); textures.Clear(); targets.Clear(); lightmaps.Clear(); lightLayers.Clear();
        Raylib.UnloadTexture(white);
    }
}
