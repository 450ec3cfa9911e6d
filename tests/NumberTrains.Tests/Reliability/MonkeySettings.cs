namespace NumberTrains.Tests.Reliability;

/// <summary>
/// How much the monkey plays and from which seed, read from the environment so that CI, a long run and the
/// replay of one failure use the same test.
/// </summary>
internal sealed record MonkeySettings(int Seed, long Events)
{
    public const string SeedVariable = "NUMBER_TRAINS_MONKEY_SEED";
    public const string EventsVariable = "NUMBER_TRAINS_MONKEY_EVENTS";

    // every test run: at least 50,000 events, still well under a minute
    public const long DefaultEvents = 100_000;
    public const int DefaultSeed = 1;

    public static MonkeySettings FromEnvironment() =>
        new(ReadInt(SeedVariable, DefaultSeed), ReadLong(EventsVariable, DefaultEvents));

    /// <summary>The command that plays the same events again: the failing game first, stopping at its failure.</summary>
    public static string ReplayCommand(int seed, long events) =>
        $"{SeedVariable}={seed} {EventsVariable}={events} dotnet test tests/NumberTrains.Tests " +
        $"--filter \"FullyQualifiedName~{typeof(MonkeyTests).FullName}\" --logger \"console;verbosity=detailed\"";

    private static int ReadInt(string name, int fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } s
            ? int.TryParse(s, out var n) ? n : throw new InvalidOperationException($"{name}={s} is not a whole number.")
            : fallback;

    private static long ReadLong(string name, long fallback) =>
        Environment.GetEnvironmentVariable(name) is { Length: > 0 } s
            ? long.TryParse(s, out var n) && n > 0 ? n : throw new InvalidOperationException($"{name}={s} is not a positive whole number.")
            : fallback;
}
