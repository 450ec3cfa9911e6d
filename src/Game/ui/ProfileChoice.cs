using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// The choice of profiles: a tap on a child's picture makes it the current profile, a tap on a free place
/// adds a profile there, and both open the menu with that child's locks. Removing is for grown-ups: the
/// remove button first marks the profiles that can go, a tap on one asks in the yes-or-no box, and only
/// yes removes it. The first profile always stays.
/// </summary>
public sealed class ProfileChoice : Behaviour
{
    // the six places, set in the scene in profile order, with both of their looks
    public UiButton[] places = [];
    public Look[] profileLooks = [];
    public Look[] freeLooks = [];
    public GameObject[] currentMarks = [];
    public GameObject[] removeMarks = [];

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

    private static ProfileSystem Profiles => ProfileSystem.Instance;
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
        if (ProfileStore.Exists(Folder, n)) Chosen(Profiles.SwitchTo(Runtime, n));
        else grownUp(() => Chosen(Profiles.Add(Runtime, n)));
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
        if (asked != 0) Profiles.Remove(Runtime, asked);
        asked = 0;
        Removing = false;
        Show();
    }

    private bool IsRemovable(int n) => n != ProfileStore.First && ProfileStore.Exists(Folder, n);

    private void Show()
    {
        var anyRemovable = false;
        for (var i = 0; i < places.Length; i++)
        {
            var n = i + 1;
            var exists = ProfileStore.Exists(Folder, n);
            var removable = IsRemovable(n);
            anyRemovable |= removable;
            places[i].Look = exists ? profileLooks[i] : freeLooks[i];
            places[i].Interactable = !Removing || removable;
            currentMarks[i].SetActive(!Removing && n == Profiles.Current);
            removeMarks[i].SetActive(Removing && removable);
        }
        if (!anyRemovable) Removing = false;
        removeButton.Interactable = anyRemovable;
        removeHint.SetActive(Removing);
    }
}
