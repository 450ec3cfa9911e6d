using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// How a look's own colours are changed when drawn: multiplied by a tint, then greyed (a button that
/// cannot be used) and lightened or darkened (hover, press).
/// </summary>
internal readonly record struct Paint(PColor Tint, float Grey = 0, float Shade = 0)
{
    public static readonly Paint None = new(PColor.White);

    public PColor Apply(PColor c)
    {
        var t = c * Tint;
        if (Grey > 0)
        {
            var l = 0.3f * t.R + 0.59f * t.G + 0.11f * t.B;
            t = new PColor(t.R + (l - t.R) * Grey, t.G + (l - t.G) * Grey, t.B + (l - t.B) * Grey, t.A);
        }
        return Shade == 0 ? t : t.Shade(Shade);
    }
}
