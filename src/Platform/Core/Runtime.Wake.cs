namespace NumberTrains.Platform;

// The wall clock and the wake-up call: a resting window host sleeps until input, so something that must happen
// after a quiet while (a hint for a child who waits) asks the host to wake it then.
public sealed partial class Runtime
{
    /// <summary>Seconds of real time the frames have covered since the runtime began, unclamped.</summary>
    public double RealTime { get; private set; }

    /// <summary>The earliest <see cref="RealTime"/> asked for by <see cref="WakeAt"/> in the last frame; none if nobody asked.</summary>
    public double? WakeDue { get; private set; }

    /// <summary>
    /// Asks for a frame at a real time even if nothing else happens by then; asked anew each frame that still
    /// wants it, so a request lapses by itself when its asker is gone.
    /// </summary>
    public void WakeAt(double realTime)
    {
        if (WakeDue is not { } due || realTime < due) WakeDue = realTime;
    }

    /// <summary>How long the host may rest from the last frame before a frame is due; none if it may rest until input.</summary>
    public double? SecondsToWake => WakeDue is { } due ? Math.Max(0, due - RealTime) : null;

    private void AdvanceClock(float frameSeconds)
    {
        RealTime += Math.Max(0f, frameSeconds);
        WakeDue = null;
    }
}
