using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>A texture the size of the picture area to draw into in window pixels and copy back as it is.</summary>
internal sealed class PictureTexture : IDisposable
{
    private RenderTexture2D target;

    public bool IsAllocated { get; private set; }

    public long Bytes => IsAllocated ? 4L * target.Texture.Width * target.Texture.Height : 0;

    /// <summary>True once the driver refused a texture to draw into; it is not asked again.</summary>
    public bool Unsupported { get; private set; }

    /// <summary>False when a texture is held for a picture area of another size.</summary>
    public bool Fits(int w, int h) => !IsAllocated || (target.Texture.Width == w && target.Texture.Height == h);

    /// <summary>Holds a texture of this size, made anew when the size changed; false when none can be made.</summary>
    public bool Ensure(int w, int h)
    {
        if (!Fits(w, h)) Release();
        if (IsAllocated) return true;
        if (Unsupported || w <= 0 || h <= 0) return false;
        if (!ColourTarget.TryMake(w, h, out target))
        {
            Unsupported = true;
            return false;
        }
        IsAllocated = true;
        return true;
    }

    /// <summary>Starts drawing into the texture, with window pixels mapped to its pixels for a picture at this corner.</summary>
    public void BeginDrawing(int pictureX, int pictureY)
    {
        RL.BeginTextureMode(target);
        Rlgl.Translatef(-pictureX, -pictureY, 0);
    }

    /// <summary>
    /// Limits drawing into the texture to the window pixels from (x0, y0) up to (x1, y1), within the picture;
    /// false when none of them lies inside.
    /// </summary>
    public static bool ScissorTo(int x0, int y0, int x1, int y1, (int X, int Y, int W, int H) picture)
    {
        var (px, py, w, h) = picture;
        x0 = Math.Clamp(x0 - px, 0, w);
        y0 = Math.Clamp(y0 - py, 0, h);
        x1 = Math.Clamp(x1 - px, 0, w);
        y1 = Math.Clamp(y1 - py, 0, h);
        if (x1 <= x0 || y1 <= y0) return false;
        Rlgl.DrawRenderBatchActive();
        // GL counts scissor rows from the bottom; the texture is drawn top row first.
        Rlgl.Scissor(x0, h - y1, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Copies the texture to the picture area as it is, alpha included, without blending it again.</summary>
    public void Blit((int X, int Y, int W, int H) picture) => Blit(target.Texture, picture);

    /// <summary>Copies a texture drawn into (or copied from the window) to the picture area as it is.</summary>
    public static void Blit(Texture2D texture, (int X, int Y, int W, int H) picture)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        CopyShader.Shared.Begin();
        // Render textures are stored bottom row first: a negative source height turns them upright.
        RL.DrawTextureRec(texture, new Rectangle(0, 0, picture.W, -picture.H), new System.Numerics.Vector2(picture.X, picture.Y),
            Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        CopyShader.Shared.End();
        Rlgl.EnableColorBlend();
    }

    public void Release()
    {
        if (!IsAllocated) return;
        IsAllocated = false;
        ColourTarget.Unload(target);
        target = default;
    }

    public void Dispose() => Release();
}
