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
    public static void Follow(GameObject piece, Bounds area)
    {
        if (piece.GetComponent<PieceLift>() is { } lift) lift.Follow(Judge(piece, area), area);
    }

    /// <summary>Where a piece let go now would come to rest on whole units, and whether the drop is taken there.</summary>
    public readonly record struct Landing(Vector2 Place, bool Taken);

    // how far two pieces' edges may cross and still count as touching: a finger lets go between whole
    // units, and rounding leaves edge-to-edge wagons a hair over each other
    private const float TouchSlack = 1e-3f;

    /// <summary>
    /// How a piece let go now is judged: it snaps to whole units (halves to the even neighbour), and it stays
    /// there when that place is free of every other collider, wholly inside the play area and under no
    /// control; otherwise the drop is refused. The place is judged where the piece would rest, not where the
    /// finger let go, so a wagon let go a few pixels over its neighbour's end lands beside it. The drag
    /// preview and the release both ask this, so the ghost a child sees is always what the release does.
    /// </summary>
    /// <param name="area">The piece's collider area where it is let go, before the snap.</param>
    public static Landing Judge(GameObject piece, Bounds area)
    {
        var p = piece.Position;
        var snapped = new Vector2(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven));
        var shift = snapped - new Vector2(p.X, p.Y);
        var rest = new Bounds(area.Min + shift, area.Max + shift);
        var inner = new Bounds(rest.Min + new Vector2(TouchSlack), rest.Max - new Vector2(TouchSlack));
        var free = !piece.Runtime.Physics.OverlapArea(inner.Min, inner.Max).Any(c => !IsPartOf(c.GameObject, piece)) &&
                   (Border(piece.Runtime)?.Holds(rest) ?? true);
        return new Landing(snapped, free);
    }

    /// <summary>
    /// Lets a piece go as <see cref="Judge"/> says: at the snapped place, or back where it last rested.
    /// Gives the new rest position.
    /// </summary>
    public static Vector2 Drop(GameObject piece, Bounds area, Vector2 lastRest)
    {
        var landing = Judge(piece, area);
        var letGo = piece.Position;
        piece.Position = new Vector3(landing.Taken ? landing.Place : lastRest, 0);
        piece.Runtime.Audio.PlayOneShot(landing.Taken ? Sounds.Snap : Sounds.JumpBack, 0.7f);
        var now = piece.Position;
        piece.GetComponent<PieceLift>()?.Dropped(new Vector2(letGo.X, letGo.Y), !landing.Taken);
        return new Vector2(now.X, now.Y);
    }

    private static bool IsPartOf(GameObject? go, GameObject piece)
    {
        for (; go is not null; go = go.Parent)
            if (go == piece) return true;
        return false;
    }

    /// <summary>The border of the scene's play area; none in a scene without walls.</summary>
    private static Collider? Border(Runtime rt) => rt.FindAll<Collider>().FirstOrDefault(c => c.PlayArea is not null);
}
