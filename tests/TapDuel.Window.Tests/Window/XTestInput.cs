/*
 * Drives another program's window by calling Xlib and the XTest library directly. The constructor
 * opens one display connection, which the other methods share until Dispose closes it. FindWindow
 * and RequestClose look a window up by title through FindHandle, while clicks and keys name no
 * window and go wherever the pointer and the keyboard focus are, so a caller moves the pointer
 * before it clicks. Requests are buffered on the connection, and the XSync that ends each sending
 * method flushes them and waits until the server has processed them.
 */
using System.Runtime.InteropServices;

namespace TapDuel.Window.Tests;

/// <summary>
/// Real input for a game window on the test's X display, sent through the X test extension as a user's
/// mouse and keyboard would: a click's press and release (or a key's) go out together, so they reach
/// the game between two of its frames.
/// </summary>
public sealed class XTestInput : IDisposable
{
    private const ulong EscapeKeysym = 0xff1b;
    private IntPtr m_display;

    public XTestInput()
    {
        // A null name makes Xlib take the display from the DISPLAY variable.
        m_display = XOpenDisplay(null);
        if (m_display == IntPtr.Zero) throw new InvalidOperationException("no X display to send input to: run under xvfb-run");
    }

    /// <summary>The first top-level window with this title, as (x, y, width, height) on the screen; null while there is none.</summary>
    public (int x, int y, int width, int height)? FindWindow(string title) =>
        FindHandle(title) is { } found ? (found.a.x, found.a.y, found.a.width, found.a.height) : null;

    /// <summary>Asks the window to close, as its title bar's close button does (WM_DELETE_WINDOW).</summary>
    public bool RequestClose(string title)
    {
        // False also covers a window that exists but is not shown yet, because FindHandle skips
        // those.
        if (FindHandle(title) is not { } found) return false;
        // WM_PROTOCOLS says what kind of message this is and the first data item says which
        // protocol is meant. Xlib passes format 32 data as C longs, hence the pointer-sized l0 to
        // l4. The window is only asked: its program decides whether to close.
        var e = new XClientMessageEvent
        {
            type = ClientMessage,
            display = m_display,
            window = found.window,
            message_type = XInternAtom(m_display, "WM_PROTOCOLS", false),
            format = 32,
            l0 = XInternAtom(m_display, "WM_DELETE_WINDOW", false),
        };
        // With an empty event mask the server delivers the event to the client that created the
        // window.
        var sent = XSendEvent(m_display, found.window, false, 0, ref e) != 0;
        XSync(m_display, false);
        return sent;
    }

    /// <summary>
    /// Looks only at direct children of the root window, so the window must not be wrapped in a
    /// window manager's frame. The first visible one whose title matches exactly is returned, with
    /// its attributes.
    /// </summary>
    private (IntPtr window, XWindowAttributes a)? FindHandle(string title)
    {
        if (XQueryTree(m_display, XDefaultRootWindow(m_display), out _, out _, out var children, out var count) == 0) return null;
        try
        {
            for (var i = 0; i < count; i++)
            {
                // The list is a native array of window ids, each a C unsigned long, which is as
                // wide as a pointer on 64-bit Linux.
                var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(m_display, w, out var namePtr) == 0 || namePtr == IntPtr.Zero) continue;
                var name = Marshal.PtrToStringUTF8(namePtr);
                // Xlib allocated the name, so it is freed as soon as the managed copy exists and
                // before any branch below can leave.
                XFree(namePtr);
                // A map_state of 2 is Xlib's IsViewable: the window and its ancestors are mapped.
                // Until then the search goes on, and callers that poll get null.
                if (name != title || XGetWindowAttributes(m_display, w, out var a) == 0 || a.map_state != 2) continue;
                return (w, a);
            }
            return null;
        }
        finally
        {
            // Runs on the early return of a match too. The pointer is null when the root window
            // has no children.
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    public void MoveTo(int x, int y)
    {
        // Coordinates count from the corner of the screen, so callers add the window's own
        // position. Screen -1 means the one the pointer is on, and the last argument is a delay in
        // milliseconds.
        XTestFakeMotionEvent(m_display, -1, x, y, 0);
        XSync(m_display, false);
    }

    /// <summary>Presses and releases the left button at once, at the pointer.</summary>
    public void InstantClick()
    {
        // No XSync between the two events: waiting for the server there could let the game draw a
        // frame with the button held.
        XTestFakeButtonEvent(m_display, 1, true, 0);
        XTestFakeButtonEvent(m_display, 1, false, 0);
        XSync(m_display, false);
    }

    /// <summary>Presses and releases Esc at once.</summary>
    public void InstantEscape()
    {
        // XTest takes keycodes, which depend on the server's keyboard mapping, so the keysym is
        // translated at each press.
        var code = XKeysymToKeycode(m_display, EscapeKeysym);
        XTestFakeKeyEvent(m_display, code, true, 0);
        XTestFakeKeyEvent(m_display, code, false, 0);
        XSync(m_display, false);
    }

    public void Dispose()
    {
        // The field is zeroed after closing, so a second call returns here and does not close the
        // same connection twice.
        if (m_display == IntPtr.Zero) return;
        XCloseDisplay(m_display);
        m_display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        /// <summary>
        /// Xlib fills this struct by position, so fields that are not read here still have to stay,
        /// in this order and at these widths. Dropping one would shift map_state. The long and
        /// ulong fields stand for C longs, which are 8 bytes on 64-bit Linux.
        /// </summary>
        public int x, y, width, height, border_width, depth;
        public IntPtr visual, root;
        public int c_class, bit_gravity, win_gravity, backing_store;
        public ulong backing_planes, backing_pixel;
        public int save_under;
        public IntPtr colormap;
        public int map_installed, map_state;
        public long all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public IntPtr screen;
    }

    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private const int ClientMessage = 33;

    // The client-message member of the XEvent union, padded to the union's 24 longs.
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    private struct XClientMessageEvent
    {
        /// <summary>
        /// The fields fill 96 of the 192 bytes. XSendEvent is declared to take a whole XEvent, so
        /// the rest has to be memory that belongs to the struct.
        /// </summary>
        public int type;
        public ulong serial;
        public int send_event;
        public IntPtr display;
        public IntPtr window;
        public IntPtr message_type;
        public int format;
        public IntPtr l0, l1, l2, l3, l4;
    }

    /// <summary>
    /// Xlib's Bool is a C int, so each bool is marshalled as 4 bytes.
    /// </summary>
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, ref XClientMessageEvent e);
    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out int count);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(X11)] private static extern int XGetWindowAttributes(IntPtr display, IntPtr window, out XWindowAttributes attributes);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool press, ulong delay);
    [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
}
