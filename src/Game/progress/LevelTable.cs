namespace NumberTrains.Progress;

/// <summary>
/// The six levels, described once: the levels' shared ending, the menu's routing, the intermissions'
/// buttons, the save file's rules and the tests all read this table. What else a new level needs is listed
/// in docs/ARCHITECTURE.md, "Where things go".
/// </summary>
public static class LevelTable
{
    public static readonly IReadOnlyList<LevelInfo> All =
    [
        new(1, 5, "Level2", "MidScene1"),
        new(2, 5, "Level3", "MidScene1"),
        new(3, 5, "MidScene1", "MidScene1"),
        new(4, 12, "MidScene2", "MidScene2"),
        new(5, 10, "MidScene3", "MidScene3"),
        new(6, 10, "MidScene4", "MidScene4"),
    ];

    /// <summary>The intermissions in order, each with the levels of its row.</summary>
    public static readonly IReadOnlyList<Intermission> Intermissions =
        All.GroupBy(l => l.Intermission)
            .Select(g => new Intermission(g.Key, g.Select(l => l.Number).ToArray(), g.Last().Number < All.Count ? g.Last().Number + 1 : 0))
            .ToArray();

    /// <summary>The level of a number 1 to 6.</summary>
    public static LevelInfo Of(int number) =>
        number >= 1 && number <= All.Count ? All[number - 1] : throw new ArgumentOutOfRangeException(nameof(number), number, "no such level");

    /// <summary>The level a scene name plays ("Level4"), or none.</summary>
    public static LevelInfo? ForScene(string sceneName) => All.FirstOrDefault(l => l.SceneName == sceneName);

    /// <summary>The intermission of that name, or none.</summary>
    public static Intermission? IntermissionNamed(string name) => Intermissions.FirstOrDefault(i => i.Name == name);
}
