namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The counts and shares the frame cache decides by: how long a change counts as movement, how long a world or
/// an interface is drawn directly before it is kept, and when a patch no longer pays. The plan takes them as
/// input, so a test states them beside the frames it plans and the window host runs on <see cref="Default"/>.
/// </summary>
internal sealed record FrameRules
{
    /// <summary>The rules the window host runs on.</summary>
    public static FrameRules Default { get; } = new();

    /// <summary>A sprite or camera changed within this many frames counts as moving.</summary>
    public int HotFrames { get; init; } = 8;

    /// <summary>A sprite changed within this many frames is copied from a stamp of its look rather than drawn as shapes.</summary>
    public int StampFrames { get; init; } = 1;

    /// <summary>
    /// A sprite copied from a stamp in the frame before stays copied while it is drawn live, up to this many frames
    /// after its last change: a train that stops over its own rising puffs stays live half a second, and drawing its
    /// fifty-odd shapes in each of those frames cost 0.6 ms of the game thread per frame.
    /// </summary>
    public int StampHoldFrames { get; init; } = 60;

    /// <summary>
    /// Sprites a changed one may pull live by lying above it and overlapping it; past this it is patched into the
    /// still layer instead (a wagon put back under the stacks beside it would pull every stack along).
    /// </summary>
    public int MaxPulled { get; init; } = 4;

    /// <summary>
    /// A world at rest, or a scene's interface, is drawn directly this many frames before it is kept in a texture:
    /// the window sleeps after a few frames, and a texture pays only when something moves over it or drawing goes on.
    /// </summary>
    public int DrawsBeforeKeeping { get; init; } = 4;

    /// <summary>
    /// A layer patch redraws at most this many boxes covering at most this share of the picture; more is a full
    /// drawing. Each box is drawn under a scissor, so a patch costs about its area: editor 2's tinted panel and its
    /// hint changing in one frame (0.38 of the picture) took 45 ms at 2560 x 1440 drawn whole, 14 ms patched.
    /// </summary>
    public int MaxLayerPatchBoxes { get; init; } = 24;

    public float MaxLayerPatchShare { get; init; } = 0.6f;

    /// <summary>
    /// A layer patch's box of at least this share of the picture is drawn from the ground texture (the still sprites
    /// under the lowest one that changed, drawn alone once) instead of from the background up: smaller boxes cost
    /// little either way, and a ground copy would only add to them.
    /// </summary>
    public float MinGroundShare { get; init; } = 0.08f;

    /// <summary>More controls joining, leaving or changing than this in one frame: the still picture is made anew, not patched.</summary>
    public int MaxPicturePatches { get; init; } = 8;

    /// <summary>
    /// A control that changed or lay over something moving within this many frames is still drawn over the still
    /// picture, so a hover, a press and a let-go, or a wagon carried past, do not patch it in and out every time.
    /// </summary>
    public int OverFrames { get; init; } = 6;

    /// <summary>The same for a control that repeats a few looks with pauses between (a mouth between words).</summary>
    public int RepeatsOverFrames { get; init; } = 60;

    /// <summary>A control whose look changed in this frame and within this many before is animating, and drawn live.</summary>
    public int AnimatingFrames { get; init; } = 1;
}
