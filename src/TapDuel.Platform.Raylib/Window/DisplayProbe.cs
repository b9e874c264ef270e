using System.Runtime.InteropServices;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Checks that the named X display answers before the window library touches it: Raylib crashes
/// in native code when GLFW cannot connect, which no managed handler can catch.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>False only when an X display is named and refuses the connection.</summary>
    public static bool XDisplayAnswers()
    {
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return true; // Wayland only: nothing to probe here
        try
        {
            var d = XOpenDisplay(name);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true; // no Xlib to ask; let the window library try
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }
}
