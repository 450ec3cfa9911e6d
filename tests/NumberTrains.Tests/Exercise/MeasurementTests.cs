/*
 * Checks how a level reads a row: the length and the completeness of the train on each side of the
 * container at x = −1, and the sign lying in it. Row places fixed wagons by their left end, so a
 * wagon of length n at x ends at x + n. LengthLeft and LengthRight add up what stands on a side,
 * while FullLeft and FullRight also demand an unbroken train that ends or starts next to the
 * container.
 */
using NumberTrains.Tests.Pieces;

namespace NumberTrains.Tests.Exercise;

public class MeasurementTests
{
    private static Board Row(params (int Length, float X, float Y)[] wagons)
    {
        var board = Board.Open(ortho: 12);
        foreach (var (length, x, y) in wagons) board.Wagon(length, x, y, fixedMovement: true);
        return board;
    }

    [Fact]
    public void A_wagon_reaching_the_container_counts_in_the_length_but_not_in_the_train()
    {
        // The 3 ends at −3 and the 2 runs on to −1. Both make up the length 5, but the 3 alone
        // already is a valid train ending at −3.
        var board = Row((3, -6, 2), (2, -3, 2));
        Assert.Equal(5, board.Level.LengthLeft(2));
        Assert.True(board.Level.FullLeft(2));
    }

    /// <summary>
    /// The 2 and the 3 touch in each case and shift together, so the end is all that changes; the
    /// length stays 5 even where the train is refused.
    /// </summary>
    [Theory]
    [InlineData(0, true)]   // ends at −2
    [InlineData(-1, true)]  // ends at −3
    [InlineData(-2, false)] // ends at −4
    public void A_left_train_must_end_at_minus_2_or_minus_3(int shift, bool full)
    {
        var board = Row((2, -7 + shift, 0), (3, -5 + shift, 0));
        Assert.Equal(full, board.Level.FullLeft(0));
        Assert.Equal(5, board.Level.LengthLeft(0));
    }

    /// <summary>
    /// The 4 at 1 ends at 5, so a 1 at 5 continues it and a 1 at 6 leaves a gap. In the third case
    /// the wagons touch, and the start at 2 is what rules it out.
    /// </summary>
    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(0, 4, true)]
    [InlineData(2, 6, false)]  // starts at 2
    [InlineData(1, 6, false)]  // a gap
    public void A_right_train_must_start_at_0_or_1_without_gaps(int first, int second, bool full)
    {
        var board = Row((4, first, -1), (1, second, -1));
        Assert.Equal(full, board.Level.FullRight(-1));
        Assert.Equal(5, board.Level.LengthRight(-1));
    }

    [Fact]
    public void A_gap_in_the_left_train_breaks_it()
    {
        // The 2 ends at −6 and the 3 begins at −5. The train ends at −2, a valid place, so the gap
        // is the sole reason for the refusal.
        var board = Row((2, -8, 1), (3, -5, 1));
        Assert.False(board.Level.FullLeft(1));
    }

    [Fact]
    public void An_empty_row_has_no_length_and_no_train()
    {
        var board = Row((4, -6, 3), (2, 1, 3));
        Assert.Equal(0, board.Level.LengthLeft(1));
        Assert.Equal(0, board.Level.LengthRight(1));
        Assert.False(board.Level.FullLeft(1));
        Assert.False(board.Level.FullRight(1));
    }

    [Fact]
    public void Only_wagons_standing_exactly_on_the_row_count_and_x_minus_1_counts_on_neither_side()
    {
        var board = Row((2, -5, 2), (3, 2, 2), (1, -1, 2));
        // Half a unit above the row; if rows were rounded, this wagon would raise the left length
        // from 2 to 6.
        board.Wagon(4, -8, 2.5f, fixedMovement: true);
        Assert.Equal(2, board.Level.LengthLeft(2));
        Assert.Equal(3, board.Level.LengthRight(2));
    }

    [Fact]
    public void Destroyed_wagons_are_no_longer_measured()
    {
        var board = Row((3, -5, 0));
        board.Rt.Destroy(board.Level.Wagons[0].GameObject);
        // The removal is carried out in the step, so the row is measured after it.
        board.Driver.Step();
        Assert.Equal(0, board.Level.LengthLeft(0));
    }

    [Fact]
    public void The_sign_of_a_row_is_the_first_resting_exactly_at_x_minus_1()
    {
        var board = Board.Open();
        var wrongRow = board.Sign("more", -1, 2);
        // Two signs share the place at row 3, and the one created first must be returned.
        var first = board.Sign("less", -1, 3);
        board.Sign("equal", -1, 3);
        Assert.Same(first.GameObject, board.Level.SignAt(3));
        Assert.Same(wrongRow.GameObject, board.Level.SignAt(2));
        Assert.Null(board.Level.SignAt(0));

        // being dragged near the container is not being in it
        var d = board.Driver;
        // Picks up the sign of row 2: the pointer goes over it, is pressed, and then moves by
        // (0.1, 1.1), with a step after each change so that the driver sees them one by one. The
        // sign is then near row 3 but not exactly at x = −1.
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(-0.5f, 1.5f));
        d.Step();
        d.Host.PointerHeld = true;
        d.Step();
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(-0.4f, 2.6f));
        d.Step();
        Assert.Same(first.GameObject, board.Level.SignAt(3));
        Assert.Null(board.Level.SignAt(2));
        d.Host.PointerHeld = false;
        d.Step();
    }
}
