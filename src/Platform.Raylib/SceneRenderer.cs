using System.Numerics;
using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Draws what the runtime holds into the window's drawable area: world sprites through the main camera,
/// then the interface on its reference canvas, both fitted into the scene's logical screen.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly PColor NoCameraBackground = PColor.Hex("#BFE6FF");

    // A world at rest drawn this many frames running (the interface changes, or frames are counted) is kept too.
    private const int RestDrawsBeforeKeeping = 4;

    private readonly Runtime runtime;
    private readonly ShapePainter shapes;
    private readonly TextPainter text;

    // reused buffers: world sprites split into still and live, the boxes a patch redraws, interface elements
    private readonly WorldSprites world = new();
    private readonly List<ScreenBox> dirty = new();
    private readonly List<UiElement> elements = new();
    private readonly List<InterfaceLayer.Entry> shown = new();
    private readonly List<InterfaceLayer.Entry> onPicture = new();
    private readonly List<InterfaceLayer.Entry> overPicture = new();
    private readonly List<InterfaceLayer.Entry> boxed = new();
    private readonly List<SpriteStamps.Slot?> stamped = new();

    // the window pixels of this frame's picture, a little widened: world shapes wholly outside are not sent
    private ScreenBox pictureBox;

    // moving sprites' looks, drawn once per size
    private readonly SpriteStamps stamps = new();

    // the still part of the world picture, and the scene it was kept for
    private readonly WorldLayer layer = new();
    private string? layerScene;
    private string? restedScene;
    private int restDraws;

    // the still layer with the controls on it, while nothing else moves
    private readonly StillPicture still = new();

    // the interface's controls as last drawn, and how many frames this scene's interface has been drawn
    private readonly InterfaceLayer ui = new();
    private int interfaceDraws;
    private readonly Action<InterfaceLayer.Entry> drawControl;

    public SceneRenderer(Runtime runtime, ShapePainter shapes, TextPainter text)
    {
        drawControl = DrawControl;
        this.runtime = runtime;
        this.shapes = shapes;
        this.text = text;
    }

    /// <summary>The soft colour of the bars beside a picture whose aspect differs from the window's.</summary>
    public static PColor BarColor(PColor background) => PColor.Lerp(background, PColor.Hex("#5E6E8C"), 0.22f).WithAlpha(1);

    /// <summary>Draws one frame; the caller has begun drawing in window pixels.</summary>
    public void Draw(ScreenSize drawable)
    {
        var box = Letterbox.Fit(runtime.Screen, drawable);
        var cam = runtime.MainCamera;
        var background = cam?.Background ?? NoCameraBackground;
        var picture = box.PictureRect();
        var (px, py, pw, ph) = picture;
        var bars = px > 0 || py > 0 || pw < drawable.Width || ph < drawable.Height;
        pictureBox = new ScreenBox(px - 1, py - 1, px + pw + 1, py + ph + 1);

        if (runtime.ActiveSceneName != layerScene || !layer.Fits(picture))
        {
            stamps.Release();
            still.Release();
        }
        if (runtime.ActiveSceneName != layerScene || !layer.Fits(picture) || !KeepStillLayer)
        {
            layer.Release();
            ui.Reset();
            layerScene = runtime.ActiveSceneName;
            restDraws = 0;
            interfaceDraws = 0;
        }
        // World text picks its weight by the canvas scale, in the still layer too.
        text.CanvasPixels = UiElement.CanvasScale(runtime.Screen) * box.Scale;
        // The still layer is brought up to date before the window's own picture is begun.
        var cached = cam is not null && PrepareWorld(cam, box, drawable, picture);
        StillSprites = cached ? world.Still.Count : 0;
        var drawn = cached ? world.Live : world.All;
        if (cam is not null) PrepareStamps(drawn, cam, box);
        PrepareInterface(box);
        var onStill = cached && PrepareStillPicture(picture, world.LiveBoxes);
        ControlsOnStillPicture = onStill ? onPicture.Count : 0;
        Damage = NoteDamage(onStill && !bars, picture);
        if (Damage is { } changed)
        {
            // The back buffer holds the frame before: only the changed box is drawn, nothing at all when none.
            if (changed.Area <= 0) return;
            var (cx0, cy0, cx1, cy1) = changed.Pixels;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(cx0, drawable.Height - cy1, cx1 - cx0, cy1 - cy0);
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
            DrawLive(drawn, cam, box, null);
        }
        if (onStill) DrawOverPicture(drawn, cam!, box, drawable, picture, bars);
        else DrawInterface(shown, null);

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

    private readonly FrameDamage damage = new();

    private ScreenBox? NoteDamage(bool overStill, (int X, int Y, int W, int H) picture) =>
        damage.Note(overStill && AllowPartial, picture, overStill ? world.LiveBoxes : [], overPicture, still);

    /// <summary>The moving sprites over the still layer or picture; with a box, only those that reach into it.</summary>
    private void DrawLive(List<Sprite> drawn, Camera cam, Letterbox box, ScreenBox? within)
    {
        for (var i = 0; i < drawn.Count; i++)
        {
            if (within is { } w && !world.LiveBoxes[i].Intersects(w)) continue;
            if (stamped[i] is { } slot)
            {
                stamps.Copy(slot, Origin(drawn[i], cam, box), drawn[i].Color);
                continue;
            }
            stamps.EndCopies();
            DrawSprite(drawn[i], cam, box);
        }
        stamps.EndCopies();
    }

    /// <summary>
    /// Each control drawn over the still picture is drawn in its own box, from the still layer up: the moving
    /// sprites and every control that reaches into the box, in order. Outside the boxes the picture is right as
    /// it is, so the controls above one that changes need no drawing beyond its box.
    /// </summary>
    private void DrawOverPicture(List<Sprite> drawn, Camera cam, Letterbox box, ScreenSize drawable, (int X, int Y, int W, int H) picture, bool bars)
    {
        if (overPicture.Count == 0) return;
        var (px, py, pw, ph) = picture;
        boxed.Clear();
        var scissored = false;
        foreach (var o in overPicture)
        {
            // Nothing of the picture above it in its box, and no box drawn before that it reaches into: it is
            // simply drawn over the picture.
            if (!CoveredOnPicture(o) && !MeetsBoxed(o))
            {
                if (scissored) RestoreScissor(drawable, picture, bars);
                scissored = false;
                DrawControl(o);
                continue;
            }
            boxed.Add(o);
            ui.EndCopies();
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
            DrawLive(drawn, cam, box, within);
            DrawInterface(shown, within);
        }
        ui.EndCopies();
        if (scissored) RestoreScissor(drawable, picture, bars);
    }

    private static void RestoreScissor(ScreenSize drawable, (int X, int Y, int W, int H) picture, bool bars)
    {
        Rlgl.DrawRenderBatchActive();
        if (bars) Rlgl.Scissor(picture.X, drawable.Height - (picture.Y + picture.H), picture.W, picture.H);
        else Rlgl.DisableScissorTest();
    }

    // Whether a control kept on the still picture and drawn after this one reaches into its box.
    private bool CoveredOnPicture(InterfaceLayer.Entry o)
    {
        var after = false;
        foreach (var e in shown)
        {
            if (ReferenceEquals(e, o)) { after = true; continue; }
            if (after && !overPicture.Contains(e) && e.Box.Intersects(o.Box)) return true;
        }
        return false;
    }

    private bool MeetsBoxed(InterfaceLayer.Entry o)
    {
        foreach (var b in boxed)
            if (b.Box.Intersects(o.Box)) return true;
        return false;
    }

    // A control that changed or lay over something moving this many frames ago is still drawn over the still
    // picture, so a hover, a press and a let-go, or a wagon carried past, do not patch it in and out every time.
    private const int OverFrames = 6;
    private const int RepeatsOverFrames = 60;

    /// <summary>
    /// Splits the shown controls into those kept on the still picture and those drawn over it each frame, each in
    /// its own box: the live ones, the ones that changed lately and the ones over a moving sprite. Then
    /// brings the picture up to date (before the window's picture is begun). False when it cannot be used.
    /// </summary>
    private bool PrepareStillPicture((int X, int Y, int W, int H) picture, List<ScreenBox> liveBoxes)
    {
        overPicture.Clear();
        if (!ui.IsAllocated) return false;
        onPicture.Clear();
        var now = runtime.FrameCount;
        foreach (var e in shown)
        {
            // A control too big for a slot is drawn as shapes, but rests on the picture like any other.
            if ((e.Live && !e.Big) || e.LookChangedFrame >= now - 1 || Meets(e.Box, liveBoxes)) e.OverFrame = now;
            // A control that repeats its looks changes with pauses between (a mouth between words): it waits longer.
            (now - e.OverFrame < (e.Repeats ? RepeatsOverFrames : OverFrames) ? overPicture : onPicture).Add(e);
        }
        if (onPicture.Count == 0 || !still.Update(layer, ui, onPicture, picture, drawControl))
        {
            overPicture.Clear();
            return false;
        }
        return true;
    }

    private static bool Meets(in ScreenBox box, List<ScreenBox> others)
    {
        foreach (var o in others)
            if (o.Intersects(box)) return true;
        return false;
    }

    /// <summary>False: every sprite is drawn directly every frame and no texture is held.</summary>
    public bool KeepStillLayer { get; set; } = true;

    /// <summary>False: moving sprites are drawn as shapes every frame instead of copied from stamps of their looks.</summary>
    public bool StampSmallSprites { get; set; } = true;

    /// <summary>False: every quad of a world shape is sent, also those wholly outside the picture or the patched box.</summary>
    public bool CullOffPictureShapes { get; set; } = true;

    /// <summary>The world sprites the last frame took from the still layer.</summary>
    public int StillSprites { get; private set; }

    /// <summary>How many times the still layer has been drawn or patched.</summary>
    public long StillLayerDrawings => layer.Version;

    /// <summary>The interface's controls the last frame showed as part of the still picture.</summary>
    public int ControlsOnStillPicture { get; private set; }

    /// <summary>The interface's controls the last frame copied from the interface layer instead of drawing them.</summary>
    public int CopiedControls => ui.CopiedLastFrame;

    /// <summary>Bytes of the textures kept for the layers, the still picture, the controls' slots and the stamps.</summary>
    public long TextureBytes => layer.Bytes + still.Bytes + ui.Bytes + stamps.Bytes;

    /// <summary>
    /// The window sleeps until input: every texture is let go, and the pages they freed go back to the system.
    /// Whatever wakes it is drawn directly for a few frames, and the layers are made again if it keeps moving.
    /// </summary>
    public void Rest()
    {
        // The first rest in a scene: what the scenes before it left behind is collected once and the runtime's heap
        // given back, while nobody waits for a frame (after three minutes of every scene the menu at rest had grown
        // by 11 MB instead of 37 MB).
        if (layerScene != restedScene)
        {
            restedScene = layerScene;
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (!layer.IsAllocated && !still.IsAllocated && !ui.IsAllocated && !stamps.IsAllocated) return;
        stamps.Release();
        still.Release();
        layer.Release();
        ui.Release();
        restDraws = 0;
        interfaceDraws = 0;
        // The driver holds the last texture drawn from until another one is drawn from: a pixel off the picture,
        // drawn with the library's own white texture, lets it go.
        RL.DrawRectangle(0, 0, 1, 1, Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
        NativeHeap.ReturnFreed();
    }

    public void Dispose()
    {
        layer.Dispose();
        still.Dispose();
        ui.Dispose();
        stamps.Dispose();
        CopyShader.Shared.Dispose();
    }

    /// <summary>
    /// Gathers the world sprites in drawing order and splits them into the still ones, kept in a texture and
    /// redrawn only where they or the view change, and the live ones drawn over it. Returns whether the layer is shown.
    /// </summary>
    private bool PrepareWorld(Camera cam, Letterbox box, ScreenSize drawable, (int X, int Y, int W, int H) picture)
    {
        world.Gather(runtime, cam, box, picture);
        var now = runtime.FrameCount;
        // A camera that moves (a shake) changes every pixel: draw the world directly until it rests.
        if (!KeepStillLayer || !layer.Usable || now - WorldSprites.ChangedFrame(cam.GameObject) < WorldSprites.HotFrames) return false;
        world.Split(now);
        var still = world.Still;
        if (still.Count == 0) return false;

        var view = new WorldLayer.View(cam.Position, cam.OrthographicSize, cam.Background, runtime.Screen, drawable, picture);
        if (layer.Shows(still, world.StillStamps, view)) return true;
        // A world at rest is drawn a few times before the window sleeps: a texture pays when something moves
        // over it or the window keeps drawing it.
        restDraws = still.Count == world.Count ? restDraws + 1 : 0;
        if (!layer.IsAllocated && restDraws > 0 && restDraws < RestDrawsBeforeKeeping) return false;
        if (layer.Differences(still, world.StillStamps, world.StillBoxes, view, dirty))
        {
            // A wagon lifted out or put back: only the boxes it left or came to are drawn again, each from its
            // background up with every still sprite that reaches into it, in order.
            layer.BeginPatch();
            foreach (var d in dirty)
            {
                if (!layer.Clip(d)) continue;
                for (var i = 0; i < still.Count; i++)
                    if (world.StillBoxes[i].Intersects(d)) DrawSprite(still[i], cam, box, d);
            }
        }
        else
        {
            if (!layer.Begin(view)) return false;
            foreach (var s in still) DrawSprite(s, cam, box);
        }
        layer.End(still, world.StillStamps, world.StillBoxes, view);
        return true;
    }

    /// <summary>
    /// Finds the stamp of every small enough sprite among these that moves (drawn the same way whether the still
    /// layer is kept or not) and draws the new stamps, before the window's picture is begun.
    /// </summary>
    private void PrepareStamps(List<Sprite> drawn, Camera cam, Letterbox box)
    {
        stamped.Clear();
        var now = runtime.FrameCount;
        var ppu = cam.PixelsPerUnit * box.Scale;
        foreach (var s in drawn)
        {
            // Only what moves now: a sprite that holds still is drawn as shapes, so it rests exactly where they put it.
            var moving = now - Math.Max(s.ChangedFrame, WorldSprites.ChangedFrame(s.GameObject)) <= 1;
            var scale = s.GameObject.WorldScale;
            stamped.Add(StampSmallSprites && moving ? stamps.Plan(s, ppu * scale.X, -ppu * scale.Y) : null);
        }
        stamps.DrawPending(shapes);
    }

    private static Vector2 Origin(Sprite s, Camera cam, Letterbox box) => box.ToWindow(cam.WorldToScreen(s.GameObject.Position));

    /// <summary>Draws a sprite; with a clip box, only its shapes that reach into the box (a backdrop may hold hundreds).</summary>
    private void DrawSprite(Sprite s, Camera cam, Letterbox box, ScreenBox? clip = null)
    {
        var ppu = cam.PixelsPerUnit * box.Scale;
        var go = s.GameObject;
        var at = box.ToWindow(cam.WorldToScreen(go.Position));
        var scale = go.WorldScale;
        var xf = new Xform(at.X, at.Y, ppu * scale.X, -ppu * scale.Y);
        var paint = new Paint(s.Color);
        // A patch is scissored to its box widened to whole pixels; anything else draws within the picture.
        shapes.Clip = !CullOffPictureShapes ? null : clip is { Pixels: var (x0, y0, x1, y1) }
            ? new ScreenBox(x0 - 1, y0 - 1, x1 + 1, y1 + 1)
            : pictureBox;
        foreach (var shape in s.Look.Shapes)
            if (clip is not { } c || Reaches(shape, xf, c)) shapes.Draw(shape, xf, paint);
        shapes.Clip = null;
    }

    private static bool Reaches(Shape shape, Xform xf, in ScreenBox clip)
    {
        var (min, max) = LookBounds.OfShape(shape);
        var a = xf.Apply(min);
        var b = xf.Apply(max);
        // The same slack as a sprite's box, for the soft edges.
        const float slack = 3f;
        return new ScreenBox(MathF.Min(a.X, b.X) - slack, MathF.Min(a.Y, b.Y) - slack,
            MathF.Max(a.X, b.X) + slack, MathF.Max(a.Y, b.Y) + slack).Intersects(clip);
    }

    /// <summary>
    /// Gathers the shown interface elements in drawing order with their looks and brings the interface layer up
    /// to date: only controls whose look changed are drawn into it. A scene's first few frames, drawn before the
    /// window sleeps, draw the interface directly and make no texture.
    /// </summary>
    private void PrepareInterface(Letterbox box)
    {
        ui.BeginFrame(runtime.FrameCount, box.PictureRect());
        elements.Clear();
        foreach (var u in runtime.UiElements)
            if (u.GameObject.ActiveInHierarchy) elements.Add(u);
            else ui.Keep(u);
        elements.Sort(static (a, b) => a.SortingOrder != b.SortingOrder
            ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.CreationOrder.CompareTo(b.CreationOrder));

        var screen = runtime.Screen;
        var k = UiElement.CanvasScale(screen) * box.Scale;
        shown.Clear();
        foreach (var u in elements)
        {
            var centre = box.ToWindow(u.CanvasCenter(screen) * UiElement.CanvasScale(screen));
            var look = UiLook.Of(u, centre, k, text.CanvasPixels);
            if (look.IsEmpty) continue;
            var (min, max) = Extent(look, centre);
            var e = ui.Plan(u, look, centre, min, max);
            shown.Add(e);
            // A button drawn anew keeps its hovered and pressed looks ready: the hover or press then costs a copy.
            if (!e.Drawn && !e.Live && u is UiButton { Interactable: true } b)
                foreach (var (pressed, hovered) in NextLooks)
                {
                    var next = UiLook.OfButton(b, pressed, hovered, centre, k, text.CanvasPixels);
                    if (next == look) continue;
                    var (nmin, nmax) = Extent(next, centre);
                    ui.Offer(e, next, nmin, nmax);
                }
        }
        if (interfaceDraws < RestDrawsBeforeKeeping) interfaceDraws++;
        ui.Prepare(KeepStillLayer && interfaceDraws >= RestDrawsBeforeKeeping, DrawControl);
        ui.Sweep();
    }

    private static readonly (bool Pressed, bool Hovered)[] NextLooks = [(false, false), (false, true), (true, true)];

    private void DrawInterface(List<InterfaceLayer.Entry> controls, ScreenBox? within)
    {
        foreach (var e in controls)
        {
            if (within is { } w && !e.Box.Intersects(w)) continue;
            DrawControl(e);
        }
        ui.EndCopies();
    }

    /// <summary>A control copied from its slot, or drawn as it looks now while it animates.</summary>
    private void DrawControl(InterfaceLayer.Entry e)
    {
        if (!e.Live)
        {
            ui.Copy(e);
            return;
        }
        ui.EndCopies();
        DrawControl(e.Look, e.Centre);
    }

    /// <summary>The window pixels a control's look can touch around its centre.</summary>
    private (Vector2 Min, Vector2 Max) Extent(in UiLook look, Vector2 centre)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        if (look.Look.Shapes.Count > 0)
        {
            var (a, b) = LookBounds.Of(look.Look);
            // Look units are y up.
            min = centre + new Vector2(a.X, -b.Y) * look.Scale;
            max = centre + new Vector2(b.X, -a.Y) * look.Scale;
        }
        if (look.Text.Length > 0)
        {
            var (a, b) = text.BlockBounds(look.Text, centre - look.BoxSize / 2, look.BoxSize, look.PixelSize, look.Align,
                look.Outline, look.Bold);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        return (min, max);
    }

    private void DrawControl(UiLook look, Vector2 centre)
    {
        if (look.Look.Shapes.Count > 0) DrawLook(look.Look, new Xform(centre.X, centre.Y, look.Scale, -look.Scale), look.Paint);
        if (look.Text.Length > 0)
            text.DrawBlock(look.Text, centre - look.BoxSize / 2, look.BoxSize, look.PixelSize, look.Align, look.TextColor,
                look.Outline, look.Bold);
    }

    private void DrawLook(Look look, Xform xf, Paint paint)
    {
        foreach (var shape in look.Shapes) shapes.Draw(shape, xf, paint);
    }
}
