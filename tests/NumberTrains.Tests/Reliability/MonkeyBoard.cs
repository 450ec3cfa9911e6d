using NumberTrains.Pieces;

namespace NumberTrains.Tests.Reliability;

/// <summary>What the monkey reads off a scene: the pieces on the board and the play area inside the four walls.</summary>
internal static class MonkeyBoard
{
    /// <summary>A wagon or sign on the board, whether the child may move it, and whether it follows the finger now.</summary>
    public readonly record struct Piece(GameObject Object, bool Movable, bool Dragged);

    public static List<Piece> RestingPieces(Runtime rt) => Pieces(rt).Where(p => !p.Dragged).ToList();

    public static IEnumerable<Piece> Pieces(Runtime rt)
    {
        foreach (var r in rt.FindAll<Rectangle>())
            if (OnBoard(r.GameObject)) yield return new Piece(r.GameObject, !r.fixedmovement, r.IsDragged);
        foreach (var s in rt.FindAll<EqualitySign>())
            if (OnBoard(s.GameObject)) yield return new Piece(s.GameObject, !s.fixedmovement, s.IsDragged);
    }

    /// <summary>The free rectangle inside the four walls, or none in a scene without walls.</summary>
    public static Bounds? PlayArea(Runtime rt)
    {
        var border = rt.FindAll<Collider>().FirstOrDefault(c => OnBoard(c.GameObject));
        if (border is null || border.Walls.Count < 4) return null;
        Bounds Wall(string side) => border.Walls[side].GetComponent<BoxCollider2D>()!.Bounds;
        return new Bounds(new Vector2(Wall("Left").Max.X, Wall("Bottom").Max.Y), new Vector2(Wall("Right").Min.X, Wall("Top").Min.Y));
    }

    public static bool WallsStillToBuild(Runtime rt) =>
        rt.FindAll<Collider>().Any(c => OnBoard(c.GameObject) && c.Walls.Count == 0);

    private static bool OnBoard(GameObject o) => o.ActiveInHierarchy && !o.IsDestroyRequested && !o.IsDestroyed;
}
