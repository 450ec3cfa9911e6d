namespace NumberTrains.UI;

/// <summary>
/// Keeps the speaking guide off what the child needs to see: while the figure stands beside its button it
/// shrinks, from its corner, to the largest of a few sizes at which it covers no button and no piece or
/// place of the board. It does not grow back while the same line goes on, so it never jumps about over a
/// wagon the child is moving; each new line starts from full size again.
/// </summary>
public sealed class GuideFit : Behaviour
{
    private static readonly float[] Sizes = [1f, 0.8f, 0.65f, 0.5f];

    // set in the scene: the figure, the pictures laid over it, and where it stands at full size
    public UiButton figure = null!;
    public UiImage[] layers = [];
    public GameObject guide = null!;
    public Vector2 fullSize;
    public Func<Vector2, Vector2> offsetFor = size => Vector2.Zero;

    /// <summary>The figure's size now, as a share of its full size.</summary>
    public float Scale { get; private set; } = 1;

    // the figure's looks made smaller, by look and size, so the window keeps drawing the same few
    private readonly Dictionary<Look, Dictionary<float, Look>> scaled = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether a world object is a piece or a place of the board, which the figure must not hide.</summary>
    public Func<GameObject, bool> isPiece = _ => false;

    /// <summary>A look of the figure drawn at the size it has now; each look and size is made once.</summary>
    public Look Fit(Look look)
    {
        if (Scale == 1) return look;
        if (!scaled.TryGetValue(look, out var bySize)) scaled[look] = bySize = new();
        if (!bySize.TryGetValue(Scale, out var small))
            bySize[Scale] = small = new Look(look.Shapes.Select(s => s.Mapped(Scale, Vector2.Zero)));
        return small;
    }

    public override void Update()
    {
        if (!figure.GameObject.ActiveInHierarchy)
        {
            Apply(1);
            return;
        }
        var screen = Runtime.Screen;
        var k = UiElement.CanvasScale(screen);
        if (k <= 0) return;
        // what the figure draws at full size, around its centre (y up), which is less than its box
        var (min, max) = Drawn();
        foreach (var size in Sizes)
        {
            if (size > Scale) continue;
            var centre = CentreOf(screen, offsetFor(fullSize * size));
            var rect = (Min: (centre + new Vector2(min.X, -max.Y) * size) * k, Max: (centre + new Vector2(max.X, -min.Y) * size) * k);
            if (size == Sizes[^1] || !Covers(screen, rect))
            {
                Apply(size);
                return;
            }
        }
    }

    // Runs every frame: it reads the runtime's own lists in place and stops at the first thing covered, where a list
    // of every button and piece made each frame cost the celebration's frames (a hundred flakes) about 4 %.
    private bool Covers(ScreenSize screen, (Vector2 Min, Vector2 Max) rect)
    {
        foreach (var r in KeepClear(screen))
            if (r.Min.X < rect.Max.X && rect.Min.X < r.Max.X && r.Min.Y < rect.Max.Y && rect.Min.Y < r.Max.Y) return true;
        return false;
    }

    private (Vector2 Min, Vector2 Max) Drawn()
    {
        var (min, max) = figure.Look.Bounds();
        foreach (var layer in layers)
        {
            if (layer.Look.Shapes.Count == 0) continue;
            var (a, b) = layer.Look.Bounds();
            (min, max) = (Vector2.Min(min, a), Vector2.Max(max, b));
        }
        return (min / Scale, max / Scale);
    }

    // the figure's centre in canvas units, were it at this offset from its corner
    private Vector2 CentreOf(ScreenSize screen, Vector2 offset)
    {
        // the anchor's point is where the centre is less the offset it has now
        return figure.CanvasCenter(screen) - figure.Offset + offset;
    }

    private void Apply(float size)
    {
        if (size == Scale) return;
        Scale = size;
        var s = fullSize * size;
        var offset = offsetFor(s);
        figure.Size = s;
        figure.Offset = offset;
        foreach (var layer in layers)
        {
            layer.Size = s;
            layer.Offset = offset;
        }
    }

    /// <summary>The screen rectangles the figure must leave free: the buttons shown, and the pieces and places of the board.</summary>
    private IEnumerable<(Vector2 Min, Vector2 Max)> KeepClear(ScreenSize screen)
    {
        var ui = Runtime.UiElements;
        for (var i = 0; i < ui.Count; i++)
        {
            if (ui[i] is not UiButton b || !b.GameObject.ActiveInHierarchy || b == figure || IsGuide(b.GameObject)) continue;
            var (tl, size) = b.ScreenRect(screen);
            // a button as big as the screen is a backdrop that takes taps, not something to see
            if (size.X >= screen.Width / 2f && size.Y >= screen.Height / 2f) continue;
            yield return (tl, tl + size);
        }
        if (Runtime.MainCamera is not { } cam) yield break;
        var sprites = Runtime.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var sprite = sprites[i];
            var go = sprite.GameObject;
            if (!go.ActiveInHierarchy || !isPiece(go)) continue;
            var (min, max) = sprite.Look.Bounds();
            var scale = go.WorldScale;
            var a = cam.WorldToScreen(go.Position + new Vector3(min.X * scale.X, min.Y * scale.Y, 0));
            var b = cam.WorldToScreen(go.Position + new Vector3(max.X * scale.X, max.Y * scale.Y, 0));
            yield return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    private bool IsGuide(GameObject go)
    {
        for (var g = go; g is not null; g = g.Parent)
            if (g == guide) return true;
        return false;
    }
}
