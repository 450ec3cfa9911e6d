using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The still part of the world picture kept in a texture the size of the picture area, with what it was
/// drawn from, so a frame in which only a dragged wagon moves copies it instead of drawing every rail again.
/// </summary>
internal sealed class WorldLayer : IDisposable
{
    // the texture, made once something moves over a still picture or the window keeps drawing one
    private readonly PictureTexture texture = new();

    // what the texture shows, kept by the plan
    private readonly LayerRecord record;

    public WorldLayer(LayerRecord record) => this.record = record;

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

    /// <summary>Starts patching the texture in place: nothing is cleared until <see cref="Clip"/>.</summary>
    public void BeginPatch()
    {
        var (x, y, _, _) = record.View.Picture;
        record.Invalidate();
        patched.Clear();
        texture.BeginDrawing(x, y);
        Rlgl.EnableScissorTest();
    }

    /// <summary>
    /// Limits drawing to a box of the picture and fills it with the background (unless what follows covers it
    /// opaquely); false when it lies outside.
    /// </summary>
    public bool Clip(in ScreenBox b, bool fill = true)
    {
        var (x0, y0, x1, y1) = b.Pixels;
        if (!PictureTexture.ScissorTo(x0, y0, x1, y1, record.View.Picture))
            return false;
        // An opaque quad blends to exactly the background, as a clear would; a clear within a scissor box costs the
        // software rasteriser a switch of pipeline state, 0.1-0.3 ms a box, where the quad joins the batch.
        if (fill) RL.DrawRectangle(x0, y0, x1 - x0, y1 - y0, ShapePainter.ToRaylib(record.View.Background.WithAlpha(1)));
        patched.Add(b);
        return true;
    }

    /// <summary>
    /// Starts drawing the layer: the texture is cleared to the opaque background, so translucent shapes
    /// blend onto it exactly as they would on screen, and window pixels map to the same texture pixels.
    /// </summary>
    /// <returns>False when no texture could be made; nothing was begun.</returns>
    public bool Begin(in LayerView now)
    {
        var (x, y, w, h) = now.Picture;
        if (!texture.Fits(w, h)) Release();
        if (!texture.Ensure(w, h)) return false;
        record.Invalidate();
        patched.Clear();
        texture.BeginDrawing(x, y);
        RL.ClearBackground(ShapePainter.ToRaylib(now.Background.WithAlpha(1)));
        return true;
    }

    /// <summary>Ends drawing the layer and records what it now shows.</summary>
    public void End<T>(List<T> drawn, List<long> drawnStamps, List<ScreenBox> drawnBoxes, in LayerView now) where T : class
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        RL.EndTextureMode();
        // Back to drawable pixels, as the frame began (the library restores its own scaled units).
        Rlgl.LoadIdentity();
        record.Record(drawn, drawnStamps, drawnBoxes, now);
        Version++;
    }

    /// <summary>Copies the layer to the picture area as it is, alpha included, without blending it again.</summary>
    public void Blit() => texture.Blit(record.View.Picture);

    /// <summary>Lets the texture go (a new scene, a new size, the window closing); the next use makes a new one.</summary>
    public void Release()
    {
        patched.Clear();
        record.Clear();
        texture.Release();
    }

    public void Dispose()
    {
        Release();
        texture.Dispose();
    }
}
