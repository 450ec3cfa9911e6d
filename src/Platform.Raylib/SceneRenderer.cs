using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Draws what the runtime holds into the window's drawable area: world sprites through the main camera,
/// then the interface on its reference canvas, both fitted into the scene's logical screen. What is kept from
/// frame to frame, and what is drawn anew, is the plan's (<see cref="FramePlanner"/>, <see cref="SpriteSplit"/>,
/// <see cref="ControlPlan"/>, the layer's and the picture's records); this carries it out.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly PColor NoCameraBackground = PColor.Hex("#BFE6FF");

    private readonly Runtime runtime;
    private readonly TextPainter text;
    private readonly FramePlanner planner;
    private readonly FrameRules rules;

    // reused: the world's sprites, this frame's plans, and the still and moving sprites the world plan names
    private readonly WorldSprites world = new();
    private readonly WorldPlan worldPlan = new();
    private readonly PicturePlan picturePlan = new();
    private readonly List<Sprite> stillSprites = new();
    private readonly List<Sprite> liveSprites = new();

    private readonly SpriteDrawing sprites;
    private readonly InterfaceDrawing controls;

    // the still part of the world picture, and the still layer with the controls on it while nothing else moves
    private readonly WorldLayer layer;
    private readonly WorldGround ground;
    private readonly StillPicture still;
    private bool releaseScenes = true, drewSinceRest;

    public SceneRenderer(Runtime runtime, ShapePainter shapes, TextPainter text, FrameRules? rules = null)
    {
        this.runtime = runtime;
        this.text = text;
        planner = new FramePlanner(rules);
        this.rules = planner.Rules;
        layer = new WorldLayer(planner.Layer);
        ground = new WorldGround(planner.Ground);
        still = new StillPicture(planner.Picture);
        sprites = new SpriteDrawing(shapes);
        controls = new InterfaceDrawing(shapes, text, this.rules);
    }

    /// <summary>The soft colour of the bars beside a picture whose aspect differs from the window's.</summary>
    public static PColor BarColor(PColor background) => PColor.Lerp(background, PColor.Hex("#5E6E8C"), 0.22f).WithAlpha(1);

    /// <summary>Draws one frame with these switches; the caller has begun drawing in window pixels.</summary>
    public void Draw(ScreenSize drawable, BenchOptions switches)
    {
        releaseScenes = switches.ReleaseRasteriserScenes;
        drewSinceRest = true;
        sprites.StampSmallSprites = switches.StampSmallSprites;
        sprites.CullOffPictureShapes = switches.CullOffPictureShapes;
        var keep = switches.KeepStillLayer;
        var box = Letterbox.Fit(runtime.Screen, drawable);
        var cam = runtime.MainCamera;
        var background = cam?.Background ?? NoCameraBackground;
        var picture = box.PictureRect();
        var (px, py, pw, ph) = picture;
        var bars = px > 0 || py > 0 || pw < drawable.Width || ph < drawable.Height;
        sprites.BeginFrame(picture);

        // World text picks its weight by the canvas scale, in the still layer too.
        text.CanvasPixels = UiElement.CanvasScale(runtime.Screen) * box.Scale;
        var now = runtime.FrameCount;
        if (cam is not null) world.Gather(runtime, cam, box, picture);
        else world.Clear();
        var view = cam is null ? default
            : new LayerView(cam.Position, cam.OrthographicSize, cam.Background, runtime.Screen, drawable, picture);
        // After a rest the back buffer still holds the last frame: what changed is drawn over it, no layer made.
        var prepared = false;
        if (AllowPartial && wake.Serving && !HoldsTextures)
        {
            controls.Prepare(runtime, box, keep: false);
            prepared = true;
            if (wake.TryDraw(view, world, controls, sprites, cam, box, drawable, picture, background) is { } served)
            {
                planner.Rested();
                (StillSprites, ControlsOnStillPicture, Damage, DamageParts) = (0, 0, served, []);
                return;
            }
        }
        planner.PlanWorld(new WorldFrame(runtime.ActiveSceneName, now, layer.Fits(picture), keep, layer.Usable,
            layer.IsAllocated, cam is null ? null : WorldSprites.ChangedFrame(cam.GameObject), view), world.Facts, world.All, worldPlan);
        if (worldPlan.Release.HasFlag(CacheRelease.Pictures))
        {
            sprites.Release();
            still.Release();
        }
        if (worldPlan.Release.HasFlag(CacheRelease.Layers))
        {
            layer.Release();
            ground.Release();
            controls.Layer.Reset();
        }
        FramePhases.Mark(FramePhases.WorldPlan);
        // The still layer is brought up to date before the window's own picture is begun.
        var cached = cam is not null && DrawLayer(cam, box, view);
        StillSprites = cached ? worldPlan.Still.Count : 0;
        FramePhases.Mark(FramePhases.StillLayer);
        var drawn = world.All;
        if (cached)
        {
            world.Take(worldPlan.Live, liveSprites);
            drawn = liveSprites;
        }
        if (cam is not null) sprites.PrepareStamps(drawn, cam, box, now, rules);
        FramePhases.Mark(FramePhases.Stamps);
        var interfaceKept = planner.InterfaceKept(keep);
        if (!prepared)
        {
            controls.Gather(runtime, box);
            // A box opening over a picture at rest is drawn as after a rest: over the back buffer, kept as its backdrop,
            // the layers let go instead of drawing the box's controls into them.
            if (AllowPartial && wake.Opens(view, world, controls.Shown, picture))
            {
                LetGo();
                controls.Finish(keep: false);
                if (wake.TryDraw(view, world, controls, sprites, cam, box, drawable, picture, background) is { } served)
                {
                    (StillSprites, ControlsOnStillPicture, Damage, DamageParts) = (0, 0, served, []);
                    return;
                }
                // not reached: a box opening is always drawn so; else every sprite is drawn directly
                (cached, drawn) = (false, world.All);
                if (cam is not null) sprites.PrepareStamps(drawn, cam, box, now, rules);
            }
            else controls.Finish(interfaceKept);
        }
        wake.Note(view, world, controls.Shown);
        planner.PlanPicture(controls.Shown, worldPlan.LiveBoxes, now, cached, controls.Layer.IsAllocated, layer.Version,
            layer.LastPatch, picture, picturePlan);
        if (picturePlan.Shown && !still.Update(picturePlan, layer, controls.Layer, picture, controls.DrawOne)) picturePlan.Drop();
        var onStill = picturePlan.Shown;
        FramePhases.Mark(FramePhases.Picture);
        ControlsOnStillPicture = onStill ? picturePlan.On.Count : 0;
        Damage = NoteDamage(onStill && !bars, picture);
        DamageParts = Damage is null ? [] : damage.Parts;
        ScreenBox? clip = null;
        if (Damage is { } changed)
        {
            // The back buffer holds the frame before: only the changed boxes are drawn, nothing at all when none.
            if (changed.Area <= 0) return;
            if (DamageParts.Count > 1)
            {
                foreach (var part in DamageParts) DrawPart(part, drawn, cam!, box, drawable, picture);
                return;
            }
            WakeFrames.Scissor(changed, drawable);
            clip = changed;
        }

        // The still layer is copied over the whole picture without blending: under it nothing needs clearing.
        if (bars || !cached) ColourClear.Clear(ShapePainter.ToRaylib(bars ? BarColor(background) : background.WithAlpha(1)));
        if (bars)
        {
            if (!cached) RL.DrawRectangle(px, py, pw, ph, ShapePainter.ToRaylib(background.WithAlpha(1)));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(px, drawable.Height - (py + ph), pw, ph);
        }

        if (cam is not null)
        {
            if (onStill) still.Blit();
            else if (cached) layer.Blit();
            sprites.DrawLive(drawn, worldPlan.LiveBoxes, cam, box, null);
        }
        if (onStill) DrawOverPicture(drawn, cam!, box, drawable, picture, bars, clip);
        else controls.DrawShown(null);

        if (bars || Damage is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>
    /// Whether the window's back buffer still holds the last frame, so a frame may draw only what changed (the host
    /// knows: it presents box by box, and nothing since the last frame has spoilt the window).
    /// </summary>
    public bool AllowPartial { get; set; }

    /// <summary>The window box the last frame drew: null when it drew all of it, empty when nothing changed.</summary>
    public ScreenBox? Damage { get; private set; }

    /// <summary>When the last frame drew its box in several parts apart, those parts (each drawn and shown alone).</summary>
    public IReadOnlyList<ScreenBox> DamageParts { get; private set; } = [];

    /// <summary>One part of a frame over the still picture: the picture under its scissor, and what is drawn over it there.</summary>
    private void DrawPart(in ScreenBox part, List<Sprite> drawn, Camera cam, Letterbox box, ScreenSize drawable, (int X, int Y, int W, int H) picture)
    {
        WakeFrames.Scissor(part, drawable);
        still.Blit();
        sprites.DrawLive(drawn, worldPlan.LiveBoxes, cam, box, part);
        DrawOverPicture(drawn, cam, box, drawable, picture, bars: false, part);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private readonly FrameDamage damage = new();
    private readonly WakeFrames wake = new();

    private ScreenBox? NoteDamage(bool overStill, (int X, int Y, int W, int H) picture) =>
        damage.Note(overStill && AllowPartial, picture, overStill ? worldPlan.LiveBoxes : [], picturePlan.Over, still);

    /// <summary>
    /// Brings the still layer up to date as the plan says (before the window's picture is begun): as it is, patched
    /// in the boxes where still sprites left, came or changed, each from its background up with every still sprite
    /// that reaches into it, in order, or drawn anew. Returns whether the layer is shown.
    /// </summary>
    private bool DrawLayer(Camera cam, Letterbox box, in LayerView view)
    {
        var plan = worldPlan;
        if (plan.Step is LayerStep.Direct) return false;
        if (plan.Step is LayerStep.Show) return true;
        world.Take(plan.Still, stillSprites);
        switch (plan.Step)
        {
            case LayerStep.Patch:
                // a large box copies the bottom sprites from the ground and draws only those above them
                var grounded = ground.Prepare(plan, stillSprites, sprites, cam, box, view);
                layer.BeginPatch();
                for (var j = 0; j < plan.Dirty.Count; j++)
                {
                    var d = plan.Dirty[j];
                    var fromGround = grounded && plan.Grounded[j] && ground.Holds(d);
                    if (!layer.Clip(d, fill: !fromGround)) continue;
                    if (fromGround) ground.Blit(d);
                    for (var i = fromGround ? plan.GroundCount : 0; i < stillSprites.Count; i++)
                        if (plan.StillBoxes[i].Intersects(d)) sprites.Draw(stillSprites[i], cam, box, d);
                }
                break;
            default:
                if (!layer.Begin(view)) return false;
                foreach (var s in stillSprites) sprites.Draw(s, cam, box);
                break;
        }
        layer.End(plan.StillKeys, plan.StillStamps, plan.StillBoxes, view);
        return true;
    }

    /// <summary>
    /// The controls over the still picture: each one the plan boxes is drawn in its own box, from the still layer
    /// up: the moving sprites and every control that reaches into the box, in order. Outside the boxes the picture
    /// is right as it is, so the controls above one that changes need no drawing beyond its box.
    /// </summary>
    private void DrawOverPicture(List<Sprite> drawn, Camera cam, Letterbox box, ScreenSize drawable, (int X, int Y, int W, int H) picture,
        bool bars, ScreenBox? clip)
    {
        var over = picturePlan.Over;
        if (over.Count == 0) return;
        // within the frame's changed box when it has one, else the picture
        var (px, py, pw, ph) = clip is { Pixels: var (cx0, cy0, cx1, cy1) } ? (cx0, cy0, cx1 - cx0, cy1 - cy0) : picture;
        var scissored = false;
        for (var i = 0; i < over.Count; i++)
        {
            var o = over[i];
            if (!picturePlan.Boxed[i])
            {
                if (scissored) RestoreScissor(drawable, picture, bars, clip);
                scissored = false;
                controls.Draw(o);
                continue;
            }
            controls.Layer.EndCopies();
            if (!scissored)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                scissored = true;
            }
            var x0 = Math.Clamp(o.X, px, px + pw);
            var y0 = Math.Clamp(o.Y, py, py + ph);
            var x1 = Math.Clamp(o.X + o.W, px, px + pw);
            var y1 = Math.Clamp(o.Y + o.H, py, py + ph);
            if (x1 <= x0 || y1 <= y0) continue;
            Rlgl.DrawRenderBatchActive();
            // GL counts scissor rows from the bottom of the window.
            Rlgl.Scissor(x0, drawable.Height - y1, x1 - x0, y1 - y0);
            layer.Blit();
            var within = new ScreenBox(x0, y0, x1, y1);
            sprites.DrawLive(drawn, worldPlan.LiveBoxes, cam, box, within);
            controls.DrawShown(within);
        }
        controls.Layer.EndCopies();
        if (scissored) RestoreScissor(drawable, picture, bars, clip);
    }

    private static void RestoreScissor(ScreenSize drawable, (int X, int Y, int W, int H) picture, bool bars, ScreenBox? clip)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is { } c) WakeFrames.Scissor(c, drawable);
        else if (bars) Rlgl.Scissor(picture.X, drawable.Height - (picture.Y + picture.H), picture.W, picture.H);
        else Rlgl.DisableScissorTest();
    }

    /// <summary>The world sprites the last frame took from the still layer.</summary>
    public int StillSprites { get; private set; }

    /// <summary>How many times the still layer has been drawn or patched.</summary>
    public long StillLayerDrawings => layer.Version;

    /// <summary>The interface's controls the last frame showed as part of the still picture.</summary>
    public int ControlsOnStillPicture { get; private set; }

    /// <summary>The interface's controls the last frame copied from the interface layer instead of drawing them.</summary>
    public int CopiedControls => controls.Layer.CopiedLastFrame;

    /// <summary>Bytes of the textures kept for the layers, the still picture, the controls' slots and the stamps.</summary>
    public long TextureBytes => layer.Bytes + ground.Bytes + still.Bytes + controls.Layer.Bytes + sprites.Bytes + wake.Bytes;

    /// <summary>
    /// The window sleeps until input: every texture is let go, and the pages they freed go back to the system.
    /// Whatever wakes it is drawn over what the back buffer kept where the window keeps it (<see cref="WakeFrames"/>),
    /// else directly for a few frames; the layers are made again once the world moves.
    /// </summary>
    public void Rest()
    {
        // The first rest in a scene: what the scenes before it left behind is collected once and the runtime's heap
        // given back, while nobody waits for a frame (after three minutes of every scene the menu at rest had grown
        // by 11 MB instead of 37 MB).
        if (planner.FirstRestInScene()) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        wake.Rested();
        var held = HoldsTextures;
        if (held)
        {
            LetGo();
            // The driver holds the last texture drawn from until another one is drawn from: a pixel off the picture,
            // drawn with the library's own white texture, lets it go.
            RL.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.Blank);
            Rlgl.DrawRenderBatchActive();
        }
        // the rasteriser's scenes may hold textures let go in any frame since the last rest, not only the layers
        if (drewSinceRest && releaseScenes) RasteriserScenes.ReleaseHeld();
        if (held || drewSinceRest) NativeHeap.ReturnFreed();
        drewSinceRest = false;
    }

    private bool HoldsTextures => layer.IsAllocated || ground.IsAllocated || still.IsAllocated || controls.Layer.IsAllocated || sprites.IsAllocated;

    /// <summary>Lets every texture of the layers go; whatever is drawn next is drawn directly for a few frames.</summary>
    private void LetGo()
    {
        sprites.Release();
        still.Release();
        layer.Release();
        ground.Release();
        controls.Layer.Release();
        planner.Rested();
    }

    public void Dispose()
    {
        layer.Dispose();
        ground.Dispose();
        still.Dispose();
        controls.Dispose();
        sprites.Dispose();
        wake.Dispose();
        CopyShader.Shared.Dispose();
    }
}
