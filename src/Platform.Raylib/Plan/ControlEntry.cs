using System.Numerics;

namespace NumberTrains.Platform.Raylib;

/// <summary>
/// What the frame cache keeps of one interface control: the look its slot holds, where it is this frame, and the
/// frames its look changed or it had to be drawn over the still picture.
/// </summary>
internal sealed class ControlEntry
{
    public UiLook Look;
    public bool Drawn;
    public bool HasSlot;
    public int SlotPage, SlotX, SlotY, SlotW, SlotH;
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

    // too large for a slot: drawn as shapes whenever it is drawn, on the still picture too
    public bool Big;

    /// <summary>The window pixels it takes this frame.</summary>
    public ScreenBox Box => new(X, Y, X + W, Y + H);

    // looks this control had or is likely to take next (hovered, pressed), kept drawn in slots of their own
    public readonly List<Spare> Spares = new();

    /// <summary>A look of a control kept in a slot while the control shows another one.</summary>
    public sealed class Spare
    {
        public UiLook Look;
        public int SlotPage, SlotX, SlotY, SlotW, SlotH;

        // while it waits to be drawn: its control, the window pixels it takes this frame and the control's centre
        public ControlEntry? Of;
        public int X, Y, W, H;
        public Vector2 Centre;
    }
}
