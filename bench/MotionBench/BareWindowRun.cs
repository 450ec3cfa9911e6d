using System.Diagnostics;

namespace NumberTrains.Bench.Motion;

/// <summary>
/// The bare window redrawing every frame at 60 fps, run as its own process on the same display: the CPU its
/// whole process takes per second once it is up, the yardstick for the game's CPU while something moves.
/// </summary>
internal static class BareWindowRun
{
    /// <summary>Cores the bare window's process keeps busy over <paramref name="seconds"/> after a second to settle; NaN if it could not run.</summary>
    public static double Cores(string dll, double seconds)
    {
        if (!File.Exists(dll)) return double.NaN;
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(dll);
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(1500);
            if (p.HasExited) return double.NaN;
            var c0 = ProcessCpu.Seconds(p.Id);
            var t0 = Stopwatch.GetTimestamp();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var c1 = ProcessCpu.Seconds(p.Id);
            var wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            return (c1 - c0) / wall;
        }
        finally
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5000);
        }
    }
}
