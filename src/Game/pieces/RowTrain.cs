namespace NumberTrains.Pieces;

/// <summary>
/// What a set of wagons on one row makes: how many, their summed length, the outer ends and the holes
/// between them. Every "one gap-free train" check reads this, and wrong-answer feedback can tell from it
/// whether a row is short, long or broken. The row is chosen by the caller: this only looks along x.
/// </summary>
public readonly record struct RowTrain(int Wagons, int Length, int Start, int End, int Gaps)
{
    /// <summary>Units from the left end to the right end, holes included.</summary>
    public int Span => End - Start;

    /// <summary>One train, wagon to wagon with no hole and no two wagons on the same units.</summary>
    public bool GapFree => Wagons > 0 && Gaps == 0 && Span == Length;

    /// <summary>A gap-free train exactly that long.</summary>
    public bool Is(int length) => GapFree && Length == length;

    /// <summary>How many units the wagons are longer than wanted: negative when short, 0 when right.</summary>
    public int Overrun(int wanted) => Length - wanted;

    /// <summary>Measures wagons given by their left end and length, in any order.</summary>
    public static RowTrain Measure(IEnumerable<(int Start, int Length)> wagons)
    {
        var sorted = wagons.OrderBy(w => w.Start).ToList();
        if (sorted.Count == 0) return default;
        int length = 0, gaps = 0, end = int.MinValue;
        foreach (var (start, len) in sorted)
        {
            if (end != int.MinValue && start > end) gaps++;
            length += len;
            end = Math.Max(end, start + len);
        }
        return new RowTrain(sorted.Count, length, sorted[0].Start, end, gaps);
    }

    /// <summary>Measures wagons by their resting corners (left end A, length).</summary>
    public static RowTrain Measure(IEnumerable<Rectangle> wagons) => Measure(wagons.Select(r => (r.A.X, r.length)));
}
