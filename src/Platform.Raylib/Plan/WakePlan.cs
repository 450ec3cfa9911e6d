using System.Numerics;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// One thing a frame shows, as far as its pixels go: a world sprite by its key, change stamp and box, or a
/// control by its look, centre and box (whichever control it is, equal looks draw equal pixels).
/// </summary>
internal readonly record struct ShownItem(object? Key, long Stamp, UiLook Look, Vector2 Centre, ScreenBox Box)
{
    public static ShownItem Sprite(object key, in SpriteFacts facts) => new(key, facts.Stamp, default, default, facts.Box);

    public static ShownItem Control(ControlEntry e) => new(null, 0, e.Look, e.Centre, e.Box);
}

/// <summary>How a frame after a rest is drawn over what the back buffer kept.</summary>
internal enum WakeStep
{
    /// <summary>Not from the back buffer: the frame is drawn the usual way (the world or the view changed).</summary>
    Usual,

    /// <summary>Nothing changed: nothing is drawn or shown.</summary>
    Nothing,

    /// <summary>The changed box is drawn anew from the background up, with everything that reaches into it.</summary>
    Redraw,

    /// <summary>
    /// A box opens: the changed part under it is drawn anew and the box's controls drawn over the back buffer; the
    /// backdrop is drawn a strip a frame from the next frame on.
    /// </summary>
    Open,

    /// <summary>
    /// The backdrop is patched where the base changed (<see cref="WakePlan.BasePatches"/>), the changed boxes copied
    /// from it, and the box's controls that reach into them drawn over it.
    /// </summary>
    OverBackdrop,
}

/// <summary>
/// Frames after the window rested, where the back buffer still holds the last frame drawn: it tells from what that
/// frame showed and what this one shows which boxes changed and how to bring them up to date, so a hover, a press or
/// a box opening costs what changed instead of a whole frame drawn directly and every layer made again. A box stands
/// on a control over most of the picture (its dimmer): what lies under it, the base, is drawn into a backdrop a strip
/// a frame once the box has opened (or the window woke with it shown), so the box's own changes and its closing cost
/// a copy. Only the controls may change: the world moving, or the view
/// changing, ends it, and the usual frames take over.
/// </summary>
internal sealed class WakePlan
{
    // Boxes are widened by this many pixels: soft edges and whole-pixel snapping reach a little past a look's box.
    private const float Margin = 2;

    // More separate boxes than this in a frame are drawn as the one box around them all.
    private const int MaxBoxes = 6;

    /// <summary>A backdrop drawn anew (the window woke with a box shown) is drawn in this many strips, one a frame.</summary>
    public const int Strips = 4;

    // what the back buffer shows: the world's items first, then the controls'
    private readonly List<ShownItem> last = new();
    private int lastWorld;
    private LayerView lastView;
    private bool lastKnown;

    // the controls of the base the backdrop shows (over the same world as the back buffer), and how many of its
    // strips are drawn while it is being made
    private readonly List<ShownItem> backdrop = new();
    private int strips;

    /// <summary>True from a rest until a frame cannot be drawn from the back buffer.</summary>
    public bool Serving { get; private set; }

    /// <summary>Whether a backdrop is held, whole or being drawn (the renderer holds its texture while this is true).</summary>
    public bool HasBackdrop { get; private set; }

    /// <summary>The window boxes this frame shows: the one around every box drawn.</summary>
    public ScreenBox Damage { get; private set; }

    /// <summary>
    /// The window boxes drawn: anew from the background up (<see cref="WakeStep.Redraw"/>), or from the backdrop up
    /// with the box's controls over it (<see cref="WakeStep.OverBackdrop"/>).
    /// </summary>
    public List<ScreenBox> Dirty { get; } = new();

    /// <summary>
    /// The boxes of the base drawn anew before anything else: in the backdrop, or, as a box opens, in the back buffer
    /// before the box is drawn over it.
    /// </summary>
    public List<ScreenBox> BasePatches { get; } = new();

    /// <summary>The strip of the backdrop being made drawn this frame (window pixels), if any.</summary>
    public ScreenBox? Strip { get; private set; }

    /// <summary>The first of this frame's controls above the base (its dimmer), or their count when no box is shown.</summary>
    public int Split { get; private set; }

    /// <summary>The window comes to rest: the next frames may be drawn from the back buffer, and no backdrop is kept.</summary>
    public void Rested()
    {
        Serving = lastKnown;
        DropBackdrop();
    }

    /// <summary>No backdrop can be had: the usual frames take over.</summary>
    public void Forget()
    {
        Serving = false;
        DropBackdrop();
    }

    private void DropBackdrop()
    {
        HasBackdrop = false;
        strips = 0;
        backdrop.Clear();
    }

    /// <summary>Whether the backdrop is whole (not being drawn a strip a frame).</summary>
    private bool Whole => HasBackdrop && strips >= Strips;

    /// <summary>Notes what a frame drawn (whole or in part) showed: the world's first <paramref name="world"/> items, then the controls.</summary>
    public void Drawn(in LayerView view, List<ShownItem> items, int world)
    {
        last.Clear();
        last.AddRange(items);
        (lastWorld, lastView, lastKnown) = (world, view, true);
    }

    /// <summary>
    /// Notes a frame drawn the usual way, not planned here (uncovered, resized, a screenshot): the world or the size
    /// may have changed under the backdrop, so it is let go and made again from what is shown next.
    /// </summary>
    public void DrawnOtherwise(in LayerView view, List<ShownItem> items, int world)
    {
        Drawn(view, items, world);
        DropBackdrop();
    }

    /// <summary>
    /// Plans a frame from its items (the world's first <paramref name="world"/>, then the controls in drawing order).
    /// Once it returns <see cref="WakeStep.Usual"/> it keeps doing so until the next rest.
    /// </summary>
    public WakeStep Plan(in LayerView view, List<ShownItem> items, int world, (int X, int Y, int W, int H) picture)
    {
        Dirty.Clear();
        BasePatches.Clear();
        Strip = null;
        if (!Serving || !lastKnown || view != lastView || world != lastWorld || !Same(last, items, world))
        {
            Forget();
            return WakeStep.Usual;
        }
        var controls = items.Count - world;
        var split = Split = FirstBig(items, world, picture);
        var lastControls = last.Count - lastWorld;
        var lastSplit = FirstBig(last, lastWorld, picture);
        var boxShown = split < controls;
        // A backdrop serves while its box is shown, and a whole one as the box closes.
        if (HasBackdrop && (lastSplit != backdrop.Count || (!boxShown && !Whole))) DropBackdrop();
        if (HasBackdrop)
        {
            // The backdrop is drawn anew where the base changed under the box.
            Changes(BasePatches, backdrop, 0, backdrop.Count, items, world, world + split);
            Keep(items, world, split);
            if (Whole)
            {
                // The box is drawn over the backdrop where the base changed and wherever its own controls changed.
                Changes(Dirty, last, lastWorld + lastSplit, last.Count, items, world + split, items.Count);
                Dirty.AddRange(BasePatches);
                if (!boxShown) DropBackdrop();
                return End(picture) ? WakeStep.OverBackdrop : WakeStep.Nothing;
            }
            Strip = NextStrip(picture);
            AllChanges(items, world, split, lastSplit);
            return End(picture) ? WakeStep.Redraw : WakeStep.Nothing;
        }
        AllChanges(items, world, split, lastSplit);
        if (boxShown && lastSplit == lastControls)
        {
            // A box opens: the base is brought up to date in the back buffer and the box drawn over it; what lies under
            // it is drawn into the backdrop a strip a frame from the next frame on.
            Changes(BasePatches, last, lastWorld, last.Count, items, world, world + split);
            for (var i = world + split; i < items.Count; i++) Dirty.Add(items[i].Box);
            Keep(items, world, split);
            End(picture);
            return WakeStep.Open;
        }
        if (boxShown)
        {
            // The window woke with a box shown: what lies under it is drawn into the backdrop a strip a frame.
            Keep(items, world, split);
            Strip = NextStrip(picture);
        }
        return End(picture) ? WakeStep.Redraw : WakeStep.Nothing;
    }

    /// <summary>
    /// Whether this frame opens a box over what the back buffer shows, the world and the view unchanged: the frames from
    /// here are planned as after a rest (this one opens the box).
    /// </summary>
    public bool Opens(in LayerView view, List<ShownItem> items, int world, (int X, int Y, int W, int H) picture)
    {
        if (Serving || !lastKnown || view != lastView || world != lastWorld || !Same(last, items, world)) return false;
        if (FirstBig(last, lastWorld, picture) < last.Count - lastWorld || FirstBig(items, world, picture) == items.Count - world)
            return false;
        DropBackdrop();
        return Serving = true;
    }

    // The next strip of the backdrop being made, counted off.
    private ScreenBox NextStrip((int X, int Y, int W, int H) picture)
    {
        var (px, py, pw, ph) = picture;
        var k = strips++;
        return new ScreenBox(px, py + ph * k / Strips, px + pw, py + ph * (k + 1) / Strips);
    }

    // The first control (counted from the world's end) that covers most of the picture: a box's dimmer.
    private static int FirstBig(List<ShownItem> items, int world, (int X, int Y, int W, int H) picture)
    {
        var half = 0.5f * picture.W * picture.H;
        for (var i = world; i < items.Count; i++)
            if (items[i].Box.Area > half) return i - world;
        return items.Count - world;
    }

    // The backdrop shows these base controls from now on.
    private void Keep(List<ShownItem> items, int world, int split)
    {
        backdrop.Clear();
        for (var i = world; i < world + split; i++) backdrop.Add(items[i]);
        HasBackdrop = true;
    }

    private static bool Same(List<ShownItem> a, List<ShownItem> b, int count)
    {
        for (var i = 0; i < count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    // Every box where the controls changed since the last frame: the bases and the boxes over them compared apart,
    // so a control joining or leaving the base does not set the box's controls against the wrong ones.
    private void AllChanges(List<ShownItem> items, int world, int split, int lastSplit)
    {
        Changes(Dirty, last, lastWorld, lastWorld + lastSplit, items, world, world + split);
        Changes(Dirty, last, lastWorld + lastSplit, last.Count, items, world + split, items.Count);
    }

    // The boxes where the items [l0, l1) shown before and this frame's [n0, n1) differ: what lies between the equal
    // items at both ends, pair by pair when as many are left on both sides, else every one of them.
    private static void Changes(List<ScreenBox> into, List<ShownItem> before, int l0, int l1, List<ShownItem> items, int n0, int n1)
    {
        while (l0 < l1 && n0 < n1 && before[l0] == items[n0]) (l0, n0) = (l0 + 1, n0 + 1);
        while (l0 < l1 && n0 < n1 && before[l1 - 1] == items[n1 - 1]) (l1, n1) = (l1 - 1, n1 - 1);
        if (l1 - l0 == n1 - n0)
        {
            for (var i = 0; i < l1 - l0; i++)
                if (before[l0 + i] != items[n0 + i])
                {
                    into.Add(before[l0 + i].Box);
                    into.Add(items[n0 + i].Box);
                }
            return;
        }
        for (var i = l0; i < l1; i++) into.Add(before[i].Box);
        for (var i = n0; i < n1; i++) into.Add(items[i].Box);
    }

    // The boxes widened to whole pixels within the picture and merged where they meet (all into one past a few),
    // and Damage around them all; false when nothing is drawn on the window.
    private bool End((int X, int Y, int W, int H) picture)
    {
        Tidy(BasePatches, picture);
        Tidy(Dirty, picture);
        Damage = Around(Dirty);
        return Dirty.Count > 0;
    }

    private static void Tidy(List<ScreenBox> boxes, (int X, int Y, int W, int H) picture)
    {
        var kept = 0;
        for (var i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            var d = new ScreenBox(
                MathF.Max(picture.X, MathF.Floor(b.X0 - Margin)), MathF.Max(picture.Y, MathF.Floor(b.Y0 - Margin)),
                MathF.Min(picture.X + picture.W, MathF.Ceiling(b.X1 + Margin)), MathF.Min(picture.Y + picture.H, MathF.Ceiling(b.Y1 + Margin)));
            if (d.X1 > d.X0 && d.Y1 > d.Y0) boxes[kept++] = d;
        }
        boxes.RemoveRange(kept, boxes.Count - kept);
        // Boxes that meet become the one around them, until none meet.
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < boxes.Count && !merged; i++)
                for (var j = i + 1; j < boxes.Count && !merged; j++)
                    if (boxes[i].Intersects(boxes[j]))
                    {
                        boxes[i] = Join(boxes[i], boxes[j]);
                        boxes.RemoveAt(j);
                        merged = true;
                    }
        }
        if (boxes.Count <= MaxBoxes) return;
        var all = Around(boxes);
        boxes.Clear();
        boxes.Add(all);
    }

    private static ScreenBox Around(List<ScreenBox> boxes)
    {
        if (boxes.Count == 0) return default;
        var a = boxes[0];
        for (var i = 1; i < boxes.Count; i++) a = Join(a, boxes[i]);
        return a;
    }

    private static ScreenBox Join(in ScreenBox a, in ScreenBox b) =>
        new(MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));
}
