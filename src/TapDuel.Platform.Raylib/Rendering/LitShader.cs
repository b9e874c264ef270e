using System.Numerics;
using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>Diffuse lighting from the sun plus ambient, optional linear fog. GLSL 330 so it runs on llvmpipe.</summary>
public sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex: the shapes are low-poly and flat-coloured, and software
    // rasterisers (llvmpipe under Xvfb) spend most of a frame in the fragment shader. Fog stays per
    // fragment because big floors have their corners far away.
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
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
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPos;
        void main() {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float d = dot(n, -sunDir);
            // A little wrap keeps shadowed sides readable.
            vec3 light = ambient + sunColor * (max(d, 0.0) * 0.8 + max(d * 0.5 + 0.5, 0.0) * 0.25);
            vec4 base = colDiffuse * vertexColor;
            fragColor = vec4(mix(base.rgb * light, base.rgb, unlit), base.a);
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fs = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float fog = fogRange.y > fogRange.x ? clamp((length(fragPos - viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(c.rgb, fogColor, fog), c.a);
        }
        """;

    private readonly int m_sunDir, m_sunColor, m_ambient, m_unlit, m_viewPos, m_fogColor, m_fogRange;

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

    public void Dispose() => RL.Raylib.UnloadShader(shader);
}
