using System.Globalization;

namespace NumberTrains.Tests.Progress;

/// <summary>The size or seed of a long-running check, from the environment so CI and a longer run share one test.</summary>
internal static class RunSize
{
    public static int FromEnvironment(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), CultureInfo.InvariantCulture, out var v) ? v : fallback;
}
