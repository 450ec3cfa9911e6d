using System.Diagnostics;

namespace NumberTrains.WindowTests;

/// <summary>
/// Taps with no hold at all, as touch panels and some drivers send them (the press and the release reach the
/// window together, between two frames), and a window minimised and restored on a desktop without a compositor:
/// every tap is answered, and the restored window shows its picture at once.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickTapWindowTests(VirtualDisplay display)
{
    private const int Taps = 20;
    private const int Width = 1280, Height = 720;

    [WindowFact]
    public void Every_quick_tap_on_a_menu_button_and_on_home_is_answered()
    {
        display.Require();
        var menu = new MenuLayout(Width, Height);
        var home = LevelOneWindowTests.InHeadlessGame(d => Centre(d.Button("HomeButton")));
        using var game = new GameWindow(display, "--mute", "--window", $"{Width}x{Height}").WaitUntilShown();
        for (var i = 1; i <= Taps; i++)
        {
            game.QuickTap(menu.Centre("Level1Button"));
            WaitFor(() => game.SceneLines("Level1") == i, game, $"quick tap {i} on the level 1 button");
            game.QuickTap(home);
            WaitFor(() => game.SceneLines("Menu") == i + 1, game, $"quick tap {i} on the home button");
        }
    }

    [WindowFact]
    public void Every_quick_tap_on_a_wagon_lifts_it_for_a_frame()
    {
        display.Require();
        var (grab, probe) = PressedPieceWindowTests.GripAndProbe();
        using var game = PressedPieceWindowTests.OpenLevelOneProbing(display, probe);
        game.MovePointer(grab);
        var resting = game.WaitForStablePicture().Get((int)probe.X, (int)probe.Y);
        for (var i = 1; i <= Taps; i++)
        {
            var before = game.Frames.Count;
            game.QuickTap(grab);
            // the press frame, then the release frame; the wagon drops back to where it lay
            WaitFor(() => game.Frames.Skip(before).SkipWhile(f => !f.Held).Any(f => !f.Held), game, $"quick tap {i} on the wagon");
            var pressed = game.Frames.Skip(before).First(f => f.Held);
            Assert.True(pressed.Probe is { } shown && Distance(shown, resting) > 10,
                $"tap {i}: the frame that read the press drew {pressed.Probe} beside the wagon, the resting look is {resting}");
        }
        Assert.Equal(resting, game.WaitForStablePicture().Get((int)probe.X, (int)probe.Y));
    }

    [WindowFact]
    public void A_restored_window_shows_its_picture_at_once_and_answers_the_first_tap()
    {
        display.Require();
        using var desktop = new VirtualDisplay(VirtualDisplay.Width, VirtualDisplay.Height);
        desktop.Require();
        using var manager = WindowManager.Start(desktop);
        var menu = new MenuLayout(Width, Height);
        using var game = new GameWindow(desktop, "--mute", "--window", $"{Width}x{Height}").WaitUntilShown();
        var shown = game.WaitForStablePicture();
        for (var i = 1; i <= 3; i++)
        {
            game.MinimiseAndRestore();
            // no pointer event in between: the restore itself has to bring the picture back
            var back = game.WaitForStablePicture();
            Assert.True(back.DifferingShare(shown, 8) < 0.01,
                $"restore {i}: {back.DifferingShare(shown, 8):P1} of the window differs from the picture before it was minimised");
        }
        game.QuickTap(menu.Centre("Level1Button"));
        WaitFor(() => game.SceneLines("Level1") == 1, game, "the first tap after the restores");
    }

    private static Vector2 Centre(UiElement e)
    {
        var (tl, size) = e.ScreenRect(e.GameObject.Runtime.Screen);
        return tl + size / 2;
    }

    private static void WaitFor(Func<bool> done, GameWindow game, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(sw.Elapsed < TimeSpan.FromSeconds(10), $"No answer to {what}:\n" + string.Join("\n", game.Lines.TakeLast(20)));
            Thread.Sleep(20);
        }
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>A plain window manager without a compositor on a display of its own, as many school desktops run.</summary>
    private sealed class WindowManager : IDisposable
    {
        private readonly Process process;

        private WindowManager(Process process) => this.process = process;

        public static WindowManager Start(VirtualDisplay x)
        {
            Assert.True(WindowPrerequisites.Which("openbox") is not null, "The restore test needs a window manager: install the Debian package openbox.");
            var psi = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.Environment["DISPLAY"] = x.Name;
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            Thread.Sleep(500);
            return new WindowManager(p);
        }

        public void Dispose()
        {
            // ended by its own id: it is this test's process
            try { process.Kill(); }
            catch (InvalidOperationException) { }
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
