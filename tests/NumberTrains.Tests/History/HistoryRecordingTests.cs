/*
 * Lets a bot play levels and an editor exercise, then checks which lines that play left in the
 * profile's history file. Play sets the level, puts the session on a clock driven by the frame
 * count and opens the scene, so recorded times do not hang on the speed of the machine. Lines
 * reads a profile's file back with a log nobody looks at, so a damaged line would show only as a
 * missing one. The runs within a test share one fixture and its folder, so lines from several
 * scenes gather in the same file in the order they were played.
 */
using NumberTrains.History;
using NumberTrains.Progress;
using NumberTrains.Tests.Editors;
using NumberTrains.Tests.Levels;
using NumberTrains.Tests.Menu;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.History;

/// <summary>Every check a child makes becomes one line of the profile's history, and goes where the profile goes.</summary>
public sealed class HistoryRecordingTests : IDisposable
{
    private readonly GameFixture game = new();
    /// <summary>
    /// The offset of two hours is checked again on the recorded lines, which shows that their time
    /// comes from the session's clock and not from the machine's time zone.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2027, 3, 4, 9, 30, 0, TimeSpan.FromHours(2));

    public void Dispose() => game.Dispose();

    private string HistoryOf(int profile) => HistoryFile.PathOf(game.Folder, profile);

    private List<HistoryLine> Lines(int profile = 1)
    {
        var lines = new List<HistoryLine>();
        HistoryFile.Read(HistoryOf(profile), lines.Add, new Log());
        return lines;
    }

    // a clock that runs with the frames, a tenth of a second each
    private static void ClockOn(TestDriver d) => d.Runtime.Session().Now = () => Start.AddSeconds(d.Runtime.FrameCount / 10.0);

    /// <summary>
    /// The level has to be in the record before the run is built, and the clock in place before
    /// Open, so that the scene runs on it from the start.
    /// </summary>
    private LevelRun Play(int level, int seed = 5)
    {
        game.Record.level = level;
        var run = new LevelRun(game, seed);
        ClockOn(run.Driver);
        return run.Open("Level" + level);
    }

    [Fact]
    public void The_bot_plays_with_a_wrong_check_in_several_scenes_and_the_history_holds_exactly_those_checks()
    {
        var one = Play(1);
        one.Driver.Step().Press("CheckButton").StepSeconds(0.5f);
        one.Bot.SolveAndCheck();
        one.Bot.SolveAndCheck();

        var four = Play(4);
        four.Driver.Step();
        var total = four.Bot.FixedWagons().Sum(r => r.length);
        // The button pressed must not match the total, or the check would be right: a total of 2
        // gets button 3, and a total of 5, say, gets button 2.
        four.Driver.Press("ColourButton" + (total == 2 ? 3 : 2)).StepSeconds(0.5f);
        four.Bot.SolveAndCheck();

        var five = Play(5);
        five.Driver.Step().Press("CheckButton").StepSeconds(0.5f);
        five.Bot.SolveAndCheck();

        // as the editor's bot test composes one
        const int seed = 104729 + 1280;
        var editor = new EditorRun(game, seed).Open();
        ClockOn(editor.Driver);
        var random = new Random(seed);
        var half = editor.Bot.PanelHalfWidth;
        var made = Compositions.Random(random, 2 * half);
        // Next leaves out its upper bound, so the + 1 lets the composition end exactly at the
        // right edge. With a half width of 6 and a length of 4 the start lies between -6 and 2.
        editor.Bot.Compose(made, random.Next(-half, half - made.Length + 1));
        editor.Driver.Step().Press("CheckButton").StepSeconds(0.5f);
        editor.Bot.SolveExercise();

        // The last value is true only for an exercise solved at its very first check: a wrong
        // check has false even when it comes first, and so has the right one after it. Exercises
        // made in the editor have no number, hence null.
        Assert.Equal(
        [
            ("Level1", 1, "wrong", false), ("Level1", 1, "right", false), ("Level1", 2, "right", true),
            ("Level4", 1, "wrong", false), ("Level4", 1, "right", false),
            ("Level5", 1, "wrong", false), ("Level5", 1, "right", false),
            ("Editor1Exercise", (int?)null, "wrong", false), ("Editor1Exercise", null, "right", false),
        ], Lines().Select(l => (l.Scene, l.Exercise, l.Right ? "right" : "wrong", l.FirstCheck)));

        var lines = Lines();
        Assert.All(lines, l => Assert.Equal(Start.Offset, l.Time.Offset));
        // the seconds run from the first touch of the board: a check with nothing touched before it takes a frame
        Assert.InRange(lines[0].Seconds, 0, 0.2);
        Assert.All(lines.Where(l => l.Right), l => Assert.True(l.Seconds > 0, $"{l}"));
        // Three lines of level 1 come first, so index 3 is the wrong check of level 4; it holds
        // the length asked for, not the wrong answer given.
        Assert.Equal(total, lines[3].Length);
        Assert.Equal(made.Length, lines[^1].Length);
        // The raw lines are parsed here because Lines would quietly leave out one that does not
        // parse. The header is skipped.
        Assert.All(File.ReadLines(HistoryOf(1)).Skip(1), l => Assert.NotNull(HistoryLine.Parse(l)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_over_keeps_the_history_or_deletes_it_as_the_grown_up_answers(bool keep)
    {
        var one = Play(1);
        one.Bot.SolveAndCheck();
        Assert.Single(Lines());

        var d = game.Open();
        d.StartOver(keepHistory: keep);
        Assert.Equal((1, 1), (game.Record.level, game.Record.exercise));
        Assert.Equal(keep, File.Exists(HistoryOf(1)));
        // Reading a history whose file is gone gives no lines and does not throw.
        Assert.Equal(keep ? 1 : 0, Lines().Count);
    }

    [Fact]
    public void Each_profile_keeps_a_history_of_its_own_and_removing_a_profile_removes_its_history()
    {
        var rt = game.NewRuntime();
        // The added profile becomes the current one, so the play that follows is recorded under
        // profile 2 and leaves profile 1 empty.
        Assert.True(rt.Session().Profiles.Add(2));
        Play(1).Bot.SolveAndCheck();
        Assert.Single(Lines(2));
        Assert.Empty(Lines(1));
        Assert.StartsWith(game.Folder + "/profile-2/", HistoryOf(2));

        // starting over as profile 2 and deleting its history leaves profile 1's alone
        HistoryFile.Append(HistoryOf(1), Lines(2)[0], new Log());
        var d = game.Open();
        d.StartOver(keepHistory: false);
        Assert.Empty(Lines(2));
        Assert.Single(Lines(1));

        // The history of profile 2 was just deleted, so another play creates the file again;
        // without it the check after Remove would prove nothing.
        Play(1).Bot.SolveAndCheck();
        Assert.True(File.Exists(HistoryOf(2)));
        Assert.True(game.NewRuntime().Session().Profiles.Remove(2));
        Assert.False(File.Exists(HistoryOf(2)));
        Assert.Single(Lines(1));
    }
}
