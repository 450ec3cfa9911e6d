namespace NumberTrains.UI;

/// <summary>
/// A pointing hand that shows a child who has not touched the board the first move of the exercise: after
/// <see cref="IdleSeconds"/> without a press, while the guide is quiet, it drags a see-through ghost of a
/// piece to where it belongs, once per visit of the scene. Nothing on the board moves, and any press puts
/// the hand away at once.
/// </summary>
public sealed class IdleHand : Behaviour
{
    public const float IdleSeconds = 10f;

    // the show: appear, press, carry, let go and fade, in seconds
    private const float Appear = 0.4f;
    private const float Press = 0.3f;
    private const float Carry = 1.3f;
    private const float Fade = 0.5f;
    public const float ShowSeconds = Appear + Press + Carry + Fade;

    // drawn over every piece, the hand over its ghost
    private const int GhostOrder = 400;
    private const int HandOrder = 401;

    // set in the scene
    public Func<DemoMove?>? firstMove;
    public TrainGuy? guide;

    private float idle;
    private bool touchedBoard;
    private float showing = -1;
    private DemoMove move;
    private Sprite? hand;
    private Sprite? ghost;

    /// <summary>Whether the hand has been shown in this visit (it is shown once).</summary>
    public bool Shown { get; private set; }

    public bool IsShowing => showing >= 0;

    public override void Update()
    {
        // the hand shows a drag: a child who plays by keys or with one switch is not shown one
        if (Runtime.Keyboard.Held != InputKeys.None || Runtime.Focus.Scanning)
        {
            touchedBoard = true;
            idle = 0;
            Stop();
            return;
        }
        var pointer = Runtime.Pointer;
        if (pointer.PressedThisFrame || pointer.Held)
        {
            if (pointer.PressedThisFrame && Runtime.TopmostUiAt(pointer.Position) is null) touchedBoard = true;
            idle = 0;
            Stop();
            return;
        }
        if (IsShowing)
        {
            Pose();
            return;
        }
        if (Shown || touchedBoard || guide is { IsSpeaking: true })
        {
            idle = 0;
            return;
        }
        idle += Runtime.DeltaTime;
        if (idle >= IdleSeconds) Begin();
    }

    private void Begin()
    {
        Shown = true;
        if (firstMove?.Invoke() is not DemoMove m) return;
        move = m;
        showing = 0;
        if (m.Ghost is { } look)
            ghost = Runtime.CreateObject("DemoGhost").AddComponent(new Sprite { Look = look, SortingOrder = GhostOrder });
        hand = Runtime.CreateObject("DemoHand").AddComponent(new Sprite { Look = HandLook.Value, SortingOrder = HandOrder });
        // as long as it moves, the host keeps drawing frames
        var a = hand.GameObject.AddComponent<Animator>();
        a.Animate = _ => { };
        Pose();
    }

    private void Pose()
    {
        showing += Runtime.DeltaTime;
        var t = showing;
        if (t >= ShowSeconds)
        {
            Stop();
            return;
        }
        var carry = Math.Clamp((t - Appear - Press) / Carry, 0, 1);
        carry = carry * carry * (3 - 2 * carry);
        var finger = Vector2.Lerp(move.From, move.To, carry);
        var alpha = t < Appear ? t / Appear : t > ShowSeconds - Fade ? (ShowSeconds - t) / Fade : 1;
        // pressed from the end of the appearing until the let-go: the hand dips a little
        var down = t >= Appear && t < Appear + Press + Carry;
        hand!.GameObject.Position = new Vector3(finger + (down ? new Vector2(0, -0.06f) : Vector2.Zero), 0);
        hand.Color = Color.White.WithAlpha(alpha);
        if (ghost is not null)
        {
            ghost.GameObject.Position = new Vector3(finger - move.Grab, 0);
            ghost.Color = Color.White.WithAlpha(0.55f * alpha * (t < Appear ? 0 : 1));
        }
    }

    private void Stop()
    {
        if (!IsShowing) return;
        showing = -1;
        if (hand is not null) Runtime.Destroy(hand.GameObject);
        if (ghost is not null) Runtime.Destroy(ghost.GameObject);
        hand = null;
        ghost = null;
    }

    /// <summary>A white pointing hand with a dark outline, its fingertip at the origin (world units, y up).</summary>
    private static readonly Lazy<Look> HandLook = new(() =>
    {
        var ink = Palette.Ink;
        var skin = Color.White;
        const float o = 0.05f;
        return new Look(
            new RectShape(-0.12f - o, -0.62f - o, 0.24f + 2 * o, 0.62f + 2 * o, ink, 0.12f + o),
            new RectShape(-0.2f - o, -1.25f - o, 0.78f + 2 * o, 0.75f + 2 * o, ink, 0.2f + o),
            new RectShape(0.12f - o, -0.7f - o, 0.2f + 2 * o, 0.36f + 2 * o, ink, 0.1f + o),
            new RectShape(0.3f - o, -0.76f - o, 0.2f + 2 * o, 0.34f + 2 * o, ink, 0.1f + o),
            new RectShape(-0.12f, -0.62f, 0.24f, 0.62f, skin, 0.12f),
            new RectShape(-0.2f, -1.25f, 0.78f, 0.75f, skin, 0.2f),
            new RectShape(0.12f, -0.7f, 0.2f, 0.36f, skin, 0.1f),
            new RectShape(0.3f, -0.76f, 0.2f, 0.34f, skin, 0.1f),
            new RectShape(-0.2f, -1.25f, 0.78f, 0.2f, Color.Hex("#D0EBFF"), 0.1f));
    });
}
