namespace NumberTrains.UI;

/// <summary>A confirmation box that blocks the menu's other buttons while it is shown.</summary>
public sealed class PopupWindow : Behaviour
{
    // set in the scene
    public GameObject[] buttons = [];
    public UiLabel? text;

    public override void Awake() => GameObject.SetActive(false);

    public void setUp(string str)
    {
        GameObject.SetActive(true);
        if (text is not null) text.Text = str;
        disableButtons();
    }

    public void disableButtons() => SwitchButtons(false);

    public void enableButtons() => SwitchButtons(true);

    public void resetApproval()
    {
        enableButtons();
        GameObject.SetActive(false);
    }

    private void SwitchButtons(bool on)
    {
        foreach (var go in buttons)
            if (go.GetComponent<UiButton>() is { } b) b.Enabled = on;
    }
}
