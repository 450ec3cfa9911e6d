namespace NumberTrains.Pieces;

/// <summary>
/// A comparison sign ("less", "equal" or "more", after its template) that the child drags into a sign
/// container. It knows nothing of containers: it snaps to whole units on a free drop and jumps back to
/// where it last rested when dropped onto another piece. A fixed sign is only shown.
/// </summary>
public sealed class EqualitySign : DragPiece
{
    // own collider, looked up before the first update
    private CircleCollider2D? circleCollider;

    protected override Collider2D? OwnCollider => circleCollider ??= GameObject.GetComponent<CircleCollider2D>();
}
