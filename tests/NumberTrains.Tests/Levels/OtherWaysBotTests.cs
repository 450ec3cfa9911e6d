/*
 * Crosses each input way with the screen sizes, and for levels with the level numbers too, so one
 * theory case is one whole playthrough. The way is set on the driver before play starts, because
 * the bot reads it at each move to choose between taps and the focus ring. The solving and the
 * checks of record, save and scene are left to the run and its bot.
 */
using NumberTrains.Progress;
using NumberTrains.Tests.Editors;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>
/// The bot plays every level and editor 1 without a drag: by taps only, by keys only, and by one switch with
/// a fast scan, on the screens of the pointer bot's table. Every exercise is reachable every way.
/// </summary>
public sealed class OtherWaysBotTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private static readonly (int W, int H)[] Screens = LevelBotTests.Screens;
    private static readonly InputWay[] Ways = [InputWay.Taps, InputWay.Keys, InputWay.OneSwitch];

    public static TheoryData<InputWay, int, int, int> LevelRuns()
    {
        var data = new TheoryData<InputWay, int, int, int>();
        foreach (var way in Ways)
            foreach (var level in LevelTable.Numbers)
                foreach (var (w, h) in Screens)
                    data.Add(way, level, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelRuns))]
    public void Every_exercise_of_a_level_is_solved_without_a_drag(InputWay way, int level, int width, int height)
    {
        // The seed comes from width and level, so a failing case replays the same board; height
        // does not alter it.
        var run = new LevelRun(game, width * 31 + level, width, height);
        run.Driver.Way = way;
        run.PlayFromTheFirstExercise(level);
    }

    public static TheoryData<InputWay, int, int> EditorRuns()
    {
        var data = new TheoryData<InputWay, int, int>();
        foreach (var way in Ways)
            foreach (var (w, h) in Screens)
                data.Add(way, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(EditorRuns))]
    public void An_exercise_made_up_in_editor_1_is_composed_and_solved_without_a_drag(InputWay way, int width, int height)
    {
        var run = new EditorRun(game, width + height, width, height);
        run.Driver.Way = way;
        run.Open();
        var random = new Random(width);
        var half = run.Bot.PanelHalfWidth;
        var c = Compositions.Random(random, 2 * half);
        // Next excludes its upper bound, hence the + 1: the train may end exactly at the panel's
        // right edge. With half 8 and length 5 it starts from -8 to 3.
        run.Bot.Compose(c, random.Next(-half, half - c.Length + 1));
        run.Bot.SolveExercise();
        Assert.Equal(1, run.Bot.Editor.Step);
    }
}
