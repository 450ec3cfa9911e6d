using System.Numerics;
using Raylib_cs;
using PColor = NumberTrains.Platform.Color;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// Moving sprites of up to 256 pixels high and 1024 wide (confetti, puffs, a burst of stars, a dragged wagon, the
/// celebration's train) drawn once per
/// look and size into a slot of one texture and copied from it, one quad each, instead of being tessellated with
/// their soft edges every frame: the software renderer's cost goes with the triangles, and a flake is some fifty
/// of them, a wagon some hundreds. A stamp is drawn at
/// the sprite's size rounded to whole pixels and copied to whole pixels, so a flake that turns reuses the stamps
/// of its few widths; the look, its soft edge and its colours are the same. The sprite's tint is applied when
/// copying (slots hold premultiplied colour), which equals tinting every shape while the tint is opaque or the
/// look is one shape.
/// </summary>
internal sealed class SpriteStamps : IDisposable
{
    private const int Side = 1024;
    private const int MaxSlot = 256;
    // A train is long and low: up to the texture's width, while a quarter of its height.
    private const int MaxSlotWidth = Side;
    private const int Margin = 3;
    // slots this small (a flake at 2560 x 1440 is about 30 x 25) are made the first time their size is met
    private const int MaxFirstSightArea = 48 * 48;

    // One-shape looks are made anew per sprite (a flake each): they share stamps by the shape's value.
    private readonly record struct Key(object Look, int W, int H);

    public sealed class Slot
    {
        public int X, Y, W, H;

        // the look's origin inside the slot, in whole pixels
        public int Ox, Oy;
        public bool Drawn;
        public Look? Look;
        public float Sx, Sy;
    }

    private readonly Dictionary<Key, Slot> slots = new();
    private readonly List<Slot> pending = new();
    private readonly HashSet<Key> seen = new();
    private readonly SlotAtlas atlas = new();

    /// <summary>
    /// The stamp for a sprite drawn at this many window pixels per local unit, queued to be drawn when new; null
    /// when the sprite is not one to stamp (large, with text, or tinted translucent over several shapes).
    /// </summary>
    public Slot? Plan(Sprite s, float sx, float sy)
    {
        if (atlas.Unsupported) return null;
        var look = s.Look;
        if (s.Color.A < 1 && look.Shapes.Count > 1) return null;
        foreach (var shape in look.Shapes)
            if (shape is TextShape) return null;
        var (min, max) = LookBounds.Of(look);
        var (lw, lh) = (max.X - min.X, max.Y - min.Y);
        if (lw <= 1e-4f || lh <= 1e-4f) return null;
        var qw = (int)MathF.Round(sx * lw);
        var qh = (int)MathF.Round(sy * lh);
        if (qw == 0 || qh == 0 || Math.Abs(qw) + 2 * Margin + 2 > MaxSlotWidth || Math.Abs(qh) + 2 * Margin + 2 > MaxSlot) return null;
        var key = new Key(look.Shapes.Count == 1 ? look.Shapes[0] : look, qw, qh);
        if (slots.TryGetValue(key, out var slot)) return slot;
        // A size met once is drawn as shapes: only one that comes back is worth a stamp, and a puff that grows every
        // frame would fill the texture with sizes never met again. A small one (a flake turning) is stamped at once:
        // drawing it into its slot costs what drawing it as shapes does, the texture holds hundreds of them, and
        // shapes among the copies would switch the blending, and flush, twice each.
        if (seen.Add(key) && (Math.Abs(qw) + 2 * Margin + 2) * (Math.Abs(qh) + 2 * Margin + 2) > MaxFirstSightArea) return null;

        var (qsx, qsy) = (qw / lw, qh / lh);
        var (ax, bx) = (MathF.Min(min.X * qsx, max.X * qsx), MathF.Max(min.X * qsx, max.X * qsx));
        var (ay, by) = (MathF.Min(min.Y * qsy, max.Y * qsy), MathF.Max(min.Y * qsy, max.Y * qsy));
        slot = new Slot { Look = look, Sx = qsx, Sy = qsy, Ox = Margin + (int)MathF.Ceiling(-ax), Oy = Margin + (int)MathF.Ceiling(-ay) };
        slot.W = slot.Ox + (int)MathF.Ceiling(bx) + Margin;
        slot.H = slot.Oy + (int)MathF.Ceiling(by) + Margin;
        if (!atlas.Allocate(Side, Side)) return null;
        if (!atlas.Take(slot.W, slot.H, out slot.X, out slot.Y))
        {
            // Full: start over; the stamps still in use are drawn again as they come back.
            Release();
            if (!atlas.Allocate(Side, Side) || !atlas.Take(slot.W, slot.H, out slot.X, out slot.Y)) return null;
        }
        slots[key] = slot;
        pending.Add(slot);
        return slot;
    }

    /// <summary>Draws the stamps planned since the last call into their slots (before the window's picture is begun).</summary>
    public void DrawPending(ShapePainter shapes)
    {
        if (pending.Count == 0) return;
        // Slots are never drawn into twice (a full texture starts over), and each holds its look with a margin.
        atlas.BeginFreshSlots();
        foreach (var p in pending) SlotAtlas.ClearFresh(p.X, p.Y, p.W, p.H);
        SlotAtlas.DrawIntoSlots();
        foreach (var p in pending)
        {
            var xf = new Xform(p.X + p.Ox, p.Y + p.Oy, p.Sx, p.Sy);
            foreach (var shape in p.Look!.Shapes) shapes.Draw(shape, xf, Paint.None);
            p.Drawn = true;
        }
        pending.Clear();
        atlas.EndDrawing();
    }

    /// <summary>Copies a stamp with the sprite's origin at this window point, rounded to whole pixels, tinted.</summary>
    public void Copy(Slot slot, Vector2 origin, PColor tint)
    {
        var a = Math.Clamp(tint.A, 0, 1);
        var colour = new Raylib_cs.Color(ShapePainter.ToByte(tint.R * a), ShapePainter.ToByte(tint.G * a), ShapePainter.ToByte(tint.B * a),
            ShapePainter.ToByte(a));
        atlas.Copy(slot.X, slot.Y, slot.W, slot.H, MathF.Round(origin.X) - slot.Ox, MathF.Round(origin.Y) - slot.Oy, colour);
    }

    public bool IsAllocated => atlas.IsAllocated;

    public long Bytes => atlas.Bytes;

    /// <summary>Back to plain blending, before a sprite is drawn as shapes.</summary>
    public void EndCopies() => atlas.EndCopies();

    /// <summary>Lets the texture and every stamp go (a new scene, a full texture, the window closing).</summary>
    public void Release()
    {
        slots.Clear();
        pending.Clear();
        seen.Clear();
        atlas.Release();
    }

    public void Dispose() => Release();
}
