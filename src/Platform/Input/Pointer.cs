using System.Numerics;

namespace NumberTrains.Platform;

// A sample is the one-line record the host hands the pointer each frame, so it stays beside it.
/// <summary>One sample of the primary pointer and of the game's keys held, taken once per frame by the host.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Held, InputKeys Keys = InputKeys.None);

/// <summary>The pointer as the game sees it in the current frame. Positions are logical screen pixels.</summary>
public sealed class Pointer
{
    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }

    /// <summary>The primary button went down in this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The primary button came up in this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Several fingers at once; the game turns it off so that one child's finger drives one piece.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    internal void Sample(PointerSample s)
    {
        PressedThisFrame = s.Held && !Held;
        ReleasedThisFrame = !s.Held && Held;
        Held = s.Held;
        Position = s.Position;
    }
}
