using System.Runtime.InteropServices;

namespace NumberTrains.Platform.Raylib;

/// <summary>What the frame cache knows of a world sprite this frame: where it lands and when it last changed.</summary>
/// <param name="Box">The window pixels it can touch, soft edges included.</param>
/// <param name="Stamp">The later of its own last change and its objects' (its ancestors' included).</param>
/// <param name="ObjectChanged">The last change of its object or any ancestor: moved, shown or made.</param>
/// <param name="Changed">The last change of the sprite itself (colour, look, order).</param>
/// <param name="PreviousChanged">The change before that one.</param>
/// <param name="Hops">Moves every frame by design, so it is always drawn live.</param>
internal readonly record struct SpriteFacts(ScreenBox Box, long Stamp, long ObjectChanged, long Changed, long PreviousChanged, bool Hops);

/// <summary>
/// Splits the world's sprites, in drawing order, into the still ones the kept layer holds and the live ones drawn
/// over it each frame: a sprite is live when it moves, or when it lies above a live one and overlaps it (it must
/// still be drawn after it). Still sprites above a moving one that do not touch it stay in the layer.
/// </summary>
internal static class SpriteSplit
{
    /// <summary>
    /// Fills <paramref name="live"/> and <paramref name="still"/> with indices into <paramref name="all"/>, each in
    /// drawing order. A sprite that changed lately but has others above it that overlap it would pull them live with
    /// it, and they the ones above them: past <see cref="FrameRules.MaxPulled"/> such a sprite goes into the layer by
    /// a patch instead, which costs about what drawing the pulled ones once does.
    /// </summary>
    public static void Split(List<SpriteFacts> all, long now, FrameRules rules, List<int> live, List<int> still)
    {
        var pulled = SplitOnce(all, now, rules, patchCovered: false, live, still);
        if (pulled > rules.MaxPulled) SplitOnce(all, now, rules, patchCovered: true, live, still);
    }

    private static int SplitOnce(List<SpriteFacts> all, long now, FrameRules rules, bool patchCovered, List<int> live, List<int> still)
    {
        live.Clear();
        still.Clear();
        var pulled = 0;
        // read in place: a board has hundreds of sprites, and a moving one is held against every one after it
        var facts = CollectionsMarshal.AsSpan(all);
        for (var i = 0; i < facts.Length; i++)
        {
            ref readonly var s = ref facts[i];
            var isLive = s.Hops || Hot(s, now, rules);
            if (isLive && patchCovered && Covered(facts, i)) isLive = false;
            else if (!isLive)
                foreach (var j in live)
                    if (facts[j].Box.Intersects(s.Box)) { isLive = true; pulled++; break; }
            (isLive ? live : still).Add(i);
        }
        return pulled;
    }

    /// <summary>
    /// Whether a sprite counts as moving: it or an ancestor moved, showed or was made lately, or its colour, look or
    /// order changed lately for the second time in a short while (an animation). A single change where it stands (a
    /// panel's tint) is patched into the still layer at once: drawing it live until it rests would patch it out
    /// and in again and draw it, with all above it, in every frame between.
    /// </summary>
    public static bool Hot(in SpriteFacts s, long now, FrameRules rules) =>
        now - s.Stamp < rules.HotFrames
        && (now - s.ObjectChanged < rules.HotFrames || s.Changed - s.PreviousChanged < rules.HotFrames);

    /// <summary>A camera that moved lately (a shake) changes every pixel: the world is drawn directly until it rests.</summary>
    public static bool CameraMoving(long cameraChanged, long now, FrameRules rules) => now - cameraChanged < rules.HotFrames;

    /// <summary>
    /// Whether a sprite drawn over the picture is copied from a stamp: what moves now, and what was copied in the frame
    /// before and stopped lately (it keeps its look until it joins the still layer, rather than switching to shapes
    /// for the frames between). A sprite live at rest for longer is drawn as shapes, exactly where they put it.
    /// </summary>
    public static bool Stamped(long stamp, long now, bool stampedBefore, FrameRules rules) =>
        now - stamp <= rules.StampFrames || (stampedBefore && now - stamp <= rules.StampHoldFrames);

    /// <summary>Whether a sprite drawn later overlaps this one.</summary>
    private static bool Covered(ReadOnlySpan<SpriteFacts> all, int i)
    {
        for (var j = i + 1; j < all.Length; j++)
            if (all[j].Box.Intersects(all[i].Box)) return true;
        return false;
    }
}
