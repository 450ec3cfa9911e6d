using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Progress;
using Xunit.Abstractions;

namespace NumberTrains.Tests.Reliability;

/// <summary>
/// One long game: the bot starts over from the menu, plays levels 1 to 4 through to the second intermission,
/// then replays each of them from the intermissions, again and again, on a window that changes size between
/// rounds. Every scene comes back with the objects it had the first time, and the managed memory after a
/// full collection stays flat. NUMBER_TRAINS_SOAK_EXERCISES sets the length and NUMBER_TRAINS_SOAK_SEED the seed.
/// </summary>
[Trait("Category", "Long")]
[Collection(ProcessWide.Name)]
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    public const string ExercisesVariable = "NUMBER_TRAINS_SOAK_EXERCISES";
    public const string SeedVariable = "NUMBER_TRAINS_SOAK_SEED";
    private const int DefaultExercises = 10_000;
    private const int DefaultSeed = 10_000;
    private const int SampleEvery = 1_000;

    // a leak of a hundred bytes an exercise shows over the default run; the curve itself moves by a few KiB
    private const long AllowedGrowthBytes = 1024 * 1024;

    private static readonly ScreenSize[] Windows = [new(1280, 720), new(1024, 768), new(2560, 1080)];

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Ten_thousand_exercises_in_one_game_leave_no_objects_or_memory_behind()
    {
        var target = Whole(ExercisesVariable, DefaultExercises);
        var seed = Whole(SeedVariable, DefaultSeed);
        output.WriteLine($"Seed {seed} ({SeedVariable}).");
        var run = new LevelRun(game, seed).Open("Menu");
        var soak = new Soak(run);

        for (var round = 0; soak.Exercises < target; round++)
        {
            run.Rt.WindowSize = Windows[round % Windows.Length];
            soak.StartOver();
            soak.PlayThrough();
            soak.ReplayAll();
        }

        output.WriteLine($"{soak.Exercises:N0} exercises, {soak.SceneChanges:N0} scene changes.");
        output.WriteLine("Managed memory after a full collection, by exercises played:");
        foreach (var (n, bytes) in soak.Memory) output.WriteLine($"  {n,7:N0}  {bytes / 1024.0,9:N0} KiB");
        output.WriteLine("Objects of each scene when it opens: " +
                         string.Join(", ", soak.SceneFrames.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}")));

        Assert.True(soak.Memory.Count >= 2, "Too short a soak to draw a memory curve.");
        var baseline = soak.Memory[0].Bytes;
        var peak = soak.Memory.Max(m => m.Bytes);
        Assert.True(peak - baseline <= AllowedGrowthBytes,
            $"Managed memory grew from {baseline / 1024} KiB to {peak / 1024} KiB over {soak.Exercises} exercises.");
    }

    private static int Whole(string name, int fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } s
            ? int.TryParse(s, out var n) ? n : throw new InvalidOperationException($"{name}={s} is not a whole number.")
            : fallback;

    /// <summary>The bot at the game, counting exercises, checking every scene it opens and sampling memory.</summary>
    private sealed class Soak(LevelRun run)
    {
        // the objects each scene builds for itself (not made from a template) when it opens first
        public Dictionary<string, int> SceneFrames { get; } = new();
        public List<(int Exercises, long Bytes)> Memory { get; } = new();
        public int Exercises { get; private set; }
        public int SceneChanges { get; private set; }

        private TestDriver Driver => run.Driver;

        public void StartOver()
        {
            Press("ResetButton");
            Driver.PassGate().Hold("YesButton", NumberTrains.UI.HoldToConfirm.HoldSeconds + 0.1f).Press("NoButton");
            Arrived("Menu");
            run.AssertRecord(1, 1);
        }

        /// <summary>Levels 1 to 4 as a child plays them first: each finished level fades to the next, level 3 to the intermission.</summary>
        public void PlayThrough()
        {
            Press("Level1Button");
            Arrived("Level1");
            for (var level = 1; level <= 4; level++)
            {
                PlayLevel(level);
                run.AwaitScene(LevelRun.NextScene(level));
                Arrived(LevelRun.NextScene(level));
                if (level == 3)
                {
                    Press("NextLevelButton");
                    Arrived("Level4");
                }
            }
            Press("HomeButton");
            Arrived("Menu");
        }

        /// <summary>Every finished level again, from its intermission; each replay ends back at the menu.</summary>
        public void ReplayAll()
        {
            for (var level = 1; level <= 4; level++)
            {
                Press("Level" + level + "Button");
                Arrived(level < 4 ? "MidScene1" : "MidScene2");
                Press("Level" + level + "Button");
                Arrived("Level" + level);
                PlayLevel(level);
                run.AwaitScene("Menu");
                Arrived("Menu");
            }
        }

        private void PlayLevel(int level)
        {
            for (var e = 0; e < LevelRun.ExerciseCount(level); e++)
            {
                Assert.Equal("Level" + level, Driver.ActiveScene);
                run.Bot.SolveAndCheck();
                if (++Exercises % SampleEvery == 0) Memory.Add((Exercises, Collected()));
            }
        }

        private void Press(string button) => Driver.Press(button);

        /// <summary>The scene opened with the objects of its own it had the first time, and few from templates.</summary>
        private void Arrived(string scene)
        {
            Assert.Equal(scene, Driver.ActiveScene);
            Driver.Step();
            SceneChanges++;
            var own = run.Rt.Objects.Count(o => !FromTemplate(o));
            if (!SceneFrames.TryAdd(scene, own))
                Assert.True(SceneFrames[scene] == own, $"{scene} opened with {own} objects of its own, the first time with {SceneFrames[scene]}.");
            // a board of the longest exercise: rails, slots, wagons, zones and marks
            var pieces = run.Rt.Objects.Count(FromTemplate);
            Assert.True(pieces <= 250, $"{scene} opened with {pieces} objects from templates.");
        }

        private static bool FromTemplate(GameObject o)
        {
            for (var p = o; p is not null; p = p.Parent)
                if (p.Name.EndsWith("(Clone)", StringComparison.Ordinal)) return true;
            return false;
        }

        private static long Collected()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return GC.GetTotalMemory(forceFullCollection: true);
        }
    }
}
