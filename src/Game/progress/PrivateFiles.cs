namespace NumberTrains.Progress;

/// <summary>
/// A child's progress is nobody else's business: on Linux and macOS the folders the game makes are the
/// user's alone (0700) and its files readable and writable by the user only (0600), whatever the umask.
/// Folders that were there already, such as a school's shared folder named on the command line, keep theirs.
/// </summary>
public static class PrivateFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Makes the folder and any missing parents above it, each new one private; throws what the file system throws.</summary>
    public static void CreateFolder(string folder)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (Directory.Exists(full)) return;
        if (Path.GetDirectoryName(full) is { Length: > 0 } parent && parent != full) CreateFolder(parent);
        Directory.CreateDirectory(full);
        // mkdir takes the umask off the mode it is given, so the mode is set once the folder is there
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(full, FolderMode);
    }

    /// <summary>Options to create a file that is new (never one already there, nor a link planted in its place) and private.</summary>
    public static FileStreamOptions NewFile(FileAccess access = FileAccess.Write, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = access, Share = share };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = FileMode;
        return options;
    }
}
