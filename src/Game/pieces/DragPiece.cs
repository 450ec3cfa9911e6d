namespace NumberTrains.Pieces;

/// <summary>
/// The drag that wagons and signs share: a press picks the piece up, it follows the finger keeping the offset
/// it had at the press, and on release it snaps to whole units on a free place or goes back to where it last
/// rested. A fixed piece ignores the pointer. The piece's own collider is the area of its overlap query.
/// </summary>
public abstract class DragPiece : Behaviour, IPointerHandler
{
    // drag state
    private bool dragged;
    private readonly bool smartDrag = true;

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

    /// <summary>The colliders found under the piece at the last check (its own among them).</summary>
    public IReadOnlyList<Collider2D> Overlap => overlap;

    /// <summary>The piece's own collider, whose bounds are the area of the overlap query.</summary>
    protected abstract Collider2D? OwnCollider { get; }

    /// <summary>After a release has put the piece at rest, wherever that is.</summary>
    protected virtual void Released() { }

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
        if (!Runtime.Pointer.PressedThisFrame || fixedmovement || !smartDrag) return;
        if (PieceMoves.PointerWorld(Runtime) is not Vector2 mouse) return;
        sprite ??= GameObject.GetComponent<Sprite>();
        initPositionMouse = mouse;
        var p = GameObject.Position;
        initPositionObject = new Vector2(p.X, p.Y);
        if (sprite is not null) sprite.SortingOrder = DrawOrder.Lifted;
        dragged = true;
        PieceMoves.Lift(GameObject);
        Runtime.Audio.PlayOneShot(Sounds.PickUp, 0.7f);
    }

    public override void Update()
    {
        if (!dragged || fixedmovement) return;
        if (PieceMoves.PointerWorld(Runtime) is not Vector2 mouse) return;
        var to = initPositionObject + (mouse - initPositionMouse);
        GameObject.Position = new Vector3(to, 0);
        refillOverlap();
        PieceMoves.Follow(GameObject, OwnCollider?.Bounds ?? default);
    }

    public void OnPointerReleased()
    {
        if (fixedmovement) return;
        sprite ??= GameObject.GetComponent<Sprite>();
        if (sprite is not null) sprite.SortingOrder = DrawOrder.Piece;
        dragged = false;
        // judged where the piece would rest once snapped, as the ghost showed it
        initPosition = PieceMoves.Drop(GameObject, OwnCollider?.Bounds ?? default, initPosition);
        Released();
    }

    private void refillOverlap()
    {
        if (OwnCollider is not { } own) { overlap = []; return; }
        var b = own.Bounds;
        overlap = Runtime.Physics.OverlapArea(b.Min, b.Max);
    }
}
