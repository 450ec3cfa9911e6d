/*
 * Plays the menu and a board by keys, and checks where the focus ring stands and what the keys do
 * to a wagon. The focus has a target before its ring is shown, and the first Tab only shows the
 * ring, so counts of key presses must allow for that one. Board tests place wagons by length and
 * upper left corner, with y growing upwards, then send keys through the board's driver. A lifted
 * wagon stays where it rested while the arrows move its ghost, and only Enter applies the drop
 * rule to the ghost's place.
 */
using NumberTrains.Tests.Menu;
using NumberTrains.Pieces;
using NumberTrains.Tests.Pieces;
using NumberTrains.Tests.Progress;
using NumberTrains.UI;
using static NumberTrains.Tests.Pieces.Board;

namespace NumberTrains.Tests.Keys;

public sealed class KeyPlayTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(7, 6)]
    public void In_the_menu_the_ring_starts_on_the_level_to_play_next_and_Enter_opens_it(int saved, int next)
    {
        game.SaveProgress(saved);
        var d = game.Open("Menu", stubLevelsAndEditors: true);
        Assert.False(d.Runtime.Focus.Shown);
        Assert.Same(d.Button("Level" + next + "Button"), d.Runtime.Focus.Target);
        // A saved level of 7 is past the last one the ring can stand on, so it stays on 6; opening
        // is tried only for the other cases.
        if (saved > 6) return;
        d.Key(InputKeys.Enter).Step();
        Assert.Equal("Level" + next, d.ActiveScene);
    }

    [Fact]
    public void Tab_goes_through_pieces_and_controls_in_reading_order_and_back_with_shift()
    {
        var board = Open();
        var low = board.Wagon(2, -6, -2);
        var highRight = board.Wagon(1, 3, 3);
        var highLeft = board.Wagon(3, -5, 3);
        board.Wagon(1, 0, 0, fixedMovement: true);
        var d = board.Driver;

        // Reading order goes by rows from the top and then from left to right: (-5, 3), (3, 3),
        // (-6, -2). The wagon that cannot be moved is no stop at all.
        Assert.Equal(new object[] { highLeft, highRight, low }, d.Runtime.Focus.Order());
        d.Key(InputKeys.Tab); // the first key only shows the ring
        Assert.Same(highLeft, d.Runtime.Focus.Target);
        Assert.True(d.Runtime.Focus.Shown);
        d.Key(InputKeys.Tab).Key(InputKeys.Tab);
        Assert.Same(low, d.Runtime.Focus.Target);
        // From the last stop Tab goes round to the first, and with Shift from the first back to
        // the last.
        d.Key(InputKeys.Tab);
        Assert.Same(highLeft, d.Runtime.Focus.Target);
        d.Key(InputKeys.Tab | InputKeys.Shift);
        Assert.Same(low, d.Runtime.Focus.Target);
        // the ring is drawn round the wagon, over everything, and never takes the pointer
        var ring = d.Get("FocusRing").GetComponent<UiImage>()!;
        Assert.False(ring.BlocksPointer);
        var (tl, size) = ring.ScreenRect(d.Runtime.Screen);
        // The wagon has length 2 and its corner at (-6, -2), so it covers x from -6 to -4 and y
        // from -3 to -2, and the middle of the ring must fall on (-5, -2.5).
        Assert.Equal(d.WorldToScreen(new Vector2(-5, -2.5f)), tl + size / 2);

        // a press of the pointer hides it
        board.Tap(new Vector2(6, -3));
        Assert.False(d.Find("FocusRing") is not null);
    }

    [Fact]
    public void A_stack_of_like_pieces_is_one_stop_the_piece_on_top()
    {
        var board = Open();
        board.Wagon(2, -4, 1);
        // Placed second at the same spot, this wagon lies on top and stands for both.
        var top = board.Wagon(2, -4, 1);
        var other = board.Wagon(3, 2, -2);
        Assert.Equal(new object[] { top, other }, board.Rt.Focus.Order());
    }

    [Theory]
    [InlineData(new[] { InputKeys.Right, InputKeys.Right, InputKeys.Up }, -2f, -1f)] // free: put down there
    [InlineData(new[] { InputKeys.Right, InputKeys.Right, InputKeys.Right, InputKeys.Right, InputKeys.Right, InputKeys.Right, InputKeys.Up }, -4f, -2f)] // onto the other wagon: back
    public void Arrows_move_a_lifted_wagons_landing_place_a_unit_and_Enter_puts_it_down_by_the_drop_rule(InputKeys[] steps, float x, float y)
    {
        var board = Open();
        // This wagon covers x from 2 to 5 in the row at -1. Two steps right bring the ghost to -2,
        // which is free; six bring it to 2, on top of this wagon, so the lifted one returns to
        // (-4, -2).
        board.Wagon(3, 2, -1, fixedMovement: true);
        var rec = board.Wagon(2, -4, -2);
        var d = board.Driver;
        d.TabTo(rec).Key(InputKeys.Enter);
        Assert.True(rec.IsHeld);
        var lift = rec.GameObject.GetComponent<PieceLift>()!;
        foreach (var k in steps) d.Key(k);
        // Each case has exactly one step up, so the ghost's y is -1 in both, and its x is -4 plus
        // the steps to the right. The ghost may stand on an occupied place, as the rule is applied
        // only at the drop.
        Assert.Equal(new Vector2(-4 + steps.Count(k => k == InputKeys.Right), -1), lift.Ghost!.Value.Place);
        Assert.Equal(new Vector2(-4, -2), XY(rec.GameObject)); // the wagon waits where it rested
        d.Key(InputKeys.Enter);
        Assert.False(rec.IsHeld);
        Assert.Equal(new Vector2(x, y), XY(rec.GameObject));
    }

    [Fact]
    public void Escape_puts_a_lifted_wagon_back_and_otherwise_leaves_the_scene_alone()
    {
        var board = Open();
        var rec = board.Wagon(2, -4, -2);
        var d = board.Driver;
        d.TabTo(rec).Key(InputKeys.Space).Key(InputKeys.Right).Key(InputKeys.Escape);
        Assert.False(rec.IsHeld);
        Assert.Equal(new Vector2(-4, -2), XY(rec.GameObject));
        // With nothing lifted, further presses of Escape must neither leave the scene nor ask to
        // quit.
        d.Key(InputKeys.Escape).Key(InputKeys.Escape);
        Assert.Equal("Board", d.ActiveScene);
        Assert.False(d.Runtime.QuitRequested);
    }

    [Fact]
    public void A_wagon_lifted_by_a_tap_takes_the_arrows_too()
    {
        var board = Open();
        var rec = board.Wagon(1, -4, -2);
        // This point is the middle of the wagon, which covers x from -4 to -3 and y from -3 to -2.
        // No Tab follows: the tap alone makes it the piece the arrows move.
        board.Tap(new Vector2(-3.5f, -2.5f));
        board.Driver.Key(InputKeys.Down).Key(InputKeys.Enter);
        Assert.Equal(new Vector2(-4, -3), XY(rec.GameObject));
    }

    [Fact]
    public void A_long_press_of_Enter_fills_a_hold_as_a_held_finger_does_and_a_short_one_does_not()
    {
        var d = game.Open("Menu");
        d.KeyPress("QuitButton");
        d.Way = InputWay.Keys;
        d.PassGate();
        var yes = d.Get("YesButton").GetComponent<HoldToConfirm>()!;
        // Half the time and then a release must not quit, and the progress falls back to 0 instead
        // of being kept for the next press.
        d.TabTo(d.Button("YesButton")).HoldKey(InputKeys.Enter, HoldToConfirm.HoldSeconds * 0.5f);
        Assert.False(d.Runtime.QuitRequested);
        Assert.Equal(0, yes.Progress);
        // The key is set as held on the host directly, so it is still down after a single frame
        // and IsBusy can be read in the middle of the hold.
        d.Host.KeysHeld = InputKeys.Enter;
        d.Step();
        Assert.True(d.Runtime.IsBusy, "a held key keeps the frames coming, so the ring fills at rest");
        // The extra tenth of a second takes the hold past its limit, so that rounding to whole
        // frames cannot leave it just short.
        d.HoldKey(InputKeys.Enter, HoldToConfirm.HoldSeconds + 0.1f);
        Assert.True(d.Runtime.QuitRequested);
    }
}
