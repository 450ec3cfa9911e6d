namespace NumberTrains.Tests;

/// <summary>
/// Random samplers that try again until a draw fits, with a bound: a sampler that can no longer find what
/// it looks for (the supply or the rules changed under it) fails the test by name instead of hanging it.
/// </summary>
internal static class Draws
{
    public const int MostTries = 10_000;

    /// <summary>The first fitting draw of attempt (null when a draw does not fit).</summary>
    public static T Until<T>(string what, Func<T?> attempt) where T : class
    {
        for (var i = 0; i < MostTries; i++)
            if (attempt() is { } found) return found;
        throw new Xunit.Sdk.XunitException($"No draw of {what} fitted in {MostTries} tries.");
    }

    /// <summary>The first seed from 1 to most for which attempt returns true; fails naming what no seed gave.</summary>
    public static void FirstSeed(string what, int most, Func<int, bool> attempt)
    {
        for (var seed = 1; seed <= most; seed++)
            if (attempt(seed)) return;
        throw new Xunit.Sdk.XunitException($"None of the first {most} seeds gives {what}.");
    }
}
