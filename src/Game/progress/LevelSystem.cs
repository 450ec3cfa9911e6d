using System.Text;

namespace NumberTrains.Progress;

/// <summary>
/// The progress record of one game session: the level reached, the next exercise of that level,
/// a replay counter per level, and the wagon supply table the editors lay out.
/// </summary>
public sealed class LevelSystem
{
    public const int MAX_L = 6;

    // progress, saved
    public int level;
    public int exercise;
    public OrderedDictionary<int, int> innerDict;

    // wagon supply of the editors and level 6, never saved
    public OrderedDictionary<int, int>? controlDict;

    /// <summary>The game whose record this is: its save file, profile and log.</summary>
    public GameSession Session { get; }

    /// <summary>A record at the first level; only a game session makes one, as its own.</summary>
    internal LevelSystem(GameSession session)
    {
        Session = session;
        level = 1;
        exercise = 1;
        innerDict = NewInnerDict();
    }

    /// <summary>Six replay counters of 1, inserted in key order.</summary>
    public static OrderedDictionary<int, int> NewInnerDict()
    {
        var map = new OrderedDictionary<int, int>();
        for (var k = 1; k <= MAX_L; k++) map.Add(k, 1);
        return map;
    }

    /// <summary>Number of exercises of a level 1..6, or 0 for any other number.</summary>
    public static int ExerciseCount(int levelNumber) =>
        levelNumber is >= 1 and <= MAX_L ? LevelTable.Of(levelNumber).ExerciseCount : 0;

    /// <summary>A fresh full supply table, stored as <see cref="controlDict"/> and handed out by reference.</summary>
    public OrderedDictionary<int, int> setupDict()
    {
        var map = FullSupply();
        controlDict = map;
        return map;
    }

    /// <summary>How many wagons of each length 1 to 10 a full supply holds, as a new map of its own.</summary>
    public static OrderedDictionary<int, int> FullSupply() => new()
    {
        { 1, 10 }, { 2, 6 }, { 3, 6 }, { 4, 5 }, { 5, 4 },
        { 6, 4 }, { 7, 3 }, { 8, 2 }, { 9, 1 }, { 10, 1 },
    };

    public OrderedDictionary<int, int>? getControlDict() => controlDict;

    /// <summary>Counts one solved exercise of the current level; true exactly when that finished the level.</summary>
    public bool exerciseUp(int MAX_E)
    {
        if (exercise != MAX_E)
        {
            exercise += 1;
            return false;
        }
        if (level > MAX_L) return false;
        exercise = 1;
        level += 1;
        return true;
    }

    /// <summary>Writes the record to the save file; false when it could not be written (logged).</summary>
    public bool SaveGame() => SaveLoadSystem.Save(this);

    public void LoadGame()
    {
        var data = SaveLoadSystem.Load(Session);
        if (data is null) return;
        CopyFrom(data);
        Session.Log.Info(ToString());
    }

    /// <summary>The save read as the game starts (<see cref="GameSession.Start"/>); none keeps the record as it is.</summary>
    internal void TakeStartingSave(GameData? data) => CopyFrom(data);

    /// <summary>Becomes another profile's record: its snapshot, or the first level when it has none.</summary>
    internal void TakeOver(GameData? data)
    {
        level = 1;
        exercise = 1;
        innerDict = NewInnerDict();
        CopyFrom(data);
    }

    private void CopyFrom(GameData? data)
    {
        if (data is null) return;
        level = data.level;
        exercise = data.exercise;
        innerDict = data.innerDict;
    }

    public override string ToString()
    {
        var list = new StringBuilder();
        foreach (var (key, value) in innerDict)
            list.Append('[').Append(key).Append("] = ").Append(value).Append("; ");
        if (list.Length > 0) list.Length -= 1;
        return "\nLevel: " + level + " Exercise: " + exercise + " --- " + list;
    }
}
