using NumberTrains.Platform;

namespace NumberTrains.Progress;

/// <summary>
/// Everything one game keeps while it runs: the progress record, the settings, the profiles, the data folder
/// and the log. The game's set-up makes one and puts it on its runtime; every
/// scene, controller and store reaches it from there, so two games in one process never share state.
/// </summary>
public sealed partial class GameSession
{
    public GameSession(Runtime runtime)
    {
        Runtime = runtime;
    }

    public Runtime Runtime { get; }

    public Log Log => Runtime.Log;

    /// <summary>The folder of the save files, the settings and the log.</summary>
    public string DataFolder => Runtime.PersistentDataPath;

    // These still lead to the process-wide objects; each becomes the session's own.
    public LevelSystem Record => LevelSystem.Instance;
    public GameSettings Settings => GameSettings.Instance;
    public ProfileSystem Profiles => ProfileSystem.Instance;
}

public static class GameSessionOfRuntime
{
    /// <summary>The game session of this run, put there by the game's set-up.</summary>
    public static GameSession Session(this Runtime runtime) => runtime.Get<GameSession>();
}
