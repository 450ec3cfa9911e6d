using System.Diagnostics;
using System.Globalization;
using NumberTrains.Pieces;

namespace NumberTrains.WindowTests;

/// <summary>
/// A wagon pressed with a real X event lifts in the first frame that reads the press: the game reports the
/// colour it drew just beside the wagon's left end, where the lifted, slightly larger wagon and its shadow
/// reach but the resting wagon does not.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PressedPieceWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly VirtualDisplay display;

    public PressedPieceWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void The_first_frame_after_the_press_event_shows_the_wagon_lifted()
    {
        display.Require();
        var (grab, probe) = GripAndProbe();
        using var game = OpenLevelOneProbing(display, probe);

        game.MovePointer(grab);
        var resting = game.WaitForStablePicture().Get((int)probe.X, (int)probe.Y);
        var before = game.Frames.Count;
        var sent = Stopwatch.GetTimestamp();
        game.PressButton();
        (byte R, byte G, byte B) lifted;
        try { lifted = game.WaitForStablePicture().Get((int)probe.X, (int)probe.Y); }
        finally { game.ReleaseButton(); }
        Assert.True(Distance(resting, lifted) > 10, $"the lifted wagon {lifted} is not told apart from the resting one {resting}");

        var after = game.Frames.Skip(before).Where(f => f.InputReadAt > sent).ToList();
        var first = after.FindIndex(f => f.Held);
        Assert.True(first >= 0, "no frame read the pointer held");
        var shown = after[first].Probe;
        Assert.NotNull(shown);
        Assert.True(Distance(shown.Value, lifted) <= 8,
            $"the first frame that read the press drew {shown} beside the wagon, not the lifted look {lifted}");
    }

    /// <summary>The seeded first exercise of level 1 in a window that reports every frame and its colour at the probe.</summary>
    internal static GameWindow OpenLevelOneProbing(VirtualDisplay display, Vector2 probe)
    {
        var environment = new Dictionary<string, string>
        {
            ["NUMBER_TRAINS_REPORT_FRAME_TIMING"] = "1",
            ["NUMBER_TRAINS_PROBE_PIXEL"] = string.Create(CultureInfo.InvariantCulture, $"{(int)probe.X},{(int)probe.Y}"),
        };
        return new GameWindow(display, environment, "--mute", "--seed", LevelOneWindowTests.Seed.ToString(CultureInfo.InvariantCulture),
            "--scene", "Level1").WaitUntilShown("Level1");
    }

    /// <summary>Where the seeded first exercise's lowest loose wagon is pressed, and a pixel just left of it.</summary>
    internal static (Vector2 Grab, Vector2 Probe) GripAndProbe() => LevelOneWindowTests.InHeadlessGame(driver =>
    {
        var rt = driver.Runtime;
        var cam = rt.MainCamera!;
        // the lowest loose wagon, far from the guide and the buttons at the top
        var rec = rt.FindAll<Rectangle>().Where(r => !r.fixedmovement).OrderBy(r => r.GameObject.Position.Y)
            .ThenBy(r => r.GameObject.Position.X).First();
        var p = rec.GameObject.Position;
        var grab = cam.WorldToScreen(p + new Vector3(rec.length / 2f, -0.5f, 0));
        var leftEnd = cam.WorldToScreen(p + new Vector3(0, -0.5f, 0));
        return (Round(grab), Round(leftEnd - new Vector2(2, 0)));
    });

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
