namespace NumberTrains.Platform;

/// <summary>The keys the game plays with, as a set of those held down in a frame.</summary>
[Flags]
public enum InputKeys
{
    None = 0,
    Tab = 1 << 0,
    Shift = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    Up = 1 << 4,
    Down = 1 << 5,
    Enter = 1 << 6,
    Space = 1 << 7,
    Escape = 1 << 8,
}
