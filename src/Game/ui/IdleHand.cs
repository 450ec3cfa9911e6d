using NumberTrains.Pieces;

namespace NumberTrains.UI;

/// <summary>
/// A pointing hand for a child who waits: after <see cref="IdleSeconds"/> of real time without a touch, while
/// the guide is quiet and the board is not solved, it shows a move that helps from the board as it lies, and
/// again after every further <see cref="RepeatSeconds"/>: a drag of a see-through ghost of the piece, or the
/// tap way (a tap on the piece, the ghost goes along with the raised finger, a tap on the place). The tap way
/// is shown once in every visit, and every time once the child's last move was made by taps. Nothing on the
/// board moves, and any press puts the hand away at once. The waiting is wall-clock time, so it asks the
/// host to wake for it rather than count frames a resting window never draws.
/// </summary>
public sealed class IdleHand : Behaviour
{
    public const float IdleSeconds = 10f;
    public const float RepeatSeconds = 20f;

    // the show: appear, press, carry, let go and fade, in seconds
    private const float Appear = 0.4f;
    private const float Press = 0.3f;
    private const float Carry = 1.3f;
    private const float Fade = 0.5f;
    public const float ShowSeconds = Appear + Press + Carry + Fade;

    // the tap way: appear, tap the piece, carry with the finger up, tap the place and fade
    private const float Tap = 0.35f;
    private const float TapDown = 0.2f;
    public const float TapShowSeconds = Appear + Tap + Carry + Tap + Fade;

    // drawn over every piece, the hand over its ghost
    private const int GhostOrder = 400;
    private const int HandOrder = 401;

    // set in the scene: the move that helps now (none once the board is solved), and the guide
    public Func<DemoMove?>? nextMove;
    public TrainGuy? guide;

    // the real time at which the hand is next due; none until the board is touched again
    private double? due;
    private float showing = -1;
    private DemoMove move;
    private Sprite? hand;
    private Sprite? ghost;

    // whether the child's last move was made by taps, and whether this visit has seen the tap way yet
    private bool tapsUsed;
    private bool tapShown;

    /// <summary>How many times the hand has been shown in this visit.</summary>
    public int TimesShown { get; private set; }

    /// <summary>True when the show under way (or the last one) is the tap way rather than a drag.</summary>
    public bool ShowsTaps { get; private set; }

    public bool IsShowing => showing >= 0;

    public override void Awake() => due = Runtime.RealTime + IdleSeconds;

    public override void Update()
    {
        var now = Runtime.RealTime;
        // the hand shows a finger: a child who plays by keys or with one switch is not shown one
        if (Runtime.Keyboard.Held != InputKeys.None || Runtime.Focus.Scanning)
        {
            due = null;
            Stop();
            return;
        }
        var pointer = Runtime.Pointer;
        if (pointer.PressedThisFrame || pointer.Held || pointer.ReleasedThisFrame) NoteTheWay();
        if (pointer.PressedThisFrame || pointer.Held)
        {
            due = now + IdleSeconds;
            Stop();
            return;
        }
        if (IsShowing)
        {
            Pose();
            return;
        }
        // the quiet begins when the guide has had her say
        if (guide is { IsSpeaking: true }) due = now + IdleSeconds;
        if (due is not { } at) return;
        if (now < at)
        {
            Runtime.WakeAt(at);
            return;
        }
        if (nextMove?.Invoke() is DemoMove m)
        {
            Begin(m);
            due = now + RepeatSeconds;
        }
        // a solved board needs no help until the child touches it again
        else due = null;
    }

    /// <summary>A piece the pointer drags far is a drag; one that waits lifted by a tap is the tap way.</summary>
    private void NoteTheWay()
    {
        foreach (var piece in Runtime.FindAll<DragPiece>())
        {
            if (piece.IsDraggedFar) tapsUsed = false;
            else if (piece.IsTapHeld) tapsUsed = true;
        }
    }

    private void Begin(DemoMove m)
    {
        TimesShown++;
        // the first show is a drag, the next the tap way; after that the way the child last moved
        ShowsTaps = tapsUsed || (!tapShown && TimesShown > 1);
        if (ShowsTaps) tapShown = true;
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
        var length = ShowsTaps ? TapShowSeconds : ShowSeconds;
        if (t >= length)
        {
            Stop();
            return;
        }
        var press = ShowsTaps ? Tap : Press;
        var carry = Math.Clamp((t - Appear - press) / Carry, 0, 1);
        carry = carry * carry * (3 - 2 * carry);
        var finger = Vector2.Lerp(move.From, move.To, carry);
        var alpha = t < Appear ? t / Appear : t > length - Fade ? (length - t) / Fade : 1;
        // a drag is pressed from the end of the appearing until the let-go; the tap way dips twice, briefly,
        // and carries with the finger up off the glass
        var lift = ShowsTaps
            ? IsTapDown(t - Appear) || IsTapDown(t - Appear - Tap - Carry) ? -0.06f : 0.12f
            : t >= Appear && t < Appear + Press + Carry ? -0.06f : 0f;
        hand!.GameObject.Position = new Vector3(finger + new Vector2(0, lift), 0);
        hand.Color = Color.White.WithAlpha(alpha);
        if (ghost is not null)
        {
            ghost.GameObject.Position = new Vector3(finger - move.Grab, 0);
            // it comes up at the press, or for the tap way once the tap has lifted the piece
            var shown = t >= Appear + (ShowsTaps ? TapDown : 0);
            ghost.Color = Color.White.WithAlpha(0.55f * alpha * (shown ? 1 : 0));
        }
    }

    private static bool IsTapDown(float sinceTap) => sinceTap >= 0 && sinceTap < TapDown;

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
