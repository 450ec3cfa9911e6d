using NumberTrains.Pieces;

namespace NumberTrains.Tests.Levels;

/// <summary>Picking wagons by their lengths: shared by the bots and the window tests.</summary>
internal static class WagonSums
{
    /// <summary>Some of the wagons whose lengths add up to total, or null.</summary>
    public static List<Rectangle>? SubsetWithSum(IReadOnlyList<Rectangle> wagons, int total)
    {
        // reach[s] = index of the wagon that first reached sum s, walking the wagons in order
        var from = new int[total + 1];
        Array.Fill(from, -1);
        var reached = new bool[total + 1];
        reached[0] = true;
        for (var i = 0; i < wagons.Count; i++)
            for (var s = total; s >= wagons[i].length; s--)
                if (!reached[s] && reached[s - wagons[i].length])
                {
                    reached[s] = true;
                    from[s] = i;
                }
        if (!reached[total]) return null;
        var picked = new List<Rectangle>();
        for (var s = total; s > 0; s -= wagons[from[s]].length) picked.Add(wagons[from[s]]);
        return picked;
    }

    /// <summary>The wagons split into count groups of equal total, or null.</summary>
    public static List<Rectangle>[]? SplitInto(List<Rectangle> wagons, int count, int each)
    {
        var ordered = wagons.OrderByDescending(w => w.length).ToList();
        var groups = Enumerable.Range(0, count).Select(_ => new List<Rectangle>()).ToArray();
        var sums = new int[count];
        bool Place(int i)
        {
            if (i == ordered.Count) return sums.All(s => s == each);
            for (var g = 0; g < count; g++)
            {
                if (sums[g] + ordered[i].length > each) continue;
                // an empty group that failed stands for every other empty group
                if (g > 0 && sums[g] == 0 && sums[g - 1] == 0) break;
                groups[g].Add(ordered[i]);
                sums[g] += ordered[i].length;
                if (Place(i + 1)) return true;
                sums[g] -= ordered[i].length;
                groups[g].RemoveAt(groups[g].Count - 1);
            }
            return false;
        }
        return Place(0) ? groups : null;
    }
}
