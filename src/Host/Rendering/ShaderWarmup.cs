using System.Diagnostics;
using System.Numerics;
using OldHouse.Engine;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>
/// Software GL (llvmpipe) turns a shader into machine code only when something is first drawn
/// with it, and again for each kind of texture and depth state it meets: a room's first frame
/// then stalls for every lighting variant it needs. Drawing one tiny triangle with each variant,
/// in the states the renderer uses, moves that work into the load, where the scene is being
/// built on another thread anyway. The triangles land in the back buffer, which the first frame clears.
/// </summary>
internal static unsafe class ShaderWarmup
{
    /// <summary>The texture kinds a lit draw meets: raylib's plain white and a mipmapped, repeating surface.</summary>
    const string SurfaceTexture = "plaster";

    /// <summary>
    /// Draws with the variants, the likeliest first, while <paramref name="keepGoing"/> holds
    /// (the scene is still being built): once the scene is ready a variant is cheaper made on
    /// its first draw than warmed, since a room needs only some of them. The screen and a picture
    /// (a render texture: the 3-D view below full resolution, a camera's portrait) are different
    /// targets to the rasterizer; the one the view is drawn into goes first. How many were warmed.
    /// </summary>
    public static int Run(LitShader shader, GpuResources gpu, Func<bool> keepGoing, bool viewIsPicture = false)
    {
        var variants = shader.Shaders.ToList();
        if (variants.Count == 0 || !keepGoing()) return 0;
        var watch = Stopwatch.StartNew();
        var tri = Triangle();
        var material = Raylib.LoadMaterialDefault();
        var surface = ProceduralTextures.Get(SurfaceTexture);
        Texture2D[] textures = surface != null ? [gpu.Texture(surface), gpu.White] : [gpu.White];
        // Static batches read a float light map beside their texture; the rasterizer builds a variant per kind of picture.
        var lightmap = LightmapTexture();
        material.Maps[(int)MaterialMapIndex.Metalness].Texture = lightmap;
        var cam = new Camera3D(new Vector3(0, 0, 1), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        var picture = Raylib.LoadRenderTexture(8, 8);
        int warmed = 0;

        // Opaque draws write depth; transparent ones and the sky test it without writing.
        bool Pass(bool intoPicture)
        {
            if (intoPicture) Raylib.BeginTextureMode(picture);
            Raylib.BeginMode3D(cam);
            bool finished = true;
            foreach (bool depthWrite in new[] { true, false })
            {
                if (!depthWrite) Rlgl.DisableDepthMask();
                foreach (var tex in textures)
                    foreach (var (v, staticOnly) in variants)
                    {
                        if (staticOnly && !depthWrite) continue;
                        if (!keepGoing()) { finished = false; goto done; }
                        material.Shader = v;
                        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
                        Raylib.DrawMesh(tri, material, Matrix4x4.Identity);
                        warmed++;
                    }
                Rlgl.EnableDepthMask();
            }
        done:
            Rlgl.EnableDepthMask();
            Raylib.EndMode3D();
            if (intoPicture) Raylib.EndTextureMode();
            return finished;
        }

        if (Pass(viewIsPicture)) Pass(!viewIsPicture);
        Rlgl.DrawRenderBatchActive();
        // The material only borrowed the variants and textures: free its map table, nothing it points at.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadRenderTexture(picture);
        Raylib.UnloadMesh(tri);
        Raylib.UnloadTexture(lightmap);
        LaunchTimes.Background("shaderWarmUpMs", watch.Elapsed.TotalMilliseconds);
        LaunchTimes.Background("shaderVariantsWarmed", warmed);
        return warmed;
    }

    /// <summary>A light map of one texel, made as <see cref="GpuResources.SetLightmap"/> makes them.</summary>
    static Texture2D LightmapTexture()
    {
        var texel = stackalloc Half[] { (Half)0, (Half)0, (Half)0, (Half)1 };
        var img = new Raylib_cs.Image { Data = texel, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 };
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>A triangle a few pixels wide in front of the camera, laid out as the renderer's meshes are.</summary>
    static Raylib_cs.Mesh Triangle()
    {
        var m = new Raylib_cs.Mesh(3, 1);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        var pos = m.VerticesAs<Vector3>(); var nor = m.NormalsAs<Vector3>(); var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Raylib_cs.Color>(); var idx = m.IndicesAs<ushort>();
        pos[0] = new Vector3(-0.004f, -0.004f, 0); pos[1] = new Vector3(0.004f, -0.004f, 0); pos[2] = new Vector3(0, 0.004f, 0);
        for (int i = 0; i < 3; i++) { nor[i] = Vector3.UnitZ; uv[i] = new Vector2(pos[i].X, pos[i].Y); col[i] = Raylib_cs.Color.White; idx[i] = (ushort)i; }
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
