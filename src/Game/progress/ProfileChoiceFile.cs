namespace NumberTrains.Progress;

/// <summary>
/// The profile chosen last, kept as the "profile" line of the settings file beside the save. A file the
/// settings' strict reader refuses is logged, and the first profile starts. A choice is written together
/// with the parents' settings as they stand, in one step, like the save.
/// </summary>
public sealed class ProfileChoiceFile : IProfileChoice
{
    // the game whose settings in memory a choice is written with; none: the file's own lines are kept
    private readonly GameSession? session;

    public ProfileChoiceFile(GameSession? session = null) => this.session = session;

    public static string PathIn(string dataFolder) => SettingsFile.PathIn(dataFolder);

    /// <summary>The settings file as a first choice writes it: the usual settings and this profile.</summary>
    public static string Format(int profile) => SettingsFile.Format(new GameSettings { Profile = profile });

    /// <summary>Reads the text; false with a reason on the first fault.</summary>
    public static bool TryParse(string text, out int? profile, out string reason)
    {
        var read = new GameSettings();
        var ok = SettingsFile.TryParse(text, read, out reason);
        profile = ok ? read.Profile : null;
        return ok;
    }

    public int? Read(string dataFolder, Log log)
    {
        if (dataFolder.Length == 0) return null;
        var path = PathIn(dataFolder);
        var read = KeyValueText.TryRead(path, SettingsFile.MaxBytes, "it is {bytes} bytes long, far more than a settings file",
            out var text, out var reason);
        if (read && text is null) return null;
        // a damaged file is the settings reader's to report, once: the same start reads it for the parents' settings
        return read && TryParse(text!, out var profile, out _) ? profile : null;
    }

    public bool Write(string dataFolder, int profile, Log log)
    {
        if (dataFolder.Length == 0) return false;
        var path = PathIn(dataFolder);
        // the settings in memory are the truth once read; before that, the file's own lines are kept
        var settings = session is { Started: true } ? session.Settings : FileLines(path);
        settings.Profile = profile;
        if (session is not null) session.Settings.Profile = profile;
        return SettingsFile.Write(path, settings, log);
    }

    private static GameSettings FileLines(string path)
    {
        var read = new GameSettings();
        SettingsFile.Read(path, read, new Log());
        return read;
    }
}
