using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The colour buttons of level 4: one card per wagon length 2 to 10, each showing that wagon with its
/// colour and unit divisions, in three columns of growing length along the bottom of the screen.
/// </summary>
public static class ColourCards
{
    // canvas units: one wagon unit, the card's padding, gaps between cards and the bottom margin
    public const float Unit = 72f;
    private const float PadX = 24f;
    private const float PadY = 18f;
    private const float Gap = 22f;
    private const float BottomMargin = 28f;

    private static readonly int[][] Columns = [[2, 3, 4], [5, 6, 7], [8, 9, 10]];

    public static void Build(Runtime rt, Action<int> pickColour)
    {
        var cardHeight = Unit + 2 * PadY;
        var widths = Columns.Select(c => c.Max() * Unit + 2 * PadX).ToArray();
        var left = -(widths.Sum() + Gap * (Columns.Length - 1)) / 2;
        for (var col = 0; col < Columns.Length; col++)
        {
            for (var row = 0; row < Columns[col].Length; row++)
            {
                var n = Columns[col][row];
                var width = n * Unit + 2 * PadX;
                var centre = new Vector2(left + width / 2,
                    -BottomMargin - cardHeight / 2 - (Columns[col].Length - 1 - row) * (cardHeight + Gap));
                var go = rt.CreateObject("ColourButton" + n);
                var button = go.AddComponent<UiButton>();
                button.Anchor = Anchor.Bottom;
                button.Offset = centre;
                button.Size = new Vector2(width, cardHeight);
                button.Look = CardLook(n, width, cardHeight);
                var length = n;
                button.OnClick(() => pickColour(length));
            }
            left += widths[col] + Gap;
        }
    }

    /// <summary>A soft paper card with the wagon of that length on it, drawn at <see cref="Unit"/> per wagon unit.</summary>
    private static Look CardLook(int length, float width, float height)
    {
        var shapes = new List<Shape>
        {
            new RectShape(-width / 2, -height / 2 - 5, width, height, Palette.Shadow, 22),
            new RectShape(-width / 2, -height / 2, width, height, Palette.Paper, 22, WagonLooks.ColourOf(length).Shade(-0.1f), 4),
        };
        // the wagon's cell runs x 0..length, y −1..0 from its top-left pivot: centre it on the card
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(length, GameSettings.Instance.Numerals).Shapes, Unit, new Vector2(-length * Unit / 2, Unit / 2)));
        return new Look(shapes);
    }
}
