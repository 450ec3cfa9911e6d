using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// Runs the frame loop without a window: a fixed frame time and a pointer moved by code.
/// It behaves as the window host does in everything but drawing.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }
    public float FrameTime { get; set; }

    /// <summary>Logical screen pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }

    /// <summary>Presses and releases that arrived between frames, shown one a frame as the window host does.</summary>
    public PointerQueue Arrived { get; } = new();

    /// <summary>
    /// Presses and releases that reach the host between two frames, as a quick tap or a touch panel sends them;
    /// the pointer is left where the last of them puts it. The next frames show them one by one.
    /// </summary>
    public void Between(params PointerSample[] changes)
    {
        foreach (var c in changes) Arrived.Add(c);
        if (changes.Length == 0) return;
        PointerPosition = changes[^1].Position;
        PointerHeld = changes[^1].Held;
    }

    /// <summary>The game's keys held down, sampled with the pointer.</summary>
    public InputKeys KeysHeld { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Frame();
            if (Alongside is { Runtime.QuitRequested: false } other) other.Frame();
        }
    }

    /// <summary>Another game's host that runs a frame after each of this one's: two games side by side in one process.</summary>
    public HeadlessHost? Alongside { get; set; }

    private void Frame() =>
        Runtime.Frame(Arrived.Next(new PointerSample(PointerPosition, PointerHeld, KeysHeld), Runtime.Pointer.Held), FrameTime);

    /// <summary>Steps until at least this much frame time has passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
