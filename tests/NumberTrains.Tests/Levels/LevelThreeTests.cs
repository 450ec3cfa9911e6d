/*
 * Checks level 3, where a model train has to be matched on three rails at rows 2, 0 and -2. Open
 * sets level and exercise on the record before the scene loads and steps one frame, so the board
 * is there to read. One test lays only two of the three trains and expects the check to be
 * refused; the other compares generated boards with the widths their exercise number calls for.
 */
using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

public sealed class LevelThreeTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private LevelRun Open(int seed, int exercise = 1, int level = 3)
    {
        var run = new LevelRun(game, seed);
        run.Record.level = level;
        run.Record.exercise = exercise;
        run.Open("Level3");
        run.Driver.Step();
        return run;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Two_rails_right_and_one_empty_shake_and_change_nothing(int emptyRail)
    {
        var run = Open(3, exercise: 2);
        var trains = run.Bot.ThreeTrains().ToList();
        trains.RemoveAt(emptyRail);
        // the two trains on the two other rails, in their order from the top
        int[] rails = [2, 0, -2];
        // The index filter drops the same position that was removed from trains, so the two stay
        // paired: with emptyRail 1, trains 0 and 2 go to rows 2 and -2.
        var used = rails.Where((_, i) => i != emptyRail).ToArray();
        for (var i = 0; i < 2; i++)
            run.Bot.Perform(PlayerBot.Lay(trains[i], run.Bot.FreeStart(used[i], trains[i]), used[i]));
        run.CheckShakesAndChangesNothing();
        // The helper only compares the save file before and after; this adds that none was ever
        // written.
        Assert.False(File.Exists(run.SavePath));
    }

    [Fact]
    public void The_model_stands_on_row_four_over_its_zone_and_the_loose_wagons_make_three_more_trains_off_the_rails()
    {
        for (var seed = 1; seed <= 120; seed++)
        {
            // The remainder cycles through exercises 1 to 5: seed 7 gives exercise 3, so width 7,
            // a model starting at -3 and 21 units of loose wagons.
            var e = 1 + seed % 5;
            var run = Open(seed, exercise: e);
            var model = run.Bot.FixedWagons().OrderBy(r => r.GameObject.Position.X).ToList();
            var width = e + 4;
            Assert.Equal(width, model.Sum(r => r.length));
            Assert.True(model.Count >= 2);
            Assert.All(model, r => Assert.Equal(4f, r.GameObject.Position.Y));
            Assert.Equal(-(width / 2), (int)model[0].GameObject.Position.X);
            Assert.Equal(width, run.Bot.Pieces("Target_Zone").Count);

            var loose = run.Bot.LooseWagons();
            Assert.Equal(3 * width, loose.Sum(r => r.length));
            Assert.All(loose, r => Assert.DoesNotContain((int)r.GameObject.Position.Y, (int[])[4, 2, 0, -2]));
            Assert.All(loose, r => Assert.InRange(r.GameObject.Position.X, -8, 7 - r.length));
            Assert.NotNull(run.Bot.ThreeTrains());
            Assert.Equal([-2, 0, 2], run.Bot.Pieces("Blockade").Select(b => (int)b.Position.Y).Order());
        }
    }
}
