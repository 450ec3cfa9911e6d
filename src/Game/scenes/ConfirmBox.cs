using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The grown-ups' yes-or-no box: a dimmer over the whole canvas, a panel with the question and a note, and
/// the yes and no buttons. Hidden until a button calls <see cref="PopupWindow.setUp"/>.
/// </summary>
public static class ConfirmBox
{
    /// <summary>The box; yes hides it and then runs <paramref name="onYes"/>, no only hides it.</summary>
    public static PopupWindow Build(Runtime rt, string note, Action onYes)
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
        panel.Size = new Vector2(1060, 560);
        panel.SortingOrder = 101;
        panel.Look = new Look(
            new RectShape(-530, -292, 1060, 560, Palette.Shadow, 56),
            new RectShape(-530, -280, 1060, 560, Palette.ButtonBlue, 56),
            new RectShape(-516, -266, 1032, 532, Palette.Paper, 46));

        var text = SceneKit.Label(rt, "PopupText", "", Anchor.Center, new Vector2(0, -150), 60, root);
        text.Size = new Vector2(960, 90);
        text.Color = Palette.Ink;
        text.SortingOrder = 102;
        var noteLabel = SceneKit.Label(rt, "PopupNote", note, Anchor.Center, new Vector2(0, -70), 38, root);
        noteLabel.Size = new Vector2(960, 60);
        noteLabel.Color = Palette.Ink.WithAlpha(0.75f);
        noteLabel.SortingOrder = 102;
        popup.text = text;

        BoxButton(rt, root, "YesButton", -200, Palette.ButtonGreen, Icons.Check(170, Color.White), "Yes", () =>
        {
            popup.resetApproval();
            onYes();
        });
        BoxButton(rt, root, "NoButton", 200, Palette.ButtonRed, Icons.Cross(170, Color.White), "No", popup.resetApproval);
        return popup;
    }

    private static void BoxButton(Runtime rt, GameObject root, string name, float x, Color face, IEnumerable<Shape> icon,
        string caption, Action onClick)
    {
        var b = SceneKit.RoundButton(rt, name, Anchor.Center, new Vector2(x, 80), 170, face, icon, onClick, root);
        b.SortingOrder = 103;
        var label = SceneKit.Label(rt, name + "Label", caption, Anchor.Center, new Vector2(x, 205), 44, root);
        label.Size = new Vector2(240, 60);
        label.Color = Palette.Ink;
        label.SortingOrder = 103;
    }
}
