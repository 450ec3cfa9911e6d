using NumberTrains.Progress;

namespace NumberTrains.Tests;

/// <summary>What the editors lay out, read from the game's own supply table so no test writes its totals again.</summary>
internal static class SupplyTable
{
    /// <summary>How many wagons of each length 1 to 10, in length order.</summary>
    public static int[] Counts => [.. LevelSystem.FullSupply().Values];

    /// <summary>Every wagon of a full supply: what editors 1, 3 and 4 lay out.</summary>
    public static int All => Counts.Sum();

    /// <summary>The wagons shorter than length.</summary>
    public static int ShorterThan(int length) => LevelSystem.FullSupply().Where(e => e.Key < length).Sum(e => e.Value);

    /// <summary>Editor 2's supply: only wagons shorter than its longest train, since one wagon must not be the whole sum.</summary>
    public static int EditorTwo => ShorterThan(NumberTrains.Editors.Editor2.MaxLength);
}
