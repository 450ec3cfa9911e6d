namespace NumberTrains.Platform;

/// <summary>
/// The shapes of screen a scene lays itself out for: from a phone's 9:16 held upright to the widest monitors'
/// 32:9, the range the scenes' camera rules know. A window dragged narrower or wider than that (a sliver of
/// 3840 x 240) gets a scene of the nearest shape it can hold, letterboxed in it, rather than a layout no rule
/// was made for (rows cut off, pieces under the buttons).
/// </summary>
public static class SceneShape
{
    public const float NarrowestAspect = 9f / 16f;
    public const float WidestAspect = 32f / 9f;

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
