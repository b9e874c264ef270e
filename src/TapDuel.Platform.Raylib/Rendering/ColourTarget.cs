using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// A render texture with a colour buffer only, for 2D pictures drawn into with no depth test (the UI
/// atlas's text picture): the window library's own render textures carry a depth buffer of the same size, which on
/// a software rasteriser is as much memory again. Freed with <c>UnloadRenderTexture</c> as usual.
/// </summary>
internal static class ColourTarget
{
    public static unsafe RL.RenderTexture2D Load(int width, int height)
    {
        var fbo = RL.Rlgl.LoadFramebuffer();
        if (fbo == 0) return RL.Raylib.LoadRenderTexture(width, height);
        var format = RL.PixelFormat.UncompressedR8G8B8A8;
        var texture = RL.Rlgl.LoadTexture(null, width, height, format, 1);
        RL.Rlgl.EnableFramebuffer(fbo);
        RL.Rlgl.FramebufferAttach(fbo, texture, RL.FramebufferAttachType.ColorChannel0, RL.FramebufferAttachTextureType.Texture2D, 0);
        var complete = RL.Rlgl.FramebufferComplete(fbo);
        RL.Rlgl.DisableFramebuffer();
        var target = new RL.RenderTexture2D
        {
            Id = fbo,
            Texture = new RL.Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
        if (complete) return target;
        RL.Raylib.UnloadRenderTexture(target);
        return RL.Raylib.LoadRenderTexture(width, height);
    }
}
