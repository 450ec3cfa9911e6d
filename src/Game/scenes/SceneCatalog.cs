using NumberTrains.Platform;

namespace NumberTrains.Scenes;

/// <summary>Every scene of the game by name. A scene still being built opens a placeholder that says so.</summary>
public static class SceneCatalog
{
    public static readonly string[] AllNames =
    [
        "Menu", "Profiles", "Report",
        "Level1", "Level2", "Level3", "Level4", "Level5", "Level6",
        "MidScene1", "MidScene2", "MidScene3", "MidScene4",
        "Editor1", "Editor2", "Editor3", "Editor4",
        "Editor1Exercise", "Editor2Exercise", "Editor3Exercise", "Editor4Exercise",
    ];

    public static void RegisterAll(SceneRegistry scenes)
    {
        foreach (var name in AllNames)
            scenes.Register(name, rt => PlaceholderScene.Build(rt, name));
        // Built scenes replace their placeholders below.
        scenes.Register(MenuScene.Name, MenuScene.Build);
        scenes.Register(ProfilesScene.Name, ProfilesScene.Build);
        scenes.Register(ReportScene.Name, ReportScene.Build);
        MidScene.Register(scenes);
        scenes.Register("Level1", LevelScenes.Level1);
        scenes.Register("Level2", LevelScenes.Level2);
        scenes.Register("Level3", LevelScenes.Level3);
        scenes.Register("Level4", LevelScenes.Level4);
        scenes.Register("Level5", SignLevelScenes.Level5);
        scenes.Register("Level6", SignLevelScenes.Level6);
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
