using System.Numerics;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Draws the interface's controls in window pixels: each copied from its slot in the interface layer while its
/// look holds, or drawn as shapes and text while it animates or before the scene's controls are kept.
/// </summary>
internal sealed class InterfaceDrawing : IDisposable
{
    private readonly ShapePainter shapes;
    private readonly TextPainter text;

    // reused: the active elements in drawing order
    private readonly List<UiElement> elements = new();

    public InterfaceDrawing(ShapePainter shapes, TextPainter text, FrameRules rules)
    {
        this.shapes = shapes;
        this.text = text;
        Layer = new InterfaceLayer(rules);
        DrawOne = Draw;
    }

    /// <summary>The controls' slots and what each showed last.</summary>
    public InterfaceLayer Layer { get; }

    /// <summary>This frame's shown controls in drawing order.</summary>
    public List<ControlEntry> Shown { get; } = new();

    /// <summary><see cref="Draw(ControlEntry)"/> as a delegate made once.</summary>
    public Action<ControlEntry> DrawOne { get; }

    /// <summary>
    /// Gathers the shown interface elements in drawing order with their looks and brings the interface layer up
    /// to date: only controls whose look changed are drawn into it. Without <paramref name="keep"/> (a scene's first
    /// few frames, drawn before the window sleeps) the interface is drawn directly and no texture is made.
    /// </summary>
    public void Prepare(Runtime runtime, Letterbox box, bool keep)
    {
        Gather(runtime, box);
        Finish(keep);
    }

    /// <summary>The first half of <see cref="Prepare"/>: the shown controls and their looks, nothing drawn yet.</summary>
    public void Gather(Runtime runtime, Letterbox box)
    {
        var ui = Layer;
        ui.BeginFrame(runtime.FrameCount, box.PictureRect());
        elements.Clear();
        foreach (var u in runtime.UiElements)
            if (u.GameObject.ActiveInHierarchy) elements.Add(u);
            else ui.Keep(u);
        elements.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.CreationOrder.CompareTo(b.CreationOrder));

        var screen = runtime.Screen;
        var k = UiElement.CanvasScale(screen) * box.Scale;
        Shown.Clear();
        foreach (var u in elements)
        {
            var centre = box.ToWindow(u.CanvasCenter(screen) * UiElement.CanvasScale(screen));
            var look = UiLook.Of(u, centre, k, text.CanvasPixels);
            if (look.IsEmpty) continue;
            var (min, max) = Extent(look, centre);
            var e = ui.Plan(u, look, centre, min, max);
            Shown.Add(e);
            // A button drawn anew keeps its hovered and pressed looks ready: the hover or press then costs a copy.
            if (!e.Drawn && !e.Live && u is UiButton { Interactable: true } b)
                foreach (var (pressed, hovered) in NextLooks)
                {
                    var next = UiLook.OfButton(b, pressed, hovered, centre, k, text.CanvasPixels);
                    if (next == look) continue;
                    var (nmin, nmax) = Extent(next, centre);
                    ui.Offer(e, next, nmin, nmax);
                }
        }
    }

    /// <summary>The second half of <see cref="Prepare"/>: the slots brought up to date.</summary>
    public void Finish(bool keep)
    {
        Layer.Prepare(keep, Draw);
        Layer.Sweep();
    }

    private static readonly (bool Pressed, bool Hovered)[] NextLooks = [(false, false), (false, true), (true, true)];

    /// <summary>This frame's controls in order; with a box, only those that reach into it.</summary>
    public void DrawShown(ScreenBox? within)
    {
        foreach (var e in Shown)
        {
            if (within is { } w && !e.Box.Intersects(w)) continue;
            Draw(e);
        }
        Layer.EndCopies();
    }

    /// <summary>A control copied from its slot, or drawn as it looks now while it animates.</summary>
    public void Draw(ControlEntry e)
    {
        if (!e.Live)
        {
            Layer.Copy(e);
            return;
        }
        Layer.EndCopies();
        Draw(e.Look, e.Centre);
    }

    /// <summary>The window pixels a control's look can touch around its centre.</summary>
    private (Vector2 Min, Vector2 Max) Extent(in UiLook look, Vector2 centre)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (look.Look.Shapes.Count > 0)
        {
            var (a, b) = LookBounds.Of(look.Look);
            // Look units are y up.
            min = centre + new Vector2(a.X, -b.Y) * look.Scale;
            max = centre + new Vector2(b.X, -a.Y) * look.Scale;
        }
        if (look.Text.Length > 0)
        {
            var (a, b) = text.BlockBounds(look.Text, centre - look.BoxSize / 2, look.BoxSize, look.PixelSize, look.Align,
                look.Outline, look.Bold);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }

    private void Draw(UiLook look, Vector2 centre)
    {
        if (look.Look.Shapes.Count > 0)
        {
            var xf = new Xform(centre.X, centre.Y, look.Scale, -look.Scale);
            foreach (var shape in look.Look.Shapes) shapes.Draw(shape, xf, look.Paint);
        }
        if (look.Text.Length > 0)
            text.DrawBlock(look.Text, centre - look.BoxSize / 2, look.BoxSize, look.PixelSize, look.Align, look.TextColor,
                look.Outline, look.Bold);
    }

    public void Dispose() => Layer.Dispose();
}
