namespace NumberTrains.Progress;

/// <summary>An intermission: its scene, the levels of the row it follows, and the level after that row (0: none).</summary>
public sealed record Intermission(string Name, IReadOnlyList<int> Row, int Next)
{
    /// <summary>The record's level from which the row counts as finished.</summary>
    public int FinishedFrom => Row[^1] + 1;
}
