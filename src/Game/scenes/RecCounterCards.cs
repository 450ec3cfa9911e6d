using NumberTrains.Editors;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// Editor 1's ten length counters as cards in two columns (lengths 1 to 5, then 6 to 10) across the top of
/// the screen: each shows its wagon, a count badge and a plus button. A blocked counter's card turns grey.
/// The cards fill the height above the target rows, so they are as big as each screen allows.
/// </summary>
internal static class RecCounterCards
{
    // canvas units: kept free beside the corner buttons, around the cards, between them
    private const float CornerColumn = 200f;
    private const float TopMargin = 24f;
    private const float Pad = 22f;
    private const float InnerGap = 18f;
    private const float ColumnGap = 30f;
    private const float MaxRow = 150f;
    private const float MaxUnit = 72f;

    private static readonly int[][] Columns = [[1, 2, 3, 4, 5], [6, 7, 8, 9, 10]];
    private static readonly Color Greyed = new(0.72f, 0.72f, 0.76f, 0.5f);

    /// <param name="bottom">The canvas height the cards must stay above.</param>
    public static RecCounter[] Build(Runtime rt, Editor1 editor, float bottom)
    {
        var canvas = UiElement.CanvasExtent(rt.Screen);
        var row = MathF.Min(MaxRow, (bottom - TopMargin) / 5);
        var cardH = row - 12;
        var plusD = cardH - 6;
        var badge = cardH * 0.8f;
        var fixedPart = 2 * Pad + 2 * InnerGap + badge + plusD;
        var unit = MathF.Min(MathF.Min(MaxUnit, cardH * 0.62f),
            (canvas.X - 2 * CornerColumn - ColumnGap - 2 * fixedPart) / Columns.Sum(c => c.Max()));
        var widths = Columns.Select(c => c.Max() * unit + fixedPart).ToArray();

        var counters = new RecCounter[10];
        var left = -(widths.Sum() + ColumnGap) / 2;
        for (var col = 0; col < Columns.Length; col++)
        {
            var w = widths[col];
            for (var r = 0; r < Columns[col].Length; r++)
            {
                var n = Columns[col][r];
                var centre = new Vector2(left + w / 2, TopMargin + row * r + row / 2);
                counters[n - 1] = Card(rt, editor, n, centre, new Vector2(w, cardH), unit, badge, plusD);
            }
            left += w + ColumnGap;
        }
        return counters;
    }

    private static RecCounter Card(Runtime rt, Editor1 editor, int n, Vector2 centre, Vector2 size, float unit, float badge, float plusD)
    {
        var go = rt.CreateObject("RecCounter_" + n);
        var counter = go.AddComponent<RecCounter>();
        counter.editor1 = editor;
        counter.counterGO = go;

        var card = rt.CreateObject("Card", go).AddComponent<UiImage>();
        card.Anchor = Anchor.Top;
        card.Offset = centre;
        card.Size = size;
        card.BlocksPointer = false;
        var (w, h) = (size.X, size.Y);
        var badgeX = w / 2 - Pad - plusD - InnerGap - badge / 2;
        var shapes = new List<Shape>
        {
            new RectShape(-w / 2, -h / 2 - 5, w, h, Palette.Shadow, 20),
            new RectShape(-w / 2, -h / 2, w, h, Palette.Paper, 20, WagonLooks.ColourOf(n).Shade(-0.1f), 4),
            new CircleShape(badgeX, 0, badge / 2, Color.Hex("#EEF3FA"), Palette.Ink.WithAlpha(0.25f), 3),
        };
        // the wagon's cell runs x 0..n, y −1..0 from its top-left pivot
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(n).Shapes, unit, new Vector2(-w / 2 + Pad, unit / 2)));
        card.Look = new Look(shapes);

        var count = SceneKit.Label(rt, "Count", "0", Anchor.Top, centre + new Vector2(badgeX, 0), badge * 0.62f, go);
        count.Size = new Vector2(badge, badge);
        count.Color = Palette.Ink;

        var plus = SceneKit.RoundButton(rt, "PlusButton", Anchor.Top, centre + new Vector2(w / 2 - Pad - plusD / 2, 0), plusD,
            Palette.ButtonGreen, EditorIcons.Plus(plusD, Color.White), () => counter.up(n), go);
        counter.plusButton = plus;
        counter.Blocked += () =>
        {
            card.Tint = Greyed;
            count.Color = Palette.Ink.WithAlpha(0.35f);
        };
        return counter;
    }
}
