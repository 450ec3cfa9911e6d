using System.Diagnostics;
using System.Globalization;
using NumberTrains.History;
using NumberTrains.SaveChild;
using NumberTrains.Tests.Progress;
using Xunit.Abstractions;

namespace NumberTrains.Tests.History;

/// <summary>
/// The history's append in a child process, line after line into one file, killed with SIGKILL at random
/// moments: after every kill each line appended before it is still there, in order and readable, and at most
/// the line being written is lost. NUMBER_TRAINS_KILLS sets how many kills (50 by default).
/// </summary>
[Trait("Category", "Long")]
public sealed class KillDuringAppendTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ITestOutputHelper output;

    public KillDuringAppendTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => game.Dispose();

    [Fact]
    public void An_append_killed_at_any_moment_keeps_every_line_before_it()
    {
        var kills = RunSize.FromEnvironment("NUMBER_TRAINS_KILLS", 50);
        var seed = RunSize.FromEnvironment("NUMBER_TRAINS_KILL_SEED", Environment.TickCount & 0x7fffffff);
        var random = new Random(seed);
        var path = Path.Combine(game.Folder, HistoryFile.FileName);
        var appended = new List<long>();
        var cut = 0;

        for (var kill = 0; kill < kills; kill++)
        {
            var first = (kill + 1) * 1_000_000L;
            var where = $"kill {kill + 1} of {kills} (replay: NUMBER_TRAINS_KILL_SEED={seed} NUMBER_TRAINS_KILLS={kills} " +
                        "dotnet test tests/NumberTrains.Tests --filter KillDuringAppendTests)";
            var last = AppendUntilKilled(path, first, random.Next(0, 25_000), where);
            if (last is { } l)
                for (var n = first; n <= l; n++) appended.Add(n);

            var log = new Log();
            var read = new List<long>();
            HistoryFile.Read(path, line => read.Add(HistoryRecords.NumberOf(line)), log);
            // the line being written when the child died may have made it whole
            var extra = read.Except(appended).ToList();
            Assert.True(extra.Count <= kill + 1, where + ": lines no append finished: " + string.Join(",", extra));
            Assert.Equal(appended, read.Where(appended.Contains));
            foreach (var n in extra) appended.Add(n);
            appended.Sort();
            Assert.Equal(appended, read.Order());
            cut = log.Lines.Count(l => l.Level == LogLevel.Error);
            Assert.True(cut <= kill + 1, where + ": more damaged lines than kills");
        }
        output.WriteLine($"{kills} kills (seed {seed}): {appended.Count} lines kept, {cut} cut short and skipped.");
    }

    /// <summary>Starts the child at line number first, kills it that many microseconds after it is ready.</summary>
    private static long? AppendUntilKilled(string path, long first, int microseconds, string where)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "NumberTrains.SaveChild.dll"));
        psi.ArgumentList.Add("--history");
        psi.ArgumentList.Add(path);
        psi.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(psi)!;
        var errors = child.StandardError.ReadToEndAsync();
        Assert.Equal("ready", child.StandardOutput.ReadLine());
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed.TotalMilliseconds * 1000 < microseconds && !child.HasExited) Thread.SpinWait(200);
        if (child.HasExited) Assert.Fail(where + ": the child ended by itself: " + errors.Result);
        child.Kill();
        child.WaitForExit();
        long? last = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (long.TryParse(line, CultureInfo.InvariantCulture, out var n)) last = n;
        return last;
    }
}
