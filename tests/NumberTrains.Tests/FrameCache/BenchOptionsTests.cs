/*
 * Checks how BenchOptions turns three environment variables into settings, using a dictionary in
 * place of the real environment.
 */
using NumberTrains.Platform.Raylib;

namespace NumberTrains.Tests.FrameCache;

/// <summary>The reports a launching harness asks of the game through its environment.</summary>
public class BenchOptionsTests
{
    /// <summary>
    /// Only "1" switches a report on; "yes", "0" and an unset variable leave it off. A probe needs
    /// exactly two whole numbers, and anything else gives no pixel rather than an error.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false, false, null)]
    [InlineData("1", "1", "640,360", true, true, "(640, 360)")]
    [InlineData("yes", "0", "640,360", false, false, "(640, 360)")]
    [InlineData(null, "1", "640", false, true, null)]
    [InlineData(null, "1", "a,b", false, true, null)]
    [InlineData(null, "1", "1,2,3", false, true, null)]
    public void Reads_the_reports_asked_for(string? firstFrame, string? timing, string? probe, bool reportsFirst, bool reportsTiming, string? pixel)
    {
        var env = new Dictionary<string, string?>
        {
            [BenchOptions.FirstFrameVariable] = firstFrame,
            [BenchOptions.FrameTimingVariable] = timing,
            [BenchOptions.ProbeVariable] = probe,
        };
        // The lookup is passed in as a function, so rows cannot disturb each other through the
        // process's own variables.
        var o = BenchOptions.FromEnvironment(name => env.GetValueOrDefault(name));
        Assert.Equal((reportsFirst, reportsTiming, pixel), (o.ReportFirstFrame, o.ReportFrameTiming, o.ProbePixel?.ToString()));
        // the environment never turns a part of the frame cache off
        Assert.True(o.KeepStillLayer && o.StampSmallSprites && o.CullOffPictureShapes && o.PaceFrames);
    }
}
