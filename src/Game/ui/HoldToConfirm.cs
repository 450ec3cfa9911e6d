namespace NumberTrains.UI;

/// <summary>
/// A button for a grown-up's decision: a tap does nothing, it must be held for <see cref="HoldSeconds"/>
/// while a ring fills around it; let go early and the ring empties again. Then it acts once per hold.
/// </summary>
public sealed class HoldToConfirm : Behaviour
{
    public const float HoldSeconds = 1f;

    // set in the scene
    public UiButton button = null!;
    public Action? onConfirmed;
    public float ringRadius;
    public Color ringColour = Color.White;

    // the button's own picture, under the ring
    private Look face = Look.Empty;

    /// <summary>How far the hold has come, 0 to 1.</summary>
    public float Progress { get; private set; }

    private bool done;

    public override void Awake()
    {
        if (face.Shapes.Count == 0) face = button.Look;
        Draw();
    }

    public override void Update()
    {
        // a finished hold acts once; letting go makes ready for the next one
        if (done && !button.IsPressed) done = false;
        if (done) return;
        var before = Progress;
        Progress = button.IsPressed ? MathF.Min(1, Progress + Runtime.DeltaTime / HoldSeconds) : 0;
        if (Progress != before) Draw();
        if (Progress < 1) return;
        done = true;
        onConfirmed?.Invoke();
    }

    /// <summary>
    /// Gives the button this picture and this action, ready for a new hold: a hold that armed the next question
    /// must be let go first, so one long press never answers two.
    /// </summary>
    public void Arm(Look picture, Action confirmed)
    {
        face = picture;
        onConfirmed = confirmed;
        done = button.IsPressed;
        Progress = 0;
        Draw();
    }

    private void Draw()
    {
        var shapes = new List<Shape>(face.Shapes)
        {
            // the track, then the part held so far, clockwise from the top
            new RingShape(0, 0, ringRadius - 14, ringRadius, Palette.Ink.WithAlpha(0.25f)),
        };
        if (Progress > 0) shapes.Add(new RingShape(0, 0, ringRadius - 14, ringRadius, ringColour, 90 - 360 * Progress, 90));
        button.Look = new Look(shapes);
    }
}
