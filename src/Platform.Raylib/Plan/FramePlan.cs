namespace NumberTrains.Platform.Raylib;

/// <summary>What the plan is told of a frame's world, besides its sprites.</summary>
/// <param name="Scene">The active scene: another one lets every kept texture go.</param>
/// <param name="Now">The runtime's frame count.</param>
/// <param name="Fits">False when the layer's texture is held for a picture of another size (the window was resized).</param>
/// <param name="Keep">The still layer is on (a bench or test may turn it off).</param>
/// <param name="Usable">False once the driver refused a texture to draw into.</param>
/// <param name="Allocated">The layer's texture is held now.</param>
/// <param name="CameraChanged">The last change of the main camera's object, or null without a camera.</param>
/// <param name="View">Everything besides the sprites that decides where they land.</param>
internal readonly record struct WorldFrame(string Scene, long Now, bool Fits, bool Keep, bool Usable, bool Allocated,
    long? CameraChanged, LayerView View);

/// <summary>The plan for a frame's world: what to let go, which sprites are still and which move, and how the layer serves.</summary>
internal sealed class WorldPlan
{
    public CacheRelease Release;
    public LayerStep Step;

    /// <summary>Indices of the moving sprites and of the still ones among the frame's, each in drawing order (none split when the layer is not kept).</summary>
    public readonly List<int> Live = new();
    public readonly List<int> Still = new();

    /// <summary>The moving sprites' boxes, and the still ones' keys, stamps and boxes, in their order.</summary>
    public readonly List<ScreenBox> LiveBoxes = new();
    public readonly List<object> StillKeys = new();
    public readonly List<long> StillStamps = new();
    public readonly List<ScreenBox> StillBoxes = new();

    /// <summary>With <see cref="LayerStep.Patch"/>: the boxes of the layer to draw again.</summary>
    public readonly List<ScreenBox> Dirty = new();

    /// <summary>
    /// With <see cref="LayerStep.Patch"/>: how many bottom still sprites the ground texture holds, for each dirty box
    /// whether it is copied from the ground (and only the sprites above them drawn), and the boxes to draw into the
    /// ground first.
    /// </summary>
    public int GroundCount;
    public readonly List<bool> Grounded = new();
    public readonly List<ScreenBox> GroundDraws = new();

    /// <summary>The still sprites are taken from the layer: the moving ones alone are drawn over it.</summary>
    public bool LayerShown => Step is not LayerStep.Direct;
}

/// <summary>The plan for a frame's interface over the world: which controls rest on the still picture, and how it is brought up to date.</summary>
internal sealed class PicturePlan
{
    /// <summary>The still picture is shown: the layer with the controls of <see cref="On"/> on it.</summary>
    public bool Shown;

    public PictureStep Step;

    /// <summary>The controls on the picture and over it, in drawing order.</summary>
    public readonly List<ControlEntry> On = new();
    public readonly List<ControlEntry> Over = new();

    /// <summary>For each control of <see cref="Over"/>: drawn in a box of its own, from the still layer up.</summary>
    public readonly List<bool> Boxed = new();

    /// <summary>With <see cref="PictureStep.Patch"/>: the boxes of the picture to draw again, in window pixels.</summary>
    public readonly List<(int X, int Y, int W, int H)> Patches = new();

    /// <summary>The picture cannot be used after all (no texture): every control is drawn over the layer.</summary>
    public void Drop()
    {
        Shown = false;
        Over.Clear();
        Boxed.Clear();
    }
}
