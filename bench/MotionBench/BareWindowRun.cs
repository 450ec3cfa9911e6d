using System.Diagnostics;

namespace NumberTrains.Bench.Motion;

/// <summary>
/// The bare window redrawing every frame at 60 fps, run as its own process on the same display: the CPU its
/// whole process takes per second once it is up, the yardstick for the game's CPU while something moves.
/// </summary>
internal static class BareWindowRun
{
    /// <summary>The rasteriser's threads as the user set them, read before the game's host opens its window.</summary>
    public static string? UserRasteriserThreads { get; set; }

    /// <summary>The bare window's size: the game's window size in the bench.</summary>
    public static (int W, int H) Size { get; set; } = (1280, 720);

    /// <summary>Cores the bare window's process keeps busy over <paramref name="seconds"/> after a second to settle; NaN if it could not run.</summary>
    public static double Cores(string program, double seconds) => Measure(program, p =>
    {
        Thread.Sleep(1500);
        if (p.HasExited) return double.NaN;
        var c0 = ProcessCpu.Seconds(p.Id);
        var t0 = Stopwatch.GetTimestamp();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        var c1 = ProcessCpu.Seconds(p.Id);
        var wall = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        return (c1 - c0) / wall;
    });

    /// <summary>The bare window's resident memory (VmRSS) this many seconds after its start, in megabytes; NaN if it could not run.</summary>
    public static double Resident(string program, double seconds) => Measure(program, p =>
    {
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return p.HasExited ? double.NaN : PeakMemory.Megabytes("VmRSS", p.Id);
    });

    private static double Measure(string program, Func<Process, double> measure)
    {
        if (!File.Exists(program)) return double.NaN;
        // an assembly runs on the runtime; a natively compiled bare window runs as it is
        var managed = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(managed ? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet" : program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (managed) psi.ArgumentList.Add(program);
        psi.ArgumentList.Add("--window");
        psi.ArgumentList.Add($"{Size.W}x{Size.H}");
        // The game's host caps the software rasteriser's threads in its own environment, which a natively
        // compiled bench would hand on: the bare window gets the rasteriser as the user set it, or its default.
        if (UserRasteriserThreads is { } threads) psi.Environment["LP_NUM_THREADS"] = threads;
        else psi.Environment.Remove("LP_NUM_THREADS");
        using var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        try
        {
            return measure(p);
        }
        finally
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5000);
        }
    }
}
