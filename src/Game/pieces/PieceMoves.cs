namespace NumberTrains.Pieces;

/// <summary>What wagons and signs share when they are dragged and let go.</summary>
internal static class PieceMoves
{
    /// <summary>The pointer in world units through the main camera; none without a camera.</summary>
    public static Vector2? PointerWorld(Runtime rt)
    {
        var cam = rt.MainCamera;
        if (cam is null) return null;
        var w = cam.ScreenToWorld(rt.Pointer.Position);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The press that starts a drag: the piece is drawn lifted in this very frame.</summary>
    public static void Lift(GameObject piece) => piece.GetComponent<PieceLift>()?.Lift();

    /// <summary>A step of the drag: the ghost shows where the piece would land and whether it would stay.</summary>
    public static void Follow(GameObject piece, IReadOnlyCollection<Collider2D> overlap, Bounds area)
    {
        if (piece.GetComponent<PieceLift>() is { } lift) lift.Follow(Judge(piece, overlap, area), area);
    }

    /// <summary>Where a piece let go now would come to rest on whole units, and whether the drop is taken there.</summary>
    public readonly record struct Landing(Vector2 Place, bool Taken);

    /// <summary>
    /// How a piece let go now is judged: with only its own collider under it, it snaps to whole units (halves
    /// to the even neighbour), provided that the snapped piece lies wholly inside the play area and under no
    /// control; otherwise the drop is refused. The drag preview and the release both ask this, so the
    /// ghost a child sees while dragging is always what the release does.
    /// </summary>
    /// <param name="area">The piece's collider area where it is let go, before the snap.</param>
    public static Landing Judge(GameObject piece, IReadOnlyCollection<Collider2D> overlap, Bounds area)
    {
        var p = piece.Position;
        var snapped = new Vector2(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven));
        // a piece wholly beyond a wall overlaps nothing, and a snap can push it into the wall's strip:
        // so the snapped place is judged, not only the overlap where the finger let go
        var shift = snapped - new Vector2(p.X, p.Y);
        var free = overlap.Count < 2 &&
                   (Border(piece.Runtime)?.Holds(new Bounds(area.Min + shift, area.Max + shift)) ?? true);
        return new Landing(snapped, free);
    }

    /// <summary>
    /// Lets a piece go as <see cref="Judge"/> says: at the snapped place, or back where it last rested.
    /// Gives the new rest position.
    /// </summary>
    public static Vector2 Drop(GameObject piece, IReadOnlyCollection<Collider2D> overlap, Bounds area, Vector2 lastRest)
    {
        var landing = Judge(piece, overlap, area);
        var letGo = piece.Position;
        piece.Position = new Vector3(landing.Taken ? landing.Place : lastRest, 0);
        piece.Runtime.Audio.PlayOneShot(landing.Taken ? Sounds.Snap : Sounds.JumpBack, 0.7f);
        var now = piece.Position;
        piece.GetComponent<PieceLift>()?.Dropped(new Vector2(letGo.X, letGo.Y), !landing.Taken);
        return new Vector2(now.X, now.Y);
    }

    /// <summary>The border of the scene's play area; none in a scene without walls.</summary>
    private static Collider? Border(Runtime rt) => rt.FindAll<Collider>().FirstOrDefault(c => c.PlayArea is not null);
}
