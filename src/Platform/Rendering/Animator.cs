namespace NumberTrains.Platform;

/// <summary>
/// Drives a looping animation: every frame its time advances by frame time × Speed and Animate is
/// called to pose the object. Speed 0 freezes it where it is.
/// </summary>
public sealed class Animator : Behaviour
{
    public float Speed { get; set; } = 1f;

    /// <summary>Animation time in seconds.</summary>
    public float Time { get; set; }

    public Action<Animator>? Animate { get; set; }

    public override void Update()
    {
        if (Speed == 0 || Animate is null) return;
        Time += Runtime.DeltaTime * Speed;
        Animate(this);
        Runtime.MarkChanged();
    }

    internal bool IsMoving => Speed != 0 && Animate is not null && IsLive;
}
