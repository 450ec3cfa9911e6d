using NumberTrains.Progress;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The colour buttons of level 4 (one card per wagon length 2 to 10) and of editor 2's exercise (1 to 10),
/// each showing that wagon with its colour and unit divisions, in columns of growing length along the
/// bottom of the screen.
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

    /// <summary>How far the cards reach up from the bottom of the canvas.</summary>
    public static float Height(int[][]? columns = null)
    {
        var rows = (columns ?? Columns).Max(c => c.Length);
        return BottomMargin + rows * (Unit + 2 * PadY) + (rows - 1) * Gap;
    }

    /// <param name="columns">The lengths column by column, each from the top; level 4's by default.</param>
    public static void Build(Runtime rt, Action<int> pickColour, int[][]? columns = null)
    {
        var cols = columns ?? Columns;
        var cardHeight = Unit + 2 * PadY;
        var widths = cols.Select(c => c.Max() * Unit + 2 * PadX).ToArray();
        var left = -(widths.Sum() + Gap * (cols.Length - 1)) / 2;
        for (var col = 0; col < cols.Length; col++)
        {
            for (var row = 0; row < cols[col].Length; row++)
            {
                var n = cols[col][row];
                var width = n * Unit + 2 * PadX;
                var centre = new Vector2(left + width / 2,
                    -BottomMargin - cardHeight / 2 - (cols[col].Length - 1 - row) * (cardHeight + Gap));
                var go = rt.CreateObject("ColourButton" + n);
                var button = go.AddComponent<UiButton>();
                button.Anchor = Anchor.Bottom;
                button.Offset = centre;
                button.Size = new Vector2(width, cardHeight);
                button.Look = CardLook(n, width, cardHeight, rt.Session().Settings.Numerals);
                var length = n;
                button.OnClick(() => pickColour(length));
            }
            left += widths[col] + Gap;
        }
    }

    /// <summary>A soft paper card with the wagon of that length on it, drawn at <see cref="Unit"/> per wagon unit.</summary>
    private static Look CardLook(int length, float width, float height, bool numeral)
    {
        var shapes = new List<Shape>
        {
            new RectShape(-width / 2, -height / 2 - 5, width, height, Palette.Shadow, 22),
            new RectShape(-width / 2, -height / 2, width, height, Palette.Paper, 22, WagonLooks.ColourOf(length).Shade(-0.1f), 4),
        };
        // the wagon's cell runs x 0..length, y −1..0 from its top-left pivot: centre it on the card
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(length, numeral).Shapes, Unit, new Vector2(-length * Unit / 2, Unit / 2)));
        return new Look(shapes);
    }
}
