using System.Diagnostics;
using NumberTrains.Exercise;
using NumberTrains.Platform;
using NumberTrains.Progress;
using NumberTrains.Scenes;

namespace NumberTrains.Bench.Exercise;

/// <summary>
/// Times a level's reset at its largest exercise in the headless host: the call itself (destroying the
/// last board and laying out the next), and the frame after it, in which the destroys take effect and the
/// new wagons start. Each reset is followed by that frame, as in the game, so the board never piles up.
/// </summary>
public static class ResetTiming
{
    public sealed record Result(int Level, int Exercise, double[] ResetMicros, double[] FrameMicros, double BytesPerReset, int Objects);

    public static Result Measure(int level, int warmup, int runs, int seed)
    {
        var exercise = LevelSystem.ExerciseCount(level);
        var rt = new Runtime(seed, new ScreenSize(1280, 720)) { PersistentDataPath = Path.GetTempPath() };
        GameSetup.Install(rt);
        var record = rt.Session().Record;
        record.level = level;
        record.exercise = exercise;
        record.innerDict = LevelSystem.NewInnerDict();
        var driver = new TestDriver(rt).Open("Level" + level).Step();
        var controller = rt.FindAll<Level>().Single();

        for (var i = 0; i < warmup; i++)
        {
            controller.reset();
            driver.Step();
        }

        // the previous level's runtime is garbage now: collect it here rather than inside a measured reset
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var reset = new double[runs];
        var frame = new double[runs];
        long allocated = 0;
        for (var i = 0; i < runs; i++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            controller.reset();
            var t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            driver.Step();
            var t2 = Stopwatch.GetTimestamp();
            reset[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds;
            frame[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMicroseconds;
        }
        var objects = rt.Objects.Count;

        record.level = 1;
        record.exercise = 1;
        record.innerDict = LevelSystem.NewInnerDict();
        return new Result(level, exercise, reset, frame, allocated / (double)runs, objects);
    }

    /// <summary>The value below which the given share of the samples lie (nearest rank).</summary>
    public static double Percentile(double[] samples, double share)
    {
        var sorted = samples.Order().ToArray();
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
