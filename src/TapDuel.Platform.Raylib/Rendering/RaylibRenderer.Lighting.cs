using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

// Baked light per draw: a lightmapped renderer reads its chart of the scene's lightmap set (a slot
// without a texture reads neutral light rather than black); every other renderer takes its ambient
// light from the light probes round it, when the scene has probes near enough.
public sealed partial class RaylibRenderer
{
    private readonly RL.Texture2D m_neutralLightmap;
    private LightmapStore? m_lightmapStore;

    // True while a camera draws into a render texture: its own portrait light replaces the baked light.
    private bool m_portraitPass;

    private unsafe void BindLighting(MeshRenderer mr)
    {
        var maps = m_material.Maps;
        var store = m_lightmapStore;
        if (store is null || !store.drawBakedLighting || m_portraitPass)
        {
            m_lit.SetNoLightmap();
            return;
        }
        var index = mr.lightmapIndex;
        if (index >= 0)
        {
            var data = index < store.lightmaps.Length ? store.lightmaps[index] : null;
            maps[(int)RL.MaterialMapIndex.Metalness].Texture = data?.lightmapColor is { } color ? m_textures.Get(color) : m_neutralLightmap;
            var directional = store.lightmapsMode == LightmapsMode.CombinedDirectional && data?.lightmapDir is not null;
            maps[(int)RL.MaterialMapIndex.Normal].Texture = directional ? m_textures.Get(data!.lightmapDir!) : default;
            m_lit.SetLightmap(mr.lightmapScaleOffset, directional);
            return;
        }
        maps[(int)RL.MaterialMapIndex.Metalness].Texture = default;
        maps[(int)RL.MaterialMapIndex.Normal].Texture = default;
        if (store.lightProbes is { count: > 0 } probes && probes.TrySample(mr.transform.position, out var light)) m_lit.SetProbeLight(light);
        else m_lit.SetNoLightmap();
    }
}
