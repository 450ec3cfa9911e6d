using System.Diagnostics;
using NumberTrains.Progress;
using NumberTrains.SaveChild;
using Xunit.Abstractions;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// Two processes saving into one save file at once, each killed at a random moment: no save fails, and after
/// every pair the file loads and holds a record one of them saved last or was saving, with nothing of a
/// temporary file left once the next game has started. NUMBER_TRAINS_PAIRS sets how many pairs (20 by
/// default), NUMBER_TRAINS_PAIR_SEED the random source of the moments.
/// </summary>
public sealed class TwoCopiesSavingTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ITestOutputHelper output;

    public TwoCopiesSavingTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => game.Dispose();

    [Fact]
    public void Two_copies_saving_at_once_and_killed_leave_a_whole_file_with_one_of_their_records()
    {
        var pairs = RunSize.FromEnvironment("NUMBER_TRAINS_PAIRS", 20);
        var seed = RunSize.FromEnvironment("NUMBER_TRAINS_PAIR_SEED", Environment.TickCount & 0x7fffffff);
        var random = new Random(seed);
        string? inFile = null;
        long saves = 0;
        var tempsLeft = 0;
        var clock = Stopwatch.StartNew();

        for (var pair = 0; pair < pairs; pair++)
        {
            var where = $"pair {pair + 1} of {pairs} (replay: NUMBER_TRAINS_PAIR_SEED={seed} NUMBER_TRAINS_PAIRS={pairs} " +
                        "dotnet test tests/NumberTrains.Tests --filter TwoCopiesSavingTests)";
            var firsts = new[] { (pair + 1) * 2_000_000L, (pair + 1) * 2_000_000L + 1_000_000 };
            var kills = new[] { random.Next(0, 25_000), random.Next(0, 25_000) }.Order().ToArray();
            using var a = new SavingChild(game.Folder, firsts[0]);
            using var b = new SavingChild(game.Folder, firsts[1]);
            var since = Stopwatch.StartNew();
            var children = random.Next(2) == 0 ? new[] { a, b } : [b, a];
            var last = new long?[2];
            for (var i = 0; i < 2; i++)
            {
                children[i].SpinUntil(since, kills[i]);
                if (children[i].HasExited) Assert.Fail(where + ": a copy ended by itself, a save failed: " + children[i].Errors);
                children[i].Kill();
            }
            for (var i = 0; i < 2; i++)
            {
                last[i] = children[i].LastSaved();
                saves += last[i] is { } l ? l - children[i].First + 1 : 0;
            }
            tempsLeft += Directory.GetFiles(game.Folder).Count(f => AtomicFile.IsTempOf("saves.vakro", Path.GetFileName(f)));

            // the next start of the game
            var rt = game.NewRuntime();
            rt.Session().Start();
            var loaded = ChangingRecords.Text(game.Record.level, game.Record.exercise, game.Record.innerDict.Values);
            var errors = rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

            var possible = new List<string>();
            for (var i = 0; i < 2; i++)
            {
                if (last[i] is { } l) possible.Add(ChangingRecords.Text(l));
                possible.Add(ChangingRecords.Text(last[i] + 1 ?? children[i].First));
            }
            if (last[0] is null && last[1] is null && inFile is not null) possible.Add(inFile);
            if (inFile is null && last[0] is null && last[1] is null && !File.Exists(game.SavePath))
                Assert.True(errors.Count == 1 && errors[0].StartsWith("Invalid file path", StringComparison.Ordinal), where + ": " + string.Join("\n", errors));
            else
            {
                Assert.True(errors.Count == 0, where + ": the file did not load: " + string.Join("\n", errors));
                Assert.True(possible.Contains(loaded), $"{where}: the file holds {loaded}, none of {string.Join(", ", possible)}");
                inFile = loaded;
            }
            Assert.DoesNotContain(Directory.GetFiles(game.Folder), f => AtomicFile.IsTempOf("saves.vakro", Path.GetFileName(f))); // gives the profile's lock back before the next pair
        }
        output.WriteLine($"{pairs} pairs in {clock.Elapsed.TotalSeconds:F1} s (seed {seed}), {saves} saves finished between them, none failed; " +
                         $"the file loaded whole after every pair; {tempsLeft} temporary files were left by kills and removed by the next start.");
    }
}
