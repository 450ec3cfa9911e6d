/*
 * Measures the menu's text at 800 × 600, bare and with the gate or the yes-or-no box open. Labels
 * are checked for the height of their capitals and for contrast with what lies behind them; the
 * numbers and locks drawn inside buttons are checked from the button's list of shapes. The checks
 * share Contrast, which compares the luminance of two solid colours, so a see-through label colour
 * goes through Over first.
 */
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

/// <summary>
/// Text on the menu that parents read has capitals big enough at 800 × 600 and stands out from what lies behind it:
/// its outline, the box's paper, or the face of the button it is drawn on (WCAG contrast of 4.5:1).
/// </summary>
public sealed class MenuReadabilityTests : IDisposable
{
    private const float MinPixels = 20f;
    private const double MinContrast = 4.5;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Runs from 0 for black to 1 for white, since the three weights add up to 1. Alpha plays no
    /// part.
    /// </summary>
    private static double Luminance(Color c)
    {
        // Turns a stored channel from 0 to 1 into linear light: 0.5 becomes about 0.214, not 0.5.
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    /// <summary>
    /// The order of the colours does not matter. Equal colours give 1, black on white gives 1.05 /
    /// 0.05 = 21.
    /// </summary>
    public static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // a see-through colour as it shows over what is behind it
    private static Color Over(Color top, Color below) => Color.Lerp(below, top with { A = 1 }, top.A) with { A = 1 };

    /// <summary>
    /// FindAll also returns labels on hidden objects, such as a closed box, so these are left out
    /// together with empty ones.
    /// </summary>
    private static IEnumerable<UiLabel> ShownLabels(TestDriver d) =>
        d.Runtime.FindAll<UiLabel>().Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0);

    /// <summary>
    /// An empty name stands for the menu with no box open.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("SoundButton")]
    [InlineData("ResetButton")]
    [InlineData("QuitButton")]
    public void Every_label_is_at_least_20_pixels_high_at_800x600_and_stands_out_from_what_is_behind_it(string box)
    {
        var d = game.Open("Menu", 800, 600);
        // a switch shows the grown-ups' gate; start over and quit, passed through it, their yes-or-no box
        var gateOnly = box == "SoundButton";
        if (box.Length > 0) d.Press(box);
        if (box.Length > 0 && !gateOnly) d.PassGate();
        // Font sizes are in canvas units; this factor turns them into pixels of the opened screen.
        var scale = UiElement.CanvasScale(d.Runtime.Screen);
        var labels = ShownLabels(d).ToList();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var name = label.GameObject.Name + " \"" + label.Text + "\"";
            var capitals = label.FontSize * DrawnCapitals.ShareOfSize * scale;
            // Text without letters, such as a bare number, has no capitals and passes the height
            // check.
            Assert.True(!label.Text.Any(char.IsLetter) || capitals >= MinPixels, $"{name} has capitals {capitals:F1} px high");
            var inBox = label.GameObject.Parent?.Name is "PopupWindow" or "GrownUpsGate";
            Assert.True(inBox || label.Outline is not null, $"{name} lies on the scenery without an outline");
            // An outline counts as the background even inside a box; only a label without one is
            // measured against the paper.
            var behind = label.Outline ?? Palette.Paper;
            // Blending comes first because transparency lowers contrast: half see-through black
            // over white shows as 0.5 grey, about 4.0, which fails, though solid black would give
            // 21.
            var contrast = Contrast(Over(label.Color, behind), behind);
            Assert.True(contrast >= MinContrast, $"{name} has a contrast of {contrast:F2}");
        }
        // Proves that the intended box was open; otherwise the loop could pass on the menu's own
        // labels alone.
        if (box.Length > 0) Assert.Contains(labels, l => l.GameObject.Name == (gateOnly ? "GateQuestion" : "PopupNote"));
    }

    [Fact]
    public void A_closed_level_shows_its_number_and_its_lock_clearly_on_the_lock_s_own_faces()
    {
        // Without a save only level 1 is open, so levels 2 to 6 have a lock to look at.
        var d = game.Open("Menu", 800, 600);
        foreach (var n in LevelTable.Numbers.Skip(1))
        {
            var shapes = d.Button("Lock" + n).Look.Shapes;
            var number = shapes.OfType<TextShape>().Single(t => t.Text == n.ToString());
            // Later shapes are drawn over earlier ones, so the last circle before the number is
            // the face it lies on.
            var face = shapes.Take(shapes.ToList().IndexOf(number)).OfType<CircleShape>().Last();
            Assert.True(Contrast(number.Fill, face.Fill) >= MinContrast, $"level {n}'s number: {Contrast(number.Fill, face.Fill):F2}");
            // the lock's body and shackle against the white disc of its badge
            var disc = shapes.OfType<CircleShape>().Last(c => c.Fill == Color.White);
            // Only the first four rectangles after the disc are compared with it.
            foreach (var part in shapes.SkipWhile(s => s != disc).Skip(1).OfType<RectShape>().Take(4))
                Assert.True(Contrast(part.Fill, disc.Fill) >= MinContrast, $"level {n}'s lock: {Contrast(part.Fill, disc.Fill):F2}");
        }
    }

    [Fact]
    public void An_open_level_s_number_stands_out_from_its_outline()
    {
        // Level 7 leaves no lock, so all six buttons can be checked.
        game.SaveProgress(7);
        var d = game.Open("Menu", 800, 600);
        foreach (var n in LevelTable.Numbers)
        {
            var number = d.Button("Level" + n + "Button").Look.Shapes.OfType<TextShape>().Single();
            Assert.True(number.Size * UiElement.CanvasScale(d.Runtime.Screen) >= MinPixels);
            Assert.True(Contrast(number.Fill, number.Outline!.Value) >= MinContrast, $"level {n}: {Contrast(number.Fill, number.Outline!.Value):F2}");
        }
    }
}
