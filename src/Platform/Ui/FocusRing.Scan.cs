namespace NumberTrains.Platform;

// One switch: the ring steps by itself and one press (Space, Enter or a click anywhere) acts on what it is on.
// A held piece's places are scanned a row first, then along it, so no place is more than a short wait away.
public sealed partial class FocusRing
{
    // the scan's pace, and what holds it back (the guide speaking)
    private float scanClock;

    // with a piece held: the places it may go, and the stops of the scan: first a row (shown at its first
    // place), then the places of that row; the last stop of each is the piece's own place, to put it back
    private List<(int Dx, int Dy)>? places;
    private List<(int Dx, int Dy)> stops = [];
    private IFocusPiece? placesFor;
    private int placeAt;
    private bool pickingRow;
    private (int Dx, int Dy) landing;

    /// <summary>One switch: seconds between two steps of the scan; none when keys and pointer play as usual.</summary>
    public float? ScanSeconds { get; set; }

    /// <summary>While this says so the scan waits (the game's guide is speaking).</summary>
    public Func<bool>? ScanWaits { get; set; }

    public bool Scanning => ScanSeconds is not null;

    /// <summary>The whole-unit offset the held piece's landing place is at in the scan.</summary>
    public (int Dx, int Dy)? ScanPlace => places is null ? null : stops[placeAt];

    /// <summary>Whether the scan of a held piece's places still picks a row (shown at the row's first place).</summary>
    public bool ScanPicksRow => places is not null && pickingRow;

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
                places = held.Places();
                landing = (0, 0);
                pickingRow = true;
                // a row's stop is its first place
                Stops(held, [.. places.GroupBy(p => p.Dy).Select(g => g.First()), (0, 0)]);
            }
            if (down)
            {
                scanClock = 0;
                var at = stops[placeAt];
                if (at == (0, 0)) held.PutBack();
                else if (!pickingRow) held.PutDown();
                else
                {
                    pickingRow = false;
                    Stops(held, [.. places.Where(p => p.Dy == at.Dy), (0, 0)]);
                    return;
                }
                places = null;
                return;
            }
            if (!Tick()) return;
            placeAt = (placeAt + 1) % stops.Count;
            StepTo(held, stops[placeAt]);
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

    /// <summary>The scan of a held piece starts on a new list of stops: its landing place goes to the first.</summary>
    private void Stops(IFocusPiece held, List<(int Dx, int Dy)> next)
    {
        stops = next;
        placeAt = 0;
        StepTo(held, next[0]);
    }

    /// <summary>Moves the held piece's landing place to this offset from its rest place.</summary>
    private void StepTo(IFocusPiece held, (int Dx, int Dy) to)
    {
        held.KeyStep(to.Dx - landing.Dx, to.Dy - landing.Dy);
        landing = to;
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
