/*
 * Checks moving a wagon by two taps instead of a drag: the first tap lifts it, the second puts it
 * down by the rule a drag's release follows. Each test opens a fresh board, places wagons and
 * drives the pointer through the board's driver, then compares the held state with the resting
 * position.
 */
using NumberTrains.Pieces;
using static NumberTrains.Tests.Pieces.Board;

namespace NumberTrains.Tests.Pieces;

public class TapPlayTests
{
    /// <summary>
    /// A wagon's position is the top-left corner of its first unit, so this point lies half a unit
    /// right and down, inside even a 1-wagon.
    /// </summary>
    private static Vector2 Mid(Rectangle rec) => XY(rec.GameObject) + new Vector2(0.5f, -0.5f);

    [Fact]
    public void A_tapped_wagon_stays_lifted_at_rest_and_its_ghost_follows_the_pointer()
    {
        var board = Open();
        var rec = board.Wagon(2, -6, -2);
        board.Tap(Mid(rec));
        var lift = rec.GameObject.GetComponent<PieceLift>()!;
        Assert.True(rec.IsHeld);
        Assert.True(lift.IsLifted);
        Assert.Equal(new Vector2(-6, -2), XY(rec.GameObject));

        board.Driver.Host.PointerPosition = board.Driver.WorldToScreen(new Vector2(2.4f, 1.6f));
        board.Driver.Step();
        Assert.Equal((new Vector2(2, 2), true), lift.Ghost);
        // Only the ghost has moved; the wagon itself keeps its place until the second tap.
        Assert.Equal(new Vector2(-6, -2), XY(rec.GameObject));
    }

    [Theory]
    [InlineData(2.4f, 1.6f, 2f, 2f)]   // a free place: snaps there
    [InlineData(0.5f, 0.3f, -6f, -2f)] // onto the other wagon: jumps back
    public void A_second_tap_puts_the_wagon_down_by_the_drop_rule(float x, float y, float restX, float restY)
    {
        var board = Open();
        board.Wagon(3, 0, 0);
        var rec = board.Wagon(2, -6, -2);
        board.Tap(Mid(rec));
        // The half unit matches the grip of the first tap: a tap at (2.9, 1.1) means position
        // (2.4, 1.6), which snaps to (2, 2).
        board.Tap(new Vector2(x + 0.5f, y - 0.5f));
        Assert.False(rec.IsHeld);
        Assert.False(rec.GameObject.GetComponent<PieceLift>()!.IsLifted);
        Assert.Equal(new Vector2(restX, restY), XY(rec.GameObject));
        Assert.Equal(new GridPoint((int)restX, (int)restY - 1), rec.A);
    }

    [Fact]
    public void A_tap_on_the_lifted_wagon_puts_it_back_and_another_wagon_is_not_picked_meanwhile()
    {
        var board = Open();
        var other = board.Wagon(1, 3, 3);
        var rec = board.Wagon(2, -6, -2);
        board.Tap(Mid(rec));
        // Still on the 2-wagon, but 0.8 off the grip; judged as a drop, that would snap to −5
        // instead of −6.
        board.Tap(Mid(rec) + new Vector2(0.8f, 0));
        Assert.False(rec.IsHeld);
        Assert.Equal(new Vector2(-6, -2), XY(rec.GameObject));

        board.Tap(Mid(rec));
        // This tap counts as the lifted wagon's drop, refused because the place is occupied.
        board.Tap(Mid(other));
        Assert.False(other.IsHeld);
        Assert.Equal(new Vector2(3, 3), XY(other.GameObject));
        Assert.Equal(new Vector2(-6, -2), XY(rec.GameObject));
    }

    [Fact]
    public void A_press_that_moves_more_than_a_few_pixels_is_still_a_drag()
    {
        var board = Open();
        var rec = board.Wagon(1, -6, -2);
        var from = board.Driver.WorldToScreen(Mid(rec));
        board.Driver.DragScreen(from, from + new Vector2(DragPiece.TapSlop + 90, 0));
        Assert.False(rec.IsHeld);
        Assert.Equal(new Vector2(-5, -2), XY(rec.GameObject));
    }

    [Fact]
    public void A_fixed_wagon_is_not_lifted_by_a_tap()
    {
        var board = Open();
        var rec = board.Wagon(2, -6, -2, fixedMovement: true);
        board.Tap(Mid(rec));
        Assert.False(rec.IsHeld);
        Assert.False(rec.CanLift);
    }
}
