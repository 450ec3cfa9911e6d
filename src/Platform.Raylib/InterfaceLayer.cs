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

    // A control over more than this share of the picture (a dimmer behind a box) is drawn as shapes, not kept in a
    // slot: copying it would cost as much as drawing it, and its slot would be most of the texture.
    private const float MaxSlotShare = 0.5f;

    // Looks kept per control besides the one it shows: enough for normal, hovered and pressed, and one more;
    // a control that repeats a few looks (a speaking mouth) keeps them all.
    internal const int MaxSpares = 3;
    private const int MaxRepeatedLooks = 16;

    private readonly Dictionary<UiElement, ControlEntry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<ControlEntry> planned = new();
    private readonly List<ControlEntry> stale = new();
    private readonly List<ControlEntry.Spare> offered = new();

    private readonly AtlasPages atlas = new();
    private readonly FrameRules rules;
    private long frame;

    // this frame's picture area in window pixels: what lies beyond it is never seen
    private (int X, int Y, int W, int H) picture;

    public InterfaceLayer(FrameRules rules) => this.rules = rules;

    public bool IsAllocated => atlas.IsAllocated;

    /// <summary>Controls the last frame copied from the layer instead of drawing them.</summary>
    public int CopiedLastFrame { get; private set; }

    public void BeginFrame(long runtimeFrame, (int X, int Y, int W, int H) pictureArea)
    {
        frame = runtimeFrame;
        picture = pictureArea;
        planned.Clear();
        stale.Clear();
        offered.Clear();
    }

    /// <summary>Notes a control to be shown this frame with this look over these window pixels.</summary>
    public ControlEntry Plan(UiElement u, in UiLook look, Vector2 centre, Vector2 min, Vector2 max)
    {
        if (!entries.TryGetValue(u, out var e)) entries[u] = e = new ControlEntry { SeenFrame = long.MinValue / 2 };
        e.Centre = centre;
        (e.X, e.Y, e.W, e.H) = Cover(min, max);
        e.Big = (long)e.W * e.H > MaxSlotShare * picture.W * picture.H;
        var changed = e.Look != look;
        e.Repeats = u.RepeatsLooks;
        e.MaxSpares = e.Repeats ? MaxRepeatedLooks : MaxSpares;
        var kept = changed && SwapIn(e, look);
        ControlPlan.Seen(e, changed, kept, frame, rules);
        if (changed && !kept)
        {
            e.Drawn = false;
            e.Look = look;
        }
        planned.Add(e);
        return e;
    }

    /// <summary>
    /// A control's look changes: the one it showed is kept as a spare, and a spare of the new look, when there is
    /// one, becomes its slot without anything drawn. True when the new look was kept.
    /// </summary>
    private static bool SwapIn(ControlEntry e, in UiLook look)
    {
        var i = IndexOf(e.Spares, look);
        if (e.Drawn && e.HasSlot && IndexOf(e.Spares, e.Look) < 0)
        {
            // The oldest spare makes room, unless it is the one about to be taken.
            ControlEntry.Spare? evicted = null;
            if (e.Spares.Count >= e.MaxSpares)
            {
                var k = i == 0 ? 1 : 0;
                evicted = e.Spares[k];
                e.Spares.RemoveAt(k);
            }
            e.Spares.Add(new ControlEntry.Spare { Look = e.Look, SlotPage = e.SlotPage, SlotX = e.SlotX, SlotY = e.SlotY, SlotW = e.SlotW, SlotH = e.SlotH });
            i = IndexOf(e.Spares, look);
            // The slot is the spare's now: a look drawn anew takes the evicted spare's slot where it fits, or a new one.
            if (i < 0)
            {
                if (evicted is { } v && v.SlotW >= e.W && v.SlotH >= e.H)
                    (e.SlotPage, e.SlotX, e.SlotY, e.SlotW, e.SlotH) = (v.SlotPage, v.SlotX, v.SlotY, v.SlotW, v.SlotH);
                else e.HasSlot = false;
            }
        }
        if (i < 0) return false;
        var s = e.Spares[i];
        e.Spares.RemoveAt(i);
        (e.SlotPage, e.SlotX, e.SlotY, e.SlotW, e.SlotH) = (s.SlotPage, s.SlotX, s.SlotY, s.SlotW, s.SlotH);
        (e.HasSlot, e.Drawn, e.Look) = (true, true, look);
        return true;
    }

    private static int IndexOf(List<ControlEntry.Spare> spares, in UiLook look)
    {
        for (var i = 0; i < spares.Count; i++)
            if (spares[i].Look == look) return i;
        return -1;
    }

    /// <summary>The window pixels a look over these bounds can touch, soft edge included, within the picture.</summary>
    private (int X, int Y, int W, int H) Cover(Vector2 min, Vector2 max)
    {
        // Clamped as floats first: a dimmer's look may reach ten thousand pixels out.
        float left = picture.X - Margin - 1, top = picture.Y - Margin - 1;
        float right = picture.X + picture.W + Margin + 1, bottom = picture.Y + picture.H + Margin + 1;
        var x0 = Math.Max((int)MathF.Floor(Math.Clamp(min.X, left, right)) - Margin, picture.X);
        var y0 = Math.Max((int)MathF.Floor(Math.Clamp(min.Y, top, bottom)) - Margin, picture.Y);
        var x1 = Math.Min((int)MathF.Ceiling(Math.Clamp(max.X, left, right)) + Margin, picture.X + picture.W);
        var y1 = Math.Min((int)MathF.Ceiling(Math.Clamp(max.Y, top, bottom)) + Margin, picture.Y + picture.H);
        return (Math.Min(x0, x1 - 1), Math.Min(y0, y1 - 1), Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
    }

    /// <summary>
    /// Offers a look a control that is being drawn anew is likely to take next (hovered, pressed), over these
    /// window pixels: it is drawn into a slot of its own alongside, so the change costs a copy when it comes.
    /// </summary>
    public void Offer(ControlEntry e, in UiLook look, Vector2 min, Vector2 max)
    {
        if (e.Big || look == e.Look || e.Spares.Count >= e.MaxSpares || IndexOf(e.Spares, look) >= 0) return;
        var s = new ControlEntry.Spare { Look = look, Of = e, Centre = e.Centre };
        (s.X, s.Y, s.W, s.H) = Cover(min, max);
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
        // The frame that makes the layer (a scene settling, a window waking from rest) draws every control already:
        // the looks they may take next wait until each is drawn again, so that frame is not three times the work.
        if (!atlas.IsAllocated) offered.Clear();
        if (stale.Count > 0 && !Place()) return;
        // Offered looks only take room that is left; one that finds none is not kept.
        offered.RemoveAll(p => p.Of is not { Drawn: false, Live: false, HasSlot: true } || !atlas.Take(p.W, p.H, out p.SlotPage, out p.SlotX, out p.SlotY));
        if (stale.Count > 0 || offered.Count > 0) Redraw(drawAt);
        foreach (var e in planned)
            if (!e.Live) CopiedLastFrame++;
    }

    // Pages of slots a scene may add before the slots are laid out anew in one.
    private const int MaxPages = 4;

    private readonly List<ControlEntry> unplaced = new();

    /// <summary>
    /// Gives each stale control a slot. Those that find no room get a new page sized for them (a box that opens);
    /// when the pages are used up, every control is laid out anew in one sized for what this frame shows.
    /// </summary>
    private bool Place()
    {
        if (!atlas.IsAllocated && !atlas.Add(SideFor(planned)))
        {
            foreach (var e in planned) e.Live = true;
            return false;
        }
        unplaced.Clear();
        foreach (var e in stale)
            if ((!e.HasSlot || e.SlotW < e.W || e.SlotH < e.H) && !Take(e)) unplaced.Add(e);
        if (unplaced.Count > 0)
        {
            if (atlas.Count < MaxPages && atlas.Add(SideFor(unplaced)))
            {
                foreach (var e in unplaced)
                    if (!Take(e)) e.Live = true;
            }
            else
            {
                Release();
                if (!atlas.Add(SideFor(planned)))
                {
                    foreach (var p in planned) p.Live = true;
                    return false;
                }
                stale.Clear();
                foreach (var p in planned)
                    if (!p.Live) stale.Add(p);
                foreach (var e in stale)
                    if (!Take(e)) e.Live = true;
            }
        }
        stale.RemoveAll(static e => e.Live);
        return true;
    }

    // Rows a page is sized by.
    private const int Rows = 128;

    /// <summary>A page for these controls with the looks offered this frame, and a little more.</summary>
    private (int W, int H) SideFor(List<ControlEntry> controls)
    {
        var area = 0L;
        var widest = 256;
        foreach (var e in controls)
        {
            if (e.Live) continue;
            area += (long)e.W * e.H * (1 + e.Spares.Count);
            widest = Math.Max(widest, e.W);
        }
        foreach (var p in offered) area += (long)p.W * p.H;
        var w = Math.Min(MaxSide, Math.Max(1024, widest));
        // Shelves leave gaps beside lower slots; room for a label that grows.
        var h = (int)Math.Min(MaxSide, area * 5 / 4 / w + Rows);
        return (w, (h + Rows - 1) / Rows * Rows);
    }

    private bool Take(ControlEntry e)
    {
        if (!atlas.Take(e.W, e.H, out var page, out var x, out var y)) return false;
        (e.SlotPage, e.SlotX, e.SlotY, e.SlotW, e.SlotH, e.HasSlot) = (page, x, y, e.W, e.H, true);
        e.Drawn = false;
        return true;
    }

    private void Redraw(Action<UiLook, Vector2> drawAt)
    {
        foreach (var e in stale)
        {
            atlas.Clear(e.SlotPage, e.SlotX, e.SlotY, e.SlotW, e.SlotH);
            // Whole-pixel shift: the control keeps its fraction of a pixel, so its pixels are the ones drawn on screen.
            drawAt(e.Look, e.Centre + new Vector2(e.SlotX - e.X, e.SlotY - e.Y));
            e.Drawn = true;
            e.Drawings++;
        }
        foreach (var p in offered)
        {
            atlas.Clear(p.SlotPage, p.SlotX, p.SlotY, p.W, p.H);
            drawAt(p.Look, p.Centre + new Vector2(p.SlotX - p.X, p.SlotY - p.Y));
            (p.SlotW, p.SlotH) = (p.W, p.H);
            p.Of!.Spares.Add(p);
            p.Of = null;
        }
        atlas.EndDrawing();
    }

    /// <summary>Copies a still control from its slot to its place in the window.</summary>
    public void Copy(ControlEntry e)
    {
        atlas.Copy(e.SlotPage, e.SlotX, e.SlotY, e.W, e.H, e.X, e.Y, Raylib_cs.Color.White);
    }

    /// <summary>Back to plain blending, before a control is drawn live and when the interface is done.</summary>
    public void EndCopies() => atlas.EndCopies();

    /// <summary>A control that exists but is hidden this frame keeps its slots, so showing it again costs a copy.</summary>
    public void Keep(UiElement u)
    {
        if (entries.TryGetValue(u, out var e)) e.SeenFrame = frame;
    }

    /// <summary>The bytes the slot textures hold.</summary>
    public long Bytes => atlas.Bytes;

    /// <summary>Forgets controls neither shown nor kept this frame, so destroyed ones do not stay referenced.</summary>
    public void Sweep()
    {
        if (entries.Count <= planned.Count) return;
        foreach (var (u, e) in entries)
            if (e.SeenFrame != frame) entries.Remove(u);
    }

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
