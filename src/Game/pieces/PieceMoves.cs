using NumberTrains.Scenes;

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

    /// <summary>
    /// A piece let go with only its own collider under it snaps to whole units (halves to the even
    /// neighbour), provided that the snapped piece lies wholly inside the play area and under no control;
    /// otherwise it goes back to where it last rested. Gives the new rest position.
    /// </summary>
    /// <param name="area">The piece's collider area where it was let go, before the snap.</param>
    public static Vector2 Drop(GameObject piece, Collider2D[] overlap, Bounds area, Vector2 lastRest)
    {
        var p = piece.Position;
        var snapped = new Vector2(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven));
        // a piece wholly beyond a wall overlaps nothing, and a snap can push it into the wall's strip:
        // so the snapped place is judged, not only the overlap where the finger let go
        var shift = snapped - new Vector2(p.X, p.Y);
        var free = overlap.Length < 2 &&
                   (Border(piece.Runtime)?.Holds(new Bounds(area.Min + shift, area.Max + shift)) ?? true);
        piece.Position = new Vector3(free ? snapped : lastRest, 0);
        piece.Runtime.Audio.PlayOneShot(free ? Sounds.Snap : Sounds.JumpBack, 0.7f);
        var now = piece.Position;
        return new Vector2(now.X, now.Y);
    }

    /// <summary>The border of the scene's play area; none in a scene without walls.</summary>
    private static Collider? Border(Runtime rt) => rt.FindAll<Collider>().FirstOrDefault(c => c.PlayArea is not null);
}
