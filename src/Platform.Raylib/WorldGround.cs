using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The bottom still sprites drawn alone, a texture for each box where a large layer patch needs them
/// (<see cref="GroundRecord"/> keeps which), so that patch copies them instead of drawing them again. Each texture is
/// the size of its box, so the ground costs memory about the area of the boxes it serves.
/// </summary>
internal sealed class WorldGround : IDisposable
{
    // one texture per box the record holds, in its order
    private readonly List<(PictureTexture Texture, (int X, int Y, int W, int H) At)> pieces = new();
    private readonly GroundRecord record;

    public WorldGround(GroundRecord record) => this.record = record;

    public bool IsAllocated => pieces.Count > 0;

    public long Bytes => pieces.Sum(p => p.Texture.Bytes);

    /// <summary>
    /// Draws the boxes the plan names into textures of their own, each from the background up with the ground's
    /// sprites that reach into it, before the layer's patch is begun. False when a texture cannot be made: the patch
    /// then draws every box from the background up.
    /// </summary>
    public bool Prepare(WorldPlan plan, List<Sprite> still, SpriteDrawing sprites, Camera cam, Letterbox box, in LayerView view)
    {
        if (plan.GroundCount == 0) return false;
        // the record started again or dropped its boxes: so do the textures
        if (record.Held.Count < pieces.Count) ReleaseTextures();
        var background = ShapePainter.ToRaylib(view.Background.WithAlpha(1));
        foreach (var d in plan.GroundDraws)
        {
            var at = Within(d, view.Picture);
            var texture = new PictureTexture();
            if (at.W <= 0 || at.H <= 0 || !texture.Ensure(at.W, at.H))
            {
                texture.Dispose();
                Release();
                return false;
            }
            texture.BeginDrawing(at.X, at.Y);
            RL.ClearBackground(background);
            for (var i = 0; i < plan.GroundCount; i++)
                if (plan.StillBoxes[i].Intersects(d)) sprites.Draw(still[i], cam, box, d);
            Rlgl.DrawRenderBatchActive();
            RL.EndTextureMode();
            Rlgl.LoadIdentity();
            record.Drew(d);
            pieces.Add((texture, at));
        }
        return true;
    }

    /// <summary>Whether a texture of the ground holds this box whole.</summary>
    public bool Holds(in ScreenBox b) => record.Covering(b) is var i && i >= 0 && i < pieces.Count;

    /// <summary>Copies the ground that holds this box over its own box, without blending, within the scissor box set.</summary>
    public void Blit(in ScreenBox b)
    {
        var i = record.Covering(b);
        if (i >= 0 && i < pieces.Count) pieces[i].Texture.Blit(pieces[i].At);
    }

    // the whole pixels of a box within the picture
    private static (int X, int Y, int W, int H) Within(in ScreenBox b, (int X, int Y, int W, int H) picture)
    {
        var (x0, y0, x1, y1) = b.Pixels;
        x0 = Math.Clamp(x0, picture.X, picture.X + picture.W);
        x1 = Math.Clamp(x1, picture.X, picture.X + picture.W);
        y0 = Math.Clamp(y0, picture.Y, picture.Y + picture.H);
        y1 = Math.Clamp(y1, picture.Y, picture.Y + picture.H);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    private void ReleaseTextures()
    {
        foreach (var p in pieces) p.Texture.Dispose();
        pieces.Clear();
    }

    public void Release()
    {
        record.Clear();
        ReleaseTextures();
    }

    public void Dispose() => Release();
}
