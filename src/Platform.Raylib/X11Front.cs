using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Brings the game's own window to the front from another thread on an X11 desktop, over a connection of its
/// own: the window library's loop sleeps until the next event, and while the window is minimised it does not
/// come back at all, so the window is mapped and raised here (a window manager hears that as a request to
/// restore it), the manager is asked to activate it, and a harmless message to the window wakes the loop.
/// The window is found by the process id its toolkit records on it.
/// </summary>
internal static unsafe partial class X11Front
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Raises and wakes the window; false when there is no X display or no window of this process on it.</summary>
    public static bool Send()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            try
            {
                var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
                if (pidAtom == 0) return false;
                var window = FindByPid(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, 0);
                if (window == 0) return false;
                XMapRaised(display, window);
                // the manager's way to restore and focus a window; 2 says a pager asks, which managers honour
                const long substructure = 0x180000;
                Message(display, XDefaultRootWindow(display), window, XInternAtom(display, "_NET_ACTIVE_WINDOW", 0), substructure, 2);
                Message(display, window, window, XInternAtom(display, "NUMBER_TRAINS_WAKE", 0), 0, 0);
                XFlush(display);
                return true;
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    // A client message about window, sent to target: the 192 bytes of an XEvent, laid out for 64-bit Xlib.
    private static void Message(IntPtr display, ulong target, ulong window, ulong type, long mask, long first)
    {
        var e = stackalloc byte[192];
        new Span<byte>(e, 192).Clear();
        *(int*)e = ClientMessage;
        *(ulong*)(e + 32) = window;
        *(ulong*)(e + 40) = type;
        *(int*)(e + 48) = 32;
        *(long*)(e + 56) = first;
        XSendEvent(display, target, 0, mask, e);
    }

    private static ulong FindByPid(IntPtr display, ulong window, ulong pidAtom, ulong pid, int depth)
    {
        if (depth > 0 && PidOf(display, window, pidAtom) == pid) return window;
        if (depth >= 3 || XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var found = FindByPid(display, ((ulong*)children)[i], pidAtom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static ulong PidOf(IntPtr display, ulong window, ulong pidAtom)
    {
        const ulong cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, cardinal, out _, out var format, out var items, out _, out var data) != 0)
            return 0;
        try
        {
            return format == 32 && items == 1 && data != IntPtr.Zero ? *(ulong*)data : 0;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    [LibraryImport(Lib)] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(Lib)] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport(Lib)] private static partial ulong XDefaultRootWindow(IntPtr display);
    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);
    [LibraryImport(Lib)] private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out int count);
    [LibraryImport(Lib)]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [LibraryImport(Lib)] private static partial int XSendEvent(IntPtr display, ulong window, int propagate, long mask, byte* e);
    [LibraryImport(Lib)] private static partial int XFlush(IntPtr display);
    [LibraryImport(Lib)] private static partial int XMapRaised(IntPtr display, ulong window);
    [LibraryImport(Lib)] private static partial int XFree(IntPtr data);
}
