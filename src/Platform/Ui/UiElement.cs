using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// An interface element on the 1920 × 1080 reference canvas. The canvas is scaled uniformly to the
/// screen (by the smaller of the two ratios) and widened or heightened to fill it, so an element
/// anchored to a corner stays in that corner at every aspect. Canvas units: x right, y down.
/// </summary>
public abstract class UiElement : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public Anchor Anchor { get; set { if (field != value) { field = value; Touched(); } } } = Anchor.Center;

    /// <summary>From the anchor point to the element's centre, in canvas units (y down).</summary>
    public Vector2 Offset { get; set { if (field != value) { field = value; Touched(); } } }

    public Vector2 Size { get; set { if (field != value) { field = value; Touched(); } } } = new(200, 100);

    /// <summary>Among elements, higher is drawn later and takes the pointer first; ties go to the element created last.</summary>
    public int SortingOrder { get; set { if (field != value) { field = value; Touched(); } } }

    /// <summary>Tells the host that the picture may have changed, so an idle window draws it.</summary>
    protected void Touched() => gameObject?.Runtime.MarkChanged();

    /// <summary>
    /// The element shows a few looks over and over (a speaking mouth, a waving arm): the window keeps each drawn
    /// once and copies it when it comes back, instead of drawing the element anew while it changes.
    /// </summary>
    public bool RepeatsLooks { get; set; }

    /// <summary>Whether the element stops the pointer from reaching pieces beneath it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// A control that comes and goes at one place (a button hidden while something plays): pieces must
    /// not come to rest under it even while it is hidden, or it would cover them when it comes back.
    /// </summary>
    public bool KeepsPlaceWhenHidden { get; set; }

    /// <summary>Uniform scale from canvas units to screen pixels.</summary>
    public static float CanvasScale(ScreenSize s) => MathF.Min(s.Width / ReferenceWidth, s.Height / ReferenceHeight);

    /// <summary>The canvas's extent in canvas units on this screen (at least 1920 × 1080).</summary>
    public static Vector2 CanvasExtent(ScreenSize s)
    {
        var k = CanvasScale(s);
        return k <= 0 ? new Vector2(ReferenceWidth, ReferenceHeight) : new Vector2(s.Width / k, s.Height / k);
    }

    /// <summary>The element's centre in canvas units.</summary>
    public Vector2 CanvasCenter(ScreenSize s)
    {
        var e = CanvasExtent(s);
        var (fx, fy) = Anchor switch
        {
            Anchor.TopLeft => (0f, 0f), Anchor.Top => (0.5f, 0f), Anchor.TopRight => (1f, 0f),
            Anchor.Left => (0f, 0.5f), Anchor.Center => (0.5f, 0.5f), Anchor.Right => (1f, 0.5f),
            Anchor.BottomLeft => (0f, 1f), Anchor.Bottom => (0.5f, 1f), _ => (1f, 1f),
        };
        return new Vector2(e.X * fx, e.Y * fy) + Offset;
    }

    /// <summary>The element's rectangle on the screen in pixels: top-left corner and size.</summary>
    public (Vector2 TopLeft, Vector2 Size) ScreenRect(ScreenSize s)
    {
        var k = CanvasScale(s);
        var c = CanvasCenter(s) * k;
        var size = Size * k;
        return (c - size / 2, size);
    }

    public bool ContainsScreenPoint(ScreenSize s, Vector2 p)
    {
        var (tl, size) = ScreenRect(s);
        return p.X >= tl.X && p.Y >= tl.Y && p.X <= tl.X + size.X && p.Y <= tl.Y + size.Y;
    }
}
