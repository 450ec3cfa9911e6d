using System.Numerics;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Fits a scene's logical screen into the window's drawable area: scaled uniformly and centred, with
/// bars where the aspects differ, so the whole play area stays on screen after a resize.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY, ScreenSize Logical)
{
    public static Letterbox Fit(ScreenSize logical, ScreenSize drawable)
    {
        if (logical.Width <= 0 || logical.Height <= 0 || drawable.Width <= 0 || drawable.Height <= 0)
            return new Letterbox(1, 0, 0, logical);
        var k = MathF.Min(drawable.Width / (float)logical.Width, drawable.Height / (float)logical.Height);
        return new Letterbox(k, (drawable.Width - logical.Width * k) / 2f, (drawable.Height - logical.Height * k) / 2f, logical);
    }

    public Vector2 ToWindow(Vector2 logical) => new(OffsetX + logical.X * Scale, OffsetY + logical.Y * Scale);

    public Vector2 ToLogical(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>The picture's area in window pixels, rounded outwards to whole pixels.</summary>
    public (int X, int Y, int W, int H) PictureRect()
    {
        var x0 = (int)MathF.Floor(OffsetX);
        var y0 = (int)MathF.Floor(OffsetY);
        var x1 = (int)MathF.Ceiling(OffsetX + Logical.Width * Scale);
        var y1 = (int)MathF.Ceiling(OffsetY + Logical.Height * Scale);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
