namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The part of the window a frame must draw and show when the back buffer still holds the frame before it: where
/// anything drawn over the still picture is now and was then, and where the still picture itself changed: their
/// union, and the few boxes apart that hold them (<see cref="DamageParts"/>), drawn and shown each on its own.
/// </summary>
internal sealed class FrameDamage
{
    // Boxes are widened by this many pixels: soft edges and whole-pixel snapping reach a little past a look's box.
    private const float Margin = 2;

    private float x0, y0, x1, y1;
    private bool whole;

    // what this frame draws over the still picture, and what the frame before drew there
    private readonly List<ScreenBox> now = new();
    private readonly List<ScreenBox> before = new();

    // this frame's boxes, and the parts they make
    private readonly List<ScreenBox> all = new();
    private readonly List<ScreenBox> parts = new();

    /// <summary>The boxes apart that the last frame drew and showed, within its box; empty when it drew all or nothing.</summary>
    public IReadOnlyList<ScreenBox> Parts => parts;

    private bool lastPartial;
    private (int X, int Y, int W, int H) lastPicture;

    /// <summary>
    /// This frame's box: a frame over the still picture after another one over the same picture changes only where
    /// something is drawn over it now or was then, and where the picture was patched; any other frame is whole.
    /// </summary>
    public ScreenBox? Note(bool overStill, (int X, int Y, int W, int H) picture, List<ScreenBox> live,
        IReadOnlyList<ControlEntry> over, StillPicture still)
    {
        Begin();
        if (overStill)
        {
            foreach (var b in live) Over(b);
            foreach (var o in over) Over(o.Box);
        }
        if (!overStill || !lastPartial || picture != lastPicture || still.MadeAnew) Whole();
        else
            foreach (var (x, y, w, h) in still.Patched) Changed(x, y, w, h);
        (lastPartial, lastPicture) = (overStill, picture);
        return Box(picture);
    }

    /// <summary>Starts a frame; the boxes of the last one are kept as the ones to clean up.</summary>
    private void Begin()
    {
        before.Clear();
        before.AddRange(now);
        now.Clear();
        all.Clear();
        parts.Clear();
        (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        whole = false;
    }

    /// <summary>Something drawn over the still picture this frame (a moving sprite, a control that changes).</summary>
    private void Over(in ScreenBox box)
    {
        now.Add(box);
        Add(box);
    }

    /// <summary>A part of the still picture that changed this frame.</summary>
    private void Changed(int x, int y, int w, int h) => Add(new ScreenBox(x, y, x + w, y + h));

    /// <summary>The whole window changes (drawn anew, or the back buffer cannot be trusted).</summary>
    private void Whole() => whole = true;

    /// <summary>The window pixels to draw and show, within the picture; null for all of them, empty for none.</summary>
    private ScreenBox? Box((int X, int Y, int W, int H) picture)
    {
        if (whole) return null;
        foreach (var b in before) Add(b);
        before.Clear();
        if (x1 <= x0 || y1 <= y0) return new ScreenBox(0, 0, 0, 0);
        var box = Widened(new ScreenBox(x0, y0, x1, y1), picture);
        if (box.X1 <= box.X0 || box.Y1 <= box.Y0) return new ScreenBox(0, 0, 0, 0);
        for (var i = 0; i < all.Count; i++) all[i] = Widened(all[i], picture);
        DamageParts.Split(all, parts);
        if (!DamageParts.Worth(box, parts, picture)) parts.Clear();
        return box;
    }

    // a box widened by the margin to whole pixels, within the picture
    private static ScreenBox Widened(in ScreenBox b, (int X, int Y, int W, int H) picture) => new(
        MathF.Max(picture.X, MathF.Floor(b.X0 - Margin)), MathF.Max(picture.Y, MathF.Floor(b.Y0 - Margin)),
        MathF.Min(picture.X + picture.W, MathF.Ceiling(b.X1 + Margin)), MathF.Min(picture.Y + picture.H, MathF.Ceiling(b.Y1 + Margin)));

    private void Add(in ScreenBox b)
    {
        all.Add(b);
        x0 = MathF.Min(x0, b.X0);
        y0 = MathF.Min(y0, b.Y0);
        x1 = MathF.Max(x1, b.X1);
        y1 = MathF.Max(y1, b.Y1);
    }
}
