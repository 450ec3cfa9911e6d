using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>Settings for the native libraries that only the process environment can carry.</summary>
internal static partial class NativeEnvironment
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Points the X input method at an empty compose table. The game reads no typed text, and parsing the
    /// locale's table of several thousand compose sequences is a sixth of the time the window takes to open.
    /// </summary>
    public static void SkipComposeTable()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetEnv("XCOMPOSEFILE", "/dev/null", 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
