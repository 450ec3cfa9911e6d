using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

/// <summary>A grown-up starting over from the menu: the gate, the held yes, then the answer about the history.</summary>
public static class StartOverSteps
{
    public const float Held = HoldToConfirm.HoldSeconds + 0.1f;

    public static TestDriver StartOver(this TestDriver d, bool keepHistory = true)
    {
        d.Press("ResetButton").PassGate().Hold("YesButton", Held);
        return keepHistory ? d.Press("NoButton").Step() : d.Hold("YesButton", Held).Step();
    }
}
