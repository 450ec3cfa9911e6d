namespace NumberTrains.Platform;

/// <summary>The game's keys as the game sees them in the current frame.</summary>
public sealed class Keyboard
{
    /// <summary>The keys down in this frame.</summary>
    public InputKeys Held { get; private set; }

    /// <summary>The keys that went down in this frame.</summary>
    public InputKeys Pressed { get; private set; }

    /// <summary>The keys that came up in this frame.</summary>
    public InputKeys Released { get; private set; }

    /// <summary>Whether any of these keys went down in this frame.</summary>
    public bool WentDown(InputKeys k) => (Pressed & k) != 0;

    /// <summary>Whether any of these keys came up in this frame.</summary>
    public bool CameUp(InputKeys k) => (Released & k) != 0;

    public bool IsHeld(InputKeys k) => (Held & k) != 0;

    internal void Sample(InputKeys held)
    {
        Pressed = held & ~Held;
        Released = Held & ~held;
        Held = held;
    }
}
