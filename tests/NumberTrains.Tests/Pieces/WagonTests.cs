/*
 * Drags, taps and releases wagons on a fresh board and checks where they rest, what their corners
 * read and how high they are drawn. A test opens a board, places pieces by position and moves one
 * through DropWagon, Tap or the board's driver, then compares positions. The position is the upper
 * left corner: a wagon of length n at (x, y) covers x to x + n and y - 1 to y. The corners A, B, C
 * and D run from lower left through lower right and upper right to upper left.
 */
using NumberTrains.Pieces;
using static NumberTrains.Tests.Pieces.Board;

namespace NumberTrains.Tests.Pieces;

public class WagonTests
{
    public static TheoryData<int> Lengths => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_wagon_released_clear_of_others_snaps_to_whole_units_with_its_corners(int length)
    {
        var board = Open();
        var rec = board.Wagon(length, -7, -2);
        Assert.Equal(length, rec.length);
        // 2.4 rounds down and 1.6 rounds up, so both directions are covered; a wagon of length 3
        // then spans x 2..5 and y 1..2.
        board.DropWagon(rec, 2.4f, 1.6f);
        Assert.Equal(new Vector2(2, 2), XY(rec.GameObject));
        Assert.Equal(new GridPoint(2, 1), rec.A);
        Assert.Equal(new GridPoint(2 + length, 1), rec.B);
        Assert.Equal(new GridPoint(2 + length, 2), rec.C);
        Assert.Equal(new GridPoint(2, 2), rec.D);
    }

    /// <summary>
    /// Rounding a half goes to the even whole number, so 2.5 and 1.5 both end at 2, on the negative
    /// side too; 1.49 is the plain case just below a half.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(1.49f, 1f)]
    public void Halves_go_to_the_even_neighbour(float dropped, float rest)
    {
        var board = Open();
        var rec = board.Wagon(1, -6, -3);
        board.DropWagon(rec, dropped, dropped);
        Assert.Equal(new Vector2(rest, rest), XY(rec.GameObject));
        Assert.Equal(0, rec.GameObject.Position.Z);
    }

    [Fact]
    public void A_wagon_dropped_on_another_jumps_back_to_where_it_last_rested()
    {
        var board = Open();
        var other = board.Wagon(3, 0, 0);
        var rec = board.Wagon(2, -7, -3);
        board.DropWagon(rec, -4, 2); // a first free drop: the new rest position
        Assert.Equal(new Vector2(-4, 2), XY(rec.GameObject));

        // The drop rounds to (1, 0), which covers x 1..3 over the other wagon's 0..3. The way back
        // leads to the last accepted drop, not to the place of creation at (-7, -3).
        board.DropWagon(rec, 1.2f, 0.3f);
        Assert.Equal(new Vector2(-4, 2), XY(rec.GameObject));
        Assert.Equal(new GridPoint(-4, 1), rec.A);
        Assert.Equal(new GridPoint(-2, 2), rec.C);
        Assert.Equal(new Vector2(0, 0), XY(other.GameObject));
    }

    /// <summary>
    /// The order of the two drops matters: the accepted first one makes (2, 0) the rest position to
    /// which the refused second one returns.
    /// </summary>
    [Fact]
    public void The_drop_is_judged_where_the_wagon_would_rest_not_where_the_finger_let_go()
    {
        var board = Open();
        board.Wagon(2, 0, 0); // covers x 0..2
        var rec = board.Wagon(1, -6, -3);
        // at x = 1.6 it overlaps the other wagon, but it rounds onto x = 2, beside it
        board.DropWagon(rec, 1.6f, 0.2f);
        Assert.Equal(new Vector2(2, 0), XY(rec.GameObject));
        // at x = 1.4 it rounds onto x = 1, over the other: back to its rest
        board.DropWagon(rec, 1.4f, 0);
        Assert.Equal(new Vector2(2, 0), XY(rec.GameObject));
    }

    /// <summary>
    /// The standing wagon covers x 0..3 and y -1..0, so each row shares exactly one edge with it:
    /// at x = 3 the moved one covers 3..5, at y = 1 it covers y 0..1.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f)]   // right end to left end
    [InlineData(-2f, 0f)]  // left end to right end
    [InlineData(0f, 1f)]   // on top
    [InlineData(0f, -1f)]  // underneath
    public void Wagons_standing_edge_to_edge_do_not_overlap(float x, float y)
    {
        var board = Open();
        board.Wagon(3, 0, 0);
        var rec = board.Wagon(2, -7, -3);
        board.DropWagon(rec, x, y);
        Assert.Equal(new Vector2(x, y), XY(rec.GameObject));
        // Exactly one entry is expected after an accepted drop; an empty collection would fail
        // here as well.
        Assert.Single(rec.Overlap);
    }

    [Fact]
    public void A_wagon_dropped_on_a_blockade_jumps_back()
    {
        var board = Open();
        board.Place("Prefabs/Other/Blockade", 4, 0);
        var rec = board.Wagon(3, -6, 0);
        // Rounding to x = 2 does not save this drop, since 2..5 still covers the blockade.
        board.DropWagon(rec, 2.2f, 0); // covers 2.2..5.2, the blockade 4..5
        Assert.Equal(new Vector2(-6, 0), XY(rec.GameObject));
        board.DropWagon(rec, 1, 0); // ends at 4: touches the blockade only
        Assert.Equal(new Vector2(1, 0), XY(rec.GameObject));
    }

    [Fact]
    public void Rails_zones_slots_and_containers_never_push_a_wagon_back()
    {
        var board = Open();
        // The pieces are piled on one spot, so a single drop tests them together; if one of them
        // blocked, the wagon would be back at (-6, -2).
        foreach (var path in new[] { "Prefabs/Other/Target_Rail", "Prefabs/Other/Target_Zone", "Prefabs/Other/Target_Rec",
                     "Prefabs/EqualitySigns/signContainer", "Prefabs/EmptyTargetRecs/emptyTargetRec3" })
            board.Place(path, 0, 0);
        var rec = board.Wagon(1, -6, -2);
        board.DropWagon(rec, 0, 0);
        Assert.Equal(new Vector2(0, 0), XY(rec.GameObject));
    }

    [Fact]
    public void A_fixed_wagon_ignores_the_pointer()
    {
        var board = Open();
        var rec = board.Wagon(4, -2, 1, fixedMovement: true);
        var sprite = rec.GameObject.GetComponent<Sprite>()!;
        var order = sprite.SortingOrder;
        // The drag starts inside the wagon, which covers x -2..2 and y 0..1, so a miss cannot
        // explain that nothing moves.
        board.Driver.Drag(new Vector2(-1.5f, 0.5f), new Vector2(2.3f, -1.1f));
        Assert.Equal(new Vector2(-2, 1), XY(rec.GameObject));
        Assert.Equal(order, sprite.SortingOrder);
        Assert.False(rec.IsDragged);
    }

    [Fact]
    public void A_tap_lifts_the_wagon_in_place_and_a_tap_beside_puts_it_there_on_whole_units()
    {
        var board = Open();
        var rec = board.Wagon(2, 1.3f, 0.6f);
        board.Tap(new Vector2(2, 0));
        Assert.Equal(new Vector2(1.3f, 0.6f), XY(rec.GameObject));
        // The first tap took hold 0.7 right of and 0.6 below the position, so a tap at (4, 0)
        // gives (3.3, 0.6), which rounds to (3, 1).
        board.Tap(new Vector2(4, 0));
        Assert.Equal(new Vector2(3, 1), XY(rec.GameObject));
        Assert.Equal(new GridPoint(3, 0), rec.A);
    }

    [Fact]
    public void Corners_truncate_toward_zero()
    {
        var board = Open();
        var rec = board.Wagon(3, 4, 4);
        // Setting the position directly skips the rounding of a drop, so updatePoints sees
        // fractions. The lower edge at -0.5 and the upper at 0.5 both become 0, which is why A and
        // D coincide; rounding down would give -2 and -1 for A.
        rec.GameObject.Position = new Vector3(-1.5f, 0.5f, 0);
        rec.updatePoints();
        Assert.Equal(new GridPoint(-1, 0), rec.A);
        Assert.Equal(new GridPoint(-1, 0), rec.D);
        Assert.Equal(new GridPoint(1, 0), rec.B); // trunc(1.5)
    }

    [Fact]
    public void A_press_on_a_stack_takes_only_the_top_wagon_which_is_drawn_above_all_while_dragged()
    {
        var board = Open();
        var stack = Enumerable.Range(0, 4).Select(_ => board.Wagon(2, -5, 2)).ToList();
        board.Wagon(5, 0, 0);
        var top = stack[^1];
        var sprite = top.GameObject.GetComponent<Sprite>()!;

        var d = board.Driver;
        // The pointer arrives in one step and is pressed in the next, so the press begins over the
        // stack.
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(-4.5f, 1.5f));
        d.Step();
        d.Host.PointerHeld = true;
        d.Step();
        Assert.True(top.IsDragged);
        Assert.All(stack.Take(3), r => Assert.False(r.IsDragged));
        Assert.Equal(3, sprite.SortingOrder);
        // passing over another wagon keeps the pointer
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(1.5f, -0.5f));
        d.Step();
        Assert.True(top.IsDragged);
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(1.5f, -2.5f));
        d.Step();
        d.Host.PointerHeld = false;
        d.Step();

        // The grab was 0.5 right of and 0.5 below the position, so letting go at (1.5, -2.5) rests
        // at (1, -2), clear below the long wagon, whose lower edge is at -1.
        Assert.Equal(new Vector2(1, -2), XY(top.GameObject));
        Assert.Equal(2, sprite.SortingOrder);
        Assert.All(stack.Take(3), r => Assert.Equal(new Vector2(-5, 2), XY(r.GameObject)));
    }

    [Fact]
    public void The_wagon_keeps_the_grab_offset_while_it_follows_the_finger()
    {
        var board = Open();
        var rec = board.Wagon(4, -3, 2);
        var d = board.Driver;
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(0.8f, 1.1f)); // near its right end
        d.Step();
        d.Host.PointerHeld = true;
        d.Step();
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(2.8f, 0.1f));
        d.Step();
        var p = XY(rec.GameObject);
        // Checked while still held, before a release could round it: the grab offset is (3.8,
        // -0.9), and (2.8, 0.1) minus that is (-1, 1). Four decimals allow for the conversion to
        // screen coordinates and back.
        Assert.Equal(-1f, p.X, 4);
        Assert.Equal(1f, p.Y, 4);
        d.Host.PointerHeld = false;
        d.Step();
    }
}
