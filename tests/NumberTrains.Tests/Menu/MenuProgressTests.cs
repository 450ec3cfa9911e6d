/*
 * Opens the real menu scene through the fixture's test driver and checks what it shows of the
 * saved progress and how its guarded buttons answer. A test that needs progress saves it before it
 * opens the menu, because the stars, locks and halo are set from the save as the scene opens.
 * Start over, quit and full screen first pass the grown-ups' gate; the first two then wait for a
 * held yes in one shared box. Tests step the driver to let time pass, so pulses, wiggles and holds
 * can be looked at part of the way through.
 */
using NumberTrains.Progress;
using NumberTrains.Tests.Guide;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

public sealed class MenuProgressTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The saved level is the one still open, so the levels below it are starred: 3 gives stars on
    /// 1 and 2. Saved level 7 is one past the last level, so all six are starred and OpenLevel is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0], 1)]
    [InlineData(3, new[] { 1, 2 }, 3)]
    [InlineData(6, new[] { 1, 2, 3, 4, 5 }, 6)]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6 }, 0)]
    public void Finished_levels_carry_a_star_and_the_open_one_pulses_a_while_then_the_menu_rests(int level, int[] starred, int open)
    {
        game.SaveProgress(level);
        // The guide is stopped because its first words also keep the runtime busy, which would
        // hide whether the pulse has ended.
        var d = game.Open("Menu").StopGuide();

        Assert.Equal(starred, LevelTable.Numbers.Where(n => d.Find("Star" + n) is not null));
        var badges = d.Runtime.FindAll<LevelBadges>().Single();
        Assert.Equal(open, badges.OpenLevel);
        var halo = d.Find("OpenLevelHalo")?.GetComponent<UiImage>();
        if (open == 0)
        {
            Assert.Null(halo);
            Assert.False(d.Runtime.IsBusy);
            // With no open level there is no halo to measure, so the remaining steps do not apply.
            return;
        }
        Assert.Equal(d.Button("Level" + open + "Button").Offset, halo!.Offset);
        var first = halo.Look;
        d.StepSeconds(0.7f);
        // Compares references: a moving pulse gives the halo a new Look object.
        Assert.NotSame(first, halo.Look);
        Assert.True(d.Runtime.IsBusy, "the pulse is moving");
        // 0.7 s have already gone by, so a further full pulse length is sure to pass its end.
        d.StepSeconds(LevelBadges.PulseSeconds);
        Assert.False(d.Runtime.IsBusy, "the pulse stops and the menu rests");
        Assert.NotNull(d.Find("OpenLevelHalo"));
    }

    [Fact]
    public void A_locked_level_wiggles_its_lock_with_a_soft_knock_and_opens_nothing()
    {
        game.SaveProgress(2);
        var d = game.Open("Menu", stubLevelsAndEditors: true);
        var device = new RecordingDevice();
        // The recorder is attached once the menu is open, so the calls it holds come from the
        // press below.
        d.Runtime.Audio.Backend = device;
        var wiggle = d.Get("Lock3").GetComponent<LockWiggle>()!;
        var still = d.Button("Lock3").Look;

        // The lock lies over the level's button and takes this press, which is why it wiggles
        // although the button itself is not interactable.
        d.Press("Level3Button");
        Assert.Equal("Menu", d.ActiveScene);
        Assert.Equal(1, wiggle.Wiggles);
        Assert.True(wiggle.IsWiggling);
        Assert.Contains("play locked", device.Calls);
        Assert.NotEqual(still.Shapes, d.Button("Lock3").Look.Shapes);
        d.StepSeconds(LockWiggle.WiggleTime);
        Assert.False(wiggle.IsWiggling);
        // A few more frames give a late scene change the chance to show itself.
        d.Step(5);
        Assert.Equal("Menu", d.ActiveScene);
        Assert.False(d.Button("Level3Button").Interactable);
        Assert.Null(d.Find("Lock2"));
    }

    [Fact]
    public void Start_over_needs_its_yes_held_for_a_second_while_a_ring_fills_and_a_tap_does_nothing()
    {
        // Level 5 and exercise 3 differ from the defaults, so an early reset would change the
        // file's bytes.
        game.SaveProgress(5, exercise: 3);
        var before = File.ReadAllBytes(game.SavePath);
        var d = game.Open("Menu", stubLevelsAndEditors: true);
        d.Press("ResetButton").PassGate();
        var hold = d.Get("YesButton").GetComponent<HoldToConfirm>()!;
        Assert.DoesNotContain(d.Button("YesButton").Look.Shapes, s => s is CircleShape c && c.Fill == Palette.ButtonGreen);

        d.Press("YesButton");
        // Let go at 60 % of the time, the hold drops back to 0 instead of keeping its part for the
        // next try.
        d.Hold("YesButton", HoldToConfirm.HoldSeconds * 0.6f);
        Assert.Equal(0, hold.Progress);
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        Assert.NotNull(d.Find("PopupWindow"));

        // halfway: a part of the ring is filled
        d.Host.PointerPosition = d.ScreenPointOf(d.Button("YesButton"));
        // One frame with the pointer over the button but not held, so that the press begins on the
        // button.
        d.Step();
        d.Host.PointerHeld = true;
        d.StepSeconds(0.5f);
        Assert.InRange(hold.Progress, 0.4f, 0.6f);
        Assert.Equal(2, d.Button("YesButton").Look.Shapes.OfType<RingShape>().Count(r => r.Inner > 90));
        // held on past the full ring: the question about the history waits for a new hold
        d.StepSeconds(1.6f);
        // The pointer has now been down for 2.1 s, long enough for two holds of a second. That the
        // second question is still open with no progress shows that one long press cannot answer
        // both.
        Assert.Equal(MenuScene.HistoryQuestion, d.Get("PopupText").GetComponent<UiLabel>()!.Text);
        Assert.Equal(0, hold.Progress);
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));
        // The pointer has to come up before the no button can get a press of its own.
        d.Host.PointerHeld = false;
        d.Step(2);
        d.Press("NoButton").Step();

        // The reset must reach both the record in memory and the file, so both are read.
        Assert.Equal(1, game.Record.level);
        Assert.Equal(1, NumberTrains.Progress.SaveLoadSystem.Load(game.Session)!.level);
        Assert.Null(d.Find("PopupWindow"));
    }

    [Fact]
    public void Quit_asks_in_the_same_box_and_ends_the_game_only_on_a_held_yes_while_no_keeps_playing()
    {
        var d = game.Open("Menu");
        d.Press("QuitButton").PassGate();
        Assert.False(d.Runtime.QuitRequested);
        Assert.Equal(MenuScene.QuitQuestion, d.Get("PopupText").GetComponent<UiLabel>()!.Text);
        Assert.Equal(MenuScene.QuitNote, d.Get("PopupNote").GetComponent<UiLabel>()!.Text);
        // A short press on yes is not a hold, so the game goes on.
        d.Press("YesButton");
        Assert.False(d.Runtime.QuitRequested);
        d.Press("NoButton");
        Assert.Null(d.Find("PopupWindow"));

        // asked again after no, and then the reset question gets its own words back
        d.Press("ResetButton").PassGate();
        Assert.Equal(MenuScene.ResetNote, d.Get("PopupNote").GetComponent<UiLabel>()!.Text);
        // No closes the reset box first; while it is open it would take the press meant for quit.
        d.Press("NoButton").Press("QuitButton").PassGate();
        d.Hold("YesButton", HoldToConfirm.HoldSeconds + 0.1f);
        Assert.True(d.Runtime.QuitRequested);
        Assert.Equal("Quit", d.LogLines.Last());
        Assert.Equal(0, d.Runtime.ExitCode);
    }

    [Fact]
    public void The_full_screen_button_asks_the_host_to_switch()
    {
        var d = game.Open("Menu");
        Assert.False(d.Runtime.FullScreenToggleAsked);
        d.Press("FullScreenButton").PassGate();
        // The runtime only notes the wish; switching the window is left to the host.
        Assert.True(d.Runtime.FullScreenToggleAsked);
    }

    [Fact]
    public void The_editor_buttons_show_pictures_rather_than_numbers()
    {
        var d = game.Open("Menu");
        for (var n = 1; n <= 4; n++)
            Assert.DoesNotContain(d.Button("Editor" + n + "Button").Look.Shapes, s => s is TextShape t && t.Text.Any(char.IsDigit));
    }
}
