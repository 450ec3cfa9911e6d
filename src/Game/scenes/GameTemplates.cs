using NumberTrains.Platform;

namespace NumberTrains.Scenes;

/// <summary>Every object template the game creates from, under its literal path.</summary>
public static class GameTemplates
{
    public static void RegisterAll(TemplateRegistry templates)
    {
        // Each subsystem adds its own templates here.
        _ = templates;
    }
}
