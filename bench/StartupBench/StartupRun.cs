/*
 * Launches a contender as a child process, waits for the line in which it reports its first frame,
 * then samples its /proc figures on a schedule fixed to that frame. Measure is the way in: it
 * waits out the gap and owns the temporary data folder, while MeasureIn owns the process and stops
 * it before the folder is deleted. Times are Stopwatch ticks, and the child's printed stamp is
 * subtracted from ours, so both must count on the same clock. A failed start, a timeout or an
 * early exit comes back as a failed sample, not as an exception.
 */
using System.Diagnostics;
using System.Globalization;

namespace NumberTrains.Bench.Startup;

/// <summary>
/// One launch: time from exec to the first presented frame, then memory after the settle time and CPU
/// over the idle window that follows, all counted from that first frame.
/// </summary>
public sealed class StartupRun
{
    private const string FirstFrameMarker = "first-frame ";

    // How the launch is measured
    private readonly BenchOptions options;
    private readonly string display;

    public StartupRun(BenchOptions options, string display)
    {
        this.options = options;
        this.display = display;
    }

    /// <summary>Launches once; a warm-up stops at the first frame.</summary>
    public RunSample Measure(Contender contender, int round, bool warmup)
    {
        // The server tears down the last program's window after that program has gone; a program connecting in the
        // meantime waits for it (25 ms for one that connects 5 ms after its start), which is not its own start-up.
        if (options.GapSeconds > 0)
            Thread.Sleep(TimeSpan.FromSeconds(options.GapSeconds));
        // A new folder for each launch, so nothing saved by one run can change the start-up of the
        // next.
        string? dataDir = contender.WantsDataDir
            ? Directory.CreateTempSubdirectory("number-trains-bench-").FullName
            : null;
        try
        {
            return MeasureIn(contender, round, warmup, dataDir);
        }
        finally
        {
            if (dataDir is not null)
            {
                // A folder that cannot be deleted is left behind, since throwing here would lose a
                // finished sample.
                try { Directory.Delete(dataDir, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    private RunSample MeasureIn(Contender contender, int round, bool warmup, string? dataDir)
    {
        ProcessStartInfo info = StartInfo(contender, dataDir);
        // Completed from an output callback; the option keeps continuations from running inline on
        // the thread that reads the child's output.
        var firstFrame = new TaskCompletionSource<long>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The last 12 lines of both streams, quoted in failure messages. The stream callbacks and
        // the measuring thread share it, hence the locks.
        var tail = new Queue<string>();

        void OnLine(string? line)
        {
            // Null marks the end of a stream.
            if (line is null)
                return;
            lock (tail)
            {
                tail.Enqueue(line);
                if (tail.Count > 12)
                    tail.Dequeue();
            }
            int at = line.IndexOf(FirstFrameMarker, StringComparison.Ordinal);
            // "first-frame 123456" yields 123456. NumberStyles.None takes digits alone, so
            // "first-frame 12 ms" is ignored. The first valid line wins, as TrySetResult does
            // nothing after that. With ArrivalClock the time of receipt replaces the printed
            // stamp, so the delay through the pipe is counted too.
            if (at >= 0 && long.TryParse(line.AsSpan(at + FirstFrameMarker.Length).Trim(),
                    NumberStyles.None, CultureInfo.InvariantCulture, out long stamp))
                firstFrame.TrySetResult(options.ArrivalClock ? Stopwatch.GetTimestamp() : stamp);
        }

        Process process;
        // Taken before the start, so creating the process counts as start-up time.
        long execStamp = Stopwatch.GetTimestamp();
        try
        {
            process = ChildProcesses.Start(info);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return RunSample.Failed(contender.Name, round, $"cannot start {info.FileName}: {e.Message}");
        }

        try
        {
            // Handlers are attached before reading begins, so no line is missed. Both streams are
            // drained, as a child blocks once a pipe nobody reads is full.
            process.OutputDataReceived += (_, e) => OnLine(e.Data);
            process.ErrorDataReceived += (_, e) => OnLine(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();

            Task exited = process.WaitForExitAsync();
            Task shown = Task.WhenAny(firstFrame.Task, exited, Task.Delay(TimeSpan.FromSeconds(options.TimeoutSeconds))).Result;
            if (shown != firstFrame.Task)
            {
                string why = shown == exited
                    ? $"exited with code {process.ExitCode} before its first frame"
                    : $"no \"{FirstFrameMarker.Trim()}\" line within {options.TimeoutSeconds} s";
                return RunSample.Failed(contender.Name, round, why + LastLines(tail));
            }

            long frameStamp = firstFrame.Task.Result;
            double firstFrameSeconds = Seconds(frameStamp - execStamp);
            // A warm-up has no memory or CPU figures, but its null Failure makes it count as Ok.
            if (warmup)
                return new RunSample(contender.Name, round, firstFrameSeconds, double.NaN, double.NaN, double.NaN, null);

            int pid = process.Id;
            // Counted from the frame and not from now, so a late report does not shift the window.
            SleepUntil(frameStamp, options.SettleSeconds);
            long? rssKb = ProcessProbe.StatusNumber(pid, "VmRSS");
            long? anonKb = ProcessProbe.StatusNumber(pid, "RssAnon");
            long? fileKb = ProcessProbe.StatusNumber(pid, "RssFile");
            long? threads = ProcessProbe.StatusNumber(pid, "Threads");
            long? cpuStart = ProcessProbe.CpuTicks(pid);
            long idleStart = Stopwatch.GetTimestamp();

            // Sampled each second on the way, so a report can show when an idle program still wakes up
            var trace = new List<double>();
            // These hold the previous reading inside the loop and the last one after it. An
            // unreadable counter makes cpuEnd null, which ends the loop.
            long? cpuEnd = cpuStart;
            long idleEnd = idleStart;
            for (int second = 1; cpuEnd is not null; second++)
            {
                // The last step is cut to the end of the window: settling 2 s and idling 2.5 s
                // gives readings at 3, 4 and 4.5 s.
                double offset = Math.Min(options.SettleSeconds + second, options.SettleSeconds + options.IdleSeconds);
                SleepUntil(frameStamp, offset);
                long? cpuNow = ProcessProbe.CpuTicks(pid);
                long now = Stopwatch.GetTimestamp();
                // Divides by the time that really passed, so a late wake-up or a short last step
                // does not distort the figure. At 100 ticks per second, 3 ticks in 1.5 s make 2 %.
                if (cpuNow is not null)
                    trace.Add(100.0 * (cpuNow.Value - cpuEnd.Value) / ProcessProbe.TicksPerSecond / Seconds(now - idleEnd));
                cpuEnd = cpuNow;
                idleEnd = now;
                if (offset >= options.SettleSeconds + options.IdleSeconds)
                    break;
            }
            // The kernel's high-water mark since the process started, so it includes any peak
            // during start-up, before the settle time.
            long? peakKb = ProcessProbe.StatusNumber(pid, "VmHWM");

            // Checked before the nulls, because a process that has gone also leaves /proc
            // unreadable, and its exit code says more.
            if (process.HasExited)
                return RunSample.Failed(contender.Name, round, $"exited with code {process.ExitCode} while being measured" + LastLines(tail));
            if (rssKb is null || cpuStart is null || cpuEnd is null || peakKb is null)
                return RunSample.Failed(contender.Name, round, $"/proc/{pid} could not be read" + LastLines(tail));

            double cpuSeconds = (cpuEnd.Value - cpuStart.Value) / (double)ProcessProbe.TicksPerSecond;
            double idlePercent = 100.0 * cpuSeconds / Seconds(idleEnd - idleStart);
            return new RunSample(contender.Name, round, firstFrameSeconds, rssKb.Value / 1024.0,
                peakKb.Value / 1024.0, idlePercent, null)
            {
                AnonMegabytes = (anonKb ?? 0) / 1024.0,
                FileMegabytes = (fileKb ?? 0) / 1024.0,
                Threads = (int)(threads ?? 0),
                IdleTrace = trace,
            };
        }
        finally
        {
            // Runs on each way out once the process has started, warm-ups included.
            ChildProcesses.Stop(process);
            process.Dispose();
        }
    }

    private ProcessStartInfo StartInfo(Contender contender, string? dataDir)
    {
        (string fileName, List<string> prefix) = Contender.Launcher(contender.Executable);
        var info = new ProcessStartInfo(fileName)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = Path.GetDirectoryName(contender.Executable) ?? Environment.CurrentDirectory,
        };
        // The launcher's own arguments must come first, ahead of those meant for the contender.
        foreach (string arg in prefix)
            info.ArgumentList.Add(arg);
        foreach (string arg in contender.Arguments)
            info.ArgumentList.Add(arg);
        if (dataDir is not null)
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(dataDir);
        }

        // The contender's settings are applied after these two and so can override them.
        info.Environment["DISPLAY"] = display;
        info.Environment["NUMBER_TRAINS_REPORT_FIRST_FRAME"] = "1";
        foreach ((string key, string value) in contender.Environment)
            info.Environment[key] = value;
        return info;
    }

    private static void SleepUntil(long originStamp, double seconds)
    {
        // Returns at once if the moment has passed; with 2 s asked for and 0.3 s gone, it sleeps
        // 1.7 s.
        long due = originStamp + (long)(seconds * Stopwatch.Frequency);
        long left = due - Stopwatch.GetTimestamp();
        if (left > 0)
            Thread.Sleep(TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency));
    }

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    private static string LastLines(Queue<string> tail)
    {
        // Locked because the stream callbacks may still be adding lines, and changing a queue
        // while it is enumerated throws.
        lock (tail)
            return tail.Count == 0 ? "" : "; last output:\n      " + string.Join("\n      ", tail);
    }
}
