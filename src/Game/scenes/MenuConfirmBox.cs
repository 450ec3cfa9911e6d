/*
 * Builds a modal yes/no box from UI objects under one root and reuses it for two questions. Build
 * must run first: it creates the dimmer, panel, labels and buttons, then hands the popup, the note
 * and the hold component to the private constructor. AskReset and AskQuit each pass their wording,
 * picture and action to Ask, which loads them into those shared parts before opening the popup.
 * The yes action runs through HoldToConfirm, while the no button calls the popup's resetApproval
 * directly.
 */
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The menu's confirmation box, asked by "Start over" and by "Quit". Its yes is kept from a child's easy
/// reach: an orange button with the action's own picture (never the green tick that checks answers) that
/// must be held for a second while a ring fills around it. No, the red cross, closes the box at a tap.
/// </summary>
public sealed class MenuConfirmBox
{
    public const string ResetNote = "Every level but the first will be locked again.";
    public const string QuitNote = "Everything solved so far is kept.";
    public const string HoldCaption = "Hold to say yes";

    private static readonly Color YesFace = Color.Hex("#E8590C");
    /// <summary>
    /// Sizes both buttons, since BoxButton uses it for No as well; the No cross is drawn with a
    /// literal 170 that has to change along with it.
    /// </summary>
    private const float YesDiameter = 170;

    private readonly Menu menu;
    private readonly UiLabel note;
    private readonly HoldToConfirm hold;

    public PopupWindow Popup { get; }

    private MenuConfirmBox(Menu menu, PopupWindow popup, UiLabel note, HoldToConfirm hold)
    {
        this.menu = menu;
        Popup = popup;
        this.note = note;
        this.hold = hold;
    }

    /// <summary>
    /// The reset is approved before the scene loads, because loading the menu again rebuilds its
    /// buttons from the state the reset leaves.
    /// </summary>
    public void AskReset() => Ask(MenuScene.ResetQuestion, ResetNote, Icons.Again(YesDiameter, Color.White), () =>
    {
        menu.approveReset();
        Popup.resetApproval();
        menu.LoadScene(MenuScene.Name);
    });

    public void AskQuit() => Ask(MenuScene.QuitQuestion, QuitNote, Icons.Quit(YesDiameter, Color.White), menu.QuitGame);

    /// <summary>
    /// Note, picture and action are replaced on every call, so nothing from the previous question
    /// remains when setUp receives the new one.
    /// </summary>
    private void Ask(string question, string noteText, IEnumerable<Shape> picture, Action onYes)
    {
        note.Text = noteText;
        hold.Arm(ButtonLooks.Round(YesDiameter, YesFace, picture), onYes);
        Popup.setUp(question);
    }

    public static MenuConfirmBox Build(Runtime rt, Menu menu)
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
        panel.Size = new Vector2(1060, 600);
        panel.SortingOrder = 101;
        // The paper is inset 14 units on each side of the blue face (1060 - 2 × 14 = 1032), which
        // leaves a blue border.
        panel.Look = new Look(
            new RectShape(-530, -312, 1060, 600, Palette.Shadow, 56),
            new RectShape(-530, -300, 1060, 600, Palette.ButtonBlue, 56),
            new RectShape(-516, -286, 1032, 572, Palette.Paper, 46));

        var text = SceneKit.Label(rt, "PopupText", "", Anchor.Center, new Vector2(0, -180), 60, root);
        text.Size = new Vector2(960, 90);
        text.Color = Palette.Ink;
        text.SortingOrder = 102;
        var note = SceneKit.Label(rt, "PopupNote", "", Anchor.Center, new Vector2(0, -100), 48, root);
        note.Size = new Vector2(960, 64);
        note.Color = Palette.Ink.WithAlpha(0.8f);
        note.SortingOrder = 102;
        popup.text = text;

        // Starts with no icon and no click action: Ask supplies both through hold.Arm, so a plain
        // tap has no handler here.
        var yes = BoxButton(rt, root, "YesButton", -200, YesFace, [], HoldCaption);
        var hold = yes.GameObject.AddComponent<HoldToConfirm>();
        hold.button = yes;
        // 85 + 22 = 107, so the ring runs 22 units outside the button's edge.
        hold.ringRadius = YesDiameter / 2 + 22;
        hold.ringColour = YesFace;
        BoxButton(rt, root, "NoButton", 200, Palette.ButtonRed, Icons.Cross(170, Color.White), "No", popup.resetApproval);
        return new MenuConfirmBox(menu, popup, note, hold);
    }

    private static UiButton BoxButton(Runtime rt, GameObject root, string name, float x, Color face, IEnumerable<Shape> icon,
        string caption, Action? onClick = null)
    {
        var b = SceneKit.RoundButton(rt, name, Anchor.Center, new Vector2(x, 60), YesDiameter, face, icon, onClick, root);
        b.SortingOrder = 103;
        // At x = ±200 a caption 380 wide ends 10 units short of the centre line, so the two
        // captions cannot overlap.
        var label = SceneKit.Label(rt, name + "Label", caption, Anchor.Center, new Vector2(x, 205), 48, root);
        label.Size = new Vector2(380, 64);
        label.Color = Palette.Ink;
        label.SortingOrder = 103;
        return b;
    }
}
