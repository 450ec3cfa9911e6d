using NumberTrains.Pieces;
using NumberTrains.UI;

namespace NumberTrains.Exercise;

/// <summary>Where a row's train fails its goal of one gap-free train of a length: what is missing and what is too much.</summary>
public static class TrainFit
{
    /// <summary>
    /// The mistakes of the wagons of one row against a train of goal units beginning at start (any start when
    /// none is given): the gaps and the missing end or beginning outlined, the part beyond the goal flashing.
    /// An empty row shows the whole train missing from the start, or without one from emptyStart.
    /// </summary>
    public static List<Mistake> Of(IEnumerable<Rectangle> wagons, int row, int? start, int goal, int emptyStart = 0)
    {
        var found = new List<Mistake>();
        var train = wagons.OrderBy(r => r.A.X).ToList();
        if (train.Count == 0)
        {
            var from = start ?? emptyStart;
            found.Add(Mistake.Cells(MistakeKind.Missing, row, from, from + goal));
            return found;
        }
        var left = train[0].A.X;
        var s = start ?? left;
        // the beginning: missing before the first wagon, or the wagons reach too far left
        if (left > s) found.Add(Mistake.Cells(MistakeKind.Missing, row, s, left));
        else if (left < s) found.Add(Mistake.Cells(MistakeKind.Over, row, left, s));
        // gaps between wagons
        var end = left;
        foreach (var r in train)
        {
            if (r.A.X > end) found.Add(Mistake.Cells(MistakeKind.Missing, row, end, r.A.X));
            end = Math.Max(end, r.B.X);
        }
        // the end: short of the goal, or past it
        var goalEnd = s + goal;
        if (end < goalEnd) found.Add(Mistake.Cells(MistakeKind.Missing, row, end, goalEnd));
        else if (end > goalEnd) found.Add(Mistake.Cells(MistakeKind.Over, row, Math.Max(goalEnd, left), end));
        return found;
    }
}
