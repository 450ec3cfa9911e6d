using System.Numerics;

namespace NumberTrains.Platform;

// The shape kinds live together: each is a few lines of plain data, and the window's painter reads them as one family.
public abstract record Shape
{
    public abstract (Vector2 Min, Vector2 Max) Bounds();

    /// <summary>
    /// The shape scaled by k about the origin, then moved by offset: positions, sizes and line widths alike.
    /// Every kind of shape must say how, so a new kind can never be left behind by a transform.
    /// </summary>
    public abstract Shape Mapped(float k, Vector2 offset);
}

/// <summary>
/// A box from (X, Y) bottom-left, W wide and H high; Radius rounds its corners (local units). With
/// <paramref name="FillBottom"/> the fill blends evenly from <paramref name="Fill"/> at the top edge to it at the
/// bottom edge (a sky): one shape instead of a stack of bands, which is smoother and far cheaper to draw.
/// </summary>
public sealed record RectShape(float X, float Y, float W, float H, Color Fill, float Radius = 0,
    Color? Outline = null, float OutlineWidth = 0, Color? FillBottom = null) : Shape
{
    public override (Vector2, Vector2) Bounds() => (new(X, Y), new(X + W, Y + H));

    public override Shape Mapped(float k, Vector2 offset) =>
        this with { X = X * k + offset.X, Y = Y * k + offset.Y, W = W * k, H = H * k, Radius = Radius * k, OutlineWidth = OutlineWidth * k };
}

public sealed record CircleShape(float X, float Y, float R, Color Fill, Color? Outline = null, float OutlineWidth = 0) : Shape
{
    public override (Vector2, Vector2) Bounds() => (new(X - R, Y - R), new(X + R, Y + R));

    public override Shape Mapped(float k, Vector2 offset) =>
        this with { X = X * k + offset.X, Y = Y * k + offset.Y, R = R * k, OutlineWidth = OutlineWidth * k };
}

/// <summary>A ring between Inner and Outer radius, optionally only the arc from StartDeg to EndDeg (counter-clockwise from +x).</summary>
public sealed record RingShape(float X, float Y, float Inner, float Outer, Color Fill, float StartDeg = 0, float EndDeg = 360) : Shape
{
    public override (Vector2, Vector2) Bounds() => (new(X - Outer, Y - Outer), new(X + Outer, Y + Outer));

    public override Shape Mapped(float k, Vector2 offset) =>
        this with { X = X * k + offset.X, Y = Y * k + offset.Y, Inner = Inner * k, Outer = Outer * k };
}

public sealed record LineShape(float X1, float Y1, float X2, float Y2, float Width, Color Fill) : Shape
{
    public override (Vector2, Vector2) Bounds() =>
        (new(MathF.Min(X1, X2) - Width / 2, MathF.Min(Y1, Y2) - Width / 2),
         new(MathF.Max(X1, X2) + Width / 2, MathF.Max(Y1, Y2) + Width / 2));

    public override Shape Mapped(float k, Vector2 offset) =>
        this with { X1 = X1 * k + offset.X, Y1 = Y1 * k + offset.Y, X2 = X2 * k + offset.X, Y2 = Y2 * k + offset.Y, Width = Width * k };
}

/// <summary>A convex polygon, points in order around it (either direction).</summary>
public sealed record PolygonShape(Vector2[] Points, Color Fill) : Shape
{
    public override (Vector2, Vector2) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }

    public override Shape Mapped(float k, Vector2 offset) => this with { Points = Points.Select(q => q * k + offset).ToArray() };
}

public enum TextAlign { Left, Center, Right }

/// <summary>Text whose line box is Size high, placed at (X, Y) by Align horizontally and centred vertically.</summary>
public sealed record TextShape(string Text, float X, float Y, float Size, Color Fill, TextAlign Align = TextAlign.Center,
    Color? Outline = null) : Shape
{
    public override (Vector2, Vector2) Bounds()
    {
        var w = Size * 0.55f * Text.Length;
        var left = Align switch { TextAlign.Left => X, TextAlign.Right => X - w, _ => X - w / 2 };
        return (new(left, Y - Size / 2), new(left + w, Y + Size / 2));
    }

    public override Shape Mapped(float k, Vector2 offset) => this with { X = X * k + offset.X, Y = Y * k + offset.Y, Size = Size * k };
}
