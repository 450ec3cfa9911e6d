namespace NumberTrains.UI;

/// <summary>
/// The lock over a level that is not open yet: pressed, it wiggles for a moment with a soft knock, so the
/// press is answered, and opens nothing.
/// </summary>
public sealed class LockWiggle : Behaviour
{
    public const float WiggleTime = 0.45f;

    // sway: canvas units and swings per second
    private const float Reach = 12f;
    private const float Rate = 9f;

    // set in the scene: the lock's button, and the part of its picture that sways
    public UiButton button = null!;
    public Shape[] still = [];
    public Shape[] swaying = [];

    private float left;

    public bool IsWiggling => left > 0;

    /// <summary>How many presses it answered.</summary>
    public int Wiggles { get; private set; }

    public void Wiggle()
    {
        Wiggles++;
        left = WiggleTime;
        Runtime.Audio.PlayOneShot(Sounds.Locked, 0.7f);
    }

    public override void Update()
    {
        if (left <= 0) return;
        left = MathF.Max(0, left - Runtime.DeltaTime);
        var t = WiggleTime - left;
        var dx = Reach * MathF.Sin(2 * MathF.PI * Rate * t) * (left / WiggleTime);
        button.Look = new Look([.. still, .. ShapeMapping.Map(swaying, 1, new Vector2(dx, 0))]);
    }
}
