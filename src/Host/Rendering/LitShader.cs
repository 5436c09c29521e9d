using System.Numerics;
using OldHouse.Engine;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>
/// The one lighting shader every surface is drawn with: ambient and sky light, up to
/// <see cref="MaxLights"/> point, spot or directional lights, distance fog, emission, textures,
/// vignette and film grain. Compiled once per light count; <see cref="Prepare"/> hands out the
/// variant a draw needs. If it fails to compile the game still runs, drawn unlit by raylib's default shader.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 8;

    const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform float texScale;
        out vec3 fragPos; out vec2 fragUv; out vec3 fragNormal; out vec4 fragColor;
        invariant gl_Position;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragUv = vertexTexCoord * texScale;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Software GL runs both sides of every branch and every masked loop pass, so the shader is
    // compiled once per light count (LIGHTS, 0 to 8), with and without spot cones (CONES), and
    // once unlit (UNLIT): each draw pays for exactly the lights that reach it. Point, spot and directional lights share one formula:
    // a directional light sits far away with no falloff, a point light has a cone factor of 1.
    const string Fragment = """
        in vec3 fragPos; in vec2 fragUv; in vec3 fragNormal; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;                 // ambient plus the sky's light from every side
        uniform vec3 skyColor;                // the sky's extra light on surfaces facing it
        uniform vec3 skyDir;                  // towards the sky light
        uniform vec3 fogColor; uniform float fogDensity;   // density squared
        uniform vec3 emission;
        """ + "\n" + Shading + "\n" + """
        void main() {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
        #ifdef UNLIT
            finalColor = base;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 e = viewPos - fragPos;
            float ee = dot(e, e);
            vec3 r = reflect(e * -inversesqrt(max(ee, 1e-8)), n);
            vec3 light = ambient + skyColor * max(dot(n, skyDir), 0.0);
        """ + "\n" + AddLights + "\n" + """
            vec3 col = base.rgb * light + emission;
            float fog = 1.0 - exp(-fogDensity * ee);
            finalColor = vec4(mix(col, fogColor, fog) * Vignette() + Grain(), base.a);
        #endif
        }
        """;

    // Static geometry with its steady lamps baked into a light map: the vertex does the ambient and
    // sky light and the material's colour, so a pixel is two texture reads, a multiply and add, the
    // fog, vignette and grain, plus whichever changing lights reach it.
    const string BakedVertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec2 vertexTexCoord2; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform float texScale;
        uniform vec4 colDiffuse;
        uniform vec3 ambient, skyColor, skyDir;
        out vec2 fragUv; out vec2 fragUv2; out vec3 fragPos;
        out vec4 fragLit;                     // albedo times ambient and sky light; w alpha
        out vec3 fragAlbedo;
        #if LIGHTS > 0
        out vec3 fragNormal;
        #endif
        invariant gl_Position;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 albedo = colDiffuse.rgb * vertexColor.rgb;
            fragUv = vertexTexCoord * texScale;
            fragUv2 = vertexTexCoord2;
            fragLit = vec4(albedo * (ambient + skyColor * max(dot(n, skyDir), 0.0)), colDiffuse.a * vertexColor.a);
            fragAlbedo = albedo;
        #if LIGHTS > 0
            fragNormal = n;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string BakedFragment = """
        in vec2 fragUv; in vec2 fragUv2; in vec3 fragPos; in vec4 fragLit; in vec3 fragAlbedo;
        #if LIGHTS > 0
        in vec3 fragNormal;
        #endif
        uniform sampler2D texture0;
        uniform sampler2D texture1;           // the light map: rgb the steady lamps, a what the corners leave of ambient and sky
        #if LAYERS
        uniform sampler2D texture2;           // where up to four changing lamps in place fall, one per channel
        uniform vec3 layerColor[4];           // those lamps' colour times brightness this frame
        #endif
        uniform vec3 viewPos, fogColor, emission;
        uniform float fogDensity;
        """ + "\n" + Shading + "\n" + """
        void main() {
            vec4 tex = texture(texture0, fragUv);
            vec4 baked = texture(texture1, fragUv2);
            vec3 light = baked.rgb;
        #if LAYERS
            vec4 lay = texture(texture2, fragUv2);
            light += layerColor[0] * lay.x + layerColor[1] * lay.y + layerColor[2] * lay.z + layerColor[3] * lay.w;
        #endif
            vec3 e = viewPos - fragPos;
            float ee = dot(e, e);
        #if LIGHTS > 0
            vec3 n = normalize(fragNormal);
            vec3 r = reflect(e * -inversesqrt(max(ee, 1e-8)), n);
        """ + "\n" + AddLights + "\n" + """
        #endif
            vec3 col = tex.rgb * (fragLit.rgb * baked.a + fragAlbedo * light) + emission;
            float fog = 1.0 - exp(-fogDensity * ee);
            finalColor = vec4(mix(col, fogColor, fog) * Vignette() + Grain(), tex.a * fragLit.a);
        }
        """;

    /// <summary>The lights' uniforms and formula, vignette and grain: the same in every lit variant.</summary>
    const string Shading = """
        uniform vec3 vignette;                // xy: 1 / screen size, z: strength
        uniform float grain;                  // film grain strength
        uniform int grainSeed;                // this frame's offset of the grain hash
        #if LIGHTS > 0
        uniform vec4 lightPos[LIGHTS];        // xyz position, w 1 / range (0: no falloff)
        uniform vec4 lightColor[LIGHTS];      // rgb colour times intensity, w cone scale
        uniform vec4 lightDir[LIGHTS];        // xyz direction the light points, w cone offset
        #endif
        out vec4 finalColor;
        #if LIGHTS > 0
        vec3 shade(vec4 p, vec4 c, vec4 d, vec3 n, vec3 r) {
            vec3 l = p.xyz - fragPos;             // not normalised: each dot product is scaled instead
            float ll = max(dot(l, l), 1e-8), inv = inversesqrt(ll);
            float x = max(1.0 - ll * inv * p.w, 0.0);
            float att = x * x;
        #if CONES
            float t = clamp(dot(l, d.xyz) * (-inv * c.w) + d.w, 0.0, 1.0);
            att *= t * t * (3.0 - 2.0 * t);
        #endif
            // Phong highlight off the reflected view ray, power 8 by squaring (about Blinn's 32).
            float s = max(dot(r, l) * inv, 0.0); s *= s; s *= s; s *= s;
            return c.rgb * ((max(dot(n, l) * inv, 0.0) + 0.25 * s) * att);
        }
        #endif
        float Vignette() {
            vec2 q = gl_FragCoord.xy * vignette.xy - 0.5;
            return 1.0 - vignette.z * smoothstep(0.2, 0.75, dot(q, q) * 2.0);
        }
        float Grain() {
            uvec2 p = uvec2(gl_FragCoord.xy);
            uint h = p.x * 1664525u + p.y * 1013904223u + uint(grainSeed); h ^= h >> 13; h *= 1274126177u; h ^= h >> 16;
            return (float(h & 1023u) / 1023.0 - 0.5) * grain;
        }
        #define LIGHT(i) light += shade(lightPos[i], lightColor[i], lightDir[i], n, r);
        """;

    const string AddLights = """
        #if LIGHTS > 0
            LIGHT(0)
        #endif
        #if LIGHTS > 1
            LIGHT(1)
        #endif
        #if LIGHTS > 2
            LIGHT(2)
        #endif
        #if LIGHTS > 3
            LIGHT(3)
        #endif
        #if LIGHTS > 4
            LIGHT(4)
        #endif
        #if LIGHTS > 5
            LIGHT(5)
        #endif
        #if LIGHTS > 6
            LIGHT(6)
        #endif
        #if LIGHTS > 7
            LIGHT(7)
        #endif
        """;

    /// <summary>Writes depth only, so the lit pass shades each pixel once however much geometry overlaps.</summary>
    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        invariant gl_Position;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;
    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0); }
        """;

    /// <summary>One compiled variant of the lighting shader and what it was last sent.</summary>
    sealed class Program
    {
        public Shader Shader;
        public int TexScale, ViewPos, Ambient, SkyColor, SkyDir, FogColor, FogDensity, Emission, Vignette, Grain, GrainSeed,
                   LightPos, LightColor, LightDir, LayerColor;
        public int SceneVersion = -1, LightsVersion = -1;
    }

    readonly Program[] lit = new Program[MaxLights + 1], coned = new Program[MaxLights + 1];
    // Static geometry with baked light, by the count of changing lights on top (with no light cones are moot).
    readonly Program[] baked = new Program[MaxLights + 1], bakedConed = new Program[MaxLights + 1];
    // The same with changing lamps in place carried as layers of the map.
    readonly Program[] layered = new Program[MaxLights + 1], layeredConed = new Program[MaxLights + 1];
    readonly Vector3[] layerColours = new Vector3[LightBaker.MaxLayers];
    readonly Program unlit = null!;
    readonly Shader fallback;
    public Shader DepthShader { get; }
    public bool DepthValid { get; }
    public bool Valid { get; }
    readonly Vector4[] pos = new Vector4[MaxLights], col = new Vector4[MaxLights], dir = new Vector4[MaxLights];
    readonly List<Light> chosen = new(MaxLights * 2);
    int lightCount, lightsVersion, sceneVersion;
    bool cones;
    Vector3 viewPos, ambient, skyColor, skyDir, fogColor, vignette;
    float grain;
    int grainSeed;
    float fogDensity;

    public LitShader(ILog log, string? fragmentOverride = null)
    {
        var frag = fragmentOverride ?? Fragment;
        Valid = true;
        for (int n = 0; n <= MaxLights && Valid; n++)
            Valid = Compile(Vertex, $"#version 330\n#define LIGHTS {n}\n#define CONES 0\n" + frag, out lit[n]!) &&
                    Compile(Vertex, $"#version 330\n#define LIGHTS {n}\n#define CONES 1\n" + frag, out coned[n]!);
        if (Valid) Valid = Compile(Vertex, "#version 330\n#define LIGHTS 0\n#define CONES 0\n#define UNLIT\n" + frag, out unlit);
        for (int n = 0; n <= MaxLights && Valid; n++)
        {
            var defs = $"#version 330\n#define LIGHTS {n}\n";
            var vs = BakedVertex.Replace("#version 330\n", defs);
            Valid = Compile(vs, defs + "#define CONES 0\n#define LAYERS 0\n" + BakedFragment, out baked[n]!) &&
                    Compile(vs, defs + "#define CONES 0\n#define LAYERS 1\n" + BakedFragment, out layered[n]!);
            if (n == 0) { bakedConed[0] = baked[0]; layeredConed[0] = layered[0]; }
            else if (Valid) Valid = Compile(vs, defs + "#define CONES 1\n#define LAYERS 0\n" + BakedFragment, out bakedConed[n]!) &&
                                    Compile(vs, defs + "#define CONES 1\n#define LAYERS 1\n" + BakedFragment, out layeredConed[n]!);
        }
        if (!Valid)
        {
            log.Error("lighting shader failed to compile (see the GL log above); drawing unlit");
            foreach (var p in Variants) Raylib.UnloadShader(p.Shader);
            fallback = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
            return;
        }
        var depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        DepthValid = Raylib.IsShaderValid(depth) && depth.Id != Rlgl.GetShaderIdDefault();
        if (DepthValid) DepthShader = depth;
    }

    /// <summary>Every variant compiled so far, each once.</summary>
    IEnumerable<Program> Variants =>
        lit.Concat(coned).Concat(baked).Concat(bakedConed.Skip(1)).Concat(layered).Concat(layeredConed.Skip(1)).Append(unlit).Where(p => p != null).Distinct();

    /// <summary>
    /// Every variant's shader (none when it failed to compile), the likeliest first, for warming
    /// them up at load; <c>Static</c> marks those only static geometry draws with (opaque, baked).
    /// </summary>
    public IEnumerable<(Shader Shader, bool Static)> Shaders
    {
        get
        {
            if (!Valid) return [];
            var order = new List<(Program, bool)>();
            for (int n = 0; n <= MaxLights; n++)
            {
                order.Add((baked[n], true)); order.Add((lit[n], false));
                if (n == 0) order.Add((unlit, false));
                else { order.Add((bakedConed[n], true)); order.Add((coned[n], false)); }
            }
            order.Add((coned[0], false));
            // Layered ones last: only batches under restless lamps draw with them.
            for (int n = 0; n <= MaxLights; n++) { order.Add((layered[n], true)); if (n > 0) order.Add((layeredConed[n], true)); }
            return order.Where(p => p.Item1 != null).DistinctBy(p => p.Item1).Select(p => (p.Item1.Shader, p.Item2)).ToList();
        }
    }

    static bool Compile(string vertex, string fragment, out Program p)
    {
        p = null!;
        var sh = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(sh) || sh.Id == Rlgl.GetShaderIdDefault()) return false;
        int L(string n) => Raylib.GetShaderLocation(sh, n);
        p = new Program
        {
            Shader = sh, TexScale = L("texScale"), ViewPos = L("viewPos"), Ambient = L("ambient"), SkyColor = L("skyColor"),
            SkyDir = L("skyDir"), FogColor = L("fogColor"), FogDensity = L("fogDensity"), Emission = L("emission"),
            Vignette = L("vignette"), Grain = L("grain"), GrainSeed = L("grainSeed"), LightPos = L("lightPos"), LightColor = L("lightColor"), LightDir = L("lightDir"),
            LayerColor = L("layerColor"),
        };
        sh.Locs[(int)ShaderLocationIndex.VectorView] = p.ViewPos;
        return true;
    }

    static void SetFloat(Shader s, int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Float); }
    static void SetVec3(Shader s, int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3); }

    /// <summary>Per-frame values: the camera, the scene's look, the post effects. Each variant picks them up when first used.</summary>
    public void SetScene(Vector3 cameraWorld, RenderSettings rs, Vector2 screen, float vignette, float grain = 0, long frame = 0)
    {
        uint f = (uint)(frame % 4096);
        grainSeed = unchecked((int)(f * 7919u * 1664525u + f * 104729u * 1013904223u));
        this.grain = grain;
        this.vignette = new Vector3(1f / MathF.Max(1, screen.X), 1f / MathF.Max(1, screen.Y), vignette);
        viewPos = GpuResources.Mirror(cameraWorld);
        // Sky light: 35 % from every side, 65 % more on surfaces facing it.
        ambient = rs.Ambient.ToVector3() + 0.35f * rs.SkyLight.ToVector3();
        skyColor = 0.65f * rs.SkyLight.ToVector3();
        skyDir = -GpuResources.Mirror(Vector3.Normalize(rs.SkyDirection));
        fogColor = rs.FogColor.ToVector3();
        fogDensity = rs.FogDensity * rs.FogDensity;
        sceneVersion++;
    }

    /// <summary>The scene's values and the lights that matter most to the camera, for one whole frame.</summary>
    public void SetFrame(Vector3 cameraWorld, RenderSettings rs, IReadOnlyList<Light> lights, Vector2 screen, float vignette,
                         float grain = 0, long frame = 0)
    {
        SetScene(cameraWorld, rs, screen, vignette, grain, frame);
        ChooseLights(cameraWorld, lights, chosen);
        SetLights(chosen);
    }

    /// <summary>Up to <see cref="MaxLights"/> lights for the draws that follow.</summary>
    public void SetLights(List<Light> lights)
    {
        int n = Math.Min(lights.Count, MaxLights);
        cones = false;
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            var d = GpuResources.Mirror(l.Transform.Forward);
            float scale = 0, offset = 1;   // no cone
            if (l.Type == LightType.Spot)
            {
                // smoothstep from the cone's edge to 30 % of the way in to its axis
                float edge = MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad);
                scale = 1f / MathF.Max(1e-4f, 0.3f * (1 - edge));
                offset = -edge * scale;
                cones = true;
            }
            pos[i] = l.Type == LightType.Directional
                ? new Vector4(-d * 1e5f, 0)
                : new Vector4(GpuResources.Mirror(l.Transform.Position), 1f / MathF.Max(0.01f, l.Range));
            col[i] = new Vector4(l.Color.ToVector3() * l.Intensity, scale);
            dir[i] = new Vector4(d, offset);
        }
        lightCount = n;
        lightsVersion++;
    }

    /// <summary>
    /// The variant for a material and the lights last set, brought up to date: scene values and
    /// lights only when they changed since that variant last drew. Put it in the raylib material.
    /// </summary>
    public Shader Prepare(OldHouse.Engine.Material m, bool bakedLight = false, bool withLayers = false)
    {
        if (!Valid) return fallback;
        var p = m.Unlit ? unlit
            : bakedLight ? (withLayers ? (cones ? layeredConed : layered) : (cones ? bakedConed : baked))[lightCount]
            : (cones ? coned : lit)[lightCount];
        var sh = p.Shader;
        if (p.SceneVersion != sceneVersion)
        {
            SetVec3(sh, p.ViewPos, viewPos); SetVec3(sh, p.Ambient, ambient); SetVec3(sh, p.SkyColor, skyColor);
            SetVec3(sh, p.SkyDir, skyDir); SetVec3(sh, p.FogColor, fogColor); SetFloat(sh, p.FogDensity, fogDensity);
            SetVec3(sh, p.Vignette, vignette);
            SetFloat(sh, p.Grain, grain);
            if (p.GrainSeed >= 0) Raylib.SetShaderValue(sh, p.GrainSeed, grainSeed, ShaderUniformDataType.Int);
            p.SceneVersion = sceneVersion;
        }
        if (!m.Unlit && lightCount > 0 && p.LightsVersion != lightsVersion)
        {
            Raylib.SetShaderValueV(sh, p.LightPos, pos, ShaderUniformDataType.Vec4, lightCount);
            Raylib.SetShaderValueV(sh, p.LightColor, col, ShaderUniformDataType.Vec4, lightCount);
            Raylib.SetShaderValueV(sh, p.LightDir, dir, ShaderUniformDataType.Vec4, lightCount);
            p.LightsVersion = lightsVersion;
        }
        SetVec3(sh, p.Emission, m.Emission.ToVector3());
        SetFloat(sh, p.TexScale, m.TextureScale);
        if (bakedLight && withLayers && p.LayerColor >= 0)
            Raylib.SetShaderValueV(sh, p.LayerColor, layerColours, ShaderUniformDataType.Vec3, layerColours.Length);
        return sh;
    }

    /// <summary>The colour times brightness of a batch's layer lamps for the next layered draw (a missing or switched-off one gives none).</summary>
    public void SetLayers(Light?[] layers)
    {
        for (int k = 0; k < layerColours.Length; k++)
        {
            var l = k < layers.Length ? layers[k] : null;
            layerColours[k] = l != null && l.IsActiveAndEnabled ? l.Color.ToVector3() * l.Intensity : Vector3.Zero;
        }
    }

    /// <summary>
    /// The lights that matter most to the view: directional lights first, then by how far the
    /// camera is outside each light's reach (a light you stand in scores below zero).
    /// </summary>
    public static int ChooseLights(Vector3 camera, IReadOnlyList<Light> lights, List<Light> into) =>
        ChooseLightsFor(camera, camera, lights, into, reachOnly: false);

    /// <summary>
    /// The lights that reach a box, at most <see cref="MaxLights"/>: directional lights first, then
    /// the point and spot lights nearest to it (a light whose range does not reach the box is left
    /// out). Each part of the house gets its own lamps, however many the whole house has.
    /// Lights in <paramref name="except"/> or <paramref name="layers"/> (baked into the surface already) are passed over.
    /// </summary>
    public static int ChooseLightsFor(Vector3 min, Vector3 max, IReadOnlyList<Light> lights, List<Light> into, bool reachOnly = true,
                                      IReadOnlySet<Light>? except = null, Light?[]? layers = null)
    {
        into.Clear();
        Span<float> scores = stackalloc float[MaxLights];
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0 || except != null && except.Contains(l) ||
                layers != null && Array.IndexOf(layers, l) >= 0) continue;
            float score;
            if (l.Type == LightType.Directional) score = float.NegativeInfinity;
            else
            {
                var p = l.Transform.Position;
                float dist = Vector3.Distance(p, Vector3.Clamp(p, min, max));
                if (reachOnly && dist >= l.Range) continue;
                score = dist - l.Range;
            }
            // Keep the best few in order: an insertion into a short list, no allocation.
            int at = into.Count;
            while (at > 0 && scores[at - 1] > score) at--;
            if (at >= MaxLights) continue;
            if (into.Count == MaxLights) into.RemoveAt(MaxLights - 1);
            into.Insert(at, l);
            for (int k = into.Count - 1; k > at; k--) scores[k] = scores[k - 1];
            scores[at] = score;
        }
        return into.Count;
    }

    public void Dispose()
    {
        if (Valid) foreach (var p in Variants) Raylib.UnloadShader(p.Shader);
        else Raylib.UnloadShader(fallback);
        if (DepthValid) Raylib.UnloadShader(DepthShader);
    }
}
