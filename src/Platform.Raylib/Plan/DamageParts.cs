namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Splits what a frame changed into a few boxes to draw and show instead of one around all of them: a dragged
/// wagon above an editor's panel that changed its tint, and the guide's mouth in a corner, were one box of 43-70 %
/// of the window, where the three apart are about a quarter. Boxes that overlap, or whose joint box wastes little,
/// are joined; each part left costs a scissored copy and a copy to the window of its own.
/// </summary>
internal static class DamageParts
{
    /// <summary>At most this many parts; past it the two whose joint box wastes least are joined.</summary>
    public const int MaxParts = 8;

    /// <summary>More boxes than this are not worth sorting out: one box around them all.</summary>
    public const int MaxInputs = 24;

    /// <summary>Two boxes whose joint box is at most this many pixels more than their own are joined (a part's fixed cost).</summary>
    public const float JoinSlack = 128 * 128;

    /// <summary>
    /// Parts pay only when they leave out much of a large box: each costs its own copies and draws on the game thread,
    /// so a box under this share of the picture, or parts covering more than <see cref="MaxPartsShare"/> of it, are
    /// drawn as the one box.
    /// </summary>
    public const float MinSplitShare = 0.1f;

    public const float MaxPartsShare = 0.7f;

    /// <summary>Whether these parts of a frame's box are worth drawing apart rather than the box whole.</summary>
    public static bool Worth(in ScreenBox union, List<ScreenBox> parts, (int X, int Y, int W, int H) picture)
    {
        if (parts.Count < 2 || union.Area < MinSplitShare * picture.W * picture.H) return false;
        var sum = 0f;
        foreach (var p in parts) sum += p.Area;
        return sum <= MaxPartsShare * union.Area;
    }

    // steps of sorting out before overlapping boxes are only joined, never cut: each join leaves one box fewer
    private const int CutSteps = 64;

    /// <summary>
    /// The parts that hold every box of <paramref name="boxes"/>, none overlapping another, in <paramref name="into"/>.
    /// Two boxes that overlap are joined when their joint box wastes little, else the smaller is cut to the strips
    /// that lie outside the larger (the hint card reaching over the panel's corner).
    /// </summary>
    public static void Split(List<ScreenBox> boxes, List<ScreenBox> into)
    {
        into.Clear();
        foreach (var b in boxes)
            if (b.X1 > b.X0 && b.Y1 > b.Y0) into.Add(b);
        if (into.Count > MaxInputs)
        {
            var all = into[0];
            foreach (var b in into) all = Join(all, b);
            into.Clear();
            into.Add(all);
            return;
        }
        for (var step = 0; ; step++)
        {
            var cut = step < CutSteps;
            if (Overlap(into, cut) || JoinCheapest(into, worthOnly: true)) continue;
            if (into.Count <= MaxParts) return;
            JoinCheapest(into, worthOnly: false);
        }
    }

    /// <summary>Sorts out one pair that overlaps, if any: joined, or the second cut around the first.</summary>
    private static bool Overlap(List<ScreenBox> parts, bool cut)
    {
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, b) = (parts[i], parts[j]);
                if (!a.Intersects(b)) continue;
                var shared = Shared(a, b).Area;
                if (shared >= b.Area)
                {
                    parts.RemoveAt(j);
                    return true;
                }
                if (shared >= a.Area)
                {
                    parts.RemoveAt(i);
                    return true;
                }
                if (!cut || Join(a, b).Area - (a.Area + b.Area - shared) <= JoinSlack)
                {
                    parts[i] = Join(a, b);
                    parts.RemoveAt(j);
                    return true;
                }
                // the smaller is cut around the larger, which stays whole
                if (a.Area < b.Area) (parts[i], b, a) = (b, a, b);
                parts.RemoveAt(j);
                Cut(b, a, parts);
                return true;
            }
        return false;
    }

    /// <summary>Joins the two parts whose joint box wastes least; with worthOnly, only when that is little.</summary>
    private static bool JoinCheapest(List<ScreenBox> parts, bool worthOnly)
    {
        var (bi, bj, best) = (-1, -1, float.MaxValue);
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var waste = Join(parts[i], parts[j]).Area - parts[i].Area - parts[j].Area;
                if (waste < best) (bi, bj, best) = (i, j, waste);
            }
        if (bi < 0 || (worthOnly && best > JoinSlack)) return false;
        parts[bi] = Join(parts[bi], parts[bj]);
        parts.RemoveAt(bj);
        return true;
    }

    /// <summary>The strips of b outside a (which overlaps it): above, below, and left and right of it between those.</summary>
    private static void Cut(in ScreenBox b, in ScreenBox a, List<ScreenBox> into)
    {
        var y0 = MathF.Max(a.Y0, b.Y0);
        var y1 = MathF.Min(a.Y1, b.Y1);
        if (a.Y0 > b.Y0) into.Add(new ScreenBox(b.X0, b.Y0, b.X1, a.Y0));
        if (a.Y1 < b.Y1) into.Add(new ScreenBox(b.X0, a.Y1, b.X1, b.Y1));
        if (a.X0 > b.X0) into.Add(new ScreenBox(b.X0, y0, a.X0, y1));
        if (a.X1 < b.X1) into.Add(new ScreenBox(a.X1, y0, b.X1, y1));
    }

    private static ScreenBox Shared(in ScreenBox a, in ScreenBox b) =>
        new(MathF.Max(a.X0, b.X0), MathF.Max(a.Y0, b.Y0), MathF.Min(a.X1, b.X1), MathF.Min(a.Y1, b.Y1));

    private static ScreenBox Join(in ScreenBox a, in ScreenBox b) =>
        new(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));
}
