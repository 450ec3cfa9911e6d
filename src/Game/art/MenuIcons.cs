namespace NumberTrains.Art;

/// <summary>
/// The pictures of the menu's own buttons and marks, in a box of the given size around the origin (canvas
/// units, y up): what each editor makes, the parents' switches, a finished level's star.
/// </summary>
public static class MenuIcons
{
    /// <summary>What an editor makes, as a small picture of its trains, with a pencil in the corner.</summary>
    public static Shape[] Editor(int n, float s)
    {
        var u = 0.16f * s;
        var shapes = new List<Shape>();
        switch (n)
        {
            case 1: // trains as long as a model
                shapes.AddRange(Wagon(-1.5f * u, 1.45f * u, 3, u));
                shapes.AddRange(Wagon(-1.5f * u, 0.15f * u, 1, u));
                shapes.AddRange(Wagon(-0.5f * u, 0.15f * u, 2, u));
                break;
            case 2: // an addition answered by one wagon
                shapes.AddRange(Wagon(-2f * u, 1.45f * u, 1, u));
                shapes.Add(new RectShape(-0.85f * u, 0.93f * u, 0.7f * u, 0.2f * u, Color.White, 0.08f * u));
                shapes.Add(new RectShape(-0.6f * u, 0.68f * u, 0.2f * u, 0.7f * u, Color.White, 0.08f * u));
                shapes.AddRange(Wagon(0, 1.45f * u, 2, u));
                shapes.AddRange(Wagon(-1.5f * u, 0.15f * u, 3, u));
                break;
            case 3: // two trains and the sign between them
                shapes.AddRange(Wagon(-2.6f * u, 0.9f * u, 1, u));
                shapes.AddRange(SignDisc("<", -0.6f * u, 0.45f * u, u));
                shapes.AddRange(Wagon(0.3f * u, 0.9f * u, 2, u));
                break;
            default: // a sign to make true by building
                shapes.AddRange(SignDisc("=", 0, 1.55f * u, u));
                shapes.AddRange(Wagon(-2.3f * u, 0.55f * u, 2, u));
                shapes.AddRange(Wagon(0.3f * u, 0.55f * u, 2, u));
                break;
        }
        // the pencil: make it yourself
        shapes.AddRange(ShapeMapping.Map(Icons.Pencil(1f, Color.Hex("#FFD43B")), 0.45f * s, new Vector2(0.16f * s, -0.24f * s)));
        return shapes.ToArray();
    }

    /// <summary>A loudspeaker with waves, or crossed out when the sound is off.</summary>
    public static Shape[] Sound(float s, bool on, Color c)
    {
        var shapes = new List<Shape>
        {
            new RectShape(-0.30f * s, -0.10f * s, 0.14f * s, 0.20f * s, c, 0.02f * s),
            new PolygonShape([new(-0.17f * s, -0.10f * s), new(0.02f * s, -0.26f * s), new(0.02f * s, 0.26f * s), new(-0.17f * s, 0.10f * s)], c),
        };
        if (on)
        {
            shapes.Add(new RingShape(0.02f * s, 0, 0.11f * s, 0.17f * s, c, -45, 45));
            shapes.Add(new RingShape(0.02f * s, 0, 0.23f * s, 0.29f * s, c, -45, 45));
        }
        else
        {
            shapes.Add(new LineShape(0.10f * s, -0.12f * s, 0.32f * s, 0.12f * s, 0.07f * s, c));
            shapes.Add(new LineShape(0.10f * s, 0.12f * s, 0.32f * s, -0.12f * s, 0.07f * s, c));
        }
        return shapes.ToArray();
    }

    /// <summary>A big round push button on its base, dots below for the scan's pace (one slow, three fast), crossed out when off.</summary>
    public static Shape[] OneButton(float s, int paceDots, Color c)
    {
        var shapes = new List<Shape>
        {
            new RectShape(-0.28f * s, -0.02f * s, 0.56f * s, 0.10f * s, c, 0.04f * s),
            new CircleShape(0, 0.12f * s, 0.18f * s, c),
            new CircleShape(0, 0.12f * s, 0.11f * s, Palette.Ink.WithAlpha(0.35f)),
        };
        for (var i = 0; i < paceDots; i++)
            shapes.Add(new CircleShape((i - (paceDots - 1) / 2f) * 0.14f * s, -0.20f * s, 0.05f * s, c));
        if (paceDots == 0) shapes.Add(new LineShape(-0.30f * s, -0.26f * s, 0.30f * s, 0.32f * s, 0.07f * s, Palette.Ink));
        return shapes.ToArray();
    }

    /// <summary>Four corners pointing outwards: fill the whole screen.</summary>
    public static Shape[] FullScreen(float s, Color c)
    {
        var shapes = new List<Shape>();
        var a = 0.30f * s;
        var l = 0.14f * s;
        var w = 0.07f * s;
        foreach (var (sx, sy) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            shapes.Add(new LineShape(sx * a, sy * a, sx * (a - l), sy * a, w, c));
            shapes.Add(new LineShape(sx * a, sy * a, sx * a, sy * (a - l), w, c));
        }
        shapes.Add(new RectShape(-0.12f * s, -0.08f * s, 0.24f * s, 0.16f * s, c, 0.03f * s));
        return shapes.ToArray();
    }

    /// <summary>"123" on a small wagon: the numbers on every wagon.</summary>
    public static Shape[] Numerals(float s, bool on, Color c)
    {
        var shapes = new List<Shape>
        {
            new RectShape(-0.34f * s, -0.16f * s, 0.68f * s, 0.34f * s, c, 0.06f * s),
            new TextShape("123", 0, 0.01f * s, 0.38f * s, Palette.Ink),
            new CircleShape(-0.2f * s, -0.22f * s, 0.06f * s, c),
            new CircleShape(0.2f * s, -0.22f * s, 0.06f * s, c),
        };
        if (!on) shapes.Add(new LineShape(-0.34f * s, -0.30f * s, 0.34f * s, 0.30f * s, 0.07f * s, Palette.Ink));
        return shapes.ToArray();
    }

    /// <summary>A die showing five: another exercise, drawn at random.</summary>
    /// <summary>
    /// A new train: a little wagon under a round arrow, so the button says what it does, another train to
    /// measure, rather than a die whose meaning a child must guess.
    /// </summary>
    public static Shape[] NewTrain(float s, Color c, Color face)
    {
        var (cx, cy, r) = (0f, 0.1f * s, 0.15f * s);
        var shapes = new List<Shape>
        {
            // the round arrow, three quarters of a turn, its head at the end going up
            new RingShape(cx, cy, r - 0.035f * s, r + 0.035f * s, c, 90, 360),
            new PolygonShape([new(cx + r - 0.09f * s, cy), new(cx + r + 0.09f * s, cy), new(cx + r, cy + 0.11f * s)], c),
            // the wagon: a body with a window each side and two wheels
            new RectShape(-0.27f * s, -0.31f * s, 0.54f * s, 0.22f * s, c, 0.05f * s),
            new RectShape(-0.2f * s, -0.24f * s, 0.15f * s, 0.09f * s, face, 0.02f * s),
            new RectShape(0.05f * s, -0.24f * s, 0.15f * s, 0.09f * s, face, 0.02f * s),
            new CircleShape(-0.15f * s, -0.34f * s, 0.055f * s, c),
            new CircleShape(0.15f * s, -0.34f * s, 0.055f * s, c),
        };
        return shapes.ToArray();
    }

    public static Shape[] NewExercise(float s, Color c, Color pips) =>
    [
        new RectShape(-0.30f * s, -0.30f * s, 0.60f * s, 0.60f * s, c, 0.12f * s),
        new CircleShape(0, 0, 0.065f * s, pips),
        new CircleShape(-0.15f * s, 0.15f * s, 0.065f * s, pips),
        new CircleShape(0.15f * s, 0.15f * s, 0.065f * s, pips),
        new CircleShape(-0.15f * s, -0.15f * s, 0.065f * s, pips),
        new CircleShape(0.15f * s, -0.15f * s, 0.065f * s, pips),
    ];

    /// <summary>A golden star on a white disc: a finished level.</summary>
    public static Shape[] DoneStar(float s)
    {
        var shapes = new List<Shape>
        {
            new CircleShape(0, -0.04f * s, 0.5f * s, Palette.Shadow),
            new CircleShape(0, 0, 0.5f * s, Palette.Ink),
            new CircleShape(0, 0, 0.45f * s, Color.White),
        };
        shapes.AddRange(Icons.Star(0.92f * s, Color.Hex("#F2B01E")));
        return shapes.ToArray();
    }

    private static Shape[] Wagon(float left, float top, int units, float u)
    {
        var body = WagonLooks.ColourOf(units);
        var shapes = new List<Shape>
        {
            new CircleShape(left + 0.3f * u, top - 0.95f * u, 0.18f * u, Palette.Ink),
            new CircleShape(left + (units - 0.3f) * u, top - 0.95f * u, 0.18f * u, Palette.Ink),
            new RectShape(left + 0.04f * u, top - 0.85f * u, (units - 0.08f) * u, 0.8f * u, body, 0.15f * u, Palette.Ink, 0.06f * u),
        };
        for (var i = 0; i < units; i++)
            shapes.Add(new RectShape(left + (i + 0.25f) * u, top - 0.55f * u, 0.5f * u, 0.3f * u, Color.White.WithAlpha(0.8f), 0.06f * u));
        return shapes.ToArray();
    }

    private static Shape[] SignDisc(string sign, float x, float y, float u) =>
    [
        new CircleShape(x, y, 0.72f * u, Color.White, Palette.Ink, 0.08f * u),
        new TextShape(sign, x, y - 0.05f * u, 1.5f * u, Palette.Ink),
    ];
}
