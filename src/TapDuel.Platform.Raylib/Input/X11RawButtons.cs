using System.Runtime.InteropServices;

namespace TapDuel.Platform.Raylib;

/// <summary>
/// Every mouse-button press and release the X server sees, in order, read on a connection of our own.
/// The window library only keeps each button's state at its poll, so a press and release that arrive
/// together (a quick click, a touchpad tap, a slow frame) vanish there; the X input extension's raw
/// events keep both. Absent (no X display, no input extension) it reports nothing and the caller
/// falls back to the polled state.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int EventSize = 192;

    private IntPtr m_display;
    private readonly int m_opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        m_display = display;
        m_opcode = opcode;
    }

    /// <summary>A monitor on the named X display, or null where there is none to watch.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 1;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0 ||
                major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            bits[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Appends what arrived since the last call as (button, down); buttons as the window library numbers
    /// them (0 left, 1 right, 2 middle). Wheel steps are left out.
    /// </summary>
    public void Drain(List<(int button, bool down)> into)
    {
        if (m_display == IntPtr.Zero) return;
        var ev = stackalloc byte[EventSize];
        while (XPending(m_display) > 0)
        {
            XNextEvent(m_display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != m_opcode || !XGetEventData(m_display, ev)) continue;
            var evtype = *(int*)(ev + 36);
            var data = *(byte**)(ev + 48);
            // XIRawEvent: detail (the X button number) at 56.
            var button = (evtype is XI_RawButtonPress or XI_RawButtonRelease) ? FromXButton(*(int*)(data + 56)) : -1;
            if (button >= 0) into.Add((button, evtype == XI_RawButtonPress));
            XFreeEventData(m_display, ev);
        }
    }

    private static int FromXButton(int x) => x switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    public void Dispose()
    {
        if (m_display == IntPtr.Zero) return;
        XCloseDisplay(m_display);
        m_display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)][return: MarshalAs(UnmanagedType.Bool)] private static extern bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)][return: MarshalAs(UnmanagedType.Bool)] private static extern bool XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
