namespace NumberTrains.Progress;

/// <summary>Writes the progress record to the save file and reads it back.</summary>
public static class SaveLoadSystem
{
    public const string FileName = "/saves.vakro";

    /// <summary>
    /// The current profile's file: for the first profile the data folder as the runtime reports it with
    /// "/saves.vakro" appended, for the others the same in their own folder inside it.
    /// </summary>
    public static string SavePath => ProfileStore.SavePathOf(Runtime.Current.PersistentDataPath, ProfileSystem.Instance.Current);

    /// <summary>Writes a snapshot of the record; false when it could not be written (logged).</summary>
    public static bool Save(LevelSystem levelSystem)
    {
        if (!ProfileSystem.Instance.SavesHeldBack) return SaveFileStore.Write(SavePath, new GameData(levelSystem));
        Runtime.Current.Log.Error("Did not save the progress to " + SavePath + ": a game on another computer is playing this profile. " +
                                  "The game goes on with its progress in memory.");
        return false;
    }

    /// <summary>The stored snapshot, or null when there is none or it cannot be played (logged).</summary>
    public static GameData? Load() => SaveFileStore.Read(SavePath);
}
