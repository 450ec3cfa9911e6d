using System.Runtime.InteropServices;

namespace NumberTrains.Bench.Startup;

/// <summary>SIGTERM for a polite stop: Xvfb removes its socket and lock only when it may clean up.</summary>
public static partial class Signals
{
    private const int SigTerm = 15;

    public static bool Terminate(int pid) => kill(pid, SigTerm) == 0;

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
