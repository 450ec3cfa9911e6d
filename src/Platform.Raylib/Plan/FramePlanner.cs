using System.Runtime.InteropServices;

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
/// The frame cache's plan, frame by frame: what to let go, which sprites are still and which move, how the still
/// layer serves, whether the interface is kept in slots yet, which controls rest on the still picture and which
/// boxes of the layer and the picture to draw again. It holds what was drawn before (the records of what the layer
/// and the picture show, the scene they were made for, how many frames a world at rest and the interface have been
/// drawn directly) and makes no drawing call: the renderer carries each plan out and records what it drew.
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

    /// <summary>What the still layer shows; the layer records each drawing in it.</summary>
    public LayerRecord Layer { get; } = new();

    /// <summary>What the ground under the still layer holds; the ground records each box drawn into it.</summary>
    public GroundRecord Ground { get; } = new();

    /// <summary>What the still picture shows; the picture records each drawing in it.</summary>
    public PictureRecord Picture { get; } = new();

    /// <summary>
    /// Plans a frame's world from its sprites in drawing order (their facts, and the keys the layer knows them by):
    /// what to let go, then, with a camera and the layer kept, the still and moving sprites and the layer's step.
    /// </summary>
    public void PlanWorld<T>(in WorldFrame frame, List<SpriteFacts> sprites, List<T> keys, WorldPlan into) where T : class
    {
        into.Release = Begin(frame.Scene, frame.Fits, frame.Keep);
        if (into.Release.HasFlag(CacheRelease.Pictures)) Picture.Clear();
        if (into.Release.HasFlag(CacheRelease.Layers))
        {
            Layer.Clear();
            Ground.Clear();
        }
        into.Step = LayerStep.Direct;
        into.Live.Clear();
        into.Still.Clear();
        into.LiveBoxes.Clear();
        into.StillKeys.Clear();
        into.StillStamps.Clear();
        into.StillBoxes.Clear();
        into.Dirty.Clear();
        into.GroundCount = 0;
        into.Grounded.Clear();
        into.GroundDraws.Clear();
        if (frame.CameraChanged is not { } cameraChanged || !WorldKept(frame.Keep, frame.Usable, cameraChanged, frame.Now)) return;
        SpriteSplit.Split(sprites, frame.Now, rules, into.Live, into.Still);
        var facts = CollectionsMarshal.AsSpan(sprites);
        foreach (var i in into.Live) into.LiveBoxes.Add(facts[i].Box);
        foreach (var i in into.Still)
        {
            into.StillKeys.Add(keys[i]);
            into.StillStamps.Add(facts[i].Stamp);
            into.StillBoxes.Add(facts[i].Box);
        }
        // A texture let go this frame is not held any more, whatever the layer said before.
        var allocated = frame.Allocated && !into.Release.HasFlag(CacheRelease.Layers);
        into.Step = World(Layer, into.StillKeys, into.StillStamps, into.StillBoxes, sprites.Count, frame.View, allocated, into.Dirty);
        if (into.Step is LayerStep.Patch)
            into.GroundCount = Ground.Plan(into.StillKeys, into.StillStamps, into.StillBoxes, frame.View, Layer, into.Dirty, rules,
                into.Grounded, into.GroundDraws);
    }

    /// <summary>
    /// Plans the still picture once the world's layer is drawn (<paramref name="layerShown"/>) and the controls'
    /// slots are up to date (<paramref name="slotsHeld"/>): the shown controls on it and over it, the step that
    /// brings it to this layer drawing (<paramref name="layerVersion"/>, patched in <paramref name="layerPatch"/>),
    /// and which controls over it are drawn in boxes of their own.
    /// </summary>
    public void PlanPicture(List<ControlEntry> shown, List<ScreenBox> liveBoxes, long now, bool layerShown, bool slotsHeld,
        long layerVersion, IReadOnlyList<ScreenBox> layerPatch, (int X, int Y, int W, int H) picture, PicturePlan into)
    {
        into.Shown = false;
        into.Step = PictureStep.Redraw;
        into.Over.Clear();
        into.Boxed.Clear();
        into.Patches.Clear();
        if (!layerShown || !slotsHeld) return;
        ControlPlan.Place(shown, liveBoxes, now, rules, into.On, into.Over);
        if (into.On.Count == 0)
        {
            into.Over.Clear();
            return;
        }
        into.Step = Picture.Plan(into.On, layerVersion, layerPatch, picture, rules, into.Patches);
        into.Shown = true;
        ControlPlan.Boxes(shown, into.Over, into.Boxed);
    }

    /// <summary>
    /// The start of a frame: another scene, or a picture area of another size than the layer's texture, lets the
    /// pictures go; that, or the layer kept off, lets the layers go too and starts the counts again.
    /// </summary>
    private CacheRelease Begin(string scene, bool fits, bool keep)
    {
        var other = scene != layerScene || !fits;
        if (!other && keep) return CacheRelease.None;
        layerScene = scene;
        restDraws = 0;
        interfaceDraws = 0;
        return other ? CacheRelease.Pictures | CacheRelease.Layers : CacheRelease.Layers;
    }

    /// <summary>Whether the world's still sprites may be taken from the layer at all this frame (before they are split).</summary>
    private bool WorldKept(bool keep, bool usable, long cameraChanged, long now) =>
        keep && usable && !SpriteSplit.CameraMoving(cameraChanged, now, rules);

    /// <summary>
    /// How the layer serves this frame's still sprites (out of <paramref name="all"/> shown): as it is, patched in
    /// the boxes put in <paramref name="dirty"/>, drawn anew, or not at all. A world wholly at rest is drawn directly
    /// its first few frames unless a texture is held already.
    /// </summary>
    private LayerStep World<T>(LayerRecord shown, List<T> still, List<long> stamps, List<ScreenBox> boxes, int all,
        in LayerView view, bool allocated, List<ScreenBox> dirty) where T : class
    {
        dirty.Clear();
        if (still.Count == 0) return LayerStep.Direct;
        if (shown.Shows(still, stamps, view)) return LayerStep.Show;
        restDraws = still.Count == all ? restDraws + 1 : 0;
        if (!allocated && restDraws > 0 && restDraws < rules.DrawsBeforeKeeping) return LayerStep.Direct;
        if (shown.Differences(still, stamps, boxes, view, rules, dirty)) return LayerStep.Patch;
        dirty.Clear();
        return LayerStep.Redraw;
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
