using System.Diagnostics;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Rest until input or a wake-up time. The library's event wait has no timeout, so while the game has asked to
/// be woken the host polls instead, in steps of a frame: input still gets its frame at once, and between polls
/// nothing is run or drawn.
/// </summary>
internal static class TimedRest
{
    private const int StepMilliseconds = 16;

    /// <summary>Returns when any input or window event arrived, or once <paramref name="seconds"/> have passed.</summary>
    public static void Wait(double seconds)
    {
        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        bool focused = RL.IsWindowFocused();
        bool minimised = RL.IsWindowMinimized();
        // polled at least once, so a wake that is already due still takes the input that came meanwhile
        do
        {
            var left = (until - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency;
            if (left > 0) Thread.Sleep((int)Math.Clamp(Math.Ceiling(left), 1, StepMilliseconds));
            RL.PollInputEvents();
            if (InputArrived() || (bool)RL.IsWindowFocused() != focused || (bool)RL.IsWindowMinimized() != minimised) return;
        } while (Stopwatch.GetTimestamp() < until);
    }

    private static bool InputArrived()
    {
        var moved = RL.GetMouseDelta();
        return moved.X != 0 || moved.Y != 0 || RL.GetTouchPointCount() > 0 ||
               RL.IsMouseButtonPressed(MouseButton.Left) || RL.IsMouseButtonReleased(MouseButton.Left) ||
               RL.GetMouseWheelMove() != 0 || RL.IsKeyPressed(KeyboardKey.F11) || KeySampler.Changed() ||
               RL.IsWindowResized() || RL.WindowShouldClose();
    }
}
