using System.Globalization;
using NumberTrains.Progress;

namespace NumberTrains.Editors;

/// <summary>
/// One of editor 1's ten length counters: its plus button asks the editor to lay one more wagon of its
/// length into the target rows, its label shows how many lie there. A counter set up with a count of 0
/// is blocked for the rest of the scene.
/// </summary>
public sealed class RecCounter : Behaviour
{
    private int MIN;
    private int MAX;
    private int current;
    private int length = -1;
    private bool greaterMAXThanLength;

    private LevelSystem levelSystem => Runtime.Session().Record;

    // set in the scene
    public Editor1? editor1;
    public GameObject? counterGO;
    public UiButton? plusButton;

    /// <summary>Raised when the counter is blocked, so the scene can grey its card.</summary>
    public event Action? Blocked;

    public bool IsBlocked => greaterMAXThanLength;

    // Awake runs when the counter is first shown: after editor 1 set it up while it was hidden.
    public override void Awake()
    {
        if (length != -1)
        {
            if (Supply == 0) SetPlus(false);
            else if (!greaterMAXThanLength) SetPlus(true);
        }
        counterGO = GameObject;
    }

    public void setupCounter(int len, int count)
    {
        length = len;
        if (Supply == 0) SetPlus(false);
        MIN = 0;
        MAX = count;
        current = 0;
        if (count == 0)
        {
            greaterMAXThanLength = true;
            SetPlus(false);
            Blocked?.Invoke();
        }
    }

    public void up(int recLen)
    {
        if (greaterMAXThanLength || editor1 is null) return;
        if (!editor1.addRecToTargetValidate(recLen)) return;
        if (current >= MAX) return;
        current += 1;
        ShowCurrent();
        if (Supply == 0) SetPlus(false);
    }

    public void down(int recLen)
    {
        _ = recLen;
        if (greaterMAXThanLength || current <= MIN) return;
        current -= 1;
        ShowCurrent();
        if (Supply != 0) SetPlus(true);
    }

    public void resetToZero()
    {
        current = 0;
        ShowCurrent();
    }

    /// <summary>
    /// After a reset gave the wagons back: an unblocked counter whose length is in supply again offers it
    /// again, or a plus greyed when the supply ran out would stay grey for the rest of the scene.
    /// </summary>
    public void offerAgain()
    {
        if (!greaterMAXThanLength && Supply != 0) SetPlus(true);
    }

    public int getCurrent() => current;

    public int getLength() => length;

    // what the record's supply table offers of this length now
    private int Supply => levelSystem.getControlDict() is { } dict && dict.TryGetValue(length, out var n) ? n : 0;

    private void SetPlus(bool interactable)
    {
        if (plusButton is not null) plusButton.Interactable = interactable;
    }

    private void ShowCurrent()
    {
        var label = (counterGO ?? GameObject).GetComponentsInChildren<UiLabel>().FirstOrDefault();
        if (label is not null) label.Text = current.ToString(CultureInfo.InvariantCulture);
    }
}
