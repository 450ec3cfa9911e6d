/*
 * Each call to Send opens its own display connection, searches the window tree for this process's
 * window, posts one message to it and closes the connection. FindByPid walks down from the root
 * and asks PidOf for the id on each window it visits. Both use 0 for "nothing found", which Send
 * turns into false. No state is kept between calls.
 */
using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Wakes the game's own window loop from another thread on an X11 desktop: a window at rest waits for the
/// next window-system event, so a harmless client message sent to this process's window over a second
/// connection ends that wait. The window is found by the process id its toolkit records on it.
/// </summary>
internal static unsafe partial class X11Nudge
{
    private const string Lib = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Sends the nudge; false when there is no X display or no window of this process on it.</summary>
    public static bool Send()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            try
            {
                // The 1 asks only for an existing atom: 0 means no client has named this property,
                // so no window can carry it and the search is skipped.
                var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
                if (pidAtom == 0) return false;
                var window = FindByPid(display, XDefaultRootWindow(display), pidAtom, (ulong)Environment.ProcessId, 0);
                if (window == 0) return false;
                // An XEvent fills 192 bytes in 64-bit Xlib. The offsets below are the type at 0,
                // window at 32, message type at 40 and data format at 48; clearing first leaves
                // the payload zero.
                var e = stackalloc byte[192];
                new Span<byte>(e, 192).Clear();
                *(int*)e = ClientMessage;
                *(ulong*)(e + 32) = window;
                *(ulong*)(e + 40) = XInternAtom(display, "NUMBER_TRAINS_WAKE", 0);
                *(int*)(e + 48) = 32;
                // With an event mask of 0, the server delivers to the client that created the
                // window, whatever events it selected.
                XSendEvent(display, window, 0, 0, e);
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

    /// <summary>
    /// Depth 0 is the root, which is not tested itself. Windows at depths 1 to 3 are, so a window
    /// nested inside a manager's frame is still reached.
    /// </summary>
    private static ulong FindByPid(IntPtr display, ulong window, ulong pidAtom, ulong pid, int depth)
    {
        if (depth > 0 && PidOf(display, window, pidAtom) == pid) return window;
        if (depth >= 3 || XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            // XQueryTree lists children bottom to top, so counting down tries the topmost first.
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
            // Xlib returns format 32 items as C longs, 8 bytes each here, hence the ulong read.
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
    [LibraryImport(Lib)] private static partial int XFree(IntPtr data);
}
