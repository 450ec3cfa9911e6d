using System.Runtime.InteropServices;

namespace NumberTrains.Bench.Frame;

/// <summary>CPU time of the calling thread (Linux), so a frame's cost excludes waiting and other threads.</summary>
internal static class ThreadClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec ts);

    public static bool Available { get; } = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Seconds of CPU the calling thread has used.</summary>
    public static double Now() => TryRead(out var s) ? s : double.NaN;

    private static bool TryRead(out double seconds)
    {
        seconds = 0;
        try
        {
            if (ClockGetTime(ClockThreadCpuTime, out var ts) != 0) return false;
            seconds = ts.Seconds + ts.Nanoseconds * 1e-9;
            return true;
        }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
