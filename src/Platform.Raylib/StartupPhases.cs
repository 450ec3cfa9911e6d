using System.Diagnostics;
using System.Runtime;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// For the start-up bench: with NUMBER_TRAINS_REPORT_STARTUP_PHASES=1 each step from Main to the first swap
/// prints "startup-phase NAME STAMP" (the monotonic clock, as the first-frame line) with the methods compiled
/// so far and the compiler's time, on all threads and on the calling one.
/// </summary>
public static class StartupPhases
{
    public const string Variable = "NUMBER_TRAINS_REPORT_STARTUP_PHASES";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Mark(string name)
    {
        if (!On) return;
        var at = Stopwatch.GetTimestamp();
        Console.Out.WriteLine($"startup-phase {name} {at} jit {JitInfo.GetCompiledMethodCount()} {JitInfo.GetCompilationTime().TotalMilliseconds:F1}ms" +
                              $" here {JitInfo.GetCompiledMethodCount(currentThread: true)} {JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds:F1}ms");
    }
}
