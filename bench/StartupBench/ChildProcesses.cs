using System.Diagnostics;
using System.Runtime.InteropServices;

namespace NumberTrains.Bench.Startup;

/// <summary>
/// Every process the harness starts, so that a crash, Ctrl+C or SIGTERM of the harness never leaves a
/// window or an X server behind.
/// </summary>
public static class ChildProcesses
{
    // Processes started and not yet reaped
    private static readonly List<Process> live = new();
    private static readonly object gate = new();

    // Kept alive so the signal handlers stay registered
    private static PosixSignalRegistration? onInterrupt;
    private static PosixSignalRegistration? onTerminate;

    public static void InstallExitHandlers()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => KillAll();
        onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
    }

    public static Process Start(ProcessStartInfo info)
    {
        var process = new Process { StartInfo = info, EnableRaisingEvents = true };
        lock (gate)
        {
            process.Start();
            live.Add(process);
        }
        return process;
    }

    /// <summary>
    /// Asks a child and its descendants to end, kills whatever lingers, and waits until the child is reaped.
    /// The descendants are listed first: once a wrapper script dies, its children are no longer its tree.
    /// </summary>
    public static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                List<int> descendants = ProcessProbe.Descendants(process.Id);
                Signals.Terminate(process.Id);
                foreach (int pid in descendants)
                    Signals.Terminate(pid);
                process.WaitForExit(3_000);
                if (!process.HasExited)
                    process.Kill(entireProcessTree: true);
                foreach (int pid in descendants)
                    KillIfAlive(pid);
            }
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // never started or already disposed
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // exited between the check and the kill
        }
        lock (gate)
            live.Remove(process);
    }

    private static void KillIfAlive(int pid)
    {
        try
        {
            using Process orphan = Process.GetProcessById(pid);
            orphan.WaitForExit(1_000);
            if (!orphan.HasExited)
                orphan.Kill();
        }
        catch (ArgumentException)
        {
            // already gone
        }
        catch (InvalidOperationException)
        {
            // gone while we looked
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // gone while we looked
        }
    }

    public static void KillAll()
    {
        Process[] snapshot;
        lock (gate)
            snapshot = live.ToArray();
        foreach (Process process in snapshot)
            Stop(process);
    }

    private static void OnSignal(PosixSignalContext context)
    {
        Console.Error.WriteLine($"startup-bench: {context.Signal}, stopping the programs under test");
        KillAll();
        context.Cancel = false;
    }
}
