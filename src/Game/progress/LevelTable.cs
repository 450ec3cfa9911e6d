namespace NumberTrains.Progress;

/// <summary>
/// The levels, described once: the levels' shared ending, the menu's buttons and routing, the
/// intermissions, the guide's lines, the save file's rules and the tests all read this table, and
/// <see cref="LevelSystem.MAX_L"/> must match it. How a level is added is in docs/ARCHITECTURE.md,
/// "Where things go".
/// </summary>
public static class LevelTable
{
    public static readonly IReadOnlyList<LevelInfo> All =
    [
        new(1, SceneNames.Level1, 5, SceneNames.Level2, SceneNames.MidScene1, Color.Hex("#F25C54"), "level1"),
        new(2, SceneNames.Level2, 5, SceneNames.Level3, SceneNames.MidScene1, Color.Hex("#F7933B"), "level2"),
        new(3, SceneNames.Level3, 5, SceneNames.MidScene1, SceneNames.MidScene1, Color.Hex("#F2C12E"), "level3"),
        new(4, SceneNames.Level4, 12, SceneNames.MidScene2, SceneNames.MidScene2, Color.Hex("#4CB963"), "level4"),
        new(5, SceneNames.Level5, 10, SceneNames.MidScene3, SceneNames.MidScene3, Color.Hex("#3D8BFD"), "level5"),
        new(6, SceneNames.Level6, 10, SceneNames.MidScene4, SceneNames.MidScene4, Color.Hex("#9C6ADE"), "level6"),
    ];

    /// <summary>The level numbers in order, 1 to the last: what a loop over every level walks.</summary>
    public static readonly IReadOnlyList<int> Numbers = All.Select(l => l.Number).ToArray();

    /// <summary>One colour per level, in level order.</summary>
    public static readonly IReadOnlyList<Color> Colours = All.Select(l => l.Colour).ToArray();

    /// <summary>The intermissions in order, each with the levels of its row.</summary>
    public static readonly IReadOnlyList<Intermission> Intermissions =
        All.GroupBy(l => l.Intermission)
            .Select(g => new Intermission(g.Key, g.Select(l => l.Number).ToArray(), g.Last().Number < All.Count ? g.Last().Number + 1 : 0))
            .ToArray();

    // the record's level numbers are a constant (the save rules and the report match on them): they must
    // be this table's, or a level would be unreachable or a replay counter missing
    static LevelTable()
    {
        if (!Numbers.SequenceEqual(Enumerable.Range(1, LevelSystem.MAX_L)))
            throw new InvalidOperationException("the level table must hold the levels 1 to " + LevelSystem.MAX_L + " in order");
    }

    /// <summary>The level of a number from 1 to the last.</summary>
    public static LevelInfo Of(int number) =>
        number >= 1 && number <= All.Count ? All[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, "no such level");

    /// <summary>The level a scene name plays ("Level4"), or none.</summary>
    public static LevelInfo? ForScene(string sceneName) => All.FirstOrDefault(l => l.SceneName == sceneName);

    /// <summary>The intermission of that name, or none.</summary>
    public static Intermission? IntermissionNamed(string name) => Intermissions.FirstOrDefault(i => i.Name == name);
}
