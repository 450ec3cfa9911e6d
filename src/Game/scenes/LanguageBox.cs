using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The box of languages behind the menu's language button: a dimmer, a panel with a short title, one
/// wide button per language showing its own name (never a flag: a language is not a country), and a
/// red cross that closes it. Hidden until the gate lets a grown-up through.
/// </summary>
public static class LanguageBox
{
    public const string ChoicePrefix = "Language_";

    private const int Order = 100;
    private const float PanelW = 1640, PanelH = 800;
    private const float ChoiceW = 370, ChoiceH = 150, ChoiceGapX = 390, ChoiceGapY = 180;
    private const float CloseDiameter = 130;
    public const float NameSize = ReadingSize.Text;

    /// <summary>The box, hidden; its buttons are "Language_en", "Language_ca" and so on.</summary>
    public static LanguageChoice Build(Runtime rt, GameObject controller, Action reopen)
    {
        var root = rt.CreateObject("LanguageBox");
        var popup = root.AddComponent<PopupWindow>();
        var choice = controller.AddComponent<LanguageChoice>();
        choice.box = popup;
        choice.reopen = reopen;
        choice.look = ChoiceLook;

        SceneKit.BoxBackdrop(rt, root, "Language", Order, PanelW, PanelH, 120);

        var title = SceneKit.Label(rt, "LanguageTitle", "", Anchor.Center, new Vector2(0, -290), ReadingSize.Text, root);
        title.Size = new Vector2(PanelW - 120, 120);
        title.Color = Palette.Ink;
        title.SortingOrder = Order + 2;
        popup.text = title;

        var codes = Languages.Codes;
        choice.choices = new UiButton[codes.Count];
        for (var i = 0; i < codes.Count; i++)
        {
            var code = codes[i];
            var col = i % 4;
            var row = i / 4;
            var b = rt.CreateObject(ChoicePrefix + code, root).AddComponent<UiButton>();
            b.Anchor = Anchor.Center;
            b.Offset = new Vector2((col - 1.5f) * ChoiceGapX, -115 + row * ChoiceGapY);
            b.Size = new Vector2(ChoiceW, ChoiceH);
            b.SortingOrder = Order + 3;
            b.Look = ChoiceLook(code, false);
            b.Text = Languages.OwnName(code);
            b.FontSize = NameSize;
            b.TextColor = Palette.Ink;
            b.OnClick(() => choice.Choose(code));
            choice.choices[i] = b;
        }

        var close = SceneKit.RoundButton(rt, "LanguageCloseButton", Anchor.Center, new Vector2(0, 270), CloseDiameter,
            Palette.ButtonRed, Icons.Cross(CloseDiameter, Color.White), popup.resetApproval, root);
        close.SortingOrder = Order + 3;
        return choice;
    }

    /// <summary>A language's button: a soft card, green with a thicker rim for the language spoken now.</summary>
    private static Look ChoiceLook(string code, bool current)
    {
        var face = current ? Color.Lerp(Palette.ButtonGreen, Palette.Paper, 0.55f) : Color.White;
        var rim = current ? Palette.ButtonGreen : Palette.Ink.WithAlpha(0.35f);
        return new Look(
            new RectShape(-ChoiceW / 2, -ChoiceH / 2 - 8, ChoiceW, ChoiceH, Palette.Shadow, 30),
            new RectShape(-ChoiceW / 2, -ChoiceH / 2, ChoiceW, ChoiceH, face, 30, rim, current ? 8 : 4));
    }

    /// <summary>The picture on the menu's language button: a speech bubble with letters in it.</summary>
    public static Shape[] Icon(float s, Color face) =>
    [
        new CircleShape(0, 0.04f * s, 0.33f * s, Color.White),
        new PolygonShape([new(-0.2f * s, -0.14f * s), new(-0.26f * s, -0.32f * s), new(-0.04f * s, -0.22f * s)], Color.White),
        new TextShape("Aa", 0, 0.06f * s, 0.44f * s, face),
    ];
}
