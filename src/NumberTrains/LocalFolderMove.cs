namespace NumberTrains.App;

/// <summary>
/// Brings a data folder kept in the local application data over to the roaming one, once. On a school's roaming
/// profiles only the roaming folder follows a child from computer to computer; the local one is often wiped at
/// log-off. The old folder goes only after everything in it is in the new place.
/// </summary>
public static class LocalFolderMove
{
    /// <summary>What happened: the folder to use this time and a line for the log (null when there was nothing to do).</summary>
    public readonly record struct Outcome(string Folder, string? Line, bool Failed);

    /// <summary>On Windows, the data folder of earlier versions (%LOCALAPPDATA%\NumberTrains); null elsewhere.</summary>
    public static string? Earlier()
    {
        if (!OperatingSystem.IsWindows()) return null;
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(local) ? null : Path.Combine(local, DataFolder.AppFolderName);
    }

    /// <summary>
    /// Moves <paramref name="from"/> to <paramref name="to"/> when the first exists and the second does not (or is
    /// empty). When the move fails, <paramref name="from"/> is left whole and is the folder to use this time.
    /// </summary>
    public static Outcome Run(string from, string to)
    {
        if (!Directory.Exists(from) || IsInUse(to)) return new(to, null, false);
        try
        {
            if (Directory.Exists(to)) Directory.Delete(to);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            try
            {
                Directory.Move(from, to);
            }
            catch (IOException)
            {
                // Another volume (a redirected roaming folder on a server): copy, then let the old one go.
                CopyOver(from, to);
                return new(to, TryDelete(from) is { } left
                    ? $"Moved the data folder from {from} to {to}; the old folder could not be removed ({left})."
                    : $"Moved the data folder from {from} to {to}.", false);
            }
            return new(to, $"Moved the data folder from {from} to {to}.", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(from, $"The data folder could not be moved from {from} to {to} ({e.Message}); it stays where it is this time.", true);
        }
    }

    private static bool IsInUse(string folder) => Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any();

    // Copies into a folder beside the target and renames it at the end, so a half copy is never taken for the data.
    private static void CopyOver(string from, string to)
    {
        var partial = to + ".moving";
        if (Directory.Exists(partial)) Directory.Delete(partial, recursive: true);
        try
        {
            CopyTree(new DirectoryInfo(from), partial);
            Directory.Move(partial, to);
        }
        catch
        {
            TryDelete(partial);
            throw;
        }
    }

    private static void CopyTree(DirectoryInfo source, string dest)
    {
        Directory.CreateDirectory(dest);
        foreach (var file in source.EnumerateFiles()) file.CopyTo(Path.Combine(dest, file.Name));
        foreach (var dir in source.EnumerateDirectories()) CopyTree(dir, Path.Combine(dest, dir.Name));
    }

    private static string? TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
