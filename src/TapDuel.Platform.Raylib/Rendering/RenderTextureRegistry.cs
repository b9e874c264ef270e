using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// The GPU side of model render textures, per engine. A camera draws into the render texture; the UI
/// samples a plain copy of its picture, taken once it is drawn (<see cref="CopyPicture"/>): Mesa's
/// software rasteriser finishes the whole frame drawn so far, on the spot, each time a draw binds a
/// texture that a render pass wrote, which would split every frame's HUD from the 3D picture.
/// The copy keeps the render texture's rows (bottom row first): draw it with a negative source height.
/// </summary>
public sealed class RenderTextureRegistry : IDisposable
{
    private readonly Dictionary<RenderTexture, Entry> m_map = new(ReferenceEqualityComparer.Instance);
    private byte[] m_readback = [];

    private readonly record struct Entry(RL.RenderTexture2D gpu, RL.Texture2D picture, int version);

    public static RenderTextureRegistry Current => Engine.Current.Service<RenderTextureRegistry>();

    /// <summary>The target for a render texture, created (or re-created after a resize) on demand.</summary>
    public unsafe RL.RenderTexture2D GetOrCreate(RenderTexture rt)
    {
        if (m_map.TryGetValue(rt, out var e))
        {
            if (e.version == rt.version) return e.gpu;
            Unload(e);
        }
        var gpu = RL.Raylib.LoadRenderTexture(rt.width, rt.height);
        var id = RL.Rlgl.LoadTexture(null, rt.width, rt.height, RL.PixelFormat.UncompressedR8G8B8A8, 1);
        var picture = new RL.Texture2D { Id = id, Width = rt.width, Height = rt.height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
        RL.Raylib.SetTextureFilter(picture, RL.TextureFilter.Bilinear);
        m_map[rt] = new Entry(gpu, picture, rt.version);
        return gpu;
    }

    /// <summary>Copies what was drawn into <paramref name="rt"/> to the picture the UI samples. Call with its target still bound.</summary>
    public unsafe void CopyPicture(RenderTexture rt)
    {
        if (!m_map.TryGetValue(rt, out var e)) return;
        RL.Rlgl.DrawRenderBatchActive();
        var w = e.picture.Width;
        var h = e.picture.Height;
        if (m_readback.Length < w * h * 4) m_readback = new byte[w * h * 4];
        fixed (byte* p = m_readback)
        {
            GlReadback.ReadPixels(0, 0, w, h, p);
            RL.Rlgl.UpdateTexture(e.picture.Id, 0, 0, w, h, RL.PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    /// <summary>The picture of a render texture that has been drawn into; false before the first draw.</summary>
    public bool TryGetTexture(RenderTexture rt, out RL.Texture2D texture)
    {
        if (rt.hasContent && m_map.TryGetValue(rt, out var e) && e.version == rt.version)
        {
            texture = e.picture;
            return true;
        }
        texture = default;
        return false;
    }

    private static void Unload(Entry e)
    {
        RL.Raylib.UnloadRenderTexture(e.gpu);
        RL.Raylib.UnloadTexture(e.picture);
    }

    public void Dispose()
    {
        foreach (var e in m_map.Values) Unload(e);
        m_map.Clear();
    }
}
