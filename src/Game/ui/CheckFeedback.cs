using NumberTrains.Progress;

namespace NumberTrains.UI;

/// <summary>
/// What the check button adds to the answer feedback: a right answer that leads to a next exercise gets a
/// happy sound, a big burst of stars over the finished trains and a short spoken praise while the solved
/// board stays; a wrong one makes the tick itself wobble for half a second beside the view's shake, so a
/// child who blinked still sees it. The level's rules are untouched: this only watches what the check did.
/// </summary>
public sealed class CheckFeedback : Behaviour
{
    /// <summary>How long the tick wobbles after a wrong check, in seconds.</summary>
    public const float WobbleTime = 0.5f;

    // sway of the wobble: canvas units and swings per second
    private const float WobbleReach = 22f;
    private const float WobbleRate = 7f;

    // set in the scene
    public UiButton button = null!;
    public CameraShake cameraShake = null!;

    private Look? restLook;
    private float wobbleLeft;

    /// <summary>Whether the tick is wobbling now.</summary>
    public bool IsWobbling => wobbleLeft > 0;

    /// <summary>How many right answers were cheered in this scene.</summary>
    public int Cheers { get; private set; }

    /// <summary>Runs the level's check and answers what it did.</summary>
    public void Check(Action validate)
    {
        var shakes = cameraShake.ShakesStarted;
        var fades = cameraShake.FadesStarted;
        var level = Runtime.FindAll<Behaviour>().OfType<IRewardingBoard>().FirstOrDefault();
        var rewarding = level?.IsRewarding ?? false;
        validate();
        if (cameraShake.ShakesStarted > shakes) Wobble();
        // the solved board stays for its reward without a finishing fade: a next exercise follows
        else if (cameraShake.FadesStarted == fades && level is { IsRewarding: true } && !rewarding) Cheer();
        // a finishing fade has its own sound and picture; the solved board still gets its stars and praise
        else if (cameraShake.FadesStarted == fades + 1) Reward();
    }

    private void Cheer()
    {
        Cheers++;
        Runtime.Audio.PlayOneShot(Sounds.Cheer, 0.8f);
        Reward();
    }

    private void Reward()
    {
        StarBurst.Big(Runtime, new Vector3(FinishedTrains.Centre(Runtime), 0));
        var line = VoiceLines.Praise[Runtime.Session().Guide.NextPraiseTurn() % VoiceLines.Praise.Count];
        Runtime.FindAll<TrainGuy>().FirstOrDefault()?.Say(VoiceLines.Clip(Runtime, line));
    }

    private void Wobble()
    {
        restLook ??= button.Look;
        wobbleLeft = WobbleTime;
    }

    public override void Update()
    {
        if (wobbleLeft <= 0 || restLook is null) return;
        wobbleLeft -= Runtime.DeltaTime;
        if (wobbleLeft <= 0)
        {
            button.Look = restLook;
            return;
        }
        // only the picture sways: the button's place, where it takes the pointer, stays put
        var t = WobbleTime - wobbleLeft;
        var dx = WobbleReach * MathF.Sin(2 * MathF.PI * WobbleRate * t) * (wobbleLeft / WobbleTime);
        button.Look = new Look(ShapeMapping.Map(restLook.Shapes, 1, new Vector2(dx, 0)));
    }
}
