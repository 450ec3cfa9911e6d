namespace NumberTrains.Exercise;

/// <summary>
/// The room a board's pieces have on screen: the strip under the corner buttons along the top (with the
/// progress marks between the buttons, or under them where the pieces make them too wide for the gap), the
/// check button's reach in the bottom-right corner, and thin margins. In canvas units.
/// </summary>
public sealed record BoardRoom
{
    /// <summary>Below the home and guide buttons (centres 100 down, 140 wide) with a little to spare.</summary>
    public float Top { get; init; } = 180;

    /// <summary>How far the check button reaches in from its corner, with a little to spare.</summary>
    public float Corner { get; init; } = 240;

    /// <summary>The margin along the other edges.</summary>
    public float Edge { get; init; } = 20;

    /// <summary>The width the corner buttons take at either end of the top strip.</summary>
    public float ButtonsBeside { get; init; } = 220;

    /// <summary>Progress marks shown in the top strip (none in a scene without a bar).</summary>
    public int Marks { get; init; }

    /// <summary>
    /// The least camera size (half the visible height): a board with few pieces is shown as big as the
    /// other levels' boards (a 1-unit wagon 64 px at 1024x768), never bigger.
    /// </summary>
    public float MinSize { get; init; } = 6f;
}

/// <summary>
/// A view that shows a box of world pieces as big as the room allows: the camera size, its centre, and
/// where the first progress mark stands. The box lies wholly inside the walls and clear of every button.
/// </summary>
public readonly record struct BoardFrame(float Size, Vector2 Centre, Vector3 MarkAnchor)
{
    // the marks stand 1.3 apart, the widest (the current one) 1 across
    public const float MarkSpacing = 1.3f;
    private const float MarkHeight = 1.05f;
    private const float MarkGap = 10f;
    private const float ButtonCentreDown = 100f;
    // canvas units kept beside a row of marks as wide as the screen allows
    private const float MarksEdge = 80f;

    // world units kept between a piece and the wall's inner face
    private const float Spare = 0.1f;

    /// <summary>The frame for the areas given (world, y up) on this screen.</summary>
    public static BoardFrame Around(ScreenSize screen, IReadOnlyCollection<(Vector2 Min, Vector2 Max)> boxes, BoardRoom room) =>
        For(screen, new Vector2(boxes.Min(b => b.Min.X), boxes.Min(b => b.Min.Y)),
            new Vector2(boxes.Max(b => b.Max.X), boxes.Max(b => b.Max.Y)), room);

    /// <summary>The frame for the pieces from min to max (world, y up) on this screen.</summary>
    public static BoardFrame For(ScreenSize screen, Vector2 min, Vector2 max, BoardRoom room)
    {
        var canvas = UiElement.CanvasExtent(screen);
        var (w, h) = (canvas.X, canvas.Y);
        var pad = 2 * (Pieces.Collider.Inset + Spare);
        var box = max - min + new Vector2(pad, pad);
        var marksWidth = room.Marks > 0 ? (room.Marks - 1) * MarkSpacing + 1 : 0;

        // canvas units per world unit: as many as fit, up to the least camera size
        var kMax = h / (2 * room.MinSize);
        if (!Fits(kMax, out _))
        {
            var (lo, hi) = (0f, kMax);
            for (var i = 0; i < 40; i++)
            {
                var mid = (lo + hi) / 2;
                if (Fits(mid, out _)) lo = mid;
                else hi = mid;
            }
            kMax = lo;
        }
        var k = kMax;
        Fits(k, out var beside);
        var top = TopStrip(k, out var marksInStrip);

        // the box in the middle of its band: the full width over the check button, or left of it
        var (left, right) = (room.Edge, beside ? w - room.Corner : w - room.Edge);
        var bottom = beside ? h - room.Edge : h - room.Corner;
        var at = new Vector2((left + right) / 2, (top + bottom) / 2);
        var boxCentre = (min + max) / 2;
        var centre = new Vector2(boxCentre.X + (w / 2 - at.X) / k, boxCentre.Y - (h / 2 - at.Y) / k);
        var size = h / (2 * k);

        var marksDown = marksInStrip ? ButtonCentreDown : room.Top + MarkHeight / 2 * k;
        var anchor = new Vector3(centre.X - (room.Marks - 1) * MarkSpacing / 2, centre.Y + size - marksDown / k, 0);
        return new BoardFrame(size, centre, anchor);

        // the top strip: the buttons' band, and the marks below it when they are too wide for the gap
        float TopStrip(float kk, out bool inStrip)
        {
            inStrip = room.Marks == 0 || (marksWidth * kk <= w - 2 * room.ButtonsBeside && MarkHeight * kk <= room.Top - MarkGap);
            return inStrip ? room.Top : room.Top + MarkHeight * kk + MarkGap;
        }

        bool Fits(float kk, out bool besideCorner)
        {
            besideCorner = false;
            if (marksWidth * kk > w - 2 * MarksEdge) return false;
            var free = h - TopStrip(kk, out _);
            var over = box.X * kk <= w - 2 * room.Edge && box.Y * kk <= free - room.Corner;
            if (over) return true;
            besideCorner = box.X * kk <= w - room.Edge - room.Corner && box.Y * kk <= free - room.Edge;
            return besideCorner;
        }
    }

    /// <summary>Pixels per world unit on this screen.</summary>
    public float PixelsPerUnit(ScreenSize screen) => screen.Height / (2 * Size);
}
