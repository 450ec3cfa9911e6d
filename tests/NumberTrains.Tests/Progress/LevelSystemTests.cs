/*
 * Checks how the progress record counts: what a fresh one holds, how solved exercises move it on,
 * how its supply map and text form behave, and what loading changes. xUnit builds a new instance
 * per test, so the fixture is made anew and disposed after it. Tests set the record's fields to
 * reach a state, call its operations and read the fields back.
 */
using NumberTrains.Progress;

namespace NumberTrains.Tests.Progress;

public sealed class LevelSystemTests : IDisposable
{
    private readonly GameFixture game = new();
    private LevelSystem Record => game.Record;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_record_starts_at_level_1_exercise_1_with_a_replay_counter_per_level_and_no_supply()
    {
        var fresh = new GameSession(new Runtime()).Record;
        Assert.Equal(1, fresh.level);
        Assert.Equal(1, fresh.exercise);
        Assert.Equal(LevelTable.All.Select(l => l.Number), fresh.innerDict.Keys);
        Assert.All(fresh.innerDict.Values, v => Assert.Equal(1, v));
        Assert.Null(fresh.getControlDict());
    }

    public static TheoryData<int> Levels() => new(LevelTable.All.Select(l => l.Number));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Solving_every_exercise_of_a_level_finishes_it_on_the_last_one(int level)
    {
        var exercises = LevelTable.Of(level).ExerciseCount;
        Record.level = level;
        // ToArray runs the lazy Select here, so the calls are made once and before the record is
        // read. With 5 exercises the results are false four times, then true.
        var results = Enumerable.Range(0, exercises).Select(_ => Record.exerciseUp(exercises)).ToArray();
        Assert.Equal(Enumerable.Repeat(false, exercises - 1).Append(true), results);
        Assert.Equal(level + 1, Record.level);
        Assert.Equal(1, Record.exercise);
    }

    [Fact]
    public void Exercise_up_counts_the_exercise_before_the_last()
    {
        Record.exercise = 3;
        Assert.False(Record.exerciseUp(5));
        Assert.Equal(4, Record.exercise);
        Assert.Equal(1, Record.level);
    }

    [Fact]
    public void Exercise_up_past_the_last_level_changes_nothing()
    {
        // One past the table is the state after the last level. The count passed equals the
        // current exercise, which would finish a level inside the table.
        var pastTheLast = LevelTable.All.Count + 1;
        Record.level = pastTheLast;
        Record.exercise = 10;
        Assert.False(Record.exerciseUp(10));
        Assert.Equal(pastTheLast, Record.level);
        Assert.Equal(10, Record.exercise);
    }

    [Fact]
    public void Each_supply_table_is_a_fresh_full_map_shared_with_the_record()
    {
        var first = Record.setupDict();
        // This leaves 7 in the first map, so the 10 expected in the second proves fresh counts.
        // Lowering key 4 from 5 to 4 further down must then show through getControlDict.
        first[1] -= 3;
        var second = Record.setupDict();
        Assert.NotSame(first, second);
        Assert.Same(second, Record.getControlDict());
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10], second.Keys);
        Assert.Equal([10, 6, 6, 5, 4, 4, 3, 2, 1, 1], second.Values);
        second[4] -= 1;
        Assert.Equal(4, Record.getControlDict()![4]);
    }

    [Fact]
    public void The_text_form_lists_level_exercise_and_every_replay_counter()
    {
        Assert.Equal("\nLevel: 1 Exercise: 1 --- [1] = 1; [2] = 1; [3] = 1; [4] = 1; [5] = 1; [6] = 1;", Record.ToString());
        Record.level = 4;
        Record.exercise = 12;
        Record.innerDict[4] = 7;
        Assert.Equal("\nLevel: 4 Exercise: 12 --- [1] = 1; [2] = 1; [3] = 1; [4] = 7; [5] = 1; [6] = 1;", Record.ToString());
        // With no counters the text still ends in the separator and its trailing space.
        Record.innerDict = new OrderedDictionary<int, int>();
        Assert.Equal("\nLevel: 4 Exercise: 12 --- ", Record.ToString());
    }

    [Fact]
    public void Load_game_takes_the_saved_progress_and_logs_it()
    {
        game.SaveProgress(level: 3, exercise: 2, replay: [4, 1, 1, 1, 1, 1]);
        var rt = game.NewRuntime();
        Record.LoadGame();
        Assert.Equal(3, Record.level);
        Assert.Equal(2, Record.exercise);
        Assert.Equal(4, Record.innerDict[1]);
        Assert.Contains(rt.Log.Lines, l => l is { Level: LogLevel.Info, Text: "\nLevel: 3 Exercise: 2 --- [1] = 4; [2] = 1; [3] = 1; [4] = 1; [5] = 1; [6] = 1;" });
    }

    [Fact]
    public void Load_game_without_a_file_keeps_the_record()
    {
        var rt = game.NewRuntime();
        Record.exercise = 3;
        // Kept to compare by reference: a load that finds no file must not swap the map, even for
        // an equal one.
        var map = Record.innerDict;
        Record.LoadGame();
        Assert.Equal(3, Record.exercise);
        Assert.Same(map, Record.innerDict);
        Assert.Equal(["Invalid file path: " + game.SavePath + ". File may not exist."], rt.Log.Lines.Select(l => l.Text));
    }
}
