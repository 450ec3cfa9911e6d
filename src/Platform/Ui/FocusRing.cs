using System.Numerics;

namespace NumberTrains.Platform;

/// <summary>
/// Play by keys: a ring goes from control to control and piece to piece in reading order (Tab, Shift+Tab or
/// the arrows), Enter or Space presses the control or lifts the piece under it. With a piece lifted the arrows
/// move its landing place a unit, Enter or Space puts it down and Escape puts it back. A key held on a control
/// presses it as long as a finger would, so holds fill. Escape does nothing else: it never leaves a scene.
/// The ring is drawn only once keys are used, and a press of the pointer hides it again.
/// </summary>
public sealed partial class FocusRing
{
    public const InputKeys Act = InputKeys.Enter | InputKeys.Space;
    private const InputKeys Forward = InputKeys.Right | InputKeys.Down;
    private const InputKeys Back = InputKeys.Left | InputKeys.Up;

    // what the ring is on, where a scene asks it to start, and whether it is shown
    private object? target;
    private object? start;
    private bool shown;

    // the piece lifted by a tap or a key, as it told
    private IFocusPiece? holding;

    // the control held down by a key until it comes up
    private UiButton? keyPressed;

    // the drawn ring, made in the scene when first needed
    private UiImage? ring;
    private (Vector2 Centre, Vector2 Size) drawnAt;

    private readonly Runtime runtime;

    internal FocusRing(Runtime runtime) => this.runtime = runtime;

    /// <summary>The control or piece the ring is on: a <see cref="UiButton"/> or an <see cref="IFocusPiece"/>.</summary>
    public object? Target => target;

    /// <summary>What the ring is drawn round in this frame, in screen pixels (centre and size); none while hidden.</summary>
    public (Vector2 Centre, Vector2 Size)? RingRect { get; private set; }

    /// <summary>Whether the ring is drawn.</summary>
    public bool Shown => shown;

    /// <summary>The control a key held down presses now.</summary>
    internal UiButton? KeyPressed => keyPressed;

    /// <summary>Where the ring starts in the scene (the menu's level to play next); the first in reading order otherwise.</summary>
    public void StartAt(object? control)
    {
        start = control;
        target = control;
    }

    /// <summary>Puts the ring on this control or piece and shows it (one switch's scan moves it so).</summary>
    public void MoveTo(object? control)
    {
        target = control;
        shown = control is not null;
        runtime.MarkChanged();
    }

    /// <summary>Shows or hides the ring without moving it.</summary>
    public void Show(bool on)
    {
        if (shown != on) runtime.MarkChanged();
        shown = on;
    }

    internal void Reset()
    {
        target = start = null;
        holding = null;
        places = null;
        scanClock = 0;
        keyPressed = null;
        ring = null;
    }

    /// <summary>The controls and pieces the ring can go to now, in reading order: rows top to bottom, each left to right.</summary>
    public List<object> Order()
    {
        var items = new List<(object Item, Vector2 Centre, float Half)>();
        foreach (var u in runtime.UiElements)
            if (u is UiButton { AcceptsPointer: true } b && b.GameObject.ActiveInHierarchy && b.Size.X > 0)
            {
                var (c, s) = RectOf(b)!.Value;
                items.Add((b, c, s.Y / 2));
            }
        // a stack of like pieces is one stop: the piece on top, which a finger would take
        foreach (var stack in runtime.FindAll<IFocusPiece>().Where(p => p.CanLift)
                     .Select(p => (Piece: p, Rect: RectOf(p)!.Value))
                     .GroupBy(p => (MathF.Round(p.Rect.Centre.X), MathF.Round(p.Rect.Centre.Y), MathF.Round(p.Rect.Size.X), MathF.Round(p.Rect.Size.Y))))
        {
            var top = runtime.TopmostPieceAt(stack.First().Rect.Centre);
            var (piece, (c, s)) = stack.FirstOrDefault(p => p.Piece is Component comp && comp.GameObject == top, stack.Last());
            items.Add((piece, c, s.Y / 2));
        }
        items.Sort((a, b) => a.Centre.Y.CompareTo(b.Centre.Y));
        var rows = new List<List<(object Item, Vector2 Centre, float Half)>>();
        foreach (var it in items)
        {
            var row = rows.Count > 0 ? rows[^1] : null;
            if (row is null || it.Centre.Y > row[0].Centre.Y + row[0].Half) rows.Add(row = []);
            row.Add(it);
        }
        return rows.SelectMany(r => r.OrderBy(i => i.Centre.X)).Select(i => i.Item).ToList();
    }

    /// <summary>Frame step 2, after the pointer: the keys of this frame.</summary>
    internal void Route()
    {
        if (Scanning)
        {
            RouteScan();
            return;
        }
        Held()?.FollowPointer();
        var keys = runtime.Keyboard;
        if (runtime.Pointer.PressedThisFrame) Show(false);
        if (keyPressed is not null && (!keys.IsHeld(Act) || !Live(keyPressed)))
        {
            var b = keyPressed;
            keyPressed = null;
            b.IsPressed = false;
            runtime.MarkChanged();
            if (Live(b)) b.Click();
        }
        if (keys.Pressed == InputKeys.None) return;

        if (Held() is { } held)
        {
            target = held;
            Show(true);
            var (dx, dy) = Arrow(keys);
            if (dx != 0 || dy != 0) held.KeyStep(dx, dy);
            else if (keys.WentDown(Act)) held.PutDown();
            else if (keys.WentDown(InputKeys.Escape)) held.PutBack();
            return;
        }

        var order = Order();
        if (target is not null && !order.Contains(target)) target = null;
        var wasShown = shown;
        if (keys.WentDown(Act | InputKeys.Tab | Forward | Back)) Show(true);
        target ??= order.Contains(start ?? "") ? start : order.FirstOrDefault();
        if (target is null) return;

        if (keys.WentDown(Act))
        {
            Press(target);
            return;
        }
        var step = keys.WentDown(InputKeys.Tab) ? (keys.IsHeld(InputKeys.Shift) ? -1 : 1)
            : keys.WentDown(Forward) ? 1 : keys.WentDown(Back) ? -1 : 0;
        // the first key only shows where the ring is
        if (step == 0 || !wasShown) return;
        var i = order.IndexOf(target);
        target = order[((i + step) % order.Count + order.Count) % order.Count];
        runtime.MarkChanged();
    }

    /// <summary>Acts on a control or piece as Enter does: a control is held down until the key comes up, a piece is lifted.</summary>
    public void Press(object item)
    {
        switch (item)
        {
            case UiButton b when Live(b):
                keyPressed = b;
                b.IsPressed = true;
                runtime.MarkChanged();
                break;
            case IFocusPiece p when p.CanLift:
                p.KeyLift();
                break;
        }
    }

    /// <summary>The piece lifted by a tap or a key and waiting for its place; none otherwise.</summary>
    public IFocusPiece? Held() =>
        holding is { IsHeld: true } h && h is Component { GameObject: { IsDestroyed: false, ActiveInHierarchy: true } } ? h : null;

    /// <summary>Told by a piece when a tap or a key lifts it.</summary>
    public void Holding(IFocusPiece piece) => holding = piece;

    /// <summary>End of the frame: the ring goes round what it is on, drawn over everything.</summary>
    internal void Layout()
    {
        var on = shown ? (Held() is { } h ? h : target) : null;
        var rect = on is null ? null : RectOf(on);
        RingRect = rect;
        if (rect is null)
        {
            if (ring is { } r && !r.GameObject.IsDestroyed && r.GameObject.ActiveSelf) r.GameObject.SetActive(false);
            return;
        }
        if (ring is null || ring.GameObject.IsDestroyed)
        {
            var go = runtime.CreateObject("FocusRing");
            ring = go.AddComponent(new UiImage { Anchor = Anchor.TopLeft, SortingOrder = int.MaxValue, BlocksPointer = false });
            drawnAt = default;
        }
        if (!ring.GameObject.ActiveSelf) ring.GameObject.SetActive(true);
        var k = UiElement.CanvasScale(runtime.Screen);
        if (k <= 0) return;
        var (centre, size) = rect.Value;
        var at = (centre / k, size / k);
        if (at == drawnAt) return;
        drawnAt = at;
        ring.Offset = at.Item1;
        ring.Size = at.Item2;
        ring.Look = RingLook(at.Item2);
    }

    /// <summary>A thick dark band with a white edge inside and out, so it stands out on sky, grass and buttons alike.</summary>
    private static Look RingLook(Vector2 size)
    {
        const float pad = 14, band = 12, edge = 5;
        var w = size.X + 2 * pad;
        var h = size.Y + 2 * pad;
        var radius = MathF.Min(w, h) / 2;
        Shape Frame(float grow, float width, Color c) =>
            new RectShape(-w / 2 - grow, -h / 2 - grow, w + 2 * grow, h + 2 * grow, Color.Clear, radius + grow, c, width);
        var ink = Color.Rgb(24, 28, 56);
        // outlines are drawn inward from each frame's edge
        return new Look([Frame(band + 2 * edge, edge, Color.White), Frame(band + edge, band, ink), Frame(edge, edge, Color.White)]);
    }

    /// <summary>The screen rectangle of a control or piece: centre and size in pixels.</summary>
    private (Vector2 Centre, Vector2 Size)? RectOf(object item)
    {
        switch (item)
        {
            case UiButton b when Live(b):
                var (tl, s) = b.ScreenRect(runtime.Screen);
                return (tl + s / 2, s);
            case IFocusPiece p when runtime.MainCamera is { } cam:
                var wb = p.FocusBounds;
                var a = cam.WorldToScreen(new Vector3(wb.Min, 0));
                var c = cam.WorldToScreen(new Vector3(wb.Max, 0));
                return ((a + c) / 2, Vector2.Abs(c - a));
            default:
                return null;
        }
    }

    private static bool Live(UiButton b) => !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy && b.AcceptsPointer;

    private static (int, int) Arrow(Keyboard k) =>
        k.WentDown(InputKeys.Left) ? (-1, 0) : k.WentDown(InputKeys.Right) ? (1, 0)
        : k.WentDown(InputKeys.Up) ? (0, 1) : k.WentDown(InputKeys.Down) ? (0, -1) : (0, 0);
}
