namespace NumberTrains.App;

/// <summary>Where the save file and the log live: the folder from the command line or the per-user data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "NumberTrains";

    /// <summary>
    /// The per-user data folder of the game (~/.local/share/NumberTrains on Linux, the roaming %APPDATA%\NumberTrains
    /// on Windows, which follows a child between a school's computers).
    /// </summary>
    public static string Default()
    {
        // DoNotVerify: on a fresh account ~/.local/share (or $XDG_DATA_HOME) may not exist yet, and without it
        // the path comes back empty, which would put a child's progress in the shared temporary folder.
        var root = Environment.GetFolderPath(OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // Without a home folder there is no per-user place; the temporary folder still lets the game save.
        if (string.IsNullOrEmpty(root)) root = Path.GetTempPath();
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>The folder as an absolute path without a trailing separator, or null when it is not a usable path.</summary>
    public static string? PathOf(string? requested)
    {
        try
        {
            return FullPath(requested);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }

    /// <summary>
    /// The folder as an absolute path without a trailing separator, created if missing. When it cannot be
    /// created, <paramref name="problem"/> says why and the game goes on without writing anything there.
    /// </summary>
    public static string Prepare(string? requested, out string? problem)
    {
        problem = null;
        string path;
        try
        {
            path = FullPath(requested);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"The data folder \"{requested}\" is not a usable path ({e.Message}).";
            return requested ?? "";
        }
        try
        {
            Progress.PrivateFiles.CreateFolder(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {path} could not be created ({e.Message}); progress cannot be saved.";
        }
        return path;
    }

    private static string FullPath(string? requested) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(requested ?? Default()));
}
