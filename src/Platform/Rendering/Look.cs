using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// What a sprite or an image looks like: plain shapes in local units, y up, around the object's
/// pivot (world sprites) or the element's centre (interface, in canvas units). The window host
/// draws them at the screen's resolution, so nothing is ever blurred by scaling.
/// </summary>
public sealed class Look
{
    public Look(IEnumerable<Shape> shapes) => Shapes = shapes.ToArray();
    public Look(params Shape[] shapes) => Shapes = shapes;

    public IReadOnlyList<Shape> Shapes { get; }

    public static readonly Look Empty = new();

    /// <summary>The smallest box holding every shape, in local units.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        if (Shapes.Count == 0) return (Vector2.Zero, Vector2.Zero);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in Shapes)
        {
            var (a, b) = s.Bounds();
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }
}
