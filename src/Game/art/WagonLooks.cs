namespace NumberTrains.Art;

/// <summary>
/// The wagons: one colour per length after the classroom number rods, with a window and a wheel per unit
/// and a division between units, so a length can be counted without telling colours apart. Everything is
/// drawn inside the wagon's own cell (x 0 to length, y −1 to 0 from its top-left pivot), so wagons of
/// neighbouring rows never seem to touch.
/// </summary>
public static class WagonLooks
{
    /// <summary>
    /// The body colour of each length, index = length. Colours whose hues merge for a child with a red-green or
    /// blue-yellow colour deficiency are set apart by lightness: red, brown and black step down in darkness, the
    /// dark green sits between red and orange, orange between that green and yellow.
    /// </summary>
    public static readonly Color[] Colours =
    [
        Color.White,
        Color.Hex("#F6F1DE"), // 1 cream white
        Color.Hex("#DC3338"), // 2 red
        Color.Hex("#8CD867"), // 3 light green
        Color.Hex("#D27FE0"), // 4 purple-pink
        Color.Hex("#FFDA45"), // 5 yellow
        Color.Hex("#2A9460"), // 6 dark green
        Color.Hex("#1C1C21"), // 7 black
        Color.Hex("#5A3720"), // 8 brown
        Color.Hex("#1F6FDB"), // 9 blue
        Color.Hex("#FF8418"), // 10 orange
    ];

    /// <summary>What each colour is called, for buttons and voice-overs that name a wagon by its colour.</summary>
    public static readonly string[] ColourNames =
        ["", "white", "red", "light green", "pink", "yellow", "dark green", "black", "brown", "blue", "orange"];

    // the body sits above the wheels; all inside y −1..0, with a tenth of a unit clear above the roof so that
    // rows of wagons one unit apart show a clear gap between one row's wheels and the next one's roofs
    private const float BodyBottom = -0.73f;
    private const float BodyTop = -0.1f;
    private const float Inset = 0.04f;

    // wheel centres: their bottoms rest on the rail top of a track piece (y −0.895)
    private const float WheelY = -0.77f;

    public static Color ColourOf(int length) => Colours[Math.Clamp(length, 1, 10)];

    /// <summary>
    /// The outline of a wagon: its body colour taken most of the way to ink, so the white and yellow wagons
    /// stand out from the pale meadow and sky as clearly as the dark ones, while each keeps a hint of its hue.
    /// </summary>
    public static Color OutlineOf(int length) => Color.Lerp(ColourOf(length), Palette.Ink, 0.8f);

    // how thick the outline is, in units
    private const float Rim = 0.06f;

    // the numeral's line box, in units: its digits stand about 0.6 units tall, the height of the body
    public const float NumeralSize = 1.15f;

    /// <summary>The wagon of this length; with numeral, its length written on a white disc in its middle (a parents' setting).</summary>
    public static Look Wagon(int length, bool numeral = false)
    {
        var body = ColourOf(length);
        var dark = IsDark(body);
        var rim = OutlineOf(length);
        var division = dark ? body.Shade(0.38f) : body.Shade(-0.28f);
        var window = dark ? body.Shade(0.55f) : Color.Hex("#FFFFFF").WithAlpha(0.78f);
        var shapes = new List<Shape>();

        // wheels first, so the body overlaps their tops
        for (var i = 0; i < length; i++)
        {
            var cx = i + 0.5f;
            shapes.Add(new CircleShape(cx, WheelY, 0.125f, Palette.Ink));
            shapes.Add(new CircleShape(cx, WheelY, 0.05f, Color.Hex("#C9CED6")));
        }

        var w = length - 2 * Inset;
        var h = BodyTop - BodyBottom;
        shapes.Add(new RectShape(Inset, BodyBottom, w, h, rim, 0.14f));
        shapes.Add(new RectShape(Inset + Rim, BodyBottom + Rim, w - 2 * Rim, h - 2 * Rim, body, 0.1f));
        // a soft light band along the roof
        shapes.Add(new RectShape(Inset + 0.09f, BodyTop - 0.145f, w - 0.18f, 0.07f, Color.White.WithAlpha(dark ? 0.18f : 0.32f), 0.04f));

        for (var i = 0; i < length; i++)
        {
            shapes.Add(new RectShape(i + 0.22f, -0.54f, 0.56f, 0.26f, window, 0.07f));
            if (i > 0) shapes.Add(new LineShape(i, BodyBottom + 0.05f, i, BodyTop - 0.05f, 0.045f, division));
        }
        if (numeral)
        {
            // white with a dark edge over the body and windows: readable on every wagon colour
            var mid = length / 2f;
            shapes.Add(new TextShape(length.ToString(), mid, (BodyBottom + BodyTop) / 2 - 0.02f, NumeralSize, Color.White, Outline: Palette.Ink));
        }
        return new Look(shapes);
    }

    /// <summary>A dashed outline of a wagon of this length with a question mark: the answer still to be picked.</summary>
    public static Look EmptyWagon(int length)
    {
        var shapes = new List<Shape>
        {
            new RectShape(Inset, BodyBottom, length - 2 * Inset, BodyTop - BodyBottom, Color.White.WithAlpha(0.55f), 0.14f),
        };
        shapes.AddRange(Looks.DashedBox(Inset, BodyBottom, length - 2 * Inset, BodyTop - BodyBottom, 0.05f, Palette.Ink.WithAlpha(0.7f)));
        for (var i = 0; i < length; i++)
            shapes.Add(new RingShape(i + 0.5f, WheelY, 0.07f, 0.115f, Palette.Ink.WithAlpha(0.45f)));
        shapes.Add(new CircleShape(length / 2f, -0.39f, 0.27f, Palette.ButtonBlue.WithAlpha(0.9f)));
        shapes.Add(new TextShape("?", length / 2f, -0.4f, 0.5f, Color.White));
        return new Look(shapes);
    }

    private static bool IsDark(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B < 0.42f;
}
