using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The world sprites of a frame in drawing order, each with what the frame cache knows of it (<see cref="SpriteFacts"/>),
/// for the plan to split into the still ones, which the still layer holds, and the live ones drawn over it.
/// </summary>
internal sealed class WorldSprites
{
    // reused buffers: every sprite shown, and what the frame cache knows of each
    private readonly List<Sprite> all = new();
    private readonly List<SpriteFacts> facts = new();

    /// <summary>All sprites shown, in drawing order.</summary>
    public List<Sprite> All => all;

    /// <summary>What the frame cache knows of each of <see cref="All"/>, in the same order.</summary>
    public List<SpriteFacts> Facts => facts;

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
        facts.Clear();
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
            var objectChanged = ChangedFrame(s.GameObject);
            facts.Add(new SpriteFacts(b, Math.Max(s.ChangedFrame, objectChanged), objectChanged, s.ChangedFrame,
                s.PreviousChangedFrame, s.Hops));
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
        var before = CollectionsMarshal.AsSpan(facts);
        for (var k = j + 1; k < kept; k++)
            if (before[k].Box.Intersects(b)) return false;
        return true;
    }

    /// <summary>No sprites this frame (no camera).</summary>
    public void Clear()
    {
        all.Clear();
        facts.Clear();
    }

    /// <summary>The sprites at these indices, in their order (a plan's still or moving ones).</summary>
    public void Take(List<int> at, List<Sprite> into)
    {
        into.Clear();
        foreach (var i in at) into.Add(all[i]);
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
