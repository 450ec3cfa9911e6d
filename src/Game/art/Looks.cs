namespace NumberTrains.Art;

/// <summary>
/// The looks of the board's other pieces: rails, zones, slots, the buffer stop, the comparison signs and
/// their containers, the progress marks and the picture of a finished exercise. Pieces that stand on the
/// grid draw inside their cell (x 0 to 1, y −1 to 0 from the top-left pivot), like the wagons.
/// </summary>
public static class Looks
{
    // colours of the track and the slots
    private static readonly Color Steel = Color.Hex("#6F7A86");
    private static readonly Color SteelLight = Color.Hex("#AEB8C2");
    private static readonly Color Sleeper = Color.Hex("#7A4E2D");
    private static readonly Color Gold = Color.Hex("#FFC933");
    private static readonly Color SlotLine = Color.Hex("#3D5A80");

    /// <summary>The sign colours, so the three can be told apart at a glance; the symbol tells them apart too.</summary>
    public static readonly Color LessColour = Color.Hex("#3FA7F5");
    public static readonly Color EqualColour = Color.Hex("#43BF6A");
    public static readonly Color MoreColour = Color.Hex("#FF8C42");
    public static readonly Color SignOutline = Palette.Ink;

    /// <summary>One unit of track: gravel, two sleepers and the rail the wheels run on, in the bottom of the cell.</summary>
    public static Look Rail() => new(
        new RectShape(0.06f, -1f, 0.32f, 0.12f, Sleeper, 0.025f),
        new RectShape(0.56f, -1f, 0.32f, 0.12f, Sleeper, 0.025f),
        new RectShape(0, -0.955f, 1, 0.06f, Steel),
        new RectShape(0, -0.912f, 1, 0.017f, SteelLight));

    /// <summary>A golden platform cell under the model train.</summary>
    public static Look TargetZone() => new(
        new RectShape(0.02f, -0.98f, 0.96f, 0.93f, Gold.WithAlpha(0.28f), 0.08f),
        new RectShape(0, -1f, 1, 0.09f, Gold.Shade(-0.2f)),
        new RectShape(0, -0.93f, 1, 0.04f, Gold));

    /// <summary>A dashed slot one unit wide where a wagon of the answer train goes.</summary>
    public static Look TargetRec()
    {
        // above the rail line, so the slot and the track do not draw over each other
        var shapes = new List<Shape> { new RectShape(0.07f, -0.86f, 0.86f, 0.8f, Color.White.WithAlpha(0.4f), 0.1f) };
        shapes.AddRange(DashedBox(0.07f, -0.86f, 0.86f, 0.8f, 0.045f, SlotLine));
        return new Look(shapes);
    }

    /// <summary>A buffer stop: a striped beam with two round buffers on posts, and a red lamp.</summary>
    public static Look Blockade()
    {
        var red = Color.Hex("#D62828");
        var shapes = new List<Shape>
        {
            new RectShape(0.2f, -0.97f, 0.13f, 0.62f, Palette.Ink, 0.03f),
            new RectShape(0.67f, -0.97f, 0.13f, 0.62f, Palette.Ink, 0.03f),
            new LineShape(0.27f, -0.95f, 0.7f, -0.45f, 0.07f, Palette.Ink),
            new LineShape(0.73f, -0.95f, 0.3f, -0.45f, 0.07f, Palette.Ink),
            new RectShape(0.06f, -0.5f, 0.88f, 0.26f, red, 0.05f),
        };
        for (var i = 0; i < 3; i++)
            shapes.Add(new PolygonShape([new(0.16f + i * 0.26f, -0.5f), new(0.28f + i * 0.26f, -0.5f),
                new(0.4f + i * 0.26f, -0.24f), new(0.28f + i * 0.26f, -0.24f)], Color.White));
        shapes.Add(new CircleShape(0.1f, -0.37f, 0.09f, Palette.Ink));
        shapes.Add(new CircleShape(0.9f, -0.37f, 0.09f, Palette.Ink));
        shapes.Add(new RectShape(0.46f, -0.24f, 0.08f, 0.08f, Palette.Ink));
        shapes.Add(new CircleShape(0.5f, -0.12f, 0.085f, Color.Hex("#FF4D4D"), Palette.Ink, 0.025f));
        return new Look(shapes);
    }

    /// <summary>A round token with its symbol, centred in its cell.</summary>
    public static Look Sign(string name)
    {
        var face = name switch { "less" => LessColour, "equal" => EqualColour, _ => MoreColour };
        var shapes = new List<Shape>
        {
            new CircleShape(0.5f, -0.53f, 0.46f, Palette.Shadow),
            // edged in ink, so the token stands out from sky, meadow and panel alike
            new CircleShape(0.5f, -0.5f, 0.46f, SignOutline),
            new CircleShape(0.5f, -0.5f, 0.42f, face.Shade(-0.25f)),
            new CircleShape(0.5f, -0.49f, 0.41f, face),
            new CircleShape(0.36f, -0.32f, 0.1f, Color.White.WithAlpha(0.3f)),
        };
        const float lw = 0.11f;
        var ink = Color.White;
        switch (name)
        {
            case "less":
                shapes.Add(new LineShape(0.66f, -0.27f, 0.32f, -0.5f, lw, ink));
                shapes.Add(new LineShape(0.32f, -0.5f, 0.66f, -0.73f, lw, ink));
                shapes.Add(new CircleShape(0.32f, -0.5f, lw / 2, ink));
                break;
            case "equal":
                shapes.Add(new LineShape(0.3f, -0.4f, 0.7f, -0.4f, lw, ink));
                shapes.Add(new LineShape(0.3f, -0.6f, 0.7f, -0.6f, lw, ink));
                break;
            default:
                shapes.Add(new LineShape(0.34f, -0.27f, 0.68f, -0.5f, lw, ink));
                shapes.Add(new LineShape(0.68f, -0.5f, 0.34f, -0.73f, lw, ink));
                shapes.Add(new CircleShape(0.68f, -0.5f, lw / 2, ink));
                break;
        }
        return new Look(shapes);
    }

    /// <summary>A soft dashed ring: the place between two trains where a sign goes.</summary>
    public static Look SignContainer()
    {
        var shapes = new List<Shape> { new CircleShape(0.5f, -0.5f, 0.47f, Color.White.WithAlpha(0.45f)) };
        const int dashes = 12;
        for (var i = 0; i < dashes; i++)
        {
            var a = i * 360f / dashes;
            shapes.Add(new RingShape(0.5f, -0.5f, 0.42f, 0.48f, SlotLine.WithAlpha(0.8f), a, a + 360f / dashes * 0.6f));
        }
        return new Look(shapes);
    }

    /// <summary>A progress mark still to come: a pale dot.</summary>
    public static Look ProgressEmpty() => new(
        new CircleShape(0, -0.04f, 0.42f, Palette.Shadow),
        new CircleShape(0, 0, 0.42f, Color.White.WithAlpha(0.75f), Color.Hex("#9AA5B1"), 0.06f));

    /// <summary>A solved exercise: a gold coin with a white star.</summary>
    public static Look ProgressFull()
    {
        var shapes = new List<Shape>
        {
            new CircleShape(0, -0.04f, 0.44f, Palette.Shadow),
            new CircleShape(0, 0, 0.44f, Gold.Shade(-0.25f)),
            new CircleShape(0, 0.01f, 0.38f, Gold),
        };
        shapes.AddRange(Icons.Star(0.72f, Color.White));
        return new Look(shapes);
    }

    /// <summary>The exercise on the board: a bigger blue ring around a bright dot.</summary>
    public static Look ProgressCurrent() => new(
        new CircleShape(0, -0.05f, 0.5f, Palette.Shadow),
        new CircleShape(0, 0, 0.5f, Palette.ButtonBlue),
        new CircleShape(0, 0, 0.38f, Color.White),
        new CircleShape(0, 0, 0.2f, Palette.ButtonBlue.Shade(0.2f)));

    /// <summary>A smiling sun among sparkles, shown over the board when an exercise is finished.</summary>
    public static Look WellDone()
    {
        var sun = Color.Hex("#FFD43B");
        var rays = Color.Hex("#FFA94D");
        var shapes = new List<Shape> { new CircleShape(0, 0, 3.9f, Color.White.WithAlpha(0.55f)) };
        const int count = 14;
        for (var i = 0; i < count; i++)
        {
            var a = i * 2 * MathF.PI / count;
            var half = MathF.PI / count * 0.55f;
            shapes.Add(new PolygonShape([
                new(MathF.Cos(a - half) * 2.1f, MathF.Sin(a - half) * 2.1f),
                new(MathF.Cos(a) * 3.5f, MathF.Sin(a) * 3.5f),
                new(MathF.Cos(a + half) * 2.1f, MathF.Sin(a + half) * 2.1f)], rays));
        }
        shapes.Add(new CircleShape(0, 0, 2.35f, rays.Shade(-0.15f)));
        shapes.Add(new CircleShape(0, 0, 2.2f, sun));
        shapes.Add(new CircleShape(-0.7f, 1.0f, 0.55f, Color.White.WithAlpha(0.35f)));
        // face
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            shapes.Add(new CircleShape(x, 0.45f, 0.26f, Palette.Ink));
            shapes.Add(new CircleShape(x + 0.08f, 0.55f, 0.08f, Color.White));
            shapes.Add(new CircleShape(x * 1.5f, -0.35f, 0.3f, Color.Hex("#FF8FA3").WithAlpha(0.7f)));
        }
        shapes.Add(new RingShape(0, 0.05f, 1.0f, 1.22f, Palette.Ink, 205, 335));
        shapes.Add(new CircleShape(MathF.Cos(205 * MathF.PI / 180) * 1.11f, 0.05f + MathF.Sin(205 * MathF.PI / 180) * 1.11f, 0.11f, Palette.Ink));
        shapes.Add(new CircleShape(MathF.Cos(335 * MathF.PI / 180) * 1.11f, 0.05f + MathF.Sin(335 * MathF.PI / 180) * 1.11f, 0.11f, Palette.Ink));
        // sparkles around
        (float X, float Y, float S, Color C)[] stars =
        [
            (-4.6f, 2.4f, 1.3f, Color.Hex("#FF6B6B")), (4.5f, 2.7f, 1.1f, Color.Hex("#4DABF7")),
            (-4.2f, -2.6f, 1.0f, Color.Hex("#69DB7C")), (4.7f, -2.2f, 1.4f, Color.Hex("#DA77F2")),
            (0, 4.4f, 0.9f, Color.Hex("#FFA94D")), (0.2f, -4.3f, 1.0f, Color.Hex("#38D9A9")),
        ];
        foreach (var (x, y, s, c) in stars) shapes.AddRange(ShapeMapping.Shift(Icons.Star(s, c), x, y));
        return new Look(ShapeMapping.Map(shapes, 1.3f, Vector2.Zero));
    }

    /// <summary>Dashes along the edges of a box (bottom-left x, y; w wide, h high).</summary>
    public static IEnumerable<Shape> DashedBox(float x, float y, float w, float h, float width, Color c)
    {
        foreach (var s in DashedLine(x, y, x + w, y, width, c)) yield return s;
        foreach (var s in DashedLine(x, y + h, x + w, y + h, width, c)) yield return s;
        foreach (var s in DashedLine(x, y, x, y + h, width, c)) yield return s;
        foreach (var s in DashedLine(x + w, y, x + w, y + h, width, c)) yield return s;
    }

    private static IEnumerable<Shape> DashedLine(float x1, float y1, float x2, float y2, float width, Color c)
    {
        var length = MathF.Sqrt((x2 - x1) * (x2 - x1) + (y2 - y1) * (y2 - y1));
        // whole dash-gap periods, with a dash at both ends so corners look closed
        var periods = Math.Max(1, (int)MathF.Round(length / 0.22f));
        var dash = length / periods * 0.6f;
        for (var i = 0; i <= periods; i++)
        {
            var from = Math.Max(0, i * length / periods - dash / 2);
            var to = Math.Min(length, i * length / periods + dash / 2);
            if (to <= from) continue;
            var a = from / length;
            var b = to / length;
            yield return new LineShape(x1 + (x2 - x1) * a, y1 + (y2 - y1) * a, x1 + (x2 - x1) * b, y1 + (y2 - y1) * b, width, c);
        }
    }
}
