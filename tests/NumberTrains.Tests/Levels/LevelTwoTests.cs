using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

public sealed class LevelTwoTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// fixture.
    /// </summary>
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private LevelRun Open(int seed, int exercise = 1, int level = 2)
    {
        var run = new LevelRun(game, seed);
        run.Record.level = level;
        run.Record.exercise = exercise;
        run.Open("Level2");
        run.Driver.Step();
        return run;
    }

    /// <summary>
    /// Doubles as a check that the board has exactly one fixed wagon, since Assert.Single fails
    /// otherwise.
    /// </summary>
    private static int Width(LevelRun run) => Assert.Single(run.Bot.FixedWagons()).length;

    [Fact]
    public void A_model_of_three_comes_with_loose_wagons_one_one_two_one_and_nothing_more()
    {
        var checkedOne = false;
        for (var seed = 1; seed <= 40; seed++)
        {
            var run = Open(seed);
            if (Width(run) != 3) continue;
            // in the order they were laid out: the split 1 + 2, each part followed by one extra of length 1
            Assert.Equal([1, 1, 2, 1], run.Bot.LooseWagons().Select(r => r.length));
            checkedOne = true;
        }
        Assert.True(checkedOne);
    }

    [Fact]
    public void The_loose_wagons_hold_one_split_of_the_model_with_an_extra_after_each_part_and_never_lie_on_the_rail()
    {
        for (var seed = 1; seed <= 150; seed++)
        {
            var run = Open(seed, exercise: 1 + seed % 5);
            var width = Width(run);
            var loose = run.Bot.LooseWagons();
            Assert.NotNull(WagonSums.SubsetWithSum(loose, width));
            Assert.All(loose, r => Assert.NotEqual(0f, r.GameObject.Position.Y));
            Assert.All(loose, r => Assert.InRange(r.GameObject.Position.X, -8, 7 - r.length));
            Assert.Single(run.Bot.Pieces("Blockade"));
            Assert.Equal(width, run.Bot.Pieces("Target_Zone").Count);
        }
    }

    [Theory]
    [InlineData(1654, 1024, 768, -8)]
    [InlineData(1654, 800, 600, -8)]
    [InlineData(1654, 2560, 1080, -8)]
    [InlineData(7860, 1024, 768, -9)]
    [InlineData(7860, 1280, 720, -9)]
    [InlineData(7860, 1280, 1024, -9)]
    public void A_board_with_rows_below_the_normal_view_grows_it_downward_for_that_exercise_alone(int seed, int width, int height, int lowestRow)
    {
        // a replay of the fifth exercise, so the next board is laid out in the same scene
        var run = new LevelRun(game, seed, width, height);
        run.Record.innerDict[2] = 5;
        run.Record.level = 3;
        run.Open("Level2");
        run.Driver.Step();
        var cam = run.Rt.MainCamera!;
        var holder = cam.GameObject.Parent!;
        var marks = run.Rt.Get<NumberTrains.UI.ProgressBar>().Marks.Select(m => m.Position).ToList();

        Assert.Equal(lowestRow, run.Bot.LooseWagons().Min(r => r.GameObject.Position.Y));
        // the top edge stays at 3.5, where the normal view of half height 6 about y = −2.5 has it
        Assert.Equal((3.5f + 0.25f - (lowestRow - 1)) / 2, cam.OrthographicSize, 2);
        Assert.Equal(3.5f, holder.Position.Y + cam.OrthographicSize, 4);
        Assert.Equal(lowestRow - 1, run.Bot.PlayArea().Min.Y, 2);
        // the drop rule sees the check button where it now stands over the grown view
        var border = run.Rt.FindAll<NumberTrains.Pieces.Collider>().Single();
        var check = run.Driver.Button("CheckButton");
        var (tl, _) = check.ScreenRect(run.Rt.Screen);
        Assert.Equal(cam.ScreenToWorld(tl).Y, border.ControlArea(check).Max.Y, 3);

        run.Bot.SolveAndCheck();
        run.AssertRecord(3, 1, 1, 1, 1, 1, 1, 1);
        Assert.Equal(marks, run.Rt.Get<NumberTrains.UI.ProgressBar>().Marks.Take(marks.Count).Select(m => m.Position));
        // the fresh first exercise fits the normal view again
        run.Driver.Step();
        Assert.Equal(6f, cam.OrthographicSize);
        Assert.Equal(new Vector3(0, -2.5f, 0), holder.Position);
        Assert.Equal(-8.25f, run.Bot.PlayArea().Min.Y, 4);
        run.Bot.Solve();
    }

    [Fact]
    public void The_train_may_stand_anywhere_on_the_rail()
    {
        var run = Open(4);
        var train = WagonSums.SubsetWithSum(run.Bot.LooseWagons(), Width(run))!;
        var (min, _) = run.Bot.PlayArea();
        var blockade = (int)Assert.Single(run.Bot.Pieces("Blockade")).Position.X;
        // as far left as the play area and the blockade allow
        var x = (int)MathF.Ceiling(min.X);
        // The train covers cells x to x + width - 1, so it must move only if the blockade is among
        // them. With x = -8 and width 4, a blockade at -6 moves the start to -5, while one at -4
        // leaves it alone.
        if (x + Width(run) > blockade && x <= blockade) x = blockade + 1;
        run.Bot.Perform(PlayerBot.Lay(train, x, 0));
        run.Driver.Press("CheckButton");
        run.AssertSaved(2, 2);
    }
}
