namespace NumberTrains.Progress;

/// <summary>
/// One level as every part of the game sees it: its number in the progress record, its scene, its
/// exercises, the scene its first completion fades to, the intermission of its row, its colour on the
/// menu's and the intermissions' buttons, and the voice line its guide says. What only the scenes know of
/// it (the builder, the view, the idle hand's move) is the same row's other half, in LevelRows.
/// </summary>
public sealed record LevelInfo(
    int Number, string SceneName, int ExerciseCount, string FirstCompletionScene, string Intermission, Color Colour, string Voice);
