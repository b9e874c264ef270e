using TapDuel.Platform;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// GPU copies of model textures, uploaded on first use and again after <see cref="Texture2D.Apply"/>.
/// Once a texture is on the GPU its processor copy goes when it can be made again
/// (<see cref="Texture2D.ReleasePixels"/>: painted and shipped textures); the GPU copy goes at the
/// next <see cref="Sweep"/> after the texture is unloaded or collected. Per engine.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly TextureCopies<RL.Texture2D> m_copies = new();

    /// <summary>Textures on the GPU now.</summary>
    public int count => m_copies.count;

    public RL.Texture2D Get(Texture2D tex) => m_copies.Get(tex, s_upload, s_update);

    /// <summary>Frees the GPU copies of textures unloaded or collected since; call before anything of the frame is drawn.</summary>
    public int Sweep() => m_copies.Sweep(s_free);

    private static readonly Func<Texture2D, RL.Texture2D> s_upload = Upload;
    private static readonly Action<Texture2D, RL.Texture2D> s_update = Update;
    private static readonly Action<RL.Texture2D> s_free = RL.Raylib.UnloadTexture;

    private static unsafe RL.Texture2D Upload(Texture2D tex)
    {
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
        tex.ReleasePixels();
        return gpu;
    }

    private static unsafe void Update(Texture2D tex, RL.Texture2D gpu)
    {
        fixed (Color32* p = tex.pixels) RL.Raylib.UpdateTexture(gpu, p);
        tex.ReleasePixels();
    }

    public void Dispose() => m_copies.Clear(s_free);
}
