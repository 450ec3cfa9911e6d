namespace NumberTrains.Platform.Raylib;

/// <summary>
/// How many threads Mesa's software rasteriser starts, by the largest picture the window can show (the screen's):
/// it reads the number once, when the window's drawing context is made, and keeps it even when the window later
/// fills the screen. Every frame wakes them all, so a small screen keeps few; a large one needs more, or a frame
/// that draws a big box (a panel that changes colour, a layer drawn anew) waits for the rasteriser past a frame.
/// </summary>
internal static class RasteriserThreads
{
    // One thread for every so many screen pixels (a 640 x 720 strip), between these bounds and the CPUs.
    private const int PixelsPerThread = 640 * 720;
    public const int Fewest = 4;
    public const int Most = 8;

    /// <summary>The threads for a screen of this size on a machine with this many logical CPUs.</summary>
    public static int For(int screenWidth, int screenHeight, int cpus)
    {
        var pixels = (long)Math.Max(0, screenWidth) * Math.Max(0, screenHeight);
        var wanted = (int)Math.Clamp((pixels + PixelsPerThread - 1) / PixelsPerThread, Fewest, Most);
        return Math.Max(1, Math.Min(wanted, cpus));
    }
}
