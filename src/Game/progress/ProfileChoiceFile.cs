using System.Globalization;
using System.Text;

namespace NumberTrains.Progress;

/// <summary>
/// The profile chosen last, in "profile.txt" in the data folder: one strict "profile=N" line (and comment
/// lines). Anything else makes the file count as damaged: logged, and the first profile starts. Written in
/// one step, like the save.
/// </summary>
public sealed class ProfileChoiceFile : IProfileChoice
{
    public const string FileName = "profile.txt";
    public const string Key = "profile";

    // far more than the line the game writes: a larger file is not one of ours
    public const int MaxBytes = 1024;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    public static string Format(int profile) =>
        "# Number Trains: the profile chosen last, 1 to " + ProfileStore.MaxProfiles + "\n" + Key + "=" + profile + "\n";

    /// <summary>Reads the text; false with a reason on the first fault.</summary>
    public static bool TryParse(string text, out int? profile, out string reason)
    {
        profile = null;
        if (!KeyValueText.TryParse(text, [Key], out var values, out reason)) return false;
        if (!values.TryGetValue(Key, out var value)) return true;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !ProfileStore.IsNumber(n))
        {
            reason = $"\"{Key}\" must be a number 1 to {ProfileStore.MaxProfiles}";
            return false;
        }
        profile = n;
        return true;
    }

    public int? Read(string dataFolder, Log log)
    {
        if (dataFolder.Length == 0) return null;
        var path = PathIn(dataFolder);
        var read = KeyValueText.TryRead(path, MaxBytes, "it is far longer than the line it holds", out var text, out var reason);
        if (read && text is null) return null;
        if (read && TryParse(text!, out var profile, out reason)) return profile;
        log.Error($"The profile file {path} is ignored: {reason}. The first profile starts.");
        return null;
    }

    public bool Write(string dataFolder, int profile, Log log)
    {
        if (dataFolder.Length == 0) return false;
        var path = PathIn(dataFolder);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(Format(profile)));
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error($"Could not remember the chosen profile in {path}: {e.Message} The next start opens the profile chosen before.");
            return false;
        }
    }
}
