/*
 * Runs the game's executable in a window on a virtual display and checks that it can be played by
 * taps, by keys and by a single switch. Where a test needs to know what to press, a bot first
 * solves the same seed in a headless game, and its logged keys or ring positions are replayed as
 * real input. The seed and screen size must therefore be the same in both runs. Solved exercises
 * are judged by the save the window writes, and the ring by comparing or sampling screen captures.
 */
using System.Globalization;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Levels;

namespace NumberTrains.WindowTests;

/// <summary>Level 1 played on the real executable without a drag: by real X taps, and by real X keys from the menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class NoDragWindowTests
{
    /// <summary>
    /// Width and Height size the headless runs and scale the ring's geometry, but they are not
    /// passed to the window. They must equal the size it opens at, or logged positions miss their
    /// targets.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    // longer than the guide's first line in level 1
    private const float GuideWait = 7;

    private readonly VirtualDisplay display;

    public NoDragWindowTests(VirtualDisplay display) => this.display = display;

    [WindowFact]
    public void Level_1_is_solved_by_taps_alone_a_tap_on_a_wagon_and_a_tap_on_its_place()
    {
        display.Require();
        var (drags, check) = LevelOneWindowTests.Solution();

        using var game = new GameWindow(display, "--mute", "--seed", LevelOneWindowTests.Seed.ToString(CultureInfo.InvariantCulture),
            "--scene", "Level1").WaitUntilShown("Level1");
        // Each planned drag is replayed as two taps, its start and then its end, so the order
        // matters: the first tap picks the wagon and the second names its place.
        foreach (var d in drags)
        {
            game.Tap(d.From);
            game.Tap(d.To);
        }
        game.Tap(check);
        game.MovePointerAway();

        var data = game.WaitForSave();
        Assert.Equal((1, 2), (data.level, data.exercise));
    }

    [WindowFact]
    public void Level_1_is_reached_and_solved_by_keys_alone_from_the_menu()
    {
        display.Require();
        // One seed feeds both the headless run and the window; with two different ones the keys
        // would answer another exercise.
        const int seed = 7;
        var keys = KeysThatSolve(seed);

        using var game = new GameWindow(display, "--mute", "--seed", seed.ToString(CultureInfo.InvariantCulture)).WaitUntilShown();
        game.MovePointerAway();
        game.Key("Return");
        WindowPlans.Until(() => game.SceneLines("Level1") > 0, "Enter on the level to play next opens level 1", game);
        // the guide's first line done, her figure makes way for her button, as in the plan
        Thread.Sleep(TimeSpan.FromSeconds(GuideWait + 1.5));
        // The first logged key is the menu's Enter, already sent above as Return, so it is skipped
        // here; sending it again would put an extra Enter into the level.
        foreach (var k in keys.Skip(1)) game.Key(XName(k));

        var data = game.WaitForSave();
        Assert.Equal((1, 2), (data.level, data.exercise));
    }

    [WindowFact]
    public void With_one_button_on_the_ring_steps_by_itself_in_a_window_at_rest()
    {
        display.Require();
        using var game = new GameWindow(display, new Dictionary<string, string>(),
            data => File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "onebutton=fast\n"), "--mute").WaitUntilShown();
        game.MovePointerAway();
        // the guide's first words and the open level's glow are over, so nothing else moves
        Thread.Sleep(TimeSpan.FromSeconds(GuideWait + 3));
        var shots = new List<Picture>();
        for (var i = 0; i < 4; i++)
        {
            shots.Add(game.Capture());
            Thread.Sleep(500);
        }
        // Four shots give three neighbouring pairs, and one changed pair is enough. At 1280 by 720
        // a share of 0.001 means at least 922 of 921,600 pixels with a channel more than 40 apart.
        Assert.True(shots.Zip(shots.Skip(1)).Any(p => p.First.DifferingShare(p.Second, 40) > 0.001),
            "the ring did not move on by itself");
    }

    [WindowFact]
    public void Level_5_is_solved_with_one_button_pressed_when_the_ring_shows_the_sign_its_place_and_the_check()
    {
        display.Require();
        const int seed = 3;
        var presses = RingsToPressAt(seed);

        using var game = new GameWindow(display, new Dictionary<string, string>(),
            data => File.WriteAllText(Path.Combine(data, SettingsFile.FileName), "onebutton=fast\n"),
            "--mute", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--scene", "Level5").WaitUntilShown("Level5");
        game.MovePointerAway();
        foreach (var (ring, i) in presses.Select((r, i) => (r, i)))
        {
            // The stopwatch restarts for every press, so the 60 seconds limit the wait for one
            // ring position and not the whole solution.
            var sw = System.Diagnostics.Stopwatch.StartNew();
            while (!RingIsRound(game.Capture(), ring))
            {
                Assert.True(sw.Elapsed < TimeSpan.FromSeconds(60), $"The ring never came round press {i + 1} at {ring}.");
                Thread.Sleep(40);
            }
            game.Key("space");
        }

        var data = game.WaitForSave();
        Assert.Equal(2, data.innerDict[5]);
    }

    /// <summary>Where the ring is when the bot presses the one button in the headless game on the same seed and screen.</summary>
    private static List<(Vector2 Centre, Vector2 Size)> RingsToPressAt(int seed)
    {
        var data = Directory.CreateTempSubdirectory("nt-switch-").FullName;
        try
        {
            var rt = new Runtime(seed, new ScreenSize(Width, Height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            // The record is fetched before play and read after it, so the assertion below proves
            // the bot really solved the level before its log is used as a plan.
            var record = rt.Session().Record;
            var driver = new TestDriver(rt) { Way = InputWay.OneSwitch, RingLog = [] };
            driver.Open("Level5").Step();
            new PlayerBot(driver).SolveAndCheck();
            Assert.Equal(2, record.innerDict[5]);
            return driver.RingLog!;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Whether the ring's white, dark, white bands cross the right side of this rectangle (the left one at the window's edge).</summary>
    private static bool RingIsRound(Picture shot, (Vector2 Centre, Vector2 Size) ring)
    {
        // Band offsets are in units of a 1920 by 1080 layout; at 1280 by 720 k is 2/3, so 16.5, 25
        // and 33.5 become about 11, 16.7 and 22.3 pixels.
        var k = MathF.Min(Width / 1920f, Height / 1080f);
        // The right side is used only if 36 units beyond it still fit. A ring centred at x 1200
        // and 120 wide ends at 1260, and 1260 + 24 passes 1280, so the left edge at 1140 is
        // sampled outwards instead.
        var side = ring.Centre.X + ring.Size.X / 2 + 36 * k < shot.Width ? 1 : -1;
        var x = ring.Centre.X + side * ring.Size.X / 2;
        var y = (int)MathF.Round(ring.Centre.Y);
        bool At(float d, Func<(byte R, byte G, byte B), bool> test)
        {
            var px = (int)MathF.Round(x + side * d * k);
            return px >= 0 && px < shot.Width && test(shot.Get(px, y));
        }
        static bool White((byte R, byte G, byte B) c) => c.R > 230 && c.G > 230 && c.B > 230;
        static bool Dark((byte R, byte G, byte B) c) => c.R < 60 && c.G < 60 && c.B < 90;
        // All three samples must match: a plain white background passes both white tests but fails
        // the dark one between them.
        return At(16.5f, White) && At(25, Dark) && At(33.5f, White);
    }

    /// <summary>The keys the bot presses in the headless game on the same seed and screen: Enter in the menu, then the level.</summary>
    private static List<InputKeys> KeysThatSolve(int seed)
    {
        var data = Directory.CreateTempSubdirectory("nt-keys-").FullName;
        try
        {
            var rt = new Runtime(seed, new ScreenSize(Width, Height)) { PersistentDataPath = data };
            GameSetup.Install(rt);
            var record = rt.Session().Record;
            var driver = new TestDriver(rt) { Way = InputWay.Keys, KeyLog = [] };
            driver.Open("Menu").Step();
            driver.Key(InputKeys.Enter).Step();
            Assert.Equal("Level1", driver.ActiveScene);
            // The headless run waits out the guide too, and the next line checks that nobody is
            // still speaking, so the bot starts from the state the window test waits for.
            driver.StepSeconds(GuideWait);
            Assert.DoesNotContain(rt.FindAll<NumberTrains.UI.TrainGuy>(), g => g.IsSpeaking);
            new PlayerBot(driver).SolveAndCheck();
            Assert.Equal(2, record.exercise);
            return driver.KeyLog!;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Combined flags match only as listed, so Shift with Tab has a name but Shift with Left
    /// throws, which stops the test instead of dropping a key.
    /// </summary>
    private static string XName(InputKeys k) => k switch
    {
        InputKeys.Tab => "Tab",
        InputKeys.Tab | InputKeys.Shift => "shift+Tab",
        InputKeys.Left => "Left",
        InputKeys.Right => "Right",
        InputKeys.Up => "Up",
        InputKeys.Down => "Down",
        InputKeys.Enter => "Return",
        InputKeys.Space => "space",
        InputKeys.Escape => "Escape",
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "no X name"),
    };
}
