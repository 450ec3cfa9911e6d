using NumberTrains.Progress;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>The bot plays levels 1 to 4 through pointer input alone: every exercise can be solved on screen.</summary>
public sealed class LevelBotTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // 5:4, 4:3, 16:10, 16:9, 21:9, 4:3 on a small screen; square, portrait and the ultra-wide ones
    internal static readonly (int W, int H)[] Screens =
        [(1280, 1024), (1024, 768), (1280, 800), (1280, 720), (2560, 1080), (800, 600), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];

    public static TheoryData<int, int, int, int> NormalRuns()
    {
        var data = new TheoryData<int, int, int, int>();
        for (var level = 1; level <= 4; level++)
            foreach (var (w, h) in Screens)
                for (var seed = 1; seed <= 25; seed++)
                    data.Add(level, w, h, seed * 7919 + level);
        return data;
    }

    [Theory]
    [MemberData(nameof(NormalRuns))]
    public void Every_exercise_of_a_level_is_solved_inside_the_play_area_and_saved(int level, int width, int height, int seed)
    {
        new LevelRun(game, seed, width, height).PlayFromTheFirstExercise(level);
    }

    [Fact]
    public void A_whole_run_from_a_fresh_save_reaches_the_second_intermission_and_a_restart_unlocks_what_was_reached()
    {
        var run = new LevelRun(game, 2024).Open("Menu");
        Assert.False(File.Exists(run.SavePath));
        AssertUnlocked(run, 1);

        run.Driver.Press("Level1Button");
        for (var level = 1; level <= 4; level++)
        {
            run.PlayReachedLevel(level);

            // a restart: a new game with the record back at its defaults reads the save file
            run = new LevelRun(game, 2024 + level).Open("Menu");
            AssertUnlocked(run, level + 1);
            if (level < 4) run.Driver.Press("Level" + (level + 1) + "Button");
        }

        // the finished levels now lead to their intermissions
        run.Driver.Press("Level4Button");
        Assert.Equal("MidScene2", run.Driver.ActiveScene);
        run.Driver.Open("Menu").Press("Level2Button");
        Assert.Equal("MidScene1", run.Driver.ActiveScene);
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(3, 13)]
    [InlineData(4, 14)]
    public void Replaying_a_finished_level_counts_its_replay_counter_and_returns_to_the_menu(int level, int seed)
    {
        game.SaveProgress(level + 1);
        var run = new LevelRun(game, seed).Open("Menu");
        // from the menu while the level is still in its row's reach, else from its intermission
        if (level < 3) run.Driver.Press("Level" + level + "Button");
        else run.Driver.Open("Level" + level);
        Assert.Equal("Level" + level, run.Driver.ActiveScene);

        var count = LevelRun.ExerciseCount(level);
        for (var e = 1; e <= count; e++)
        {
            run.Bot.SolveAndCheck();
            var replay = new[] { 1, 1, 1, 1, 1, 1 };
            replay[level - 1] = e < count ? e + 1 : 1;
            run.AssertRecord(level + 1, 1, replay);
            run.AssertSaved(level + 1, 1, replay);
            if (e < count) Assert.Equal("Level" + level, run.Driver.ActiveScene);
        }
        run.AwaitScene("Menu");
        AssertUnlocked(run, level + 1);
    }

    /// <summary>The menu's level buttons 1..reached are usable, the others locked.</summary>
    private static void AssertUnlocked(LevelRun run, int reached)
    {
        Assert.Equal("Menu", run.Driver.ActiveScene);
        // the lock controller runs before the menu's first update
        run.Driver.Step();
        foreach (var n in LevelTable.Numbers)
        {
            var button = run.Driver.Get("Level" + n + "Button").GetComponent<UiButton>()!;
            Assert.True(button.Interactable == n <= reached, $"Level {n} button with level {reached} reached.");
        }
    }
}
