using System.Diagnostics;
using NumberTrains.Bench.Frame;
using NumberTrains.Platform;
using NumberTrains.Platform.Raylib;

namespace NumberTrains.Bench.Motion;

/// <summary>What one scripted run in one scene measured.</summary>
internal sealed record SceneRun(string Name, Stats Moving, Stats? Pickup, double ProcessCores, Stats Latency, int Frames, double PeakRise)
{
    /// <summary>Frames slower than this from input to swap are listed on the error stream (--slow MS); never when 0.</summary>
    public static double SlowSeconds { get; set; } = double.PositiveInfinity;

    /// <summary>Frames that take more than this of the game thread's CPU are listed too (--slow-cpu MS).</summary>
    public static double SlowCpuSeconds { get; set; } = double.PositiveInfinity;

    /// <summary>Feeds the script to the host frame by frame at its own 60 fps pace and times every frame.</summary>
    public static SceneRun Measure(string name, RaylibHost host, Script script)
    {
        var moving = new List<double>();
        var pickups = new List<double>();
        var latency = new List<double>();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The peak is set back to what the scene holds as it starts, so it shows what the scene's frames add.
        var rss0 = PeakMemory.Reset() ? PeakMemory.Megabytes("VmRSS") : double.NaN;
        var cpu0 = ProcessCpu.Self();
        var wall0 = Stopwatch.GetTimestamp();
        var frames = 0;
        for (var f = 0; f < script.Samples.Count && (script.While?.Invoke() ?? true); f++)
        {
            if (script.Before.TryGetValue(f, out var before)) before();
            var gc0 = GC.CollectionCount(0);
            var c0 = ThreadClock.Now();
            host.RunOneFrame(script.Samples[f]);
            var c1 = ThreadClock.Now();
            // The frame's own work: its pacing sleep uses no CPU, and the poll after it is part of the next frame's input.
            (script.Pickups.Contains(f) ? pickups : moving).Add(c1 - c0);
            latency.Add(host.LastInputToSwap);
            if (host.LastInputToSwap > SlowSeconds || c1 - c0 > SlowCpuSeconds)
                Console.Error.WriteLine($"slow frame: {name.Split(':')[0]}, frame {f}: game thread {(c1 - c0) * 1e3:0.0} ms, input to swap {host.LastInputToSwap * 1e3:0.0} ms, " +
                    $"shown {host.LastPresentedShare:P0}{(GC.CollectionCount(0) > gc0 ? ", a collection" : "")}: {FramePhases.Describe()}");
            frames++;
        }
        var cores = (ProcessCpu.Self() - cpu0) / Stopwatch.GetElapsedTime(wall0).TotalSeconds;
        var rise = PeakMemory.Megabytes() - rss0;
        return new SceneRun(name, Stats.Of(moving), pickups.Count > 0 ? Stats.Of(pickups) : null, cores, Stats.Of(latency), frames, rise);
    }
}
