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

    public sealed class Entry
    {
        public UiLook Look;
        public bool Drawn;
        public bool HasSlot;
        public int SlotX, SlotY, SlotW, SlotH;
        public long ChangedFrame = long.MinValue;
        public long SeenFrame;

        // for the still picture: the last frame the look changed in any way, the last frame the control had to be
        // drawn over the picture, and how often its slot has been drawn into
        public long LookChangedFrame = long.MinValue;
        public long OverFrame = long.MinValue / 2;
        public int Drawings;

        // how many looks it keeps besides the one it shows, and whether it repeats a few looks over and over
        public int MaxSpares = InterfaceLayer.MaxSpares;
        public bool Repeats;

        // this frame
        public Vector2 Centre;
        public int X, Y, W, H;
        public bool Live;

        /// <summary>The window pixels it takes this frame.</summary>
        public ScreenBox Box => new(X, Y, X + W, Y + H);

        // looks this control had or is likely to take next (hovered, pressed), kept drawn in slots of their own
        public readonly List<Spare> Spares = new();
    }

    /// <summary>A look of a control kept in a slot while the control shows another one.</summary>
    public sealed class Spare
    {
        public UiLook Look;
        public int SlotX, SlotY, SlotW, SlotH;

        // while it waits to be drawn: its control, the window pixels it takes this frame and the control's centre
        public Entry? Of;
        public int X, Y, W, H;
        public Vector2 Centre;
    }

    // Looks kept per control besides the one it shows: enough for normal, hovered and pressed, and one more;
    // a control that repeats a few looks (a speaking mouth) keeps them all.
    private const int MaxSpares = 3;
    private const int MaxRepeatedLooks = 16;

    private readonly Dictionary<UiElement, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> planned = new();
    private readonly List<Entry> stale = new();
    private readonly List<Spare> offered = new();

    private readonly SlotAtlas atlas = new();
    private long frame;

    public bool IsAllocated => atlas.IsAllocated;

    /// <summary>Controls the last frame copied from the layer instead of drawing them.</summary>
    public int CopiedLastFrame { get; private set; }

    public void BeginFrame(long runtimeFrame)
    {
        frame = runtimeFrame;
        planned.Clear();
        stale.Clear();
        offered.Clear();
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
        e.Repeats = u.RepeatsLooks;
        e.MaxSpares = e.Repeats ? MaxRepeatedLooks : MaxSpares;
        var kept = changed && SwapIn(e, look);
        if (changed) e.LookChangedFrame = frame;
        // Changed in this frame and the one before: animating, so drawn live until it holds still; a look that
        // will come back is drawn into a slot of its own at once.
        e.Live = changed && !kept && !e.Repeats && e.ChangedFrame >= frame - 1;
        if (changed && !kept)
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
    /// A control's look changes: the one it showed is kept as a spare, and a spare of the new look, when there is
    /// one, becomes its slot without anything drawn. True when the new look was kept.
    /// </summary>
    private static bool SwapIn(Entry e, in UiLook look)
    {
        var i = IndexOf(e.Spares, look);
        if (e.Drawn && e.HasSlot && IndexOf(e.Spares, e.Look) < 0)
        {
            // The oldest spare makes room, unless it is the one about to be taken.
            Spare? evicted = null;
            if (e.Spares.Count >= e.MaxSpares)
            {
                var k = i == 0 ? 1 : 0;
                evicted = e.Spares[k];
                e.Spares.RemoveAt(k);
            }
            e.Spares.Add(new Spare { Look = e.Look, SlotX = e.SlotX, SlotY = e.SlotY, SlotW = e.SlotW, SlotH = e.SlotH });
            i = IndexOf(e.Spares, look);
            // The slot is the spare's now: a look drawn anew takes the evicted spare's slot where it fits, or a new one.
            if (i < 0)
            {
                if (evicted is { } v && v.SlotW >= e.W && v.SlotH >= e.H) (e.SlotX, e.SlotY, e.SlotW, e.SlotH) = (v.SlotX, v.SlotY, v.SlotW, v.SlotH);
                else e.HasSlot = false;
            }
        }
        if (i < 0) return false;
        var s = e.Spares[i];
        e.Spares.RemoveAt(i);
        (e.SlotX, e.SlotY, e.SlotW, e.SlotH, e.HasSlot, e.Drawn, e.Look) = (s.SlotX, s.SlotY, s.SlotW, s.SlotH, true, true, look);
        return true;
    }

    private static int IndexOf(List<Spare> spares, in UiLook look)
    {
        for (var i = 0; i < spares.Count; i++)
            if (spares[i].Look == look) return i;
        return -1;
    }

    /// <summary>
    /// Offers a look a control that is being drawn anew is likely to take next (hovered, pressed), over these
    /// window pixels: it is drawn into a slot of its own alongside, so the change costs a copy when it comes.
    /// </summary>
    public void Offer(Entry e, in UiLook look, Vector2 min, Vector2 max)
    {
        if (look == e.Look || e.Spares.Count >= e.MaxSpares || IndexOf(e.Spares, look) >= 0) return;
        var x0 = (int)MathF.Floor(min.X) - Margin;
        var y0 = (int)MathF.Floor(min.Y) - Margin;
        var s = new Spare { Look = look, Of = e, X = x0, Y = y0, Centre = e.Centre };
        (s.W, s.H) = ((int)MathF.Ceiling(max.X) + Margin - x0, (int)MathF.Ceiling(max.Y) + Margin - y0);
        offered.Add(s);
    }

    /// <summary>
    /// Brings the slots of this frame's still controls up to date (before the window's picture is begun).
    /// Without <paramref name="keep"/> and no texture yet, every control is drawn live and none is made.
    /// </summary>
    public void Prepare(bool keep, Action<UiLook, Vector2> drawAt)
    {
        CopiedLastFrame = 0;
        if (atlas.Unsupported || (!atlas.IsAllocated && !keep))
        {
            foreach (var e in planned) e.Live = true;
            return;
        }
        foreach (var e in planned)
            if (!e.Live && (!e.Drawn || !e.HasSlot || e.SlotW < e.W || e.SlotH < e.H)) stale.Add(e);
        if (stale.Count > 0 && !Place()) return;
        // Offered looks only take room that is left; one that finds none is not kept.
        offered.RemoveAll(p => p.Of is not { Drawn: false, Live: false, HasSlot: true } || !atlas.Take(p.W, p.H, out p.SlotX, out p.SlotY));
        if (stale.Count > 0 || offered.Count > 0) Redraw(drawAt);
        foreach (var e in planned)
            if (!e.Live) CopiedLastFrame++;
    }

    /// <summary>Gives each stale control a slot, making or growing the texture when they do not fit.</summary>
    private bool Place()
    {
        var fresh = false;
        if (!atlas.IsAllocated)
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
            // with room for its kept looks
            area += (long)e.W * e.H * (e.MaxSpares + 1);
            widest = Math.Max(widest, e.W);
        }
        var w = Math.Min(MaxSide, Math.Max(1024, widest));
        // Room for controls that grow or appear later (a box that opens, a longer label).
        var h = (int)Math.Min(MaxSide, Math.Max(256, area * 2 / w + 256));
        return (w, (h + 255) / 256 * 256);
    }

    private bool Take(Entry e)
    {
        if (!atlas.Take(e.W, e.H, out var x, out var y)) return false;
        (e.SlotX, e.SlotY, e.SlotW, e.SlotH, e.HasSlot) = (x, y, e.W, e.H, true);
        e.Drawn = false;
        return true;
    }

    private void Redraw(Action<UiLook, Vector2> drawAt)
    {
        atlas.BeginDrawing();
        foreach (var e in stale)
        {
            atlas.Clear(e.SlotX, e.SlotY, e.SlotW, e.SlotH);
            // Whole-pixel shift: the control keeps its fraction of a pixel, so its pixels are the ones drawn on screen.
            drawAt(e.Look, e.Centre + new Vector2(e.SlotX - e.X, e.SlotY - e.Y));
            e.Drawn = true;
            e.Drawings++;
        }
        foreach (var p in offered)
        {
            atlas.Clear(p.SlotX, p.SlotY, p.W, p.H);
            drawAt(p.Look, p.Centre + new Vector2(p.SlotX - p.X, p.SlotY - p.Y));
            (p.SlotW, p.SlotH) = (p.W, p.H);
            p.Of!.Spares.Add(p);
            p.Of = null;
        }
        atlas.EndDrawing();
    }

    /// <summary>Copies a still control from its slot to its place in the window.</summary>
    public void Copy(Entry e)
    {
        atlas.Copy(e.SlotX, e.SlotY, e.W, e.H, e.X, e.Y, Raylib_cs.Color.White);
    }

    /// <summary>Back to plain blending, before a control is drawn live and when the interface is done.</summary>
    public void EndCopies() => atlas.EndCopies();

    /// <summary>Forgets controls not shown this frame, so destroyed ones do not stay referenced.</summary>
    public void Sweep()
    {
        if (entries.Count <= planned.Count) return;
        foreach (var (u, e) in entries)
            if (e.SeenFrame != frame) entries.Remove(u);
    }

    private bool Allocate((int W, int H) size) => atlas.Allocate(size.W, size.H);

    /// <summary>Lets the texture go (a new scene, a new size, the window closing); every control is drawn anew next time.</summary>
    public void Release()
    {
        foreach (var e in entries.Values)
        {
            (e.HasSlot, e.Drawn) = (false, false);
            e.Spares.Clear();
        }
        offered.Clear();
        atlas.Release();
    }

    /// <summary>Lets the texture go and forgets every control (a new scene, a new size, the layer turned off).</summary>
    public void Reset()
    {
        Release();
        entries.Clear();
    }

    public void Dispose() => Reset();
}
