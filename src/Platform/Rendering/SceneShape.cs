namespace NumberTrains.Platform;

/// <summary>
/// The shapes of screen a scene lays itself out for: from 5:4 (1280 x 1024) to 21:9 (2560 x 1080). A window
/// dragged to a narrower or wider shape still gets a scene of the nearest shape it can hold, letterboxed in it,
/// rather than a layout no scene was made for (rows cut off, pieces under the buttons).
/// </summary>
public static class SceneShape
{
    public const float NarrowestAspect = 5f / 4f;
    public const float WidestAspect = 2560f / 1080f;

    // a window of exactly a limit's shape, rounded to whole pixels, keeps its own size
    private const float Slack = 1e-3f;

    /// <summary>The logical screen a scene opening in a window of this drawable size is laid out on.</summary>
    public static ScreenSize For(ScreenSize window)
    {
        if (window.Width <= 0 || window.Height <= 0) return window;
        var aspect = window.Aspect;
        if (aspect > WidestAspect + Slack) return new ScreenSize((int)MathF.Round(window.Height * WidestAspect), window.Height);
        if (aspect < NarrowestAspect - Slack) return new ScreenSize(window.Width, (int)MathF.Round(window.Width / NarrowestAspect));
        return window;
    }
}
