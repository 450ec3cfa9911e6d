using System.Globalization;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The window host's switches for measuring and comparing, set by the benches and the window tests, never by the
/// game's command line. Off, each part of the frame cache draws the same picture the slow way; the reports print
/// timestamps for a harness that launches the game as a process of its own, which sets them through the
/// environment (<see cref="FromEnvironment"/>).
/// </summary>
public sealed record BenchOptions
{
    public const string FirstFrameVariable = "NUMBER_TRAINS_REPORT_FIRST_FRAME";
    public const string FrameTimingVariable = "NUMBER_TRAINS_REPORT_FRAME_TIMING";
    public const string ProbeVariable = "NUMBER_TRAINS_PROBE_PIXEL";
    public const string KeepScenesVariable = "NUMBER_TRAINS_KEEP_RASTERISER_SCENES";

    /// <summary>
    /// Whether the still part of the world is kept in a texture and only what moves is drawn anew each frame
    /// (the default). Off, every sprite is drawn every frame, and the interface too.
    /// </summary>
    public bool KeepStillLayer { get; init; } = true;

    /// <summary>
    /// Whether moving sprites of up to 256 pixels square (confetti, puffs, a dragged wagon) are copied from stamps
    /// of their looks drawn once per size in whole pixels (the default) rather than drawn as shapes every frame.
    /// </summary>
    public bool StampSmallSprites { get; init; } = true;

    /// <summary>False: every quad of a world shape is sent to the renderer, also those wholly off the picture.</summary>
    public bool CullOffPictureShapes { get; init; } = true;

    /// <summary>
    /// Whether a frame that changes only part of the window draws and shows only that part, where the window keeps its
    /// back buffer between frames (see <see cref="Presenter"/>; the default). Off, every frame is drawn and shown whole.
    /// </summary>
    public bool PresentChangesOnly { get; init; } = true;

    /// <summary>
    /// Whether the window at rest has the software rasteriser take up each of its pooled scenes, so none keeps a
    /// texture the game let go (the default; see <see cref="RasteriserScenes"/>). Off, for measuring what they held.
    /// </summary>
    public bool ReleaseRasteriserScenes { get; init; } = true;

    /// <summary>
    /// Whether each frame waits for its turn at 60 frames a second before it takes input (the default).
    /// Off, frames run back to back: for measuring what a frame costs rather than the wait for the next one.
    /// </summary>
    public bool PaceFrames { get; init; } = true;

    /// <summary>Print "first-frame &lt;timestamp&gt;" once the first frame is on screen (for the start-up benchmark).</summary>
    public bool ReportFirstFrame { get; init; }

    /// <summary>Print a "frame-timing" line for every presented frame (<see cref="FrameTimingReport"/>).</summary>
    public bool ReportFrameTiming { get; init; }

    /// <summary>With the frame timing report, the window pixel whose colour each line gives, read just before the swap.</summary>
    public (int X, int Y)? ProbePixel { get; init; }

    /// <summary>The defaults, with the reports a launching harness asked for through the environment ("1"), and the scenes kept on request.</summary>
    public static BenchOptions FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    public static BenchOptions FromEnvironment(Func<string, string?> read)
    {
        var parts = read(ProbeVariable)?.Split(',');
        return new BenchOptions
        {
            ReportFirstFrame = read(FirstFrameVariable) == "1",
            ReportFrameTiming = read(FrameTimingVariable) == "1",
            ReleaseRasteriserScenes = read(KeepScenesVariable) != "1",
            ProbePixel = parts is [var x, var y]
                && int.TryParse(x, NumberStyles.Integer, CultureInfo.InvariantCulture, out var px)
                && int.TryParse(y, NumberStyles.Integer, CultureInfo.InvariantCulture, out var py)
                ? (px, py) : null,
        };
    }
}
