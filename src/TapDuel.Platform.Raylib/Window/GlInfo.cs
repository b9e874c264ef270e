using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// What the current OpenGL context runs on. A software rasteriser (Mesa's llvmpipe or softpipe)
/// pays for every covered pixel on the CPU, so multisampling costs it far more than a GPU.
/// Call with a window open.
/// </summary>
public static partial class GlInfo
{
    private const int GlRenderer = 0x1F01;
    private const int GlSamples = 0x80A9;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, out int value);

    /// <summary>The GL_RENDERER string, or "" when it cannot be read.</summary>
    public static string Renderer()
    {
        try { return Marshal.PtrToStringAnsi(GetString(GlRenderer)) ?? ""; }
        catch (DllNotFoundException) { return ""; }
        catch (EntryPointNotFoundException) { return ""; }
    }

    /// <summary>Samples per pixel of the default framebuffer (0 without multisampling, -1 when unknown).</summary>
    public static int Samples()
    {
        try
        {
            GetIntegerv(GlSamples, out var n);
            return n;
        }
        catch (DllNotFoundException) { return -1; }
        catch (EntryPointNotFoundException) { return -1; }
    }

    /// <summary>
    /// Opens a small hidden window only to read which rasteriser GL runs on, then closes it. The
    /// sample count has to be chosen before the real window exists, so this comes first.
    /// </summary>
    public static bool ProbeSoftware()
    {
        RL.Raylib.SetConfigFlags(RL.ConfigFlags.HiddenWindow);
        RL.Raylib.InitWindow(16, 16, "gl probe");
        if (!RL.Raylib.IsWindowReady()) return false;
        var software = IsSoftware(Renderer());
        RL.Raylib.CloseWindow();
        return software;
    }

    /// <summary>True for Mesa's CPU rasterisers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);
}
