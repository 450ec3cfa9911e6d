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
    /// graphics chip's driver ignores it. <see cref="FitSoftwareRasteriserThreads"/> sets the number for the screen
    /// once it is known.
    /// </summary>
    public static void CapSoftwareRasteriserThreads()
    {
        if (!OperatingSystem.IsLinux()) return;
        userChoseThreads = Environment.GetEnvironmentVariable("LP_NUM_THREADS") is not null;
        var threads = Math.Min(RasteriserThreads.Fewest, Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture);
        TrySetEnv("LP_NUM_THREADS", threads, overwrite: false);
    }

    /// <summary>
    /// Sets the rasteriser's threads by the screen's size (<see cref="RasteriserThreads"/>), unless the user chose a
    /// number; before the window is made, while no other thread of the game reads the environment.
    /// </summary>
    public static void FitSoftwareRasteriserThreads(ScreenSize? screen)
    {
        if (!OperatingSystem.IsLinux() || userChoseThreads || screen is not { } s) return;
        var threads = RasteriserThreads.For(s.Width, s.Height, Environment.ProcessorCount);
        TrySetEnv("LP_NUM_THREADS", threads.ToString(System.Globalization.CultureInfo.InvariantCulture), overwrite: true);
    }

    private static bool userChoseThreads;

    // A C library without setenv leaves the defaults: each setting only saves time.
    private static void TrySetEnv(string name, string value, bool overwrite)
    {
        try { SetEnv(name, value, overwrite ? 1 : 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
