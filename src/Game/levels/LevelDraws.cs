namespace NumberTrains.Levels;

/// <summary>Random draws stated by both their ends, as the levels give them, on the engine's source.</summary>
internal static class LevelDraws
{
    /// <summary>A whole number from a to b, both included.</summary>
    public static int Between(this GameRandom random, int a, int b) => random.Range(a, b + 1);
}
