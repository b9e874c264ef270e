using System.Numerics;
using System.Text.Json.Serialization;
using TapDuel.Platform;

namespace TapDuel.Core;

/// <summary>
/// One baked lighting variant of a location: which renderer reads which lightmap and where, the
/// lightmap textures by name (read from the variant's resource folder), and the light probes. It
/// is also the layout of the variant's description file.
/// </summary>
public sealed class LightingScenarioData
{
    public List<RendererInfo> rendererInfos = new();
    /// <summary>Colour lightmaps by texture name, in lightmap-index order.</summary>
    public List<string> lightmaps = new();
    /// <summary>Direction maps, same order; read only in the combined directional mode.</summary>
    public List<string> lightmapsDir = new();
    /// <summary>Shadow masks, same order; an entry may be empty.</summary>
    public List<string> lightmapsShadow = new();
    /// <summary>0 non-directional, 1 combined directional.</summary>
    public int lightmapsMode;
    public List<SphericalHarmonics> lightProbes = new();
}

/// <summary>A renderer's place in the variant's lightmaps. In the file the renderer is its path below the location.</summary>
public sealed class RendererInfo
{
    [JsonIgnore] public Renderer? renderer;
    [JsonPropertyName("renderer")] public string rendererPath = "";
    public int lightmapIndex = -1;
    public OffsetScale lightmapOffsetScale = new();
}

/// <summary>The renderer's scale (x, y) and offset (z, w) inside its lightmap.</summary>
public sealed class OffsetScale
{
    public float x = 1f, y = 1f, z, w;

    public Vector4 ToVector4() => new(x, y, z, w);

    public static OffsetScale From(Vector4 v) => new() { x = v.X, y = v.Y, z = v.Z, w = v.W };
}

/// <summary>One light probe's coefficients: 3 colour channels × 9, channel-major (index = channel × 9 + coefficient).</summary>
public sealed class SphericalHarmonics
{
    public const int Length = 27;

    public float[] coefficients = new float[Length];

    public SphericalHarmonicsL2 ToL2()
    {
        if (coefficients is null || coefficients.Length != Length)
            throw new ArgumentException($"a light probe needs {Length} coefficients, not {coefficients?.Length ?? 0}");
        var sh = default(SphericalHarmonicsL2);
        for (var channel = 0; channel < 3; channel++)
            for (var k = 0; k < SphericalHarmonicsL2.CoefficientCount; k++)
                sh[channel, k] = coefficients[channel * SphericalHarmonicsL2.CoefficientCount + k];
        return sh;
    }

    public static SphericalHarmonics From(SphericalHarmonicsL2 sh)
    {
        var s = new SphericalHarmonics();
        for (var channel = 0; channel < 3; channel++)
            for (var k = 0; k < SphericalHarmonicsL2.CoefficientCount; k++)
                s.coefficients[channel * SphericalHarmonicsL2.CoefficientCount + k] = sh[channel, k];
        return s;
    }
}
