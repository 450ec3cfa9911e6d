using System.Diagnostics;
using NumberTrains.Progress;
using NumberTrains.SaveChild;
using Xunit.Abstractions;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// The game's save path in a child process, saving record after record, killed with SIGKILL at random
/// moments: after every kill the file loads and holds the last record saved or the one being saved, and the
/// next start leaves no temporary file. NUMBER_TRAINS_KILLS sets how many kills (50 by default),
/// NUMBER_TRAINS_KILL_SEED the random source of the moments.
/// </summary>
[Trait("Category", "Long")]
public sealed class KillDuringSaveTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ITestOutputHelper output;

    public KillDuringSaveTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_or_the_new_record_and_the_next_start_no_temporary_file()
    {
        var kills = RunSize.FromEnvironment("NUMBER_TRAINS_KILLS", 50);
        var seed = RunSize.FromEnvironment("NUMBER_TRAINS_KILL_SEED", Environment.TickCount & 0x7fffffff);
        var random = new Random(seed);
        string? inFile = null;
        int old = 0, fresh = 0, tempsLeft = 0;
        long saves = 0;
        var clock = Stopwatch.StartNew();

        for (var kill = 0; kill < kills; kill++)
        {
            var first = (kill + 1) * 1_000_000L;
            var where = $"kill {kill + 1} of {kills} (replay: NUMBER_TRAINS_KILL_SEED={seed} NUMBER_TRAINS_KILLS={kills} " +
                        "dotnet test tests/NumberTrains.Tests --filter KillDuringSaveTests)";
            var (lastSaved, child) = SaveUntilKilled(first, random.Next(0, 25_000), where);
            saves += lastSaved is null ? 0 : lastSaved.Value - first + 1;
            tempsLeft += Temps().Count;

            // the next start of the game
            var rt = game.NewRuntime();
            rt.Session().Start();
            var loaded = ChangingRecords.Text(game.Record.level, game.Record.exercise, game.Record.innerDict.Values);
            var errors = rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

            var before = lastSaved is null ? inFile : ChangingRecords.Text(lastSaved.Value);
            var during = ChangingRecords.Text(lastSaved + 1 ?? first);
            if (before is null && !File.Exists(game.SavePath))
                Assert.True(errors.Count == 1 && errors[0].StartsWith("Invalid file path", StringComparison.Ordinal), where + ": " + string.Join("\n", errors));
            else
            {
                Assert.True(errors.Count == 0, where + ": the file did not load: " + string.Join("\n", errors) + "\n" + child);
                Assert.True(loaded == before || loaded == during,
                    $"{where}: the file holds {loaded}, neither the record saved last ({before}) nor the one being saved ({during})");
                if (loaded == before) old++;
                else fresh++;
                inFile = loaded;
            }
            Assert.True(Temps().Count == 0, where + ": a temporary file is still there after the next start");
            Assert.All(Directory.GetFileSystemEntries(game.Folder).Select(Path.GetFileName), n => Assert.Contains(n, new[] { "saves.vakro", ProfileStore.LockFileName }));
        }
        output.WriteLine($"{kills} kills in {clock.Elapsed.TotalSeconds:F1} s (seed {seed}), {saves} saves finished between them: " +
                         $"the file held the record saved last {old} times and the one being saved {fresh} times; " +
                         $"a temporary file was left {tempsLeft} times and removed by the next start.");
    }

    private List<string> Temps() =>
        Directory.GetFiles(game.Folder).Select(Path.GetFileName).Where(n => AtomicFile.IsTempOf("saves.vakro", n!)).ToList()!;

    /// <summary>Starts the child at record number first, kills it that many microseconds after it is ready.</summary>
    private (long? LastSaved, string Child) SaveUntilKilled(long first, int microseconds, string where)
    {
        using var child = new SavingChild(game.Folder, first);
        child.SpinUntil(Stopwatch.StartNew(), microseconds);
        if (child.HasExited) Assert.Fail(where + ": the child ended by itself: " + child.Errors);
        child.Kill();
        return (child.LastSaved(), child.Errors);
    }
}
