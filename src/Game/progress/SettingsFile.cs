using System.Globalization;
using System.Text;
using NumberTrains.Locale;

namespace NumberTrains.Progress;

/// <summary>
/// The parents' settings file beside the save: "settings.txt", a few "key=value" lines (with the profile
/// chosen last). Read with a strict
/// parser that knows only the game's own keys and values; anything else makes the whole file count as
/// damaged, which is logged and leaves the defaults. Written in one step, like the save.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.txt";

    // far more than the few lines the game writes: a larger file is not one of ours
    public const int MaxBytes = 4096;

    public const string SoundKey = "sound";
    public const string NumeralsKey = "numerals";
    public const string ProfileKey = "profile";
    public const string LanguageKey = "language";
    public const string OneButtonKey = "onebutton";

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The file's text for these settings.</summary>
    public static string Format(GameSettings s) =>
        "# Number Trains settings for parents: on or off\n" +
        SoundKey + "=" + OnOff(s.Sound) + "\n" +
        NumeralsKey + "=" + OnOff(s.Numerals) + "\n" +
        "# one button: off, or on at a pace of slow, on or fast\n" +
        OneButtonKey + "=" + s.OneButton.Word() + "\n" +
        (s.Profile is { } profile ? "# the child's profile chosen last, 1 to " + ProfileStore.MaxProfiles + "\n" +
            ProfileKey + "=" + profile.ToString(CultureInfo.InvariantCulture) + "\n" : "") +
        (s.Language is { } language ? "# the language chosen by a grown-up: " + string.Join(", ", Languages.Codes) + "\n" +
            LanguageKey + "=" + language + "\n" : "");

    /// <summary>
    /// Reads text into settings: blank lines and '#' comments aside, only the game's keys, each once, each
    /// "on" or "off". False with a reason on the first fault, and then settings is left as it was.
    /// </summary>
    public static bool TryParse(string text, GameSettings settings, out string reason)
    {
        if (!KeyValueText.TryParse(text, [SoundKey, NumeralsKey, ProfileKey, LanguageKey, OneButtonKey], out var values, out reason)) return false;
        int? chosen = null;
        string? language = null;
        foreach (var (key, value) in values)
            if (key == LanguageKey)
            {
                if (!Languages.IsKnown(value))
                {
                    reason = $"\"{key}\" must be one of {string.Join(", ", Languages.Codes)}";
                    return false;
                }
                language = value;
            }
            else if (key == ProfileKey)
            {
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !ProfileStore.IsNumber(n))
                {
                    reason = $"\"{key}\" must be a number 1 to {ProfileStore.MaxProfiles}";
                    return false;
                }
                chosen = n;
            }
            else if (key == OneButtonKey)
            {
                if (OneButtonPaces.FromWord(value) is null)
                {
                    reason = $"\"{key}\" must be off, slow, on or fast";
                    return false;
                }
            }
            else if (value is not ("on" or "off"))
            {
                reason = $"\"{key}\" must be on or off";
                return false;
            }
        if (values.TryGetValue(SoundKey, out var sound)) settings.Sound = sound == "on";
        if (values.TryGetValue(NumeralsKey, out var numerals)) settings.Numerals = numerals == "on";
        if (values.TryGetValue(OneButtonKey, out var pace)) settings.OneButton = OneButtonPaces.FromWord(pace)!.Value;
        settings.Profile = chosen;
        settings.Language = language;
        return true;
    }

    /// <summary>Reads the file into settings; a missing file is the first run and says nothing, a damaged one is logged.</summary>
    public static void Read(string path, GameSettings settings, Log log)
    {
        var read = KeyValueText.TryRead(path, MaxBytes, "it is {bytes} bytes long, far more than a settings file",
            out var text, out var reason);
        if (read && (text is null || TryParse(text, settings, out reason))) return;
        log.Error($"The settings file {path} is ignored: {reason}. The game uses its usual settings.");
    }

    /// <summary>True when the file now holds the settings; a failure is logged and changes nothing in the game.</summary>
    public static bool Write(string path, GameSettings settings, Log log)
    {
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(Format(settings)));
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error($"Could not save the settings to {path}: {e.Message} They hold until the game ends.");
            return false;
        }
    }

    private static string OnOff(bool on) => on ? "on" : "off";
}
