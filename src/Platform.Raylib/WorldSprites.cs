namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The world sprites of a frame in drawing order, each with its last change and its box on the window, split
/// into the still ones, which the still layer holds, and the live ones drawn over it every frame: a sprite is
/// live when it moved lately or when it lies above a live one in drawing order and overlaps it (it must still
/// be drawn after it). Still sprites above a moving one that do not touch it stay in the layer.
/// </summary>
internal sealed class WorldSprites
{
    // A sprite changed within this many frames counts as moving and is drawn live, above the still layer.
    public const int HotFrames = 8;

    // reused buffers: every sprite shown, then the two parts
    private readonly List<Sprite> all = new();
    private readonly List<long> allStamps = new();
    private readonly List<ScreenBox> allBoxes = new();
    private readonly List<ScreenBox> liveBoxes = new();

    /// <summary>The window boxes of the live sprites, in their order.</summary>
    public List<ScreenBox> LiveBoxes => liveBoxes;

    public List<Sprite> Still { get; } = new();
    public List<long> StillStamps { get; } = new();
    public List<ScreenBox> StillBoxes { get; } = new();
    public List<Sprite> Live { get; } = new();

    /// <summary>All sprites shown, in drawing order (the live list is then empty).</summary>
    public List<Sprite> All => all;

    public int Count => all.Count;

    /// <summary>Gathers the sprites on the picture in drawing order, with their change frames and boxes.</summary>
    public void Gather(Runtime runtime, Camera cam, Letterbox box, (int X, int Y, int W, int H) picture)
    {
        all.Clear();
        foreach (var s in runtime.Sprites)
            if (s.GameObject.ActiveInHierarchy && s.Look.Shapes.Count > 0) all.Add(s);
        all.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.CreationOrder.CompareTo(b.CreationOrder));
        allStamps.Clear();
        allBoxes.Clear();
        placements.Clear();
        lastOfLook.Clear();
        var kept = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            var (b, at) = BoxOf(s, cam, box);
            // Sprites whose look lies wholly outside the picture area are left out.
            if (b.X1 < picture.X || b.X0 > picture.X + picture.W || b.Y1 < picture.Y || b.Y0 > picture.Y + picture.H) continue;
            if (CopiesTheOneUnder(s, at, b, kept)) continue;
            lastOfLook[s.Look] = kept;
            all[kept++] = s;
            allStamps.Add(Math.Max(s.ChangedFrame, ChangedFrame(s.GameObject)));
            allBoxes.Add(b);
            placements.Add(at);
        }
        all.RemoveRange(kept, all.Count - kept);
    }

    // where each gathered sprite lands (window origin and scale), and the last gathered sprite of each look
    private readonly List<Placement> placements = new();
    private readonly Dictionary<Look, int> lastOfLook = new(ReferenceEqualityComparer.Instance);

    private readonly record struct Placement(float X, float Y, float Sx, float Sy);

    /// <summary>
    /// Whether a sprite is an exact copy of one drawn just before it, at the same place, with nothing drawn between
    /// them that reaches into it: a pile of wagons in a supply. Such a pile is drawn as its one wagon, so its
    /// windows and soft edges look as the wagon's do when it is taken, and lifting the top one, or putting it back,
    /// changes nothing in the still picture.
    /// </summary>
    private bool CopiesTheOneUnder(Sprite s, Placement at, in ScreenBox b, int kept)
    {
        if (!lastOfLook.TryGetValue(s.Look, out var j) || placements[j] != at || all[j].Color != s.Color) return false;
        for (var k = j + 1; k < kept; k++)
            if (allBoxes[k].Intersects(b)) return false;
        return true;
    }

    /// <summary>
    /// Splits the gathered sprites into still and live as of this runtime frame. A sprite that changed lately
    /// but has others above it that overlap it would pull them live with it, and they the ones above them (a
    /// wagon put back under the stacks beside it pulls every stack along): such a sprite goes into the layer by
    /// a patch instead, which costs about what drawing the pulled ones once does.
    /// </summary>
    public void Split(long now)
    {
        var pulled = SplitOnce(now, patchCovered: false);
        if (pulled > MaxPulled) SplitOnce(now, patchCovered: true);
    }

    // Sprites a changed one may pull live by lying above it before it is patched in instead.
    private const int MaxPulled = 4;

    private int SplitOnce(long now, bool patchCovered)
    {
        Still.Clear();
        StillStamps.Clear();
        StillBoxes.Clear();
        Live.Clear();
        liveBoxes.Clear();
        var pulled = 0;
        for (var i = 0; i < all.Count; i++)
        {
            var live = all[i].Hops || Hot(all[i], allStamps[i], now);
            if (live && patchCovered && Covered(i)) live = false;
            else if (!live)
                foreach (var lb in liveBoxes)
                    if (lb.Intersects(allBoxes[i])) { live = true; pulled++; break; }
            if (live)
            {
                Live.Add(all[i]);
                liveBoxes.Add(allBoxes[i]);
                continue;
            }
            Still.Add(all[i]);
            StillStamps.Add(allStamps[i]);
            StillBoxes.Add(allBoxes[i]);
        }
        return pulled;
    }

    /// <summary>
    /// Whether a sprite counts as moving: it or an ancestor moved, showed or was made lately, or its colour, look or
    /// order changed lately for the second time in a short while (an animation). A single change where it stands (a
    /// panel's tint) is patched into the still layer at once: drawing it live until it rests would patch it out
    /// and in again and draw it, with all above it, in every frame between.
    /// </summary>
    // The stamp is the later of the sprite's and its objects' changes, taken when gathered: a sprite at rest needs no
    // walk up its ancestors again.
    private static bool Hot(Sprite s, long stamp, long now) =>
        now - stamp < HotFrames
        && (now - ChangedFrame(s.GameObject) < HotFrames || s.ChangedFrame - s.PreviousChangedFrame < HotFrames);

    /// <summary>Whether a sprite drawn later overlaps this one.</summary>
    private bool Covered(int i)
    {
        for (var j = i + 1; j < all.Count; j++)
            if (allBoxes[j].Intersects(allBoxes[i])) return true;
        return false;
    }

    /// <summary>The last change of an object or of any ancestor, whose transform and visibility it inherits.</summary>
    public static long ChangedFrame(GameObject go)
    {
        var frame = go.ChangedFrame;
        for (var p = go.Parent; p is not null; p = p.Parent) frame = Math.Max(frame, p.ChangedFrame);
        return frame;
    }

    private static (ScreenBox Box, Placement At) BoxOf(Sprite s, Camera cam, Letterbox box)
    {
        var (min, max) = LookBounds.Of(s.Look);
        var go = s.GameObject;
        var at = box.ToWindow(cam.WorldToScreen(go.Position));
        var ppu = cam.PixelsPerUnit * box.Scale;
        var scale = go.WorldScale;
        var (sx, sy) = (ppu * scale.X, -ppu * scale.Y);
        var (x0, x1) = (at.X + min.X * sx, at.X + max.X * sx);
        var (y0, y1) = (at.Y + min.Y * sy, at.Y + max.Y * sy);
        if (x0 > x1) (x0, x1) = (x1, x0);
        if (y0 > y1) (y0, y1) = (y1, y0);
        // A few pixels of slack for the soft edges and their mitred tips.
        const float slack = 3f;
        return (new ScreenBox(x0 - slack, y0 - slack, x1 + slack, y1 + slack), new Placement(at.X, at.Y, sx, sy));
    }
}
