using System.Collections.Concurrent;

namespace NumberTrains.Art;

/// <summary>
/// How a piece looks in the hand: lifted off the board (a soft shadow, drawn a little larger), and the
/// ghost of the whole-unit place where it would come to rest, green where the drop will be taken and red
/// where it will jump back.
/// </summary>
public static class LiftLooks
{
    // how much larger a lifted piece is drawn, and how far below it its shadow falls
    public const float LiftScale = 1.08f;
    private const float ShadowDrop = 0.14f;

    public static readonly Color TakenColour = Color.Hex("#2FB344");
    public static readonly Color RefusedColour = Color.Hex("#E03131");

    // built once per look and shared by every game in the process: the host knows a look by its reference
    private static readonly ConcurrentDictionary<Look, Look> Lifted = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<(float, float, float, float, bool), Look> Ghosts = new();

    /// <summary>The look drawn a little larger about its centre over a soft shadow; built once per look.</summary>
    public static Look Lift(Look rest) => Lifted.GetOrAdd(rest, MakeLift);

    private static Look MakeLift(Look rest)
    {
        var (min, max) = rest.Bounds();
        var centre = (min + max) / 2;
        var size = max - min;
        var shapes = new List<Shape>();
        // two layers of shadow: a wide faint one and a tighter, darker one give a soft edge
        foreach (var (grow, alpha) in (ReadOnlySpan<(float, float)>)[(0.16f, 0.10f), (0.06f, 0.16f)])
        {
            var w = size.X * LiftScale + grow;
            var h = size.Y * LiftScale + grow;
            shapes.Add(new RectShape(centre.X - w / 2, centre.Y - h / 2 - ShadowDrop, w, h,
                Color.Rgb(20, 30, 50).WithAlpha(alpha), MathF.Min(w, h) * 0.3f));
        }
        shapes.AddRange(ShapeMapping.Map(rest.Shapes, LiftScale, centre * (1 - LiftScale)));
        return new Look(shapes);
    }

    /// <summary>The outline of the cell from min to max (relative to the piece's position), tinted by the judgement.</summary>
    public static Look Ghost(Vector2 min, Vector2 max, bool taken)
    {
        // the cell comes from a collider's bounds less the piece's position: a hair of float error is the same cell
        min = Round(min);
        max = Round(max);
        return Ghosts.GetOrAdd((min.X, min.Y, max.X, max.Y, taken), MakeGhost);
    }

    private static Look MakeGhost((float, float, float, float, bool) key)
    {
        var (minX, minY, maxX, maxY, taken) = key;
        var (min, max) = (new Vector2(minX, minY), new Vector2(maxX, maxY));
        var colour = taken ? TakenColour : RefusedColour;
        const float inset = 0.03f;
        var w = max.X - min.X - 2 * inset;
        var h = max.Y - min.Y - 2 * inset;
        var shapes = new List<Shape> { new RectShape(min.X + inset, min.Y + inset, w, h, colour.WithAlpha(0.22f), 0.14f) };
        shapes.AddRange(Looks.DashedBox(min.X + inset, min.Y + inset, w, h, 0.07f, colour.WithAlpha(0.95f)));
        return new Look(shapes);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X * 100) / 100, MathF.Round(v.Y * 100) / 100);
}
