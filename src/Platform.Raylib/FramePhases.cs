using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Where the time of one frame went, from reading its input to its swap, phase by phase: the wall time and the
/// game thread's own CPU time (the rest of the wall time is waiting, mostly for the rasteriser). For a bench that
/// asks why its slowest frames are slow; off, each mark is one test of a flag.
/// </summary>
public static partial class FramePhases
{
    public const int Update = 0, WorldPlan = 1, StillLayer = 2, Stamps = 3, Picture = 4, Drawing = 5, Flush = 6, Present = 7;

    private static readonly string[] Names = ["update", "world plan", "still layer", "stamps", "interface and still picture", "drawing", "flush", "present"];

    // when each phase of the last frame ended, in wall ticks and thread CPU nanoseconds; 0 where it had no such phase
    private static readonly long[] ends = new long[Names.Length];
    private static readonly long[] cpuEnds = new long[Names.Length];
    private static long start, cpuStart;

    /// <summary>Whether the frames are timed by phase.</summary>
    public static bool On { get; set; }

    /// <summary>
    /// Each phase also waits for the rasteriser to finish what it was given (glFinish), so its wall time is what it
    /// costs in all: slower frames, but the floor of each phase shows.
    /// </summary>
    public static bool FinishEach { get; set; }

    internal static void Begin(long at)
    {
        if (!On) return;
        start = at;
        cpuStart = ThreadCpu();
        Array.Clear(ends);
    }

    internal static void Mark(int phase)
    {
        if (!On) return;
        if (FinishEach)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            glFinish();
        }
        ends[phase] = Stopwatch.GetTimestamp();
        cpuEnds[phase] = ThreadCpu();
    }

    /// <summary>
    /// Each phase the last frame went through, in order: its wall milliseconds and, in brackets, the game thread's CPU
    /// milliseconds in it. The caller asks only for a slow frame.
    /// </summary>
    public static string Describe()
    {
        var s = new StringBuilder();
        var (last, cpuLast) = (start, cpuStart);
        for (var i = 0; i < ends.Length; i++)
        {
            if (ends[i] == 0) continue;
            if (s.Length > 0) s.Append(", ");
            s.Append(Names[i]).Append(' ')
                .Append(((ends[i] - last) * 1e3 / Stopwatch.Frequency).ToString("0.0", CultureInfo.InvariantCulture))
                .Append(" (").Append(((cpuEnds[i] - cpuLast) / 1e6).ToString("0.00", CultureInfo.InvariantCulture)).Append(')');
            (last, cpuLast) = (ends[i], cpuEnds[i]);
        }
        return s.ToString();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out Timespec ts);

    private static long ThreadCpu()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        // CLOCK_THREAD_CPUTIME_ID
        return ClockGetTime(3, out var ts) == 0 ? ts.Seconds * 1_000_000_000 + ts.Nanoseconds : 0;
    }
}
