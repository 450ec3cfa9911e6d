using NumberTrains.Progress;

namespace NumberTrains.Tests.Progress;

public class LevelTableTests
{
    [Fact]
    public void The_table_holds_the_levels_one_to_six_each_leading_on_within_its_row()
    {
        Assert.Equal(Enumerable.Range(1, LevelSystem.MAX_L), LevelTable.All.Select(l => l.Number));
        foreach (var level in LevelTable.All)
        {
            var row = LevelTable.IntermissionNamed(level.Intermission)!.Row;
            Assert.Contains(level.Number, row);
            // the last level of a row ends in its intermission, the others open the next level of the row
            var expected = level.Number == row[^1] ? level.Intermission : LevelTable.Of(level.Number + 1).SceneName;
            Assert.Equal(expected, level.FirstCompletionScene);
            Assert.InRange(level.ExerciseCount, 1, 12);
        }
        // the menu tells the levels apart by colour, the guide by line, the catalogue by scene
        Assert.Equal(LevelTable.All.Count, LevelTable.Colours.Distinct().Count());
        Assert.Equal(LevelTable.All.Count, LevelTable.All.Select(l => l.Voice).Distinct().Count());
        Assert.Equal(LevelTable.All.Count, LevelTable.All.Select(l => l.SceneName).Distinct().Count());
    }

    [Fact]
    public void The_rows_of_the_intermissions_follow_one_another_and_each_offers_the_level_after_it()
    {
        var rows = LevelTable.Intermissions;
        // Flattening the rows must give 1 to MAX_L exactly, so a gap, an overlap or a swapped row
        // fails.
        Assert.Equal(Enumerable.Range(1, LevelSystem.MAX_L), rows.SelectMany(i => i.Row));
        // Next is the first level of the following row; the last intermission has none and holds
        // 0.
        Assert.Equal(rows.Skip(1).Select(i => i.Row[0]).Append(0), rows.Select(i => i.Next));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_level_outside_the_table_is_refused(int number)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelTable.Of(number));
        // Unlike Of, ExerciseCount does not throw for an unknown level but answers 0.
        Assert.Equal(0, LevelSystem.ExerciseCount(number));
    }
}
