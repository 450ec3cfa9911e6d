using System.Collections;

namespace NumberTrains.Platform;

/// <summary>Yielded by a routine to resume once this much frame time has passed.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
