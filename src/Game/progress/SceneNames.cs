namespace NumberTrains.Progress;

/// <summary>
/// Every scene's name, once. Controllers, builders and the catalogue route by these; the texts are the
/// names the log and the command line show, so they never change.
/// </summary>
public static class SceneNames
{
    public const string Menu = "Menu";
    public const string Profiles = "Profiles";
    public const string Report = "Report";

    public const string Level1 = "Level1";
    public const string Level2 = "Level2";
    public const string Level3 = "Level3";
    public const string Level4 = "Level4";
    public const string Level5 = "Level5";
    public const string Level6 = "Level6";

    public const string MidScene1 = "MidScene1";
    public const string MidScene2 = "MidScene2";
    public const string MidScene3 = "MidScene3";
    public const string MidScene4 = "MidScene4";

    public const string Editor1 = "Editor1";
    public const string Editor2 = "Editor2";
    public const string Editor3 = "Editor3";
    public const string Editor4 = "Editor4";

    public const string Editor1Exercise = "Editor1Exercise";
    public const string Editor2Exercise = "Editor2Exercise";
    public const string Editor3Exercise = "Editor3Exercise";
    public const string Editor4Exercise = "Editor4Exercise";

    /// <summary>The editors in menu order, and the exercise scene each opens, at the same place.</summary>
    public static readonly IReadOnlyList<string> Editors = [Editor1, Editor2, Editor3, Editor4];
    public static readonly IReadOnlyList<string> EditorExercises = [Editor1Exercise, Editor2Exercise, Editor3Exercise, Editor4Exercise];
}
