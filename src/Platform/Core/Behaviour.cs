using System.Collections;

namespace NumberTrains.Platform;

/// <summary>
/// Game logic attached to a scene object. Awake runs once when the object first exists shown,
/// Start once before its first Update, Update every frame while shown.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;

    /// <summary>A disabled behaviour gets no Start, Update or pointer events.</summary>
    public bool Enabled { get; set; } = true;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }

    /// <summary>Starts a timed routine owned by this behaviour: it runs at once up to its first yield,
    /// then resumes once per frame (yield null) or after a wait (yield new WaitSeconds(s)).</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    internal bool IsLive => Enabled && gameObject is { IsDestroyed: false } go && go.ActiveInHierarchy;
}
