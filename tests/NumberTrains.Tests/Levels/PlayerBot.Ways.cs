namespace NumberTrains.Tests.Levels;

// How the bot's hand moves a piece: a drag or two taps through a grip; keys and one switch through the focus ring.
internal sealed partial class PlayerBot
{
    // drag steps: enough for the pointer to travel, few enough to keep the suite quick
    private const int DragSteps = 3;

    private static Bounds RestArea(Vector2 topLeft, int length) =>
        new(new Vector2(topLeft.X, topLeft.Y - 1), new Vector2(topLeft.X + length, topLeft.Y));

    /// <summary>
    /// With keys: Tab to the piece, Enter, the arrows a unit at a time, Enter. With one switch: wait for the
    /// ring on the piece, press, wait for the scan to show the place, press. False in the pointer's ways.
    /// </summary>
    private bool MovesByFocus(GameObject piece, Vector2 to)
    {
        if (Driver.Way is not (InputWay.Keys or InputWay.OneSwitch)) return false;
        var focusable = piece.GetComponents<IFocusPiece>().Single();
        var from = XY(piece);
        var (dx, dy) = ((int)MathF.Round(to.X - from.X), (int)MathF.Round(to.Y - from.Y));
        if (Driver.Way == InputWay.Keys)
        {
            Driver.TabTo(focusable).Key(InputKeys.Enter);
            Assert.True(focusable.IsHeld, $"Enter did not lift the piece at {from}.");
            for (var i = 0; i != dx; i += Math.Sign(dx)) Driver.Key(dx > 0 ? InputKeys.Right : InputKeys.Left);
            for (var i = 0; i != dy; i += Math.Sign(dy)) Driver.Key(dy > 0 ? InputKeys.Up : InputKeys.Down);
            Driver.Key(InputKeys.Enter);
            return true;
        }
        Driver.ScanTo(focusable).Key(InputKeys.Space);
        Assert.True(focusable.IsHeld, $"The switch did not lift the piece at {from}.");
        Driver.ScanUntil(() => Rt.Focus.ScanPicksRow && Rt.Focus.ScanPlace?.Dy == dy, $"the row of {to}").Key(InputKeys.Space);
        Driver.ScanUntil(() => !Rt.Focus.ScanPicksRow && Rt.Focus.ScanPlace == (dx, dy), $"the place {to}").Key(InputKeys.Space);
        return true;
    }

    /// <summary>Presses at one screen point, moves in a few steps to another and lets go exactly there; or taps both.</summary>
    private void DragScreen(Grip grip)
    {
        if (Driver.Way == InputWay.Taps)
        {
            Driver.TapScreen(grip.Press).TapScreen(grip.Release);
            return;
        }
        var host = Driver.Host;
        host.PointerHeld = false;
        host.PointerPosition = grip.Press;
        Driver.Step();
        host.PointerHeld = true;
        Driver.Step();
        for (var i = 1; i <= DragSteps; i++)
        {
            host.PointerPosition = i == DragSteps ? grip.Release : Vector2.Lerp(grip.Press, grip.Release, i / (float)DragSteps);
            Driver.Step();
        }
        host.PointerHeld = false;
        Driver.Step();
    }
}
