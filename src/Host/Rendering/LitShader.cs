using System.Numerics;
using OldHouse.Engine;
using Raylib_cs;

namespace OldHouse.Host;

/// <summary>
/// The one lighting shader every surface is drawn with: ambient and sky light, up to
/// <see cref="MaxLights"/> point, spot or directional lights, distance fog, emission, textures.
/// If it fails to compile the game still runs, drawn unlit by raylib's default shader.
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

    const string Fragment = """
        #version 330
        #define MAX_LIGHTS 8
        in vec3 fragPos; in vec2 fragUv; in vec3 fragNormal; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 viewPos; uniform vec3 ambient; uniform vec3 skyColor; uniform vec3 skyDir;
        uniform vec3 fogColor; uniform float fogDensity;
        uniform vec3 emission; uniform float unlit;
        uniform vec3 vignette;                // xy: 1 / screen size, z: strength
        uniform vec2 grain;                   // x: film grain strength, y: frame number
        uniform int lightCount;
        uniform vec4 lightPos[MAX_LIGHTS];    // xyz position, w range
        uniform vec4 lightColor[MAX_LIGHTS];  // rgb colour times intensity, w type: 0 point, 1 spot, 2 directional
        uniform vec4 lightDir[MAX_LIGHTS];    // xyz direction the light points, w cosine of the half cone
        out vec4 finalColor;
        void main() {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragColor;
            if (unlit > 0.5) { finalColor = base; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPos);
            vec3 light = ambient + skyColor * (0.35 + 0.65 * max(dot(n, -skyDir), 0.0));
            for (int i = 0; i < MAX_LIGHTS; i++) {
                if (i >= lightCount) break;
                vec3 l; float att;
                if (lightColor[i].w > 1.5) { l = -lightDir[i].xyz; att = 1.0; }
                else {
                    vec3 d = lightPos[i].xyz - fragPos; float dist = length(d);
                    l = d / max(dist, 1e-4);
                    float x = clamp(1.0 - dist / lightPos[i].w, 0.0, 1.0); att = x * x;
                    if (lightColor[i].w > 0.5) {
                        float c = dot(-l, lightDir[i].xyz);
                        att *= smoothstep(lightDir[i].w, mix(lightDir[i].w, 1.0, 0.3), c);
                    }
                }
                float diff = max(dot(n, l), 0.0);
                // Blinn highlight, power 32 by squaring: pow() is slow on software renderers.
                float s = max(dot(n, normalize(l + v)), 0.0); s *= s; s *= s; s *= s; s *= s; s *= s;
                float spec = 0.25 * s;
                light += lightColor[i].rgb * (diff + spec) * att;
            }
            vec3 col = base.rgb * light + emission;
            float z = length(viewPos - fragPos);
            float fog = clamp(1.0 - exp(-fogDensity * fogDensity * z * z), 0.0, 1.0);
            vec2 q = gl_FragCoord.xy * vignette.xy - 0.5;
            float vig = 1.0 - vignette.z * smoothstep(0.2, 0.75, dot(q, q) * 2.0);
            uvec2 p = uvec2(gl_FragCoord.xy) + uvec2(uint(grain.y) * 7919u, uint(grain.y) * 104729u);
            uint h = p.x * 1664525u + p.y * 1013904223u; h ^= h >> 13; h *= 1274126177u; h ^= h >> 16;
            float g = (float(h & 1023u) / 1023.0 - 0.5) * grain.x;
            finalColor = vec4(mix(col, fogColor, fog) * vig + g, base.a);
        }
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

    public Shader Shader { get; }
    public Shader DepthShader { get; }
    public bool DepthValid { get; }
    public bool Valid { get; }
    readonly int locTexScale, locViewPos, locAmbient, locSkyColor, locSkyDir, locFogColor, locFogDensity,
                 locEmission, locUnlit, locLightCount, locLightPos, locLightColor, locLightDir, locVignette, locGrain;
    readonly Vector4[] pos = new Vector4[MaxLights], col = new Vector4[MaxLights], dir = new Vector4[MaxLights];
    readonly List<Light> chosen = new(MaxLights * 2);

    public LitShader(ILog log, string? fragmentOverride = null)
    {
        var sh = Raylib.LoadShaderFromMemory(Vertex, fragmentOverride ?? Fragment);
        Valid = Raylib.IsShaderValid(sh) && sh.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            log.Error("lighting shader failed to compile (see the GL log above); drawing unlit");
            Shader = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
            locTexScale = locViewPos = locAmbient = locSkyColor = locSkyDir = locFogColor = locFogDensity =
                locEmission = locUnlit = locLightCount = locLightPos = locLightColor = locLightDir = locVignette = locGrain = -1;
            return;
        }
        Shader = sh;
        int L(string n) => Raylib.GetShaderLocation(sh, n);
        locTexScale = L("texScale"); locViewPos = L("viewPos"); locAmbient = L("ambient"); locSkyColor = L("skyColor");
        locSkyDir = L("skyDir"); locFogColor = L("fogColor"); locFogDensity = L("fogDensity"); locEmission = L("emission");
        locUnlit = L("unlit"); locLightCount = L("lightCount"); locLightPos = L("lightPos"); locLightColor = L("lightColor");
        locLightDir = L("lightDir"); locVignette = L("vignette"); locGrain = L("grain");
        var depth = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        DepthValid = Raylib.IsShaderValid(depth) && depth.Id != Rlgl.GetShaderIdDefault();
        if (DepthValid) DepthShader = depth;
        sh.Locs[(int)ShaderLocationIndex.VectorView] = locViewPos;
        SetFloat(locTexScale, 1f);
    }

    void SetFloat(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float); }
    void SetVec3(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3); }

    /// <summary>Per-frame values: the camera, the scene's look, the post effects.</summary>
    public void SetScene(Vector3 cameraWorld, RenderSettings rs, Vector2 screen, float vignette, float grain = 0, long frame = 0)
    {
        if (!Valid) return;
        if (locGrain >= 0) Raylib.SetShaderValue(Shader, locGrain, new Vector2(grain, frame % 4096), ShaderUniformDataType.Vec2);
        SetVec3(locVignette, new Vector3(1f / MathF.Max(1, screen.X), 1f / MathF.Max(1, screen.Y), vignette));
        SetVec3(locViewPos, GpuResources.Mirror(cameraWorld));
        SetVec3(locAmbient, rs.Ambient.ToVector3());
        SetVec3(locSkyColor, rs.SkyLight.ToVector3());
        SetVec3(locSkyDir, GpuResources.Mirror(Vector3.Normalize(rs.SkyDirection)));
        SetVec3(locFogColor, rs.FogColor.ToVector3());
        SetFloat(locFogDensity, rs.FogDensity);
    }

    /// <summary>The scene's values and the lights that matter most to the camera, for one whole frame.</summary>
    public void SetFrame(Vector3 cameraWorld, RenderSettings rs, IReadOnlyList<Light> lights, Vector2 screen, float vignette,
                         float grain = 0, long frame = 0)
    {
        SetScene(cameraWorld, rs, screen, vignette, grain, frame);
        ChooseLights(cameraWorld, lights, chosen);
        SetLights(chosen);
    }

    /// <summary>Uploads up to <see cref="MaxLights"/> lights for the draws that follow.</summary>
    public void SetLights(List<Light> lights)
    {
        if (!Valid) return;
        int n = Math.Min(lights.Count, MaxLights);
        for (int i = 0; i < n; i++)
        {
            var l = lights[i];
            var p = GpuResources.Mirror(l.Transform.Position);
            var d = GpuResources.Mirror(l.Transform.Forward);
            float type = l.Type switch { LightType.Spot => 1, LightType.Directional => 2, _ => 0 };
            pos[i] = new Vector4(p, MathF.Max(0.01f, l.Range));
            col[i] = new Vector4(l.Color.ToVector3() * l.Intensity, type);
            dir[i] = new Vector4(d, MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathX.Deg2Rad));
        }
        Raylib.SetShaderValue(Shader, locLightCount, n, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(Shader, locLightPos, pos, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(Shader, locLightColor, col, ShaderUniformDataType.Vec4, MaxLights);
        Raylib.SetShaderValueV(Shader, locLightDir, dir, ShaderUniformDataType.Vec4, MaxLights);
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
    /// </summary>
    public static int ChooseLightsFor(Vector3 min, Vector3 max, IReadOnlyList<Light> lights, List<Light> into, bool reachOnly = true)
    {
        into.Clear();
        Span<float> scores = stackalloc float[MaxLights];
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0) continue;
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

    public void SetMaterial(OldHouse.Engine.Material m)
    {
        if (!Valid) return;
        SetVec3(locEmission, m.Emission.ToVector3());
        SetFloat(locUnlit, m.Unlit ? 1f : 0f);
        SetFloat(locTexScale, m.TextureScale);
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
        if (DepthValid) Raylib.UnloadShader(DepthShader);
    }
}
