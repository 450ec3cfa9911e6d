using NumberTrains.Progress;

namespace NumberTrains.SaveChild;

/// <summary>A playable record for every number, each one unlike the one before it (their levels differ).</summary>
public static class ChangingRecords
{
    public static void Fill(LevelSystem record, long n)
    {
        var levels = LevelSystem.MAX_L + 1;
        record.level = (int)(n % levels) + 1;
        record.exercise = record.level <= LevelSystem.MAX_L
            ? (int)(n / levels % LevelSystem.ExerciseCount(record.level)) + 1
            : 1;
        var map = LevelSystem.NewInnerDict();
        for (var k = 1; k <= LevelSystem.MAX_L; k++)
            map[k] = (int)((n / (levels * 5) + k) % LevelSystem.ExerciseCount(k)) + 1;
        record.innerDict = map;
    }

    /// <summary>The record's text, the way two records are compared.</summary>
    public static string Text(int level, int exercise, IEnumerable<int> counters) =>
        level + "/" + exercise + "/" + string.Join(",", counters);

    public static string Text(long n)
    {
        var r = new GameSession(new NumberTrains.Platform.Runtime()).Record;
        Fill(r, n);
        return Text(r.level, r.exercise, r.innerDict.Values);
    }
}
