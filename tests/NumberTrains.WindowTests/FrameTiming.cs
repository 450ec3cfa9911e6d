using System.Globalization;

namespace NumberTrains.WindowTests;

/// <summary>
/// One presented frame as the game reports it with NUMBER_TRAINS_REPORT_FRAME_TIMING=1: when it read input,
/// when it swapped, whether the pointer was held when read, and the colour at the probe point, if one was set.
/// Timestamps are <see cref="System.Diagnostics.Stopwatch"/> ticks of the machine's monotonic clock.
/// </summary>
public readonly record struct FrameTiming(long InputReadAt, long SwappedAt, bool Held, (byte R, byte G, byte B)? Probe)
{
    public static bool TryParse(string? line, out FrameTiming frame)
    {
        frame = default;
        var parts = line?.Split(' ');
        if (parts is not ["frame-timing", var read, var swap, var held, ..]) return false;
        (byte, byte, byte)? probe = null;
        if (parts is [.., "pixel", var hex] && hex.Length == 6)
            probe = (Convert.ToByte(hex[..2], 16), Convert.ToByte(hex[2..4], 16), Convert.ToByte(hex[4..], 16));
        frame = new FrameTiming(long.Parse(read, CultureInfo.InvariantCulture), long.Parse(swap, CultureInfo.InvariantCulture),
            held == "1", probe);
        return true;
    }
}
