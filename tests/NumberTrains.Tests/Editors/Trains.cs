using NumberTrains.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>Trains a child can lay from a fresh supply: random ones of a total, and the extreme ones.</summary>
internal static class Trains
{
    /// <summary>Wagons from a fresh supply adding up to total, drawn at random, none above 10.</summary>
    public static int[] Random(Random random, int total) =>
        Draws.Until("a train of " + total + " from a fresh supply", () =>
        {
            var supply = LevelSystem.FullSupply().ToDictionary(e => e.Key, e => e.Value);
            var wagons = new List<int>();
            var left = total;
            for (var guard = 0; left > 0 && guard < 100; guard++)
            {
                var n = random.Next(1, Math.Min(10, left) + 1);
                if (supply[n] == 0) continue;
                supply[n]--;
                wagons.Add(n);
                left -= n;
            }
            return left == 0 ? wagons.ToArray() : null;
        });

    /// <summary>Many short wagons: every 1-wagon of the supply the total allows, and one wagon for the rest.</summary>
    public static int[] Smallest(int total)
    {
        var ones = total > 10 ? Math.Min(10, total - 2) : total;
        return total > ones ? [.. Enumerable.Repeat(1, ones), total - ones] : [.. Enumerable.Repeat(1, ones)];
    }
}
