using NumberTrains.Platform.Raylib;
using NumberTrains.Scenes;

using static NumberTrains.WindowTests.HostSteps;

namespace NumberTrains.WindowTests;

/// <summary>
/// Frames that change only part of the window draw and show only that part, the back buffer keeping the rest: what
/// the window shows after a drag, a hover and a box must be the picture drawing everything anew gives, with no trail
/// of a piece or a look left behind.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChangedBoxesWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Tolerance = 2;

    private static readonly PointerSample Away = new(new Vector2(-40, -40), false);

    private readonly VirtualDisplay display;
    private readonly string dir = Directory.CreateTempSubdirectory("nt-boxes-").FullName;

    public ChangedBoxesWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void What_the_window_shows_after_partial_frames_is_the_whole_picture()
    {
        var (rt, opened) = Open();
        using var host = opened;
        Assert.True(host.PresentsChangesOnly, "the virtual display's software rasteriser should show changed boxes alone");

        rt.OpenScene("Level1");
        Frames(host, 40, Away);
        var grab = GrabPoint(rt) ?? throw new InvalidOperationException("level 1 has no loose wagon");
        var least = 1.0;
        // picked up and carried in a curve, so the piece leaves where it was in every frame
        for (var i = 0; i < 60; i++)
        {
            host.RunOneFrame(new PointerSample(grab + new Vector2(i * 9, MathF.Sin(i / 5f) * 60), i > 2));
            least = Math.Min(least, host.LastPresentedShare);
            if (i == 40) AssertShowsWholePicture(host, "mid-drag");
        }
        Assert.True(least < 0.2, $"a drag showed at least {least:P0} of the window in every frame");
        Frames(host, 30, Away);
        AssertShowsWholePicture(host, "put down");

        // the menu: a hover, a press dragged off, and its box opened by way of the grown-ups' gate
        rt.OpenScene("Menu");
        Frames(host, 40, Away);
        HushGuide(rt);
        var level = Centre(rt, "Level1Button");
        Frames(host, 12, new PointerSample(level, false));
        AssertShowsWholePicture(host, "hover");
        Frames(host, 6, new PointerSample(level, true));
        Frames(host, 12, new PointerSample(level + new Vector2(0, 200), true));
        Frames(host, 12, new PointerSample(level + new Vector2(0, 200), false));
        AssertShowsWholePicture(host, "press let go off the button");
        Tap(host, Centre(rt, "QuitButton"));
        Frames(host, 20, Away);
        AssertShowsWholePicture(host, "gate");
        Directory.Delete(dir, recursive: true);
    }

    [WindowFact]
    public void A_window_woken_from_rest_draws_over_what_it_kept_and_shows_the_whole_picture()
    {
        var (rt, opened) = Open();
        using var host = opened;
        rt.OpenScene("Menu");
        Frames(host, 40, Away);
        HushGuide(rt);
        Frames(host, 12, Away);

        // a hover after a rest: only the button's box is drawn, and no layer is made for it
        host.Rest();
        Frames(host, 12, new PointerSample(Centre(rt, "Level1Button"), false));
        Assert.Equal(0, host.HeldTextureBytes);
        Assert.True(host.LastPresentedShare < 0.2, $"a hover after a rest showed {host.LastPresentedShare:P0} of the window");
        AssertShowsWholePicture(host, "hover after a rest");

        // the gate opened from rest over the kept picture, left to rest open, then passed: its question opens
        host.Rest();
        Tap(host, Centre(rt, "QuitButton"));
        AssertShowsWholePicture(host, "gate as it opens");
        Frames(host, 12, Away);
        Assert.True(host.HeldTextureBytes <= PictureBytes, $"the gate held {host.HeldTextureBytes / 1e6:0.0} MB of textures");
        AssertShowsWholePicture(host, "gate from rest");
        var gate = rt.FindAll<NumberTrains.UI.GrownUpsGate>().Single(g => g.IsOpen);
        var (first, second) = NumberTrains.Tests.GateAnswer.Read(gate.question.Text);
        foreach (var digit in new[] { first, second })
        {
            host.Rest();
            Tap(host, Centre(rt, "GateKey" + (gate.KeyDigits.ToList().IndexOf(digit) + 1)));
            Frames(host, 12, Away);
        }
        Assert.True(rt.FindAll<UiImage>().Single(i => i.GameObject.Name == "PopupDimmer").GameObject.ActiveInHierarchy, "the box did not open");
        AssertShowsWholePicture(host, "box after the gate rested open");

        // closed: what lay under the box is shown again, and nothing is kept for it any more
        Tap(host, Centre(rt, "NoButton"));
        Frames(host, 12, Away);
        Assert.Equal(0, host.HeldTextureBytes);
        AssertShowsWholePicture(host, "box closed");

        // the same box opened while the menu's layers are held
        Frames(host, 12, new PointerSample(Centre(rt, "Level1Button"), false));
        rt.OpenScene("Menu");
        Frames(host, 40, Away);
        Assert.True(host.HeldTextureBytes > 0, "the menu drawn on without a rest kept no layer");
        Tap(host, Centre(rt, "ResetButton"));
        Frames(host, 12, Away);
        AssertShowsWholePicture(host, "gate over the layers");
        Directory.Delete(dir, recursive: true);
    }

    [WindowFact]
    public void A_wagon_carried_across_an_editors_panel_shows_the_whole_picture_in_every_step()
    {
        var (rt, opened) = Open();
        using var host = opened;
        rt.OpenScene("Editor2");
        Frames(host, 40, Away);
        var grab = GrabPoint(rt) ?? throw new InvalidOperationException("editor 2 has no supply wagon");
        // the panel lies across the lower part of the view, clear of the corner buttons
        var panel = new Vector2(Width / 2f, Height * 0.8f);
        var most = 0;
        void Carry(Vector2 from, Vector2 to, int frames)
        {
            for (var i = 1; i <= frames; i++)
            {
                host.RunOneFrame(new PointerSample(Vector2.Lerp(from, to, i / (float)frames), true));
                most = Math.Max(most, host.LastPresentedParts);
            }
        }
        Frames(host, 3, new PointerSample(grab, true));
        // in: the panel turns red and the too-short hint shows; then the hint joins the still layer
        Carry(grab, panel, 16);
        Frames(host, 1, new PointerSample(panel, true));
        AssertShowsWholePicture(host, "wagon just in the panel");
        Carry(panel, panel + new Vector2(120, 0), 12);
        AssertShowsWholePicture(host, "wagon held in the panel");
        // out and in again: the panel's and the hint's boxes now come from what was kept under them, which the picture
        // drawn without any layer must show too
        Carry(panel + new Vector2(120, 0), grab, 16);
        AssertShowsWholePicture(host, "wagon carried out of the panel", withoutLayers: true);
        Carry(grab, panel, 16);
        Frames(host, 1, new PointerSample(panel, true));
        AssertShowsWholePicture(host, "wagon in the panel again");
        Carry(panel, grab, 16);
        Frames(host, 2, new PointerSample(grab, true));
        AssertShowsWholePicture(host, "wagon out again");
        Frames(host, 30, new PointerSample(grab, false));
        AssertShowsWholePicture(host, "wagon put back");
        Assert.True(most > 1, "no frame of the drag showed its changes as boxes apart");
        Directory.Delete(dir, recursive: true);
    }

    private const long PictureBytes = 4L * Width * Height;

    private (Runtime, RaylibHost) Open()
    {
        display.UseInThisProcess();
        var rt = new Runtime(seed: 1, screen: new ScreenSize(Width, Height)) { PersistentDataPath = dir };
        GameSetup.Install(rt);
        var host = new RaylibHost(rt, new HostOptions { Width = Width, Height = Height, Mute = true });
        Assert.True(host.Open(), string.Join("\n", rt.Log.Lines.Select(l => l.Text)));
        return (rt, host);
    }

    private static Vector2? GrabPoint(Runtime rt)
    {
        for (var y = 8; y < rt.Screen.Height; y += 8)
            for (var x = 8; x < rt.Screen.Width; x += 8)
            {
                var p = new Vector2(x, y);
                if (rt.TopmostUiAt(p) is null && rt.TopmostPieceAt(p)?.GetComponent<NumberTrains.Pieces.Rectangle>() is { fixedmovement: false })
                    return p + new Vector2(4, 4);
            }
        return null;
    }

    /// <summary>
    /// The window's pixels as the X server holds them, set beside the same state drawn whole into the back buffer
    /// (a screenshot draws the frame anew without running the game on), from the layers or without them.
    /// </summary>
    private void AssertShowsWholePicture(RaylibHost host, string what, bool withoutLayers = false)
    {
        var at = Raylib_cs.Raylib.GetWindowPosition();
        var shown = X11Capture.Grab(display.Name, (int)at.X, (int)at.Y, Width, Height);
        var whole = Path.Combine(dir, what.Replace(' ', '-') + "-whole.png");
        // the layers let go: every sprite drawn from the background up, so a wrong layer shows too
        if (withoutLayers) host.Bench = host.Bench with { KeepStillLayer = false };
        Assert.True(host.SaveScreenshot(whole));
        if (withoutLayers) host.Bench = host.Bench with { KeepStillLayer = true };
        var share = shown.DifferingShare(Png.Read(whole), Tolerance);
        if (share >= 1e-4) Png.Write(shown, Path.Combine(dir, what.Replace(' ', '-') + "-shown.png"));
        Assert.True(share < 1e-4, $"{what}: {share:P3} of the window differs from the whole picture (see {dir})");
    }
}
