using System.Numerics;
using System.Runtime.CompilerServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// A box in local units that surely holds everything a look draws, kept per look (looks never change),
/// for leaving out sprites that lie wholly off the picture.
/// </summary>
internal static class LookBounds
{
    private static readonly ConditionalWeakTable<Look, StrongBox<(Vector2 Min, Vector2 Max)>> Known = new();

    public static (Vector2 Min, Vector2 Max) Of(Look look) =>
        Known.GetValue(look, static l => new StrongBox<(Vector2, Vector2)>(Measure(l))).Value;

    private static (Vector2 Min, Vector2 Max) Measure(Look look)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in look.Shapes)
        {
            var (a, b) = OfShape(shape);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return look.Shapes.Count == 0 ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    /// <summary>A box in local units that surely holds what one shape draws.</summary>
    public static (Vector2 Min, Vector2 Max) OfShape(Shape shape) => shape is TextShape t ? TextBox(t) : shape.Bounds();

    // The shape's own box guesses an average glyph; this one allows a full line height per character and an outline.
    private static (Vector2, Vector2) TextBox(TextShape t)
    {
        var w = t.Size * (t.Text.Length + 1);
        var left = t.Align switch { TextAlign.Left => t.X, TextAlign.Right => t.X - w, _ => t.X - w / 2 };
        return (new(left - t.Size * 0.5f, t.Y - t.Size), new(left + w + t.Size * 0.5f, t.Y + t.Size));
    }
}
