using System.Numerics;

namespace TapDuel.Platform;

public enum LightmapsMode { NonDirectional = 0, CombinedDirectional = 1 }

/// <summary>One lightmap of the scene's set: the baked light, and optionally its dominant direction and shadow mask.</summary>
public sealed class LightmapData
{
    public Texture2D? lightmapColor { get; set; }
    public Texture2D? lightmapDir { get; set; }
    public Texture2D? shadowMask { get; set; }
}

/// <summary>
/// Baked light probes: fixed places in the scene, each with the light arriving there. Renderers
/// without a lightmap take their ambient light from the probes around them.
/// </summary>
public sealed class LightProbes
{
    private SphericalHarmonicsL2[] m_baked;

    public LightProbes(Vector3[] positions)
    {
        this.positions = positions;
        m_baked = new SphericalHarmonicsL2[positions.Length];
    }

    public Vector3[] positions { get; }

    public int count => positions.Length;

    /// <summary>One set of coefficients per probe, in the order of <see cref="positions"/>; a different count is refused.</summary>
    public SphericalHarmonicsL2[] bakedProbes
    {
        get => m_baked;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != positions.Length)
                throw new ArgumentException($"the scene has {positions.Length} light probes, not {value.Length}", nameof(value));
            m_baked = value;
            version++;
        }
    }

    /// <summary>Bumped when new coefficients are installed.</summary>
    public int version { get; private set; }

    /// <summary>How far from its nearest probe a renderer still takes the probes' light; beyond, the flat ambient.</summary>
    public float reach { get; set; } = 20f;

    /// <summary>The probes' light at <paramref name="position"/>; false when no probe is within <see cref="reach"/>.</summary>
    public bool TrySample(Vector3 position, out SphericalHarmonicsL2 light)
    {
        light = default;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < positions.Length; i++) nearest = MathF.Min(nearest, Vector3.DistanceSquared(positions[i], position));
        if (nearest > reach * reach) return false;
        light = Sample(position);
        return true;
    }

    /// <summary>The probes' light at <paramref name="position"/>, blended by inverse squared distance.</summary>
    public SphericalHarmonicsL2 Sample(Vector3 position)
    {
        var sum = default(SphericalHarmonicsL2);
        var total = 0f;
        for (var i = 0; i < positions.Length; i++)
        {
            var d2 = Vector3.DistanceSquared(positions[i], position);
            if (d2 < 1e-6f) return m_baked[i];
            var w = 1f / d2;
            sum += m_baked[i] * w;
            total += w;
        }
        return total > 0f ? sum * (1f / total) : sum;
    }
}

/// <summary>The running scene's lightmap set and light probes, per engine.</summary>
public sealed class LightmapStore
{
    public LightmapData[] lightmaps { get; set; } = Array.Empty<LightmapData>();
    public LightmapsMode lightmapsMode { get; set; } = LightmapsMode.NonDirectional;
    public LightProbes? lightProbes { get; set; }
    /// <summary>Bumped when the lightmap set is replaced.</summary>
    public int version { get; private set; }

    /// <summary>Draw with the baked light and the probes (on; benchmarks compare both ways in one run).</summary>
    public bool drawBakedLighting { get; set; } = true;

    private readonly Queue<Texture2D> m_uploads = new();

    /// <summary>Textures a later switch will show: the renderer sends them to the GPU ahead, one a frame.</summary>
    public void QueueUpload(Texture2D texture) => m_uploads.Enqueue(texture);

    /// <summary>Whether textures wait to be sent ahead.</summary>
    public bool hasUploads => m_uploads.Count > 0;

    /// <summary>The next texture to send ahead, if any (the renderer asks once a frame); unloaded ones are passed over.</summary>
    public bool TryTakeUpload(out Texture2D texture)
    {
        while (m_uploads.TryDequeue(out texture!))
            if (!texture.unloaded) return true;
        return false;
    }

    public void Install(LightmapData[] set)
    {
        lightmaps = set;
        version++;
    }
}

/// <summary>Static access to the running engine's lightmaps and probes.</summary>
public static class LightmapSettings
{
    private static LightmapStore S => Engine.Current.Service<LightmapStore>();

    public static LightmapData[] lightmaps { get => S.lightmaps; set => S.Install(value ?? Array.Empty<LightmapData>()); }
    public static LightmapsMode lightmapsMode { get => S.lightmapsMode; set => S.lightmapsMode = value; }
    public static LightProbes? lightProbes { get => S.lightProbes; set => S.lightProbes = value; }
}
