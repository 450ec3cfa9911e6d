/*
 * Checks what a level places and removes around the wagons: rails, target cells, blockades, signs
 * and the size of the camera. Most tests open a board, set Width or TargetXCoord on its level,
 * call one method and compare the positions in the matching list. Removal is requested first and
 * carried out by the next step, so destroyed objects are checked after Step. The blockade tests
 * replay the random draws with a second generator, which ties them to the order in which the level
 * draws.
 */
using NumberTrains.Templates;
using NumberTrains.Exercise;
using NumberTrains.Scenes;
using NumberTrains.Tests.Pieces;

namespace NumberTrains.Tests.Exercise;

public class PlacementTests
{
    /// <summary>
    /// The rails cover whole units from the start up to, but not including, its mirror image: −20
    /// gives −20 to 19, 40 in all. At 0 the range is empty, and at 5 the start lies beyond its
    /// mirror image −5, so nothing is laid.
    /// </summary>
    [Theory]
    [InlineData(-20, 40)]
    [InlineData(-16, 32)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    public void Rails_run_from_targetXCoord_up_to_its_mirror_image(int from, int count)
    {
        var board = Board.Open();
        board.Level.TargetXCoord = from;
        board.Level.TargetRails(0);
        var rails = board.Level.Rails;
        Assert.Equal(count, rails.Count);
        // Without rails there is no first or last one to look at below.
        if (count == 0) return;
        Assert.Equal(new Vector3(from, 0, 0), rails[0].Position);
        Assert.Equal(new Vector3(-from - 1, 0, 0), rails[^1].Position);
        Assert.All(rails, r => Assert.StartsWith("Target_Rail", r.Name));
    }

    [Theory]
    [InlineData(5, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(1, new[] { 3 })]
    [InlineData(0, new int[0])]
    public void Target_zone_cells_cover_WIDTH_units_from_the_given_x(int width, int[] xs)
    {
        var board = Board.Open();
        board.Level.Width = width;
        board.Level.TargetZone(3, 4);
        Assert.Equal(xs.Select(x => new Vector3(x, 4, 0)), board.Level.Zones.Select(z => z.Position));
    }

    [Fact]
    public void Destroying_the_wagon_list_spares_the_fixed_wagons_unless_asked()
    {
        var board = Board.Open();
        // The two wagons differ in fixedMovement, which decides whether a pass with fixedToo set
        // to false spares them.
        var movable = board.Wagon(2, 0, 0);
        var fixedOne = board.Wagon(3, 0, 2, fixedMovement: true);
        board.Level.DestroyWagons(board.Level.Wagons, fixedToo: false);
        board.Driver.Step();
        Assert.True(movable.GameObject.IsDestroyed);
        Assert.False(fixedOne.GameObject.IsDestroyed);
        Assert.Equal(2, board.Level.Wagons.Count); // the entries stay until the caller installs a new list

        // a second pass over destroyed entries, and absent lists, do nothing
        board.Level.DestroyWagons(board.Level.Wagons, fixedToo: true);
        board.Level.DestroyWagons(null, true);
        board.Level.DestroyList(null);
        board.Driver.Step();
        Assert.True(fixedOne.GameObject.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_list_removes_its_objects_in_the_frame()
    {
        var board = Board.Open();
        board.Level.TargetRails(-1);
        // A separate copy, so the check at the end does not depend on what happens to the level's
        // own list.
        var rails = board.Level.Rails.ToList();
        board.Level.DestroyList(board.Level.Rails);
        board.Driver.Step();
        Assert.All(rails, r => Assert.True(r.IsDestroyed));
    }

    [Fact]
    public void Wagons_of_an_earlier_runtime_in_the_shared_list_are_left_alone()
    {
        var first = Board.Open();
        // Lies on row 0 from x = 0, so it would add 2 to the right length there if wagons of
        // another runtime were measured.
        var old = first.Wagon(2, 0, 0);
        var board = Board.Open();
        board.Level.AddWagon(old);
        board.Level.DestroyWagons(board.Level.Wagons, true);
        board.Driver.Step();
        Assert.False(old.GameObject.IsDestroyed);
        Assert.Equal(0, board.Level.LengthRight(0));
    }

    [Theory]
    [InlineData(6, -10f, 10f)]
    [InlineData(4, -3f, 3f)]
    [InlineData(8, -2f, 1f)]
    [InlineData(0, 0f, 0f)]
    public void A_blockade_stands_more_than_WIDTH_plus_1_from_the_marker_it_walked_from(int width, float left, float right)
    {
        var board = Board.Open();
        var l = board.Rt.CreateObject("L");
        l.Position = new Vector3(left, 0, 0);
        var r = board.Rt.CreateObject("R");
        r.Position = new Vector3(right, 0, 0);
        board.Level.Width = width;
        for (var seed = 0; seed < 60; seed++)
        {
            // the same draws, replayed: a start in [−W/2, W/2), then the direction
            board.Rt.Random.Reseed(seed);
            var replay = new GameRandom(seed);
            // Must draw in the same order as the level, first the start and then the direction;
            // one more or one fewer draw there would make the replay disagree.
            var b = replay.Range(-width / 2, width / 2);
            var walkLeft = replay.Range(0, 2) == 1;
            // Walking left measures from the right marker, walking right from the left one. With
            // width 8 and markers at −2 and 1, the distance must exceed 9, so each start from −4
            // to 3 ends at −9 or at 8.
            if (walkLeft) while (MathF.Abs(right - b) <= width + 1) b--;
            else while (MathF.Abs(b - left) <= width + 1) b++;

            // Blockades add up over calls, so the list is emptied to leave just the one placed for
            // this seed.
            board.Level.Blockades.Clear();
            board.Level.Blockade(3, l, r);
            var blockade = Assert.Single(board.Level.Blockades);
            Assert.Equal(new Vector3(b, 3, 0), blockade.Position);
            Assert.True(walkLeft ? MathF.Abs(right - b) > width + 1 : MathF.Abs(b - left) > width + 1);
            Assert.NotNull(blockade.GetComponent<BoxCollider2D>());
        }
    }

    [Fact]
    public void The_blockade_example_stays_or_moves_one_unit_right()
    {
        // WIDTH 6, markers at −10 and 10: walking left every start stays, walking right −3 becomes −2
        var board = Board.Open();
        var l = board.Rt.CreateObject("L");
        l.Position = new Vector3(-10, 0, 0);
        var r = board.Rt.CreateObject("R");
        r.Position = new Vector3(10, 0, 0);
        // The distance must exceed 7. From the marker at 10 even the start at 2 is 8 away, so no
        // left walk moves. From −10 the start at −3 is exactly 7 away and takes one step to −2;
        // the start at −2 is already 8 away.
        board.Level.Width = 6;
        var seen = new HashSet<(int Start, bool Left, int Placed)>();
        for (var seed = 0; seed < 300; seed++)
        {
            board.Rt.Random.Reseed(seed);
            var replay = new GameRandom(seed);
            var start = replay.Range(-3, 3);
            var left = replay.Range(0, 2) == 1;
            board.Level.Blockades.Clear();
            board.Level.Blockade(0, l, r);
            seen.Add((start, left, (int)board.Level.Blockades[0].Position.X));
        }
        Assert.All(seen, s => Assert.Equal(!s.Left && s.Start == -3 ? -2 : s.Start, s.Placed));
        // The rule above would also hold if the start −3 had never been drawn, so both of its
        // directions must have occurred among the 300 seeds.
        Assert.Contains((-3, false, -2), seen);
        Assert.Contains((-3, true, -3), seen);
    }

    [Fact]
    public void Sign_sets_come_in_the_order_less_equal_more_at_their_templates_places()
    {
        var board = Board.Open();
        board.Level.EqualitySigns(3);
        var signs = board.Level.Signs;
        Assert.Equal(9, signs.Count);
        for (var i = 0; i < 9; i++)
        {
            // The names repeat after three signs, so positions 0, 3 and 6 carry the first name and
            // each set is complete before the next begins.
            var name = board.Level.SignNames[i % 3];
            Assert.StartsWith(name, signs[i].Name);
            Assert.Equal(GameTemplates.SignSpots[name], signs[i].Position);
            // SignAt looks for a row's sign at x = −1, so a sign that has just been set out must
            // not stand there, or it would count as already placed.
            Assert.NotEqual(-1f, signs[i].Position.X);
        }
    }

    /// <summary>
    /// The close-up is taken off a base size chosen by the aspect: 1920 × 1080 and 1600 × 900 share
    /// the base 8.7, and a close-up of 0.7 makes it 8.0. The number of pixels plays no part.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.7f, 8.0f, "1.777778")]
    [InlineData(1600, 900, 0f, 8.7f, "1.777778")]
    [InlineData(1080, 1920, 0.7f, 13.8f, "0.5625")]
    [InlineData(1000, 1000, 0f, 14.5f, "1")]
    [InlineData(1250, 1000, 1.4f, 11.6f, "1.25")]
    [InlineData(1280, 1024, 0f, 13f, "1.25")]
    [InlineData(1350, 1000, 0f, 11.5f, "1.35")]
    [InlineData(1024, 768, 2.1f, 11.5f - 2.1f, "1.333333")]
    [InlineData(1500, 1000, 0f, 10.5f, "1.5")]
    [InlineData(1600, 1000, 0f, 9.5f, "1.6")]
    [InlineData(1800, 1000, 0f, 8.7f, "1.8")]
    [InlineData(2000, 1000, 0.7f, 6.8f, "2")]
    [InlineData(2300, 1000, 0f, 7.5f, "2.3")]
    public void The_camera_fits_the_aspect_with_the_close_up(int w, int h, float closeUp, float size, string aspectText)
    {
        var board = Board.Open(screen: new ScreenSize(w, h));
        board.Level.FitCamera(closeUp);
        Assert.Equal(size, board.Rt.MainCamera!.OrthographicSize, 4);
        // Size and aspect are logged as one entry with a line break inside, and the fitting must
        // be the last thing logged.
        Assert.Equal($"Screen Width x Height: {w} x {h}\nAspect: {aspectText}", board.Driver.LogLines.Last());
    }

    [Theory]
    [InlineData(2400, 1000, 0f)]
    [InlineData(2400, 1000, 0.7f)]
    [InlineData(3440, 1440, 1.4f)]
    [InlineData(2560, 1080, 0f)]
    public void Wider_than_2_3_keeps_the_visible_width_of_the_widest_row(int w, int h, float closeUp)
    {
        var board = Board.Open(screen: new ScreenSize(w, h));
        board.Level.FitCamera(closeUp);
        // Half the height is the orthographic size, so the width is twice that times the aspect.
        // The product is a float before it is divided by h, so no fraction is lost.
        var visibleWidth = 2 * board.Rt.MainCamera!.OrthographicSize * w / h;
        // Beyond 2.3 the size shrinks as the screen widens: without a close-up the width stays 2 ·
        // 7.5 · 2.3 = 34.5, which at 2.4 gives a size of 7.1875.
        Assert.Equal(2 * (7.5f - closeUp) * 2.3f, visibleWidth, 3);
        Assert.Equal(7.5f - closeUp, Level.OrthographicSizeFor(2.3f, closeUp));
        // An aspect that is infinite or 0, as from a screen without height or width, gives 5
        // whatever the close-up.
        Assert.Equal(5f, Level.OrthographicSizeFor(float.PositiveInfinity, closeUp));
        Assert.Equal(5f, Level.OrthographicSizeFor(0f, closeUp));
    }
}
