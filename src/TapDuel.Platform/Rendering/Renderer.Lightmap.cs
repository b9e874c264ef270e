using System.Numerics;

namespace TapDuel.Platform;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

// Baked lighting of a renderer: which lightmap of the scene's set it reads and where its chart lies.
public abstract partial class Renderer
{
    /// <summary>No lightmap: the renderer is lit by the sun and the light probes.</summary>
    public const int NoLightmap = -1;

    /// <summary>The lightmap texture indexes a scene can hold.</summary>
    public const int MaxLightmapIndex = 0xFFFE;

    private int m_lightmapIndex = NoLightmap;
    private Vector4 m_lightmapScaleOffset = new(1f, 1f, 0f, 0f);

    /// <summary>Index into the scene's lightmap set, or −1.</summary>
    public int lightmapIndex
    {
        get => m_lightmapIndex;
        set
        {
            if (value < NoLightmap || value > MaxLightmapIndex) throw new ArgumentOutOfRangeException(nameof(value), value, "lightmap index must be −1 or 0.." + MaxLightmapIndex);
            m_lightmapIndex = value;
        }
    }

    /// <summary>The renderer's chart inside its lightmap: scale (x, y) and offset (z, w) of its lightmap coordinates.</summary>
    public Vector4 lightmapScaleOffset
    {
        get => m_lightmapScaleOffset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
                throw new ArgumentException("lightmap scale and offset must be finite numbers", nameof(value));
            m_lightmapScaleOffset = value;
        }
    }

    /// <summary>Merged into a static batch: its lightmap coordinates are baked into the batch and cannot move.</summary>
    public bool isPartOfStaticBatch { get; set; }

    public ShadowCastingMode shadowCastingMode
    {
        get => castShadows ? ShadowCastingMode.On : ShadowCastingMode.Off;
        set => castShadows = value != ShadowCastingMode.Off;
    }
}
