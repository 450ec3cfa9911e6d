/*
 * Checks where an equality sign comes to rest after a drop, a tap or a drag. Each test opens its
 * own board, places pieces at chosen coordinates, moves a sign with simulated pointer input and
 * compares its position with the expected cell. A position is the top left corner of a piece, so a
 * sign at (x, y) covers x to x + 1 and y − 1 to y. The last resting place matters across drops,
 * because a refused drop returns there.
 */
using NumberTrains.Templates;
using NumberTrains.Scenes;
using static NumberTrains.Tests.Pieces.Board;

namespace NumberTrains.Tests.Pieces;

public class SignTests
{
    public static TheoryData<string> Names => new() { "less", "equal", "more" };

    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.5f, -2f)]
    public void A_sign_dropped_on_a_free_spot_lands_on_whole_units_halves_to_even(float dropped, float rest)
    {
        var board = Open();
        var sign = board.Sign("equal", -6, -2);
        board.DropSign(sign, dropped, dropped);
        Assert.Equal(new Vector3(rest, rest, 0), sign.GameObject.Position);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_sign_rests_in_a_container_between_the_trains_of_its_row_but_not_beside_it(string name)
    {
        var board = Open();
        board.Wagon(4, -6, 2); // left train ends at −2
        board.Wagon(3, 1, 2);  // right train begins at 1
        board.Place("Prefabs/EqualitySigns/signContainer", -1, 2);
        var sign = board.Sign(name, 3, -2);

        // Both coordinates round to the container's own place: −1.2 to −1 and 2.3 to 2.
        board.DropSign(sign, -1.2f, 2.3f);
        Assert.Equal(new Vector3(-1, 2, 0), sign.GameObject.Position);
        Assert.Same(sign.GameObject, board.Level.SignAt(2));
        Assert.StartsWith(name, sign.GameObject.Name);

        // next to the container, touching the right train: rests there but is not in the container
        board.DropSign(sign, 0, 2);
        // At x = 0 the sign covers 0 to 1 and shares only an edge with the train that begins at 1,
        // so the drop is accepted.
        Assert.Equal(new Vector3(0, 2, 0), sign.GameObject.Position);
        Assert.Null(board.Level.SignAt(2));

        // onto a train: goes back to where it last rested
        board.DropSign(sign, 1.4f, 2);
        // Dropped at 1.4 the sign would cover 1.4 to 2.4, inside the train's 1 to 3. It returns to
        // 0, the latest accepted drop, not to the container at −1 or its first place at 3.
        Assert.Equal(new Vector3(0, 2, 0), sign.GameObject.Position);
    }

    [Fact]
    public void A_container_offers_nothing_to_the_overlap_query()
    {
        var board = Open();
        board.Place("Prefabs/EqualitySigns/signContainer", -1, 0);
        // The queried area encloses the container's whole cell, −1 to 0 on both axes, so the empty
        // result cannot come from missing it.
        Assert.Empty(board.Rt.Physics.OverlapArea(new Vector2(-1.5f, -1.5f), new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void A_sign_dropped_on_another_sign_or_a_wagon_goes_back_to_its_last_rest()
    {
        var board = Open();
        var other = board.Sign("less", 4, 0);
        board.Wagon(2, -4, -2);
        var sign = board.Sign("more", -6, 3);
        // A free drop first moves the resting place from (−6, 3) to (1, 1), so both refusals below
        // must return to the newer one.
        board.DropSign(sign, 1, 1);
        board.DropSign(sign, 4.4f, -0.3f);
        Assert.Equal(new Vector3(1, 1, 0), sign.GameObject.Position);
        board.DropSign(sign, -3.5f, -2.2f);
        Assert.Equal(new Vector3(1, 1, 0), sign.GameObject.Position);
        Assert.Equal(new Vector3(4, 0, 0), other.GameObject.Position);
    }

    [Fact]
    public void A_fixed_sign_neither_moves_nor_changes_its_drawing_order()
    {
        var board = Open();
        var sign = board.Sign("equal", -1, 0, fixedMovement: true);
        var sprite = sign.GameObject.GetComponent<Sprite>()!;
        var order = sprite.SortingOrder;
        board.Driver.Drag(new Vector2(-0.5f, -0.5f), new Vector2(3, 2));
        board.Tap(new Vector2(-0.5f, -0.5f));
        Assert.Equal(new Vector3(-1, 0, 0), sign.GameObject.Position);
        Assert.Equal(order, sprite.SortingOrder);
    }

    [Fact]
    public void A_tap_on_the_top_of_a_stack_of_signs_puts_it_back_on_the_same_spot()
    {
        var board = Open();
        board.Level.EqualitySigns(3);
        var spot = GameTemplates.SignSpots["less"];
        var lessSigns = board.Level.Signs.Where(s => s.Name.StartsWith("less")).ToList();
        // Asking for three signs gives three of the "less" kind, stacked on one spot.
        Assert.Equal(3, lessSigns.Count);
        board.Driver.Step();
        board.Tap(new Vector2(spot.X + 0.5f, spot.Y - 0.5f));
        Assert.All(lessSigns, s => Assert.Equal(spot, s.Position));
    }

    [Fact]
    public void A_dragged_sign_keeps_the_finger_offset_and_rests_at_z_0()
    {
        var board = Open();
        var sign = board.Sign("less", 1, 1);
        // The odd depth of 5 makes the final check of z = 0 meaningful: the release has to reset
        // it.
        sign.GameObject.Position = new Vector3(1, 1, 5);
        var d = board.Driver;
        // The grip lies 0.9 right of and 0.5 below the corner. Moving the pointer by (2, −1) must
        // therefore carry the corner from (1, 1) to (3, 0), without jumping to the pointer.
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(1.9f, 0.5f)); // at its right edge
        d.Step();
        d.Host.PointerHeld = true;
        d.Step();
        d.Host.PointerPosition = d.WorldToScreen(new Vector2(3.9f, -0.5f));
        d.Step();
        Assert.Equal(3f, sign.GameObject.Position.X, 4);
        Assert.Equal(0f, sign.GameObject.Position.Y, 4);
        // The sign is drawn at order 3 while held and falls back to 2 on release.
        Assert.Equal(3, sign.GameObject.GetComponent<Sprite>()!.SortingOrder);
        d.Host.PointerHeld = false;
        d.Step();
        Assert.Equal(new Vector3(3, 0, 0), sign.GameObject.Position);
        Assert.Equal(2, sign.GameObject.GetComponent<Sprite>()!.SortingOrder);
    }
}
