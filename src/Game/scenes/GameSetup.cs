using NumberTrains.Progress;
using NumberTrains.Templates;

namespace NumberTrains.Scenes;

/// <summary>Registers everything the game consists of with a runtime: templates, scenes and sounds.</summary>
public static class GameSetup
{
    public const string FirstScene = SceneNames.Menu;

    /// <param name="profile">The profile to start with, as the command line asks; null: the one chosen last.</param>
    /// <param name="language">The language of this run, as the command line asks; null: the one chosen, or the system's.</param>
    public static void Install(Runtime runtime, int? profile = null, string? language = null)
    {
        var session = new GameSession(runtime, profile, language);
        // the progress bar draws into scenes, so it stands beside the session rather than in it
        runtime.Set(new UI.ProgressBar(runtime));
        // labels reach the language through Tr: in this game's frames, its own
        runtime.Entering += () => Locale.Tr.InUse = session.Words;
        Locale.Tr.InUse = session.Words;
        GameTemplates.RegisterAll(runtime.Templates);
        SceneCatalog.RegisterAll(runtime.Scenes);
        runtime.Audio.UiClick = Sounds.Click;
        // one switch's scan waits while the guide speaks
        runtime.Focus.ScanWaits = () => runtime.FindAll<UI.TrainGuy>().Any(g => g.IsSpeaking);
        // The first scene of the game, whichever it is, opens on the saved progress; later ones never re-read it.
        runtime.SceneOpening += _ => session.Start();
    }
}
