using System.Numerics;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>Everything outside the sprites that decides where and how they land in the picture.</summary>
internal readonly record struct LayerView(Vector3 Camera, float Size, PColor Background, ScreenSize Logical,
    ScreenSize Drawable, (int X, int Y, int W, int H) Picture);

/// <summary>
/// What the kept still layer shows: its sprites in drawing order with their change stamps and boxes, and the view.
/// It tells whether this frame's still sprites are exactly those, or which boxes differ and need drawing again.
/// </summary>
internal sealed class LayerRecord
{
    private readonly List<object> keys = new();
    private readonly List<long> stamps = new();
    private readonly List<ScreenBox> boxes = new();
    private readonly Dictionary<object, int> index = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> kept = new();
    private LayerView view;

    /// <summary>False until a drawing is recorded, and from when one begins until it is.</summary>
    public bool Valid { get; private set; }

    public LayerView View => view;

    /// <summary>True when the layer shows exactly these sprites, in this order, from this view.</summary>
    public bool Shows<T>(List<T> drawn, List<long> drawnStamps, in LayerView now) where T : class
    {
        if (!Valid || view != now || keys.Count != drawn.Count) return false;
        for (var i = 0; i < drawn.Count; i++)
            if (!ReferenceEquals(keys[i], drawn[i]) || stamps[i] != drawnStamps[i]) return false;
        return true;
    }

    /// <summary>
    /// The boxes that differ between what the layer shows and these sprites: where a sprite left, came or changed.
    /// False when a patch would not pay (too many boxes, or too much of the picture) or cannot be made (another
    /// view): draw it all instead. Sprites in both with the same stamp keep their order, since a new drawing order
    /// is a change.
    /// </summary>
    public bool Differences<T>(List<T> drawn, List<long> drawnStamps, List<ScreenBox> drawnBoxes, in LayerView now,
        FrameRules rules, List<ScreenBox> into) where T : class
    {
        into.Clear();
        if (!Valid || view != now) return false;
        kept.Clear();
        for (var i = 0; i < keys.Count; i++) kept.Add(false);
        var area = 0f;
        var limit = rules.MaxLayerPatchShare * now.Picture.W * now.Picture.H;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (index.TryGetValue(drawn[i], out var j) && stamps[j] == drawnStamps[i] && boxes[j] == drawnBoxes[i])
            {
                kept[j] = true;
                continue;
            }
            AddBox(into, drawnBoxes[i], ref area);
            if (into.Count > rules.MaxLayerPatchBoxes || area > limit) return false;
        }
        for (var j = 0; j < keys.Count; j++)
        {
            if (kept[j]) continue;
            AddBox(into, boxes[j], ref area);
            if (into.Count > rules.MaxLayerPatchBoxes || area > limit) return false;
        }
        return true;
    }

    /// <summary>How many of these sprites, from the bottom, the layer shows as they are, in the same places of its order.</summary>
    public int UnchangedBottom<T>(List<T> drawn, List<long> drawnStamps, List<ScreenBox> drawnBoxes, in LayerView now) where T : class
    {
        if (!Valid || view != now) return 0;
        return SameBottom(keys, stamps, boxes, drawn, drawnStamps, drawnBoxes);
    }

    /// <summary>How many sprites, from the bottom, two lists of sprites, stamps and boxes have alike.</summary>
    internal static int SameBottom<T>(List<object> keys, List<long> stamps, List<ScreenBox> boxes,
        List<T> drawn, List<long> drawnStamps, List<ScreenBox> drawnBoxes) where T : class
    {
        var n = Math.Min(drawn.Count, keys.Count);
        for (var i = 0; i < n; i++)
            if (!ReferenceEquals(keys[i], drawn[i]) || stamps[i] != drawnStamps[i] || boxes[i] != drawnBoxes[i]) return i;
        return n;
    }

    /// <summary>Adds a box to redraw unless one already listed holds it (a stack of wagons leaves the same box many times).</summary>
    private static void AddBox(List<ScreenBox> into, in ScreenBox b, ref float area)
    {
        foreach (var d in into)
            if (d.Holds(b)) return;
        into.Add(b);
        area += b.Area;
    }

    /// <summary>A drawing has begun: until it is recorded, the layer shows nothing known.</summary>
    public void Invalidate() => Valid = false;

    /// <summary>Records what a finished drawing shows.</summary>
    public void Record<T>(List<T> drawn, List<long> drawnStamps, List<ScreenBox> drawnBoxes, in LayerView now) where T : class
    {
        Clear();
        for (var i = 0; i < drawn.Count; i++)
        {
            keys.Add(drawn[i]);
            stamps.Add(drawnStamps[i]);
            boxes.Add(drawnBoxes[i]);
            index[drawn[i]] = i;
        }
        view = now;
        Valid = true;
    }

    /// <summary>Forgets what the layer showed (its texture let go).</summary>
    public void Clear()
    {
        Valid = false;
        keys.Clear();
        stamps.Clear();
        boxes.Clear();
        index.Clear();
    }
}
