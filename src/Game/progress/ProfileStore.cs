namespace NumberTrains.Progress;

/// <summary>
/// Where each child's profile lives in the data folder. The first profile is the data folder itself, so the
/// save file of a game without profiles is the first child's as it stands; profile 2 to 6 is a folder
/// "profile-N" beside it with its own "saves.vakro". A profile exists while its folder does.
/// </summary>
public static class ProfileStore
{
    public const int First = 1;
    public const int MaxProfiles = 6;
    public const string FolderPrefix = "profile-";

    public static bool IsNumber(int n) => n is >= First and <= MaxProfiles;

    /// <summary>The profile's folder: the data folder for the first, "profile-N" in it for the others.</summary>
    public static string FolderOf(string dataFolder, int n) =>
        n == First ? dataFolder : dataFolder + "/" + FolderPrefix + n;

    /// <summary>The profile's save file. Without a data folder every profile gets the first one's path, which no save writes.</summary>
    public static string SavePathOf(string dataFolder, int n) =>
        (dataFolder.Length == 0 ? "" : FolderOf(dataFolder, n)) + SaveLoadSystem.FileName;

    /// <summary>
    /// The file whose lock says a game is playing the profile, on this computer or another sharing the folder.
    /// Empty without a data folder.
    /// </summary>
    public static string LockPathOf(string dataFolder, int n) => dataFolder.Length == 0 ? "" : FolderOf(dataFolder, n) + "/" + LockFileName;

    public const string LockFileName = "profile.lock";

    /// <summary>Whether a game elsewhere (another process, maybe on another computer) plays the profile now.</summary>
    public static bool IsBusyElsewhere(string dataFolder, int n) =>
        dataFolder.Length > 0 && Exists(dataFolder, n) && FolderLock.IsHeld(LockPathOf(dataFolder, n));

    public static bool Exists(string dataFolder, int n) =>
        n == First || (IsNumber(n) && dataFolder.Length > 0 && Directory.Exists(FolderOf(dataFolder, n)));

    /// <summary>The profiles there are, in order; the first is always among them.</summary>
    public static List<int> Existing(string dataFolder)
    {
        var all = new List<int>();
        for (var n = First; n <= MaxProfiles; n++)
            if (Exists(dataFolder, n)) all.Add(n);
        return all;
    }

    /// <summary>Makes the profile's folder with a save file at the first level; false (logged) when it cannot be made.</summary>
    public static bool Add(string dataFolder, int n, GameData fresh, Log log)
    {
        if (n == First || !IsNumber(n) || dataFolder.Length == 0)
        {
            log.Error("Could not add profile " + n + (dataFolder.Length == 0 ? ": no data folder is set." : ": there is no such place."));
            return false;
        }
        var folder = FolderOf(dataFolder, n);
        try
        {
            PrivateFiles.CreateFolder(folder);
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error("Could not add profile " + n + ": its folder " + folder + " cannot be made (" + e.Message + ").");
            return false;
        }
        // A profile with a failed first save still plays, from the first level, and saves once the folder lets it.
        SaveFileStore.Write(SavePathOf(dataFolder, n), fresh, log);
        log.Info("Added profile " + n + " in " + folder + ".");
        return true;
    }

    /// <summary>
    /// Deletes the profile's folder with its progress. The first profile is never removed: its folder is the
    /// data folder, which holds everyone's.
    /// </summary>
    public static bool Remove(string dataFolder, int n, Log log)
    {
        if (n == First || !Exists(dataFolder, n))
        {
            log.Error("Could not remove profile " + n + ": " + (n == First ? "the first profile always stays." : "there is no such profile."));
            return false;
        }
        var folder = FolderOf(dataFolder, n);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            log.Error("Could not remove profile " + n + ": its folder " + folder + " cannot be deleted (" + e.Message + ").");
            return false;
        }
        log.Info("Removed profile " + n + " and its folder " + folder + ".");
        return true;
    }
}
