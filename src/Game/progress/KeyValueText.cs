using System.Text;

namespace NumberTrains.Progress;

/// <summary>
/// The small "key=value" text files the game keeps beside the save (the parents' settings, the profile chosen
/// last): read whole as strict UTF-8 up to a small size, and split into lines by a strict parser that knows
/// only the keys it is given. Never a general deserializer.
/// </summary>
internal static class KeyValueText
{
    /// <summary>
    /// The values of text's lines by key. Blank lines, lines starting with '#' and a leading byte-order mark
    /// are skipped; every other line must be a known key, '=', and a value, each key at most once. False with
    /// a reason on the first fault.
    /// </summary>
    public static bool TryParse(string text, IReadOnlyCollection<string> keys, out Dictionary<string, string> values, out string reason)
    {
        values = new Dictionary<string, string>();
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
            if (!keys.Contains(key))
            {
                reason = $"line {i + 1} names an unknown setting";
                return false;
            }
            if (!values.TryAdd(key, line[(eq + 1)..].Trim()))
            {
                reason = $"\"{key}\" is set twice";
                return false;
            }
        }
        reason = "";
        return true;
    }

    /// <summary>
    /// The file's text, or null for a file that is not there (a first start); false with the problem for one too
    /// long (tooLong says why), unreadable or not text. Also clears away what a write killed midway left.
    /// </summary>
    public static bool TryRead(string path, int maxBytes, string tooLong, out string? text, out string problem)
    {
        text = null;
        problem = "";
        AtomicFile.TryDelete(path + AtomicFile.TempSuffix);
        try
        {
            if (!File.Exists(path)) return true;
            var length = new FileInfo(path).Length;
            if (length > maxBytes)
            {
                problem = tooLong.Replace("{bytes}", length.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return false;
            }
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(File.ReadAllBytes(path));
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e) || e is DecoderFallbackException)
        {
            problem = e.Message.TrimEnd('.');
            return false;
        }
    }
}
