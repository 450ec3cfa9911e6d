namespace NumberTrains.Progress;

/// <summary>What a loaded snapshot must hold for the game to play on from it.</summary>
internal static class SaveFileRules
{
    /// <summary>
    /// Checks the values and puts right the one in-between state the game itself writes: a replay
    /// counter one past its level's last exercise, saved just before it returns to 1.
    /// </summary>
    public static bool TryMakePlayable(int level, int exercise, OrderedDictionary<int, int> map, out string reason)
    {
        if (level < 1 || level > LevelSystem.MAX_L + 1)
        {
            reason = "its level is " + level + ", not 1 to " + (LevelSystem.MAX_L + 1);
            return false;
        }
        if (level > LevelSystem.MAX_L && exercise != 1)
        {
            reason = "its exercise is " + exercise + ", but with every level done it can only be 1";
            return false;
        }
        var lastExercise = LevelSystem.ExerciseCount(level);
        if (level <= LevelSystem.MAX_L && (exercise < 1 || exercise > lastExercise))
        {
            reason = "its exercise is " + exercise + ", not 1 to " + lastExercise + " of level " + level;
            return false;
        }
        if (map.Count != LevelSystem.MAX_L)
        {
            reason = "its replay counters have " + map.Count + " entries instead of " + LevelSystem.MAX_L;
            return false;
        }
        var index = 0;
        foreach (var (key, _) in map)
        {
            // Every reader walks the counters in key order, so the order is part of what must hold.
            if (key != ++index)
            {
                reason = "its replay counters are not for the levels 1 to " + LevelSystem.MAX_L + " in order";
                return false;
            }
        }
        for (var k = 1; k <= LevelSystem.MAX_L; k++)
        {
            var count = LevelSystem.ExerciseCount(k);
            var counter = map[k];
            if (counter == count + 1) map[k] = 1;
            else if (counter < 1 || counter > count)
            {
                reason = "its replay counter of level " + k + " is " + counter + ", not 1 to " + count;
                return false;
            }
        }
        reason = "";
        return true;
    }
}
