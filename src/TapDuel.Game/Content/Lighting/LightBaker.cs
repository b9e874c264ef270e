using System.Numerics;
using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Bakes a location's lighting variant: sky light with ambient occlusion and the sun with its
/// shadows into lightmap atlases (colour plus dominant direction) for the flat static surfaces,
/// and the sky's light at the location's probes. Everything is traced against the location's own
/// shapes; the moving background life is left out.
/// </summary>
public sealed partial class LightBaker
{
    public const string ColorSuffix = "_comp_light";
    public const string DirSuffix = "_comp_dir";

    /// <summary>Side of a lightmap atlas in texels.</summary>
    public int atlasSize = 512;
    /// <summary>Atlases a variant may use.</summary>
    public int maxAtlases = 2;
    /// <summary>Sky rays per texel (ambient occlusion).</summary>
    public int skySamples = 48;
    /// <summary>How far away a shape still darkens the sky light.</summary>
    public float occlusionDistance = 5f;
    public float shadowDistance = 80f;
    /// <summary>Where detail matters most: texel density falls off away from the stage.</summary>
    public Vector3 stageCentre = new(0f, 0f, 1f);

    public sealed class Result
    {
        public readonly LightingScenarioData data = new();
        public readonly List<Texture2D> textures = new();
        /// <summary>Texels per unit at the stage.</summary>
        public float density;
    }

    /// <summary>Renderers that take a lightmap: lit, opaque, flat-faced shapes that do not move.</summary>
    public static bool IsStaticReceiver(MeshRenderer r) =>
        r.sharedMaterial is { shader: "Standard" } m && m.color.a >= 0.999f && LightmapUV.IsLightmappable(r.mesh?.primitive);

    public static bool IsBackgroundLife(Transform t, Transform root)
    {
        for (var p = t; p is not null && p != root; p = p.parent)
            if (p.gameObject.name == LocationLife.GroupName) return true;
        return false;
    }

    public Result Bake(GameObject location, LightingVariant variant, LightProbeGroup? probes)
    {
        var root = location.transform;
        var geometry = new BakeGeometry();
        var receivers = new List<MeshRenderer>();
        foreach (var r in location.GetComponentsInChildren<MeshRenderer>())
        {
            if (IsBackgroundLife(r.transform, root) || !r.isVisible) continue;
            var mat = r.sharedMaterial;
            if (mat is null || mat.shader == "Transparent" || mat.color.a < 0.999f) continue;
            geometry.Add(r);
            if (IsStaticReceiver(r)) receivers.Add(r);
        }
        var sky = new SkyModel(variant);
        var result = new Result();
        var charts = Pack(receivers, out result.density);
        var atlasCount = charts.Count == 0 ? 0 : charts.Max(c => c.atlas) + 1;
        for (var a = 0; a < atlasCount; a++)
        {
            var color = new Texture2D(atlasSize, atlasSize, $"Lightmap-{a}{ColorSuffix}");
            var dir = new Texture2D(atlasSize, atlasSize, $"Lightmap-{a}{DirSuffix}");
            BakeAtlas(charts.Where(c => c.atlas == a).ToList(), geometry, sky, color, dir);
            result.textures.Add(color);
            result.textures.Add(dir);
            result.data.lightmaps.Add(color.name);
            result.data.lightmapsDir.Add(dir.name);
            result.data.lightmapsShadow.Add("");
        }
        result.data.lightmapsMode = 1;
        foreach (var c in charts)
        {
            result.data.rendererInfos.Add(new RendererInfo
            {
                rendererPath = PathBelow(c.renderer.transform, root),
                lightmapIndex = c.atlas,
                lightmapOffsetScale = OffsetScale.From(new Vector4(c.w / (float)atlasSize, c.h / (float)atlasSize, c.x / (float)atlasSize, c.y / (float)atlasSize)),
            });
        }
        if (probes is not null)
            foreach (var p in probes.WorldPositions())
                result.data.lightProbes.Add(SphericalHarmonics.From(BakeProbe(p, geometry, sky)));
        return result;
    }

    /// <summary>"Parent/Child" from below the root; names of the location's parts are unique per parent.</summary>
    public static string PathBelow(Transform t, Transform root)
    {
        var parts = new List<string>();
        for (var p = t; p is not null && p != root; p = p.parent) parts.Add(p.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
