namespace NumberTrains.Bench.Startup;

/// <summary>What one launch of a contender measured; a failed launch keeps its reason instead.</summary>
public sealed record RunSample(
    string Contender,
    int Round,
    double FirstFrameSeconds,
    double RssMegabytes,
    double PeakRssMegabytes,
    double IdleCpuPercent,
    string? Failure)
{
    public bool Ok => Failure is null;

    public static RunSample Failed(string contender, int round, string reason) =>
        new(contender, round, double.NaN, double.NaN, double.NaN, double.NaN, reason);
}
