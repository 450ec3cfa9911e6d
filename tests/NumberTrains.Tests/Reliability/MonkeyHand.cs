namespace NumberTrains.Tests.Reliability;

/// <summary>
/// A careless child's finger on the headless host: presses, taps, holds and drags, one frame per pointer
/// change. Points may lie outside the window, as the pointer does when a held finger leaves it.
/// </summary>
internal sealed class MonkeyHand(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    private bool Quit => Host.Runtime.QuitRequested;

    public void Tap(Vector2 at, int heldFrames = 1)
    {
        Up(at);
        Down(at);
        for (var i = 1; i < heldFrames && !Quit; i++) Host.Step();
        Up(at);
    }

    /// <summary>Two taps with no frame between the first release and the second press.</summary>
    public void DoubleTap(Vector2 at)
    {
        Tap(at);
        Down(at);
        Up(at);
    }

    /// <summary>Presses at from, moves in steps to to (each step a frame), holds there a while and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps, int holdFrames = 0)
    {
        Up(from);
        Down(from);
        for (var i = 1; i <= steps && !Quit; i++)
        {
            Host.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Host.Step();
        }
        for (var i = 0; i < holdFrames && !Quit; i++) Host.Step();
        Up(to);
    }

    /// <summary>
    /// Presses and releases that all reach the window between two frames (a quick tap, a touch panel's tap, a double
    /// tap or a press, move and release): the host lets the frames after it show them one by one.
    /// </summary>
    public void Between(params (Vector2 At, bool Held)[] changes)
    {
        Up(changes.Length > 0 ? changes[0].At : Host.PointerPosition);
        Host.Between(changes.Select(c => new PointerSample(c.At, c.Held)).ToArray());
        Host.Step(changes.Length + 1);
    }

    public void Release()
    {
        if (Host.PointerHeld) Up(Host.PointerPosition);
    }

    public void Wait(int frames) => Host.Step(frames);

    private void Down(Vector2 at)
    {
        Host.PointerPosition = at;
        Host.PointerHeld = true;
        Host.Step();
    }

    private void Up(Vector2 at)
    {
        Host.PointerPosition = at;
        Host.PointerHeld = false;
        Host.Step();
    }
}
