using System.Numerics;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Everything that decides how an interface element looks in the window, apart from where it stands in whole
/// pixels: equal looks draw equal pixels, so a control whose look is unchanged is copied from the interface
/// layer instead of drawn again.
/// </summary>
internal readonly record struct UiLook(Look Look, Paint Paint, float Scale, string Text, Vector2 BoxSize, float PixelSize,
    TextAlign Align, PColor TextColor, PColor? Outline, bool? Bold, float CanvasPixels, Vector2 Fraction)
{
    /// <summary>The look of an element with its centre at this window point, drawn <paramref name="k"/> window pixels per canvas unit.</summary>
    public static UiLook Of(UiElement u, Vector2 centre, float k, float canvasPixels)
    {
        var fraction = centre - new Vector2(MathF.Floor(centre.X), MathF.Floor(centre.Y));
        switch (u)
        {
            case UiButton b:
                var paint = new Paint(b.Tint);
                var size = 1f;
                if (!b.Interactable)
                    paint = paint with { Tint = b.Tint.WithAlpha(b.Tint.A * 0.45f), Grey = 0.6f };
                else if (b.IsPressed)
                {
                    paint = paint with { Shade = -0.14f };
                    size = 0.94f;
                }
                else if (b.IsHovered)
                    paint = paint with { Shade = 0.1f };
                var kk = k * size;
                return new UiLook(b.Look, paint, kk, b.Text, b.Size * kk, b.FontSize * kk, TextAlign.Center,
                    paint.Apply(b.TextColor), null, true, canvasPixels, fraction);
            case UiImage img:
                return new UiLook(img.Look, new Paint(img.Tint), k, "", Vector2.Zero, 0, TextAlign.Center, default, null, null,
                    canvasPixels, fraction);
            case UiLabel l:
                return new UiLook(Look.Empty, Paint.None, k, l.Text, l.Size * k, l.FontSize * k, l.Align, l.Color, l.Outline, null,
                    canvasPixels, fraction);
            default:
                return new UiLook(Look.Empty, Paint.None, k, "", Vector2.Zero, 0, TextAlign.Center, default, null, null, canvasPixels, fraction);
        }
    }

    public bool IsEmpty => Look.Shapes.Count == 0 && Text.Length == 0;
}
