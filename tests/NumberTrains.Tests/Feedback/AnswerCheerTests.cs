using NumberTrains.Scenes;
using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Feedback;

/// <summary>A right answer is cheered over the solved board before the next exercise comes; a wrong one wobbles the tick.</summary>
public sealed class AnswerCheerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private LevelRun Level(int level, int exercise, int seed = 5)
    {
        var run = new LevelRun(game, seed, 1024, 768);
        run.Record.level = level;
        run.Record.exercise = exercise;
        return run.Open("Level" + level);
    }

    private static CheckFeedback Feedback(LevelRun run) => run.Driver.Get("CheckButton").GetComponent<CheckFeedback>()!;

    /// <summary>
    /// If no OneShotAudio object exists the chain yields null, and comparing with true turns that
    /// into false, so "no sound object" and "another clip" both count as not playing.
    /// </summary>
    private static bool Playing(LevelRun run, AudioClip clip) =>
        run.Rt.Find("OneShotAudio")?.GetComponents<AudioSource>().Any(s => s.Clip == clip && s.IsPlaying) == true;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 7)]
    [InlineData(5, 2)]
    public void A_solved_exercise_that_is_not_the_last_stays_with_a_big_burst_and_praise_before_the_next_slides_in(int level, int exercise)
    {
        var run = Level(level, exercise);
        run.Bot.Solve();
        var marks = run.Rt.Get<NumberTrains.UI.ProgressBar>().Marks;
        var board = run.BoardSnapshot();
        run.Driver.Press("CheckButton");

        // counted and saved at once
        Assert.Equal(exercise + 1, run.Record.exercise);
        run.AssertSaved(level, exercise + 1);
        Assert.Equal(1, Feedback(run).Cheers);
        Assert.True(Playing(run, Sounds.Cheer));
        var guide = run.Rt.FindAll<TrainGuy>().Single();
        Assert.True(guide.IsSpeaking);
        Assert.Contains(guide.audioSource!.Clip!.Name, VoiceLines.Praise);
        var burst = run.Driver.Get("BigStarBurst").GetComponent<StarBurst>()!;
        Assert.True(burst.Flying >= 16 && burst.Scale > 2);

        // the solved board stays for its reward, and a press meanwhile counts nothing twice
        run.Driver.StepSeconds(1.1f);
        Assert.Equal(board, run.BoardSnapshot());
        Assert.Same(marks, run.Rt.Get<NumberTrains.UI.ProgressBar>().Marks);
        run.Driver.Press("CheckButton");
        Assert.Equal(exercise + 1, run.Record.exercise);
        Assert.Equal(1, Feedback(run).Cheers);

        // then the next exercise slides in from the right and the view settles at its rest
        run.Driver.StepSeconds(0.15f);
        Assert.NotSame(marks, run.Rt.Get<NumberTrains.UI.ProgressBar>().Marks);
        Assert.True(run.Rt.MainCamera!.GameObject.LocalPosition.X < 0, "the view stands left of the new board");
        run.Bot.AwaitNextExercise();
        Assert.Equal(Vector3.Zero, run.Rt.MainCamera!.GameObject.LocalPosition);
        Assert.DoesNotContain(run.BoardSnapshot().Keys, board.ContainsKey);
        // and once quiet again (an aside about a new button may follow the praise) she holds her own line
        run.Driver.StepUntil(() => !guide.IsSpeaking && guide.audioSource!.Clip!.Name == VoiceLines.Level(level), 60 * 10);
        Assert.Equal(VoiceLines.Level(level), guide.audioSource!.Clip!.Name);
    }

    [Fact]
    public void The_last_exercise_gets_the_finishing_fade_and_no_cheer_sound_of_its_own()
    {
        var run = Level(1, LevelRun.ExerciseCount(1));
        run.Bot.SolveAndCheck();
        Assert.Equal(0, Feedback(run).Cheers);
        Assert.False(Playing(run, Sounds.Cheer));
        Assert.True(Playing(run, Sounds.Finished));
        // the solved board under the fade still gets its stars and praise
        Assert.NotNull(run.Rt.Find("BigStarBurst"));
        Assert.Contains(run.Rt.FindAll<TrainGuy>().Single().audioSource!.Clip!.Name, VoiceLines.Praise);
    }

    [Fact]
    public void A_wrong_check_shakes_and_the_tick_wobbles_for_half_a_second_in_its_own_place()
    {
        var run = Level(1, 2);
        var button = run.Driver.Button("CheckButton");
        var rect = button.ScreenRect(run.Rt.Screen);
        // The resting picture is kept by reference, since the end of the test asks for the same
        // instance back.
        var rest = button.Look;
        var feedback = Feedback(run);
        run.Driver.Press("CheckButton");
        run.AssertShaking();
        Assert.True(Playing(run, Sounds.Wrong));
        Assert.Equal(0, feedback.Cheers);

        // the view's shake is over after 0.2 s, the tick sways on; its hit area never moves
        var pictures = new HashSet<Look>();
        var seconds = 0f;
        var wobbledPastTheShake = false;
        // The two-second cap ends the loop if the wobble never stops; the range check on seconds
        // then fails.
        while (feedback.IsWobbling && seconds < 2)
        {
            pictures.Add(button.Look);
            Assert.Equal(rect, button.ScreenRect(run.Rt.Screen));
            // Sampled only after 0.3 s, when the 0.2 s shake is over; one frame with the camera at
            // rest and the tick still swaying is enough.
            if (seconds > 0.3f) wobbledPastTheShake |= run.Rt.MainCamera!.GameObject.LocalPosition == Vector3.Zero;
            run.Driver.Step();
            seconds += run.Driver.Host.FrameTime;
        }
        Assert.True(wobbledPastTheShake);
        Assert.InRange(seconds, 0.4f, 0.55f);
        Assert.True(pictures.Count > 10);
        Assert.Same(rest, button.Look);
    }
}
