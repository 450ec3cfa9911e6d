using NumberTrains.Pieces;

namespace NumberTrains.Tests.Levels;

/// <summary>Picking wagons by their lengths: shared by the player bot and the window test that plays level 1.</summary>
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
}
