namespace NumberTrains.History;

/// <summary>
/// The user's documents folder, where a report is saved: on Linux the XDG documents folder the desktop keeps
/// in user-dirs.dirs, else ~/Documents; Documents on Windows and macOS. A game session asks here unless a
/// test points it elsewhere.
/// </summary>
public static class DocumentsFolder
{
    public static string Find()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (OperatingSystem.IsLinux() && XdgDocuments(home) is { } xdg) return xdg;
        return System.IO.Path.Combine(home, "Documents");
    }

    /// <summary>XDG_DOCUMENTS_DIR from the environment or from user-dirs.dirs, with $HOME put in; null when neither names one.</summary>
    public static string? XdgDocuments(string home)
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("XDG_DOCUMENTS_DIR");
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Expand(fromEnvironment, home);
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = System.IO.Path.Combine(home, ".config");
        var file = System.IO.Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_DOCUMENTS_DIR=".Length..].Trim().Trim('"');
                return value.Length == 0 ? null : Expand(value, home);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    // the file's own form: an absolute path or one starting with $HOME; nothing else is expanded
    private static string? Expand(string value, string home)
    {
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
        return System.IO.Path.IsPathRooted(value) ? value : null;
    }
}
