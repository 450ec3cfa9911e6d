using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>
/// A level opened before the record reaches it (from the command line, or from an intermission's next-level
/// button) plays a round on its replay counter and leaves the level and exercise reached alone.
/// </summary>
public sealed class LevelAheadTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(2, "Level2", null, 31)]
    [InlineData(3, "Level3", null, 32)]
    [InlineData(4, "Level4", null, 33)]
    [InlineData(4, "MidScene1", "NextLevelButton", 34)]
    [InlineData(5, "Level5", null, 36)]
    [InlineData(6, "Level6", null, 37)]
    public void A_level_ahead_of_the_record_plays_its_replay_round_and_then_goes_home(int level, string first, string? button, int seed)
    {
        game.SaveProgress(1, exercise: 3);
        var run = new LevelRun(game, seed);
        WithinSeconds(20, () =>
        {
            run.Open(first);
            if (button is not null) run.Driver.Press(button).Step();
            Assert.Equal("Level" + level, run.Driver.ActiveScene);

            var count = LevelRun.ExerciseCount(level);
            for (var e = 1; e <= count; e++)
            {
                run.Driver.Step();
                Assert.Equal("Current", run.Marks()[e - 1]);
                run.Bot.SolveAndCheck();
                var replay = new[] { 1, 1, 1, 1, 1, 1 };
                replay[level - 1] = e < count ? e + 1 : 1;
                run.AssertRecord(1, 3, replay);
                run.AssertSaved(1, 3, replay);
            }
            run.AwaitScene("Menu");
        });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_first_exercise_set_up_again_on_the_same_board_never_hangs(int level)
    {
        var run = new LevelRun(game, 35);
        run.Record.level = level;
        run.Open("Level" + level);
        var controller = run.Rt.FindAll<NumberTrains.Exercise.Level>().Single();
        // level 4 has one WIDTH for its first exercise, and a new one must differ from the last
        WithinSeconds(20, () =>
        {
            for (var i = 0; i < 3; i++) controller.reset();
            run.Driver.Step();
        });
        Assert.Equal("Current", run.Marks()[0]);
        Assert.NotEmpty(run.Bot.FixedWagons().Concat(run.Bot.LooseWagons()));
    }

    /// <summary>Runs the steps on a thread of their own, so a set-up that never ends fails the test instead of stalling the run.</summary>
    internal static void WithinSeconds(int seconds, Action steps)
    {
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { steps(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        worker.Start();
        Assert.True(worker.Join(TimeSpan.FromSeconds(seconds)), "The game did not finish these steps within " + seconds + " s: it hangs.");
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }
}
