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
    public const int MaxParts = 4;

    /// <summary>More boxes than this are not worth sorting out: one box around them all.</summary>
    public const int MaxInputs = 24;

    /// <summary>Two boxes whose joint box is at most this many pixels more than their own are joined (a part's fixed cost).</summary>
    public const float JoinSlack = 128 * 128;

    /// <summary>
    /// The parts that hold every box of <paramref name="boxes"/>, none overlapping another, in <paramref name="into"/>.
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
        // join what overlaps or wastes little, until nothing more does; then the least wasteful pairs down to the cap
        while (JoinOne(into, worthOnly: true)) { }
        while (into.Count > MaxParts) JoinOne(into, worthOnly: false);
    }

    private static bool JoinOne(List<ScreenBox> parts, bool worthOnly)
    {
        var (bi, bj, best) = (-1, -1, float.MaxValue);
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
            {
                var waste = Join(parts[i], parts[j]).Area - parts[i].Area - parts[j].Area;
                // overlapping boxes are always joined: drawn apart, their shared pixels would be drawn twice
                if (parts[i].Intersects(parts[j])) waste = float.MinValue;
                if (waste < best) (bi, bj, best) = (i, j, waste);
            }
        if (bi < 0 || (worthOnly && best > JoinSlack)) return false;
        parts[bi] = Join(parts[bi], parts[bj]);
        parts.RemoveAt(bj);
        return true;
    }

    private static ScreenBox Join(in ScreenBox a, in ScreenBox b) =>
        new(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));
}
