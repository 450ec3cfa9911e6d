using NumberTrains.Locale;

namespace NumberTrains.Progress;

/// <summary>
/// The parents' settings: sound on or off, and the length's numeral on every wagon and colour card. One
/// process-wide record, read from the settings file when a game session opens its first scene and written
/// whenever a parent changes it. It is not progress, so it never goes into the save file.
/// </summary>
public sealed class GameSettings
{
    public static GameSettings Instance { get; } = new();

    // the settings, with their defaults
    public bool Sound = true;
    public bool Numerals;

    /// <summary>One switch: the focus ring scans by itself at this pace; off, keys and pointer play as usual.</summary>
    public OneButtonPace OneButton;

    // the child's profile chosen last, kept for the next start; none until one is chosen
    public int? Profile;

    // the language a grown-up chose; none: the system's
    public string? Language;

    // the language the command line asks for this run only; never written to the file
    public string? RunLanguage;

    private WeakReference<Runtime>? readFor;

    /// <summary>Back to the defaults, and read again by the next session (a new game, or a test).</summary>
    public void Reset()
    {
        Sound = true;
        Numerals = false;
        OneButton = OneButtonPace.Off;
        Profile = null;
        Language = null;
        readFor = null;
    }

    /// <summary>Whether a session has read the file into this record, which is then the truth for it.</summary>
    public bool Loaded => readFor is not null && readFor.TryGetTarget(out _);

    /// <summary>Reads the settings file the first time a session asks, and applies the sound switch.</summary>
    public void LoadOnce(Runtime session)
    {
        if (readFor is not null && readFor.TryGetTarget(out var read) && read == session) return;
        readFor = new WeakReference<Runtime>(session);
        if (session.PersistentDataPath.Length > 0)
            SettingsFile.Read(SettingsFile.PathIn(session.PersistentDataPath), this, session.Log);
        Apply(session);
        UseLanguage(session);
    }

    /// <summary>The language the game speaks: this run's, else the one chosen, else the system's, else English.</summary>
    public string LanguageWanted => RunLanguage ?? Language ?? Languages.FromThisSystem();

    /// <summary>Switches the game's words to <see cref="LanguageWanted"/>; a catalogue that cannot be read leaves English, logged.</summary>
    public void UseLanguage(Runtime session)
    {
        if (session.Session().Words.Use(LanguageWanted, out var reason)) return;
        session.Log.Error($"The game speaks English: {reason}.");
    }

    /// <summary>A grown-up's choice of language: kept in the file and used from now on, this run included.</summary>
    public void ChooseLanguage(Runtime session, string code)
    {
        Language = code;
        RunLanguage = null;
        UseLanguage(session);
        Save(session);
    }

    /// <summary>Sound is heard only when the switch is on and the run is not silent by the command line.</summary>
    public bool SoundHeard(Runtime session) => Sound && !session.Audio.SilentRun;

    public void Apply(Runtime session)
    {
        session.Audio.Muted = !SoundHeard(session);
        session.Focus.ScanSeconds = OneButton.StepSeconds();
    }

    /// <summary>Writes the settings beside the save; false (logged) when they could not be.</summary>
    public bool Save(Runtime session)
    {
        if (session.PersistentDataPath.Length == 0)
        {
            session.Log.Error("Could not save the settings: no data folder is set. They hold until the game ends.");
            return false;
        }
        return SettingsFile.Write(SettingsFile.PathIn(session.PersistentDataPath), this, session.Log);
    }
}
