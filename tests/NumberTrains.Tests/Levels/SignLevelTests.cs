/*
 * Checks the two comparison levels on a running game: how their boards are laid out, and what a
 * check does to the board, the record and the save file. A test calls Open, which sets the
 * progress before the scene loads, then reads and changes the board through the run's bot. The
 * helpers Trains, LeftEnd and RightEnd share one rule: on a row, wagons that start left of x = −1
 * belong to the left train, those that start right of it to the right train. After a reset, or a
 * check that brings a new exercise, the tests step the game once before they read the new board.
 */
using NumberTrains.Templates;
using NumberTrains.Levels;
using NumberTrains.Pieces;
using NumberTrains.Scenes;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>Levels 5 and 6: their boards by exercise, the check, the saves and the fades.</summary>
public sealed class SignLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no two cases share a fixture.
    /// Runs opened in a loop inside one test do share it.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The level opened at an exercise, in normal mode, or in replay mode with its counter at that exercise.</summary>
    private LevelRun Open(int level, int exercise, int seed, bool replay = false, int width = 1280, int height = 720)
    {
        // The record must be filled in before the scene is opened, because the level lays out its
        // first exercise from it. Level 7 lies past both comparison levels and so means replay;
        // the exercise then comes from the level's own counter and not from the record's exercise.
        var run = new LevelRun(game, seed, width, height);
        if (replay)
        {
            run.Record.level = 7;
            run.Record.innerDict[level] = exercise;
        }
        else
        {
            run.Record.level = level;
            run.Record.exercise = exercise;
        }
        run.Open("Level" + level);
        run.Driver.Step();
        return run;
    }

    private static SignLevel Controller(LevelRun run) => run.Rt.FindAll<SignLevel>().Single();

    /// <summary>The fixed trains of a row, left and right, as lists of lengths from left to right.</summary>
    private static (List<Rectangle> Left, List<Rectangle> Right) Trains(LevelRun run, int y)
    {
        // A wagon's position is its top-left corner, so a left wagon ending at −2 starts at −3 or
        // lower and a right one starts at 1 or higher. A wagon at exactly −1 would land in neither
        // list. Loose wagons are left out, even when they have been laid on the row.
        var row = run.Bot.FixedWagons().Where(r => r.GameObject.Position.Y == y).OrderBy(r => r.GameObject.Position.X).ToList();
        return (row.Where(r => r.GameObject.Position.X < -1).ToList(), row.Where(r => r.GameObject.Position.X > -1).ToList());
    }

    [Theory]
    [InlineData(5, 1, 1)]
    [InlineData(5, 4, 2)]
    [InlineData(5, 7, 2)]
    [InlineData(5, 8, 3)]
    [InlineData(5, 10, 3)]
    [InlineData(6, 1, 1)]
    [InlineData(6, 3, 1)]
    [InlineData(6, 4, 2)]
    [InlineData(6, 8, 3)]
    [InlineData(6, 10, 3)]
    public void Each_row_has_a_left_train_ending_at_minus_two_a_container_and_a_right_train_from_one(int level, int exercise, int rows)
    {
        // The middle of the range for train lengths. Level 5 at exercise 4 gives 6, so its trains
        // measure 5 to 7; level 6 at exercise 4 gives 5, so its trains measure 4 to 12.
        var width = exercise + (level == 5 ? 2 : 1);
        for (var seed = 1; seed <= 15; seed++)
        {
            var run = Open(level, exercise, seed);
            var signRows = run.Bot.SignRows();
            // the lowest row stays on y = −1, the others go up from it two apart
            Assert.Equal(Enumerable.Range(0, rows).Select(i => -1 + 2 * (rows - 1 - i)), signRows.Select(r => r.Y));
            var totals = new List<int[]>();
            foreach (var row in signRows)
            {
                var (left, right) = Trains(run, row.Y);
                Assert.InRange(left.Count, 1, level == 5 ? 3 : 4);
                Assert.InRange(right.Count, 1, level == 5 ? 3 : 4);
                // The trains leave the three cells from −2 to 1 free. The container takes the
                // middle one, at x = −1, with an empty cell on either side.
                Assert.Equal(-2, left[^1].B.X);
                Assert.Equal(1, right[0].A.X);
                // Catches a fixed wagon at x = −1, which Trains would drop without a word.
                Assert.True(run.Bot.FixedWagons().Count(r => r.GameObject.Position.Y == row.Y) == left.Count + right.Count);
                totals.Add([row.Left, row.Right]);
                if (level == 5)
                {
                    Assert.Null(row.Sign);
                    Assert.InRange(row.Left, width - 1, width + 1);
                    Assert.InRange(row.Right, width - 1, width + 1);
                    Assert.InRange(row.Left - row.Right, -1, 1);
                }
                else
                {
                    Assert.NotNull(row.Sign);
                    Assert.InRange(row.Left, width - 1, 12);
                    Assert.InRange(row.Right, width - 1, 12);
                }
                Assert.All(left.Concat(right), r => Assert.InRange(r.length, 1, 10));
            }
            // no two trains hold the same wagons
            var sets = signRows.SelectMany(r => new[] { Trains(run, r.Y).Left, Trains(run, r.Y).Right })
                .Select(t => string.Join(",", t.Select(w => w.length).Order())).ToList();
            // The lengths were sorted before joining, so trains of 2,3 and 3,2 count as the same.
            // Only level 5 has to keep all its trains different.
            if (level == 5) Assert.Equal(sets.Count, sets.Distinct().Count());
            Assert.Equal(10, run.Marks().Length);
            Assert.Equal("Current", run.Marks()[exercise - 1]);
            var signs = run.Rt.FindAll<EqualitySign>().Where(s => s.GameObject.ActiveInHierarchy).ToList();
            // Level 5 offers three movable signs of each of the three kinds; level 6 shows one
            // fixed sign per row instead.
            Assert.Equal(level == 5 ? 9 : rows, signs.Count);
            Assert.All(signs, s => Assert.Equal(level == 6, s.fixedmovement));
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void The_level_fits_the_camera_to_the_screen_and_logs_its_size(int level)
    {
        var run = Open(level, 1, 1, width: 1024, height: 768);
        Assert.Contains("Screen Width x Height: 1024 x 768\nAspect: 1.333333", run.Driver.LogLines);
        // then fitted to the exercise's pieces: never showing more than the aspect's rule
        Assert.InRange(run.Rt.MainCamera!.OrthographicSize, 6f, 11.5f);
    }

    [Fact]
    public void The_nine_signs_wait_in_three_stacks_and_only_the_top_one_of_a_stack_takes_a_press()
    {
        var run = Open(5, 1, 3);
        foreach (var name in (string[])["less", "equal", "more"])
        {
            var stack = run.Bot.Pieces(name);
            Assert.Equal(3, stack.Count);
            Assert.Single(stack.Select(s => s.Position).Distinct());
            var top = run.Bot.TopOfStack(name);
            // The pieces come in the order they were made, and the last one made lies on top.
            Assert.Same(stack[^1], top);
            // grabbed where the whole stack lies, only the top one comes along
            run.Bot.DragSign(top, new Vector2(top.Position.X, -6));
            Assert.All(stack.Take(2), s => Assert.Equal(GameTemplates.SignSpots[name], s.Position));
        }
    }

    /// <summary>The wrong boards: each shakes and leaves the board, the record and the save file as they were.</summary>
    public static TheoryData<string> WrongBoards() =>
        ["an empty container", "a sign one unit beside the container", "a wrong sign", "a supply wagon with a gap to its train",
         "a stray supply wagon far out on a row", "one row right and another wrong"];

    [Theory]
    [MemberData(nameof(WrongBoards))]
    public void A_wrong_board_shakes_and_changes_nothing(string board)
    {
        LevelRun run;
        switch (board)
        {
            case "an empty container":
                // Exercise 4 has two rows. Only the upper one gets its sign, so the lower
                // container stays empty.
                run = Open(5, 4, 21);
                var rows = run.Bot.SignRows();
                run.Bot.PutSign(PlayerBot.TrueSign(rows[0].Left, rows[0].Right), rows[0].Y);
                break;
            case "a sign one unit beside the container":
                run = Open(5, 1, 22);
                var row = run.Bot.SignRows()[0];
                // The container is at x = −1, so x = 0 is the free cell between it and the right
                // train.
                run.Bot.DragSign(run.Bot.TopOfStack(PlayerBot.TrueSign(row.Left, row.Right)), new Vector2(0, row.Y));
                break;
            case "a wrong sign":
                run = Open(5, 2, 23);
                row = run.Bot.SignRows()[0];
                var wrong = new[] { "less", "equal", "more" }.First(s => s != PlayerBot.TrueSign(row.Left, row.Right));
                run.Bot.PutSign(wrong, row.Y);
                break;
            case "a supply wagon with a gap to its train":
                run = Open(6, 1, 24);
                row = run.Bot.SignRows()[0];
                run.Bot.Lengthen(row);
                // one more unit on each side keeps any sign true, but the left one leaves a gap
                var (left, right) = (LeftEnd(run, row.Y), RightEnd(run, row.Y));
                // With the train's left end at −5, the wagon covers −7 to −6 and leaves −6 to −5
                // empty. The wagon on the right touches its train, so the gap is the only thing
                // wrong.
                run.Bot.Drag(run.Bot.TopOfSupply(1), new Vector2(left - 2, row.Y));
                run.Bot.Drag(run.Bot.TopOfSupply(1), new Vector2(right, row.Y));
                break;
            case "a stray supply wagon far out on a row":
                // a board whose view, fitted to a wider supply, leaves room on the row beside its trains
                for (var seed = 25; ; seed++)
                {
                    run = Open(6, 2, seed);
                    row = run.Bot.SignRows()[0];
                    run.Bot.Lengthen(row);
                    var (min, _) = run.Bot.PlayArea();
                    var far = (int)MathF.Ceiling(min.X);
                    // Asks for at least two empty cells between the stray wagon and the train:
                    // with the left end at −6 the wagon must start at −9 or lower. If the view is
                    // too narrow, the next seed is tried. The break below leaves only this loop,
                    // with run holding the board that fitted.
                    if (far > LeftEnd(run, row.Y) - 3) continue;
                    run.Bot.Drag(run.Bot.TopOfSupply(1), new Vector2(far, row.Y));
                    break;
                }
                break;
            case "one row right and another wrong":
                run = Open(5, 9, 26);
                rows = run.Bot.SignRows();
                run.Bot.PutSign(PlayerBot.TrueSign(rows[0].Left, rows[0].Right), rows[0].Y);
                run.Bot.PutSign(PlayerBot.TrueSign(rows[1].Left, rows[1].Right), rows[1].Y);
                // Exercise 9 has three rows. The first two are right, so the check must not be
                // content with some of the rows.
                wrong = new[] { "less", "equal", "more" }.First(s => s != PlayerBot.TrueSign(rows[2].Left, rows[2].Right));
                run.Bot.PutSign(wrong, rows[2].Y);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(board));
        }
        run.CheckShakesAndChangesNothing();
        // Open sets the progress on the record only, so there is no save file yet, and a wrong
        // answer must not create one.
        Assert.False(File.Exists(run.SavePath));
    }

    /// <summary>
    /// Counts loose wagons laid on the row as well as fixed ones, so after Lengthen it gives the
    /// end of the lengthened train. Min throws if nothing lies on that side.
    /// </summary>
    private static int LeftEnd(LevelRun run, int y) =>
        run.Rt.FindAll<Rectangle>().Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.Position.Y == y && r.A.X < -1).Min(r => r.A.X);

    private static int RightEnd(LevelRun run, int y) =>
        run.Rt.FindAll<Rectangle>().Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.Position.Y == y && r.A.X > -1).Max(r => r.B.X);

    [Theory]
    [InlineData(5, "MidScene3")]
    [InlineData(6, "MidScene4")]
    public void The_last_exercise_fades_to_the_intermission_and_a_second_check_during_the_fade_counts_as_a_replay(int level, string scene)
    {
        var run = Open(level, 10, 31);
        run.Bot.Solve();
        run.Driver.Press("CheckButton");
        run.AssertRecord(level + 1, 1, 1, 1, 1, 1, 1, 1);
        run.AssertSaved(level + 1, 1, 1, 1, 1, 1, 1, 1);
        // no new exercise under the fade: the solved board is still there and still right
        var board = run.BoardSnapshot();
        run.Driver.Step();
        Assert.Equal(board, run.BoardSnapshot());

        // The record has already moved on to the next level, so this check counts as a replay of
        // the finished one and takes its counter from 1 to 2.
        run.Driver.Press("CheckButton");
        var replay = new[] { 1, 1, 1, 1, 1, 1 };
        replay[level - 1] = 2;
        run.AssertRecord(level + 1, 1, replay);
        run.AssertSaved(level + 1, 1, replay);
        run.Driver.Step();
        // Not one piece of the solved board may survive. The single row that follows shows an
        // early exercise, since the tenth has three, yet the fade still ends at the intermission.
        Assert.DoesNotContain(run.BoardSnapshot().Keys, board.ContainsKey);
        Assert.Single(run.Bot.SignRows());
        run.AwaitScene(scene);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void The_tenth_replayed_exercise_puts_the_counter_back_to_one_and_fades_to_the_menu_over_a_fresh_first_exercise(int level)
    {
        var run = Open(level, 10, 32, replay: true);
        Assert.Equal("Current", run.Marks()[9]);
        Assert.Equal(3, run.Bot.SignRows().Count);
        run.Bot.SolveAndCheck();
        run.AssertRecord(7, 1, 1, 1, 1, 1, 1, 1);
        run.AssertSaved(7, 1, 1, 1, 1, 1, 1, 1);
        // Unlike the last exercise in normal mode, the tenth replay swaps its board at once, while
        // the fade to the menu is still running.
        run.Driver.Step();
        Assert.Single(run.Bot.SignRows());
        Assert.Equal("Current", run.Marks()[0]);
        run.AwaitScene("Menu");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_six_asks_only_for_equal_in_its_first_five_exercises_and_draws_equal_more_often_after(bool replay)
    {
        for (var e = 1; e <= 5; e++)
        {
            var run = Open(6, e, 40 + e, replay);
            var controller = Controller(run);
            for (var i = 0; i < 20; i++)
            {
                Assert.All(run.Bot.SignRows(), r => Assert.Equal("equal", r.Sign));
                // Draws another board for the same exercise, so each exercise is tested on 20
                // boards.
                controller.reset();
                run.Driver.Step();
            }
        }

        var late = Open(6, 9, 47, replay);
        var counts = new Dictionary<string, int> { ["less"] = 0, ["equal"] = 0, ["more"] = 0 };
        for (var i = 0; i < 300; i++)
        {
            // A sign name outside the three keys would throw here and fail the test.
            foreach (var r in late.Bot.SignRows()) counts[r.Sign!]++;
            Controller(late).reset();
            late.Driver.Step();
        }
        // 900 rows: "equal" 5/9 (500 expected), "less" and "more" 2/9 each (200)
        Assert.InRange(counts["equal"], 440, 560);
        // The standard deviation for 900 draws at 2/9 is about 12.5, so 50 either way is about
        // four deviations; the 60 allowed for "equal" is about four of its 15.
        Assert.InRange(counts["less"], 150, 250);
        Assert.InRange(counts["more"], 150, 250);
    }

    /// <summary>
    /// A line starts half a unit right of the marker, and each stack starts where the one before
    /// ends. With the marker at −11.5 the limit is 7.5: lengths 1 to 5 fill −11 to 4, and length 6
    /// would reach 10, so it starts the next line at −11.
    /// </summary>
    public static TheoryData<float, int[]> SupplyLayouts() => new()
    {
        // length 1 to 10: x and line y of each stack
        { -11.5f, [-11, -3, -10, -3, -8, -3, -5, -3, -1, -3, -11, -4, -5, -4, -11, -5, -3, -5, -11, -6] },
        // the widest shape the scene chooses from: three lines
        { -13.5f, [-13, -3, -12, -3, -10, -3, -7, -3, -3, -3, 2, -3, -13, -4, -6, -4, -13, -5, -4, -5] },
    };

    [Theory]
    [MemberData(nameof(SupplyLayouts))]
    public void The_supply_is_one_stack_per_length_wrapping_before_it_passes_minus_four_minus_the_marker(float markerX, int[] places)
    {
        var run = Open(6, 1, 50);
        var controller = Controller(run);
        var marker = controller.targetLeft;
        marker.LocalPosition = new Vector3(markerX, marker.Position.Y, 0);
        // the marker itself, not the shape the scene would choose for the screen
        ((LevelSix)controller).supplyMarkers = [markerX];
        // The supply is laid out again only here, so the marker and the list of choices must be
        // set first.
        controller.reset();
        run.Driver.Step();

        var supply = run.Bot.Supply();
        Assert.Equal(SupplyTable.All, supply.Count);
        var counts = SupplyTable.Counts;
        for (var n = 1; n <= 10; n++)
        {
            var stack = supply.Where(r => r.length == n).ToList();
            Assert.Equal(counts[n - 1], stack.Count);
            // Each length has two entries, x then y: length 3 reads places[4] and places[5].
            Assert.All(stack, r => Assert.Equal(new Vector3(places[2 * n - 2], places[2 * n - 1], 0), r.GameObject.Position));
        }
    }
}
