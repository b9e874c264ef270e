using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>GPU copies of model textures, uploaded on first use and again after <see cref="Texture2D.Apply"/>. Per engine.</summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, (RL.Texture2D gpu, int version)> m_map = new(ReferenceEqualityComparer.Instance);

    public unsafe RL.Texture2D Get(Texture2D tex)
    {
        if (m_map.TryGetValue(tex, out var e))
        {
            if (e.version == tex.version) return e.gpu;
            fixed (Color32* p = tex.pixels) RL.Raylib.UpdateTexture(e.gpu, p);
            m_map[tex] = (e.gpu, tex.version);
            return e.gpu;
        }
        RL.Texture2D gpu;
        fixed (Color32* p = tex.pixels)
        {
            var img = new RL.Image
            {
                Data = p,
                Width = tex.width,
                Height = tex.height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.Raylib.LoadTextureFromImage(img);
        }
        RL.Raylib.SetTextureFilter(gpu, RL.TextureFilter.Bilinear);
        m_map[tex] = (gpu, tex.version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var e in m_map.Values) RL.Raylib.UnloadTexture(e.gpu);
        m_map.Clear();
    }
}
