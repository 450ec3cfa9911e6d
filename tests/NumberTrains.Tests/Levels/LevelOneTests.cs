/*
 * Checks the first level's generated boards over ranges of seeds, then redraws a split and solves
 * one exercise. Each test goes through Open, which writes the exercise number to the record before
 * the scene opens, since the game starts from that record, and then steps a frame before anything
 * is read. Slots reduces the target slots to a left edge and a width, against which the loose
 * wagons are measured or a train is laid.
 */
using NumberTrains.Progress;
using NumberTrains.Exercise;
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

public sealed class LevelOneTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private LevelRun Open(int seed, int exercise = 1)
    {
        var run = new LevelRun(game, seed);
        run.Record.exercise = exercise;
        run.Open("Level1");
        run.Driver.Step();
        return run;
    }

    private static (int X0, int Width) Slots(LevelRun run)
    {
        var slots = run.Bot.Pieces("Target_Rec");
        // The width is a count of slots, so it equals the span only while the slots lie one unit
        // apart.
        return ((int)slots.Min(s => s.Position.X), slots.Count);
    }

    [Fact]
    public void The_first_exercise_is_four_to_nine_long_under_a_bar_of_five_with_the_first_current()
    {
        var widths = new HashSet<int>();
        for (var seed = 1; seed <= 60; seed++)
        {
            var run = Open(seed);
            var (x0, width) = Slots(run);
            widths.Add(width);
            // Integer division rounds the half down, so widths 4 and 5 both start at -2.
            Assert.Equal(-(width / 2), x0);
            Assert.Equal(["Current", "Empty", "Empty", "Empty", "Empty"], run.Marks());
        }
        // This also fails when a width never turned up, so the 60 seeds together must produce all
        // six from 4 to 9.
        Assert.Equal(Enumerable.Range(4, 6), widths.Order());
    }

    [Fact]
    public void Loose_wagons_run_in_rows_from_the_left_marker_never_on_the_rail_and_always_hold_a_split_of_the_width()
    {
        // exercise 5 reaches widths 11 to 13, where a part above 10 would leave no wagon for it
        for (var seed = 1; seed <= 300; seed++)
        {
            var run = Open(seed, exercise: 5);
            var (_, width) = Slots(run);
            var loose = run.Bot.LooseWagons();
            Assert.NotNull(WagonSums.SubsetWithSum(loose, width));
            var rows = loose.Select(r => (int)r.GameObject.Position.Y).Distinct().OrderDescending().ToList();
            Assert.DoesNotContain(0, rows);
            Assert.Equal(-2, rows[0]);
            // Rows lie exactly 1 apart for an even width; an odd width also allows a gap of 2.
            var step = width % 2 == 0 ? 1 : 2;
            for (var i = 1; i < rows.Count; i++) Assert.InRange(rows[i - 1] - rows[i], 1, step);
            // The upper bound keeps a wagon's right end at 10 or less: a 3-wagon may start at 7 at
            // the furthest.
            Assert.All(loose, r => Assert.InRange(r.GameObject.Position.X, -10, 11 - 1 - r.length));
        }
    }

    [Theory]
    [InlineData(13, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    public void A_split_with_a_part_above_ten_is_drawn_again_so_the_exercise_stays_solvable(int width, int parts)
    {
        var level = Open(1, exercise: 5).Rt.FindAll<NumberTrains.Levels.LevelOne>().Single();
        var seeds = level.Runtime.Session().Seeds;
        // a basis whose first draw has a part no wagon is as long as, so the redraw is sure to be needed
        var basis = Enumerable.Range(0, 100_000).First(b =>
        {
            seeds.Reset(b);
            return level.randomRecs(width, parts).Any(n => n > 10);
        });
        // The search has used up draws, so the same basis is set again to make the split meet the
        // oversized part first.
        seeds.Reset(basis);
        var split = level.drawTrainSplit(width, parts);
        Assert.Equal(width, split.Sum());
        Assert.All(split, n => Assert.InRange(n, 0, 10));
    }

    [Fact]
    public void Wagons_edge_to_edge_from_the_leftmost_slot_solve_in_any_order()
    {
        var run = Open(21);
        var (x0, width) = Slots(run);
        var train = WagonSums.SubsetWithSum(run.Bot.LooseWagons(), width)!;
        // Reversing the found wagons lays them in another order with the same sum, which must be
        // accepted too.
        train.Reverse();
        run.Bot.Perform(PlayerBot.Lay(train, x0, 0));
        run.Driver.Press("CheckButton");
        run.AssertRecord(1, 2);
        run.AssertSaved(1, 2);
    }
}
