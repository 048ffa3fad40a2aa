using System.Runtime.InteropServices;

namespace Veltro.Desktop.Tests.Rig;

/// <summary>Finds a top-level window by its title on an X display and asks it to close, as a window manager's close button does.</summary>
internal static class X11Windows
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>True when a window titled <paramref name="title"/> exists on <paramref name="display"/>.</summary>
    public static bool IsOpen(string display, string title)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
            throw new InvalidOperationException($"cannot open the X display {display}");
        try
        {
            return Find(connection, XDefaultRootWindow(connection), title) != 0;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>Sends WM_DELETE_WINDOW to the window titled <paramref name="title"/>; false when there is no such window (yet).</summary>
    public static bool Close(string display, string title)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
            throw new InvalidOperationException($"cannot open the X display {display}");
        try
        {
            var window = Find(connection, XDefaultRootWindow(connection), title);
            if (window == 0)
                return false;
            // An XClientMessageEvent, laid out in the 24 longs of an XEvent.
            var message = new long[24];
            message[0] = ClientMessage;
            message[3] = connection;
            message[4] = window;
            message[5] = XInternAtom(connection, "WM_PROTOCOLS", false);
            message[6] = 32;
            message[7] = XInternAtom(connection, "WM_DELETE_WINDOW", false);
            XSendEvent(connection, window, false, 0, message);
            XFlush(connection);
            return true;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>The size in pixels of the window titled <paramref name="title"/>, or null when there is no such window.</summary>
    public static (int Width, int Height)? Size(string display, string title)
    {
        var connection = XOpenDisplay(display);
        if (connection == 0)
            throw new InvalidOperationException($"cannot open the X display {display}");
        try
        {
            var window = Find(connection, XDefaultRootWindow(connection), title);
            // XWindowAttributes opens with x, y, width and height; the buffer is larger than the whole struct.
            var attributes = new int[64];
            return window == 0 || XGetWindowAttributes(connection, window, attributes) == 0 ? null : (attributes[2], attributes[3]);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private static nint Find(nint connection, nint window, string title)
    {
        if (XFetchName(connection, window, out var name) != 0 && name != 0)
        {
            var found = Marshal.PtrToStringUTF8(name) == title;
            XFree(name);
            if (found)
                return window;
        }
        if (XQueryTree(connection, window, out _, out _, out var children, out var count) == 0 || children == 0)
            return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var match = Find(connection, Marshal.ReadIntPtr(children, i * IntPtr.Size), title);
                if (match != 0)
                    return match;
            }
            return 0;
        }
        finally
        {
            XFree(children);
        }
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11)]
    private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, bool onlyIfExists);

    [DllImport(X11)]
    private static extern int XFetchName(nint display, nint window, out nint name);

    [DllImport(X11)]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport(X11)]
    private static extern int XSendEvent(nint display, nint window, bool propagate, nint eventMask, long[] message);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(nint display, nint window, int[] attributes);

    [DllImport(X11)]
    private static extern int XFree(nint data);
}
