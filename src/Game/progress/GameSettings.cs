using NumberTrains.Locale;

namespace NumberTrains.Progress;

/// <summary>
/// The parents' settings: sound on or off, and the length's numeral on every wagon and colour card. A game
/// session's own record, read from the settings file when the session starts and written whenever a parent
/// changes it. It is not progress, so it never goes into the save file.
/// </summary>
public sealed class GameSettings
{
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

    /// <summary>Reads the settings file of the game's data folder, and applies the sound switch and the language.</summary>
    public void Load(Runtime session)
    {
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
