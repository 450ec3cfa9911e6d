namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Which of the shown controls rest on the still picture and which are drawn over it each frame, and which of those
/// must be drawn in a box of their own, from the still layer up.
/// </summary>
internal static class ControlPlan
{
    /// <summary>
    /// Notes that a control is shown this frame, its look <paramref name="changed"/> or not, and whether the new
    /// look was <paramref name="kept"/> ready in a slot. A look that changed in this frame and within
    /// <see cref="FrameRules.AnimatingFrames"/> before is animating: the control is drawn live until it holds still,
    /// unless the look was kept or the control repeats a few looks (each is drawn into a slot of its own at once).
    /// A control too big for a slot is always drawn live, and its drawings are counted so the still picture sees
    /// its change. One shown after a frame or more unseen joins the still picture at once: nothing suggests it
    /// will change again soon.
    /// </summary>
    public static void Seen(ControlEntry e, bool changed, bool kept, long frame, FrameRules rules)
    {
        var appeared = e.SeenFrame < frame - 1;
        if (changed && !appeared) e.LookChangedFrame = frame;
        e.Live = e.Big || (changed && !kept && !e.Repeats && e.ChangedFrame >= frame - rules.AnimatingFrames);
        if (changed && e.Big) e.Drawings++;
        if (changed && !kept) e.ChangedFrame = frame;
        e.SeenFrame = frame;
    }

    /// <summary>
    /// Splits the shown controls, in drawing order, into those on the still picture and those over it: the live
    /// ones, the ones whose look changed lately and the ones over a moving sprite, for a few frames after
    /// (<see cref="FrameRules.OverFrames"/>, longer for a control that repeats its looks). Marks each control's
    /// <see cref="ControlEntry.OverFrame"/>.
    /// </summary>
    public static void Place(List<ControlEntry> shown, List<ScreenBox> liveBoxes, long now, FrameRules rules,
        List<ControlEntry> on, List<ControlEntry> over)
    {
        on.Clear();
        over.Clear();
        foreach (var e in shown)
        {
            // A control too big for a slot is drawn as shapes, but rests on the picture like any other.
            if ((e.Live && !e.Big) || e.LookChangedFrame >= now - 1 || Meets(e.Box, liveBoxes)) e.OverFrame = now;
            (now - e.OverFrame < (e.Repeats ? rules.RepeatsOverFrames : rules.OverFrames) ? over : on).Add(e);
        }
    }

    /// <summary>
    /// For each control over the picture, in order: whether it is drawn in its own box from the still layer up (the
    /// moving sprites and every control that reaches into the box, in order), because a control on the picture drawn
    /// after it, or a box drawn before it, reaches into it. Otherwise it is simply drawn over the picture.
    /// </summary>
    public static void Boxes(List<ControlEntry> shown, List<ControlEntry> over, List<bool> boxed)
    {
        boxed.Clear();
        for (var i = 0; i < over.Count; i++)
        {
            var o = over[i];
            var inBox = CoveredOnPicture(shown, over, o);
            for (var k = 0; k < i && !inBox; k++)
                inBox = boxed[k] && over[k].Box.Intersects(o.Box);
            boxed.Add(inBox);
        }
    }

    // Whether a control kept on the still picture and drawn after this one reaches into its box.
    private static bool CoveredOnPicture(List<ControlEntry> shown, List<ControlEntry> over, ControlEntry o)
    {
        var after = false;
        foreach (var e in shown)
        {
            if (ReferenceEquals(e, o)) { after = true; continue; }
            if (after && !over.Contains(e) && e.Box.Intersects(o.Box)) return true;
        }
        return false;
    }

    private static bool Meets(in ScreenBox box, List<ScreenBox> others)
    {
        foreach (var o in others)
            if (o.Intersects(box)) return true;
        return false;
    }
}
