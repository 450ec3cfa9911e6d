using System.Numerics;
using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>Draws and measures text in the bundled font at the pixel size it shows at.</summary>
internal sealed class TextPainter : IDisposable
{
    // The font's line box is taller than its capitals: this puts the middle of the capitals and digits
    // on the requested centre line instead of the middle of the whole box.
    private const float CentreFromTop = 0.54f;

    private readonly FontCache fonts;
    private readonly List<string> lines = new();

    public TextPainter(FontCache fonts) => this.fonts = fonts;

    /// <summary>Text from this height up (in reference-canvas units) is set in the bold face.</summary>
    public const float BoldFrom = 64f;

    /// <summary>Window pixels per reference-canvas unit in the frame being drawn.</summary>
    public float CanvasPixels { get; set; } = 1f;

    public bool PrefersBold(float pixelSize) => pixelSize >= BoldFrom * CanvasPixels;

    public float Measure(string text, float pixelSize, bool bold)
    {
        if (text.Length == 0 || pixelSize <= 0) return 0;
        var font = fonts.Get(pixelSize, bold, text);
        return RL.MeasureTextEx(font, text, pixelSize, 0).X;
    }

    /// <summary>One line whose line box is <paramref name="pixelSize"/> high, centred vertically on the anchor.</summary>
    public void DrawLine(string text, Vector2 anchor, float pixelSize, TextAlign align, PColor color, PColor? outline, bool? bold)
    {
        if (pixelSize < 1 || text.Length == 0) return;
        var b = bold ?? PrefersBold(pixelSize);
        var font = fonts.Get(pixelSize, b, text);
        var width = RL.MeasureTextEx(font, text, pixelSize, 0).X;
        var left = align switch
        {
            TextAlign.Left => anchor.X,
            TextAlign.Right => anchor.X - width,
            _ => anchor.X - width / 2,
        };
        var top = anchor.Y - pixelSize * CentreFromTop;
        // Whole pixels keep glyphs that are drawn at their atlas size exactly on the pixel grid.
        var pos = new Vector2(MathF.Round(left), MathF.Round(top));
        if (outline is { } o && o.A > 0)
        {
            var w = MathF.Max(1f, pixelSize / 18f);
            var oc = ShapePainter.ToRaylib(o);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                RL.DrawTextEx(font, text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * w, pixelSize, 0, oc);
            }
        }
        RL.DrawTextEx(font, text, pos, pixelSize, 0, ShapePainter.ToRaylib(color));
    }

    /// <summary>
    /// Text set in a box: explicit line breaks are kept, lines too wide for the box are broken between
    /// words, and the block is centred vertically in the box.
    /// </summary>
    public void DrawBlock(string text, Vector2 topLeft, Vector2 size, float pixelSize, TextAlign align, PColor color,
        PColor? outline, bool? bold)
    {
        if (pixelSize < 1 || string.IsNullOrEmpty(text)) return;
        var b = bold ?? PrefersBold(pixelSize);
        Wrap(text, size.X, pixelSize, b);
        var lineHeight = pixelSize * (lines.Count > 1 ? 1.05f : 1f);
        var blockTop = topLeft.Y + size.Y / 2 - lineHeight * lines.Count / 2;
        var x = align switch
        {
            TextAlign.Left => topLeft.X,
            TextAlign.Right => topLeft.X + size.X,
            _ => topLeft.X + size.X / 2,
        };
        for (var i = 0; i < lines.Count; i++)
            DrawLine(lines[i], new Vector2(x, blockTop + lineHeight * (i + 0.5f)), pixelSize, align, color, outline, b);
    }

    /// <summary>
    /// The pixels <see cref="DrawBlock"/> can touch, outline and a little slack included; a line too long to
    /// break may reach beyond the box.
    /// </summary>
    public (Vector2 Min, Vector2 Max) BlockBounds(string text, Vector2 topLeft, Vector2 size, float pixelSize, TextAlign align,
        PColor? outline, bool? bold)
    {
        if (pixelSize < 1 || string.IsNullOrEmpty(text)) return (topLeft, topLeft);
        var b = bold ?? PrefersBold(pixelSize);
        Wrap(text, size.X, pixelSize, b);
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, Measure(line, pixelSize, b));
        var lineHeight = pixelSize * (lines.Count > 1 ? 1.05f : 1f);
        var blockTop = topLeft.Y + size.Y / 2 - lineHeight * lines.Count / 2;
        var x = align switch
        {
            TextAlign.Left => topLeft.X,
            TextAlign.Right => topLeft.X + size.X - widest,
            _ => topLeft.X + size.X / 2 - widest / 2,
        };
        var pad = 2 + (outline is { A: > 0 } ? MathF.Max(1f, pixelSize / 18f) : 0) + pixelSize * 0.1f;
        return (new Vector2(x - pad, MathF.Min(blockTop, topLeft.Y) - pad),
            new Vector2(x + widest + pad, MathF.Max(blockTop + lineHeight * lines.Count, topLeft.Y + size.Y) + pixelSize * 0.3f + pad));
    }

    private void Wrap(string text, float maxWidth, float pixelSize, bool bold)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (maxWidth <= 0 || Measure(paragraph, pixelSize, bold) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate, pixelSize, bold) > maxWidth)
                {
                    lines.Add(current);
                    current = word;
                }
                else
                    current = candidate;
            }
            lines.Add(current);
        }
    }

    public void Dispose() => fonts.Dispose();
}
