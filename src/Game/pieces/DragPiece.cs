namespace NumberTrains.Pieces;

/// <summary>
/// The drag that wagons and signs share: a press picks the piece up, it follows the finger keeping the offset
/// it had at the press, and on release it snaps to whole units on a free place or goes back to where it last
/// rested. A press that hardly moves is a tap instead: the piece stays lifted, its ghost follows the pointer,
/// and the next tap puts it down there by the same rule (on itself or on a control it goes back). Keys lift
/// it the same way and move its landing place a unit at a time. A fixed piece ignores all of it.
/// The piece's own collider is the area of its overlap query.
/// </summary>
public abstract class DragPiece : Behaviour, IPointerHandler, IFocusPiece
{
    /// <summary>How far a press may wander, in screen pixels, and still be a tap.</summary>
    public const float TapSlop = 12f;

    // drag state
    private bool dragged;
    private bool movedFar;
    private Vector2 pressScreen;
    private readonly bool smartDrag = true;

    // lifted without a drag: by a tap (the pointer shows the place) or by keys (whole-unit steps)
    private enum Hold { None, Tap, Keys }
    private Hold hold;
    private bool placingPress;
    private bool placingOnControl;
    private Vector2 keyPlace;

    /// <summary>True: the piece is only shown, the pointer never moves it. Set by its creator.</summary>
    public bool fixedmovement;

    // own parts, looked up before the first update
    private Sprite? sprite;
    private Collider2D[] overlap = [];

    // positions: last rest, and pointer and piece at the press
    private Vector2 initPosition;
    private Vector2 initPositionMouse;
    private Vector2 initPositionObject;

    /// <summary>True while the piece follows the finger.</summary>
    public bool IsDragged => dragged;

    /// <summary>True while the piece is lifted by a tap or a key and waits for its place.</summary>
    public bool IsHeld => hold != Hold.None;

    /// <summary>True while the piece waits lifted by a tap, the pointer showing its place.</summary>
    public bool IsTapHeld => hold == Hold.Tap;

    /// <summary>True while the piece follows a press that has moved too far to be a tap.</summary>
    public bool IsDraggedFar => dragged && movedFar;

    public bool CanLift => !fixedmovement && GameObject.ActiveInHierarchy && !dragged && !AnyLifted();

    /// <summary>The colliders found under the piece at the last check (its own among them).</summary>
    public IReadOnlyList<Collider2D> Overlap => overlap;

    /// <summary>The piece's own collider, whose bounds are the area of the overlap query.</summary>
    protected abstract Collider2D? OwnCollider { get; }

    /// <summary>After a release has put the piece at rest, wherever that is.</summary>
    protected virtual void Released() { }

    public Bounds FocusBounds
    {
        get
        {
            var b = OwnCollider?.Bounds ?? default;
            if (hold == Hold.None) return b;
            var shift = Candidate() - initPosition;
            return new Bounds(b.Min + shift, b.Max + shift);
        }
    }

    public override void Awake()
    {
        var p = GameObject.Position;
        initPosition = new Vector2(p.X, p.Y);
    }

    public override void Start()
    {
        sprite ??= GameObject.GetComponent<Sprite>();
        refillOverlap();
    }

    public void OnPointerOver()
    {
        if (!Runtime.Pointer.PressedThisFrame || fixedmovement || !smartDrag || AnyLifted()) return;
        if (PieceMoves.PointerWorld(Runtime) is not Vector2 mouse) return;
        initPositionMouse = mouse;
        var p = GameObject.Position;
        initPositionObject = new Vector2(p.X, p.Y);
        pressScreen = Runtime.Pointer.Position;
        movedFar = false;
        dragged = true;
        LiftUp();
    }

    public override void Update()
    {
        if (fixedmovement || hold != Hold.None || !dragged) return;
        if (Vector2.Distance(Runtime.Pointer.Position, pressScreen) > TapSlop) movedFar = true;
        if (PieceMoves.PointerWorld(Runtime) is not Vector2 mouse) return;
        var to = initPositionObject + (mouse - initPositionMouse);
        GameObject.Position = new Vector3(to, 0);
        refillOverlap();
        PieceMoves.Follow(GameObject, OwnCollider?.Bounds ?? default);
    }

    public void OnPointerReleased()
    {
        if (fixedmovement || !dragged) return;
        dragged = false;
        if (!movedFar)
        {
            // a tap: it stays lifted where it rested and waits for the tap that places it
            GameObject.Position = new Vector3(initPositionObject, 0);
            refillOverlap();
            hold = Hold.Tap;
            Runtime.Focus.Holding(this);
            ShowGhost();
            return;
        }
        PutDownAt(new Vector2(GameObject.Position.X, GameObject.Position.Y));
    }

    public void KeyLift()
    {
        if (!CanLift) return;
        keyPlace = initPosition;
        // a tap that follows keys puts the piece's middle under the finger
        initPositionMouse = OwnCollider?.Bounds.Center ?? initPosition;
        hold = Hold.Keys;
        Runtime.Focus.Holding(this);
        LiftUp();
        ShowGhost();
    }

    public void KeyStep(int dx, int dy)
    {
        if (hold == Hold.None) return;
        if (hold == Hold.Tap)
        {
            var c = Candidate();
            keyPlace = new Vector2(MathF.Round(c.X), MathF.Round(c.Y));
        }
        hold = Hold.Keys;
        keyPlace += new Vector2(dx, dy);
        ShowGhost();
    }

    public void PutDown()
    {
        if (hold == Hold.None) return;
        PutDownAt(Candidate());
    }

    public void PutBack()
    {
        if (hold == Hold.None) return;
        hold = Hold.None;
        placingPress = false;
        GameObject.Position = new Vector3(initPosition, 0);
        refillOverlap();
        if (sprite is not null) sprite.SortingOrder = DrawOrder.Piece;
        GameObject.GetComponent<PieceLift>()?.Dropped(initPosition, refused: false);
        Runtime.Audio.PlayOneShot(Sounds.JumpBack, 0.7f);
        Released();
    }

    public List<(int Dx, int Dy)> Places()
    {
        var found = new List<(int, int)>();
        if (Runtime.MainCamera is not { } cam || OwnCollider is not { } own) return found;
        var a = cam.ScreenToWorld(Vector2.Zero);
        var b = cam.ScreenToWorld(new Vector2(Runtime.Screen.Width, Runtime.Screen.Height));
        var from = new Vector2(MathF.Round(initPosition.X), MathF.Round(initPosition.Y));
        for (var y = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)); y >= (int)MathF.Floor(MathF.Min(a.Y, b.Y)); y--)
            for (var x = (int)MathF.Floor(MathF.Min(a.X, b.X)); x <= (int)MathF.Ceiling(MathF.Max(a.X, b.X)); x++)
            {
                var place = new Vector2(x, y);
                if (place == from) continue;
                GameObject.Position = new Vector3(place, 0);
                refillOverlap();
                var landing = PieceMoves.Judge(GameObject, own.Bounds);
                if (landing.Taken && landing.Place == place) found.Add((x - (int)from.X, y - (int)from.Y));
            }
        GameObject.Position = new Vector3(initPosition, 0);
        refillOverlap();
        return found;
    }

    public void FollowPointer()
    {
        if (hold == Hold.None) return;
        var pointer = Runtime.Pointer;
        // with one switch a press anywhere is the switch, which the focus ring takes
        if (Runtime.Focus.Scanning) return;
        if (pointer.PressedThisFrame)
        {
            placingPress = true;
            placingOnControl = Runtime.TopmostUiAt(pointer.Position) is not null;
            hold = Hold.Tap;
        }
        if (hold == Hold.Tap) ShowGhost();
        if (!pointer.ReleasedThisFrame || !placingPress) return;
        placingPress = false;
        var onItself = PieceMoves.PointerWorld(Runtime) is Vector2 w && (OwnCollider?.ContainsPoint(w) ?? false);
        if (placingOnControl || onItself) PutBack();
        else PutDown();
    }

    /// <summary>Where the piece would be let go now: under the pointer, or at the keys' place.</summary>
    private Vector2 Candidate()
    {
        if (hold == Hold.Keys) return keyPlace;
        return PieceMoves.PointerWorld(Runtime) is Vector2 mouse ? initPosition + (mouse - initPositionMouse) : initPosition;
    }

    /// <summary>The ghost of the landing place, judged as the drop will be; the piece itself stays at rest.</summary>
    private void ShowGhost()
    {
        GameObject.Position = new Vector3(Candidate(), 0);
        refillOverlap();
        PieceMoves.Follow(GameObject, OwnCollider?.Bounds ?? default);
        GameObject.Position = new Vector3(initPosition, 0);
        refillOverlap();
    }

    private void LiftUp()
    {
        sprite ??= GameObject.GetComponent<Sprite>();
        if (sprite is not null) sprite.SortingOrder = DrawOrder.Lifted;
        PieceMoves.Lift(GameObject);
        Runtime.Audio.PlayOneShot(Sounds.PickUp, 0.7f);
    }

    /// <summary>Lets the piece go at this place, judged by the drop rule; it rests there or goes back.</summary>
    private void PutDownAt(Vector2 place)
    {
        hold = Hold.None;
        placingPress = false;
        GameObject.Position = new Vector3(place, 0);
        refillOverlap();
        if (sprite is not null) sprite.SortingOrder = DrawOrder.Piece;
        // judged where the piece would rest once snapped, as the ghost showed it
        initPosition = PieceMoves.Drop(GameObject, OwnCollider?.Bounds ?? default, initPosition);
        Released();
    }

    private bool AnyLifted()
    {
        foreach (var p in Runtime.FindAll<DragPiece>())
            if (p.hold != Hold.None || p.dragged) return true;
        return false;
    }

    private void refillOverlap()
    {
        if (OwnCollider is not { } own) { overlap = []; return; }
        var b = own.Bounds;
        overlap = Runtime.Physics.OverlapArea(b.Min, b.Max);
    }
}
