using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Checks that the system's OpenGL library is there. The window library opens it only when it makes its drawing
/// context and, without it, crashes the process instead of reporting anything.
/// </summary>
internal static class OpenGlProbe
{
    // What the window library tries on X11, in its order (the vendor-neutral one first).
    private static readonly string[] Libraries = ["libGLX.so.0", "libGL.so.1"];

    /// <summary>What is missing, with the package that brings it, or null when a library opens (or the system needs no check).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        // Left loaded: the window library opens the same file moments later.
        foreach (var name in Libraries)
            if (NativeLibrary.TryLoad(name, out _)) return null;
        return "the OpenGL library (libGL.so.1) is not installed; on Debian and Ubuntu it comes with the package libgl1";
    }
}
