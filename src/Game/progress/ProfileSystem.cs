namespace NumberTrains.Progress;

/// <summary>
/// Which child's profile the one progress record belongs to, and the records of the others this game
/// session has held. Each profile's save file is read once per session, like the save of a game without
/// profiles: a profile left and chosen again plays on from its record in memory, which a failed save can
/// have left ahead of its file.
/// </summary>
public sealed class ProfileSystem
{
    public static ProfileSystem Instance { get; } = new();

    /// <summary>Where the choice is remembered between starts.</summary>
    public IProfileChoice Choice { get; set; } = new ProfileChoiceFile();

    /// <summary>The profile whose progress the record holds and whose save file every save writes.</summary>
    public int Current { get; private set; } = ProfileStore.First;

    // the records of the profiles left during this session, by profile
    private readonly Dictionary<int, GameData> parked = new();

    // the profile the command line asked for, for the session that it started
    private WeakReference<Runtime>? requestFor;
    private int? requested;

    private ProfileSystem() { }

    /// <summary>Makes the session start with this profile, whatever was chosen last (null: the one chosen last).</summary>
    public void Request(Runtime session, int? profile)
    {
        requestFor = new WeakReference<Runtime>(session);
        requested = profile;
    }

    /// <summary>
    /// Picks the profile a session starts with: the one the command line asked for, else the one chosen last,
    /// else the first. Called as the session reads its save, before anything is read.
    /// </summary>
    public void ChooseAtStart(Runtime session)
    {
        parked.Clear();
        var wanted = requestFor is not null && requestFor.TryGetTarget(out var s) && s == session ? requested : null;
        wanted ??= Choice.Read(session.PersistentDataPath, session.Log);
        Current = ProfileStore.First;
        if (wanted is not int n) return;
        if (ProfileStore.Exists(session.PersistentDataPath, n)) Current = n;
        else session.Log.Error("Profile " + n + " is not there any more; the first profile starts.");
    }

    /// <summary>Puts the record of the current profile aside and gives the record that of another; false when there is no such profile.</summary>
    public bool SwitchTo(Runtime session, int n)
    {
        if (!ProfileStore.Exists(session.PersistentDataPath, n)) return false;
        var record = LevelSystem.Instance;
        if (n != Current)
        {
            parked[Current] = new GameData(record);
            Current = n;
            record.TakeOver(parked.Remove(n, out var held) ? held : SaveLoadSystem.Load());
            session.Log.Info("Profile " + n + " chosen." + record);
        }
        Choice.Write(session.PersistentDataPath, n, session.Log);
        return true;
    }

    /// <summary>Adds the profile at a free place and switches to it.</summary>
    public bool Add(Runtime session, int n)
    {
        if (ProfileStore.Exists(session.PersistentDataPath, n)) return SwitchTo(session, n);
        if (!ProfileStore.Add(session.PersistentDataPath, n, new GameData(1, 1, LevelSystem.NewInnerDict()))) return false;
        parked.Remove(n);
        return SwitchTo(session, n);
    }

    /// <summary>Removes a profile and its progress; the current one hands over to the first profile first.</summary>
    public bool Remove(Runtime session, int n)
    {
        if (n == ProfileStore.First || !ProfileStore.Exists(session.PersistentDataPath, n)) return ProfileStore.Remove(session.PersistentDataPath, n);
        if (n == Current) SwitchTo(session, ProfileStore.First);
        if (!ProfileStore.Remove(session.PersistentDataPath, n)) return false;
        parked.Remove(n);
        return true;
    }

    /// <summary>The record a profile other than the current one has in memory this session, or none.</summary>
    public GameData? ParkedRecordOf(int n) => parked.GetValueOrDefault(n);

    /// <summary>Back to the first profile with nothing held, as at the start of the process (for tests).</summary>
    public void Reset()
    {
        parked.Clear();
        Current = ProfileStore.First;
        requestFor = null;
        requested = null;
        Choice = new ProfileChoiceFile();
    }
}
