namespace NumberTrains.Progress;

/// <summary>The snapshot of the progress record that the save file holds.</summary>
public sealed class GameData
{
    // the saved members, in file order
    public readonly int level;
    public readonly int exercise;
    public readonly OrderedDictionary<int, int> innerDict;

    /// <summary>Copies the record; the map is shared, as it is written out at once.</summary>
    public GameData(LevelSystem levelSystem)
    {
        level = levelSystem.level;
        exercise = levelSystem.exercise;
        innerDict = levelSystem.innerDict;
    }

    /// <summary>A snapshot read back from a file.</summary>
    internal GameData(int level, int exercise, OrderedDictionary<int, int> innerDict)
    {
        this.level = level;
        this.exercise = exercise;
        this.innerDict = innerDict;
    }
}
