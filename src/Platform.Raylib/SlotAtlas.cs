using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// One texture cut into slots on shelves, each holding something drawn once in premultiplied colour and copied
/// to whole window pixels, one quad each, with premultiplied blending: it lands on whatever lies below exactly as
/// if it were drawn there.
/// </summary>
internal sealed class SlotAtlas : IDisposable
{
    // GL blend factors and equation, for drawing premultiplied colour into the slots
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private RenderTexture2D target;
    private int shelfX, shelfY, shelfH;
    private bool premultiplied;

    public bool IsAllocated { get; private set; }

    /// <summary>True once the driver refused a texture to draw into: everything is then drawn directly.</summary>
    public bool Unsupported { get; private set; }

    public bool Allocate(int w, int h)
    {
        if (IsAllocated) return true;
        if (Unsupported || !ColourTarget.TryMake(w, h, out target))
        {
            Unsupported = true;
            return false;
        }
        IsAllocated = true;
        (shelfX, shelfY, shelfH) = (0, 0, 0);
        return true;
    }

    /// <summary>The bytes the texture holds.</summary>
    public long Bytes => IsAllocated ? 4L * target.Texture.Width * target.Texture.Height : 0;

    /// <summary>A slot on the current shelf, or on a new one below it; false when the texture is full.</summary>
    public bool Take(int w, int h, out int x, out int y)
    {
        (x, y) = (0, 0);
        var tw = target.Texture.Width;
        var th = target.Texture.Height;
        if (!IsAllocated || w > tw) return false;
        if (shelfX + w > tw)
        {
            shelfY += shelfH;
            (shelfX, shelfH) = (0, 0);
        }
        if (shelfY + h > th) return false;
        (x, y) = (shelfX, shelfY);
        shelfX += w;
        shelfH = Math.Max(shelfH, h);
        return true;
    }

    /// <summary>Starts drawing into slots (before the window's picture is begun).</summary>
    public void BeginDrawing()
    {
        RL.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableScissorTest();
    }

    /// <summary>Limits drawing to one slot and clears it to transparent.</summary>
    public void Clear(int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        // GL counts scissor rows from the bottom; the texture is drawn top row first.
        Rlgl.Scissor(x, target.Texture.Height - (y + h), w, h);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// Starts drawing into fresh slots, all cleared first in one batch: each slot gets a transparent quad written
    /// without blending, where a scissored clear per slot would flush the batch and have the driver draw its own quad
    /// for every one. What is drawn into a slot then stays inside it by the slot's margin, unscissored.
    /// </summary>
    public void BeginFreshSlots()
    {
        RL.BeginTextureMode(target);
        Rlgl.DisableColorBlend();
    }

    /// <summary>Clears one fresh slot to transparent (between <see cref="BeginFreshSlots"/> and <see cref="DrawIntoSlots"/>).</summary>
    public static void ClearFresh(int x, int y, int w, int h) => RL.DrawRectangle(x, y, w, h, Raylib_cs.Color.Blank);

    /// <summary>From clearing fresh slots to drawing into them in premultiplied colour.</summary>
    public static void DrawIntoSlots()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public void EndDrawing()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        RL.EndTextureMode();
        // Back to drawable pixels, as the frame began (the library restores its own scaled units).
        Rlgl.LoadIdentity();
    }

    /// <summary>Copies a slot to the window with its top left corner at this pixel, every channel times the tint.</summary>
    public void Copy(int slotX, int slotY, int w, int h, float x, float y, Raylib_cs.Color tint)
    {
        if (!premultiplied)
        {
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            premultiplied = true;
        }
        float aw = target.Texture.Width, ah = target.Texture.Height;
        float u0 = slotX / aw, u1 = (slotX + w) / aw;
        // Rows are stored bottom first: the slot's top row is the higher texture coordinate.
        float vTop = (ah - slotY) / ah, vBottom = (ah - slotY - h) / ah;
        float x1 = x + w, y1 = y + h;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(x, y1);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(x1, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Back to plain blending, before anything is drawn as shapes.</summary>
    public void EndCopies()
    {
        if (!premultiplied) return;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        premultiplied = false;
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
