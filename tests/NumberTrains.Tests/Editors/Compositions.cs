using NumberTrains.Progress;

namespace NumberTrains.Tests.Editors;

/// <summary>Compositions a child can make in editor 1 from a full supply, random or the hardest ones.</summary>
internal static class Compositions
{
    private static Dictionary<int, int> FreshSupply() => LevelSystem.FullSupply().ToDictionary(e => e.Key, e => e.Value);

    /// <summary>A random model train that fits the panel, 1 to 3 trains, and wagons filling the rows.</summary>
    public static EditorBot.Composition Random(Random random, int panelWidth) =>
        Draws.Until("an editor 1 composition for a panel of " + panelWidth, () =>
        {
            var supply = FreshSupply();
            var length = random.Next(3, Math.Min(panelWidth, 20) + 1);
            var model = Fill(length, Math.Min(length, 10), supply, n => random.Next(1, n + 1));
            if (model is null) return null;
            var trains = random.Next(1, 4);
            var chosen = new List<int>();
            for (var t = 0; t < trains && chosen is not null; t++)
                chosen = Fill(length, length - 1, supply, n => random.Next(1, n + 1)) is { } row ? [.. chosen, .. row] : null;
            return chosen is null ? null : new EditorBot.Composition(model.ToArray(), trains, chosen.ToArray());
        });

    /// <summary>
    /// The longest model train the panel holds, three trains, and every 1-wagon first: the most loose wagons
    /// the exercise can get for the widest model.
    /// </summary>
    public static EditorBot.Composition Longest(int panelWidth)
    {
        var supply = FreshSupply();
        var length = panelWidth;
        var model = Largest(length, 10, supply) ?? throw new InvalidOperationException("No model train of " + length);
        var chosen = new List<int>();
        var ones = supply[1];
        supply[1] = 0;
        for (var t = 0; t < 3; t++)
        {
            var take = t == 0 ? Math.Min(ones, length) : 0;
            ones -= take;
            var rest = length - take;
            var row = rest == 0 ? [] : Largest(rest, length - 1, supply) ?? throw new InvalidOperationException("No row of " + rest);
            chosen.AddRange(Enumerable.Repeat(1, take));
            chosen.AddRange(row);
        }
        supply[1] = ones;
        return new EditorBot.Composition(model.ToArray(), 3, chosen.ToArray());
    }

    /// <summary>Wagons adding up to total, the longest first (none above most), taken from supply; null when none do.</summary>
    private static List<int>? Largest(int total, int most, Dictionary<int, int> supply)
    {
        if (total == 0) return [];
        for (var n = Math.Min(Math.Min(total, most), 10); n >= 1; n--)
        {
            if (supply[n] == 0) continue;
            supply[n]--;
            if (Largest(total - n, most, supply) is { } rest) return [n, .. rest];
            supply[n]++;
        }
        return null;
    }

    /// <summary>Wagons adding up to total, none longer than most, drawn by pick (given the longest allowed), taken from supply.</summary>
    private static List<int>? Fill(int total, int most, Dictionary<int, int> supply, Func<int, int> pick)
    {
        var row = new List<int>();
        for (var guard = 0; total > 0 && guard < 200; guard++)
        {
            var n = pick(Math.Min(total, Math.Min(most, 10)));
            if (supply[n] == 0) continue;
            supply[n]--;
            row.Add(n);
            total -= n;
        }
        return total == 0 ? row : null;
    }
}
