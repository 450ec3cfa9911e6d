/*
 * Exercises play with one switch, where a ring steps over the wagons or buttons by itself and a
 * single press acts on what it shows. Three tests lay wagons on a board and steer the runtime's
 * focus, the fourth works through the menu and its saved settings. Each sets or reads the pace in
 * ScanSeconds, lets game time pass through the driver, then checks where the scan stands. A held
 * wagon is scanned in two stages, first rows and then the places of the chosen row, so the order
 * of presses and waits matters.
 */
using NumberTrains.Tests.Menu;
using NumberTrains.Progress;
using NumberTrains.Tests.Progress;
using static NumberTrains.Tests.Pieces.Board;

namespace NumberTrains.Tests.Keys;

public sealed class OneSwitchTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each has its own fixture,
    /// disposed when the test ends.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_ring_steps_by_itself_and_one_press_lifts_then_picks_a_row_then_puts_down_at_the_place_it_shows()
    {
        var board = Open();
        var first = board.Wagon(1, -7, 3);
        var second = board.Wagon(2, 0, -2);
        var d = board.Driver;
        var focus = d.Runtime.Focus;
        focus.ScanSeconds = 0.5f;
        d.Step();
        Assert.Same(first, focus.Target);
        Assert.True(d.Runtime.IsBusy, "a window at rest must go on drawing while the ring steps by itself");
        d.StepSeconds(0.5f);
        Assert.Same(second, focus.Target);

        // a click anywhere is the switch: it lifts the wagon under the ring, not what is under the pointer
        board.Tap(new Vector2(-6.5f, 2.5f));
        Assert.True(second.IsHeld);
        Assert.False(first.IsHeld);
        // first a row, shown at its first place, then the places of that row
        var places = second.Places();
        Assert.True(focus.ScanPicksRow);
        Assert.Equal(places[0], focus.ScanPlace);
        d.StepSeconds(0.5f);
        var row = focus.ScanPlace!.Value;
        // The next row is shown at its first place, which is the first entry whose Dy differs from
        // that of places[0].
        Assert.Equal(places.First(p => p.Dy != places[0].Dy), row);
        // Places are offsets from where the wagon was lifted, here (0, -2), so an offset of (1, 2)
        // would show the ghost at (1, 0).
        Assert.Equal(new Vector2(row.Dx, -2 + row.Dy), second.GameObject.GetComponent<NumberTrains.Pieces.PieceLift>()!.Ghost!.Value.Place);
        d.Key(InputKeys.Space);
        Assert.False(focus.ScanPicksRow);
        Assert.Equal(row, focus.ScanPlace);
        d.StepSeconds(0.5f);
        var shown = focus.ScanPlace!.Value;
        // Now the scan moves one entry along the list. This needs a second place in the chosen
        // row, standing right after the first.
        Assert.Equal(places[places.IndexOf(row) + 1], shown);
        d.Key(InputKeys.Space);
        Assert.False(second.IsHeld);
        Assert.Equal(new Vector2(shown.Dx, -2 + shown.Dy), XY(second.GameObject));
    }

    [Fact]
    public void The_rows_of_a_held_wagon_are_those_of_the_places_the_drop_rule_takes_and_the_last_stop_puts_it_back()
    {
        var board = Open(border: true);
        board.Wagon(3, 0, 0, fixedMovement: true);
        var rec = board.Wagon(2, -4, -2);
        var d = board.Driver;
        d.Runtime.Focus.ScanSeconds = 0.2f;
        d.Key(InputKeys.Enter);
        Assert.True(rec.IsHeld);
        var places = rec.Places();
        Assert.NotEmpty(places);
        // none on the other wagon, none beyond the walls
        Assert.DoesNotContain((3, 2), places);
        Assert.DoesNotContain((-20, 0), places);
        Assert.All(places, p => Assert.True(p != (0, 0)));
        // Starts with the place already shown, so visited[^1] exists on the first check. Later
        // places are added when they change, not on each step.
        var visited = new List<(int, int)> { d.Runtime.Focus.ScanPlace!.Value };
        Assert.True(d.StepUntil(() =>
        {
            var now = d.Runtime.Focus.ScanPlace!.Value;
            if (now != visited[^1]) visited.Add(now);
            return now == (0, 0);
        }, 60 * 60));
        // One stop for each row, at that row's first place, and then (0, 0), which is not among
        // the places and means the wagon's own spot.
        Assert.Equal([.. places.GroupBy(p => p.Dy).Select(g => g.First()), (0, 0)], visited);
        d.Key(InputKeys.Enter);
        Assert.False(rec.IsHeld);
        Assert.Equal(new Vector2(-4, -2), XY(rec.GameObject));
    }

    [Fact]
    public void The_scan_waits_while_the_guide_speaks()
    {
        var board = Open();
        var first = board.Wagon(1, -7, 3);
        board.Wagon(2, 0, -2);
        var focus = board.Rt.Focus;
        var speaking = true;
        focus.ScanWaits = () => speaking;
        focus.ScanSeconds = 0.5f;
        // Three seconds are six paces of 0.5 s, so a scan that ignored the wait would have moved
        // on.
        board.Driver.StepSeconds(3);
        Assert.Same(first, focus.Target);
        // The callback captures this variable, so the scan sees the change without being set up
        // again.
        speaking = false;
        board.Driver.StepSeconds(0.5f);
        Assert.NotSame(first, focus.Target);
    }

    [Fact]
    public void The_parents_switch_goes_round_the_paces_and_the_next_game_reads_it()
    {
        var d = game.Open("Menu");
        d.Press("OneButtonButton").PassGate();
        Assert.Equal(1.5f, d.Runtime.Focus.ScanSeconds);
        // with the scan on, a click anywhere is the switch: wait for the ring to reach the switch again
        Assert.True(d.StepUntil(() => d.Runtime.Focus.Target == d.Button("OneButtonButton"), 60 * 40));
        d.Key(InputKeys.Space);
        // the grown-up passes the gate with the switch too, pressing it as the ring reaches each key asked
        d.Way = InputWay.OneSwitch;
        d.PassGate();
        Assert.Equal(OneButtonPace.Slow, game.Session.Settings.OneButton);
        Assert.Contains("onebutton=slow", File.ReadAllText(SettingsFile.PathIn(game.Folder)));

        var next = game.Open("Menu");
        // The new game gets 2.5 s from the slow pace saved in the same folder, where the first
        // press had given 1.5 s.
        Assert.Equal(2.5f, next.Runtime.Focus.ScanSeconds);
    }
}
