using NumberTrains.Progress;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>
/// The bot plays the comparison levels through pointer input alone, and the whole game from a fresh save to
/// its last intermission: every exercise can be solved on screen with what the board offers.
/// </summary>
public sealed class SignLevelBotTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    // 4:3, 16:9, 21:9, 5:4, 16:10, square, portrait and the ultra-wide ones; then two just above a step of
    // the camera's fitting, where the view used to be too narrow for the longest rows
    private static readonly (int W, int H)[] Screens =
        [(1024, 768), (1280, 720), (2560, 1080), (1280, 1024), (1280, 800), (1024, 1024), (768, 1024), (3440, 1440), (3840, 1080)];
    private static readonly (int W, int H)[] BetweenSteps = [(1400, 1000), (1920, 1040)];

    public static TheoryData<int, int, int, int> NormalRuns() => Runs(Screens, 40);

    public static TheoryData<int, int, int, int> RunsBetweenSteps() => Runs(BetweenSteps, 10);

    private static TheoryData<int, int, int, int> Runs((int W, int H)[] screens, int seeds)
    {
        var data = new TheoryData<int, int, int, int>();
        for (var level = 5; level <= 6; level++)
            foreach (var (w, h) in screens)
                for (var seed = 1; seed <= seeds; seed++)
                    data.Add(level, w, h, seed * 7919 + level);
        return data;
    }

    [Theory]
    [MemberData(nameof(NormalRuns))]
    [MemberData(nameof(RunsBetweenSteps))]
    public void Every_exercise_of_a_comparison_level_is_solved_inside_the_play_area_and_saved(int level, int width, int height, int seed)
    {
        new LevelRun(game, seed, width, height).PlayFromTheFirstExercise(level);
    }

    [Fact]
    public void A_whole_game_from_a_fresh_save_reaches_the_last_intermission_and_a_restart_unlocks_every_level()
    {
        var run = new LevelRun(game, 2025).Open("Menu");
        Assert.False(File.Exists(run.SavePath));
        run.Driver.Press("Level1Button");
        foreach (var level in LevelTable.Numbers)
        {
            run.PlayReachedLevel(level);
            // levels 1 and 2 lead straight on; after the others the child goes through the menu
            if (level is 1 or 2) continue;
            // a restart: a new game with the record back at its defaults reads the save file
            run = new LevelRun(game, 2025 + level).Open("Menu");
            run.Driver.Step();
            if (level < LevelSystem.MAX_L) run.Driver.Press("Level" + (level + 1) + "Button");
        }

        run.AssertSaved(7, 1, 1, 1, 1, 1, 1, 1);
        Assert.Equal(7, run.Record.level);
        foreach (var n in LevelTable.Numbers)
            Assert.True(run.Driver.Get("Level" + n + "Button").GetComponent<UiButton>()!.Interactable, $"Level {n} button");
        // every finished row now opens its intermission
        run.Driver.Press("Level6Button");
        Assert.Equal("MidScene4", run.Driver.ActiveScene);
    }

    [Theory]
    [InlineData(5, 15)]
    [InlineData(6, 16)]
    public void Replaying_a_comparison_level_counts_its_replay_counter_and_returns_to_the_menu(int level, int seed)
    {
        game.SaveProgress(7);
        var run = new LevelRun(game, seed).Open("Menu");
        run.Driver.Open("Level" + level);

        for (var e = 1; e <= 10; e++)
        {
            run.Bot.SolveAndCheck();
            var replay = new[] { 1, 1, 1, 1, 1, 1 };
            replay[level - 1] = e < 10 ? e + 1 : 1;
            run.AssertRecord(7, 1, replay);
            run.AssertSaved(7, 1, replay);
        }
        run.AwaitScene("Menu");
    }
}
