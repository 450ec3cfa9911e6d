using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The C library's allocator, which the graphics driver's textures come from. With its defaults, freeing one
/// large block raises the size from which blocks are mapped on their own to that block's size, so every later
/// texture comes from the heap and stays with the process after it is freed: a game that lets its layers go at
/// rest would still hold their memory.
/// </summary>
internal static partial class NativeHeap
{
    // mallopt's parameter for the size from which blocks are mapped on their own, and glibc's default for it
    private const int MmapThresholdParameter = -3;
    private const int MmapThreshold = 128 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>
    /// Keeps large blocks (a texture is megabytes) mapped on their own, so freeing one gives it back at once,
    /// unless the user tuned the allocator through its environment.
    /// </summary>
    public static void MapLargeBlocksAlone()
    {
        if (!OperatingSystem.IsLinux() || TunedByUser()) return;
        Try(() => MallOpt(MmapThresholdParameter, MmapThreshold));
    }

    /// <summary>Gives the free pages of the heap back to the system (after textures were let go at rest).</summary>
    public static void ReturnFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        Try(() => MallocTrim(0));
    }

    private static bool TunedByUser() =>
        Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") is not null ||
        Environment.GetEnvironmentVariable("GLIBC_TUNABLES")?.Contains("malloc", StringComparison.Ordinal) == true;

    // Another C library (musl) may lack these: the defaults then stay, which costs only memory.
    private static void Try(Func<int> call)
    {
        try { call(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
