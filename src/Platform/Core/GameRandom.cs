namespace NumberTrains.Platform;

/// <summary>
/// The game's random source. Integer ranges are [a, b) with [a, a) giving a; float ranges are [a, b]
/// with both ends reachable. Seeded for reproducible runs.
/// </summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int? seed = null)
    {
        Seed = seed;
        random = seed is int s ? new Random(s) : new Random();
    }

    /// <summary>The seed given, or null when the source was seeded from the clock.</summary>
    public int? Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>Uniform over [a, b); a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);

    /// <summary>Uniform over [a, b], both ends included.</summary>
    public float Range(float a, float b)
    {
        // 2^24 + 1 equally likely steps so that both ends are reachable in single precision.
        const int steps = 1 << 24;
        var k = random.Next(0, steps + 1);
        return k == steps ? b : a + (b - a) * (k / (float)steps);
    }
}
