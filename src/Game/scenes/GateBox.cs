using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The grown-ups' gate as a box over the scene: a dimmer over the whole canvas, a panel with a small
/// "For grown-ups" title, the written question, and six round digit keys in a row. Hidden until a
/// grown-up button asks it; it stands above every other box of the scene.
/// </summary>
public static class GateBox
{
    public static string Title => Tr.Label("For grown-ups");
    public const string KeyName = "GateKey";

    private const float KeyDiameter = 130;
    private const float KeySpacing = 150;
    private const int Order = 120;
    private static readonly Color KeyFace = Palette.ButtonBlue;
    private static readonly Color PressedFace = Palette.ButtonGreen;

    /// <summary>The gate of a scene; its keys are "GateKey1" to "GateKey6" from the left.</summary>
    public static GrownUpsGate Build(Runtime rt)
    {
        var root = rt.CreateObject("GrownUpsGate");
        var gate = root.AddComponent<GrownUpsGate>();
        gate.box = root;

        const float w = 1300, h = 700;
        SceneKit.BoxBackdrop(rt, root, "Gate", Order, w, h, 140);

        var title = SceneKit.Label(rt, "GateTitle", Title, Anchor.Center, new Vector2(0, -225), ReadingSize.Text, root);
        title.Size = new Vector2(w - 120, 120);
        title.Color = Palette.Ink.WithAlpha(0.8f);
        title.SortingOrder = Order + 2;
        var question = SceneKit.Label(rt, "GateQuestion", "", Anchor.Center, new Vector2(0, -95), ReadingSize.Heading, root);
        question.Size = new Vector2(w - 120, 130);
        question.Color = Palette.Ink;
        question.SortingOrder = Order + 2;
        gate.question = question;

        gate.keys = new UiButton[GrownUpsGate.KeyCount];
        for (var i = 0; i < GrownUpsGate.KeyCount; i++)
        {
            var at = i;
            var x = (i - (GrownUpsGate.KeyCount - 1) / 2f) * KeySpacing;
            var key = SceneKit.RoundButton(rt, KeyName + (i + 1), Anchor.Center, new Vector2(x, 140), KeyDiameter, KeyFace, [],
                () => gate.PressKey(at), root);
            key.SortingOrder = Order + 3;
            gate.keys[i] = key;
        }
        gate.keyLook = KeyLook;
        return gate;
    }

    /// <summary>A key's face: its numeral, green once it was pressed as asked.</summary>
    private static Look KeyLook(int digit, bool pressed)
    {
        var face = pressed ? PressedFace : KeyFace;
        return ButtonLooks.Round(KeyDiameter, face,
            [new TextShape(digit.ToString(), 0, 3, KeyDiameter * 0.6f, Color.White, TextAlign.Center, face.Shade(-0.45f))]);
    }
}
