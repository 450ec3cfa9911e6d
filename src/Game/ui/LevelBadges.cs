using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// Shows the progress on the menu's level buttons: a star on every finished level, and a soft ring that
/// pulses a few times around the level open now, then stays, so the menu rests again.
/// </summary>
public sealed class LevelBadges : Behaviour
{
    public const float PulseSeconds = 4.5f;
    private const float PulsePeriod = 1.5f;

    // set in the scene, in level order: the stars and where each level button stands
    public GameObject[] stars = [];
    public Vector2[] buttonOffsets = [];
    public float buttonDiameter;
    public UiImage halo = null!;
    public Animator pulse = null!;

    // progress record
    public LevelSystem levelSystem => Runtime.Session().Record;

    /// <summary>The level whose button pulses: the one reached, while it is not past the last.</summary>
    public int OpenLevel => levelSystem.level <= stars.Length ? levelSystem.level : 0;

    public override void Start()
    {
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i + 1 < levelSystem.level);
        var open = OpenLevel;
        halo.GameObject.SetActive(open > 0);
        if (open == 0)
        {
            pulse.Speed = 0;
            return;
        }
        halo.Offset = buttonOffsets[open - 1];
        pulse.Time = 0;
        pulse.Speed = 1;
        pulse.Animate = a => Pose(a);
        Pose(pulse);
    }

    private void Pose(Animator a)
    {
        var t = a.Time;
        if (t >= PulseSeconds)
        {
            t = PulseSeconds;
            a.Speed = 0;
        }
        // 0 at rest, 1 at the widest; it ends at rest
        var swell = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * t / PulsePeriod);
        var r = buttonDiameter / 2;
        var reach = 10 + 16 * swell;
        halo.Look = new Look(
            new CircleShape(0, 0, r + reach + 8, Color.White.WithAlpha(0.35f + 0.25f * swell)),
            new RingShape(0, 0, r + 2, r + reach, Color.White.WithAlpha(0.9f)));
    }
}
