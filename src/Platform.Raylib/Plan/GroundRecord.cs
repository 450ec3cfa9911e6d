namespace NumberTrains.Platform.Raylib;

/// <summary>
/// What the ground under the still layer holds: the bottom still sprites (the sky, the hills, the meadow) drawn
/// alone, a texture for each box where a large patch needed them. A big translucent sprite that changes its tint (an
/// editor's panel as a wagon enters it) is then patched by copying the ground in its box and drawing only itself and
/// what lies above it, instead of every hill under it again (at 2560 x 1440 that was 6-9 ms of the rasteriser's time
/// in the frame that answers the input).
/// </summary>
internal sealed class GroundRecord
{
    private readonly List<object> keys = new();
    private readonly List<long> stamps = new();
    private readonly List<ScreenBox> boxes = new();
    private readonly List<ScreenBox> held = new();
    private LayerView view;

    /// <summary>How many of the bottom still sprites the ground holds; 0 when it holds nothing.</summary>
    public int Count => keys.Count;

    /// <summary>The boxes drawn so far, each a texture of its own.</summary>
    public IReadOnlyList<ScreenBox> Held => held;

    /// <summary>
    /// Plans a layer patch's use of the ground: each dirty box of at least <see cref="FrameRules.MinGroundShare"/> of
    /// the picture is drawn from it (<paramref name="grounded"/>), those it does not hold yet drawn into it first
    /// (<paramref name="toDraw"/>). The ground is the bottom sprites the layer shows unchanged; when this frame's
    /// bottom sprites are not the ones it holds, it starts again from those. Returns how many sprites it holds.
    /// </summary>
    public int Plan<T>(List<T> still, List<long> stillStamps, List<ScreenBox> stillBoxes, in LayerView now, LayerRecord layer,
        List<ScreenBox> dirty, FrameRules rules, List<bool> grounded, List<ScreenBox> toDraw) where T : class
    {
        grounded.Clear();
        toDraw.Clear();
        var least = rules.MinGroundShare * now.Picture.W * now.Picture.H;
        var any = false;
        foreach (var d in dirty)
        {
            var big = d.Area >= least;
            grounded.Add(big);
            any |= big;
        }
        if (!any) return 0;
        if (!Holds(still, stillStamps, stillBoxes, now))
        {
            var k = layer.UnchangedBottom(still, stillStamps, stillBoxes, now);
            Clear();
            // Nothing below the change, or only it: a ground would hold nothing or everything.
            if (k == 0 || k == still.Count)
            {
                for (var i = 0; i < grounded.Count; i++) grounded[i] = false;
                return 0;
            }
            for (var i = 0; i < k; i++)
            {
                keys.Add(still[i]);
                stamps.Add(stillStamps[i]);
                boxes.Add(stillBoxes[i]);
            }
            view = now;
        }
        for (var i = 0; i < dirty.Count; i++)
            if (grounded[i] && Covering(dirty[i]) < 0 && !Listed(toDraw, dirty[i])) toDraw.Add(dirty[i]);
        // a big sprite wandering about would add a box a patch: past a few, the boxes are made afresh
        if (held.Count + toDraw.Count > MaxHeld)
        {
            held.Clear();
            toDraw.Clear();
            for (var i = 0; i < dirty.Count; i++)
                if (grounded[i] && !Listed(toDraw, dirty[i])) toDraw.Add(dirty[i]);
        }
        return Count;
    }

    /// <summary>True when this frame's bottom still sprites, from this view, are the ones the ground holds.</summary>
    private bool Holds<T>(List<T> still, List<long> stillStamps, List<ScreenBox> stillBoxes, in LayerView now) where T : class
    {
        return Count > 0 && view == now && still.Count > Count &&
               LayerRecord.SameBottom(keys, stamps, boxes, still, stillStamps, stillBoxes) == Count;
    }

    /// <summary>The index of a held box that holds this one whole, or -1.</summary>
    public int Covering(in ScreenBox b) => IndexHolding(held, b);

    private static bool Listed(List<ScreenBox> list, in ScreenBox b) => IndexHolding(list, b) >= 0;

    private static int IndexHolding(List<ScreenBox> list, in ScreenBox b)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Holds(b)) return i;
        return -1;
    }

    /// <summary>Records a box drawn (its texture the next of the ground's).</summary>
    public void Drew(in ScreenBox b) => held.Add(b);

    // the boxes held at most: each is a texture, and a few big sprites changing is what a ground is for
    private const int MaxHeld = 4;

    /// <summary>Forgets what the ground holds (its texture let go, or other sprites at the bottom).</summary>
    public void Clear()
    {
        keys.Clear();
        stamps.Clear();
        boxes.Clear();
        held.Clear();
    }
}
