namespace NumberTrains.Progress;

/// <summary>
/// One level as the game's parts see it: its number in the progress record, its exercises, the scene its
/// first completion fades to, and the intermission of its row.
/// </summary>
public sealed record LevelInfo(int Number, int ExerciseCount, string FirstCompletionScene, string Intermission)
{
    /// <summary>The level's scene: "Level3" for level 3.</summary>
    public string SceneName => "Level" + Number;
}
