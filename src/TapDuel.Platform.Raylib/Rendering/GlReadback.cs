using System.Runtime.InteropServices;

namespace TapDuel.Platform.Raylib;

/// <summary>Reads pixels back from the bound framebuffer (Raylib reads only whole screens or textures).</summary>
internal static unsafe partial class GlReadback
{
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void GlReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    /// <summary>RGBA bytes of a rect of the bound framebuffer, GL row order (bottom row first).</summary>
    public static void ReadPixels(int x, int y, int width, int height, byte* into) =>
        GlReadPixels(x, y, width, height, GlRgba, GlUnsignedByte, into);
}
