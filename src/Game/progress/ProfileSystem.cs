namespace NumberTrains.Progress;

/// <summary>
/// Which child's profile the game session's progress record belongs to, and the records of the others the
/// session has held. Each profile's save file is read once per session, like the save of a game without
/// profiles: a profile left and chosen again plays on from its record in memory, which a failed save can
/// have left ahead of its file.
/// </summary>
public sealed class ProfileSystem
{
    private readonly GameSession session;

    /// <summary>Where the choice is remembered between starts.</summary>
    public IProfileChoice Choice { get; set; }

    /// <summary>The profile whose progress the record holds and whose save file every save writes.</summary>
    public int Current { get; private set; } = ProfileStore.First;

    // the records of the profiles left during this session, by profile, with their file as it was then
    private readonly Dictionary<int, GameData> parked = new();
    private readonly Dictionary<int, (DateTime, long)?> parkedFiles = new();

    // the lock on the current profile, so that no game on another computer sharing the folder writes its file
    private FolderLock? held;

    /// <summary>True when every profile was in use elsewhere at start: the progress stays in memory, no file is written.</summary>
    public bool SavesHeldBack { get; private set; }

    // the profile the command line asked for; null: the one chosen last
    private readonly int? requested;

    internal ProfileSystem(GameSession session, int? requested)
    {
        this.session = session;
        this.requested = requested;
        Choice = new ProfileChoiceFile(session);
    }

    private string Folder => session.DataFolder;
    private Log Log => session.Log;

    /// <summary>
    /// Picks the profile a session starts with: the one the command line asked for, else the one chosen last,
    /// else the first. Called as the session starts, before its save is read.
    /// </summary>
    internal void ChooseAtStart()
    {
        parked.Clear();
        parkedFiles.Clear();
        Release();
        var wanted = requested ?? Choice.Read(Folder, Log);
        Current = ProfileStore.First;
        if (wanted is int n)
        {
            if (ProfileStore.Exists(Folder, n)) Current = n;
            else Log.Error("Profile " + n + " is not there any more; the first profile starts.");
        }
        if (Take(Folder, Current, out held)) return;
        var busy = Current;
        foreach (var other in ProfileStore.Existing(Folder))
            if (other != busy && Take(Folder, other, out held))
            {
                Current = other;
                Log.Error("Profile " + busy + " is in use by a game on another computer; profile " + other + " starts instead.");
                return;
            }
        SavesHeldBack = true;
        Log.Error("Every profile is in use by games on other computers: profile " + busy +
                          " plays, and its progress is kept in memory only, so their files stay as they are.");
    }

    // Takes the profile's lock: false only when another game holds it. Where no lock can be made (no folder,
    // a read-only share) nothing can be written either, and the profile plays.
    private static bool Take(string dataFolder, int n, out FolderLock? taken)
    {
        taken = null;
        if (dataFolder.Length == 0) return true;
        taken = FolderLock.TryTake(ProfileStore.LockPathOf(dataFolder, n), out var outcome);
        return outcome != FolderLock.Outcome.Busy;
    }

    /// <summary>Gives back the lock on the current profile.</summary>
    internal void Release()
    {
        held?.Dispose();
        held = null;
        SavesHeldBack = false;
    }

    /// <summary>Whether another game plays profile n now; the current profile is this game's own.</summary>
    public bool IsBusy(int n) =>
        (n != Current || SavesHeldBack) && ProfileStore.IsBusyElsewhere(Folder, n);

    /// <summary>Puts the record of the current profile aside and gives the record that of another; false when there is no such profile.</summary>
    public bool SwitchTo(int n)
    {
        if (!ProfileStore.Exists(Folder, n)) return false;
        var record = session.Record;
        if (n != Current || SavesHeldBack)
        {
            if (!Take(Folder, n, out var taken))
            {
                Log.Info("Profile " + n + " is in use by a game on another computer; it cannot be chosen now.");
                return false;
            }
            if (n == Current)
            {
                Release();
                held = taken;
            }
            else
            {
                parked[Current] = new GameData(record);
                parkedFiles[Current] = FileStamp(SaveLoadSystem.SavePathOf(session));
                Release();
                held = taken;
                Current = n;
                // a game elsewhere may have played it since: then its file is newer than the record held here
                var kept = parked.Remove(n, out var mine) && parkedFiles.Remove(n, out var stamp) && stamp == FileStamp(SaveLoadSystem.SavePathOf(session));
                record.TakeOver(kept ? mine : SaveLoadSystem.Load(session));
                Log.Info("Profile " + n + " chosen." + record);
            }
        }
        Choice.Write(Folder, n, Log);
        return true;
    }

    /// <summary>Adds the profile at a free place and switches to it.</summary>
    public bool Add(int n)
    {
        if (ProfileStore.Exists(Folder, n)) return SwitchTo(n);
        if (!ProfileStore.Add(Folder, n, new GameData(1, 1, LevelSystem.NewInnerDict()), Log)) return false;
        parked.Remove(n);
        parkedFiles.Remove(n);
        return SwitchTo(n);
    }

    /// <summary>Removes a profile and its progress; the current one hands over to the first profile first.</summary>
    public bool Remove(int n)
    {
        if (n != Current && ProfileStore.IsBusyElsewhere(Folder, n))
        {
            Log.Error("Could not remove profile " + n + ": a game on another computer is playing it.");
            return false;
        }
        if (n == ProfileStore.First || !ProfileStore.Exists(Folder, n)) return ProfileStore.Remove(Folder, n, Log);
        if (n == Current) SwitchTo(ProfileStore.First);
        if (!ProfileStore.Remove(Folder, n, Log)) return false;
        parked.Remove(n);
        parkedFiles.Remove(n);
        return true;
    }

    private static (DateTime, long)? FileStamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
        }
        catch (Exception e) when (AtomicFile.IsFileProblem(e))
        {
            return null;
        }
    }

    /// <summary>The record a profile other than the current one has in memory this session, or none.</summary>
    public GameData? ParkedRecordOf(int n) => parked.GetValueOrDefault(n);
}
