using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>Makes the level buttons usable up to the level reached and shows a lock on the others.</summary>
public sealed class UnlockLevelButtonsMenu : Behaviour
{
    // set in the scene, in level order
    public UiButton[] levelButtons = [];
    public GameObject[] locks = [];

    // progress record
    public LevelSystem levelSystem => Runtime.Session().Record;

    // Start comes after every Awake of the scene, so the menu has loaded the save by now.
    public override void Start() => unlockLevelButtons();

    public void unlockLevelButtons()
    {
        for (var i = 0; i < levelButtons.Length; i++)
        {
            var open = i + 1 <= levelSystem.level;
            locks[i].SetActive(!open);
            levelButtons[i].Interactable = open;
        }
        // keys start on the level to play next
        if (levelButtons.Length > 0)
            Runtime.Focus.StartAt(levelButtons[Math.Clamp(levelSystem.level, 1, levelButtons.Length) - 1]);
    }
}
