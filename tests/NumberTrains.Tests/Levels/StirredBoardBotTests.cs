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
            GameFixture.ResetRecord();
            LevelRun.Record.level = level;
            File.Delete(game.SavePath);
            var run = new LevelRun(game.Folder, seed * 31 + level, width, height).Open("Level" + level);
            run.Driver.Step();
            var bot = run.Bot;
            // a loose wagon that is not the answer's first, dropped right where that one goes
            var (planned, first) = bot.Plan()[0];
            var wagon = bot.LooseWagons().Where(r => r != planned).OrderByDescending(r => r.length).First();
            bot.Drag(wagon, first);
            var exercise = LevelRun.Record.exercise;
            bot.SolveAndCheck();
            Assert.True(bot.WagonsMovedAside > 0, $"seed {seed}: nothing lay in the way");
            Assert.True(LevelRun.Record.exercise == exercise + 1, $"seed {seed}: the check did not take the answer\n" +
                string.Join("\n", run.Rt.FindAll<NumberTrains.Pieces.Rectangle>().Select(r => $"{r.GameObject.Name} {r.GameObject.Position} fixed {r.fixedmovement} D {r.D}")));
        }
    }
}
