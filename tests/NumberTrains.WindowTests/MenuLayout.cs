/*
 * Builds the menu headless at the given size and walks it through each state that shows more
 * controls, recording every control's rectangle by name. The constructor does all this work once;
 * afterwards Centre, Rect and Has only look names up. The results hold for that one width and
 * height, so another window size needs another instance.
 */
using NumberTrains.Scenes;

namespace NumberTrains.WindowTests;

/// <summary>Where the menu's controls are at a window size, found by building the same scene headless.</summary>
public sealed class MenuLayout
{
    /// <summary>
    /// Keyed by object name; a later Collect overwrites an earlier entry, so the last rectangle
    /// seen for a name wins.
    /// </summary>
    private readonly Dictionary<string, (Vector2 TopLeft, Vector2 Size)> rects = new();

    public MenuLayout(int width, int height)
    {
        // A throwaway data folder, so the presses below leave no progress or settings behind.
        var data = Directory.CreateTempSubdirectory("nt-layout-").FullName;
        try
        {
            var rt = new Runtime(screen: new ScreenSize(width, height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            var driver = new TestDriver(rt).Open("Menu");
            Collect(rt);
            // The gate's keys and the confirmation box's buttons exist only while they are shown.
            driver.Press("ResetButton");
            Collect(rt);
            var gate = rt.FindAll<NumberTrains.UI.GrownUpsGate>().Single();
            var (first, second) = NumberTrains.Tests.GateAnswer.Read(gate.question.Text);
            // Keys are named from 1 while IndexOf counts from 0: a digit found at index 2 is
            // pressed as GateKey3.
            foreach (var digit in new[] { first, second })
                driver.Press("GateKey" + (gate.KeyDigits.ToList().IndexOf(digit) + 1));
            Collect(rt);
            // and the language box's buttons, behind the same gate
            driver.Press("NoButton").Press("LanguageButton");
            // Looked up and read again, because this opening of the gate asks its own question.
            gate = rt.FindAll<NumberTrains.UI.GrownUpsGate>().Single();
            (first, second) = NumberTrains.Tests.GateAnswer.Read(gate.question.Text);
            foreach (var digit in new[] { first, second })
                driver.Press("GateKey" + (gate.KeyDigits.ToList().IndexOf(digit) + 1));
            Collect(rt);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private void Collect(Runtime rt)
    {
        foreach (var b in rt.FindAll<UiButton>())
            if (b.GameObject.ActiveInHierarchy) rects[b.GameObject.Name] = b.ScreenRect(rt.Screen);
        // These names are looked up as plain UI elements, without the active check that buttons
        // get above.
        foreach (var name in new[] { "PopupWindow", "Lock1", "Lock2", "Lock3", "Lock4", "Lock5", "Lock6" })
            if (rt.Find(name)?.GetComponent<UiElement>() is { } e) rects[name] = e.ScreenRect(rt.Screen);
    }

    public Vector2 Centre(string name) => rects.TryGetValue(name, out var r)
        ? r.TopLeft + r.Size / 2
        : throw new KeyNotFoundException($"The menu has no shown control \"{name}\".");

    /// <summary>A control's rectangle in window pixels, rounded inwards.</summary>
    public (int X, int Y, int W, int H) Rect(string name)
    {
        var (tl, size) = rects[name];
        // The corner is rounded up and the size cut down: 10.3 with size 20.8 gives 11 and 20.
        return ((int)MathF.Ceiling(tl.X), (int)MathF.Ceiling(tl.Y), (int)size.X, (int)size.Y);
    }

    public bool Has(string name) => rects.ContainsKey(name);
}
