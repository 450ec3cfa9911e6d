using System.Diagnostics;

namespace NumberTrains.Progress;

/// <summary>How long the grown-ups' gate stays shut after a wrong press, on the clock of one game.</summary>
public sealed class GateLock
{
    private double lockedUntil = double.NegativeInfinity;

    /// <summary>
    /// Seconds on a clock that runs while the window sleeps: the lock is a grown-up's five seconds, not
    /// five seconds of drawn frames. Tests and the monkey set a clock of their own.
    /// </summary>
    public Func<double> Clock { get; set; } = WallClock;

    public static double WallClock() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Whether a wrong press keeps the gate shut just now.</summary>
    public bool IsLocked => Clock() < lockedUntil;

    /// <summary>Shuts the gate for that many seconds from now.</summary>
    public void Shut(double seconds) => lockedUntil = Clock() + seconds;
}
