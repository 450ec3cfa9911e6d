namespace NumberTrains.Pieces;

/// <summary>
/// A comparison sign ("less", "equal" or "more", after its template) that the child drags into a sign
/// container. It knows nothing of containers: it snaps to whole units on a free drop and jumps back to
/// where it last rested when dropped onto another piece. A fixed sign is only shown.
/// </summary>
public sealed class EqualitySign : Behaviour, IPointerHandler
{
    // drag state
    private bool dragged;
    private readonly bool smartDrag = true;

    // set by the code that creates the sign
    public bool fixedmovement;

    // own parts, looked up before the first update
    private Sprite? sprite;
    private CircleCollider2D? circleCollider;
    private Collider2D[] overlap = [];

    // positions: last rest, and pointer and sign at the press
    private Vector2 initPosition;
    private Vector2 initPositionMouse;
    private Vector2 initPositionObject;

    /// <summary>True while the sign follows the finger.</summary>
    public bool IsDragged => dragged;

    /// <summary>The colliders found under the sign at the last check (its own among them).</summary>
    public IReadOnlyList<Collider2D> Overlap => overlap;

    public override void Awake()
    {
        var p = GameObject.Position;
        initPosition = new Vector2(p.X, p.Y);
    }

    public override void Start()
    {
        LookUpParts();
        queryOverlap();
    }

    public void OnPointerOver()
    {
        if (!Runtime.Pointer.PressedThisFrame || fixedmovement || !smartDrag) return;
        if (PieceMoves.PointerWorld(Runtime) is not Vector2 mouse) return;
        LookUpParts();
        initPositionMouse = mouse;
        var p = GameObject.Position;
        initPositionObject = new Vector2(p.X, p.Y);
        if (sprite is not null) sprite.SortingOrder = 3;
        dragged = true;
        PieceMoves.Lift(GameObject);
        Runtime.Audio.PlayOneShot(Sounds.PickUp, 0.7f);
    }

    public override void Update()
    {
        if (!dragged || fixedmovement) return;
        if (PieceMoves.PointerWorld(Runtime) is not Vector2 mouse) return;
        GameObject.Position = new Vector3(initPositionObject.X + mouse.X - initPositionMouse.X,
            initPositionObject.Y + mouse.Y - initPositionMouse.Y, 0);
        queryOverlap();
        PieceMoves.Follow(GameObject, overlap, circleCollider?.Bounds ?? default);
    }

    public void OnPointerReleased()
    {
        if (fixedmovement) return;
        LookUpParts();
        if (sprite is not null) sprite.SortingOrder = 2;
        dragged = false;
        initPosition = PieceMoves.Drop(GameObject, overlap, circleCollider?.Bounds ?? default, initPosition);
    }

    private void LookUpParts()
    {
        sprite ??= GameObject.GetComponent<Sprite>();
        circleCollider ??= GameObject.GetComponent<CircleCollider2D>();
    }

    private void queryOverlap()
    {
        if (circleCollider is null) { overlap = []; return; }
        var b = circleCollider.Bounds;
        overlap = Runtime.Physics.OverlapArea(b.Min, b.Max);
    }

}
