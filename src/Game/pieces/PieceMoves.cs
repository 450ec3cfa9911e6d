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
    /// neighbour); on anything else it goes back to where it last rested. Gives the new rest position.
    /// </summary>
    public static Vector2 Drop(GameObject piece, Collider2D[] overlap, Vector2 lastRest)
    {
        var free = overlap.Length < 2;
        if (free)
        {
            var p = piece.Position;
            piece.Position = new Vector3(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven), 0);
        }
        else
            piece.Position = new Vector3(lastRest, 0);
        piece.Runtime.Audio.PlayOneShot(free ? Sounds.Snap : Sounds.JumpBack, 0.7f);
        var now = piece.Position;
        return new Vector2(now.X, now.Y);
    }
}
