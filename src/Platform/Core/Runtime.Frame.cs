namespace NumberTrains.Platform;

// The frame loop: the order of its steps is the contract the game relies on (docs/ARCHITECTURE.md, "The frame").
public sealed partial class Runtime
{
    /// <summary>
    /// Raised on the calling thread as a frame starts or a scene is opened from outside the loop: the game
    /// points its ambient state (the words in use) at this run's, so two runs in one process keep apart.
    /// </summary>
    public event Action? Entering;

    /// <summary>
    /// Runs one frame: input, pointer routing, Start and Update, routines, destroys and a scene switch.
    /// <paramref name="frameSeconds"/> is the real time since the last frame; routines see it clamped to 0.1 s.
    /// </summary>
    public void Frame(PointerSample pointer, float frameSeconds)
    {
        Entering?.Invoke();
        FrameCount++;
        DeltaTime = Math.Clamp(frameSeconds, 0f, 0.1f);
        AdvanceClock(frameSeconds);
        // Sound keeps real time: a clip that went on playing during a pause has ended when the game resumes.
        Audio.Advance(Math.Max(0f, frameSeconds));

        // 1. input
        Pointer.Sample(pointer);
        Keyboard.Sample(pointer.Keys);
        // 2. pointer routing
        router.Route();
        Focus.Route();
        // 3. Start, then Update, in creation order; over a copy, so what they create waits for the next frame
        foreach (var b in behaviours.ToArray())
            if (!b.started && b.IsLive)
            {
                b.started = true;
                b.Start();
            }
        foreach (var b in behaviours.ToArray())
            if (b.started && b.IsLive) b.Update();
        // 4. routines
        Routines.Resume(DeltaTime);
        Focus.Layout();
        // 5. destroys, then a scene switch
        DestroyPending();
        if (pendingScene is not null) SwitchScene();
    }
}
