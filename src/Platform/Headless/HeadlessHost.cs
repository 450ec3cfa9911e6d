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

    /// <summary>The game's keys held down, sampled with the pointer.</summary>
    public InputKeys KeysHeld { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
            Runtime.Frame(new PointerSample(PointerPosition, PointerHeld, KeysHeld), FrameTime);
    }

    /// <summary>Steps until at least this much frame time has passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));
}
