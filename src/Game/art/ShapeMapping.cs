namespace NumberTrains.Art;

/// <summary>Moves and scales shapes drawn in one unit system into another, e.g. a world look onto a button.</summary>
public static class ShapeMapping
{
    /// <summary>Each shape scaled by k about the origin, then moved by offset.</summary>
    public static IEnumerable<Shape> Map(IEnumerable<Shape> shapes, float k, Vector2 offset) => shapes.Select(s => s.Mapped(k, offset));

    /// <summary>Each shape moved by an offset in its own units.</summary>
    public static IEnumerable<Shape> Shift(IEnumerable<Shape> shapes, float dx, float dy) => Map(shapes, 1, new Vector2(dx, dy));
}
