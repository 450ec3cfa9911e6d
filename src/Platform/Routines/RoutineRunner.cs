using System.Collections;

namespace NumberTrains.Platform;

/// <summary>Runs the timed routines once per frame, after the updates.</summary>
public sealed class RoutineRunner
{
    private readonly Runtime runtime;
    private readonly List<Routine> routines = new();

    internal RoutineRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine { Owner = owner, startedFrame = runtime.FrameCount };
        r.stack.Push(body);
        routines.Add(r);
        runtime.MarkChanged();
        Step(r); // runs up to its first yield, in the calling frame
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Frame step 4: resumes every routine that is due, in the order they were started.</summary>
    internal void Resume(float dt)
    {
        // Routines that these steps start are appended; they wait for the next frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            // A routine started during this frame already ran to its first yield inside StartRoutine; stepping
            // it again now would make its first `yield return null` wait no frame at all. One started between
            // frames (in a scene build, say) carries the previous frame's number and resumes now.
            if (r.IsDone || r.startedFrame == runtime.FrameCount) continue;
            if (r.Owner.gameObject is null || r.Owner.GameObject.IsDestroyed) { r.IsDone = true; continue; }
            if (!r.Owner.GameObject.ActiveInHierarchy) continue; // paused while hidden
            if (r.waitLeft > 0)
            {
                r.waitLeft -= dt;
                if (r.waitLeft > 1e-6f) continue;
                r.waitLeft = 0;
            }
            Step(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    internal void EndRoutinesOf(GameObject go)
    {
        foreach (var r in routines)
            if (r.Owner.gameObject == go) r.IsDone = true;
    }

    private static void Step(Routine r)
    {
        while (!r.IsDone && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            if (!top.MoveNext())
            {
                r.stack.Pop();
                continue; // a nested routine finished: its caller goes on in the same frame
            }
            switch (top.Current)
            {
                case WaitSeconds w:
                    r.waitLeft = w.Seconds;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                default:
                    return; // null or anything else: wait one frame
            }
        }
        if (r.stack.Count == 0) r.IsDone = true;
    }
}
