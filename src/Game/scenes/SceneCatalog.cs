/*
 * Maps each scene name to the function that builds it, in two passes over one registry: first a
 * placeholder under every listed name, then the real builders under the same names. A listed name
 * that gets no real builder therefore still opens something.
 */
using NumberTrains.Platform;
using NumberTrains.Progress;

namespace NumberTrains.Scenes;

/// <summary>Every scene of the game by name. A scene still being built opens a placeholder that says so.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// Computed once, when the type is initialised, by spreading the level and editor tables into
    /// one flat array.
    /// </summary>
    public static readonly string[] AllNames =
    [
        SceneNames.Menu, SceneNames.Profiles, SceneNames.Report,
        .. LevelTable.All.Select(l => l.SceneName),
        .. LevelTable.Intermissions.Select(i => i.Name),
        .. SceneNames.Editors,
        .. SceneNames.EditorExercises,
    ];

    /// <summary>
    /// The order matters: run after the real builders, the placeholder loop would overwrite them.
    /// </summary>
    public static void RegisterAll(SceneRegistry scenes)
    {
        // Each pass has its own name variable, so each lambda keeps its own scene's name.
        foreach (var name in AllNames)
            scenes.Register(name, rt => PlaceholderScene.Build(rt, name));
        // Built scenes replace their placeholders below.
        scenes.Register(MenuScene.Name, MenuScene.Build);
        scenes.Register(ProfilesScene.Name, ProfilesScene.Build);
        scenes.Register(ReportScene.Name, ReportScene.Build);
        MidScene.Register(scenes);
        // A level listed in LevelTable but without a row here keeps its placeholder.
        foreach (var row in LevelRows.All)
            scenes.Register(row.Info.SceneName, row.BuildScene);
        scenes.Register(EditorOneScene.Name, EditorOneScene.Build);
        scenes.Register(EditorOneExerciseScene.Name, EditorOneExerciseScene.Build);
        scenes.Register(EditorTwoScene.Name, EditorTwoScene.Build);
        scenes.Register(EditorTwoExerciseScene.Name, EditorTwoExerciseScene.Build);
        scenes.Register(EditorThreeScene.Name, EditorThreeScene.Build);
        scenes.Register(EditorThreeExerciseScene.Name, EditorThreeExerciseScene.Build);
        scenes.Register(EditorFourScene.Name, EditorFourScene.Build);
        scenes.Register(EditorFourExerciseScene.Name, EditorFourExerciseScene.Build);
    }
}
