using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The choice of profiles: a tap on a child's picture makes it the current profile, a tap on a free place
/// adds a profile there, and both open the menu with that child's locks. Removing is for grown-ups: the
/// remove button first marks the profiles that can go, a tap on one asks in the yes-or-no box, and only
/// yes removes it. The first profile always stays. A profile a game on another computer is playing shows a
/// lock and answers a tap with its wiggle: it can be neither chosen nor removed until that game ends.
/// </summary>
public sealed class ProfileChoice : Behaviour
{
    // the six places, set in the scene in profile order, with both of their looks
    public UiButton[] places = [];
    public Look[] profileLooks = [];
    public Look[] freeLooks = [];
    public GameObject[] currentMarks = [];
    public GameObject[] removeMarks = [];

    // profiles a game on another computer is playing: their looks with a lock, and its wiggle
    public Look[] busyLooks = [];
    public LockWiggle[] busyWiggles = [];
    private bool[] busy = [];

    // removing, set in the scene
    public UiButton removeButton = null!;
    public GameObject removeHint = null!;
    public PopupWindow confirm = null!;
    public UiImage confirmPicture = null!;
    public Look[] pictures = [];
    public string removeQuestion = "";

    /// <summary>Runs a grown-up's action once a grown-up is there (the scene's gate); set in the scene.</summary>
    public Action<Action> grownUp = action => action();

    /// <summary>Opens the scene that follows a choice (the menu); set in the scene.</summary>
    public Action chosen = () => { };

    public bool Removing { get; private set; }

    // the profile the box asks about
    private int asked;

    private ProfileSystem Profiles => Runtime.Session().Profiles;
    private string Folder => Runtime.PersistentDataPath;

    public override void Start() => Show();

    /// <summary>A tap on place n: choose it, add it, or (while removing) ask about removing it.</summary>
    public void Tap(int n)
    {
        if (Removing)
        {
            if (!IsRemovable(n)) return;
            asked = n;
            confirmPicture.Look = pictures[n - 1];
            confirm.setUp(removeQuestion);
            return;
        }
        if (IsBusy(n))
        {
            busyWiggles[n - 1].Wiggle();
            return;
        }
        if (ProfileStore.Exists(Folder, n)) Chosen(Profiles.SwitchTo(n));
        else grownUp(() => Chosen(Profiles.Add(n)));
    }

    private void Chosen(bool done)
    {
        if (done) chosen();
        else Show();
    }

    /// <summary>The remove button: a grown-up starts removing; stopping needs no one.</summary>
    public void ToggleRemoving()
    {
        if (Removing) SetRemoving(false);
        else grownUp(() => SetRemoving(true));
    }

    private void SetRemoving(bool on)
    {
        Removing = on;
        Show();
    }

    /// <summary>The box's yes: the profile asked about goes, with its folder.</summary>
    public void ConfirmRemoval()
    {
        if (asked != 0) Profiles.Remove(asked);
        asked = 0;
        Removing = false;
        Show();
    }

    private bool IsRemovable(int n) => n != ProfileStore.First && ProfileStore.Exists(Folder, n) && !IsBusy(n);

    private bool IsBusy(int n) => busy.Length >= n && busy[n - 1];

    private void Show()
    {
        var anyRemovable = false;
        busy = [.. Enumerable.Range(1, places.Length).Select(n => busyLooks.Length >= n && Profiles.IsBusy(n))];
        for (var i = 0; i < places.Length; i++)
        {
            var n = i + 1;
            var exists = ProfileStore.Exists(Folder, n);
            var removable = IsRemovable(n);
            anyRemovable |= removable;
            places[i].Look = !exists ? freeLooks[i] : busy[i] ? busyLooks[i] : profileLooks[i];
            places[i].Interactable = !Removing || removable;
            currentMarks[i].SetActive(!Removing && n == Profiles.Current);
            removeMarks[i].SetActive(Removing && removable);
        }
        if (!anyRemovable) Removing = false;
        removeButton.Interactable = anyRemovable;
        removeHint.SetActive(Removing);
    }
}
