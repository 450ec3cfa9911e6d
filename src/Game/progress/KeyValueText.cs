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
        // another computer on a shared folder may be writing this very moment: only an old one is a leftover
        AtomicFile.RemoveLeftovers(path, LeftoverAge);
        var read = DataFileRead.Of(path, maxBytes);
        switch (read.Kind)
        {
            case DataFileKind.Missing:
                return true;
            case DataFileKind.TooLong:
                problem = tooLong.Replace("{bytes}", read.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
                return false;
            case DataFileKind.Folder or DataFileKind.NotOrdinary:
                problem = read.Reason + KeptAside(path);
                return false;
            case DataFileKind.Unreadable:
                problem = read.Problem;
                return false;
        }
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes!);
            return true;
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not plain text (its bytes are not UTF-8, the only encoding the game writes)";
            return false;
        }
    }

    /// <summary>How old a temporary file beside the file must be before a start counts it as left by a killed write.</summary>
    public static readonly TimeSpan LeftoverAge = TimeSpan.FromSeconds(30);

    // A folder or a pipe under the name would make every later write fail or be lost: it goes aside.
    private static string KeptAside(string path)
    {
        var aside = SaveFileStore.FreeAsidePath(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return "; it was kept as " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "; it could not be kept aside (" + e.Message.TrimEnd('.') + ")";
        }
    }
}
