using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The Linux sound library prints its own errors straight to standard error: dozens of lines when there is no
/// sound device at all, and a line per failed write when the device goes away while the game plays. Its
/// error handler is replaced by one that says nothing while the device is being opened (the game logs its
/// own line for that) and, once it is open, keeps the first error for one line of the game's log, written
/// on the game's thread the next time it plays a sound (the handler runs on the library's own thread).
/// </summary>
internal static unsafe partial class AudioLibraryNoise
{
    private static volatile bool open;
    private static volatile string? pending;
    private static int told;
    private static bool installed;

    /// <summary>Silences the library from now on; call before the sound device is opened.</summary>
    public static void Quiet()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            SetHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&OnError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>From now on the first error of the library is a lost device, to be told once.</summary>
    public static void DeviceOpened() => open = true;

    /// <summary>Writes the lost device's line, if the library has reported one since; on the game's thread.</summary>
    public static void Tell(Log log)
    {
        if (pending is not { } text) return;
        pending = null;
        log.Error("The sound device stopped working (" + text + "): the game plays on silently.");
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnError(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
        if (!open || Interlocked.Exchange(ref told, 1) == 1) return;
        var where = Marshal.PtrToStringUTF8(function) ?? "sound library";
        pending = error != 0 ? where + ": error " + error : where;
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(IntPtr handler);
}
