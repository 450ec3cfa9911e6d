using NumberTrains.Platform;

namespace NumberTrains.Scenes;

/// <summary>Registers everything the game consists of with a runtime: templates, scenes and sounds.</summary>
public static class GameSetup
{
    public const string FirstScene = "Menu";

    public static void Install(Runtime runtime)
    {
        GameTemplates.RegisterAll(runtime.Templates);
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.Audio.UiClick = Sounds.Click;
    }
}
