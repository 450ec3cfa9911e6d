/*
 * Checks the menu from its first run to quitting: which levels a save unlocks, where a level
 * request leads, what reset and quit do, and whether the buttons fit on the screen. Most tests
 * save progress, open the menu through the fixture, press buttons by object name and then look at
 * the active scene, the record in memory or the file. A change of scene is looked at after a
 * further step of the driver. Requests also pass through the menu's routing, which sends levels of
 * a finished row to an intermission.
 */
using NumberTrains.Tests.Guide;
using NumberTrains.Progress;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;

namespace NumberTrains.Tests.Menu;

public sealed class MenuTests : IDisposable
{
    private readonly GameFixture game = new();
    private LevelSystem Record => game.Record;

    public void Dispose() => game.Dispose();

    private static int[] UsableLevels(TestDriver d) =>
        LevelTable.Numbers.Where(n => d.Button("Level" + n + "Button").Interactable).ToArray();

    /// <summary>
    /// Looks for the lock objects rather than at the buttons, so tests can confirm that locks and
    /// usable buttons complement each other.
    /// </summary>
    private static int[] ShownLocks(TestDriver d) =>
        LevelTable.Numbers.Where(n => d.Find("Lock" + n) is not null).ToArray();

    [Fact]
    public void The_first_run_reports_the_missing_file_and_opens_only_level_1()
    {
        var d = game.Open("Menu");

        // A missing save is reported as exactly one error line, and the menu still opens with the
        // defaults.
        Assert.Equal(["Invalid file path: " + game.SavePath + ". File may not exist."], d.ErrorLines);
        Assert.Equal([1], UsableLevels(d));
        Assert.Equal([2, 3, 4, 5, 6], ShownLocks(d));
        Assert.False(d.Runtime.Pointer.MultiTouchEnabled);
        Assert.Null(d.Find("PopupWindow"));
        Assert.Equal(1, Record.level);
    }

    /// <summary>
    /// Levels 6 and 7 unlock the same six buttons: 7 means that the last level is finished, not
    /// that there is a seventh.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(5, new[] { 1, 2, 3, 4, 5 })]
    [InlineData(6, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6 })]
    public void The_menu_unlocks_the_levels_up_to_the_one_saved(int level, int[] usable)
    {
        // The six replay values all differ, so a lost or swapped entry would show up in the
        // comparison below.
        game.SaveProgress(level, replay: [2, 3, 4, 5, 6, 7]);

        var d = game.Open("Menu");

        Assert.Empty(d.ErrorLines);
        Assert.Equal(usable, UsableLevels(d));
        Assert.Equal(LevelTable.Numbers.Except(usable), ShownLocks(d));
        Assert.Equal(level, Record.level);
        Assert.Equal([2, 3, 4, 5, 6, 7], Record.innerDict.Values);
    }

    [Fact]
    public void A_press_on_a_locked_level_does_nothing_and_an_open_one_opens_it()
    {
        game.SaveProgress(2);
        var d = game.Open("Menu", stubLevelsAndEditors: true);

        d.Press("Level3Button").Step();
        Assert.Equal("Menu", d.ActiveScene);

        d.Press("Level2Button").Step();
        Assert.Equal("Level2", d.ActiveScene);
    }

    /// <summary>
    /// Levels 1 to 3 form one row with MidScene1; 4, 5 and 6 are rows of their own with MidScene2
    /// to 4. A row is finished once the saved level is past its last one: at 3 a request for Level1
    /// opens it, at 4 it leads to MidScene1. From the row's own intermission the level opens
    /// directly, but from another one it does not: at 7, Level4 asked from MidScene1 leads to
    /// MidScene2. Editors and the menu are not rerouted.
    /// </summary>
    [Theory]
    [InlineData(1, "Menu", "Level1", "Level1")]
    [InlineData(3, "Menu", "Level1", "Level1")]
    [InlineData(4, "Menu", "Level1", "MidScene1")]
    [InlineData(4, "Menu", "Level2", "MidScene1")]
    [InlineData(4, "Menu", "Level3", "MidScene1")]
    [InlineData(4, "Menu", "Level4", "Level4")]
    [InlineData(5, "Menu", "Level4", "MidScene2")]
    [InlineData(5, "Menu", "Level5", "Level5")]
    [InlineData(6, "Menu", "Level5", "MidScene3")]
    [InlineData(6, "Menu", "Level6", "Level6")]
    [InlineData(7, "Menu", "Level6", "MidScene4")]
    [InlineData(7, "Menu", "Level1", "MidScene1")]
    [InlineData(4, "MidScene1", "Level1", "Level1")]
    [InlineData(7, "MidScene1", "Level3", "Level3")]
    [InlineData(7, "MidScene1", "Level4", "MidScene2")]
    [InlineData(5, "MidScene2", "Level4", "Level4")]
    [InlineData(6, "MidScene3", "Level5", "Level5")]
    [InlineData(7, "MidScene4", "Level6", "Level6")]
    [InlineData(7, "MidScene4", "Level5", "MidScene3")]
    [InlineData(7, "Menu", "Editor2", "Editor2")]
    [InlineData(1, "Menu", "Editor4", "Editor4")]
    [InlineData(7, "Menu", "Menu", "Menu")]
    [InlineData(7, "MidScene2", "Menu", "Menu")]
    public void Level_requests_of_a_finished_row_go_to_its_intermission_unless_asked_from_there(
        int level, string active, string requested, string opened)
    {
        game.SaveProgress(level);
        // The menu reads the file when it opens, but an intermission works from the record in
        // memory, so the cases that start in one need it set here as well.
        Record.level = level;
        var d = game.Open(active, stubLevelsAndEditors: true);
        Assert.Equal(active, d.ActiveScene);

        // Calls the menu directly, so a scene can be asked for even where no button offers it. The
        // full name is needed because plain Menu would mean this test namespace.
        d.Runtime.FindAll<NumberTrains.UI.Menu>().Single().LoadScene(requested);
        d.Step();

        Assert.Equal(opened, d.ActiveScene);
    }

    [Fact]
    public void Scene_names_are_matched_exactly()
    {
        // With level 7, an exact "Level1" asked from the menu would lead to MidScene1. Another
        // case or a trailing space is not recognised as a level and comes back unchanged.
        Assert.Equal("level1", NumberTrains.UI.Menu.Route("level1", 7, "Menu"));
        Assert.Equal("Level1 ", NumberTrains.UI.Menu.Route("Level1 ", 7, "Menu"));
        // Here the active scene's name is the one in the wrong case, so the request does not count
        // as coming from the intermission and is sent there.
        Assert.Equal("MidScene1", NumberTrains.UI.Menu.Route("Level1", 7, "midscene1"));
    }

    [Fact]
    public void Every_level_and_editor_button_asks_the_menu_for_its_scene()
    {
        // Level 3 is the highest that leaves the first row unfinished: its three buttons are open,
        // and none is sent on to MidScene1.
        game.SaveProgress(3);
        string[] expected = ["Level1", "Level2", "Level3", "Editor1", "Editor2", "Editor3", "Editor4"];
        string[] buttons = ["Level1Button", "Level2Button", "Level3Button", "Editor1Button", "Editor2Button", "Editor3Button", "Editor4Button"];
        for (var i = 0; i < buttons.Length; i++)
        {
            // A press leaves the menu, so each button gets a freshly opened one.
            var d = game.Open("Menu", stubLevelsAndEditors: true);
            d.Press(buttons[i]).Step();
            Assert.Equal(expected[i], d.ActiveScene);
        }
    }

    [Fact]
    public void Reset_asks_first_and_yes_saves_the_defaults_and_reopens_the_menu_with_one_level()
    {
        // Level, exercise and some replay counts differ from the defaults of 1, so the reset has
        // something to change in each.
        game.SaveProgress(5, exercise: 3, replay: [2, 2, 2, 2, 1, 1]);
        var d = game.Open("Menu", stubLevelsAndEditors: true);
        // Kept so that its identity can tell later whether the menu was built anew.
        var firstMenu = d.Runtime.FindAll<NumberTrains.UI.Menu>().Single();

        d.Press("ResetButton").PassGate();
        Assert.NotNull(d.Find("PopupWindow"));
        Assert.Equal(MenuScene.ResetQuestion, d.Get("PopupText").GetComponent<UiLabel>()!.Text);
        var popup = d.Get("PopupWindow").GetComponent<PopupWindow>()!;
        Assert.All(popup.buttons, b => Assert.False(b.GetComponent<UiButton>()!.Enabled));
        // Buttons without a parent belong to the menu, while those of the box sit inside it. The
        // popup must list exactly the former, or one left out would stay live behind the box.
        var outsideTheBox = d.Runtime.FindAll<UiButton>().Where(b => b.GameObject.Parent is null).Select(b => b.GameObject);
        // Both sides are sorted by name, since the order of the list does not matter.
        Assert.Equal(outsideTheBox.OrderBy(g => g.Name), popup.buttons.OrderBy(g => g.Name));

        // the box takes every press meant for the menu behind it
        d.Press("Level1Button").Press("QuitButton").Step();
        Assert.Equal("Menu", d.ActiveScene);
        Assert.False(d.Runtime.QuitRequested);

        d.Hold("YesButton", HoldToConfirm.HoldSeconds + 0.1f).Step();
        // then whether the grown-ups' report forgets what was played; no keeps it
        Assert.Equal(MenuScene.HistoryQuestion, d.Get("PopupText").GetComponent<UiLabel>()!.Text);
        // The first yes does not reopen the menu yet; that waits for the answer about the history.
        Assert.Same(firstMenu, d.Runtime.FindAll<NumberTrains.UI.Menu>().Single());
        // No only keeps the history. The reset itself goes ahead, as the new menu and the saved
        // defaults below show.
        d.Press("NoButton").Step();
        Assert.Equal("Menu", d.ActiveScene);
        Assert.NotSame(firstMenu, d.Runtime.FindAll<NumberTrains.UI.Menu>().Single());
        Assert.Null(d.Find("PopupWindow"));
        Assert.Equal([1], UsableLevels(d));
        Assert.Equal([2, 3, 4, 5, 6], ShownLocks(d));

        // Read back from the file, so that a reset made only in memory would fail.
        var saved = SaveLoadSystem.Load(game.Session)!;
        Assert.Equal((1, 1), (saved.level, saved.exercise));
        Assert.Equal([(1, 1), (2, 1), (3, 1), (4, 1), (5, 1), (6, 1)], saved.innerDict.Select(e => (e.Key, e.Value)));
    }

    [Fact]
    public void Reset_answered_no_closes_the_box_and_changes_nothing()
    {
        game.SaveProgress(3);
        var before = File.ReadAllBytes(game.SavePath);
        var d = game.Open("Menu", stubLevelsAndEditors: true);

        d.Press("ResetButton").PassGate().Press("NoButton");

        Assert.Null(d.Find("PopupWindow"));
        // Find no longer sees the box but FindAll still does: closing hides it and keeps the
        // object, so the state of its button list can be checked.
        var popup = d.Runtime.FindAll<PopupWindow>().Single(p => p.GameObject.Name == "PopupWindow");
        Assert.All(popup.buttons, b => Assert.True(b.GetComponent<UiButton>()!.Enabled));
        Assert.Equal([1, 2, 3], UsableLevels(d));
        Assert.Equal(3, Record.level);
        // Comparing bytes also catches a save that was written again with other content.
        Assert.Equal(before, File.ReadAllBytes(game.SavePath));

        d.Press("Level3Button").Step();
        Assert.Equal("Level3", d.ActiveScene);
    }

    [Fact]
    public void Approve_reset_alone_saves_but_leaves_the_locks_until_the_menu_opens_again()
    {
        game.SaveProgress(5);
        var d = game.Open("Menu");
        // Skips the question box and calls the approval itself. It writes the defaults but does
        // not rebuild the scene, so the open menu still shows five usable levels.
        d.Runtime.FindAll<NumberTrains.UI.Menu>().Single().approveReset();
        d.Step();
        Assert.Equal([1, 2, 3, 4, 5], UsableLevels(d));
        Assert.Equal(1, SaveLoadSystem.Load(game.Session)!.level);
        // A newly opened menu reads the saved level 1 and sets its locks from that.
        Assert.Equal([1], UsableLevels(game.Open("Menu")));
    }

    [Fact]
    public void Quit_logs_and_ends_the_game_with_code_0()
    {
        var d = game.Open("Menu");
        d.Press("QuitButton").PassGate().Hold("YesButton", HoldToConfirm.HoldSeconds + 0.1f);
        Assert.Equal("Quit", d.LogLines.Last());
        Assert.True(d.Runtime.QuitRequested);
        Assert.Equal(0, d.Runtime.ExitCode);
    }

    [Fact]
    public void The_menu_at_rest_asks_the_host_for_no_frames()
    {
        // once the guide's first words and the open level's pulse have settled
        var d = game.Open("Menu").StopGuide();
        // The extra 0.1 s puts the check safely past the pulse's last frame.
        d.StepSeconds(LevelBadges.PulseSeconds + 0.1f);
        Assert.False(d.Runtime.IsBusy);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void Every_menu_button_is_whole_on_screen_and_apart_from_the_others(int width, int height)
    {
        var d = game.Open("Menu", width, height).StopGuide();
        var screen = d.Runtime.Screen;
        // a closed level's lock lies over its level button on purpose: it takes the press the button does not
        var buttons = d.Runtime.FindAll<UiButton>()
            .Where(b => b.GameObject.ActiveInHierarchy && !b.GameObject.Name.StartsWith("Lock", StringComparison.Ordinal)).ToArray();
        // six levels, four editors, reset, quit, the profile, four parents' switches, the report, the language
        // and the guide's info button
        Assert.Equal(20, buttons.Length);
        // Each entry is a top-left corner and a size in screen pixels.
        var rects = buttons.Select(b => b.ScreenRect(screen)).ToArray();
        foreach (var (tl, size) in rects)
        {
            Assert.True(tl.X >= 0 && tl.Y >= 0 && tl.X + size.X <= width && tl.Y + size.Y <= height, $"{tl} {size} off {width}x{height}");
        }
        // Starting j at i + 1 compares each pair once and no button with itself: 190 pairs for 20
        // buttons.
        for (var i = 0; i < rects.Length; i++)
            for (var j = i + 1; j < rects.Length; j++)
            {
                var (a, sa) = rects[i];
                var (b, sb) = rects[j];
                // Two rectangles are apart if one ends before the other begins, across or down.
                // Touching counts as apart: one ending at x = 200 and another starting at 200
                // pass.
                var apart = a.X + sa.X <= b.X || b.X + sb.X <= a.X || a.Y + sa.Y <= b.Y || b.Y + sb.Y <= a.Y;
                Assert.True(apart, buttons[i].GameObject.Name + " overlaps " + buttons[j].GameObject.Name);
            }
    }
}
