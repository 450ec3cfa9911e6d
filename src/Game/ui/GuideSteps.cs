namespace NumberTrains.UI;

/// <summary>
/// For a scene whose steps the guide explains one line each: when the step changes, the guide takes that
/// step's line (and says it by itself the first time in a run). Steps count from 1; a step without a line
/// keeps the last one.
/// </summary>
public sealed class GuideSteps : Behaviour
{
    // set in the scene
    public TrainGuy guide = null!;
    public AudioClip[] lines = [];
    public Func<int> step = () => 1;

    private int shown;

    public override void Start() => Follow();

    public override void Update() => Follow();

    private void Follow()
    {
        var now = step();
        if (now == shown) return;
        shown = now;
        if (now < 1 || now > lines.Length) return;
        guide.SetClip(lines[now - 1]);
        GuideFirstWords.SayOnce(guide);
    }
}
