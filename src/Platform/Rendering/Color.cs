namespace NumberTrains.Platform;

/// <summary>A colour with float channels in 0..1, as sprites and tints carry it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>From 0..255 channels, e.g. Color.Rgb(0xE5, 0x39, 0x35).</summary>
    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#E53935" or "E53935CC".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        int v(int i) => Convert.ToInt32(h.Substring(i, 2), 16);
        return Rgb(v(0), v(2), v(4), h.Length >= 8 ? v(6) : 255);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Linear blend from a to b at t, t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel-wise product: a look's colour tinted by its sprite or image colour.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Lighter (amount &gt; 0) or darker (amount &lt; 0), keeping alpha.</summary>
    public Color Shade(float amount)
    {
        if (amount >= 0)
            return new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);
        var k = 1 + amount;
        return new(R * k, G * k, B * k, A);
    }
}
