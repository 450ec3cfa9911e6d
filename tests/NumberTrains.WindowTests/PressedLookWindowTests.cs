using System.Diagnostics;
using System.Globalization;

namespace NumberTrains.WindowTests;

/// <summary>
/// A press reaches the screen in the frame that reads it: the game reports every frame it presents with the
/// colour it drew at a point on a menu button, and the first frame after the X press event that saw the
/// button held already shows the pressed look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PressedLookWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly VirtualDisplay display;

    public PressedLookWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void The_first_frame_after_the_press_event_shows_the_button_pressed()
    {
        display.Require();
        var layout = new MenuLayout(Width, Height);
        var button = layout.Centre("Level1Button");
        var (_, _, w, _) = layout.Rect("Level1Button");
        // Off the label, well inside the face even when the pressed button shrinks a little.
        var probe = new Vector2(MathF.Round(button.X - w * 0.3f), MathF.Round(button.Y));
        var environment = new Dictionary<string, string>
        {
            ["NUMBER_TRAINS_REPORT_FRAME_TIMING"] = "1",
            ["NUMBER_TRAINS_PROBE_PIXEL"] = string.Create(CultureInfo.InvariantCulture, $"{(int)probe.X},{(int)probe.Y}"),
        };
        using var game = new GameWindow(display, environment, "--mute").WaitUntilShown();

        game.MovePointer(button);
        var hovered = game.WaitForStablePicture().Get((int)probe.X, (int)probe.Y);
        var before = game.Frames.Count;
        var sent = Stopwatch.GetTimestamp();
        game.PressButton();
        (byte R, byte G, byte B) pressed;
        try { pressed = game.WaitForStablePicture().Get((int)probe.X, (int)probe.Y); }
        finally
        {
            // Let go away from the button, so nothing is clicked.
            game.MovePointerAway();
            game.ReleaseButton();
        }
        Assert.True(Distance(hovered, pressed) > 10, $"the pressed look {pressed} is not told apart from the hovered {hovered}");

        var after = game.Frames.Skip(before).Where(f => f.InputReadAt > sent).ToList();
        Assert.NotEmpty(after);
        var first = after.FindIndex(f => f.Held);
        Assert.True(first >= 0, "no frame read the pointer held");
        // Frames before it (a wake-up of the window's own) read no press yet and still show the hovered look.
        Assert.All(after.Take(first), f => Assert.True(Distance(f.Probe!.Value, hovered) <= 8));
        var shown = after[first].Probe;
        Assert.NotNull(shown);
        Assert.True(Distance(shown.Value, pressed) <= 8,
            $"the first frame that read the press drew {shown} at the probe, not the pressed look {pressed}");
        Assert.True(after[first].SwappedAt > after[first].InputReadAt);
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
