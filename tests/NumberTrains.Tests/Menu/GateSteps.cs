using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

/// <summary>A grown-up at the gate: reads the question, finds the two digits on the keys and presses them in order.</summary>
public static class GateSteps
{
    public static TestDriver PassGate(this TestDriver d)
    {
        var (first, second) = GateAnswer.Read(d.Get("GateQuestion").GetComponent<UiLabel>()!.Text);
        // a first key a child happened to press right is already green
        if (OpenGate(d).KeysPressed == 0) d.Press(KeyShowing(d, first));
        return d.Press(KeyShowing(d, second));
    }

    private static GrownUpsGate OpenGate(TestDriver d) => d.Runtime.FindAll<GrownUpsGate>().Single(g => g.IsOpen);

    /// <summary>The name of the shown key whose face carries this numeral.</summary>
    public static string KeyShowing(TestDriver d, int digit) =>
        OpenGate(d).keys
            .Single(k => k.Look.Shapes.OfType<TextShape>().Any(t => t.Text == digit.ToString())).GameObject.Name;

    /// <summary>A key that is not the one asked next.</summary>
    public static string WrongKey(TestDriver d)
    {
        var (first, _) = GateAnswer.Read(d.Get("GateQuestion").GetComponent<UiLabel>()!.Text);
        var right = KeyShowing(d, first);
        return Enumerable.Range(1, GrownUpsGate.KeyCount).Select(i => "GateKey" + i).First(n => n != right);
    }
}
