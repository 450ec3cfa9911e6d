using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>
/// What the plan notes of a control's look from frame to frame: when it counts as changed for the still picture,
/// and when it animates and is drawn live instead of from its slot. Each row shows one control over frames 100 on.
/// </summary>
public class ControlLookTests
{
    /// <summary>One frame of the control: 'c' its look changed, 'k' changed to a look kept ready in a slot, '.' unchanged, '-' not shown.</summary>
    [Theory]
    [InlineData("shown for the first time", "c", false, false, false, long.MinValue, 0)]
    [InlineData("shown again after frames unseen", ".--c", false, false, false, long.MinValue, 0)]
    [InlineData("a look that changes once (a hover)", "..c", false, false, false, 102L, 0)]
    [InlineData("it holds still the next frame", "..c.", false, false, false, 102L, 0)]
    [InlineData("changed two frames running: animating, drawn live", "..cc", false, false, true, 103L, 0)]
    [InlineData("a frame's rest between changes is not animating", "..c.c", false, false, false, 104L, 0)]
    [InlineData("two changes running to looks kept ready: copied, not live", "..kk", false, false, false, 103L, 0)]
    [InlineData("a control that repeats its looks is never live from its changes", "..cccc", true, false, false, 105L, 0)]
    [InlineData("a control too big for a slot is live, and counts its drawings", "c.c.c", false, true, true, 104L, 3)]
    public void Notes_changes_and_animation(string name, string frames, bool repeats, bool big, bool live, long lookChanged, int drawings)
    {
        var e = new ControlEntry { SeenFrame = long.MinValue / 2, Repeats = repeats, Big = big };
        for (var i = 0; i < frames.Length; i++)
            if (frames[i] != '-') ControlPlan.Seen(e, frames[i] is 'c' or 'k', frames[i] == 'k', 100 + i, FrameRules.Default);
        Assert.True((live, lookChanged, drawings) == (e.Live, e.LookChangedFrame, e.Drawings),
            $"{name}: live {e.Live}, look changed at {e.LookChangedFrame}, {e.Drawings} drawings");
    }
}
