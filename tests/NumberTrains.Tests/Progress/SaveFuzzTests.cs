using System.Buffers.Binary;
using System.Diagnostics;
using NumberTrains.Progress;
using Xunit.Abstractions;

namespace NumberTrains.Tests.Progress;

/// <summary>
/// Save files the game wrote, damaged at random, read the way the game reads them at its start: nothing
/// escapes, a refused file gives its error line and is kept aside byte for byte, an accepted one is a record
/// the game can play (and does: the menu and the level reached open on it). NUMBER_TRAINS_FUZZ_INPUTS sets
/// how many files (20,000 by default), NUMBER_TRAINS_FUZZ_SEED the seed, NUMBER_TRAINS_FUZZ_FROM the first one.
/// </summary>
[Trait("Category", "Long")]
public sealed class SaveFuzzTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ITestOutputHelper output;

    public SaveFuzzTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => game.Dispose();

    private static readonly string[] Kinds = ["bit flips", "truncation", "insertion", "random bytes", "random file", "body changed, checksum recomputed"];

    // accepted records played through the real scenes, at most this many different ones a run
    private const int PlayedRecords = 12;

    [Fact]
    public void No_damaged_save_file_escapes_the_loader_and_each_is_refused_and_kept_or_playable()
    {
        var inputs = RunSize.FromEnvironment("NUMBER_TRAINS_FUZZ_INPUTS", 20_000);
        var seed = RunSize.FromEnvironment("NUMBER_TRAINS_FUZZ_SEED", Environment.TickCount & 0x7fffffff);
        var from = RunSize.FromEnvironment("NUMBER_TRAINS_FUZZ_FROM", 0);
        var path = game.SavePath;
        var aside = path + SaveFileStore.DamagedSuffix;
        var refused = new int[Kinds.Length];
        var accepted = new int[Kinds.Length];
        var reasons = new HashSet<string>();
        var played = new HashSet<string>();
        var clock = Stopwatch.StartNew();
        var rt = new Runtime { PersistentDataPath = game.Folder };
        var playing = new Stopwatch();

        for (var i = from; i < from + inputs; i++)
        {
            // a seed of its own per input (not HashCode, which differs from process to process), so one input replays alone
            var random = new Random(unchecked(seed * 1_000_003 + i));
            var (kind, bytes) = Mutant(random);
            var replay = $"input {i}, {Kinds[kind]} (replay: NUMBER_TRAINS_FUZZ_SEED={seed} NUMBER_TRAINS_FUZZ_FROM={i} " +
                         "NUMBER_TRAINS_FUZZ_INPUTS=1 dotnet test tests/NumberTrains.Tests --filter SaveFuzzTests)";
            rt.Log.Clear();
            File.WriteAllBytes(path, bytes);
            GameData? data;
            try { data = SaveFileStore.Read(path, rt.Log); }
            catch (Exception e) { throw new Xunit.Sdk.XunitException(replay + ": the loader threw " + e); }
            var errors = rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

            if (data is null)
            {
                refused[kind]++;
                Assert.True(errors.Count == 1 && errors[0].StartsWith("The save file " + path + " cannot be used: ", StringComparison.Ordinal),
                    replay + ": refused with the lines " + string.Join(" | ", errors));
                reasons.Add(ReasonKind(errors[0]));
                Assert.False(File.Exists(path), replay + ": the refused file is still where the next save would overwrite it");
                Assert.True(File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes),
                    replay + ": the refused file was not kept aside byte for byte");
                File.Delete(aside);
            }
            else
            {
                accepted[kind]++;
                Assert.True(errors.Count == 0, replay + ": accepted with error lines " + string.Join(" | ", errors));
                var problem = Unplayable(data);
                Assert.True(problem is null, replay + ": accepted a record the game cannot play: " + problem);
                var text = data.level + "/" + data.exercise + "/" + string.Join(",", data.innerDict.Values);
                if (played.Count < PlayedRecords && played.Add(text))
                {
                    playing.Start();
                    Play(bytes, replay);
                    playing.Stop();
                }
            }
        }
        output.WriteLine($"{inputs} damaged files (seed {seed}) in {clock.Elapsed.TotalSeconds:F1} s; " +
                         string.Join("; ", Kinds.Select((k, n) => $"{k}: {refused[n]} refused, {accepted[n]} accepted")) +
                         $"; {reasons.Count} kinds of reason; {played.Count} accepted records played in {playing.Elapsed.TotalSeconds:F1} s.");
    }

    /// <summary>A file the game wrote for a random playable record, damaged in one of the six ways.</summary>
    private static (int Kind, byte[] Bytes) Mutant(Random random)
    {
        var level = random.Next(1, 8);
        var map = LevelSystem.NewInnerDict();
        for (var k = 1; k <= 6; k++) map[k] = random.Next(1, LevelSystem.ExerciseCount(k) + 1);
        var exercise = level <= 6 ? random.Next(1, LevelSystem.ExerciseCount(level) + 1) : 1;
        var file = SaveFileFormat.Encode(new GameData(level, exercise, map)).ToList();
        var kind = random.Next(Kinds.Length);
        switch (kind)
        {
            case 0: FlipBits(file, random); break;
            case 1: Cut(file, random.Next(file.Count), file.Count); break;
            case 2: Insert(file, random); break;
            case 3: Overwrite(file, random); break;
            case 4:
                // now and then far longer than any save file
                var length = random.Next(10) == 0 ? random.Next(4000, 5000) : random.Next(0, 120);
                file = new byte[length].ToList();
                random.NextBytes(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(file));
                break;
            default:
                var body = file[..^4];
                switch (random.Next(4))
                {
                    case 0: FlipBits(body, random); break;
                    case 1: Insert(body, random); break;
                    case 2: Cut(body, random.Next(body.Count), random.Next(1, 5)); break;
                    default: Overwrite(body, random); break;
                }
                var crc = new byte[4];
                BinaryPrimitives.WriteUInt32LittleEndian(crc, SaveFileFormat.Checksum(body.ToArray()));
                file = [.. body, .. crc];
                break;
        }
        return (kind, file.ToArray());
    }

    private static void FlipBits(List<byte> bytes, Random random)
    {
        for (var n = random.Next(1, 5); n > 0 && bytes.Count > 0; n--)
            bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
    }

    /// <summary>Removes up to count bytes from at on.</summary>
    private static void Cut(List<byte> bytes, int at, int count) => bytes.RemoveRange(at, Math.Min(count, bytes.Count - at));

    private static void Insert(List<byte> bytes, Random random)
    {
        var extra = new byte[random.Next(1, 9)];
        random.NextBytes(extra);
        bytes.InsertRange(random.Next(bytes.Count + 1), extra);
    }

    // mostly small numbers, as the values of a record are
    private static void Overwrite(List<byte> bytes, Random random)
    {
        for (var n = random.Next(1, 5); n > 0 && bytes.Count > 0; n--)
            bytes[random.Next(bytes.Count)] = (byte)(random.Next(2) == 0 ? random.Next(16) : random.Next(256));
    }

    /// <summary>What keeps the game from playing on a record, or null: told from the level table, not from the loader.</summary>
    private static string? Unplayable(GameData d)
    {
        if (d.level is < 1 or > 7) return "level " + d.level;
        if (d.level == 7 ? d.exercise != 1 : d.exercise < 1 || d.exercise > LevelSystem.ExerciseCount(d.level)) return "exercise " + d.exercise;
        if (!d.innerDict.Keys.SequenceEqual([1, 2, 3, 4, 5, 6])) return "counters for " + string.Join(",", d.innerDict.Keys);
        foreach (var (k, v) in d.innerDict)
            if (v < 1 || v > LevelSystem.ExerciseCount(k)) return "counter " + v + " of level " + k;
        return null;
    }

    /// <summary>Starts the game on the file: the menu, then the last built level it unlocks, for one exercise.</summary>
    private void Play(byte[] bytes, string replay)
    {
        File.WriteAllBytes(game.SavePath, bytes);
        var run = new Levels.LevelRun(game, 7);
        Levels.LevelAheadTests.WithinSeconds(20, () =>
        {
            run.Open("Menu");
            var n = Math.Min(4, game.Record.level);
            run.Driver.Press("Level" + n + "Button").Step();
            // a finished row opens its intermission, which opens the level itself
            if (run.Driver.ActiveScene != "Level" + n) run.Driver.Press("Level" + n + "Button").Step();
            run.Bot.SolveAndCheck();
        });
        Assert.True(Unplayable(SaveLoadSystem.Load(game.Session)!) is null, replay + ": playing on it saved a record the game cannot play");
    }

    // the reason up to its first number or name, so the figures count kinds and not values
    private static string ReasonKind(string line) =>
        new string(line[(line.IndexOf(": ", line.IndexOf("cannot be used", StringComparison.Ordinal), StringComparison.Ordinal) + 2)..]
            .TakeWhile(c => !char.IsDigit(c) && c != '"' && c != '.').ToArray()).Trim();
}
