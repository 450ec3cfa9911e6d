using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The grown-ups' yes-or-no box: a dimmer over the whole canvas, a panel with the question and a note, and
/// the yes and no buttons. Its yes is kept from a child's easy reach: an orange button with the action's own
/// picture (never the green tick that checks answers) that must be held for a second while a ring fills
/// around it. No, the red cross, closes the box at a tap. Hidden until it is asked.
/// </summary>
public sealed class ConfirmBox
{
    public static string HoldCaption => Tr.Label("Hold to say yes");

    private static readonly Color YesFace = Color.Hex("#E8590C");
    private const float YesDiameter = 170;
    private const float PanelW = 1560, PanelH = 960;
    private const float ButtonX = 330, ButtonY = 120;

    private readonly UiLabel note;
    private readonly HoldToConfirm hold;

    // what the no button does besides closing the box, for this question only
    private Action? onNo;

    public PopupWindow Popup { get; }

    private ConfirmBox(PopupWindow popup, UiLabel note, HoldToConfirm hold)
    {
        Popup = popup;
        this.note = note;
        this.hold = hold;
    }

    /// <summary>
    /// Shows the box with this question, note and yes picture; a held yes hides it and then runs onYes, a no
    /// hides it and then runs onNo.
    /// </summary>
    public void Ask(string question, string noteText, IEnumerable<Shape> yesPicture, Action onYes, Action? onNo = null)
    {
        note.Text = noteText;
        this.onNo = onNo;
        Popup.Runtime.Log.Info("Asked: \"" + question + "\"");
        Arm(yesPicture, onYes);
        Popup.setUp(question);
    }

    private void Arm(IEnumerable<Shape> yesPicture, Action onYes) =>
        hold.Arm(ButtonLooks.Round(YesDiameter, YesFace, yesPicture), () =>
        {
            onNo = null;
            Popup.resetApproval();
            onYes();
        });

    /// <summary>A box for one question, shown by <see cref="PopupWindow.setUp"/>: its held yes (a bin) runs onYes.</summary>
    public static PopupWindow Build(Runtime rt, string note, Action onYes)
    {
        var box = Create(rt);
        box.note.Text = note;
        box.Arm(EditorIcons.Bin(YesDiameter, Color.White, YesFace), onYes);
        return box.Popup;
    }

    /// <summary>The box, hidden, with no question yet.</summary>
    public static ConfirmBox Create(Runtime rt)
    {
        var root = rt.CreateObject("PopupWindow");
        var popup = root.AddComponent<PopupWindow>();

        // A dimmer over the whole canvas takes every press that misses the box's own buttons.
        var dim = rt.CreateObject("PopupDimmer", root).AddComponent<UiImage>();
        dim.Anchor = Anchor.Center;
        dim.Size = new Vector2(20000, 20000);
        dim.SortingOrder = 100;
        dim.Look = new Look(new RectShape(-10000, -10000, 20000, 20000, Color.Rgb(20, 30, 60, 120)));

        var panel = rt.CreateObject("PopupPanel", root).AddComponent<UiImage>();
        panel.Anchor = Anchor.Center;
        panel.Size = new Vector2(PanelW, PanelH);
        panel.SortingOrder = 101;
        panel.Look = new Look(
            new RectShape(-PanelW / 2, -PanelH / 2 - 12, PanelW, PanelH, Palette.Shadow, 56),
            new RectShape(-PanelW / 2, -PanelH / 2, PanelW, PanelH, Palette.ButtonBlue, 56),
            new RectShape(-PanelW / 2 + 14, -PanelH / 2 + 14, PanelW - 28, PanelH - 28, Palette.Paper, 46));

        // question and note each have room for two lines of words a parent reads from beside the child
        var text = SceneKit.Label(rt, "PopupText", "", Anchor.Center, new Vector2(0, -318), ReadingSize.Text, root);
        text.Size = new Vector2(PanelW - 120, ReadingSize.Lines(2));
        text.Color = Palette.Ink;
        text.SortingOrder = 102;
        var note = SceneKit.Label(rt, "PopupNote", "", Anchor.Center, new Vector2(0, -100), ReadingSize.Text, root);
        note.Size = new Vector2(PanelW - 120, ReadingSize.Lines(2));
        note.Color = Palette.Ink.WithAlpha(0.8f);
        note.SortingOrder = 102;
        popup.text = text;

        var yes = BoxButton(rt, root, "YesButton", -ButtonX, YesFace, [], HoldCaption);
        var hold = yes.GameObject.AddComponent<HoldToConfirm>();
        hold.button = yes;
        hold.ringRadius = YesDiameter / 2 + 22;
        hold.ringColour = YesFace;
        var no = BoxButton(rt, root, "NoButton", ButtonX, Palette.ButtonRed, Icons.Cross(YesDiameter, Color.White), Tr.Label("No"));
        var box = new ConfirmBox(popup, note, hold);
        no.OnClick(box.No);
        return box;
    }

    private void No()
    {
        var then = onNo;
        onNo = null;
        Popup.resetApproval();
        then?.Invoke();
    }

    private static UiButton BoxButton(Runtime rt, GameObject root, string name, float x, Color face, IEnumerable<Shape> icon,
        string caption, Action? onClick = null)
    {
        var b = SceneKit.RoundButton(rt, name, Anchor.Center, new Vector2(x, ButtonY), YesDiameter, face, icon, onClick, root);
        b.SortingOrder = 103;
        var label = SceneKit.Label(rt, name + "Label", caption, Anchor.Center, new Vector2(x, ButtonY + 226), ReadingSize.Text, root);
        // two lines where a language needs them
        label.Size = new Vector2(PanelW / 2 - 60, ReadingSize.Lines(2));
        label.Color = Palette.Ink;
        label.SortingOrder = 103;
        return b;
    }
}
