using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>Reads the game's keys from the window once a frame.</summary>
internal static class KeySampler
{
    private static readonly (KeyboardKey Key, InputKeys As)[] Map =
    [
        (KeyboardKey.Tab, InputKeys.Tab), (KeyboardKey.LeftShift, InputKeys.Shift), (KeyboardKey.RightShift, InputKeys.Shift),
        (KeyboardKey.Left, InputKeys.Left), (KeyboardKey.Right, InputKeys.Right),
        (KeyboardKey.Up, InputKeys.Up), (KeyboardKey.Down, InputKeys.Down),
        (KeyboardKey.Enter, InputKeys.Enter), (KeyboardKey.KpEnter, InputKeys.Enter),
        (KeyboardKey.Space, InputKeys.Space), (KeyboardKey.Escape, InputKeys.Escape),
    ];

    /// <summary>Whether any of the game's keys went down or up since the last poll, which must end a timed rest.</summary>
    public static bool Changed()
    {
        foreach (var (key, _) in Map)
            if (RL.IsKeyPressed(key) || RL.IsKeyReleased(key)) return true;
        return false;
    }

    public static InputKeys Held()
    {
        var held = InputKeys.None;
        // a key that went down and up between two frames still counts as down for one
        foreach (var (key, as_) in Map)
            if (RL.IsKeyDown(key) || RL.IsKeyPressed(key)) held |= as_;
        return held;
    }
}
