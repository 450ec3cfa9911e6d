using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>
/// Which live sprites are copied from stamps: what moves now, and what was copied the frame before and stopped lately,
/// so a train that stops over its own puffs keeps its stamp until it joins the still layer instead of being drawn as
/// shapes in every frame between.
/// </summary>
public class StampHoldTests
{
    private static readonly FrameRules Rules = FrameRules.Default with { StampFrames = 1, StampHoldFrames = 60 };

    [Theory]
    // moving now: stamped whatever the frame before did
    [InlineData(100, 100, false, true)]
    [InlineData(99, 100, false, true)]
    // stopped, copied the frame before: held within the hold, shapes after it
    [InlineData(98, 100, true, true)]
    [InlineData(40, 100, true, true)]
    [InlineData(39, 100, true, false)]
    // stopped, drawn as shapes the frame before (pulled live at rest): stays shapes, exactly where they land
    [InlineData(98, 100, false, false)]
    [InlineData(60, 100, false, false)]
    public void Hold_a_stamp_only_for_what_was_copied_and_stopped_lately(long changed, long now, bool stampedBefore, bool stamped) =>
        Assert.Equal(stamped, SpriteSplit.Stamped(changed, now, stampedBefore, Rules));
}
