namespace NumberTrains.Pieces;

/// <summary>
/// A wagon the child drags with one finger. Dropped on a free place it snaps to whole units;
/// dropped onto any other collider (a wagon, a blockade, a wall) it jumps back to where it last rested.
/// Its position is its top-left corner, so it covers x to x + length and y − 1 to y.
/// </summary>
public sealed class Rectangle : Behaviour, IPointerHandler
{
    // drag state
    private bool dragged;
    private readonly bool smartDrag = true;

    // own parts, looked up before the first update
    private Sprite? sprite;
    private BoxCollider2D? boxCollider;
    private Collider2D[] overlap = [];

    // positions: last rest, and pointer and wagon at the press
    private Vector2 initPosition;
    private Vector2 initPositionMouse;
    private Vector2 initPositionObject;

    // read and set by the exercise scenes
    public bool fixedmovement;
    public GameObject rectangleGO = null!;
    public int length;
    public GridPoint A;
    public GridPoint B;
    public GridPoint C;
    public GridPoint D;

    /// <summary>True while the wagon follows the finger.</summary>
    public bool IsDragged => dragged;

    /// <summary>The colliders found under the wagon at the last check (its own among them).</summary>
    public IReadOnlyList<Collider2D> Overlap => overlap;

    public override void Awake()
    {
        rectangleGO = GameObject;
        var p = GameObject.Position;
        initPosition = new Vector2(p.X, p.Y);
        length = ParseLength(GameObject.GetComponent<Sprite>()?.ImageName);
        updatePoints();
    }

    public override void Start()
    {
        LookUpParts();
        refillOverlap();
    }

    /// <summary>Recomputes the corners from the current position, truncating toward zero.</summary>
    public void updatePoints()
    {
        var p = GameObject.Position;
        float x = p.X, y = p.Y;
        A = new GridPoint((int)x, (int)(y - 1f));
        B = new GridPoint((int)(x + length), (int)(y - 1f));
        C = new GridPoint((int)(x + length), (int)y);
        D = new GridPoint((int)x, (int)y);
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
        var to = initPositionObject + (mouse - initPositionMouse);
        GameObject.Position = new Vector3(to, 0);
        refillOverlap();
        PieceMoves.Follow(GameObject, overlap, boxCollider?.Bounds ?? default);
    }

    public void OnPointerReleased()
    {
        if (fixedmovement) return;
        LookUpParts();
        if (sprite is not null) sprite.SortingOrder = 2;
        dragged = false;
        initPosition = PieceMoves.Drop(GameObject, overlap, boxCollider?.Bounds ?? default, initPosition);
        updatePoints();
    }

    private void LookUpParts()
    {
        sprite ??= GameObject.GetComponent<Sprite>();
        boxCollider ??= GameObject.GetComponent<BoxCollider2D>();
    }

    private void refillOverlap()
    {
        if (boxCollider is null) { overlap = []; return; }
        var b = boxCollider.Bounds;
        overlap = Runtime.Physics.OverlapArea(b.Min, b.Max);
    }


    /// <summary>The decimal before the first "x" of an image name such as "4x1"; 0 when there is none.</summary>
    internal static int ParseLength(string? imageName)
    {
        if (string.IsNullOrEmpty(imageName)) return 0;
        var cut = imageName.IndexOf('x');
        var digits = cut < 0 ? imageName : imageName[..cut];
        return int.TryParse(digits, System.Globalization.NumberStyles.Integer,
            System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
