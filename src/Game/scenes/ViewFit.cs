using NumberTrains.Platform;

namespace NumberTrains.Scenes;

/// <summary>
/// A camera that shows a world box as big as the screen allows while keeping it clear of strips of the
/// interface canvas (side columns of buttons, top and bottom margins).
/// </summary>
public readonly record struct ViewFit(float Size, Vector2 Centre)
{
    /// <param name="min">Bottom-left corner of the world box.</param>
    /// <param name="max">Top-right corner of the world box.</param>
    /// <param name="side">Canvas units kept free left and right of the box.</param>
    /// <param name="vertical">Canvas units kept free above and below the box.</param>
    public static ViewFit Of(ScreenSize screen, Vector2 min, Vector2 max, float side, float vertical)
    {
        var canvas = UiElement.CanvasExtent(screen);
        var box = max - min;
        // size = half the visible height; canvas units per world unit = canvas height / (2 size)
        var byHeight = box.Y / 2 * canvas.Y / (canvas.Y - 2 * vertical);
        var byWidth = box.X * canvas.Y / (2 * (canvas.X - 2 * side));
        return new ViewFit(MathF.Max(byHeight, byWidth), (min + max) / 2);
    }

    /// <summary>The canvas height (y down, 0 at the top) at which a world height appears in this view.</summary>
    public float CanvasY(ScreenSize screen, float worldY)
    {
        var canvas = UiElement.CanvasExtent(screen);
        return canvas.Y / 2 - (worldY - Centre.Y) * canvas.Y / (2 * Size);
    }

    /// <summary>Canvas units per world unit.</summary>
    public float CanvasPerUnit(ScreenSize screen) => UiElement.CanvasExtent(screen).Y / (2 * Size);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth(ScreenSize screen) => Size * screen.Aspect;
}
