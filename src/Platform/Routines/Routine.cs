using System.Collections;

namespace NumberTrains.Platform;

/// <summary>A running timed routine; it ends when its steps are done, when stopped, or with its behaviour.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Behaviour Owner = null!;
    internal float waitLeft;
    internal long startedFrame;

    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;
}
