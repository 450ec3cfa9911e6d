namespace NumberTrains.Pieces;

/// <summary>
/// A wagon the child drags with one finger. Dropped on a free place it snaps to whole units;
/// dropped onto any other collider (a wagon, a blockade, a wall) it jumps back to where it last rested.
/// Its position is its top-left corner, so it covers x to x + length and y − 1 to y.
/// </summary>
public sealed class Rectangle : DragPiece
{
    // own collider, looked up before the first update
    private BoxCollider2D? boxCollider;

    // read and set by the exercise scenes
    public GameObject rectangleGO = null!;
    public int length;
    public GridPoint A;
    public GridPoint B;
    public GridPoint C;
    public GridPoint D;

    protected override Collider2D? OwnCollider => boxCollider ??= GameObject.GetComponent<BoxCollider2D>();

    public override void Awake()
    {
        base.Awake();
        rectangleGO = GameObject;
        length = ParseLength(GameObject.GetComponent<Sprite>()?.ImageName);
        updatePoints();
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

    protected override void Released() => updatePoints();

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
