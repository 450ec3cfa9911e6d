namespace NumberTrains.Tests;

/// <summary>
/// Tests that change or measure what the whole process shares (its environment variables, its managed
/// heap) run in this collection, alone, while no other test runs; every other class runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide state";
}
