using NumberTrains.Pieces;
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>What levels 1 to 4 share, one table each: a wrong board, the end of a first run, the end of a replay.</summary>
public sealed class TrainLevelTableTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private LevelRun Open(int level, int seed, int reached, int exercise, int? replayCounter = null)
    {
        var run = new LevelRun(game, seed);
        run.Record.level = reached;
        run.Record.exercise = exercise;
        if (replayCounter is int counter) run.Record.innerDict[level] = counter;
        run.Open("Level" + level);
        run.Driver.Step();
        return run;
    }

    /// <summary>Every replay counter at 1, but those given.</summary>
    private static int[] Counters(params (int Level, int Value)[] set)
    {
        var counters = Enumerable.Repeat(1, LevelTable.All.Count).ToArray();
        foreach (var (level, value) in set) counters[level - 1] = value;
        return counters;
    }

    // how long the exercise's answer must be: level 1's slots, the model train of the others
    private static int ExerciseWidth(LevelRun run, int level) =>
        level == 1 ? run.Bot.Pieces("Target_Rec").Count : run.Bot.FixedWagons().Sum(r => r.length);

    public enum Wrong { NothingOnTheRail, Gap, StartsOneUnitRight, StartsOneUnitLeft, OneUnitShort, OneUnitTooLong, AnotherWagonFurtherAlong, RightTrainOnAnotherRow }

    /// <summary>
    /// One level's board as a mistake sees it: the row the answer goes on, how long it must be, the loose
    /// wagons and a right train of them, and where a set of wagons can be laid on a row. Level 1's train
    /// must start at its first slot; level 3 has its two upper rails solved already.
    /// </summary>
    private sealed record Answer(int Row, int Width, List<Rectangle> Loose, List<Rectangle> Train, int OtherRow,
        Func<int, IReadOnlyList<Rectangle>, int> StartOn);

    private static Answer AnswerOf(LevelRun run, int level)
    {
        var width = ExerciseWidth(run, level);
        var loose = run.Bot.LooseWagons();
        switch (level)
        {
            case 1:
                var x0 = (int)run.Bot.Pieces("Target_Rec").Min(s => s.Position.X);
                return new(0, width, loose, WagonSums.SubsetWithSum(loose, width)!, 2, (_, _) => x0);
            case 3:
                var trains = run.Bot.ThreeTrains();
                run.Bot.LayOnRails(trains[..2]);
                return new(-2, width, [.. trains[2]], trains[2], 1, run.Bot.FreeStart);
            default:
                return new(0, width, loose, WagonSums.SubsetWithSum(loose, width)!, 1, run.Bot.FreeStart);
        }
    }

    // the mistake of that kind on this board, or null where the exercise does not allow it
    private static List<PlayerBot.Move>? Mistake(Wrong kind, Answer a)
    {
        var (row, train) = (a.Row, a.Train);
        switch (kind)
        {
            case Wrong.NothingOnTheRail:
                return [];
            case Wrong.Gap when train.Count >= 2:
                // room for the train and one unit more
                var x = a.StartOn(row, [.. train, train[0]]);
                return [new(train[0], new Vector2(x, row)), .. PlayerBot.Lay(train.Skip(1), x + train[0].length + 1, row)];
            case Wrong.StartsOneUnitRight:
                return PlayerBot.Lay(train, a.StartOn(row, train) + 1, row);
            case Wrong.StartsOneUnitLeft when train.Any(r => r.length == 1):
                // a 1 before the first slot puts the next wagon on it, and the last slot stays empty
                return PlayerBot.Lay(train.OrderBy(r => r.length != 1), a.StartOn(row, train) - 1, row);
            case Wrong.OneUnitShort when WagonSums.SubsetWithSum(a.Loose, a.Width - 1) is { } shorter:
                return PlayerBot.Lay(shorter, a.StartOn(row, shorter), row);
            case Wrong.OneUnitTooLong when WagonSums.SubsetWithSum(a.Loose, a.Width + 1) is { } longer:
                return PlayerBot.Lay(longer, a.StartOn(row, longer), row);
            case Wrong.AnotherWagonFurtherAlong when a.Loose.Except(train).FirstOrDefault(r => r.length == 1) is { } one:
                // the right train with one more wagon two units after its end: the sum is too big
                var start = a.StartOn(row, [.. train, one, one, one]);
                return [.. PlayerBot.Lay(train, start, row), new(one, new Vector2(start + a.Width + 2, row))];
            case Wrong.RightTrainOnAnotherRow:
                return PlayerBot.Lay(train, a.StartOn(a.OtherRow, train), a.OtherRow);
            default:
                return null;
        }
    }

    [Theory]
    [InlineData(1, 1, Wrong.NothingOnTheRail)]
    [InlineData(1, 1, Wrong.Gap)]
    [InlineData(1, 1, Wrong.StartsOneUnitRight)]
    [InlineData(1, 1, Wrong.StartsOneUnitLeft)]
    [InlineData(1, 1, Wrong.OneUnitShort)]
    [InlineData(1, 1, Wrong.OneUnitTooLong)]
    [InlineData(1, 1, Wrong.RightTrainOnAnotherRow)]
    [InlineData(2, 3, Wrong.NothingOnTheRail)]
    [InlineData(2, 3, Wrong.Gap)]
    [InlineData(2, 3, Wrong.OneUnitShort)]
    [InlineData(2, 3, Wrong.OneUnitTooLong)]
    [InlineData(2, 3, Wrong.AnotherWagonFurtherAlong)]
    [InlineData(2, 3, Wrong.RightTrainOnAnotherRow)]
    [InlineData(3, 4, Wrong.Gap)]
    [InlineData(3, 4, Wrong.RightTrainOnAnotherRow)]
    public void A_wrong_board_shakes_and_changes_nothing(int level, int exercise, Wrong kind)
    {
        // the first seed whose exercise allows this kind of mistake, from a bounded few so a broken case fails
        Draws.FirstSeed($"a level {level} exercise that allows the mistake {kind}", 50, seed =>
        {
            var run = Open(level, seed, reached: level, exercise);
            var moves = Mistake(kind, AnswerOf(run, level));
            if (moves is null) return false;
            var targets = Targets(run);
            run.Bot.Perform(moves);
            run.CheckShakesAndChangesNothing();
            Assert.False(File.Exists(run.SavePath));
            Assert.Equal(targets, Targets(run));
            return true;
        });
    }

    // where the slots and zones of the exercise stand: a wrong answer moves none
    private static List<Vector3> Targets(LevelRun run) =>
        [.. run.Bot.Pieces("Target_Rec").Concat(run.Bot.Pieces("Target_Zone")).Select(p => p.Position)];

    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(2, 6, false)]
    [InlineData(3, 7, false)]
    [InlineData(4, 12, true)]
    public void Solving_the_last_exercise_saves_the_next_level_and_fades_on_and_a_second_check_in_the_fade_replays_or_shakes(
        int level, int seed, bool secondCheckReplays)
    {
        var run = Open(level, seed, reached: level, exercise: LevelRun.ExerciseCount(level));
        run.Bot.SolveAndCheck();
        run.AssertRecord(level + 1, 1, Counters());
        run.AssertSaved(level + 1, 1, Counters());
        // the board stays as it was while the fade runs
        var board = run.BoardSnapshot();
        run.Driver.Step(10);
        Assert.Equal(board, run.BoardSnapshot());

        if (secondCheckReplays)
        {
            // the level is done now, so the press counts the first replayed exercise and lays out the next
            run.Driver.Press("CheckButton");
            run.AssertRecord(level + 1, 1, Counters((level, 2)));
            run.AssertSaved(level + 1, 1, Counters((level, 2)));
            Assert.All(board.Keys, w => Assert.True(w.IsDestroyed));
            Assert.NotEmpty(run.BoardSnapshot());
        }
        else
        {
            run.CheckShakesAndChangesNothing();
            run.AssertSaved(level + 1, 1, Counters());
        }
        run.AwaitScene(LevelRun.NextScene(level));
    }

    [Theory]
    //          level reached seed  first exercise's width
    [InlineData(1,    3,      8,    4, 9)]
    [InlineData(2,    4,      9,    3, 5)]
    [InlineData(3,    6,      10,   5, 5)]
    [InlineData(4,    7,      13,   2, 2)]
    public void The_last_replayed_exercise_puts_the_counter_back_to_one_and_fades_to_the_menu_over_a_fresh_first_exercise(
        int level, int reached, int seed, int lowest, int highest)
    {
        var count = LevelRun.ExerciseCount(level);
        var run = Open(level, seed, reached, exercise: 1, replayCounter: count);
        Assert.Equal("Current", run.Marks()[count - 1]);
        run.Bot.SolveAndCheck();
        run.AssertRecord(reached, 1, Counters());
        run.AssertSaved(reached, 1, Counters());
        run.Driver.Step();
        Assert.Equal(["Current", .. Enumerable.Repeat("Empty", count - 1)], run.Marks());
        Assert.InRange(ExerciseWidth(run, level), lowest, highest);
        run.AwaitScene("Menu");
    }
}
