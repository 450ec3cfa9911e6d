using System.Numerics;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Draws world sprites in window pixels: as shapes, culled to the picture or a patch's box, or, for the small ones
/// that move, copied from stamps of their looks.
/// </summary>
internal sealed class SpriteDrawing : IDisposable
{
    private readonly ShapePainter shapes;

    // moving sprites' looks, drawn once per size, and this frame's stamp of each sprite drawn over the picture
    private readonly SpriteStamps stamps = new();
    private readonly List<SpriteStamps.Slot?> stamped = new();

    // the sprites copied from stamps in the frame before, and in this one
    private HashSet<Sprite> stampedBefore = new(ReferenceEqualityComparer.Instance), stampedNow = new(ReferenceEqualityComparer.Instance);

    // the window pixels of this frame's picture, a little widened: world shapes wholly outside are not sent
    private ScreenBox pictureBox;

    public SpriteDrawing(ShapePainter shapes) => this.shapes = shapes;

    /// <summary>False: moving sprites are drawn as shapes every frame instead of copied from stamps of their looks.</summary>
    public bool StampSmallSprites { get; set; } = true;

    /// <summary>False: every quad of a world shape is sent, also those wholly outside the picture or the patched box.</summary>
    public bool CullOffPictureShapes { get; set; } = true;

    public bool IsAllocated => stamps.IsAllocated;

    public long Bytes => stamps.Bytes;

    /// <summary>This frame's picture area in window pixels.</summary>
    public void BeginFrame((int X, int Y, int W, int H) picture)
    {
        var (px, py, pw, ph) = picture;
        pictureBox = new ScreenBox(px - 1, py - 1, px + pw + 1, py + ph + 1);
    }

    /// <summary>
    /// Finds the stamp of every small enough sprite among these that moves (drawn the same way whether the still
    /// layer is kept or not) and draws the new stamps, before the window's picture is begun.
    /// </summary>
    public void PrepareStamps(List<Sprite> drawn, Camera cam, Letterbox box, long now, FrameRules rules)
    {
        stamped.Clear();
        (stampedBefore, stampedNow) = (stampedNow, stampedBefore);
        stampedNow.Clear();
        var ppu = cam.PixelsPerUnit * box.Scale;
        foreach (var s in drawn)
        {
            var moving = SpriteSplit.Stamped(Math.Max(s.ChangedFrame, WorldSprites.ChangedFrame(s.GameObject)), now,
                stampedBefore.Contains(s), rules);
            var scale = s.GameObject.WorldScale;
            var slot = StampSmallSprites && moving ? stamps.Plan(s, ppu * scale.X, -ppu * scale.Y) : null;
            stamped.Add(slot);
            if (slot is not null) stampedNow.Add(s);
        }
        stamps.DrawPending(shapes);
    }

    /// <summary>The moving sprites over the still layer or picture; with a box, only those that reach into it.</summary>
    public void DrawLive(List<Sprite> drawn, List<ScreenBox> liveBoxes, Camera cam, Letterbox box, ScreenBox? within)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            if (within is { } w && !liveBoxes[i].Intersects(w)) continue;
            if (stamped[i] is { } slot)
            {
                stamps.Copy(slot, Origin(drawn[i], cam, box), drawn[i].Color);
                continue;
            }
            stamps.EndCopies();
            Draw(drawn[i], cam, box);
        }
        stamps.EndCopies();
    }

    private static Vector2 Origin(Sprite s, Camera cam, Letterbox box) => box.ToWindow(cam.WorldToScreen(s.GameObject.Position));

    /// <summary>Draws a sprite; with a clip box, only its shapes that reach into the box (a backdrop may hold hundreds).</summary>
    public void Draw(Sprite s, Camera cam, Letterbox box, ScreenBox? clip = null)
    {
        var ppu = cam.PixelsPerUnit * box.Scale;
        var go = s.GameObject;
        var at = box.ToWindow(cam.WorldToScreen(go.Position));
        var scale = go.WorldScale;
        var xf = new Xform(at.X, at.Y, ppu * scale.X, -ppu * scale.Y);
        var paint = new Paint(s.Color);
        // A patch is scissored to its box widened to whole pixels; anything else draws within the picture.
        shapes.Clip = !CullOffPictureShapes ? null : clip is { Pixels: var (x0, y0, x1, y1) }
            ? new ScreenBox(x0 - 1, y0 - 1, x1 + 1, y1 + 1)
            : pictureBox;
        foreach (var shape in s.Look.Shapes)
            if (clip is not { } c || Reaches(shape, xf, c)) shapes.Draw(shape, xf, paint);
        shapes.Clip = null;
    }

    private static bool Reaches(Shape shape, Xform xf, in ScreenBox clip)
    {
        var (min, max) = LookBounds.OfShape(shape);
        var a = xf.Apply(min);
        var b = xf.Apply(max);
        // The same slack as a sprite's box, for the soft edges.
        const float slack = 3f;
        return new ScreenBox(MathF.Min(a.X, b.X) - slack, MathF.Min(a.Y, b.Y) - slack,
            MathF.Max(a.X, b.X) + slack, MathF.Max(a.Y, b.Y) + slack).Intersects(clip);
    }

    /// <summary>Lets the stamps' texture go.</summary>
    public void Release()
    {
        stamps.Release();
        stampedBefore.Clear();
        stampedNow.Clear();
    }

    public void Dispose() => stamps.Dispose();
}
