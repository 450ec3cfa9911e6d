namespace NumberTrains.UI;

/// <summary>What a check found wrong, for the child to see where: a length missing, a part too many, a piece that is wrong.</summary>
public enum MistakeKind
{
    /// <summary>The board lacks this area: a train too short, a gap, an empty container.</summary>
    Missing,

    /// <summary>This part of a train reaches too far.</summary>
    Over,

    /// <summary>This piece is the wrong one where it stands (a sign that does not tell the truth).</summary>
    Wrong,
}

/// <summary>One thing a check found wrong: its kind and the world area (units, y up) it concerns, or the piece.</summary>
public readonly record struct Mistake(MistakeKind Kind, Bounds Area, GameObject? Piece = null)
{
    /// <summary>The cells of a row from one x to another (a row is named by its top edge).</summary>
    public static Mistake Cells(MistakeKind kind, int row, int fromX, int toX) =>
        new(kind, new Bounds(new Vector2(fromX, row - 1), new Vector2(toX, row)));
}
