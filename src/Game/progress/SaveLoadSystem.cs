namespace NumberTrains.Progress;

/// <summary>Writes a game's progress record to its current profile's save file and reads it back.</summary>
public static class SaveLoadSystem
{
    public const string FileName = "/saves.vakro";

    /// <summary>
    /// The current profile's file: for the first profile the data folder as the runtime reports it with
    /// "/saves.vakro" appended, for the others the same in their own folder inside it.
    /// </summary>
    public static string SavePathOf(GameSession session) => ProfileStore.SavePathOf(session.DataFolder, session.Profiles.Current);

    /// <summary>Writes a snapshot of the record to its game's file; false when it could not be written (logged).</summary>
    public static bool Save(LevelSystem levelSystem)
    {
        var session = levelSystem.Session;
        if (!session.Profiles.SavesHeldBack) return SaveFileStore.Write(SavePathOf(session), new GameData(levelSystem), session.Log);
        session.Log.Error("Did not save the progress to " + SavePathOf(session) + ": a game on another computer is playing this profile. " +
                          "The game goes on with its progress in memory.");
        return false;
    }

    /// <summary>The game's stored snapshot, or null when there is none or it cannot be played (logged).</summary>
    public static GameData? Load(GameSession session) => SaveFileStore.Read(SavePathOf(session), session.Log);
}
