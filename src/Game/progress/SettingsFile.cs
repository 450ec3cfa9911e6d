using System.Text;

namespace NumberTrains.Progress;

/// <summary>
/// The parents' settings file beside the save: "settings.txt", a few "key=value" lines. Read with a strict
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

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>The file's text for these settings.</summary>
    public static string Format(GameSettings s) =>
        "# Number Trains settings for parents: on or off\n" +
        SoundKey + "=" + OnOff(s.Sound) + "\n" +
        NumeralsKey + "=" + OnOff(s.Numerals) + "\n";

    /// <summary>
    /// Reads text into settings. Blank lines and lines starting with '#' are skipped; every other line must be
    /// a known key, '=', and "on" or "off", each key at most once. False with a reason on the first fault,
    /// and then settings is left as it was.
    /// </summary>
    public static bool TryParse(string text, GameSettings settings, out string reason)
    {
        var seen = new Dictionary<string, bool>();
        // a text editor may begin the file with a byte-order mark
        var lines = text.TrimStart('\uFEFF').Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            if (eq < 0)
            {
                reason = $"line {i + 1} has no '='";
                return false;
            }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (key is not (SoundKey or NumeralsKey))
            {
                reason = $"line {i + 1} names an unknown setting";
                return false;
            }
            if (seen.ContainsKey(key))
            {
                reason = $"\"{key}\" is set twice";
                return false;
            }
            if (value is not ("on" or "off"))
            {
                reason = $"\"{key}\" must be on or off";
                return false;
            }
            seen[key] = value == "on";
        }
        if (seen.TryGetValue(SoundKey, out var sound)) settings.Sound = sound;
        if (seen.TryGetValue(NumeralsKey, out var numerals)) settings.Numerals = numerals;
        reason = "";
        return true;
    }

    /// <summary>Reads the file into settings; a missing file is the first run and says nothing, a damaged one is logged.</summary>
    public static void Read(string path, GameSettings settings, Log log)
    {
        AtomicFile.TryDelete(path + AtomicFile.TempSuffix);
        string text;
        try
        {
            if (!File.Exists(path)) return;
            var info = new FileInfo(path);
            if (info.Length > MaxBytes)
            {
                log.Error($"The settings file {path} is ignored: it is {info.Length} bytes long, far more than a settings file. " +
                          "The game uses its usual settings.");
                return;
            }
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(path));
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e) || e is DecoderFallbackException)
        {
            log.Error($"The settings file {path} is ignored: {e.Message} The game uses its usual settings.");
            return;
        }
        if (!TryParse(text, settings, out var reason))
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
