namespace NumberTrains.Platform;

// One switch: the ring steps by itself and one press (Space, Enter or a click anywhere) acts on what it is on.
public sealed partial class FocusRing
{
    // the scan's pace, and what holds it back (the guide speaking)
    private float scanClock;

    // with a piece held: the places it may go, then its own place to put it back, and where the scan is
    private List<(int Dx, int Dy)>? places;
    private IFocusPiece? placesFor;
    private int placeAt;

    /// <summary>One switch: seconds between two steps of the scan; none when keys and pointer play as usual.</summary>
    public float? ScanSeconds { get; set; }

    /// <summary>While this says so the scan waits (the game's guide is speaking).</summary>
    public Func<bool>? ScanWaits { get; set; }

    public bool Scanning => ScanSeconds is not null;

    /// <summary>The whole-unit offset the held piece's landing place is at in the scan.</summary>
    public (int Dx, int Dy)? ScanPlace => places is null ? null : places[placeAt];

    private void RouteScan()
    {
        var keys = runtime.Keyboard;
        var pointer = runtime.Pointer;
        var down = keys.WentDown(Act) || pointer.PressedThisFrame;
        var still = keys.IsHeld(Act) || pointer.Held;
        Show(true);
        if (keyPressed is not null)
        {
            // the switch is held on a control: as long as a finger would, so holds fill; it acts when let up
            if (still && Live(keyPressed)) return;
            var b = keyPressed;
            keyPressed = null;
            b.IsPressed = false;
            runtime.MarkChanged();
            if (Live(b)) b.Click();
            scanClock = 0;
            return;
        }

        if (Held() is { } held)
        {
            target = held;
            if (placesFor != held || places is null)
            {
                placesFor = held;
                places = [.. held.Places(), (0, 0)];
                placeAt = 0;
                held.KeyStep(places[0].Dx, places[0].Dy);
            }
            if (down)
            {
                if (places[placeAt] == (0, 0)) held.PutBack();
                else held.PutDown();
                places = null;
                scanClock = 0;
                return;
            }
            if (!Tick()) return;
            var (fx, fy) = places[placeAt];
            placeAt = (placeAt + 1) % places.Count;
            held.KeyStep(places[placeAt].Dx - fx, places[placeAt].Dy - fy);
            return;
        }
        places = null;

        var order = Order();
        if (target is null || !order.Contains(target)) target = order.Contains(start ?? "") ? start : order.FirstOrDefault();
        if (target is null) return;
        if (down)
        {
            Press(target);
            scanClock = 0;
            return;
        }
        if (!Tick()) return;
        var i = order.IndexOf(target);
        target = order[(i + 1) % order.Count];
        runtime.MarkChanged();
    }

    /// <summary>Whether the scan takes its next step in this frame; it never moves while the guide speaks.</summary>
    private bool Tick()
    {
        if (ScanWaits?.Invoke() == true)
        {
            scanClock = 0;
            return false;
        }
        scanClock += runtime.DeltaTime;
        if (scanClock < ScanSeconds) return false;
        scanClock = 0;
        return true;
    }
}
