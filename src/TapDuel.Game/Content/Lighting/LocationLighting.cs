using TapDuel.Core;
using TapDuel.Platform;

namespace TapDuel.Game;

/// <summary>
/// Picks and applies a location's baked lighting variant: the one the global setting names, or by
/// the level set up on it (the boss fight of each stage in the second variant, the other levels in the first). The
/// location's real-time sun, ambient light and sky follow the variant, so the fighters (lit by the
/// sun and the probes) match the baked floor. Checked every frame; applied only on a change.
/// </summary>
public sealed class LocationLighting : MonoBehaviour
{
    public string locationName = "";
    /// <summary>One component per variant, in the order of <see cref="LightingVariants.Of"/>.</summary>
    public ChangeLightmap?[] variants = Array.Empty<ChangeLightmap?>();
    public Light? sun;
    public LocationLook? look;

    public int appliedIndex { get; private set; } = -1;

    private IReadOnlyList<LightingVariant> m_defs = Array.Empty<LightingVariant>();
    private Material? m_baseSky;
    private Material? m_variantSky;

    protected override void Start()
    {
        m_defs = LightingVariants.Of(locationName);
        Refresh();
        // Every variant is read while the location comes in, so a later switch only swaps references.
        foreach (var change in variants)
        {
            if (change is null) continue;
            if (change.lightingScenariosData.lightmaps.Count == 0) change.LoadJsonData();
            var paths = change.TexturePaths();
            var resources = Engine.Current.Resources;
            resources.PreloadTextures(paths);
            var store = Engine.Current.Service<LightmapStore>();
            foreach (var p in paths)
                if (resources.LoadTexture(p) is { } tex) store.QueueUpload(tex);
        }
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var wanted = WantedIndex();
        if (wanted != appliedIndex) Apply(wanted);
        // Level setup puts the location's own sky back; a later variant tints it again.
        else if (m_variantSky is not null && ReferenceEquals(RenderSettings.Current.skybox, m_baseSky)) RenderSettings.Current.skybox = m_variantSky;
    }

    /// <summary>The variant to show now: the setting's choice when it names one of ours, else by level.</summary>
    public int WantedIndex()
    {
        var count = Math.Min(variants.Length, m_defs.Count);
        if (count == 0) return -1;
        var choice = GlobalSetting.Ins?.lightingVariant ?? "";
        if (choice.Length > 0)
        {
            for (var i = 0; i < count; i++)
                if (string.Equals(m_defs[i].name, choice, StringComparison.OrdinalIgnoreCase)) return i;
            if (choice.Length == 1 && choice[0] - '0' is var n && n >= 0 && n < count) return n;
        }
        return Math.Min(LightingVariants.ForLevel(LevelOnStage()), count - 1);
    }

    /// <summary>
    /// The level whose light the stage shows: the one last set up. The record moves on to the next
    /// level at the knock-out, and the boss fight's dusk would turn to day under the victory shot.
    /// </summary>
    private static int LevelOnStage()
    {
        if (GameManager.HasInstance && GameManager.Ins is { lastLevel: > 0 } manager) return manager.lastLevel;
        return UserSaveData.Ins?.currentLevel ?? 1;
    }

    public void Apply(int index)
    {
        appliedIndex = index;
        if (index < 0 || index >= variants.Length || variants[index] is not { } change) return;
        var data = change.lightingScenariosData;
        if (data.lightmaps.Count == 0 && data.rendererInfos.Count == 0) change.LoadJsonData();
        change.Load();
        if (index < m_defs.Count) Follow(m_defs[index], index);
    }

    private void Follow(LightingVariant v, int index)
    {
        if (sun is not null)
        {
            sun.transform.rotation = Quat.Euler(v.sunPitch, v.sunYaw, 0f);
            sun.color = v.sunColor;
            sun.intensity = v.sunIntensity;
        }
        if (look is not null) look.ambientLight = v.ambient;
        RenderSettings.Current.ambientLight = v.ambient;
        var current = RenderSettings.Current.skybox;
        if (index == 0)
        {
            if (m_variantSky is not null && ReferenceEquals(current, m_variantSky)) RenderSettings.Current.skybox = m_baseSky;
            m_variantSky = null;
            return;
        }
        if (!ReferenceEquals(current, m_variantSky)) m_baseSky = current;
        if (m_baseSky is null) return;
        m_variantSky = new Material(m_baseSky) { name = m_baseSky.name + " " + v.name };
        m_variantSky.SetColor("_SkyTop", v.skyTop);
        m_variantSky.SetColor("_SkyHorizon", v.skyHorizon);
        RenderSettings.Current.skybox = m_variantSky;
    }

    protected override void OnDisable()
    {
        if (appliedIndex >= 0) LightmapSettings.lightmaps = Array.Empty<LightmapData>();
        if (m_variantSky is not null && ReferenceEquals(RenderSettings.Current.skybox, m_variantSky)) RenderSettings.Current.skybox = m_baseSky;
        m_variantSky = null;
        appliedIndex = -1;
    }

    // The location is gone (replaced by the next one): its lightmaps leave memory, here and on the GPU.
    protected override void OnDestroy()
    {
        var resources = Engine.Current.Resources;
        foreach (var change in variants)
        {
            if (change is null) continue;
            foreach (var path in change.TexturePaths()) resources.UnloadTexture(path);
        }
    }
}
