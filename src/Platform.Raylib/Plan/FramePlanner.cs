namespace NumberTrains.Platform.Raylib;

/// <summary>What a frame lets go of before it is drawn.</summary>
[Flags]
internal enum CacheRelease
{
    None = 0,

    /// <summary>The stamps of moving sprites and the still picture: another scene, or the picture changed size.</summary>
    Pictures = 1,

    /// <summary>The still layer and every control's slot, forgotten: that, or the still layer turned off.</summary>
    Layers = 2,
}

/// <summary>How the still layer serves this frame.</summary>
internal enum LayerStep
{
    /// <summary>No layer: every sprite is drawn directly (kept off, unusable, the camera moving, nothing still, or not kept yet).</summary>
    Direct,

    /// <summary>The layer shows this frame's still sprites already.</summary>
    Show,

    /// <summary>Only the boxes where still sprites left, came or changed are drawn again.</summary>
    Patch,

    /// <summary>The layer is drawn anew from every still sprite.</summary>
    Redraw,
}

/// <summary>
/// The frame cache's plan, frame by frame: what to let go, how the still layer serves, whether the interface is
/// kept in slots yet. It holds what it needs of the frames before (the scene the layers were made for, how many
/// frames a world at rest and the interface have been drawn directly) and makes no drawing call: the renderer
/// carries each step out, and the records of what the layer and the picture show say which boxes differ.
/// </summary>
internal sealed class FramePlanner
{
    private readonly FrameRules rules;
    private string? layerScene;
    private string? restedScene;
    private int restDraws;
    private int interfaceDraws;

    public FramePlanner(FrameRules? rules = null) => this.rules = rules ?? FrameRules.Default;

    public FrameRules Rules => rules;

    /// <summary>
    /// The start of a frame: another scene, or a picture area of another size than the layer's texture, lets the
    /// pictures go; that, or the layer kept off, lets the layers go too and starts the counts again.
    /// </summary>
    public CacheRelease Begin(string scene, bool fits, bool keep)
    {
        var other = scene != layerScene || !fits;
        if (!other && keep) return CacheRelease.None;
        layerScene = scene;
        restDraws = 0;
        interfaceDraws = 0;
        return other ? CacheRelease.Pictures | CacheRelease.Layers : CacheRelease.Layers;
    }

    /// <summary>Whether the world's still sprites may be taken from the layer at all this frame (before they are split).</summary>
    public bool WorldKept(bool keep, bool usable, long cameraChanged, long now) =>
        keep && usable && !SpriteSplit.CameraMoving(cameraChanged, now, rules);

    /// <summary>
    /// How the layer serves this frame's still sprites (out of <paramref name="all"/> shown): as it is, patched in
    /// the boxes put in <paramref name="dirty"/>, drawn anew, or not at all. A world wholly at rest is drawn directly
    /// its first few frames unless a texture is held already.
    /// </summary>
    public LayerStep World<T>(LayerRecord shown, List<T> still, List<long> stamps, List<ScreenBox> boxes, int all,
        in LayerView view, bool allocated, List<ScreenBox> dirty) where T : class
    {
        dirty.Clear();
        if (still.Count == 0) return LayerStep.Direct;
        if (shown.Shows(still, stamps, view)) return LayerStep.Show;
        restDraws = still.Count == all ? restDraws + 1 : 0;
        if (!allocated && restDraws > 0 && restDraws < rules.DrawsBeforeKeeping) return LayerStep.Direct;
        return shown.Differences(still, stamps, boxes, view, rules, dirty) ? LayerStep.Patch : LayerStep.Redraw;
    }

    /// <summary>Whether the interface's controls are kept in slots this frame: a scene's first few frames draw it directly.</summary>
    public bool InterfaceKept(bool keep)
    {
        if (interfaceDraws < rules.DrawsBeforeKeeping) interfaceDraws++;
        return keep && interfaceDraws >= rules.DrawsBeforeKeeping;
    }

    /// <summary>
    /// The window comes to rest: true the first time in a scene, when what the scenes before left behind is worth
    /// collecting while nobody waits for a frame.
    /// </summary>
    public bool FirstRestInScene()
    {
        if (layerScene == restedScene) return false;
        restedScene = layerScene;
        return true;
    }

    /// <summary>The textures were let go at rest: whatever wakes the window is drawn directly for a few frames again.</summary>
    public void Rested()
    {
        restDraws = 0;
        interfaceDraws = 0;
    }
}
