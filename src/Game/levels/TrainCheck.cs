using NumberTrains.Pieces;

namespace NumberTrains.Levels;

/// <summary>The corner count the train checks of levels 1 and 2 rely on.</summary>
internal static class TrainCheck
{
    /// <summary>
    /// How many corner points occur exactly once among the wagons' A, B, C and D. Wagons standing edge to
    /// edge share two corners, so a gap-free row leaves exactly its four outer corners.
    /// </summary>
    public static int SingleCorners(IEnumerable<Rectangle> train)
    {
        var counts = new Dictionary<GridPoint, int>();
        foreach (var rec in train)
            foreach (var p in (ReadOnlySpan<GridPoint>)[rec.A, rec.B, rec.C, rec.D])
                counts[p] = counts.GetValueOrDefault(p) + 1;
        return counts.Values.Count(c => c == 1);
    }
}
