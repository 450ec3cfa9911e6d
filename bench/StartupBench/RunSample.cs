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
    // Where the resident memory lives (heap and stacks versus mapped files such as libraries and fonts)
    public double AnonMegabytes { get; init; } = double.NaN;
    public double FileMegabytes { get; init; } = double.NaN;
    public int Threads { get; init; }

    /// <summary>CPU in percent of a core for each second of the idle window, to spot periodic wake-ups.</summary>
    public IReadOnlyList<double> IdleTrace { get; init; } = Array.Empty<double>();

    public bool Ok => Failure is null;

    public static RunSample Failed(string contender, int round, string reason) =>
        new(contender, round, double.NaN, double.NaN, double.NaN, double.NaN, reason);
}
