/*
 * Checks that scaling and moving a shape through Mapped moves its bounds by the same scale and
 * offset, using one sample of every concrete shape type.
 */
namespace NumberTrains.Tests;

public class PlatformShapeTests
{
    // one of every kind of shape, with sizes and line widths that a transform must not leave behind
    private static readonly Shape[] OneOfEach =
    [
        new RectShape(-1, 2, 3, 0.5f, Color.White, 0.2f, Color.Clear, 0.1f),
        new CircleShape(1, -2, 0.7f, Color.White, Color.Clear, 0.1f),
        new RingShape(0.5f, 0.5f, 0.3f, 0.6f, Color.White, 10, 200),
        new LineShape(-2, -1, 3, 4, 0.25f, Color.White),
        new PolygonShape([new(0, 0), new(2, 0), new(1, 3)], Color.White),
        new TextShape("12", 1, 1, 0.8f, Color.White, TextAlign.Left),
    ];

    [Fact]
    public void Every_kind_of_shape_scales_and_moves_as_a_whole()
    {
        // Lists the concrete Shape types of the assembly by reflection, so a new kind of shape
        // fails the next check until OneOfEach gets exactly one sample of it.
        var kinds = typeof(Shape).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Shape)) && !t.IsAbstract);
        Assert.Equal(kinds.OrderBy(t => t.Name), OneOfEach.Select(s => s.GetType()).OrderBy(t => t.Name));
        // The factors cover growing, shrinking and moving alone. By 2 and (3, -4), the polygon
        // spanning (0, 0) to (2, 3) should span (3, -4) to (7, 2).
        foreach (var (k, offset) in new[] { (2f, new Vector2(3, -4)), (0.5f, Vector2.Zero), (1f, new Vector2(-1.5f, 2)) })
            foreach (var shape in OneOfEach)
            {
                var (min, max) = shape.Bounds();
                var (newMin, newMax) = shape.Mapped(k, offset).Bounds();
                // Corners are compared by distance with a small tolerance, because scaling before
                // or after taking the bounds may round differently.
                Assert.True(Vector2.Distance(min * k + offset, newMin) < 1e-4f && Vector2.Distance(max * k + offset, newMax) < 1e-4f,
                    $"{shape.GetType().Name} by {k}, {offset}: {newMin}..{newMax}");
            }
    }
}
