using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The GPU side of model render textures, per engine. UI drawing asks here for the texture a camera
/// drew into. Raylib render textures are stored upside down: draw them with a negative source height.
/// </summary>
public sealed class RenderTextureRegistry : IDisposable
{
    private readonly Dictionary<RenderTexture, (RL.RenderTexture2D gpu, int version)> m_map = new(ReferenceEqualityComparer.Instance);

    public static RenderTextureRegistry Current => Engine.Current.Service<RenderTextureRegistry>();

    /// <summary>The target for a render texture, created (or re-created after a resize) on demand.</summary>
    public RL.RenderTexture2D GetOrCreate(RenderTexture rt)
    {
        if (m_map.TryGetValue(rt, out var e))
        {
            if (e.version == rt.version) return e.gpu;
            RL.Raylib.UnloadRenderTexture(e.gpu);
        }
        var gpu = RL.Raylib.LoadRenderTexture(rt.width, rt.height);
        RL.Raylib.SetTextureFilter(gpu.Texture, RL.TextureFilter.Bilinear);
        m_map[rt] = (gpu, rt.version);
        return gpu;
    }

    /// <summary>The colour texture of a render texture that has been drawn into; false before the first draw.</summary>
    public bool TryGetTexture(RenderTexture rt, out RL.Texture2D texture)
    {
        if (rt.hasContent && m_map.TryGetValue(rt, out var e) && e.version == rt.version)
        {
            texture = e.gpu.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    public void Dispose()
    {
        foreach (var e in m_map.Values) RL.Raylib.UnloadRenderTexture(e.gpu);
        m_map.Clear();
    }
}
