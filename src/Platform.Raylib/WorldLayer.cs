using System.Numerics;
using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The still part of the world picture kept in a texture the size of the picture area, with what it was
/// drawn from, so a frame in which only a dragged wagon moves copies it instead of drawing every rail again.
/// </summary>
internal sealed class WorldLayer : IDisposable
{
    // the texture, made once something moves over a still picture or the window keeps drawing one
    private readonly PictureTexture texture = new();

    // what the texture shows: the sprites in drawing order with their change frames and boxes, and the view
    private readonly List<Sprite> sprites = new();
    private readonly List<long> stamps = new();
    private readonly List<ScreenBox> boxes = new();
    private readonly Dictionary<Sprite, int> index = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> kept = new();
    private View view;
    private bool valid;

    // A patch redraws at most this many boxes covering at most this share of the picture; more is a full redraw.
    private const int MaxPatchBoxes = 24;
    private const float MaxPatchShare = 0.35f;

    /// <summary>Everything outside the sprites that decides where and how they land in the picture.</summary>
    public readonly record struct View(Vector3 Camera, float Size, PColor Background, ScreenSize Logical,
        ScreenSize Drawable, (int X, int Y, int W, int H) Picture);

    public bool IsAllocated => texture.IsAllocated;

    public long Bytes => texture.Bytes;

    /// <summary>Counts the layer's drawings: it changes whenever the texture is drawn into.</summary>
    public long Version { get; private set; }

    /// <summary>
    /// When the last drawing patched the one before it: the boxes it drew again, in window pixels; otherwise empty.
    /// </summary>
    public IReadOnlyList<ScreenBox> LastPatch => patched;

    private readonly List<ScreenBox> patched = new();

    /// <summary>False once the driver refused a texture to draw into: the world is then drawn directly, as a whole.</summary>
    public bool Usable => !texture.Unsupported;

    /// <summary>False when a texture is held for a picture area of another size (the window was resized).</summary>
    public bool Fits((int X, int Y, int W, int H) picture) =>
        texture.Fits(picture.W, picture.H);

    /// <summary>True when the texture already shows exactly these sprites, in this order, from this view.</summary>
    public bool Shows(List<Sprite> drawn, List<long> drawnStamps, in View now)
    {
        if (!valid || view != now || sprites.Count != drawn.Count) return false;
        for (var i = 0; i < drawn.Count; i++)
            if (!ReferenceEquals(sprites[i], drawn[i]) || stamps[i] != drawnStamps[i]) return false;
        return true;
    }

    /// <summary>
    /// The boxes that differ between what the texture shows and these sprites: where a sprite left, came or
    /// changed. False when a patch would not pay or cannot be made (another view): redraw it all instead.
    /// Sprites in both with the same change frame keep their order, since a new drawing order is a change.
    /// </summary>
    public bool Differences(List<Sprite> drawn, List<long> drawnStamps, List<ScreenBox> drawnBoxes, in View now, List<ScreenBox> into)
    {
        into.Clear();
        if (!valid || view != now) return false;
        kept.Clear();
        for (var i = 0; i < sprites.Count; i++) kept.Add(false);
        var area = 0f;
        var limit = MaxPatchShare * now.Picture.W * now.Picture.H;
        for (var i = 0; i < drawn.Count; i++)
        {
            if (index.TryGetValue(drawn[i], out var j) && stamps[j] == drawnStamps[i] && boxes[j] == drawnBoxes[i])
            {
                kept[j] = true;
                continue;
            }
            AddBox(into, drawnBoxes[i], ref area);
            if (into.Count > MaxPatchBoxes || area > limit) return false;
        }
        for (var j = 0; j < sprites.Count; j++)
        {
            if (kept[j]) continue;
            AddBox(into, boxes[j], ref area);
            if (into.Count > MaxPatchBoxes || area > limit) return false;
        }
        return true;
    }

    /// <summary>Adds a box to redraw unless one already listed holds it (a stack of wagons leaves the same box many times).</summary>
    private static void AddBox(List<ScreenBox> into, in ScreenBox b, ref float area)
    {
        foreach (var d in into)
            if (d.X0 <= b.X0 && d.Y0 <= b.Y0 && d.X1 >= b.X1 && d.Y1 >= b.Y1) return;
        into.Add(b);
        area += b.Area;
    }

    /// <summary>Starts patching the texture in place: nothing is cleared until <see cref="Clip"/>.</summary>
    public void BeginPatch()
    {
        var (x, y, _, _) = view.Picture;
        valid = false;
        patched.Clear();
        texture.BeginDrawing(x, y);
        Rlgl.EnableScissorTest();
    }

    /// <summary>Limits drawing to a box of the picture and fills it with the background; false when it lies outside.</summary>
    public bool Clip(in ScreenBox b)
    {
        var (x0, y0, x1, y1) = b.Pixels;
        if (!PictureTexture.ScissorTo(x0, y0, x1, y1, view.Picture))
            return false;
        // An opaque quad blends to exactly the background, as a clear would; a clear within a scissor box costs the
        // software rasteriser a switch of pipeline state, 0.1-0.3 ms a box, where the quad joins the batch.
        RL.DrawRectangle(x0, y0, x1 - x0, y1 - y0, ShapePainter.ToRaylib(view.Background.WithAlpha(1)));
        patched.Add(b);
        return true;
    }

    /// <summary>
    /// Starts drawing the layer: the texture is cleared to the opaque background, so translucent shapes
    /// blend onto it exactly as they would on screen, and window pixels map to the same texture pixels.
    /// </summary>
    /// <returns>False when no texture could be made; nothing was begun.</returns>
    public bool Begin(in View now)
    {
        var (x, y, w, h) = now.Picture;
        if (!texture.Fits(w, h)) Release();
        if (!texture.Ensure(w, h)) return false;
        valid = false;
        patched.Clear();
        texture.BeginDrawing(x, y);
        RL.ClearBackground(ShapePainter.ToRaylib(now.Background.WithAlpha(1)));
        return true;
    }

    /// <summary>Ends drawing the layer and records what it now shows.</summary>
    public void End(List<Sprite> drawn, List<long> drawnStamps, List<ScreenBox> drawnBoxes, in View now)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.EndTextureMode();
        // Back to drawable pixels, as the frame began (the library restores its own scaled units).
        Rlgl.LoadIdentity();
        sprites.Clear();
        stamps.Clear();
        boxes.Clear();
        index.Clear();
        for (var i = 0; i < drawn.Count; i++)
        {
            sprites.Add(drawn[i]);
            stamps.Add(drawnStamps[i]);
            boxes.Add(drawnBoxes[i]);
            index[drawn[i]] = i;
        }
        view = now;
        valid = true;
        Version++;
    }

    /// <summary>Copies the layer to the picture area as it is, alpha included, without blending it again.</summary>
    public void Blit() => texture.Blit(view.Picture);

    /// <summary>Lets the texture go (a new scene, a new size, the window closing); the next use makes a new one.</summary>
    public void Release()
    {
        valid = false;
        patched.Clear();
        sprites.Clear();
        stamps.Clear();
        boxes.Clear();
        index.Clear();
        texture.Release();
    }

    public void Dispose()
    {
        Release();
        texture.Dispose();
    }
}
