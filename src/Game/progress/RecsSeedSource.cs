namespace NumberTrains.Progress;

/// <summary>
/// Seeds for the generator that each randomRecs call makes, one source per game. A seed mixes a basis with a
/// running count, so two generators made in the same millisecond never repeat each other's draws (a search
/// for distinct wagon sets would otherwise spin until the clock ticks). The basis is the millisecond clock, or
/// the runtime's seed when it has one (tests, --seed): then the sequence restarts whenever the seed is set
/// again, and exercises are reproducible.
/// </summary>
public sealed class RecsSeedSource
{
    // the seed the running count belongs to
    private int? boundSeed;
    private ulong count;

    // an explicit basis set by Reset, over the runtime's
    private long? fixedBasis;

    /// <summary>The next seed for a generator made under this runtime seed (null: none).</summary>
    public int Next(int? seed)
    {
        if (fixedBasis is null && seed != boundSeed)
        {
            boundSeed = seed;
            count = 0;
        }
        count++;
        long basis = fixedBasis ?? seed ?? Environment.TickCount64;
        return (int)Mix((ulong)basis * 0x9E3779B97F4A7C15UL + count);
    }

    /// <summary>Makes the seeds reproducible from a fixed basis, whatever the runtime; null goes back to the default.</summary>
    public void Reset(long? basis)
    {
        fixedBasis = basis;
        boundSeed = null;
        count = 0;
    }

    // SplitMix64 finaliser: neighbouring inputs give unrelated outputs.
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
