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
        TrySetEnv("XCOMPOSEFILE", "/dev/null", overwrite: true);
    }

    /// <summary>
    /// Caps the threads of Mesa's software rasteriser, unless the user has chosen a number. By default it starts one
    /// per logical CPU, and every frame wakes them all: on 15 CPUs waking them cost the game thread more than its
    /// drawing, while four (or fewer, on fewer CPUs) copy a full picture of 2560 x 1080 well inside a frame. A
    /// graphics chip's driver ignores it.
    /// </summary>
    public static void CapSoftwareRasteriserThreads()
    {
        if (!OperatingSystem.IsLinux()) return;
        var threads = Math.Min(4, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        TrySetEnv("LP_NUM_THREADS", threads, overwrite: false);
    }

    // A C library without setenv leaves the defaults: each setting only saves time.
    private static void TrySetEnv(string name, string value, bool overwrite)
    {
        try { SetEnv(name, value, overwrite ? 1 : 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
