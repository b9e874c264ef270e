namespace TapDuel.Platform;

public enum FogMode { Linear, Exponential }

/// <summary>
/// Scene-wide look, per engine: the sky material, the sun, ambient light and fog. The sky material
/// uses shader "Sky": "_SkyTop"/"_SkyHorizon"/"_SkyBottom" for the day gradient, "_SpaceColor" and
/// "_StarColor" for space, "_BlendCubemaps" (0 day .. 1 space) and "_Tint".
/// </summary>
public sealed class RenderSettings
{
    public Material? skybox { get; set; } = CreateDefaultSky();
    public Light? sun { get; set; }
    public Color ambientLight { get; set; } = new(0.42f, 0.45f, 0.52f);
    public bool fog { get; set; }
    public FogMode fogMode { get; set; } = FogMode.Linear;
    public Color fogColor { get; set; } = new(0.72f, 0.8f, 0.9f);
    public float fogDensity { get; set; } = 0.01f;
    public float fogStartDistance { get; set; } = 20f;
    public float fogEndDistance { get; set; } = 120f;

    public static RenderSettings Current => Engine.Current.Service<RenderSettings>();

    /// <summary>The sun if set, else the first enabled directional light.</summary>
    public Light? ActiveSun()
    {
        if (sun is not null && sun.isActiveAndEnabled) return sun;
        foreach (var l in RenderWorld.Current.lights)
            if (l.type == LightType.Directional && l.isActiveAndEnabled) return l;
        return null;
    }

    public static Material CreateDefaultSky()
    {
        var m = new Material("Sky", "Sky");
        m.SetColor("_SkyTop", new Color(0.24f, 0.48f, 0.86f));
        m.SetColor("_SkyHorizon", new Color(0.78f, 0.88f, 0.97f));
        m.SetColor("_SkyBottom", new Color(0.55f, 0.62f, 0.7f));
        m.SetColor("_SpaceColor", new Color(0.02f, 0.02f, 0.07f));
        m.SetColor("_StarColor", new Color(1f, 1f, 0.95f));
        m.SetFloat("_BlendCubemaps", 0f);
        return m;
    }
}
