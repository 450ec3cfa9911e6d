namespace NumberTrains.Exercise;

/// <summary>
/// Seeds for the generator that each randomRecs call makes. A seed mixes a basis with a running count, so
/// two generators made in the same millisecond never repeat each other's draws (a search for distinct wagon
/// sets would otherwise spin until the clock ticks). The basis is the millisecond clock, or the runtime's
/// seed when it has one (tests, --seed): then the sequence of seeds restarts with every seeded runtime and
/// exercises are reproducible.
/// </summary>
public static class RecsSeedSource
{
    // the runtime and seed the running count belongs to
    private static Runtime? boundRuntime;
    private static int? boundSeed;
    private static ulong count;

    // an explicit basis set by Reset, over the runtime's
    private static long? fixedBasis;

    /// <summary>The next seed for a generator made by a scene of this runtime.</summary>
    public static int Next(Runtime? runtime)
    {
        var seed = runtime?.Random.Seed;
        if (fixedBasis is null && (runtime != boundRuntime || seed != boundSeed))
        {
            boundRuntime = runtime;
            boundSeed = seed;
            count = 0;
        }
        count++;
        long basis = fixedBasis ?? seed ?? Environment.TickCount64;
        return (int)Mix((ulong)basis * 0x9E3779B97F4A7C15UL + count);
    }

    /// <summary>Makes the seeds reproducible from a fixed basis, whatever the runtime; null goes back to the default.</summary>
    public static void Reset(long? basis)
    {
        fixedBasis = basis;
        boundRuntime = null;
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
