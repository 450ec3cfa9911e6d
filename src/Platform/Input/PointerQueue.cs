namespace NumberTrains.Platform;

/// <summary>
/// Presses and releases in the order the window system delivered them, kept until a frame has shown each.
/// A host that only sampled the button once a frame would miss a tap whose press and release arrive between
/// two frames; with the queue the game sees a press frame and then a release frame, so every tap counts,
/// a double tap or a press, move and release inside one frame included.
/// </summary>
public sealed class PointerQueue
{
    // a burst longer than this (a stuck driver) is cut short: the frames after it resume from the live state
    private const int Capacity = 64;

    private readonly Queue<PointerSample> changes = new();

    /// <summary>Changes of the button still to be shown, one a frame.</summary>
    public int Pending => changes.Count;

    /// <summary>A press (held) or release (not held) as it arrived, where the pointer was at that moment.</summary>
    public void Add(PointerSample change)
    {
        if (changes.Count < Capacity) changes.Enqueue(change);
    }

    public void Clear() => changes.Clear();

    /// <summary>
    /// The pointer for the next frame: the oldest change that differs from what the game holds now
    /// (<paramref name="shownHeld"/>), or the live state once every change has been shown.
    /// </summary>
    public PointerSample Next(PointerSample live, bool shownHeld)
    {
        while (changes.TryDequeue(out var change))
            if (change.Held != shownHeld) return change;
        return live;
    }
}
