using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Diffuse lighting: the sun plus ambient (flat, or from the light probes' spherical harmonics), or
/// for lightmapped renderers the baked light read from their lightmap chart (optionally with its
/// dominant direction); optional linear fog. GLSL 330 so it runs on llvmpipe.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Sun and probe lighting are worked out per vertex: the shapes are low-poly and flat-coloured,
    // and software rasterisers (llvmpipe under Xvfb) spend most of a frame in the fragment shader.
    // Baked light is read per fragment (that is its point); fog stays per fragment because big
    // floors have their corners far away. The probe light is evaluated in the model's own axes
    // (z mirrored back), as it was baked.
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float unlit;
        uniform float useLightmap;
        uniform vec4 lightmapST;
        uniform float useProbes;
        uniform vec3 shC[9];
        out vec2 fragTexCoord;
        out vec2 fragLightUV;
        out vec4 fragColor;
        out vec3 fragPos;
        out vec3 fragNormal;
        vec3 probeLight(vec3 r) {
            vec3 n = vec3(r.x, r.y, -r.z);
            return shC[0] * 0.282095
                + shC[1] * (0.488603 * n.y) + shC[2] * (0.488603 * n.z) + shC[3] * (0.488603 * n.x)
                + shC[4] * (1.092548 * n.x * n.y) + shC[5] * (1.092548 * n.y * n.z)
                + shC[6] * (0.315392 * (3.0 * n.z * n.z - 1.0))
                + shC[7] * (1.092548 * n.x * n.z) + shC[8] * (0.546274 * (n.x * n.x - n.y * n.y));
        }
        void main() {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float d = dot(n, -sunDir);
            vec3 amb = useProbes > 0.5 ? max(probeLight(n), vec3(0.0)) : ambient;
            // A little wrap keeps shadowed sides readable.
            vec3 light = amb + sunColor * (max(d, 0.0) * 0.8 + max(d * 0.5 + 0.5, 0.0) * 0.25);
            vec4 base = colDiffuse * vertexColor;
            vec3 lit = useLightmap > 0.5 ? base.rgb : base.rgb * light;
            fragColor = vec4(mix(lit, base.rgb, unlit), base.a);
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragLightUV = vertexTexCoord2 * lightmapST.xy + lightmapST.zw;
            fragNormal = n;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec2 fragTexCoord;
        in vec2 fragLightUV;
        in vec4 fragColor;
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform float useLightmap;
        uniform float lightmapDirectional;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            if (useLightmap > 0.5) {
                // Stored at half strength so light up to twice white fits the texture.
                vec3 baked = texture(texture1, fragLightUV).rgb * 2.0;
                if (lightmapDirectional > 0.5) {
                    vec4 dir = texture(texture2, fragLightUV);
                    vec3 n = normalize(fragNormal);
                    n.z = -n.z;
                    baked *= (dot(n, dir.xyz - 0.5) + 0.5) / max(dir.w, 0.0001);
                }
                c.rgb *= baked;
            }
            float fog = fogRange.y > fogRange.x ? clamp((length(fragPos - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;

    private readonly int m_sunDir, m_sunColor, m_ambient, m_unlit, m_viewPos, m_fogColor, m_fogRange;
    private readonly int m_useLightmap, m_lightmapST, m_directional, m_useProbes, m_sh;
    private readonly float[] m_shBuffer = new float[27];
    private float m_lastUseLightmap = -1f, m_lastDirectional = -1f, m_lastUseProbes = -1f;
    private Vector4 m_lastST = new(float.NaN);

    public LitShader()
    {
        shader = RL.Raylib.LoadShaderFromMemory(Vs, Fs);
        m_sunDir = RL.Raylib.GetShaderLocation(shader, "sunDir");
        m_sunColor = RL.Raylib.GetShaderLocation(shader, "sunColor");
        m_ambient = RL.Raylib.GetShaderLocation(shader, "ambient");
        m_unlit = RL.Raylib.GetShaderLocation(shader, "unlit");
        m_viewPos = RL.Raylib.GetShaderLocation(shader, "viewPos");
        m_fogColor = RL.Raylib.GetShaderLocation(shader, "fogColor");
        m_fogRange = RL.Raylib.GetShaderLocation(shader, "fogRange");
        m_useLightmap = RL.Raylib.GetShaderLocation(shader, "useLightmap");
        m_lightmapST = RL.Raylib.GetShaderLocation(shader, "lightmapST");
        m_directional = RL.Raylib.GetShaderLocation(shader, "lightmapDirectional");
        m_useProbes = RL.Raylib.GetShaderLocation(shader, "useProbes");
        m_sh = RL.Raylib.GetShaderLocation(shader, "shC");
    }

    public RL.Shader shader { get; }

    /// <summary>Sets the per-camera lighting values (all in Raylib space).</summary>
    public void SetScene(Vector3 sunDir, Color sun, Color ambient, Vector3 viewPos, RenderSettings settings)
    {
        RL.Raylib.SetShaderValue(shader, m_sunDir, sunDir, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(shader, m_sunColor, new Vector3(sun.r, sun.g, sun.b), RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(shader, m_ambient, new Vector3(ambient.r, ambient.g, ambient.b), RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(shader, m_viewPos, viewPos, RL.ShaderUniformDataType.Vec3);
        var fc = settings.fogColor;
        RL.Raylib.SetShaderValue(shader, m_fogColor, new Vector3(fc.r, fc.g, fc.b), RL.ShaderUniformDataType.Vec3);
        var range = settings.fog ? new Vector2(settings.fogStartDistance, settings.fogEndDistance) : Vector2.Zero;
        RL.Raylib.SetShaderValue(shader, m_fogRange, range, RL.ShaderUniformDataType.Vec2);
    }

    public void SetUnlit(bool unlit) => RL.Raylib.SetShaderValue(shader, m_unlit, unlit ? 1f : 0f, RL.ShaderUniformDataType.Float);

    /// <summary>Baked light for the next draws: the chart's scale and offset, with or without a direction map.</summary>
    public void SetLightmap(Vector4 scaleOffset, bool directional)
    {
        SetFlag(m_useLightmap, 1f, ref m_lastUseLightmap);
        SetFlag(m_directional, directional ? 1f : 0f, ref m_lastDirectional);
        if (scaleOffset != m_lastST)
        {
            RL.Raylib.SetShaderValue(shader, m_lightmapST, scaleOffset, RL.ShaderUniformDataType.Vec4);
            m_lastST = scaleOffset;
        }
    }

    /// <summary>No baked light: the sun and the flat ambient.</summary>
    public void SetNoLightmap()
    {
        SetFlag(m_useLightmap, 0f, ref m_lastUseLightmap);
        SetFlag(m_useProbes, 0f, ref m_lastUseProbes);
    }

    /// <summary>No baked light: the sun and the probes' light, given as coefficients premultiplied for diffuse.</summary>
    public void SetProbeLight(in SphericalHarmonicsL2 sh)
    {
        SetFlag(m_useLightmap, 0f, ref m_lastUseLightmap);
        SetFlag(m_useProbes, 1f, ref m_lastUseProbes);
        for (var k = 0; k < SphericalHarmonicsL2.CoefficientCount; k++)
        {
            var w = SphericalHarmonicsL2.CosineBands[k];
            m_shBuffer[k * 3] = sh[0, k] * w;
            m_shBuffer[k * 3 + 1] = sh[1, k] * w;
            m_shBuffer[k * 3 + 2] = sh[2, k] * w;
        }
        RL.Raylib.SetShaderValueV(shader, m_sh, m_shBuffer, RL.ShaderUniformDataType.Vec3, SphericalHarmonicsL2.CoefficientCount);
    }

    private void SetFlag(int location, float value, ref float last)
    {
        if (value == last) return;
        RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Float);
        last = value;
    }

    public void Dispose() => RL.Raylib.UnloadShader(shader);
}
