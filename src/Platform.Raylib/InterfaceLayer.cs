using System.Numerics;
using Raylib_cs;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// The interface's controls kept drawn in one texture, each in a slot of its own, with the look it was drawn
/// with: a frame copies every control whose look is unchanged from its slot (one quad each, in the same order)
/// and draws a control again only when its own look changes. A control whose look changes frame after frame
/// (an animation) is drawn live meanwhile. Slots hold premultiplied colour, so a control blends onto whatever
/// lies below it exactly as if it were drawn there.
/// </summary>
internal sealed class InterfaceLayer : IDisposable
{
    // Pixels around a control's estimated extent: the soft edge and mitred tips reach up to two pixels out.
    private const int Margin = 3;
    private const int MaxSide = 4096;

    // GL blend factors and equation, for drawing premultiplied colour into the slots
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public sealed class Entry
    {
        public UiLook Look;
        public bool Drawn;
        public bool HasSlot;
        public int SlotX, SlotY, SlotW, SlotH;
        public long ChangedFrame = long.MinValue;
        public long SeenFrame;

        // this frame
        public Vector2 Centre;
        public int X, Y, W, H;
        public bool Live;
    }

    private readonly Dictionary<UiElement, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> planned = new();
    private readonly List<Entry> stale = new();

    private RenderTexture2D atlas;
    private bool allocated;
    private bool unsupported;
    private int shelfX, shelfY, shelfH;
    private long frame;
    private bool premultiplied;

    public bool IsAllocated => allocated;

    /// <summary>Controls the last frame copied from the layer instead of drawing them.</summary>
    public int CopiedLastFrame { get; private set; }

    public void BeginFrame(long runtimeFrame)
    {
        frame = runtimeFrame;
        planned.Clear();
        stale.Clear();
    }

    /// <summary>Notes a control to be shown this frame with this look over these window pixels.</summary>
    public Entry Plan(UiElement u, in UiLook look, Vector2 centre, Vector2 min, Vector2 max)
    {
        if (!entries.TryGetValue(u, out var e)) entries[u] = e = new Entry();
        e.Centre = centre;
        var x0 = (int)MathF.Floor(min.X) - Margin;
        var y0 = (int)MathF.Floor(min.Y) - Margin;
        (e.X, e.Y) = (x0, y0);
        (e.W, e.H) = ((int)MathF.Ceiling(max.X) + Margin - x0, (int)MathF.Ceiling(max.Y) + Margin - y0);
        var changed = e.Look != look;
        // Changed in this frame and the one before: animating, so drawn live until it holds still.
        e.Live = changed && e.ChangedFrame >= frame - 1;
        if (changed)
        {
            e.ChangedFrame = frame;
            e.Drawn = false;
            e.Look = look;
        }
        e.SeenFrame = frame;
        planned.Add(e);
        return e;
    }

    /// <summary>
    /// Brings the slots of this frame's still controls up to date (before the window's picture is begun).
    /// Without <paramref name="keep"/> and no texture yet, every control is drawn live and none is made.
    /// </summary>
    public void Prepare(bool keep, Action<UiLook, Vector2> drawAt)
    {
        CopiedLastFrame = 0;
        if (unsupported || (!allocated && !keep))
        {
            foreach (var e in planned) e.Live = true;
            return;
        }
        foreach (var e in planned)
            if (!e.Live && (!e.Drawn || !e.HasSlot || e.SlotW < e.W || e.SlotH < e.H)) stale.Add(e);
        if (stale.Count > 0 && !Place()) return;
        if (stale.Count > 0) Redraw(drawAt);
        foreach (var e in planned)
            if (!e.Live) CopiedLastFrame++;
    }

    /// <summary>Gives each stale control a slot, making or growing the texture when they do not fit.</summary>
    private bool Place()
    {
        var fresh = false;
        if (!allocated)
        {
            if (!Allocate(SideFor(planned))) { foreach (var e in planned) e.Live = true; return false; }
            fresh = true;
        }
        foreach (var e in stale)
            if (!e.HasSlot || e.SlotW < e.W || e.SlotH < e.H)
                if (!fresh && !Take(e))
                {
                    // Full: start over in a texture sized for what this frame shows, every control drawn anew.
                    Release();
                    if (!Allocate(SideFor(planned))) { foreach (var p in planned) p.Live = true; return false; }
                    stale.Clear();
                    foreach (var p in planned) if (!p.Live) stale.Add(p);
                    fresh = true;
                    break;
                }
        if (fresh)
            foreach (var e in stale)
                if (!e.HasSlot && !Take(e)) e.Live = true;
        stale.RemoveAll(static e => e.Live);
        return true;
    }

    private static (int W, int H) SideFor(List<Entry> shown)
    {
        var area = 0L;
        var widest = 256;
        foreach (var e in shown)
        {
            area += (long)e.W * e.H;
            widest = Math.Max(widest, e.W);
        }
        var w = Math.Min(MaxSide, Math.Max(1024, widest));
        // Room for controls that grow or appear later (a box that opens, a longer label).
        var h = (int)Math.Min(MaxSide, Math.Max(256, area * 2 / w + 256));
        return (w, (h + 255) / 256 * 256);
    }

    /// <summary>A slot on the current shelf, or on a new one below it.</summary>
    private bool Take(Entry e)
    {
        var tw = atlas.Texture.Width;
        var th = atlas.Texture.Height;
        if (e.W > tw) return false;
        if (shelfX + e.W > tw)
        {
            shelfY += shelfH;
            (shelfX, shelfH) = (0, 0);
        }
        if (shelfY + e.H > th) return false;
        (e.SlotX, e.SlotY, e.SlotW, e.SlotH, e.HasSlot) = (shelfX, shelfY, e.W, e.H, true);
        e.Drawn = false;
        shelfX += e.W;
        shelfH = Math.Max(shelfH, e.H);
        return true;
    }

    private void Redraw(Action<UiLook, Vector2> drawAt)
    {
        var th = atlas.Texture.Height;
        RL.BeginTextureMode(atlas);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.EnableScissorTest();
        foreach (var e in stale)
        {
            Rlgl.DrawRenderBatchActive();
            // GL counts scissor rows from the bottom; the texture is drawn top row first.
            Rlgl.Scissor(e.SlotX, th - (e.SlotY + e.SlotH), e.SlotW, e.SlotH);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            // Whole-pixel shift: the control keeps its fraction of a pixel, so its pixels are the ones drawn on screen.
            drawAt(e.Look, e.Centre + new Vector2(e.SlotX - e.X, e.SlotY - e.Y));
            e.Drawn = true;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        RL.EndTextureMode();
        Rlgl.LoadIdentity();
    }

    /// <summary>Copies a still control from its slot to its place in the window.</summary>
    public void Copy(Entry e)
    {
        if (!premultiplied)
        {
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            premultiplied = true;
        }
        float aw = atlas.Texture.Width, ah = atlas.Texture.Height;
        float u0 = e.SlotX / aw, u1 = (e.SlotX + e.W) / aw;
        // Rows are stored bottom first: the slot's top row is the higher texture coordinate.
        float vTop = (ah - e.SlotY) / ah, vBottom = (ah - e.SlotY - e.H) / ah;
        float x0 = e.X, y0 = e.Y, x1 = e.X + e.W, y1 = e.Y + e.H;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Back to plain blending, before a control is drawn live and when the interface is done.</summary>
    public void EndCopies()
    {
        if (!premultiplied) return;
        Rlgl.SetBlendMode(BlendMode.Alpha);
        premultiplied = false;
    }

    /// <summary>Forgets controls not shown this frame, so destroyed ones do not stay referenced.</summary>
    public void Sweep()
    {
        if (entries.Count <= planned.Count) return;
        foreach (var (u, e) in entries)
            if (e.SeenFrame != frame) entries.Remove(u);
    }

    private bool Allocate((int W, int H) size)
    {
        if (!ColourTarget.TryMake(size.W, size.H, out atlas))
        {
            unsupported = true;
            return false;
        }
        allocated = true;
        (shelfX, shelfY, shelfH) = (0, 0, 0);
        return true;
    }

    /// <summary>Lets the texture go (a new scene, a new size, the window closing); every control is drawn anew next time.</summary>
    public void Release()
    {
        foreach (var e in entries.Values) (e.HasSlot, e.Drawn) = (false, false);
        if (!allocated) return;
        allocated = false;
        ColourTarget.Unload(atlas);
        atlas = default;
    }

    /// <summary>Lets the texture go and forgets every control (a new scene, a new size, the layer turned off).</summary>
    public void Reset()
    {
        Release();
        entries.Clear();
    }

    public void Dispose() => Reset();
}
