using NumberTrains.Locale;
using NumberTrains.UI;

namespace NumberTrains.Scenes;

/// <summary>
/// The editors' hints: small cards in world units beside the panel, each a picture a child who cannot read
/// understands (a train past its mark with a red cross; one lone wagon crossed out, two wagons ticked), with
/// two or three words under it for the parent. They lie behind the wagons and hide until the editor shows them.
/// </summary>
internal static class EditorHints
{
    public const float Width = 5f;
    public const float Height = 2f;

    private static readonly Color Wrong = Color.Hex("#E03131");
    private static readonly Color Right = Color.Hex("#2F9E44");
    // the parent's words: capitals 20 pixels high on the smallest window even where the card is drawn a
    // little smaller, so they are few
    private const float WordSize = 1.05f;

    /// <summary>"No longer than limit": a train one unit longer than the bracket of the limit, its end crossed out.</summary>
    public static GameObject TooLong(Runtime rt, string name, int limit, Vector2 centre)
    {
        var shapes = Card();
        var unit = 3.9f / (limit + 1);
        var left = -Width / 2 + 0.3f;
        var trainTop = 0.3f;
        // the bracket over the limit, its number in the middle
        var bracketY = trainTop + 0.18f;
        var end = left + limit * unit;
        shapes.Add(new LineShape(left, bracketY, end, bracketY, 0.05f, Palette.Ink));
        shapes.Add(new LineShape(left, bracketY - 0.1f, left, bracketY + 0.1f, 0.05f, Palette.Ink));
        shapes.Add(new LineShape(end, bracketY - 0.12f, end, bracketY + 0.12f, 0.07f, Wrong));
        shapes.Add(new CircleShape((left + end) / 2, bracketY + 0.12f, 0.24f, Palette.Paper, Palette.Ink.WithAlpha(0.4f), 0.03f));
        shapes.Add(new TextShape(limit.ToString(System.Globalization.CultureInfo.InvariantCulture), (left + end) / 2,
            bracketY + 0.12f, 0.34f, Palette.Ink));
        // a train of two wagons one unit past the bracket
        var first = (limit + 1) / 2;
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(first).Shapes, unit, new Vector2(left, trainTop)));
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(limit + 1 - first).Shapes, unit, new Vector2(left + first * unit, trainTop)));
        shapes.AddRange(Cross(left + (limit + 1) * unit + 0.36f, trainTop - unit / 2, 0.24f));
        shapes.Add(Words(string.Format(System.Globalization.CultureInfo.InvariantCulture, Tr.Label("at most {0}"), limit)));
        return Hint(rt, name, centre, shapes);
    }

    /// <summary>"Two wagons or more": one lone 1-wagon crossed out, then two 1-wagons ticked.</summary>
    public static GameObject TooShort(Runtime rt, string name, Vector2 centre)
    {
        var shapes = Card();
        const float unit = 0.62f;
        var top = 0.62f;
        var x = -Width / 2 + 0.55f;
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(1).Shapes, unit, new Vector2(x, top)));
        shapes.AddRange(Cross(x + unit + 0.4f, top - unit / 2, 0.22f));
        // an arrow to the better train
        var ax = x + unit + 0.85f;
        shapes.Add(new LineShape(ax, top - unit / 2, ax + 0.6f, top - unit / 2, 0.07f, Palette.Ink.WithAlpha(0.6f)));
        shapes.Add(new PolygonShape([new(ax + 0.6f, top - unit / 2 + 0.14f), new(ax + 0.8f, top - unit / 2), new(ax + 0.6f, top - unit / 2 - 0.14f)],
            Palette.Ink.WithAlpha(0.6f)));
        var bx = ax + 1.05f;
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(1).Shapes, unit, new Vector2(bx, top)));
        shapes.AddRange(ShapeMapping.Map(WagonLooks.Wagon(1).Shapes, unit, new Vector2(bx + unit, top)));
        shapes.AddRange(Tick(bx + 2 * unit + 0.32f, top - unit / 2, 0.24f));
        shapes.Add(Words(Tr.Label("two or more")));
        return Hint(rt, name, centre, shapes);
    }

    private static List<Shape> Card() =>
    [
        new RectShape(-Width / 2, -Height / 2 - 0.06f, Width, Height, Palette.Shadow, 0.25f),
        new RectShape(-Width / 2, -Height / 2, Width, Height, Palette.Paper, 0.25f, Wrong.WithAlpha(0.8f), 0.06f),
    ];

    private static Shape Words(string text) => new TextShape(text, 0, -Height / 2 + 0.5f, WordSize, Palette.Ink.WithAlpha(0.85f));

    private static Shape[] Cross(float x, float y, float r) =>
    [
        new CircleShape(x, y, r, Wrong),
        new LineShape(x - r * 0.45f, y - r * 0.45f, x + r * 0.45f, y + r * 0.45f, r * 0.28f, Color.White),
        new LineShape(x - r * 0.45f, y + r * 0.45f, x + r * 0.45f, y - r * 0.45f, r * 0.28f, Color.White),
    ];

    private static Shape[] Tick(float x, float y, float r) =>
    [
        new CircleShape(x, y, r, Right),
        new LineShape(x - r * 0.5f, y, x - r * 0.12f, y - r * 0.4f, r * 0.26f, Color.White),
        new LineShape(x - r * 0.12f, y - r * 0.4f, x + r * 0.5f, y + r * 0.38f, r * 0.26f, Color.White),
    ];

    private static GameObject Hint(Runtime rt, string name, Vector2 centre, IEnumerable<Shape> shapes)
    {
        var go = rt.CreateObject(name);
        go.Position = new Vector3(centre, 0);
        go.AddComponent(new Sprite { ImageName = name, SortingOrder = -5, Look = new Look(shapes) });
        go.SetActive(false);
        return go;
    }
}
