using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Checks that a window can be had before asking the window library, which crashes the process instead
/// of failing when it cannot reach a display.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)] private static partial int XDefaultScreen(IntPtr display);
    [LibraryImport(X11)] private static partial int XDisplayWidth(IntPtr display, int screen);
    [LibraryImport(X11)] private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>The size of the X screen the last successful check reached, in pixels.</summary>
    public static ScreenSize? Screen { get; private set; }

    /// <summary>Why no window can be opened, or null when it can (or the system is not one that needs the check).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (OpenGlProbe.Problem() is { } noOpenGl) return noOpenGl;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no graphical display (DISPLAY is not set)";
        try
        {
            var d = XOpenDisplay(name);
            if (d == IntPtr.Zero) return $"the display {name} cannot be reached";
            var screen = XDefaultScreen(d);
            Screen = new ScreenSize(XDisplayWidth(d, screen), XDisplayHeight(d, screen));
            XCloseDisplay(d);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed; on Debian and Ubuntu it comes with the package libx11-6";
        }
    }
}
