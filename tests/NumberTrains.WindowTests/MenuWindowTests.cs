/*
 * Starts the game executable for each test, taps controls where a headless MenuLayout says they
 * are, and judges the result from outside: by screen captures, log lines, files in the game's data
 * folder and the exit code. Picture checks take a stable capture before and after an action and
 * compare the share of pixels that changed. Guarded actions follow a fixed order: tap the control,
 * pass the grown-ups' gate with PassGate, then answer the box that follows. Scene lines in the log
 * tell a menu that merely closed a box from one that was opened anew.
 */
namespace NumberTrains.WindowTests;

/// <summary>The menu on the real executable, under a virtual X screen, driven by real X pointer events.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    private const int Width = 1280;
    private const int Height = 720;

    // A channel may differ this much before a pixel counts as changed (font hinting, blending).
    private const int Tolerance = 40;

    /// <summary>
    /// Shared by the tests and built at first use, so the headless menu is walked through once. Its
    /// positions are right only while the window is 1280 by 720; tests at another size shift them
    /// or build their own layout.
    /// </summary>
    private static readonly Lazy<MenuLayout> Layout = new(() => new MenuLayout(Width, Height));

    private readonly VirtualDisplay display;

    public MenuWindowTests(VirtualDisplay display) => this.display = display;

    /// <summary>
    /// Returns a game whose window is already shown; the caller owns it and must dispose it. It
    /// always passes --mute, so a test that wants sound has to start the game itself.
    /// </summary>
    private GameWindow Start(params string[] args)
    {
        display.Require();
        return new GameWindow(display, ["--mute", .. args]).WaitUntilShown();
    }

    [WindowFact]
    public void The_menu_is_drawn_as_in_its_reference_picture()
    {
        using var game = Start();
        Assert.Equal((Width, Height), (game.Geometry.Width, game.Geometry.Height));
        var shot = game.WaitForStablePicture();
        // Checked before the reference picture so that a blank window fails with its own plain
        // message.
        Assert.True(shot.DistinctColours() > 500, "the window looks empty");
        ReferencePicture.AssertMatches("menu-1280x720", shot);
    }

    [WindowFact]
    public void A_click_on_reset_shows_the_box_and_no_hides_it_again()
    {
        using var game = Start();
        var before = game.WaitForStablePicture();

        game.Tap(Layout.Value.Centre("ResetButton"));
        game.PassGate(Layout.Value.Centre);
        game.MovePointerAway();
        var withBox = game.WaitForStablePicture();
        // Measured where the no button stands, since a change there shows the box itself came up;
        // the whole-window check below then asks for more than a twentieth of all pixels.
        var box = Layout.Value.Rect("NoButton");
        Assert.True(withBox.DifferingShare(before, Tolerance, box) > 0.3, "the confirmation box did not appear");
        Assert.True(withBox.DifferingShare(before, Tolerance) > 0.05, "the confirmation box did not appear");

        game.Tap(Layout.Value.Centre("NoButton"));
        game.MovePointerAway();
        var after = game.WaitForStablePicture();
        // A share of 0.002 allows about 1,843 of the 921,600 pixels to differ.
        Assert.True(after.DifferingShare(before, Tolerance) < 0.002, "the menu did not come back as it was");
        // Still one scene line: the box was closed over the same menu, without the scene being
        // loaded again.
        Assert.Equal(1, game.SceneLines("Menu"));
    }

    [WindowFact]
    public void Start_over_needs_its_yes_held_and_a_tap_on_it_changes_nothing()
    {
        using var game = Start();
        // Joined by plain concatenation, so the separator has to be in one of the two strings.
        var save = game.DataDir + NumberTrains.Progress.SaveLoadSystem.FileName;
        game.Tap(Layout.Value.Centre("ResetButton"));
        game.PassGate(Layout.Value.Centre);
        game.MovePointerAway();
        var withBox = game.WaitForStablePicture();

        // a quick tap on yes, as a child would make it: the box stays, nothing is written
        game.Tap(Layout.Value.Centre("YesButton"));
        game.MovePointerAway();
        var afterTap = game.WaitForStablePicture();
        Assert.True(afterTap.DifferingShare(withBox, Tolerance) < 0.002, "the box changed after a tap on yes");
        Assert.False(File.Exists(save), "a tap on yes started over");
        Assert.Equal(1, game.SceneLines("Menu"));

        // The log line must match in full, because it is looked up with Contains on the list of
        // lines.
        var history = "[info] Asked: \"" + NumberTrains.Scenes.MenuScene.HistoryQuestion + "\"";
        // The press ends on what the log says, not after a fixed time, so the test does not depend
        // on how long the hold must last.
        game.HoldUntil(Layout.Value.Centre("YesButton"), () => game.Lines.Contains(history), "the question about the history");
        game.MovePointerAway();
        Assert.False(File.Exists(save), "started over before the history was answered");
        // The same button name now answers the history question, and only after that answer is the
        // save expected, at level 1, exercise 1.
        game.Tap(Layout.Value.Centre("NoButton"));
        var data = game.WaitForSave();
        Assert.Equal((1, 1), (data.level, data.exercise));
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (game.SceneLines("Menu") < 2 && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(100);
        // The wait above ends at two lines or after ten seconds; the exact count then fails both a
        // menu that never reopened and one opened too often.
        Assert.Equal(2, game.SceneLines("Menu"));
    }

    [WindowFact]
    public void The_full_screen_button_fills_the_screen_and_the_menu_still_answers()
    {
        using var game = Start();
        game.Tap(Layout.Value.Centre("FullScreenButton"));
        game.PassGate(Layout.Value.Centre);
        game.MovePointerAway();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // The window changes size some time after the tap, so its geometry is read afresh every
        // 200 ms for up to ten seconds. Without ReadGeometry the loop would look at the old size.
        do
        {
            Thread.Sleep(200);
            game.ReadGeometry();
        } while (game.Geometry.Width != VirtualDisplay.Width && sw.Elapsed < TimeSpan.FromSeconds(10));
        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (game.Geometry.Width, game.Geometry.Height));
        var full = game.WaitForStablePicture();
        // The shared layout is for the smaller window, so the button is located in a menu laid out
        // at the full screen size.
        game.Tap(new MenuLayout(VirtualDisplay.Width, VirtualDisplay.Height).Centre("ResetButton"));
        game.MovePointerAway();
        Assert.True(game.WaitForStablePicture().DifferingShare(full, Tolerance) > 0.05, "the gate did not open in full screen");
    }

    [WindowFact]
    public void Started_in_full_screen_the_game_fills_the_screen_opens_the_menu_once_and_answers()
    {
        // The first scene is built while a plain window opens; full screen comes later and must not get a
        // menu laid out for the smaller window, nor a second one.
        using var game = Start("--fullscreen");
        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (game.Geometry.Width, game.Geometry.Height));
        // One scene line shows the switch to full screen did not build a second menu.
        Assert.Equal(1, game.SceneLines("Menu"));
        var layout = new MenuLayout(VirtualDisplay.Width, VirtualDisplay.Height);
        game.Tap(layout.Centre("QuitButton"));
        game.PassGate(layout.Centre);
        game.HoldUntil(layout.Centre("YesButton"), () => game.HasExited, "the game to end");
        // Waits for the process to finish before its exit code is read.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not end");
        Assert.Equal(0, game.ExitCode);
    }

    [WindowFact]
    public void A_click_on_a_locked_level_does_nothing()
    {
        using var game = Start();
        var before = game.WaitForStablePicture();

        game.Tap(Layout.Value.Centre("Level3Button"));
        game.MovePointerAway();
        // Gives a wrongly opened level half a second to reach the log before the lines are
        // checked.
        Thread.Sleep(500);
        var after = game.WaitForStablePicture();

        // Any scene line other than the menu's fails here; the count below also rules out the menu
        // being reloaded.
        Assert.DoesNotContain(game.Lines, l => l.StartsWith("[info] Scene: ", StringComparison.Ordinal) && l != "[info] Scene: Menu");
        Assert.Equal(1, game.SceneLines("Menu"));
        Assert.True(after.DifferingShare(before, Tolerance) < 0.002, "the picture changed");
    }

    [WindowFact]
    public void The_first_level_opens_from_its_button()
    {
        using var game = Start();
        game.Tap(Layout.Value.Centre("Level1Button"));
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (game.SceneLines("Level1") == 0 && sw.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(100);
        Assert.Equal(1, game.SceneLines("Level1"));
    }

    [WindowFact]
    public void The_quit_button_ends_the_game_with_code_0_and_Quit_in_the_log()
    {
        // Started directly, because Start would add --mute.
        display.Require();
        // With sound asked for: where no device opens the game says so once and plays on silently.
        using var game = new GameWindow(display).WaitUntilShown();
        game.Tap(Layout.Value.Centre("QuitButton"));
        game.PassGate(Layout.Value.Centre);
        game.HoldUntil(Layout.Value.Centre("YesButton"), () => game.HasExited, "the game to end");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(15)), "the game did not end");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("[info] Quit", game.Lines);
        // None is fine too, as on a machine where a sound device opens.
        Assert.True(game.Lines.Count(l => l.Contains("plays silently", StringComparison.Ordinal)) <= 1);
        var logFile = File.ReadAllLines(Path.Combine(game.DataDir, "number-trains.log"));
        // Quit has to be the last thing written to the file, so nothing may be logged after it.
        Assert.EndsWith("[info] Quit", logFile[^1]);
    }

    [WindowFact]
    public void After_a_resize_the_menu_is_letterboxed_and_its_buttons_still_answer()
    {
        using var game = Start();
        game.Resize(1600, 720);
        Assert.Equal((1600, 720), (game.Geometry.Width, game.Geometry.Height));
        var shot = game.WaitForStablePicture();

        // The 16:9 picture keeps its height and stands in the middle, with bars of one soft colour at the sides.
        var left = shot.Mean(0, 0, 150, Height);
        // The bars are (1600 - 1280) / 2 = 160 pixels wide; sampling 150 stays ten pixels clear of
        // the picture's edge.
        var right = shot.Mean(1600 - 150, 0, 150, Height);
        Assert.True(Distance(left, right) < 2, "the bars differ");
        Assert.True(Distance(shot.Mean(0, 0, 150, 50), shot.Mean(0, Height - 50, 150, 50)) < 2, "a bar is not one colour");
        // The picture starts at x = 160, and its mean colour has to stand apart from the bar's.
        Assert.True(Distance(left, shot.Mean(160, 0, 1280, Height)) > 10, "no picture between the bars");

        // The reset button sits 160 pixels further right now, and a tap there still opens the gate.
        var reset = Layout.Value.Centre("ResetButton") + new Vector2(160, 0);
        game.Tap(reset);
        game.MovePointerAway();
        var withBox = game.WaitForStablePicture();
        Assert.True(withBox.DifferingShare(shot, Tolerance) > 0.05, "the tap on the moved reset button did nothing");
    }

    [WindowFact]
    public void A_childs_tap_on_a_switch_meets_the_gate_and_a_wrong_key_closes_it_leaving_the_switch_as_it_was()
    {
        using var game = Start();
        var before = game.WaitForStablePicture();
        game.Tap(Layout.Value.Centre("NumeralsButton"));
        game.MovePointerAway();
        var withGate = game.WaitForStablePicture();
        // A gate key is missing from the plain menu, so a large change in its rectangle means the
        // gate is up.
        Assert.True(withGate.DifferingShare(before, Tolerance, Layout.Value.Rect("GateKey3")) > 0.3, "the gate did not appear");

        // a tap on the panel beside the keys is as wrong as a wrong key
        game.Tap(Layout.Value.Centre("GateKey1") + new Vector2(0, -Layout.Value.Rect("GateKey1").H * 1.2f));
        game.MovePointerAway();
        Assert.True(game.WaitForStablePicture().DifferingShare(before, Tolerance) < 0.002, "the menu did not come back as it was");
        // No settings file means that no choice was saved.
        Assert.False(File.Exists(Path.Combine(game.DataDir, NumberTrains.Progress.SettingsFile.FileName)), "the switch changed");
    }

    /// <summary>
    /// The largest difference in any one channel: (10, 20, 30) against (12, 25, 29) gives 5.
    /// </summary>
    private static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
