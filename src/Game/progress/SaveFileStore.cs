namespace NumberTrains.Progress;

/// <summary>
/// The save file on disk: an atomic replace on every write, and a damaged file kept aside on read
/// so the next save cannot overwrite it. Every failure is a log line; none escapes as an exception.
/// </summary>
internal static class SaveFileStore
{
    public const string DamagedSuffix = ".damaged";

    /// <summary>True when the file now holds the snapshot.</summary>
    public static bool Write(string path, GameData data, Log log)
    {
        if (IsWithoutFolder(path))
        {
            log.Error("Could not save the progress: no data folder is set. The game goes on with its progress in memory.");
            return false;
        }
        try
        {
            AtomicFile.Write(path, SaveFileFormat.Encode(data));
            return true;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error("Could not save the progress to " + path + ": " + e.Message +
                      " The game goes on with its progress in memory.");
            return false;
        }
    }

    /// <summary>The snapshot in the file, or null (logged); also clears away what saves killed midway left.</summary>
    public static GameData? Read(string path, Log log)
    {
        if (!IsWithoutFolder(path)) RemoveLeftoverTemps(path, log);
        var read = IsWithoutFolder(path) ? default : DataFileRead.Of(path, SaveFileFormat.MaxFileBytes);
        switch (read.Kind)
        {
            case DataFileKind.Read:
                return SaveFileFormat.TryDecode(read.Bytes!, out var data, out var reason) ? data : PutAside(path, reason, log);
            case DataFileKind.Unreadable:
                log.Error("Could not read the save file " + path + ": " + read.Problem + ". The game starts from the progress it holds.");
                return null;
            case DataFileKind.TooLong:
                return PutAside(path, "it is " + read.Length + " bytes long, far more than a save file", log);
            case DataFileKind.Folder or DataFileKind.NotOrdinary:
                return PutAside(path, read.Reason, log);
            default:
                log.Error("Invalid file path: " + path + ". File may not exist.");
                return null;
        }
    }

    /// <summary>A temp file is only ever a save that did not finish: the file beside it is the whole snapshot.</summary>
    private static void RemoveLeftoverTemps(string path, Log log)
    {
        var (removed, kept) = AtomicFile.RemoveLeftovers(path);
        foreach (var temp in removed)
            log.Info("Removed " + temp + ", left by a save that did not finish; the save file itself is whole.");
        foreach (var (temp, problem) in kept)
            log.Error("Could not remove " + temp + ", left by a save that did not finish: " + problem);
    }

    private static GameData? PutAside(string path, string reason, Log log)
    {
        var aside = FreeAsidePath(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            log.Error("The save file " + path + " cannot be used: " + reason + ". It was kept as " + aside +
                      "; the game starts from the progress it holds.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("The save file " + path + " cannot be used: " + reason + ". It could not be kept aside (" +
                      e.Message + "); the game starts from the progress it holds.");
        }
        return null;
    }

    /// <summary>"saves.vakro.damaged", then ".damaged.2", ".damaged.3" ... so earlier ones stay.</summary>
    public static string FreeAsidePath(string path)
    {
        var candidate = path + DamagedSuffix;
        for (var n = 2; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = path + DamagedSuffix + "." + n;
        return candidate;
    }

    // An empty data folder would put the file at the root of the file system.
    private static bool IsWithoutFolder(string path) => path == SaveLoadSystem.FileName;
}
