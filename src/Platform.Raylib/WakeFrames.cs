using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Draws the frames after a rest over what the back buffer kept, as <see cref="WakePlan"/> says: only the boxes that
/// changed, drawn from the background up. A box that opens is drawn over the back buffer, and what lies under it drawn
/// into a backdrop texture a strip a frame, so its changes and its closing cost a copy of the changed boxes. (Copying
/// the back buffer into the texture instead costs 5 ms of reading it back, or, done by the software rasteriser itself,
/// a program it compiles the first time, 40 ms, and keeps.) No layer is made meanwhile; the backdrop is let go when
/// the box closes, a frame is drawn the usual way or the window rests.
/// </summary>
internal sealed class WakeFrames : IDisposable
{
    private readonly WakePlan plan = new();
    private readonly List<ShownItem> items = new();
    private RenderTexture2D backdrop;
    private bool held;

    /// <summary>True from a rest until the world or the view changes.</summary>
    public bool Serving => plan.Serving;

    public long Bytes => held ? 4L * backdrop.Texture.Width * backdrop.Texture.Height : 0;

    /// <summary>The window rests: the backdrop is let go, and the next frames may be drawn from the back buffer.</summary>
    public void Rested()
    {
        plan.Rested();
        Release();
    }

    /// <summary>
    /// Notes what a frame drawn the usual way shows (the back buffer holds it once the frame is drawn) and lets the
    /// backdrop go: what lies under the box may have changed with it.
    /// </summary>
    public void Note(in LayerView view, WorldSprites world, List<ControlEntry> shown)
    {
        Gather(world, shown);
        plan.DrawnOtherwise(view, items, world.Count);
        Release();
    }

    /// <summary>
    /// Whether this frame opens a box over what the last frame showed, all else as it was: then it is drawn from the
    /// back buffer as after a rest, and the next frames too until the world moves.
    /// </summary>
    public bool Opens(in LayerView view, WorldSprites world, List<ControlEntry> shown, (int X, int Y, int W, int H) picture)
    {
        Gather(world, shown);
        return plan.Opens(view, items, world.Count, picture);
    }

    /// <summary>
    /// Draws this frame from the back buffer when it can: returns the window box it drew (empty for none), or null when
    /// the frame must be drawn the usual way. The controls are prepared, every one to be drawn as shapes.
    /// </summary>
    public ScreenBox? TryDraw(in LayerView view, WorldSprites world, InterfaceDrawing controls, SpriteDrawing sprites,
        Camera? cam, Letterbox box, ScreenSize drawable, (int X, int Y, int W, int H) picture, PColor background)
    {
        Gather(world, controls.Shown);
        var step = plan.Plan(view, items, world.Count, picture);
        if (step is WakeStep.Usual)
        {
            Release();
            return null;
        }
        var damage = plan.Damage;
        var all = controls.Shown.Count;
        var split = plan.Split;
        var scene = new Scene(world, controls, sprites, cam, box, background);
        if (step is not WakeStep.Open && (plan.BasePatches.Count > 0 || plan.Strip is not null))
        {
            // the backdrop, whole or being made, is brought up to date first
            if (!Make(picture)) return Forget();
            foreach (var b in plan.BasePatches) Patch(b, scene, picture, split);
            if (plan.Strip is { } strip) Patch(strip, scene, picture, split);
        }
        switch (step)
        {
            case WakeStep.Nothing:
                damage = default;
                break;
            case WakeStep.Redraw:
                foreach (var d in plan.Dirty)
                {
                    Scissor(d, drawable);
                    Anew(d, scene, all);
                }
                EndScissor();
                break;
            case WakeStep.Open:
                foreach (var d in plan.BasePatches)
                {
                    Scissor(d, drawable);
                    Anew(d, scene, split);
                }
                Scissor(damage, drawable);
                Over(damage, controls, split, all);
                EndScissor();
                break;
            case WakeStep.OverBackdrop:
                foreach (var d in plan.Dirty)
                {
                    Scissor(d, drawable);
                    PictureTexture.Blit(backdrop.Texture, picture);
                    Over(d, controls, split, all);
                }
                EndScissor();
                break;
        }
        if (!plan.HasBackdrop) Release();
        plan.Drawn(view, items, world.Count);
        return damage;
    }

    // No texture for the backdrop: nothing was drawn yet, and the frame is drawn the usual way.
    private ScreenBox? Forget()
    {
        plan.Forget();
        Release();
        return null;
    }

    /// <summary>What a box is drawn anew from: the world's sprites and the controls, as this frame shows them.</summary>
    private readonly record struct Scene(WorldSprites World, InterfaceDrawing Controls, SpriteDrawing Sprites, Camera? Cam,
        Letterbox Box, PColor Background);

    private void Gather(WorldSprites world, List<ControlEntry> shown)
    {
        items.Clear();
        var facts = world.Facts;
        for (var i = 0; i < world.Count; i++) items.Add(ShownItem.Sprite(world.All[i], facts[i]));
        foreach (var e in shown) items.Add(ShownItem.Control(e));
    }

    // Everything that reaches into the box, from the background up: the world's sprites, then the first controls.
    private static void Anew(in ScreenBox d, in Scene scene, int controlCount)
    {
        ColourClear.Clear(ShapePainter.ToRaylib(scene.Background.WithAlpha(1)));
        var world = scene.World;
        if (scene.Cam is { } cam)
            for (var i = 0; i < world.Count; i++)
                if (world.Facts[i].Box.Intersects(d)) scene.Sprites.Draw(world.All[i], cam, scene.Box, d);
        Over(d, scene.Controls, 0, controlCount);
    }

    private static void Over(in ScreenBox d, InterfaceDrawing controls, int from, int to)
    {
        var shown = controls.Shown;
        for (var i = from; i < to; i++)
            if (shown[i].Box.Intersects(d)) controls.Draw(shown[i]);
        controls.Layer.EndCopies();
    }

    /// <summary>Limits drawing to one box of the window (flushing what was drawn before).</summary>
    internal static void Scissor(in ScreenBox d, ScreenSize drawable)
    {
        var (x0, y0, x1, y1) = d.Pixels;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // GL counts scissor rows from the bottom of the window.
        Rlgl.Scissor(x0, drawable.Height - y1, x1 - x0, y1 - y0);
    }

    private static void EndScissor()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>Holds the backdrop texture for a picture of this size; false when none can be made.</summary>
    private bool Make((int X, int Y, int W, int H) picture)
    {
        if (held && (backdrop.Texture.Width != picture.W || backdrop.Texture.Height != picture.H)) Release();
        return held || (held = ColourTarget.TryMake(picture.W, picture.H, out backdrop));
    }

    /// <summary>Draws the backdrop's base anew in one box: it changed under the box, or this strip is being made.</summary>
    private void Patch(in ScreenBox d, in Scene scene, (int X, int Y, int W, int H) picture, int split)
    {
        Rlgl.DrawRenderBatchActive();
        RL.BeginTextureMode(backdrop);
        Rlgl.Translatef(-picture.X, -picture.Y, 0);
        var (x0, y0, x1, y1) = d.Pixels;
        Rlgl.EnableScissorTest();
        if (PictureTexture.ScissorTo(x0, y0, x1, y1, picture)) Anew(d, scene, split);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.EndTextureMode();
    }

    private void Release()
    {
        if (!held) return;
        held = false;
        ColourTarget.Unload(backdrop);
        backdrop = default;
    }

    public void Dispose() => Release();
}
