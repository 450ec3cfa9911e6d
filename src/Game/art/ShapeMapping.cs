namespace NumberTrains.Art;

/// <summary>Moves and scales shapes drawn in one unit system into another, e.g. a world look onto a button.</summary>
public static class ShapeMapping
{
    /// <summary>Each shape scaled by k about the origin, then moved by offset.</summary>
    public static IEnumerable<Shape> Map(IEnumerable<Shape> shapes, float k, Vector2 offset)
    {
        Vector2 P(float x, float y) => new Vector2(x, y) * k + offset;
        foreach (var shape in shapes)
        {
            switch (shape)
            {
                case RectShape r:
                    var a = P(r.X, r.Y);
                    yield return r with { X = a.X, Y = a.Y, W = r.W * k, H = r.H * k, Radius = r.Radius * k, OutlineWidth = r.OutlineWidth * k };
                    break;
                case CircleShape c:
                    var cc = P(c.X, c.Y);
                    yield return c with { X = cc.X, Y = cc.Y, R = c.R * k, OutlineWidth = c.OutlineWidth * k };
                    break;
                case RingShape g:
                    var gc = P(g.X, g.Y);
                    yield return g with { X = gc.X, Y = gc.Y, Inner = g.Inner * k, Outer = g.Outer * k };
                    break;
                case LineShape l:
                    var l1 = P(l.X1, l.Y1);
                    var l2 = P(l.X2, l.Y2);
                    yield return l with { X1 = l1.X, Y1 = l1.Y, X2 = l2.X, Y2 = l2.Y, Width = l.Width * k };
                    break;
                case PolygonShape p:
                    yield return p with { Points = p.Points.Select(q => q * k + offset).ToArray() };
                    break;
                case TextShape t:
                    var tc = P(t.X, t.Y);
                    yield return t with { X = tc.X, Y = tc.Y, Size = t.Size * k };
                    break;
                default:
                    yield return shape;
                    break;
            }
        }
    }
}
