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
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r').Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var eq = line.IndexOf('=');
            if (eq < 0) { reason = $"line {i + 1} has no '='"; return false; }
            if (line[..eq].Trim() != Key) { reason = $"line {i + 1} names an unknown setting"; return false; }
            if (profile is not null) { reason = $"\"{Key}\" is set twice"; profile = null; return false; }
            if (!int.TryParse(line[(eq + 1)..].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !ProfileStore.IsNumber(n))
            {
                reason = $"\"{Key}\" must be a number 1 to {ProfileStore.MaxProfiles}";
                profile = null;
                return false;
            }
            profile = n;
        }
        reason = "";
        return true;
    }

    public int? Read(string dataFolder, Log log)
    {
        if (dataFolder.Length == 0) return null;
        var path = PathIn(dataFolder);
        AtomicFile.TryDelete(path + AtomicFile.TempSuffix);
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            if (new FileInfo(path).Length > MaxBytes)
            {
                log.Error($"The profile file {path} is ignored: it is far longer than the line it holds. The first profile starts.");
                return null;
            }
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(path));
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e) || e is DecoderFallbackException)
        {
            log.Error($"The profile file {path} is ignored: {e.Message} The first profile starts.");
            return null;
        }
        if (TryParse(text, out var profile, out var reason)) return profile;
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
