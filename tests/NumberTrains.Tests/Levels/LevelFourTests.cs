/*
 * Plays level 4, where a model train of fixed wagons is shown and the player picks the colour
 * button of the one wagon as long as the whole train. Open prepares the record and loads the
 * scene, while Model and AnswerPlace read the board back from its objects. The tests cover right
 * and wrong picks, the rules for the trains laid out, the button for a new train and what the
 * guide says about it. Seeds fix the random choices, so a failing layout can be played again.
 */
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

public sealed class LevelFourTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The record is filled in before the scene opens, because the level picks its exercise from
    /// it. A level of 5 makes level 4 a finished one, which is then replayed.
    /// </summary>
    private LevelRun Open(int seed, int exercise = 1, int level = 4)
    {
        var run = new LevelRun(game, seed);
        run.Record.level = level;
        run.Record.exercise = exercise;
        run.Open("Level4");
        run.Driver.Step();
        return run;
    }

    /// <summary>The model train's wagon lengths from left to right, and where it begins.</summary>
    private static (int[] Lengths, int X) Model(LevelRun run)
    {
        // Sorted by position, since the order in which the wagons are found need not be that on
        // the track.
        var model = run.Bot.FixedWagons().OrderBy(r => r.GameObject.Position.X).ToList();
        return (model.Select(r => r.length).ToArray(), (int)model[0].GameObject.Position.X);
    }

    /// <summary>The object in the answer place, three rows under the model's left end.</summary>
    private static string AnswerPlace(LevelRun run)
    {
        var (_, x) = Model(run);
        // Single makes this a check too: it throws if the place is empty or if an outline and a
        // wagon both stand there. Objects already marked for destruction are passed over.
        var at = run.Rt.Objects.Single(o => o.ActiveInHierarchy && !o.IsDestroyRequested && o.Position == new Vector3(x, 0, 0));
        return at.Name.Replace("(Clone)", "");
    }

    private static bool ResetShown(LevelRun run) => run.Driver.Find("ResetButton") is not null;

    [Fact]
    public void The_first_exercise_is_two_wagons_of_one_and_picking_the_red_two_fills_the_outline_and_passes()
    {
        var run = Open(1);
        var (lengths, x) = Model(run);
        Assert.Equal([1, 1], lengths);
        Assert.Contains(x, (int[])[-2, -1]);
        Assert.False(ResetShown(run));
        Assert.Equal("emptyTargetRec2", AnswerPlace(run));
        Assert.Equal("Current", run.Marks()[0]);
        Assert.Equal(12, run.Marks().Length);

        run.Driver.Press("ColourButton2");
        run.Driver.Step();
        Assert.Equal("2x1", AnswerPlace(run));
        run.Driver.Press("CheckButton");
        run.AssertSaved(4, 2);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void A_wrong_colour_shakes_and_leaves_the_outline_and_a_check_after_it_shakes_too(int wrong)
    {
        var run = Open(2);
        // Taken before the pick and compared 0.3 s after the shake is seen, so whatever the shake
        // moved must be back in place by then.
        var board = run.BoardSnapshot();
        run.Driver.Press("ColourButton" + wrong);
        run.AssertShaking();
        run.Driver.StepSeconds(0.3f);
        Assert.Equal("emptyTargetRec2", AnswerPlace(run));
        Assert.Equal(board, run.BoardSnapshot());
        run.CheckShakesAndChangesNothing();
        Assert.False(File.Exists(run.SavePath));
    }

    [Fact]
    public void A_right_pick_followed_by_a_wrong_one_still_passes()
    {
        var run = Open(3, exercise: 2);
        // The answer here is 3. The wrong 5 that follows must not take the 3 away again.
        run.Driver.Press("ColourButton3").Press("ColourButton5");
        run.Driver.StepSeconds(0.3f);
        Assert.Equal("3x1", AnswerPlace(run));
        run.Driver.Press("CheckButton");
        run.AssertSaved(4, 3);
    }

    [Fact]
    public void The_third_exercise_is_one_and_two_or_one_and_three_with_the_new_exercise_button_only_for_four()
    {
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var run = Open(seed, exercise: 3);
            var lengths = Model(run).Lengths;
            // Sorted, so 2+1 and 1+2 count as the same train. Comparing the whole set afterwards
            // proves that both pairs turn up in 40 seeds and no other does.
            seen.Add(string.Join("+", lengths.Order()));
            Assert.Equal(lengths.Sum() == 4, ResetShown(run));
        }
        Assert.Equal(["1+2", "1+3"], seen.Order());
    }

    [Fact]
    public void A_whole_replay_never_repeats_a_width_or_a_start_and_from_four_on_never_shows_equal_wagons_or_three_ones()
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            var run = Open(seed * 31, level: 5);
            (int Width, int X) previous = (0, 0);
            for (var e = 1; e <= 12; e++)
            {
                var (lengths, x) = Model(run);
                var width = lengths.Sum();
                Assert.NotEqual(previous.Width, width);
                Assert.NotEqual(previous.X, x);
                // Rules out trains such as 2+2 or 1+1+1+1, while 1+1 with its width of 2 stays
                // allowed.
                if (width >= 4) Assert.False(lengths.All(n => n == lengths[0]), string.Join("+", lengths));
                Assert.True(lengths.Count(n => n == 1) <= 2, string.Join("+", lengths));
                // hidden on the first three of a run (the third leaves it as the second left it), shown from the fourth
                Assert.Equal(e >= 4, ResetShown(run));
                // There is one target zone for each unit of length, so a model of 2+3 has five.
                Assert.Equal(width, run.Bot.Pieces("Target_Zone").Count);
                // Kept before solving, because solving brings up the next train and the old one
                // can no longer be read.
                previous = (width, x);
                run.Bot.SolveAndCheck();
            }
            run.AwaitScene("Menu");
        }
    }

    [Fact]
    public void The_new_exercise_button_lays_out_a_train_of_another_length()
    {
        var run = Open(5, exercise: 6);
        Assert.True(ResetShown(run));
        for (var i = 0; i < 5; i++)
        {
            var before = Model(run);
            run.Driver.Press("ResetButton").Step();
            var after = Model(run);
            Assert.NotEqual(before.Lengths.Sum(), after.Lengths.Sum());
            Assert.NotEqual(before.X, after.X);
            // The outline must be as long as the new train, so 2+3 asks for emptyTargetRec5.
            Assert.Equal("emptyTargetRec" + after.Lengths.Sum(), AnswerPlace(run));
        }
        // Asking for new trains is not progress, so nothing may have been saved.
        Assert.False(File.Exists(run.SavePath));
    }

    [Fact]
    public void When_the_new_train_button_first_turns_up_the_guide_says_what_it_is_for_once_she_is_quiet()
    {
        var run = Open(3, exercise: 3);
        var guide = run.Rt.FindAll<NumberTrains.UI.TrainGuy>().Single();
        // Lets the opening speech finish, so that anything heard in the next steps would be a new
        // line.
        run.Driver.StepUntil(() => !guide.IsSpeaking, 60 * 15);
        run.Driver.Step(5);
        Assert.False(guide.IsSpeaking, "no button yet, nothing to tell");
        run.Bot.SolveAndCheck();
        Assert.True(ResetShown(run));
        // Waits for this very clip, since the guide may say something else first after a solved
        // exercise. The result is not checked here, as the next line fails if the clip never came.
        run.Driver.StepUntil(() => guide.IsSpeaking && guide.audioSource!.Clip!.Name == NumberTrains.UI.VoiceLines.Level4NewTrain, 60 * 10);
        Assert.Equal(NumberTrains.UI.VoiceLines.Level4NewTrain, guide.audioSource!.Clip!.Name);

        // said once in a run
        run.Driver.StepUntil(() => !guide.IsSpeaking, 60 * 10);
        run.Bot.SolveAndCheck();
        run.Driver.StepUntil(() => !guide.IsSpeaking, 60 * 10);
        // Leaves 30 more steps for a repeated line to start before silence is checked.
        run.Driver.Step(30);
        Assert.False(guide.IsSpeaking);
    }
}
