using NumberTrains.Tests.Progress;

namespace NumberTrains.Tests.Levels;

/// <summary>
/// A board a child has stirred up stays solvable: with a loose wagon dropped right where the answer goes (level 1's
/// target slots, which stay where they are), the bot parks it elsewhere first, as a child would, and solves the
/// exercise.
/// </summary>
public sealed class StirredBoardBotTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(1, 1024, 768)]
    [InlineData(1, 1280, 1024)]
    [InlineData(1, 2560, 1080)]
    public void Wagons_dropped_where_the_answer_goes_are_moved_aside_and_the_exercise_solved(int level, int width, int height)
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            File.Delete(game.SavePath);
            var run = new LevelRun(game, seed * 31 + level, width, height);
            run.Record.level = level;
            run.Open("Level" + level);
            run.Driver.Step();
            var bot = run.Bot;
            // a loose wagon that is not the answer's first, dropped right where that one goes
            var (planned, first) = bot.Plan()[0];
            var wagon = bot.LooseWagons().Where(r => r != planned).OrderByDescending(r => r.length).First();
            bot.Drag(wagon, first);
            var exercise = run.Record.exercise;
            bot.SolveAndCheck();
            Assert.True(bot.WagonsMovedAside > 0, $"seed {seed}: nothing lay in the way");
            Assert.True(run.Record.exercise == exercise + 1, $"seed {seed}: the check did not take the answer\n" +
                string.Join("\n", run.Rt.FindAll<NumberTrains.Pieces.Rectangle>().Select(r => $"{r.GameObject.Name} {r.GameObject.Position} fixed {r.fixedmovement} D {r.D}")));
        }
    }

    [Fact]
    public void A_wagon_the_game_let_rest_against_a_wall_a_rounding_error_short_of_a_unit_counts_as_inside()
    {
        // at 1453x658 level 4's right wall stands at x = 12.99924: the game's slack lets a wagon end at 13
        var run = new LevelRun(game, 5, 1453, 658);
        run.Record.level = 4;
        run.Open("Level4");
        run.Driver.Step();
        var width = run.Bot.FixedWagons().Sum(r => r.length);
        run.Driver.Press("ColourButton" + width);
        var picked = run.Bot.LooseWagons().Single();
        var to = new Vector2(13 - picked.length, -4);
        var grip = run.Bot.FindGrip(picked, to, []);
        Assert.NotNull(grip);
        run.Bot.Drag(picked, to);
        run.Bot.AssertBoardInPlayArea();
    }
}
