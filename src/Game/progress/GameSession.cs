using NumberTrains.Platform;

namespace NumberTrains.Progress;

/// <summary>
/// Everything one game keeps while it runs: the progress record, the settings, the profiles, the data folder
/// and the log. The game's set-up makes one and puts it on its runtime; every
/// scene, controller and store reaches it from there, so two games in one process never share state
/// (docs/ARCHITECTURE.md, "The game session").
/// </summary>
public sealed partial class GameSession : IDisposable
{
    /// <param name="profile">The profile to start with, as the command line asks; null: the one chosen last.</param>
    /// <param name="language">The language of this run, as the command line asks; null: the one chosen, or the system's.</param>
    /// <remarks>The session goes into its runtime's slot at once: one runtime, one game.</remarks>
    public GameSession(Runtime runtime, int? profile = null, string? language = null)
    {
        Runtime = runtime;
        runtime.Set(this);
        Settings = new GameSettings { RunLanguage = language };
        Record = new LevelSystem(this);
        Profiles = new ProfileSystem(this, profile);
    }

    public Runtime Runtime { get; }

    public Log Log => Runtime.Log;

    /// <summary>The folder of the save files, the settings and the log.</summary>
    public string DataFolder => Runtime.PersistentDataPath;

    public LevelSystem Record { get; }
    public GameSettings Settings { get; }
    public ProfileSystem Profiles { get; }

    /// <summary>Whether the game has started: its settings, profile and save were read, and memory is the truth since.</summary>
    public bool Started { get; private set; }

    /// <summary>
    /// Starts the game on what the data folder holds, the first time any scene opens, whichever it is: the
    /// settings first (their reader reports a damaged file, which the profile chosen last is read from too),
    /// then the profile and its save. Later calls read nothing, so a file a failed save left behind can never
    /// put older progress over what was solved since.
    /// </summary>
    public void Start()
    {
        if (Started) return;
        Started = true;
        Settings.Load(Runtime);
        Profiles.ChooseAtStart();
        Record.TakeStartingSave(SaveLoadSystem.Load(this));
    }

    /// <summary>Ends the game: its profile is free for another game, in this process or on another computer.</summary>
    public void Dispose() => Profiles.Release();
}

public static class GameSessionOfRuntime
{
    /// <summary>The game session of this run, put there by the game's set-up (or a test).</summary>
    public static GameSession Session(this Runtime runtime) => runtime.Get<GameSession>();
}
